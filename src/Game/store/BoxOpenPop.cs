using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using GetCardType = InkFront.Game.Config.Enums.GetCardType;

namespace InkFront.Game.Store;

#pragma warning disable IDE1006 // the member names the layout sets

/// <summary>
/// The supply crate popup ("UI/BoxOpen"), opened from a crate slot of the home screen. A crate opens
/// for free once its time has run out, earlier for one diamond per two whole minutes left, or at once
/// for a video. Opening pays a few diamonds, spends the crate, starts the next crate's time and
/// reveals its card (three for a prime crate) after the crate has burst open.
/// </summary>
public sealed class BoxOpenPop : HomePopup
{
    public const string ResourcePath = "UI/BoxOpen";
    public const int NormalType = 1;
    public const int PrimeType = 2;

    /// <summary>Seconds left that one diamond buys.</summary>
    public const int SecondsPerDiamond = 120;

    /// <summary>Real seconds of the burst before the card reveal shows.</summary>
    public const float BurstSeconds = 0.45f;

    public int type = NormalType;

    /// <summary>Seconds until the crate opens for free (≤ 0: now).</summary>
    public int curTime = 1;

    /// <summary>Diamonds opening now costs.</summary>
    public int DiamCost;

    public bool adReady;

    public Button? CloseBtn;
    public Button? OpenBtn;
    public Button? SpeedBtn;
    public Button? DiamOpenBtn;
    public Text? DiamOpenText;
    public Image? Icon;
    public Text? timeText;
    public GameObject? timeIcon;
    public GameObject? tipsIcon;
    public Text? titleText;
    public Text? contentText;

    private bool _opening;

    /// <summary>Opens the popup of a crate type on the main canvas.</summary>
    public static BoxOpenPop? Show(int type)
    {
        var pop = PopupShell.Create<BoxOpenPop>(ResourcePath);
        if (pop is not null) pop.type = type;
        return pop;
    }

    /// <summary>The card reveal source of a crate type.</summary>
    public static GetCardType RevealOf(int type) => type == PrimeType ? GetCardType.MaxTreasure : GetCardType.NormalTreasure;

    /// <summary>Seconds a crate of the type needs before it opens for free.</summary>
    public static int OpeningTime(int type) => GloBalModel.Instance.GetInt((GlobalNum)type);

    /// <summary>Seconds until the next crate of the type opens for free, never more than its opening time (a clock set back).</summary>
    public static long TimeLeft(int type)
        => Cooldown.Left(() => GameData.GetTreasureTime(type), t => GameData.SetTreasureTime(type, t), OpeningTime(type));

    /// <summary>Diamonds to open now with <paramref name="secondsLeft"/> to go.</summary>
    public static int PriceFor(long secondsLeft) => secondsLeft <= 0 ? 0 : (int)Math.Min(int.MaxValue, secondsLeft / SecondsPerDiamond);

    protected override void OnCreate()
    {
        Wire(CloseBtn, OnClickClose);
        Wire(OpenBtn, OnClickOpen);
        Wire(DiamOpenBtn, OnClickDiamOpen);
        Wire(SpeedBtn, OnClickSpeed);
    }

    protected override void OnStart()
    {
        base.OnStart();
        bool prime = type == PrimeType;
        if (Icon is not null) Icon.Sprite = prime ? "supply cratePB" : "supply crateB";
        tipsIcon?.SetActive(prime);
        if (titleText is not null) titleText.Content = LocalizationControl.GetString(prime ? StoreTexts.PrimeCrateTitle : StoreTexts.NormalCrateTitle);
        if (contentText is not null) contentText.Content = LocalizationControl.GetString(prime ? StoreTexts.PrimeCrateContent : StoreTexts.NormalCrateContent);
        adReady = VideoForDiam.VideoReady(VelVideoStr.fast_tqnb);
        SetActive(SpeedBtn, adReady);
        Refresh();
    }

    protected override void OnFixedUpdate() => Refresh();

