using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle;

/// <summary>Which victory a result pays.</summary>
public enum VictoryKind
{
    Normal,
    Bonus,
    Event,
}

/// <summary>
/// What a finished battle pays, whoever pays it (the result screens, the unpaid-result record the battle
/// writes when it is won, the battle history): the battle's own coins, a victory's plain reward, the level
/// step and the supply crate.
/// </summary>
public static class BattleRewards
{
    /// <summary>A multiplier as it multiplies coins: truncated, never below 0.</summary>
    public static int Times(float rewardTimes) => float.IsFinite(rewardTimes) ? Math.Max(0, (int)rewardTimes) : 0;

    /// <summary>The battle's coins as they are paid: truncated, never below 0.</summary>
    public static int BattleCoins() => Times(FightManager.Instance.CoinValue);

    /// <summary>The victory the battle that runs (or just ended) is.</summary>
    public static VictoryKind CurrentKind
    {
        get
        {
            var fm = FightManager.Instance;
            return fm.isFightBouns ? VictoryKind.Bonus : fm.isFightEvent ? VictoryKind.Event : VictoryKind.Normal;
        }
    }

    /// <summary>
    /// The reward of a victory before the battle's own coins: the level's coins and crate (normal), the
    /// bonus level's coins and gems (bonus), the event's coins and gems (event). A missing row is 0, and
    /// with <paramref name="report"/> an error line.
    /// </summary>
    public static (int Coins, int Gems, int Crate) PlainReward(VictoryKind kind, bool report = false)
    {
        int level = GameData.CurrentLevel;
        if (kind == VictoryKind.Event)
        {
            var g = GloBalModel.Instance;
            return ((int)g.GetFloat(GlobalNum.Event1Coins), (int)g.GetFloat(GlobalNum.Event1Gems), 0);
        }
        var vo = LevelsModel.Instance.GetLevelsById(level);
        if (kind == VictoryKind.Normal)
        {
            if (vo is null && report) Log.Error("[VoctoryUI] no level " + level + " in the level table: the level's coins and crate are 0");
            return (vo?.Coin ?? 0, 0, vo?.RewardBoxDrop ?? 0);
        }
        var bonus = vo is null ? null : BonusLevelModel.Instance.GetBonusLevelById(vo.BonusLevelID);
        if (bonus is null && report) Log.Error("[VoctoryUI] no bonus level for level " + level + ": only the battle's coins are paid");
        return (bonus?.BonusLevelCoin ?? 0, bonus?.BonusLevelGems ?? 0, 0);
    }

    /// <summary>A won normal level: the next level is the current one.</summary>
    public static void AdvanceLevel()
    {
        Prefs.Transaction(() =>
        {
            GameData.CurrentLevel += 1;
            GameData.TotalLevel += 1;
        });
    }

    /// <summary>
    /// Adds one crate of <paramref name="type"/> (1 normal, 2 prime) to the profile; the first crate of a
    /// type held starts its opening clock. Answers false (logged) for another type.
    /// </summary>
    public static bool GrantCrate(int type)
    {
        if (type is not (1 or 2))
        {
            Log.Error("[VoctoryUI] unknown supply crate type " + type);
            return false;
        }
        Prefs.Transaction(() =>
        {
            GameData.SetTreasureCount(type, 1);
            if (GameData.GetTreasureCount(type) == 1)
            {
                int open = GloBalModel.Instance.GetInt((GlobalNum)type);
                GameData.SetTreasureTime(type, PluginManager.UnixTimeFrom1970 + open);
            }
        });
        return true;
    }
}
