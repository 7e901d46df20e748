/*
 * Builds the finished models of the foot soldiers, the ordinary vehicles and the mine, and holds
 * the table that maps every model name to its builder. LookOf runs a builder when a name is first
 * asked for and keeps the resulting Look, which Build then turns into scene objects. A builder
 * fills a Figure with primitives sorted into named groups, lets a gear, turret or launcher method
 * add its parts, and bakes one definition per pose or wheel frame. Groups are what a pose can
 * turn, so the group name given to a part decides what it moves with.
 */
using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Content;

/// <summary>Foot soldiers, vehicles and the mine of both sides.</summary>
public static partial class UnitArt
{
    /// <summary>
    /// Fixed colours, the same whichever side the unit fights for. Anything that must differ
    /// between the sides is taken from the SidePalette handed to the builder.
    /// </summary>
    private static readonly Color _boot = Color.FromHex("#2B2A2E");
    private static readonly Color _tread = Color.FromHex("#2F3034");
    private static readonly Color _link = Color.FromHex("#5C5E66");
    private static readonly Color _tyre = Color.FromHex("#26262A");
    private static readonly Color _glass = Color.FromHex("#9FD8F5");
    private static readonly Color _flame = Color.FromHex("#E8C547");
    private static readonly Color _warhead = Color.FromHex("#C8CDD4");
    private static readonly Color _energy = Color.FromHex("#7FE9FF");
    private static readonly Color _copper = Color.FromHex("#C87533");
    private static readonly Color _crystal = Color.FromHex("#BFF6FF");
    private static readonly Color _olive = Color.FromHex("#6F7D42");
    private static readonly Color _khaki = Color.FromHex("#9AA35E");

    /// <summary>
    /// The entries are lambdas, so nothing is built while the static fields are still being
    /// initialised; the pivots declared further down are set by the time a builder runs. Keys are
    /// compared by exact case. Each name is written twice, as the key and as the argument, and the
    /// argument names the definitions and, for soldiers, picks the muzzle, so both must agree.
    /// </summary>
    private static readonly Dictionary<string, Func<Look>> _builders = new(StringComparer.Ordinal)
    {
        // the player's troops ("Entity/" + the troop's name)
        ["Pistol"] = () => Soldier("Pistol", SidePalette.Friend, Rifle),
        ["Rpg"] = () => Soldier("Rpg", SidePalette.Friend, RocketTube),
        ["Fire"] = () => Soldier("Fire", SidePalette.Friend, Flamer),
        ["GRENADIER"] = () => Soldier("GRENADIER", SidePalette.Friend, GrenadeLauncher, bulk: 1.15f),
        ["TESLAGUN"] = () => Soldier("TESLAGUN", SidePalette.Friend, TeslaRig),
        ["GATLING"] = () => Soldier("GATLING", SidePalette.Friend, Gatling, bulk: 1.2f),
        ["SHIELD"] = () => Soldier("SHIELD", SidePalette.Friend, RiotShield, bulk: 1.1f),
        ["SNIPER"] = () => Soldier("SNIPER", SidePalette.Friend, LongRifle),
        ["MINE"] = () => Mine("MINE", SidePalette.Friend),
        ["Tank"] = () => Tank("Tank", SidePalette.Friend, 1.5f, 2.3f, TankTurret),
        ["Jeep"] = () => Jeep("Jeep", SidePalette.Friend),
        ["Rocket"] = () => Truck("Rocket", SidePalette.Friend, axles: 2, RocketRack),
        ["ROCKETCAR"] = () => Truck("ROCKETCAR", SidePalette.Friend, axles: 3, RocketBox),
        ["PrismTank"] = () => Tank("PrismTank", SidePalette.Friend, 1.5f, 2.2f, PrismTurret, hullHeight: 0.45f),
        ["TeslaTank"] = () => Tank("TeslaTank", SidePalette.Friend, 1.6f, 2.3f, TeslaTurret),
        ["DualRocket"] = () => Tank("DualRocket", SidePalette.Friend, 1.6f, 2.5f, TwinPods),

        // wave enemies ("Entity/Enemy/")
        ["EPistol"] = () => Soldier("EPistol", SidePalette.Enemy, Rifle),
        ["ERpg"] = () => Soldier("ERpg", SidePalette.Enemy, RocketTube),
        ["EFire"] = () => Soldier("EFire", SidePalette.Enemy, Flamer),
        ["EPistol_Elite"] = () => Soldier("EPistol_Elite", SidePalette.Enemy, EliteRifle, bulk: 1.15f, scale: 1.12f),
        ["ETank"] = () => Tank("ETank", SidePalette.Enemy, 1.4f, 2.1f, TankTurret),
        ["ERocket"] = () => Truck("ERocket", SidePalette.Enemy, axles: 2, RocketRack),
        ["ETank_Heavy"] = () => Tank("ETank_Heavy", SidePalette.Enemy, 1.9f, 2.9f, HeavyTurret, hullHeight: 0.65f),
        ["EBoss_Tank"] = () => BossTank("EBoss_Tank", SidePalette.Enemy),
        ["EBoss_Mech"] = () => Mech("EBoss_Mech", SidePalette.Enemy, assault: false),
        ["EBoss_Fortress"] = () => Fortress("EBoss_Fortress", SidePalette.Enemy, crawler: false),

        // bonus bosses ("Entity/BonusEnemy/")
        ["BonusKingKong"] = () => Ape("BonusKingKong", SidePalette.Enemy),
        ["BonusMech"] = () => Mech("BonusMech", SidePalette.Enemy, assault: true),
        ["BonusFortress"] = () => Fortress("BonusFortress", SidePalette.Enemy, crawler: true),

        // commanders ("Entity/Commander/") and the summoned robot
        ["Commander_Sergeant"] = () => Commander("Commander_Sergeant", SergeantGear),
        ["Commander_Engineer"] = () => Commander("Commander_Engineer", EngineerGear),
        ["Commander_Pilot"] = () => Commander("Commander_Pilot", PilotGear),
        ["Commander_Colonel"] = () => Commander("Commander_Colonel", ColonelGear),
        ["Commander_MechPilot"] = () => Commander("Commander_MechPilot", MechPilotGear, bulk: 1.25f),
        ["Commander_General"] = () => Commander("Commander_General", GeneralGear),
        ["summon_manned_1"] = () => Robot("summon_manned_1", SidePalette.Friend),
    };

