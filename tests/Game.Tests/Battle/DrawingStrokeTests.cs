using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Content;
using InkFront.Game.Home;
using InkFront.Game.Config;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Tests.Battle;

/// <summary>Strokes through the real pointer path: where units appear, what they cost, and where nothing may appear.</summary>
public sealed class DrawingStrokeTests : DrawingTestBase
{
    [Theory]
    // candidates every 0.9 × gap from the first unit, each at least one gap from the last accepted one
    [InlineData(2f, 10f, new[] { 3.6f, 7.2f })]
    [InlineData(4f, 10f, new[] { 7.2f })]
    [InlineData(2.5f, 20f, new[] { 4.5f, 9f, 13.5f, 18f })]
    public void A_fast_straight_stroke_places_units_at_steps_of_the_candidate_grid(float gap, float length, float[] offsets)
    {
        Card.UnitInterval = gap;
        Main.SelectHoldType(Enums.EntityType.Pistol, Card, Cost);

        Probe.Press(At(0, -20));
        Probe.Hold(At(0, -20 + length)); // the whole line in one frame
        Probe.Release(At(0, -20 + length));

        var units = Units;
        Assert.Equal(offsets.Length + 1, units.Count);
        Assert.Equal(new Vector3(0, 6.25f, -20), units[0], new Vector3Comparer(0.02f));
        for (int i = 0; i < offsets.Length; i++)
        {
            Assert.Equal(0, units[i + 1].X, 0.02f);
            Assert.Equal(-20 + offsets[i], units[i + 1].Z, 0.02f);
            Assert.InRange(units[i + 1].Y, 3f, 3.25f); // 3 above the stroke line, not 6
        }
        Assert.Equal(1000 - (Cost * units.Count), Main.RestInk, 3);
        Assert.All(Soldiers.Transform.Children, c => Assert.NotNull(c.GameObject.GetComponent<DrawnProbeUnit>()));
    }

    [Fact]
    public void A_slow_stroke_adds_a_unit_once_its_travel_since_the_last_passes_the_candidate_step()
    {
        // half a unit per frame: with spacing 2 the units come 3.6 apart, not 2
        Probe.Stroke(At(0, -20), At(0, -12), moves: 16);

        Assert.Equal(new[] { -20f, -16.4f, -12.8f }, Units.Select(u => u.Z), new FloatComparer(0.02f));
        Assert.True(Vibrations >= 1);
    }

    [Fact]
    public void Vibration_follows_the_setting()
    {
        SettingData.VibrateEnable = false;
        Probe.Stroke(At(0, -20), At(0, 0), moves: 10);
        Assert.True(Units.Count > 2);
        Assert.Equal(0, Vibrations);
    }

    [Fact]
    public void With_exactly_one_price_of_ink_one_unit_is_placed_and_the_pool_is_empty()
    {
        Main.RestInk = Cost;
        Probe.Stroke(At(0, -20), At(0, 10), moves: 30);
        Assert.Single(Units);
        Assert.Equal(0, Main.RestInk);
    }

    [Theory]
    [InlineData(0f, 0)] // empty from the start
    [InlineData(1f, 1)] // one unit, then empty in the middle of the stroke
    [InlineData(100f, 100)] // enough for both strokes: nothing to say
    public void Ink_running_out_under_the_finger_flashes_the_bar_and_says_so_once_a_stroke(float prices, int placed)
    {
        PopupArt.Register(); // the notice's layout, on a canvas of its own
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var bar = GameObject.CreateUI("InkBar", canvas.Transform).AddComponent<InkBar>();
        bar.Fill = GameObject.CreateUI("Fill", bar.Transform).AddComponent<Image>();
        bar.Number = GameObject.CreateUI("Number", bar.Transform).AddComponent<Text>();
        bar.Number.Color = Color.White;
        Main.BindInkBar(bar);
        Main.RestInk = Cost * prices;
        Main.reInkValue = 0; // no refill meanwhile
        int Notices() => GameObject.FindAll<GlobalGameTip>().Count(t => t.txtInfo?.Content == LocalizationControl.GetString("ui_battle_ink_out"));

        Probe.Stroke(At(0, -20), At(0, 10), moves: 30);
        Assert.True(Units.Count <= placed);
        bool ranOut = prices < 100;
        Assert.Equal(ranOut ? 1 : 0, Notices());

        // a second stroke with the pool still empty says it once more
        Host.Step(0.1f);
        Probe.Stroke(At(5, -20), At(5, 10), moves: 2);
        Assert.Equal(ranOut ? 2 : 0, Notices());
    }

