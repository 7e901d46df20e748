/*
 * Builds the models of commanders, the summoned robot and the enemy bosses out of simple solids,
 * and packs each one into a Look. A builder fills a new Figure with parts, tagging each with a
 * group name such as "legL" or "body". Walkers then pass that Figure and their joint positions to
 * HeroPoses, which turns the named groups about those joints and builds six definitions. Vehicles
 * instead build one hull, a separate turret around its own origin, and tread frames from
 * TreadFrames. Group names are plain strings shared by parts and poses, and joint positions repeat
 * numbers from the parts, so both must be changed together.
 */
using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Content;

/// <summary>Bosses, commanders and the summoned robot: bigger models with a few more poses and a hit-point bar.</summary>
public static partial class UnitArt
{
    /// <summary>
    /// These colours do not come from a SidePalette, so they stay the same whichever side's palette
    /// paints the rest of a model.
    /// </summary>
    private static readonly Color _fur = Color.FromHex("#4B3A31");
    private static readonly Color _furLight = Color.FromHex("#8A6B58");
    private static readonly Color _gold = Color.FromHex("#F2C94C");
    private static readonly Color _hardHat = Color.FromHex("#F5D33D");
    private static readonly Color _leather = Color.FromHex("#7A4E2D");
    private static readonly Color _red = Color.FromHex("#C23B32");

    /// <summary>
    /// The six poses of walking heroes: stand, the two steps, strike, cast and show. Arms swing
    /// against the legs while walking.
    /// </summary>
    private static ModelDefinition[] HeroPoses(Figure f, string name, Vector3 hipL, Vector3 hipR, Vector3 shoulderL, Vector3 shoulderR, float shadow,
        Pose? strike = null, Pose? cast = null, Pose? show = null)
    {
        // Negative x angles swing a hanging limb forward. In stepA the left leg goes to -26 while
        // the left arm goes to 22, and the right side does the reverse; stepB swaps the two sides.
        var stepA = new Pose().Turn("legL", hipL, new(-26, 0, 0)).Turn("legR", hipR, new(22, 0, 0)).Turn("armL", shoulderL, new(22, 0, 0)).Turn("armR", shoulderR, new(-22, 0, 0));
        var stepB = new Pose().Turn("legL", hipL, new(22, 0, 0)).Turn("legR", hipR, new(-26, 0, 0)).Turn("armL", shoulderL, new(-22, 0, 0)).Turn("armR", shoulderR, new(22, 0, 0));
        // The three defaults apply where the caller passed null. Commanders rely on them, while
        // the robot, the mechs and the ape supply their own. Here the right arm rises to
        // horizontal, which aims whatever is held in it.
        strike ??= new Pose().Turn("armR", shoulderR, new(-90, 0, 0)).Turn("armL", shoulderL, new(-30, 0, 0));
        cast ??= new Pose().Turn("armL", shoulderL, new(-160, 0, -12)).Turn("armR", shoulderR, new(-160, 0, 12));
        show ??= new Pose().Turn("armR", shoulderR, new(-130, 0, -35)).Turn("armL", shoulderL, new(0, 0, -28));
        // One Figure is built six times, so Build must leave its parts as they were. The standing
        // pose passes null and keeps the bare name; the others add a suffix, which keeps the six
        // names distinct as long as model names are.
        return
        [
            f.Build(name, null, shadow: shadow),
            f.Build(name + "/stepA", stepA, shadow: shadow),
            f.Build(name + "/stepB", stepB, shadow: shadow),
            f.Build(name + "/strike", strike, shadow: shadow),
            f.Build(name + "/cast", cast, shadow: shadow),
            f.Build(name + "/show", show, shadow: shadow),
        ];
    }

    // ---------------- commanders ----------------