    /// <summary>The time left and which buttons show.</summary>
    public void Refresh()
    {
        if (_opening) return;
        long left = TimeLeft(type);
        curTime = (int)Math.Max(int.MinValue, left);
        bool ready = left <= 0;
        SetActive(OpenBtn, ready);
        SetActive(timeText, !ready);
        timeIcon?.SetActive(!ready);
        // the strip around the count-down goes with it
        timeText?.Transform.Parent?.GameObject.SetActive(!ready);
        SetActive(SpeedBtn, !ready && adReady);
        SetActive(DiamOpenBtn, !ready);
        DiamCost = PriceFor(left);
        if (ready) return;
        if (timeText is not null) timeText.Content = GameTimer.FormatTime(curTime);
        if (DiamOpenText is not null)
        {
            DiamOpenText.Content = DiamCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
            DiamOpenText.Color = GameData.Diam < DiamCost ? HomePopupColors.Short : Color.White;
        }
    }

    /// <summary>Free, once the time has run out.</summary>
    public void OnClickOpen()
    {
        if (Closing || _opening) return;
        Refresh();
        if (curTime > 0) return;
        OpenCrate(0);
    }

    /// <summary>Now, for the diamonds the time left is worth.</summary>
    public void OnClickDiamOpen()
    {
        if (Closing || _opening) return;
        Refresh();
        if (GameData.Diam < DiamCost)
        {
            GlobalGameTip.ShowDiamondNotEnoughTip();
            return;
        }
        OpenCrate(DiamCost);
    }

    /// <summary>Now, for a video.</summary>
    public void OnClickSpeed()
    {
        if (Closing || _opening) return;
        VideoForDiam.Watch(VelVideoStr.fast_tqnb, offer: false, () =>
        {
            if (!IsAlive || Closing || _opening) return;
            if (!OpenCrate(0)) return;
            PluginManager.Instance.Event_AdsPos(type == PrimeType ? "reducetime_primechest" : "reducetime_normalchest");
        });
    }

    public void OnClickClose()
    {
        if (_opening) return;
        Close();
    }

    /// <summary>
    /// Pays <paramref name="diamonds"/>, spends one crate, adds the diamond bonus, starts the next crate's
    /// time and grants the card, all in one transaction; then the crate bursts and the reveal shows.
    /// Nothing happens (and nothing is paid) without a crate or with a crate pool that cannot be drawn from.
    /// </summary>
    public bool OpenCrate(int diamonds)
    {
        if (GameData.GetTreasureCount(type) <= 0) return false;
        var source = RevealOf(type);
        if (!GetCardPanel.CheckAvailable(source)) return false;
        _opening = true;
        int bonus = type == PrimeType ? GameRandom.Range(5, 11) : GameRandom.Range(1, 6);
        Prefs.Transaction(() =>
        {
            if (diamonds > 0) GameData.Diam -= diamonds;
            GameData.AddDiam(bonus);
            GameData.SetTreasureCount(type, -1);
            GameData.SetTreasureTime(type, (int)GameTimer.From1970Timestamp() + OpeningTime(type));
            GetCardPanel.Open(source, delay: BurstSeconds);
        });
        if (OpenBtn is not null) HomeUI.Instance?.ShowDiamAnim(OpenBtn.Transform, Math.Min(bonus, CollectEffect.MaxIcons));
        HomeUI.Instance?.ShowTreasure();
        PluginManager.Instance.CustomEvent(type == PrimeType ? "primechestOpen" : "normalchestOpen");
        Burst();
        return true;
    }

    /// <summary>The crate swells, shakes and bursts in stars, and the popup goes with it.</summary>
    private void Burst()
    {
        Closing = true;
        SetActive(OpenBtn, false);
        SetActive(DiamOpenBtn, false);
        SetActive(SpeedBtn, false);
        if (Icon is not null)
        {
            var t = Icon.Transform;
            Tweens.Kill(t);
            t.ScaleTo(1.35f, BurstSeconds * 0.6f).SetEase(Ease.OutBack).SetUpdate(true);
            t.ShakeRotation(BurstSeconds, new Vector3(0, 0, 18), 14).SetUpdate(true);
            if (Resources.Instantiate(GetCardPanel.StarBurstPath + (type == PrimeType ? "2" : "1"), t) is { } stars) GameObject.Destroy(stars, 2f);
        }
        Tweens.DelayedCall(GameObject, BurstSeconds, () =>
        {
            if (IsAlive) PopupShell.Close(this, mask, container);
        }).SetUpdate(true);
    }
}