    [Fact]
    public void Without_ink_nothing_is_placed_and_nothing_is_paid()
    {
        Main.RestInk = Cost - 0.5f;
        Probe.Stroke(At(0, -20), At(0, 10), moves: 30);
        Assert.Empty(Units);
        Assert.Equal(Cost - 0.5f, Main.RestInk);
        Assert.Equal(0, PaintedPixels);
    }

    [Fact]
    public void Running_dry_mid_stroke_ends_it_and_the_next_frame_starts_a_new_stroke_where_the_pointer_is()
    {
        Main.RestInk = 2.5f * Cost;
        Probe.Press(At(0, -20));
        Probe.Hold(At(0, -10)); // would place two more; only one is paid for
        Assert.Equal(2, Units.Count);
        Assert.Empty(Main.dotList);
        Assert.Equal(0, PaintedPixels);

        Probe.Hold(At(0, -10)); // a new start, without ink: the point stays, nothing appears
        Assert.Equal(2, Units.Count);
        Assert.Single(Main.dotList);

        Main.RestInk = 100;
        Probe.Hold(At(0, -6));
        Assert.Equal(3, Units.Count);
        Assert.Equal(-10 + 3.6f, Units[^1].Z, 0.02f); // spaced from the new start, not from the old units
    }

    [Fact]
    public void A_tap_places_one_unit_and_paints_nothing()
    {
        Probe.Press(At(5, -30));
        Probe.Hold(At(5, -30));
        Probe.Hold(At(5, -30));
        Probe.Release(At(5, -30));
        Assert.Equal(new Vector3(5, 6.25f, -30), Assert.Single(Units), new Vector3Comparer(0.02f));
        Assert.Equal(0, PaintedPixels);
    }

    [Fact]
    public void Without_a_container_set_the_units_go_under_the_scene_object_named_SoldiersBox()
    {
        Main.soldiersBox = null;
        Probe.Stroke(At(0, -20), At(0, -10), moves: 2);
        Assert.Equal(3, Units.Count);
        Assert.All(Soldiers.Transform.Children, c => Assert.NotNull(c.GameObject.GetComponent<DrawnProbeUnit>()));
    }

    [Fact]
    public void A_stroke_over_a_masked_area_skips_it_and_goes_on_beyond()
    {
        Probe.Stroke(At(0, 0), At(28, 0), moves: 56);
        var units = Units;
        Assert.True(units.Count >= 5);
        Assert.DoesNotContain(units, u => u.X > 9.9f && u.X < 20.1f);
        Assert.Contains(units, u => u.X > 20);
    }

    [Fact]
    public void A_press_on_a_masked_area_starts_nothing()
    {
        Probe.Stroke(At(15, 0), At(17, 3), moves: 5);
        Assert.Empty(Units);
        Assert.Empty(Main.dotList);
        Assert.Equal(1000, Main.RestInk);
    }

    [Fact]
    public void Leaving_the_ground_and_coming_back_goes_on_with_the_stroke()
    {
        // beyond the ground's edge (x 50) nothing is hit; the stroke resumes from its last unit
        Camera.Main!.Transform.Position = new Vector3(40, 100, 0);
        Probe.Press(At(40, 0));
        Probe.Hold(At(60, 0));
        Probe.Hold(At(30, 0));
        var units = Units;
        Assert.Equal(new[] { 40f, 36.4f, 32.8f }, units.Select(u => u.X), new FloatComparer(0.02f));
    }

    [Fact]
    public void A_stroke_over_a_button_places_nothing_under_it_and_starts_again_beyond_it()
    {
        var button = InterfaceBlock(At(0, -15), 100);
        Probe.Press(At(-25, -15));
        for (int i = 1; i <= 100; i++)
        {
            var p = At(-25 + (0.5f * i), -15);
            Probe.Hold(p);
            if (button.Contains(DrawingProbe.ScreenOf(p))) Assert.Equal(0, PaintedPixels);
        }
        Probe.Release(At(25, -15));

        var units = Units;
        Assert.DoesNotContain(units, u => button.Contains(DrawingProbe.ScreenOf(u with { Y = 0 })));
        // the first unit beyond the button begins a new stroke: it drops from 6 up
        var beyond = units.First(u => u.X > 0);
        Assert.Equal(6.25f, beyond.Y, 0.01f);
        Assert.Equal(0, PaintedPixels);
    }

