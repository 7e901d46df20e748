using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;

namespace InkFront.Game.Content;

/// <summary>
/// The base's defence tower ("Entity/Tower": a stone column on a concrete plinth with a twin-gun turret
/// that turns to its target, firing tracer bursts with a muzzle flash) and the visual pieces of the
/// attack effects under "Effect/Tower/": tracers, rockets with smoke trails, rocket blasts, lightning
/// bolts, prism beams, the enemy's bolts and beams, and the slam and suicide blasts with their
/// expanding shock rings. The Add… helpers fit an attack effect with its nodes and pieces onto a unit
/// resource, so the troop, plane and enemy resources can carry one.
/// </summary>
public static class TowerArt
{
    public const string TracerPath = "Effect/Tower/tracer";
    public const string RocketPath = "Effect/Tower/tower_rocket"; // not "…/rocket": the pool keys on the last segment, and enemies fire "Effect/Projectile/rocket"
    public const string RocketBlastPath = "Effect/Tower/rocket_blast";
    public const string LightningPath = "Effect/Tower/lightning";
    public const string PrismBeamPath = "Effect/Tower/prism_beam";
    public const string EnemyLightningPath = "Effect/Tower/enemy_lightning";
    public const string EnemyBeamPath = "Effect/Tower/enemy_beam";
    public const string SlamBlastPath = "Effect/Tower/slam_blast";
    public const string DetonationPath = "Effect/Tower/detonation";

    /// <summary>Name of the tower's launch node (the muzzle between the barrels).</summary>
    public const string MuzzleName = "atkPoint";

    /// <summary>Height of the muzzle above the tower's foot.</summary>
    public const float MuzzleHeight = 3.25f;

    /// <summary>The tower's own attack sound: a short machine-gun burst.</summary>
    public const string TowerSound = "Sound/JeepAttack";

    /// <summary>The tower's size against its model (it has to read at battle distance beside the base).</summary>
    public const float TowerScale = 1.3f;

    /// <summary>Height the bolts add to both of their ends (about a unit's chest).</summary>
    public const float BoltRaise = 1.2f;

    private static readonly Color _concrete = Color.FromHex("#9C9A92");
    private static readonly Color _stone = Color.FromHex("#D9D2C3");
    private static readonly Color _gun = Color.FromHex("#474C55");
    private static readonly Color _olive = Color.FromHex("#5E6B3A");
    private static readonly Color _flash = Color.FromHex("#FFF4C2");
    private static readonly Color _fire = Color.FromHex("#FFB02E");
    private static readonly Color _ember = Color.FromHex("#E2401C");
    private static readonly Color _smoke = new(0.8f, 0.8f, 0.78f, 0.85f);
    private static readonly Color _dust = Color.FromHex("#CDBB9A");

    /// <summary>Every path this class registers.</summary>
    public static readonly string[] Paths =
    [
        TowerBox.TowerPath, TracerPath, RocketPath, RocketBlastPath, LightningPath, PrismBeamPath, EnemyLightningPath,
        EnemyBeamPath, SlamBlastPath, DetonationPath,
    ];

    private static readonly HostLocal<ModelDefinition?> _towerHere = new();

    private static ModelDefinition? _tower { get => _towerHere.Value; set => _towerHere.Value = value; }
    private static readonly HostLocal<ModelDefinition?> _tracerHere = new();

    private static ModelDefinition? _tracer { get => _tracerHere.Value; set => _tracerHere.Value = value; }
    private static readonly HostLocal<ModelDefinition?> _rocketHere = new();

    private static ModelDefinition? _rocket { get => _rocketHere.Value; set => _rocketHere.Value = value; }
    private static readonly HostLocal<Dictionary<string, ModelDefinition>> _markersHere = new(() => new(StringComparer.Ordinal));

    private static Dictionary<string, ModelDefinition> _markers => _markersHere.Value;

    /// <summary>A bolt's look: core line, glow line, impact marker, and how jagged it is.</summary>
    private readonly record struct BoltLook(string Name, Color Core, float CoreWidth, Color Glow, float GlowWidth, Color Marker, float Displacement, float Detail);

