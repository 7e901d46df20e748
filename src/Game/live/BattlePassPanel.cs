using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Live;

#pragma warning disable IDE1006 // the member names the layout sets

/// <summary>The view of one pass level: the level, the free reward on the left and the video reward on the right.</summary>
public sealed class VelBattlePassItem : Component
{
    public Text? lvTxt;

    public Button? norBtn;
    public Image? norQul;
    public Image? norIcon;
    public Text? norCount;
    public GameObject? norLock;
    public GameObject? norMark;
    public Button? norGetBtn;

    public Button? videoBtn;
    public Image? videoQul;
    public Image? videoIcon;
    public Text? videoCount;
    public GameObject? videoLock;
    public GameObject? videoMark;
    public Button? videoGetBtn;

    /// <summary>The glow behind each box while it can be claimed.</summary>
    public GameObject? norGlow;
    public GameObject? videoGlow;

    /// <summary>Dims the row while its level is not reached.</summary>
    public GameObject? grayObj;

    /// <summary>Lights the level's node once it is reached.</summary>
    public GameObject? lightObj;

    /// <summary>The row index the buttons act on (level − 1).</summary>
    public int Index { get; set; }
}

/// <summary>The view of one task slot: description, progress bar and count.</summary>
public sealed class VelTaskItem : Component
{
    public Text? desc;
    public Image? fill;
    public Text? progressTxt;
}

/// <summary>
/// The battle pass panel: the pass level and its experience bar, the experience video, the three tasks
/// with the task box and the count-down to the next set, and the 30 reward rows. Claims, videos and the
/// box go through <see cref="BattlePassManager"/>; the panel only shows and asks.
/// </summary>
public sealed class BattlePassPanel : Component
{
    public const string ResourcePath = "UI/BattlePassPanel";

    /// <summary>Seconds between two readings of the task refresh clock.</summary>
    public const float TimerSeconds = 10f;

    /// <summary>Reward sprites by kind − 1: coins, diamonds, green box, purple box, nuke.</summary>
    public static readonly string[] allSprites = ["Icon/coin", "Icon/diamond", "Icon/chest1", "Icon/chest2", "Icon/nuke"];

    public Text? coinText;
    public Text? diamText;
    public Transform? coinIcon;
    public Transform? diamIcon;
    public Text? lvTxt;
    public Text? expProgressTxt;
    public Image? expFill;
    public GameObject? getExpBox;
    public Button? getExpBtn;

    /// <summary>The scroll area of the reward rows, its content and the rows (index = level − 1).</summary>
    public ScrollRect? scroll;
    public RectTransform? itemsRoot;
    public List<VelBattlePassItem> items = [];

    /// <summary>The filled part of the track between the level nodes.</summary>
    public RectTransform? trackFill;

    /// <summary>Height of one reward row.</summary>
    public float rowPitch = 150;

    // ---- the task section ----
    public List<VelTaskItem> taskItems = [];
    public GameObject? taskList;
    public GameObject? noTaskBox;
    public Text? refreshTimeTxt;
    public Button? refreshBtn;
    public Button? taskBoxBtn;
    public Text? taskBoxTxt;
    public GameObject? taskBoxTitle;
    public List<Image> taskBoxSteps = [];

    // ---- tips and leaving ----
    public GameObject? expTip;
    public GameObject? taskTip;
    public Button? expTipBtn;
    public Button? taskTipBtn;
    public List<Button> tipCloseBtns = [];
    public Button? backBtn;

    private bool _timerRunning;
    private float _timerLeft;
    private bool _closing;

    /// <summary>
    /// The video asked for last and not answered yet. A video that fails never answers, and a new request
    /// replaces the old one, so only the answer to the latest request counts, and only once.
    /// </summary>
    private object? _videoRequest;

    /// <summary>Whether the task refresh clock runs (all three tasks done, the panel open).</summary>
    public bool TimerRunning => _timerRunning;

    /// <summary>Opens the panel on the main canvas.</summary>
    public static BattlePassPanel? Show() => PopupShell.Create<BattlePassPanel>(ResourcePath);

    protected override void OnStart()
    {
        Bind();
        if (BattlePassManager.HasEmptySlot()) BattlePassManager.Instance.SetTask();
        BattlePassRewards.CoinTarget = coinIcon;
        BattlePassRewards.DiamTarget = diamIcon;
        BattlePassRewards.RevealClosed = UpdateUI;
        BattlePassManager.Instance.Changed += UpdateUI;
        UpdateUI();
        ScrollToLevel();
        DebugLogController.showInterstitialAdOfSecondLevel();
    }

