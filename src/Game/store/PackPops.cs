/*
 * Runs popup offers that are paid for by watching videos. A buy tap passes the guards, raises the
 * loading block and starts a video; the callback lowers the block, checks the guards again and
 * either advances progress or grants the reward and closes. VideoPackPop holds this flow, and its
 * two subclasses supply the placement, card pool, analytics view, card name and counter. NoADSPop
 * follows the same path with one video and no counter. Purchase state and video counts live
 * outside the popups, so they outlast any single instance.
 */
using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Battle;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using GetCardType = InkFront.Game.Config.Enums.GetCardType;

namespace InkFront.Game.Store;

#pragma warning disable IDE1006 // the member names the layouts set

/// <summary>
/// The beginner and commander pack offers outside the store ("UI/BeginPackPop", "UI/CommanderPackPop"):
/// three videos of the offer's placement, then its coins, diamonds and card, once. Each video changes
/// the progress only after it paid out.
/// </summary>
public abstract class VideoPackPop : HomePopup
{
    /// <summary>
    /// Serves both as the threshold passed to VideoOffer.Reached and as the right-hand number of
    /// the progress label, so the two stay in step.
    /// </summary>
    public const int Videos = 3;

    public Button? closeBtn;
    public Button? buyBtn;
    public Text? diamText;
    public Text? coinText;
    public Text? cardText;
    public Text? progressText;

    /// <summary>The pack's coins and diamonds (set by the layout).</summary>
    public int coinCount;
    public int diamCount;

    /// <summary>
    /// Set just before the payout, so a second callback on this instance cannot pay again; the
    /// lasting record is the Prefs flag stored under Placement.
    /// </summary>
    private bool _granted;

    /// <summary>
    /// Names the video placement and is also the Prefs key of the purchase flag. Each pack needs
    /// its own value, and changing one leaves flags already saved under the old key behind.
    /// </summary>
    protected abstract string Placement { get; }

    protected abstract GetCardType Pool { get; }

    protected abstract StoreType View { get; }

    /// <summary>
    /// Only the label shown; the card granted comes from Pool, so the two must be kept in agreement
    /// by hand.
    /// </summary>
    protected abstract string CardName { get; }

    protected abstract int Count { get; set; }

    protected override void OnCreate()
    {
        Wire(closeBtn, Close);
        Wire(buyBtn, OnClickBuy);
    }

    protected override void OnStart()
    {
        base.OnStart();
        StoreTrackUtil.Event_StoreView(View);
        // Only the beginner pack sends this extra event; the view event above goes out for either
        // pack.
        if (View == StoreType.BeginerPackPopUp) PluginManager.Instance.CustomEvent("beginner_pack_show");
        if (diamText is not null) diamText.Content = "X" + diamCount.ToString(CultureInfo.InvariantCulture);
        if (coinText is not null) coinText.Content = "X" + coinCount.ToString(CultureInfo.InvariantCulture);
        if (cardText is not null) cardText.Content = CardName;
        ShowProgress();
    }

