using System.Numerics;

namespace InkFront.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public bool Intersects(Bounds other)
        => Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public static Bounds FromCenterSize(Vector3 center, Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        return new Bounds(center - half, center + half);
    }
}

/// <summary>World position, rotation and scale of a transform, read in one walk up the hierarchy.</summary>
internal readonly struct WorldPose
{
    public WorldPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    public Vector3 Scale { get; }

    public static WorldPose Of(Transform t)
    {
        if (t.Parent is null) return new WorldPose(t.LocalPosition, t.LocalRotation, t.LocalScale);
        var p = Of(t.Parent);
        return new WorldPose(
            p.Position + Vector3.Transform(p.Scale * t.LocalPosition, p.Rotation),
            p.Rotation * t.LocalRotation,
            p.Scale * t.LocalScale);
    }

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(Scale * local, Rotation);

    /// <summary>Whether every scale component can be divided by.</summary>
    public bool IsInvertible => MathF.Abs(Scale.X) > 1e-8f && MathF.Abs(Scale.Y) > 1e-8f && MathF.Abs(Scale.Z) > 1e-8f;

    /// <summary>A world ray in the local space of the pose: the local direction is not normalised, so a
    /// local parameter t is still the world distance along the ray.</summary>
    public void ToLocal(in Ray ray, out Vector3 origin, out Vector3 direction)
    {
        var inv = Quaternion.Conjugate(Rotation);
        origin = Vector3.Transform(ray.Origin - Position, inv) / Scale;
        direction = Vector3.Transform(ray.Direction, inv) / Scale;
    }

    /// <summary>A local surface normal turned into a world unit normal (inverse-transpose of the scale).</summary>
    public Vector3 NormalToWorld(Vector3 localNormal) => Vector3.Normalize(Vector3.Transform(localNormal / Scale, Rotation));
}

/// <summary>
/// A shape that ray casts can hit. The collider's layer and tag are its object's
/// (<see cref="GameObject.Layer"/>, <see cref="GameObject.Tag"/>); disabled colliders and colliders on
/// inactive objects are never hit. Shapes follow their transform (position, rotation and scale).
/// A ray that starts inside a box or sphere does not hit it.
/// </summary>
public abstract class Collider : Component
{
    private string? _layerName;
    private int _layerIndex = -1;

    public string Layer => GameObject.Layer;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>The world box around the shape (for broad tests and for obstacle footprints).</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The nearest crossing of the ray with this shape within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Physics.Normalize(ref ray) || !(maxDistance >= 0)) return false;
        return IntersectRay(ray, maxDistance, out hit);
    }

    /// <summary>The ray must have a unit direction and a non-negative length.</summary>
    internal abstract bool IntersectRay(in Ray ray, float maxDistance, out RaycastHit hit);

    internal bool InMask(LayerMask mask)
    {
        if (mask.IsEverything) return true;
        string layer = GameObject.Layer;
        if (!ReferenceEquals(layer, _layerName))
        {
            _layerName = layer;
            _layerIndex = LayerMask.NameToLayer(layer);
        }
        return mask.ContainsIndex(_layerIndex);
    }

    protected internal override void OnEnable() => PhysicsScene.Of(GameObject.World).Add(this);

    protected internal override void OnDisable() => PhysicsScene.Of(GameObject.World).Remove(this);

    protected RaycastHit MakeHit(in Ray ray, float distance, Vector3 normal, Vector2 textureCoord)
        => new(ray.GetPoint(distance), normal, distance, textureCoord, this);
}

/// <summary>The enabled colliders of one world, kept by the colliders as they are enabled and disabled.</summary>
internal sealed class PhysicsScene
{

    private readonly OrderedSet<Collider> _colliders = new();

    /// <summary>The enabled colliders in the order they were enabled (a tie in distance keeps that order).</summary>
    public IReadOnlyList<Collider> Colliders => _colliders.Items;

    public static PhysicsScene Of(World world) => world.PhysicsScene ??= new PhysicsScene();

    public void Add(Collider c) => _colliders.Add(c);

    public void Remove(Collider c) => _colliders.Remove(c);
}
