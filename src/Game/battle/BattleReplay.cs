using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle;

/// <summary>
/// Records every battle so that it can be played again (<see cref="ReplayFile"/>): once attached to the
/// world, it notes each frame's length, input and queued work; a battle's set-up gives the battle a random
/// seed of its own and takes the profile and the clocks as they were; its end writes the file into
/// <see cref="Folder"/>, on a worker thread, keeping the newest <see cref="Kept"/>. Nothing here can hold up
/// or break a battle's end: a replay that cannot be written is one error line.
/// </summary>
public static class BattleReplay
{
    /// <summary>Replay files kept in the folder; the oldest go.</summary>
    public const int Kept = 20;

    public const string FolderName = "replays";

    public const string Extension = ".replay";

    /// <summary>A battle longer than this many frames is not recorded further (about 18 hours at 60 frames a second).</summary>
    public const int MaxFrames = 4_000_000;

    private static readonly HostLocal<Recorder> _tapHere = new(() => new());

    private static Recorder _tap => _tapHere.Value;

    // a new game host is a new game: no battle of the last one is recorded on, nor a playback (the folder is
    // the program's, and the last replay written stays known)
    static BattleReplay() => HostState.OnNewGeneration(() =>
    {
        Stop();
        _tap.World = null;
        Playing = null;
    });
    private static readonly HostLocal<List<ReplayFrame>?> _framesHere = new();

    private static List<ReplayFrame>? _frames { get => _framesHere.Value; set => _framesHere.Value = value; }
    private static readonly HostLocal<List<uint>?> _checksHere = new();

    private static List<uint>? _checks { get => _checksHere.Value; set => _checksHere.Value = value; }
    private static readonly HostLocal<ReplayFile?> _headHere = new();

    private static ReplayFile? _head { get => _headHere.Value; set => _headHere.Value = value; }
    private static readonly HostLocal<string?> _folderHere = new();

    private static string? _folder { get => _folderHere.Value; set => _folderHere.Value = value; }

    /// <summary>Where replays are written (the data folder's "replays"); null records nothing.</summary>
    public static string? Folder
    {
        get => _folder;
        set => _folder = string.IsNullOrWhiteSpace(value) ? null : value;
    }

    /// <summary>The replay being played back: its set-up takes the recorded seed, and nothing is recorded meanwhile.</summary>
    public static ReplayFile? Playing { get => _playingValue.Value; set => _playingValue.Value = value; }

    private static readonly HostLocal<ReplayFile?> _playingValue = new();

    /// <summary>A battle is being recorded.</summary>
    public static bool Recording => _frames is not null;

    /// <summary>Frames of the running battle recorded so far.</summary>
    public static int RecordedFrames => _frames?.Count ?? 0;

    /// <summary>The last replay's write, which comes after every earlier one (tests wait for it), and where it went.</summary>
    public static Task? LastWrite { get => _lastWriteValue.Value; private set => _lastWriteValue.Value = value; }

    private static readonly HostLocal<Task?> _lastWriteValue = new();

    public static string? LastPath { get => _lastPathValue.Value; private set => _lastPathValue.Value = value; }

    private static readonly HostLocal<string?> _lastPathValue = new();

    /// <summary>The last battle recorded, as it was written (or would have been).</summary>
    public static ReplayFile? Last { get => _lastValue.Value; private set => _lastValue.Value = value; }

    private static readonly HostLocal<ReplayFile?> _lastValue = new();

    /// <summary>Called when the host opens an interstitial of its own accord (it covers the battle and takes its clicks).</summary>
    internal static void HostOpenedInterstitial() => _tap.NoteHost(ReplayHostEvent.Interstitial);

    /// <summary>Starts watching <paramref name="world"/>'s frames; battles set up from now on are recorded while <see cref="Folder"/> is set.</summary>
    public static void Attach(World world)
    {
        Stop();
        _tap.World = world;
        world.FrameTap = _tap;
        DesktopHost.InterstitialOpened -= HostOpenedInterstitial;
        DesktopHost.InterstitialOpened += HostOpenedInterstitial;
    }

    /// <summary>Stops recording (the running battle's replay is dropped) and lets go of the world.</summary>
    public static void Detach()
    {
        Stop();
        if (_tap.World is { } world && world.FrameTap == _tap) world.FrameTap = null;
        _tap.World = null;
        DesktopHost.InterstitialOpened -= HostOpenedInterstitial;
    }

