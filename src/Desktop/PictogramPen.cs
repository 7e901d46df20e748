/*
 * Turns shapes given in picture units into raylib draw calls on whatever target is currently open,
 * in list order, so later shapes cover earlier ones. The public Draw sets the outline width, its
 * colour and the pass flag, then sends each shape to the method for its type. That method asks
 * Pick for a colour, where null means draw nothing in this pass, Grow for the extra size, and Map
 * and Len for pixels. Because the pass lives in fields, the shape methods depend on the public
 * Draw having set them first.
 */
using System.Numerics;
using InkFront.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace InkFront.Desktop;

/// <summary>
/// Draws a <see cref="Pictogram"/>'s 100 × 100 box onto a square of the screen (or of a texture
/// being baked): each outlined layer twice, first every edge shape grown by the outline width in the
/// outline colour, then the shapes in their own colours; a plain layer once. Every colour is
/// multiplied by the pen's tint.
/// </summary>
internal sealed class PictogramPen
{
    private readonly Vector2 _origin;
    private readonly float _scale;
    private readonly RColor _tint;
    private float _outline;
    private RColor _outlineColor;
    private bool _outlinePass;

    public PictogramPen(Rectangle square, RColor tint)
    {
        // The shorter side sets the scale and the rest is split evenly: a 200 × 100 rectangle at X
        // 0 gives side 100, scale 1 and an origin 50 pixels in.
        float side = MathF.Min(square.Width, square.Height);
        _origin = new Vector2(square.X + ((square.Width - side) / 2), square.Y + ((square.Height - side) / 2));
        _scale = side / 100f;
        _tint = tint;
    }

    public void Draw(Pictogram picture)
    {
        _outline = picture.OutlineWidth;
        _outlineColor = WorldRenderer.ToRay(picture.OutlineColor);
        foreach (var layer in picture.Layers)
        {
            if (layer.Outlined)
            {
                // The whole layer's outline goes down before any of its fills, so touching shapes
                // share one outer outline instead of showing lines between them.
                _outlinePass = true;
                foreach (var shape in layer.Shapes) Draw(shape);
            }
            _outlinePass = false;
            foreach (var shape in layer.Shapes) Draw(shape);
        }
    }

    private void Draw(PictogramShape shape)
    {
        // A shape type without a case here draws nothing and raises no error.
        switch (shape)
        {
            case CircleShape s: Circle(s.Center, s.Radius, s.Color, s.Edge); break;
            case EllipseShape s: Ellipse(s); break;
            case RectShape s: Rect(s.Corner, s.Size, s.Radius, s.Color, s.Edge); break;
            case GradientRectShape s: GradientRect(s); break;
            case PolyShape s: Poly(s.Points, s.Color, s.Edge); break;
            case LineShape s: Line(s.From, s.To, s.Width, s.Color, s.Edge); break;
            case RingShape s: Ring(s); break;
            case SectorShape s: Sector(s); break;
            case StarShape s: Star(s); break;
        }
    }

    private Vector2 Map(Vector2 p) => _origin + (p * _scale);

    private float Len(float v) => v * _scale;

    /// <summary>The colour of this pass, or null when the shape is skipped in it.</summary>
    private RColor? Pick(InkFront.Engine.Color c, bool edge)
    {
        if (_outlinePass) return edge ? Mul(_outlineColor, _tint) : null;
        return Mul(WorldRenderer.ToRay(c), _tint);
    }

    private float Grow(bool edge) => _outlinePass && edge ? _outline : 0;

