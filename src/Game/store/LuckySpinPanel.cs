using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Store;

#pragma warning disable IDE1006 // the member names the layout sets

/// <summary>
/// The lucky spin ("UI/LuckSpinPanel"): a wheel of twelve prizes (diamonds, coins by the level, card
/// copies), one free spin every 20 hours, otherwise a spin for diamonds or one video. The prizes change
/// with each calendar day the wheel is opened. In remove mode a won segment leaves the wheel until one
/// is left. Every spin is paid (or its free time restarted) and its prize granted in one transaction
/// before the wheel starts turning, so closing the game mid-spin loses nothing.
/// </summary>
public sealed class LuckySpinPanel : HomePopup
{
    public const string ResourcePath = "UI/LuckSpinPanel";
    public const string CardPanelPath = "UI/LuckySpinGetCard";

    /// <summary>The layout of one prize on the wheel.</summary>
    public const string ItemPath = "UI/LuckSpinItem";

    /// <summary>Seconds between the two light sets changing over.</summary>
    public const float lightsTime = 0.3f;

    /// <summary>Whether a won segment leaves the wheel.</summary>
    public bool enableRemoveMode;

    public int FreeSpin;
    public LuckySpinStatus status;

    /// <summary>The drawn row's index in <see cref="spinList"/>.</summary>
    public int Result;

    public List<LuckySpinVo> spinList = [];

    public LuckySpin? wheel;
    public LuckySpinBg? luckySpinBg;
    public Button? startBtn;
    public Button? freeBtn;
    public Button? videoBtn;
    public Button? closeBtn;
    public Text? costText;
    public Text? timeText;
    public GameObject? timeHeading;
    public Text? coinText;
    public Text? diamText;
    public Transform? coinIcon;
    public Transform? diamIcon;

    /// <summary>Where the segments' pictures live (each made from <see cref="ItemPath"/>).</summary>
    public RectTransform? itemBox;

    /// <summary>The two sets of lights (children of <see cref="lightTrans"/>, alternating).</summary>
    public Transform? lightTrans;

    /// <summary>Distance of a segment's picture from the centre.</summary>
    public float itemRadius = 200;

    private readonly List<GameObject> _segments = [];
    private float _lights;
    private bool _pendingPrize;
    private LuckySpinVo? _prize;

    /// <summary>Whether a wheel is open (the home button does nothing then).</summary>
    public static bool LuckSpinActive { get => _luckSpinActiveValue.Value; private set => _luckSpinActiveValue.Value = value; }

    private static readonly HostLocal<bool> _luckSpinActiveValue = new();

    protected override bool ShowsNativeAd => false;

    public static LuckySpinPanel? Show() => PopupShell.Create<LuckySpinPanel>(ResourcePath);

    private bool Spinning => wheel?.spinning == true || _pendingPrize;

    /// <summary>The price of a spin in diamonds.</summary>
    public static int Price => (int)GloBalModel.Instance.GetFloat(GlobalNum.SpinStartPrice);

    protected override void OnCreate()
    {
        LuckSpinActive = true;
        Wire(startBtn, OnClickSpin);
        Wire(freeBtn, OnClickSpin);
        Wire(videoBtn, OnClickVideo);
        Wire(closeBtn, OnClickClose);
    }

    protected override void OnStart()
    {
        base.OnStart();
        StartBtnCheck();
        GenerateWheelObj();
        DebugLogController.showInterstitialAdOfSecondLevel();
    }

    protected override void OnDestroyed()
    {
        LuckSpinActive = false;
        LuckySpinModel.Instance.UpgradeRedPointTime();
        HomeUI.Instance?.ShowRed();
    }

    protected override void OnUpdate()
    {
        Lights();
        if (status == LuckySpinStatus.Free || timeText is null) return;
        long left = LuckySpinModel.FreeSpinLeft();
        if (left <= 0)
        {
            StartBtnCheck();
            return;
        }
        timeText.Content = GameTimer.FormatTime((int)left);
    }

    private void Lights()
    {
        if (lightTrans is null) return;
        _lights += Time.UnscaledDeltaTime;
        bool evenOn = _lights >= lightsTime;
        if (_lights >= 2 * lightsTime)
        {
            evenOn = false;
            _lights = 0;
        }
        for (int i = 0; i < lightTrans.Children.Count; i++) lightTrans.Children[i].GameObject.SetActive((i % 2 == 0) == evenOn);
    }

