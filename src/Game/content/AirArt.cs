/*
 * Builds the aircraft, their shell and their bombs out of primitive shapes, and animates the
 * moving pieces. Register ties each resource path to a builder method, which makes a root object,
 * hangs a scaled visual and effect nodes under it, and fills the entity component's public fields
 * with those nodes. The airship and bomber builders also load their projectile and blast prefabs
 * by path, so these paths must be registered before either builder runs. Two small components work
 * each frame on the built objects: Spin turns the rotors, and TracerFan redraws the plane's gun
 * lines while the strafing node attacks.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Units;

namespace InkFront.Game.Content;

/// <summary>
/// The aircraft: the fighter plane ("Entity/Plane": swept wings, engine glow and smoke trail, the
/// strafing node on the ground under it with tracer lines from both wing guns), the airship
/// ("Entity/AirShip": a banded envelope with tail fins, two turning rotors, a gondola with a gun and
/// its muzzle flash) with its shell, and the bomber of the Bombing skill ("Entity/bomber_1": a long
/// four-engined craft) with its bombs, which blast with shock rings.
/// </summary>
public static class AirArt
{
    /// <summary>
    /// The shell and bomb paths each serve twice, as the key in Register and as the argument of
    /// LoadPrefab in the craft's builder, so both sides must keep using the constant.
    /// </summary>
    public const string AirshipShellPath = "Other/AirshipShell";
    public const string BombPath = "Other/AirBomb";

    /// <summary>Local height of the plane's strafing node: on the ground under the plane.</summary>
    public const float StrafeDrop = -AirPass.Height + 0.3f;

    /// <summary>
    /// Static initialisers run in the order they are written. The colours and _alongZ therefore
    /// have to stay above the model definitions that read them; declared below, they would still
    /// hold default values when the parts are made.
    /// </summary>
    private static readonly Color _hull = Color.FromHex("#6F8A4E");
    private static readonly Color _hullDark = Color.FromHex("#4F6638");
    private static readonly Color _stripe = Color.FromHex("#E2503F");
    private static readonly Color _glass = Color.FromHex("#7FD3FF");
    private static readonly Color _envelope = Color.FromHex("#A9B8C9");
    private static readonly Color _envelopeDark = Color.FromHex("#5E6F84");
    private static readonly Color _gondola = Color.FromHex("#56606C");
    private static readonly Color _metal = Color.FromHex("#3E4450");
    private static readonly Color _bomberGrey = Color.FromHex("#7E8794");
    private static readonly Color _bomberDark = Color.FromHex("#535B67");
    private static readonly Color _flash = Color.FromHex("#FFF4C2");
    private static readonly Color _fire = Color.FromHex("#FFB02E");
    /// <summary>
    /// Starts at alpha 0.6, so smoke is see-through from the first moment; the effects using it
    /// fade the same grey to alpha 0, which changes opacity without shifting the hue.
    /// </summary>
    private static readonly Color _smoke = new(0.85f, 0.85f, 0.85f, 0.6f);

    /// <summary>
    /// A quarter turn about X carries local +Y onto +Z. Parts with this rotation are sized before
    /// the turn, so their Y size becomes the length along the craft: the plane's body of (1.1, 6.6,
    /// 1.1) runs 6.6 from nose to tail.
    /// </summary>
    private static readonly Quaternion _alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    /// <summary>
    /// Hands over methods, not finished objects. BuildAirShip needs the shell and
    /// TowerArt.RocketBlastPath, BuildBomber the bomb and TowerArt.DetonationPath, so TowerArt's
    /// two paths must be registered by the time those builders run as well.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterPrefab(PlaneBox.PlanePath, BuildPlane);
        Resources.RegisterPrefab(AirShipBox.AirShipPath, BuildAirShip);
        Resources.RegisterPrefab(BomberEntity.ResourcePath, BuildBomber);
        Resources.RegisterPrefab(AirshipShellPath, BuildShell);
        Resources.RegisterPrefab(BombPath, BuildBomb);
    }

    // ---- pieces ----

    private static GameObject Node(Transform parent, string name, Vector3 at)
    {
        // The position is local to the parent, so a scaled parent scales it too: the airship's
        // muzzle at z 2.1 under a visual scaled by 0.8 ends up 1.68 ahead of the root.
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        return go;
    }

    private static GameObject Model(Transform parent, string name, ModelDefinition model, Vector3 at = default)
    {
        var go = Node(parent, name, at);
        go.AddComponent<ModelRenderer>().Model = model;
        return go;
    }

    /// <summary>A trail of engine smoke behind a node (world space, so it stays where the craft was).</summary>
    private static ParticleEffect Trail(GameObject at, float size, Color color, float rate = 40)
    {
        // Adds a new effect even if the node already carries one, which lets the plane's exhaust
        // node hold both glow and smoke. The size argument multiplies start and end alike: 1.1
        // gives puffs growing from 0.55 to 1.54.
        var fx = at.AddComponent<ParticleEffect>();
        fx.Looping = true;
        fx.Rate = rate;
        fx.Lifetime = new Vector2(0.5f, 0.9f);
        fx.Speed = new Vector2(0.1f, 0.4f);
        fx.Direction = -Vector3.UnitZ;
        fx.SpreadAngle = 20;
        // Without gravity the smoke hangs at the height where it was emitted instead of sinking
        // towards the ground.
        fx.Gravity = Vector3.Zero;
        fx.StartSize = 0.5f * size;
        fx.EndSize = 1.4f * size;
        fx.StartColor = color;
        fx.EndColor = color.WithAlpha(0);
        fx.Space = ParticleSpace.World;
        return fx;
    }

    // ---- fighter plane ----

    private static readonly ModelDefinition _plane = new("air_plane",
    [
        new ModelPart(PrimitiveShape.Capsule, Vector3.Zero, new(1.1f, 6.6f, 1.1f), _hull) { Rotation = _alongZ },
        new ModelPart(PrimitiveShape.Cone, new(0, 0, 3.4f), new(0.7f, 0.8f, 0.7f), _hullDark) { Rotation = _alongZ },
        new ModelPart(PrimitiveShape.Sphere, new(0, 0.5f, 1.1f), new(0.7f, 0.55f, 1.4f), _glass),
        // swept main wings
        new ModelPart(PrimitiveShape.Box, new(1.9f, -0.1f, -0.2f), new(3.2f, 0.16f, 1.5f), _hullDark) { Rotation = MathX.FromEulerDegrees(0, -18, 0) },
        new ModelPart(PrimitiveShape.Box, new(-1.9f, -0.1f, -0.2f), new(3.2f, 0.16f, 1.5f), _hullDark) { Rotation = MathX.FromEulerDegrees(0, 18, 0) },
        new ModelPart(PrimitiveShape.Box, new(3.3f, -0.06f, -0.8f), new(0.4f, 0.18f, 0.7f), _stripe),
        new ModelPart(PrimitiveShape.Box, new(-3.3f, -0.06f, -0.8f), new(0.4f, 0.18f, 0.7f), _stripe),
        // tail
        new ModelPart(PrimitiveShape.Box, new(0, 0.1f, -2.9f), new(2.6f, 0.12f, 0.8f), _hullDark),
        new ModelPart(PrimitiveShape.Box, new(0, 0.8f, -2.9f), new(0.14f, 1.3f, 0.9f), _hull) { Rotation = MathX.FromEulerDegrees(-15, 0, 0) },
        new ModelPart(PrimitiveShape.Box, new(0, 0.3f, 0.2f), new(1.16f, 0.2f, 0.5f), _stripe),
        new ModelPart(PrimitiveShape.Cylinder, new(0, 0, -3.35f), new(0.7f, 0.3f, 0.7f), _metal) { Rotation = _alongZ },
    ]);

    private static GameObject BuildPlane()
    {
        var go = new GameObject("Plane");
        var plane = go.AddComponent<PlaneEntity>();
        var visual = Model(go.Transform, UnitArt.VisualName, _plane);
        // Only the visual is scaled; the root stays at 1, so nodes placed on the root use final
        // units. The tail nozzle at z -3.35 lands at -4.69, and the exhaust node at -4.8 sits just
        // behind it. Changing this scale means moving the exhaust and gun points by hand.
        visual.Transform.LocalScale = new Vector3(1.4f);

        var exhaust = Node(go.Transform, "exhaustEffect", new Vector3(0, 0, -4.8f));
        var glow = exhaust.AddComponent<ParticleEffect>();
        glow.Looping = true;
        glow.Rate = 50;
        glow.Lifetime = new Vector2(0.08f, 0.16f);
        glow.Speed = new Vector2(2, 4);
        glow.Direction = -Vector3.UnitZ;
        glow.SpreadAngle = 10;
        glow.Gravity = Vector3.Zero;
        glow.StartSize = 0.9f;
        glow.EndSize = 0.2f;
        glow.StartColor = _flash;
        glow.EndColor = _fire.WithAlpha(0);
        // Local space keeps the flame attached to the tail as the plane moves, while the smoke
        // added next uses world space and stays behind.
        glow.Space = ParticleSpace.Local;
        Trail(exhaust, 1.1f, _smoke);
        plane.exhaustEffect = exhaust;

        // The same two points go to the strafing node and to the tracer fan, so both work from the
        // same wing positions. They are in root units, not in those of the scaled visual.
        var guns = new[] { new Vector3(-2.4f, -0.3f, 0.6f), new Vector3(2.4f, -0.3f, 0.6f) };
        var strafe = TowerArt.AddStrafe(go, new Vector3(0, StrafeDrop, 0), guns[0], guns[1]);

        // the tracers: lines from both wing guns down to the ground round the strafing node
        var tracers = Node(go.Transform, "arrowEffect", Vector3.Zero);
        // TracerFan converts the gun points with its own transform, so this node must stay
        // unscaled and at zero offset under the root; otherwise the lines would start away from
        // the wings.
        var fan = tracers.AddComponent<TracerFan>();
        fan.strafe = strafe;
        fan.guns = [.. guns];
        for (int i = 0; i < TracerFan.LineCount; i++)
        {
            // Each line gets its own child object and renderer, because the fan gives every line
            // its own end points.
            var line = Node(tracers.Transform, "tracer" + i, Vector3.Zero).AddComponent<LineRenderer>();
            line.Width = 0.22f;
            line.Color = _flash;
            line.EndColor = _fire.WithAlpha(0.35f);
            fan.lines.Add(line);
        }
        var hits = Node(tracers.Transform, "hits", new Vector3(0, StrafeDrop, 0)).AddComponent<ParticleEffect>();
        hits.Looping = true;
        // Silent at first: TracerFan raises the rate while the strafing runs and sets it back to 0
        // afterwards.
        hits.Rate = 0;
        hits.Lifetime = new Vector2(0.3f, 0.6f);
        hits.Speed = new Vector2(2, 5);
        hits.SpreadAngle = 30;
        hits.Gravity = new Vector3(0, -8, 0);
        hits.Radius = 6;
        hits.StartSize = 0.7f;
        hits.EndSize = 0.1f;
        hits.StartColor = Color.FromHex("#D9C29A");
        hits.EndColor = Color.FromHex("#8A7452").WithAlpha(0);
        hits.Space = ParticleSpace.World;
        fan.hits = hits;
        plane.arrowEffect = tracers;
        return go;
    }

    // ---- airship ----

    private static readonly ModelDefinition _airship = new("air_ship",
    [
        new ModelPart(PrimitiveShape.Capsule, new(0, 1.6f, 0), new(2.6f, 6.6f, 2.6f), _envelope) { Rotation = _alongZ },
        new ModelPart(PrimitiveShape.Cylinder, new(0, 1.6f, 1.1f), new(2.66f, 0.45f, 2.66f), _stripe) { Rotation = _alongZ },
        new ModelPart(PrimitiveShape.Cylinder, new(0, 1.6f, -1.2f), new(2.62f, 0.25f, 2.62f), _envelopeDark) { Rotation = _alongZ },
        // tail fins
        new ModelPart(PrimitiveShape.Box, new(0, 2.9f, -2.9f), new(0.16f, 1.3f, 1.2f), _envelopeDark),
        new ModelPart(PrimitiveShape.Box, new(0, 1.6f, -2.9f), new(3.0f, 0.16f, 1.2f), _envelopeDark),
        new ModelPart(PrimitiveShape.Box, new(0, 0.3f, -2.9f), new(0.16f, 1.1f, 1.0f), _envelopeDark),
        // gondola and struts
        new ModelPart(PrimitiveShape.Box, new(0, 0.05f, 0.3f), new(1.0f, 0.7f, 2.2f), _gondola),
        new ModelPart(PrimitiveShape.Box, new(0, 0.15f, 1.42f), new(0.8f, 0.32f, 0.06f), _glass),
        new ModelPart(PrimitiveShape.Box, new(0, 0.5f, -0.4f), new(0.14f, 0.5f, 0.14f), _metal),
        new ModelPart(PrimitiveShape.Box, new(0, 0.5f, 1.0f), new(0.14f, 0.5f, 0.14f), _metal),
        new ModelPart(PrimitiveShape.Cylinder, new(0, -0.35f, 1.0f), new(0.55f, 0.3f, 0.55f), _metal),
        new ModelPart(PrimitiveShape.Cylinder, new(0, -0.42f, 1.55f), new(0.18f, 1.0f, 0.18f), _metal) { Rotation = _alongZ },
        // rotor pods on short arms
        new ModelPart(PrimitiveShape.Box, new(0, 0.9f, -0.3f), new(3.6f, 0.14f, 0.3f), _metal),
        new ModelPart(PrimitiveShape.Capsule, new(1.9f, 0.9f, -0.3f), new(0.45f, 0.5f, 0.45f), _gondola) { Rotation = _alongZ },
        new ModelPart(PrimitiveShape.Capsule, new(-1.9f, 0.9f, -0.3f), new(0.45f, 0.5f, 0.45f), _gondola) { Rotation = _alongZ },
    ]);

    /// <summary>
    /// Both blades are thin along Z and cross in the XY plane, so turning about Z, as Spin does,
    /// sweeps them like a propeller.
    /// </summary>
    private static readonly ModelDefinition _rotor = new("air_ship_rotor",
    [
        new ModelPart(PrimitiveShape.Box, Vector3.Zero, new(1.7f, 0.18f, 0.06f), _metal),
        new ModelPart(PrimitiveShape.Box, Vector3.Zero, new(0.18f, 1.7f, 0.06f), _metal),
        new ModelPart(PrimitiveShape.Sphere, new(0, 0, 0.05f), new(0.3f), _stripe),
    ]);

    private static GameObject BuildAirShip()
    {
        var go = new GameObject("AirShip");
        var ship = go.AddComponent<AirShipEntity>();
        var visual = Model(go.Transform, UnitArt.VisualName, _airship);
        visual.Transform.LocalScale = new Vector3(0.8f);
        foreach (float x in new[] { -1.9f, 1.9f })
        {
            // Parented to the scaled visual, so x and y can repeat the rotor pods' own part
            // coordinates (±1.9, 0.9); the lower z sets the rotor behind its pod.
            var rotor = Model(visual.Transform, x < 0 ? "rotorL" : "rotorR", _rotor, new Vector3(x, 0.9f, -0.95f));
            // Opposite signs make the two rotors turn against each other, at 900 / 360 = 2.5 turns
            // per second.
            rotor.AddComponent<Spin>().DegreesPerSecond = x < 0 ? 900 : -900;
        }
        // Shares the gun barrel's height of -0.42 and lies ahead of the barrel's centre at z 1.55.
        // Being under the visual, it follows the barrel if the scale changes.
        var muzzle = Node(visual.Transform, UnitArt.MuzzleName, new Vector3(0, -0.42f, 2.1f));
        ship.atkPoint = muzzle.Transform;
        ship.atkEffect = TowerArt.MuzzleFlash(muzzle.Transform, 1.1f);
        ship.arrows = Resources.LoadPrefab(AirshipShellPath);
        ship.desEffect = Resources.LoadPrefab(TowerArt.RocketBlastPath);
        // Hangs on the root, not the visual, so 2.5 is the real height; under the 0.8 scale it
        // would drop to 2.
        Node(go.Transform, UnitArt.TopName, new Vector3(0, 2.5f, 0));
        return go;
    }

    private static readonly ModelDefinition _shell = new("air_ship_shell",
    [
        new ModelPart(PrimitiveShape.Capsule, Vector3.Zero, new(0.32f, 0.3f, 0.32f), _metal) { Rotation = _alongZ },
        new ModelPart(PrimitiveShape.Sphere, new(0, 0, 0.3f), new(0.3f), _fire),
    ]);

    private static GameObject BuildShell()
    {
        var go = new GameObject("AirshipShell");
        go.AddComponent<ModelRenderer>().Model = _shell;
        var trail = go.AddComponent<ParticleEffect>();
        trail.Looping = true;
        trail.Rate = 70;
        trail.Lifetime = new Vector2(0.12f, 0.22f);
        // The particles have no speed or gravity and live in world space, so each stays where it
        // was emitted. The streak comes only from the shell's own motion and is as long as the
        // distance flown in one particle lifetime.
        trail.Speed = Vector2.Zero;
        trail.Gravity = Vector3.Zero;
        trail.StartSize = 0.55f;
        trail.EndSize = 0.05f;
        trail.StartColor = _fire.WithAlpha(0.9f);
        trail.EndColor = _stripe.WithAlpha(0);
        trail.Space = ParticleSpace.World;
        return go;
    }

    // ---- bomber ----

    private static readonly ModelDefinition _bomber = new("air_bomber",
    [
        new ModelPart(PrimitiveShape.Capsule, Vector3.Zero, new(1.4f, 9f, 1.4f), _bomberGrey) { Rotation = _alongZ },
        new ModelPart(PrimitiveShape.Sphere, new(0, 0.4f, 3.7f), new(0.9f, 0.6f, 1.2f), _glass),
        new ModelPart(PrimitiveShape.Box, new(3.4f, 0.1f, 0.2f), new(6.2f, 0.2f, 1.9f), _bomberDark) { Rotation = MathX.FromEulerDegrees(0, -14, 0) },
        new ModelPart(PrimitiveShape.Box, new(-3.4f, 0.1f, 0.2f), new(6.2f, 0.2f, 1.9f), _bomberDark) { Rotation = MathX.FromEulerDegrees(0, 14, 0) },
        new ModelPart(PrimitiveShape.Box, new(0, 0.3f, -4.1f), new(3.6f, 0.16f, 1.1f), _bomberDark),
        new ModelPart(PrimitiveShape.Box, new(0, 1.3f, -4.2f), new(0.18f, 2.0f, 1.3f), _bomberGrey) { Rotation = MathX.FromEulerDegrees(-18, 0, 0) },
        new ModelPart(PrimitiveShape.Box, new(0, -0.55f, 0.4f), new(0.9f, 0.2f, 2.4f), _metal),
        new ModelPart(PrimitiveShape.Box, new(0, 0.72f, 1.2f), new(1.44f, 0.06f, 0.5f), _stripe),
    ]);

    /// <summary>
    /// Kept apart from the bomber's body so that one definition serves four engine objects, each
    /// carrying its own smoke trail.
    /// </summary>
    private static readonly ModelDefinition _engine = new("air_bomber_engine",
    [
        new ModelPart(PrimitiveShape.Capsule, Vector3.Zero, new(0.5f, 0.6f, 0.5f), _metal) { Rotation = _alongZ },
    ]);

    private static GameObject BuildBomber()
    {
        var go = new GameObject("bomber_1");
        var bomber = go.AddComponent<BomberEntity>();
        var visual = Model(go.Transform, UnitArt.VisualName, _bomber);
        visual.Transform.LocalScale = new Vector3(1.5f);
        foreach (float x in new[] { -4.2f, -2.2f, 2.2f, 4.2f })
        {
            // Outer engines sit further back to follow the swept wings: |x| = 2.2 gives z 0.9 -
            // 0.55 = 0.35, and |x| = 4.2 gives 0.9 - 1.05 = -0.15. All four share one name, so a
            // lookup by name cannot tell them apart.
            var engine = Model(visual.Transform, "engine", _engine, new Vector3(x, -0.25f, 0.9f - (MathF.Abs(x) * 0.25f)));
            Trail(Node(engine.Transform, "trail", new Vector3(0, 0, -0.8f)), 0.8f, _smoke, 25);
        }
        // Unlike the airship's muzzle this node is on the unscaled root, so its offset does not
        // follow the visual's scale of 1.5.
        bomber.atkPoint = Node(go.Transform, UnitArt.MuzzleName, new Vector3(0, -1.2f, 0.5f)).Transform;
        bomber.arrows = Resources.LoadPrefab(BombPath);
        bomber.desEffect = Resources.LoadPrefab(TowerArt.DetonationPath);
        return go;
    }

    private static readonly ModelDefinition _bomb = new("air_bomb",
    [
        new ModelPart(PrimitiveShape.Capsule, Vector3.Zero, new(0.6f, 0.55f, 0.6f), _metal) { Rotation = _alongZ },
        new ModelPart(PrimitiveShape.Cone, new(0, 0, 0.75f), new(0.6f, 0.45f, 0.6f), _stripe) { Rotation = _alongZ },
        new ModelPart(PrimitiveShape.Box, new(0, 0, -0.7f), new(0.9f, 0.06f, 0.4f), _metal),
        new ModelPart(PrimitiveShape.Box, new(0, 0, -0.7f), new(0.06f, 0.9f, 0.4f), _metal),
    ]);

    private static GameObject BuildBomb()
    {
        var go = new GameObject("AirBomb");
        go.AddComponent<ModelRenderer>().Model = _bomb;
        var smoke = go.AddComponent<ParticleEffect>();
        smoke.Looping = true;
        smoke.Rate = 30;
        smoke.Lifetime = new Vector2(0.3f, 0.5f);
        smoke.Speed = new Vector2(0, 0.3f);
        // A spread of 180 degrees with speeds of at most 0.3 lets the puffs drift off in all
        // directions, rather than streaming backwards as the engine smoke does.
        smoke.SpreadAngle = 180;
        smoke.Gravity = Vector3.Zero;
        smoke.StartSize = 0.4f;
        smoke.EndSize = 1.0f;
        smoke.StartColor = _smoke;
        smoke.EndColor = _smoke.WithAlpha(0);
        smoke.Space = ParticleSpace.World;
        return go;
    }
}

/// <summary>Turns its object about its own forward axis (a rotor, a propeller), on game time.</summary>
public sealed class Spin : Component
{
    private float _angle;

    /// <summary>
    /// The sign picks the direction of turning, and 0 holds the current angle. The default is two
    /// turns per second.
    /// </summary>
    public float DegreesPerSecond { get; set; } = 720;

    protected override void OnUpdate()
    {
        // Wrapping keeps the angle small, so a long-running rotor does not lose float precision.
        // At 900 degrees per second a 0.02 s frame adds 18, taking 350 to 8.
        _angle = MathX.Wrap360(_angle + (DegreesPerSecond * Time.DeltaTime));
        // Replaces the whole local rotation each frame, so a tilt set on this object is lost; put
        // it on the parent instead.
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * MathX.Deg2Rad);
    }
}

/// <summary>
/// The plane's tracers: while its strafing runs, lines flicker from the wing guns to spots on the
/// ground round the strafing node, where dust kicks up.
/// </summary>
public sealed class TracerFan : Component
{
    /// <summary>
    /// Used when the plane is built; the update loop goes by the length of the lines list.
    /// </summary>
    public const int LineCount = 4;

    /// <summary>Seconds each set of tracer lines stays before the next.</summary>
    public const float FlickerSeconds = 0.06f;

    /// <summary>How far round the node the tracers land.</summary>
    public const float Spread = 7f;

#pragma warning disable IDE1006 // the resource's fields
    /// <summary>
    /// BuildPlane fills these after adding the component. The defaults are tolerated: no strafing
    /// node means never firing, no hits effect means no dust, and an empty guns array makes lines
    /// start from this object's origin.
    /// </summary>
    public PlaneTower? strafe;
    public Vector3[] guns = [];
    public List<LineRenderer> lines = [];
    public ParticleEffect? hits;
#pragma warning restore IDE1006

    /// <summary>
    /// Time left until the next set of lines. It starts at 0, so the first firing frame draws at
    /// once.
    /// </summary>
    private float _t;

    /// <summary>Whether the tracers are drawn now.</summary>
    public bool Firing { get; private set; }

    protected override void OnUpdate()
    {
        bool on = strafe is { isatk: true } && strafe.IsAlive;
        // Set on every update, before the early return, so that new dust also stops in the frame
        // the strafing ends.
        if (hits is not null) hits.Rate = on ? 45 : 0;
        if (!on)
        {
            // Firing still holds the previous frame's state here, so the lines are erased once on
            // the change to idle and not on every idle frame.
            if (Firing) Clear();
            return;
        }
        Firing = true;
        _t -= Time.DeltaTime;
        if (_t > 0) return;
        // Restarts the full interval without carrying over the overshoot, so a long frame brings
        // one new set of lines, not several.
        _t = FlickerSeconds;
        var ground = strafe!.Transform.Position;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var gun = guns.Length == 0 ? Vector3.Zero : guns[i % guns.Length];
            var from = Transform.TransformPoint(gun);
            // Scatters the hit in world axes at the strafing node's height. The added 0.6 × 7 =
            // 4.2 shifts the spots towards +Z, so X ranges over ±7 and Z from -2.8 to 11.2.
            var to = ground + new Vector3(GameRandom.Range(-Spread, Spread), 0, GameRandom.Range(-Spread, Spread) + (Spread * 0.6f));
            // The drawn part begins 20 to 50 percent of the way down, not at the gun, so it looks
            // like a shot in flight instead of a solid beam.
            var mid = Vector3.Lerp(from, to, GameRandom.Range(0.2f, 0.5f));
            line.SetPositions([mid, to]);
        }
    }

    /// <summary>
    /// Empties the lines but keeps the renderers for the next burst; calling it again when nothing
    /// is drawn does no harm.
    /// </summary>
    private void Clear()
    {
        Firing = false;
        foreach (var line in lines) line.Points.Clear();
    }

    /// <summary>
    /// A disabled component gets no updates and so cannot notice the strafing ending; without this
    /// the last lines would still be there when it is enabled again.
    /// </summary>
    protected override void OnDisable() => Clear();
}
