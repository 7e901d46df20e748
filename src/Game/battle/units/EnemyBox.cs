using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the container's fields keep the names the battle code uses

/// <summary>
/// The container every enemy of the running battle is placed under. Each frame it paces the waves:
/// in a normal level the groups enter when their time has come, in the event battle one event wave
/// follows another once the field is cleared, in a bonus level the boss is placed. It places each
/// group in one of five formations at an entry point, and it sees the victory: every group sent and
/// no enemy left.
/// <para>
/// The battle screen is not part of the battle: it learns of the boss banner, the event-wave banner,
/// a change of the wave counter, the nuke tutorial and the victory through the static events below.
/// </para>
/// </summary>
public class EnemyBox : MonoSingleton<EnemyBox>
{
    /// <summary>Where the very first group the player ever meets enters.</summary>
    public static readonly Vector3 FirstEntry = new(-50, 0, 50);

    /// <summary>Radius of the entry circle when the scenery has no entry points.</summary>
    public const float EntryRadius = 80f;

    /// <summary>Formation 5 drops near the base: a point on this circle, this high up.</summary>
    public const float DropRadius = 25f;
    public const float DropHeight = 60f;

    /// <summary>Distance between neighbours in a formation.</summary>
    public const float Spacing = 2f;

    /// <summary>Size of the enemies of an event wave, and of the bonus boss.</summary>
    public const float EventWaveSize = 1.5f;
    public const float BossSize = 1.5f;

    /// <summary>Seconds between the end of the battle's pay-out and the victory screen of a normal level.</summary>
    public const float VictoryDelay = 0.5f;

    public const string VictoryPanelPath = "UI/VoctoryPanel";

    /// <summary>Seconds of game time since the normal battle started running.</summary>
    public float allTimel;

    /// <summary>The boss banner has not yet been shown in this battle.</summary>
    public bool isShowBoss = true;

    /// <summary>Event battle: the current event wave has been placed (false while waiting for the next one).</summary>
    public bool isBron = true;

    private TimedCall? _nextEventWave;

    /// <summary>The battle is won and its result is due: the victory screen's cue (after the pay-out time in a normal level).</summary>
    public static event Action? BattleWon { add => _battleWonValue.Add(value); remove => _battleWonValue.Remove(value); }

    private static readonly HostEvent<Action> _battleWonValue = new();

    /// <summary>A boss group enters (once a battle): the boss banner's cue.</summary>
    public static event Action? BossBanner { add => _bossBannerValue.Add(value); remove => _bossBannerValue.Remove(value); }

    private static readonly HostEvent<Action> _bossBannerValue = new();

    /// <summary>An event wave was cleared and the next one is on its way: the event-wave banner's cue.</summary>
    public static event Action? EventWaveBanner { add => _eventWaveBannerValue.Add(value); remove => _eventWaveBannerValue.Remove(value); }

    private static readonly HostEvent<Action> _eventWaveBannerValue = new();

    /// <summary><see cref="FightManager.waveShowCount"/> changed, or a wave began: the wave counter's cue.</summary>
    public static event Action? WaveShown { add => _waveShownValue.Add(value); remove => _waveShownValue.Remove(value); }

    private static readonly HostEvent<Action> _waveShownValue = new();

    /// <summary>The group that the nuke tutorial goes with is about to enter.</summary>
    public static event Action? NukeGuide { add => _nukeGuideValue.Add(value); remove => _nukeGuideValue.Remove(value); }

    private static readonly HostEvent<Action> _nukeGuideValue = new();

    /// <summary>
    /// Whether the very first group of the game is still to come, and the mark that it came: the tutorial
    /// keeps that mark, and the layer above hands in its reading and writing.
    /// </summary>
    public static Func<bool> FirstGroupPending { get; set; } = () => false;

    public static Action FirstGroupPlaced { get; set; } = () => { };

    /// <summary>Whether a call to the next event wave is pending.</summary>
    public bool EventWavePending => _nextEventWave is { Cancelled: false, Done: false };

    protected override void OnStart() => InitBox();

    /// <summary>Resets the container's timers for the next battle.</summary>
    public void InitBox()
    {
        allTimel = 0;
        isShowBoss = true;
        isBron = true;
    }

