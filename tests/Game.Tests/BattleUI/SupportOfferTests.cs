/*
 * Plays level 5 up to its reinforcement offer and checks what taking, buying or refusing the cards
 * does to the diamonds, the free-card count and the battle. Each test opens the pop through
 * OpenOffer, calls the handlers behind its buttons, and reads the outcome from GameData, from Fm
 * and from the support units under SoldiersBox. The battle stays paused while the offer is up, so
 * the pause and start flags show whether it has really gone.
 */
using InkFront.Engine;
using InkFront.Game.Battle.Units;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Tests.Platform;

namespace InkFront.Game.Tests.BattleUI;

/// <summary>The reinforcement offer at the start of level 5, in the game's own scenes.</summary>
public sealed class SupportOfferTests : FightSceneTest
{
    private SupportPop OpenOffer(int freeUsed, int diamonds)
    {
        // Both values must be in place before StartLevel: the offer is already up when that call
        // returns, with its prices worked out from the profile.
        GameData.SupportFreeCount = freeUsed;
        GameData.Diam = diamonds;
        StartLevel(5);
        var offer = GameObject.FindFirst<SupportPop>();
        Assert.NotNull(offer);
        // The tests index the cards and read Reinforcement without a null check, so a missing card
        // has to fail here first.
        Assert.Equal(3, offer!.Cards().Count(c => c.Reinforcement is not null));
        return offer;
    }

    /// <summary>The reinforcement units standing in the friendly container.</summary>
    private static int SupportUnits()
        => GameObject.Find("SoldiersBox")!.GetComponentsInChildren<EntityBase>().Count(u => u.isSupport);

    [Theory]
    [InlineData(0, 40, 3, 0, true)] // the first ever is free, the other two 20 each
    [InlineData(1, 60, 3, 0, true)]
    [InlineData(1, 30, 1, 10, false)] // the second card finds 10 diamonds: the notice, nothing changes
    [InlineData(1, 10, 0, 10, false)]
    public void Cards_are_free_once_and_then_cost_20_diamonds_and_taking_all_three_closes_the_offer(int freeUsed, int diamonds, int taken, int diamondsLeft, bool closes)
    {
        var offer = OpenOffer(freeUsed, diamonds);
        var cards = offer.Cards();
        // The cards are clicked in order, so the ones paid for are the first in the list and their
        // troops can be summed beforehand.
        int troops = cards.Take(taken).Sum(c => c.Reinforcement!.Count);

        // Every card is clicked, even those that can't be paid for. With 30 diamonds and the free
        // card used, the first leaves 10 and the other two are refused.
        foreach (var card in cards) card.OnBtnClick();
        Host.Step();

        Assert.Equal(taken, cards.Count(c => c.isSupport));
        Assert.Equal(diamondsLeft, GameData.Diam);
        // One in each row: a count of 0 goes up with the free card, and a count of 1 isn't raised
        // by paid cards.
        Assert.Equal(1, GameData.SupportFreeCount);
        Assert.Equal(closes, offer.Closed);
        Assert.Equal(closes, Fm.isFightStart);
        Assert.Equal(!closes, Fm.isPau);
        Assert.Equal(!closes, NoticeShown(GlobalGameTip.TipsName.DiamondNotEnough));
        if (closes) Assert.Equal(troops, SupportUnits());
    }

    [Theory]
    [InlineData(0, 0, "Free", false, false)]
    [InlineData(1, 25, "20", true, false)]
    [InlineData(1, 19, "20", true, true)]
    public void The_price_reads_free_until_the_free_card_is_used_then_20_diamonds_in_red_when_short(int freeUsed, int diamonds, string label, bool icon, bool red)
    {
        // The rows with a price sit on both sides of it: 25 diamonds cover the 20, 19 fall one
        // short and colour the label.
        var offer = OpenOffer(freeUsed, diamonds);
        var card = offer.Cards()[0];

        Assert.Equal(label, card.freeTxt!.Content);
        Assert.Equal(icon, card.videoIcon!.ActiveSelf);
        // The label stands at 0 on its own and moves to PricedLabelX when the icon is shown beside
        // it.
        Assert.Equal(icon ? SupportCard.PricedLabelX : 0, card.freeText!.AnchoredPosition.X);
        Assert.Equal(red, card.freeTxt.Color != Color.White);
    }

    [Theory]
    [InlineData(VideoAnswer.PaysOut, true)]
    [InlineData(VideoAnswer.Fails, false)]
    public void All_three_cards_come_for_one_video_and_a_failed_video_changes_nothing(VideoAnswer answer, bool granted)
    {
        var offer = OpenOffer(freeUsed: 1, diamonds: 0);
        int troops = offer.Cards().Sum(c => c.Reinforcement!.Count);
        HostBridge.Video = answer;

        offer.BuyAllClick();
        Host.Step();

        Assert.Equal(granted, offer.Closed);
        Assert.Equal(granted, Fm.isFightStart);
        Assert.Equal(granted ? troops : 0, SupportUnits());
        // The profile starts with no diamonds, so the video is the whole price and a failed one
        // leaves no debt.
        Assert.Equal(0, GameData.Diam);
    }

    [Fact]
    public void Closing_with_nothing_taken_starts_the_battle_without_reinforcements()
    {
        var offer = OpenOffer(freeUsed: 0, diamonds: 100);
        offer.CloseClick();
        Host.RunSeconds(0.5f);

        Assert.True(Fm.isFightStart);
        Assert.False(Fm.isPau);
        Assert.Equal(0, SupportUnits());
        Assert.Null(GameObject.FindFirst<SupportPop>());
        // Refusing the offer doesn't use up the free card.
        Assert.Equal(0, GameData.SupportFreeCount);
        Assert.Equal(100, GameData.Diam);
    }

    [Fact]
    public void Troops_of_a_card_stand_in_rows_of_four_three_apart_from_its_point()
    {
        var offer = OpenOffer(freeUsed: 0, diamonds: 0);
        var card = offer.Cards()[1];
        card.OnBtnClick();
        offer.CloseClick();

        var point = MainScene.ReinforcementPoints[1];
        // No frame runs between the clicks and this reading, so the units are still where they
        // were placed.
        var spots = GameObject.Find("SoldiersBox")!.GetComponentsInChildren<EntityBase>()
            .Where(u => u.isSupport)
            .Select(u => (X: MathF.Round(u.Transform.Position.X - point.X), Z: MathF.Round(u.Transform.Position.Z - point.Z)))
            .ToHashSet();
        // The remainder gives the place in the row and the division gives the row: unit 5 stands
        // at (3, 3). Two units on one spot would merge in the set and fail the comparison.
        var expected = Enumerable.Range(0, card.Reinforcement!.Count).Select(n => (X: 3f * (n % 4), Z: 3f * (n / 4))).ToHashSet();
        Assert.Equal(expected, spots);
    }
}
