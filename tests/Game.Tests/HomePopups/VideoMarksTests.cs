using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tests.Platform;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Tests.HomePopups;

/// <summary>
/// The ink boost (600 s a purchase, 3600 s at most, 20 diamonds) and the five video marks: every
/// completed video on the ink boost, the coin top-up and the diamond top-up lights one; the fifth pays
/// 30 diamonds and the marks start over.
/// </summary>
public sealed class VideoMarksTests : HomePopupFixture
{
    private const int Bonus = 30;

    [Theory]
    [InlineData(0, 1, 600)]
    [InlineData(0, 2, 1200)] // purchases stack
    [InlineData(0, 6, 3600)]
    [InlineData(0, 7, 3600)] // beyond the cap a purchase adds nothing
    [InlineData(100, 1, 700)] // a running boost is extended from its end
    [InlineData(-500, 1, 600)] // an expired one starts over from now
    public void Ink_boost_purchases_stack_up_to_the_cap(int runningFor, int purchases, int boostLeft)
    {
        GameData.Diam = 1000;
        if (runningFor != 0) GameData.AddInkTime = Now + runningFor;
        var pop = Open(InkPop.Show);

        for (int i = 0; i < purchases; i++) pop.DiamClick();
        Host.Step();

        Assert.Equal(boostLeft, GameData.AddInkTime - Now);
        Assert.Equal(boostLeft, pop.curTime);
        Assert.Equal(1000 - (20 * purchases), GameData.Diam);
        Assert.Equal(0, GameData.VideoForDiamCount); // diamonds light no mark
    }

    [Fact]
    public void Ink_boost_short_of_diamonds_shows_the_notice_and_changes_nothing()
    {
        GameData.Diam = 19;
        var pop = Open(InkPop.Show);
        Assert.Equal(HomePopupColors.Short, pop.diamCostText!.Color);

        pop.DiamClick();

        Assert.True(NoticeShown(GlobalGameTip.TipsName.DiamondNotEnough));
        Assert.Equal(19, GameData.Diam);
        Assert.Equal(0, GameData.AddInkTime);
    }

    public enum MarkedVideo
    {
        InkBoost,
        CoinPack,
        DiamondPack,
    }

    /// <summary>Watches one video on the popup of <paramref name="where"/>; answers the diamonds the purchase itself pays and the popup's marks.</summary>
    private (int Paid, Transform? Marks) WatchOn(MarkedVideo where)
    {
        switch (where)
        {
            case MarkedVideo.InkBoost:
                var ink = Open(InkPop.Show);
                ink.FreeClick();
                Settle();
                return (0, ink.diamCountBox);
            case MarkedVideo.CoinPack:
                var coin = Open(CurAddCoin.Show);
                coin.FreeClick();
                Settle();
                return (0, coin.diamCountBox);
            default:
                StoreData.NormalDiamBuyCount = 1;
                var diam = Open(CurAddDiam.Show);
                diam.FreeClick();
                Settle();
                return (15, diam.diamCountBox);
        }
    }

    [Theory]
    [InlineData(MarkedVideo.InkBoost, 0, 1, 0)]
    [InlineData(MarkedVideo.InkBoost, 4, 0, Bonus)] // the fifth video pays the bonus at once
    [InlineData(MarkedVideo.CoinPack, 2, 3, 0)]
    [InlineData(MarkedVideo.CoinPack, 4, 0, Bonus)]
    [InlineData(MarkedVideo.DiamondPack, 0, 1, 0)]
    [InlineData(MarkedVideo.DiamondPack, 4, 0, Bonus)]
    public void A_completed_video_lights_a_mark_and_the_fifth_pays_the_bonus(MarkedVideo where, int marks, int marksAfter, int bonus)
    {
        GameData.VideoForDiamCount = marks;
        var (paid, box) = WatchOn(where);

        Assert.Equal(marksAfter, GameData.VideoForDiamCount);
        Assert.Equal(paid + bonus, GameData.Diam);
        Assert.Equal(marksAfter, box!.Children.Count(m => m.Children[0].GameObject.ActiveSelf));
    }

    [Fact]
    public void A_failed_video_lights_no_mark()
    {
        HostBridge.Video = VideoAnswer.Fails;
        GameData.VideoForDiamCount = 4;
        WatchOn(MarkedVideo.InkBoost);

        Assert.Equal(4, GameData.VideoForDiamCount);
        Assert.Equal(0, GameData.Diam);
        Assert.Equal(0, GameData.AddInkTime);
    }

    [Theory]
    [InlineData(5, Bonus, 0)]
    [InlineData(3, 0, 3)] // opened early, it pays nothing and keeps the marks
    public void The_bonus_popup_pays_when_the_marks_are_full_and_leaves(int marks, int diamonds, int marksAfter)
    {
        GameData.VideoForDiamCount = marks;
        var pop = Open(VideoForDiamPop.Show);
        Assert.Equal("X30", pop.diamCount!.Content);

        pop.okBtn!.Click();
        Assert.Equal(diamonds, GameData.Diam);
        Assert.Equal(marksAfter, GameData.VideoForDiamCount);
        Assert.False(Gone(pop));
        Host.RunSeconds(VideoForDiamPop.LeaveDelay + 0.1f);
        Assert.True(Gone(pop));
    }

    [Fact]
    public void The_bonus_popup_never_stands_in_the_way_of_the_tutorial()
    {
        GameData.VideoForDiamCount = 5;
        GameObject.CreateUI("GuideMask", Canvas).AddComponent<GuideController>();
        var pop = VideoForDiamPop.Show()!;
        Host.Step();

        Assert.True(Gone(pop));
        Assert.Equal(5, GameData.VideoForDiamCount); // the marks wait for a later visit
    }
}