    [Fact]
    public void A_pointer_held_on_the_interface_draws_nothing()
    {
        InterfaceBlock(At(0, -15), 160);
        Probe.Stroke(At(-3, -15), At(3, -12), moves: 10);
        Assert.Empty(Units);
        Assert.Equal(0, PaintedPixels);
        Assert.Equal(1000, Main.RestInk);
    }

    [Fact]
    public void A_pointer_that_leaves_the_window_ends_the_stroke_and_places_nothing_outside()
    {
        Probe.Press(At(0, 0));
        Probe.Hold(At(0, -20));
        int before = Units.Count;
        Assert.True(PaintedPixels > 0);

        // dragged off the right edge, where the ground goes on out of sight
        var outside = new Vector2(Screen.Width + 40, DrawingProbe.ScreenOf(At(0, -20)).Y);
        Probe.Frame(outside, true);
        Assert.Equal(0, PaintedPixels);
        Probe.Frame(outside + new Vector2(60, 0), true);
        Probe.Frame(outside + new Vector2(60, 0), false); // released outside

        Assert.Equal(before, Units.Count);
        Assert.Equal(0, PaintedPixels);
    }

    [Fact]
    public void A_release_off_the_ground_clears_the_stroke()
    {
        // the camera sees beyond the ground's edge at z 50
        Probe.Press(At(0, 0));
        Probe.Hold(At(0, 20));
        Probe.Hold(At(0, 55));
        Assert.True(PaintedPixels > 0); // off the ground the stroke waits
        Probe.Release(At(0, 55));
        Assert.Equal(0, PaintedPixels);
        Assert.Empty(Main.dotList);
    }

    [Theory]
    [InlineData("no troop")]
    [InlineData("drawing off")]
    [InlineData("battle not running")]
    public void Nothing_is_drawn_while_drawing_is_impossible(string block)
    {
        switch (block)
        {
            case "no troop": Main.HoldType = Enums.EntityType.Null; break;
            case "drawing off": Main.StopDraw(false); break;
            default: Game.Battle.FightManager.Instance.isFightStart = false; break;
        }
        Probe.Stroke(At(0, -20), At(0, 10), moves: 30);
        Assert.Empty(Units);
        Assert.Equal(0, PaintedPixels);
    }

    [Fact]
    public void A_stroke_stopped_by_a_panel_does_not_bridge_to_where_the_pointer_is_when_drawing_comes_back()
    {
        Probe.Press(At(0, -20));
        Main.StopDraw(false);
        Probe.Hold(At(0, -10));
        Main.StopDraw(true);
        Probe.Hold(At(0, -10));
        // the old start is forgotten: the new stroke starts at the pointer, nothing between
        Assert.Equal(new[] { -20f, -10f }, Units.Select(u => u.Z), new FloatComparer(0.02f));
    }

    [Theory]
    [InlineData(1, true, 2)]
    [InlineData(1, false, 1)]
    [InlineData(2, true, 2)]
    public void Releasing_after_the_first_drawn_unit_moves_the_first_battle_tutorial_on(int step, bool draw, int after)
    {
        GuideData.GuideCount = step;
        if (draw) Probe.Press(At(0, -20));
        else Probe.Press(At(15, 0)); // on the mask: nothing drawn
        Probe.Release(At(0, -20));
        Assert.Equal(after, GuideData.GuideCount);
    }

    /// <summary>An interface element catching the pointer, <paramref name="size"/> pixels square over a ground point; answers its window rectangle.</summary>
    private static Rect InterfaceBlock(Vector3 over, float size)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var hud = GameObject.CreateUI("HUD");
        hud.AddComponent<Canvas>();
        var block = GameObject.CreateUI("Button", hud.Transform);
        block.AddComponent<Image>();
        var centre = DrawingProbe.ScreenOf(over);
        block.RectTransform!.Anchor(Vector2.Zero, new Vector2(size, size), centre - new Vector2(size / 2), Vector2.Zero);
        return new Rect(centre.X - (size / 2), centre.Y - (size / 2), size, size);
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        public int GetHashCode(float obj) => 0;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
