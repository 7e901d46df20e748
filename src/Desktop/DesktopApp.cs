using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using Raylib_cs;

namespace InkFront.Desktop;

/// <summary>
/// The desktop host: a native window, the engine's frame loop on the machine clock, pointer and keys
/// fed to the engine, the world and the interface drawn each frame.
/// </summary>
public sealed partial class DesktopApp : IDisposable
{
    /// <summary>Every frame is drawn for this long after the last input, whatever it shows.</summary>
    private const double InputDrawSeconds = 1;

    /// <summary>Frames a second while the window is unfocused or minimised.</summary>
    private const int BackgroundFps = 10;

    private const int BenchWarmupFrames = 30;
    private const int BenchFrames = 300;

    /// <summary>The benchmark takes its game and bare frames in turns of this many, so both see the same load.</summary>
    private const int BenchBlock = 20;

    /// <summary>Outside the benchmark the frame timer logs its figures this often.</summary>
    private const int TimerReportSeconds = 10;

    private static readonly (KeyboardKey Key, string Name)[] _keys = BuildKeyTable();

    /// <summary>
    /// Builds the stand-in scene of the renderer demo (<c>--demo</c>) and the render benchmark
    /// (<c>--bench-render N</c>) with a number of units (0: its own default). The game's executable
    /// has none; tools/RenderDemo sets it.
    /// </summary>
    public static Action<int>? DemoScene { get; set; }

    private readonly DesktopOptions _options;
    private readonly InputScript? _script;
    private InkFront.Game.Tester.AutoplayPilot? _pilot;
    private readonly HashSet<string> _reportedFaults = [];
    private GameHost? _host;
    private FontSet? _fonts;
    private SpriteCatalogue? _sprites;
    private WorldRenderer? _world;
    private InterfaceRenderer? _interface;
    private ModelStageView? _stage;
    private bool _windowOpen;

    /// <summary>A file the run was asked to write could not be written: the run ends with exit code 1.</summary>
    private bool _saveFailed;
    private bool _focused = true;
    private bool _minimized;
    private WindowSettings? _lastWindowed;

    private readonly IClock _clock;
    private readonly VibrationNudge _nudge = new();
    private readonly IKeyValueStore _store;
    private readonly ButtonLatch _buttonLatch = new();
    private readonly List<string> _keysTapped = [];
    private X11RawButtons? _rawButtons;
    private FrameTimer? _timer;
    private readonly StillFrame _still = new();
    private Vector2 _lastPointer;
    private double _usedAt;
    private bool _wasBackground;
    private double _inputAt = double.NegativeInfinity;
    private Vector2 _inputPointer;
    private double _timerReportAt;

    private readonly InkFront.Game.Tester.ReplayPlayer? _replay;
    private bool _replayReported;

    /// <param name="replay">A recorded battle to show instead of the game: it owns the clock, the profile and the input.</param>
    public DesktopApp(DesktopOptions options, IClock clock, IKeyValueStore store, InkFront.Game.Tester.ReplayPlayer? replay = null)
    {
        _options = options;
        _replay = replay;
        _clock = clock;
        _store = store;
        if (options.Script is { } path)
        {
            _script = InputScript.Parse(File.ReadAllText(path), path);
        }
        if (options.Bot) _pilot = new InkFront.Game.Tester.AutoplayPilot();
    }