    // ---------------- foot soldiers ----------------

    private static readonly Vector3 _hipL = new(-0.15f, 0.72f, 0);
    /// <summary>
    /// The hip pivots share the x of the legs in SoldierBody (0.15 either side) and lie just under
    /// the leg's top: the leg is centred at 0.38 and 0.7 tall, so it ends at 0.73. Move a leg and
    /// its pivot together, or it will swing loose from the body.
    /// </summary>
    private static readonly Vector3 _hipR = new(0.15f, 0.72f, 0);
    /// <summary>
    /// One pivot between the shoulders for the whole "arms" group, so both arms and the weapon
    /// swing as one piece.
    /// </summary>
    private static readonly Vector3 _shoulders = new(0, 1.22f, 0);

    /// <summary>
    /// A rifleman's body in the side's colours with the side's helmet (a round helmet with a white crest
    /// for the player, a flat visored helmet and spiked shoulder pads for the enemy), arms forward to
    /// hold a weapon; <paramref name="gear"/> adds the weapon and pack of the kind (group "arms" moves
    /// with the arms).
    /// </summary>
    private static Figure SoldierBody(SidePalette p, float bulk)
    {
        var f = new Figure();
        foreach (var (g, x) in new[] { ("legL", -0.15f), ("legR", 0.15f) })
        {
            f.Box(g, new(x, 0.38f, 0), new(0.24f, 0.7f, 0.28f), p.Dark);
            f.Box(g, new(x, 0.07f, 0.05f), new(0.27f, 0.14f, 0.38f), _boot);
        }
        // Bulk widens and deepens the torso but leaves its height alone: at 1.2 it is 0.768 wide
        // and still 0.64 tall. Hips, head and weapon height therefore fit every build of soldier.
        f.Box("body", new(0, 1.04f, 0), new(0.64f * bulk, 0.64f, 0.42f * bulk), p.Main);
        f.Box("body", new(0, 0.77f, 0), new(0.68f * bulk, 0.1f, 0.46f * bulk), p.Dark);
        f.Ball("head", new(0, 1.57f, 0), 0.4f, p.Skin);
        // The sides differ in the shape of the helmet as well as in colour, so a silhouette is
        // enough to tell them apart.
        if (p.IsFriend)
        {
            f.Blob("head", new(0, 1.68f, -0.01f), new(0.48f, 0.32f, 0.5f), p.Dark);
            f.Box("head", new(0, 1.85f, -0.02f), new(0.08f, 0.14f, 0.46f), p.Trim);
        }
        else
        {
            f.Box("head", new(0, 1.71f, 0), new(0.5f, 0.2f, 0.52f), p.Dark);
            f.Box("head", new(0, 1.62f, 0.2f), new(0.42f, 0.07f, 0.14f), p.Trim);
            // The pads move outwards with the torso: at bulk 1.15 they sit at 0.46 instead of 0.4.
            foreach (float x in new[] { -0.4f, 0.4f })
            {
                f.Box("body", new(x * bulk, 1.32f, 0), new(0.24f, 0.12f, 0.36f), p.Dark);
                f.Cone("body", new(x * bulk, 1.48f, 0), new(0.16f, 0.26f, 0.16f), p.Trim);
            }
        }
        f.Box("arms", new(0.38f * bulk, 1.2f, 0.16f), new(0.17f, 0.17f, 0.5f), p.Main);
        // The 32° turn brings the front end of this forearm inwards to about x -0.11, z 0.47 at
        // bulk 1, where it meets the left hand placed below.
        f.Box("arms", new(-0.24f * bulk, 1.18f, 0.26f), new(0.17f, 0.17f, 0.5f), p.Main, new(0, 32, 0));
        f.Ball("arms", new(0.36f * bulk, 1.2f, 0.44f), 0.16f, p.Skin);
        // This hand ignores bulk, because the gear methods are not told the bulk and place their
        // weapons at fixed coordinates.
        f.Ball("arms", new(-0.06f, 1.18f, 0.48f), 0.16f, p.Skin);
        return f;
    }