    /// <summary>
    /// Products are computed as int, so they can't overflow before the division; 255 leaves a
    /// channel unchanged, and 128 × 128 / 255 truncates to 64.
    /// </summary>
    public static RColor Mul(RColor a, RColor b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public static RColor Mix(RColor a, RColor b, float t) => new(
        (byte)(a.R + ((b.R - a.R) * t)), (byte)(a.G + ((b.G - a.G) * t)), (byte)(a.B + ((b.B - a.B) * t)), (byte)(a.A + ((b.A - a.A) * t)));

    private void Circle(Vector2 center, float r, InkFront.Engine.Color color, bool edge)
    {
        if (Pick(color, edge) is not { } c) return;
        Raylib.DrawCircleSector(Map(center), Len(r + Grow(edge)), 0, 360, Segments(r), c);
    }

    private void Ellipse(EllipseShape s)
    {
        if (Pick(s.Color, s.Edge) is not { } c) return;
        float g = Grow(s.Edge);
        var center = Map(s.Center);
        float ax = Len(s.Radii.X + g), ay = Len(s.Radii.Y + g);
        int n = Segments(MathF.Max(s.Radii.X, s.Radii.Y));
        for (int i = 0; i < n; i++)
        {
            // The last a1 is a full turn, which closes the fan on its first point.
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            Tri(center, center + new Vector2(MathF.Cos(a0) * ax, MathF.Sin(a0) * ay), center + new Vector2(MathF.Cos(a1) * ax, MathF.Sin(a1) * ay), c);
        }
    }

    private void Rect(Vector2 corner, Vector2 size, float radius, InkFront.Engine.Color color, bool edge)
    {
        if (Pick(color, edge) is not { } c) return;
        float g = Grow(edge);
        // The corner moves out by g and the size grows by twice that: a 20-unit side with outline
        // 2 becomes 24, starting 2 units earlier.
        var r = new Rectangle(Map(corner - new Vector2(g)), Len(size.X + (2 * g)), Len(size.Y + (2 * g)));
        // A zero radius stays zero, so a square-cornered box keeps a square-cornered outline.
        float rad = Len(radius > 0 ? radius + g : 0);
        float min = MathF.Min(r.Width, r.Height);
        // Raylib takes roundness as a fraction of half the shorter side: radius 10 on a 40-pixel
        // side gives 0.5. The first test also keeps a zero side out of the division.
        if (rad <= 0.5f || min <= 0) Raylib.DrawRectangleRec(r, c);
        else Raylib.DrawRectangleRounded(r, Math.Clamp(2 * rad / min, 0, 1), 10, c);
    }

    private void GradientRect(GradientRectShape s)
    {
        if (_outlinePass)
        {
            Rect(s.Corner, s.Size, s.Radius, s.Color, s.Edge);
            return;
        }
        var mid = Mix(WorldRenderer.ToRay(s.Color), WorldRenderer.ToRay(s.Bottom), 0.5f);
        // Three flat bands stand in for a gradient. At height 100 the top colour shows from 0 to
        // 30, the blend from 30 to 64, over the seam at 62, and the bottom colour below; this
        // order of drawing is what leaves those parts visible.
        Rect(s.Corner, s.Size, s.Radius, s.Bottom, s.Edge);
        Rect(s.Corner, new Vector2(s.Size.X, s.Size.Y * 0.62f), s.Radius, s.Color, edge: false);
        Rect(s.Corner + new Vector2(0, s.Size.Y * 0.3f), new Vector2(s.Size.X, s.Size.Y * 0.34f), 0, FromRay(mid), edge: false);
    }

    private static InkFront.Engine.Color FromRay(RColor c) => InkFront.Engine.Color.FromBytes(c.R, c.G, c.B, c.A);

    private void Poly(Vector2[] points, InkFront.Engine.Color color, bool edge)
    {
        if (Pick(color, edge) is not { } c || points.Length < 3) return;
        if (_outlinePass)
        {
            // The line is centred on the edge, so only half its width falls outside; the inner
            // half is covered by the later fill. The circles close the gaps at the corners.
            float w = Len(2 * _outline);
            for (int i = 0; i < points.Length; i++)
            {
                var a = Map(points[i]);
                var b = Map(points[(i + 1) % points.Length]);
                Raylib.DrawLineEx(a, b, w, c);
                Raylib.DrawCircleV(a, w / 2, c);
            }
        }
        // The fan starts at the first point, so the polygon must be convex, or at least wholly
        // visible from that point.
        var p0 = Map(points[0]);
        for (int i = 1; i < points.Length - 1; i++) Tri(p0, Map(points[i]), Map(points[i + 1]), c);
    }

    private void Line(Vector2 from, Vector2 to, float width, InkFront.Engine.Color color, bool edge)
    {
        if (Pick(color, edge) is not { } c) return;
        // The round ends reach half the width beyond both points. Width 4 with outline 1 draws 6
        // units wide.
        float w = Len(width + (2 * Grow(edge)));
        var a = Map(from);
        var b = Map(to);
        Raylib.DrawLineEx(a, b, w, c);
        Raylib.DrawCircleV(a, w / 2, c);
        Raylib.DrawCircleV(b, w / 2, c);
    }

    private void Ring(RingShape s)
    {
        if (Pick(s.Color, s.Edge) is not { } c) return;
        float g = Grow(s.Edge);
        // An open arc's outline must also extend past its two ends, so g is turned into degrees at
        // the outer radius: 2 units at radius 40 is about 2.9°. A full ring has no ends to extend.
        float pad = g > 0 && s.To - s.From < 360 ? g / MathF.Max(1, s.Outer) * 57.3f : 0;
        Raylib.DrawRing(Map(s.Center), Len(MathF.Max(0, s.Inner - g)), Len(s.Outer + g), s.From - pad, s.To + pad, Segments(s.Outer), c);
    }

    private void Sector(SectorShape s)
    {
        if (Pick(s.Color, s.Edge) is not { } c) return;
        float g = Grow(s.Edge);
        if (g > 0)
        {
            // the outline of a slice: the slice grown, plus its straight sides
            Raylib.DrawCircleSector(Map(s.Center), Len(s.Radius + g), s.From - 3, s.To + 3, Segments(s.Radius), c);
            // The line has zero width of its own; Grow alone makes it twice the outline wide.
            Line(s.Center, s.Center + (Direction(s.From) * s.Radius), 0, s.Color, s.Edge);
            Line(s.Center, s.Center + (Direction(s.To) * s.Radius), 0, s.Color, s.Edge);
            return;
        }
        Raylib.DrawCircleSector(Map(s.Center), Len(s.Radius), s.From, s.To, Segments(s.Radius), c);
    }

    private static Vector2 Direction(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));

    private void Star(StarShape s)
    {
        var pts = s.Points();
        if (Pick(s.Color, s.Edge) is not { } c) return;
        if (_outlinePass) Poly(pts, s.Color, s.Edge); // the thick edges; the fill below covers the middle
        var center = Map(s.Center);
        // Fanned from the centre, with the modulo joining the last point to the first.
        for (int i = 0; i < pts.Length; i++) Tri(center, Map(pts[i]), Map(pts[(i + 1) % pts.Length]), c);
    }

    /// <summary>
    /// Detail follows the ungrown radius in pixels: 40 gives 36 segments, and anything from about
    /// 72 up stays at 64.
    /// </summary>
    private int Segments(float r) => Math.Clamp((int)(Len(r) * 0.9f), 16, 64);

    /// <summary>A triangle in the winding raylib fills (either winding may be passed).</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        // With Y pointing down, a positive cross product means clockwise on screen, which raylib
        // would cull, so b and c are swapped.
        float cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }
}