    public int Run()
    {
        OpenWindow();
        RaylibAudioDevice.Install();
        _fonts = new FontSet(Path.Combine(AppContext.BaseDirectory, "Fonts"));
        _world = new WorldRenderer();
        if (_options.FrameTimer)
        {
            _timer = new FrameTimer(() => _clock.RealSeconds, finish: true);
            _world.Timer = _timer;
            _timerReportAt = _clock.RealSeconds + TimerReportSeconds;
        }
        _sprites = new SpriteCatalogue(new UnitPortraits(_world), () => _clock.RealSeconds);
        _stage = new ModelStageView(_world);
        _interface = new InterfaceRenderer(_fonts, _sprites, _stage);
        TextMetrics.Measurer = (line, size) => _fonts.Measure(line, size);

        // a replay's game runs on the replay's own clock (the recorded frame times); the window keeps the machine's
        _host = _replay is null ? new GameHost(_clock, _store, _options.Seed) : new GameHost(_replay.Clock, _replay.Store, _replay.File.Seed);
        if (_options.CrashAfter is { } crashAfter) InkFront.Game.Tester.ForcedCrash.Start(crashAfter);
        InkFront.Game.Tester.PolShotScreen.HostCanCapture = true;
        UpdateScreen();
        if (_replay is null || _replay.File.Host == InkFront.Game.Battle.ReplayHostKind.Desktop) PlatformSetup.InstallDesktop(_replay?.File.VideoSeconds ?? _options.VideoSeconds);
        InternalSDK.Vibrator = (ms, amplitude) => _nudge.Start(_clock.RealSeconds, ms, amplitude);
        if (_options.IconSheet is { } sheet)
        {
            // the unit resources the portraits are made from, without starting the game
            GameContent.RegisterAll();
            return IconSheet.Write(sheet, _sprites, _fonts, () => _clock.RealSeconds, _stage, () => _host.Step(0)) ? 0 : 1;
        }
        if (_options.PortraitCheck is { } checkDir) return RunPortraitCheck(checkDir);
        if (_options.Demo || _options.BenchUnits > 0)
        {
            var build = DemoScene ?? throw new InvalidOperationException("no demo scene in this program");
            int units = _options.BenchUnits;
            _host.World.Scenes.Register(1, "Main", _ => build(units));
            _host.World.Scenes.LoadScene(1);
        }
        else
        {
            // The game: its content, then the start scene, which loads the main scene and fades out.
            GameContent.RegisterAll();
            WarmUpPictures();
            MainScene.RegisterScenes(_host.World.Scenes);
            if (_replay is not null)
            {
                // the recorded profile as it was: no start-time rules, nothing recorded
                _replay.Attach(_host.World);
            }
            else
            {
                Launch.OnGameStart();
                InkFront.Game.Battle.BattleReplay.Attach(_host.World);
            }
            _host.World.Scenes.LoadScene(StartScene.BuildIndex);
        }
        foreach (var t in GameObject.FindAll<Text>(includeInactive: true)) _fonts.Require(t.Content);

        return _options.BenchUnits > 0 ? RunBench() : RunFrames();
    }

    /// <summary>
    /// Bakes a pictogram and a card portrait before the first frame: the first picture drawn into a
    /// texture costs tens of milliseconds once (the software renderer sets up its paths), better paid
    /// behind the launch screen than when the home screen first shows.
    /// </summary>
    private void WarmUpPictures()
    {
        double start = _clock.RealSeconds;
        _sprites!.Prepare("Icon/coin", 40);
        if (CardModel.Instance.TroopCard.FirstOrDefault() is { } card) _sprites.Prepare(card.IconName, 100);
        Log.Info($"[Desktop] interface pictures warmed up in {(_clock.RealSeconds - start) * 1000:F0} ms");
    }

    private int RunFrames()
    {
        int frame = 0;
        float scriptTime = 0;
        double prev = _clock.RealSeconds;
        int paced = -1;
        bool undrawnBefore = false;
        while (!Raylib.WindowShouldClose() && !InternalSDK.QuitRequested)
        {
            double start = _clock.RealSeconds;
            frame++;
            bool last = _options.Frames > 0 && frame >= _options.Frames;
            float dt = frame == 1 ? 0 : StepSeconds(start - prev);
            prev = start;
            scriptTime += dt;
            try
            {
                Advance(dt, scriptTime);
                // in the background the game goes on at a few frames a second; focus or input brings it back
                bool background = InBackground();
                int fps = background ? BackgroundFps : Math.Max(0, Time.TargetFrameRate);
                int rayFps = background ? 0 : fps; // raylib paces the drawn frames in front; the background sleeps below
                if (background != _wasBackground)
                {
                    _wasBackground = background;
                    Log.Info(background ? $"[Desktop] the window is in the background: {BackgroundFps} frames a second" : "[Desktop] the window is in use again: full rate");
                }
                if (rayFps != paced)
                {
                    paced = rayFps;
                    Raylib.SetTargetFPS(rayFps);
                }
                // while the player is at it every frame is drawn, as it always was; only a screen left alone rests
                bool draw = last || _options.Frames > 0 || _clock.RealSeconds - _inputAt < InputDrawSeconds || InkFront.Game.Tester.PolShotScreen.Pending is not null
                    || (!_minimized && _still.MustDraw(_interface!.Signature, _nudge.Offset(_clock.RealSeconds), _clock.RealSeconds, background));
                // The wait comes before the events are read (raylib reads them as a drawn frame ends), so the
                // next step sees them at once: a pointer read before a sleep would be stale for a click in it.
                // raylib paces a drawn frame in front from the last one it drew: after an undrawn frame it
                // would not wait, hence the sleep then too.
                if ((!draw || background || undrawnBefore) && fps > 0) SleepUntil(start + (1.0 / fps));
                undrawnBefore = !draw;
                if (draw)
                {
                    Draw(last ? _options.Screenshot : null);
                }
                else
                {
                    _timer?.EndFrame();
                    Raylib.PollInputEvents();
                }
            }
            catch (Exception e)
            {
                Raylib.SetTargetFPS(60); // the crash screen is paced like any screen in front
                return Crashed(e);
            }
            if (last) break;
        }
        if (_timer is { Frames: > 0 }) Log.Info(_timer.Report("the run's last frames"));
        return _saveFailed ? 1 : 0;
    }

