/*
 * Fills the store's offers with texts, prices and badges, and carries out what a tap on each one
 * charges and grants. InitText draws from the saved counts and the current diamonds; after a
 * change the page is redrawn through InitCoinText, which copies the coin amounts before InitText
 * reads them. Diamond-paid handlers ask Pay first, then deduct and grant inside one Prefs
 * transaction. Video-paid handlers go through Video, which runs the grant in a callback, so
 * several of them test their conditions again there. Offers needing several videos let
 * VideoOffer.Reached decide whether this one completes the count.
 */
using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using GetCardType = InkFront.Game.Config.Enums.GetCardType;

namespace InkFront.Game.Store;

/// <summary>The offers of the store: what each shows and what each tap does.</summary>
public sealed partial class StoreUI
{
    private static PluginManager Plugin => PluginManager.Instance;

    private static string Text(string key) => LocalizationControl.GetString(key);

    /// <summary>Every offer's texts, price tags and badges.</summary>
    public void InitText()
    {
        // Read once, so that every price tag below is judged against the same balance.
        int diam = GameData.Diam;
        var plugin = Plugin;

        // packs
        VideoPack(beginPack, beginCoinCount, beginDiamCount, plugin.beginPackVideoCount, PluginManager.beginPackNeed, plugin.HasPurchased(VelVideoStr.skin_tqnb));
        beginPack?.SetContent(Text("ui_store_beginnerpack_card"));
        VideoPack(commanderPack, commanderCoinCount, commanderDiamCount, plugin.commanderPackVideoCount, PluginManager.commanderPackNeed, plugin.HasPurchased(VelVideoStr.add_energy_tqnb));
        commanderPack?.SetContent(Text("ui_store_commanderpack_card"));
        // The flag does not end this offer: the first payout sets it, and from then on the pack is
        // sold under its card-only title and content, matching what OnClickUltimatePack still
        // grants.
        bool ultimateClaimed = plugin.HasPurchased(VelVideoStr.pass_tqnb);
        ultimatePack?.SetTitle(Text(ultimateClaimed ? "ui_store_ultimatecardpack_title" : "ui_store_ultimatepack_title"));
        ultimatePack?.SetContent(Text(ultimateClaimed ? StoreTexts.UltimateCardContent : StoreTexts.UltimateContent));
        ultimatePack?.SetPrice(PriceTag.Video, Progress(plugin.finalPackVideoCount, PluginManager.finalPackNeed));
        inkPack?.SetAmount("+" + N(GloBalModel.Instance.GetInt(GlobalNum.ExtraInk)));
        inkPack?.SetPrice(plugin.HasPurchased(VelVideoStr.item_tqnb) ? PriceTag.Plain : PriceTag.Video,
            plugin.HasPurchased(VelVideoStr.item_tqnb) ? Text("ui_store_btn_purchased") : Progress(plugin.InkVideoCount, PluginManager.InkNeed));
        coinCardPack?.SetAmount(X(passCoinCount));
        coinCardPack?.SetPrice(PriceTag.Video, Progress(plugin.CoinCardVideoCount, PluginManager.CoinCardNeed));
        nukePack?.SetAmount(X(unkeCount));
        nukePack?.SetPrice(PriceTag.Video, Progress(plugin.NukeVideoCount, PluginManager.NukeNeed));
        noAdsPack?.SetPrice(plugin.HasPurchasedNoAds() ? PriceTag.Plain : PriceTag.Video,
            plugin.HasPurchasedNoAds() ? Text("ui_store_btn_purchased") : plugin.GetProductById("noads").localPrice);

        // card packs
        const string freeTimes = "ui_store_freecardpack_freetimes";
        // FreeCardCount holds the packs left today and counts down, so with 5 a day and 2 taken
        // the text is given 3 and 5.
        freeCardPack?.SetContent(LocalizationControl.Format(freeTimes, StoreData.FreeCardCount, GloBalModel.Instance.GetInt(GlobalNum.AdGachaPerDay)));
        freeCardPack?.SetPrice(PriceTag.Video, Text("general_free"));
        freeDiamPack?.SetContent(LocalizationControl.Format(freeTimes, StoreData.FreeDiamCount, GloBalModel.Instance.GetInt(GlobalNum.AdGemsTimePerDay)));
        freeDiamPack?.SetAmount(X(GloBalModel.Instance.GetInt(GlobalNum.AdGems)));
        freeDiamPack?.SetPrice(PriceTag.Video, Text("general_free"));
        // The cases stand in the order OnClickNormalCard decides them, and the two must stay in
        // step. With a cost of 100: no pack taken yet shows free, even at 0 diamonds; one taken
        // and 40 diamonds shows the video; one taken and exactly 100 diamonds shows the price.
        if (StoreData.NormalCardCount <= 0) normalCardPack?.SetPrice(PriceTag.Free, Text("general_free"));
        else if (diam < normalCardPackCost) normalCardPack?.SetPrice(PriceTag.Video, Text("general_free"));
        else normalCardPack?.SetPrice(PriceTag.Diamond, N(normalCardPackCost));
        // The last argument tells the view that the balance is short; having exactly the cost is
        // enough.
        heroCardPack?.SetPrice(PriceTag.Diamond, N(heroCardPackCost), diam < heroCardPackCost);
        tenCardPack?.SetPrice(PriceTag.Diamond, N(maxCardPackCost), diam < maxCardPackCost);

        // diamonds
        minDiamPack?.SetAmount(N(minDiamCount));
        // The first purchase pays twice the amount, so the badge announces the extra half, and is
        // dropped once the buy count is above 0.
        minDiamPack?.SetBadge(StoreData.MinDiamBuyCount > 0 ? null : "+" + N(minDiamCount));
        minDiamPack?.SetPrice(PriceTag.Video, plugin.GetProductById("diamond1").localPrice);
        int n = StoreData.NormalDiamBuyCount;
        // The amount depends on how many packs were taken, so it is asked of DiamondPackOffer with
        // the same count that decides between the free and the video tag.
        normalDiamPack?.SetAmount(N(DiamondPackOffer.Amount(normalDiamCount, n)));
        normalDiamPack?.SetBadge(n > 0 ? null : "+" + N(normalDiamCount));
        normalDiamPack?.SetPrice(DiamondPackOffer.NextIsFree(n) ? PriceTag.Free : PriceTag.Video, Text("general_free"));
        // A full day only dims the pack to half; its button still answers, and OnClickNormalDiam
        // then explains why nothing happens.
        if (normalDiamPack?.group is { } dim) dim.Alpha = DiamondPackOffer.TodayFull ? 0.5f : 1f;
        maxDiamPack?.SetAmount(N(maxDiamCount));
        maxDiamPack?.SetBadge(StoreData.MaxDiamBuyCount > 0 ? null : "+" + N(maxDiamCount));
        maxDiamPack?.SetPrice(PriceTag.Video, plugin.GetProductById("diamond3").localPrice);

        // coins
        minCoinPack?.SetAmount(MathUtil.NumberString(actualMinCoinCount));
        minCoinPack?.SetPrice(PriceTag.Diamond, N(minCoinCost), diam < minCoinCost);
        normalCoinPack?.SetAmount(MathUtil.NumberString(actualNormalCoinCount));
        normalCoinPack?.SetBadge(StoreData.NormalCoinBuyCount > 0 ? null : Text(StoreTexts.FirstDouble));
        normalCoinPack?.SetPrice(PriceTag.Diamond, N(normalCoinCost), diam < normalCoinCost);
        maxCoinPack?.SetAmount(MathUtil.NumberString(actualMaxCoinCount));
        maxCoinPack?.SetBadge(StoreData.MaxCoinBuyCount > 0 ? null : Text(StoreTexts.FirstDouble));
        maxCoinPack?.SetPrice(PriceTag.Video, Progress(plugin.CoinVideoCount, PluginManager.CoinNeed));

        // hidden rows: the beginner and ink packs once claimed; the commander pack unless unclaimed above level 10
        SetActive(beginPack, !plugin.HasPurchased(VelVideoStr.skin_tqnb));
        SetActive(inkPack, !plugin.HasPurchased(VelVideoStr.item_tqnb));
        // Strictly above 10, while the mask below is lifted from 11 on: both therefore change on
        // reaching level 11, although one test uses > and the other <.
        SetActive(commanderPack, !plugin.HasPurchased(VelVideoStr.add_energy_tqnb) && GameData.CurrentLevel > CommanderPackAbove);
        dailyMask?.SetActive(GameData.CurrentLevel < DailyCardsFrom);
    }