    protected override void OnDestroyed()
    {
        BattlePassManager.Instance.Changed -= UpdateUI;
        if (BattlePassRewards.CoinTarget == coinIcon) BattlePassRewards.CoinTarget = null;
        if (BattlePassRewards.DiamTarget == diamIcon) BattlePassRewards.DiamTarget = null;
        if (BattlePassRewards.RevealClosed == UpdateUI) BattlePassRewards.RevealClosed = null;
        _timerRunning = false;
        HomeUI.Instance?.ShowRed();
    }

    protected override void OnUpdate()
    {
        if (!_timerRunning) return;
        _timerLeft -= Time.UnscaledDeltaTime;
        if (_timerLeft > 0) return;
        _timerLeft = TimerSeconds;
        RefreshTick();
    }

    private void Bind()
    {
        On(getExpBtn, OnClickExpVideo);
        On(refreshBtn, OnClickRefreshVideo);
        On(taskBoxBtn, OnClickTaskBox);
        On(backBtn, OnClickBack);
        On(expTipBtn, () => ShowTip(expTip));
        On(taskTipBtn, () => ShowTip(taskTip));
        foreach (var close in tipCloseBtns) On(close, () => ShowTip(null));
        foreach (var item in items)
        {
            var row = item;
            On(row.norBtn, () => ClaimFree(row.Index));
            On(row.norGetBtn, () => ClaimFree(row.Index));
            On(row.videoBtn, () => ClaimVideo(row.Index));
            On(row.videoGetBtn, () => ClaimVideo(row.Index));
        }
    }

    private static void On(Button? button, Action action)
    {
        if (button is not null) button.OnClick += action;
    }

    private void ShowTip(GameObject? tip)
    {
        expTip?.SetActive(tip == expTip && tip is not null);
        taskTip?.SetActive(tip == taskTip && tip is not null);
    }

    /// <summary>From level 4 on the list opens with the current level near its top.</summary>
    private void ScrollToLevel()
    {
        if (scroll is null || BattlePassData.Exp < 4 * BattlePassData.ExpPerLevel) return;
        float range = scroll.ScrollRange.Y;
        if (range <= 0) return;
        float y = (BattlePassData.Level - 2) * rowPitch; // a reached row above the current one, the next level below
        scroll.VerticalScroll = Math.Clamp(y / range, 0, 1);
    }

    // ---- the refresh ----

    /// <summary>Brings every part of the panel up to date.</summary>
    public void UpdateUI()
    {
        if (!IsAlive) return;
        if (coinText is not null) coinText.Content = MathUtil.NumberString(GameData.Coin);
        if (diamText is not null) diamText.Content = MathUtil.NumberString(GameData.Diam);
        int exp = BattlePassData.Exp;
        int level = BattlePassData.Level;
        if (lvTxt is not null) lvTxt.Content = level.ToString(CultureInfo.InvariantCulture);
        bool top = exp >= BattlePassData.MaxExp;
        int part = top ? BattlePassData.ExpPerLevel : exp % BattlePassData.ExpPerLevel;
        if (expProgressTxt is not null)
        {
            expProgressTxt.Content = top
                ? LocalizationControl.GetString(PassTexts.MaxLevel)
                : part.ToString(CultureInfo.InvariantCulture) + "/" + BattlePassData.ExpPerLevel.ToString(CultureInfo.InvariantCulture);
        }
        if (expFill is not null) expFill.FillAmount = part / (float)BattlePassData.ExpPerLevel;
        getExpBox?.SetActive(exp >= BattlePassData.ExpPerLevel && !top && VelManager.IsADReady(VelVideoStr.revive_video));
        UpdateTasks();
        UpdateRows(level, part);
    }

    private void UpdateRows(int level, int part)
    {
        var model = BattlePassDataModel.Instance;
        bool video = VelManager.IsADReady(VelVideoStr.coin_tqnb);
        foreach (var item in items)
        {
            int i = item.Index;
            var row = model.GetByLevel(i + 1);
            if (item.lvTxt is not null) item.lvTxt.Content = (i + 1).ToString(CultureInfo.InvariantCulture);
            ShowReward(row?.norType ?? 0, row?.norCount ?? 0, item.norQul, item.norIcon, item.norCount);
            ShowReward(row?.epicType ?? 0, row?.epicCount ?? 0, item.videoQul, item.videoIcon, item.videoCount);
            item.videoBtn?.GameObject.SetActive(video);
            bool locked = level < i + 1;
            bool normalGot = BattlePassData.IfNormalItemGot(i), videoGot = BattlePassData.IfVideoItemGot(i);
            item.norLock?.SetActive(locked);
            item.videoLock?.SetActive(locked);
            item.norMark?.SetActive(!locked && normalGot);
            item.videoMark?.SetActive(!locked && videoGot);
            bool normalReady = !locked && !normalGot && row is not null;
            bool videoReady = !locked && !videoGot && row is not null && video;
            item.norGetBtn?.GameObject.SetActive(normalReady);
            item.videoGetBtn?.GameObject.SetActive(videoReady);
            item.norGlow?.SetActive(normalReady);
            item.videoGlow?.SetActive(videoReady);
            item.grayObj?.SetActive(locked);
            item.lightObj?.SetActive(!locked);
        }
        if (trackFill is not null)
        {
            // from the first node down to the current one, and on toward the next as the bar fills
            float reached = level >= BattlePassData.MaxLevel ? (BattlePassData.MaxLevel - 1) * rowPitch : ((level - 1) + (part / (float)BattlePassData.ExpPerLevel)) * rowPitch;
            trackFill.SizeDelta = trackFill.SizeDelta with { Y = Math.Max(0, reached) };
        }
    }

