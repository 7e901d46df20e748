/*
 * Follows a card from the purchase or crate that opens the reveal panel to the profile that
 * receives it. The constructor marks the tutorial chapters finished, replaces the buy and prime
 * pools with small tables and resets the pool models so they are read afresh. Tests then open the
 * panel, let the host run for a second and compare the panel, the coins and the owned cards. Card
 * level and copy count are often added together, since a first copy raises the level and later
 * ones raise the count.
 */
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tests.HomePopups;
using InkFront.Game.Tests.Platform;
using InkFront.Game.Tutorial;
using GetCardType = InkFront.Game.Config.Enums.GetCardType;

namespace InkFront.Game.Tests.Store;

/// <summary>The card reveal through its real openers: the buy-card button and the crate sources, with one-card pools.</summary>
public sealed class CardRevealTests : HomePopupFixture
{
    /// <summary>
    /// With a single row each draw gives card 1005, so the tests can name the expected card without
    /// fixing a seed.
    /// </summary>
    private const string OneCard = """[{"CardId":1005,"CardName":"Tank","Id":1,"UnlockLevel":1,"Weight":1}]""";

    public CardRevealTests()
    {
        // A finished card chapter keeps the buy button on the normal pool; the tutorial test below
        // sets GuideMall back to 0 to get the other path.
        GuideData.GuideMall = GuideData.Finished;
        GuideData.GuideUpgrade = GuideData.Finished;
        Resources.OverrideText(BuyBoxModel.ResourcePath, OneCard);
        Resources.OverrideText(PrimeBoxModel.ResourcePath, """
            [{"CardId":1001,"Id":1,"UnlockLevel":1,"Weight":1},{"CardId":1002,"Id":2,"UnlockLevel":1,"Weight":1},{"CardId":1003,"Id":3,"UnlockLevel":1,"Weight":1}]
            """);
        // Must come after the overrides, or a model already built by an earlier test could go on
        // using its old table.
        CardPoolTests.ResetPools();
    }

    /// <summary>
    /// Null when no panel is open, which the broken-pool test relies on.
    /// </summary>
    private static GetCardPanel? Panel() => GameObject.FindFirst<GetCardPanel>();

    [Theory]
    [InlineData(0, 0, 1, 0)] // not owned: unlocked at level 1
    [InlineData(1, 0, 1, 1)] // owned: one more copy
    [InlineData(3, 4, 3, 5)]
    public void A_card_bought_with_coins_is_granted_and_shown(int level, int count, int levelAfter, int countAfter)
    {
        GameData.SetCardLevel(1005, level, false);
        GameData.SetCardCount(1005, count);
        GameData.Coin = 300;

        Home.OnClickBuyCard();
        Host.RunSeconds(1f);

        var panel = Panel()!;
        Assert.Equal(200, GameData.Coin);
        Assert.Equal(1, GameData.BuyCount);
        // From level 0 the first copy gives (1, 0) and adds nothing to the count. From level 3
        // with 4 copies the result is (3, 5): buying never raises the level of an owned card.
        Assert.Equal((levelAfter, countAfter), (GameData.GetCardLevel(1005), GameData.GetCardCount(1005)));
        Assert.Equal(1005, panel.CurrentId);
        Assert.Equal("ColorBG_1", panel.image!.Sprite);
        Assert.Equal("card_icon_1005", panel.icon!.Sprite);
        // After a second the turn is over: the back is hidden and the picture is at full scale
        // again.
        Assert.False(panel.back!.ActiveSelf);
        Assert.Equal(LocalizationControl.GetString("general_rarity_rare"), panel.titleText!.Content);
        Assert.Equal(System.Numerics.Vector3.One, panel.image.Transform.LocalScale);
    }

    [Theory]
    [InlineData(VideoAnswer.PaysOut, 2, false)]
    [InlineData(VideoAnswer.Fails, 1, true)]
    public void The_free_copy_is_the_same_card_once_more_and_only_after_the_video(VideoAnswer answer, int copies, bool buttonStays)
    {
        // Exactly the price of the first purchase, so any second copy can only have come from the
        // video.
        GameData.Coin = 100;
        Home.OnClickBuyCard();
        Host.RunSeconds(1f);
        var panel = Panel()!;
        Assert.True(panel.freeMoreBtn!.GameObject.ActiveSelf);

        HostBridge.Video = answer;
        panel.OnClickFreeMore();
        Host.RunSeconds(1f);

        // level 1 from the first copy; the second copy goes to the count
        Assert.Equal(copies, GameData.GetCardLevel(1005) + GameData.GetCardCount(1005));
        // A failed video grants nothing and leaves the button for another try; a paid one uses the
        // offer up.
        Assert.Equal(buttonStays, panel.freeMoreBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_prime_crate_reveals_three_cards_drawing_each_when_the_one_before_closes()
    {
        var panel = GetCardPanel.Open(GetCardType.MaxTreasure)!;
        Host.RunSeconds(1f);
        // Summing levels and counts keeps the check independent of the draw: card 1001 twice gives
        // level 1 and count 1, which is 2, the same as two different cards.
        int Owned() => new[] { 1001, 1002, 1003 }.Sum(id => GameData.GetCardLevel(id) + GameData.GetCardCount(id));

        // The first card is already granted while it is on show; closing grants the next one, not
        // the one just seen.
        Assert.Equal(1, Owned());
        panel.OnClickClose();
        Host.RunSeconds(1f);
        Assert.Equal(2, Owned());
        panel.OnClickClose();
        Host.RunSeconds(1f);
        Assert.Equal(3, Owned());
        Assert.True(panel.IsAlive);

        int refreshes = 0;
        void Listen(MessageData? _) => refreshes++;
        // Registered only before the last close, so it counts that close alone. It is removed
        // again because MessageCenter is shared across tests.
        MessageCenter.Instance.Register(MessageName.UpdateMall, Listen);
        panel.OnClickClose();
        Host.RunSeconds(1f);
        MessageCenter.Instance.Remove(MessageName.UpdateMall, Listen);

        Assert.False(panel.IsAlive);
        Assert.Equal(3, Owned());
        Assert.Equal(1, refreshes);
    }

    [Fact]
    public void During_the_card_chapter_the_buy_button_gives_the_tutorial_card_and_the_chapter_moves_on()
    {
        GuideData.GuideMall = 0;
        GameData.Coin = 100;

        Home.OnClickBuyCard();
        Host.RunSeconds(1f);

        Assert.Equal(GetCardPanel.TutorialBuyCard, Panel()!.CurrentId);
        Assert.Equal(1, GameData.GetCardLevel(GetCardPanel.TutorialBuyCard));
        Assert.Equal(1, GuideData.GuideMall);
    }

    [Fact]
    public void A_broken_buy_pool_takes_no_coins_and_says_the_offer_is_unavailable()
    {
        Resources.OverrideText(BuyBoxModel.ResourcePath, """[{"CardId":777,"Id":1,"UnlockLevel":1,"Weight":1}]""");
        // The constructor has already reset the pools, but a model may have been built from the
        // good table since, so the new table needs its own reset.
        CardPoolTests.ResetPools();
        using var log = new LogCapture();
        GameData.Coin = 500;

        Home.OnClickBuyCard();
        Host.RunSeconds(1f);

        Assert.Null(Panel());
        // The refusal comes before any payment: both the coins and the purchase counter stay as
        // they were.
        Assert.Equal(500, GameData.Coin);
        Assert.Equal(0, GameData.BuyCount);
        Assert.True(NoticeShown(StoreTexts.OfferUnavailable));
        Assert.Single(log.Errors);
    }
}
