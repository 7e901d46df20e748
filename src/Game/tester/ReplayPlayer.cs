using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Tester;

/// <summary>
/// Plays a recorded battle again in a new game: the game starts on the recorded profile (in memory: the
/// player's own is never touched); once the home screen is up, the engine's clocks are put back to the
/// set-up's moment and the battle is set up as it was (between frames, in the queued work, or in the pointer
/// dispatch where the click did it), and from then on every frame gets the recorded length, input and queued
/// work. The battlefield's fingerprint is compared every few frames; the first difference is logged once.
/// Works as the world's frame tap, so the same player drives the window and headless runs.
/// </summary>
public sealed class ReplayPlayer : IFrameTap
{
    /// <summary>Frames the launch may take before the replay gives up (a minute at 60 frames a second).</summary>
    public const int LaunchFrameLimit = 3600;

    /// <summary>Milliseconds (at least) a frame waits for the work another thread queued in the recorded session (a reward's callback).</summary>
    public const int QueueWaitMilliseconds = 2000;

    /// <summary>The profile key of the event battle's tries left.</summary>
    private const string EventCountKey = "EventCount";

    private readonly ReplayFile _file;
    private World? _world;
    private int _next = -1;
    private int _launchFrames;
    private int? _drainLimit;
    private BattleRecord? _before;
    private ReplayBadge? _badge;

    public ReplayPlayer(ReplayFile file)
    {
        _file = file;
        Clock = new ManualClock(new DateTime(file.Clock.UtcTicks, DateTimeKind.Utc));
        Store = new InMemoryKeyValueStore();
        FillProfile(Store);
    }

    /// <summary>The replay's clock: it moves by the recorded frame times only.</summary>
    public ManualClock Clock { get; }

    /// <summary>The recorded profile, in memory.</summary>
    public InMemoryKeyValueStore Store { get; }

    public ReplayFile File => _file;

    /// <summary>The battle has been set up and its frames are being fed.</summary>
    public bool Started => _next >= 0;

    /// <summary>Recorded frames fed so far.</summary>
    public int FramesPlayed => Math.Max(0, _next);

    /// <summary>Every recorded frame has been fed (or the replay could not start).</summary>
    public bool Done { get; private set; }

    /// <summary>Why the replay stopped short, if it did.</summary>
    public string? Failure { get; private set; }

    /// <summary>The first recorded frame whose fingerprint this run did not match, if any.</summary>
    public int? DivergedAt { get; private set; }

    /// <summary>How the battle ended in this run (null while it has not).</summary>
    public ReplayOutcome? Reached => BattleRecorder.Last is { } last && !ReferenceEquals(last, _before) ? ReplayOutcome.Of(last) : null;

    /// <summary>Whether this run ended the battle as recorded.</summary>
    public bool Matches => Reached is { } r && SameOutcome(r, _file.Outcome);

    /// <summary>Result, seconds, kills, coins, ink and units alike (seconds and ink to the recorded precision).</summary>
    public static bool SameOutcome(ReplayOutcome a, ReplayOutcome b)
        => a.Result == b.Result && a.Kills == b.Kills && a.Coins == b.Coins && a.UnitsDrawn == b.UnitsDrawn && a.WavesCleared == b.WavesCleared
        && a.Seconds.Equals(b.Seconds) && a.InkSpent.Equals(b.InkSpent);

    /// <summary>Takes over <paramref name="world"/>'s frames, and sets what the recorded session had beyond the profile.</summary>
    public void Attach(World world)
    {
        _world = world;
        world.FrameTap = this;
        Launch.ResetForNewGame();
        BattleReplay.Folder = null;
        BattleReplay.Playing = _file;
        VelChannel.ReviewBuild = _file.ReviewBuild;
        VelChannel.TestBuild = _file.TestBuild;
        if (_file.Frames.Count > 0) SetScreen(_file.Frames[0]);
    }

    /// <summary>Lets go of the world.</summary>
    public void Detach()
    {
        if (_world is { } world && world.FrameTap == this) world.FrameTap = null;
        if (ReferenceEquals(BattleReplay.Playing, _file)) BattleReplay.Playing = null;
        _world = null;
    }

    public int? DrainLimit => _drainLimit;

    public void Drained(int count)
    {
    }

    public float BeginFrame(float realDelta)
    {
        _drainLimit = null;
        if (Done)
        {
            // the battle's end plays out (the pay-out, the result screen) with nobody at the controls
            Input.Apply(InputState.Idle(Input.MousePosition));
            Clock.Advance(realDelta);
            return realDelta;
        }
        if (_next < 0)
        {
            if (!ReadyToStart())
            {
                if (++_launchFrames > LaunchFrameLimit) Stop($"the game did not reach its home screen in {LaunchFrameLimit} frames (launched {Launch.Finished}, main canvas {MainCanvas.Instance is not null}, home {MainCanvas.Instance?.homeUI?.GameObject.ActiveInHierarchy} self {MainCanvas.Instance?.homeUI?.GameObject.ActiveSelf}, fight {MainCanvas.Instance?.fightUI?.GameObject.ActiveInHierarchy}, started {FightManager.Instance.isFightStart})");
                Clock.Advance(realDelta);
                return realDelta;
            }
            if (!Start()) return realDelta;
        }
        return Feed();
    }