    /// <summary>
    /// Gives "1/3" for one video watched of three; the digits are culture-invariant through N.
    /// </summary>
    private static string Progress(int count, int need) => N(count) + "/" + N(need);

    /// <summary>A one-time pack of videos: its coins and diamonds, and its progress, or "claimed" on a grey button.</summary>
    private static void VideoPack(MallOfferView? view, int coins, int diamonds, int count, int need, bool claimed)
    {
        if (view is null) return;
        view.SetAmount(N(coins), N(diamonds));
        if (claimed) view.SetPrice(PriceTag.Plain, Text("ui_store_btn_purchased"));
        else view.SetPrice(PriceTag.Video, Progress(count, need));
    }

    // ---- the video offers share this ----

    /// <summary>
    /// The offer's video through the video-paid offer call, behind the blocking loader; <paramref name="paid"/>
    /// runs only once the video paid out, and then the texts refresh. A video that never pays changes nothing.
    /// </summary>
    private void Video(string placement, Action paid, bool offer = true)
    {
        // Up before the video is requested, so that the page cannot be tapped while the player
        // waits.
        BlockLoading.Show();
        VideoForDiam.Watch(placement, offer, () =>
        {
            // Hidden before the check below, since the loader has to go even when the page was
            // destroyed during the video.
            BlockLoading.Hide();
            // The paid actions use the page's fields and views, so they run only while it is
            // alive.
            if (!IsAlive) return;
            paid();
            // Redraws balances, tags and layout for every video offer, which is why the callbacks
            // passed in here need no refresh of their own.
            if (IsAlive) InitCoinText();
        });
    }