    private static readonly BoltLook _lightning = new("lightning", Color.FromHex("#F2FEFF"), 0.2f, Color.FromHex("#5FDcFF").WithAlpha(0.5f), 0.8f, Color.FromHex("#BFF6FF"), 4f, 0.3f);
    private static readonly BoltLook _prism = new("prism_beam", Color.White, 0.32f, Color.FromHex("#FF6FF0").WithAlpha(0.55f), 1.1f, Color.FromHex("#FFD6FB"), 0.6f, 0.3f);
    private static readonly BoltLook _enemyLightning = new("enemy_lightning", Color.FromHex("#FFF3E2"), 0.2f, Color.FromHex("#FF7A2A").WithAlpha(0.55f), 0.8f, Color.FromHex("#FFC9A0"), 4f, 0.3f);
    private static readonly BoltLook _enemyBeam = new("enemy_beam", Color.FromHex("#FFF0F0"), 0.3f, Color.FromHex("#FF2E4E").WithAlpha(0.55f), 1.0f, Color.FromHex("#FFB3BE"), 0.6f, 0.3f);

    public static void Register()
    {
        Resources.RegisterPrefab(TracerPath, BuildTracer);
        Resources.RegisterPrefab(RocketPath, BuildRocket);
        Resources.RegisterPrefab(RocketBlastPath, () => BuildBlast("rocket_blast", 1.2f, 4.5f, _fire));
        Resources.RegisterPrefab(DetonationPath, () => BuildBlast("detonation", 1.8f, 7f, _fire));
        Resources.RegisterPrefab(SlamBlastPath, BuildSlam);
        Resources.RegisterPrefab(LightningPath, () => BuildBolt(_lightning));
        Resources.RegisterPrefab(PrismBeamPath, () => BuildBolt(_prism));
        Resources.RegisterPrefab(EnemyLightningPath, () => BuildBolt(_enemyLightning));
        Resources.RegisterPrefab(EnemyBeamPath, () => BuildBolt(_enemyBeam));
        Resources.RegisterPrefab(TowerBox.TowerPath, BuildTower);
    }

    // ------------------------------------------------------------------ the tower

    /// <summary>The tower's model: round below (it turns as a whole), the turret with its barrels along +z.</summary>
    public static ModelDefinition TowerModel() => _tower ??= MakeTower();

    private static ModelDefinition MakeTower()
    {
        var p = SidePalette.Friend;
        var barrel = MathX.FromEulerDegrees(90, 0, 0);
        var parts = new List<ModelPart>
        {
            new(PrimitiveShape.Cylinder, new(0, 0.3f, 0), new(2.8f, 0.6f, 2.8f), _concrete),
            new(PrimitiveShape.Cylinder, new(0, 0.63f, 0), new(2.9f, 0.08f, 2.9f), p.Main),
            new(PrimitiveShape.Cylinder, new(0, 1.65f, 0), new(1.35f, 2.0f, 1.35f), _stone),
            new(PrimitiveShape.Cylinder, new(0, 2.7f, 0), new(1.8f, 0.22f, 1.8f), p.Dark),
            // the turret
            new(PrimitiveShape.Box, new(0, 3.2f, -0.05f), new(1.5f, 0.8f, 1.6f), p.Main),
            new(PrimitiveShape.Sphere, new(0, 3.6f, -0.2f), new(1.2f, 0.55f, 1.2f), p.Main),
            new(PrimitiveShape.Box, new(0, 3.22f, 0.78f), new(1.3f, 0.62f, 0.1f), p.Dark),
            new(PrimitiveShape.Box, new(0, 3.62f, 0.15f), new(0.5f, 0.16f, 0.5f), p.Trim),
            new(PrimitiveShape.Cylinder, new(0.28f, MuzzleHeight, 1.45f), new(0.22f, 1.5f, 0.22f), _gun) { Rotation = barrel },
            new(PrimitiveShape.Cylinder, new(-0.28f, MuzzleHeight, 1.45f), new(0.22f, 1.5f, 0.22f), _gun) { Rotation = barrel },
            new(PrimitiveShape.Cylinder, new(0.28f, MuzzleHeight, 2.15f), new(0.32f, 0.2f, 0.32f), _gun) { Rotation = barrel },
            new(PrimitiveShape.Cylinder, new(-0.28f, MuzzleHeight, 2.15f), new(0.32f, 0.2f, 0.32f), _gun) { Rotation = barrel },
            new(PrimitiveShape.Box, new(0.92f, 3.05f, -0.25f), new(0.3f, 0.5f, 0.8f), _olive),
            new(PrimitiveShape.Cylinder, new(-0.5f, 4.2f, -0.55f), new(0.05f, 1.1f, 0.05f), _gun),
            new(PrimitiveShape.Sphere, new(-0.5f, 4.78f, -0.55f), new(0.14f), p.Trim),
        };
        return new ModelDefinition("tower", parts) { ShadowSize = 3.4f };
    }