    /// <summary>A reward box: the kind's picture (a card's portrait on its rarity frame) and "+" amount; empty for a kind that grants nothing.</summary>
    private static void ShowReward(BpGiftType type, int count, Image? frame, Image? icon, Text? amount)
    {
        string? sprite = null;
        string? backdrop = null;
        int card = BattlePassDataModel.CardOf(type);
        if (type is >= BpGiftType.gold and <= BpGiftType.nuclear)
        {
            sprite = allSprites[(int)type - 1];
        }
        else if (card != 0 && CardModel.Instance.GetCardById(card) is { } vo)
        {
            sprite = vo.IconName;
            backdrop = "ColorBG_" + vo.CardRarity.ToString(CultureInfo.InvariantCulture);
        }
        if (frame is not null)
        {
            frame.GameObject.SetActive(backdrop is not null);
            frame.Sprite = backdrop;
        }
        if (icon is not null)
        {
            icon.GameObject.SetActive(sprite is not null);
            icon.Sprite = sprite;
        }
        if (amount is not null)
        {
            bool counted = type is BpGiftType.gold or BpGiftType.diamond or BpGiftType.nuclear;
            amount.GameObject.SetActive(sprite is not null);
            amount.Content = counted ? "+" + MathUtil.NumberString(count) : "x1";
        }
    }

    private void UpdateTasks()
    {
        int box = BattlePassData.GetTaskBoxProgress();
        bool full = box >= BattlePassData.TaskBoxSteps;
        taskBoxTitle?.SetActive(!full);
        if (taskBoxTxt is not null)
        {
            taskBoxTxt.Content = full
                ? LocalizationControl.GetString("mianfeilingqu")
                : box.ToString(CultureInfo.InvariantCulture) + " / " + BattlePassData.TaskBoxSteps.ToString(CultureInfo.InvariantCulture);
        }
        for (int s = 0; s < taskBoxSteps.Count; s++) taskBoxSteps[s].Color = s < box ? PassLook.StepOn : PassLook.StepOff;

        bool allDone = BattlePassManager.GetFinishTasks() >= BattlePassData.TaskSlots;
        noTaskBox?.SetActive(allDone);
        taskList?.SetActive(!allDone);
        refreshBtn?.GameObject.SetActive(allDone && VelManager.IsADReady(VelVideoStr.sign_tqnb));
        if (allDone && !_timerRunning)
        {
            _timerRunning = true;
            _timerLeft = TimerSeconds;
            ShowRefreshTime(BattlePassManager.SecondsToRefresh());
        }
        else if (!allDone)
        {
            _timerRunning = false;
        }

        var tasks = TaskDataModel.Instance;
        for (int slot = 0; slot < taskItems.Count; slot++)
        {
            var row = taskItems[slot];
            int id = BattlePassData.GetTaskID(slot);
            var config = tasks.Get(id);
            row.GameObject.SetActive(config is not null);
            if (config is null) continue;
            int target = Math.Max(1, BattlePassData.GetTaskCondition(id));
            int progress = BattlePassData.GetTaskProgress(id);
            if (row.desc is not null) row.desc.Content = config.Describe(target);
            if (row.fill is not null) row.fill.FillAmount = Math.Clamp(progress / (float)target, 0, 1);
            if (row.progressTxt is not null)
            {
                row.progressTxt.Content = progress < target
                    ? progress.ToString(CultureInfo.InvariantCulture) + " / " + target.ToString(CultureInfo.InvariantCulture)
                    : LocalizationControl.GetString("general_accomplish");
            }
        }
    }

    /// <summary>One reading of the refresh clock: the count-down, or a new task set once it has run out.</summary>
    private void RefreshTick()
    {
        long left = BattlePassManager.SecondsToRefresh();
        if (left > 0)
        {
            ShowRefreshTime(left);
            return;
        }
        GlobalGameTip.ShowKey(GlobalGameTip.TipsName.TaskRefresh);
        _timerRunning = false;
        BattlePassManager.Instance.SetTask();
    }

