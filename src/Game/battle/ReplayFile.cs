using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using InkFront.Engine;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle;

/// <summary>How the battle of a replay was started.</summary>
public enum ReplayMode : byte
{
    Normal = 0,
    Bonus = 1,
    Event = 2,
}

/// <summary>Where in its frame the battle was set up, so a replay sets it up at the same point.</summary>
public enum ReplayStart : byte
{
    /// <summary>Between two frames (a tool or a test started it).</summary>
    BetweenFrames = 0,

    /// <summary>In the frame's queued work (a host callback, such as a watched video, started it).</summary>
    Queue = 1,

    /// <summary>In the pointer dispatch (a click's handler started it).</summary>
    Pointer = 2,

    /// <summary>In a component's update (a key): the replay sets it up right after the updates.</summary>
    Update = 3,

    /// <summary>In a timed call or a coroutine: right after them.</summary>
    Timers = 4,

    /// <summary>In a tween's callback (a button's press animation ends in its click): right after the tweens.</summary>
    Tweens = 5,

    /// <summary>In a late update: right after them.</summary>
    Late = 6,

    /// <summary>At the frame's end: right after the end-of-frame work.</summary>
    EndOfFrame = 7,

    /// <summary>Anywhere else (a fixed step): the replay sets it up with the frame's queued work.</summary>
    Other = 8,
}

/// <summary>Where a frame's phase (<see cref="World.Phase"/>) lets a replay step in.</summary>
public static class ReplayStarts
{
    public static ReplayStart Of(string phase, bool dispatching) => phase switch
    {
        "idle" => ReplayStart.BetweenFrames,
        "queue" => ReplayStart.Queue,
        "update" when dispatching => ReplayStart.Pointer,
        "update" => ReplayStart.Update,
        "timers" => ReplayStart.Timers,
        "tweens" => ReplayStart.Tweens,
        "late" => ReplayStart.Late,
        "end of frame" => ReplayStart.EndOfFrame,
        _ => ReplayStart.Other,
    };

    /// <summary>The phase after which a replay runs the set-up (null: before the frame, or in the pointer dispatch).</summary>
    public static string? PhaseOf(ReplayStart start) => start switch
    {
        ReplayStart.BetweenFrames or ReplayStart.Pointer => null,
        ReplayStart.Update => "update",
        ReplayStart.Timers => "timers",
        ReplayStart.Tweens => "tweens",
        ReplayStart.Late => "late",
        ReplayStart.EndOfFrame => "end of frame",
        _ => "queue",
    };
}

/// <summary>The desktop host's part in a battle: the sponsored breaks and interstitials it shows take input too.</summary>
public enum ReplayHostKind : byte
{
    /// <summary>No host (headless tools and tests): videos are not available.</summary>
    None = 0,

    /// <summary>The desktop host with its sponsored breaks.</summary>
    Desktop = 1,
}

/// <summary>What the host did in a frame on its own account (the rest follows from the game's calls and the input).</summary>
[Flags]
public enum ReplayHostEvent : byte
{
    None = 0,

    /// <summary>The host put up an interstitial at the start of this frame's update.</summary>
    Interstitial = 1,
}

/// <summary>One recorded frame: its length, its input, the queued work it ran, the window, the host's own doings.</summary>
public sealed record ReplayFrame(float Dt, InputState Input, int Drained, int ScreenWidth, int ScreenHeight, float Scale, ReplayHostEvent Host = ReplayHostEvent.None);

/// <summary>How the recorded battle ended: what a replay must reach again.</summary>
public sealed record ReplayOutcome(BattleOutcome Result, double Seconds, int Kills, int Coins, double InkSpent, int UnitsDrawn, int WavesCleared)
{
    public static ReplayOutcome Of(BattleRecord r)
        => new(r.Outcome, r.Seconds, r.Kills, r.Coins, r.InkSpent, r.Cards.Sum(c => c.Drawn), r.WavesCleared);

    /// <summary>"won in 61 s, ink spent 310, units drawn 31, kills 40, coins 120" (the figures of the autoplay lines, with kills and coins).</summary>
    public string Describe()
        => string.Format(
            CultureInfo.InvariantCulture,
            "{0} in {1:0} s, ink spent {2:0.#}, units drawn {3}, kills {4}, coins {5}",
            Result switch { BattleOutcome.Win => "won", BattleOutcome.Loss => "lost", _ => "left" },
            Seconds,
            InkSpent,
            UnitsDrawn,
            Kills,
            Coins);
}