    /// <summary>Stand, the two steps and arms-up (falling in, lifted); every death and shot plays on the stand pose.</summary>
    private static Look Soldier(string name, SidePalette p, Action<Figure, SidePalette> gear, float bulk = 1, float scale = 1)
    {
        // The gear must go onto the figure before the first Build: all four poses are baked from
        // this one figure, and f.Top has to count tall gear such as the elite's plume, since it
        // sets where the top marker goes.
        var f = SoldierBody(p, bulk);
        gear(f, p);
        // The two steps mirror each other: the leg that turns by -28° in one turns by 24° in the
        // other, and the arms sway 5° the opposite way.
        var stepA = new Pose().Turn("legL", _hipL, new(-28, 0, 0)).Turn("legR", _hipR, new(24, 0, 0)).Turn("arms", _shoulders, new(0, -5, 0));
        var stepB = new Pose().Turn("legL", _hipL, new(24, 0, 0)).Turn("legR", _hipR, new(-28, 0, 0)).Turn("arms", _shoulders, new(0, 5, 0));
        // Arms swing up by 55° about the shoulders and the legs spread 16° to either side.
        var air = new Pose().Turn("arms", _shoulders, new(-55, 0, 0)).Turn("legL", _hipL, new(0, 0, -16)).Turn("legR", _hipR, new(0, 0, 16));
        const float Shadow = 1.3f;
        // The clips choose a pose by its index, so the order is fixed: 0 stand, 1 and 2 the steps,
        // 3 in the air. Build also shows pose 0 first.
        return new Look
        {
            Name = name,
            Driver = Driver.Soldier,
            Poses =
            [
                f.Build(name, null, impostor: true, Shadow),
                f.Build(name + "/stepA", stepA, impostor: true, Shadow),
                f.Build(name + "/stepB", stepB, impostor: true, Shadow),
                f.Build(name + "/air", air, impostor: true, Shadow),
            ],
            Muzzle = MuzzleOf(name),
            Height = f.Top,
            Scale = scale,
            IsFriend = p.IsFriend,
        };
    }

    /// <summary>
    /// Chosen by unit name, not by gear, so a new soldier with a long or offset weapon needs its
    /// own case here. Each point lies in model space at or near the weapon's front: the plain rifle
    /// is centred at z 0.55 and 0.9 long, so it ends at 1.0 and the default muzzle is at 1.05. A
    /// changed barrel length must be carried over by hand.
    /// </summary>
    private static Vector3 MuzzleOf(string name) => name switch
    {
        "Rpg" or "ERpg" => new(0.3f, 1.5f, 0.95f),
        "SNIPER" => new(0.3f, 1.24f, 1.6f),
        "GATLING" => new(0.3f, 1.08f, 1.35f),
        "TESLAGUN" => new(0.3f, 1.2f, 1.1f),
        "SHIELD" => new(0.42f, 1.2f, 0.95f),
        _ => new(0.3f, 1.22f, 1.05f),
    };

    /// <summary>
    /// Gear methods put held parts in "arms", so that they follow the arm poses, and worn parts in
    /// "body" or "head".
    /// </summary>
    private static void Rifle(Figure f, SidePalette p)
    {
        f.Box("arms", new(0.3f, 1.22f, 0.55f), new(0.09f, 0.13f, 0.9f), p.Metal);
        f.Box("arms", new(0.3f, 1.12f, 0.48f), new(0.08f, 0.18f, 0.1f), p.Metal);
    }

    /// <summary>
    /// Adds to the plain rifle and so shares its default muzzle. The chest plate reaches z 0.27,
    /// while the torso's front at this unit's bulk of 1.15 is at about 0.24; a bulk near 1.3 would
    /// swallow the plate.
    /// </summary>
    private static void EliteRifle(Figure f, SidePalette p)
    {
        Rifle(f, p);
        // a black chest plate and a tall plume: veterans read apart from the rank and file
        f.Box("body", new(0, 1.08f, 0.23f), new(0.56f, 0.42f, 0.08f), p.Trim);
        f.Box("head", new(0, 1.92f, -0.05f), new(0.1f, 0.3f, 0.34f), p.Main);
    }

