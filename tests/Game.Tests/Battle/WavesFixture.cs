using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;

namespace InkFront.Game.Tests.Battle;

/// <summary>
/// A small battlefield for the enemy side: the pool, the base with its intact model, the enemy
/// container and a friendly container, the shipped unit prefabs and tables, and a record of the cues
/// the battle raises for the screens.
/// </summary>
public abstract class WavesFixture : GameHostTest
{
    protected WavesFixture()
    {
        UnitPrefabs.Register();
        BaseArt.Register();
        Pool = new GameObject("Pool").AddComponent<OrloPoolManager>();
        Base = new GameObject("Stronghold").AddComponent<StrongholdEntity>();
        Resources.Instantiate(BaseArt.StagePath + "1", Base.Transform);
        Box = new GameObject("EnemyBox").AddComponent<EnemyBox>();
        Soldiers = new GameObject("SoldiersBox").Transform;
        EnemyBox.BattleWon += OnWon;
        EnemyBox.BossBanner += OnBoss;
        EnemyBox.EventWaveBanner += OnEventBanner;
        EnemyBox.WaveShown += OnWaveShown;
        EnemyBox.NukeGuide += OnNuke;
        StrongholdEntity.BaseFallen += OnFallen;
    }

    protected static FightManager Fm => FightManager.Instance;

    protected static EntityManager Em => EntityManager.Instance;

    protected OrloPoolManager Pool { get; }

    protected StrongholdEntity Base { get; }

    protected EnemyBox Box { get; }

    protected Transform Soldiers { get; }

    /// <summary>The cues raised, in order: "won", "boss", "event", "wave", "nuke", "fallen".</summary>
    protected List<string> Cues { get; } = [];

    protected int CountOf(string cue) => Cues.Count(c => c == cue);

    /// <summary>The enemies under the container now (alive or lying dead), in creation order.</summary>
    protected List<EnemyEntity> Enemies()
    {
        var list = new List<EnemyEntity>();
        for (int i = 0; i < Box.Transform.ChildCount; i++)
        {
            var go = Box.Transform.GetChild(i).GameObject;
            if (go.ActiveSelf && go.GetComponent<EnemyEntity>() is { } e) list.Add(e);
        }
        return list;
    }

    protected static WaveVO Group(float cd, int num = 1, int formation = 1, int enemyId = 1, int boss = 0, int level = 1)
        => new() { level = level, Cd = cd, Num = num, Formation = formation, EnemyId = enemyId, BossEnemy = boss };

    /// <summary>A running normal level of level 1 with these groups instead of the table's.</summary>
    protected void StartLevel(params WaveVO[] groups)
    {
        Fm.InitFightLevel(1);
        Fm.waveList = [.. groups];
        Fm.waveMaxCount = Fm.waveShowCount = groups.Length;
        Fm.isFightStart = true;
    }

    /// <summary>Not the first group of the game any more, and one entry point at <paramref name="at"/>.</summary>
    protected void OneEntryPoint(Vector3 at)
    {
        Tutorial.GuideData.GuideBorn = 1;
        var point = new GameObject("entry").Transform;
        point.Position = at;
        Fm.bornPoint = [point];
    }

    protected void KillAll()
    {
        foreach (var e in Enemies()) e.GetHit(1e12);
    }

    /// <summary>A main camera over the battlefield, as in the game, on a phone-shaped screen.</summary>
    protected static Camera MakeCamera()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        var go = new GameObject("Main Camera");
        var cam = go.AddComponent<Camera>();
        cam.IsMain = true;
        cam.FieldOfView = 50;
        go.Transform.Position = MainScene.CameraPosition;
        go.Transform.LookAt(MainScene.CameraLookAt);
        return cam;
    }

    public override void Dispose()
    {
        EnemyBox.BattleWon -= OnWon;
        EnemyBox.BossBanner -= OnBoss;
        EnemyBox.EventWaveBanner -= OnEventBanner;
        EnemyBox.WaveShown -= OnWaveShown;
        EnemyBox.NukeGuide -= OnNuke;
        StrongholdEntity.BaseFallen -= OnFallen;
        base.Dispose();
    }

    private void OnWon() => Cues.Add("won");

    private void OnBoss() => Cues.Add("boss");

    private void OnEventBanner() => Cues.Add("event");

    private void OnWaveShown() => Cues.Add("wave");

    private void OnNuke() => Cues.Add("nuke");

    private void OnFallen() => Cues.Add("fallen");
}
