namespace InkFront.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the lifecycle steps in this order:
/// <see cref="OnCreate"/> once, when the object is first active in the hierarchy (or at once when the
/// component is added to an active object); <see cref="OnEnable"/> each time it becomes enabled and
/// active; <see cref="OnStart"/> once, before its first fixed or frame step; then every frame
/// <see cref="OnFixedUpdate"/> (0..n times, 50 Hz), <see cref="OnUpdate"/> and <see cref="OnLateUpdate"/>;
/// <see cref="OnDisable"/> when it stops being enabled and active; <see cref="OnDestroyed"/> once, at
/// the end of the frame in which it was destroyed (only if it was ever created).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _resting;

    private GameObject _gameObject = null!;
    private Transform? _transform;

    /// <summary>The object this component sits on; set before any lifecycle step runs.</summary>
    public GameObject GameObject
    {
        get => _gameObject;
        internal set
        {
            _gameObject = value;
            _transform = value?.Transform;
        }
    }

    /// <summary>The object's transform (kept here: units read it many times a frame).</summary>
    public Transform Transform => _transform ?? GameObject.Transform;

    public string Name => GameObject.Name;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>Whether OnEnable has run and OnDisable has not since.</summary>
    internal bool Live { get; set; }

    /// <summary>Where the component stands in each of its world's live lists (-1 when not in it).</summary>
    internal int[] LiveSlots { get; } = [-1, -1, -1, -1];

    internal bool Removed { get; set; }

    /// <summary>
    /// While set, the frame passes over this component's fixed, frame and late steps; it stays live
    /// (enabled, it hears focus and pause). For a component that has nothing to do until something
    /// wakes it, such as an effect with no particles: set it when idle, clear it on the call that wakes
    /// it. Cleared when the component is disabled. A component woken during the frame's update before
    /// its turn still gets that update.
    /// </summary>
    protected internal bool Resting
    {
        get => _resting;
        set
        {
            if (_resting == value) return;
            _resting = value;
            if (Live) GameObject.World.SetResting(this, value);
        }
    }

    internal void ClearResting()
    {
        if (!_resting) return;
        _resting = false;
        GameObject.World.SetResting(this, false);
    }

    /// <summary>The component's own switch; a disabled component gets no steps but keeps its state.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.World.SyncLive(this);
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !Removed && GameObject is not null && GameObject.ActiveInHierarchy;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !Removed && GameObject is not null && !GameObject.IsDestroyed;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public Coroutine StartCoroutine(IEnumerator<object?> routine) => GameObject.World.Scheduler.Start(routine, this, this);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => GameObject.World.Scheduler.StopOwnedBy(this);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, unless this component dies first.</summary>
    public TimedCall Invoke(Action action, float seconds) => GameObject.World.Scheduler.Delay(this, seconds, action, unscaled: false, guard: this);

    /// <summary>Cancels every timed call this component made through <see cref="Invoke"/>.</summary>
    public void CancelInvoke() => GameObject.World.Scheduler.CancelDelays(this);

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>The window gained (true) or lost (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>The game was sent to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    public override string ToString() => $"{GetType().Name}({GameObject?.Name})";
}
