namespace InkFront.Engine;

/// <summary>
/// Everything that lives in one running game: the root objects, the lifecycle of their components,
/// the scheduler of timed work, the tweens and the scenes. The host owns one world and steps it once
/// per frame; <see cref="Current"/> is the world that static accessors (GameObject.Find, Tweens ...) use.
/// </summary>
public sealed class World
{
    private readonly OrderedSet<GameObject> _roots = new();
    /// <summary>The live components (<see cref="LiveList.All"/>) and those of each step, by <see cref="LiveList"/> kind.</summary>
    private readonly LiveList[] _live = [new(LiveList.All), new(LiveList.Fixed), new(LiveList.Update), new(LiveList.Late)];
    private readonly List<Component> _pendingStart = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private Component?[] _buffer = new Component?[64];
    private double _fixedAccumulator;

    public World()
    {
        Scheduler = new Scheduler();
        Tweens = new TweenRunner();
        Scenes = new SceneManager(this);
    }

    /// <summary>The world static accessors act on; created on first need if no host made one.</summary>
    public static World Current
    {
        get
        {
            var context = HostContext.Current;
            return context.World ??= new World();
        }
        internal set => HostContext.Current.World = value;
    }

    public Scheduler Scheduler { get; }

    public TweenRunner Tweens { get; }

    public SceneManager Scenes { get; }

    public IReadOnlyList<GameObject> Roots => _roots.Items;

    /// <summary>The enabled colliders of this world (see <see cref="PhysicsScene.Of"/>).</summary>
    internal PhysicsScene? PhysicsScene;

    /// <summary>The navigation grids, obstacles and agents of this world (see <see cref="NavSystem.Of"/>).</summary>
    internal NavSystem? NavSystem;

    /// <summary>While positive, a prefab is being built and lifecycle steps wait for it to finish.</summary>
    internal int BuildDepth { get; set; }

    /// <summary>Which phase runs now; exceptions in a step are logged with it.</summary>
    public string Phase { get; private set; } = "idle";

    internal void AddRoot(GameObject go)
    {
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    // ---- lifecycle bookkeeping ----

    /// <summary>Brings one component's created/enabled state in line with its switches.</summary>
    internal void SyncLive(Component c)
    {
        if (BuildDepth > 0 || c.Removed) return;
        var go = c.GameObject;
        if (!go.ActiveInHierarchy)
        {
            if (c.Live) SetLive(c, false);
            return;
        }

        if (!c.Created)
        {
            c.Created = true;
            Guard(c, "create", c.OnCreate);
            if (c.Removed || go.IsDestroyed) return;
        }

        bool want = c.Enabled && go.ActiveInHierarchy;
        if (want != c.Live) SetLive(c, want);
    }

    /// <summary>Re-syncs every component under <paramref name="root"/>: creation first for a whole object, then enabling.</summary>
    internal void SyncSubtree(GameObject root)
    {
        if (BuildDepth > 0) return;
        var objects = new List<GameObject>();
        Collect(root, objects);
        foreach (var go in objects)
        {
            if (go.IsDestroyed) continue;
            bool active = go.ActiveInHierarchy;
            var comps = go.Components.ToArray();
            if (active)
            {
                foreach (var c in comps)
                {
                    if (c.Removed || c.Created) continue;
                    c.Created = true;
                    Guard(c, "create", c.OnCreate);
                }
            }
            foreach (var c in comps)
            {
                if (c.Removed || !c.Created) continue;
                bool want = c.Enabled && go.ActiveInHierarchy;
                if (want != c.Live) SetLive(c, want);
            }
        }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, into);
    }

    /// <summary>Sets the flag the step lists skip a resting component by (see <see cref="Component.Resting"/>).</summary>
    internal void SetResting(Component c, bool resting)
    {
        for (int k = LiveList.Fixed; k < LiveList.Kinds; k++) _live[k].SetResting(c, resting);
    }

