using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle;

/// <summary>
/// The one battle that can run at a time: its mode, its wave groups and the counters that walk
/// through them, the run and pause flags and the coins earned. Reused from one battle to the next.
/// </summary>
public sealed class FightManager : Singleton<FightManager>
{
    /// <summary>Seconds of coin pay-out per unit still on the field when a battle ends.</summary>
    public const float PayoutSecondsPerUnit = 0.02f;

    /// <summary>The battle's wave groups (normal: by entry time; event: the whole event table; bonus: empty).</summary>
    public List<WaveVO> waveList = [];

    /// <summary>Normal: groups sent so far; event: the event wave now running; bonus: 1.</summary>
    public int waveCount;

    /// <summary>Normal: number of groups; event: number of event waves; bonus: 1.</summary>
    public int waveMaxCount;

    /// <summary>The wave counter the battle screen shows.</summary>
    public int waveShowCount;

    /// <summary>The battle runs; game time goes at the chosen battle speed meanwhile (<see cref="BattleSpeed"/>).</summary>
    public bool isFightStart
    {
        get => _isFightStart;
        set
        {
            if (_isFightStart == value) return;
            _isFightStart = value;
            if (value) BattleRecorder.Begin(this);
            if (value) BattleSpeed.BattleStarted();
            else BattleSpeed.BattleEnded();
        }
    }

    private bool _isFightStart;

    public bool isPau;

    /// <summary>Coins earned in this battle.</summary>
    public float CoinValue;

    /// <summary>Length of the coin pay-out when the battle ends.</summary>
    public float coinCountTime;

    public bool isFightEvent;
    public bool isFightBouns;

    /// <summary>The bonus boss has been placed.</summary>
    public bool isBouns;

    /// <summary>The one revive of this battle has been offered.</summary>
    public bool isRevive;

    /// <summary>The protective dome is up.</summary>
    public bool isIronCurtain;

    /// <summary>The enemy entry points of the current scenery.</summary>
    public List<Transform> bornPoint = [];

    /// <summary>Target point of the meteor and radiation hazards.</summary>
    public Transform? metPoint;

    /// <summary>Starts a normal level; false (logged, nothing changed) when the tables lack the level or its waves.</summary>
    public bool InitFightLevel(int level)
    {
        // A level the tables do not carry cannot be played: with no groups to send it would count as won at once.
        var groups = WaveModel.Instance.GetWaveListValueBysLevel(level);
        var levelVo = LevelsModel.Instance.GetLevelsById(level);
        if (groups.Count == 0 || levelVo is null)
        {
            string missing = levelVo is null ? $"no record in {LevelsModel.PathFor(ABTest.fixedConfig.specialLevel)}" : $"no wave group in {ConfigLoader.PlatformDocPath(WaveModel.FileName)}";
            Log.Error($"[FightManager] level {level} cannot be played: {missing}; the battle does not start");
            return false;
        }

        BattleReplay.SetUp(ReplayMode.Normal, 0);
        BattleRecorder.Reset();
        waveList.Clear();
        EntityManager.Instance.strongHold?.InitStro();
        waveCount = 0;
        waveList = groups;

        SceneSkillsVO? skill = null;
        if (ABTest.fixedConfig.specialLevel == 1 && levelVo is { SceneSkillID: > 0 })
        {
            skill = SceneSkillsModel.Instance.GetSceneSkillsByIdLevel(levelVo.SceneSkillID);
        }
        SceneSkillManager.Instance?.Init(skill);

        isFightEvent = false;
        isFightBouns = false;
        isRevive = false;
        isIronCurtain = false;
        CoinValue = 0;
        coinCountTime = 0;
        DropPayouts();
        waveMaxCount = waveShowCount = waveList.Count;
        return true;
    }

    /// <summary>Starts the event battle (the argument is not used).</summary>
    public void InitFightEvent(int level)
    {
        BattleReplay.SetUp(ReplayMode.Event, 0);
        BattleRecorder.Reset();
        waveList.Clear();
        EntityManager.Instance.strongHold?.InitStro();
        waveCount = 0;
        waveList = WaveEventModel.Instance.GetWaveEventListValueBysLevel(level);
        SceneSkillManager.Instance?.Init();

        isFightEvent = true;
        isFightBouns = false;
        isRevive = false;
        isIronCurtain = false;
        CoinValue = 0;
        coinCountTime = 0;
        DropPayouts();
        // The number of event waves is the wave number of the table's last group; an empty table
        // (already reported by its loader) gives a battle with no waves rather than a crash.
        waveMaxCount = waveShowCount = waveList.Count > 0 ? waveList[^1].level : 0;
    }

