/*
 * Checks the key help as a layer above whatever is open: its texts, its hold on time and keys, and
 * the state it leaves behind. The tests open it by key or by the pause panel's button, find it
 * through Shown, and close it again by key or click. Time.TimeScale is the main witness: 0 while
 * the help or the pause holds the battle, and the earlier speed once nothing does.
 */
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Home;

namespace InkFront.Game.Tests.BattleUI;

/// <summary>The key help through the keys and the pause panel's "?": what it lists, what it holds and what it gives back.</summary>
public sealed class KeyHelpTests : FightSceneTest
{
    /// <summary>
    /// Closed popups are skipped because their objects may still be around after closing; null
    /// therefore means that no help is open.
    /// </summary>
    private static KeyHelpPop? Shown => GameObject.FindAll<KeyHelpPop>().FirstOrDefault(p => !p.Closed);

    [Fact]
    public void F1_on_the_home_screen_lists_every_key_in_the_language_shown()
    {
        PressKey(KeyHelpPop.Key);
        var help = Shown;
        Assert.NotNull(help);

        var texts = help!.GameObject.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        // Each cap must equal a whole text, so "F1" cannot stand in for "F".
        foreach (var cap in new[] { "1 – 4", "Q / E", "Space", "F", "Esc", "F1", "F11", "F12" }) Assert.Contains(cap, texts);
        foreach (var (_, what) in KeyHelpPop.Rows) Assert.Contains(LocalizationControl.GetString(what), texts);

        LocalizationControl.Instance.SetLanguage(SystemLanguage.German);
        Host.Step();
        // The list holds copies of the strings, so it has to be gathered again after the language
        // change.
        texts = help.GameObject.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        Assert.Contains("Leertaste", texts);
        Assert.Contains("Tasten", texts);
        LocalizationControl.Instance.SetLanguage(SystemLanguage.English);
    }

    [Theory]
    [InlineData("F1")]
    [InlineData("Escape")]
    [InlineData("close button")]
    public void In_a_battle_the_help_holds_the_clock_and_the_keys_and_closing_gives_back_the_chosen_speed(string closer)
    {
        StartLevel(1);
        // Fast speed is chosen first so that giving it back (2) can be told from a plain reset to
        // 1.
        PressKey(BattleSpeed.Key);
        Assert.Equal(2f, Time.TimeScale);

        PressKey(KeyHelpPop.Key);
        var help = Shown;
        Assert.NotNull(help);
        Assert.Equal(0f, Time.TimeScale);
        PressKey(PausePop.Key); // the keys are the help's while it is open
        // Had this key got through, it would have switched the speed back and IsFast would be
        // false.
        PressKey(BattleSpeed.Key);
        Assert.Null(Fight.Pause);
        Assert.True(BattleSpeed.IsFast);

        if (closer == "close button") help!.closeButton!.Click();
        else PressKey(closer);
        Host.RunSeconds(0.5f);

        Assert.Null(Shown);
        Assert.Equal(2f, Time.TimeScale);
        Assert.Null(Fight.Pause); // Escape closed the help, nothing under it
        Assert.True(Fm.isFightStart);
    }

    [Fact]
    public void The_pause_panels_question_mark_opens_the_help_and_closing_it_leaves_the_battle_paused()
    {
        StartLevel(1);
        Fight.PauseClick();
        Host.RunSeconds(0.5f);
        var pause = Fight.Pause!;

        pause.helpBtn!.Click();
        Host.Step();
        Assert.NotNull(Shown);
        PressKey("Escape");
        Host.RunSeconds(0.5f);

        Assert.Null(Shown);
        Assert.False(pause.Closed); // one step back: the help, not the pause
        // The clock stays at 0 because the pause underneath still holds it; only closing that one
        // brings back 1, the speed never having been changed here.
        Assert.Equal(0f, Time.TimeScale);
        PressKey(PausePop.Key);
        Host.RunSeconds(0.3f);
        Assert.True(pause.Closed);
        Assert.Equal(1f, Time.TimeScale);
    }
}
