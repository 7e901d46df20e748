/*
 * Records battles while an automatic player runs the game, replays them on a fresh host and checks
 * that both runs agree; the file format, its refusals and the replay folder are tested as well.
 * The recorder, the preference store and the host are reached through static members, so the
 * constructor sets them up and Dispose puts them back. Session tests call StartSession, step the
 * host with the pilot around each frame, wait for BattleReplay.Last to change, then detach the
 * recorder and dispose the host before ReplayRunner plays. The format tests need no battle: they
 * damage or alter the bytes of Sample.
 */
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Tester;

namespace InkFront.Game.Tests.Replay;

/// <summary>
/// Battles recorded while the pilot plays the game through its screens, one after another in one session,
/// then each replayed in a new game: the same result, time, kills, coins, ink and units, and the same
/// battlefield all the way.
/// </summary>
public sealed class ReplayTests : Platform.PlatformTest
{
    private readonly IKeyValueStore _previousStore = Prefs.Store;
    /// <summary>
    /// The path is unique to each test instance and is not created here: one test puts a plain file
    /// there, and another relies on nothing being there.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "inkfront-replays-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A frame lasts 1/30 second, so the loops below can count time in frames: 30 * 60 is one
    /// minute. The empty in-memory store keeps the profile of the machine out of the battles.
    /// </summary>
    public ReplayTests()
    {
        Prefs.Store = new InMemoryKeyValueStore();
        LocalizationControl.SystemLanguageSource = () => SystemLanguage.English;
        Host.FrameSeconds = 1f / 30f;
    }

