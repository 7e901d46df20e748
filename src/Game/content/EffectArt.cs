/*
 * Turns tables of numbers and colours into prefab factories for the battle's visual effects.
 * Register hands Resources one factory per path and builds no game objects itself; an object comes
 * into being when its factory runs. The path's last segment carries through the rest: it names an
 * effect, and for a projectile it also picks the model and the trail. Burst effects go from the
 * _effects table through BuildEffect to Configure, while the aim marker, projectiles and hit-point
 * bars have builders of their own. Projectile models are cached by kind, so copies of one kind
 * share a definition.
 */
using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Content;

/// <summary>
/// Particle effects of the battle: impacts ("Effect/hit_…"), deaths ("Effect/death_…"), muzzle flashes
/// and attack effects, the base's healing, the named visual effects ("vxf/…"), the projectiles
/// ("Effect/Projectile/…": a small model with a trail) and the two floating hit-point bars of heroes
/// and commanders ("Other/BossHpBar", "Other/HeroHpBar"). One-shot effects play once when they are
/// enabled, so a pooled copy plays again each time it is taken out.
/// </summary>
public static class EffectArt
{
    public const string BossBarPath = "Other/BossHpBar";
    public const string HeroBarPath = "Other/HeroHpBar";

    /// <summary>
    /// These colours must stay above _effects: static initialisers run in textual order, and the
    /// table and Explosion read them while it is being filled. Placed below it, they would still be
    /// default values at that moment.
    /// </summary>
    private static readonly Color _spark = Color.FromHex("#FFF1A0");
    private static readonly Color _fire = Color.FromHex("#FFB02E");
    private static readonly Color _ember = Color.FromHex("#E2401C");
    private static readonly Color _smoke = new(0.3f, 0.29f, 0.28f, 0.75f);
    private static readonly Color _dust = Color.FromHex("#CDBB9A");
    private static readonly Color _energy = Color.FromHex("#7FE9FF");

    /// <summary>One emitter: a burst of <paramref name="count"/> at once (and a steady rate for looping ones).</summary>
    private readonly record struct Emitter(
        int Count,
        Vector2 Life,
        Vector2 Speed,
        float Spread,
        float Start,
        float End,
        Color From,
        Color To,
        float Gravity = -6,
        float Radius = 0,
        float Rate = 0,
        bool Loop = false);

    /// <summary>Every effect path with its emitters.</summary>
    private static readonly Dictionary<string, Emitter[]> _effects = new(StringComparer.Ordinal)
    {
        ["Effect/hit_bullet"] = [new(10, new(0.15f, 0.3f), new(3, 6), 70, 0.3f, 0.05f, _spark, _fire.WithAlpha(0))],
        ["Effect/hit_shell"] = Explosion(1f),
        ["Effect/hit_rocket"] = Explosion(1.4f),
        ["Effect/hit_grenade"] = Explosion(1.2f),
        ["Effect/hit_fire"] = [new(18, new(0.3f, 0.6f), new(1.5f, 4), 60, 0.9f, 0.2f, _fire, _ember.WithAlpha(0), 2)],
        ["Effect/hit_tesla"] = [new(16, new(0.15f, 0.35f), new(4, 8), 180, 0.35f, 0.05f, Color.White, _energy.WithAlpha(0), 0)],
        ["Effect/hit_prism"] = [new(1, new(0.25f, 0.25f), new(0, 0), 0, 2.4f, 0.2f, Color.White, _energy.WithAlpha(0), 0), new(14, new(0.2f, 0.5f), new(3, 7), 180, 0.4f, 0.05f, Color.FromHex("#E6FCFF"), _energy.WithAlpha(0), 0)],
        ["Effect/death_infantry"] = [new(12, new(0.5f, 0.9f), new(1, 2.5f), 80, 0.7f, 1.6f, _dust.WithAlpha(0.8f), _dust.WithAlpha(0), 0.5f, 0.3f)],
        ["Effect/death_vehicle"] = [.. Explosion(1.6f), new(10, new(1.5f, 2.5f), new(1, 2.5f), 25, 1.2f, 3.5f, _smoke, _smoke.WithAlpha(0), 0.8f, 0.5f)],
        ["Effect/death_boss"] = [.. Explosion(3f), new(24, new(2, 3.2f), new(1.5f, 3.5f), 30, 2.4f, 6, _smoke, _smoke.WithAlpha(0), 0.8f, 1.5f)],
        ["Effect/mine_blast"] = Explosion(1.3f),
        ["Effect/muzzle_flash"] = [new(6, new(0.06f, 0.12f), new(2, 4), 20, 0.45f, 0.1f, Color.White, _fire.WithAlpha(0), 0)],
        ["Effect/flame_jet"] = [new(8, new(0.25f, 0.4f), new(7, 10), 10, 0.3f, 1.1f, _fire, _ember.WithAlpha(0), 1)],
        ["Effect/tesla_arc"] = [new(10, new(0.1f, 0.2f), new(5, 9), 15, 0.25f, 0.05f, Color.White, _energy.WithAlpha(0), 0)],
        ["Effect/heal"] = [new(20, new(0.8f, 1.4f), new(1, 2.5f), 20, 0.6f, 0.1f, Color.FromHex("#B6FF9A"), Color.FromHex("#46D16A").WithAlpha(0), 1.5f, 4)],
        ["vxf/vfx_kingkongSkill"] = [new(40, new(0.5f, 0.9f), new(6, 10), 88, 1.2f, 2.4f, _dust.WithAlpha(0.9f), _dust.WithAlpha(0), 0, 0.5f), new(16, new(0.3f, 0.5f), new(2, 5), 40, 0.8f, 0.2f, _fire, _ember.WithAlpha(0))],
        ["vxf/vfx_robotappear"] = [new(30, new(0.4f, 0.8f), new(4, 9), 10, 0.5f, 0.1f, Color.White, _energy.WithAlpha(0), 0, 1.2f), new(1, new(0.4f, 0.4f), new(0, 0), 0, 5, 0.5f, _energy.WithAlpha(0.7f), _energy.WithAlpha(0), 0)],
    };