    /// <summary>An officer of the player's side, free arms (a pistol in the right hand), with the kind's gear.</summary>
    private static Look Commander(string name, Action<Figure, SidePalette> gear, float bulk = 1)
    {
        // The palette is fixed to the player's side. Bulk widens and deepens the torso and arms
        // but leaves heights and legs alone, so the joint heights below hold for any bulk.
        var p = SidePalette.Friend;
        var f = new Figure();
        foreach (var (g, x) in new[] { ("legL", -0.16f), ("legR", 0.16f) })
        {
            // The leg is 0.72 high around y 0.38, so it runs from 0.02 to 0.74. Its top is the hip
            // joint used below; a longer leg needs a new hip height too.
            f.Box(g, new(x, 0.38f, 0), new(0.25f, 0.72f, 0.3f), p.Dark);
            f.Box(g, new(x, 0.07f, 0.05f), new(0.28f, 0.14f, 0.4f), _boot);
        }
        f.Box("body", new(0, 1.05f, 0), new(0.7f * bulk, 0.66f, 0.44f * bulk), p.Main);
        f.Box("body", new(0, 0.77f, 0), new(0.74f * bulk, 0.1f, 0.48f * bulk), _leather);
        f.Box("body", new(0.12f, 1.2f, 0.23f * bulk), new(0.14f, 0.1f, 0.02f), _gold);
        f.Ball("head", new(0, 1.6f, 0), 0.42f, p.Skin);
        foreach (var (g, x) in new[] { ("armL", -0.44f), ("armR", 0.44f) })
        {
            // The sleeve spans y 0.74 to 1.3, ending at the shoulder joint. The hand is in the
            // same group, so it swings along with the sleeve.
            f.Box(g, new(x * bulk, 1.02f, 0), new(0.18f * bulk, 0.56f, 0.2f * bulk), p.Main);
            f.Ball(g, new(x * bulk, 0.7f, 0), 0.17f, p.Skin);
        }
        // The pistol belongs to "armR", so it follows the right arm through every pose. In another
        // group it would hang still while the arm rises.
        f.Box("armR", new(0.44f * bulk, 0.62f, 0.12f), new(0.08f, 0.12f, 0.32f), p.Metal);
        // Gear must be added before the poses are built and before Top is read, or it would be
        // absent from the models and from the height. It receives no bulk, so its positions are
        // absolute and have to suit the bulk chosen for that commander.
        gear(f, p);
        var hipL = new Vector3(-0.16f, 0.74f, 0);
        var hipR = new Vector3(0.16f, 0.74f, 0);
        var shL = new Vector3(-0.44f * bulk, 1.3f, 0);
        var shR = new Vector3(0.44f * bulk, 1.3f, 0);
        // The muzzle suits the strike pose, not the standing one: with the right arm turned -90
        // about the shoulder at 1.3, the pistol points forward at about that height, short of z
        // 0.9.
        return new Look
        {
            Name = name,
            Driver = Driver.Commander,
            Poses = HeroPoses(f, name, hipL, hipR, shL, shR, 1.6f),
            Muzzle = new(0.44f, 1.3f, 0.9f),
            Height = f.Top,
            Scale = 1.3f,
            ClipSize = 1.8f,
            HpBar = true,
            IsFriend = true,
        };
    }

    /// <summary>
    /// The sash is centred at z 0.23 and is 0.05 deep, so it reaches 0.255 and shows in front of a
    /// torso of bulk 1, whose face is at 0.22. Its -30 turn about z makes it run diagonally.
    /// </summary>
    private static void SergeantGear(Figure f, SidePalette p)
    {
        f.Blob("head", new(0, 1.72f, 0), new(0.5f, 0.28f, 0.52f), _olive);
        f.Box("head", new(0, 1.7f, 0.24f), new(0.4f, 0.04f, 0.18f), _olive);
        f.Box("body", new(0, 1.06f, 0.23f), new(0.72f, 0.12f, 0.05f), _olive, new(0, 0, -30));
        f.Box("body", new(0.38f, 1.34f, 0), new(0.1f, 0.06f, 0.3f), p.Trim);
    }

    /// <summary>
    /// The pack runs from z -0.44 to -0.2 and so overlaps the back of a bulk 1 torso, at -0.22,
    /// leaving no gap. The tool goes in the left arm's group because the right hand already holds
    /// the pistol.
    /// </summary>
    private static void EngineerGear(Figure f, SidePalette p)
    {
        f.Blob("head", new(0, 1.74f, 0), new(0.52f, 0.28f, 0.54f), _hardHat);
        f.Box("head", new(0, 1.66f, 0), new(0.62f, 0.04f, 0.62f), _hardHat);
        f.Box("body", new(0, 1.05f, -0.32f), new(0.56f, 0.58f, 0.24f), _leather);
        f.Box("armL", new(-0.44f, 0.5f, 0.16f), new(0.08f, 0.5f, 0.08f), p.Metal, new(40, 0, 0));
        f.Box("armL", new(-0.44f, 0.32f, 0.34f), new(0.2f, 0.1f, 0.08f), p.Metal);
    }