/// <summary>
/// One battle as it can be played again: the battle's random seed, the profile it read, the engine's clocks
/// at its set-up, and every frame's length and input up to its end, with its outcome and a fingerprint of the
/// battlefield every <see cref="CheckInterval"/> frames. Stored compactly: a versioned header naming the game
/// version and build, a checksum, then the deflated body. <see cref="TryRead(byte[], out ReplayFile?, out string)"/>
/// never throws: a damaged file, or one of another version, is refused with the reason.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The layout of the file; a file of another layout is refused.</summary>
    public const byte FormatVersion = 1;

    /// <summary>Frames between two fingerprints of the battlefield.</summary>
    public const int CheckInterval = 30;

    /// <summary>The first bytes of every replay file.</summary>
    public static ReadOnlySpan<byte> Magic => "IFRP"u8;

    private const int ChecksumBytes = 16;
    private const int MaxFrames = 4_000_000;
    private const int MaxEntries = 200_000;
    private const int MaxText = 1 << 20;

    public string GameVersion { get; init; } = CurrentGameVersion;

    /// <summary>Which build recorded it (code and tables): a replay plays back exactly only on the build that made it.</summary>
    public string Build { get; init; } = CurrentBuild;

    public DateTime RecordedAt { get; init; }

    public ReplayMode Mode { get; init; }

    /// <summary>The profile's current level at the set-up.</summary>
    public int Level { get; init; }

    /// <summary>The bonus level's id for a bonus battle, else 0.</summary>
    public int BonusId { get; init; }

    public ReplayStart Start { get; init; }

    public int Seed { get; init; }

    /// <summary>The chosen battle speed (kept for the session, not in the profile).</summary>
    public float BattleSpeed { get; init; } = 1f;

    public ReplayHostKind Host { get; init; }

    public float VideoSeconds { get; init; }

    public bool ReviewBuild { get; init; }

    public bool TestBuild { get; init; }

    /// <summary>The engine's clocks as the set-up frame began (between frames: as the last frame left them).</summary>
    public ClockState Clock { get; init; }

    /// <summary>The whole profile as the battle found it.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Profile { get; init; } = [];

    /// <summary>Frame 0 is the frame of the set-up; the battle ended in the last one.</summary>
    public IReadOnlyList<ReplayFrame> Frames { get; init; } = [];

    public ReplayOutcome Outcome { get; init; } = new(BattleOutcome.Left, 0, 0, 0, 0, 0, 0);

    /// <summary>The battlefield's fingerprint after frames <see cref="CheckInterval"/>, 2 × it, …</summary>
    public IReadOnlyList<uint> Checks { get; init; } = [];

    /// <summary>The game's version as shown to players.</summary>
    public static string CurrentGameVersion => "1.0";

    /// <summary>This build's identity: its code and its tables.</summary>
    public static string CurrentBuild => _build ??= ComputeBuild();

    private static readonly HostLocal<string?> _buildHere = new();

    private static string? _build { get => _buildHere.Value; set => _buildHere.Value = value; }

    private static string ComputeBuild()
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(typeof(ReplayFile).Module.ModuleVersionId.ToByteArray());
        sha.AppendData(typeof(World).Module.ModuleVersionId.ToByteArray());
        try
        {
            string doc = Path.Combine(Resources.Root, "Doc");
            if (Directory.Exists(doc))
            {
                foreach (string file in Directory.EnumerateFiles(doc, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                {
                    sha.AppendData(Encoding.UTF8.GetBytes(Path.GetRelativePath(doc, file)));
                    sha.AppendData(File.ReadAllBytes(file));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Replay] the tables could not be read for the build's identity: " + e.Message);
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset().AsSpan(0, 6));
    }

    // ---- writing ----

    public byte[] ToBytes()
    {
        var body = new MemoryStream();
        using (var deflate = new DeflateStream(body, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
        {
            WriteBody(w);
        }
        var rest = new MemoryStream();
        using (var w = new BinaryWriter(rest, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(GameVersion);
            w.Write(Build);
            w.Write((int)body.Length);
            w.Write(body.GetBuffer(), 0, (int)body.Length);
        }
        byte[] restBytes = rest.ToArray();
        var file = new MemoryStream();
        file.Write(Magic);
        file.WriteByte(FormatVersion);
        file.Write(SHA256.HashData(restBytes).AsSpan(0, ChecksumBytes));
        file.Write(restBytes);
        return file.ToArray();
    }

    private void WriteBody(BinaryWriter w)
    {
        w.Write(RecordedAt.Ticks);
        w.Write((byte)Mode);
        w.Write7BitEncodedInt(Level);
        w.Write7BitEncodedInt(BonusId);
        w.Write((byte)Start);
        w.Write(Seed);
        w.Write(BattleSpeed);
        w.Write((byte)Host);
        w.Write(VideoSeconds);
        w.Write((byte)((ReviewBuild ? 1 : 0) | (TestBuild ? 2 : 0)));
        w.Write(Clock.GameTime);
        w.Write(Clock.UnscaledTime);
        w.Write(Clock.FixedTime);
        w.Write(Clock.FrameCount);
        w.Write(Clock.TimeScale);
        w.Write(Clock.FixedAccumulator);
        w.Write(Clock.RealSeconds);
        w.Write(Clock.UtcTicks);

        w.Write7BitEncodedInt(Profile.Count);
        foreach (var (key, value) in Profile)
        {
            w.Write(key);
            switch (value)
            {
                case int i:
                    w.Write((byte)0);
                    w.Write(i);
                    break;
                case float f:
                    w.Write((byte)1);
                    w.Write(f);
                    break;
                default:
                    w.Write((byte)2);
                    w.Write(value as string ?? "");
                    break;
            }
        }

        w.Write((byte)Outcome.Result);
        w.Write(Outcome.Seconds);
        w.Write7BitEncodedInt(Outcome.Kills);
        w.Write(Outcome.Coins);
        w.Write(Outcome.InkSpent);
        w.Write7BitEncodedInt(Outcome.UnitsDrawn);
        w.Write7BitEncodedInt(Outcome.WavesCleared);

        w.Write7BitEncodedInt(Frames.Count);
        ReplayFrame? prev = null;
        foreach (var f in Frames)
        {
            WriteFrame(w, f, prev);
            prev = f;
        }
        w.Write7BitEncodedInt(Checks.Count);
        foreach (uint c in Checks) w.Write(c);
    }

    // Each frame says only what changed since the one before: a frame of a battle left alone is one byte.
    [Flags]
    private enum Changed : byte
    {
        Dt = 1,
        Position = 2,
        Pointer = 4,
        Keys = 8,
        Drained = 16,
        Screen = 32,
        Host = 64,
    }

    private static void WriteFrame(BinaryWriter w, ReplayFrame f, ReplayFrame? prev)
    {
        var i = f.Input;
        var p = prev?.Input;
        Changed c = 0;
        if (prev is null || BitConverter.SingleToInt32Bits(prev.Dt) != BitConverter.SingleToInt32Bits(f.Dt)) c |= Changed.Dt;
        if (p is null || p.Position != i.Position) c |= Changed.Position;
        if (p is null || p.Button != i.Button || p.Pressed != i.Pressed || p.Released != i.Released || !p.Scroll.Equals(i.Scroll) || p.PendingChanges != i.PendingChanges) c |= Changed.Pointer;
        if (p is null || !p.KeysDown.AsSpan().SequenceEqual(i.KeysDown) || !p.KeysPressed.AsSpan().SequenceEqual(i.KeysPressed)) c |= Changed.Keys;
        if (f.Drained != 0) c |= Changed.Drained;
        if (prev is null || prev.ScreenWidth != f.ScreenWidth || prev.ScreenHeight != f.ScreenHeight || !prev.Scale.Equals(f.Scale)) c |= Changed.Screen;
        if (f.Host != ReplayHostEvent.None) c |= Changed.Host;
        w.Write((byte)c);
        if (c.HasFlag(Changed.Dt)) w.Write(f.Dt);
        if (c.HasFlag(Changed.Position))
        {
            w.Write(i.Position.X);
            w.Write(i.Position.Y);
        }
        if (c.HasFlag(Changed.Pointer))
        {
            w.Write((byte)((i.Button ? 1 : 0) | (i.Pressed ? 2 : 0) | (i.Released ? 4 : 0)));
            w.Write(i.Scroll);
            w.Write7BitEncodedInt(i.PendingChanges);
        }
        if (c.HasFlag(Changed.Keys))
        {
            WriteKeys(w, i.KeysDown);
            WriteKeys(w, i.KeysPressed);
        }
        if (c.HasFlag(Changed.Drained)) w.Write7BitEncodedInt(f.Drained);
        if (c.HasFlag(Changed.Screen))
        {
            w.Write7BitEncodedInt(f.ScreenWidth);
            w.Write7BitEncodedInt(f.ScreenHeight);
            w.Write(f.Scale);
        }
        if (c.HasFlag(Changed.Host)) w.Write((byte)f.Host);
    }

    private static void WriteKeys(BinaryWriter w, string[] keys)
    {
        w.Write7BitEncodedInt(keys.Length);
        foreach (string k in keys) w.Write(k);
    }

    // ---- reading ----

    /// <summary>Reads the replay at <paramref name="path"/>; false with one line saying why it cannot be played.</summary>
    public static bool TryRead(string path, out ReplayFile? replay, out string why)
    {
        replay = null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = $"cannot read {path}: {e.Message}";
            return false;
        }
        if (!TryRead(bytes, out replay, out string reason))
        {
            why = $"{path}: {reason}";
            return false;
        }
        why = "";
        return true;
    }

    /// <summary>Reads a replay from its bytes; false with the reason when it is damaged or of another version.</summary>
    public static bool TryRead(byte[] bytes, out ReplayFile? replay, out string why)
    {
        replay = null;
        int head = Magic.Length + 1 + ChecksumBytes;
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            why = "not a replay file";
            return false;
        }
        if (bytes.Length < head)
        {
            why = "damaged: the file is cut short";
            return false;
        }
        byte format = bytes[Magic.Length];
        if (format != FormatVersion)
        {
            why = $"written in replay format {format}; this game reads format {FormatVersion}";
            return false;
        }
        var rest = bytes.AsSpan(head);
        if (!SHA256.HashData(rest)[..ChecksumBytes].AsSpan().SequenceEqual(bytes.AsSpan(Magic.Length + 1, ChecksumBytes)))
        {
            why = "damaged: the checksum does not match";
            return false;
        }
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, head, bytes.Length - head), Encoding.UTF8);
            string version = ReadText(r);
            string build = ReadText(r);
            if (version != CurrentGameVersion || build != CurrentBuild)
            {
                why = $"recorded by game version {version} (build {build}); this is version {CurrentGameVersion} (build {CurrentBuild}), which would not play it the same";
                return false;
            }
            int length = r.ReadInt32();
            if (length < 0 || length > bytes.Length)
            {
                why = "damaged: the body's length is wrong";
                return false;
            }
            using var deflate = new DeflateStream(new MemoryStream(r.ReadBytes(length)), CompressionMode.Decompress);
            using var body = new BinaryReader(deflate, Encoding.UTF8);
            replay = ReadBody(body, version, build);
            why = "";
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or EndOfStreamException or ArgumentException or OverflowException)
        {
            why = "damaged: " + e.Message;
            return false;
        }
    }

    private static ReplayFile ReadBody(BinaryReader r, string version, string build)
    {
        var at = new DateTime(CheckedTicks(r.ReadInt64()), DateTimeKind.Utc);
        var mode = Enum<ReplayMode>(r.ReadByte(), (byte)ReplayMode.Event, "mode");
        int level = Count(r, int.MaxValue, "level");
        int bonus = Count(r, int.MaxValue, "bonus level");
        var start = Enum<ReplayStart>(r.ReadByte(), (byte)ReplayStart.Other, "start");
        int seed = r.ReadInt32();
        float speed = Finite(r.ReadSingle(), "battle speed");
        var host = Enum<ReplayHostKind>(r.ReadByte(), (byte)ReplayHostKind.Desktop, "host");
        float video = Finite(r.ReadSingle(), "video length");
        byte builds = r.ReadByte();
        var clock = new ClockState(
            Finite(r.ReadDouble(), "game time"),
            Finite(r.ReadDouble(), "unscaled time"),
            Finite(r.ReadDouble(), "fixed time"),
            r.ReadInt32(),
            Finite(r.ReadSingle(), "time scale"),
            Finite(r.ReadDouble(), "fixed remainder"),
            Finite(r.ReadDouble(), "real time"),
            CheckedTicks(r.ReadInt64()));

        int entries = Count(r, MaxEntries, "profile entries");
        var profile = new List<KeyValuePair<string, object>>(entries);
        for (int i = 0; i < entries; i++)
        {
            string key = ReadText(r);
            object value = r.ReadByte() switch
            {
                0 => r.ReadInt32(),
                1 => r.ReadSingle(),
                2 => ReadText(r),
                byte k => throw new InvalidDataException($"profile entry \"{key}\" has no kind {k}"),
            };
            profile.Add(new(key, value));
        }

        var outcome = new ReplayOutcome(
            Enum<BattleOutcome>(r.ReadByte(), (byte)BattleOutcome.Left, "outcome"),
            Finite(r.ReadDouble(), "seconds"),
            Count(r, int.MaxValue, "kills"),
            r.ReadInt32(),
            Finite(r.ReadDouble(), "ink"),
            Count(r, int.MaxValue, "units"),
            Count(r, int.MaxValue, "waves"));

        int frames = Count(r, MaxFrames, "frames");
        if (frames == 0) throw new InvalidDataException("no frame");
        var list = new List<ReplayFrame>(frames);
        ReplayFrame? prev = null;
        for (int i = 0; i < frames; i++)
        {
            prev = ReadFrame(r, prev, i);
            list.Add(prev);
        }
        int checks = Count(r, (frames / CheckInterval) + 1, "fingerprints");
        var checkList = new List<uint>(checks);
        for (int i = 0; i < checks; i++) checkList.Add(r.ReadUInt32());
        if (r.BaseStream.ReadByte() != -1) throw new InvalidDataException("bytes after the end");

        return new ReplayFile
        {
            GameVersion = version,
            Build = build,
            RecordedAt = at,
            Mode = mode,
            Level = level,
            BonusId = bonus,
            Start = start,
            Seed = seed,
            BattleSpeed = speed,
            Host = host,
            VideoSeconds = video,
            ReviewBuild = (builds & 1) != 0,
            TestBuild = (builds & 2) != 0,
            Clock = clock,
            Profile = profile,
            Outcome = outcome,
            Frames = list,
            Checks = checkList,
        };
    }

    private static ReplayFrame ReadFrame(BinaryReader r, ReplayFrame? prev, int index)
    {
        var c = (Changed)r.ReadByte();
        if (prev is null && (c & (Changed.Dt | Changed.Position | Changed.Pointer | Changed.Keys | Changed.Screen)) != (Changed.Dt | Changed.Position | Changed.Pointer | Changed.Keys | Changed.Screen))
        {
            throw new InvalidDataException("the first frame does not say everything");
        }
        if ((byte)c >= 128) throw new InvalidDataException($"frame {index} has unknown marks");
        var p = prev?.Input;
        float dt = c.HasFlag(Changed.Dt) ? Finite(r.ReadSingle(), "frame time") : prev!.Dt;
        var pos = c.HasFlag(Changed.Position) ? new Vector2(Finite(r.ReadSingle(), "pointer"), Finite(r.ReadSingle(), "pointer")) : p!.Position;
        bool button = p?.Button ?? false, pressed = p?.Pressed ?? false, released = p?.Released ?? false;
        float scroll = p?.Scroll ?? 0;
        int pending = p?.PendingChanges ?? 0;
        if (c.HasFlag(Changed.Pointer))
        {
            byte b = r.ReadByte();
            button = (b & 1) != 0;
            pressed = (b & 2) != 0;
            released = (b & 4) != 0;
            scroll = Finite(r.ReadSingle(), "scroll");
            pending = Count(r, 1_000_000, "waiting button changes");
        }
        string[] down = p?.KeysDown ?? [], tapped = p?.KeysPressed ?? [];
        if (c.HasFlag(Changed.Keys))
        {
            down = ReadKeys(r);
            tapped = ReadKeys(r);
        }
        int drained = c.HasFlag(Changed.Drained) ? Count(r, 1_000_000, "queued actions") : 0;
        int width = prev?.ScreenWidth ?? 0, height = prev?.ScreenHeight ?? 0;
        float scale = prev?.Scale ?? 1;
        if (c.HasFlag(Changed.Screen))
        {
            width = Count(r, 1 << 16, "window width");
            height = Count(r, 1 << 16, "window height");
            scale = Finite(r.ReadSingle(), "interface scale");
        }
        var host = c.HasFlag(Changed.Host) ? (ReplayHostEvent)r.ReadByte() : ReplayHostEvent.None;
        return new ReplayFrame(dt, new InputState(pos, button, pressed, released, scroll, down, tapped, pending), drained, width, height, scale, host);
    }

    private static string[] ReadKeys(BinaryReader r)
    {
        int n = Count(r, 256, "keys");
        var keys = new string[n];
        for (int i = 0; i < n; i++) keys[i] = ReadText(r);
        return keys;
    }

    private static string ReadText(BinaryReader r)
    {
        string s = r.ReadString();
        if (s.Length > MaxText) throw new InvalidDataException("a text is too long");
        return s;
    }

    private static int Count(BinaryReader r, int max, string what)
    {
        int n = r.Read7BitEncodedInt();
        if (n < 0 || n > max) throw new InvalidDataException($"{what} out of range ({n})");
        return n;
    }

    private static T Enum<T>(byte value, byte max, string what)
        where T : struct, System.Enum
        => value <= max ? (T)System.Enum.ToObject(typeof(T), value) : throw new InvalidDataException($"{what} {value} is unknown");

    private static float Finite(float v, string what) => float.IsFinite(v) ? v : throw new InvalidDataException($"{what} is not a number");

    private static double Finite(double v, string what) => double.IsFinite(v) ? v : throw new InvalidDataException($"{what} is not a number");

    private static long CheckedTicks(long ticks) => ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks ? ticks : throw new InvalidDataException("a time is out of range");
}
