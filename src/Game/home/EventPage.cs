using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the layout sets

/// <summary>
/// The event battle's page: the tries left of <see cref="GlobalNum.Event1FreeTimes"/>, the refill clock,
/// the rewards and the fight button (from level 21; before that a lock covers it). The tries refill
/// to full once the refill time has passed.
/// </summary>
public sealed class EventPage : Component
{
    public const string ResourcePath = "UI/EventPage";

    /// <summary>The first level at which the event battle can be fought.</summary>
    public const int FightLevel = 21;

    /// <summary>Screens taller than this many widths get the page's top pulled down.</summary>
    public const float TallScreen = 2.09f;
    public const float TallTopOffset = -60f;

    /// <summary>Room left around the refill text in its box.</summary>
    public const float TimePadding = 20f;

    public RectTransform? BG;
    public Text? timeText;
    public Text? countText;
    public Text? diamCountText;
    public Text? heroCountText;
    public Text? diamText;
    public Text? coinText;
    public Button? fightBtn;
    public Button? backBtn;
    public GameObject? TimeBox;
    public GameObject? eventMask;

    /// <summary>Whether the refill time lies in the future.</summary>
    public bool isRe;

    private bool _closing;

    /// <summary>Opens the page on the main canvas.</summary>
    public static EventPage? Show() => PopupShell.Create<EventPage>(ResourcePath);

    private static int FreeTimes => (int)GloBalModel.Instance.GetFloat(GlobalNum.Event1FreeTimes);

    private static long Now => GameTimer.From1970Timestamp();

    protected override void OnStart()
    {
        if (BG is not null && Screen.Width > 0 && Screen.Height > TallScreen * Screen.Width)
        {
            BG.Stretch(0, -TallTopOffset, 0, 0);
        }
        PluginManager.Instance.CustomEvent("event_show");
        if (backBtn is not null) backBtn.OnClick += BackClick;
        if (fightBtn is not null) fightBtn.OnClick += FightClick;
        bool open = GameData.CurrentLevel >= FightLevel;
        eventMask?.SetActive(!open);
        fightBtn?.GameObject.SetActive(open);
        RefillWhenDue();
        DebugLogController.showInterstitialAdOfSecondLevel();
        Tick();
    }

    protected override void OnUpdate() => Tick();

    /// <summary>Refills the tries when the refill time has passed, and fills the page.</summary>
    public void RefillWhenDue()
    {
        isRe = GameData.ReEventTime > Now;
        if (!isRe) GameData.EventCount = FreeTimes;
        UpdateUI();
    }

    /// <summary>Tries left, rewards and the currencies.</summary>
    public void UpdateUI()
    {
        if (countText is not null) countText.Content = "(" + GameData.EventCount + "/" + FreeTimes + ")";
        if (diamCountText is not null) diamCountText.Content = "X" + GloBalModel.Instance.GetInt(GlobalNum.Event1Gems);
        if (heroCountText is not null) heroCountText.Content = "X" + GloBalModel.Instance.GetInt(GlobalNum.Event1Commander);
        if (diamText is not null) diamText.Content = MathUtil.NumberString(GameData.Diam);
        if (coinText is not null) coinText.Content = MathUtil.NumberString(GameData.Coin);
    }

    /// <summary>The refill clock; the tries refill when it runs out while the page is open.</summary>
    private void Tick()
    {
        int left = (int)Math.Max(0, GameData.ReEventTime - Now);
        if (isRe && left == 0) RefillWhenDue();
        if (timeText is not null)
        {
            timeText.Content = LocalizationControl.Format("notice_event1refresh", GameTimer.FormatTime(left));
            if (timeText.Transform.Parent is RectTransform box && box.GameObject == TimeBox)
            {
                var size = timeText.PreferredSize;
                box.SizeDelta = new Vector2(size.X + TimePadding, Math.Max(box.SizeDelta.Y, size.Y));
            }
        }
        TimeBox?.SetActive(isRe);
    }

    /// <summary>Fights the event battle when a try is left; otherwise shows when the tries refill.</summary>
    public void FightClick()
    {
        if (_closing) return;
        if (GameData.EventCount <= 0)
        {
            GlobalGameTip.Show(timeText?.Content ?? "");
            return;
        }
        if (LevelPreviewPop.Wanted)
        {
            if (GameObject.FindFirst<LevelPreviewPop>() is null) LevelPreviewPop.Show(LevelPreview.ForEvent(), StartBattle);
            return;
        }
        StartBattle();
    }

    private void StartBattle()
    {
        if (_closing || !IsAlive) return;
        var home = HomeUI.Instance;
        if (home is null)
        {
            Log.Error("[EventPage] no home screen to start the event battle from");
            return;
        }
        if (!home.StartEventBattle()) return;
        _closing = true;
        GameObject.Destroy(GameObject);
    }

    /// <summary>Back to the home screen.</summary>
    public void BackClick()
    {
        if (_closing) return;
        _closing = true;
        HomeUI.Instance?.UpdateUI();
        DebugLogController.showInterstitialAdOfSecondLevel();
        GameObject.Destroy(GameObject);
    }
}