    /// <summary>
    /// The goggles and cap share the "head" group, while the scarf and its tail behind the back sit
    /// in "body", so the tail stays with the torso when the arms move.
    /// </summary>
    private static void PilotGear(Figure f, SidePalette p)
    {
        f.Blob("head", new(0, 1.7f, -0.02f), new(0.48f, 0.34f, 0.5f), _leather);
        f.Box("head", new(0, 1.72f, 0.2f), new(0.42f, 0.1f, 0.08f), _glass);
        f.Box("body", new(0, 1.36f, 0.1f), new(0.5f, 0.1f, 0.3f), p.Trim);
        f.Box("body", new(0.22f, 1.2f, -0.26f), new(0.12f, 0.5f, 0.04f), p.Trim, new(0, 0, 12));
    }

    /// <summary>
    /// The badge at z 0.28 lies just in front of the cap band so that it is not buried in it. The
    /// shoulder pieces are in "body", so they stay level while the arms swing beneath them.
    /// </summary>
    private static void ColonelGear(Figure f, SidePalette p)
    {
        f.Can("head", new(0, 1.8f, 0), new(0.46f, 0.16f, 0.46f), p.Dark);
        f.Box("head", new(0, 1.86f, 0.04f), new(0.56f, 0.06f, 0.56f), p.Dark);
        f.Box("head", new(0, 1.73f, 0.26f), new(0.36f, 0.04f, 0.14f), _boot);
        f.Box("head", new(0, 1.84f, 0.28f), new(0.1f, 0.08f, 0.02f), _gold);
        foreach (float x in new[] { -0.4f, 0.4f })
        {
            f.Box("body", new(x, 1.38f, 0), new(0.22f, 0.06f, 0.3f), _gold);
        }
    }

    private static void MechPilotGear(Figure f, SidePalette p)
    {
        // a powered frame: plated shoulders and legs, a back reactor
        f.Box("head", new(0, 1.74f, 0), new(0.5f, 0.3f, 0.52f), p.Metal);
        f.Box("head", new(0, 1.66f, 0.24f), new(0.4f, 0.1f, 0.04f), _energy);
        f.Box("body", new(0, 1.1f, -0.34f), new(0.6f, 0.6f, 0.26f), p.Metal);
        // The ball reaches back to z -0.61 and the pack to -0.47, so 0.14 of the glow shows behind
        // the metal.
        f.Ball("body", new(0, 1.1f, -0.48f), 0.26f, _energy);
        // The shoulder and leg plates use the limb groups, not "body", so they travel with the
        // limbs in the step and strike poses.
        foreach (var (g, x) in new[] { ("armL", -0.56f), ("armR", 0.56f) })
        {
            f.Box(g, new(x, 1.3f, 0), new(0.34f, 0.22f, 0.4f), p.Metal);
        }
        foreach (var (g, x) in new[] { ("legL", -0.16f), ("legR", 0.16f) })
        {
            f.Box(g, new(x, 0.36f, 0.05f), new(0.3f, 0.3f, 0.36f), p.Metal);
        }
    }

    /// <summary>
    /// The cape is 1.1 high and turned 8 degrees about x, which carries its lower edge backward,
    /// away from the legs. It belongs to "body" and does not swing with the stride.
    /// </summary>
    private static void GeneralGear(Figure f, SidePalette p)
    {
        f.Can("head", new(0, 1.82f, 0), new(0.48f, 0.2f, 0.48f), p.Dark);
        f.Box("head", new(0, 1.9f, 0.06f), new(0.66f, 0.08f, 0.66f), p.Dark);
        f.Box("head", new(0, 1.74f, 0.3f), new(0.4f, 0.04f, 0.16f), _gold);
        f.Box("head", new(0, 1.9f, 0.36f), new(0.14f, 0.1f, 0.02f), _gold);
        f.Box("body", new(0, 0.98f, -0.28f), new(0.86f, 1.1f, 0.06f), _red, new(8, 0, 0));
        foreach (float x in new[] { -0.16f, -0.04f })
        {
            f.Ball("body", new(x, 1.16f, 0.23f), 0.08f, _gold);
        }
        foreach (float x in new[] { -0.42f, 0.42f })
        {
            f.Box("body", new(x, 1.4f, 0), new(0.26f, 0.08f, 0.34f), _gold);
        }
    }

    // ---------------- the summoned robot ----------------

