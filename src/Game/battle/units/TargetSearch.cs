using System.Numerics;
using System.Runtime.CompilerServices;
using InkFront.Engine;

namespace InkFront.Game.Battle.Units;

/// <summary>
/// The weighted target search every kind shares. A candidate scores its squared distance plus its
/// <see cref="EntityBase.weighted"/>; the lowest score below the searcher's squared radius wins, the
/// earlier candidate (list order, lists in the order given) wins a tie, and a best score of exactly 0
/// counts as none yet, so the next candidate inside the radius replaces it.
/// <para>
/// <see cref="Linear"/> is that rule as a scan. <see cref="Find"/> gives the same answer through a
/// grid index per list (rebuilt when the frame, the list or a weight changed), visiting cells from the
/// searcher outward and stopping once no farther cell can beat the best score. When the best score is
/// 0 or less the zero rule makes the answer depend on order, and the search falls back to the scan.
/// </para>
/// </summary>
public static class TargetSearch
{
    private static readonly ConditionalWeakTable<object, TargetIndex> _indexes = [];

    /// <summary>The rule as a scan over the lists in order (the reference the index must match).</summary>
    public static EntityBase? Linear(Vector3 from, float findScope, params ReadOnlySpan<IReadOnlyList<EntityBase>> lists)
    {
        EntityBase? best = null;
        float bestScore = 0;
        foreach (var list in lists)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                float score = Score(c, from);
                if (score < findScope && (bestScore == 0 || score < bestScore))
                {
                    best = c;
                    bestScore = score;
                }
            }
        }
        return best;
    }

    /// <summary>The same answer as <see cref="Linear"/>, without visiting candidates that cannot win.</summary>
    public static EntityBase? Find(Vector3 from, float findScope, params ReadOnlySpan<IReadOnlyList<EntityBase>> lists)
    {
        EntityBase? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var list in lists)
        {
            if (list.Count == 0) continue;
            var index = _indexes.GetValue(list, static l => new TargetIndex((IReadOnlyList<EntityBase>)l));
            var (c, score) = index.Query(from, findScope);
            if (c is null) continue;
            if (score <= 0) return Linear(from, findScope, lists);
            if (score < bestScore)
            {
                best = c;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>A candidate's score seen from <paramref name="from"/>.</summary>
    public static float Score(EntityBase candidate, Vector3 from) => Vector3.DistanceSquared(candidate.Transform.Position, from) + candidate.weighted;
}

/// <summary>
/// A uniform grid over one candidate list: positions and list indexes by cell, the lowest weight, and
/// the stamps that tell when it must be rebuilt. Scores always use the live positions and weights;
/// the stored positions only bound what a cell can hold, with slack for units that moved since the
/// build in the same frame.
/// </summary>
internal sealed class TargetIndex(IReadOnlyList<EntityBase> list)
{
    private const float BaseCell = 8f;
    private const int MaxSide = 128;

    /// <summary>How far a unit may move within one frame after the build without the bound going wrong.</summary>
    private const float Slack = 4f;

    private readonly IReadOnlyList<EntityBase> _list = list;
    // candidates in a struct, so that filling the array needs no array-type check per store
    private Candidate[] _units = [];
    private int[] _head = [];
    private int[] _next = [];
    private int _count = -1;
    private int _frame = -1;
    private int _weightDrops = -1;
    private EntityBase? _last;
    private float _minX, _minZ;
    private int _w, _d;
    private float _minWeight;
    private float _cell = BaseCell;

    public (EntityBase? Best, float Score) Query(Vector3 from, float findScope)
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            if (Stale()) Build();
            if (TryQuery(from, findScope, out var best, out float score)) return (best, score);
            _count = -1; // the list changed under the index: rebuild and ask again
        }
        var linear = TargetSearch.Linear(from, findScope, _list);
        return (linear, linear is null ? 0 : TargetSearch.Score(linear, from));
    }

    private bool Stale()
        => _frame != Time.FrameCount || _count != _list.Count || _weightDrops != EntityBase.WeightDrops
            || (_count > 0 && !ReferenceEquals(_last, _list[_count - 1]));

    private void Build()
    {
        int n = _list.Count;
        _count = n;
        _frame = Time.FrameCount;
        _weightDrops = EntityBase.WeightDrops;
        _last = n > 0 ? _list[n - 1] : null;
        if (_units.Length < n)
        {
            _units = new Candidate[Math.Max(n, _units.Length * 2)];
            _next = new int[_units.Length];
        }

        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        float minWeight = 0;
        Span<Vector2> spots = n <= 4096 ? stackalloc Vector2[n] : new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var u = _list[i];
            _units[i].Unit = u;
            var p = u.Transform.Position;
            spots[i] = new Vector2(p.X, p.Z);
            if (p.X < minX) minX = p.X;
            if (p.X > maxX) maxX = p.X;
            if (p.Z < minZ) minZ = p.Z;
            if (p.Z > maxZ) maxZ = p.Z;
            if (u.weighted < minWeight) minWeight = u.weighted;
        }
        _minWeight = minWeight;
        if (n == 0 || !float.IsFinite(maxX - minX) || !float.IsFinite(maxZ - minZ))
        {
            minX = minZ = 0;
            maxX = maxZ = 0;
        }
        _minX = minX;
        _minZ = minZ;
        // A wide spread gets wider cells, so every unit lies in its true cell (the ring bound needs that).
        _cell = MathF.Max(BaseCell, MathF.Max(maxX - minX, maxZ - minZ) / (MaxSide - 1));
        _w = Math.Clamp((int)((maxX - minX) / _cell) + 1, 1, MaxSide);
        _d = Math.Clamp((int)((maxZ - minZ) / _cell) + 1, 1, MaxSide);
        int cells = _w * _d;
        if (_head.Length < cells) _head = new int[Math.Max(cells, _head.Length * 2)];
        Array.Fill(_head, -1, 0, cells);
        for (int i = n - 1; i >= 0; i--)
        {
            int c = (CellZ(spots[i].Y) * _w) + CellX(spots[i].X);
            _next[i] = _head[c];
            _head[c] = i;
        }
    }

    private int CellX(float x) => float.IsFinite(x) ? Math.Clamp((int)MathF.Floor((x - _minX) / _cell), 0, _w - 1) : 0;

    private int CellZ(float z) => float.IsFinite(z) ? Math.Clamp((int)MathF.Floor((z - _minZ) / _cell), 0, _d - 1) : 0;

    /// <summary>Rings of cells outward from the searcher's cell; false when an entry no longer matches the list.</summary>
    private bool TryQuery(Vector3 from, float findScope, out EntityBase? best, out float bestScore)
    {
        best = null;
        bestScore = float.PositiveInfinity;
        int bestIndex = int.MaxValue;
        if (_count == 0) return true;

        // The searcher's cell, which may lie outside the grid (a clamped cell would break the ring bound).
        if (!float.IsFinite(from.X) || !float.IsFinite(from.Z)) return true;
        int cx = (int)Math.Clamp(MathF.Floor((from.X - _minX) / _cell), -1e8f, 1e8f);
        int cz = (int)Math.Clamp(MathF.Floor((from.Z - _minZ) / _cell), -1e8f, 1e8f);
        long rMaxL = Math.Max(Math.Max(Math.Abs((long)cx), Math.Abs((long)_w - 1 - cx)), Math.Max(Math.Abs((long)cz), Math.Abs((long)_d - 1 - cz)));
        int rMax = (int)Math.Min(rMaxL, int.MaxValue - 1);
        int rMin = (int)Math.Max(0, Math.Max(Math.Max(-(long)cx, (long)cx - (_w - 1)), Math.Max(-(long)cz, (long)cz - (_d - 1))));

        for (int r = rMin; r <= rMax; r++)
        {
            float gap = MathF.Max(0, ((r - 1) * _cell) - Slack);
            float bound = (gap * gap) + _minWeight;
            if (bound >= findScope || bound > bestScore) break;

            int x0 = cx - r, x1 = cx + r, z0 = cz - r, z1 = cz + r;
            for (int gz = Math.Max(z0, 0); gz <= Math.Min(z1, _d - 1); gz++)
            {
                bool edgeRow = gz == z0 || gz == z1;
                if (edgeRow)
                {
                    for (int gx = Math.Max(x0, 0); gx <= Math.Min(x1, _w - 1); gx++)
                    {
                        if (!Visit((gz * _w) + gx, from, findScope, ref best, ref bestScore, ref bestIndex)) return false;
                    }
                }
                else
                {
                    if (x0 >= 0 && !Visit((gz * _w) + x0, from, findScope, ref best, ref bestScore, ref bestIndex)) return false;
                    if (x1 < _w && x1 != x0 && !Visit((gz * _w) + x1, from, findScope, ref best, ref bestScore, ref bestIndex)) return false;
                }
            }
        }
        if (best is null) bestScore = 0;
        return true;
    }

    private bool Visit(int cell, Vector3 from, float findScope, ref EntityBase? best, ref float bestScore, ref int bestIndex)
    {
        for (int j = _head[cell]; j >= 0; j = _next[j])
        {
            var u = _units[j].Unit;
            if (j >= _list.Count || !ReferenceEquals(_list[j], u)) return false;
            float score = TargetSearch.Score(u, from);
            if (!(score < findScope)) continue;
            if (score < bestScore || (score == bestScore && j < bestIndex))
            {
                best = u;
                bestScore = score;
                bestIndex = j;
            }
        }
        return true;
    }

    private struct Candidate
    {
        public EntityBase Unit;
    }
}