    private static void RocketTube(Figure f, SidePalette p)
    {
        f.Tube("arms", new(0.3f, 1.5f, 0.15f), 0.26f, 1.35f, _khaki);
        // A cone points up by default; 90° about X lays it forward. Its base lies inside the tube,
        // which ends at z 0.825, so no gap shows.
        f.Cone("arms", new(0.3f, 1.5f, 0.88f), new(0.28f, 0.32f, 0.28f), _warhead, new(90, 0, 0));
        f.Box("arms", new(0.3f, 1.36f, 0.2f), new(0.08f, 0.2f, 0.12f), p.Metal);
    }

    private static void Flamer(Figure f, SidePalette p)
    {
        foreach (float x in new[] { -0.14f, 0.14f })
        {
            f.Can("body", new(x, 1.1f, -0.34f), new(0.24f, 0.66f, 0.24f), _flame);
        }
        f.Box("arms", new(0.28f, 1.14f, 0.55f), new(0.11f, 0.11f, 0.7f), p.Metal);
        // Turned the other way from a warhead, so the narrow end points back at the pipe and the
        // wide end opens forward as a nozzle.
        f.Cone("arms", new(0.28f, 1.14f, 0.95f), new(0.2f, 0.22f, 0.2f), p.Metal, new(-90, 0, 0));
    }

    private static void GrenadeLauncher(Figure f, SidePalette p)
    {
        f.Tube("arms", new(0.3f, 1.2f, 0.5f), 0.3f, 0.7f, p.Metal);
        f.Can("arms", new(0.3f, 1.08f, 0.35f), new(0.34f, 0.22f, 0.34f), p.Dark);
        // The strap reaches z 0.27, just clear of the torso front at about 0.24 for this unit's
        // bulk of 1.15.
        f.Box("body", new(0, 1.08f, 0.24f), new(0.14f, 0.7f, 0.06f), _olive, new(0, 0, 35));
        foreach (float x in new[] { -0.26f, 0f, 0.26f })
        {
            f.Ball("body", new(x, 0.77f, 0.26f), 0.15f, _olive);
        }
    }

    private static void TeslaRig(Figure f, SidePalette p)
    {
        f.Can("body", new(0, 1.12f, -0.34f), new(0.32f, 0.6f, 0.32f), _copper);
        f.Can("body", new(0, 1.0f, -0.34f), new(0.44f, 0.06f, 0.44f), _copper);
        f.Can("body", new(0, 1.25f, -0.34f), new(0.44f, 0.06f, 0.44f), _copper);
        f.Ball("body", new(0, 1.56f, -0.34f), 0.3f, _energy);
        f.Box("arms", new(0.3f, 1.2f, 0.6f), new(0.08f, 0.08f, 0.8f), _copper);
        f.Ball("arms", new(0.3f, 1.2f, 1.02f), 0.2f, _energy);
    }

    private static void Gatling(Figure f, SidePalette p)
    {
        // Offsets of three barrels in a triangle, spread by 1.4 below: the lower two end up at x
        // 0.202 and 0.398, the upper one 0.14 higher. At 0.11 thick they stay visibly apart. They
        // end at z 1.35, which is the muzzle given in MuzzleOf.
        foreach (var (dx, dy) in new[] { (-0.07f, 0f), (0.07f, 0f), (0f, 0.1f) })
        {
            f.Tube("arms", new(0.3f + (dx * 1.4f), 1.08f + (dy * 1.4f), 0.85f), 0.11f, 1.0f, p.Metal);
        }
        f.Tube("arms", new(0.3f, 1.12f, 0.35f), 0.3f, 0.4f, p.Dark);
        f.Box("body", new(0, 1.05f, -0.34f), new(0.5f, 0.5f, 0.28f), _olive);
    }

    private static void RiotShield(Figure f, SidePalette p)
    {
        f.Box("arms", new(-0.12f, 1.0f, 0.62f), new(0.9f, 1.3f, 0.1f), p.Metal);
        // The window and the band below it are centred 0.01 ahead of the panel's front face at z
        // 0.67, so they lie on it instead of being hidden inside.
        f.Box("arms", new(-0.12f, 1.35f, 0.68f), new(0.6f, 0.12f, 0.02f), _glass);
        f.Box("arms", new(-0.12f, 0.78f, 0.68f), new(0.62f, 0.1f, 0.02f), p.Main);
        // The gun passes beside the shield: the panel's edge is at x 0.33 and the gun begins at
        // 0.38. That is why this unit's muzzle has x 0.42 instead of 0.3.
        f.Box("arms", new(0.42f, 1.2f, 0.62f), new(0.08f, 0.12f, 0.45f), p.Metal);
    }

