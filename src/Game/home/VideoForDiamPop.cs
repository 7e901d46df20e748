using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the layouts set

/// <summary>
/// The video diamond bonus: every rewarded video completed on a popup that shows the five marks (the
/// ink boost, the coin top-up, the diamond top-up) lights one mark; with all five lit the next check
/// pays <see cref="GlobalNum.StimpackGemsReward"/> diamonds and the marks start over.
/// </summary>
public static class VideoForDiam
{
    /// <summary>Marks to light before the bonus pays.</summary>
    public const int Marks = GameData.MaxVideoForDiamCount;

    /// <summary>Diamonds the bonus pays.</summary>
    public static int Reward => GloBalModel.Instance.GetInt(GlobalNum.StimpackGemsReward);

    /// <summary>All marks are lit: the bonus pays at the next check.</summary>
    public static bool Due => GameData.VideoForDiamCount >= Marks;

    /// <summary>One completed video on a popup with the marks: one more mark.</summary>
    public static void CountVideo() => GameData.VideoForDiamCount += 1;

    /// <summary>
    /// Pays the bonus when all marks are lit: the marks go out, the diamonds are added and fly from
    /// <paramref name="from"/> to the counter. Answers whether it paid.
    /// </summary>
    public static bool CheckBonus(Transform? from)
    {
        if (!Due) return false;
        Prefs.Transaction(() =>
        {
            GameData.VideoForDiamCount = 0;
            GameData.AddDiam(Reward);
        });
        if (from is not null) HomeUI.Instance?.ShowDiamAnim(from, CollectEffect.MaxIcons);
        return true;
    }

    /// <summary>Lights the first <see cref="GameData.VideoForDiamCount"/> marks of <paramref name="box"/> (each mark's first child is its lit face).</summary>
    public static void LightMarks(Transform? box)
    {
        if (box is null) return;
        int lit = GameData.VideoForDiamCount;
        var marks = box.Children;
        for (int i = 0; i < marks.Count; i++)
        {
            if (marks[i].Children.Count > 0) marks[i].Children[0].GameObject.SetActive(i < lit);
        }
    }

    /// <summary>Whether a rewarded video can be asked for at <paramref name="placement"/>.</summary>
    public static bool VideoReady(string placement) => PluginManager.Instance.RewardedAdIsReady && VelManager.IsADReady(placement);

    /// <summary>
    /// Asks for a rewarded video (or, with <paramref name="offer"/>, the video-paid offer) at
    /// <paramref name="placement"/> and runs <paramref name="paid"/> once it was watched to the end. An
    /// unavailable or failed video shows the no-video notice and pays nothing.
    /// </summary>
    public static void Watch(string placement, bool offer, Action paid)
    {
        if (!VideoReady(placement))
        {
            GlobalGameTip.ShowNoAdsTip();
            return;
        }
        void Answer(bool ok)
        {
            if (ok) paid();
            else GlobalGameTip.ShowNoAdsTip();
        }
        if (offer) PluginManager.Instance.Purchase(placement, Answer);
        else PluginManager.Instance.ShowRewardsAd(placement, Answer);
    }
}

/// <summary>
/// What the popups of the home screen share: the pop-in over a dimmed screen, the native-ad frame while
/// they show, and the leave (a second-level interstitial, then the popup shrinks away and destroys itself).
/// </summary>
public abstract class HomePopup : Component
{
    public const float MaskAlpha = 0.7f;

    public Graphic? mask;
    public Transform? container;
    public Graphic? block;

    /// <summary>Whether the popup shows the native-ad frame while it is open.</summary>
    protected virtual bool ShowsNativeAd => true;

    /// <summary>Set once the popup is leaving; its buttons then do nothing.</summary>
    public bool Closing { get; protected set; }

    protected override void OnStart()
    {
        if (!Closing && mask is not null && container is not null) UIPopAnim.Show(mask, container, block, null, MaskAlpha);
    }

    protected override void OnEnable()
    {
        if (ShowsNativeAd) VelManager.Instance?.ShowNativeAd();
    }

    protected override void OnDisable()
    {
        if (ShowsNativeAd) VelManager.Instance?.HideNativeAd();
    }

    /// <summary>Leaves: a second-level interstitial, then the shrink and the destroy.</summary>
    public void Close()
    {
        if (Closing) return;
        Closing = true;
        DebugLogController.showInterstitialAdOfSecondLevel();
        PopupShell.Close(this, mask, container);
    }

    /// <summary>Leaves without the interstitial and the shrink.</summary>
    protected void DestroySelf()
    {
        Closing = true;
        GameObject.Destroy(GameObject);
    }

    protected static void Wire(Button? button, Action action)
    {
        if (button is not null) button.OnClick += action;
    }

    protected static void SetActive(Component? c, bool on) => c?.GameObject.SetActive(on);

    protected static void SetActive(GameObject? go, bool on) => go?.SetActive(on);
}

/// <summary>
/// The video diamond bonus popup: the five lit marks and the diamonds they pay. Both its buttons pay
/// the bonus; it never stands in the way of the tutorial (with a guide layer up it goes at once).
/// </summary>
public sealed class VideoForDiamPop : HomePopup
{
    public const string ResourcePath = "UI/VideoForDiamPop";

    /// <summary>Seconds between the pay-out and the popup going (the blocker holds the input meanwhile).</summary>
    public const float LeaveDelay = 0.5f;

    public Button? closeBtn;
    public Button? okBtn;
    public Transform? diamCountBox;
    public Text? diamCount;

    protected override bool ShowsNativeAd => false;

    /// <summary>Opens the popup on the main canvas.</summary>
    public static VideoForDiamPop? Show() => PopupShell.Create<VideoForDiamPop>(ResourcePath);

    protected override void OnCreate()
    {
        Wire(closeBtn, Collect);
        Wire(okBtn, Collect);
    }

    protected override void OnStart()
    {
        if (GuideController.HaveGuideMask || RateusPop.GuideLayerShown())
        {
            DestroySelf();
            return;
        }
        base.OnStart();
        if (block is not null) block.GameObject.SetActive(false);
        if (diamCount is not null) diamCount.Content = "X" + VideoForDiam.Reward;
        VideoForDiam.LightMarks(diamCountBox);
    }

    /// <summary>Either button: the bonus when it is due, the blocker, and the popup goes half a second later.</summary>
    public void Collect()
    {
        if (Closing) return;
        VideoForDiam.CheckBonus(diamCount?.Transform);
        VideoForDiam.LightMarks(diamCountBox);
        BlockLoading.Show();
        Closing = true;
        GameObject.Destroy(GameObject, LeaveDelay);
    }
}

/// <summary>Colours the home popups set on their labels at run time.</summary>
public static class HomePopupColors
{
    /// <summary>A price the player cannot pay.</summary>
    public static readonly Color Short = Palette.PriceShort;
}
