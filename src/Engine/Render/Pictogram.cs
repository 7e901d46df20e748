using System.Numerics;

namespace InkFront.Engine;

/// <summary>
/// A flat picture made of shapes in a 100 × 100 box (x right, y down; angles in degrees, 0 to the
/// right, growing clockwise), drawn in layers. An outlined layer is drawn twice by the renderer: first
/// every shape with <see cref="PictogramShape.Edge"/> grown by <see cref="OutlineWidth"/> in
/// <see cref="OutlineColor"/>, then all of them in their own colours, so its shapes share one dark
/// silhouette and a later layer gets an outline of its own where it overlaps an earlier one. A plain
/// layer only fills (highlights, details).
/// </summary>
public sealed class Pictogram(IReadOnlyList<PictogramLayer> layers, Color outlineColor, float outlineWidth = 6)
{
    public IReadOnlyList<PictogramLayer> Layers { get; } = layers;

    public Color OutlineColor { get; } = outlineColor;

    /// <summary>How far (box units) an outlined shape grows for its outline.</summary>
    public float OutlineWidth { get; } = outlineWidth;

    /// <summary>Builds a pictogram with the drawing calls of <paramref name="draw"/>.</summary>
    public static Pictogram Build(Color outlineColor, Action<PictogramBuilder> draw)
    {
        var builder = new PictogramBuilder();
        draw(builder);
        return new Pictogram(builder.Layers, outlineColor);
    }
}

/// <summary>A group of shapes drawn together; see <see cref="Pictogram"/>.</summary>
public sealed record PictogramLayer(bool Outlined, IReadOnlyList<PictogramShape> Shapes);

/// <summary>One shape of a pictogram in its colour; <see cref="Edge"/> false keeps it out of its layer's outline.</summary>
public abstract record PictogramShape(Color Color, bool Edge);

public sealed record CircleShape(Vector2 Center, float Radius, Color Color, bool Edge) : PictogramShape(Color, Edge);

public sealed record EllipseShape(Vector2 Center, Vector2 Radii, Color Color, bool Edge) : PictogramShape(Color, Edge);

/// <summary>A rectangle from its top-left corner, rounded by <see cref="Radius"/> (box units).</summary>
public sealed record RectShape(Vector2 Corner, Vector2 Size, float Radius, Color Color, bool Edge) : PictogramShape(Color, Edge);

/// <summary>A rectangle shaded from <see cref="PictogramShape.Color"/> at the top to <see cref="Bottom"/>; its outline is a plain rounded rectangle.</summary>
public sealed record GradientRectShape(Vector2 Corner, Vector2 Size, float Radius, Color Color, Color Bottom, bool Edge) : PictogramShape(Color, Edge);

/// <summary>A filled convex polygon (either winding).</summary>
public sealed record PolyShape(Vector2[] Points, Color Color, bool Edge) : PictogramShape(Color, Edge);

/// <summary>A thick stroke with round ends.</summary>
public sealed record LineShape(Vector2 From, Vector2 To, float Width, Color Color, bool Edge) : PictogramShape(Color, Edge);

/// <summary>Part of a ring between two radii and two angles.</summary>
public sealed record RingShape(Vector2 Center, float Inner, float Outer, float From, float To, Color Color, bool Edge) : PictogramShape(Color, Edge);

/// <summary>A pie slice between two angles.</summary>
public sealed record SectorShape(Vector2 Center, float Radius, float From, float To, Color Color, bool Edge) : PictogramShape(Color, Edge);

/// <summary>A star: its tips alternate between the outer and the inner radius, the first at <see cref="Turn"/> degrees.</summary>
public sealed record StarShape(Vector2 Center, float Outer, float Inner, int Tips, float Turn, Color Color, bool Edge) : PictogramShape(Color, Edge)
{
    public Vector2[] Points()
    {
        var pts = new Vector2[Tips * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (Turn * MathF.PI / 180) + (i * MathF.PI / Tips);
            float d = i % 2 == 0 ? Outer : Inner;
            pts[i] = new Vector2(Center.X + (MathF.Cos(a) * d), Center.Y + (MathF.Sin(a) * d));
        }
        return pts;
    }
}

/// <summary>
/// Collects the shapes of a <see cref="Pictogram"/>. <see cref="Group"/> makes an outlined layer;
/// shapes drawn outside a group go into plain layers. <see cref="Sub"/> draws a whole 100-unit box
/// into a smaller square of this one (a badge inside a tile), with the outline keeping its width.
/// </summary>
public sealed class PictogramBuilder
{
    private readonly Recording _recording;
    private readonly Vector2 _origin;
    private readonly float _scale;