    private static GameObject BuildTower()
    {
        var go = new GameObject("Tower");
        go.Transform.LocalScale = new Vector3(TowerScale);
        var tower = go.AddComponent<TowerEntity>();
        tower.entityType = Enums.EntityType.Tower;
        tower.entitySide = Enums.EntitySide.team;
        tower.unitType = Enums.UnitType.Other;
        tower.atkAudio = TowerSound;
        go.AddComponent<ModelRenderer>().Model = TowerModel();

        var muzzle = Node(go.Transform, MuzzleName, new Vector3(0, MuzzleHeight, 2.3f));
        var gun = go.AddComponent<OrdinaryTower>();
        gun.atkPoint = muzzle;
        gun.arrows = Resources.LoadPrefab(TracerPath);
        gun.atkEffect = MuzzleFlash(muzzle, 1.6f);
        return go;
    }

    // ------------------------------------------------------------------ fitting effects onto units

    /// <summary>Two rocket tubes at <paramref name="left"/> and <paramref name="right"/> (local points), with launch flashes and impact blasts.</summary>
    public static RocketTower AddRockets(GameObject unit, Vector3 left, Vector3 right)
    {
        var fx = unit.AddComponent<RocketTower>();
        fx.atkPoint1 = Node(unit.Transform, "atkPoint1", left);
        fx.atkPoint2 = Node(unit.Transform, "atkPoint2", right);
        fx.atkEffect1 = MuzzleFlash(fx.atkPoint1, 0.8f);
        fx.atkEffect2 = MuzzleFlash(fx.atkPoint2, 0.8f);
        fx.arrows = Resources.LoadPrefab(RocketPath);
        fx.desEffect = Resources.LoadPrefab(RocketBlastPath);
        return fx;
    }

    /// <summary>A tesla coil whose bolts start at <paramref name="start"/> (local point; the bolt adds <see cref="BoltRaise"/>).</summary>
    public static LightningTower AddTesla(GameObject unit, Vector3 start)
    {
        var fx = unit.AddComponent<LightningTower>();
        fx.startTranform = Node(unit.Transform, "startTranform", start - new Vector3(0, BoltRaise, 0));
        fx.arrows = Resources.LoadPrefab(LightningPath);
        return fx;
    }

    /// <summary>A prism whose beams start at <paramref name="start"/>.</summary>
    public static RayTower AddPrism(GameObject unit, Vector3 start)
    {
        var fx = unit.AddComponent<RayTower>();
        fx.startTranform = Node(unit.Transform, "startTranform", start - new Vector3(0, BoltRaise, 0));
        fx.arrows = Resources.LoadPrefab(PrismBeamPath);
        return fx;
    }

    /// <summary>The enemy's tesla, its bolts from <paramref name="start"/>.</summary>
    public static EnemyLightningTower AddEnemyTesla(GameObject unit, Vector3 start)
    {
        var fx = unit.AddComponent<EnemyLightningTower>();
        fx.startTranform = Node(unit.Transform, "startTranform", start - new Vector3(0, BoltRaise, 0));
        fx.arrows = Resources.LoadPrefab(EnemyLightningPath);
        return fx;
    }

    /// <summary>The enemy's beam, from <paramref name="start"/>.</summary>
    public static EnemyRayTower AddEnemyBeam(GameObject unit, Vector3 start)
    {
        var fx = unit.AddComponent<EnemyRayTower>();
        fx.startTranform = Node(unit.Transform, "startTranform", start - new Vector3(0, BoltRaise, 0));
        fx.arrows = Resources.LoadPrefab(EnemyBeamPath);
        return fx;
    }