    /// <summary>
    /// Holds just the table's keys. The aim marker, the projectiles and the two bars are registered
    /// separately in Register and do not appear here.
    /// </summary>
    public static IReadOnlyCollection<string> EffectPaths => _effects.Keys;

    /// <summary>The projectile kinds: model, trail colour.</summary>
    public static readonly string[] ProjectilePaths =
    [
        "Effect/Projectile/bullet", "Effect/Projectile/shell", "Effect/Projectile/rocket", "Effect/Projectile/grenade",
        "Effect/Projectile/flame", "Effect/Projectile/tesla_bolt", "Effect/Projectile/prism_bolt", "Effect/Projectile/missile",
    ];

    /// <summary>
    /// Model definitions by projectile kind, filled by ProjectileModel the first time a kind is
    /// built.
    /// </summary>
    private static readonly HostLocal<Dictionary<string, ModelDefinition>> _projectileModelsHere = new(() => []);

    /// <summary>
    /// Reads Value on each access, so use this property and do not keep the dictionary in a static
    /// field of its own.
    /// </summary>
    private static Dictionary<string, ModelDefinition> _projectileModels => _projectileModelsHere.Value;

    /// <summary>
    /// Builds a blast in three layers: one still flash that shrinks, fire that falls, and smoke
    /// that grows and rises. The scale s enlarges sizes, most speeds and the counts, but not the
    /// lifetimes, so a big blast lasts as long as a small one. Counts are cut to whole numbers: s =
    /// 1.4 gives 22 fire and 11 smoke particles (from 22.4 and 11.2), and s = 3 gives 48 and 24.
    /// </summary>
    private static Emitter[] Explosion(float s) =>
    [
        new(1, new(0.2f, 0.2f), new(0, 0), 0, 2.6f * s, 0.5f * s, Color.FromHex("#FFF6C8"), _fire.WithAlpha(0), 0),
        new((int)(16 * s), new(0.35f, 0.7f), new(3 * s, 7 * s), 80, 0.9f * s, 0.2f, _fire, _ember.WithAlpha(0), -4, 0.3f * s),
        new((int)(8 * s), new(0.9f, 1.6f), new(1, 2.5f * s), 40, 1.0f * s, 2.6f * s, _smoke, _smoke.WithAlpha(0), 0.6f, 0.4f * s),
    ];

