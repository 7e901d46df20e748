using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.BattleUI;

#pragma warning disable IDE1006 // the member names the layout sets

/// <summary>
/// The ink boost offer of the home screen: more ink capacity in the battles of the next while, bought
/// with a video or with diamonds. Each purchase adds <see cref="GlobalNum.StimpackTimePerAd"/> seconds to
/// the boost (counted from now when none is running), never more than <see cref="GlobalNum.StimpackMaxTime"/>
/// from now. Its video lights one of the five marks of the video diamond bonus.
/// </summary>
public sealed class InkPop : HomePopup
{
    public const string ResourcePath = "UI/InkPop";
    public const string VideoPlacement = VelVideoStr.dj_tqnb;

    public Button? closeBtn;
    public Button? diamBtn;
    public Button? freeBtn;
    public Text? timeRemainingText;
    public Text? diamTimeText;
    public Text? freeTimeText;
    public Text? diamCostText;
    public Transform? diamCountBox;
    public Text? diamCount;
    public Image? timeImage;
    public Text? inkcountText;

    /// <summary>Seconds of boost left.</summary>
    public int curTime;

    /// <summary>The longest boost, in seconds.</summary>
    public float maxTime;

    /// <summary>Opens the popup on the main canvas.</summary>
    public static InkPop? Show() => PopupShell.Create<InkPop>(ResourcePath);

    private static float Global(GlobalNum id) => GloBalModel.Instance.GetFloat(id);

    protected override void OnCreate()
    {
        Wire(closeBtn, Close);
        Wire(diamBtn, DiamClick);
        Wire(freeBtn, FreeClick);
    }

    protected override void OnStart()
    {
        base.OnStart();
        curTime = 1;
        maxTime = Global(GlobalNum.StimpackMaxTime);
        InitUI();
        SetActive(freeBtn, VideoForDiam.VideoReady(VideoPlacement));
        Tick();
    }

    /// <summary>Fills the labels: both durations, the bonus, the price (red when the diamonds fall short), the ink, the marks.</summary>
    public void InitUI()
    {
        string minutes = (Global(GlobalNum.StimpackTimePerAd) / 60f).ToString("0.##", CultureInfo.InvariantCulture);
        string duration = LocalizationControl.Format("ui_extraink_time", minutes);
        if (diamTimeText is not null) diamTimeText.Content = duration;
        if (freeTimeText is not null) freeTimeText.Content = duration;
        if (diamCount is not null) diamCount.Content = "X" + VideoForDiam.Reward;
        int cost = GloBalModel.Instance.GetInt(GlobalNum.StimpackGemsCost);
        if (diamCostText is not null)
        {
            diamCostText.Content = cost.ToString(CultureInfo.InvariantCulture);
            diamCostText.Color = GameData.Diam >= cost ? Color.White : HomePopupColors.Short;
        }
        if (inkcountText is not null) inkcountText.Content = "+" + GloBalModel.Instance.GetInt(GlobalNum.StimpackInk);
        VideoForDiam.LightMarks(diamCountBox);
    }

    /// <summary>The video button: one boost for a watched video, one mark toward the diamond bonus.</summary>
    public void FreeClick()
    {
        if (Closing) return;
        VideoForDiam.Watch(VideoPlacement, offer: false, () =>
        {
            PluginManager.Instance.Event_AdsPos("extraInk");
            VideoForDiam.CountVideo();
            Extend();
            if (!IsAlive) return;
            ChackDiam();
            InitUI();
        });
    }

    /// <summary>The diamond button: one boost for its price; short of diamonds, the notice and nothing else.</summary>
    public void DiamClick()
    {
        if (Closing) return;
        int cost = GloBalModel.Instance.GetInt(GlobalNum.StimpackGemsCost);
        if (GameData.Diam >= cost)
        {
            GameData.Diam -= cost;
            Extend();
            ChackDiam();
        }
        else
        {
            GlobalGameTip.ShowDiamondNotEnoughTip();
        }
        InitUI();
    }

    /// <summary>The video diamond bonus when its five marks are lit.</summary>
    public void ChackDiam()
    {
        if (VideoForDiam.CheckBonus(diamCount?.Transform)) VideoForDiam.LightMarks(diamCountBox);
    }

    /// <summary>One more boost: from the end of the running one, or from now (the profile caps it).</summary>
    public static void Extend()
    {
        int now = (int)GameTimer.From1970Timestamp();
        GameData.AddInkTime = Math.Max(GameData.AddInkTime, now) + (int)Global(GlobalNum.StimpackTimePerAd);
    }

    protected override void OnFixedUpdate() => Tick();

    private void Tick()
    {
        curTime = Math.Max(0, GameData.AddInkTime - (int)GameTimer.From1970Timestamp());
        if (timeImage is not null) timeImage.FillAmount = maxTime > 0 ? Math.Clamp(curTime / maxTime, 0, 1) : 0;
        if (timeRemainingText is not null) timeRemainingText.Content = GameTimer.FormatTime(curTime);
    }
}