    private static Look Robot(string name, SidePalette p)
    {
        // The palette changes paint alone: the Look is marked as a friend whatever palette is
        // passed.
        var f = new Figure();
        foreach (var (g, x) in new[] { ("legL", -0.45f), ("legR", 0.45f) })
        {
            // The leg is stacked from overlapping boxes: thigh 0.65 to 1.45, shin 0.1 to 0.8, foot
            // 0 to 0.18. The overlaps hide the seams, and the thigh's top gives the hip height
            // passed to HeroPoses.
            f.Box(g, new(x, 1.05f, 0), new(0.36f, 0.8f, 0.42f), p.Metal);
            f.Box(g, new(x, 0.45f, 0.1f), new(0.42f, 0.7f, 0.5f), p.Main);
            f.Box(g, new(x, 0.09f, 0.2f), new(0.55f, 0.18f, 0.8f), p.Dark);
        }
        f.Box("body", new(0, 1.5f, 0), new(1.1f, 0.3f, 0.8f), p.Dark);
        f.Blob("body", new(0, 2.05f, 0), new(1.35f, 1.05f, 1.2f), p.Main);
        f.Blob("body", new(0, 2.15f, 0.42f), new(0.8f, 0.55f, 0.45f), _glass);
        // The skin-coloured ball and its helmet sit inside the glass blob as a rider, in their own
        // "head" group.
        f.Ball("head", new(0, 2.2f, 0.3f), 0.32f, p.Skin);
        f.Blob("head", new(0, 2.3f, 0.3f), new(0.36f, 0.2f, 0.36f), p.Dark);
        f.Box("body", new(0, 2.62f, -0.1f), new(0.1f, 0.3f, 0.6f), p.Trim);
        foreach (var (g, x) in new[] { ("armL", -0.85f), ("armR", 0.85f) })
        {
            f.Box(g, new(x, 2.05f, 0), new(0.34f, 0.34f, 0.5f), p.Dark);
            // The barrel runs along z from 0.1 to 1.0 and the ring covers its end up to 1.08, so
            // the muzzle at 1.1 lies just ahead of the ring.
            f.Tube(g, new(x, 1.9f, 0.55f), 0.26f, 0.9f, p.Metal);
            f.Tube(g, new(x, 1.9f, 1.02f), 0.32f, 0.12f, _tyre);
        }
        var shL = new Vector3(-0.85f, 2.05f, 0);
        var shR = new Vector3(0.85f, 2.05f, 0);
        // The arms are guns that already point forward, so a strike needs just a 12 degree kick,
        // unlike the 90 degree raise of the default pose.
        var strike = new Pose().Turn("armL", shL, new(-12, 0, 0)).Turn("armR", shR, new(-12, 0, 0));
        var cast = new Pose().Turn("armL", shL, new(-60, 0, -20)).Turn("armR", shR, new(-60, 0, 20));
        var show = new Pose().Turn("armL", shL, new(0, 0, -40)).Turn("armR", shR, new(0, 0, 40));
        return new Look
        {
            Name = name,
            Driver = Driver.HeroWalker,
            Poses = HeroPoses(f, name, new(-0.45f, 1.45f, 0), new(0.45f, 1.45f, 0), shL, shR, 2.4f, strike, cast, show),
            Muzzle = new(0.85f, 1.9f, 1.1f),
            SkillPoint = new(0, 2.8f, 0),
            Height = f.Top,
            ClipSize = 2.8f,
            HpBar = true,
            IsFriend = true,
        };
    }

    // ---------------- enemy bosses ----------------

    private static ModelDefinition[] TreadFrames(string name, float x, float w, float h, float l, int frames)
    {
        // Each frame shifts the links by a fraction of their spacing. With 3 frames and a spacing
        // of 0.7 the shift is about 0.233, and a fourth frame would match the first, so the cycle
        // loops without a jump. Zero frames gives an empty array.
        var list = new ModelDefinition[frames];
        for (int i = 0; i < frames; i++)
        {
            var f = new Figure();
            for (int side = -1; side <= 1; side += 2)
            {
                // Centring the block at half its height puts its underside on the ground at y 0.
                // The side factor mirrors one set of numbers to left and right.
                f.Box("t", new(side * x, h / 2, 0), new(w, h, l), _tread);
                float step = 0.7f;
                // Links start at the rear edge plus this frame's shift and stop at the front edge.
                // For length 5.6, frame 1 starts near -2.57 and its last link is near 2.33, since
                // the next would pass 2.8.
                for (float z = (-l / 2) + (i * step / frames); z <= l / 2; z += step)
                {
                    // The link's centre is 0.02 beyond the block's outer face and it is 0.05 wide,
                    // so about 0.045 stands proud and stays visible.
                    f.Box("t", new(side * (x + (w / 2) + 0.02f), h / 2, z), new(0.05f, h * 0.8f, 0.22f), _link);
                }
            }
            list[i] = f.Build($"{name}/treads{i}");
        }
        return list;
    }

