using System.Numerics;

namespace InkFront.Engine;

#pragma warning disable IDE1006 // the agent keeps the member names the unit code calls (speed, isStopped, remainingDistance ...)

/// <summary>
/// Walks its object over the active <see cref="NavGrid"/> toward a destination, once per frame on game time.
/// <list type="bullet">
/// <item><see cref="SetDestination"/> (or <see cref="target"/>, which the agent follows by itself) says where to;
/// the agent plans a path when the destination is new, moved more than <see cref="repathDistance"/> (or a tenth
/// of the way left), when the grid was rebuilt across its path, or when a wall keeps it from moving. In
/// between, small moves of the destination only shift the path's last point, and the last straight leg is
/// looked along again four times a second.</item>
/// <item><see cref="isStopped"/> is the move switch: a stopped agent stands still (others walk around it).
/// <see cref="canSearch"/> is the search switch: without it the agent plans nothing new and walks on along
/// the path it has.</item>
/// <item>Agents keep <see cref="radius"/> apart from each other (crowds spread around a common goal instead of
/// piling up on one point), and keep their centre on walkable cells; only x and z change, the height is left
/// to the unit.</item>
/// <item>A destination that cannot be reached sets <see cref="pathStatus"/> to <see cref="NavPathStatus.Invalid"/>;
/// the agent then stands and tries again every second.</item>
/// </list>
/// Without any grid in the world, agents walk straight to their destination.
/// </summary>
public sealed class NavAgent : Component
{
    private const float ArriveEpsilon = 0.05f;
    private const float LegCheckInterval = 0.25f;
    private const float InvalidRetryInterval = 1f;
    private const float StuckWindow = 1f;
    private const float SeparationWeight = 1.5f;

    private readonly List<Vector3> _corners = [];
    private Vector3 _destination;
    private Vector3 _retargetedFor;
    private bool _hasDestination;
    private bool _needsPlan;
    private Vector3 _plannedGoal;
    private int _planVersion = -1;
    private NavGrid? _planGrid;
    private int _cornerIndex;
    private NavPathStatus _status = NavPathStatus.Complete;
    private bool _pending;
    private Vector3 _velocity;
    private Vector3 _desired;
    private float _legTimer = -1;
    private float _retryTimer;
    private bool _arrived;
    private bool _crowdArrived;
    private Vector3 _arrivedGoal;
    private float _arrivedDistance;
    private float _stuckTime;
    private float _stuckMoved;
    private float _stuckWanted;
    private bool _wallBlocked;
    private NavSystem? _system;

    /// <summary>Maximum speed in units per second.</summary>
    public float speed = 3.5f;

    /// <summary>How fast the velocity may change, in units per second squared.</summary>
    public float acceleration = 60f;

    /// <summary>The agent stops this far (along its path) from the destination.</summary>
    public float stoppingDistance;

    /// <summary>The agent's body on the ground: agents keep twice this between their centres.</summary>
    public float radius = 0.5f;

    /// <summary>The move switch: when true the agent stands still and keeps its path.</summary>
    public bool isStopped;

    /// <summary>The search switch: when false the agent plans no new path (it walks on along the one it has).</summary>
    public bool canSearch = true;

    /// <summary>When set, the destination follows this object's position every frame.</summary>
    public Transform? target;

    /// <summary>A destination that moved farther than this (or a tenth of the distance left, if more) from the point the path was planned for makes the agent plan again.</summary>
    public float repathDistance = 1f;

    /// <summary>Turn the object to face where it walks (off by default: units turn toward their targets themselves).</summary>
    public bool updateRotation;