    private void FlyCoins(MallOfferView? from)
    {
        // Only the animation, starting at the offer's buy button; the coins must already be
        // granted. Without a button or an open home page it does nothing.
        if (from?.buyBtn is { } b) HomeUI.Instance?.ShowCoinAnim(b.Transform);
    }

    private void FlyDiamonds(MallOfferView? from)
    {
        if (from?.buyBtn is { } b) HomeUI.Instance?.ShowDiamAnim(b.Transform, CollectEffect.MaxIcons);
    }

    private static void Sound() => AudioManager.Instance.PlaySoundEffect("Sound/BuyCard");

    // ---- packs ----

    public void OnClickBeginPack() => PackOfThree(beginPack, VelVideoStr.skin_tqnb, () => Plugin.beginPackVideoCount, v => Plugin.beginPackVideoCount = v,
        PluginManager.beginPackNeed, beginCoinCount, beginDiamCount, GetCardType.BeginPool);

    /// <summary>
    /// The accessors hand PackOfThree this pack's own video counter, and the flag serves both as
    /// the video placement and as the key that marks the pack claimed.
    /// </summary>
    public void OnClickCommanderPack() => PackOfThree(commanderPack, VelVideoStr.add_energy_tqnb, () => Plugin.commanderPackVideoCount, v => Plugin.commanderPackVideoCount = v,
        PluginManager.commanderPackNeed, commanderCoinCount, commanderDiamCount, GetCardType.commanderPackPool);

    /// <summary>The beginner and commander packs: three videos, then coins, diamonds and a card; once.</summary>
    private void PackOfThree(MallOfferView? view, string flag, Func<int> count, Action<int> setCount, int need, int coins, int diamonds, GetCardType pool)
    {
        if (Plugin.HasPurchased(flag)) return;
        // Asked before the video, so that nobody watches one for a card the pool cannot give.
        if (!GetCardPanel.CheckAvailable(pool)) return;
        Video(flag, () =>
        {
            // The pack may have been claimed between the tap and the end of the video; without
            // this second test it could be paid out twice.
            if (Plugin.HasPurchased(flag)) return;
            int seen = count() + 1;
            // Below the threshold Reached has already stored the count and shown its notice, so
            // there is nothing left to do here.
            if (!VideoOffer.Reached(seen, need, setCount)) return;
            // The full count, the claimed flag, the coins, the diamonds and the card are written
            // together: a flag saved without the rewards would lose the pack, and rewards without
            // the flag would let it be claimed again.
            Prefs.Transaction(() =>
            {
                setCount(seen);
                Prefs.SetInt(flag, 1);
                GameData.AddCoin(coins);
                GameData.AddDiam(diamonds);
                GetCardPanel.Open(pool);
            });
            GlobalGameTip.PurchaseSuccessTip();
            FlyCoins(view);
            FlyDiamonds(view);
        });
    }

