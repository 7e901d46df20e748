using System.Numerics;
using System.Runtime.CompilerServices;

namespace InkFront.Engine;

/// <summary>Whether a path search found a way.</summary>
public enum NavPathStatus
{
    /// <summary>A path reaches the destination (or the walkable point nearest to it on the agent's side).</summary>
    Complete,

    /// <summary>No way leads there: the destination is walled in, or nothing walkable is near it.</summary>
    Invalid,
}

/// <summary>
/// The navigation state of one world: its grids, obstacles and agents, and once per frame a snapshot of
/// every agent's position in a spatial hash so that each agent finds its neighbours without a scan.
/// </summary>
internal sealed class NavSystem
{
    private const int MaxHashSide = 512;

    private int _frame = -1;
    // the hash: agents of cell c stand at _byCell[_cellStart[c] .. _cellStart[c + 1]), the later-listed first
    private int[] _cellStart = new int[65];
    private int[] _cursor = new int[64];
    private int[] _cellOf = new int[64];
    private AgentSnapshot[] _byCell = new AgentSnapshot[64];
    private float _hashMinX, _hashMinZ, _hashCell = 1;
    private int _hashW, _hashD;

    public List<NavGrid> Grids { get; } = [];

    public List<NavObstacle> Obstacles { get; } = [];

    public List<NavAgent> Agents { get; } = [];

    /// <summary>The snapshot of this frame: agent state at the moment the first agent stepped.</summary>
    public AgentSnapshot[] Snapshot { get; private set; } = new AgentSnapshot[64];

    public int SnapshotCount { get; private set; }

    public NavGrid? ActiveGrid => Grids.Count == 0 ? null : Grids[^1];

    public static NavSystem Of(World world) => world.NavSystem ??= new NavSystem();

    public void AddAgent(NavAgent agent)
    {
        if (agent.SystemIndex >= 0) return;
        agent.SystemIndex = Agents.Count;
        Agents.Add(agent);
    }

    public void RemoveAgent(NavAgent agent)
    {
        int i = agent.SystemIndex;
        if (i < 0 || i >= Agents.Count || Agents[i] != agent) return;
        int last = Agents.Count - 1;
        Agents[i] = Agents[last];
        Agents[i].SystemIndex = i;
        Agents.RemoveAt(last);
        agent.SystemIndex = -1;
        agent.SnapshotIndex = -1;
    }

    /// <summary>Takes this frame's snapshot if no agent has yet.</summary>
    public void BeginFrame()
    {
        int frame = Time.FrameCount;
        if (frame == _frame) return;
        _frame = frame;

        int n = Agents.Count;
        if (Snapshot.Length < n) Snapshot = new AgentSnapshot[Math.Max(n, Snapshot.Length * 2)];
        if (_cellOf.Length < n)
        {
            _cellOf = new int[Math.Max(n, _cellOf.Length * 2)];
            _byCell = new AgentSnapshot[_cellOf.Length];
        }
        SnapshotCount = n;
        if (n == 0) return;

        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue, maxR = 0.01f;
        for (int i = 0; i < n; i++)
        {
            var a = Agents[i];
            a.SnapshotIndex = i;
            var p = a.Transform.Position;
            ref var s = ref Snapshot[i];
            s.Index = i;
            s.X = p.X;
            s.Z = p.Z;
            s.Radius = MathF.Max(0, a.radius);
            s.Stopped = a.isStopped;
            s.Arrived = a.ArrivedForCrowd;
            s.DestX = a.destination.X;
            s.DestZ = a.destination.Z;
            if (p.X < minX) minX = p.X;
            if (p.X > maxX) maxX = p.X;
            if (p.Z < minZ) minZ = p.Z;
            if (p.Z > maxZ) maxZ = p.Z;
            if (s.Radius > maxR) maxR = s.Radius;
        }

        // A cell of three radii: every neighbour within the widest look-around range lies in the 3 x 3 block.
        float cell = MathF.Max(3 * maxR, 0.25f);
        float spanX = maxX - minX, spanZ = maxZ - minZ;
        if (!float.IsFinite(spanX) || !float.IsFinite(spanZ))
        {
            spanX = spanZ = 0;
            minX = minZ = 0;
        }
        cell = MathF.Max(cell, MathF.Max(spanX, spanZ) / (MaxHashSide - 1));
        _hashCell = cell;
        _hashMinX = minX;
        _hashMinZ = minZ;
        _hashW = Math.Max(1, (int)(spanX / cell) + 1);
        _hashD = Math.Max(1, (int)(spanZ / cell) + 1);
        int cells = _hashW * _hashD;
        if (_cursor.Length < cells)
        {
            _cursor = new int[Math.Max(cells, _cursor.Length * 2)];
            _cellStart = new int[_cursor.Length + 1];
        }

        // Each cell's agents side by side, so a look-around reads three runs of the array instead of
        // following links from agent to agent. Within a cell the later-listed agent comes first.
        Array.Clear(_cellStart, 0, cells + 1);
        for (int i = 0; i < n; i++)
        {
            int c = HashCell(Snapshot[i].X, Snapshot[i].Z);
            _cellOf[i] = c;
            _cellStart[c + 1]++;
        }
        for (int c = 0; c < cells; c++)
        {
            _cellStart[c + 1] += _cellStart[c];
            _cursor[c] = _cellStart[c];
        }
        for (int i = n - 1; i >= 0; i--) _byCell[_cursor[_cellOf[i]]++] = Snapshot[i];
    }

    private int HashCell(float x, float z)
    {
        int cx = Math.Clamp((int)((x - _hashMinX) / _hashCell), 0, _hashW - 1);
        int cz = Math.Clamp((int)((z - _hashMinZ) / _hashCell), 0, _hashD - 1);
        return (cz * _hashW) + cx;
    }

    /// <summary>
    /// Calls <paramref name="visit"/> for every snapshot agent in the 3 x 3 hash block around (x, z): row by row,
    /// cell by cell, and in a cell the later-listed agent first (the sums of the look-around follow this order).
    /// </summary>
    public void ForNeighbours<TVisitor>(float x, float z, ref TVisitor visit)
        where TVisitor : struct, INeighbourVisitor
    {
        if (SnapshotCount == 0) return;
        int cx = (int)MathF.Floor((x - _hashMinX) / _hashCell), cz = (int)MathF.Floor((z - _hashMinZ) / _hashCell);
        int x0 = Math.Max(0, cx - 1), x1 = Math.Min(_hashW - 1, cx + 1);
        int z0 = Math.Max(0, cz - 1), z1 = Math.Min(_hashD - 1, cz + 1);
        if (x0 > x1) return;
        for (int gz = z0; gz <= z1; gz++)
        {
            // the cells x0..x1 of a row follow each other in the array
            int row = gz * _hashW;
            int end = _cellStart[row + x1 + 1];
            for (int k = _cellStart[row + x0]; k < end; k++)
            {
                ref var other = ref _byCell[k];
                visit.Visit(other.Index, ref other);
            }
        }
    }
}

/// <summary>One agent as the crowd saw it at the start of the frame.</summary>
internal struct AgentSnapshot
{
    /// <summary>The agent's place in the frame's snapshot.</summary>
    public int Index;
    public float X;
    public float Z;
    public float Radius;
    public bool Stopped;
    public bool Arrived;
    public float DestX;
    public float DestZ;

    public readonly Vector2 Position => new(X, Z);
}

internal interface INeighbourVisitor
{
    void Visit(int index, ref AgentSnapshot other);
}
