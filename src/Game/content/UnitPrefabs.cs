using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Field;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;

namespace InkFront.Game.Content;

/// <summary>
/// The battle unit resources and their projectiles, built in code. Every model name the unit tables
/// use gets a prefab: troops and reinforcements under "Entity/", wave enemies under "Entity/Enemy/",
/// bonus bosses under "Entity/BonusEnemy/", commanders under "Entity/Commander/" and the summon
/// "Entity/summon_manned_1". Each is a root object with its unit component, the resource fields of
/// its kind (launch point, projectile, muzzle and impact effects, ground height), a path-finding agent,
/// a collider on the "Unit" layer, and the model and animation driver that <see cref="UnitArt"/> gives it.
/// <para>
/// The mine card carries a <see cref="MinesEntity"/>, the summon a <see cref="SummonEntity"/>, every other
/// troop a <see cref="SoldiersEntity"/> and every wave enemy an <see cref="EnemyEntity"/>.
/// </para>
/// </summary>
public static class UnitPrefabs
{
    public const string TroopFolder = "Entity/";
    public const string EnemyFolder = "Entity/Enemy/";
    public const string BonusFolder = "Entity/BonusEnemy/";
    public const string CommanderFolder = "Entity/Commander/";
    public const string SummonPath = "Entity/summon_manned_1";

    public const string ShellPath = "Other/Shell";
    public const string RocketPath = "Other/RocketShell"; // not "…/Rocket": the pool keys on the last segment, and the rocket troop is "Entity/Rocket"
    public const string GrenadePath = "Other/Grenade";
    public const string ExplosionPath = "Effect/Explosion";

    /// <summary>The edge-of-screen pointer a group's leader carries.</summary>
    public const string LeaderArrowPath = "UI/LeaderArrow";

    /// <summary>The collider layer of units.</summary>
    public const string UnitLayer = "Unit";

    private static readonly Color _shellColor = new(0.22f, 0.22f, 0.2f);
    private static readonly Color _rocketColor = new(0.55f, 0.58f, 0.52f);
    private static readonly Color _noseColor = new(0.75f, 0.2f, 0.12f);
    private static readonly Color _grenadeColor = new(0.3f, 0.38f, 0.2f);
    private static readonly Color _flash = new(1f, 0.9f, 0.45f);
    private static readonly Color _flame = new(1f, 0.5f, 0.1f);
    private static readonly Color _smoke = new(0.55f, 0.55f, 0.55f, 0.8f);

    private static readonly HostLocal<ModelDefinition?> _shellModelHere = new();

    private static ModelDefinition? _shellModel { get => _shellModelHere.Value; set => _shellModelHere.Value = value; }
    private static readonly HostLocal<ModelDefinition?> _rocketModelHere = new();

    private static ModelDefinition? _rocketModel { get => _rocketModelHere.Value; set => _rocketModelHere.Value = value; }
    private static readonly HostLocal<ModelDefinition?> _grenadeModelHere = new();

    private static ModelDefinition? _grenadeModel { get => _grenadeModelHere.Value; set => _grenadeModelHere.Value = value; }

    /// <summary>How a kind delivers its attack.</summary>
    public enum Shot
    {
        /// <summary>A direct hit with a muzzle flash.</summary>
        Direct,

        /// <summary>A direct hit with a jet of flame.</summary>
        Flame,

        /// <summary>A shell on a flat curve, exploding on impact.</summary>
        Shell,

        /// <summary>A rocket with a smoke trail on a flat curve.</summary>
        Rocket,

        /// <summary>A rocket on a high arc.</summary>
        ArcRocket,

        /// <summary>A grenade on a high arc.</summary>
        Grenade,
    }

    /// <summary>The attack of each model name (direct hits for the ones not listed).</summary>
    public static Shot ShotOf(string modelName) => modelName switch
    {
        "Fire" or "EFire" => Shot.Flame,
        "Tank" or "ETank" or "ETank_Heavy" or "EBoss_Tank" or "BonusFortress" => Shot.Shell,
        "Rpg" or "ERpg" => Shot.Rocket,
        "Rocket" or "ROCKETCAR" or "DualRocket" or "ERocket" or "EBoss_Mech" or "BonusMech" => Shot.ArcRocket,
        "GRENADIER" or "EBoss_Fortress" => Shot.Grenade,
        _ => Shot.Direct,
    };