    public void OnClickInkPack()
    {
        if (Plugin.HasPurchased(VelVideoStr.item_tqnb)) return;
        Video(VelVideoStr.item_tqnb, () =>
        {
            // Same second test as in PackOfThree, as the claim is possible once and the video
            // takes time.
            if (Plugin.HasPurchased(VelVideoStr.item_tqnb)) return;
            int seen = Plugin.InkVideoCount + 1;
            if (!VideoOffer.Reached(seen, PluginManager.InkNeed, v => Plugin.InkVideoCount = v)) return;
            Prefs.Transaction(() =>
            {
                Plugin.InkVideoCount = seen;
                Prefs.SetInt(VelVideoStr.item_tqnb, 1);
                // Added to what the player already has, not set in its place.
                GameData.AddInk += GloBalModel.Instance.GetFloat(GlobalNum.ExtraInk);
            });
            GlobalGameTip.PurchaseSuccessTip();
        });
    }

    /// <summary>
    /// Shares its video placement with the large coin pack, but counts in CoinCardVideoCount, so
    /// videos for one do not advance the other. The first lambda adds the charges, the second tells
    /// the show panel how many to display.
    /// </summary>
    public void OnClickCoinCardPack() => ChargesPack(VelVideoStr.gold_tqnb, () => Plugin.CoinCardVideoCount, v => Plugin.CoinCardVideoCount = v, PluginManager.CoinCardNeed,
        () => StoreData.DoubleCoinCount += passCoinCount, show => show.doubleCoin = passCoinCount);

    /// <summary>
    /// Grant and panel both take unkeCount, so the number shown is the number added.
    /// </summary>
    public void OnClickNukePack() => ChargesPack(VelVideoStr.box_tqnb, () => Plugin.NukeVideoCount, v => Plugin.NukeVideoCount = v, PluginManager.NukeNeed,
        () => StoreData.NukeCount += unkeCount, show => show.unke = unkeCount);

    /// <summary>The double-coin and nuke packs: three videos, then charges and the show panel; again and again.</summary>
    private void ChargesPack(string placement, Func<int> count, Action<int> setCount, int need, Action grant, Action<MallShowPanel> fill)
    {
        Video(placement, () =>
        {
            int seen = count() + 1;
            if (!VideoOffer.Reached(seen, need, setCount)) return;
            Prefs.Transaction(() =>
            {
                // Back to zero together with the grant, which starts the next round. There is no
                // claimed flag, hence no test for one: with a need of 3 the stored count runs 1,
                // 2, 0, 1 and so on.
                setCount(0);
                grant();
            });
            GlobalGameTip.PurchaseSuccessTip();
            Sound();
            MallShowPanel.ShowItems(fill, centred: true);
        });
    }

    public void OnClickUltimatePack()
    {
        // No claimed test before the video, because the pack can be earned repeatedly.
        Video(VelVideoStr.pass_tqnb, () =>
        {
            int seen = Plugin.finalPackVideoCount + 1;
            if (!VideoOffer.Reached(seen, PluginManager.finalPackNeed, v => Plugin.finalPackVideoCount = v)) return;
            // Must be read before the transaction, which sets the flag; the panel below needs the
            // answer as it was before.
            bool first = !Plugin.HasPurchased(VelVideoStr.pass_tqnb);
            Prefs.Transaction(() =>
            {
                Plugin.finalPackVideoCount = 0;
                CardGrant.Grant(CardModel.Instance.GetCardId());
                // Leaves only the transaction's lambda. A repeat payout has reset the count and
                // granted its card by now, and skips the flag and the double-coin and nuke
                // charges.
                if (!first) return;
                Prefs.SetInt(VelVideoStr.pass_tqnb, 1);
                StoreData.DoubleCoinCount += ultimateCoinCount;
                StoreData.NukeCount += ultimateUnkeCount;
            });
            GlobalGameTip.PurchaseSuccessTip();
            Sound();
            MallShowPanel.ShowItems(show =>
            {
                show.Allcard = 1;
                // Mirrors the grant: the panel lists the charges only on the payout that gave
                // them.
                if (!first) return;
                show.unke = ultimateUnkeCount;
                show.doubleCoin = ultimateCoinCount;
            }, centred: !first);
        });
    }

