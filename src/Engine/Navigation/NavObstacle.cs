using System.Numerics;

namespace InkFront.Engine;

/// <summary>The footprint an obstacle without colliders stamps on the grid.</summary>
public enum NavObstacleShape
{
    /// <summary>A box of <see cref="NavObstacle.Size"/> turned with the object about the up axis.</summary>
    Box,

    /// <summary>An upright cylinder of diameter <see cref="NavObstacle.Size"/>.X.</summary>
    Cylinder,
}

/// <summary>
/// Marks an object that agents walk around. Its footprint is that of its box and sphere colliders (its own
/// and its children's), or, when it has none, the <see cref="Shape"/> of <see cref="Size"/> around
/// <see cref="Center"/>. The footprint is grown by <see cref="InflationRadius"/> (at least half a cell), so
/// that an agent's centre kept on free cells keeps its body clear of the obstacle. Only enabled obstacles on
/// active objects count, as of the grid's last <see cref="NavGrid.Rebuild"/>.
/// </summary>
public sealed class NavObstacle : Component
{
    private readonly List<Collider> _colliders = [];

    /// <summary>How far around the footprint cells are blocked: the clearance agents keep.</summary>
    public float InflationRadius { get; set; } = 0.5f;

    /// <summary>Take the footprint from the colliders on this object and its children when there are any.</summary>
    public bool UseColliders { get; set; } = true;

    /// <summary>Which of those colliders count, by their objects' layers (all by default); a scenery root marked as one
    /// obstacle can leave out its "Ground" and "DotMask" areas this way.</summary>
    public LayerMask ColliderLayers { get; set; } = LayerMask.Everything;

    public NavObstacleShape Shape { get; set; } = NavObstacleShape.Box;

    /// <summary>Centre of the own footprint in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size of the own footprint in local space (a cylinder's diameter is x).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    protected internal override void OnEnable() => NavSystem.Of(GameObject.World).Obstacles.Add(this);

    protected internal override void OnDisable() => NavSystem.Of(GameObject.World).Obstacles.Remove(this);

    internal void Stamp(NavGrid grid)
    {
        float inflate = MathF.Max(float.IsFinite(InflationRadius) ? InflationRadius : 0, grid.CellSize * 0.5f);
        _colliders.Clear();
        if (UseColliders)
        {
            foreach (var c in GameObject.GetComponentsInChildren<Collider>())
            {
                if (c.IsActiveAndEnabled && (c is BoxCollider or SphereCollider) && c.InMask(ColliderLayers)) _colliders.Add(c);
            }
        }
        if (_colliders.Count == 0)
        {
            var pose = WorldPose.Of(Transform);
            if (Shape == NavObstacleShape.Cylinder)
            {
                var centre = pose.TransformPoint(Center);
                float r = MathF.Abs(Size.X) * 0.5f * MathF.Max(MathF.Abs(pose.Scale.X), MathF.Abs(pose.Scale.Z));
                StampCircle(grid, centre, r + inflate);
            }
            else
            {
                StampBox(grid, pose, Center, Size, inflate);
            }
            return;
        }
        foreach (var c in _colliders)
        {
            if (c is BoxCollider box) StampBox(grid, WorldPose.Of(box.Transform), box.Center, box.Size, inflate);
            else if (c is SphereCollider sphere) StampCircle(grid, sphere.WorldCenter, sphere.WorldRadius + inflate);
        }
        _colliders.Clear();
    }

    private static void StampCircle(NavGrid grid, Vector3 centre, float radius)
    {
        if (!float.IsFinite(radius) || !float.IsFinite(centre.X) || !float.IsFinite(centre.Z)) return;
        float r2 = radius * radius;
        ForCellsIn(grid, centre.X - radius, centre.Z - radius, centre.X + radius, centre.Z + radius, (x, z, c) =>
            MathX.FlatDistanceSquared(c, centre) <= r2);
    }

    private static void StampBox(NavGrid grid, WorldPose pose, Vector3 localCenter, Vector3 localSize, float inflate)
    {
        var centre = pose.TransformPoint(localCenter);
        var up = Vector3.Transform(Vector3.UnitY, pose.Rotation);
        var half = Vector3.Abs(localSize * pose.Scale) * 0.5f;
        if (!float.IsFinite(centre.X + centre.Z + half.X + half.Z)) return;
        if (MathF.Abs(up.Y) < 0.999f)
        {
            // Tipped over: block the world box around it.
            var b = WorldBoxBounds(pose, localCenter, localSize);
            ForCellsIn(grid, b.Min.X - inflate, b.Min.Z - inflate, b.Max.X + inflate, b.Max.Z + inflate, (x, z, c) => true);
            return;
        }
        // Turned about the up axis only: an oriented rectangle on the ground.
        var ax = Vector3.Transform(Vector3.UnitX, pose.Rotation);
        var axis = Vector2.Normalize(new Vector2(ax.X, ax.Z));
        var perp = new Vector2(-axis.Y, axis.X);
        float reach = MathF.Sqrt((half.X * half.X) + (half.Z * half.Z)) + inflate;
        float i2 = inflate * inflate;
        ForCellsIn(grid, centre.X - reach, centre.Z - reach, centre.X + reach, centre.Z + reach, (x, z, c) =>
        {
            var d = new Vector2(c.X - centre.X, c.Z - centre.Z);
            float dx = MathF.Max(MathF.Abs(Vector2.Dot(d, axis)) - half.X, 0);
            float dz = MathF.Max(MathF.Abs(Vector2.Dot(d, perp)) - half.Z, 0);
            return (dx * dx) + (dz * dz) <= i2;
        });
    }

    private static Bounds WorldBoxBounds(WorldPose pose, Vector3 localCenter, Vector3 localSize)
    {
        var half = localSize * 0.5f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = localCenter + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var w = pose.TransformPoint(corner);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return new Bounds(min, max);
    }

    private static void ForCellsIn(NavGrid grid, float minX, float minZ, float maxX, float maxZ, Func<int, int, Vector3, bool> inside)
    {
        float cell = grid.CellSize;
        int x0 = Math.Max(0, (int)MathF.Floor((minX - grid.Min.X) / cell));
        int z0 = Math.Max(0, (int)MathF.Floor((minZ - grid.Min.Y) / cell));
        int x1 = Math.Min(grid.Width - 1, (int)MathF.Floor((maxX - grid.Min.X) / cell));
        int z1 = Math.Min(grid.Depth - 1, (int)MathF.Floor((maxZ - grid.Min.Y) / cell));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (inside(x, z, grid.CellCenter(x, z))) grid.Block(x, z);
            }
        }
    }
}