    /// <summary>Registers every unit prefab the tables name, the projectiles and the impact effect.</summary>
    public static void Register()
    {
        Resources.RegisterPrefab(ShellPath, BuildShell);
        Resources.RegisterPrefab(RocketPath, BuildRocket);
        Resources.RegisterPrefab(GrenadePath, BuildGrenade);
        Resources.RegisterPrefab(ExplosionPath, BuildExplosion);
        Resources.RegisterPrefab(LeaderArrowPath, BuildLeaderArrow);

        var troops = new HashSet<string>(StringComparer.Ordinal);
        foreach (var card in CardModel.Instance.TroopCard) troops.Add(card.ModelName);
        foreach (var r in ReinforcementModel.Instance.Records) troops.Add(r.ModelName);
        foreach (string name in troops)
        {
            var card = CardModel.Instance.TroopCard.FirstOrDefault(c => c.ModelName == name);
            var type = (Enums.UnitType)(card?.UnitType ?? 1);
            var kind = (Enums.EntityType)(card?.entityType ?? 0);
            if (kind == Enums.EntityType.MINE) Register(TroopFolder + name, name, () => Unit<MinesEntity>(name, kind, type, 1f));
            else Register(TroopFolder + name, name, () => Unit<SoldiersEntity>(name, kind, type, 1f));
        }

        foreach (var m in MonsterModel.Instance.Records.DistinctBy(m => m.ModelName))
        {
            string name = m.ModelName;
            var type = (Enums.UnitType)m.UnitType;
            float size = name.StartsWith("EBoss", StringComparison.Ordinal) ? 2.5f : 1f;
            Register(EnemyFolder + name, name, () => Unit<EnemyEntity>(name, EnemyKind(name), type, size));
        }

        foreach (var m in BonusMonsterModel.Instance.Records.DistinctBy(m => m.ModelName))
        {
            string name = m.ModelName;
            var type = (Enums.UnitType)m.UnitType;
            Register(BonusFolder + name, name, () => Unit<BonusEnemyEntity>(name, Enums.EntityType.Null, type, 3f));
        }

        foreach (var c in CommonderModel.Instance.Records.DistinctBy(c => c.ModelName))
        {
            string name = c.ModelName;
            Register(CommanderFolder + name, name, () => Unit<CommanderEntity>(name, Enums.EntityType.Null, (Enums.UnitType)c.UnitType, 1.2f));
        }

        Register(SummonPath, "summon_manned_1", () => Unit<SummonEntity>("summon_manned_1", Enums.EntityType.Null, Enums.UnitType.Armor, 1.5f));
    }

    /// <summary>The kind value of an enemy model (the shared values 2005 … 2009 by weapon; the rest none).</summary>
    public static Enums.EntityType EnemyKind(string modelName) => modelName switch
    {
        "EPistol" or "EPistol_Elite" => Enums.EntityType.EPistol,
        "EFire" => Enums.EntityType.EFire,
        "ETank" or "ETank_Heavy" or "EBoss_Tank" => Enums.EntityType.ETank,
        "ERocket" => Enums.EntityType.ERocket,
        "ERpg" => Enums.EntityType.ERpg,
        _ => Enums.EntityType.Null,
    };

    private static void Register(string path, string modelName, Func<GameObject> build)
    {
        if (!UnitArt.ModelNames.Contains(modelName)) Log.Error($"UnitPrefabs: \"{path}\" has no model \"{modelName}\"; it is built without one");
        Resources.RegisterPrefab(path, build);
    }

    /// <summary>A unit root: unit component, agent, collider, model and driver, and the resource fields of its attack.</summary>
    public static GameObject Unit<T>(string modelName, Enums.EntityType kind, Enums.UnitType type, float size)
        where T : EntityBase, new()
    {
        var go = new GameObject(modelName) { Layer = UnitLayer };
        var unit = go.AddComponent<T>();
        unit.entityType = kind;
        unit.unitType = type;

        bool armour = type == Enums.UnitType.Armor;
        float radius = (armour ? 1.1f : 0.5f) * size;
        var agent = go.AddComponent<NavAgent>();
        agent.radius = radius;
        agent.updateRotation = false;
        var collider = go.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, (armour ? 0.8f : 1f) * size, 0);
        collider.Size = new Vector3(2 * radius, (armour ? 1.6f : 2f) * size, 2 * radius * (armour ? 1.3f : 1f));