    private static void Stop()
    {
        _frames = null;
        _checks = null;
        _head = null;
    }

    /// <summary>
    /// A battle is being set up (first thing in the battle's set-up): a replay's playback takes its recorded
    /// seed; otherwise, when recording, the battle gets a seed of its own and the recording starts.
    /// </summary>
    internal static void SetUp(ReplayMode mode, int bonusId)
    {
        if (Playing is { } replay)
        {
            FreshField();
            GameRandom.Reseed(replay.Seed);
            return;
        }
        Stop();
        if (Folder is null || _tap.World is not { } world || world.FrameTap != _tap) return;
        FreshField();
        var start = ReplayStarts.Of(world.Phase, EventSystem.Dispatching);
        if (start == ReplayStart.Other) Log.Warning($"[Replay] the battle was set up in the frame's {world.Phase}; its replay sets it up after the frame's queued work");
        int seed = GameRandom.Range(int.MinValue, int.MaxValue);
        GameRandom.Reseed(seed);
        var host = DesktopHost.Current;
        _head = new ReplayFile
        {
            RecordedAt = Time.UtcNow,
            Mode = mode,
            Level = GameData.CurrentLevel,
            BonusId = bonusId,
            Start = start,
            Seed = seed,
            BattleSpeed = Battle.BattleSpeed.Chosen,
            Host = host is null ? ReplayHostKind.None : ReplayHostKind.Desktop,
            VideoSeconds = host?.VideoSeconds ?? 0,
            ReviewBuild = VelChannel.ReviewBuild,
            TestBuild = VelChannel.TestBuild,
            Clock = start == ReplayStart.BetweenFrames ? ClockState.Capture(world) : _tap.FrameStart,
            Profile = Prefs.Entries(),
        };
        _frames = [];
        _checks = [];
        // set up inside a frame: that frame is the replay's first, its start where the set-up happened
        if (start != ReplayStart.BetweenFrames && _tap.Current is { } current) _frames.Add(current);
    }

    /// <summary>
    /// What lives on from one battle to the next (units parked in the pool, the towers, the aircraft, the
    /// commander and their timers) would make a battle differ from its replay in a new game: a recorded
    /// battle starts with them made afresh, and so does its replay. The towers and aircraft come back with
    /// the set-up's own boxes.
    /// </summary>
    private static void FreshField()
    {
        Core.OrloPoolManager.Instance?.ClearAll();
        Effects.TowerBox.Instance?.ClearBox();
        Units.AirShipBox.Instance?.ClearBox();
        Units.PlaneBox.Instance?.ClearBox();
        Units.CommanderBox.Instance?.InitBox();
    }