    private void ShowProgress()
    {
        if (progressText is not null) progressText.Content = Count.ToString(CultureInfo.InvariantCulture) + "/" + Videos.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickBuy()
    {
        if (Closing || _granted || PluginManager.Instance.HasPurchased(Placement)) return;
        // Checked before the video starts, so nobody watches one for a pool that cannot give a
        // card.
        if (!GetCardPanel.CheckAvailable(Pool)) return;
        BlockLoading.Show();
        VideoForDiam.Watch(Placement, offer: true, () =>
        {
            BlockLoading.Hide();
            // The popup may have been destroyed or the pack granted while the video played, so the
            // conditions from the tap are tested again.
            if (!IsAlive || _granted || PluginManager.Instance.HasPurchased(Placement)) return;
            // The new total is only a candidate here: with 2 videos stored, seen is 3 and is
            // compared with Videos before the reward is paid.
            int seen = Count + 1;
            if (!VideoOffer.Reached(seen, Videos, v => Count = v))
            {
                ShowProgress();
                return;
            }
            _granted = true;
            // The final count, the purchase flag, the coins, the diamonds and the card go through
            // one transaction, keeping the flag and the reward together.
            Prefs.Transaction(() =>
            {
                Count = seen;
                Prefs.SetInt(Placement, 1);
                GameData.AddCoin(coinCount);
                GameData.AddDiam(diamCount);
                GetCardPanel.Open(Pool);
            });
            GlobalGameTip.PurchaseSuccessTip();
            if (buyBtn is not null)
            {
                HomeUI.Instance?.ShowCoinAnim(buyBtn.Transform);
                HomeUI.Instance?.ShowDiamAnim(buyBtn.Transform, CollectEffect.MaxIcons);
            }
            // Makes OnClickBuy ignore further taps while the popup goes away.
            Closing = true;
            PopupShell.Close(this, mask, container);
        });
    }
}

/// <summary>The beginner pack offer.</summary>
public sealed class BeginPackPop : VideoPackPop
{
    public const string ResourcePath = "UI/BeginPackPop";

    protected override string Placement => VelVideoStr.skin_tqnb;

    protected override GetCardType Pool => GetCardType.BeginPool;

    /// <summary>
    /// This value is what makes the shared OnStart send beginner_pack_show.
    /// </summary>
    protected override StoreType View => StoreType.BeginerPackPopUp;

    protected override string CardName => "Dizud Evov";

    protected override int Count
    {
        get => PluginManager.Instance.beginPackVideoCount;
        set => PluginManager.Instance.beginPackVideoCount = value;
    }
}

/// <summary>The commander pack offer.</summary>
public sealed class CommanderPackPop : VideoPackPop
{
    public const string ResourcePath = "UI/CommanderPackPop";

    protected override string Placement => VelVideoStr.add_energy_tqnb;

    protected override GetCardType Pool => GetCardType.commanderPackPool;

    protected override StoreType View => StoreType.CommanderPackPopup;

    protected override string CardName => "Devezezi";

    protected override int Count
    {
        // A counter separate from the beginner pack's, so videos watched for one offer do not
        // advance the other.
        get => PluginManager.Instance.commanderPackVideoCount;
        set => PluginManager.Instance.commanderPackVideoCount = value;
    }
}

/// <summary>The no-ads offer opened from the defeat screen ("UI/NoADSPop"): one video, then no interstitial and no banner again.</summary>
public sealed class NoADSPop : HomePopup
{
    public const string ResourcePath = "UI/NoADSPop";

    public Button? closeBtn;
    public Button? buyBtn;
    public Text? priceText;

    protected override bool ShowsNativeAd => false;

    protected override void OnCreate()
    {
        Wire(closeBtn, () =>
        {
            Closing = true;
            PopupShell.Close(this, mask, container);
        });
        Wire(buyBtn, OnClickBuy);
    }

    protected override void OnStart()
    {
        base.OnStart();
        StoreTrackUtil.Event_StoreView(StoreType.NoAdsPopup);
        // Puts the product's localized price on a second line, read once when the popup starts.
        if (priceText is not null) priceText.Content = "ONLY FOR\n" + PluginManager.Instance.GetProductById("noads").localPrice;
    }

    public void OnClickBuy()
    {
        if (Closing || PluginManager.Instance.HasPurchasedNoAds()) return;
        BlockLoading.Show();
        VideoForDiam.Watch(NoAdsOffer.Flag, offer: true, () =>
        {
            BlockLoading.Hide();
            // Repeats the ownership test after the video, so no-ads gained in the meantime is not
            // granted twice.
            if (!IsAlive || PluginManager.Instance.HasPurchasedNoAds()) return;
            NoAdsOffer.Grant();
            GlobalGameTip.PurchaseSuccessTip();
            AudioManager.Instance.PlaySoundEffect("Sound/BuyCard");
            MainCanvas.Instance?.UpdateUI();
            Closing = true;
            PopupShell.Close(this, mask, container);
        });
    }
}