    private static Look BossTank(string name, SidePalette p)
    {
        // This figure holds the hull alone. Parts that must rotate apart from it go into the
        // second figure, which becomes its own model.
        var f = new Figure();
        f.Box("body", new(0, 1.1f, 0), new(3.3f, 1.1f, 5.2f), p.Main);
        f.Box("body", new(0, 1.05f, 2.8f), new(3.0f, 0.8f, 0.6f), p.Main, new(-35, 0, 0));
        f.Box("body", new(0, 1.7f, -1.8f), new(2.6f, 0.2f, 1.2f), p.Dark);
        foreach (float x in new[] { -1.9f, 1.9f })
        {
            f.Box("body", new(x, 1.2f, 0), new(0.2f, 0.6f, 5.0f), p.Dark);
        }
        // The hull's top is at 1.65 and this thin mark spans 1.64 to 1.68, so it shows on the deck
        // instead of vanishing inside it.
        f.Box("body", new(0, 1.66f, 2.0f), new(1.2f, 0.04f, 0.3f), p.Trim, new(0, 45, 0));
        // Turret coordinates are relative to the turret's own origin, which TurretAt places on the
        // hull.
        var t = new Figure();
        t.Box("turret", new(0, 0, 0), new(2.3f, 0.9f, 2.6f), p.Main);
        t.Box("turret", new(0, 0.05f, -1.5f), new(2.0f, 0.7f, 0.5f), p.Dark);
        t.Tube("turret", new(0, 0.05f, 2.9f), 0.42f, 3.4f, p.Metal);
        t.Tube("turret", new(0, 0.05f, 4.6f), 0.6f, 0.45f, p.Metal);
        t.Can("turret", new(0.6f, 0.6f, -0.3f), new(0.6f, 0.3f, 0.6f), p.Dark);
        t.Tube("turret", new(0.6f, 0.7f, 0.3f), 0.1f, 0.9f, p.Metal);
        SideFlag(t, "turret", new(-0.8f, 0.45f, -0.9f), p);
        // The turret box reaches 0.45 below its origin, so a TurretAt height of 2.1 rests it on
        // the deck at 1.65. Muzzle is in turret space, just past the barrel's end at 4.825, while
        // SkillPoint is in hull space near the hatch gun. Height is typed by hand because f.Top
        // would cover the hull alone, so a taller turret needs a new number.
        return new Look
        {
            Name = name,
            Driver = Driver.HeroVehicle,
            Poses = [f.Build(name, shadow: 6.5f)],
            Turret = t.Build(name + "/turret"),
            TurretAt = new(0, 2.1f, -0.3f),
            Treads = TreadFrames(name, 1.95f, 0.8f, 1.2f, 5.6f, 3),
            Muzzle = new(0, 0.05f, 4.9f),
            SkillPoint = new(0.6f, 2.9f, 0.8f),
            Height = 3.4f,
            ClipSize = 3.5f,
            HpBar = true,
        };
    }