    /// <summary>Starts a bonus level (the boss is found through the current level's bonus id).</summary>
    public void InitFightBonus(int level)
    {
        BattleReplay.SetUp(ReplayMode.Bonus, level);
        BattleRecorder.Reset();
        waveList.Clear();
        EntityManager.Instance.strongHold?.InitBonus();
        SceneSkillManager.Instance?.Init();

        isRevive = false;
        isIronCurtain = false;
        isBouns = false;
        waveCount = waveMaxCount = waveShowCount = 1;
        isFightEvent = false;
        isFightBouns = true;
        CoinValue = 0;
        coinCountTime = 0;
        DropPayouts();
    }

    /// <summary>
    /// Ends the battle, won or not (<paramref name="left"/>: the player gave it up), clears the battlefield
    /// and writes the battle to the history before any result screen opens.
    /// </summary>
    public void EndFight(bool isVoc, bool left = false)
    {
        var em = EntityManager.Instance;
        int onField = em.soldiersEntityList.Count + em.minesEntityList.Count + em.stoneEntityList.Count + em.repairEntityList.Count;
        coinCountTime = onField * PayoutSecondsPerUnit;

        // Units leave their own lists as they go, so walk each list from its end.
        for (int i = em.enemyEntitiePrepareList.Count - 1; i >= 0; i--)
        {
            if (i < em.enemyEntitiePrepareList.Count) em.enemyEntitiePrepareList[i].OnBack();
        }
        Disappear(em.soldiersEntityList, isVoc);
        for (int i = em.summonsEntityList.Count - 1; i >= 0; i--)
        {
            if (i < em.summonsEntityList.Count) em.summonsEntityList[i].Disappear();
        }
        Disappear(em.minesEntityList, isVoc);
        Disappear(em.stoneEntityList, isVoc);
        Disappear(em.repairEntityList, isVoc);

        if (em.enemyBoss.Alive()) em.enemyBoss!.DisThis();
        BattleScreens.Fight?.ClearArrowBox();
        em.ClearAll();

        TowerBox.Instance?.InitBox();
        AirShipBox.Instance?.InitBox();
        PlaneBox.Instance?.InitBox();
        TowerBox.Instance?.StopAtk();

        MainCanvas.Instance?.ClearRT();
        isFightStart = false;

        SceneSkillManager.Instance?.Init();
        SkillManager.Instance?.CloseSkill();

        // a won battle is progress from this moment: kept in the profile until a victory screen pays it,
        // with the coins the surviving units are about to pay, so the record and the history hold what the
        // victory screen will count
        if (isVoc) UnpaidResult.RecordVictory(BattleRewards.Times(CoinValueWithPayouts()));
        BattleRecorder.Finish(this, isVoc ? BattleOutcome.Win : left ? BattleOutcome.Left : BattleOutcome.Loss);
    }

    /// <summary>
    /// The pay-outs the surviving units scheduled when the battle ended, by delay (equal delays in the order
    /// they were scheduled); the first <see cref="_payoutsPaid"/> of them are in <see cref="CoinValue"/>.
    /// </summary>
    private readonly List<(float Delay, float Coins)> _payoutsDue = [];

    private int _payoutsPaid;

    /// <summary>A surviving unit will pay <paramref name="coins"/> <paramref name="delay"/> seconds from now (<see cref="PayoutDue"/>).</summary>
    internal void PayoutScheduled(float delay, float coins)
    {
        int at = _payoutsDue.Count;
        while (at > _payoutsPaid && _payoutsDue[at - 1].Delay > delay) at--;
        _payoutsDue.Insert(at, (delay, coins));
    }

    /// <summary>
    /// A surviving unit's coin pop: every scheduled pay-out up to its delay comes into <see cref="CoinValue"/>,
    /// in delay order, so the coins add up to what the battle's end recorded whichever pops share a frame.
    /// </summary>
    internal void PayoutDue(float delay)
    {
        while (_payoutsPaid < _payoutsDue.Count && _payoutsDue[_payoutsPaid].Delay <= delay)
        {
            CoinValue += _payoutsDue[_payoutsPaid++].Coins;
        }
    }

    /// <summary><see cref="CoinValue"/> once every scheduled pay-out has come in.</summary>
    private float CoinValueWithPayouts()
    {
        float total = CoinValue;
        for (int i = _payoutsPaid; i < _payoutsDue.Count; i++) total += _payoutsDue[i].Coins;
        return total;
    }

    /// <summary>A new battle: pops of an earlier one still on their way pay nothing into it.</summary>
    private void DropPayouts()
    {
        _payoutsDue.Clear();
        _payoutsPaid = 0;
    }

    /// <summary>Each unit goes with t = its list index + 2, which it turns into its pay-out delay.</summary>
    private static void Disappear<T>(List<T> list, bool isVoc)
        where T : PlayerUnitEntity
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count) list[i].Disappear(isVoc, i + 2);
        }
    }
}
