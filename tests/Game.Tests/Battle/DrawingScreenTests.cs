/*
 * Runs MainCanvas on a root canvas under a camera that looks straight down at the world origin,
 * both built in the constructor for each test. The tests call the canvas directly and then move
 * the host's clock, so delayed effects such as the shake, the level strip and the spawn wait are
 * checked just before and just after their time. Window size, scale factor and the test-build
 * switch are static and shared with other tests, so Dispose puts them back. Two small subclasses
 * at the end stand in for the level strip and the home screen and only count calls.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Home;
using InkFront.Game.Platform;

namespace InkFront.Game.Tests.Battle;

/// <summary>The canvas's services to the screens, on a main canvas that is an interface root.</summary>
public sealed class DrawingScreenTests : GameHostTest
{
    private readonly MainCanvas _canvas;
    private readonly Camera _cam;

    public DrawingScreenTests()
    {
        // The expected numbers below rest on this window: its centre is (270, 480), and at scale 1
        // a pixel is one interface unit.
        Screen.Width = 540;
        Screen.Height = 960;
        Canvas.ScaleFactor = 1;
        var camGo = new GameObject("MainCamera");
        _cam = camGo.AddComponent<Camera>();
        _cam.IsMain = true;
        camGo.Transform.Position = new Vector3(0, 100, 0);
        camGo.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

        var root = GameObject.CreateUI("MainCanvas");
        root.AddComponent<Canvas>();
        _canvas = root.AddComponent<MainCanvas>();
    }

    public override void Dispose()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        Canvas.ScaleFactor = 1;
        // The tap theory switches this on; left on, it would carry over into later tests.
        VelChannel.TestBuild = false;
        base.Dispose();
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(10f, 20f, 1f)]
    [InlineData(-12f, 5f, 2f)]
    public void A_world_point_lands_on_the_canvas_where_the_camera_shows_it(float x, float z, float scale)
    {
        // At scale 2 a point 40 pixels from the centre must come out 20 units from it, so the
        // scale has to be set before the conversion.
        Canvas.ScaleFactor = scale;
        var world = new Vector3(x, 0, z);
        var screen = _cam.WorldToScreenPoint(world);

        // With false the point is a world position and goes through the main camera; with true its
        // X and Y are already window pixels.
        var local = _canvas.UIPosSetMainCanvas(world, false);

        // from the canvas's centre, in interface units
        var expected = (new Vector2(screen.X, screen.Y) - (Screen.Size / 2)) / scale;
        Assert.Equal(expected.X, local.X, 0.01f);
        Assert.Equal(expected.Y, local.Y, 0.01f);
        if (x == 0 && z == 0) Assert.Equal(Vector2.Zero, local);
    }

    [Fact]
    public void Interface_points_and_the_pop_up_canvas_convert_from_their_own_rectangles()
    {
        // Measured from the window's centre: 100 - 270 = -170 and 200 - 480 = -280.
        Assert.Equal(new Vector2(-170, -280), _canvas.UIPosSetMainCanvas(new Vector3(100, 200, 0), true));

        var pop = GameObject.CreateUI("PopCanvas", _canvas.Transform);
        // The lower left corner sits at (40, 60) and is the pivot, so the point (100, 100) lies at
        // (60, 40) inside it.
        pop.RectTransform!.Anchor(Vector2.Zero, new Vector2(200, 200), new Vector2(40, 60), Vector2.Zero);
        _canvas.PopCanvas = pop.RectTransform;
        Assert.Equal(new Vector2(60, 40), _canvas.UIPosSetPopCanvas(new Vector3(100, 100, 0), true));

        // Without a main camera a world point has no place on the screen, and the answer is zero
        // rather than an exception.
        GameObject.DestroyImmediate(_cam.GameObject);
        Assert.Equal(Vector2.Zero, _canvas.UIPosSetMainCanvas(new Vector3(3, 0, 4), false));
    }

    [Fact]
    public void The_camera_shakes_for_half_a_second_and_comes_back()
    {
        Host.Step();
        var home = _cam.Transform.Position;
        _canvas.ShakeMainCam();
        // 0.15 s falls inside the shake; the 0.6 s that follow bring the total to 0.75 s, past its
        // end, and the position must then match exactly.
        Host.Step(0.15f);
        Assert.NotEqual(home, _cam.Transform.Position);
        Host.RunSeconds(0.6f);
        Assert.Equal(home, _cam.Transform.Position);
    }

    [Fact]
    public void The_level_strip_steps_on_a_tenth_of_a_second_after_the_victory_screen()
    {
        var strip = new GameObject("LevelBox").AddComponent<CountingStrip>();
        _canvas.levelBoxAnim = strip;
        _canvas.ShowNextLevel();
        // 0.05 s is too early; another 0.06 s makes 0.11 s, just past the tenth.
        Host.Step(0.05f);
        Assert.Equal(0, strip.Steps);
        Host.Step(0.06f);
        Assert.Equal(1, strip.Steps);
    }

    /// <summary>
    /// The first tap only starts a run, so five gaps of 0.5 s open the panel at tap 6. In the
    /// second case the 1 s gap breaks the run at tap 4, which becomes a new first tap, and the five
    /// quick ones after it end at tap 9. Gaps of 0.8 s are already too slow.
    /// </summary>
    [Theory]
    // seconds between taps; the tap at which the tester panel opens (0: never)
    [InlineData(true, new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f }, 6)]
    [InlineData(true, new[] { 0.5f, 0.5f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f }, 9)]
    [InlineData(true, new[] { 0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f }, 0)]
    [InlineData(false, new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f }, 0)]
    public void Five_quick_taps_after_a_first_one_open_the_tester_panel_in_a_test_build(bool testBuild, float[] gaps, int opensAt)
    {
        VelChannel.TestBuild = testBuild;
        int opened = 0;
        Resources.RegisterPrefab("UI/DebugPop", () =>
        {
            opened++;
            return GameObject.CreateUI("DebugPop");
        });
        Host.ManualClock.Advance(10); // well after start, as a real tap would come
        int openedAt = 0;
        for (int i = 0; i < gaps.Length; i++)
        {
            Host.ManualClock.Advance(gaps[i]);
            _canvas.OnClickDebugBtn();
            if (opened == 1 && openedAt == 0) openedAt = i + 1;
        }
        Assert.Equal(opensAt, openedAt);
        Assert.Equal(opensAt > 0 ? 1 : 0, opened);
    }

    [Fact]
    public void Hiding_the_canvas_hides_it_and_stops_drawing_until_it_is_shown()
    {
        // The argument is the state wanted, so false hides the canvas and blocks drawing and true
        // undoes both.
        _canvas.StopCanvas(false);
        Assert.False(_canvas.GetComponent<Canvas>()!.Enabled);
        Assert.False(_canvas.canDraw);
        _canvas.StopCanvas(true);
        Assert.True(_canvas.GetComponent<Canvas>()!.Enabled);
        Assert.True(_canvas.canDraw);
    }

    /// <summary>
    /// 1200 / 540 is about 2.22, over the limit, so the home screen runs from 50 to 1155; 960 / 540
    /// is about 1.78, and it runs from 0 to 945.
    /// </summary>
    [Theory]
    [InlineData(540, 1200, 50f, 45f)] // taller than 2.09 widths
    [InlineData(540, 960, 0f, 15f)]
    public void Tall_screens_give_the_home_screen_room_at_the_top_and_bottom(int width, int height, float top, float bottom)
    {
        Screen.Width = width;
        Screen.Height = height;
        var home = GameObject.CreateUI("HomeUI", _canvas.Transform);
        home.RectTransform!.Stretch();
        var homeUi = home.AddComponent<CountingHome>();
        _canvas.homeUI = homeUi;

        _canvas.UpdateUI();

        var rect = home.RectTransform.CanvasRect;
        Assert.Equal(top, rect.Y, 0.01f);
        Assert.Equal(height - bottom, rect.YMax, 0.01f);
        Assert.Equal((0f, (float)width), (rect.X, rect.XMax));
        Assert.Equal(1, homeUi.Updates);
    }

    [Fact]
    public void The_spawn_wait_permits_spawning_once_its_seconds_have_passed()
    {
        // The checks fall at 1.5 s and 2.5 s, on either side of the two seconds.
        _canvas.ResetSpawnTimer(2);
        Assert.False(_canvas.ifCanSpawn);
        Host.RunSeconds(1.5f);
        Assert.False(_canvas.ifCanSpawn);
        Host.RunSeconds(1f);
        Assert.True(_canvas.ifCanSpawn);

        // A new wait also takes back the permission that the last one gave.
        _canvas.ResetSpawnTimer(int.MaxValue); // a placement panel holds it
        Host.RunSeconds(5f);
        Assert.False(_canvas.ifCanSpawn);
    }

    private sealed class CountingStrip : LevelBoxAnim
    {
        public int Steps { get; private set; }

        public override void ShowNext() => Steps++;
    }

    private sealed class CountingHome : HomeUI
    {
        public int Updates { get; private set; }

        public override void UpdateUI() => Updates++;
    }
}