    /// <summary>Which spin buttons show and the status: free, for diamonds, or too few diamonds.</summary>
    public void StartBtnCheck()
    {
        int price = Price;
        if (costText is not null) costText.Content = price.ToString(CultureInfo.InvariantCulture);
        long left = LuckySpinModel.FreeSpinLeft();
        FreeSpin = (int)(GameTimer.From1970Timestamp() + left);
        bool free = left <= 0;
        SetActive(freeBtn, free);
        SetActive(startBtn, !free);
        SetActive(videoBtn, !free);
        SetActive(timeText, !free);
        timeHeading?.SetActive(!free);
        if (free)
        {
            status = LuckySpinStatus.Free;
            if (costText is not null) costText.Color = Color.White;
            return;
        }
        if (timeText is not null) timeText.Content = GameTimer.FormatTime((int)left);
        bool shortOfDiamonds = GameData.Diam < price;
        status = shortOfDiamonds ? LuckySpinStatus.Unable : LuckySpinStatus.Gem;
        if (costText is not null) costText.Color = shortOfDiamonds ? MallOfferView.ShortColor : Color.White;
    }

    /// <summary>The counters, the day's prizes (a new day: the next group) and the segments on the wheel.</summary>
    public void GenerateWheelObj()
    {
        if (coinText is not null) coinText.Content = MathUtil.NumberString(GameData.Coin);
        if (diamText is not null) diamText.Content = MathUtil.NumberString(GameData.Diam);
        string today = PluginManager.TodayDateString;
        if (today != LuckySpinModel.SpinDate)
        {
            Prefs.Transaction(() =>
            {
                LuckySpinModel.SpinDate = today;
                LuckySpinModel.TotalSpinDay += 1;
                LuckySpinModel.RemovedIndex = "";
                LuckySpinModel.SpinedTimes = 0;
            });
        }
        var removed = enableRemoveMode ? LuckySpinModel.Removed() : [];
        int visible = GameData.LuckSpins - removed.Count;
        luckySpinBg?.RefreshPices(visible);
        float step = enableRemoveMode ? 360f / Math.Max(1, visible) : 360f / GameData.LuckSpins;
        if (wheel is not null) wheel.removedCount = removed.Count;

        spinList = Reorder(LuckySpinModel.Instance.GetLuckySpinList(LuckySpinModel.TotalSpinDay));
        foreach (var old in _segments) GameObject.Destroy(old);
        _segments.Clear();
        wheel?.items.Clear();
        if (enableRemoveMode)
        {
            spinList = [.. spinList.Select((row, i) =>
            {
                var copy = row.Copy();
                if (copy.AwardType == 3) copy.CardName = LocalizationControl.GetString(row.CardName);
                if (removed.Contains(i)) copy.Weight = 0;
                return copy;
            })];
        }
        int placed = 0;
        for (int i = 0; i < spinList.Count && i < GameData.LuckSpins; i++)
        {
            if (removed.Contains(i)) continue;
            Place(spinList[i], step * placed);
            placed++;
        }
        if (placed == 1)
        {
            // one prize left: it fills the wheel
            var last = spinList.Where((_, i) => !removed.Contains(i)).First();
            for (int k = 1; k < GameData.LuckSpins; k++) Place(last, 30f * k);
        }
        wheel?.Apply();
    }

    /// <summary>The table's order with rows 0↔6, 2↔8 and 4↔10 swapped, so like prizes sit apart.</summary>
    public static List<LuckySpinVo> Reorder(List<LuckySpinVo> rows)
    {
        if (rows.Count == 0 || rows.Count > GameData.LuckSpins)
        {
            Log.Error("错误的count" + rows.Count.ToString(CultureInfo.InvariantCulture));
            return rows;
        }
        foreach (var (a, b) in new[] { (0, 6), (2, 8), (4, 10) })
        {
            if (b < rows.Count) (rows[a], rows[b]) = (rows[b], rows[a]);
        }
        return rows;
    }

    private void Place(LuckySpinVo row, float angle)
    {
        if (itemBox is null || Resources.Instantiate(ItemPath, itemBox) is not { } go) return;
        _segments.Add(go);
        go.GetComponent<LuckySpinItem>()?.Render(row);
        if (go.RectTransform is RectTransform rt) wheel?.items.Add((rt, angle, itemRadius));
    }

    // ---- spinning ----

    /// <summary>The start (diamonds) and free buttons.</summary>
    public void OnClickSpin()
    {
        if (Spinning || Closing) return;
        if (status == LuckySpinStatus.Unable)
        {
            GlobalGameTip.ShowDiamondNotEnoughTip();
            return;
        }
        bool free = status == LuckySpinStatus.Free;
        Begin(free, pay: free ? 0 : Price);
    }

    /// <summary>The video button: after its video, a spin like the free one.</summary>
    public void OnClickVideo()
    {
        if (Spinning || Closing) return;
        VideoForDiam.Watch(VelVideoStr.rotary_tqnb, offer: false, () =>
        {
            if (!IsAlive || Spinning || Closing) return;
            Begin(free: true, pay: 0);
        });
    }