    /// <summary>Where the agent is going; its own position when it has no destination.</summary>
    public Vector3 destination
    {
        get => _hasDestination ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>The agent's velocity of the last step (zero while stopped).</summary>
    public Vector3 velocity => isStopped ? Vector3.Zero : _velocity;

    /// <summary>The velocity the path asked for in the last step, before the crowd and the walls had their say.</summary>
    public Vector3 desiredVelocity => isStopped ? Vector3.Zero : _desired;

    public bool hasPath => _hasDestination && _status == NavPathStatus.Complete && _corners.Count > 0;

    /// <summary>A path is wanted but not planned yet (the frame's search budget was spent).</summary>
    public bool pathPending => _hasDestination && (_pending || _needsPlan);

    public NavPathStatus pathStatus => _status;

    /// <summary>The corner the agent walks toward now (its position when it has no path).</summary>
    public Vector3 steeringTarget => hasPath ? _corners[_cornerIndex] : Transform.Position;

    /// <summary>The corners of the current path, the last being the destination (or its walkable stand-in).</summary>
    public IReadOnlyList<Vector3> corners => _corners;

    /// <summary>
    /// Distance along the path to the destination: 0 without a destination, infinity when the destination
    /// cannot be reached or no path is planned yet.
    /// </summary>
    public float remainingDistance
    {
        get
        {
            if (!_hasDestination) return 0;
            if (_status == NavPathStatus.Invalid || _corners.Count == 0) return float.PositiveInfinity;
            var p = Transform.Position;
            float sum = MathF.Sqrt(MathX.FlatDistanceSquared(p, _corners[_cornerIndex]));
            for (int i = _cornerIndex + 1; i < _corners.Count; i++) sum += MathF.Sqrt(MathX.FlatDistanceSquared(_corners[i - 1], _corners[i]));
            return sum;
        }
    }

    /// <summary>Within the stopping distance of the destination, or halted at the edge of a crowd already gathered there.</summary>
    public bool reachedDestination => _hasDestination && _status == NavPathStatus.Complete && _arrived;

    internal int SystemIndex { get; set; } = -1;

    internal int SnapshotIndex { get; set; } = -1;

    internal bool ArrivedForCrowd => _arrived && !isStopped;

    /// <summary>Sends the agent to <paramref name="point"/>; false (and nothing changes) for a point that is not a number.</summary>
    public bool SetDestination(Vector3 point)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z)) return false;
        _destination = point;
        if (!_hasDestination)
        {
            _hasDestination = true;
            _needsPlan = true;
        }
        return true;
    }

    /// <summary>Forgets the destination and the path; the agent stands.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _needsPlan = false;
        _pending = false;
        _corners.Clear();
        _cornerIndex = 0;
        _status = NavPathStatus.Complete;
        _arrived = _crowdArrived = false;
        target = null;
    }

    /// <summary>
    /// Moves the agent to <paramref name="point"/> at once (or to the nearest walkable point within two cells);
    /// the path is planned again from there. False, and the agent stays, when nothing walkable is near.
    /// </summary>
    public bool Warp(Vector3 point)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z)) return false;
        var grid = NavSystem.Of(GameObject.World).ActiveGrid;
        if (grid is not null)
        {
            grid.EnsureBuilt();
            if (!grid.Sample(point, 2 * grid.CellSize, 0, out point)) return false;
        }
        Transform.Position = point;
        _velocity = Vector3.Zero;
        _corners.Clear();
        _cornerIndex = 0;
        _arrived = _crowdArrived = false;
        _needsPlan = _hasDestination;
        return true;
    }

    protected internal override void OnEnable()
    {
        _system = NavSystem.Of(GameObject.World); // an object stays in the world it was made in
        _system.AddAgent(this);
    }

    protected internal override void OnDisable()
    {
        NavSystem.Of(GameObject.World).RemoveAgent(this);
        _velocity = Vector3.Zero;
        _corners.Clear();
        _cornerIndex = 0;
        _needsPlan = _hasDestination;
    }

    protected internal override void OnUpdate() => Step(Time.DeltaTime);

    private void Step(float dt)
    {
        var system = _system ?? NavSystem.Of(GameObject.World);
        system.BeginFrame();
        if (target.Alive()) SetDestination(target!.Position);
        if (isStopped || !(dt > 0))
        {
            if (isStopped) _velocity = Vector3.Zero;
            return;
        }

        var grid = system.ActiveGrid;
        grid?.EnsureBuilt();
        var pos = Transform.Position;
        if (_legTimer < 0) _legTimer = LegCheckInterval * (SystemIndex % 16) / 16f;
        if (_hasDestination && canSearch) UpdatePlan(grid, pos, dt);
        if (_crowdArrived && (MathX.FlatDistanceSquared(_destination, _arrivedGoal) > radius * radius
            || MathF.Sqrt(MathX.FlatDistanceSquared(pos, _destination)) > _arrivedDistance + (2 * radius)))
        {
            _crowdArrived = false;
        }
        ComputeDesired(pos, dt);

        // Look around: steer away from near neighbours, and stop at the rim of a crowd gathered at the same goal.
        var look = new Separation
        {
            Self = SnapshotIndex,
            X = pos.X,
            Z = pos.Z,
            R = MathF.Max(0, radius),
            DestX = _destination.X,
            DestZ = _destination.Z,
        };
        if (look.R > 0) system.ForNeighbours(pos.X, pos.Z, ref look);
        if (look.TouchesArrived && _hasDestination && !_arrived && _status == NavPathStatus.Complete && _cornerIndex == _corners.Count - 1)
        {
            _crowdArrived = _arrived = true;
            _arrivedGoal = _destination;
            _arrivedDistance = MathF.Sqrt(MathX.FlatDistanceSquared(pos, _destination));
            _desired = Vector3.Zero;
        }

        float top = MathF.Max(0, speed);
        var want = _desired + (new Vector3(look.SteerX, 0, look.SteerZ) * (MathF.Max(top, 1f) * SeparationWeight));
        float wantLen = want.Length();
        float cap = MathF.Max(top, _desired.Length());
        if (wantLen > cap && wantLen > 0) want *= cap / wantLen;
        _velocity = MathX.MoveTowards(_velocity, want, MathF.Max(0, acceleration) * dt);
        var next = new Vector2(pos.X + (_velocity.X * dt), pos.Z + (_velocity.Z * dt));

        // Resolve overlaps with the neighbours' positions at the start of the frame.
        var shove = new Vector2(look.PushX, look.PushZ);
        float shoveLen = shove.Length();
        float maxShove = look.R * 0.5f;
        if (shoveLen > maxShove) shove *= maxShove / shoveLen;
        next += shove;

        var from = new Vector2(pos.X, pos.Z);
        var moved = grid is null ? next : Constrain(grid, from, next, top * dt);
        var newPos = new Vector3(moved.X, pos.Y, moved.Y);
        if (moved != from) Transform.Position = newPos;
        _velocity = new Vector3((moved.X - from.X) / dt, 0, (moved.Y - from.Y) / dt);
        if (updateRotation && _velocity.LengthSquared() > 0.01f) Transform.Rotation = MathX.LookRotation(Vector3.Normalize(_velocity), Vector3.UnitY);

        AdvanceCorners(grid, newPos);
        TrackProgress(dt, Vector2.Distance(from, moved));
    }

    private void UpdatePlan(NavGrid? grid, Vector3 pos, float dt)
    {
        if (grid is null)
        {
            // Open field: one straight leg to wherever the destination is now.
            _corners.Clear();
            _corners.Add(_destination);
            _cornerIndex = 0;
            _status = NavPathStatus.Complete;
            _needsPlan = _pending = false;
            _plannedGoal = _destination;
            _planGrid = null;
            return;
        }

        bool replan = _needsPlan || _pending || grid != _planGrid;
        if (!replan && _planVersion != grid.Version)
        {
            if (PathClear(grid, pos)) _planVersion = grid.Version;
            else replan = true;
        }
        if (!replan)
        {
            float moved = MathF.Sqrt(MathX.FlatDistanceSquared(_destination, _plannedGoal));
            float threshold = MathF.Max(repathDistance, 0.1f * MathF.Sqrt(MathX.FlatDistanceSquared(pos, _destination)));
            if (moved > threshold)
            {
                // A far move: if the last leg still sees the new point, keep the corners and only move the end.
                replan = !RetargetInSight(grid, pos);
            }
            else if (_status == NavPathStatus.Invalid)
            {
                _retryTimer -= dt;
                replan = _retryTimer <= 0;
            }
            else
            {
                if (_destination != _retargetedFor) Retarget(grid, pos);
                if (_cornerIndex == _corners.Count - 1)
                {
                    _legTimer -= dt;
                    if (_legTimer <= 0)
                    {
                        _legTimer += LegCheckInterval;
                        if (_legTimer <= 0) _legTimer = LegCheckInterval;
                        if (!grid.LineOfSight(pos.X, pos.Z, _corners[^1].X, _corners[^1].Z)) replan = true;
                    }
                }
            }
        }
        if (!replan) return;

        if (!grid.HasSearchBudget())
        {
            _pending = true;
            return;
        }
        _status = grid.FindPath(pos, _destination, _corners, out int expanded);
        grid.SpendSearchBudget(expanded);
        _cornerIndex = 0;
        _plannedGoal = _retargetedFor = _destination;
        _planVersion = grid.Version;
        _planGrid = grid;
        _needsPlan = _pending = false;
        _retryTimer = InvalidRetryInterval;
        _crowdArrived = false;
    }

    /// <summary>A small move of the destination: shift the last corner instead of planning again.</summary>
    private void Retarget(NavGrid grid, Vector3 pos)
    {
        _retargetedFor = _destination;
        if (_corners.Count == 0) return;
        var from = _corners.Count >= 2 && _cornerIndex < _corners.Count - 1 ? _corners[^2] : pos;
        if (grid.SnapGoal(_destination, from, 0, out var goal)) _corners[^1] = goal;
    }

    private bool RetargetInSight(NavGrid grid, Vector3 pos)
    {
        if (_status != NavPathStatus.Complete || _corners.Count == 0) return false;
        if (!grid.SnapGoal(_destination, pos, 0, out var goal)) return false;
        if (grid.LineOfSight(pos.X, pos.Z, goal.X, goal.Z))
        {
            _corners.Clear();
            _corners.Add(goal);
            _cornerIndex = 0;
        }
        else
        {
            if (_corners.Count < 2 || _cornerIndex >= _corners.Count - 1) return false;
            var from = _corners[^2];
            if (!grid.LineOfSight(from.X, from.Z, goal.X, goal.Z)) return false;
            _corners[^1] = goal;
        }
        _plannedGoal = _retargetedFor = _destination;
        return true;
    }

    private bool PathClear(NavGrid grid, Vector3 pos)
    {
        if (_status == NavPathStatus.Invalid) return false;
        if (_corners.Count == 0) return true;
        var a = pos;
        for (int i = _cornerIndex; i < _corners.Count; i++)
        {
            var b = _corners[i];
            if (!grid.LineOfSight(a.X, a.Z, b.X, b.Z)) return false;
            a = b;
        }
        return true;
    }

    private void ComputeDesired(Vector3 pos, float dt)
    {
        _desired = Vector3.Zero;
        _arrived = false;
        if (!_hasDestination || _corners.Count == 0 || _status == NavPathStatus.Invalid) return;
        if (_cornerIndex >= _corners.Count) _cornerIndex = _corners.Count - 1;
        var corner = _corners[_cornerIndex];
        float dx = corner.X - pos.X, dz = corner.Z - pos.Z;
        float dist = MathF.Sqrt((dx * dx) + (dz * dz));
        bool last = _cornerIndex == _corners.Count - 1;
        float v = MathF.Max(0, speed);
        if (last)
        {
            if (dist <= MathF.Max(stoppingDistance, ArriveEpsilon) || _crowdArrived)
            {
                _arrived = true;
                return;
            }
            v = MathF.Min(v, MathF.Max(0, dist - stoppingDistance) / dt);
        }
        if (dist < 1e-6f) return;
        _desired = new Vector3(dx / dist * v, 0, dz / dist * v);
    }

    /// <summary>Moves from <paramref name="from"/> toward <paramref name="to"/> in half-cell steps, sliding along walls, never onto a blocked cell.</summary>
    private Vector2 Constrain(NavGrid grid, Vector2 from, Vector2 to, float maxStep)
    {
        _wallBlocked = false;
        if (!grid.WalkableAt(from.X, from.Y))
        {
            // Pushed, warped or built over: walk out to the nearest free cell.
            if (grid.Sample(new Vector3(from.X, 0, from.Y), 4 * grid.CellSize, 0, out var free))
            {
                var target = new Vector2(free.X, free.Z);
                float step = MathF.Max(maxStep, Vector2.Distance(from, to));
                return step <= 0 ? from : ToVector2(MathX.MoveTowards(new Vector3(from.X, 0, from.Y), new Vector3(target.X, 0, target.Y), step));
            }
            return to;
        }

        var delta = to - from;
        float len = delta.Length();
        if (len <= 0) return from;
        int steps = Math.Max(1, (int)MathF.Ceiling(len / (grid.CellSize * 0.5f)));
        var stepDelta = delta / steps;
        var cur = from;
        for (int i = 0; i < steps; i++)
        {
            var n = cur + stepDelta;
            if (grid.WalkableAt(n.X, n.Y))
            {
                cur = n;
                continue;
            }
            _wallBlocked = true;
            if (MathF.Abs(stepDelta.X) >= MathF.Abs(stepDelta.Y))
            {
                if (grid.WalkableAt(n.X, cur.Y)) cur = new Vector2(n.X, cur.Y);
                else if (grid.WalkableAt(cur.X, n.Y)) cur = new Vector2(cur.X, n.Y);
                else break;
            }
            else
            {
                if (grid.WalkableAt(cur.X, n.Y)) cur = new Vector2(cur.X, n.Y);
                else if (grid.WalkableAt(n.X, cur.Y)) cur = new Vector2(n.X, cur.Y);
                else break;
            }
        }
        return cur;
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Z);

    private void AdvanceCorners(NavGrid? grid, Vector3 pos)
    {
        float cell = grid?.CellSize ?? 1f;
        float reach = 0.35f * cell, near = 1.5f * cell;
        while (_cornerIndex < _corners.Count - 1)
        {
            float d2 = MathX.FlatDistanceSquared(pos, _corners[_cornerIndex]);
            if (d2 <= reach * reach)
            {
                _cornerIndex++;
                continue;
            }
            var after = _corners[_cornerIndex + 1];
            if (d2 <= near * near && (grid is null || grid.LineOfSight(pos.X, pos.Z, after.X, after.Z)))
            {
                _cornerIndex++;
                continue;
            }
            break;
        }
    }

    /// <summary>An agent that a wall holds back for a second plans again (the path was cut, or it was pushed off it).</summary>
    private void TrackProgress(float dt, float moved)
    {
        _stuckTime += dt;
        _stuckMoved += moved;
        if (_desired.LengthSquared() > 0) _stuckWanted += _desired.Length() * dt;
        if (_stuckTime < StuckWindow) return;
        bool stuck = _wallBlocked && _stuckWanted > 0.5f && _stuckMoved < 0.25f * _stuckWanted;
        _stuckTime = _stuckMoved = _stuckWanted = 0;
        if (stuck && canSearch) _needsPlan = true;
    }

    private struct Separation : INeighbourVisitor
    {
        public int Self;
        public float X;
        public float Z;
        public float R;
        public float DestX;
        public float DestZ;
        public float SteerX;
        public float SteerZ;
        public float PushX;
        public float PushZ;
        public bool TouchesArrived;

        public void Visit(int index, ref AgentSnapshot other)
        {
            if (index == Self) return;
            float dx = X - other.X, dz = Z - other.Z;
            float d2 = (dx * dx) + (dz * dz);
            float touch = R + other.Radius;
            float range = touch + R;
            if (d2 >= range * range) return;
            float d = MathF.Sqrt(d2);
            if (d < 1e-5f)
            {
                // Exactly on top of each other: part along a direction that differs per agent.
                float angle = Self * 2.3999632f;
                dx = MathF.Cos(angle);
                dz = MathF.Sin(angle);
            }
            else
            {
                dx /= d;
                dz /= d;
            }
            float w = (range - d) / range;
            SteerX += dx * w;
            SteerZ += dz * w;
            if (d < touch)
            {
                // Overlapping: take half the overlap, or all of it when the neighbour is stopped and will not give way.
                float pen = (touch - d) * (other.Stopped ? 1f : 0.5f);
                PushX += dx * pen;
                PushZ += dz * pen;
            }
            if (other.Arrived && d <= touch * 1.1f)
            {
                float gx = other.DestX - DestX, gz = other.DestZ - DestZ;
                if ((gx * gx) + (gz * gz) <= touch * touch) TouchesArrived = true;
            }
        }
    }
}
