using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace InkFront.Desktop;

/// <summary>
/// Draws the shapes of a pictogram in a 100 × 100 box mapped onto a square of the screen (or of a
/// texture being baked). A picture is painted in groups: each group is drawn twice, first every shape
/// grown by the outline width in the outline colour, then the shapes in their own colours, so the
/// shapes of a group share one dark silhouette and a later group gets an outline of its own where it
/// overlaps an earlier one. Shapes marked <c>edge: false</c> (highlights, details) take no part in
/// the outline. Every colour is multiplied by the pen's tint.
/// </summary>
internal sealed class IconPen
{
    public static readonly RColor Outline = new(27, 35, 64, 255);

    private readonly Vector2 _origin;
    private readonly float _scale;
    private readonly RColor _tint;
    private readonly float _outline;
    private bool _outlinePass;

    public IconPen(Rectangle square, RColor tint, float outline = 6)
    {
        float side = MathF.Min(square.Width, square.Height);
        _origin = new Vector2(square.X + ((square.Width - side) / 2), square.Y + ((square.Height - side) / 2));
        _scale = side / 100f;
        _tint = tint;
        _outline = outline;
    }

    private IconPen(Vector2 origin, float scale, RColor tint, float outline, bool outlinePass)
    {
        _origin = origin;
        _scale = scale;
        _tint = tint;
        _outline = outline;
        _outlinePass = outlinePass;
    }

    /// <summary>A pen drawing the 100-unit box into the square of <paramref name="size"/> units at (x, y) of this one.</summary>
    public IconPen Sub(float x, float y, float size) => new(Map(x, y), _scale * size / 100f, _tint, _outline * 100f / size, _outlinePass);

    /// <summary>Draws one group: its outline, then its shapes.</summary>
    public void Group(Action<IconPen> shapes)
    {
        bool was = _outlinePass;
        _outlinePass = true;
        shapes(this);
        _outlinePass = false;
        shapes(this);
        _outlinePass = was;
    }

    private Vector2 Map(float x, float y) => _origin + new Vector2(x * _scale, y * _scale);

    private Vector2 Map(Vector2 p) => Map(p.X, p.Y);

    private float Len(float v) => v * _scale;

    /// <summary>The colour of this pass, or null when the shape is skipped in it.</summary>
    private RColor? Pick(RColor c, bool edge)
    {
        if (_outlinePass) return edge ? Mul(Outline, _tint) : null;
        return Mul(c, _tint);
    }

    private float Grow(bool edge) => _outlinePass && edge ? _outline : 0;