    /// <summary>
    /// Has to run before any of these paths is requested from Resources. A new entry in _effects or
    /// ProjectilePaths is picked up here without further code, but a new projectile kind also needs
    /// its cases in ProjectileModel and BuildProjectile, or it gets their fallback looks.
    /// </summary>
    public static void Register()
    {
        foreach (var (path, emitters) in _effects)
        {
            // The factory runs later, so it captures variables that belong to this one turn of the
            // loop; each path therefore keeps its own name and emitters.
            var list = emitters;
            // Takes the text after the last slash, so "Effect/hit_bullet" gives "hit_bullet".
            // Without a slash LastIndexOf returns -1, the range starts at 0 and the whole path is
            // the name.
            string name = path[(path.LastIndexOf('/') + 1)..];
            Resources.RegisterPrefab(path, () => BuildEffect(name, list));
        }
        // Registered apart from the table because it joins a model with a looping emitter, which
        // the table's plain emitter lists cannot express.
        Resources.RegisterPrefab("vxf/vfx_bombingAiming", BuildAimMarker);
        foreach (string path in ProjectilePaths)
        {
            // This segment, such as "tesla_bolt", is the key that both projectile switches compare
            // with, so renaming a path without changing them silently changes its look.
            string kind = path[(path.LastIndexOf('/') + 1)..];
            Resources.RegisterPrefab(path, () => BuildProjectile(kind));
        }
        Resources.RegisterPrefab(BossBarPath, () => BuildBar("BossHpBar", new Vector2(150, 16), SidePalette.Enemy.Main));
        Resources.RegisterPrefab(HeroBarPath, () => BuildBar("HeroHpBar", new Vector2(120, 14), Color.FromHex("#46C86A")));
    }

    /// <summary>
    /// Puts one ParticleEffect component per emitter on the same object, so the layers of an
    /// explosion start together and are pooled as one. "Effect/death_vehicle", for example, gets
    /// four: three from Explosion and one of lingering smoke.
    /// </summary>
    private static GameObject BuildEffect(string name, Emitter[] emitters)
    {
        var go = new GameObject(name);
        foreach (var e in emitters) Configure(go.AddComponent<ParticleEffect>(), e);
        return go;
    }

    /// <summary>
    /// Copies an emitter's numbers into a particle component; BuildEffect and BuildAimMarker share
    /// it so that both read the record in the same way.
    /// </summary>
    private static void Configure(ParticleEffect fx, Emitter e)
    {
        fx.Looping = e.Loop;
        // The duration follows the longest particle life and has a floor of 0.1: a life of 0.15 to
        // 0.3 gives 0.3, while a longest life of 0.05 would be raised to 0.1.
        fx.Duration = MathF.Max(0.1f, e.Life.Y);
        fx.Rate = e.Rate;
        // A count of zero adds no burst, which leaves an emitter that lives on its Rate alone, as
        // in the aim marker.
        if (e.Count > 0) fx.Bursts.Add(new ParticleBurst(0, e.Count));
        fx.Lifetime = e.Life;
        fx.Speed = e.Speed;
        fx.SpreadAngle = e.Spread;
        fx.StartSize = e.Start;
        fx.EndSize = e.End;
        fx.StartColor = e.From;
        fx.EndColor = e.To;
        // Gravity acts on the vertical axis alone. The default of -6 pulls sparks down, and
        // positive values, used for smoke and healing, let particles rise.
        fx.Gravity = new Vector3(0, e.Gravity, 0);
        fx.Radius = e.Radius;
    }

    /// <summary>The bombing aim marker: a red ring on the ground with a pulsing centre.</summary>
    private static GameObject BuildAimMarker()
    {
        var go = new GameObject("vfx_bombingAiming");
        // The flat parts are stacked at heights 0.02, 0.03 and 0.05 so that the paler inner disc
        // and the cross lie above the red disc instead of in the same plane. The inner disc is 0.8
        // wide on a disc of 1, which leaves a red edge of 0.1, and the cross bars are 1.1 long and
        // stick out by 0.05 at both ends.
        go.AddComponent<ModelRenderer>().Model = new ModelDefinition("vfx_bombingAiming",
        [
            new ModelPart(PrimitiveShape.Cylinder, new(0, 0.02f, 0), new(1, 0.03f, 1), Color.FromHex("#FF3B30").WithAlpha(0.8f)),
            new ModelPart(PrimitiveShape.Cylinder, new(0, 0.03f, 0), new(0.8f, 0.03f, 0.8f), Color.FromHex("#FFD0C8").WithAlpha(0.5f)),
            new ModelPart(PrimitiveShape.Box, new(0, 0.05f, 0), new(1.1f, 0.02f, 0.06f), Color.FromHex("#FF3B30")),
            new ModelPart(PrimitiveShape.Box, new(0, 0.05f, 0), new(0.06f, 0.02f, 1.1f), Color.FromHex("#FF3B30")),
        ]);
        // A burst of 0 with Rate 6 and Loop set gives a steady stream in place of the single burst
        // that the table's effects use.
        Configure(go.AddComponent<ParticleEffect>(), new(0, new(0.6f, 0.8f), new(0.5f, 1), 5, 0.4f, 0.05f, Color.FromHex("#FF6A5A"), Color.FromHex("#FF3B30").WithAlpha(0), 0.5f, 0.4f, Rate: 6, Loop: true));
        return go;
    }