    /// <summary>
    /// Pays (or restarts the free time), draws the prize and grants it, all at once; then the wheel
    /// turns to it and the prize is shown when it stops.
    /// </summary>
    private void Begin(bool free, int pay)
    {
        if (spinList.Count == 0)
        {
            Log.Error("错误的list长度");
            return;
        }
        var removed = enableRemoveMode ? LuckySpinModel.Removed() : [];
        Result = GetIndex(spinList, free);
        _prize = spinList[Result];
        Prefs.Transaction(() =>
        {
            if (pay > 0) GameData.Diam -= pay;
            LuckySpinModel.SpinedTimes += 1;
            if (free) LuckySpinModel.FreeSpinTime = (int)GameTimer.From1970Timestamp() + GameData.FreeLuckySpinCD;
            Grant(_prize);
        });
        PluginManager.Instance.CustomEvent("LuckySpin", new Dictionary<string, object> { ["IsFree"] = free ? "True" : "False" });
        if (diamText is not null && pay > 0) diamText.Content = MathUtil.NumberString(GameData.Diam + (_prize.AwardType == 1 ? -_prize.Number : 0));
        _pendingPrize = true;
        block?.GameObject.SetActive(true);
        StartBtnCheck();
        int target = removed.Count == 0 ? Result : Enumerable.Range(0, Result).Count(i => !removed.Contains(i));
        if (wheel is null) SpinEnd();
        else wheel.StartSpin(SpinEnd, target);
    }

    /// <summary>
    /// Draws the prize's index by weight. A free spin never lands on a legendary card while any other
    /// row can be drawn.
    /// </summary>
    public static int GetIndex(List<LuckySpinVo> rows, bool free)
    {
        if (rows.Count == 0)
        {
            Log.Error("错误的list长度");
            return 0;
        }
        var weights = rows.Select(r => r.Weight).ToList();
        if (free)
        {
            bool others = rows.Any(r => !(r.AwardType == 3 && r.CardRarity == 3) && r.Weight > 0);
            if (others)
            {
                for (int i = 0; i < rows.Count; i++)
                {
                    if (rows[i].AwardType == 3 && rows[i].CardRarity == 3) weights[i] = 0;
                }
            }
        }
        return new WeightRandom(weights).Next();
    }

    /// <summary>Coins of a coin prize: its multiplier times the current level's coins.</summary>
    public static int CoinsOf(LuckySpinVo row) => row.Number * (LevelsModel.Instance.GetLevelsById(GameData.CurrentLevel)?.Coin ?? 0);