    /// <summary>The walking missile mech (shoulder pods, arm cannons), or the assault robot (big fists, back launcher).</summary>
    private static Look Mech(string name, SidePalette p, bool assault)
    {
        // The assault flag picks the back or shoulder launchers, the arms, the poses and the two
        // firing points. These choices depend on each other, so a change to one variant's arms
        // must be carried through to its poses and Muzzle.
        var f = new Figure();
        foreach (var (g, x) in new[] { ("legL", -0.8f), ("legR", 0.8f) })
        {
            // The thigh spans y 1.3 to 2.7, and 2.7 is the hip height given to HeroPoses below.
            f.Box(g, new(x, 2.0f, 0), new(0.6f, 1.4f, 0.7f), p.Metal);
            f.Box(g, new(x, 0.85f, 0.1f), new(0.75f, 1.3f, 0.85f), p.Main);
            f.Box(g, new(x, 0.15f, 0.3f), new(0.95f, 0.3f, 1.4f), p.Dark);
        }
        f.Box("body", new(0, 2.75f, 0), new(1.7f, 0.5f, 1.0f), p.Dark);
        f.Box("body", new(0, 3.6f, 0), new(2.4f, 1.3f, 1.6f), p.Main);
        f.Box("body", new(0, 3.8f, 0.82f), new(1.0f, 0.34f, 0.05f), _glass);
        f.Box("body", new(0, 3.3f, 0.82f), new(1.6f, 0.1f, 0.04f), p.Trim);
        f.Box("head", new(0, 4.45f, 0.25f), new(0.8f, 0.5f, 0.8f), p.Dark);
        f.Box("head", new(0, 4.5f, 0.66f), new(0.6f, 0.12f, 0.03f), _red);
        if (assault)
        {
            foreach (float x in new[] { -0.3f, 0.3f })
            {
                f.Cone("head", new(x, 4.9f, 0.2f), new(0.16f, 0.5f, 0.16f), p.Trim);
            }
            f.Box("body", new(0, 4.1f, -1.1f), new(1.8f, 1.2f, 0.7f), p.Dark);
            for (int i = 0; i < 3; i++)
            {
                // The three launch tubes sit at x -0.55, 0 and 0.55, tilted by 60 degrees out of
                // the launcher box.
                f.Tube("body", new(-0.55f + (i * 0.55f), 4.55f, -1.05f), 0.32f, 0.3f, _tyre, tiltDegrees: 60);
            }
        }
        else
        {
            foreach (float x in new[] { -1.1f, 1.1f })
            {
                f.Box("body", new(x, 4.6f, -0.2f), new(0.9f, 0.6f, 1.1f), p.Dark);
                for (int i = 0; i < 2; i++)
                {
                    // Each pod gets two openings 0.2 either side of its centre, so the pod at -1.1
                    // has them at -1.3 and -0.9. The pod's face is at z 0.35 and the openings
                    // reach 0.395, which keeps them visible.
                    f.Tube("body", new(x - 0.2f + (i * 0.4f), 4.6f, 0.37f), 0.26f, 0.05f, _tyre);
                }
            }
        }
        foreach (var (g, x) in new[] { ("armL", -1.55f), ("armR", 1.55f) })
        {
            // The ball is centred on the shoulder joint, so it stays in place as the arm turns and
            // covers the gap at the torso.
            f.Ball(g, new(x, 4.0f, 0), 0.75f, p.Dark);
            if (assault)
            {
                f.Box(g, new(x, 3.1f, 0.2f), new(0.6f, 1.3f, 0.7f), p.Main);
                f.Box(g, new(x, 2.2f, 0.3f), new(0.9f, 0.8f, 0.9f), p.Metal);
            }
            else
            {
                f.Box(g, new(x, 3.5f, 0.2f), new(0.6f, 0.6f, 0.8f), p.Main);
                f.Tube(g, new(x, 3.4f, 1.2f), 0.42f, 1.8f, p.Metal);
            }
        }
        var shL = new Vector3(-1.55f, 4.0f, 0);
        var shR = new Vector3(1.55f, 4.0f, 0);
        // Both branches must set all three poses, or the code will not compile; the defaults in
        // HeroPoses therefore do not apply to mechs.
        Pose strike, cast, show;
        if (assault)
        {
            strike = new Pose().Turn("armR", shR, new(-95, 0, 0)).Turn("armL", shL, new(-20, 0, 0));
            cast = new Pose().Turn("armL", shL, new(-150, 0, -10)).Turn("armR", shR, new(-150, 0, 10));
            show = new Pose().Turn("armL", shL, new(-70, 0, -40)).Turn("armR", shR, new(-70, 0, 40));
        }
        else
        {
            strike = new Pose().Turn("armL", shL, new(-10, 0, 0)).Turn("armR", shR, new(-10, 0, 0));
            // The shoulder pods belong to "body", so the small lift raises them with the torso
            // during the cast.
            cast = new Pose().Turn("armL", shL, new(-45, 0, 0)).Turn("armR", shR, new(-45, 0, 0)).Move("body", new(0, 0.1f, 0));
            show = new Pose().Turn("armL", shL, new(0, 0, -45)).Turn("armR", shR, new(0, 0, 45));
        }
        // The muzzle follows the right arm's shape: just ahead of the fist, whose face is at z
        // 0.75, or at the cannon's end, 1.2 plus half of 1.8, which is 2.1.
        return new Look
        {
            Name = name,
            Driver = Driver.HeroWalker,
            Poses = HeroPoses(f, name, new(-0.8f, 2.7f, 0), new(0.8f, 2.7f, 0), shL, shR, 4.5f, strike, cast, show),
            Muzzle = assault ? new(1.55f, 2.2f, 0.8f) : new(1.55f, 3.4f, 2.1f),
            SkillPoint = assault ? new(0, 4.7f, -1.0f) : new(-1.1f, 4.9f, 0.4f),
            Height = f.Top,
            ClipSize = 5f,
            HpBar = true,
        };
    }

