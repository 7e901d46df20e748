using System.Numerics;

namespace InkFront.Engine;

public enum ImageShape
{
    /// <summary>A rectangle, rounded by <see cref="Panel.CornerRadius"/>.</summary>
    RoundedRect,

    /// <summary>An ellipse filling the rectangle.</summary>
    Circle,

    /// <summary>A rounded rectangle with a border of <see cref="Image.BorderWidth"/> in <see cref="Image.BorderColor"/>.</summary>
    Frame,

    /// <summary>A rounded rectangle shaded from <see cref="Graphic.Color"/> at the top to <see cref="Image.GradientColor"/> at the bottom.</summary>
    Gradient,
}

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>
/// A picture: a sprite by name when one is set (the renderer's sprite catalogue resolves it), else a
/// procedural shape in <see cref="Graphic.Color"/>. Fill methods show only part of it (bars, timers).
/// </summary>
public sealed class Image : Panel
{
    public string? Sprite { get; set => Change(ref field, value); }

    public ImageShape Shape { get; set => Change(ref field, value); } = ImageShape.RoundedRect;

    public Color BorderColor { get; set => Change(ref field, value); } = Color.Black;

    public float BorderWidth { get; set => Change(ref field, value); } = 3;

    public Color GradientColor { get; set => Change(ref field, value); } = Color.Black;

    public FillMethod FillMethod { get; set => Change(ref field, value); } = FillMethod.None;

    /// <summary>0..1 of the image shown by the fill method.</summary>
    public float FillAmount { get; set => Change(ref field, value); } = 1;

    /// <summary>Fills from the right (horizontal), the top (vertical) or anticlockwise (radial).</summary>
    public bool FillFromEnd { get; set => Change(ref field, value); }

    /// <summary>A darker copy of the shape drawn under it, offset down-right (zero = none): the "pressable" look.</summary>
    public Vector2 ShadowOffset { get; set => Change(ref field, value); }

    public Color ShadowColor { get; set => Change(ref field, value); } = new(0, 0, 0, 0.3f);

    /// <summary>The part of <paramref name="rect"/> a horizontal or vertical fill shows.</summary>
    public Rect FilledRect(Rect rect)
    {
        float f = MathX.Clamp01(FillAmount);
        return FillMethod switch
        {
            FillMethod.Horizontal => FillFromEnd
                ? new Rect(rect.XMax - (rect.Width * f), rect.Y, rect.Width * f, rect.Height)
                : new Rect(rect.X, rect.Y, rect.Width * f, rect.Height),
            FillMethod.Vertical => FillFromEnd
                ? new Rect(rect.X, rect.Y, rect.Width, rect.Height * f)
                : new Rect(rect.X, rect.YMax - (rect.Height * f), rect.Width, rect.Height * f),
            _ => rect,
        };
    }

    public override bool HitTest(Vector2 p)
    {
        if (GameObject.RectTransform is not { } rt) return false;
        var r = rt.CanvasRect;
        if (Shape != ImageShape.Circle) return r.Contains(p);
        var c = r.Center;
        float rx = r.Width / 2, ry = r.Height / 2;
        if (rx <= 0 || ry <= 0) return false;
        float dx = (p.X - c.X) / rx, dy = (p.Y - c.Y) / ry;
        return (dx * dx) + (dy * dy) <= 1;
    }
}

/// <summary>Clips the drawing of its children to its rectangle (and their hits).</summary>
public sealed class RectMask : Component
{
}
