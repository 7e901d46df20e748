using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Field;
using InkFront.Game.Config;
using InkFront.Game.Core;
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

    /// <summary>Starts the current level: the level, the battle screen and its buttons, the boxes; the home screen goes.</summary>
    public virtual void StartNormalLevel()
    {
        var main = MainCanvas.Instance;
        FightManager.Instance.InitFightLevel(GameData.CurrentLevel);
        SceneArrangementBox.Instance?.ClearBox();
        // the troop buttons take their cards first: the battle screen selects the first of them
        main?.InitBtnbox();
        var fight = main?.fightUI;
        if (fight.Alive())
        {
            fight!.GameObject.SetActive(true);
            fight.InitBtnBox();
        }
        TowerBox.Instance?.InitBox();
        GameObject.SetActive(false);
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
