/*
 * Drives the tester panel by tapping its controls and reads the game's settings to see what
 * changed. Open launches a test build with the tutorial over and both levels at 4, taps the debug
 * button and returns the panel; Press then taps the centre of a control. Accepted level and card
 * inputs close the panel, while gifts, difficulty and refused input leave it open, so the tests
 * check IsAlive beside the values.
 */
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Config;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Tester;
using InkFront.Game.Tests.Guide;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Tests.Tester;

/// <summary>The tester panel of a test build, opened by its gesture on the home screen and used through its own controls.</summary>
public sealed class TesterPanelTests : GuideFixture
{
    private DebugPop Open()
    {
        VelChannel.TestBuild = true;
        // The callback fixes the starting profile; the level tests rely on the 4 set here.
        Launch(() =>
        {
            GuideData.GuideOver();
            GameData.CurrentLevel = GameData.TotalLevel = 4;
        });
        var button = GameObject.Find("DebugBtn")!;
        Assert.True(button.ActiveInHierarchy);
        var center = button.RectTransform!.CanvasRect.Center;
        // The inclusive bound makes one tap more than DebugTaps.
        for (int i = 0; i <= MainCanvas.DebugTaps; i++) TapAt(center, 0.05f);
        var pop = GameObject.FindFirst<DebugPop>();
        Assert.NotNull(pop);
        return pop!;
    }

    private void Press(Button? button)
    {
        Assert.NotNull(button);
        TapAt(button!.GameObject.RectTransform!.CanvasRect.Center, 0.1f);
    }

    [Fact]
    public void Outside_a_test_build_the_gesture_opens_nothing_and_the_button_is_not_shown()
    {
        Launch(() => GuideData.GuideOver());
        Assert.False(GameObject.Find("DebugBtn")?.ActiveInHierarchy ?? false);
        // Calls the handler directly because there is no visible button to tap, as many times as
        // Open taps it, so too few calls cannot explain a missing panel.
        for (int i = 0; i <= MainCanvas.DebugTaps; i++) MainCanvas.Instance!.OnClickDebugBtn();
        Host.Step();
        Assert.Null(GameObject.FindFirst<DebugPop>());
    }

    /// <summary>
    /// Covers zero, a negative, text, a fraction, nothing, and 99999999999, which is beyond the int
    /// maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("abc")]
    [InlineData("2.5")]
    [InlineData("")]
    [InlineData("99999999999")]
    public void A_level_that_does_not_parse_to_a_positive_whole_number_changes_nothing_and_the_panel_says_so(string input)
    {
        var pop = Open();
        pop.LevelInput!.Text = input;
        Press(pop.LevelBtn);
        Assert.Equal(4, GameData.CurrentLevel);
        Assert.Equal(4, GameData.TotalLevel);
        Assert.True(pop.IsAlive);
        // Empty input gets its own message, a prompt to enter something; every other case reports
        // that nothing changed.
        Assert.Contains(input.Length == 0 ? "enter" : "nothing changed", pop.status!.Content);
    }

