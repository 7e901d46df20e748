/*
 * Checks the guide chapters that follow a victory, by calling VoctoryUI.StartGuides directly
 * instead of playing a battle. LaunchAtLevel prepares a profile at the wanted level with the first
 * chapter finished, and the game then starts on the home screen. One test follows the event
 * chapter to its end; the other takes screens away and expects the chapters to hold back.
 */
using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Tests.Guide;

/// <summary>The chapters a victory starts, on the real home screen.</summary>
public sealed class LaterChapterTests : GuideFixture
{
    private void LaunchAtLevel(int level) => Launch(() =>
    {
        GuideData.GuideCount = GuideData.Finished;
        GuideData.GuideBorn = GuideData.Finished;
        GameData.CurrentLevel = GameData.TotalLevel = level;
    });

    [Fact]
    public void Past_level_21_the_event_button_is_pointed_at_with_its_bubble_and_opening_the_page_ends_the_chapter()
    {
        using var log = new LogCapture();
        LaunchAtLevel(22);
        Host.RunSeconds(1);
        VoctoryUI.StartGuides(22);

        Assert.Equal(1, GuideData.GuideEvent);
        Assert.Same(Home.eventButton!.GameObject.RectTransform, Guide.srcUI);
        Assert.Equal(LocalizationControl.GetString("ui_guide_challenge"), Guide.guideMask!.DialogContent);
        // the bubble stands clear of the button it speaks of, on the screen
        var bubble = Guide.guideMask.dialogTran!.CanvasRect;
        var button = Guide.guideMask.Zone;
        // Canvas y grows downwards, so the three cases are left of, above and below the button. A
        // bubble to its right would fail even without touching it.
        Assert.True(bubble.XMax <= button.X || bubble.YMax <= button.Y || bubble.Y >= button.YMax);
        // The fixture's canvas is 720 wide. A bubble 400 wide, for example, may start anywhere
        // from 0 to 320 and still fit.
        Assert.InRange(bubble.X, 0, 720 - bubble.Width);

        TapTheGuide();
        Assert.NotNull(GameObject.FindFirst<EventPage>());
        // Opening the page is enough to finish the chapter; no event battle is played here.
        Assert.Equal(GuideData.Finished, GuideData.GuideEvent);
        Assert.False(GuideController.HaveGuideMask);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(11)]
    public void A_chapter_whose_screens_are_missing_waits_without_a_layer_or_a_gift(int level)
    {
        LaunchAtLevel(level);
        // Taken after the launch, so that the last check sees just what StartGuides and the
        // following second changed.
        int diamonds = GameData.Diam;
        // Unregistered after the launch, which registers the game's prefabs itself and would
        // otherwise put them back.
        foreach (var screen in new[] { HomeUI.CardRevealPath, HomeUI.CardCollectionPath, HomeUI.StorePath, HomeUI.BattlePassPath }) Resources.UnregisterPrefab(screen);

        VoctoryUI.StartGuides(level);
        Host.RunSeconds(1);
        Assert.False(GuideController.HaveGuideMask);
        // past level 10 the launch marks the early chapters done; the others wait at their start
        int early = level > 10 ? GuideData.Finished : 0;
        // Levels 3 and 5 expect 0 here, level 11 expects Finished. The pass and hero chapters stay
        // at 0 in all three cases, ready to start later.
        Assert.Equal(early, GuideData.GuideMall);
        Assert.Equal(early, GuideData.GuideStore);
        Assert.Equal(0, GuideData.GuidePass);
        Assert.Equal(0, GuideData.GuideHero);
        Assert.Equal(diamonds, GameData.Diam);
    }
}
