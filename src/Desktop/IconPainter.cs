/*
 * Turns a picture description into immediate Raylib draw calls, so it has to run while a frame or
 * texture is being drawn to. Kinds with a usable pictogram go to a PictogramPen; the others reach
 * PaintPanel, which stacks opaque or translucent shapes from back to front, so the order of its
 * calls decides what stays visible. Nothing is kept between calls: rectangle, look and tint arrive
 * as arguments.
 */
using InkFront.Engine;
using InkFront.Game.Content;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace InkFront.Desktop;

/// <summary>
/// Paints the interface's pictures from their descriptions (<see cref="SpriteArt"/>): pictograms keep
/// their proportions, centred in the rectangle; stretched pictures (bars, buttons, backdrops) fill it in
/// the proportions of their form. What each picture shows is the game's; this only draws it.
/// </summary>
internal static class IconPainter
{
    /// <summary>Paints a picture into a rectangle.</summary>
    public static void Paint(SpriteKind kind, Rectangle r, RColor tint)
    {
        // A stretching kind skips the pictogram lookup; a kind that doesn't stretch but has no
        // pictogram still gets a panel.
        if (!kind.Stretches && Pictograms.Of(kind) is { } pictogram)
        {
            new PictogramPen(r, tint).Draw(pictogram);
            return;
        }
        PaintPanel(SpriteArt.Panel(kind), r, tint);
    }

    /// <summary>A pictogram drawn into a square of a texture being baked, untinted.</summary>
    public static void Paint(Pictogram pictogram, Rectangle r) => new PictogramPen(r, RColor.White).Draw(pictogram);

    private static void PaintPanel(PanelLook look, Rectangle r, RColor tint)
    {
        // Layer colours all pass through here, so one tint affects the whole panel.
        RColor C(InkFront.Engine.Color c) => PictogramPen.Mul(WorldRenderer.ToRay(c), tint);
        // Half the shorter side: 20 for a 200 by 40 rectangle.
        float rad = MathF.Min(r.Width, r.Height) / 2;
        switch (look.Form)
        {
            case PanelForm.Button:
                {
                    // The face covers only the top 85% of the inner area, leaving a strip of the
                    // detail colour below: at height 60 the inner height is 54 and the strip about
                    // 8.
                    Raylib.DrawRectangleRounded(r, 0.4f, 8, C(look.Outline));
                    var inner = Inset(r, 3);
                    Raylib.DrawRectangleRounded(inner, 0.4f, 8, C(look.Detail));
                    Raylib.DrawRectangleRounded(new Rectangle(inner.X, inner.Y, inner.Width, inner.Height * 0.85f), 0.4f, 8, C(look.Face));
                    Raylib.DrawRectangleRounded(new Rectangle(inner.X + (inner.Height * 0.25f), inner.Y + (inner.Height * 0.1f), MathF.Max(0, inner.Width - (inner.Height * 0.5f)), inner.Height * 0.28f), 1, 8, C(look.Shine));
                    break;
                }
            case PanelForm.Bar:
                {
                    // The rim is 14% of the height but at least 2: height 40 gives 5.6, height 10
                    // gives 2 instead of 1.4.
                    Raylib.DrawRectangleRounded(r, 1, 8, C(look.Outline));
                    var inner = Inset(r, MathF.Max(2, r.Height * 0.14f));
                    Raylib.DrawRectangleRounded(inner, 1, 8, C(look.Face));
                    Raylib.DrawRectangleRounded(new Rectangle(inner.X + (inner.Height * 0.3f), inner.Y + (inner.Height * 0.15f), MathF.Max(0, inner.Width - (inner.Height * 0.6f)), inner.Height * 0.3f), 1, 8, C(look.Shine));
                    break;
                }
            case PanelForm.Slot:
                {
                    var c = new System.Numerics.Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
                    Raylib.DrawRectangleRounded(r, 0.25f, 8, C(look.Face));
                    Raylib.DrawRectangleRoundedLinesEx(Inset(r, 3), 0.25f, 8, MathF.Max(2, rad * 0.06f), C(look.Detail));
                    // Two crossed bars form a centred plus; in a 100 by 100 slot each is 30 long
                    // and 6 thick.
                    Raylib.DrawRectangleRec(new Rectangle(c.X - (rad * 0.3f), c.Y - (rad * 0.06f), rad * 0.6f, rad * 0.12f), C(look.Shine));
                    Raylib.DrawRectangleRec(new Rectangle(c.X - (rad * 0.06f), c.Y - (rad * 0.3f), rad * 0.12f, rad * 0.6f), C(look.Shine));
                    break;
                }
            case PanelForm.Card:
                {
                    // Converts a corner size to Raylib's 0 to 1 roundness: 20 on a 200 by 100 card
                    // gives 0.2. The minimum of 1 prevents division by zero.
                    float roundness = Math.Clamp(look.Corner / MathF.Max(1, MathF.Min(r.Width, r.Height)), 0, 1);
                    Raylib.DrawRectangleRounded(r, roundness, 8, C(look.Outline));
                    var inner = Inset(r, MathF.Max(2, rad * look.Inset));
                    Raylib.DrawRectangleRounded(inner, roundness, 8, C(look.Face));
                    Raylib.DrawRectangleRounded(new Rectangle(inner.X, inner.Y, inner.Width, inner.Height * look.TopShare), roundness, 8, C(look.Shine));
                    break;
                }
            default:
                Raylib.DrawRectangleRounded(r, 0.3f, 8, C(look.Outline));
                Raylib.DrawRectangleRounded(Inset(r, 3), 0.3f, 8, C(look.Face));
                break;
        }
    }

    /// <summary>
    /// Sizes stop at zero: width 4 with d 3 gives 0, not -2.
    /// </summary>
    private static Rectangle Inset(Rectangle r, float d) => new(r.X + d, r.Y + d, MathF.Max(0, r.Width - (2 * d)), MathF.Max(0, r.Height - (2 * d)));
}