    private void SetLive(Component c, bool live)
    {
        c.Live = live;
        if (!live) c.ClearResting();
        if (live)
        {
            int kinds = LiveList.KindsOf(c);
            for (int k = 0; k < LiveList.Kinds; k++)
            {
                if ((kinds & (1 << k)) != 0) _live[k].Add(c);
            }
            if (!c.Started) _pendingStart.Add(c);
            Guard(c, "enable", c.OnEnable);
        }
        else
        {
            foreach (var list in _live) list.Remove(c);
            Scheduler.StopOwnedBy(c);
            Guard(c, "disable", c.OnDisable);
        }
    }

    // ---- the frame ----

    /// <summary>Watches (or, for a replay, drives) each frame's start: its length, its input, its queued work.</summary>
    public IFrameTap? FrameTap { get; set; }

    /// <summary>Game time not yet spent on fixed steps (less than one step); part of the clock a replay restores.</summary>
    public double FixedAccumulator
    {
        get => _fixedAccumulator;
        set => _fixedAccumulator = double.IsFinite(value) && value >= 0 ? value : 0;
    }

    private string? _injectPhase;
    private Action? _inject;

    /// <summary>
    /// Runs <paramref name="action"/> once, in the next frame, right after its phase <paramref name="phase"/>
    /// ("queue", "update", "timers", "tweens", "late", "end of frame"; see <see cref="Phase"/>): a replay sets its
    /// battle up where the recorded frame did.
    /// </summary>
    public void RunAfterPhase(string phase, Action action)
    {
        _injectPhase = phase;
        _inject = action;
    }

    private void RunInjected(string phase)
    {
        if (_inject is not { } action || _injectPhase != phase) return;
        _inject = null;
        _injectPhase = null;
        try
        {
            action();
        }
        catch (Exception e) when (e is not FatalException)
        {
            Log.Error($"an action after the frame's {phase} failed: {e}");
        }
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds. The host calls this.</summary>
    public void Step(float realDelta)
    {
        if (FrameTap is { } tap) realDelta = tap.BeginFrame(realDelta);
        if (float.IsNaN(realDelta) || realDelta < 0) realDelta = 0;
        float unscaled = Math.Min(realDelta, Time.MaxDeltaTime);
        float scaled = unscaled * Time.TimeScale;
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = scaled;
        Time.UnscaledTime += unscaled;
        Time.GameTime += scaled;
        Time.FrameCount++;

        Phase = "queue";
        int drained = MainThread.Drain(FrameTap?.DrainLimit ?? int.MaxValue);
        FrameTap?.Drained(drained);
        RunInjected("queue");
        Scenes.StepLoads();

        Phase = "fixed";
        _fixedAccumulator += scaled;
        int steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-7 && steps < Time.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.FixedTime += Time.FixedDeltaTime;
            RunStarts();
            RunPhase(LiveList.Fixed, static c => c.OnFixedUpdate(), "fixed");
            Scheduler.AfterFixedStep();
        }
        if (steps == Time.MaxFixedStepsPerFrame && _fixedAccumulator > Time.FixedDeltaTime)
        {
            _fixedAccumulator = 0; // a long stall is dropped, not replayed
        }

        Phase = "update";
        RunStarts();
        RunPhase(LiveList.Update, static c => c.OnUpdate(), "update");
        RunInjected("update");

        Phase = "timers";
        Scheduler.AfterUpdate();
        RunInjected("timers");

        Phase = "tweens";
        Tweens.Step(scaled, unscaled);
        RunInjected("tweens");

        Phase = "late";
        RunPhase(LiveList.Late, static c => c.OnLateUpdate(), "late update");
        RunInjected("late");

        Phase = "end of frame";
        Scheduler.EndOfFrame();
        RunInjected("end of frame");
        FlushDestroys();
        Scenes.ApplyPendingLoad();
        Phase = "idle";
    }