    public void OnClickNoAds()
    {
        if (Plugin.HasPurchasedNoAds()) return;
        Video("noads", () =>
        {
            // One video is enough here, so there is no counter and no call to Reached.
            NoAdsOffer.Grant();
            GlobalGameTip.PurchaseSuccessTip();
            Sound();
            MallShowPanel.ShowItems(show => show.ads = 1, centred: true);
        });
    }

    // ---- card packs ----

    public void OnClickFreeCard()
    {
        // Needs both a pack left today and a finished cool-down; OnFixedUpdate shows the button by
        // the same two values.
        if (StoreData.FreeCardCount <= 0 || FreeCardLeft() > 0) return;
        if (!GetCardPanel.CheckAvailable(GetCardType.ADPool)) return;
        Video(VelVideoStr.gift_tqnb, () =>
        {
            if (StoreData.FreeCardCount <= 0 || FreeCardLeft() > 0) return; // taken meanwhile
            Plugin.Event_AdsPos("store_ad_pack");
            // The used-up try, the new cool-down and the card are saved as one, so a try cannot be
            // spent without its card.
            Prefs.Transaction(() =>
            {
                StoreData.FreeCardCount -= 1;
                // Goes up with each pack taken while FreeCardCount goes down; it is the number
                // reported to TrackShop.
                StoreData.FreeCardAllCount += 1;
                // Stores the moment the wait ends, in Unix seconds, not its length: taken at 1000
                // with a cool-down of 600, it holds 1600, and FreeCardLeft works out the rest from
                // it.
                StoreData.FreeCardTime = (int)GameTimer.From1970Timestamp() + GloBalModel.Instance.GetInt(GlobalNum.AdGachaCD);
                GetCardPanel.Open(GetCardType.ADPool, showFree: true);
            });
            VelManager.Instance?.TrackShop("freeCard", N(StoreData.FreeCardAllCount));
        }, offer: false);
    }

    public void OnClickFreeDiam()
    {
        if (StoreData.FreeDiamCount <= 0 || FreeDiamLeft() > 0) return;
        Video("", () =>
        {
            // Tested again after the video, as for the free card, so that a try used meanwhile is
            // not paid out twice.
            if (StoreData.FreeDiamCount <= 0 || FreeDiamLeft() > 0) return;
            Plugin.Event_AdsPos("store_ad_pack");
            Prefs.Transaction(() =>
            {
                StoreData.FreeDiamCount -= 1;
                // Also an end time in Unix seconds, with the cool-down that FreeDiamLeft uses.
                StoreData.FreeDiamTime = (int)GameTimer.From1970Timestamp() + GloBalModel.Instance.GetInt(GlobalNum.AdGemsCD);
                GameData.AddDiam(GloBalModel.Instance.GetInt(GlobalNum.AdGems));
            });
            FlyDiamonds(freeDiamPack);
        }, offer: false);
    }

    /// <summary>The card pack: the first one free, then diamonds, or a video when the diamonds fall short.</summary>
    public void OnClickNormalCard()
    {
        // StartStoreGuide switches scrolling off and points the player at this button. It comes
        // back on before any return below, so the page cannot stay locked whichever way the tap
        // ends.
        if (scroll is not null) scroll.Enabled = true;
        if (!GetCardPanel.CheckAvailable(GetCardType.GemPool)) return;
        // The count is tested too, because the first pack is free and must not ask for a video
        // even at 0 diamonds.
        if (StoreData.NormalCardCount > 0 && GameData.Diam < normalCardPackCost)
        {
            Video(VelVideoStr.upgrade_dj_tqnb, () => GiveNormalCard(price: 0));
            return;
        }
        GiveNormalCard(StoreData.NormalCardCount <= 0 ? 0 : normalCardPackCost);
    }

    /// <summary>
    /// Takes the price already decided: 0 for the first pack or after a video. The caller has made
    /// sure the diamonds cover it, as nothing is checked here.
    /// </summary>
    private void GiveNormalCard(int price)
    {
        Prefs.Transaction(() =>
        {
            if (price > 0) GameData.Diam -= price;
            StoreData.NormalCardCount += 1;
            GetCardPanel.Open(GetCardType.GemPool, showFree: true);
        });
        // Reported only for packs paid with diamonds, unlike TrackShop below, which counts them
        // all.
        if (price > 0) Plugin.CustomEvent("store_diamond_pack");
        // Needed for the direct tap, which does not pass through Video; after a video the page is
        // simply redrawn once more.
        InitCoinText();
        VelManager.Instance?.TrackShop("advancedCard", N(StoreData.NormalCardCount));
    }