    /// <summary>A ground slam after <paramref name="wait"/> seconds that throws units back with <paramref name="strength"/>.</summary>
    public static KingKongTower AddSlam(GameObject unit, float wait, float strength)
    {
        var fx = unit.AddComponent<KingKongTower>();
        fx.waittime = wait;
        fx.rangeValue = strength;
        fx.blastEffect = Resources.LoadPrefab(SlamBlastPath);
        return fx;
    }

    /// <summary>A suicide blast carried by <paramref name="self"/>.</summary>
    public static DetonationTower AddDetonation(EnemyEntity self)
    {
        var fx = self.GameObject.AddComponent<DetonationTower>();
        fx.self = self;
        fx.blastEffect = Resources.LoadPrefab(DetonationPath);
        return fx;
    }

    /// <summary>
    /// The plane's strafing on a node at <paramref name="node"/> (local; keep it near the ground under the
    /// plane, the strafe reaches 10 units round it), with gun flashes at <paramref name="gunLeft"/> and <paramref name="gunRight"/>.
    /// </summary>
    public static PlaneTower AddStrafe(GameObject plane, Vector3 node, Vector3 gunLeft, Vector3 gunRight)
    {
        var holder = Node(plane.Transform, "strafe", node);
        var fx = holder.GameObject.AddComponent<PlaneTower>();
        fx.atkEffect = MuzzleFlash(Node(plane.Transform, "gunL", gunLeft), 0.7f);
        fx.atkEffect_1 = MuzzleFlash(Node(plane.Transform, "gunR", gunRight), 0.7f);
        return fx;
    }

