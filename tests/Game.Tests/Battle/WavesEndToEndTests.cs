/*
 * Plays whole battles of level 1 frame by frame and checks how they end, once with no player units
 * and once with eight of them around the base. The constructor builds the scene in order: art is
 * registered before the scenery is laid out, and the level is initialised before its running flag
 * is set. Each test then calls Play, which steps the host until that flag drops, and reads the
 * outcome from the fixture's cue counts, the base's hit points and the enemies collected on the
 * way.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Field;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Content;

namespace InkFront.Game.Tests.Battle;

/// <summary>Level 1 from the shipped tables on its scenery, played headless from the first group to the end.</summary>
public sealed class WavesEndToEndTests : WavesFixture
{
    /// <summary>
    /// Simulated seconds, not wall time: at 0.05 s a frame a stuck battle is given up after about
    /// 8000 steps, and the isFightStart check fails instead of the run hanging.
    /// </summary>
    private const float Limit = 400f;

    /// <summary>
    /// A set, because Play adds the whole prepare list again every frame; an enemy that stays for
    /// hundreds of frames still counts once.
    /// </summary>
    private readonly HashSet<EnemyEntity> _seen = [];

    public WavesEndToEndTests()
    {
        EnvironmentArt.Register();
        MakeCamera();
        var scenery = new GameObject("SceneArrangementBox").AddComponent<SceneArrangementBox>();
        scenery.InitBox(LevelScenModel.Instance.GetLevelScenById(1));
        Fm.InitFightLevel(1);
        Fm.isFightStart = true;
    }

    /// <summary>Runs until the battle ends (or the limit), noting every enemy that entered.</summary>
    private float Play()
    {
        float t = 0;
        while (Fm.isFightStart && t < Limit)
        {
            Host.Step();
            t += Host.FrameSeconds;
            foreach (var e in Em.enemyEntitiePrepareList) _seen.Add(e);
        }
        return t;
    }

    [Fact]
    public void Without_troops_the_groups_enter_walk_to_the_base_and_the_base_falls()
    {
        int groups = Fm.waveMaxCount;
        Assert.True(groups > 0);
        float t = Play();
        Assert.False(Fm.isFightStart, $"still running after {t} s");
        Assert.Equal(1, CountOf("fallen"));
        Assert.Equal(0, CountOf("won"));
        Assert.True(Base.hpValue <= 0);
        Assert.NotEmpty(_seen);
        Assert.Contains(_seen, e => Vector3.Distance(e.Transform.Position, Vector3.Zero) < 20);
        Assert.Equal(3, Base.desType);
    }

    [Fact]
    public void With_a_few_troops_by_the_base_every_group_is_beaten_and_the_level_is_won()
    {
        var tank = CardModel.Instance.GetCardById(1005)!;
        var pistol = CardModel.Instance.GetCardById(1001)!;
        for (int i = 0; i < 8; i++)
        {
            // Eight points 45 degrees apart on a circle of radius 10: i = 2 gives (0, 0, 10). Even
            // ones are tanks, odd ones pistols, four of each.
            float a = i * MathF.PI / 4;
            var at = new Vector3(10 * MathF.Cos(a), 0, 10 * MathF.Sin(a));
            Assert.NotNull(EntityFactory.Create(i % 2 == 0 ? tank : pistol, at, Soldiers));
        }
        int groups = Fm.waveMaxCount;
        float t = Play();
        Assert.False(Fm.isFightStart, $"still running after {t} s");
        Assert.Equal(0, CountOf("fallen"));
        Assert.Equal(groups, Fm.waveCount);
        Assert.True(Base.hpValue > 0);
        Assert.Equal(WaveModel.Instance.GetWaveListValueBysLevel(1).Sum(g => g.Num), _seen.Count);
        // Play returns when the running flag drops, but the win cue is raised only after the coin
        // pay-out, so the host must run on.
        Host.RunSeconds(Fm.coinCountTime + 0.6f);
        Assert.Equal(1, CountOf("won"));
    }
}
