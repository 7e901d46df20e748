using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Anim;

namespace InkFront.Game.Content;

/// <summary>
/// The models of the battle units, built from primitives in code. <see cref="Build"/> gives a unit
/// object its visual children and its animation driver by the unit's model name; the unit prefabs
/// call it for every unit resource. Every unit of a kind shares the same few model definitions (one
/// per pose), so crowds draw in batches.
/// <para>
/// Children made for the unit logic: "Visual" (the animated model root), "HighStandard" (a marker at
/// the top of the model, for bars and pointers), "atkPoint" (the muzzle, under the turret where there
/// is one), "turret" (vehicles), "SkillPoint" (bosses: the launch point of their skill attack) and
/// "treads" (big tracked bosses).
/// </para>
/// </summary>
public static partial class UnitArt
{
    public const string VisualName = "Visual";
    public const string TopName = "HighStandard";
    public const string MuzzleName = "atkPoint";
    public const string TurretName = "turret";
    public const string SkillPointName = "SkillPoint";
    public const string TreadsName = "treads";

    private static readonly HostLocal<Dictionary<string, Look?>> _looksHere = new(() => new(StringComparer.Ordinal));

    private static Dictionary<string, Look?> _looks => _looksHere.Value;

    /// <summary>Every model name the unit tables use, with the driver kind each one gets.</summary>
    public static IReadOnlyCollection<string> ModelNames => _builders.Keys;

    /// <summary>How a kind of unit is animated.</summary>
    internal enum Driver
    {
        /// <summary>Foot soldiers: <see cref="GpuAnim"/> on a clip player.</summary>
        Soldier,

        /// <summary>Massed vehicles: <see cref="TankAnim"/> on a clip player.</summary>
        Vehicle,

        /// <summary>Walking heroes and bosses: <see cref="HeroAnim"/> on an animator.</summary>
        HeroWalker,

        /// <summary>Tracked bosses: <see cref="HeroAnim"/> on an animator, treads on their own renderer.</summary>
        HeroVehicle,

        /// <summary>The large ape: <see cref="HeroAnim"/> for battle plus <see cref="KingKongAnim"/> for its show.</summary>
        Ape,

        /// <summary>Commanders: <see cref="CommderAnim"/> on an animator.</summary>
        Commander,

        /// <summary>Mines: <see cref="EmptyAnim"/> on an animator.</summary>
        Mine,
    }

    /// <summary>A kind's finished model: its pose definitions and the placement of its named points.</summary>
    internal sealed class Look
    {
        public required string Name { get; init; }

        public required Driver Driver { get; init; }

        /// <summary>Body definitions, indexed by the clips' pose channel.</summary>
        public required ModelDefinition[] Poses { get; init; }

        public ModelDefinition? Turret { get; init; }

        /// <summary>Where the turret's joint sits in the model.</summary>
        public Vector3 TurretAt { get; init; }

        public ModelDefinition[]? Treads { get; init; }

        /// <summary>The muzzle, in turret space when there is a turret, else in model space.</summary>
        public Vector3 Muzzle { get; init; }

        public Vector3? SkillPoint { get; init; }

        /// <summary>Height of the model's top at scale 1.</summary>
        public required float Height { get; init; }

        /// <summary>Uniform scale of the visual root.</summary>
        public float Scale { get; init; } = 1;

        /// <summary>Scale of the clips' moves (roughly the model's height).</summary>
        public float ClipSize { get; init; } = 1.8f;

        public bool HpBar { get; init; }

        public bool IsFriend { get; init; }

        /// <summary>Every distinct definition of the kind.</summary>
        public int DefinitionCount => Poses.Distinct().Count() + (Turret is null ? 0 : 1) + (Treads?.Length ?? 0);
    }

    /// <summary>
    /// Creates the visual hierarchy of the unit named <paramref name="modelName"/> under
    /// <paramref name="parent"/> (the unit's own object), attaches its clip player or animator, its
    /// animation driver and the model rig, and answers the driver; null (logged) for an unknown name.
    /// </summary>
    public static AnimBase? Build(string modelName, Transform parent)
    {
        var look = LookOf(modelName);
        if (look is null)
        {
            Log.Error($"UnitArt: no model for \"{modelName}\"");
            return null;
        }
        var go = parent.GameObject;

        var visual = Child(VisualName, parent, Vector3.Zero);
        visual.LocalScale = new Vector3(look.Scale);
        var body = visual.GameObject.AddComponent<ModelRenderer>();
        body.Model = look.Poses[0];

        Transform? turret = null;
        if (look.Turret is not null)
        {
            turret = Child(TurretName, visual, look.TurretAt);
            turret.GameObject.AddComponent<ModelRenderer>().Model = look.Turret;
        }
        Child(MuzzleName, turret ?? visual, look.Muzzle);
        if (look.SkillPoint is { } skill) Child(SkillPointName, visual, skill);
        Child(TopName, parent, new Vector3(0, look.Height * look.Scale, 0));

        TreadRenderer? treads = null;
        if (look.Treads is { Length: > 0 } frames)
        {
            var t = Child(TreadsName, visual, Vector3.Zero);
            treads = t.GameObject.AddComponent<TreadRenderer>();
            treads.Setup(t.GameObject.AddComponent<ModelRenderer>(), frames);
        }

        AnimBase anim;
        switch (look.Driver)
        {
            case Driver.Soldier:
                go.AddComponent<ClipPlayer>().AddRange(UnitClips.Soldier(look.ClipSize));
                anim = go.AddComponent<GpuAnim>();
                break;
            case Driver.Vehicle:
                go.AddComponent<ClipPlayer>().AddRange(UnitClips.Vehicle(look.ClipSize));
                anim = go.AddComponent<TankAnim>();
                break;
            case Driver.Commander:
                go.AddComponent<Animator>().Controller = UnitClips.Hero(look.ClipSize, vehicle: false);
                var commander = go.AddComponent<CommderAnim>();
                commander.isHp = look.HpBar;
                anim = commander;
                break;
            case Driver.Mine:
                go.AddComponent<Animator>().Controller = UnitClips.Mine();
                anim = go.AddComponent<EmptyAnim>();
                break;
            default:
                bool vehicle = look.Driver == Driver.HeroVehicle;
                go.AddComponent<Animator>().Controller = UnitClips.Hero(look.ClipSize, vehicle);
                // the hero driver comes first: it is the one the unit logic fetches as its driver
                var hero = go.AddComponent<HeroAnim>();
                hero.isHp = look.HpBar;
                hero.uv = treads;
                if (look.Driver == Driver.Ape) go.AddComponent<KingKongAnim>();
                anim = hero;
                break;
        }

        // the floating bars are effect art; make sure they exist before a hero first looks for one
        if (look.HpBar && !Resources.HasPrefab(EffectArt.BossBarPath)) EffectArt.Register();

        var rig = go.AddComponent<UnitRig>();
        rig.KickDistance = 0.08f * look.ClipSize;
        rig.Setup(visual, body, look.Poses, turret);
        return anim;
    }

    /// <summary>The finished model of a kind (built once), or null for an unknown name.</summary>
    internal static Look? LookOf(string modelName)
    {
        if (_looks.TryGetValue(modelName, out var look)) return look;
        look = _builders.TryGetValue(modelName, out var build) ? build() : null;
        _looks[modelName] = look;
        return look;
    }

    private static Transform Child(string name, Transform parent, Vector3 at)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.LocalPosition = at;
        return t;
    }
}