    protected override void OnUpdate()
    {
        var fm = FightManager.Instance;
        if (fm.isPau) return;
        if (!fm.isFightStart)
        {
            InitBox();
            // an event wave still waiting belongs to the battle that ended
            _nextEventWave?.Cancel();
            _nextEventWave = null;
            return;
        }
        if (fm.isFightBouns)
        {
            if (fm.isBouns) return;
            BonusBron();
        }
        if (fm.isFightEvent) EventFight();
        else NormalFight();
    }

    /// <summary>Normal level: sends at most one group a frame once its time has come; when all are sent and the field is empty, the level is won.</summary>
    public void NormalFight()
    {
        var fm = FightManager.Instance;
        allTimel += Time.DeltaTime;
        if (fm.waveCount != fm.waveMaxCount)
        {
            if (fm.waveCount < 0 || fm.waveCount >= fm.waveList.Count)
            {
                Log.Error($"[EnemyBox] group {fm.waveCount} of {fm.waveMaxCount} is not in the wave list; the rest counts as sent");
                fm.waveCount = fm.waveMaxCount;
                return;
            }
            var g = fm.waveList[fm.waveCount];
            if (allTimel <= g.Cd) return;
            if (g.BossEnemy == 1 && isShowBoss)
            {
                isShowBoss = false;
                _bossBannerValue.Handlers?.Invoke();
            }
            if (IsShowNuke()) _nukeGuideValue.Handlers?.Invoke();
            EnemyBron(g.Num, g.Formation, g.EnemyId, 1);
            fm.waveCount += 1;
            return;
        }
        if (HasEnemies()) return;
        SetInput(false);
        fm.EndFight(true);
        fm.isFightStart = false;
        Invoke(ShowVoc, fm.coinCountTime + VictoryDelay);
    }

    /// <summary>Event battle: once the field is cleared, the next event wave after the wave pause, or the victory after the last.</summary>
    public void EventFight()
    {
        if (!isBron) return;
        var fm = FightManager.Instance;
        if (fm.waveCount >= fm.waveMaxCount)
        {
            if (HasEnemies()) return;
            SetInput(false);
            fm.EndFight(true);
            fm.isFightStart = false;
            ShowVoc();
            return;
        }
        if (HasEnemies()) return;
        isBron = false;
        _eventWaveBannerValue.Handlers?.Invoke();
        _nextEventWave = Invoke(EventBron, GloBalModel.Instance.GetFloat(GlobalNum.Event1WaveSpace));
    }

    /// <summary>The next event wave: the counters, the ink subsidy, then every group of that wave (larger than in the levels).</summary>
    public void EventBron()
    {
        _nextEventWave = null;
        var fm = FightManager.Instance;
        if (!fm.isFightStart) return;
        isBron = true;
        fm.waveCount += 1;
        fm.waveShowCount -= 1;
        _waveShownValue.Handlers?.Invoke();
        MainCanvas.Instance?.ReInk(GloBalModel.Instance.GetFloat(GlobalNum.Event1InkSubsidy));
        foreach (var g in fm.waveList)
        {
            if (g.level == fm.waveCount) EnemyBron(g.Num, g.Formation, g.EnemyId, EventWaveSize);
        }
    }

    /// <summary>Bonus level: the boss of the current level's bonus level enters.</summary>
    public void BonusBron()
    {
        var fm = FightManager.Instance;
        if (!fm.isFightStart) return;
        isBron = true;
        _waveShownValue.Handlers?.Invoke();
        int level = GameData.CurrentLevel;
        int bonusId = LevelsModel.Instance.GetLevelsById(level)?.BonusLevelID ?? -1;
        var bonus = BonusLevelModel.Instance.GetBonusLevelById(bonusId);
        var boss = bonus is null ? null : BonusMonsterModel.Instance.GetBonusMonsterById(bonus.BonusLevelMonster);
        if (boss is null)
        {
            // counted as placed, so the level ends instead of asking again every frame
            Log.Error($"[EnemyBox] level {level} has no bonus boss (bonus level {bonusId}); the bonus level has no enemy");
            fm.isBouns = true;
            return;
        }
        Formation_Bonus(boss);
    }