    /// <summary>The battle ended with <paramref name="record"/>: its replay is written (on a worker thread).</summary>
    internal static void Finish(BattleRecord record)
    {
        if (Playing is not null || _head is not { } head || _frames is not { Count: > 0 } frames || _checks is not { } checks)
        {
            Stop();
            return;
        }
        Stop();
        var file = new ReplayFile
        {
            RecordedAt = head.RecordedAt,
            Mode = head.Mode,
            Level = head.Level,
            BonusId = head.BonusId,
            Start = head.Start,
            Seed = head.Seed,
            BattleSpeed = head.BattleSpeed,
            Host = head.Host,
            VideoSeconds = head.VideoSeconds,
            ReviewBuild = head.ReviewBuild,
            TestBuild = head.TestBuild,
            Clock = head.Clock,
            Profile = head.Profile,
            Frames = frames,
            Checks = checks,
            Outcome = ReplayOutcome.Of(record),
        };
        Last = file;
        string? folder = Folder;
        if (folder is null) return;
        string path = Path.Combine(folder, FileName(file));
        LastPath = path;
        // the frames are no longer touched here: packing and writing them is the worker's, one replay after another
        var before = LastWrite ?? Task.CompletedTask;
        // the writer logs into this host's context, wherever the task runs
        var write = HostContext.Bind(() => Write(folder, path, file));
        LastWrite = before.ContinueWith(_ => write(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>"20261225-141503-120-level5.replay" (bonus: "bonus3", event: "event"), by the battle's start.</summary>
    public static string FileName(ReplayFile file)
    {
        string what = file.Mode switch
        {
            ReplayMode.Bonus => "bonus" + file.BonusId.ToString(CultureInfo.InvariantCulture),
            ReplayMode.Event => "event",
            _ => "level" + file.Level.ToString(CultureInfo.InvariantCulture),
        };
        return file.RecordedAt.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-" + what + Extension;
    }

    private static void Write(string folder, string path, ReplayFile file)
    {
        try
        {
            byte[] bytes = file.ToBytes();
            Directory.CreateDirectory(folder);
            string temp = path + ".part";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            Prune(folder);
        }
        catch (Exception e)
        {
            // whatever goes wrong on the worker stays there: one line, and the game goes on
            Log.Error($"[Replay] could not write {path}: {e.Message}");
        }
    }

    /// <summary>Keeps the newest <see cref="Kept"/> replays in the folder (the names sort by time).</summary>
    private static void Prune(string folder)
    {
        var files = Directory.GetFiles(folder, "*" + Extension).Order(StringComparer.Ordinal).ToList();
        for (int i = 0; i < files.Count - Kept; i++) File.Delete(files[i]);
    }

    /// <summary>
    /// A fingerprint of the battlefield: the waves, the coins, and every unit's place and hit points. Two runs
    /// of the same battle agree on it frame by frame; the first frame they differ names where a replay went its own way.
    /// </summary>
    public static uint Fingerprint()
    {
        uint h = 2166136261;
        void Add(int v)
        {
            unchecked
            {
                for (int i = 0; i < 4; i++)
                {
                    h ^= (byte)(v >> (8 * i));
                    h *= 16777619;
                }
            }
        }
        void AddF(float v) => Add(BitConverter.SingleToInt32Bits(v));
        void Unit(Units.EntityBase? e)
        {
            if (e is null || !e.IsAlive) return;
            var p = e.Transform.Position;
            AddF(p.X);
            AddF(p.Y);
            AddF(p.Z);
            long hp = BitConverter.DoubleToInt64Bits(e.hpValue);
            Add((int)hp);
            Add((int)(hp >> 32));
        }
        var fm = FightManager.Instance;
        Add(fm.waveCount);
        AddF(fm.CoinValue);
        var em = EntityManager.Instance;
        Unit(em.strongHold);
        Unit(em.enemyBoss);
        Unit(em.commander);
        foreach (var list in new System.Collections.IList[] { em.enemyEntitiePrepareList, em.soldiersEntityList, em.summonsEntityList, em.stoneEntityList, em.repairEntityList, em.minesEntityList })
        {
            Add(list.Count);
            foreach (var e in list) Unit(e as Units.EntityBase);
        }
        return h;
    }

    /// <summary>The frame watcher: each frame's start, and the running battle's frames.</summary>
    private sealed class Recorder : IFrameTap
    {
        private bool _full;

        public World? World { get; set; }

        /// <summary>The clocks as the running frame began.</summary>
        public ClockState FrameStart { get; private set; }

        /// <summary>The running frame as the host fed it.</summary>
        public ReplayFrame? Current { get; private set; }

        public int? DrainLimit => null;

        public float BeginFrame(float realDelta)
        {
            if (World is { } world) FrameStart = ClockState.Capture(world);
            // a frame whose input is the last one's shares it: a long battle holds few distinct states
            var input = Input.Capture();
            if (Current?.Input is { } last && last.Equals(input)) input = last;
            Current = new ReplayFrame(realDelta, input, 0, Screen.Width, Screen.Height, Canvas.ScaleFactor);
            if (_frames is not { } frames)
            {
                _full = false;
                return realDelta;
            }
            if (frames.Count > 0 && frames.Count % ReplayFile.CheckInterval == 0) _checks?.Add(Fingerprint());
            if (frames.Count >= MaxFrames)
            {
                if (!_full) Log.Warning($"[Replay] the battle has run {MaxFrames} frames; it is not recorded further");
                _full = true;
                Stop();
                return realDelta;
            }
            frames.Add(Current);
            return realDelta;
        }

        public void Drained(int count)
        {
            if (count == 0 || Current is null) return;
            Replace(Current with { Drained = count });
        }

        public void NoteHost(ReplayHostEvent what)
        {
            if (Current is null) return;
            Replace(Current with { Host = Current.Host | what });
        }

        private void Replace(ReplayFrame frame)
        {
            var old = Current;
            Current = frame;
            if (_frames is { Count: > 0 } frames && ReferenceEquals(frames[^1], old)) frames[^1] = frame;
        }
    }
}
