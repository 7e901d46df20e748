using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Field;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle;

/// <summary>What a battle start came to.</summary>
public enum BattleStart
{
    Started,

    /// <summary>The event battle has no try left.</summary>
    NoTryLeft,

    /// <summary>The tables cannot carry the battle; nothing was spent or changed.</summary>
    Unplayable,
}

/// <summary>
/// What a battle start needs from the screens above the battle; the screen that starts a battle
/// hands itself in.
/// </summary>
public interface IBattleStage
{
    /// <summary>A normal level is set up: the tutorial hears of it before the battle screen shows.</summary>
    void LevelStarted();

    /// <summary>Shows the battle screen and sets up its buttons (the troop buttons already hold their cards).</summary>
    void ShowBattleScreen(bool canLeave);

    /// <summary>Hides the home screen.</summary>
    void HideHome();
}

/// <summary>
/// The one way into a battle, for the three kinds: the current level, a bonus level and the event
/// battle. Each sets up the fight, then the troop buttons (before the battle screen, which selects the
/// first of them), the battle screen, the scenery and the base's towers and aircraft, in that order.
/// </summary>
public static class BattleStarter
{
    /// <summary>Starts the current level; unplayable (nothing changed) when the tables cannot carry it.</summary>
    public static BattleStart StartNormal(IBattleStage stage)
    {
        if (!FightManager.Instance.InitFightLevel(GameData.CurrentLevel)) return BattleStart.Unplayable;
        stage.LevelStarted();
        PluginManager.Instance?.Event_LevelStarted(GameData.TotalLevel);
        SceneArrangementBox.Instance?.ClearBox();
        ShowBattleScreen(stage, canLeave: true);
        FillBase();
        stage.HideHome();
        return BattleStart.Started;
    }

    /// <summary>Starts the bonus level <paramref name="bonusId"/> (its video was watched), fought without towers, airships or planes.</summary>
    public static void StartBonus(int bonusId, IBattleStage stage)
    {
        PluginManager.Instance?.Event_AdsPos("bounsLevel");
        GameData.SetBonusState(bonusId, 1);
        FightManager.Instance.InitFightBonus(bonusId);
        stage.HideHome();
        ShowBattleScreen(stage, canLeave: false);
        SceneArrangementBox.Instance?.BonusMap();
        TowerBox.Instance?.ClearBox();
        AirShipBox.Instance?.ClearBox();
        PlaneBox.Instance?.ClearBox();
    }

    /// <summary>
    /// Starts the event battle when a try is left: the try is spent (the first of the free ones starts
    /// the recovery clock). With no wave group to fight the battle would be won at once: unplayable, the
    /// try kept.
    /// </summary>
    public static BattleStart StartEvent(IBattleStage stage)
    {
        if (GameData.EventCount <= 0) return BattleStart.NoTryLeft;
        if (WaveEventModel.Instance.Records.Count == 0) return BattleStart.Unplayable;
        int free = (int)GloBalModel.Instance.GetFloat(GlobalNum.Event1FreeTimes);
        if (GameData.EventCount == free)
        {
            GameData.ReEventTime = (int)(GameTimer.From1970Timestamp() + (long)GloBalModel.Instance.GetFloat(GlobalNum.Event1Recovery));
        }
        GameData.EventCount--;
        OrloPoolManager.Instance?.Clear<ParticleEffect>();
        PluginManager.Instance?.CustomEvent("event_bug_start");
        FightManager.Instance.InitFightEvent(GameData.CurrentLevel);
        stage.HideHome();
        ShowBattleScreen(stage, canLeave: false);
        SceneArrangementBox.Instance?.EventMap();
        FillBase();
        return BattleStart.Started;
    }

    private static void ShowBattleScreen(IBattleStage stage, bool canLeave)
    {
        MainCanvas.Instance?.InitBtnbox();
        stage.ShowBattleScreen(canLeave);
    }

    private static void FillBase()
    {
        TowerBox.Instance?.InitBox();
        AirShipBox.Instance?.InitBox();
        PlaneBox.Instance?.InitBox();
    }
}
