using InkFront.Engine;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Scenes;

/// <summary>The level map in windows of every shape: the road and its nodes in the middle, the title and Fight! above and below it.</summary>
public sealed partial class PlayLoopTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(360, 640)]
    [InlineData(2560, 1080)]
    [InlineData(1000, 1000)]
    public void The_map_puts_its_road_in_the_middle_of_any_window(int width, int height)
    {
        try
        {
            CheckMap(width, height);
        }
        finally
        {
            // the window size is process-wide: the tests after this one expect the usual one
            Screen.Width = 720;
            Screen.Height = 1280;
            Canvas.ScaleFactor = 1;
        }
    }

    private void CheckMap(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        Canvas.ScaleFactor = Canvas.FitScale(Screen.Size);
        Home.mapBtn!.Click();
        Host.RunSeconds(0.5f);
        var map = GameObject.FindFirst<MainMap>()!;
        float canvasWidth = Screen.Width / Canvas.ScaleFactor;
        float canvasHeight = Screen.Height / Canvas.ScaleFactor;

        var nodes = map.normalMapNodes.Select(n => n.GameObject.RectTransform!.CanvasRect).ToList();
        float left = nodes.Min(r => r.X), right = nodes.Max(r => r.XMax);
        Assert.True(left >= 0 && right <= canvasWidth, $"the nodes reach {left:0}..{right:0} of {canvasWidth:0}");
        // the road is drawn a little right of the page's middle (its turns leave room for the flag on the left)
        Assert.InRange((left + right) / 2, (canvasWidth / 2) - 60, (canvasWidth / 2) + 60);

        // the title above the road, Fight! below it, both in the middle; the back arrow in the top-left corner
        var start = map.startBtn!.GameObject.RectTransform!.CanvasRect;
        var title = map.pageText!.GameObject.RectTransform!.CanvasRect;
        Assert.InRange(start.Center.X, (canvasWidth / 2) - 1, (canvasWidth / 2) + 1);
        Assert.InRange(title.Center.X, (canvasWidth / 2) - 1, (canvasWidth / 2) + 1);
        Assert.True(title.YMax < nodes.Min(r => r.Y), "the title overlaps the road");
        Assert.True(start.Y > nodes.Max(r => r.Center.Y) && start.YMax <= canvasHeight, "Fight! is not below the road");
        var back = map.backBtn!.GameObject.RectTransform!.CanvasRect;
        Assert.True(back.X < 60 && back.Y < 200);
    }

    [Fact]
    public void Levels_ahead_show_a_padlock_and_a_tap_on_them_says_which_level_comes_first()
    {
        // past the tutorial, whose hand would hold the map's start button
        InkFront.Game.Tutorial.GuideData.GuideOver();
        GameData.CurrentLevel = GameData.TotalLevel = 11;
        Home.mapBtn!.Click();
        Host.RunSeconds(0.5f);
        var map = GameObject.FindFirst<MainMap>()!;
        var ahead = map.normalMapNodes.Single(n => n.Level == 14);
        var done = map.normalMapNodes.Single(n => n.Level == 9);
        var current = map.normalMapNodes.Single(n => n.Level == 11);
        Assert.True(ahead.lockIcon!.ActiveSelf);
        Assert.Equal(NormalMapNode.LockedAlpha, ahead.norNode!.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(done.lockIcon!.ActiveSelf);
        Assert.False(current.lockIcon!.ActiveSelf);

        // an open level shows its preview, not the notice
        foreach (var open in new[] { done, current })
        {
            ClickOn(open);
            var preview = GameObject.FindFirst<LevelPreviewPop>();
            Assert.NotNull(preview);
            preview!.Close();
            Host.RunSeconds(0.5f);
        }
        Assert.Empty(GameObject.FindAll<GlobalGameTip>());
        ClickOn(ahead);
        var tip = Assert.Single(GameObject.FindAll<GlobalGameTip>());
        Assert.Equal("Win level 11 first", tip.txtInfo!.Content);

        var bonusAhead = map.bonusMapNodes.FirstOrDefault(b => b.GameObject.ActiveSelf && b.OwnerLevel > 11);
        Assert.NotNull(bonusAhead);
        Assert.True(bonusAhead!.lockIcon!.ActiveSelf);
        Host.RunSeconds(GlobalGameTip.LifeSeconds + 0.5f);
        ClickOn(bonusAhead);
        Assert.Single(GameObject.FindAll<GlobalGameTip>());
    }
}
