/*
 * Checks the unit models in two ways: as built objects, through UnitArt.Build, and as plain
 * descriptions, through UnitArt.LookOf. The built objects must carry the right driver, rig and
 * named points, and units of one kind must share models and clips. The descriptions are measured
 * for shape, colour, size and number of definitions, mostly by looping over UnitArt.ModelNames, so
 * a newly added model is tested without being listed here. Silhouette, Blueness and Extent reduce
 * a model to values that can be compared.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Anim;
using InkFront.Game.Config;
using InkFront.Game.Content;

namespace InkFront.Game.Tests.Anim;

/// <summary>The unit models: one for every name the tables use, the named points the unit logic needs, distinct and fitting shapes.</summary>
public sealed class UnitArtTests : GameHostTest
{
    /// <summary>
    /// Pairs a model with the exact driver type that Build must attach. The same type also decides
    /// below which named points the model needs.
    /// </summary>
    public static TheoryData<string, Type> Drivers => new()
    {
        { "Pistol", typeof(GpuAnim) },
        { "SNIPER", typeof(GpuAnim) },
        { "EFire", typeof(GpuAnim) },
        { "Tank", typeof(TankAnim) },
        { "Jeep", typeof(TankAnim) },
        { "ERocket", typeof(TankAnim) },
        { "MINE", typeof(EmptyAnim) },
        { "EBoss_Mech", typeof(HeroAnim) },
        { "EBoss_Fortress", typeof(HeroAnim) },
        { "BonusKingKong", typeof(HeroAnim) },
        { "summon_manned_1", typeof(HeroAnim) },
        { "Commander_General", typeof(CommderAnim) },
    };

    [Fact]
    public void Every_model_name_of_the_unit_tables_has_a_model()
    {
        // This name is put in by hand and the others come from the five tables. The set drops
        // names that occur more than once.
        var names = new HashSet<string>(StringComparer.Ordinal) { "summon_manned_1" };
        foreach (var c in CardModel.Instance.TroopCard) names.Add(c.ModelName);
        foreach (var r in ReinforcementModel.Instance.Records) names.Add(r.ModelName);
        foreach (var m in MonsterModel.Instance.Records) names.Add(m.ModelName);
        foreach (var m in BonusMonsterModel.Instance.Records) names.Add(m.ModelName);
        foreach (var c in CommonderModel.Instance.Records) names.Add(c.ModelName);
        // Guards against empty tables, with which the search for missing models would pass without
        // testing anything.
        Assert.True(names.Count > 30);
        // Collects all the missing names first, so that one failure lists them together.
        var missing = names.Where(n => !UnitArt.ModelNames.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "no model for " + string.Join(", ", missing));
    }

    [Theory]
    [MemberData(nameof(Drivers))]
    public void Build_attaches_the_driver_of_the_kind_and_the_named_points(string model, Type driver)
    {
        var go = new GameObject(model);
        var anim = UnitArt.Build(model, go.Transform);
        Assert.IsType(driver, anim);
        Assert.Same(anim, go.GetComponent<AnimBase>());
        Assert.NotNull(go.GetComponent<UnitRig>());
        Assert.NotNull(go.Transform.Find(UnitArt.VisualName));
        var top = go.Transform.Find(UnitArt.TopName);
        Assert.NotNull(top);
        Assert.True(top!.LocalPosition.Y > 0.3f);
        Assert.NotNull(go.Transform.FindDeep(UnitArt.MuzzleName));
        // EBoss_Fortress has a hero driver and yet a turret, so it is named separately. The
        // comparison works both ways: Tank must have a turret, and EBoss_Mech must not.
        bool vehicle = driver == typeof(TankAnim) || model is "EBoss_Fortress";
        Assert.Equal(vehicle, go.Transform.FindDeep(UnitArt.TurretName) is not null);
        bool boss = driver == typeof(HeroAnim);
        // The skill point belongs to the HeroAnim models alone, so finding one on a soldier,
        // vehicle or commander fails as well.
        Assert.Equal(boss, go.Transform.FindDeep(UnitArt.SkillPointName) is not null);
    }

    [Fact]
    public void The_muzzle_of_a_tank_turns_with_its_turret()
    {
        var go = new GameObject("Tank");
        UnitArt.Build("Tank", go.Transform);
        var muzzle = go.Transform.FindDeep(UnitArt.MuzzleName)!;
        var turret = go.Transform.FindDeep(UnitArt.TurretName)!;
        // Being a descendant of the turret is what makes the muzzle follow its rotation, so no
        // turn has to be simulated.
        Assert.True(muzzle.IsChildOf(turret));
        Assert.True(muzzle.Position.Z > 1.5f, "the gun points forward");
    }

    [Fact]
    public void An_unknown_model_name_builds_nothing_and_says_so_once()
    {
        // The capture has to be open before Build runs, or the error would go unrecorded.
        using var cap = new LogCapture();
        var go = new GameObject("x");
        Assert.Null(UnitArt.Build("Pistol2", go.Transform));
        // A failed build must leave the parent as it was, without a half-made visual under it.
        Assert.Equal(0, go.Transform.ChildCount);
        Assert.Single(cap.Errors);
        Assert.True(cap.Contains("\"Pistol2\""));
    }

    /// <summary>A shape fingerprint of a model: its parts' shapes, places and sizes, colours left out.</summary>
    private static string Silhouette(ModelDefinition m)
        => string.Join(";", m.Parts.Select(p => $"{p.Shape}{p.Offset.X:0.0},{p.Offset.Y:0.0},{p.Offset.Z:0.0}/{p.Size.X:0.0},{p.Size.Y:0.0},{p.Size.Z:0.0}").Order());

    [Fact]
    public void Every_kind_of_a_side_has_a_shape_of_its_own()
    {
        foreach (bool friend in new[] { true, false })
        {
            // Each side is compared only within itself. Whether friend and enemy differ is tested
            // separately below.
            var looks = UnitArt.ModelNames.Select(n => UnitArt.LookOf(n)!).Where(l => l.IsFriend == friend).ToList();
            // Models are grouped by the shape of their first pose plus the turret, if there is
            // one. Two vehicles with the same hull and different turrets therefore count as
            // distinct.
            var groups = looks.GroupBy(l => Silhouette(l.Poses[0]) + (l.Turret is null ? "" : "|" + Silhouette(l.Turret))).Where(g => g.Count() > 1);
            // Joins the names that share a shape, so that a failure shows which models are twins.
            Assert.Empty(groups.Select(g => string.Join(" = ", g.Select(l => l.Name))));
        }
    }

    /// <summary>Blue-dominant against orange-dominant part colours, weighted by part volume.</summary>
    private static float Blueness(ModelDefinition m)
        => m.Parts.Sum(p => (p.Color.B - p.Color.R) * p.Size.X * p.Size.Y * p.Size.Z);

    [Theory]
    [InlineData("Pistol", "EPistol")]
    [InlineData("Rpg", "ERpg")]
    [InlineData("Fire", "EFire")]
    [InlineData("Tank", "ETank")]
    [InlineData("Rocket", "ERocket")]
    public void The_two_sides_read_apart_by_colour_and_by_shape(string friend, string enemy)
    {
        var f = UnitArt.LookOf(friend)!;
        var e = UnitArt.LookOf(enemy)!;
        // The turret counts towards the colour too. A part of volume 2 with blue 0.8 and red 0.3
        // adds 1.0, so large parts outweigh small trim.
        float fb = Blueness(f.Poses[0]) + (f.Turret is null ? 0 : Blueness(f.Turret));
        float eb = Blueness(e.Poses[0]) + (e.Turret is null ? 0 : Blueness(e.Turret));
        Assert.True(fb > 0, $"{friend} is not blue");
        Assert.True(eb < 0, $"{enemy} is not orange");
        // A model without a turret repeats its first pose in the turret's place, so both sides
        // always compare two silhouettes.
        Assert.NotEqual(Silhouette(f.Poses[0]) + Silhouette(f.Turret ?? f.Poses[0]), Silhouette(e.Poses[0]) + Silhouette(e.Turret ?? e.Poses[0]));
    }

    /// <summary>Half the side-to-side width of a model (what stands next to its neighbours in a rank), and its height, at the look's scale.</summary>
    private static (float HalfWidth, float Height) Extent(UnitArt.Look look)
    {
        // Takes the furthest reach from the centre line, not the widest part: a part at X -0.3
        // with width 0.4 reaches 0.5. Turrets are not measured.
        float half = 0;
        foreach (var p in look.Poses[0].Parts) half = MathF.Max(half, MathF.Abs(p.Offset.X) + (p.Size.X / 2));
        return (half * look.Scale, look.Height * look.Scale);
    }

    [Fact]
    public void Sizes_fit_the_battlefield_soldiers_within_formation_spacing_vehicles_a_little_wider_bosses_towering()
    {
        foreach (string name in UnitArt.ModelNames)
        {
            var look = UnitArt.LookOf(name)!;
            var (half, height) = Extent(look);
            // The limits are on half the width, while the messages print the full one: a soldier's
            // half of 0.9 is 1.8 across. Commanders and heroes are held to a height only.
            switch (look.Driver)
            {
                case UnitArt.Driver.Soldier:
                    Assert.True(half is > 0.3f and < 0.9f, $"{name} is {half * 2:0.00} wide");
                    Assert.InRange(height, 1.6f, 2.4f);
                    break;
                case UnitArt.Driver.Vehicle:
                    Assert.True(half is > 0.6f and < 1.4f, $"{name} is {half * 2:0.00} wide");
                    Assert.InRange(height, 1.2f, 3f);
                    break;
                case UnitArt.Driver.Commander:
                    Assert.InRange(height, 2.2f, 3.2f);
                    break;
                case UnitArt.Driver.HeroWalker or UnitArt.Driver.HeroVehicle or UnitArt.Driver.Ape:
                    Assert.InRange(height, 2.6f, 8f);
                    break;
            }
        }
    }

    [Fact]
    public void Each_kind_keeps_to_a_few_definitions_and_only_massed_soldiers_are_drawn_as_pictures()
    {
        foreach (string name in UnitArt.ModelNames)
        {
            var look = UnitArt.LookOf(name)!;
            Assert.InRange(look.DefinitionCount, 1, 12);
            // Compares in both directions: each soldier pose must be marked as an impostor, and no
            // pose of another driver may be.
            Assert.All(look.Poses, p => Assert.Equal(look.Driver == UnitArt.Driver.Soldier, p.Impostor));
            Assert.All(look.Poses, p => Assert.True(p.ShadowSize > 0, $"{p.Name} casts no shadow"));
        }
    }

    [Fact]
    public void Units_of_a_kind_share_their_pose_models()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        UnitArt.Build("GATLING", a.Transform);
        UnitArt.Build("GATLING", b.Transform);
        // Sameness is checked by reference, so equal copies would fail. Anything that changes a
        // pose or clip in place therefore changes it for all units of the kind.
        Assert.Same(a.GetComponent<UnitRig>()!.Poses[1], b.GetComponent<UnitRig>()!.Poses[1]);
        Assert.Same(a.GetComponent<ClipPlayer>()!.Clips["run"], b.GetComponent<ClipPlayer>()!.Clips["run"]);
    }
}
