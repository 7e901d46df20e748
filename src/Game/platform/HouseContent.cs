using InkFront.Engine;
using InkFront.Game.Config;

namespace InkFront.Game.Platform;

/// <summary>
/// The game's own content in the desktop host's ad places: gameplay tips taking turns in the banner
/// strip and the native-ad frame, the battle just fought summed up in the frame on the result screens,
/// and the cross-promotion tile leading into the game's own pages. The host's calls and callbacks go on
/// as before; only what the places show is the game's. What comes from the screens above (the battle's
/// summary, the page the tile opens) is handed in by them.
/// </summary>
public static class HouseContent
{
    /// <summary>Real seconds a tip stays before the next one.</summary>
    public const float TipSeconds = 7f;

    /// <summary>The tips, in the order they take turns.</summary>
    public static readonly string[] TipKeys =
    [
        "tip_draw_lines", "tip_armour", "tip_ink_refill", "tip_preview", "tip_upgrade",
        "tip_base_cards", "tip_commander", "tip_speed", "tip_crates", "tip_codex", "tip_history",
    ];

    /// <summary>The battle the native-ad frame sums up (title and line) while a result screen shows it; null otherwise.</summary>
    public static Func<(string Title, string Line)?>? BattleSummary { get => _battleSummaryValue.Value; set => _battleSummaryValue.Value = value; }

    private static readonly HostLocal<Func<(string Title, string Line)?>?> _battleSummaryValue = new();

    /// <summary>What the cross-promotion tile opens; the coming-soon notice when nothing was handed in.</summary>
    public static Action? MoreGames { get => _moreGamesValue.Value; set => _moreGamesValue.Value = value; }

    private static readonly HostLocal<Action?> _moreGamesValue = new();

    /// <summary>The picture the tile features each time it shows (a unit of the guide it opens); its own pictogram when null.</summary>
    public static Func<string?>? FeaturedPicture { get => _featuredPictureValue.Value; set => _featuredPictureValue.Value = value; }

    private static readonly HostLocal<Func<string?>?> _featuredPictureValue = new();

    private static readonly HostLocal<int> _nextTipHere = new();

    private static int _nextTip { get => _nextTipHere.Value; set => _nextTipHere.Value = value; }

    /// <summary>The next tip's text in the interface language; each call moves on one.</summary>
    public static string NextTip()
    {
        string key = TipKeys[_nextTip % TipKeys.Length];
        _nextTip = (_nextTip + 1) % TipKeys.Length;
        return LocalizationControl.GetString(key);
    }
}

/// <summary>
/// A tip in one of the host's ad places (the banner strip, the interstitial, the video break): a new one
/// every <see cref="HouseContent.TipSeconds"/> on real time, and when the language changes; the badge
/// or title beside it says "Tip" in the language shown.
/// </summary>
public sealed class HouseTip : Component
{
    public Text? text;
    public Text? badge;

    private float _left;

    protected override void OnEnable()
    {
        LocalizationControl.Instance.OnLangChanged += OnLanguage;
        Show();
    }

    protected override void OnDisable() => LocalizationControl.Instance.OnLangChanged -= OnLanguage;

    private void OnLanguage(SystemLanguage language) => Show();

    protected override void OnUpdate()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) Show();
    }

    private void Show()
    {
        _left = HouseContent.TipSeconds;
        if (text is not null) text.Content = HouseContent.NextTip();
        if (badge is not null) badge.Content = LocalizationControl.GetString("ui_house_tip");
    }
}

/// <summary>
/// The native-ad frame's content: on a result screen the battle's summary, elsewhere a tip; it looks again
/// each second while shown, so a frame that stays up from one screen to the next follows it.
/// </summary>
public sealed class HouseNativeFrame : Component
{
    public const float RefreshSeconds = 1f;

    public Text? title;
    public Text? line;

    /// <summary>The frame's "AD" badge: the game's own content is no advertisement.</summary>
    public GameObject? badge;

    private float _left;
    private float _tipLeft;
    private bool _summary;

    /// <summary>Whether the frame shows the battle's summary (else a tip).</summary>
    public bool ShowsSummary => _summary;

    protected override void OnEnable()
    {
        badge?.SetActive(false);
        _tipLeft = 0;
        Refresh();
    }

    protected override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        _left -= dt;
        _tipLeft -= dt;
        if (_left <= 0) Refresh();
    }

    private void Refresh()
    {
        _left = RefreshSeconds;
        if (HouseContent.BattleSummary?.Invoke() is { } summary)
        {
            _summary = true;
            if (title is not null) title.Content = summary.Title;
            if (line is not null) line.Content = summary.Line;
            return;
        }
        // a tip until its time is up (a summary that ended gives way to one at once)
        if (!_summary && _tipLeft > 0) return;
        _summary = false;
        _tipLeft = HouseContent.TipSeconds;
        if (title is not null) title.Content = LocalizationControl.GetString("ui_house_tip");
        if (line is not null) line.Content = HouseContent.NextTip();
    }
}

/// <summary>The cross-promotion tile's picture: a new featured unit each time the tile shows.</summary>
public sealed class HouseTile : Component
{
    public Image? picture;

    /// <summary>The tile's own pictogram, shown when nothing is featured.</summary>
    public string fallback = "Icon/play";

    protected override void OnEnable()
    {
        if (picture is not null) picture.Sprite = HouseContent.FeaturedPicture?.Invoke() ?? fallback;
    }
}