    private void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var c in batch)
            {
                if (c.Started || !c.Live || c.Removed) continue;
                c.Started = true;
                Guard(c, "start", c.OnStart);
            }
        }
    }

    private void RunPhase(int kind, Action<Component> step, string what)
    {
        var list = _live[kind];
        int n = list.CopyTo(ref _buffer);
        list.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                // a resting one is passed over by its flag in the list, without reading the component
                if (list.RestingAt(i)) continue;
                var c = _buffer[i];
                if (c is null || !c.Live || !c.Started || c.Removed || c.Resting) continue;
                try
                {
                    step(c);
                }
                catch (Exception e) when (e is not FatalException)
                {
                    Log.Error($"{what} of {c} failed: {e}");
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
        Array.Clear(_buffer, 0, n); // the copy holds no component past its step
    }

    private static void Guard(Component c, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is not FatalException)
        {
            Log.Error($"{what} of {c} failed: {e}");
        }
    }

    /// <summary>Tells every live component that the window's focus changed.</summary>
    public void BroadcastFocus(bool focused)
    {
        foreach (var c in AllLive()) Guard(c, "focus", () => c.OnApplicationFocus(focused));
    }

    private List<Component> AllLive()
    {
        var all = Array.Empty<Component?>();
        int n = _live[LiveList.All].CopyTo(ref all);
        var live = new List<Component>(n);
        for (int i = 0; i < n; i++)
        {
            if (all[i] is { } c) live.Add(c);
        }
        return live;
    }

    public void BroadcastPause(bool paused)
    {
        foreach (var c in AllLive()) Guard(c, "pause", () => c.OnApplicationPause(paused));
    }

    // ---- destruction ----

    internal void QueueDestroy(GameObject go) => _destroyQueue.Add(go);

    internal void QueueDestroy(Component c)
    {
        if (!_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c);
    }

    internal void FlushDestroys()
    {
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps) RemoveComponent(c);

            var objects = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in objects) DestroyNow(go);
        }
    }

    private void RemoveComponent(Component c)
    {
        if (c.Removed) return;
        if (c.Live) SetLive(c, false);
        c.Removed = true;
        if (c.Created) Guard(c, "destroy", c.OnDestroyed);
        Scheduler.StopOwnedBy(c);
        Scheduler.CancelDelays(c);
        Tweens.KillOwnedBy(c);
        c.GameObject.DetachComponent(c);
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var objects = new List<GameObject>();
        Collect(go, objects);
        // Disable everything first (children see their parents still standing), then destroy.
        foreach (var o in objects)
        {
            foreach (var c in o.Components.ToArray())
            {
                if (c.Live) SetLive(c, false);
            }
        }
        foreach (var o in objects)
        {
            foreach (var c in o.Components.ToArray())
            {
                if (c.Removed) continue;
                c.Removed = true;
                if (c.Created) Guard(c, "destroy", c.OnDestroyed);
                Scheduler.StopOwnedBy(c);
                Scheduler.CancelDelays(c);
            }
            o.IsDestroyed = true;
            Scheduler.CancelDelays(o);
            Tweens.KillOwnedBy(o);
        }
        var parent = go.Transform.Parent;
        if (parent is null) RemoveRoot(go);
        else parent.DetachChild(go.Transform);
    }

    // ---- queries ----

    internal GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.StartsWith('/'))
        {
            var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) return null;
            foreach (var root in _roots.Items)
            {
                if (root.Name != parts[0] || !root.ActiveInHierarchy) continue;
                var t = parts.Length == 1 ? root.Transform : root.Transform.Find(string.Join('/', parts.Skip(1)));
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        foreach (var root in _roots.Items)
        {
            var found = FindActive(root, nameOrPath);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        if (go.Name == name) return go;
        foreach (var child in go.Transform.Children)
        {
            var found = FindActive(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal List<T> FindAll<T>(bool includeInactive)
        where T : class
    {
        // one list for the whole walk: the interface asks for its canvases several times a frame, and a
        // battle has thousands of roots (a list and a copy of the roots each time fed the collector)
        var list = new List<T>();
        var roots = _roots.Items;
        for (int i = 0; i < roots.Count; i++) roots[i].CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Destroys every object at once (host shutdown, test tear-down).</summary>
    public void Clear()
    {
        foreach (var root in _roots.Items.ToArray()) DestroyNow(root);
        _roots.Clear();
        foreach (var list in _live) list.Clear();
        _pendingStart.Clear();
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        Scheduler.Clear();
        Tweens.Clear();
    }
}
