using System.Numerics;

namespace InkFront.Engine;

/// <summary>
/// The walkable graph of the battlefield: a grid of square cells of <see cref="CellSize"/> over a
/// rectangle of <see cref="Size"/> (x by z) centred on the object, on the ground plane. A cell is blocked
/// when its centre lies within an enabled <see cref="NavObstacle"/>'s footprint grown by the obstacle's
/// inflation radius, or outside the rectangle. Agents walk from cell to cell in eight directions (never
/// cutting a blocked corner) and keep their centre on walkable cells.
/// <para>
/// The grid is laid out when first used and again on <see cref="Rebuild"/>, which the scenery calls after it
/// places or moves obstacles; until then moved obstacles keep their old footprint. The most recently enabled
/// grid of the world is the one agents use (<see cref="Active"/>).
/// </para>
/// </summary>
public sealed class NavGrid : Component
{
    private const int MaxCellsPerSide = 4096;

    private Vector2 _size = new(200, 200);
    private float _cellSize = 1f;
    private bool _dirty = true;
    private bool[] _blocked = [];
    private int[] _region = [];
    private int _budgetFrame = -1;
    private int _budgetUsed;
    private GridSearch? _search;

    /// <summary>Extent of the grid along world x and z, centred on the object's position.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            _dirty = true;
        }
    }

    /// <summary>Edge of one cell in world units (1 by default).</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            _dirty = true;
        }
    }

    /// <summary>
    /// How many cells path searches may expand per frame, over all agents together. An agent whose turn
    /// comes after the budget is spent keeps its current path and plans in a later frame.
    /// </summary>
    public int MaxSearchNodesPerFrame { get; set; } = 12000;

    /// <summary>Cells along x.</summary>
    public int Width { get; private set; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; private set; }

    /// <summary>The world x-z corner of cell (0, 0) as of the last build.</summary>
    public Vector2 Min { get; private set; }

    /// <summary>Height of the ground plane the grid lies on (the object's y at the last build).</summary>
    public float GroundY { get; private set; }

    /// <summary>Goes up by one on every build; agents check their paths again when it changes.</summary>
    public int Version { get; private set; }

    public bool IsBuilt => Version > 0;

    public int BlockedCellCount { get; private set; }

    /// <summary>How many grid searches have run since the grid was made (straight paths in sight need none).</summary>
    public int SearchCount { get; private set; }

    /// <summary>Cells expanded by path searches in the current frame.</summary>
    public int SearchNodesThisFrame => _budgetFrame == Time.FrameCount ? _budgetUsed : 0;

    /// <summary>The grid agents of the current world walk on: the most recently enabled one; null if none.</summary>
    public static NavGrid? Active => NavSystem.Of(World.Current).ActiveGrid;

    protected internal override void OnEnable() => NavSystem.Of(GameObject.World).Grids.Add(this);

    protected internal override void OnDisable() => NavSystem.Of(GameObject.World).Grids.Remove(this);

    /// <summary>Lays the grid out again from the current obstacles.</summary>
    public void Rebuild()
    {
        float cell = _cellSize;
        if (!(cell > 0) || !float.IsFinite(cell))
        {
            Log.Error($"[NavGrid] cell size {cell} is not positive; using 1");
            cell = _cellSize = 1;
        }
        var size = new Vector2(MathF.Abs(_size.X), MathF.Abs(_size.Y));
        if (!float.IsFinite(size.X) || !float.IsFinite(size.Y)) size = Vector2.Zero;
        long wantW = Math.Max(1L, (long)MathF.Ceiling((size.X / cell) - 1e-4f));
        long wantD = Math.Max(1L, (long)MathF.Ceiling((size.Y / cell) - 1e-4f));
        if (wantW > MaxCellsPerSide || wantD > MaxCellsPerSide)
        {
            Log.Error($"[NavGrid] {size.X} x {size.Y} at cell size {cell} needs more than {MaxCellsPerSide} cells a side; the grid is cut to that");
        }
        int w = (int)Math.Min(wantW, MaxCellsPerSide), d = (int)Math.Min(wantD, MaxCellsPerSide);

        var p = Transform.Position;
        Width = w;
        Depth = d;
        Min = new Vector2(p.X - (w * cell / 2), p.Z - (d * cell / 2));
        GroundY = p.Y;
        int count = w * d;
        if (_blocked.Length != count)
        {
            _blocked = new bool[count];
            _region = new int[count];
        }
        else
        {
            Array.Clear(_blocked);
        }

        foreach (var obstacle in NavSystem.Of(GameObject.World).Obstacles)
        {
            if (obstacle.IsActiveAndEnabled) obstacle.Stamp(this);
        }

        int blocked = 0;
        foreach (bool b in _blocked)
        {
            if (b) blocked++;
        }
        BlockedCellCount = blocked;
        LabelRegions();
        _dirty = false;
        Version++;
    }

    internal void EnsureBuilt()
    {
        if (_dirty) Rebuild();
    }

    // ---- cells ----

    public bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsCellWalkable(int x, int z)
    {
        EnsureBuilt();
        return InGrid(x, z) && !_blocked[(z * Width) + x];
    }

    internal bool WalkableFast(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && !_blocked[(z * Width) + x];

    /// <summary>Whether the point's cell is inside the grid and not blocked (height is ignored).</summary>
    public bool IsWalkable(Vector3 p)
    {
        EnsureBuilt();
        return WalkableAt(p.X, p.Z);
    }

    internal bool WalkableAt(float x, float z)
    {
        float gx = (x - Min.X) / _cellSize, gz = (z - Min.Y) / _cellSize;
        if (!(gx >= 0) || !(gz >= 0)) return false;
        return WalkableFast((int)gx, (int)gz);
    }

    /// <summary>The cell holding a world point (may lie outside the grid).</summary>
    public (int X, int Z) WorldToCell(Vector3 p)
    {
        EnsureBuilt();
        return ((int)MathF.Floor((p.X - Min.X) / _cellSize), (int)MathF.Floor((p.Z - Min.Y) / _cellSize));
    }

    /// <summary>The world centre of a cell, on the ground plane.</summary>
    public Vector3 CellCenter(int x, int z) => new(Min.X + ((x + 0.5f) * _cellSize), GroundY, Min.Y + ((z + 0.5f) * _cellSize));

    internal int CellIndexAt(float x, float z)
    {
        int cx = (int)MathF.Floor((x - Min.X) / _cellSize), cz = (int)MathF.Floor((z - Min.Y) / _cellSize);
        return InGrid(cx, cz) ? (cz * Width) + cx : -1;
    }

    /// <summary>The connected walkable area a point lies in (0 for none); two points with different regions have no path between them.</summary>
    public int RegionAt(Vector3 p)
    {
        EnsureBuilt();
        int i = CellIndexAt(p.X, p.Z);
        return i < 0 ? 0 : _region[i];
    }

    internal bool[] Blocked => _blocked;

    internal int[] Regions => _region;

    internal void Block(int x, int z)
    {
        if (InGrid(x, z)) _blocked[(z * Width) + x] = true;
    }

    // ---- queries ----

    /// <summary>
    /// Whether an agent's centre can walk straight from <paramref name="a"/> to <paramref name="b"/>: every
    /// cell the segment touches is walkable (where it passes exactly through a cell corner, both side cells
    /// must be).
    /// </summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        EnsureBuilt();
        return LineOfSight(a.X, a.Z, b.X, b.Z);
    }

    internal bool LineOfSight(float ax, float az, float bx, float bz)
    {
        float inv = 1f / _cellSize;
        float gax = (ax - Min.X) * inv, gaz = (az - Min.Y) * inv, gbx = (bx - Min.X) * inv, gbz = (bz - Min.Y) * inv;
        if (!float.IsFinite(gax + gaz + gbx + gbz)) return false;
        int x = (int)MathF.Floor(gax), z = (int)MathF.Floor(gaz);
        int ex = (int)MathF.Floor(gbx), ez = (int)MathF.Floor(gbz);
        if (!WalkableFast(x, z) || !WalkableFast(ex, ez)) return false;
        float dx = gbx - gax, dz = gbz - gaz;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - gax) * tDeltaX : stepX < 0 ? (gax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - gaz) * tDeltaZ : stepZ < 0 ? (gaz - z) * tDeltaZ : float.PositiveInfinity;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: neither side cell may be blocked.
                if (!WalkableFast(x + stepX, z) || !WalkableFast(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!WalkableFast(x, z)) return false;
        }
        return true;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/>: the point itself
    /// when its cell is walkable, else the centre of the nearest walkable cell. False when there is none.
    /// </summary>
    public bool SamplePosition(Vector3 p, float maxDistance, out Vector3 result)
    {
        EnsureBuilt();
        return Sample(p, maxDistance, 0, out result);
    }

    /// <summary>As <see cref="SamplePosition"/>, only accepting cells of <paramref name="region"/> when it is not 0.</summary>
    internal bool Sample(Vector3 p, float maxDistance, int region, out Vector3 result)
    {
        result = p;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z) || !(maxDistance >= 0)) return false;
        int i = CellIndexAt(p.X, p.Z);
        if (i >= 0 && !_blocked[i] && (region == 0 || _region[i] == region)) return true;

        int cx = Math.Clamp((int)MathF.Floor((p.X - Min.X) / _cellSize), 0, Width - 1);
        int cz = Math.Clamp((int)MathF.Floor((p.Z - Min.Y) / _cellSize), 0, Depth - 1);
        float outside = MathF.Sqrt(MathF.Max(0, Vector2.DistanceSquared(new Vector2(p.X, p.Z), ClampToGrid(p.X, p.Z))));
        int rings = (int)MathF.Ceiling((maxDistance - outside) / _cellSize) + 1;
        rings = Math.Min(rings, Math.Max(Width, Depth));
        float best = float.MaxValue;
        int bestX = -1, bestZ = -1, foundRing = -1;
        for (int r = 0; r <= rings; r++)
        {
            // The nearest cell may sit one ring farther out than the first ring with a hit (a corner of ring r is farther than the side of ring r + 1).
            if (foundRing >= 0 && r > foundRing + 1) break;
            for (int dz = -r; dz <= r; dz++)
            {
                bool edgeRow = dz == -r || dz == r;
                for (int dx = -r; dx <= r; dx += edgeRow ? 1 : 2 * r)
                {
                    int x = cx + dx, z = cz + dz;
                    if (!InGrid(x, z)) continue;
                    int k = (z * Width) + x;
                    if (_blocked[k] || (region != 0 && _region[k] != region)) continue;
                    var c = CellCenter(x, z);
                    float d2 = MathX.FlatDistanceSquared(c, p);
                    if (d2 < best)
                    {
                        best = d2;
                        bestX = x;
                        bestZ = z;
                        if (foundRing < 0) foundRing = r;
                    }
                    if (r == 0) break;
                }
                if (r == 0) break;
            }
        }
        if (bestX < 0 || best > (maxDistance + (_cellSize * 0.7072f)) * (maxDistance + (_cellSize * 0.7072f))) return false;
        var centre = CellCenter(bestX, bestZ);
        result = new Vector3(centre.X, p.Y, centre.Z);
        return true;
    }

    private Vector2 ClampToGrid(float x, float z)
        => new(Math.Clamp(x, Min.X, Min.X + (Width * _cellSize)), Math.Clamp(z, Min.Y, Min.Y + (Depth * _cellSize)));

    /// <summary>
    /// A walkable stand-in for a goal that lies on a blocked cell or off the grid (a unit inside an obstacle's
    /// margin, the base): the first walkable point on the way from the goal back toward <paramref name="from"/>,
    /// else the nearest walkable point of <paramref name="region"/> within ten cells. A goal on a walkable
    /// cell stands for itself, reachable or not.
    /// </summary>
    internal bool SnapGoal(Vector3 goal, Vector3 from, int region, out Vector3 result)
    {
        result = goal;
        int gi = CellIndexAt(goal.X, goal.Z);
        if (gi >= 0 && !_blocked[gi]) return true;
        var delta = new Vector2(from.X - goal.X, from.Z - goal.Z);
        float len = delta.Length();
        if (len > 1e-4f)
        {
            float step = _cellSize * 0.5f;
            var dir = delta / len;
            for (float t = step; t < len; t += step)
            {
                float x = goal.X + (dir.X * t), z = goal.Z + (dir.Y * t);
                int i = CellIndexAt(x, z);
                if (i < 0 || _blocked[i]) continue;
                result = new Vector3(x, goal.Y, z);
                return true;
            }
        }
        return Sample(goal, 10 * _cellSize, region, out result);
    }

    /// <summary>
    /// A smoothed path from <paramref name="start"/> to <paramref name="goal"/> as corner points (the last is the
    /// goal, or the walkable point that stands in for it); <paramref name="corners"/> is cleared first. A goal
    /// in sight gives the goal alone; a goal that cannot be reached gives <see cref="NavPathStatus.Invalid"/>
    /// and no corners, answered at once without searching the whole field.
    /// </summary>
    public NavPathStatus FindPath(Vector3 start, Vector3 goal, List<Vector3> corners) => FindPath(start, goal, corners, out _);

    internal NavPathStatus FindPath(Vector3 start, Vector3 goal, List<Vector3> corners, out int expanded)
    {
        ArgumentNullException.ThrowIfNull(corners);
        EnsureBuilt();
        corners.Clear();
        expanded = 0;
        if (!float.IsFinite(goal.X) || !float.IsFinite(goal.Z)) return NavPathStatus.Invalid;
        if (!Sample(start, MathF.Max(Width, Depth) * _cellSize, 0, out var s)) return NavPathStatus.Invalid;
        int startRegion = _region[CellIndexAt(s.X, s.Z)];
        if (!SnapGoal(goal, s, startRegion, out var g))
        {
            return NavPathStatus.Invalid;
        }
        int gi = CellIndexAt(g.X, g.Z);
        if (gi < 0 || _region[gi] != startRegion) return NavPathStatus.Invalid;

        if (LineOfSight(s.X, s.Z, g.X, g.Z))
        {
            corners.Add(g);
            return NavPathStatus.Complete;
        }

        _search ??= new GridSearch();
        SearchCount++;
        if (!_search.Run(this, CellIndexAt(s.X, s.Z), gi, out expanded)) return NavPathStatus.Invalid;
        _search.Smooth(this, s, g, corners);
        return NavPathStatus.Complete;
    }

    /// <summary>Whether searches may still run this frame.</summary>
    internal bool HasSearchBudget()
    {
        if (_budgetFrame != Time.FrameCount)
        {
            _budgetFrame = Time.FrameCount;
            _budgetUsed = 0;
        }
        return _budgetUsed < MaxSearchNodesPerFrame;
    }

    internal void SpendSearchBudget(int nodes)
    {
        HasSearchBudget();
        _budgetUsed += Math.Max(1, nodes);
    }

    /// <summary>Numbers the connected walkable areas (4-connected, which is what diagonal steps without corner cutting give).</summary>
    private void LabelRegions()
    {
        Array.Clear(_region);
        int w = Width, d = Depth, n = _blocked.Length;
        var stack = new int[Math.Max(16, n)];
        int label = 0;
        for (int seed = 0; seed < n; seed++)
        {
            if (_blocked[seed] || _region[seed] != 0) continue;
            label++;
            int top = 0;
            stack[top++] = seed;
            _region[seed] = label;
            while (top > 0)
            {
                int c = stack[--top];
                int x = c % w, z = c / w;
                for (int k = 0; k < 4; k++)
                {
                    int nb;
                    if (k == 0) nb = x > 0 ? c - 1 : -1;
                    else if (k == 1) nb = x < w - 1 ? c + 1 : -1;
                    else if (k == 2) nb = z > 0 ? c - w : -1;
                    else nb = z < d - 1 ? c + w : -1;
                    if (nb < 0 || _blocked[nb] || _region[nb] != 0) continue;
                    _region[nb] = label;
                    stack[top++] = nb;
                }
            }
        }
    }
}