    private static void LongRifle(Figure f, SidePalette p)
    {
        f.Box("arms", new(0.3f, 1.24f, 0.75f), new(0.07f, 0.09f, 1.6f), p.Metal);
        f.Tube("arms", new(0.3f, 1.36f, 0.5f), 0.1f, 0.34f, p.Dark);
        // a hooded cape over the shoulders
        f.Box("body", new(0, 1.2f, -0.24f), new(0.7f, 0.8f, 0.08f), _olive);
        f.Cone("head", new(0, 1.55f, -0.14f), new(0.56f, 0.5f, 0.4f), _olive, new(-20, 0, 0));
    }

    // ---------------- vehicles ----------------

    private static void SideFlag(Figure f, string group, Vector3 mast, SidePalette p)
    {
        // The mast argument is the foot of the pole: a pole 0.9 tall centred 0.45 higher stands
        // exactly on it. The group decides whether the flag turns with a turret or stays with the
        // body.
        f.Can(group, mast + new Vector3(0, 0.45f, 0), new(0.04f, 0.9f, 0.04f), p.Metal);
        if (p.IsFriend)
        {
            // a square flag with a white band
            f.Box(group, mast + new Vector3(0.2f, 0.78f, 0), new(0.4f, 0.26f, 0.03f), p.Main);
            // Slightly thicker than the cloth (0.035 against 0.03), so the band shows on both
            // faces and does not flicker against it.
            f.Box(group, mast + new Vector3(0.2f, 0.78f, 0), new(0.4f, 0.07f, 0.035f), p.Trim);
        }
        else
        {
            // a pointed pennant with a black tip
            f.Cone(group, mast + new Vector3(0.25f, 0.78f, 0), new(0.3f, 0.5f, 0.04f), p.Main, new(0, 0, -90));
            // This bar sits beside the pole, at the pennant's broad end, and is likewise a little
            // thicker than the cloth so that it shows on both faces.
            f.Box(group, mast + new Vector3(0.06f, 0.78f, 0), new(0.08f, 0.3f, 0.045f), p.Trim);
        }
    }

    /// <summary>A tracked hull with two tread frames (the links stand half a step apart).</summary>
    private static Figure TrackedHull(SidePalette p, float w, float l, float h, int frame)
    {
        var f = new Figure();
        // The hull's underside is always at 0.35, whatever its height: at h 0.55 the centre is
        // 0.625 and the top 0.9. Tank works out the hull top from the same 0.35, so change both
        // together.
        float y = 0.35f + (h / 2);
        f.Box("body", new(0, y, 0), new(w, h, l), p.Main);
        f.Box("body", new(0, y + 0.02f, (l / 2) + 0.12f), new(w * 0.92f, h * 0.7f, 0.32f), p.Main, new(-35, 0, 0));
        f.Box("body", new(0, y + (h / 2) + 0.02f, -l * 0.3f), new(w * 0.6f, 0.06f, l * 0.25f), p.Dark);
        // side cue on the hull: a white band for the player, a black chevron for the enemy
        if (p.IsFriend) f.Box("body", new(0, y, 0), new(w + 0.02f, 0.1f, l * 0.6f), p.Trim);
        else f.Box("body", new(0, y + (h / 2), l * 0.35f), new(w * 0.5f, 0.05f, 0.12f), p.Trim, new(0, 45, 0));
        for (int side = -1; side <= 1; side += 2)
        {
            // The tread is 0.42 wide, so its inner edge reaches 0.01 into the hull at any width
            // and leaves no slit.
            float x = side * ((w / 2) + 0.2f);
            f.Box("body", new(x, 0.34f, 0), new(0.42f, 0.62f, l + 0.3f), _tread);
            int links = (int)MathF.Round(l / 0.5f);
            for (int k = 0; k <= links; k++)
            {
                // Links stand 0.5 apart and frame 1 moves them by 0.25, half a step, so swapping
                // the two frames looks like a running track.
                float z = (-l / 2) + (k * 0.5f) + (frame * 0.25f);
                // Rounding and the frame shift can push the last link past the end. With l 2.3
                // there are six candidates; in frame 0 the last falls at 1.35, over the limit of
                // 1.25, and is dropped.
                if (z > (l / 2) + 0.1f) continue;
                // Centred just beyond the tread's outer face, so each link stands out by 0.025.
                f.Box("body", new(x + (side * 0.22f), 0.34f, z), new(0.03f, 0.5f, 0.14f), _link);
            }
        }
        return f;
    }