    public void OnClickHeroCard()
    {
        // Before Pay, so that an unavailable pool is not reported as a lack of diamonds.
        if (!GetCardPanel.CheckAvailable(GetCardType.heroPool)) return;
        if (!Pay(heroCardPackCost)) return;
        Prefs.Transaction(() =>
        {
            GameData.Diam -= heroCardPackCost;
            StoreData.HeroBuyCount += 1;
            GetCardPanel.Open(GetCardType.heroPool);
        });
        Plugin.CustomEvent("store_hero_pack");
        InitCoinText();
        VelManager.Instance?.TrackShop("leaderCard", N(StoreData.HeroBuyCount));
    }

    public void OnClickTenCard()
    {
        if (!PoolGem10Model.Instance.IsAvailable)
        {
            GlobalGameTip.ShowKey(StoreTexts.OfferUnavailable);
            return;
        }
        if (!Pay(maxCardPackCost)) return;
        // Drawn once and kept, because the same list is granted in the transaction and then shown;
        // a second draw would show other cards than the player received.
        var cards = PoolGem10Model.Instance.GetPoolGem10VoByRandom();
        Prefs.Transaction(() =>
        {
            GameData.Diam -= maxCardPackCost;
            StoreData.MaxHeroBuyCount += 1;
            CardGrant.Grant(cards.Select(c => c.CardId));
        });
        Plugin.CustomEvent("store_diamondx10_pack");
        MallShowPanel.ShowCards(cards);
        InitCoinText();
        VelManager.Instance?.TrackShop("lotteryCard", N(StoreData.MaxHeroBuyCount));
    }

    /// <summary>Whether the diamonds cover <paramref name="price"/>; when not, the notice.</summary>
    private static bool Pay(int price)
    {
        // Only compares and, when short, shows the notice; it takes nothing. The caller has to
        // deduct the price in the transaction that grants the goods. A balance equal to the price
        // passes.
        if (GameData.Diam >= price) return true;
        GlobalGameTip.ShowDiamondNotEnoughTip();
        return false;
    }

    // ---- diamonds and coins ----

    public void OnClickMinDiam() => OneVideoDiamonds(minDiamPack, "diamond1", () => StoreData.MinDiamBuyCount, v => StoreData.MinDiamBuyCount = v, minDiamCount);

    /// <summary>
    /// Keeps its own buy count, so the first-time doubling of the small and the large pack are
    /// independent.
    /// </summary>
    public void OnClickMaxDiam() => OneVideoDiamonds(maxDiamPack, "diamond3", () => StoreData.MaxDiamBuyCount, v => StoreData.MaxDiamBuyCount = v, maxDiamCount);

    /// <summary>The small and large diamond packs: one video; twice the amount the first time.</summary>
    private void OneVideoDiamonds(MallOfferView? view, string placement, Func<int> bought, Action<int> setBought, int amount)
    {
        Video(placement, () =>
        {
            GlobalGameTip.PurchaseSuccessTip();
            Prefs.Transaction(() =>
            {
                // The count must be read before the next line sets it. With an amount of 80 the
                // first video pays 160 and later ones 80.
                GameData.AddDiam(bought() == 0 ? 2 * amount : amount);
                // Set to 1 and not raised: it only records that the doubling is used up.
                setBought(1);
            });
            FlyDiamonds(view);
        });
    }

    public void OnClickNormalDiam()
    {
        if (DiamondPackOffer.TodayFull)
        {
            GlobalGameTip.ShowKey(GlobalGameTip.TipsName.TodayCountFull);
            return;
        }
        // Kept for the popup's answer, which compares it with the count at that time.
        int n = StoreData.NormalDiamBuyCount;
        if (DiamondPackOffer.NextIsFree(n))
        {
            var alert = AlertPop.Show(Text("ui_pop_freediam_title"), Text("ui_pop_freediam_content"), _ =>
            {
                if (StoreData.NormalDiamBuyCount != n) return; // answered twice
                // The free pack is granted from the popup's answer, without a video. It does not
                // go through Video, so the refresh has to follow here.
                GiveNormalDiam(DiamondPackOffer.Payout(normalDiamCount, n, video: false));
                if (IsAlive) InitCoinText();
            });
            // Nothing has been granted yet at this point, so without a popup the tap simply ends.
            if (alert is null) return;
            alert.SetOneButton();
            if (alert.txtYes is not null) alert.txtYes.Content = Text("ui_pop_freediam_btn");
            return;
        }
        Video(VelVideoStr.shop_tqnb, () =>
        {
            // Read again after the video instead of using n, as the payout depends on the count
            // and the day's limit may have been reached meanwhile.
            int taken = StoreData.NormalDiamBuyCount;
            if (DiamondPackOffer.TodayFull) return;
            GlobalGameTip.PurchaseSuccessTip();
            GiveNormalDiam(DiamondPackOffer.Payout(normalDiamCount, taken, video: true));
        });
    }