    /// <summary>The land fortress (superstructure, twin main guns, stacks) or the crawler (one huge gun on a low deck).</summary>
    private static Look Fortress(string name, SidePalette p, bool crawler)
    {
        // Width and length drive the hull, deck, treads and shadow, so those scale together. The
        // turret, its mount, the muzzle and the overall height are fixed numbers per variant and
        // must be adjusted by hand.
        float w = crawler ? 5.6f : 5f, l = crawler ? 8.5f : 7.5f;
        var f = new Figure();
        f.Box("body", new(0, 1.6f, 0), new(w, 1.5f, l), p.Main);
        f.Box("body", new(0, 1.5f, (l / 2) + 0.2f), new(w * 0.9f, 1.1f, 0.6f), p.Main, new(-35, 0, 0));
        f.Box("body", new(0, 2.45f, 0), new(w + 0.4f, 0.2f, l * 0.8f), p.Dark);
        f.Box("body", new(0, 2.47f, l * 0.3f), new(w * 0.5f, 0.05f, 0.3f), p.Trim, new(0, 45, 0));
        if (!crawler)
        {
            f.Box("body", new(0, 3.3f, -l * 0.25f), new(w * 0.6f, 1.5f, l * 0.35f), p.Main);
            // The factor 0.18 is slightly more than half of the superstructure's 0.35 depth, which
            // puts the window on its front. With length 7.5 the wall is at z -0.5625 and the glass
            // is centred at -0.525.
            f.Box("body", new(0, 3.6f, (-l * 0.25f) + (l * 0.18f)), new(w * 0.5f, 0.2f, 0.04f), _glass);
            foreach (float x in new[] { -w * 0.36f, w * 0.36f })
            {
                f.Can("body", new(x, 3.5f, -l * 0.42f), new(0.6f, 1.6f, 0.6f), p.Metal);
                f.Can("body", new(x, 2.8f, l * 0.32f), new(0.8f, 0.5f, 0.8f), p.Dark);
                f.Tube("body", new(x, 2.9f, (l * 0.32f) + 0.7f), 0.16f, 1.1f, p.Metal);
            }
        }
        else
        {
            // Three cross ribs lie on the deck, at z -2.55, 0 and 2.55 for length 8.5.
            foreach (float z in new[] { -l * 0.3f, 0f, l * 0.3f })
            {
                f.Box("body", new(0, 2.7f, z), new(w * 0.8f, 0.3f, 0.4f), p.Metal);
            }
        }
        var t = new Figure();
        if (crawler)
        {
            t.Box("turret", new(0, 0, 0), new(3.2f, 1.5f, 3.4f), p.Main);
            t.Box("turret", new(0, 0.9f, -0.6f), new(2.4f, 0.4f, 1.6f), p.Dark);
            // The barrel runs from z 1.5 to 6.5 and the muzzle brake from 6.3 to 6.9, so the
            // crawler's Muzzle at 7.0 is just ahead of it.
            t.Tube("turret", new(0, 0.2f, 4.0f), 0.8f, 5.0f, p.Metal);
            t.Tube("turret", new(0, 0.2f, 6.6f), 1.1f, 0.6f, p.Metal);
        }
        else
        {
            t.Box("turret", new(0, 0, 0), new(2.6f, 1.1f, 2.8f), p.Main);
            foreach (float x in new[] { -0.5f, 0.5f })
            {
                t.Tube("turret", new(x, 0.1f, 2.9f), 0.4f, 3.2f, p.Metal);
            }
        }
        SideFlag(t, "turret", new(-1.0f, 0.6f, -1.0f), p);
        // The crawler's turret reaches 0.75 below its origin, so 3.3 rests it on the deck at 2.55;
        // the fortress turret sinks in by 0.05. Tread centres are 0.55 outside the hull, half
        // their 1.1 width, so their inner faces meet its sides. The fortress Muzzle has x 0,
        // midway between the twin barrels.
        return new Look
        {
            Name = name,
            Driver = Driver.HeroVehicle,
            Poses = [f.Build(name, shadow: l)],
            Turret = t.Build(name + "/turret"),
            TurretAt = crawler ? new(0, 3.3f, 0.5f) : new(0, 3.05f, 0.8f),
            Treads = TreadFrames(name, (w / 2) + 0.55f, 1.1f, 1.7f, l + 0.4f, 3),
            Muzzle = crawler ? new(0, 0.2f, 7.0f) : new(0, 0.1f, 4.5f),
            SkillPoint = crawler ? new(0, 5.0f, 0) : new(0, 4.5f, -l * 0.25f),
            Height = crawler ? 5.0f : 4.6f,
            Scale = 1,
            ClipSize = 5f,
            HpBar = true,
        };
    }