    private static void Grant(LuckySpinVo row)
    {
        switch (row.AwardType)
        {
            case 3:
                CardGrant.Grant(row.CardId, row.Number);
                break;
            case 2:
                GameData.AddCoin(CoinsOf(row));
                break;
            case 1:
                GameData.AddDiam(row.Number);
                break;
            default:
                Log.Error("错误的awardType " + row.AwardType.ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>The wheel has stopped: remove mode's bookkeeping, the wheel rebuilt, and the prize shown.</summary>
    private void SpinEnd()
    {
        _pendingPrize = false;
        block?.GameObject.SetActive(false);
        if (enableRemoveMode)
        {
            var removed = LuckySpinModel.Removed();
            if (removed.Count >= GameData.LuckSpins - 1)
            {
                LuckySpinModel.RemovedIndex = "";
                LuckySpinModel.SpinedTimes = 0;
                StartBtnCheck();
            }
            else
            {
                LuckySpinModel.RemovedIndex += "-" + Result.ToString(CultureInfo.InvariantCulture);
            }
            wheel?.Rewind(GameData.LuckSpins - LuckySpinModel.Removed().Count);
        }
        GenerateWheelObj();
        if (_prize is { } prize) ShowPrize(prize);
        _prize = null;
        StartBtnCheck();
    }

    private void ShowPrize(LuckySpinVo row)
    {
        switch (row.AwardType)
        {
            case 3:
                GetCardPanel.ShowGranted(CardPanelPath, row.CardId);
                break;
            case 2:
                PrizeFly.Fly(Transform, wheel?.Transform, coinIcon, "Icon/coin");
                break;
            case 1:
                PrizeFly.Fly(Transform, wheel?.Transform, diamIcon, "Icon/diamond");
                break;
        }
    }

    public void OnClickClose()
    {
        if (Spinning || Closing) return;
        Closing = true;
        block?.GameObject.SetActive(true);
        DebugLogController.showInterstitialAd();
        GameObject.Destroy(GameObject);
    }
}

/// <summary>One prize on the wheel: its frame or icon and its amount.</summary>
public sealed class LuckySpinItem : Component
{
    /// <summary>A card's picture is drawn larger than a coin's or a diamond's, filling its rarity frame.</summary>
    public const float CardIconScale = 1.2f;

    public Image? iconBg;
    public Image? icon;
    public Text? numText;
    public LuckySpinVo? vo;

    public void Render(LuckySpinVo row)
    {
        vo = row;
        switch (row.AwardType)
        {
            case 3 when row.CardRarity is < 0 or > 3:
                Log.Error("错误的稀有度 " + row.CardRarity.ToString(CultureInfo.InvariantCulture));
                Show(null, null, "");
                break;
            case 3:
                Show("ColorBG_" + row.CardRarity.ToString(CultureInfo.InvariantCulture), row.IconName, "x" + row.Number.ToString(CultureInfo.InvariantCulture));
                if (icon is not null) icon.Transform.LocalScale = new Vector3(CardIconScale);
                break;
            case 2:
                Show(null, "Icon/goldcoin", MathUtil.NumberString(LuckySpinPanel.CoinsOf(row)));
                break;
            case 1:
                Show(null, "Icon/gem", row.Number.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                Log.Error("错误的type");
                Show(null, null, "");
                break;
        }
    }

    private void Show(string? frame, string? picture, string amount)
    {
        if (iconBg is not null)
        {
            iconBg.GameObject.SetActive(frame is not null);
            iconBg.Sprite = frame;
        }
        if (icon is not null)
        {
            icon.GameObject.SetActive(picture is not null);
            icon.Sprite = picture;
            icon.Transform.LocalScale = Vector3.One;
        }
        if (numText is not null) numText.Content = amount;
    }
}

/// <summary>
/// The wheel's coloured sectors: sector i of n shows a 1/n slice in colour i, turned so that it is
/// centred on the i-th prize (prizes are placed counter-clockwise from the top).
/// </summary>
public sealed class LuckySpinBg : Component
{
    public static readonly Color[] colors =
    [
        Color.FromHex("#F7CDCD"), Color.FromHex("#FCE4DE"), Color.FromHex("#F9D2AC"), Color.FromHex("#FFE6BB"),
        Color.FromHex("#FFF39C"), Color.FromHex("#D8E5B3"), Color.FromHex("#9EDD9E"), Color.FromHex("#9EE5D8"),
        Color.FromHex("#BDE6F0"), Color.FromHex("#A5A5D6"), Color.FromHex("#D1BBF2"), Color.FromHex("#DCA3E8"),
    ];

    public Image[] pices = [];
    public bool IfInit;

    /// <summary>Shows <paramref name="n"/> (1 … 12) sectors.</summary>
    public void RefreshPices(int n)
    {
        n = Math.Clamp(n, 1, pices.Length == 0 ? 12 : pices.Length);
        IfInit = true;
        float step = 360f / n;
        for (int i = 0; i < pices.Length; i++)
        {
            var piece = pices[i];
            bool on = i < n;
            piece.GameObject.SetActive(on);
            if (!on) continue;
            piece.FillMethod = FillMethod.Radial;
            piece.FillAmount = 1f / n;
            piece.Color = colors[i % colors.Length];
            // the slice runs clockwise from its turn: turned counter-clockwise by the prize's angle and half a slice
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ((step * i) + (step / 2)) * MathF.PI / 180);
        }
    }
}

/// <summary>A prize won on the wheel flies from the wheel to its counter on the panel.</summary>
public static class PrizeFly
{
    public const int Icons = 10;
    public const float Seconds = 0.7f;

    public static void Fly(Transform panel, Transform? from, Transform? to, string sprite)
    {
        if (from?.GameObject.RectTransform is not { } a || to?.GameObject.RectTransform is not { } b || panel.GameObject.RectTransform is not { } root) return;
        var origin = new Vector2(root.CanvasRect.X, root.CanvasRect.Y);
        var start = a.CanvasRect.Center - origin;
        var end = b.CanvasRect.Center - origin;
        for (int i = 0; i < Icons; i++)
        {
            var go = GameObject.CreateUI("Fly" + i.ToString(CultureInfo.InvariantCulture), panel);
            var img = go.AddComponent<Image>();
            img.Sprite = sprite;
            img.RaycastTarget = false;
            var rt = go.RectTransform!;
            rt.Anchor(Vector2.Zero, new Vector2(56, 56), start, new Vector2(0.5f, 0.5f));
            var spread = new Vector2(GameRandom.Range(-90f, 90f), GameRandom.Range(-90f, 90f));
            var seq = Tweens.Sequence(go);
            seq.Append(rt.AnchorMoveTo(start + spread, 0.25f).SetEase(Ease.OutCubic));
            seq.Append(rt.AnchorMoveTo(end, Seconds).SetEase(Ease.InCubic).SetDelay(i * 0.03f));
            seq.SetUpdate(true);
            seq.OnComplete(() =>
            {
                GameObject.Destroy(go);
                to.ScaleTo(1.25f, 0.06f).SetUpdate(true).OnComplete(() => to.ScaleTo(1f, 0.1f).SetUpdate(true));
            });
        }
    }
}