    private void GiveNormalDiam(int diamonds)
    {
        // DiamondPackOffer does the granting for both the free and the video path; only the
        // animation is added here.
        DiamondPackOffer.Grant(diamonds);
        FlyDiamonds(normalDiamPack);
    }

    public void OnClickMinCoin()
    {
        // Checked before the transaction, which deducts without asking again.
        if (!Pay(minCoinCost)) return;
        Prefs.Transaction(() =>
        {
            GameData.Diam -= minCoinCost;
            GameData.AddCoin(actualMinCoinCount);
        });
        Plugin.CustomEvent("store_coin_pack1");
        FlyCoins(minCoinPack);
        InitCoinText();
    }

    public void OnClickNormalCoin()
    {
        if (!Pay(normalCoinCost)) return;
        Prefs.Transaction(() =>
        {
            GameData.Diam -= normalCoinCost;
            // Worked out before the count goes up, or the first purchase would miss its bonus.
            // With 5000 coins the first one gives 10000, the next 5000.
            int first = StoreData.NormalCoinBuyCount == 0 ? actualNormalCoinCount : 0;
            StoreData.NormalCoinBuyCount += 1;
            GameData.AddCoin(actualNormalCoinCount + first);
        });
        Plugin.CustomEvent("store_coin_pack2");
        FlyCoins(normalCoinPack);
        InitCoinText();
        VelManager.Instance?.TrackShop("gold", N(StoreData.NormalCoinBuyCount));
    }

    /// <summary>The large coin pack: two videos; twice the coins the first time.</summary>
    public void OnClickMaxCoin()
    {
        Video(VelVideoStr.gold_tqnb, () =>
        {
            int seen = Plugin.CoinVideoCount + 1;
            // Counts in CoinVideoCount, the value the offer's tag shows as progress.
            if (!VideoOffer.Reached(seen, PluginManager.CoinNeed, v => Plugin.CoinVideoCount = v)) return;
            Prefs.Transaction(() =>
            {
                // The reset lets the pack be earned again, while MaxCoinBuyCount stays at 1 so
                // that the doubling is not.
                Plugin.CoinVideoCount = 0;
                int first = StoreData.MaxCoinBuyCount == 0 ? actualMaxCoinCount : 0;
                StoreData.MaxCoinBuyCount = 1;
                GameData.AddCoin(actualMaxCoinCount + first);
            });
            FlyCoins(maxCoinPack);
        });
    }

    // ---- the daily cards ----

    /// <summary>Refreshes the daily cards when due, the count-down, and renders the four cards; with <paramref name="refreshAd"/> a new video card.</summary>
    public void SetCardUI(bool refreshAd)
    {
        // Comes first, so that the countdown and the cards below are drawn from the new day's
        // selection.
        if (DailyCardOffer.NeedsRefresh()) DailyCardOffer.Refresh();
        UpdateCountdown();
        // Starts the ticking on the first call only: OnUpdate ignores a negative timer, and a
        // running one is left alone so that frequent redraws do not keep postponing the next tick.
        if (_dailyTimer < 0) _dailyTimer = DailyTick;
        // Picks card 0 or 1. InitCoinText passes false, so an ordinary redraw does not move the
        // video offer to another card.
        if (refreshAd) videoCardIndex = GameRandom.Range(0, 2);
        // Remembered in a field, so that OnClickDailyCard follows the state the cards were drawn
        // with rather than asking anew.
        freeCardAdReady = VideoForDiam.VideoReady(VelVideoStr.double_tqnb);
        // The index is both the box and the rarity: it selects the saved card as well as its
        // price.
        for (int r = 0; r < cardBoxes.Length; r++) RenderCard(r);
    }

