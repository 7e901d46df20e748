using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.BattleUI;

/// <summary>
/// The details page of one battle ("UI/BattleDetails"): its result and level, then time, waves, ink, units,
/// kills, damage to the base and coins, and what each troop card did. Opened from the result screens
/// (the battle just fought) and from the history (any row).
/// </summary>
public sealed class BattleDetailsPop : Component
{
    public const string ResourcePath = "UI/BattleDetails";

    public Graphic? mask;
    public Graphic? block;
    public Transform? container;

    /// <summary>The result line under the title ("Victory! · Level 3").</summary>
    public Text? headline;

    /// <summary>The value of each figure row, in <see cref="Figures"/> order.</summary>
    public Text?[] values = [];

    /// <summary>The troop rows: a name and a figures text each; rows past the battle's cards hide.</summary>
    public GameObject?[] cardRows = [];
    public Text?[] cardNames = [];
    public Text?[] cardFigures = [];

    /// <summary>Shown when no troop was drawn.</summary>
    public Text? noTroops;

    /// <summary>Shown when the battle could not be saved to the history.</summary>
    public Text? notSaved;

    public Button? closeButton;
    public Button? historyButton;

    /// <summary>The labels of the figure rows, in order.</summary>
    public static readonly string[] Figures = ["ui_details_time", "ui_details_waves", "ui_details_ink", "ui_details_units", "ui_details_kills", "ui_details_base", "ui_details_coins"];

    private bool _closing;

    /// <summary>The battle shown.</summary>
    public BattleRecord? Record { get; private set; }

    /// <summary>Opens the page for the battle just fought; a notice when no battle finished this session.</summary>
    public static BattleDetailsPop? ShowLast()
    {
        if (BattleRecorder.Last is not { } last)
        {
            Log.Warning("[BattleDetailsPop] no battle finished yet: nothing to show");
            return null;
        }
        return Show(last, BattleRecorder.LastStored);
    }

    /// <summary>Opens the page for <paramref name="record"/> on the main canvas.</summary>
    public static BattleDetailsPop? Show(BattleRecord record, bool stored = true)
    {
        ArgumentNullException.ThrowIfNull(record);
        var pop = PopupShell.Create<BattleDetailsPop>(ResourcePath);
        pop?.Fill(record, stored);
        return pop;
    }

    /// <summary>The page's texts from <paramref name="record"/>.</summary>
    public void Fill(BattleRecord record, bool stored)
    {
        Record = record;
        if (headline is not null) headline.Content = Headline(record);
        string[] figures = FigureTexts(record);
        for (int i = 0; i < values.Length && i < figures.Length; i++)
        {
            if (values[i] is { } v) v.Content = figures[i];
        }
        var cards = record.Cards.Where(c => c.Drawn > 0 || c.Kills > 0).ToList();
        for (int i = 0; i < cardRows.Length; i++)
        {
            bool shown = i < cards.Count;
            cardRows[i]?.SetActive(shown);
            if (!shown) continue;
            if (i < cardNames.Length && cardNames[i] is { } name) name.Content = CardName(cards[i].CardId);
            if (i < cardFigures.Length && cardFigures[i] is { } f) f.Content = LocalizationControl.Format("ui_details_card_row", cards[i].Drawn, cards[i].Kills);
        }
        noTroops?.GameObject.SetActive(cards.Count == 0);
        notSaved?.GameObject.SetActive(!stored);
    }

    /// <summary>"Victory! · Level 3", "Defeat · Event battle".</summary>
    public static string Headline(BattleRecord r)
    {
        string result = LocalizationControl.GetString(r.Outcome switch
        {
            BattleOutcome.Win => "ui_result_victory",
            BattleOutcome.Loss => "ui_result_defeat",
            _ => "ui_details_left",
        });
        return result + " · " + Where(r);
    }

    /// <summary>The level, or the kind of battle when it is not a normal level.</summary>
    public static string Where(BattleRecord r) => r.Mode switch
    {
        "bonus" => LocalizationControl.GetString("ui_details_bonus"),
        "event" => LocalizationControl.GetString("ui_details_event"),
        _ => LocalizationControl.Format("ui_battle_result_wave", r.Level),
    };

    /// <summary>The figure values in <see cref="Figures"/> order.</summary>
    public static string[] FigureTexts(BattleRecord r) =>
    [
        Duration(r.Seconds),
        r.WavesCleared.ToString(CultureInfo.InvariantCulture) + " / " + r.Waves.ToString(CultureInfo.InvariantCulture),
        MathUtil.NumberString((int)Math.Round(r.InkSpent)),
        r.UnitsDrawn.ToString(CultureInfo.InvariantCulture),
        r.Kills.ToString(CultureInfo.InvariantCulture),
        MathUtil.NumberString((int)Math.Round(r.BaseDamage)),
        MathUtil.NumberString(r.Coins),
    ];

    /// <summary>"1:05" for 65 seconds.</summary>
    public static string Duration(double seconds)
    {
        int s = (int)Math.Round(Math.Max(0, double.IsFinite(seconds) ? seconds : 0));
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static string CardName(int cardId)
    {
        var card = CardModel.Instance.GetCardById(cardId);
        return card is null ? "#" + cardId.ToString(CultureInfo.InvariantCulture) : LocalizationControl.GetString(card.CardName);
    }

    protected override void OnStart()
    {
        if (closeButton is not null) closeButton.OnClick += Close;
        if (historyButton is not null)
        {
            historyButton.OnClick += () =>
            {
                Close();
                BattleHistoryPop.Show();
            };
        }
        if (!_closing && mask is not null && container is not null) UIPopAnim.Show(mask, container, block, null, 0.7f);
    }

    public void Close()
    {
        if (_closing) return;
        _closing = true;
        PopupShell.Close(this, mask, container);
    }
}
