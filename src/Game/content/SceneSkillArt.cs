/*
 * Builds the battlefield hazards, the nuke and its aiming panel in code, from primitive shapes and
 * particle emitters. Register hands Resources one builder for each prefab path, and each builder
 * puts together a fresh object tree. The builders share the small helpers for child objects,
 * models, emitters, rings and blasts, then store the finished pieces in the fields of the
 * behaviour component on the root, which is how that component reaches them. Model definitions are
 * static and serve all copies, and the stages of the shock rings are cached by name. Two small
 * components, one for ground markers and one for damage labels, animate what was built on each
 * update.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.BattleUI;
using InkFront.Game.Core;

namespace InkFront.Game.Content;

/// <summary>
/// The battlefield hazards and the nuclear strike: the bombing area (a red warning circle, a falling
/// bomb, a blast with a shock ring), the meteor (a glowing rock with a fiery trail that leaves a crater),
/// the radiation zone (a glowing green pool), the radiation damage label, the nuke (a target ring, a
/// falling warhead, a huge blast with a wide shock ring) with its ground reticle, and the nuke's aiming
/// panel in the house popup look.
/// </summary>
public static class SceneSkillArt
{
    /// <summary>
    /// Taken from Aerolite instead of being spelled again, so the path registered here and the one
    /// Aerolite declares stay the same.
    /// </summary>
    public const string MeteorImpactPath = Aerolite.ImpactPath;

    /// <summary>
    /// These colours must stay above the model definitions below. Static initialisers run in the
    /// order they are written, so a model placed above a colour it uses, as _bomb uses _metal,
    /// would be built with an empty colour.
    /// </summary>
    private static readonly Color _fire = Color.FromHex("#FFB02E");
    private static readonly Color _ember = Color.FromHex("#E2401C");
    private static readonly Color _flash = Color.FromHex("#FFF6C8");
    private static readonly Color _smoke = new(0.3f, 0.29f, 0.28f, 0.75f);
    private static readonly Color _dust = Color.FromHex("#B9A480");
    private static readonly Color _toxic = Color.FromHex("#7CFF4F");
    private static readonly Color _toxicDeep = Color.FromHex("#2FA83A");
    private static readonly Color _metal = Color.FromHex("#4A5361");

    /// <summary>
    /// Passes builders, not finished objects, so no object tree is built by the registration
    /// itself. The nuke panel goes through its own public method, so that it can also be registered
    /// alone.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterPrefab(SceneSkillManager.BombingAreaPath, BuildBombingArea);
        Resources.RegisterPrefab(SceneSkillManager.AerolitePath, BuildMeteor);
        // The meteor's blast has no component of its own to wire up, so the shared Blast helper is
        // the whole prefab: size 1.4 with a shock ring that reaches 8 units.
        Resources.RegisterPrefab(MeteorImpactPath, () => Blast("meteor_impact", 1.4f, 8f, _fire, _dust));
        Resources.RegisterPrefab(SceneSkillManager.RadiationPath, BuildRadiation);
        Resources.RegisterPrefab(Radiation.LabelPath, BuildDamageLabel);
        Resources.RegisterPrefab(NukePop.NukePath, BuildNuke);
        Resources.RegisterPrefab(NukePop.ReticlePath, BuildReticle);
        RegisterNukePanel();
    }

    /// <summary>The nuke's aiming panel, which the battle screen's nuke button opens.</summary>
    public static void RegisterNukePanel() => Resources.RegisterPrefab(NukePop.ResourcePath, BuildNukePanel);

    // ---- pieces ----

    private static GameObject Child(Transform parent, string name, Vector3 at = default)
    {
        // The parent is set before the position, and without keeping the world position, so that
        // the given offset counts from the parent wherever the parent stands.
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>
    /// Adds one emitter, and may be called several times on one object to layer effects. A one-shot
    /// effect passes a burst and no rate; a steady one passes burst 0, a rate and loop. Many calls
    /// give the last numbers by position, in the order gravity, radius, rate: "0, 7, 14" means no
    /// gravity, radius 7 and rate 14.
    /// </summary>
    internal static ParticleEffect Emit(GameObject go, int burst, Vector2 life, Vector2 speed, float spread, float start, float end, Color from, Color to, float gravity = 0, float radius = 0, float rate = 0, bool loop = false)
    {
        var fx = go.AddComponent<ParticleEffect>();
        fx.Looping = loop;
        // A one-shot emitter runs as long as the second lifetime value, the larger one in the
        // calls here, and at least 0.1 seconds. A looping one just repeats a cycle of one second.
        fx.Duration = loop ? 1 : MathF.Max(0.1f, life.Y);
        fx.Rate = rate;
        // The burst fires at time 0. With burst 0 no entry is added and the particles come from
        // the rate alone.
        if (burst > 0) fx.Bursts.Add(new ParticleBurst(0, burst));
        fx.Lifetime = life;
        fx.Speed = speed;
        fx.SpreadAngle = spread;
        fx.StartSize = start;
        fx.EndSize = end;
        fx.StartColor = from;
        fx.EndColor = to;
        fx.Gravity = new Vector3(0, gravity, 0);
        fx.Radius = radius;
        // Upward is the starting direction for all effects; a caller that wants another can change
        // it on the returned emitter.
        fx.Direction = Vector3.UnitY;
        return fx;
    }

    /// <summary>A flat ring of <paramref name="segments"/> short bars on the ground.</summary>
    internal static IEnumerable<ModelPart> Ring(float radius, float width, Color color, int segments = 28, float y = 0.04f, float fill = 1.1f)
    {
        // The length of one bar is its share of the circle times fill. Radius 7.8 with 36 bars
        // gives 49.0 / 36 * 1.1, about 1.5. A fill above 1 makes neighbours overlap, which closes
        // the corners between straight bars; below 1 it leaves gaps, so the ring looks dashed.
        float seg = 2 * MathF.PI * radius / segments * fill;
        for (int k = 0; k < segments; k++)
        {
            // The angle starts at +Z and turns towards +X. Turning the bar by the same angle keeps
            // its long side along the circle: at angle 0 it lies along X, at a quarter turn along
            // Z.
            float a = k * 2 * MathF.PI / segments;
            yield return new ModelPart(PrimitiveShape.Box, new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius), new Vector3(seg, 0.03f, width), color)
            {
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a),
            };
        }
    }

    /// <summary>
    /// Hands the renderer one of the static definitions, which other objects use too. Vary a single
    /// object through its transform, not by altering the definition.
    /// </summary>
    private static GameObject Model(Transform parent, string name, ModelDefinition model, Vector3 at = default)
    {
        var go = Child(parent, name, at);
        go.AddComponent<ModelRenderer>().Model = model;
        return go;
    }

    /// <summary>A blast: a flash, flying fire, rising smoke or dust and a shock ring over the ground.</summary>
    private static GameObject Blast(string name, float size, float ringRadius, Color fire, Color cloud)
    {
        // The size scales particle counts, speeds and sizes together, while the reach of the ring
        // is set apart. Counts are cut to whole numbers: size 1.4 gives 36 pieces of fire (36.4)
        // and 16 puffs (16.8). The name also becomes the cache key of the ring stages.
        var go = new GameObject(name);
        // A single particle with no speed that shrinks from 3.4 to 0.8 times the size in a quarter
        // of a second: the flash.
        Emit(go, 1, new(0.25f, 0.25f), Vector2.Zero, 0, 3.4f * size, 0.8f * size, _flash, fire.WithAlpha(0));
        // Fire has negative gravity and falls back, while the cloud below has positive gravity and
        // keeps rising as it grows.
        Emit(go, (int)(26 * size), new(0.4f, 0.8f), new(4 * size, 9 * size), 75, 0.9f * size, 0.15f, fire, _ember.WithAlpha(0), -6, 0.4f * size);
        Emit(go, (int)(12 * size), new(1.0f, 1.8f), new(1, 2.5f * size), 45, 1.2f * size, 3.2f * size, cloud.WithAlpha(0.8f), cloud.WithAlpha(0), 0.8f, 0.6f * size);
        AddShock(go.Transform, name, ringRadius, Color.FromHex("#FFE3A0"), 0.45f);
        return go;
    }

    /// <summary>
    /// Makes a child with a renderer that gets no model here; the ShockRing beside it receives the
    /// stage models and the running time. The child sits 0.08 above its parent, over the ground
    /// markers, which is why the stages themselves are built at height 0.
    /// </summary>
    private static void AddShock(Transform parent, string name, float radius, Color color, float seconds)
    {
        var ring = Child(parent, "shock_ring", new Vector3(0, 0.08f, 0));
        ring.AddComponent<ModelRenderer>();
        var shock = ring.AddComponent<ShockRing>();
        shock.Stages = RingStages(name, radius, color);
        shock.Seconds = seconds;
    }

    /// <summary>
    /// Stages already built, by ring name. The name is the whole key, so each name must stand for
    /// one radius and one colour: a second ring under a used name would get the first one's stages.
    /// </summary>
    private static readonly HostLocal<Dictionary<string, ModelDefinition[]>> _ringsHere = new(() => new(StringComparer.Ordinal));

    /// <summary>
    /// Reads the value through the holder on each access instead of keeping the dictionary in a
    /// static of its own.
    /// </summary>
    private static Dictionary<string, ModelDefinition[]> _rings => _ringsHere.Value;

    /// <summary>The stages of a spreading ring: bands along the circle, from a tenth of the radius out to it.</summary>
    private static ModelDefinition[] RingStages(string name, float radius, Color color)
    {
        // Every blast of one kind after the first takes this way out and builds no new models.
        if (_rings.TryGetValue(name, out var stages)) return stages;
        stages = new ModelDefinition[ShockRing.StageCount];
        // Rings beyond radius 20 get twice the bars and a wider band. The nuke's 50 and 22 fall in
        // this group, the bomb's and the meteor's 8 do not.
        int segments = radius > 20 ? 64 : 32;
        for (int s = 0; s < stages.Length; s++)
        {
            // Spaces the radii evenly: for radius 50 the first stage is 5 and the last 50. The
            // division needs at least two stages, as a single one would give zero by zero.
            float r = radius * (0.1f + (0.9f * s / (stages.Length - 1)));
            stages[s] = new ModelDefinition($"sceneskill_ring_{name}_{s}", Ring(r, radius > 20 ? 1.2f : 0.5f, color, segments, 0));
        }
        _rings[name] = stages;
        return stages;
    }

    // ---- bombing area ----

    private static readonly ModelDefinition _warning = new("bombing_warning",
    [
        new ModelPart(PrimitiveShape.Cylinder, new(0, 0.02f, 0), new(16, 0.02f, 16), Palette.Alarm.WithAlpha(0.18f)),
        .. Ring(7.8f, 0.45f, Palette.Alarm.WithAlpha(0.9f), 36),
        .. Ring(4f, 0.25f, Palette.Alarm.WithAlpha(0.6f), 20),
        new ModelPart(PrimitiveShape.Box, new(0, 0.05f, 0), new(3.2f, 0.03f, 0.3f), Palette.Alarm),
        new ModelPart(PrimitiveShape.Box, new(0, 0.05f, 0), new(0.3f, 0.03f, 3.2f), Palette.Alarm),
    ]);

    /// <summary>
    /// Built around its middle with the nose down: the cone is turned by 180 degrees below the body
    /// and the two crossed fins sit on top, so it needs no turning to fall straight.
    /// </summary>
    private static readonly ModelDefinition _bomb = new("bombing_bomb",
    [
        new ModelPart(PrimitiveShape.Capsule, Vector3.Zero, new(0.9f, 1.4f, 0.9f), _metal),
        new ModelPart(PrimitiveShape.Cone, new(0, -1.45f, 0), new(0.9f, 0.7f, 0.9f), Color.FromHex("#C23B32")) { Rotation = MathX.FromEulerDegrees(180, 0, 0) },
        new ModelPart(PrimitiveShape.Box, new(0, 1.3f, 0), new(1.4f, 0.5f, 0.08f), _metal),
        new ModelPart(PrimitiveShape.Box, new(0, 1.3f, 0), new(0.08f, 0.5f, 1.4f), _metal),
        new ModelPart(PrimitiveShape.Cylinder, new(0, 0.3f, 0), new(0.95f, 0.2f, 0.95f), Palette.Gold),
    ]);

    /// <summary>
    /// Builds the warning, the sparks, the bomb and the blast as children of one root and gives
    /// each to BombingArea, whose fields must all be set before the object is used. None is
    /// switched off here.
    /// </summary>
    private static GameObject BuildBombingArea()
    {
        var go = new GameObject("BombingArea");
        var area = go.AddComponent<BombingArea>();
        var aim = Model(go.Transform, "AimAnim", _warning);
        aim.AddComponent<GroundPulse>();
        area.AimAnim = aim;
        var sparks = Child(go.Transform, "aimParticle");
        // Sparks come from a radius of 7, just inside the warning ring at 7.8, so they stay within
        // the marked circle.
        Emit(sparks, 0, new(0.6f, 1f), new(0.5f, 1.5f), 10, 0.6f, 0.1f, Palette.Alarm.WithAlpha(0.9f), Palette.Alarm.WithAlpha(0), 0, 7, 14, loop: true);
        area.aimParticle = sparks;
        // The bomb starts 22 units above the target. Its smoke emitter sits on the same object and
        // so moves with it.
        var bomb = Model(go.Transform, "nukeObj", _bomb, new Vector3(0, 22, 0));
        var smoke = Emit(bomb, 0, new(0.4f, 0.7f), new(0, 0.4f), 180, 0.5f, 1.2f, new Color(0.85f, 0.85f, 0.85f, 0.7f), new Color(0.6f, 0.6f, 0.6f, 0), 0, 0, 40, loop: true);
        // In world space the puffs stay where they were given off and form a trail; in local space
        // they would fall along with the bomb.
        smoke.Space = ParticleSpace.World;
        area.nukeObj = bomb;
        var blast = Blast("bombing_blast", 2f, 8f, _fire, _smoke);
        // Blast makes a root object, so it is hung under the area afterwards. The new name does
        // not touch the ring cache, which was already filled under "bombing_blast".
        blast.Transform.SetParent(go.Transform, worldPositionStays: false);
        blast.Name = "nukeExplosion";
        area.nukeExplosion = blast;
        return go;
    }

    // ---- meteor ----

    private static readonly ModelDefinition _rock = new("meteor_rock",
    [
        new ModelPart(PrimitiveShape.Sphere, Vector3.Zero, new(3.2f, 2.8f, 3f), Color.FromHex("#5A4638")),
        new ModelPart(PrimitiveShape.Sphere, new(0.9f, 0.6f, -0.4f), new(1.6f, 1.4f, 1.5f), Color.FromHex("#6E5646")),
        new ModelPart(PrimitiveShape.Sphere, new(-0.8f, -0.4f, 0.7f), new(1.4f, 1.2f, 1.3f), Color.FromHex("#4A3A30")),
        new ModelPart(PrimitiveShape.Sphere, new(0, -0.6f, 0), new(2.6f, 1.6f, 2.6f), Color.FromHex("#FF7A2A").WithAlpha(0.85f)),
    ]);

    private static readonly ModelDefinition _crater = new("meteor_crater",
    [
        new ModelPart(PrimitiveShape.Cylinder, new(0, 0.02f, 0), new(9, 0.03f, 9), Color.FromHex("#3B3128").WithAlpha(0.8f)),
        new ModelPart(PrimitiveShape.Cylinder, new(0, 0.03f, 0), new(5.5f, 0.03f, 5.5f), Color.FromHex("#221B16").WithAlpha(0.9f)),
        .. Ring(4.6f, 0.9f, Color.FromHex("#7A6652"), 22, 0.12f),
        new ModelPart(PrimitiveShape.Cylinder, new(0, 0.05f, 0), new(3.2f, 0.03f, 3.2f), Color.FromHex("#FF6A1C").WithAlpha(0.55f)),
    ]);

    /// <summary>
    /// The rock, trail, crater and obstacle all exist from the start. The crater and the obstacle
    /// begin switched off, since they belong to the time after the landing.
    /// </summary>
    private static GameObject BuildMeteor()
    {
        var go = new GameObject("aerolite");
        var meteor = go.AddComponent<Aerolite>();
        Model(go.Transform, "Rock", _rock);
        // Fire and smoke are two emitters on one object, so switching that object turns the whole
        // trail on or off. Both work in world space and stay behind the moving rock.
        var trail = Child(go.Transform, "trail");
        var fire = Emit(trail, 0, new(0.3f, 0.6f), new(0.5f, 1.5f), 180, 2.6f, 0.6f, _fire, _ember.WithAlpha(0), 0, 1.2f, 70, loop: true);
        fire.Space = ParticleSpace.World;
        var smoke = Emit(trail, 0, new(0.9f, 1.5f), new(0.2f, 0.6f), 180, 1.6f, 3.6f, _smoke, _smoke.WithAlpha(0), 0.4f, 1f, 30, loop: true);
        smoke.Space = ParticleSpace.World;
        meteor.trail = trail;
        var landed = Model(go.Transform, "landed", _crater);
        var embers = Emit(landed, 0, new(0.8f, 1.4f), new(0.3f, 1f), 20, 0.5f, 0.05f, _fire.WithAlpha(0.8f), _ember.WithAlpha(0), 0.5f, 1.6f, 4, loop: true);
        embers.Space = ParticleSpace.World;
        // Switched off only after its embers were added, so the crater and its embers appear
        // together when the object is activated.
        landed.SetActive(false);
        meteor.landed = landed;
        // Shape and size are given by hand because the object has no collider to take them from.
        // It starts disabled, so a meteor still in the air does not close the ground below it.
        var obstacle = go.AddComponent<NavObstacle>();
        obstacle.UseColliders = false;
        obstacle.Shape = NavObstacleShape.Cylinder;
        obstacle.Size = new Vector3(3.2f, 3, 3.2f);
        obstacle.Enabled = false;
        return go;
    }

    // ---- radiation ----

    private static readonly ModelDefinition _pool = new("radiation_pool",
    [
        new ModelPart(PrimitiveShape.Cylinder, new(0, 0.02f, 0), new(1, 0.02f, 1), _toxic.WithAlpha(0.22f)),
        new ModelPart(PrimitiveShape.Cylinder, new(0, 0.03f, 0), new(0.62f, 0.02f, 0.62f), _toxic.WithAlpha(0.18f)),
        .. Ring(0.49f, 0.03f, _toxic.WithAlpha(0.9f), 40, 0.05f),
        .. Ring(0.3f, 0.015f, _toxicDeep.WithAlpha(0.7f), 24, 0.05f, 0.6f),
    ]);

    private static readonly ModelDefinition _trefoil = new("radiation_sign",
    [
        new ModelPart(PrimitiveShape.Cylinder, new(0, 0.06f, 0), new(1.2f, 0.03f, 1.2f), Color.FromHex("#FFE14A")),
        new ModelPart(PrimitiveShape.Cylinder, new(0, 0.08f, 0), new(0.45f, 0.03f, 0.45f), Palette.Navy),
        new ModelPart(PrimitiveShape.Box, new(0, 0.08f, 0.75f), new(0.9f, 0.03f, 0.9f), Palette.Navy) { Rotation = MathX.FromEulerDegrees(0, 45, 0) },
        new ModelPart(PrimitiveShape.Box, new(0.65f, 0.08f, -0.38f), new(0.9f, 0.03f, 0.9f), Palette.Navy) { Rotation = MathX.FromEulerDegrees(0, 15, 0) },
        new ModelPart(PrimitiveShape.Box, new(-0.65f, 0.08f, -0.38f), new(0.9f, 0.03f, 0.9f), Palette.Navy) { Rotation = MathX.FromEulerDegrees(0, 75, 0) },
    ]);

    /// <summary>
    /// The pool model is one unit wide, so the scale of its transform is its width, and that
    /// transform is what the Radiation component gets. The sign and the bubbles are siblings of the
    /// pool, so resizing it leaves them alone.
    /// </summary>
    private static GameObject BuildRadiation()
    {
        var go = new GameObject("Radiation");
        var zone = go.AddComponent<Radiation>();
        var pool = Model(go.Transform, "Zone", _pool);
        // Half the usual swing, because the swing is a share of the size and shows more on a wide
        // pool.
        pool.AddComponent<GroundPulse>().Amount = 0.04f;
        zone.zone = pool.Transform;
        Model(go.Transform, "Sign", _trefoil).Transform.LocalScale = new Vector3(1.6f);
        var bubbles = Child(go.Transform, "Glow");
        Emit(bubbles, 0, new(1.2f, 2f), new(0.6f, 1.6f), 12, 0.7f, 0.15f, _toxic.WithAlpha(0.8f), _toxicDeep.WithAlpha(0), 0.6f, 7.5f, 18, loop: true);
        return go;
    }

    /// <summary>The damage label: root, a rising child, and the text as its child (the first grandchild).</summary>
    private static GameObject BuildDamageLabel()
    {
        // Three levels, so that different code can move each one: the root can be placed over a
        // unit while LabelRise moves only the middle child. The order of the children matters to
        // code that looks for the text as the first grandchild.
        var root = GameObject.CreateUI("CritAnim");
        root.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(160, 50));
        var rise = GameObject.CreateUI("Anim", root.Transform);
        rise.RectTransform!.Stretch();
        rise.AddComponent<LabelRise>();
        var text = UiKit.Label("Text", rise.Transform, "", 30, _toxic, 3);
        // Keeps the label from catching clicks or touches meant for what lies under it.
        text.RaycastTarget = false;
        UiKit.Rect(text).Stretch();
        return root;
    }

    // ---- nuke ----

    private static readonly ModelDefinition _nukeTarget = new("nuke_target",
    [
        new ModelPart(PrimitiveShape.Cylinder, new(0, 0.02f, 0), new(22, 0.02f, 22), Palette.Alarm.WithAlpha(0.14f)),
        .. Ring(11f, 0.6f, Palette.Alarm.WithAlpha(0.95f), 44),
        .. Ring(6.5f, 0.35f, Palette.Gold.WithAlpha(0.9f), 30),
        new ModelPart(PrimitiveShape.Box, new(0, 0.06f, 0), new(6, 0.03f, 0.5f), Palette.Alarm),
        new ModelPart(PrimitiveShape.Box, new(0, 0.06f, 0), new(0.5f, 0.03f, 6), Palette.Alarm),
    ]);

    private static readonly ModelDefinition _warhead = new("nuke_warhead",
    [
        new ModelPart(PrimitiveShape.Capsule, Vector3.Zero, new(1.6f, 2.4f, 1.6f), Color.FromHex("#D9DDE3")),
        new ModelPart(PrimitiveShape.Cone, new(0, -2.5f, 0), new(1.6f, 1.3f, 1.6f), Color.FromHex("#C23B32")) { Rotation = MathX.FromEulerDegrees(180, 0, 0) },
        new ModelPart(PrimitiveShape.Cylinder, new(0, 0.4f, 0), new(1.65f, 0.5f, 1.65f), Palette.Gold),
        new ModelPart(PrimitiveShape.Cylinder, new(0, 0.4f, 0), new(0.7f, 0.52f, 0.7f), Palette.Navy),
        new ModelPart(PrimitiveShape.Box, new(0, 2.2f, 0), new(2.6f, 0.9f, 0.12f), _metal),
        new ModelPart(PrimitiveShape.Box, new(0, 2.2f, 0), new(0.12f, 0.9f, 2.6f), _metal),
    ]);

    /// <summary>
    /// Laid out like the bombing area with larger numbers, but the blast is put together by hand,
    /// because it needs more layers than the shared Blast helper gives.
    /// </summary>
    private static GameObject BuildNuke()
    {
        var go = new GameObject("Nuke");
        var nuke = go.AddComponent<Nuke>();
        var aim = Model(go.Transform, "AimAnim", _nukeTarget);
        aim.AddComponent<GroundPulse>();
        nuke.AimAnim = aim;
        var sparks = Child(go.Transform, "aimParticle");
        Emit(sparks, 0, new(0.5f, 0.9f), new(1, 3), 10, 0.9f, 0.1f, Palette.Alarm, Palette.Alarm.WithAlpha(0), 0, 10, 30, loop: true);
        nuke.aimParticle = sparks;
        var warhead = Model(go.Transform, "nukeObj", _warhead, new Vector3(0, 24, 0));
        var trail = Emit(warhead, 0, new(0.3f, 0.5f), new(0, 0.5f), 180, 1.4f, 0.3f, _fire, _ember.WithAlpha(0), 0, 0.4f, 60, loop: true);
        // World space again, so that the flame stretches out behind the falling warhead.
        trail.Space = ParticleSpace.World;
        nuke.nukeObj = warhead;

        var blast = new GameObject("nukeExplosion");
        blast.Transform.SetParent(go.Transform, worldPositionStays: false);
        // Two single, motionless particles make the fireball. The white one shrinks from 30 to 14
        // and is gone after half a second; the orange one grows from 16 to 22 and lasts 1.4
        // seconds, so it shows as the flash fades.
        Emit(blast, 1, new(0.5f, 0.5f), Vector2.Zero, 0, 30, 14, Color.White, _flash.WithAlpha(0));
        Emit(blast, 1, new(1.4f, 1.4f), Vector2.Zero, 0, 16, 22, _fire.WithAlpha(0.95f), _ember.WithAlpha(0));
        Emit(blast, 90, new(0.8f, 1.6f), new(12, 26), 85, 3f, 0.4f, _fire, _ember.WithAlpha(0), -5, 2);
        // the mushroom: a rising column and a wide cap of smoke
        var column = Emit(blast, 40, new(2.5f, 3.5f), new(6, 11), 8, 4f, 7f, _ember.WithAlpha(0.9f), _smoke.WithAlpha(0), 0, 1.5f);
        column.Direction = Vector3.UnitY;
        // The cap has its own object because its particles must start 14 units up. The column gets
        // there: its slowest puffs cover about 6 * 2.5 = 15 units in their life.
        var cap = Child(blast.Transform, "cap", new Vector3(0, 14, 0));
        Emit(cap, 36, new(2.5f, 3.8f), new(3, 7), 80, 5f, 10f, _smoke, _smoke.WithAlpha(0), 1.5f, 3);
        Emit(cap, 20, new(1.2f, 2f), new(2, 5), 80, 5f, 3f, _fire.WithAlpha(0.9f), _ember.WithAlpha(0), 1f, 2);
        // Dust with a spread of 89, against 8 for the column, so it rolls out wide around the foot
        // of the cloud.
        Emit(blast, 60, new(1.5f, 2.5f), new(10, 18), 89, 3f, 7f, _dust.WithAlpha(0.85f), _dust.WithAlpha(0), 0, 2);
        AddShock(blast.Transform, "nuke_ring", 50, Color.FromHex("#FFF1B8"), 1.1f);
        // The second ring is smaller and quicker, 22 units in 0.7 seconds against 50 in 1.1. It
        // has its own cache name, as it would otherwise be given the stages of the large ring.
        var inner = Child(blast.Transform, "inner_ring");
        AddShock(inner.Transform, "nuke_inner_ring", 22, Color.FromHex("#FFB02E"), 0.7f);
        nuke.nukeExplosion = blast;
        return go;
    }

    /// <summary>
    /// The inner ring has 8 bars at fill 0.5, so it is dashed. The four arms are 3.4 long and
    /// centred at 4.8, so they run from 3.1 to 6.5 and leave the middle free for the white dot.
    /// </summary>
    private static readonly ModelDefinition _reticle = new("nuke_reticle",
    [
        new ModelPart(PrimitiveShape.Cylinder, new(0, 0.02f, 0), new(14, 0.02f, 14), Palette.Alarm.WithAlpha(0.16f)),
        .. Ring(7f, 0.45f, Palette.Alarm, 36),
        .. Ring(4f, 0.25f, Color.White.WithAlpha(0.85f), 8, 0.05f, 0.5f),
        new ModelPart(PrimitiveShape.Box, new(0, 0.06f, 4.8f), new(0.35f, 0.03f, 3.4f), Palette.Alarm),
        new ModelPart(PrimitiveShape.Box, new(0, 0.06f, -4.8f), new(0.35f, 0.03f, 3.4f), Palette.Alarm),
        new ModelPart(PrimitiveShape.Box, new(4.8f, 0.06f, 0), new(3.4f, 0.03f, 0.35f), Palette.Alarm),
        new ModelPart(PrimitiveShape.Box, new(-4.8f, 0.06f, 0), new(3.4f, 0.03f, 0.35f), Palette.Alarm),
        new ModelPart(PrimitiveShape.Cylinder, new(0, 0.07f, 0), new(0.9f, 0.03f, 0.9f), Color.White),
    ]);

    private static GameObject BuildReticle()
    {
        var go = new GameObject("NukeReticle");
        var ring = Model(go.Transform, "Ring", _reticle);
        // Runs on unscaled time, so the reticle keeps breathing while the game is slowed or
        // stopped for aiming.
        ring.AddComponent<GroundPulse>().Unscaled = true;
        return go;
    }

    /// <summary>
    /// The aiming panel: a clear view of the battlefield under a see-through aiming surface with red
    /// corner brackets, a cream card at the top that says what to do, and a red cancel button below.
    /// </summary>
    private static GameObject BuildNukePanel()
    {
        // AimPanelArt builds the frame and returns its parts; only the title, the icon and the
        // hint are filled in here. Both texts are given as keys, not as words.
        var parts = AimPanelArt.Build<NukePop>("nuclearPop", Palette.Alarm, Palette.Red, Palette.RedDark, 300);
        UiKit.Localized(parts.Title, "ui_nuke_title");
        parts.Icon.Sprite = "Icon/nuke";
        UiKit.Localized(parts.Hint, "ui_nuke_aim_hint");
        return parts.Root;
    }
}

/// <summary>A marker on the ground that breathes: its scale swells and shrinks a little, also while the game stands still when <see cref="Unscaled"/>.</summary>
public sealed class GroundPulse : Component
{
    /// <summary>
    /// Seconds gathered on whichever clock Unscaled selects, so switching clocks midway causes no
    /// jump.
    /// </summary>
    private float _t;

    /// <summary>
    /// Swing as a share of the starting scale: 0.08 moves it between 0.92 and 1.08 times.
    /// </summary>
    public float Amount { get; set; } = 0.08f;

    /// <summary>
    /// Radians per second, so 7 gives one full beat in about 0.9 seconds.
    /// </summary>
    public float Speed { get; set; } = 7f;

    public bool Unscaled { get; set; }

    private Vector3 _base = Vector3.One;

    /// <summary>
    /// Keeps the scale found at the start as the middle of the swing. OnUpdate writes the scale
    /// anew from this value, so a size set before the start lasts, while one set later is
    /// overwritten by the next update.
    /// </summary>
    protected override void OnStart() => _base = Transform.LocalScale;

    protected override void OnUpdate()
    {
        _t += Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
        // Always works from the stored base, not from the current scale, so small errors cannot
        // add up.
        Transform.LocalScale = _base * (1 + (Amount * MathF.Sin(_t * Speed)));
    }
}

/// <summary>A damage label that floats up and fades over its one second.</summary>
public sealed class LabelRise : Component
{
    private float _t;

    protected override void OnUpdate()
    {
        _t += Time.DeltaTime;
        // Goes from 0 to -70 in the first second and then stays there. It sets the whole position,
        // so x is held at 0 and any placing must be done on the parent.
        if (Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(0, -70 * MathX.Clamp01(_t));
        var text = GameObject.GetComponentInChildren<Text>();
        // Solid for the first half second, then fading: alpha is 0.5 at 0.75 seconds and 0 at one
        // second. The colour is read back each time, so a label given another colour keeps it.
        if (text is not null) text.Color = text.Color.WithAlpha(1 - (MathX.Clamp01(_t - 0.5f) * 2));
    }
}