    /// <summary>
    /// The turret method receives the hull width to size itself by, and answers its figure and
    /// muzzle in turret space, with the joint at the origin.
    /// </summary>
    private static Look Tank(string name, SidePalette p, float w, float l, Func<SidePalette, float, (Figure Turret, Vector3 Muzzle)> turret, float hullHeight = 0.55f)
    {
        var (t, muzzle) = turret(p, w);
        float hullTop = 0.35f + hullHeight;
        // The flag joins the turret's figure before it is built, so it turns with the turret. It
        // also counts in t.Top and so raises the model's height: its pole alone reaches 1.0 above
        // the joint.
        SideFlag(t, "turret", new(-w * 0.28f, 0.1f, -w * 0.3f), p);
        float shadow = MathF.Max(w, l) + 0.6f;
        return new Look
        {
            Name = name,
            Driver = Driver.Vehicle,
            Poses =
            [
                TrackedHull(p, w, l, hullHeight, 0).Build(name, shadow: shadow),
                TrackedHull(p, w, l, hullHeight, 1).Build(name + "/treadB", shadow: shadow),
            ],
            Turret = t.Build(name + "/turret"),
            TurretAt = new(0, hullTop + 0.2f, -0.1f),
            Muzzle = muzzle,
            Height = hullTop + 0.2f + t.Top,
            ClipSize = 1.6f,
            IsFriend = p.IsFriend,
        };
    }

    private static (Figure, Vector3) TankTurret(SidePalette p, float w)
    {
        var t = new Figure();
        t.Box("turret", new(0, 0, 0), new(w * 0.66f, 0.42f, w * 0.74f), p.Main);
        t.Can("turret", new(w * 0.12f, 0.25f, -0.1f), new(0.3f, 0.12f, 0.3f), p.Dark);
        // The barrel's placing follows the width. At w 1.5 it is centred at z 1.125 and runs from
        // 0.475, inside the turret box, to 1.775, where the thicker end piece sits; the muzzle
        // returned is 1.925.
        t.Tube("turret", new(0, 0.02f, w * 0.75f), 0.16f, 1.3f, p.Metal);
        t.Tube("turret", new(0, 0.02f, (w * 0.75f) + 0.65f), 0.24f, 0.2f, p.Metal);
        return (t, new(0, 0.02f, (w * 0.75f) + 0.8f));
    }

    private static (Figure, Vector3) HeavyTurret(SidePalette p, float w)
    {
        var t = new Figure();
        t.Box("turret", new(0, 0, 0), new(w * 0.7f, 0.52f, w * 0.8f), p.Main);
        t.Box("turret", new(0, 0.3f, -0.2f), new(w * 0.4f, 0.16f, w * 0.3f), p.Dark);
        foreach (float x in new[] { -0.17f, 0.17f })
        {
            t.Tube("turret", new(x, 0.04f, w * 0.85f), 0.16f, 1.5f, p.Metal);
        }
        t.Box("turret", new(0, -0.02f, -w * 0.45f), new(w * 0.6f, 0.3f, 0.3f), p.Dark);
        // One muzzle serves both barrels, so it lies midway between them, 0.05 ahead of their
        // ends.
        return (t, new(0, 0.04f, (w * 0.85f) + 0.8f));
    }

    private static (Figure, Vector3) PrismTurret(SidePalette p, float w)
    {
        var t = new Figure();
        t.Can("turret", new(0, 0, 0), new(w * 0.62f, 0.26f, w * 0.62f), p.Main);
        t.Cone("turret", new(0, 0.62f, 0.1f), new(0.6f, 0.8f, 0.6f), _crystal);
        // Turned point down, this cone closes the crystal from below. The muzzle is level with the
        // middle of the upper cone, as there is no barrel.
        t.Cone("turret", new(0, 0.22f, 0.1f), new(0.6f, 0.3f, 0.6f), _crystal, new(180, 0, 0));
        foreach (float x in new[] { -0.42f, 0.42f })
        {
            t.Box("turret", new(x, 0.2f, 0.1f), new(0.08f, 0.45f, 0.4f), p.Dark);
        }
        return (t, new(0, 0.62f, 0.4f));
    }

    private static (Figure, Vector3) TeslaTurret(SidePalette p, float w)
    {
        var t = new Figure();
        t.Box("turret", new(0, 0, 0), new(w * 0.58f, 0.34f, w * 0.64f), p.Main);
        t.Can("turret", new(0, 0.45f, 0), new(0.3f, 0.6f, 0.3f), _copper);
        foreach (float y in new[] { 0.3f, 0.5f, 0.7f })
        {
            // The rings narrow towards the top: 0.47, 0.41 and 0.35 across at heights 0.3, 0.5 and
            // 0.7.
            t.Can("turret", new(0, y, 0), new(0.56f - (y * 0.3f), 0.06f, 0.56f - (y * 0.3f)), _copper);
        }
        t.Ball("turret", new(0, 0.92f, 0), 0.42f, _energy);
        return (t, new(0, 0.92f, 0.2f));
    }