    /// <summary>The giant ape in orange war gear: knuckle walk, overhead slam, chest beat and roar.</summary>
    private static Look Ape(string name, SidePalette p)
    {
        var f = new Figure();
        foreach (var (g, x) in new[] { ("legL", -0.8f), ("legR", 0.8f) })
        {
            f.Box(g, new(x, 0.75f, -0.2f), new(0.9f, 1.4f, 0.9f), _fur);
            f.Box(g, new(x, 0.12f, 0.05f), new(1.0f, 0.25f, 1.3f), _furLight);
        }
        f.Blob("body", new(0, 2.7f, 0), new(3.0f, 2.6f, 2.2f), _fur);
        f.Blob("body", new(0, 2.6f, 0.75f), new(1.8f, 1.7f, 0.9f), _furLight);
        f.Box("body", new(0, 3.6f, -0.1f), new(3.2f, 0.35f, 1.6f), p.Main, new(0, 0, 8));
        foreach (float x in new[] { -1.3f, 1.3f })
        {
            f.Cone("body", new(x, 4.0f, -0.1f), new(0.3f, 0.6f, 0.3f), p.Trim);
        }
        f.Ball("head", new(0, 4.05f, 0.75f), 1.3f, _fur);
        f.Blob("head", new(0, 3.8f, 1.3f), new(0.9f, 0.6f, 0.5f), _furLight);
        f.Box("head", new(0, 4.35f, 1.3f), new(1.0f, 0.2f, 0.3f), _fur);
        foreach (float x in new[] { -0.28f, 0.28f })
        {
            f.Ball("head", new(x, 4.2f, 1.38f), 0.16f, _red);
        }
        foreach (var (g, x) in new[] { ("armL", -1.75f), ("armR", 1.75f) })
        {
            f.Ball(g, new(x, 3.4f, 0.1f), 1.0f, _fur);
            // Multiplying x keeps its sign, so both arms spread outward equally: 1.75 becomes
            // about 1.84 at the forearm and 1.89 at the fist.
            f.Box(g, new(x * 1.05f, 2.2f, 0.35f), new(0.8f, 1.8f, 0.8f), _fur, new(-10, 0, 0));
            f.Blob(g, new(x * 1.08f, 0.9f, 0.55f), new(1.05f, 0.9f, 1.05f), _furLight);
            f.Box(g, new(x * 1.05f, 1.6f, 0.45f), new(0.9f, 0.3f, 0.9f), p.Main);
        }
        var shL = new Vector3(-1.75f, 3.4f, 0.1f);
        var shR = new Vector3(1.75f, 3.4f, 0.1f);
        // The body leans back 8 degrees about a point at hip height while both arms go overhead.
        // Turn moves just the group it names, so the head and legs stay put.
        var slam = new Pose().Turn("armL", shL, new(-165, 0, -8)).Turn("armR", shR, new(-165, 0, 8)).Turn("body", new(0, 1.5f, 0), new(-8, 0, 0));
        var beat = new Pose().Turn("armL", shL, new(-70, -40, 0)).Turn("armR", shR, new(-70, 40, 0));
        // The head turns -20 degrees about a point at the neck, which lifts the face. Its parts
        // must stay in "head" to move together.
        var roar = new Pose().Turn("armL", shL, new(-40, 0, -60)).Turn("armR", shR, new(-40, 0, 60)).Turn("head", new(0, 3.6f, 0.6f), new(-20, 0, 0));
        // Slam, beat and roar fill the strike, cast and show places, in that order. Muzzle is low
        // in front of the body and not on an arm, unlike on the mechs.
        return new Look
        {
            Name = name,
            Driver = Driver.Ape,
            Poses = HeroPoses(f, name, new(-0.8f, 1.5f, -0.2f), new(0.8f, 1.5f, -0.2f), shL, shR, 5f, slam, beat, roar),
            Muzzle = new(0, 0.6f, 2.0f),
            SkillPoint = new(0, 4.8f, 0.8f),
            Height = f.Top,
            ClipSize = 5f,
            HpBar = true,
        };
    }
}
