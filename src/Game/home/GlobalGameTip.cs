using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the screens use

/// <summary>
/// The floating notice: a line of text that pops up above the middle of the screen, rises and fades,
/// then removes itself. Several may be on screen at once; each runs its own animation on real time,
/// so a notice shown while the game is paused still leaves.
/// </summary>
public sealed class GlobalGameTip : Component
{
    public const string ResourcePath = "Global/GlobalGameTip";

    /// <summary>Where a notice starts: this far above the middle of the canvas.</summary>
    public const float StartHeight = 200f;

    /// <summary>How far it rises.</summary>
    public const float Rise = 200f;

    public const float PopSeconds = 0.3f;
    public const float RiseSeconds = 1.5f;
    public const float FadeSeconds = 0.34f;

    /// <summary>The whole life of a notice, from its creation to its removal.</summary>
    public const float LifeSeconds = PopSeconds + RiseSeconds + FadeSeconds;

    /// <summary>Room around the text inside the notice's pill, and the pill's narrowest and widest size.</summary>
    public const float Padding = 90f;
    public const float MinWidth = 260f;
    public const float MaxWidth = 680f;

    /// <summary>The notice's text.</summary>
    public Text? txtInfo;

    private bool _started;

    /// <summary>The standard notices: keys of the text table.</summary>
    public static class TipsName
    {
        public const string NoAds = "shipinbofangshibai";
        public const string CoinNotEnough = "ui_pop_cointips_title";
        public const string DiamondNotEnough = "ui_pop_diamondtips_title";
        public const string PurchaseSuccess = "notice_purchasecomplete";
        public const string WatchVideoSuccess = "chenggongguankan";
        public const string TodayCountFull = "jinrichishuyimanqingmingrizailai";
        public const string UnlockLevel4 = "dijiguanhoujiesuo";
        public const string RefreshSuccess = "shuaxinchenggong";
        public const string AlreadyGetReward = "yilingquguoda";
        public const string GetRewardSuccess = "chenggonglingqu";
        public const string NotUnlock = "weijiesuo";
        public const string ConditionNotEnough = "tiaojianbuzu";
        public const string TaskRefresh = "renwuyishuaxin";
        public const string AddExp = "zengjia100jingyanzhi";
        public const string ComingSoon = "notice_coming_soon";
    }

    /// <summary>
    /// Shows <paramref name="info"/> as a notice on "/Canvas" (the main canvas when there is no such
    /// object); null, with one error line, when the notice resource or the canvas is missing.
    /// </summary>
    public static GlobalGameTip? Show(string info)
    {
        var parent = GameObject.Find(PopupShell.CanvasPath)?.Transform ?? PopupShell.MainParent();
        if (parent is null) return null;
        var go = Resources.Instantiate(ResourcePath, parent);
        if (go is null) return null;
        var tip = go.GetComponent<GlobalGameTip>();
        if (tip is null)
        {
            Log.Error($"[GlobalGameTip] \"{ResourcePath}\" has no {nameof(GlobalGameTip)}");
            GameObject.Destroy(go);
            return null;
        }
        go.Transform.LocalScale = Vector3.One;
        if (go.RectTransform is { } rt) rt.AnchoredPosition = new Vector2(0, -StartHeight); // interface y runs downward
        if (tip.txtInfo is { } text)
        {
            text.Content = info ?? "";
            // the pill fits its line, within the width of the screen
            if (go.RectTransform is { } box) box.SizeDelta = box.SizeDelta with { X = Math.Clamp(text.PreferredSize.X + Padding, MinWidth, MaxWidth) };
        }
        return tip;
    }

    /// <summary>Shows the text of one <see cref="TipsName"/> key in the interface language.</summary>
    public static GlobalGameTip? ShowKey(string key) => Show(LocalizationControl.GetString(key));

    public static void ShowNoAdsTip() => ShowKey(TipsName.NoAds);

    /// <summary>A control whose feature is not in the game yet says so instead of doing nothing.</summary>
    public static void ShowComingSoonTip() => ShowKey(TipsName.ComingSoon);

    public static void ShowCoinNotEnoughTip() => ShowKey(TipsName.CoinNotEnough);

    public static void ShowDiamondNotEnoughTip() => ShowKey(TipsName.DiamondNotEnough);

    public static void PurchaseSuccessTip() => ShowKey(TipsName.PurchaseSuccess);

    /// <summary>A failed offer video reads the same as a failed video.</summary>
    public static void PurchaseFailTip() => ShowKey(TipsName.NoAds);

    protected override void OnStart()
    {
        if (_started) return;
        _started = true;
        var group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Transform.LocalScale = Vector3.Zero;
        var seq = Tweens.Sequence(this);
        seq.Append(Transform.ScaleTo(Vector3.One, PopSeconds).SetEase(Ease.OutBack));
        if (GameObject.RectTransform is { } rt)
        {
            // ease out-quart: fast at first, settling at the top
            var start = rt.AnchoredPosition;
            seq.Append(Tweens.To(rt, () => 0f, p => rt.AnchoredPosition = start - new Vector2(0, Rise * OutQuart(p)), 1f, RiseSeconds).SetEase(Ease.Linear));
        }
        else
        {
            seq.AppendInterval(RiseSeconds);
        }
        seq.Append(group.FadeTo(0, FadeSeconds));
        seq.AppendCallback(() => GameObject.Destroy(GameObject));
        seq.SetUpdate(true);
    }

    private static float OutQuart(float t)
    {
        float u = 1 - Math.Clamp(t, 0, 1);
        return 1 - (u * u * u * u);
    }
}