    /// <summary>The window is not the one the player is using: unfocused, minimised, or the pointer and keys elsewhere.</summary>
    private bool InBackground()
    {
        if (_minimized) return true;
        if (_focused) return false;
        // an unfocused window the pointer moves over, or clicks into, is in use
        var at = Raylib.GetMousePosition();
        bool used = at != _lastPointer || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib.GetMouseWheelMove() != 0;
        _lastPointer = at;
        if (used) _usedAt = _clock.RealSeconds;
        return _clock.RealSeconds - _usedAt > 1;
    }

    private void SleepUntil(double at)
    {
        double left = at - _clock.RealSeconds;
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
    }

    private int RunBench()
    {
        Raylib.SetTargetFPS(0);
        int frames = _options.Frames > 0 ? _options.Frames : BenchFrames;
        var game = new List<double>(frames);
        var bare = new List<double>(frames);
        var clock = _host!.Clock;
        using var baseline = new BareBaseline(_options.BenchUnits);
        double prev = clock.RealSeconds;
        double firstSecondEnds = double.MaxValue;
        var afterFirstSecond = new List<double>(frames);
        for (int i = 0; i < BenchWarmupFrames && !Raylib.WindowShouldClose(); i++)
        {
            double start = clock.RealSeconds;
            Frame(StepSeconds(start - prev), 0, null);
            prev = start;
        }
        _timer?.Clear();
        // turns of game frames and bare frames, so a change in the machine's load falls on both alike
        while ((game.Count < frames || bare.Count < frames) && !Raylib.WindowShouldClose())
        {
            for (int k = 0; k < BenchBlock && game.Count < frames; k++)
            {
                double start = clock.RealSeconds;
                if (firstSecondEnds == double.MaxValue) firstSecondEnds = start + 1;
                Frame(StepSeconds(start - prev), 0, game.Count == frames - 1 ? _options.Screenshot : null);
                double ms = (clock.RealSeconds - start) * 1000;
                prev = start;
                game.Add(ms);
                if (start >= firstSecondEnds) afterFirstSecond.Add(ms);
            }
            for (int k = 0; k < BenchBlock && bare.Count < frames; k++)
            {
                double start = clock.RealSeconds;
                baseline.Frame(_interface!);
                bare.Add((clock.RealSeconds - start) * 1000);
            }
            // the game's clock skips the bare frames: its units walk as if the bare ones never were
            prev = clock.RealSeconds - (game.Count > 0 ? game[^1] / 1000 : 0);
        }
        if (game.Count == 0 || bare.Count == 0) return 1;
        double gameMedian = Median(game), bareMedian = Median(bare);
        string size = $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}";
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"bench-render {_options.BenchUnits} units, {size}, {game.Count} frames: median {gameMedian:F2} ms, min {game.Min():F2} ms, max {game.Max():F2} ms; after the first second {Pacing(afterFirstSecond)}"));
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"bench-render bare baseline ({_options.BenchUnits} camera-facing pictures and the same interface), {bare.Count} frames: median {bareMedian:F2} ms, min {bare.Min():F2} ms, max {bare.Max():F2} ms"));
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"bench-render ratio game / bare: {gameMedian / bareMedian:F2}"));
        if (_timer is not null) Log.Info(_timer.Report($"bench-render {_options.BenchUnits} units, game frames"));
        return _saveFailed ? 1 : 0;
    }

    /// <summary>The worst frames of a run: the slowest, the 99th percentile and how many took over 33 ms (under 30 a second).</summary>
    private static string Pacing(List<double> times)
    {
        if (times.Count == 0) return "no frames";
        var sorted = times.ToArray();
        Array.Sort(sorted);
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        return string.Create(CultureInfo.InvariantCulture, $"max {sorted[^1]:F2} ms, 99th percentile {p99:F2} ms, {times.Count(t => t > 33)} of {times.Count} frames over 33 ms");
    }

    /// <summary>How far the game moves in a frame that took <paramref name="elapsed"/> seconds (a 60th with <c>--fixed-step</c>).</summary>
    private float StepSeconds(double elapsed) => _options.FixedStep ? 1f / 60 : (float)elapsed;

    private static double Median(List<double> times)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private void Frame(float dt, float scriptTime, string? screenshot)
    {
        Advance(dt, scriptTime);
        Draw(screenshot);
    }

    /// <summary>The frame's input and game step, and the pictures the interface will need.</summary>
    private void Advance(float dt, float scriptTime)
    {
        _timer?.BeginFrame();
        HandleWindowKeys();
        UpdateScreen();
        UpdateFocus();
        FeedInput(scriptTime);
        // F12 saves the window as shown, in any build and over any dialog
        if (Input.GetKeyDownPastModal("F12")) InkFront.Game.Tester.PolShotScreen.ShotScreenUI();
        _timer?.Mark("input");
        _pilot?.BeforeFrame();
        _fonts!.RebuildIfNeeded();
        _host!.Step(dt);
        _pilot?.AfterFrame();
        if (_replay is { Done: true } && !_replayReported)
        {
            _replayReported = true;
            Log.Info("[Replay] " + new InkFront.Game.Tester.ReplayResult(_replay.File, _replay.Reached, _replay.DivergedAt, _replay.Failure).Line);
        }
        UpdateCursor();
        _timer?.Mark("update");

        Guard("interface pictures", _interface!.Prepare);
        _timer?.Mark("interface pictures");
    }

    /// <summary>Draws and presents the frame.</summary>
    private void Draw(string? screenshot)
    {
        var cam = InkFront.Engine.Camera.Main;
        Raylib.BeginDrawing();
        _drawing = true;
        Raylib.ClearBackground(WorldRenderer.ToRay(cam?.Background ?? new InkFront.Engine.Color(0.2f, 0.25f, 0.3f)));
        _timer?.Mark("clear");
        Guard("world", _world!.Draw);
        TesterShot(InkFront.Game.Tester.PolShotScreen.ShotKind.Scene);
        Guard("interface", DrawInterface);
        TesterShot(InkFront.Game.Tester.PolShotScreen.ShotKind.SceneWithUI);
        _timer?.Mark("interface");
        if (screenshot is not null) SaveScreenshot(screenshot);
        _drawing = false;
        Raylib.EndDrawing();
        _timer?.Mark("present");
        _timer?.EndFrame();
        if (_timer is not null && _options.BenchUnits == 0 && _clock.RealSeconds >= _timerReportAt)
        {
            Log.Info(_timer.Report($"the last {TimerReportSeconds} s"));
            _timer.Clear();
            _timerReportAt = _clock.RealSeconds + TimerReportSeconds;
        }
    }

    /// <summary>
    /// An error nothing handled: the report goes into the data folder and the window says so, with a
    /// button to quit. A run with <c>--frames</c> shows the message for one frame (its screenshot, when
    /// asked for) and ends at once. Exit code 3 either way.
    /// </summary>
    private int Crashed(Exception error)
    {
        if (Raylib.IsWindowReady()) EndDrawingIfOpen();
        string? report = CrashReport.Write(error);
        var screen = new CrashScreen(_fonts, report);
        if (_options.Frames > 0)
        {
            Raylib.BeginDrawing();
            screen.Draw(out _);
            if (_options.Screenshot is { } path) SaveScreenshot(path);
            Raylib.EndDrawing();
            return CrashExitCode;
        }
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            screen.Draw(out bool quit);
            Raylib.EndDrawing();
            if (quit) break;
        }
        return CrashExitCode;
    }

    /// <summary>The exit code of a run that crashed.</summary>
    public const int CrashExitCode = 3;

    private bool _drawing;

    private void EndDrawingIfOpen()
    {
        if (!_drawing) return;
        _drawing = false;
        Raylib.EndDrawing();
    }

    private bool _handCursor;
    private readonly List<Graphic> _cursorHits = [];

    /// <summary>The system cursor is a hand over anything that can be pressed.</summary>
    private void UpdateCursor()
    {
        bool hand = false;
        if (_focused && EventSystem.Current is { } events)
        {
            _cursorHits.Clear();
            events.RaycastAll(Input.MousePosition, _cursorHits);
            if (_cursorHits.Count > 0)
            {
                for (var t = _cursorHits[0].Transform; t is not null && !hand; t = t.Parent)
                {
                    hand = t.GameObject.GetComponent<Selectable>() is { IsInteractable: true };
                }
            }
        }
        if (hand == _handCursor) return;
        _handCursor = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>The interface, pushed aside for a moment while a vibration's nudge runs.</summary>
    private void DrawInterface()
    {
        var offset = _nudge.Offset(_clock.RealSeconds);
        if (offset == Vector2.Zero)
        {
            _interface!.Draw();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(offset.X, offset.Y, 0);
        _interface!.Nudge = offset;
        try
        {
            _interface.Draw();
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            _interface.Nudge = Vector2.Zero;
            Rlgl.PopMatrix();
        }
    }

    /// <summary>Draws one layer; a fault in it is logged once and the frame goes on.</summary>
    private void Guard(string what, Action draw)
    {
        try
        {
            draw();
        }
        catch (Exception e) when (e is not FatalException)
        {
            if (_reportedFaults.Add($"{what}:{e.GetType().Name}:{e.Message}")) Log.Error($"Drawing the {what} failed: {e}");
        }
    }

    /// <summary>The tester's shot of <paramref name="kind"/>, when one is asked for, from what is drawn so far this frame.</summary>
    private static void TesterShot(InkFront.Game.Tester.PolShotScreen.ShotKind kind)
    {
        if (InkFront.Game.Tester.PolShotScreen.Take(kind) is not { } path) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            InkFront.Game.Tester.PolShotScreen.Saved(path, Raylib.ExportImage(image, path));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, full))
            {
                Log.Info($"screenshot saved to {full}");
                return;
            }
            Log.Error($"cannot save the screenshot to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot save the screenshot to {path}: {e.Message}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        _saveFailed = true;
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The stored graphics preset decides anti-aliasing, which the window must know before it opens.
        Quality.SetLevel(_store.GetInt("GraphicQualityLevel", Quality.DefaultLevel));
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (Quality.AntiAliasing && _options.BenchUnits == 0) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var saved = _options.Window is null && _options.BenchUnits == 0 ? WindowSettings.Load(_options.DataDir) : null;
        var size = _options.Window ?? (_options.BenchUnits > 0 ? (720, 1280) : saved is not null ? (saved.Width, saved.Height) : (540, 960));
        Raylib.InitWindow(size.Item1, size.Item2, "InkFront");
        _windowOpen = true;
        _rawButtons = X11RawButtons.TryOpen();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);

        // keep the window on the screen: shrink it (keeping the aspect) when the monitor is smaller
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (_options.Window is null && mw > 0 && mh > 0 && (size.Item1 > mw || size.Item2 > mh - 60))
        {
            float f = MathF.Min((float)mw / size.Item1, (float)(mh - 60) / size.Item2);
            Raylib.SetWindowSize((int)(size.Item1 * f), (int)(size.Item2 * f));
        }
        if (saved is not null && mw > 0 && mh > 0)
        {
            Raylib.SetWindowPosition(Math.Clamp(saved.X, 0, Math.Max(0, mw - 100)), Math.Clamp(saved.Y, 0, Math.Max(0, mh - 100)));
        }
    }

    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            if (!Raylib.IsWindowFullscreen()) RememberWindow();
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private void RememberWindow()
    {
        if (Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        var pos = Raylib.GetWindowPosition();
        _lastWindowed = new WindowSettings((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static void UpdateScreen()
    {
        Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        Canvas.ScaleFactor = Canvas.FitScale(Screen.Size);
    }

    /// <summary>Focus changes reach the game as focus events; minimising the window pauses it like going to the background.</summary>
    private void UpdateFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            _still.Invalidate(); // a window coming back shows a fresh picture at once
            _host!.World.BroadcastFocus(focused);
        }
        bool minimized = Raylib.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            _still.Invalidate();
            _host!.World.BroadcastPause(minimized);
        }
    }

    private void FeedInput(float scriptTime)
    {
        var held = new List<string>();
        foreach (var (key, name) in _keys)
        {
            if (Raylib.IsKeyDown(key)) held.Add(name);
        }
        // every key the window saw go down since the last frame, even one already let go again
        _keysTapped.Clear();
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (KeyName(k) is { } name) _keysTapped.Add(name);
        }
        var rawButtons = _rawButtons?.Drain() ?? [];
        // the right button stands for a key: it cancels the placement panels
        if (Raylib.IsMouseButtonDown(MouseButton.Right)) held.Add(Input.RightButtonKey);
        // a quick right click between two frames only shows in the device's own events
        bool rightTapped = Raylib.IsMouseButtonPressed(MouseButton.Right)
            || (_rawButtons is { RightPresses: > 0 } raw && raw.PointerOver((int)Raylib.GetWindowPosition().X, (int)Raylib.GetWindowPosition().Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        if (rightTapped) _keysTapped.Add(Input.RightButtonKey);
        var typed = new System.Text.StringBuilder();
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x110000 && (c < 0xD800 || c > 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) typed.Append('\b');
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) typed.Append('\n');
        if (_script is not null)
        {
            held.AddRange(_script.Advance(scriptTime));
            typed.Append(_script.TakeTyped());
            var pos = InputScript.DesignToScreen(_script.DesignPosition, Screen.Size);
            Input.SetPointer(pos, _script.Down, 0);
        }
        else if (_pilot is null)
        {
            // while the pilot plays it is the only pointer (the mouse would let go of its taps elsewhere)
            // the window hears of the pointer coming in later than the device's events may arrive: ask the server too
            bool over = Raylib.IsCursorOnScreen();
            if (!over && rawButtons.Count > 0 && _rawButtons is not null)
            {
                var at = Raylib.GetWindowPosition();
                over = _rawButtons.PointerOver((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }
            var changes = _buttonLatch.Frame(rawButtons, over, Raylib.IsMouseButtonDown(MouseButton.Left));
            Input.SetPointerEvents(Raylib.GetMousePosition(), changes, Raylib.GetMouseWheelMove());
        }
        Input.SetKeys(held, _keysTapped);
        var pointer = Raylib.GetMousePosition();
        if (held.Count > 0 || _keysTapped.Count > 0 || rawButtons.Count > 0 || typed.Length > 0 || pointer != _inputPointer
            || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetMouseWheelMove() != 0 || _script is { Finished: false } || _pilot is not null)
        {
            _inputAt = _clock.RealSeconds;
        }
        _inputPointer = pointer;
        TextInput.SetTyped(typed.ToString());
    }

    private static string? KeyName(KeyboardKey key)
    {
        foreach (var (k, name) in _keys)
        {
            if (k == key) return name;
        }
        return null;
    }

    private static (KeyboardKey, string)[] BuildKeyTable()
    {
        var list = new List<(KeyboardKey, string)>
        {
            (KeyboardKey.Escape, "Escape"),
            (KeyboardKey.Space, "Space"),
            (KeyboardKey.Enter, "Enter"),
            (KeyboardKey.Backspace, "Backspace"),
            (KeyboardKey.Tab, "Tab"),
            (KeyboardKey.Left, "Left"),
            (KeyboardKey.Right, "Right"),
            (KeyboardKey.Up, "Up"),
            (KeyboardKey.Down, "Down"),
            (KeyboardKey.LeftShift, "Shift"),
            (KeyboardKey.LeftControl, "Control"),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, ((char)('A' + i)).ToString()));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, "F" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return [.. list];
    }

    public void Dispose()
    {
        if (_windowOpen)
        {
            RememberWindow();
            if (_options.Window is null && _options.BenchUnits == 0) _lastWindowed?.Save(_options.DataDir);
        }
        _host?.Dispose();
        TextMetrics.Measurer = null;
        _world?.Dispose();
        _interface?.Dispose();
        _stage?.Dispose();
        _sprites?.Dispose();
        _fonts?.Dispose();
        RaylibAudioDevice.Uninstall();
        if (_windowOpen) Raylib.CloseWindow();
        _rawButtons?.Dispose();
        _windowOpen = false;
    }
}