    private static Transform Node(Transform parent, string name, Vector3 at)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.LocalPosition = at;
        return t;
    }

    // ------------------------------------------------------------------ pieces

    /// <summary>A muzzle flash on the node: a bright pop with streaks thrown forward (+z of the node).</summary>
    public static ParticleEffect MuzzleFlash(Transform at, float size)
    {
        var flash = at.GameObject.AddComponent<ParticleEffect>();
        OneShot(flash, 12, new(0.05f, 0.13f), new(0.3f, 12), 16, 1.0f * size, 0.05f, _flash, _fire.WithAlpha(0));
        return flash;
    }

    private static void OneShot(ParticleEffect fx, int count, Vector2 life, Vector2 speed, float spread, float start, float end, Color from, Color to, float gravity = 0, float radius = 0)
    {
        fx.PlayOnEnable = false;
        fx.Looping = false;
        fx.Rate = 0;
        fx.Duration = MathF.Max(0.1f, life.Y);
        fx.Bursts.Add(new ParticleBurst(0, count));
        fx.Lifetime = life;
        fx.Speed = speed;
        fx.SpreadAngle = spread;
        fx.StartSize = start;
        fx.EndSize = end;
        fx.StartColor = from;
        fx.EndColor = to;
        fx.Gravity = new Vector3(0, gravity, 0);
        fx.Radius = radius;
        fx.Direction = Vector3.UnitZ;
        fx.Space = ParticleSpace.World;
    }

    private static GameObject BuildTracer()
    {
        var go = new GameObject("tracer");
        go.AddComponent<ModelRenderer>().Model = _tracer ??= new ModelDefinition("tower_tracer",
        [
            new ModelPart(PrimitiveShape.Capsule, Vector3.Zero, new(0.3f, 0.9f, 0.3f), _flash) { Rotation = MathX.FromEulerDegrees(90, 0, 0) },
        ]);
        var trail = go.AddComponent<ParticleEffect>();
        trail.Looping = true;
        trail.Rate = 90;
        trail.Lifetime = new Vector2(0.1f, 0.18f);
        trail.Speed = Vector2.Zero;
        trail.Gravity = Vector3.Zero;
        trail.StartSize = 0.5f;
        trail.EndSize = 0.03f;
        trail.StartColor = _fire.WithAlpha(0.9f);
        trail.EndColor = _ember.WithAlpha(0);
        return go;
    }

    private static GameObject BuildRocket()
    {
        var go = new GameObject("rocket");
        var body = MathX.FromEulerDegrees(90, 0, 0);
        go.AddComponent<ModelRenderer>().Model = _rocket ??= new ModelDefinition("tower_rocket",
        [
            new ModelPart(PrimitiveShape.Cylinder, Vector3.Zero, new(0.32f, 1.1f, 0.32f), Color.FromHex("#E4E7EC")) { Rotation = body },
            new ModelPart(PrimitiveShape.Cone, new(0, 0, 0.72f), new(0.32f, 0.38f, 0.32f), Color.FromHex("#D2352B")) { Rotation = body },
            new ModelPart(PrimitiveShape.Box, new(0, 0, -0.45f), new(0.7f, 0.05f, 0.25f), _gun),
            new ModelPart(PrimitiveShape.Box, new(0, 0, -0.45f), new(0.05f, 0.7f, 0.25f), _gun),
        ]);
        var exhaust = Node(go.Transform, "exhaust", new Vector3(0, 0, -0.6f));
        var flame = exhaust.GameObject.AddComponent<ParticleEffect>();
        flame.Rate = 60;
        flame.Lifetime = new Vector2(0.06f, 0.12f);
        flame.Speed = new Vector2(2, 4);
        flame.Direction = -Vector3.UnitZ;
        flame.SpreadAngle = 12;
        flame.Gravity = Vector3.Zero;
        flame.StartSize = 0.45f;
        flame.EndSize = 0.1f;
        flame.StartColor = _flash;
        flame.EndColor = _fire.WithAlpha(0);
        var smoke = exhaust.GameObject.AddComponent<ParticleEffect>();
        smoke.Rate = 55;
        smoke.Lifetime = new Vector2(0.7f, 1.1f);
        smoke.Speed = new Vector2(0.2f, 0.6f);
        smoke.SpreadAngle = 180;
        smoke.Gravity = new Vector3(0, 0.6f, 0);
        smoke.StartSize = 0.6f;
        smoke.EndSize = 1.9f;
        smoke.StartColor = _smoke;
        smoke.EndColor = _smoke.WithAlpha(0);
        return go;
    }

    /// <summary>A blast: a fireball, flying embers, rising smoke and a shock ring racing out over the ground.</summary>
    private static GameObject BuildBlast(string name, float size, float ringRadius, Color fire)
    {
        var go = new GameObject(name);
        var ball = go.AddComponent<ParticleEffect>();
        OneShot(ball, 1, new(0.22f, 0.22f), Vector2.Zero, 0, 3.2f * size, 0.6f * size, Color.FromHex("#FFF6C8"), fire.WithAlpha(0));
        ball.PlayOnEnable = true;
        var embers = go.AddComponent<ParticleEffect>();
        OneShot(embers, (int)(22 * size), new(0.35f, 0.7f), new(4 * size, 9 * size), 75, 0.7f * size, 0.1f, fire, _ember.WithAlpha(0), -6, 0.3f * size);
        embers.Direction = Vector3.UnitY;
        embers.PlayOnEnable = true;
        var smoke = go.AddComponent<ParticleEffect>();
        OneShot(smoke, (int)(10 * size), new(0.9f, 1.6f), new(1, 2.5f * size), 40, 1.1f * size, 3f * size, new Color(0.3f, 0.29f, 0.28f, 0.75f), new Color(0.4f, 0.4f, 0.4f, 0), 0.8f, 0.5f * size);
        smoke.Direction = Vector3.UnitY;
        smoke.PlayOnEnable = true;
        AddRing(go.Transform, name, ringRadius, Color.FromHex("#FFE3A0"), 0.4f);
        return go;
    }

    /// <summary>The slam: a cloud of dust thrown out low and a wide dust-brown ring.</summary>
    private static GameObject BuildSlam()
    {
        var go = new GameObject("slam_blast");
        var dust = go.AddComponent<ParticleEffect>();
        OneShot(dust, 40, new(0.5f, 0.9f), new(6, 10), 88, 1.2f, 2.6f, _dust.WithAlpha(0.9f), _dust.WithAlpha(0), 0, 0.6f);
        dust.Direction = Vector3.UnitY;
        dust.PlayOnEnable = true;
        AddRing(go.Transform, "slam_blast", 6.5f, Color.FromHex("#E8D2A8"), 0.55f);
        return go;
    }

    private static void AddRing(Transform parent, string name, float radius, Color color, float seconds)
    {
        var ring = new GameObject("shock_ring");
        ring.Transform.SetParent(parent, worldPositionStays: false);
        ring.Transform.LocalPosition = new Vector3(0, 0.08f, 0);
        ring.AddComponent<ModelRenderer>();
        var shock = ring.AddComponent<ShockRing>();
        shock.Stages = ShockRing.RingStages(name, radius, color);
        shock.Seconds = seconds;
    }

    /// <summary>A bolt resource: core and glow lines, the bolt component, and the impact marker as child 0.</summary>
    private static GameObject BuildBolt(BoltLook look)
    {
        var go = new GameObject(look.Name);
        var core = go.AddComponent<LineRenderer>();
        core.Width = look.CoreWidth;
        core.Color = look.Core;
        var glow = go.AddComponent<LineRenderer>();
        glow.Width = look.GlowWidth;
        glow.Color = look.Glow;
        var bolt = go.AddComponent<ChainLightning>();
        bolt.glowLine = glow;
        bolt.displacement = look.Displacement;
        bolt.detail = look.Detail;
        bolt.yOffset = BoltRaise;

        var marker = new GameObject("marker");
        marker.Transform.SetParent(go.Transform, worldPositionStays: false);
        if (!_markers.TryGetValue(look.Name, out var model))
        {
            model = new ModelDefinition("bolt_marker_" + look.Name,
            [
                new ModelPart(PrimitiveShape.Sphere, Vector3.Zero, new(0.8f), look.Marker.WithAlpha(0.85f)),
                new ModelPart(PrimitiveShape.Sphere, Vector3.Zero, new(0.4f), Color.White),
            ]);
            _markers[look.Name] = model;
        }
        marker.AddComponent<ModelRenderer>().Model = model;
        var sparks = marker.AddComponent<ParticleEffect>();
        OneShot(sparks, 14, new(0.15f, 0.35f), new(4, 8), 180, 0.35f, 0.05f, Color.White, look.Glow.WithAlpha(0));
        sparks.PlayOnEnable = true;
        return go;
    }
}