    public PictogramBuilder()
        : this(new Recording(), Vector2.Zero, 1)
    {
    }

    private PictogramBuilder(Recording recording, Vector2 origin, float scale)
    {
        _recording = recording;
        _origin = origin;
        _scale = scale;
    }

    /// <summary>The layers drawn so far.</summary>
    public IReadOnlyList<PictogramLayer> Layers => _recording.Layers;

    /// <summary>A builder drawing the 100-unit box into the square of <paramref name="size"/> units at (x, y) of this one.</summary>
    public PictogramBuilder Sub(float x, float y, float size) => new(_recording, Map(x, y), _scale * size / 100f);

    /// <summary>Draws one outlined group of shapes.</summary>
    public void Group(Action<PictogramBuilder> shapes)
    {
        if (_recording.Group is not null) throw new InvalidOperationException("a pictogram group cannot hold another group");
        _recording.Group = [];
        try
        {
            shapes(this);
            _recording.Layers.Add(new PictogramLayer(true, _recording.Group));
        }
        finally
        {
            _recording.Group = null;
        }
    }

    public void Circle(float x, float y, float r, Color color, bool edge = true) => Add(new CircleShape(Map(x, y), Len(r), color, edge));

    public void Ellipse(float x, float y, float rx, float ry, Color color, bool edge = true) => Add(new EllipseShape(Map(x, y), new Vector2(Len(rx), Len(ry)), color, edge));

    /// <summary>A rounded rectangle (radius in box units).</summary>
    public void Rect(float x, float y, float w, float h, float radius, Color color, bool edge = true)
        => Add(new RectShape(Map(x, y), new Vector2(Len(w), Len(h)), Len(radius), color, edge));

    public void GradientRect(float x, float y, float w, float h, float radius, Color top, Color bottom, bool edge = true)
        => Add(new GradientRectShape(Map(x, y), new Vector2(Len(w), Len(h)), Len(radius), top, bottom, edge));

    public void Poly(Color color, bool edge, params Vector2[] points) => Add(new PolyShape([.. points.Select(Map)], color, edge));

    public void Poly(Color color, params Vector2[] points) => Poly(color, true, points);

    public void Line(float x0, float y0, float x1, float y1, float width, Color color, bool edge = true)
        => Add(new LineShape(Map(x0, y0), Map(x1, y1), Len(width), color, edge));

    /// <summary>A stroke through several points with round joints.</summary>
    public void Polyline(float width, Color color, bool edge, params Vector2[] points)
    {
        for (int i = 0; i < points.Length - 1; i++) Line(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, width, color, edge);
    }

    public void Ring(float x, float y, float inner, float outer, float from, float to, Color color, bool edge = true)
        => Add(new RingShape(Map(x, y), Len(inner), Len(outer), from, to, color, edge));

    public void Sector(float x, float y, float r, float from, float to, Color color, bool edge = true)
        => Add(new SectorShape(Map(x, y), Len(r), from, to, color, edge));

    public void Star(float x, float y, float outer, float inner, int points, Color color, bool edge = true, float turn = -90)
        => Add(new StarShape(Map(x, y), Len(outer), Len(inner), points, turn, color, edge));

    /// <summary>A rectangle of <paramref name="w"/> × <paramref name="h"/> centred on (x, y), turned by <paramref name="degrees"/>.</summary>
    public void TurnedRect(float x, float y, float w, float h, float degrees, Color color, bool edge = true)
    {
        float a = degrees * MathF.PI / 180;
        var ax = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (w / 2);
        var ay = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (h / 2);
        var c = new Vector2(x, y);
        Poly(color, edge, c - ax - ay, c + ax - ay, c + ax + ay, c - ax + ay);
    }

    private Vector2 Map(float x, float y) => _origin + new Vector2(x * _scale, y * _scale);

    private Vector2 Map(Vector2 p) => Map(p.X, p.Y);

    private float Len(float v) => v * _scale;

    private void Add(PictogramShape shape)
    {
        if (_recording.Group is { } group)
        {
            group.Add(shape);
            return;
        }
        // loose shapes in a row share one plain layer
        var layers = _recording.Layers;
        if (layers.Count > 0 && !layers[^1].Outlined && layers[^1].Shapes is List<PictogramShape> plain) plain.Add(shape);
        else layers.Add(new PictogramLayer(false, new List<PictogramShape> { shape }));
    }

    private sealed class Recording
    {
        public List<PictogramLayer> Layers { get; } = [];

        public List<PictogramShape>? Group { get; set; }
    }
}