    private static (Figure, Vector3) TwinPods(SidePalette p, float w)
    {
        var t = new Figure();
        t.Box("turret", new(0, 0, 0), new(w * 0.5f, 0.3f, w * 0.5f), p.Dark);
        foreach (float x in new[] { -0.38f, 0.38f })
        {
            t.Tube("turret", new(x, 0.3f, 0.2f), 0.36f, 1.6f, p.Main, tiltDegrees: 14);
            // A cone starts out pointing up, so 76° (90 less the tube's tilt of 14) lines it up
            // with the tube. Its place is worked out from the tube's raised end, near y 0.49, z
            // 0.98; a new tilt means changing both.
            t.Cone("turret", new(x, 0.5f, 1.02f), new(0.34f, 0.36f, 0.34f), _warhead, new(76, 0, 0));
        }
        return (t, new(0, 0.45f, 1.1f));
    }

    /// <summary>Four wheels (two frames: the hub marks turned by 45°), body, windscreen and a pintle gun.</summary>
    private static Look Jeep(string name, SidePalette p)
    {
        Figure Body(int frame)
        {
            var f = new Figure();
            f.Box("body", new(0, 0.62f, 0), new(1.15f, 0.42f, 2.0f), p.Main);
            f.Box("body", new(0, 0.8f, 0.56f), new(1.05f, 0.14f, 0.8f), p.Main);
            f.Box("body", new(0, 1.02f, 0.12f), new(1.05f, 0.36f, 0.05f), _glass, new(-15, 0, 0));
            f.Box("body", new(0, 0.52f, 1.02f), new(1.1f, 0.18f, 0.08f), p.Dark);
            if (p.IsFriend) f.Box("body", new(0, 0.88f, 0.56f), new(0.2f, 0.02f, 0.82f), p.Trim);
            foreach (float x in new[] { -0.62f, 0.62f })
            {
                foreach (float z in new[] { -0.66f, 0.66f })
                {
                    f.Wheel("body", new(x, 0.3f, z), 0.6f, 0.28f, _tyre);
                    // The sign puts the hub mark on the outer face of each wheel. Frame 0 leaves
                    // it upright and frame 1 turns it by 45°, which reads as rolling when the
                    // poses alternate.
                    f.Box("body", new(x + (MathF.Sign(x) * 0.15f), 0.3f, z), new(0.03f, 0.42f, 0.1f), p.Metal, new(frame * 45, 0, 0));
                }
            }
            SideFlag(f, "body", new(-0.45f, 0.8f, -0.85f), p);
            return f;
        }
        var t = new Figure();
        t.Can("turret", new(0, 0.15f, 0), new(0.1f, 0.3f, 0.1f), p.Metal);
        // The barrel ends at z 0.7, and the muzzle in the Look below is set at the same height,
        // 0.05 further on.
        t.Tube("turret", new(0, 0.36f, 0.3f), 0.1f, 0.8f, p.Metal);
        t.Box("turret", new(0, 0.42f, 0.1f), new(0.5f, 0.3f, 0.05f), p.Dark);
        return new Look
        {
            Name = name,
            Driver = Driver.Vehicle,
            Poses = [Body(0).Build(name, shadow: 2.4f), Body(1).Build(name + "/wheelB", shadow: 2.4f)],
            Turret = t.Build(name + "/turret"),
            TurretAt = new(0, 0.85f, -0.5f),
            Muzzle = new(0, 0.36f, 0.75f),
            Height = 1.5f,
            ClipSize = 1.4f,
            IsFriend = p.IsFriend,
        };
    }