/// <summary>
/// A shock ring racing out over the ground and fading: it steps through rings of growing radius (the
/// same thin band at every size) over <see cref="Seconds"/>, from when it is enabled.
/// </summary>
public sealed class ShockRing : Component
{
    public const int StageCount = 10;
    public const int Segments = 24;

    private static readonly HostLocal<Dictionary<string, ModelDefinition[]>> _cacheHere = new(() => new(StringComparer.Ordinal));

    private static Dictionary<string, ModelDefinition[]> _cache => _cacheHere.Value;

    private ModelRenderer? _renderer;
    private float _age;

    public ModelDefinition[] Stages { get; set; } = [];

    public float Seconds { get; set; } = 0.4f;

    /// <summary>Whether the ring is still spreading.</summary>
    public bool Running => _age < Seconds;

    /// <summary>The shared rings of one kind: from a tenth of the radius out to the radius.</summary>
    public static ModelDefinition[] RingStages(string name, float radius, Color color)
    {
        if (_cache.TryGetValue(name, out var stages)) return stages;
        stages = new ModelDefinition[StageCount];
        for (int s = 0; s < StageCount; s++)
        {
            float r = radius * (0.1f + (0.9f * s / (StageCount - 1)));
            float seg = (2 * MathF.PI * r / Segments) * 1.15f;
            var parts = new ModelPart[Segments];
            for (int k = 0; k < Segments; k++)
            {
                float a = k * 2 * MathF.PI / Segments;
                parts[k] = new ModelPart(PrimitiveShape.Box, new Vector3(MathF.Sin(a) * r, 0, MathF.Cos(a) * r), new Vector3(0.35f, 0.08f, seg), color)
                {
                    Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a),
                };
            }
            stages[s] = new ModelDefinition($"shock_ring_{name}_{s}", parts);
        }
        _cache[name] = stages;
        return stages;
    }

    protected override void OnCreate() => _renderer = GetComponent<ModelRenderer>();

    protected override void OnEnable()
    {
        _age = 0;
        Show();
    }

    protected override void OnUpdate()
    {
        _age += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        if (_renderer is null || Stages.Length == 0) return;
        if (!Running)
        {
            _renderer.Model = null;
            return;
        }
        float t = MathX.Clamp01(_age / Seconds);
        _renderer.Model = Stages[Math.Min(Stages.Length - 1, (int)(t * Stages.Length))];
        _renderer.Tint = Color.White.WithAlpha(1 - (t * t));
    }
}