    private void UpdateCountdown()
    {
        if (dailyTimeText is not null)
        {
            dailyTimeText.Content = LocalizationControl.Format(StoreTexts.DailyRefresh, DailyCardOffer.Countdown(DailyCardOffer.LocalNow));
        }
    }

    private void RenderCard(int r)
    {
        var box = cardBoxes[r];
        int id = StoreData.GetRarityCard(r);
        int price = DailyPrice(r);
        var card = id == -1 ? null : CardModel.Instance.GetCardById(id);
        // A box is shown only with both a card and a price; an id of -1, an unknown card or a
        // price of 0 hides it. OnClickDailyCard likewise refuses -1 and 0.
        box.GameObject.SetActive(card is not null && price != 0);
        if (card is null || price == 0) return;
        if (box.bg is not null) box.bg.Sprite = "ColorBG_" + N(card.CardRarity);
        if (box.icon is not null) box.icon.Sprite = card.IconName;
        if (box.nameText is not null) box.nameText.Content = LocalizationControl.GetString(card.CardName);
        bool video = r == videoCardIndex && freeCardAdReady;
        box.videoIcon?.SetActive(video);
        box.diaIcon?.SetActive(!video);
        if (box.priceText is null) return;
        box.priceText.Content = video ? Text("general_free") : N(price);
        // The video card keeps the normal colour however few diamonds there are, since it costs
        // none.
        box.priceText.Color = !video && GameData.Diam < price ? MallOfferView.ShortColor : Color.White;
    }

    /// <summary>A daily card: the video card after its video, the others for diamonds; the same card can be bought again.</summary>
    public void OnClickDailyCard(int r)
    {
        int id = StoreData.GetRarityCard(r);
        int price = DailyPrice(r);
        // The card's id goes along, so that availability is judged for this card and not for a
        // pool.
        if (id == -1 || price == 0 || !GetCardPanel.CheckAvailable(GetCardType.Buy, id)) return;
        if (r == videoCardIndex && freeCardAdReady)
        {
            Video(VelVideoStr.double_tqnb, () =>
            {
                // Gives the card whose id was read at the tap, even if the daily selection changed
                // during the video.
                GetCardPanel.Open(GetCardType.Buy, totleCard: id);
                // Chooses the next video card. Video then redraws with false, which keeps that
                // choice.
                SetCardUI(true);
            }, offer: false);
            return;
        }
        if (!Pay(price)) return;
        Prefs.Transaction(() =>
        {
            GameData.Diam -= price;
            GetCardPanel.Open(GetCardType.Buy, totleCard: id);
        });
        InitCoinText();
    }

    /// <summary>Four new daily cards for a video.</summary>
    public void OnClickDailyRefresh()
    {
        Video(VelVideoStr.skin, () =>
        {
            GlobalGameTip.ShowKey(GlobalGameTip.TipsName.RefreshSuccess);
            // Replaces the cards without asking NeedsRefresh, as the video paid for it; SetCardUI
            // must follow to draw them.
            DailyCardOffer.Refresh();
            SetCardUI(true);
        }, offer: false);
    }
}

/// <summary>The no-ads offer: once granted, the host shows no interstitial and no banner again.</summary>
public static class NoAdsOffer
{
    /// <summary>
    /// The same key that OnClickNoAds passes as its video placement and InitText as the product id.
    /// </summary>
    public const string Flag = "noads";

    public static void Grant()
    {
        Prefs.SetInt(Flag, 1);
        // Takes down a banner at once instead of leaving it up until the flag is next looked at.
        VelManager.Instance?.HideBanner();
    }
}

/// <summary>What the offers paid with several videos share.</summary>
public static class VideoOffer
{
    /// <summary>
    /// One more watched video toward an offer of several: below <paramref name="need"/> it is stored
    /// through <paramref name="setCount"/> with the "video watched" notice; at the threshold the caller
    /// grants the offer (and stores the count with the grant).
    /// </summary>
    public static bool Reached(int seen, int need, Action<int> setCount)
    {
        // At the threshold the count is not stored here; the caller writes it, or a reset to 0,
        // along with the reward. With a need of 3, seen values of 1 and 2 are stored and answer
        // false, and 3 answers true. The >= also lets a count already past the need pay out.
        if (seen >= need) return true;
        setCount(seen);
        GlobalGameTip.ShowKey(GlobalGameTip.TipsName.WatchVideoSuccess);
        return false;
    }
}
