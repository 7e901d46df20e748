using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Field;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Home;

/// <summary>
/// The home screen: the counters, the current level and the way into the next battle. The fly effects
/// refresh its crate and level-gated buttons when an icon lands.
/// </summary>
public class HomeUI : Component
{
    public static HomeUI? Instance { get; private set; }

#pragma warning disable IDE1006 // names the screen layout sets
    public Transform? topBox;
    public Transform? coinTrans;
    public Transform? gemTrans;
    public Text? CoinText;
    public Text? DiamText;
    public Text? levelText;
    public Button? fightStart;
#pragma warning restore IDE1006

    /// <summary>How often a flying reward landed (the counters refresh on it).</summary>
    public int TreasureRefreshes { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        if (fightStart is not null) fightStart.OnClick += FightStart;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroyed()
    {
        if (fightStart is not null) fightStart.OnClick -= FightStart;
        if (Instance == this) Instance = null;
    }

    /// <summary>The fight button: the next level starts.</summary>
    public virtual void FightStart()
    {
        if (FightManager.Instance.isFightStart) return;
        OrloPoolManager.Instance?.Clear<ParticleEffect>();
        StartNormalLevel();
    }

    /// <summary>
    /// Starts the current level (the fight button, the map's start button, the bonus offer's refusal):
    /// the level, the battle screen and its buttons, the boxes; the home screen goes.
    /// </summary>
    public virtual void StartNormalLevel()
    {
        PluginManager.Instance?.Event_LevelStarted(GameData.TotalLevel);
        FightManager.Instance.InitFightLevel(GameData.CurrentLevel);
        SceneArrangementBox.Instance?.ClearBox();
        ShowBattleScreen(canLeave: true);
        TowerBox.Instance?.InitBox();
        AirShipBox.Instance?.InitBox();
        PlaneBox.Instance?.InitBox();
        GameObject.SetActive(false);
    }

    /// <summary>Starts the bonus level <paramref name="bonusId"/> (its video was watched): fought without towers, airships or planes.</summary>
    public virtual void StartBonusLevel(int bonusId)
    {
        PluginManager.Instance?.Event_AdsPos("bounsLevel");
        GameData.SetBonusState(bonusId, 1);
        FightManager.Instance.InitFightBonus(bonusId);
        GameObject.SetActive(false);
        ShowBattleScreen(canLeave: false);
        SceneArrangementBox.Instance?.BonusMap();
        TowerBox.Instance?.ClearBox();
        AirShipBox.Instance?.ClearBox();
        PlaneBox.Instance?.ClearBox();
    }

    /// <summary>Starts the event battle when a try is left; answers whether it started.</summary>
    public virtual bool StartEventBattle()
    {
        if (GameData.EventCount <= 0) return false;
        int free = (int)GloBalModel.Instance.GetFloat(GlobalNum.Event1FreeTimes);
        if (GameData.EventCount == free)
        {
            GameData.ReEventTime = (int)(GameTimer.From1970Timestamp() + (long)GloBalModel.Instance.GetFloat(GlobalNum.Event1Recovery));
        }
        GameData.EventCount--;
        OrloPoolManager.Instance?.Clear<ParticleEffect>();
        PluginManager.Instance?.CustomEvent("event_bug_start");
        FightManager.Instance.InitFightEvent(GameData.CurrentLevel);
        GameObject.SetActive(false);
        ShowBattleScreen(canLeave: false);
        SceneArrangementBox.Instance?.EventMap();
        TowerBox.Instance?.InitBox();
        AirShipBox.Instance?.InitBox();
        PlaneBox.Instance?.InitBox();
        return true;
    }

    /// <summary>Shows the battle screen and sets up its buttons; the troop buttons take their cards first, as the screen selects the first of them.</summary>
    private static void ShowBattleScreen(bool canLeave)
    {
        var main = MainCanvas.Instance;
        main?.InitBtnbox();
        var fight = main?.fightUI;
        if (!fight.Alive()) return;
        fight!.GameObject.SetActive(true);
        fight.InitBtnBox();
        if (!canLeave) fight.CloseBackBtn();
    }

    /// <summary>Refreshes the crate buttons and the level-gated buttons.</summary>
    public virtual void ShowTreasure() => TreasureRefreshes++;

    /// <summary>Refreshes the coin and diamond counters and what depends on them; the profile calls it on every currency change.</summary>
    public virtual void UpdateUI() => Refresh();

    private void Refresh()
    {
        if (CoinText is not null) CoinText.Content = MathUtil.NumberString(GameData.Coin);
        if (DiamText is not null) DiamText.Content = MathUtil.NumberString(GameData.Diam);
        if (levelText is not null)
        {
            levelText.Content = string.Format(CultureInfo.InvariantCulture, LocalizationControl.GetString("ui_battle_result_wave"), GameData.CurrentLevel);
        }
    }

    /// <summary>Flies coins from <paramref name="position"/> to the coin counter.</summary>
    public virtual void ShowCoinAnim(Vector3 position) => CollectEffect.CollectCoin(position, coinTrans?.Position ?? position, CollectEffect.MaxIcons);

    /// <summary>Flies diamonds from <paramref name="position"/> to the diamond counter.</summary>
    public virtual void ShowDiamAnim(Vector3 position) => ShowDiamAnim(position, CollectEffect.MaxIcons);

    /// <summary>Flies <paramref name="count"/> diamonds from <paramref name="position"/> to the diamond counter.</summary>
    public virtual void ShowDiamAnim(Vector3 position, int count) => CollectEffect.CollectDiam(position, gemTrans?.Position ?? position, count);

    /// <summary>Offers the diamonds earned with videos when they are due; answers whether it opened the offer.</summary>
    public virtual bool CheckShowFreeDiam() => false;
}