    /// <summary>
    /// Looks the kind up in the cache and builds its parts on the first request. The definition is
    /// shared by later projectiles of that kind, so changing it afterwards would change them all.
    /// </summary>
    private static ModelDefinition ProjectileModel(string kind)
    {
        if (_projectileModels.TryGetValue(kind, out var m)) return m;
        var metal = Color.FromHex("#6A6F78");
        // Capsules, cylinders and cones have their length along y, so a turn of 90 degrees about x
        // lays them along the z axis of flight; the middle number of their size is thus the
        // length, 0.5 for a bullet. Spheres need no turn. The last case draws the rocket, and any
        // kind not named above it gets the same look.
        ModelPart[] parts = kind switch
        {
            "bullet" => [new(PrimitiveShape.Capsule, Vector3.Zero, new(0.12f, 0.5f, 0.12f), _spark) { Rotation = MathX.FromEulerDegrees(90, 0, 0) }],
            "shell" => [new(PrimitiveShape.Capsule, Vector3.Zero, new(0.22f, 0.6f, 0.22f), Color.FromHex("#D9B24A")) { Rotation = MathX.FromEulerDegrees(90, 0, 0) }],
            "grenade" => [new(PrimitiveShape.Sphere, Vector3.Zero, new(0.3f), Color.FromHex("#5E6B3A"))],
            "flame" => [new(PrimitiveShape.Sphere, Vector3.Zero, new(0.5f), _fire)],
            "tesla_bolt" => [new(PrimitiveShape.Sphere, Vector3.Zero, new(0.4f), _energy), new(PrimitiveShape.Sphere, Vector3.Zero, new(0.22f), Color.White)],
            "prism_bolt" => [new(PrimitiveShape.Capsule, Vector3.Zero, new(0.2f, 1.4f, 0.2f), Color.FromHex("#E6FCFF")) { Rotation = MathX.FromEulerDegrees(90, 0, 0) }],
            "missile" =>
            [
                new(PrimitiveShape.Cylinder, Vector3.Zero, new(0.3f, 1.1f, 0.3f), Color.FromHex("#C8CDD4")) { Rotation = MathX.FromEulerDegrees(90, 0, 0) },
                new(PrimitiveShape.Cone, new(0, 0, 0.7f), new(0.3f, 0.35f, 0.3f), Color.FromHex("#C23B32")) { Rotation = MathX.FromEulerDegrees(90, 0, 0) },
                new(PrimitiveShape.Box, new(0, 0, -0.45f), new(0.6f, 0.04f, 0.2f), metal),
            ],
            _ =>
            [
                new(PrimitiveShape.Cylinder, Vector3.Zero, new(0.2f, 0.8f, 0.2f), Color.FromHex("#5E6B3A")) { Rotation = MathX.FromEulerDegrees(90, 0, 0) },
                new(PrimitiveShape.Cone, new(0, 0, 0.5f), new(0.22f, 0.3f, 0.22f), Color.FromHex("#C8CDD4")) { Rotation = MathX.FromEulerDegrees(90, 0, 0) },
            ],
        };
        m = new ModelDefinition("projectile_" + kind, parts);
        _projectileModels[kind] = m;
        return m;
    }

