using System.Numerics;

namespace InkFront.Engine;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Center"/> in the object's local space, turned and scaled
/// with the transform. Texture coordinates run 0..1 across each face: on the top and bottom faces u along
/// local x and v along local z, on the ±x faces u along z and v along y, on the ±z faces u along x and v along y.
/// </summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds Bounds
    {
        get
        {
            var pose = WorldPose.Of(Transform);
            var half = Size * 0.5f;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                var w = pose.TransformPoint(corner);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return new Bounds(min, max);
        }
    }

    internal override bool IntersectRay(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var pose = WorldPose.Of(Transform);
        if (!pose.IsInvertible) return false;
        pose.ToLocal(ray, out var o, out var d);
        o -= Center;
        var half = Vector3.Abs(Size) * 0.5f;

        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int axis = -1;
        for (int a = 0; a < 3; a++)
        {
            float oa = Component(o, a), da = Component(d, a), h = Component(half, a);
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -h || oa > h) return false;
                continue;
            }
            float t1 = (-h - oa) / da, t2 = (h - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter)
            {
                tEnter = t1;
                axis = a;
            }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        // Behind the ray, starting inside, or beyond its length.
        if (axis < 0 || tEnter < 0 || tEnter > maxDistance) return false;

        var local = o + (d * tEnter);
        float sign = Component(d, axis) > 0 ? -1 : 1;
        var n = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        var f = new Vector3(
            half.X > 0 ? (local.X / (2 * half.X)) + 0.5f : 0.5f,
            half.Y > 0 ? (local.Y / (2 * half.Y)) + 0.5f : 0.5f,
            half.Z > 0 ? (local.Z / (2 * half.Z)) + 0.5f : 0.5f);
        var uv = axis switch { 0 => new Vector2(f.Z, f.Y), 1 => new Vector2(f.X, f.Z), _ => new Vector2(f.X, f.Y) };
        hit = MakeHit(ray, tEnter, pose.NormalToWorld(n), Clamp01(uv));
        return true;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector2 Clamp01(Vector2 v) => Vector2.Clamp(v, Vector2.Zero, Vector2.One);
}

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => WorldPose.Of(Transform).TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(WorldPose.Of(Transform).Scale);
            return MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override Bounds Bounds => Bounds.FromCenterSize(WorldCenter, new Vector3(2 * WorldRadius));

    internal override bool IntersectRay(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var pose = WorldPose.Of(Transform);
        var c = pose.TransformPoint(Center);
        var s = Vector3.Abs(pose.Scale);
        float r = MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        if (r <= 0) return false;

        var oc = ray.Origin - c;
        float cq = oc.LengthSquared() - (r * r);
        if (cq <= 0) return false; // starts inside
        float b = Vector3.Dot(oc, ray.Direction);
        if (b > 0) return false; // pointing away
        float disc = (b * b) - cq;
        if (disc < 0) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0 || t > maxDistance) return false;

        var p = ray.GetPoint(t);
        var n = (p - c) / r;
        var ln = Vector3.Transform(n, Quaternion.Conjugate(pose.Rotation));
        var uv = new Vector2(
            0.5f + (MathF.Atan2(ln.X, ln.Z) / (2 * MathF.PI)),
            0.5f + (MathF.Asin(Math.Clamp(ln.Y, -1f, 1f)) / MathF.PI));
        hit = MakeHit(ray, t, Vector3.Normalize(n), uv);
        return true;
    }
}

/// <summary>
/// A flat rectangle of <see cref="Size"/> (local x by local z) through the object's origin, facing its local
/// up axis: the battlefield floor. It is hit from either side. Texture coordinates follow the layout of the
/// ground's paint layer (<see cref="GroundSurface"/>): u runs 0..1 from the -x edge to the +x edge, and v
/// runs 1..0 from the -z edge to the +z edge, so the pixel (u × width, height − v × height) is the paint
/// pixel under the hit.
/// </summary>
public sealed class PlaneCollider : Collider
{
    public Vector2 Size { get; set; } = new(100, 100);

    public override Bounds Bounds
    {
        get
        {
            var pose = WorldPose.Of(Transform);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 4; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -Size.X / 2 : Size.X / 2, 0, (i & 2) == 0 ? -Size.Y / 2 : Size.Y / 2);
                var w = pose.TransformPoint(corner);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return new Bounds(min, max);
        }
    }

    internal override bool IntersectRay(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var pose = WorldPose.Of(Transform);
        if (MathF.Abs(pose.Scale.X) < 1e-8f || MathF.Abs(pose.Scale.Z) < 1e-8f) return false;
        var safe = new WorldPose(pose.Position, pose.Rotation, new Vector3(pose.Scale.X, 1, pose.Scale.Z));
        safe.ToLocal(ray, out var o, out var d);
        if (MathF.Abs(d.Y) < 1e-12f) return false;
        float t = -o.Y / d.Y;
        if (t < 0 || t > maxDistance) return false;
        var local = o + (d * t);
        float hx = MathF.Abs(Size.X) / 2, hz = MathF.Abs(Size.Y) / 2;
        if (local.X < -hx || local.X > hx || local.Z < -hz || local.Z > hz) return false;

        var up = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, pose.Rotation));
        if (Vector3.Dot(up, ray.Direction) > 0) up = -up;
        var uv = new Vector2(
            hx > 0 ? (local.X / (2 * hx)) + 0.5f : 0.5f,
            hz > 0 ? 0.5f - (local.Z / (2 * hz)) : 0.5f);
        hit = MakeHit(ray, t, up, Vector2.Clamp(uv, Vector2.Zero, Vector2.One));
        return true;
    }
}