        UnitArt.Build(modelName, go.Transform); // the unit fetches the driver itself when it is set up
        var muzzle = go.Transform.FindDeep(UnitArt.MuzzleName);
        var shot = ShotOf(modelName);
        var atkEffect = muzzle is null ? null : MuzzleEffect(muzzle, shot, size);
        var deadEffect = armour ? Smoke(go.Transform, size) : null;
        var (arrows, ish, speed) = Projectile(shot);
        var desEffect = arrows is null ? null : Resources.LoadPrefab(ExplosionPath);

        switch (unit)
        {
            case FighterEntity f: // drawn troops, summons and commanders
                f.atkPoint = muzzle;
                f.atkEffect = atkEffect;
                f.deadEffect = deadEffect;
                f.arrows = arrows;
                f.ish = ish;
                f.ArrSpeed = speed;
                f.desEffect = desEffect;
                f.HighStandard = 0;
                if (f is CommanderEntity c) c.skillEffect = CommanderArt.AddAura(go.Transform);
                break;
            case MinesEntity m:
                m.deadEffect = Smoke(go.Transform, size);
                break;
            case HostileEntity e: // wave enemies and the bonus bosses alike
                e.atkPoint = muzzle;
                e.atkEffect = atkEffect;
                e.deadEffect = deadEffect;
                e.arrows = arrows;
                e.ish = ish;
                e.arrSpeed = speed;
                e.desEffect = desEffect;
                e.HighStandard = 0;
                break;
        }
        return go;
    }

    private static (Prefab? Arrows, bool Ish, float Speed) Projectile(Shot shot) => shot switch
    {
        Shot.Shell => (Resources.LoadPrefab(ShellPath), false, 1.5f),
        Shot.Rocket => (Resources.LoadPrefab(RocketPath), false, 1f),
        Shot.ArcRocket => (Resources.LoadPrefab(RocketPath), true, 1f),
        Shot.Grenade => (Resources.LoadPrefab(GrenadePath), true, 1.2f),
        _ => (null, false, 1f),
    };

    private static ParticleEffect MuzzleEffect(Transform muzzle, Shot shot, float size)
    {
        var fx = new GameObject("atkEffect").AddComponent<ParticleEffect>();
        fx.Transform.SetParent(muzzle, worldPositionStays: false);
        fx.PlayOnEnable = false;
        fx.Looping = false;
        fx.Rate = 0;
        fx.Space = ParticleSpace.World;
        fx.Gravity = Vector3.Zero;
        fx.Direction = Vector3.UnitZ;
        if (shot == Shot.Flame)
        {
            fx.Duration = 0.35f;
            fx.Bursts.Add(new ParticleBurst(0, 24));
            fx.Lifetime = new Vector2(0.25f, 0.45f);
            fx.Speed = new Vector2(6, 9);
            fx.SpreadAngle = 12;
            fx.StartSize = 0.45f * size;
            fx.EndSize = 0.9f * size;
            fx.StartColor = _flame;
            fx.EndColor = _smoke.WithAlpha(0);
        }
        else
        {
            fx.Duration = 0.1f;
            fx.Bursts.Add(new ParticleBurst(0, shot == Shot.Direct ? 5 : 10));
            fx.Lifetime = new Vector2(0.06f, 0.14f);
            fx.Speed = new Vector2(3, 6);
            fx.SpreadAngle = 18;
            fx.StartSize = 0.22f * size;
            fx.EndSize = 0.05f;
            fx.StartColor = _flash;
            fx.EndColor = _flash.WithAlpha(0);
        }
        return fx;
    }

    private static ParticleEffect Smoke(Transform parent, float size)
    {
        var fx = new GameObject("deadEffect").AddComponent<ParticleEffect>();
        fx.Transform.SetParent(parent, worldPositionStays: false);
        fx.Transform.LocalPosition = new Vector3(0, 1 * size, 0);
        fx.PlayOnEnable = false;
        fx.Looping = false;
        fx.Rate = 0;
        fx.Duration = 1.5f;
        fx.Bursts.Add(new ParticleBurst(0, 30));
        fx.Lifetime = new Vector2(0.6f, 1.2f);
        fx.Speed = new Vector2(1, 3);
        fx.SpreadAngle = 60;
        fx.Gravity = new Vector3(0, 1.5f, 0);
        fx.StartSize = 0.6f * size;
        fx.EndSize = 1.6f * size;
        fx.StartColor = _flame;
        fx.EndColor = _smoke.WithAlpha(0);
        return fx;
    }

    private static GameObject BuildShell()
    {
        var go = new GameObject("Shell");
        go.AddComponent<ModelRenderer>().Model = _shellModel ??= new ModelDefinition("Shell",
        [
            new ModelPart(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.32f, 0.32f, 0.5f), _shellColor),
        ]);
        return go;
    }

    private static GameObject BuildGrenade()
    {
        var go = new GameObject("Grenade");
        go.AddComponent<ModelRenderer>().Model = _grenadeModel ??= new ModelDefinition("Grenade",
        [
            new ModelPart(PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.3f), _grenadeColor),
        ]);
        return go;
    }

    private static GameObject BuildRocket()
    {
        var go = new GameObject("Rocket");
        go.AddComponent<ModelRenderer>().Model = _rocketModel ??= new ModelDefinition("Rocket",
        [
            new ModelPart(PrimitiveShape.Box, Vector3.Zero, new Vector3(0.18f, 0.18f, 0.8f), _rocketColor),
            new ModelPart(PrimitiveShape.Sphere, new Vector3(0, 0, 0.42f), new Vector3(0.2f), _noseColor),
            new ModelPart(PrimitiveShape.Box, new Vector3(0, 0, -0.36f), new Vector3(0.4f, 0.04f, 0.14f), _rocketColor),
        ]);
        var trail = new GameObject("trail").AddComponent<ParticleEffect>();
        trail.Transform.SetParent(go.Transform, worldPositionStays: false);
        trail.Transform.LocalPosition = new Vector3(0, 0, -0.45f);
        trail.Space = ParticleSpace.World;
        trail.Rate = 45;
        trail.Looping = true;
        trail.Lifetime = new Vector2(0.35f, 0.6f);
        trail.Speed = new Vector2(0.2f, 0.6f);
        trail.Direction = -Vector3.UnitZ;
        trail.SpreadAngle = 20;
        trail.Gravity = new Vector3(0, 0.6f, 0);
        trail.StartSize = 0.22f;
        trail.EndSize = 0.6f;
        trail.StartColor = _smoke;
        trail.EndColor = _smoke.WithAlpha(0);
        return go;
    }

    /// <summary>A red arrow (its left side points to the base) with the enemy mark on its inner side.</summary>
    private static GameObject BuildLeaderArrow()
    {
        var go = GameObject.CreateUI("LeaderArrow");
        go.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(64, 64));
        var arrow = go.AddComponent<Image>();
        arrow.Sprite = "Texture/UI/leader_arrow";
        arrow.Color = _noseColor;
        arrow.RaycastTarget = false;
        var icon = GameObject.CreateUI("icon", go.Transform);
        icon.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(44, 44), new Vector2(80, 0));
        var mark = icon.AddComponent<Image>();
        mark.Shape = ImageShape.Circle;
        mark.Color = _noseColor;
        mark.RaycastTarget = false;
        go.AddComponent<EnemyPosTip>();
        return go;
    }

    private static GameObject BuildExplosion()
    {
        var go = new GameObject("Explosion");
        var fx = go.AddComponent<ParticleEffect>();
        fx.Looping = false;
        fx.Rate = 0;
        fx.Duration = 0.8f;
        fx.Bursts.Add(new ParticleBurst(0, 36));
        fx.Lifetime = new Vector2(0.35f, 0.8f);
        fx.Speed = new Vector2(2.5f, 6);
        fx.SpreadAngle = 80;
        fx.Gravity = new Vector3(0, -3, 0);
        fx.StartSize = 0.9f;
        fx.EndSize = 0.2f;
        fx.StartColor = _flame;
        fx.EndColor = _smoke.WithAlpha(0);
        return go;
    }
}