    public static RColor Mul(RColor a, RColor b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public static RColor Lighten(RColor c, float t) => new(
        (byte)(c.R + ((255 - c.R) * t)), (byte)(c.G + ((255 - c.G) * t)), (byte)(c.B + ((255 - c.B) * t)), c.A);

    public static RColor Darken(RColor c, float t) => new((byte)(c.R * (1 - t)), (byte)(c.G * (1 - t)), (byte)(c.B * (1 - t)), c.A);

    public void Circle(float x, float y, float r, RColor color, bool edge = true)
    {
        if (Pick(color, edge) is not { } c) return;
        Raylib.DrawCircleSector(Map(x, y), Len(r + Grow(edge)), 0, 360, Segments(r), c);
    }

    public void Ellipse(float x, float y, float rx, float ry, RColor color, bool edge = true)
    {
        if (Pick(color, edge) is not { } c) return;
        float g = Grow(edge);
        var center = Map(x, y);
        float ax = Len(rx + g), ay = Len(ry + g);
        int n = Segments(MathF.Max(rx, ry));
        for (int i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            Tri(center, center + new Vector2(MathF.Cos(a0) * ax, MathF.Sin(a0) * ay), center + new Vector2(MathF.Cos(a1) * ax, MathF.Sin(a1) * ay), c);
        }
    }

    /// <summary>A rounded rectangle (radius in box units).</summary>
    public void Rect(float x, float y, float w, float h, float radius, RColor color, bool edge = true)
    {
        if (Pick(color, edge) is not { } c) return;
        float g = Grow(edge);
        var r = new Rectangle(Map(x - g, y - g), Len(w + (2 * g)), Len(h + (2 * g)));
        float rad = Len(radius > 0 ? radius + g : 0);
        float min = MathF.Min(r.Width, r.Height);
        if (rad <= 0.5f || min <= 0) Raylib.DrawRectangleRec(r, c);
        else Raylib.DrawRectangleRounded(r, Math.Clamp(2 * rad / min, 0, 1), 10, c);
    }

    /// <summary>A rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>; its outline is a plain rounded rectangle.</summary>
    public void GradientRect(float x, float y, float w, float h, float radius, RColor top, RColor bottom, bool edge = true)
    {
        if (_outlinePass)
        {
            Rect(x, y, w, h, radius, top, edge);
            return;
        }
        Rect(x, y, w, h, radius, bottom, edge);
        Rect(x, y, w, h * 0.62f, radius, top, edge: false);
        Rect(x, y + (h * 0.3f), w, h * 0.34f, 0, Mix(top, bottom, 0.5f), edge: false);
    }

    /// <summary>A filled convex polygon (any winding); as an outline, its edges thickened.</summary>
    public void Poly(RColor color, bool edge, params Vector2[] points)
    {
        if (Pick(color, edge) is not { } c || points.Length < 3) return;
        if (_outlinePass)
        {
            float w = Len(2 * _outline);
            for (int i = 0; i < points.Length; i++)
            {
                var a = Map(points[i]);
                var b = Map(points[(i + 1) % points.Length]);
                Raylib.DrawLineEx(a, b, w, c);
                Raylib.DrawCircleV(a, w / 2, c);
            }
        }
        var p0 = Map(points[0]);
        for (int i = 1; i < points.Length - 1; i++) Tri(p0, Map(points[i]), Map(points[i + 1]), c);
    }

    public void Poly(RColor color, params Vector2[] points) => Poly(color, true, points);

    /// <summary>A thick stroke with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, RColor color, bool edge = true)
    {
        if (Pick(color, edge) is not { } c) return;
        float w = Len(width + (2 * Grow(edge)));
        var a = Map(x0, y0);
        var b = Map(x1, y1);
        Raylib.DrawLineEx(a, b, w, c);
        Raylib.DrawCircleV(a, w / 2, c);
        Raylib.DrawCircleV(b, w / 2, c);
    }

    /// <summary>A stroke through several points with round joints.</summary>
    public void Polyline(float width, RColor color, bool edge, params Vector2[] points)
    {
        for (int i = 0; i < points.Length - 1; i++) Line(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, width, color, edge);
    }

    /// <summary>Part of a ring; angles in degrees, 0 to the right, growing clockwise on the screen.</summary>
    public void Ring(float x, float y, float inner, float outer, float from, float to, RColor color, bool edge = true)
    {
        if (Pick(color, edge) is not { } c) return;
        float g = Grow(edge);
        float pad = g > 0 && to - from < 360 ? g / MathF.Max(1, outer) * 57.3f : 0;
        Raylib.DrawRing(Map(x, y), Len(MathF.Max(0, inner - g)), Len(outer + g), from - pad, to + pad, Segments(outer), c);
    }

    /// <summary>A pie slice; angles as for <see cref="Ring"/>.</summary>
    public void Sector(float x, float y, float r, float from, float to, RColor color, bool edge = true)
    {
        if (Pick(color, edge) is not { } c) return;
        float g = Grow(edge);
        if (g > 0)
        {
            // the outline of a slice: the slice grown, plus its straight sides
            Raylib.DrawCircleSector(Map(x, y), Len(r + g), from - 3, to + 3, Segments(r), c);
            Line(x, y, x + (MathF.Cos(from * MathF.PI / 180) * r), y + (MathF.Sin(from * MathF.PI / 180) * r), 0, color, edge);
            Line(x, y, x + (MathF.Cos(to * MathF.PI / 180) * r), y + (MathF.Sin(to * MathF.PI / 180) * r), 0, color, edge);
            return;
        }
        Raylib.DrawCircleSector(Map(x, y), Len(r), from, to, Segments(r), c);
    }

    /// <summary>A star of <paramref name="points"/> tips.</summary>
    public void Star(float x, float y, float outer, float inner, int points, RColor color, bool edge = true, float turn = -90)
    {
        var pts = StarPoints(x, y, outer, inner, points, turn);
        if (Pick(color, edge) is not { } c) return;
        if (_outlinePass)
        {
            Poly(color, edge, pts); // the thick edges; the fill below covers the middle
        }
        var center = Map(x, y);
        for (int i = 0; i < pts.Length; i++) Tri(center, Map(pts[i]), Map(pts[(i + 1) % pts.Length]), c);
    }

    public static Vector2[] StarPoints(float x, float y, float outer, float inner, int points, float turn = -90)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (turn * MathF.PI / 180) + (i * MathF.PI / points);
            float d = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(x + (MathF.Cos(a) * d), y + (MathF.Sin(a) * d));
        }
        return pts;
    }

    /// <summary>A rectangle of <paramref name="w"/> × <paramref name="h"/> centred on (x, y), turned by <paramref name="degrees"/>.</summary>
    public void TurnedRect(float x, float y, float w, float h, float degrees, RColor color, bool edge = true)
    {
        float a = degrees * MathF.PI / 180;
        var ax = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (w / 2);
        var ay = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (h / 2);
        var c = new Vector2(x, y);
        Poly(color, edge, c - ax - ay, c + ax - ay, c + ax + ay, c - ax + ay);
    }

    public static RColor Mix(RColor a, RColor b, float t) => new(
        (byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)), (byte)(a.B + ((b.B - a.B) * t)), (byte)(a.A + ((b.A - a.A) * t)));

    private int Segments(float r) => Math.Clamp((int)(Len(r) * 0.9f), 16, 64);

    /// <summary>A triangle in the winding raylib fills (either winding may be passed).</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        float cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }
}
