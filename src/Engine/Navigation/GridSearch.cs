using System.Numerics;

namespace InkFront.Engine;

/// <summary>
/// Weighted A* over the cells of a <see cref="NavGrid"/> (eight directions, no corner cutting, octile distance),
/// with a binary heap for the open list and per-search stamps so nothing is cleared between searches.
/// </summary>
internal sealed class GridSearch
{
    private const float Diagonal = 1.41421356f;

    private readonly BinaryHeap _open = new();
    private readonly List<int> _cells = [];
    private readonly List<Vector3> _points = [];
    private float[] _g = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int _stamp;

    /// <summary>Cells of the last found path, start first.</summary>
    public IReadOnlyList<int> Cells => _cells;

    public bool Run(NavGrid grid, int start, int goal, out int expanded)
    {
        expanded = 0;
        _cells.Clear();
        int n = grid.Width * grid.Depth;
        if (_g.Length != n)
        {
            _g = new float[n];
            _parent = new int[n];
            _seen = new int[n];
            _closed = new int[n];
            _stamp = 0;
        }
        if (start < 0 || goal < 0) return false;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }

        var blocked = grid.Blocked;
        int w = grid.Width, d = grid.Depth;
        int gx = goal % w, gz = goal / w;
        _open.Clear();
        _g[start] = 0;
        _parent[start] = -1;
        _seen[start] = _stamp;
        _open.Push(Heuristic(start % w, start / w, gx, gz), start);

        int c = -1;
        while (_open.Count > 0)
        {
            c = _open.Pop();
            if (_closed[c] == _stamp) continue; // a stale entry left behind by a shorter way in
            _closed[c] = _stamp;
            expanded++;
            if (c == goal)
            {
                for (int k = goal; k >= 0; k = _parent[k]) _cells.Add(k);
                _cells.Reverse();
                return true;
            }

            int x = c % w, z = c / w;
            float gc = _g[c];
            bool left = x > 0 && !blocked[c - 1];
            bool right = x < w - 1 && !blocked[c + 1];
            bool down = z > 0 && !blocked[c - w];
            bool up = z < d - 1 && !blocked[c + w];
            if (left) Relax(c - 1, x - 1, z, gc + 1);
            if (right) Relax(c + 1, x + 1, z, gc + 1);
            if (down) Relax(c - w, x, z - 1, gc + 1);
            if (up) Relax(c + w, x, z + 1, gc + 1);
            if (left && down && !blocked[c - w - 1]) Relax(c - w - 1, x - 1, z - 1, gc + Diagonal);
            if (right && down && !blocked[c - w + 1]) Relax(c - w + 1, x + 1, z - 1, gc + Diagonal);
            if (left && up && !blocked[c + w - 1]) Relax(c + w - 1, x - 1, z + 1, gc + Diagonal);
            if (right && up && !blocked[c + w + 1]) Relax(c + w + 1, x + 1, z + 1, gc + Diagonal);
        }
        return false;

        void Relax(int k, int kx, int kz, float g)
        {
            if (_closed[k] == _stamp) return;
            if (_seen[k] == _stamp && _g[k] <= g) return;
            _seen[k] = _stamp;
            _g[k] = g;
            _parent[k] = c;
            _open.Push(g + Heuristic(kx, kz, gx, gz), k);
        }
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        // Weighted by 1.2: the search heads for the goal instead of flooding open ground (paths stay within
        // a fifth of the shortest, and the smoothing straightens them), and among equal paths the one nearer
        // the goal is taken first.
        return ((hi - lo) + (Diagonal * lo)) * 1.2f;
    }

    /// <summary>
    /// Turns the last found cells into corners. Only the cells where the path turns can be corners; from each
    /// corner the path goes on to the farthest following turn still in straight sight, so open ground gives one
    /// straight leg and obstacles give a corner at each real turn.
    /// </summary>
    public void Smooth(NavGrid grid, Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        corners.Clear();
        _points.Clear();
        int n = _cells.Count;
        if (n == 0) return;
        int w = grid.Width;
        _points.Add(start);
        if (n >= 2)
        {
            int first = -1, last = -1;
            for (int i = 1; i < n - 1; i++)
            {
                if (Direction(i - 1, i, w) == Direction(i, i + 1, w)) continue;
                if (first < 0) first = i;
                last = i;
            }
            // The real start and goal lie off their cells' centres; where that makes the first or last straight
            // run brush a blocked cell, go through the centre.
            var firstPoint = first < 0 ? goal : Centre(grid, first);
            if (!grid.LineOfSight(start.X, start.Z, firstPoint.X, firstPoint.Z)) _points.Add(Centre(grid, 0));
            for (int i = first < 0 ? n : first; i <= last; i++)
            {
                if (i == first || i == last || Direction(i - 1, i, w) != Direction(i, i + 1, w)) _points.Add(Centre(grid, i));
            }
            var lastPoint = last < 0 ? _points[^1] : Centre(grid, last);
            if (!grid.LineOfSight(lastPoint.X, lastPoint.Z, goal.X, goal.Z)) _points.Add(Centre(grid, n - 1));
        }
        _points.Add(goal);

        var anchor = _points[0];
        for (int i = 1; i < _points.Count - 1; i++)
        {
            var next = _points[i + 1];
            if (grid.LineOfSight(anchor.X, anchor.Z, next.X, next.Z)) continue;
            var corner = _points[i];
            corners.Add(new Vector3(corner.X, goal.Y, corner.Z));
            anchor = corner;
        }
        corners.Add(goal);
    }

    private Vector3 Centre(NavGrid grid, int i) => grid.CellCenter(_cells[i] % grid.Width, _cells[i] / grid.Width);

    private int Direction(int from, int to, int w)
    {
        int a = _cells[from], b = _cells[to];
        int dx = (b % w) - (a % w), dz = (b / w) - (a / w);
        return ((dx + 1) * 3) + dz + 1;
    }
}

/// <summary>A binary min-heap of cell indices keyed by their estimated path cost.</summary>
internal sealed class BinaryHeap
{
    private float[] _keys = new float[256];
    private int[] _items = new int[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(float key, int item)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _items, Count * 2);
        }
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_keys[parent] <= key) break;
            _keys[i] = _keys[parent];
            _items[i] = _items[parent];
            i = parent;
        }
        _keys[i] = key;
        _items[i] = item;
    }

    public int Pop()
    {
        int top = _items[0];
        int last = --Count;
        if (last == 0) return top;
        float key = _keys[last];
        int item = _items[last];
        int i = 0;
        while (true)
        {
            int child = (2 * i) + 1;
            if (child >= last) break;
            if (child + 1 < last && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= key) break;
            _keys[i] = _keys[child];
            _items[i] = _items[child];
            i = child;
        }
        _keys[i] = key;
        _items[i] = item;
        return top;
    }
}
