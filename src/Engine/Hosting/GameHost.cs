namespace InkFront.Engine;

/// <summary>
/// Owns one world and drives its frames. The desktop host steps it from the window loop with the
/// real frame time; headless runs (tests, the autoplay bot) step it with a chosen frame time on a
/// <see cref="ManualClock"/>, so a whole game session can be replayed exactly.
/// </summary>
public class GameHost : IDisposable
{
    public GameHost(IClock clock, IKeyValueStore? store = null, int seed = 12345)
    {
        // the host lives in the calling thread's context (the process's own in the game, the test's in a test run)
        Context = HostContext.BindThread();
        // the game's state of an earlier host (or of none) is dropped before anything of this one runs
        HostState.NextGeneration();
        Clock = clock;
        World = new World();
        World.Current = World;
        Current = this;
        Time.Reset();
        Time.Clock = clock;
        Audio.StartHost(); // the mixer, volumes and frame of an earlier host's sound are timed on a clock that started again
        Input.Reset();
        MainThread.BindToCurrentThread();
        MainThread.Clear();
        GameRandom.Reseed(seed);
        Prefs.Store = store ?? new InMemoryKeyValueStore();
    }

    /// <summary>The host of the calling thread's context.</summary>
    public static GameHost? Current { get => HostContext.Current.Host; private set => HostContext.Current.Host = value; }

    /// <summary>Where this host's state lives; work for the host on another thread enters it (<see cref="HostContext.Enter"/>).</summary>
    public HostContext Context { get; }

    public IClock Clock { get; }

    public World World { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>One frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public virtual void Step(float deltaSeconds)
    {
        if (ReferenceEquals(HostContext.Current, Context))
        {
            World.Step(deltaSeconds);
            return;
        }
        using var scope = Context.Enter();
        World.Step(deltaSeconds);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        using var scope = Context.Enter();
        World.Clear();
        if (Current == this) Current = null;
        HostState.NextGeneration();
        GC.SuppressFinalize(this);
    }
}

/// <summary>A host without a window: frames advance a manual clock by a fixed step.</summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessHost(float frameSeconds = 1f / 60f, IKeyValueStore? store = null, int seed = 12345, DateTime? startUtc = null)
        : base(new ManualClock(startUtc ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)), store, seed)
    {
        FrameSeconds = frameSeconds;
    }

    public float FrameSeconds { get; set; }

    public ManualClock ManualClock => (ManualClock)Clock;

    public override void Step(float deltaSeconds)
    {
        // the manual clock is this host's own; the world's frame enters the host's context
        ManualClock.Advance(deltaSeconds);
        base.Step(deltaSeconds);
    }

    /// <summary>One frame of the host's frame time.</summary>
    public void Step() => Step(FrameSeconds);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step(FrameSeconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Run(frames);
    }

    /// <summary>Runs frames until the condition holds or <paramref name="maxSeconds"/> pass; answers whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        double end = ManualClock.RealSeconds + maxSeconds;
        while (!condition())
        {
            if (ManualClock.RealSeconds >= end) return false;
            Step(FrameSeconds);
        }
        return true;
    }
}