    /// <summary>"New tasks in 5h 3m", the minutes rounded up (a full day reads 24h 0m).</summary>
    private void ShowRefreshTime(long seconds)
    {
        if (refreshTimeTxt is null) return;
        long minutes = (seconds + 59) / 60;
        refreshTimeTxt.Content = LocalizationControl.Format(PassTexts.RefreshIn, minutes / 60, minutes % 60);
    }

    // ---- the buttons ----

    /// <summary>The free reward of row <paramref name="index"/>.</summary>
    public void ClaimFree(int index)
    {
        if (!Checked(index, video: false)) return;
        var row = Row(index);
        if (BattlePassManager.Instance.Claim(index, video: false, row?.norIcon?.Transform) != BattlePassManager.ClaimResult.Granted) return;
        UpdateUI();
        GlobalGameTip.ShowKey(GlobalGameTip.TipsName.GetRewardSuccess);
    }

    /// <summary>The video reward of row <paramref name="index"/>: the checks, then the video, then the grant.</summary>
    public void ClaimVideo(int index)
    {
        if (!Checked(index, video: true)) return;
        Video(VelVideoStr.coin_tqnb, () =>
        {
            var row = Row(index);
            if (BattlePassManager.Instance.Claim(index, video: true, row?.videoIcon?.Transform) != BattlePassManager.ClaimResult.Granted) return;
            UpdateUI();
            GlobalGameTip.ShowKey(GlobalGameTip.TipsName.GetRewardSuccess);
        });
    }

    private static bool Checked(int index, bool video)
    {
        switch (BattlePassManager.CanClaim(index, video))
        {
            case BattlePassManager.ClaimResult.Locked:
                GlobalGameTip.ShowKey(GlobalGameTip.TipsName.NotUnlock);
                return false;
            case BattlePassManager.ClaimResult.AlreadyGot:
                GlobalGameTip.ShowKey(GlobalGameTip.TipsName.AlreadyGetReward);
                return false;
            default:
                return true;
        }
    }

    private VelBattlePassItem? Row(int index) => items.Find(r => r.Index == index);

    /// <summary>The experience video: +100 experience.</summary>
    public void OnClickExpVideo()
    {
        if (BattlePassData.Exp >= BattlePassData.MaxExp) return;
        Video(VelVideoStr.revive_video, () =>
        {
            GlobalGameTip.ShowKey(GlobalGameTip.TipsName.AddExp);
            BattlePassData.Exp += BattlePassManager.VideoExp;
            UpdateUI();
            if (VelManager.Instance.Alive()) VelManager.Instance!.TrackBattlePass("skinLevel", "1");
        });
    }

    /// <summary>A new task set at once for a video.</summary>
    public void OnClickRefreshVideo()
    {
        Video(VelVideoStr.sign_tqnb, () =>
        {
            GlobalGameTip.ShowKey(GlobalGameTip.TipsName.TaskRefresh);
            _timerRunning = false;
            BattlePassManager.Instance.SetTask();
        });
    }

    /// <summary>Asks for a video; <paramref name="paid"/> runs once, when the latest request is answered with a reward.</summary>
    private void Video(string placement, Action paid)
    {
        var request = new object();
        _videoRequest = request;
        PluginManager.Instance.ShowRewardsAd(placement, ok =>
        {
            if (_videoRequest != request || !IsAlive) return;
            _videoRequest = null;
            if (ok) paid();
            else GlobalGameTip.ShowNoAdsTip();
        });
    }

    /// <summary>The task box: a card once its three steps are full.</summary>
    public void OnClickTaskBox()
    {
        if (BattlePassData.GetTaskBoxProgress() < BattlePassData.TaskBoxSteps)
        {
            GlobalGameTip.ShowKey(GlobalGameTip.TipsName.ConditionNotEnough);
            return;
        }
        BattlePassManager.Instance.OpenTaskBox(taskBoxBtn?.Transform);
    }

    public void OnClickBack()
    {
        if (_closing) return;
        _closing = true;
        DebugLogController.showInterstitialAdOfSecondLevel();
        GameObject.Destroy(GameObject);
    }
}

/// <summary>The text keys the panel puts together itself.</summary>
public static class PassTexts
{
    public const string MaxLevel = "ui_pass_maxlevel";
    public const string RefreshIn = "ui_pass_task_refresh";
}

/// <summary>The colours the panel sets while it runs.</summary>
public static class PassLook
{
    public static readonly Color StepOn = Color.FromHex("#FFC83D");
    public static readonly Color StepOff = Color.FromHex("#C9CEDA");
}
