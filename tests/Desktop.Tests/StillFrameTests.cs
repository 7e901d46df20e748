/*
 * Drives StillFrame.MustDraw over a small scene with a camera, a soldier, painted ground, a beam
 * and a smoke effect. The constructor builds the scene and lets it settle, so that a test begins
 * with nothing pending except the first draws. MustDraw remembers what it saw, so every call
 * changes the answer to the next one, and the number and order of the Frame calls matter. Time
 * comes from the _now field, never from a real clock.
 */
using System.Numerics;
using InkFront.Engine;

namespace InkFront.Desktop.Tests;

/// <summary>A still screen is left undrawn, and any change that would show makes the next frame drawn.</summary>
public sealed class StillFrameTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly StillFrame _still = new();
    private readonly ModelRenderer _soldier;
    private readonly GroundSurface _ground;
    private readonly LineRenderer _beam;
    private readonly ParticleEffect _smoke;
    private readonly InkFront.Engine.Camera _camera;
    /// <summary>
    /// The time in seconds handed to MustDraw. Tests push it forward by hand to make a redraw fall
    /// due.
    /// </summary>
    private double _now = 100;

    public StillFrameTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(frameSeconds: 0.05f);
        _camera = new GameObject("Main Camera").AddComponent<InkFront.Engine.Camera>();
        _camera.IsMain = true;
        _ground = new GameObject("Ground").AddComponent<GroundSurface>();
        _ground.Paint.Clear();
        _soldier = new GameObject("Soldier").AddComponent<ModelRenderer>();
        _soldier.Model = new ModelDefinition("soldier", [new ModelPart(PrimitiveShape.Box, Vector3.Zero, Vector3.One, InkFront.Engine.Color.White)]) { Impostor = true };
        _beam = new GameObject("Beam").AddComponent<LineRenderer>();
        _beam.Points.AddRange([Vector3.Zero, Vector3.UnitY]);
        _smoke = new GameObject("Smoke").AddComponent<ParticleEffect>();
        // Living particles keep the screen drawn, so the effect must give off none by itself or no
        // test would see a still frame.
        _smoke.Rate = 0;
        _host.Step();
        // Paint that is not marked clean counts as a change, so this comes last, after the scene
        // has been set up and stepped.
        _ground.Paint.MarkClean();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Moves the clock on by a sixtieth of a second before asking. The ui number stands for the
    /// state of the interface: a different number from the callback means that the interface
    /// changed.
    /// </summary>
    private bool Frame(int ui = 1, Vector2 nudge = default) => _still.MustDraw(() => ui, nudge, _now += 1.0 / 60);

    /// <summary>
    /// Each name must match a case in Apply letter for letter. The switch has no default, so a name
    /// without a case would change nothing and its row would fail at the draw expected after the
    /// change.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "a unit walks", "a unit turns", "a unit flashes", "a unit is tinted", "a unit shrinks", "a unit goes",
        "the camera moves", "the beam moves", "fresh paint", "the interface changes", "the interface shakes",
    };

    private void Apply(string change, ref int ui, ref Vector2 nudge)
    {
        switch (change)
        {
            case "a unit walks": _soldier.Transform.Position += new Vector3(0.01f, 0, 0); break;
            case "a unit turns": _soldier.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f); break;
            case "a unit flashes": _soldier.Flash = 0.5f; break;
            case "a unit is tinted": _soldier.Tint = InkFront.Engine.Color.FromHex("#FF8080"); break;
            case "a unit shrinks": _soldier.Scale = 0.9f; break;
            case "a unit goes": _soldier.GameObject.SetActive(false); break;
            case "the camera moves": _camera.Transform.Position += new Vector3(0, 0, 0.5f); break;
            case "the beam moves": _beam.Points[1] = new Vector3(0.3f, 1, 0); break;
            case "fresh paint": _ground.PaintTriangle(new Vector3(-5, 0, -5), new Vector3(5, 0, -5), new Vector3(0, 0, 5)); break;
            // This case and the next touch nothing in the scene; they reach MustDraw through the
            // arguments of the following Frame calls.
            case "the interface changes": ui = 2; break;
            case "the interface shakes": nudge = new Vector2(3, 0); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_that_shows_is_drawn_and_then_the_screen_rests_again(string change)
    {
        Assert.True(Frame());
        Assert.True(Frame()); // the first look at the interface
        Assert.False(Frame());
        int ui = 1;
        var nudge = Vector2.Zero;
        Apply(change, ref ui, ref nudge);
        _host.Step();
        Assert.True(Frame(ui, nudge));
        if (change == "fresh paint") _ground.Paint.MarkClean(); // the renderer uploads it while drawing
        // after the world moved the next frame is drawn once more (the interface was not looked at meanwhile)
        int more = 0;
        while (Frame(ui, nudge)) Assert.True(++more <= 1, "the screen never rests");
    }

    [Fact]
    public void Paint_laid_in_two_frames_running_is_drawn_both_times()
    {
        Assert.True(Frame());
        _ground.PaintTriangle(new Vector3(-5, 0, -5), new Vector3(5, 0, -5), new Vector3(0, 0, 5));
        Assert.True(Frame());
        // Plays the renderer's part between the frames, so the second triangle has to make the
        // paint dirty anew.
        _ground.Paint.MarkClean();
        _ground.PaintTriangle(new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(0, 0, 9));
        Assert.True(Frame());
    }

    [Fact]
    public void Living_particles_keep_the_screen_drawn()
    {
        // With the rate at zero these five are the only particles alive.
        _smoke.Emit(5);
        Assert.True(Frame());
        _host.Step();
        Assert.True(Frame());
    }

    [Fact]
    public void A_still_screen_is_drawn_again_now_and_then_and_at_once_when_forgotten()
    {
        Assert.True(Frame());
        Assert.True(Frame()); // the first look at the interface
        Assert.False(Frame());
        // Nothing in the scene changes here, so the draw that follows is due to the elapsed time
        // alone. The frame after it rests again, which shows that the draw restarted the wait.
        _now += StillFrame.RedrawSeconds;
        Assert.True(Frame());
        Assert.False(Frame());
        _still.Invalidate();
        Assert.True(Frame());
    }

    [Fact]
    public void In_the_background_a_still_screen_is_drawn_again_less_often()
    {
        Assert.True(_still.MustDraw(() => 1, default, _now, background: true));
        Assert.True(_still.MustDraw(() => 1, default, _now += 0.1, background: true));
        // A wait long enough to redraw a window in front is still too short in the background.
        // Only after BackgroundRedrawSeconds more does the same unchanged screen get drawn.
        _now += StillFrame.RedrawSeconds;
        Assert.False(_still.MustDraw(() => 1, default, _now, background: true));
        _now += StillFrame.BackgroundRedrawSeconds;
        Assert.True(_still.MustDraw(() => 1, default, _now, background: true));
    }
}