    [Fact]
    public void A_level_sets_both_levels_the_home_strip_follows_and_the_panel_closes()
    {
        var pop = Open();
        // The field comes prefilled with the current level, the 4 from Open.
        Assert.Equal("4", pop.LevelInput!.Text);
        pop.LevelInput.Text = "37";
        Press(pop.LevelBtn);
        Assert.Equal(37, GameData.CurrentLevel);
        Assert.Equal(37, GameData.TotalLevel);
        Assert.False(pop.IsAlive);
        // The home strip is read only after a second of frames, which gives it time to follow the
        // new level.
        Host.RunSeconds(1);
        Assert.Contains(MainCanvas.Instance!.levelBoxAnim!.GameObject.GetComponentsInChildren<Text>(), t => t.Content == "37");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cards_add_copies_to_owned_cards_and_give_level_1_to_the_others(bool commanders)
    {
        var pop = Open();
        var ids = commanders ? CommonderModel.Instance.Records.Select(c => c.CardId).ToList() : CardModel.Instance.TroopCard.Select(c => c.CardId).ToList();
        // The first id plays the owned card, at level 2 with 5 copies. The others must start at
        // level 0, otherwise finding them at level 1 later would prove nothing.
        int owned = ids[0];
        GameData.SetCardLevel(owned, 2, false);
        GameData.SetCardCount(owned, 5);
        foreach (int id in ids.Skip(1)) Assert.Equal(0, GameData.GetCardLevel(id));
        var (field, button) = commanders ? (pop.commanderInput, pop.commanderBtn) : (pop.CardInput, pop.CardBtn);
        field!.Text = "3";
        Press(button);

        Assert.Equal(2, GameData.GetCardLevel(owned));
        // The owned card gets the 3 entered copies on top of its 5 and keeps its level; the others
        // only rise from level 0 to 1, with no copies.
        Assert.Equal(8, GameData.GetCardCount(owned));
        foreach (int id in ids.Skip(1))
        {
            Assert.Equal(1, GameData.GetCardLevel(id));
            Assert.Equal(0, GameData.GetCardCount(id));
        }
        Assert.False(pop.IsAlive);
    }

    [Fact]
    public void Gifts_difficulty_and_switches_act_at_once_and_keep_the_panel_open()
    {
        var pop = Open();
        int coins = GameData.Coin, diamonds = GameData.Diam;
        Press(pop.CoinBtn);
        Press(pop.DiamondBtn);
        Press(pop.ResetChallengeBtn);
        Assert.Equal(coins + DebugPop.CoinGift, GameData.Coin);
        Assert.Equal(diamonds + DebugPop.DiamondGift, GameData.Diam);
        // Coins and diamonds are added to what was there, but the event count is compared with a
        // fixed value, whatever it was before.
        Assert.Equal(DebugPop.EventTries, GameData.EventCount);

        pop.difficultyParam!.Text = "-1";
        Press(pop.applyBtn);
        // The refused -1 leaves the difficulty at 1, and the panel stays usable for the valid 1.5
        // that follows.
        Assert.Equal(1f, VelManager.Difficulty);
        Assert.Contains("not a positive number", pop.status!.Content);
        pop.difficultyParam.Text = "1.5";
        Press(pop.applyBtn);
        Assert.Equal(1.5f, VelManager.Difficulty);
        Assert.True(pop.IsAlive);
    }

    [Theory]
    [InlineData("showAds")]
    [InlineData("toggle1")]
    [InlineData("toggle3")]
    public void Each_switch_starts_from_its_setting_and_writes_it_when_clicked(string name)
    {
        // These two settings are static and outlive the test, so they are saved before the panel
        // opens and put back in the finally block even when an assertion fails.
        int special = ABTest.fixedConfig.specialLevel, hard = ABTest.config.bonusLevelDiffculty;
        try
        {
            var pop = Open();
            (Toggle toggle, Func<bool> setting) = name switch
            {
                "showAds" => (pop.showAds!, () => PluginManager.Instance.isShowAds),
                "toggle1" => (pop.toggle1!, () => ABTest.config.bonusLevelDiffculty == 1),
                _ => (pop.toggle3!, (Func<bool>)(() => ABTest.fixedConfig.specialLevel == 1)),
            };
            // The setting is read through a delegate, so the call after the tap sees the new
            // value. Comparing with the value before the tap lets the test work from either
            // starting position.
            bool before = setting();
            Assert.Equal(before, toggle.IsOn);
            TapAt(toggle.GameObject.RectTransform!.CanvasRect.Center, 0.1f);
            Assert.Equal(!before, setting());
            Assert.Equal(!before, toggle.IsOn);
        }
        finally
        {
            ABTest.fixedConfig.specialLevel = special;
            ABTest.config.bonusLevelDiffculty = hard;
        }
    }
}
