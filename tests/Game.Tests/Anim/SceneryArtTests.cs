/*
 * Checks that registered sceneries, base stages, shield, effects and bars have the structure the
 * battle relies on: named nodes, layers, child order and open paths. The constructor registers the
 * art, and each test then instantiates prefabs by path and inspects the resulting objects. The
 * scenery test also builds a navigation grid over the placed obstacles and searches a way from
 * every entry point to the base. The effect test advances time through the inherited Host to see
 * particles start, end and start again.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Content;

namespace InkFront.Game.Tests.Anim;

/// <summary>The sceneries, the base's stages and the effects as the battle uses them.</summary>
public sealed class SceneryArtTests : GameHostTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the registration runs before each one and
    /// the paths can be resolved.
    /// </summary>
    public SceneryArtTests()
    {
        EnvironmentArt.Register();
        BaseArt.Register();
        EffectArt.Register();
    }

    /// <summary>
    /// xUnit reads this static list before it creates the test instance, so EnvironmentArt.Names
    /// must be available without Register having run.
    /// </summary>
    public static TheoryData<string> Sceneries => [.. EnvironmentArt.Names];

    [Fact]
    public void Every_scenery_the_level_table_names_and_the_boss_arena_are_registered()
    {
        var names = LevelScenModel.Instance.Records.Select(r => r.SceneName).Append("bossscene").Distinct().ToList();
        // Assert.All passes on an empty list, so a minimum count guards against a level table that
        // failed to load.
        Assert.True(names.Count >= 6);
        Assert.All(names, n => Assert.True(Resources.HasPrefab(EnvironmentArt.Folder + n), n));
        Assert.True(EnvironmentArt.Names.Length >= 7);
    }

    [Theory]
    [MemberData(nameof(Sceneries))]
    public void A_scenery_has_its_ground_entry_points_meteor_node_masks_and_obstacles_that_leave_every_lane_open(string name)
    {
        var env = Resources.Instantiate(EnvironmentArt.Folder + name)!;
        var ground = env.Transform.Find("Ground")!.GameObject;
        Assert.Equal("Ground", ground.Layer);
        Assert.NotNull(ground.GetComponent<GroundSurface>());
        Assert.NotNull(ground.GetComponent<PlaneCollider>());
        Assert.NotNull(env.Transform.FindDeep("metPoint"));

        var entries = env.Transform.FindDeep("BornPiont")!.Children.Select(c => c.Position).ToList();
        Assert.InRange(entries.Count, 3, 8);
        Assert.All(entries, p =>
        {
            // Distance is measured on the ground plane with height left out. An entry at X 48, Z
            // 64 lies exactly 80 from the centre and fits.
            Assert.InRange(new Vector2(p.X, p.Z).Length(), 75, 85);
            Assert.True(p.Z > 0, "enemies come from the far side");
        });

        var masks = env.GetComponentsInChildren<Collider>().Where(c => c.Layer == "DotMask").ToList();
        Assert.NotEmpty(masks);
        // drawing on the base's platform is refused: a ray down onto it meets a mask
        Assert.True(Physics.Raycast(new Ray(new Vector3(1, 20, 1), -Vector3.UnitY), out var hit, 50, "DotMask"));
        Assert.Equal("DotMask", hit.Collider.Layer);

        var obstacles = env.GetComponentsInChildren<NavObstacle>();
        Assert.NotEmpty(obstacles);
        Assert.All(obstacles, o => Assert.True(new Vector2(o.Transform.Position.X, o.Transform.Position.Z).Length() > 12, $"{o.Name} crowds the base"));

        // The grid is rebuilt only after the scenery exists, so its obstacles are taken into
        // account. It spans the whole ground in cells of one unit.
        var grid = new GameObject("grid").AddComponent<NavGrid>();
        grid.Size = new Vector2(EnvironmentArt.GroundSize, EnvironmentArt.GroundSize);
        grid.CellSize = 1;
        grid.Rebuild();
        var corners = new List<Vector3>();
        foreach (var entry in entries)
        {
            Assert.True(grid.IsWalkable(entry), $"entry point {entry} is blocked");
            // The goal lies 8 in front of the centre, on the side the enemies come from.
            Assert.Equal(NavPathStatus.Complete, grid.FindPath(entry, new Vector3(0, 0, 8), corners));
            // The path may end up to 1.5 from the goal, which leaves room for the one-unit cells.
            Assert.True(Vector3.Distance(corners[^1], new Vector3(0, 0, 8)) < 1.5f, $"from {entry} the way ends at {corners[^1]}");
        }
    }

    [Fact]
    public void The_base_crumbles_stage_by_stage_and_the_shield_covers_it()
    {
        // The top of a model is the highest upper edge among its parts, centre plus half the
        // height: a part at Y 2 with height 1 reaches 2.5.
        float Top(GameObject go) => go.GetComponent<ModelRenderer>()!.Model!.Parts.Max(p => p.Offset.Y + (p.Size.Y / 2));
        var stages = Enumerable.Range(1, 3).Select(i => Resources.Instantiate(BaseArt.StagePath + i)!).ToList();
        Assert.Equal(["base_destroy_1", "base_destroy_2", "base_destroy_3"], stages.Select(s => s.Name));
        Assert.True(Top(stages[0]) > Top(stages[1]));
        Assert.True(Top(stages[1]) > Top(stages[2]));
        // Only the two ends are checked for particles: the intact stage has none and the last has
        // some. The middle stage is left open.
        Assert.Empty(stages[0].GetComponentsInChildren<ParticleEffect>());
        Assert.NotEmpty(stages[2].GetComponentsInChildren<ParticleEffect>());

        var shield = Resources.Instantiate(BaseArt.ShieldPath)!;
        var dome = shield.GetComponent<ModelRenderer>()!.Model!.Parts[0];
        // The dome's size is a full width, so half of it is compared with the base's radius.
        Assert.True(dome.Size.X / 2 > BaseArt.Radius);
        Assert.True(dome.Color.A < 0.5f, "the base shows through its shield");
    }

    /// <summary>
    /// Restricts the cases to the two folders whose effects must end by themselves; other
    /// registered paths are not held to that.
    /// </summary>
    public static TheoryData<string> Effects => [.. EffectArt.EffectPaths.Where(p => p.StartsWith("Effect/", StringComparison.Ordinal) || p.StartsWith("vxf/", StringComparison.Ordinal))];

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_one_shot_effect_plays_when_it_is_taken_out_and_is_over_before_it_is_cleared_five_seconds_later(string path)
    {
        var fx = Resources.Instantiate(path)!;
        // One frame has to pass before the emitters have any particles to count.
        Host.Step();
        var emitters = fx.GetComponentsInChildren<ParticleEffect>();
        Assert.NotEmpty(emitters);
        Assert.Contains(emitters, e => e.ParticleCount > 0);
        Host.RunSeconds(4.5f);
        Assert.All(emitters, e => Assert.False(e.IsPlaying, $"{path} still plays"));

        // Switching the object off and on stands for a second use of the same instance. Its
        // emitters must start afresh and not stay finished.
        fx.SetActive(false);
        fx.SetActive(true);
        Host.Step();
        Assert.Contains(emitters, e => e.ParticleCount > 0);
    }

    [Fact]
    public void The_bars_have_their_fill_as_child_one_and_their_number_as_child_two()
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        foreach (string path in new[] { EffectArt.BossBarPath, EffectArt.HeroBarPath })
        {
            var bar = Resources.Instantiate(path, canvas.Transform)!;
            // The children are fetched by index, not by name, so reordering them in the bar's
            // prefab breaks this test.
            Assert.Equal(FillMethod.Horizontal, bar.Transform.GetChild(1).GameObject.GetComponent<Image>()!.FillMethod);
            Assert.NotNull(bar.Transform.GetChild(2).GameObject.GetComponent<Text>());
        }
    }
}