    /// <summary>
    /// The static recorder is detached and cleared while the host still exists, so that nothing of
    /// this test reaches the next one. The folder goes last and only if it is a directory.
    /// </summary>
    public override void Dispose()
    {
        BattleReplay.Detach();
        BattleReplay.Folder = null;
        BattleReplay.Playing = null;
        Prefs.Store = _previousStore;
        base.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Starts the game in the recorded session as the desktop does, with its host.</summary>
    private void StartSession()
    {
        Screen.Width = 720;
        Screen.Height = 1280;
        Canvas.ScaleFactor = Canvas.FitScale(Screen.Size);
        // The recorder and its folder are in place before the game launches, so the first battle
        // of the session is already recorded and written.
        BattleReplay.Attach(Host.World);
        BattleReplay.Folder = _folder;
        GameContent.RegisterAll();
        InkFront.Game.Platform.PlatformSetup.InstallDesktop(1f);
        MainScene.RegisterScenes(Host.World.Scenes);
        Launch.OnGameStart();
        Host.World.Scenes.LoadScene(StartScene.BuildIndex);
        // The launch takes several frames; callers may count on it being over when this method
        // returns.
        Assert.True(Host.RunUntil(() => Launch.Finished, maxSeconds: 10));
    }

    /// <summary>
    /// Appends the state of one frame to a text file named after the run and the battle, such as
    /// rec-0.txt and play-0.txt, so that the two can be compared line by line to find where a
    /// replay departs. The directory must exist, and files left from an earlier run grow instead of
    /// being replaced.
    /// </summary>
    private static void Trace(string dir, string kind, int battle, int frame)
    {
        var em = EntityManager.Instance;
        var sb = new System.Text.StringBuilder();
        sb.Append(frame).Append(" t=").Append(Time.GameTime.ToString("R")).Append(" f=").Append(Time.FrameCount).Append(" w=").Append(FightManager.Instance.waveCount).Append(" hold=").Append(MainCanvas.Instance?.HoldType).Append(" ptr=").Append(Input.MousePosition).Append(Input.GetMouseButton(0)).Append('\n');
        // The deck buttons are written out only for frames 0 to 3 and frame 364, which keeps the
        // other entries short.
        if ((frame < 4 || frame == 364) && MainCanvas.Instance?.btnBox is { } box)
        {
            foreach (var child in box.Children) sb.Append("  btn ").Append(child.GameObject.Name).Append(' ').Append(child.GameObject.GetComponent<UpgradeBtn>()?.entityType).Append(' ').Append(child.GameObject.ActiveSelf).Append(' ').Append((child as RectTransform)?.CanvasRect.X).Append(" live ").Append(box.GameObject.GetComponent<HorizontalLayoutGroup>()?.IsActiveAndEnabled).Append('\n');
        }
        // Enemies come first, then soldiers, each in list order, so a change in the order of units
        // shows up as a difference too.
        foreach (var e in em.enemyEntitiePrepareList.Cast<InkFront.Game.Battle.Units.EntityBase>().Concat(em.soldiersEntityList))
        {
            // The "R" format writes a float so that it reads back exactly; a rounded value could
            // hide a tiny drift between the runs.
            sb.Append("  ").Append(e.GameObject.Name).Append(' ').Append(e.Transform.Position).Append(' ').Append(e.hpValue.ToString("R")).Append('\n');
        }
        File.AppendAllText(Path.Combine(dir, $"{kind}-{battle}.txt"), sb.ToString());
    }

    [Fact]
    public void Ten_battles_the_pilot_plays_in_one_session_replay_in_new_games_with_the_same_results()
    {
        using var log = new LogCapture();
        StartSession();
        var pilot = new AutoplayPilot();
        var recorded = new List<ReplayFile>();
        // Last is static and may hold a replay from before this session; starting from it keeps
        // that one from being counted as the first battle.
        ReplayFile? last = BattleReplay.Last;
        // The bound is 72,000 frames, or 40 minutes of game time, so a pilot that gets stuck ends
        // in a failed count and not in an endless loop.
        for (int frame = 0; frame < 30 * 60 * 40 && recorded.Count < 10; frame++)
        {
            pilot.BeforeFrame();
            Host.Step();
            pilot.AfterFrame();
            if (BattleReplay.Recording && Environment.GetEnvironmentVariable("REPLAY_TRACE") is { } dir) Trace(dir, "rec", recorded.Count, BattleReplay.RecordedFrames);
            // A finished battle puts a new object in Last, so comparing references picks up each
            // replay once, even if two battles had equal contents.
            if (BattleReplay.Last is { } r && !ReferenceEquals(r, last))
            {
                last = r;
                recorded.Add(r);
            }
        }
        Assert.Equal(10, recorded.Count);
        // Files are written in the background; counting them before the last write completes could
        // find only nine.
        Assert.True(SpinWait.SpinUntil(() => BattleReplay.LastWrite!.IsCompleted, 10_000));
        var files = Directory.GetFiles(_folder, "*" + BattleReplay.Extension);
        Assert.Equal(10, files.Length);
        // the session is over: each replay is a new game
        BattleReplay.Detach();
        Host.Dispose();

        foreach (string path in files.Order(StringComparer.Ordinal))
        {
            Assert.True(ReplayFile.TryRead(path, out var file, out string why), why);
            // The names sort by time, so the position in ordinal order is the number of the battle
            // in the session, and play-3.txt pairs with rec-3.txt.
            int index = Array.IndexOf(files.Order(StringComparer.Ordinal).ToArray(), path);
            var result = ReplayRunner.Play(file!, Environment.GetEnvironmentVariable("REPLAY_TRACE") is { } dir ? f => Trace(dir, "play", index, f) : null);
            Assert.True(result.Matches, path + ": " + result.Line + " diverged " + result.DivergedAt + " start " + file!.Start + "\n" + string.Join("\n", log.Lines.Select(l => l.Text).Where(l => l.Contains("Replay") || l.Contains("rror")).Take(20)));
            Assert.Null(result.DivergedAt);
        }
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_battle_set_up_between_frames_replays_alike_and_a_folder_that_cannot_be_written_costs_one_line_not_the_battle()
    {
        using var log = new LogCapture();
        // a file where the folder should be: the replay cannot be written there
        File.WriteAllText(_folder, "in the way");
        try
        {
            var runner = new AutoplayRunner { ReplayFolder = Path.Combine(_folder, BattleReplay.FolderName) };
            var played = runner.PlayLevel(4);
            Assert.True(played.Won);
            Assert.True(SpinWait.SpinUntil(() => BattleReplay.LastWrite!.IsCompleted, 10_000));
            Assert.Single(log.Errors, e => e.StartsWith("[Replay] could not write", StringComparison.Ordinal));
            // The recording stays in memory although its file could not be written, so the test
            // takes it from Last and passes it through bytes instead of the disk.
            var file = BattleReplay.Last!;
            Assert.Equal(ReplayStart.BetweenFrames, file.Start);
            Assert.True(ReplayFile.TryRead(file.ToBytes(), out var back, out string why), why);
            var result = ReplayRunner.Play(back!);
            Assert.True(result.Matches, result.Line);
            Assert.Equal(played.UnitsDrawn, result.Reached!.UnitsDrawn);
        }
        finally
        {
            // Dispose deletes only a directory, so the plain file standing at this path has to be
            // removed here.
            File.Delete(_folder);
        }
    }

    [Fact]
    public void The_folder_keeps_the_newest_twenty_replays()
    {
        string folder = Path.Combine(_folder, BattleReplay.FolderName);
        Directory.CreateDirectory(folder);
        // twenty older replays (the names sort by time) and a file of another kind, which stays
        var old = Enumerable.Range(0, BattleReplay.Kept).Select(i => Path.Combine(folder, $"20250101-1200{i:00}-000-level1{BattleReplay.Extension}")).ToList();
        foreach (string f in old) File.WriteAllText(f, "old");
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");

        // This battle adds the twenty-first replay, which pushes out the oldest name, the one with
        // seconds 00.
        Assert.True(new AutoplayRunner { ReplayFolder = folder }.PlayLevel(1).Won);
        // The checks below need both the new file written and the surplus one deleted, so they
        // wait for the background write.
        Assert.True(SpinWait.SpinUntil(() => BattleReplay.LastWrite!.IsCompleted, 10_000));

        var kept = Directory.GetFiles(folder, "*" + BattleReplay.Extension).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(BattleReplay.Kept, kept.Count);
        Assert.False(File.Exists(old[0]));
        // The new name carries a later time than the old ones, so it sorts last.
        Assert.Equal(BattleReplay.LastPath, kept[^1]);
        Assert.True(File.Exists(Path.Combine(folder, "notes.txt")));
    }

    [Fact]
    public void A_sponsored_break_and_an_interstitial_mid_battle_replay_in_the_same_frames()
    {
        using var log = new LogCapture();
        // The profile is set before the launch, so the session starts with the tutorial done and
        // level 5 current.
        Tutorial.GuideData.GuideOver();
        GameData.CurrentLevel = GameData.TotalLevel = 5;
        StartSession();
        // the host shows no interstitial in a session's first minute and a half
        Host.RunSeconds((float)InkFront.Game.Platform.DesktopHost.InterstitialPacingSeconds + 5);
        var pilot = new AutoplayPilot();
        // The loop below ends once more than 240 frames, 8 seconds, of a running battle are
        // recorded. It gives up after 1,800 frames, and the assertion after it fails if no
        // recording is under way.
        var fm = FightManager.Instance;
        // the pilot takes the game into its first battle
        for (int frame = 0; frame < 30 * 60 && !(fm.isFightStart && Time.GameTime > 0 && BattleReplay.RecordedFrames > 30 * 8); frame++)
        {
            pilot.BeforeFrame();
            Host.Step();
            pilot.AfterFrame();
        }
        Assert.True(BattleReplay.Recording);
        var dome = MainCanvas.Instance!.fightUI!.IronCurtainBtn!;
        Assert.True(dome.GameObject.ActiveInHierarchy);
        var at = Canvas.CanvasToScreen(dome.GameObject.RectTransform!.CanvasRect.Center);
        // Press and release each get a frame of their own; set within one frame, the press would
        // be overwritten before the game could see it.
        Input.SetPointer(at, true);
        Host.Step();
        Input.SetPointer(at, false);
        Host.Step();
        Assert.NotNull(InkFront.Game.Platform.DesktopHost.Current!.CurrentVideo);
        // the break runs its second, the reward comes from the host's worker thread, the break closes
        Assert.True(Host.RunUntil(() => fm.isIronCurtain, maxSeconds: 5));
        Assert.True(Host.RunUntil(() => InkFront.Game.Platform.DesktopHost.Current!.CurrentVideo is null, maxSeconds: 5));
        // a screen asks for an interstitial: the host puts it up in a frame of its own choosing, over the battle
        InkFront.Game.Platform.DebugLogController.showInterstitialAd();
        Assert.True(Host.RunUntil(() => InkFront.Game.Platform.DesktopHost.Current!.CurrentInterstitial is not null, maxSeconds: 3));
        // The replay known so far is kept to tell when this battle ends: Last then refers to
        // another object. The loop allows 18,000 frames, or ten minutes.
        var before = BattleReplay.Last;
        for (int frame = 0; frame < 30 * 600 && ReferenceEquals(BattleReplay.Last, before); frame++)
        {
            pilot.BeforeFrame();
            Host.Step();
            pilot.AfterFrame();
        }
        var recorded = BattleReplay.Last;
        Assert.NotSame(before, recorded);
        // The recording must hold what came from outside the input: work drained from the worker
        // thread in at least one frame, and the interstitial in exactly one.
        Assert.Contains(recorded!.Frames, f => f.Drained > 0);
        Assert.Single(recorded.Frames, f => f.Host.HasFlag(ReplayHostEvent.Interstitial));
        BattleReplay.Detach();
        Host.Dispose();

        int shownAt = recorded.Frames.ToList().FindIndex(f => f.Host.HasFlag(ReplayHostEvent.Interstitial));
        int replayShownAt = -1;
        var result = ReplayRunner.Play(recorded, frames =>
        {
            // The callback receives the number of frames played, so the index is one less: first
            // seen at 301 frames, it was shown in frame 300. Later frames with the ad still up
            // leave the value alone.
            if (replayShownAt < 0 && InkFront.Game.Platform.DesktopHost.Current?.CurrentInterstitial is not null) replayShownAt = frames - 1;
        });
        Assert.True(result.Matches, result.Line);
        Assert.Null(result.DivergedAt);
        Assert.Equal(shownAt, replayShownAt);
        Assert.Empty(log.Errors);
    }

    /// <summary>A small replay as the recorder would make it.</summary>
    private static ReplayFile Sample(string? version = null, string? build = null)
    {
        var idle = InputState.Idle(new System.Numerics.Vector2(10, 20));
        var press = new InputState(new System.Numerics.Vector2(11, 21), true, true, false, 0, ["1"], ["1"], 1);
        // Leaving out version and build gives those of the running game, which the reader accepts.
        // The other values avoid plain defaults: a negative seed, profile entries of three types,
        // a string full of quotes, and a last frame with another screen size and a host event.
        return new ReplayFile
        {
            GameVersion = version ?? ReplayFile.CurrentGameVersion,
            Build = build ?? ReplayFile.CurrentBuild,
            RecordedAt = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc),
            Mode = ReplayMode.Bonus,
            Level = 7,
            BonusId = 3,
            Start = ReplayStart.Tweens,
            Seed = -12345,
            Clock = new ClockState(12.5, 13.25, 12.48, 300, 1, 0.01, 14.75, 638_000_000_000_000_000),
            Profile = [new("Coin", 250), new("InkMax", 1.5f), new("Name", "x'); DROP TABLE prefs; --")],
            Frames = [new(1f / 60, idle, 0, 720, 1280, 1), new(1f / 60, press, 2, 720, 1280, 1), new(0.02f, idle, 0, 800, 600, 0.5f, ReplayHostEvent.Interstitial)],
            Checks = [],
            Outcome = new ReplayOutcome(BattleOutcome.Win, 61.5, 12, 100, 330, 33, 5),
        };
    }

    [Fact]
    public void A_replay_reads_back_as_written_and_a_quiet_frame_costs_one_byte()
    {
        var sample = Sample();
        Assert.True(ReplayFile.TryRead(sample.ToBytes(), out var back, out string why), why);
        Assert.Equal(sample.Mode, back!.Mode);
        Assert.Equal(sample.BonusId, back.BonusId);
        Assert.Equal(sample.Start, back.Start);
        Assert.Equal(sample.Seed, back.Seed);
        Assert.Equal(sample.Clock, back.Clock);
        Assert.Equal(sample.Profile, back.Profile);
        Assert.Equal(sample.Outcome, back.Outcome);
        Assert.Equal(sample.Frames, back.Frames);

        // a long battle nobody touches packs to almost nothing
        var quiet = new ReplayFile { Frames = [.. Enumerable.Repeat(sample.Frames[0], 36_000)] };
        // At 1/60 second a frame, 36,000 frames make ten minutes. One byte each would come to
        // 36,000 bytes, so staying below 1,000 also requires the repetition to be compressed.
        Assert.True(quiet.ToBytes().Length < 1_000, $"{quiet.ToBytes().Length} bytes for ten quiet minutes");
    }

    /// <summary>
    /// Each row holds a label, a function that damages the bytes, and a phrase the refusal must
    /// contain. The cut after the magic keeps 6 bytes, too few to read on; writing 99 at offset 4
    /// must be reported as an unknown format, not as a bad checksum.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages => new()
    {
        { "not a replay", b => "PNG!"u8.ToArray(), "not a replay file" },
        { "empty", b => [], "not a replay file" },
        { "cut after the magic", b => b[..6], "cut short" },
        { "cut in the body", b => b[..(b.Length / 2)], "checksum" },
        { "one byte changed", b => Flip(b, b.Length - 3), "checksum" },
        { "a later format", b => Set(b, 4, 99), "format 99" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_with_one_line_saying_why(string what, Func<byte[], byte[]> damage, string reason)
    {
        byte[] bytes = damage(Sample().ToBytes());
        Assert.False(ReplayFile.TryRead(bytes, out var replay, out string why), what);
        Assert.Null(replay);
        Assert.Contains(reason, why);
        Assert.DoesNotContain('\n', why);
    }

    [Theory]
    [InlineData("0.9", null)]
    [InlineData(null, "000000000000")]
    public void A_replay_of_another_version_or_build_is_refused_naming_both(string? version, string? build)
    {
        // Each row changes one thing and leaves the other current. With "0.9" the message names
        // 0.9 and the running version; with only the build changed, both phrases name the running
        // version.
        Assert.False(ReplayFile.TryRead(Sample(version, build).ToBytes(), out _, out string why));
        Assert.Contains("recorded by game version " + (version ?? ReplayFile.CurrentGameVersion), why);
        Assert.Contains("this is version " + ReplayFile.CurrentGameVersion, why);
    }

    [Fact]
    public void A_missing_file_is_refused_naming_it()
    {
        string path = Path.Combine(_folder, "none.replay");
        Assert.False(ReplayFile.TryRead(path, out _, out string why));
        Assert.Contains(path, why);
    }

    /// <summary>
    /// XOR with a value other than zero changes the byte whatever it held, so the damage is
    /// certain. The caller's array stays untouched.
    /// </summary>
    private static byte[] Flip(byte[] b, int at)
    {
        var copy = (byte[])b.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>
    /// Writes a known value into a copy, so that the expected message can name it.
    /// </summary>
    private static byte[] Set(byte[] b, int at, byte value)
    {
        var copy = (byte[])b.Clone();
        copy[at] = value;
        return copy;
    }
}