    /// <summary>A launcher truck: cab, bed, wheels in two frames, and the launcher as its turret.</summary>
    private static Look Truck(string name, SidePalette p, int axles, Func<SidePalette, (Figure, Vector3)> launcher)
    {
        // Three axles get the longer chassis and any other count the shorter one. Cab, bed, flag
        // and axles are all placed from this length.
        float l = axles == 3 ? 3.0f : 2.5f;
        Figure Body(int frame)
        {
            var f = new Figure();
            f.Box("body", new(0, 0.95f, (l / 2) - 0.4f), new(1.25f, 0.75f, 0.75f), p.Main);
            f.Box("body", new(0, 1.12f, (l / 2) - 0.02f), new(1.1f, 0.3f, 0.04f), _glass);
            f.Box("body", new(0, 0.62f, -0.3f), new(1.35f, 0.3f, l - 0.7f), p.Dark);
            if (p.IsFriend) f.Box("body", new(0, 1.34f, (l / 2) - 0.4f), new(0.9f, 0.03f, 0.2f), p.Trim);
            else f.Cone("body", new(0, 1.45f, (l / 2) - 0.4f), new(0.16f, 0.3f, 0.16f), p.Trim);
            for (int a = 0; a < axles; a++)
            {
                // Spreads the axles evenly from front to back: two axles on 2.5 stand at 0.8 and
                // -0.9, three on 3.0 at 1.05, -0.05 and -1.15. It needs at least two axles, since
                // the gap is divided by axles - 1.
                float z = (l / 2) - 0.45f - (a * ((l - 0.8f) / (axles - 1)));
                foreach (float x in new[] { -0.65f, 0.65f })
                {
                    f.Wheel("body", new(x, 0.32f, z), 0.64f, 0.3f, _tyre);
                    f.Box("body", new(x + (MathF.Sign(x) * 0.16f), 0.32f, z), new(0.03f, 0.44f, 0.1f), p.Metal, new(frame * 45, 0, 0));
                }
            }
            SideFlag(f, "body", new(0.5f, 1.3f, (l / 2) - 0.6f), p);
            return f;
        }
        // The launcher takes the turret's place in the Look, so its parts and its muzzle are in
        // turret space, measured from the joint.
        var (t, muzzle) = launcher(p);
        return new Look
        {
            Name = name,
            Driver = Driver.Vehicle,
            Poses = [Body(0).Build(name, shadow: l), Body(1).Build(name + "/wheelB", shadow: l)],
            Turret = t.Build(name + "/launcher"),
            TurretAt = new(0, 0.85f, -0.55f),
            Muzzle = muzzle,
            Height = 2.0f,
            ClipSize = 1.6f,
            IsFriend = p.IsFriend,
        };
    }

    private static (Figure, Vector3) RocketRack(SidePalette p)
    {
        var t = new Figure();
        t.Box("turret", new(0, 0.1f, 0), new(1.0f, 0.2f, 1.0f), p.Metal);
        foreach (float x in new[] { -0.24f, 0.24f })
        {
            foreach (float y in new[] { 0.35f, 0.62f })
            {
                t.Tube("turret", new(x, y, 0.05f), 0.2f, 1.3f, p.Main, tiltDegrees: 24);
                // 66° is 90 less the tube's tilt of 24, and the offset of 0.3 up puts the warhead
                // at the tube's raised end. Tilt, angle and offset belong together.
                t.Cone("turret", new(x, y + 0.3f, 0.66f), new(0.2f, 0.24f, 0.2f), _warhead, new(66, 0, 0));
            }
        }
        return (t, new(0, 0.95f, 0.8f));
    }

    private static (Figure, Vector3) RocketBox(SidePalette p)
    {
        var t = new Figure();
        t.Box("turret", new(0, 0.1f, 0), new(1.1f, 0.2f, 1.2f), p.Metal);
        // A turn of -22° about X lifts the front of the box; the tubes below express the same lift
        // as a positive tilt.
        t.Box("turret", new(0, 0.62f, 0.1f), new(1.25f, 0.75f, 1.7f), p.Main, new(-22, 0, 0));
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                // Six tube mouths, three across and two high. The upper row sits 0.12 further back
                // than the lower, to follow the leaning front of the box.
                t.Tube("turret", new(-0.38f + (i * 0.38f), 0.78f + (j * 0.32f), 0.98f - (j * 0.12f)), 0.22f, 0.06f, _tyre, tiltDegrees: 22);
            }
        }
        return (t, new(0, 1.0f, 1.05f));
    }

    private static Look Mine(string name, SidePalette p)
    {
        // The two poses differ only in the colour of the lamp, so switching between them makes the
        // mine blink.
        Figure Body(Color light)
        {
            var f = new Figure();
            f.Can("body", new(0, 0.08f, 0), new(0.8f, 0.16f, 0.8f), p.Dark);
            f.Blob("body", new(0, 0.18f, 0), new(0.55f, 0.22f, 0.55f), p.Main);
            // Slightly wider than the base (0.84 against 0.8), so it shows as a thin rim all
            // round.
            f.Can("body", new(0, 0.13f, 0), new(0.84f, 0.04f, 0.84f), p.Trim);
            for (int k = 0; k < 4; k++)
            {
                // Quarter turns place the four spikes on a circle of radius 0.3: the first at x
                // 0.3, the next at z 0.3, and so on.
                float a = k * MathF.PI / 2;
                f.Cone("body", new(MathF.Cos(a) * 0.3f, 0.26f, MathF.Sin(a) * 0.3f), new(0.08f, 0.16f, 0.08f), p.Metal);
            }
            f.Ball("body", new(0, 0.3f, 0), 0.13f, light);
            return f;
        }
        return new Look
        {
            Name = name,
            Driver = Driver.Mine,
            Poses = [Body(Color.FromHex("#6A2020")).Build(name, shadow: 1f), Body(Color.FromHex("#FF5A4A")).Build(name + "/blink", shadow: 1f)],
            Muzzle = new(0, 0.3f, 0),
            Height = 0.4f,
            ClipSize = 0.5f,
            IsFriend = p.IsFriend,
        };
    }
}
