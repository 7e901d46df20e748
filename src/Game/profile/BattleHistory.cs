using System.Globalization;
using System.Text;
using InkFront.Engine;

namespace InkFront.Game.Profile;

/// <summary>How a battle ended.</summary>
public enum BattleOutcome
{
    Win = 0,
    Loss = 1,
    Left = 2,
}

/// <summary>One troop card's share of a battle: units drawn with it and enemies its units finished.</summary>
public readonly record struct CardTally(int CardId, int Drawn, int Kills);

/// <summary>One finished battle as the history keeps it.</summary>
public sealed class BattleRecord
{
    /// <summary>Row id in the profile (0 until stored).</summary>
    public long Id;

    /// <summary>When it ended, UTC.</summary>
    public DateTime At;

    /// <summary>"normal", "bonus" or "event".</summary>
    public string Mode = "normal";

    public int Level;
    public BattleOutcome Outcome;

    /// <summary>Battle seconds (game time, so the fast-forward does not shorten them).</summary>
    public double Seconds;

    /// <summary>Waves sent or cleared, out of <see cref="Waves"/>.</summary>
    public int WavesCleared;
    public int Waves;

    public double InkSpent;

    /// <summary>Enemies that fell, by anything (towers, the nuke and hazards included).</summary>
    public int Kills;

    public double BaseDamage;

    /// <summary>Coins the battle paid (or owes through its result screen).</summary>
    public int Coins;

    public List<CardTally> Cards = [];

    public int UnitsDrawn => Cards.Sum(c => c.Drawn);
}

/// <summary>
/// The battle history: one row per finished battle in the profile's "battles" table, written when the
/// battle ends and before its result screen opens. A row that cannot be written costs one error line;
/// the result screen shows all the same from the record in memory.
/// </summary>
public static class BattleHistory
{
    /// <summary>How many battles the history page lists.</summary>
    public const int PageSize = 50;

    public static readonly RecordTable Table = new(
        "battles",
        new RecordColumn("at", RecordColumnType.Text),
        new RecordColumn("mode", RecordColumnType.Text),
        new RecordColumn("level", RecordColumnType.Integer),
        new RecordColumn("result", RecordColumnType.Text),
        new RecordColumn("seconds", RecordColumnType.Real),
        new RecordColumn("waves_cleared", RecordColumnType.Integer),
        new RecordColumn("waves", RecordColumnType.Integer),
        new RecordColumn("ink_spent", RecordColumnType.Real),
        new RecordColumn("units_drawn", RecordColumnType.Integer),
        new RecordColumn("kills", RecordColumnType.Integer),
        new RecordColumn("base_damage", RecordColumnType.Real),
        new RecordColumn("coins", RecordColumnType.Integer),
        new RecordColumn("cards", RecordColumnType.Text));

    /// <summary>The record tables the profile database keeps besides its keys.</summary>
    public static readonly IReadOnlyList<RecordTable> Tables = [Table];

    /// <summary>Writes one row, durable when it answers true; false after one error line (the caller carries on).</summary>
    public static bool Append(BattleRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var store = Prefs.Records;
        if (store is null)
        {
            Log.Error("[BattleHistory] the profile keeps no battle history; the battle was not recorded");
            return false;
        }
        if (!store.TryAppend(Table, ToValues(record), out string error))
        {
            Log.Error($"[BattleHistory] the battle on level {record.Level.ToString(CultureInfo.InvariantCulture)} could not be recorded: {error}");
            return false;
        }
        var latest = store.ReadLatest(Table, 1);
        if (latest.Count > 0) record.Id = latest[0].Id;
        return true;
    }

    /// <summary>The newest battles, newest first (at most <paramref name="count"/>); rows that cannot be read are left out with one error line.</summary>
    public static List<BattleRecord> Latest(int count = PageSize)
    {
        var list = new List<BattleRecord>();
        var store = Prefs.Records;
        if (store is null) return list;
        int bad = 0;
        foreach (var row in store.ReadLatest(Table, count))
        {
            if (FromRow(row) is { } record) list.Add(record);
            else bad++;
        }
        if (bad > 0) Log.Error($"[BattleHistory] {bad.ToString(CultureInfo.InvariantCulture)} damaged rows of the battle history were skipped");
        return list;
    }

    internal static object?[] ToValues(BattleRecord r) =>
    [
        r.At.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
        r.Mode,
        r.Level,
        r.Outcome switch { BattleOutcome.Win => "win", BattleOutcome.Loss => "loss", _ => "left" },
        Math.Round(r.Seconds, 2),
        r.WavesCleared,
        r.Waves,
        Math.Round(r.InkSpent, 2),
        r.UnitsDrawn,
        r.Kills,
        Math.Round(r.BaseDamage, 1),
        r.Coins,
        CardsText(r.Cards),
    ];

    /// <summary>A row back as a record; null when a column the pages need is missing or unreadable.</summary>
    internal static BattleRecord? FromRow(RecordRow row)
    {
        var v = row.Values;
        if (v.Count < Table.Columns.Count) return null;
        if (v[0] is not string at || !DateTime.TryParse(at, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when)) return null;
        if (v[2] is not long level || v[3] is not string result) return null;
        BattleOutcome? outcome = result switch { "win" => BattleOutcome.Win, "loss" => BattleOutcome.Loss, "left" => BattleOutcome.Left, _ => null };
        if (outcome is null) return null;
        return new BattleRecord
        {
            Id = row.Id,
            At = when,
            Mode = v[1] as string ?? "normal",
            Level = (int)Math.Clamp(level, int.MinValue, int.MaxValue),
            Outcome = outcome.Value,
            Seconds = v[4] as double? ?? 0,
            WavesCleared = Int(v[5]),
            Waves = Int(v[6]),
            InkSpent = v[7] as double? ?? 0,
            Kills = Int(v[9]),
            BaseDamage = v[10] as double? ?? 0,
            Coins = Int(v[11]),
            Cards = ParseCards(v[12] as string ?? ""),
        };
    }

    /// <summary>"1001:12:5;1002:3:0": card, units drawn, kills.</summary>
    internal static string CardsText(IEnumerable<CardTally> cards)
    {
        var sb = new StringBuilder();
        foreach (var c in cards)
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(CultureInfo.InvariantCulture, $"{c.CardId}:{c.Drawn}:{c.Kills}");
        }
        return sb.ToString();
    }

    /// <summary>The tallies of a cards text; a damaged entry is left out.</summary>
    internal static List<CardTally> ParseCards(string text)
    {
        var list = new List<CardTally>();
        foreach (string part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = part.Split(':');
            if (f.Length == 3
                && int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                && int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int drawn)
                && int.TryParse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int kills)
                && drawn >= 0 && kills >= 0)
            {
                list.Add(new CardTally(id, drawn, kills));
            }
        }
        return list;
    }

    private static int Int(object? v) => v is long l ? (int)Math.Clamp(l, 0, int.MaxValue) : 0;
}
