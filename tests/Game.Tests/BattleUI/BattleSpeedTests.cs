/*
 * Drives the battle's fast-forward from the outside, by button and by key, and measures it by
 * comparing Time.GameTime with the unscaled clock. The first class checks that pauses, panels and
 * questions stop the clock and hand back the chosen speed, which also outlives the battle it was
 * chosen in. The second plays one seeded battle twice through the nested OneBattle, once at each
 * speed, and compares the outcomes. Each of those games is booted and disposed in turn, because
 * the engine's clocks, input and managers are static.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Store;

namespace InkFront.Game.Tests.BattleUI;

/// <summary>The fast-forward through its button and key: what it scales, who stops it and who gives it back.</summary>
public sealed class BattleSpeedTests : FightSceneTest
{
    /// <summary>
    /// Turns the button's centre into screen coordinates and spends one frame each on press,
    /// release and moving away, since the pointer state is sampled as frames run. The last position
    /// lies off the screen, so later frames do not find the pointer over the button.
    /// </summary>
    private void ClickSpeedButton()
    {
        var at = Canvas.CanvasToScreen(((RectTransform)Fight.speedBtn!.Transform).CanvasRect.Center);
        Input.SetPointer(at, true);
        Host.Step();
        Input.SetPointer(at, false);
        Host.Step();
        Input.SetPointer(new Vector2(-50, -50), false);
        Host.Step();
    }

    /// <summary>Game seconds that pass in one real second.</summary>
    private float GameSecondsPerSecond()
    {
        // RunSeconds counts real time, so over one second the growth of GameTime is the rate
        // itself: about 2 at 2×.
        double from = Time.GameTime;
        Host.RunSeconds(1f);
        return (float)(Time.GameTime - from);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("key")]
    public void The_button_and_F_switch_between_1x_and_2x_game_time_and_the_interface_clock_keeps_its_pace(string how)
    {
        StartLevel(1);
        Assert.Equal("1×", Fight.speedText!.Content);
        Assert.Equal(1f, GameSecondsPerSecond(), 2);

        Action toggle = how == "button" ? ClickSpeedButton : () => PressKey(BattleSpeed.Key);
        toggle();
        Assert.Equal("2×", Fight.speedText.Content);
        Assert.Equal(2f, Time.TimeScale);
        // The unscaled clock is read around the same one-second run that the next line measures,
        // so one run must show two game seconds and one interface second.
        double real = Time.UnscaledTime;
        Assert.Equal(2f, GameSecondsPerSecond(), 2);
        Assert.Equal(1.0, Time.UnscaledTime - real, 2);

        toggle();
        Assert.Equal("1×", Fight.speedText.Content);
        Assert.Equal(1f, GameSecondsPerSecond(), 2);
    }

    /// <summary>
    /// Each string must equal a case label in the switch below; a name without one would run the
    /// test without stopping the clock.
    /// </summary>
    public static TheoryData<string> Stoppers => ["pause button", "Space", "nuke panel cancelled", "nuke placed", "leave question answered no"];

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void Whatever_stops_the_clock_gives_back_the_chosen_speed(string stopper)
    {
        // With the free strike spent and two stored, NuclearClick opens the panel without a video
        // in between.
        GameData.NuclearFirst = 1;
        StoreData.NukeCount = 2;
        StartLevel(1);
        PressKey(BattleSpeed.Key);
        Assert.Equal(2f, Time.TimeScale);

        switch (stopper)
        {
            case "pause button":
                Fight.pauseBtn!.Click();
                Host.RunSeconds(0.5f);
                Assert.Equal(0f, Time.TimeScale);
                Fight.Pause!.resumeBtn!.Click();
                break;
            case "Space":
                // Space opens the overlay and the second Space closes it. Had the F press in
                // between been accepted, the final checks would find 1× instead of 2×.
                PressKey(PausePop.Key);
                Assert.Equal(0f, Time.TimeScale);
                PressKey(BattleSpeed.Key); // F under the overlay changes nothing
                PressKey(PausePop.Key);
                break;
            case "nuke panel cancelled":
            case "nuke placed":
                Fight.NuclearClick();
                Host.RunSeconds(0.5f);
                var panel = GameObject.FindFirst<NukePop>();
                Assert.NotNull(panel);
                Assert.Equal(0f, Time.TimeScale);
                // Both nuke cases open the same panel and differ only in how it closes: by placing
                // the strike or by its exit button.
                if (stopper == "nuke placed") panel!.PlaceAt(new Vector3(6, 0, 4));
                else panel!.exitBtn!.Click();
                break;
            case "leave question answered no":
                Fight.ShowBackBtn();
                Fight.backBtn!.Click();
                Host.Step();
                Assert.Equal(0f, Time.TimeScale);
                GameObject.FindFirst<AlertPop>()!.OnClickNO();
                break;
        }
        Host.RunSeconds(0.5f);

        // The battle must still be running and unpaused, so the 2× below belongs to the resumed
        // fight and not to another screen.
        Assert.True(Fm.isFightStart);
        Assert.False(Fm.isPau);
        Assert.Equal(2f, Time.TimeScale);
        Assert.Equal("2×", Fight.speedText!.Content);
    }

    [Fact]
    public void F_while_the_nuke_panel_holds_the_clock_keeps_it_stopped_and_the_new_speed_comes_after()
    {
        GameData.NuclearFirst = 1;
        StoreData.NukeCount = 2;
        StartLevel(1);
        Fight.NuclearClick();
        Host.RunSeconds(0.5f);

        // Unlike under the pause overlay, the key is accepted here: the choice is remembered while
        // the scale stays 0, and it takes effect once the panel closes.
        PressKey(BattleSpeed.Key);
        Assert.Equal(0f, Time.TimeScale);
        GameObject.FindFirst<NukePop>()!.exitBtn!.Click();
        Host.RunSeconds(0.5f);

        Assert.Equal(2f, Time.TimeScale);
    }

    [Fact]
    public void The_reinforcement_offer_holds_the_battle_and_its_start_runs_at_the_chosen_speed()
    {
        StartLevel(1);
        PressKey(BattleSpeed.Key);
        Fight.ShowBackBtn();
        Fight.backBtn!.Click();
        Host.Step();
        GameObject.FindFirst<AlertPop>()!.OnClickYes();
        Host.RunSeconds(0.5f);
        Assert.Equal(1f, Time.TimeScale); // the home screen is not fast-forwarded

        // Level 5 brings the reinforcement offer, which holds the battle through isPau and leaves
        // the time scale at 1, where the pause overlay sets it to 0. Closing the offer starts the
        // fight and applies the 2× chosen in the earlier battle.
        StartLevel(5);
        var offer = GameObject.FindFirst<SupportPop>();
        Assert.NotNull(offer);
        Assert.True(Fm.isPau);
        Assert.Equal(1f, Time.TimeScale);
        offer!.CloseClick();
        Host.Step();

        Assert.True(Fm.isFightStart);
        Assert.Equal(2f, Time.TimeScale); // kept from the battle before
        Assert.Equal("2×", Fight.speedText!.Content);
    }
}

/// <summary>The same battle played at 1× and at 2×, each in a freshly booted game.</summary>
public sealed class BattleSpeedReplayTests
{
    [Fact]
    public void A_battle_at_2x_ends_as_the_same_battle_at_1x_for_the_same_seed_and_strokes()
    {
        var slow = OneBattle.Play(fast: false);
        var fast = OneBattle.Play(fast: true);

        Assert.True(slow.Ended && fast.Ended, $"{slow} {fast}");
        Assert.Equal(slow.Won, fast.Won);
        Assert.Equal(slow.Drawn, fast.Drawn);
        Assert.Equal(slow.Waves, fast.Waves);
        // the real time halves; the game time is the same battle's
        Assert.InRange(fast.RealSeconds, slow.RealSeconds * 0.4f, slow.RealSeconds * 0.6f);
        // If the slow battle lasts 100 seconds, the fast one may take 40 to 60 real seconds but
        // must cover 90 to 110 game seconds.
        Assert.InRange(fast.GameSeconds, slow.GameSeconds * 0.9f, slow.GameSeconds * 1.1f);
    }

    /// <summary>A freshly booted game that plays level 1 once: one line of troops, then to the end.</summary>
    private sealed class OneBattle : FightSceneTest
    {
        public static (bool Ended, bool Won, int Drawn, int Waves, float RealSeconds, float GameSeconds) Play(bool fast)
        {
            // Disposal at the end of the call restores the shared state before the next game
            // boots.
            using var game = new OneBattle();
            return game.PlayLevelOne(fast);
        }

        public (bool Ended, bool Won, int Drawn, int Waves, float RealSeconds, float GameSeconds) PlayLevelOne(bool fast)
        {
            // Seeding comes before the level starts, so both runs draw the same random sequence
            // from the battle's first frame on.
            GameRandom.Reseed(4242);
            StartLevel(1);
            if (fast) PressKey(BattleSpeed.Key);
            // Both clocks are read after the key press, so the two frames it costs the fast run
            // are left out of the measured times.
            double gameFrom = Time.GameTime, realFrom = Time.UnscaledTime;
            var cam = MainCanvas.Instance!.MainCamera ?? Camera.Main!;
            Vector2 ScreenOf(Vector3 p)
            {
                var s = cam.WorldToScreenPoint(p);
                return new Vector2(s.X, s.Y);
            }

            // one line of troops in front of the base, drawn slowly over the ground
            var from = new Vector3(-10, 0, 12);
            var to = new Vector3(10, 0, 12);
            // Twenty-one pointer positions, one per frame, move the stroke one world unit at a
            // time: i = 5 puts it at x = -5. The button stays down until the release after the
            // loop.
            for (int i = 0; i <= 20; i++)
            {
                Input.SetPointer(ScreenOf(Vector3.Lerp(from, to, i / 20f)), true);
                Host.Step();
            }
            Input.SetPointer(ScreenOf(to), false);
            Host.Step();
            // Counted one frame after the release, before the long run below can change the list.
            int drawn = EntityManager.Instance.soldiersEntityList.Count;

            float real = 0;
            // The cap of 300 real seconds keeps a battle that does not finish from looping
            // forever; it then comes back with Ended false, which the caller's first assertion
            // reports.
            while (Fm.isFightStart && real < 300)
            {
                Host.Step();
                real += Host.FrameSeconds;
            }
            // A missing stronghold counts as a loss, the same as one with no hit points left.
            bool won = EntityManager.Instance.strongHold is { } b && b.hpValue > 0;
            return (!Fm.isFightStart, won, drawn, Fm.waveCount, (float)(Time.UnscaledTime - realFrom), (float)(Time.GameTime - gameFrom));
        }
    }
}
