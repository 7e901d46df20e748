using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle;

/// <summary>What a finished battle still owes the player.</summary>
public enum UnpaidKind
{
    None = 0,
    NormalVictory = 1,
    BonusVictory = 2,
    EventVictory = 3,
    Defeat = 4,
}

/// <summary>
/// The result of a finished battle that no result screen has paid yet, kept in the profile so a quit or a
/// crash on the victory or defeat screen loses nothing. A won battle is written the moment it is won; the
/// result screen brings the figures up to date when it opens and clears the record in the same
/// transaction that pays. A record still there at the next start is paid as the plain receive button
/// would pay it (coins, diamonds, the level step, the crate and the event's commander card), once.
/// </summary>
public static class UnpaidResult
{
    public const string KindKey = "UnpaidResult";
    public const string LevelKey = "UnpaidResultLevel";
    public const string CoinKey = "UnpaidResultCoin";
    public const string DiamKey = "UnpaidResultDiam";
    public const string BoxKey = "UnpaidResultBox";

    /// <summary>
    /// Draws the event battle's commander card from its pool and grants it (null when the pool has none):
    /// the store's pools, handed in from above, for an event victory paid at start.
    /// </summary>
    public static Func<CommonderVO?>? GrantEventCommander { get; set; }

    /// <summary>The record's kind; None when nothing is owed.</summary>
    public static UnpaidKind Kind => Enum.IsDefined((UnpaidKind)Prefs.GetInt(KindKey, 0)) ? (UnpaidKind)Prefs.GetInt(KindKey, 0) : UnpaidKind.None;

    /// <summary>The level the battle was fought on.</summary>
    public static int Level => Prefs.GetInt(LevelKey, 0);

    /// <summary>Coins the plain receive pays.</summary>
    public static int Coins => Prefs.GetInt(CoinKey, 0);

    /// <summary>Diamonds the plain receive pays.</summary>
    public static int Diamonds => Prefs.GetInt(DiamKey, 0);

    /// <summary>The supply crate the plain receive hands out: 0 none, 1 normal, 2 prime.</summary>
    public static int Crate => Prefs.GetInt(BoxKey, 0);

    /// <summary>The battle just won: what its plain receive pays, from the battle's kind and the level's tables.</summary>
    public static void RecordVictory() => RecordVictory(BattleRewards.BattleCoins());

    /// <summary>As <see cref="RecordVictory()"/>, with the battle's coins as they will stand when the screen counts them.</summary>
    public static void RecordVictory(int battle)
    {
        var kind = BattleRewards.CurrentKind;
        var (coins, gems, box) = BattleRewards.PlainReward(kind);
        // the normal victory pays twice its coins plus the battle's; the others once
        Record(ToUnpaid(kind), kind == VictoryKind.Normal ? 2 * (coins + battle) : coins + battle, gems, box);
    }

    /// <summary>Writes what the battle on the current level owes, in one transaction.</summary>
    public static void Record(UnpaidKind kind, int coins, int diamonds, int crate)
    {
        Prefs.Transaction(() =>
        {
            Prefs.SetInt(KindKey, (int)kind);
            Prefs.SetInt(LevelKey, GameData.CurrentLevel);
            Prefs.SetInt(CoinKey, coins);
            Prefs.SetInt(DiamKey, diamonds);
            Prefs.SetInt(BoxKey, crate);
        });
    }

    /// <summary>The debt is paid: call inside the transaction that pays it.</summary>
    public static void Clear()
    {
        Prefs.Transaction(() =>
        {
            foreach (string key in new[] { KindKey, LevelKey, CoinKey, DiamKey, BoxKey }) Prefs.DeleteKey(key);
        });
    }

    /// <summary>
    /// At start: pays a result that no screen paid, as its plain receive button would, and clears it, in one
    /// transaction. A normal victory steps the level on only when the profile is still on the won level.
    /// Answers whether anything was paid.
    /// </summary>
    public static bool PayAtStart()
    {
        var kind = Kind;
        if (kind == UnpaidKind.None)
        {
            if (Prefs.HasKey(KindKey))
            {
                Log.Error("[UnpaidResult] unknown unpaid result " + Prefs.GetInt(KindKey, 0).ToString(CultureInfo.InvariantCulture) + " in the profile: dropped");
                Clear();
            }
            return false;
        }

        int level = Level;
        int coins = Math.Max(0, Coins);
        int diamonds = Math.Max(0, Diamonds);
        int crate = Crate;
        bool stepped = false;
        CommonderVO? commander = null;
        Prefs.Transaction(() =>
        {
            if (coins > 0) GameData.AddCoin(coins);
            if (diamonds > 0) GameData.AddDiam(diamonds);
            // the event battle's commander card, which its card reveal would have drawn and granted
            if (kind == UnpaidKind.EventVictory)
            {
                if (GrantEventCommander is { } grant) commander = grant();
                else Log.Error("[UnpaidResult] no card pool to draw the event battle's commander card from: it is not granted");
            }
            if (kind == UnpaidKind.NormalVictory && GameData.CurrentLevel == level)
            {
                BattleRewards.AdvanceLevel();
                if (crate != 0) BattleRewards.GrantCrate(crate);
                stepped = true;
            }
            Clear();
        });

        string what = kind switch
        {
            UnpaidKind.NormalVictory => "the victory on level " + level,
            UnpaidKind.BonusVictory => "the bonus victory after level " + level,
            UnpaidKind.EventVictory => "the event victory",
            _ => "the defeat's consolation on level " + level,
        };
        string paid = FormattableString.Invariant($"{coins} coins") + (diamonds > 0 ? FormattableString.Invariant($", {diamonds} diamonds") : "")
            + (stepped ? FormattableString.Invariant($", level {GameData.CurrentLevel} reached") : "")
            + (stepped && crate != 0 ? ", a supply crate" : "")
            + (commander is not null ? FormattableString.Invariant($", the commander card {commander.CardId}") : "");
        Log.Info("[UnpaidResult] " + what + " was not collected before the game closed; paid now: " + paid);
        if (kind == UnpaidKind.NormalVictory && !stepped)
        {
            Log.Warning(FormattableString.Invariant($"[UnpaidResult] the profile is on level {GameData.CurrentLevel}, not on the won level {level}: the level was left as it is"));
        }
        return true;
    }

    internal static UnpaidKind ToUnpaid(VictoryKind kind) => kind switch
    {
        VictoryKind.Bonus => UnpaidKind.BonusVictory,
        VictoryKind.Event => UnpaidKind.EventVictory,
        _ => UnpaidKind.NormalVictory,
    };
}