    /// <summary>Places the bonus boss at the middle of the field, half as large again.</summary>
    public void Formation_Bonus(MonsterVO boss)
    {
        FightManager.Instance.isBouns = true;
        var go = EntityFactory.Create(boss, Transform);
        if (go is null) return;
        go.Transform.Position = Vector3.Zero;
        go.Transform.LocalScale *= BossSize;
    }

    /// <summary>Places a group of <paramref name="count"/> enemies of monster <paramref name="id"/> in formation <paramref name="type"/>, each scaled by <paramref name="size"/>; enemy 0 leads it.</summary>
    public void EnemyBron(int count, int type, int id, float size)
    {
        if (type is < 1 or > 5)
        {
            Log.Error($"[EnemyBox] formation {type} of a group of enemy {id} is none of 1 … 5; the group places nothing");
            return;
        }
        if (count <= 0)
        {
            Log.Error($"[EnemyBox] a group of enemy {id} has {count} units; the group places nothing");
            return;
        }
        var entry = EntryPoint();
        var centre = type == 5 ? MathTools.CalculationRadianPoint(Vector3.Zero, DropRadius) : Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            var go = EntityFactory.Create(Enums.EntityType.EFire, id, Transform, i);
            if (go is null) continue;
            go.Transform.Position = FormationPosition(type, i, entry, centre);
            go.Transform.LocalScale *= size;
        }
    }

    /// <summary>Where enemy <paramref name="i"/> of a formation stands: from the entry point, or for formation 5 dropped above the centre.</summary>
    public static Vector3 FormationPosition(int type, int i, Vector3 entry, Vector3 dropCentre)
    {
        float a = Spacing * (i % 2), b = Spacing * (i / 2);
        return type switch
        {
            1 => entry + new Vector3(0, 0, Spacing * i),
            2 => entry + new Vector3(Spacing * i, 0, 0),
            3 => entry + new Vector3(b, 0, a),
            4 => entry + new Vector3(a, 0, b),
            5 => dropCentre + new Vector3(a, DropHeight, b),
            _ => entry,
        };
    }

    /// <summary>The very first group of the game at a fixed point; else a random entry point of the scenery, or a point on the entry circle.</summary>
    public static Vector3 EntryPoint()
    {
        if (FirstGroupPending())
        {
            FirstGroupPlaced();
            return FirstEntry;
        }
        var points = FightManager.Instance.bornPoint;
        if (points.Count > 0)
        {
            var point = points[GameRandom.Range(0, points.Count)];
            if (point.Alive()) return point.Position;
        }
        return MathTools.CalculationRadianPoint(Vector3.Zero, EntryRadius);
    }

    /// <summary>The nuke tutorial goes with group 2 of level 5, group 4 of level 10 and group 5 of level 15, until the first nuke.</summary>
    public static bool IsShowNuke()
    {
        if (GameData.NuclearFirst > 0) return false;
        int group = FightManager.Instance.waveCount;
        return GameData.CurrentLevel switch
        {
            5 => group == 2,
            10 => group == 4,
            15 => group == 5,
            _ => false,
        };
    }

    /// <summary>The victory screen: input back on, the screen opened, the parked units destroyed, the cue raised.</summary>
    public void ShowVoc() => ShowVictory();

    /// <summary>See <see cref="ShowVoc"/>; the bonus boss uses it too.</summary>
    public static void ShowVictory()
    {
        SetInput(true);
        if (Resources.HasPrefab(VictoryPanelPath)) Resources.Instantiate(VictoryPanelPath, MainCanvas.Instance?.Transform);
        OrloPoolManager.Instance?.Clear<EntityBase>();
        _battleWonValue.Handlers?.Invoke();
    }

    internal static void RaiseWaveShown() => _waveShownValue.Handlers?.Invoke();

    /// <summary>Enemies (alive or lying dead) still under the container; units that left are parked elsewhere or switched off.</summary>
    private bool HasEnemies()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.ActiveSelf) return true;
        }
        return false;
    }

    private static void SetInput(bool on)
    {
        if (MainCanvas.Instance?.graphicRaycaster is { } group && group.IsAlive) group.BlocksRaycasts = on;
    }
}
