using System.Numerics;

namespace InkFront.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Vector2 textureCoord, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        TextureCoord = textureCoord;
        Collider = collider;
    }

    /// <summary>The world point of the hit.</summary>
    public Vector3 Point { get; }

    /// <summary>The unit surface normal at the hit, facing the ray.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin.</summary>
    public float Distance { get; }

    /// <summary>Surface (texture) coordinate of the hit, each in 0..1 (see each collider for its layout).</summary>
    public Vector2 TextureCoord { get; }

    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public override string ToString() => $"RaycastHit({Collider?.Name}, {Point}, d={Distance:0.###})";
}

/// <summary>
/// Ray casts against the enabled colliders of the current world. Layers are chosen by name
/// (<c>Physics.Raycast(ray, out hit, 1000, "Ground", "DotMask")</c>) or by a kept <see cref="LayerMask"/>;
/// no layer names means every layer. Objects that are inactive, destroyed or whose collider is disabled are
/// never hit. A ray whose direction is zero or not a number hits nothing.
/// </summary>
public static class Physics
{
    [ThreadStatic]
    private static List<RaycastHit>? _scratchOfThread;

    private static List<RaycastHit> _scratch => _scratchOfThread ??= [];

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the named layers.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, params ReadOnlySpan<string> layerNames)
        => Raycast(ray, out hit, maxDistance, LayerMask.GetMask(layerNames));

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="mask"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, LayerMask mask)
    {
        hit = default;
        if (!Normalize(ref ray) || !(maxDistance >= 0)) return false;
        bool found = false;
        float best = maxDistance;
        var colliders = PhysicsScene.Of(World.Current).Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.InMask(mask) || !c.IsActiveAndEnabled) continue;
            if (c.IntersectRay(ray, best, out var h) && (!found || h.Distance < best))
            {
                hit = h;
                best = h.Distance;
                found = true;
            }
        }
        return found;
    }

    /// <summary>A ray from <paramref name="origin"/> along <paramref name="direction"/> (normalised here).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, params ReadOnlySpan<string> layerNames)
        => Raycast(new Ray(origin, direction), out hit, maxDistance, LayerMask.GetMask(layerNames));

    /// <summary>Every hit along the ray, nearest first (one per collider).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, params ReadOnlySpan<string> layerNames)
        => RaycastAll(ray, maxDistance, LayerMask.GetMask(layerNames));

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance, LayerMask mask)
    {
        Collect(ray, maxDistance, mask);
        var result = _scratch.ToArray();
        _scratch.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits, nearest first; answers how many.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance, LayerMask mask)
    {
        ArgumentNullException.ThrowIfNull(results);
        Collect(ray, maxDistance, mask);
        int n = Math.Min(results.Length, _scratch.Count);
        _scratch.CopyTo(0, results, 0, n);
        _scratch.Clear();
        return n;
    }

    private static void Collect(Ray ray, float maxDistance, LayerMask mask)
    {
        _scratch.Clear();
        if (!Normalize(ref ray) || !(maxDistance >= 0)) return;
        var colliders = PhysicsScene.Of(World.Current).Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.InMask(mask) || !c.IsActiveAndEnabled) continue;
            if (c.IntersectRay(ray, maxDistance, out var h)) _scratch.Add(h);
        }
        // Stable: colliders at the same distance keep the order in which they were enabled.
        var sorted = _scratch.OrderBy(h => h.Distance).ToList();
        _scratch.Clear();
        _scratch.AddRange(sorted);
    }

    /// <summary>Makes the direction a unit vector; false when it has no usable direction.</summary>
    internal static bool Normalize(ref Ray ray)
    {
        var d = ray.Direction;
        float len2 = d.LengthSquared();
        if (!(len2 > 1e-20f) || !float.IsFinite(len2) || !float.IsFinite(ray.Origin.X + ray.Origin.Y + ray.Origin.Z)) return false;
        if (MathF.Abs(len2 - 1) > 1e-5f) ray = new Ray(ray.Origin, d / MathF.Sqrt(len2));
        return true;
    }
}
