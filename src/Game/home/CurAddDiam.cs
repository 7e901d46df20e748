using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the layout sets

/// <summary>
/// The diamond top-up: one diamond pack per video, growing by 5 diamonds with every pack taken, the
/// very first paid twice, every sixth one given away without a video, at most
/// <see cref="DailyPacks"/> a day. Each video lights one mark of the video diamond bonus.
/// </summary>
public sealed class CurAddDiam : HomePopup
{
    public const string ResourcePath = "UI/CurAddDiam";
    public const string VideoPlacement = VelVideoStr.shop_tqnb;

    /// <summary>Packs a day.</summary>
    public const int DailyPacks = DiamondPackOffer.DailyPacks;

    /// <summary>Base diamonds of a pack (set in the layout).</summary>
    public int normalDiamCount;

    public GameObject? extraNormalDiam;
    public GameObject? norDiamVidoeIcon;
    public Button? closeBtn;
    public Button? freeBtn;
    public CanvasGroup? norDiamCg;
    public Text? NorDiamText;
    public Text? freeCostText;
    public Transform? diamCountBox;
    public Text? diamCount;

    /// <summary>Opens the popup on the main canvas.</summary>
    public static CurAddDiam? Show() => PopupShell.Create<CurAddDiam>(ResourcePath);

    /// <summary>Diamonds of the next pack, without the first-pack extra.</summary>
    public int PackDiamonds => DiamondPackOffer.Amount(normalDiamCount, StoreData.NormalDiamBuyCount);

    protected override void OnCreate()
    {
        Wire(closeBtn, Close);
        Wire(freeBtn, FreeClick);
    }

    protected override void OnStart()
    {
        base.OnStart();
        UpdateUI(afterPack: false);
    }

    /// <summary>
    /// Fills the page; after a pack the popup closes when the next pack needs a video and none is
    /// ready. Pays the video diamond bonus when it is due.
    /// </summary>
    public void UpdateUI(bool afterPack)
    {
        bool needsVideo = !DiamondPackOffer.NextIsFree();
        if (afterPack && needsVideo && !VideoForDiam.VideoReady(VideoPlacement))
        {
            Close();
            return;
        }
        if (NorDiamText is not null) NorDiamText.Content = MathUtil.NumberString(PackDiamonds);
        if (diamCount is not null) diamCount.Content = "X" + VideoForDiam.Reward;
        if (freeCostText is not null) freeCostText.Content = LocalizationControl.GetString("general_free");
        SetActive(extraNormalDiam, StoreData.NormalDiamBuyCount <= 0);
        SetActive(norDiamVidoeIcon, needsVideo);
        if (norDiamCg is not null) norDiamCg.Alpha = DiamondPackOffer.TodayFull ? 0.5f : 1f;
        VideoForDiam.CheckBonus(diamCount?.Transform);
        VideoForDiam.LightMarks(diamCountBox);
    }

    /// <summary>The pack button: a video pack, the free pack behind a thank-you alert, or today's limit notice.</summary>
    public void FreeClick()
    {
        if (Closing) return;
        if (DiamondPackOffer.TodayFull)
        {
            GlobalGameTip.ShowKey(GlobalGameTip.TipsName.TodayCountFull);
            return;
        }
        if (!DiamondPackOffer.NextIsFree())
        {
            if (!VideoForDiam.VideoReady(VideoPlacement))
            {
                GlobalGameTip.ShowNoAdsTip();
                return;
            }
            BlockLoading.Show();
            PluginManager.Instance.Purchase(VideoPlacement, ok =>
            {
                BlockLoading.Hide();
                if (!ok)
                {
                    GlobalGameTip.ShowNoAdsTip();
                    return;
                }
                GlobalGameTip.PurchaseSuccessTip();
                VideoForDiam.CountVideo();
                GrantPack(DiamondPackOffer.Payout(normalDiamCount, StoreData.NormalDiamBuyCount, video: true));
            });
            return;
        }
        VelManager.Instance?.HideNativeAd();
        var alert = AlertPop.Show(
            LocalizationControl.GetString("ui_pop_freediam_title"),
            LocalizationControl.GetString("ui_pop_freediam_content"),
            _ =>
            {
                GrantPack(PackDiamonds);
                if (IsAlive) VelManager.Instance?.ShowNativeAd();
            });
        if (alert is null) return;
        alert.SetOneButton();
        if (alert.txtYes is not null) alert.txtYes.Content = LocalizationControl.GetString("ui_pop_freediam_btn");
    }

    private void GrantPack(int diamonds)
    {
        DiamondPackOffer.Grant(diamonds);
        if (!IsAlive) return;
        if (freeBtn is not null) HomeUI.Instance?.ShowDiamAnim(freeBtn.Transform, CollectEffect.MaxIcons);
        UpdateUI(afterPack: true);
    }
}
