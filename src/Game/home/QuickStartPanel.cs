using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Field;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;

namespace InkFront.Game.Home;

/// <summary>
/// The plain way into a battle until the home screen and the battle screen exist: shows the coins,
/// the diamonds and the current level with a fight button; during a battle shows the deck's troop
/// buttons (keys 1–4 select them) and the waves left; when the battle ends, a result banner, the
/// level's coins on a win, and back to the start.
/// </summary>
public sealed class QuickStartPanel : Component
{
    public const float ResultSeconds = 2.5f;

    public GameObject? homeGroup;
    public GameObject? battleGroup;
    public Text? coinText;
    public Text? diamText;
    public Text? levelText;
    public Text? wavesText;
    public Text? resultText;
    public Button? fightBtn;
    public List<DeckButton> deckButtons = [];

    private bool _inBattle;
    private bool _showingResult;

    protected override void OnStart()
    {
        if (fightBtn is not null) fightBtn.OnClick += StartLevel;
        ShowHome();
    }

    protected override void OnDestroyed()
    {
        if (fightBtn is not null) fightBtn.OnClick -= StartLevel;
    }

    /// <summary>Starts the current level the way the home screen will: the level, the buttons, the boxes.</summary>
    public void StartLevel()
    {
        if (_inBattle || _showingResult) return;
        var fm = FightManager.Instance;
        OrloPoolManager.Instance?.Clear<ParticleEffect>();
        fm.InitFightLevel(GameData.CurrentLevel);
        SceneArrangementBox.Instance?.ClearBox();
        MainCanvas.Instance?.InitBtnbox();
        Battle.Effects.TowerBox.Instance?.InitBox();
        var first = deckButtons.FirstOrDefault(b => b.GameObject.ActiveSelf && b.card is not null);
        first?.SelfClick();
        homeGroup?.SetActive(false);
        battleGroup?.SetActive(true);
        _inBattle = true;
        fm.isFightStart = true;
    }

    protected override void OnUpdate()
    {
        RefreshCounters();
        if (!_inBattle) return;
        for (int i = 0; i < deckButtons.Count; i++)
        {
            if (Input.GetKeyDown((i + 1).ToString(CultureInfo.InvariantCulture)) && deckButtons[i].GameObject.ActiveSelf) deckButtons[i].SelfClick();
        }
        var fm = FightManager.Instance;
        if (wavesText is not null) wavesText.Content = string.Format(CultureInfo.InvariantCulture, LocalizationControl.GetString("ui_battle_waves_left"), Math.Max(0, fm.waveShowCount));
        if (!fm.isFightStart) EndOfBattle();
    }

    private void EndOfBattle()
    {
        _inBattle = false;
        _showingResult = true;
        var stronghold = EntityManager.Instance.strongHold;
        bool won = stronghold is null || stronghold.hpValue > 0;
        string line = LocalizationControl.GetString(won ? "ui_result_victory" : "ui_result_defeat");
        if (won)
        {
            var level = LevelsModel.Instance.GetLevelsById(GameData.CurrentLevel);
            int coins = (level?.Coin ?? 0) + (int)FightManager.Instance.CoinValue;
            GameData.Coin += coins;
            GameData.CurrentLevel += 1;
            GameData.TotalLevel += 1;
            line += "\n" + string.Format(CultureInfo.InvariantCulture, LocalizationControl.GetString("ui_result_coins"), coins);
        }
        if (resultText is not null)
        {
            resultText.Content = line;
            resultText.GameObject.SetActive(true);
            resultText.Transform.LocalScale = System.Numerics.Vector3.Zero;
            resultText.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
        }
        Invoke(ShowHome, ResultSeconds);
    }

    private void ShowHome()
    {
        _showingResult = false;
        resultText?.GameObject.SetActive(false);
        battleGroup?.SetActive(false);
        homeGroup?.SetActive(true);
        MainCanvas.Instance?.ClearRT();
        if (levelText is not null)
        {
            levelText.Content = string.Format(CultureInfo.InvariantCulture, LocalizationControl.GetString("ui_battle_result_wave"), GameData.CurrentLevel);
        }
    }

    private void RefreshCounters()
    {
        if (coinText is not null) coinText.Content = MathUtil.NumberString(GameData.Coin);
        if (diamText is not null) diamText.Content = MathUtil.NumberString(GameData.Diam);
    }
}
