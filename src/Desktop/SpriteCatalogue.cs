using System.Numerics;
using InkFront.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace InkFront.Desktop;

/// <summary>
/// Resolves sprite names ("Texture/frame1", "Icon/coin" ...). A picture file under the resources root
/// (name + ".png") is drawn when there is one; otherwise a procedural icon chosen from the name, so a
/// name never shows up as a missing picture.
/// </summary>
public sealed class SpriteCatalogue : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = [];

    /// <summary>Draws the sprite into the rectangle (pixels), tinted; false when nothing could be drawn.</summary>
    public bool Draw(string name, Rectangle r, RColor tint)
    {
        if (Load(name) is { } tex)
        {
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), r, Vector2.Zero, 0, tint);
            return true;
        }
        DrawProcedural(name, r, tint);
        return true;
    }

    private Texture2D? Load(string name)
    {
        if (_textures.TryGetValue(name, out var cached)) return cached;
        string path = Path.Combine(Resources.Root, name + ".png");
        Texture2D? tex = null;
        if (File.Exists(path))
        {
            var t = Raylib.LoadTexture(path);
            if (t.Id != 0)
            {
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                tex = t;
            }
        }
        _textures[name] = tex;
        return tex;
    }

    private static RColor Mul(RColor a, RColor b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>The procedural picture a sprite name gets when there is no picture file for it.</summary>
    public static ProceduralIcon Classify(string name)
    {
        string leaf = name[(name.LastIndexOf('/') + 1)..].ToLowerInvariant();
        return leaf switch
        {
            "framen" => ProceduralIcon.BarFrame,
            "framem" => ProceduralIcon.BarFrameReady,
            "levelup" => ProceduralIcon.ArrowUp,
            "unlevelup" => ProceduralIcon.ArrowUpGrey,
            "upgradebutton" => ProceduralIcon.ButtonGreen,
            "unupgradebutton" => ProceduralIcon.ButtonGrey,
            "equipbutton" => ProceduralIcon.ButtonBlue,
            "remove" => ProceduralIcon.ButtonRed,
            "jindutiaoneiman" => ProceduralIcon.BarFull,
            "jindutiaoneibuman" => ProceduralIcon.BarPartial,
            "kak" => ProceduralIcon.EmptySlot,
            "gangkui" => ProceduralIcon.Helmet,
            "bugsicon" => ProceduralIcon.Bug,
            "videob" => ProceduralIcon.Video,
            _ when leaf.Contains("coin") || leaf.Contains("gold") => ProceduralIcon.Coin,
            _ when leaf.Contains("diamond") || leaf.Contains("gem") => ProceduralIcon.Diamond,
            _ when leaf.Contains("ink") || leaf.Contains("drop") => ProceduralIcon.Ink,
            _ when leaf.Contains("arrow") => ProceduralIcon.ArrowDown,
            _ when leaf.Contains("star") => ProceduralIcon.Star,
            _ when leaf.Contains("video") => ProceduralIcon.Video,
            _ => ProceduralIcon.Tile,
        };
    }

    private static void DrawProcedural(string name, Rectangle r, RColor tint)
    {
        var c = new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
        float rad = MathF.Min(r.Width, r.Height) / 2;
        RColor C(byte red, byte green, byte blue, byte alpha = 255) => Mul(new RColor(red, green, blue, alpha), tint);
        switch (Classify(name))
        {
            case ProceduralIcon.Coin:
                Raylib.DrawCircleV(c + new Vector2(0, rad * 0.08f), rad, C(150, 90, 10));
                Raylib.DrawCircleV(c, rad, C(255, 196, 40));
                Raylib.DrawCircleV(c, rad * 0.72f, C(255, 222, 90));
                Raylib.DrawRectangleRounded(new Rectangle(c.X - (rad * 0.14f), c.Y - (rad * 0.45f), rad * 0.28f, rad * 0.9f), 1, 6, C(220, 150, 20));
                break;
            case ProceduralIcon.Diamond:
                {
                    var top = new Vector2(c.X, c.Y - rad);
                    var left = new Vector2(c.X - rad, c.Y - (rad * 0.25f));
                    var right = new Vector2(c.X + rad, c.Y - (rad * 0.25f));
                    var bottom = new Vector2(c.X, c.Y + rad);
                    Raylib.DrawTriangle(top, left, right, C(140, 230, 255));
                    Raylib.DrawTriangle(left, bottom, right, C(60, 170, 240));
                    Raylib.DrawTriangle(new Vector2(c.X, c.Y - (rad * 0.25f)), bottom, right, C(40, 130, 220));
                    break;
                }
            case ProceduralIcon.Ink:
                Raylib.DrawCircleV(c + new Vector2(0, rad * 0.25f), rad * 0.7f, C(70, 110, 240));
                Raylib.DrawTriangle(new Vector2(c.X, c.Y - rad), new Vector2(c.X - (rad * 0.66f), c.Y + (rad * 0.1f)), new Vector2(c.X + (rad * 0.66f), c.Y + (rad * 0.1f)), C(70, 110, 240));
                Raylib.DrawCircleV(c + new Vector2(-rad * 0.25f, rad * 0.2f), rad * 0.18f, C(190, 210, 255));
                break;
            case ProceduralIcon.ArrowDown:
                Raylib.DrawTriangle(new Vector2(c.X - rad, c.Y - (rad * 0.45f)), new Vector2(c.X, c.Y + (rad * 0.55f)), new Vector2(c.X + rad, c.Y - (rad * 0.45f)), C(255, 255, 255));
                break;
            case ProceduralIcon.ArrowUp:
            case ProceduralIcon.ArrowUpGrey:
                {
                    var col = Classify(name) == ProceduralIcon.ArrowUp ? C(90, 210, 60) : C(150, 155, 165);
                    var edge = C(30, 40, 60);
                    Raylib.DrawTriangle(new Vector2(c.X, c.Y - rad), new Vector2(c.X - (rad * 0.9f), c.Y), new Vector2(c.X + (rad * 0.9f), c.Y), edge);
                    Raylib.DrawRectangleRec(new Rectangle(c.X - (rad * 0.42f), c.Y - 1, rad * 0.84f, rad * 0.95f), edge);
                    Raylib.DrawTriangle(new Vector2(c.X, c.Y - (rad * 0.78f)), new Vector2(c.X - (rad * 0.66f), c.Y - (rad * 0.1f)), new Vector2(c.X + (rad * 0.66f), c.Y - (rad * 0.1f)), col);
                    Raylib.DrawRectangleRec(new Rectangle(c.X - (rad * 0.28f), c.Y - (rad * 0.12f), rad * 0.56f, rad * 0.95f), col);
                    break;
                }
            case ProceduralIcon.Star:
                {
                    var pts = new Vector2[10];
                    for (int i = 0; i < 10; i++)
                    {
                        float a = (-MathF.PI / 2) + (i * MathF.PI / 5);
                        float d = i % 2 == 0 ? rad : rad * 0.45f;
                        pts[i] = c + new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d);
                    }
                    var col = C(255, 210, 50);
                    for (int i = 0; i < 10; i++) Raylib.DrawTriangle(c, pts[(i + 1) % 10], pts[i], col);
                    break;
                }
            case ProceduralIcon.ButtonGreen:
                Button(r, C(91, 194, 54), C(46, 125, 30));
                break;
            case ProceduralIcon.ButtonGrey:
                Button(r, C(154, 160, 170), C(95, 100, 110));
                break;
            case ProceduralIcon.ButtonBlue:
                Button(r, C(61, 165, 255), C(29, 95, 168));
                break;
            case ProceduralIcon.ButtonRed:
                Button(r, C(235, 80, 70), C(150, 35, 30));
                break;
            case ProceduralIcon.BarFrame:
            case ProceduralIcon.BarFrameReady:
            case ProceduralIcon.BarFull:
            case ProceduralIcon.BarPartial:
                {
                    var kind = Classify(name);
                    var fill = kind switch
                    {
                        ProceduralIcon.BarFrameReady => C(91, 194, 54),
                        ProceduralIcon.BarFull => C(255, 196, 40),
                        ProceduralIcon.BarPartial => C(61, 165, 255),
                        _ => C(90, 110, 150),
                    };
                    Raylib.DrawRectangleRounded(r, 1, 8, C(27, 35, 64));
                    Raylib.DrawRectangleRounded(Inset(r, MathF.Max(2, r.Height * 0.12f)), 1, 8, fill);
                    break;
                }
            case ProceduralIcon.EmptySlot:
                Raylib.DrawRectangleRounded(r, 0.25f, 8, C(36, 48, 79, 160));
                Raylib.DrawRectangleRoundedLinesEx(Inset(r, 3), 0.25f, 8, MathF.Max(2, rad * 0.06f), C(255, 255, 255, 120));
                Raylib.DrawRectangleRec(new Rectangle(c.X - (rad * 0.3f), c.Y - (rad * 0.06f), rad * 0.6f, rad * 0.12f), C(255, 255, 255, 150));
                Raylib.DrawRectangleRec(new Rectangle(c.X - (rad * 0.06f), c.Y - (rad * 0.3f), rad * 0.12f, rad * 0.6f), C(255, 255, 255, 150));
                break;
            case ProceduralIcon.Helmet:
                Raylib.DrawCircleSector(c + new Vector2(0, rad * 0.2f), rad * 0.85f, 180, 360, 24, C(120, 130, 150));
                Raylib.DrawRectangleRounded(new Rectangle(c.X - rad, c.Y + (rad * 0.12f), rad * 2, rad * 0.3f), 1, 6, C(80, 90, 110));
                Raylib.DrawRectangleRec(new Rectangle(c.X - (rad * 0.08f), c.Y - (rad * 0.62f), rad * 0.16f, rad * 0.7f), C(200, 60, 50));
                break;
            case ProceduralIcon.Bug:
                {
                    var body = C(90, 170, 60);
                    for (int i = -1; i <= 1; i++)
                    {
                        Raylib.DrawLineEx(c + new Vector2(-rad * 0.9f, i * rad * 0.35f), c + new Vector2(rad * 0.9f, i * rad * 0.35f), MathF.Max(2, rad * 0.1f), C(40, 60, 30));
                    }
                    Raylib.DrawEllipse((int)c.X, (int)(c.Y + (rad * 0.1f)), rad * 0.55f, rad * 0.7f, body);
                    Raylib.DrawCircleV(c + new Vector2(0, -rad * 0.6f), rad * 0.3f, C(60, 120, 40));
                    break;
                }
            case ProceduralIcon.Video:
                Raylib.DrawRectangleRounded(r, 0.3f, 8, C(235, 80, 70));
                Raylib.DrawTriangle(new Vector2(c.X - (rad * 0.3f), c.Y - (rad * 0.45f)), new Vector2(c.X - (rad * 0.3f), c.Y + (rad * 0.45f)), new Vector2(c.X + (rad * 0.5f), c.Y), C(255, 255, 255));
                break;
            default:
                // frames, panels and anything unknown: a rounded framed tile
                Raylib.DrawRectangleRounded(r, 0.3f, 8, C(60, 70, 100));
                Raylib.DrawRectangleRounded(Inset(r, 3), 0.3f, 8, C(245, 240, 225));
                break;
        }
    }

    private static Rectangle Inset(Rectangle r, float d) => new(r.X + d, r.Y + d, MathF.Max(0, r.Width - (2 * d)), MathF.Max(0, r.Height - (2 * d)));

    private static void Button(Rectangle r, RColor face, RColor dark)
    {
        Raylib.DrawRectangleRounded(r, 0.4f, 8, new RColor((byte)27, (byte)35, (byte)64, face.A));
        var inner = Inset(r, 3);
        Raylib.DrawRectangleRounded(inner, 0.4f, 8, dark);
        Raylib.DrawRectangleRounded(new Rectangle(inner.X, inner.Y, inner.Width, inner.Height * 0.85f), 0.4f, 8, face);
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            if (t is { } tex) Raylib.UnloadTexture(tex);
        }
        _textures.Clear();
    }
}

/// <summary>The pictures the catalogue draws for sprite names without a picture file.</summary>
public enum ProceduralIcon
{
    Tile,
    Coin,
    Diamond,
    Ink,
    Star,
    ArrowDown,
    ArrowUp,
    ArrowUpGrey,
    ButtonGreen,
    ButtonGrey,
    ButtonBlue,
    ButtonRed,
    BarFrame,
    BarFrameReady,
    BarFull,
    BarPartial,
    EmptySlot,
    Helmet,
    Bug,
    Video,
}
