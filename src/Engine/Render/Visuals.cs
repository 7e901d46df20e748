using System.Numerics;

namespace InkFront.Engine;

/// <summary>The primitive shapes a model is composed of. Each unit shape is centred on its origin with extent 1.</summary>
public enum PrimitiveShape
{
    /// <summary>Box with edge 1.</summary>
    Box,

    /// <summary>Sphere with diameter 1.</summary>
    Sphere,

    /// <summary>Upright cylinder, diameter 1, height 1.</summary>
    Cylinder,

    /// <summary>Upright cone, base diameter 1 at the bottom, height 1.</summary>
    Cone,

    /// <summary>Upright capsule, diameter 1, total height 2 (size y = 2 keeps the caps round).</summary>
    Capsule,

    /// <summary>Flat square in the x-z plane, edge 1, facing up.</summary>
    Plane,
}

/// <summary>One primitive of a model: shape, placement relative to the model's origin, size and colour.</summary>
public sealed class ModelPart
{
    public ModelPart(PrimitiveShape shape, Vector3 offset, Vector3 size, Color color)
    {
        Shape = shape;
        Offset = offset;
        Size = size;
        Color = color;
    }

    public PrimitiveShape Shape { get; }

    public Vector3 Offset { get; }

    /// <summary>Scale of the unit shape along x, y and z.</summary>
    public Vector3 Size { get; }

    public Color Color { get; }

    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>The part's placement inside the model (scale, then rotation, then offset).</summary>
    public Matrix4x4 LocalMatrix => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);
}

/// <summary>
/// A model built from primitive parts. Renderers sharing one definition are drawn together in a batch,
/// so build a definition once per kind of unit and share it.
/// </summary>
public sealed class ModelDefinition
{
    private float? _cullRadius;

    public ModelDefinition(string name, IEnumerable<ModelPart> parts)
    {
        Name = name;
        Parts = [.. parts];
    }

    public string Name { get; }

    public IReadOnlyList<ModelPart> Parts { get; }

    /// <summary>Radius of a sphere around the model's origin that holds every part (for skipping unseen models).</summary>
    public float CullRadius => _cullRadius ??= Parts.Count == 0 ? 0 : Parts.Max(p => p.Offset.Length() + (p.Size.Length() / 2));

    /// <summary>
    /// Massed models (soldiers, enemies) set this: the renderer may draw them as pictures of the model
    /// turned to the nearest of a few facings, which costs far less than meshes when thousands are out.
    /// </summary>
    public bool Impostor { get; init; }

    /// <summary>Diameter of the soft round shadow drawn on the ground under each instance; 0 for none.</summary>
    public float ShadowSize { get; init; }

    public override string ToString() => $"ModelDefinition({Name}, {Parts.Count} parts)";
}

/// <summary>Draws a primitive model at its object's transform, with a per-instance tint, flash and scale.</summary>
public sealed class ModelRenderer : Component
{
    public ModelDefinition? Model { get; set; }

    /// <summary>Multiplies every part's colour.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>0..1: blends the model toward <see cref="FlashColor"/> (hit flash).</summary>
    public float Flash { get; set; }

    public Color FlashColor { get; set; } = Color.White;

    /// <summary>Extra uniform scale on top of the transform (shrink on death, pop on spawn).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Whether the instance draws with the plain part colours, so it can join the shared batch.</summary>
    public bool IsPlain => Tint == Color.White && Flash <= 0;

    /// <summary>The colour a part is drawn with on this instance.</summary>
    public Color PartColor(ModelPart part)
    {
        var c = part.Color * Tint;
        return Flash <= 0 ? c : Color.Lerp(c, FlashColor.WithAlpha(c.A), MathX.Clamp01(Flash));
    }

    /// <summary>Model space to world space for this instance, including <see cref="Scale"/>.</summary>
    public Matrix4x4 WorldMatrix => Scale == 1f ? Transform.LocalToWorld : Matrix4x4.CreateScale(Scale) * Transform.LocalToWorld;

    protected internal override void OnEnable() => RenderRegistry<ModelRenderer>.Add(this);

    protected internal override void OnDisable() => RenderRegistry<ModelRenderer>.Remove(this);
}

/// <summary>
/// The battlefield floor: a flat rectangle of <see cref="Size"/> (x by z) centred on the object, in its
/// own colour, with a <see cref="PaintSurface"/> laid over it in <see cref="PaintColor"/>.
/// </summary>
public sealed class GroundSurface : Component
{
    private PaintSurface? _paint;

    public Color Color { get; set; } = new(0.55f, 0.74f, 0.42f);

    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Colour of fully painted pixels; the surface value blends between ground and paint.</summary>
    public Color PaintColor { get; set; } = new(0.2f, 0.35f, 0.9f, 0.85f);

    /// <summary>The paint layer (1024 × 1024 by default), created on first use.</summary>
    public PaintSurface Paint
    {
        get => _paint ??= new PaintSurface(PaintSurface.DefaultSize, PaintSurface.DefaultSize);
        set => _paint = value;
    }

    public bool HasPaint => _paint is not null;

    /// <summary>The world x-z corner where paint pixel (0, 0) lies.</summary>
    public Vector2 Min => new(Transform.Position.X - (Size.X / 2), Transform.Position.Z - (Size.Y / 2));

    /// <summary>The paint pixel under a world point (x right, y along world z); may lie outside the surface.</summary>
    public Vector2 WorldToPaint(Vector3 world)
    {
        var min = Min;
        return new Vector2(
            (world.X - min.X) / Size.X * Paint.Width,
            (world.Z - min.Y) / Size.Y * Paint.Height);
    }

    /// <summary>The world point (on the ground's height) of a paint pixel position.</summary>
    public Vector3 PaintToWorld(Vector2 pixel)
    {
        var min = Min;
        return new Vector3(min.X + (pixel.X / Paint.Width * Size.X), Transform.Position.Y, min.Y + (pixel.Y / Paint.Height * Size.Y));
    }

    /// <summary>Paints a world-space triangle onto the ground.</summary>
    public void PaintTriangle(Vector3 a, Vector3 b, Vector3 c, byte value = 255)
        => Paint.FillTriangle(WorldToPaint(a), WorldToPaint(b), WorldToPaint(c), value);

    protected internal override void OnEnable() => RenderRegistry<GroundSurface>.Add(this);

    protected internal override void OnDisable() => RenderRegistry<GroundSurface>.Remove(this);
}

/// <summary>A flat camera-facing strip through a list of points (beams, lightning, trails).</summary>
public sealed class LineRenderer : Component
{
    public List<Vector3> Points { get; } = [];

    public float Width { get; set; } = 0.2f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Colour at the last point; the strip blends from <see cref="Color"/> along its length.</summary>
    public Color? EndColor { get; set; }

    /// <summary>When false the points are in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public void SetPositions(IEnumerable<Vector3> points)
    {
        Points.Clear();
        Points.AddRange(points);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? Points[index] : Transform.TransformPoint(Points[index]);

    protected internal override void OnEnable() => RenderRegistry<LineRenderer>.Add(this);

    protected internal override void OnDisable() => RenderRegistry<LineRenderer>.Remove(this);
}
