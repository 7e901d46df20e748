using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.BattleUI;

/// <summary>
/// The battle history ("UI/BattleHistory"): the last <see cref="BattleHistory.PageSize"/> battles, newest
/// first, one row each ("UI/BattleHistoryRow"); a row opens that battle's details page.
/// </summary>
public sealed class BattleHistoryPop : Component
{
    public const string ResourcePath = "UI/BattleHistory";
    public const string RowPath = "UI/BattleHistoryRow";

    public Graphic? mask;
    public Graphic? block;
    public Transform? container;

    /// <summary>The scrolling list's content; the rows go under it.</summary>
    public Transform? content;

    public Text? emptyText;
    public Button? closeButton;

    private bool _closing;

    /// <summary>The rows shown, newest first.</summary>
    public List<BattleHistoryRow> Rows { get; } = [];

    public static BattleHistoryPop? Show() => PopupShell.Create<BattleHistoryPop>(ResourcePath);

    protected override void OnCreate()
    {
        var records = BattleHistory.Latest(BattleHistory.PageSize);
        emptyText?.GameObject.SetActive(records.Count == 0);
        if (content is null) return;
        foreach (var record in records)
        {
            var go = Resources.Instantiate(RowPath, content);
            if (go?.GetComponent<BattleHistoryRow>() is not { } row) break;
            row.Fill(record);
            Rows.Add(row);
        }
    }

    protected override void OnStart()
    {
        if (closeButton is not null) closeButton.OnClick += Close;
        if (!_closing && mask is not null && container is not null) UIPopAnim.Show(mask, container, block, null, 0.7f);
    }

    public void Close()
    {
        if (_closing) return;
        _closing = true;
        PopupShell.Close(this, mask, container);
    }
}

/// <summary>One battle in the history list: a coloured result badge, where, when, the main figures; a tap opens its details.</summary>
public sealed class BattleHistoryRow : Component
{
    public Image? badge;
    public Text? result;
    public Text? where;
    public Text? figures;
    public Text? when;
    public Button? button;

    public static readonly Color WinColor = Palette.Green;
    public static readonly Color LossColor = Palette.Red;
    public static readonly Color LeftColor = Palette.Disabled;

    public BattleRecord? Record { get; private set; }

    public void Fill(BattleRecord record)
    {
        Record = record;
        if (badge is not null) badge.Color = record.Outcome switch { BattleOutcome.Win => WinColor, BattleOutcome.Loss => LossColor, _ => LeftColor };
        if (result is not null)
        {
            result.Content = LocalizationControl.GetString(record.Outcome switch
            {
                BattleOutcome.Win => "ui_result_victory",
                BattleOutcome.Loss => "ui_result_defeat",
                _ => "ui_details_left",
            });
        }
        if (where is not null) where.Content = BattleDetailsPop.Where(record);
        if (figures is not null) figures.Content = LocalizationControl.Format("ui_history_row", (int)Math.Round(record.Seconds), record.Kills, record.Coins);
        // the time of the player's machine; the history stores UTC
        if (when is not null) when.Content = record.At.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
    }

    protected override void OnStart()
    {
        if (button is not null) button.OnClick += () =>
        {
            if (Record is not null) BattleDetailsPop.Show(Record);
        };
    }
}

/// <summary>Put on a button: a click opens the battle history (the settings popup's history button).</summary>
public sealed class HistoryButton : Component
{
    protected override void OnStart()
    {
        if (GameObject.GetComponent<Button>() is { } b) b.OnClick += () => BattleHistoryPop.Show();
    }
}

/// <summary>Put on a button: a click opens the details page of the battle just fought (the result screens).</summary>
public sealed class DetailsButton : Component
{
    protected override void OnStart()
    {
        if (GameObject.GetComponent<Button>() is { } b) b.OnClick += () => BattleDetailsPop.ShowLast();
    }
}
