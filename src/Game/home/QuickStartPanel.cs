using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Field;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Home;

/// <summary>
/// The plain way into a battle until the home screen and the battle screen exist: shows the coins,
/// the diamonds and the current level with a fight button; during a battle shows the deck's troop
/// buttons (keys 1–4 select them) and the waves left; when the battle ends, the result screen and
/// then back to the start.
/// </summary>
public sealed class QuickStartPanel : Component
{
    /// <summary>Seconds after the battle's end by which a result screen must be up (a won level waits for its pay-out first).</summary>
    public const float ResultSeconds = 4f;

    public GameObject? homeGroup;
    public GameObject? battleGroup;
    public Text? coinText;
    public Text? diamText;
    public Text? levelText;
    public Text? wavesText;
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
        VoctoryUI.Closed -= OnResultClosed;
        DefectUI.Closed -= OnResultClosed;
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

    /// <summary>
    /// The battle is over: the battle itself opens the victory or defeat screen (after the units'
    /// pay-out on a win), which pays the rewards and advances the level; back to the start once the
    /// screen is closed.
    /// </summary>
    private void EndOfBattle()
    {
        _inBattle = false;
        _showingResult = true;
        battleGroup?.SetActive(false);
        // Until the guided first battle exists, playing a battle through is what finishes that
        // chapter; without this the start-up rule would wipe the profile at every launch.
        if (GuideData.GuideCount != GuideData.Finished) GuideData.GuideCount = GuideData.Finished;
        VoctoryUI.Closed += OnResultClosed;
        DefectUI.Closed += OnResultClosed;
        // a battle left without a result screen (its art missing) must not strand the player
        Invoke(ReturnIfNoResult, ResultSeconds);
    }

    private void OnResultClosed()
    {
        VoctoryUI.Closed -= OnResultClosed;
        DefectUI.Closed -= OnResultClosed;
        if (_showingResult) ShowHome();
    }

    private void ReturnIfNoResult()
    {
        if (_showingResult && VoctoryUI.Current is null && DefectUI.Current is null) OnResultClosed();
    }

    private void ShowHome()
    {
        _showingResult = false;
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