    /// <summary>A projectile: its model (pointing along +z, the way it flies) and a trail left in the world.</summary>
    private static GameObject BuildProjectile(string kind)
    {
        var go = new GameObject(kind);
        go.AddComponent<ModelRenderer>().Model = ProjectileModel(kind);
        var trail = go.AddComponent<ParticleEffect>();
        // Splits the kinds into two trail styles: solid munitions leave long smoke, while bullets,
        // flames and bolts leave a short streak. A new kind counts as not smoky until it is added
        // here.
        bool smoky = kind is "rocket" or "missile" or "grenade" or "shell";
        trail.Looping = true;
        // Rate times lifetime gives the particles alive at once: about 16 to 28 for a smoky trail
        // (40 a second for 0.4 to 0.7 seconds) and 3 to 6 for the others (30 a second for 0.1 to
        // 0.2). Raising either number raises the cost of each projectile in flight.
        trail.Rate = smoky ? 40 : 30;
        trail.Lifetime = smoky ? new Vector2(0.4f, 0.7f) : new Vector2(0.1f, 0.2f);
        trail.Speed = new Vector2(0, 0.3f);
        trail.SpreadAngle = 180;
        trail.Gravity = Vector3.Zero;
        // Smoke grows from 0.45 to 1.0 as it thins out, while the other trails shrink from 0.25 to
        // 0.05 and so taper to a point.
        trail.StartSize = smoky ? 0.45f : 0.25f;
        trail.EndSize = smoky ? 1.0f : 0.05f;
        (trail.StartColor, trail.EndColor) = kind switch
        {
            "tesla_bolt" or "prism_bolt" => (_energy, _energy.WithAlpha(0)),
            "flame" => (_fire, _ember.WithAlpha(0)),
            "bullet" => (_spark.WithAlpha(0.8f), _spark.WithAlpha(0)),
            _ => (new Color(0.85f, 0.85f, 0.85f, 0.7f), new Color(0.6f, 0.6f, 0.6f, 0)),
        };
        return go;
    }

    /// <summary>A floating bar: a dark back (child 0), the fill (child 1, horizontal) and the hit points as a number (child 2).</summary>
    private static GameObject BuildBar(string name, Vector2 size, Color fill)
    {
        // Sets up the look alone; neither the fill level nor the text is given a value here.
        var go = GameObject.CreateUI(name);
        go.RectTransform!.Anchor(Vector2.Zero, size, pivot: new Vector2(0.5f, 1f));
        var frame = go.AddComponent<Image>();
        frame.Color = Color.FromHex("#1B1F2A").WithAlpha(0.85f);
        // Half the height makes round ends: 8 for the boss bar of height 16 and 7 for the hero bar
        // of height 14.
        frame.CornerRadius = size.Y / 2;
        frame.BorderWidth = 0;
        // None of the bar's graphics takes raycasts, so a bar floating over the field does not
        // catch taps meant for what lies behind it.
        frame.RaycastTarget = false;

        // The children must be created in this order, since it fixes both their indices and the
        // drawing order, with the fill over the back.
        var back = GameObject.CreateUI("back", go.Transform);
        back.RectTransform!.Stretch(2, 2, 2, 2);
        var backImage = back.AddComponent<Image>();
        backImage.Color = Color.FromHex("#3A3F4C");
        // The inset of 2 on each side calls for a radius smaller by 2, which keeps the inner ends
        // parallel to the frame: 6 inside 8 for the boss bar.
        backImage.CornerRadius = (size.Y / 2) - 2;
        backImage.BorderWidth = 0;
        backImage.RaycastTarget = false;

        var bar = GameObject.CreateUI("fill", go.Transform);
        bar.RectTransform!.Stretch(2, 2, 2, 2);
        var fillImage = bar.AddComponent<Image>();
        fillImage.Color = fill;
        fillImage.CornerRadius = (size.Y / 2) - 2;
        fillImage.BorderWidth = 0;
        // Lets the fill be cut off along its width, so the bar can shrink without its rectangle
        // being resized. Its rectangle equals that of the back, which shows through where the fill
        // ends.
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.RaycastTarget = false;

        var number = GameObject.CreateUI("hp", go.Transform);
        // Anchored to the middle of the bar's lower edge with its own pivot at the top, so the
        // number hangs 2 units below the bar, whatever the bar's height.
        number.RectTransform!.Anchor(new Vector2(0.5f, 0), new Vector2(size.X, 22), new Vector2(0, -2), new Vector2(0.5f, 1));
        var text = number.AddComponent<Text>();
        text.FontSize = 16;
        text.Color = Color.White;
        text.OutlineWidth = 2;
        text.OutlineColor = Color.FromHex("#1B1F2A");
        text.RaycastTarget = false;
        return go;
    }
}
