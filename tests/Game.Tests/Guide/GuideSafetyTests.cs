/*
 * Checks that the guide layer goes away when its step cannot continue, and that saved steps out of
 * range are repaired. Most tests launch with the first chapter finished, so no guide is up until
 * the test raises one through GuideController. They then break the step, let the controller's own
 * time limit pass, and look for a missing layer and a warning in the log. The saved-step test
 * writes a bad value before the launch and reads it back through GuideData.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Tests.Guide;

/// <summary>The guide layer never leaves the screen dimmed and blocked: lost controls, dead-end taps, odd saved steps.</summary>
public sealed class GuideSafetyTests : GuideFixture
{
    /// <summary>
    /// The action runs before the game starts. Setting it after the launch would be too late, as a
    /// fresh profile raises the fight button's guide by then.
    /// </summary>
    private void LaunchPastTheFirstChapter() => Launch(() =>
    {
        GuideData.GuideCount = GuideData.Finished;
        GuideData.GuideBorn = GuideData.Finished;
    });

    [Fact]
    public void A_focused_control_that_leaves_the_screen_takes_the_guide_layer_with_it()
    {
        using var log = new LogCapture();
        LaunchPastTheFirstChapter();
        GuideController.GuideClick(Home.buyCards!.GameObject.RectTransform, Vector2.Zero);
        Assert.Equal(GuideMaskState.Focus, Guide.State);
        // Raising the layer also pauses the battle manager, so the layer's removal has to lift the
        // pause as well.
        Assert.True(FightManager.Instance.isPau);

        Home.buyCards.GameObject.SetActive(false);
        // The extra 0.3 s carries the run past the limit, so the check does not land on the very
        // frame where it expires.
        Host.RunSeconds(GuideController.LostControlSeconds + 0.3f);

        Assert.False(GuideController.HaveGuideMask);
        Assert.False(FightManager.Instance.isPau);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("not on the screen"));
    }

    [Fact]
    public void Pointing_at_nothing_leaves_no_layer_behind()
    {
        LaunchPastTheFirstChapter();
        // With no target both calls return null and must not leave an empty layer over the screen.
        Assert.Null(GuideController.GuideClick(null, Vector2.Zero));
        Assert.Null(GuideController.GuideDialog(null, "hello", Vector2.Zero, Vector2.Zero));
        Assert.False(GuideController.HaveGuideMask);
    }

    [Theory]
    [InlineData(false)] // a plain pointer: the tap went through, nothing followed
    [InlineData(true)] // a bubble: its bound button ended the step, no next step came
    public void A_tap_that_leads_to_no_next_step_clears_the_layer_instead_of_holding_the_screen(bool dialog)
    {
        using var log = new LogCapture();
        LaunchPastTheFirstChapter();
        // the settings gear opens a popup but no chapter step follows it
        var rt = Home.settingBtn!.GameObject.RectTransform!;
        if (dialog) GuideController.GuideDialog(rt, "Open the settings", Vector2.Zero, Vector2.Zero);
        else GuideController.GuideClick(rt, Vector2.Zero);
        TapTheGuide();
        Assert.True(GuideController.HaveGuideMask);
        // The tap alone does not remove the layer. A bubble's step is ended by its button and goes
        // to Blocking, while a plain pointer stays in Focus; both then wait for a next step.
        Assert.Equal(dialog ? GuideMaskState.Blocking : GuideMaskState.Focus, Guide.State);

        Host.RunSeconds(GuideController.NextStepSeconds + 0.5f);
        Assert.False(GuideController.HaveGuideMask);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("guide layer is cleared"));
    }

    [Fact]
    public void A_second_guide_layer_removes_itself()
    {
        LaunchPastTheFirstChapter();
        var first = GuideController.Instance!;
        var second = Resources.Instantiate(GuideController.ResourcePath, MainCanvas.Instance!.Transform)!;
        // The duplicate is given one frame to remove itself, and the first layer must remain the
        // current one.
        Host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, GuideController.Current);
    }

    [Theory]
    [InlineData("GuideCount", 3)]
    [InlineData("GuideCount", -2)]
    [InlineData("GuideMall", 9)]
    [InlineData("GuideUpgrade", 70)]
    [InlineData("GuideStore", -5)]
    [InlineData("GuideHero", 7)]
    [InlineData("GuideEvent", 2)]
    [InlineData("GuidePass", 1000)]
    [InlineData("GuideBorn", 2)]
    public void A_saved_step_outside_its_chapter_reads_as_finished_with_one_error_line(string key, int value)
    {
        using var log = new LogCapture();
        Launch(() =>
        {
            // GuideOver has to come before the write, otherwise it would overwrite the odd value
            // under test.
            GuideData.GuideOver();
            Prefs.SetInt(key, value);
        });
        // The key serves both as the saved name and as the name of the GuideData property, so
        // renaming either one alone breaks this lookup.
        var read = typeof(GuideData).GetProperty(key)!;
        Assert.Equal(GuideData.Finished, (int)read.GetValue(null)!);
        // Read twice on purpose: the repaired value is stored, so a second read finds it in range
        // and the log still holds a single error for the key.
        Assert.Equal(GuideData.Finished, (int)read.GetValue(null)!);
        Assert.Equal(GuideData.Finished, Prefs.GetInt(key, 0));
        Assert.Single(log.Errors, e => e.Contains(key));
        Assert.False(GuideController.HaveGuideMask);
    }
}