    private static bool ReadyToStart()
        => Launch.Finished && MainCanvas.Instance is { homeUI: { IsAlive: true } home } && home.GameObject.ActiveInHierarchy;

    /// <summary>Puts the game where the recorded battle began and sets the battle up as it was.</summary>
    private bool Start()
    {
        var world = _world!;
        _before = BattleRecorder.Last;
        // whatever the start-up wrote (daily counters, first-run keys) gives way to the recorded profile
        Store.DeleteAll();
        FillProfile(Store);
        BattleSpeed.Restore(_file.BattleSpeed);
        SetScreen(_file.Frames[0]);
        _file.Clock.Restore(world, Clock);
        if (DesktopHost.Current is { } host) host.ScriptedInterstitials = true;
        _badge = Resources.Instantiate(Content.ReplayArt.BadgePath)?.GetComponent<ReplayBadge>();
        _next = 0;
        if (_file.Start == ReplayStart.BetweenFrames) SetUpBattle();
        else if (_file.Start == ReplayStart.Pointer) EventSystem.RunInNextDispatch = SetUpBattle;
        else world.RunAfterPhase(ReplayStarts.PhaseOf(_file.Start)!, SetUpBattle);
        Log.Info($"[Replay] {Describe(_file)}: {_file.Frames.Count} frames from a set-up in the frame's {_file.Start}");
        return true;
    }

    private void SetUpBattle()
    {
        var home = MainCanvas.Instance?.homeUI;
        if (home is null || !home.IsAlive)
        {
            Stop("the home screen is gone, so the battle cannot be set up");
            return;
        }
        var fm = FightManager.Instance;
        switch (_file.Mode)
        {
            case ReplayMode.Bonus:
                home.StartBonusLevel(_file.BonusId);
                break;
            case ReplayMode.Event:
                if (!home.StartEventBattle()) Stop("the event battle did not start");
                break;
            default:
                home.StartNormalLevel();
                break;
        }
        if (!Done && fm.isFightEvent != (_file.Mode == ReplayMode.Event) && fm.isFightBouns != (_file.Mode == ReplayMode.Bonus)) Stop("the battle was not set up as recorded");
    }

    /// <summary>The next recorded frame: its window, its input, the host's doings, its queued work and its length.</summary>
    private float Feed()
    {
        if (_next >= _file.Frames.Count)
        {
            Finish();
            Input.Apply(InputState.Idle(Input.MousePosition));
            return 0;
        }
        Check(_next);
        var frame = _file.Frames[_next];
        SetScreen(frame);
        Input.Apply(frame.Input);
        if (frame.Host.HasFlag(ReplayHostEvent.Interstitial)) DesktopHost.Current?.OpenInterstitialInUpdate();
        if (_next > 0 || _file.Start is not (ReplayStart.Queue or ReplayStart.Other))
        {
            _drainLimit = frame.Drained;
            WaitForQueue(frame.Drained);
        }
        Clock.Advance(frame.Dt);
        _next++;
        if (_next >= _file.Frames.Count) Finish();
        return frame.Dt;
    }

    /// <summary>A reward's callback comes from another thread: the frame that ran it in the recorded session waits for it here.</summary>
    private static void WaitForQueue(int wanted)
    {
        for (int waited = 0; MainThread.Pending < wanted && waited < QueueWaitMilliseconds; waited++) Thread.Sleep(1);
    }

    private void Check(int frame)
    {
        if (DivergedAt is not null || frame == 0 || frame % ReplayFile.CheckInterval != 0) return;
        int index = (frame / ReplayFile.CheckInterval) - 1;
        if (index >= _file.Checks.Count) return;
        if (BattleReplay.Fingerprint() == _file.Checks[index]) return;
        DivergedAt = frame;
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"[Replay] the battle differs from the recorded one from frame {frame} on ({_file.Frames.Take(frame).Sum(f => (double)f.Dt):0.0} s in)"));
    }

    private void Finish()
    {
        Done = true;
        if (_badge.Alive()) _badge!.Over();
    }

    private void Stop(string why)
    {
        Failure ??= why;
        Finish();
        Log.Error("[Replay] " + why);
    }

    private void FillProfile(InMemoryKeyValueStore store)
    {
        foreach (var (key, value) in _file.Profile)
        {
            switch (value)
            {
                case int i:
                    store.SetInt(key, i);
                    break;
                case float f:
                    store.SetFloat(key, f);
                    break;
                case string s:
                    store.SetString(key, s);
                    break;
            }
        }
        // the event battle's try was taken just before its set-up; the replay's set-up takes it again
        if (_file.Mode == ReplayMode.Event) store.SetInt(EventCountKey, store.GetInt(EventCountKey) + 1);
    }

    private static void SetScreen(ReplayFrame frame)
    {
        if (frame.ScreenWidth <= 0 || frame.ScreenHeight <= 0) return;
        Screen.Width = frame.ScreenWidth;
        Screen.Height = frame.ScreenHeight;
        Canvas.ScaleFactor = frame.Scale;
    }

    /// <summary>"level 5", "bonus level 3", "the event battle".</summary>
    public static string Describe(ReplayFile file) => file.Mode switch
    {
        ReplayMode.Bonus => "bonus level " + file.BonusId.ToString(CultureInfo.InvariantCulture),
        ReplayMode.Event => "the event battle",
        _ => "level " + file.Level.ToString(CultureInfo.InvariantCulture),
    };
}
