using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle;

/// <summary>
/// Keeps the figures of the battle that runs (ink spent, units drawn and kills per card, damage to the base)
/// and, when it ends, writes them to the battle history. <see cref="Last"/> is what the result screens' details
/// page shows: the record just written, or the one that could not be written (the page does not depend on the disk).
/// </summary>
public static class BattleRecorder
{
    private static readonly HostLocal<Dictionary<int, (int Drawn, int Kills)>> _cardsHere = new(() => []);

    private static Dictionary<int, (int Drawn, int Kills)> _cards => _cardsHere.Value;
    private static readonly HostLocal<List<int>> _orderHere = new(() => []);

    private static List<int> _order => _orderHere.Value;
    private static readonly HostLocal<double> _startedAtHere = new();

    private static double _startedAt { get => _startedAtHere.Value; set => _startedAtHere.Value = value; }
    private static readonly HostLocal<double> _inkHere = new();

    private static double _ink { get => _inkHere.Value; set => _inkHere.Value = value; }
    private static readonly HostLocal<double> _baseDamageHere = new();

    private static double _baseDamage { get => _baseDamageHere.Value; set => _baseDamageHere.Value = value; }
    private static readonly HostLocal<int> _killsHere = new();

    private static int _kills { get => _killsHere.Value; set => _killsHere.Value = value; }
    private static readonly HostLocal<string> _modeHere = new(() => "normal");

    private static string _mode { get => _modeHere.Value; set => _modeHere.Value = value; }
    private static readonly HostLocal<int> _levelHere = new();

    private static int _level { get => _levelHere.Value; set => _levelHere.Value = value; }

    // the figures and the last record belong to the game host they were taken in
    static BattleRecorder() => HostState.OnNewGeneration(() =>
    {
        Recording = false;
        _armed = false;
        Last = null;
        LastStored = false;
    });

    /// <summary>A battle is being recorded.</summary>
    public static bool Recording { get => _recordingValue.Value; private set => _recordingValue.Value = value; }

    private static readonly HostLocal<bool> _recordingValue = new();

    /// <summary>The last finished battle's record, if one finished this session.</summary>
    public static BattleRecord? Last { get => _lastValue.Value; private set => _lastValue.Value = value; }

    private static readonly HostLocal<BattleRecord?> _lastValue = new();

    /// <summary>Whether <see cref="Last"/> is stored in the profile.</summary>
    public static bool LastStored { get => _lastStoredValue.Value; private set => _lastStoredValue.Value = value; }

    private static readonly HostLocal<bool> _lastStoredValue = new();

    /// <summary>A new battle is set up: whatever an earlier one left uncounted is dropped, and its start begins the count.</summary>
    internal static void Reset()
    {
        Recording = false;
        _armed = true;
    }

    /// <summary>A battle was set up and has not started yet: its first start begins the count, later ones do not.</summary>
    private static readonly HostLocal<bool> _armedHere = new();

    private static bool _armed { get => _armedHere.Value; set => _armedHere.Value = value; }

    /// <summary>The battle starts running: a fresh count, once per battle set up (a later start of the same battle's clock counts on).</summary>
    internal static void Begin(FightManager fm)
    {
        if (Recording || !_armed) return;
        _armed = false;
        Recording = true;
        _cards.Clear();
        _order.Clear();
        _ink = _baseDamage = 0;
        _kills = 0;
        _startedAt = Time.GameTime;
        _mode = fm.isFightEvent ? "event" : fm.isFightBouns ? "bonus" : "normal";
        _level = GameData.CurrentLevel;
    }

    /// <summary>Ink paid for a unit (negative when a unit that could not be placed gives it back).</summary>
    internal static void Ink(float amount)
    {
        if (Recording && float.IsFinite(amount)) _ink = Math.Max(0, _ink + amount);
    }

    /// <summary>A unit of the card was placed by a stroke.</summary>
    internal static void Drawn(int cardId)
    {
        if (!Recording) return;
        var t = Tally(cardId);
        _cards[cardId] = (t.Drawn + 1, t.Kills);
    }

    /// <summary>A unit of the card struck the blow that felled an enemy.</summary>
    internal static void KilledBy(int cardId)
    {
        if (!Recording) return;
        var t = Tally(cardId);
        _cards[cardId] = (t.Drawn, t.Kills + 1);
    }

    /// <summary>An enemy fell, whatever felled it.</summary>
    internal static void EnemyFell()
    {
        if (Recording) _kills++;
    }

    internal static void BaseDamaged(double amount)
    {
        if (Recording && double.IsFinite(amount) && amount > 0) _baseDamage += amount;
    }

    /// <summary>
    /// The battle ended: the record is written to the history (durable before this returns) and kept as
    /// <see cref="Last"/>. A battle that was never started records nothing.
    /// </summary>
    internal static void Finish(FightManager fm, BattleOutcome outcome)
    {
        if (!Recording) return;
        Recording = false;
        var record = new BattleRecord
        {
            At = Time.UtcNow,
            Mode = _mode,
            Level = _level,
            Outcome = outcome,
            Seconds = Math.Max(0, Time.GameTime - _startedAt),
            Waves = Math.Max(0, fm.waveMaxCount),
            WavesCleared = outcome == BattleOutcome.Win ? Math.Max(0, fm.waveMaxCount) : Math.Clamp(fm.waveCount, 0, Math.Max(0, fm.waveMaxCount)),
            InkSpent = _ink,
            Kills = _kills,
            BaseDamage = _baseDamage,
            Coins = CoinsOf(fm, outcome),
            Cards = _order.Select(id => new CardTally(id, _cards[id].Drawn, _cards[id].Kills)).ToList(),
        };
        Last = record;
        LastStored = false;
        BattleReplay.Finish(record);
        try
        {
            LastStored = BattleHistory.Append(record);
        }
        catch (Exception e) when (e is not FatalException)
        {
            // the result screen comes whatever the history does
            Log.Error("[BattleRecorder] the battle could not be recorded: " + e.Message);
        }
    }

    /// <summary>What the plain receive button of the battle's result screen pays.</summary>
    private static int CoinsOf(FightManager fm, BattleOutcome outcome) => outcome switch
    {
        BattleOutcome.Win => Math.Max(0, UnpaidResult.Coins),
        BattleOutcome.Loss when fm.isFightEvent => BattleRewards.BattleCoins(),
        BattleOutcome.Loss => Math.Max(0, LevelsModel.Instance.GetLevelsById(_level)?.Coin ?? 0),
        _ => 0,
    };

    private static (int Drawn, int Kills) Tally(int cardId)
    {
        if (_cards.TryGetValue(cardId, out var t)) return t;
        _order.Add(cardId);
        return (0, 0);
    }
}
