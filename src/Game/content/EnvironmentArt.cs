/*
 * Builds the battlefields from recipes: Register gives Resources one factory per scenery name, and
 * on a build ThemeOf supplies the cached recipe (colours, props, counts, entry angles, seed) that
 * Build turns into a node tree. Build lays the ground and the entry points first, since the lines
 * from those points to the origin must be known before anything is placed. Pools, field props and
 * rim props then follow in that order, sharing one seeded random stream and one list of occupied
 * circles, which Free checks. The order of steps and of random draws therefore decides the layout.
 * The theme methods at the end hold data, with Tree, Rock, Model and Turned as helpers.
 */
using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Content;

/// <summary>
/// The battlefield sceneries under "Environment/": grassland, desert, snowfield, ruined city,
/// volcanic waste, coast and the boss arena ("bossscene"). Each one carries its ground ("Ground",
/// a ground surface and a ground plane on layer "Ground"), obstacles that agents walk around
/// ("Obstacles": models with colliders and a navigation obstacle each), areas where no line may be
/// drawn ("DotMask": colliders on layer "DotMask", over water, lava and craters, the obstacles and the
/// base's platform), the enemy entry points (children of "BornPiont", near radius 80 on the far side,
/// where enemies come from large z) and the meteor node "metPoint" at the origin.
/// </summary>
public static class EnvironmentArt
{
    /// <summary>
    /// Prefix that Register puts before each entry of Names to form the prefab path, as in
    /// "Environment/Environment_1"; the trailing slash is part of it.
    /// </summary>
    public const string Folder = "Environment/";
    public const string GroundLayer = "Ground";
    /// <summary>
    /// Serves both as the layer of the mask colliders and as the name of the node that holds them,
    /// so a change affects both.
    /// </summary>
    public const string MaskLayer = "DotMask";
    public const string EntryPointsName = "BornPiont";
    public const string MeteorNodeName = "metPoint";

    /// <summary>Edge of the square ground.</summary>
    public const float GroundSize = 230;

    /// <summary>Distance of the entry points from the base.</summary>
    public const float EntryRadius = 80;

    /// <summary>
    /// Recipes by scenery name, filled by ThemeOf. A recipe is reused by later builds, so Build and
    /// its helpers must treat it as read-only.
    /// </summary>
    private static readonly HostLocal<Dictionary<string, Theme>> _themesHere = new(() => new(StringComparer.Ordinal));

    private static Dictionary<string, Theme> _themes => _themesHere.Value;

    /// <summary>Every scenery name registered, the boss arena last.</summary>
    public static readonly string[] Names = ["Environment_1", "Environment_2", "Environment_3", "Environment_4", "Environment_5", "Environment_6", "bossscene"];

    /// <summary>
    /// Footprint is the size before scaling, used for the collider and for spacing, and may differ
    /// from the drawn size. Round picks a sphere whose diameter is Footprint.X, leaving Y unused;
    /// otherwise the collider is a box of the full footprint. With Blocks false the prop is just
    /// drawn, without collider, navigation obstacle or mask, though it still takes up room when
    /// others are placed.
    /// </summary>
    private sealed record Prop(ModelDefinition Model, Vector3 Footprint, bool Round, bool Blocks = true);

    /// <summary>
    /// Field props land 16 to 70 from the base and Rim props 88 to 108. EntryAngles are degrees,
    /// with 90 straight ahead along +z. FieldCount, RimCount and Pools are upper limits, because
    /// placing gives up after a number of failed tries. PoolSize is the middle of a range from 75
    /// to 125 percent, and Glowing adds embers to the pools.
    /// </summary>
    private sealed record Theme(
        string Name,
        Color Ground,
        Color Paint,
        Color Pool,
        bool Glowing,
        Prop[] Field,
        Prop[] Rim,
        float[] EntryAngles,
        int Seed,
        int FieldCount,
        int RimCount,
        int Pools,
        float PoolSize);

    /// <summary>Registers every scenery.</summary>
    public static void Register()
    {
        foreach (string name in Names)
        {
            string n = name;
            // ThemeOf is called inside the factory, so a recipe and its models are created at the
            // first build of that scenery and not at registration.
            Resources.RegisterPrefab(Folder + n, () => Build(ThemeOf(n)));
        }
    }

    /// <summary>
    /// Returns the cached recipe or creates it. The last case catches "bossscene" and any other
    /// name, so a new scenery needs its own case here as well as an entry in Names; without the
    /// case it would come out as the arena.
    /// </summary>
    private static Theme ThemeOf(string name)
    {
        if (_themes.TryGetValue(name, out var t)) return t;
        t = name switch
        {
            "Environment_1" => Grassland(),
            "Environment_2" => Desert(),
            "Environment_3" => Snowfield(),
            "Environment_4" => Ruins(),
            "Environment_5" => Volcanic(),
            "Environment_6" => Coast(),
            _ => Arena(),
        };
        _themes[name] = t;
        return t;
    }

    /// <summary>
    /// Creates a fresh tree on each call from a shared recipe; the lists of lanes and occupied
    /// circles live for this call alone.
    /// </summary>
    private static GameObject Build(Theme theme)
    {
        var root = new GameObject(theme.Name);
        // A fixed seed gives the same sequence, and so the same layout, on each build of a
        // scenery. Pools, field and rim draw from it one after another, so an extra draw, another
        // prop in a list or a changed count shifts what is placed after it.
        var rng = new Random(theme.Seed);

        var groundGo = Node("Ground", root.Transform, Vector3.Zero);
        groundGo.Layer = GroundLayer;
        var ground = groundGo.AddComponent<GroundSurface>();
        ground.Size = new Vector2(GroundSize, GroundSize);
        ground.Color = theme.Ground;
        ground.PaintColor = theme.Paint;
        // The collider has the same size as the visible surface, so a ray that meets the drawn
        // ground also finds the collider.
        groundGo.AddComponent<PlaneCollider>().Size = new Vector2(GroundSize, GroundSize);

        var entries = Node(EntryPointsName, root.Transform, Vector3.Zero).Transform;
        var lanes = new List<Vector3>();
        for (int i = 0; i < theme.EntryAngles.Length; i++)
        {
            float a = theme.EntryAngles[i] * MathX.Deg2Rad;
            // Converts the angle to a point on the entry circle: 90 degrees gives (0, 0, 80) and
            // 40 degrees about (61.3, 0, 51.4). The angles in use lie between 30 and 150, which
            // keeps z positive.
            var at = new Vector3(MathF.Cos(a) * EntryRadius, 0, MathF.Sin(a) * EntryRadius);
            Node("BornPoint" + (i + 1), entries, at);
            // Remembers the entry point as the start of a lane to the origin; Free keeps pools and
            // props off these lanes, so this loop must finish before anything is placed.
            lanes.Add(at);
        }
        Node(MeteorNodeName, root.Transform, Vector3.Zero);

        var masks = Node(MaskLayer, root.Transform, Vector3.Zero).Transform;
        // The mask is a square with sides of twice the base radius, so it encloses the round base
        // and also its corners.
        Mask(masks, "BaseMask", Vector3.Zero, new Vector3(BaseArt.Radius * 2, 0.2f, BaseArt.Radius * 2));

        var obstacles = Node("Obstacles", root.Transform, Vector3.Zero).Transform;
        var placed = new List<(Vector3 At, float Radius)>();
        // Pools come first because they are the largest things in the field and need the free
        // room; the props then fit in around them.
        PlacePools(theme, rng, masks, lanes, placed);
        Scatter(theme.Field, theme.FieldCount, 16, 70, rng, obstacles, masks, lanes, placed, inField: true);
        // The rim starts at 88, beyond the entry circle of 80, and its centres end at 108, inside
        // the ground's half edge of 115. With inField false the props keep no extra lane clearance
        // and get no mask.
        Scatter(theme.Rim, theme.RimCount, 88, 108, rng, obstacles, masks, lanes, placed, inField: false);
        // The pillars neither consult nor extend the placed list. That works because the arena has
        // no pools or field props, and its rim starts at 88, far outside the pillar ring of 48.
        if (theme.Name == "bossscene") Colonnade(obstacles, masks);
        return root;
    }

    /// <summary>
    /// Sets the parent without keeping the world position and then the local position, so the given
    /// point is meant in the parent's space.
    /// </summary>
    private static GameObject Node(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>
    /// Adds an invisible box on the mask layer, raised by half its height so that it stands on the
    /// node's position instead of being sunk halfway into the ground.
    /// </summary>
    private static void Mask(Transform masks, string name, Vector3 at, Vector3 size)
    {
        var go = Node(name, masks, at);
        go.Layer = MaskLayer;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, 0);
    }

    /// <summary>Distance from a point to the segment from an entry point to the base.</summary>
    private static float LaneDistance(Vector3 p, Vector3 entry)
    {
        // The base is at the origin, so the vector from the entry point to it is simply -entry.
        // The entry point must not be the origin itself, or the next line divides by zero.
        var d = -entry;
        // Projects p onto the lane and clamps the share to its two ends. With entry (0, 0, 80) and
        // p (10, 0, 40) the share is 3200 / 6400 = 0.5, the nearest point is (0, 0, 40) and the
        // distance is 10. For p (0, 0, 100), behind the entry, the share is clamped to 0 and the
        // distance is 20.
        float t = Math.Clamp(Vector3.Dot(p - entry, d) / d.LengthSquared(), 0, 1);
        var q = entry + (d * t);
        return MathF.Sqrt(MathX.FlatDistanceSquared(p, q));
    }

    /// <summary>
    /// Tells whether a circle fits at p, clear of the lanes and of what is already placed. It does
    /// not test the base itself; the callers see to that with their smallest distance, 22 for pools
    /// and 16 for props.
    /// </summary>
    private static bool Free(Vector3 p, float radius, List<Vector3> lanes, List<(Vector3 At, float Radius)> placed, float laneClearance)
    {
        foreach (var lane in lanes)
        {
            // A prop of radius 1.5 with a clearance of 3.5 must have its centre at least 5 from
            // each lane, which leaves a path for the enemies.
            if (LaneDistance(p, lane) < radius + laneClearance) return false;
        }
        foreach (var (at, r) in placed)
        {
            // Keeps a gap of 1.5 between the two circles, so circles of radius 2 and 3 need
            // centres at least 6.5 apart.
            if (MathF.Sqrt(MathX.FlatDistanceSquared(p, at)) < radius + r + 1.5f) return false;
        }
        return true;
    }

    /// <summary>
    /// Tries random spots 22 to 62 from the base until the theme's number of pools is reached or
    /// 200 tries are used up; on a crowded field it ends with fewer pools and raises no error.
    /// </summary>
    private static void PlacePools(Theme theme, Random rng, Transform masks, List<Vector3> lanes, List<(Vector3 At, float Radius)> placed)
    {
        // The counter i moves on just when a pool is placed, while tries moves on each time;
        // without the second limit a field with no room left would loop forever.
        for (int i = 0, tries = 0; i < theme.Pools && tries < 200; tries++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau;
            float d = 22 + ((float)rng.NextDouble() * 40);
            var at = new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
            // Varies the size between 75 and 125 percent, so a PoolSize of 10 gives pools 7.5 to
            // 12.5 wide.
            float size = theme.PoolSize * (0.75f + ((float)rng.NextDouble() * 0.5f));
            if (!Free(at, size / 2, lanes, placed, 4)) continue;
            // Recorded as a circle over the longer axis, although the pool is only 0.7 times as
            // deep, so there is some spare room along z.
            placed.Add((at, size / 2));
            var go = Node("Pool" + (i + 1), masks, at);
            go.Layer = MaskLayer;
            go.AddComponent<ModelRenderer>().Model = PoolModel(theme, size);
            var box = go.AddComponent<BoxCollider>();
            // The collider that forbids drawing spans the pool's full width and depth.
            box.Size = new Vector3(size, 0.2f, size * 0.7f);
            box.Center = new Vector3(0, 0.1f, 0);
            var nav = go.AddComponent<NavObstacle>();
            // Gives the navigation obstacle its own box instead of the collider's: 0.9 of the
            // width and 0.62 of it in depth, against 1 and 0.7. Agents may thus graze the pool's
            // edge, where lines are already forbidden.
            nav.UseColliders = false;
            nav.Shape = NavObstacleShape.Box;
            nav.Size = new Vector3(size * 0.9f, 1, size * 0.62f);
            if (theme.Glowing) Embers(go.AddComponent<ParticleEffect>(), size);
            i++;
        }
    }

    /// <summary>
    /// Pool models by theme name and rounded size; the name is part of the key because the colours
    /// come from the theme.
    /// </summary>
    private static readonly HostLocal<Dictionary<(string, int), ModelDefinition>> _poolsHere = new(() => []);

    private static Dictionary<(string, int), ModelDefinition> _pools => _poolsHere.Value;

    private static ModelDefinition PoolModel(Theme theme, float size)
    {
        // Rounding to whole units keeps the number of models small. A pool of size 10.4 uses the
        // model for 10, so the drawn pool can differ from its collider by up to half a unit in
        // width.
        int key = (int)MathF.Round(size);
        if (_pools.TryGetValue((theme.Name, key), out var m)) return m;
        // A little over halfway from the pool's colour to the ground's, which softens the border.
        // The rim disc is 1.2 wider and its top is at 0.06, below the pool's top at 0.09, so it
        // shows just as a band around the pool.
        var rim = Color.Lerp(theme.Pool, theme.Ground, 0.55f);
        m = new ModelDefinition($"{theme.Name}/pool{key}",
        [
            new ModelPart(PrimitiveShape.Cylinder, new(0, 0.03f, 0), new(key + 1.2f, 0.06f, (key * 0.7f) + 1.2f), rim),
            new ModelPart(PrimitiveShape.Cylinder, new(0, 0.06f, 0), new(key, 0.06f, key * 0.7f), theme.Pool),
        ]);
        _pools[(theme.Name, key)] = m;
        return m;
    }

    /// <summary>Glowing embers rising from lava or a brazier.</summary>
    private static ParticleEffect Embers(ParticleEffect fx, float size)
    {
        // Rate and radius grow with the size: a lava pool of size 8 gets 6.4 embers a second
        // within a radius of 2.4. The component is returned so that Colonnade can replace some of
        // these values for its braziers.
        fx.Rate = size * 0.8f;
        fx.Radius = size * 0.3f;
        fx.Lifetime = new Vector2(0.8f, 1.6f);
        fx.Speed = new Vector2(0.8f, 2f);
        fx.SpreadAngle = 20;
        fx.Gravity = new Vector3(0, 0.5f, 0);
        fx.StartSize = 0.35f;
        fx.EndSize = 0.05f;
        fx.StartColor = Color.FromHex("#FFC24A");
        fx.EndColor = Color.FromHex("#FF4A1A").WithAlpha(0);
        return fx;
    }

    /// <summary>
    /// Places up to count props, picked at random from the list, in the ring between minR and maxR.
    /// It serves field and rim alike, and inField switches on both the lane clearance and the
    /// masks.
    /// </summary>
    private static void Scatter(Prop[] props, int count, float minR, float maxR, Random rng, Transform obstacles, Transform masks,
        List<Vector3> lanes, List<(Vector3 At, float Radius)> placed, bool inField)
    {
        // The arena's field list is empty; picking from it would index an empty array, so this
        // leaves before the first draw.
        if (props.Length == 0) return;
        // Allows 30 tries per wanted prop, so 14 props get at most 420 tries, and fewer are placed
        // if the room runs out.
        for (int i = 0, tries = 0; i < count && tries < count * 30; tries++)
        {
            var prop = props[rng.Next(props.Length)];
            float a = (float)rng.NextDouble() * MathF.Tau;
            // The distance, not the area, is spread evenly, so props stand denser towards the
            // inner edge of the ring.
            float d = minR + ((float)rng.NextDouble() * (maxR - minR));
            var at = new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
            float scale = 0.85f + ((float)rng.NextDouble() * 0.35f);
            // Takes half the longer side after scaling: the 5 wide fence at scale 1 gets a radius
            // of 2.5, whichever way it is turned later.
            float radius = MathF.Max(prop.Footprint.X, prop.Footprint.Z) * scale / 2;
            if (!Free(at, radius, lanes, placed, inField ? 3.5f : 0)) continue;
            placed.Add((at, radius));
            // The number comes from the child count, so rim names carry on where the field
            // stopped. The yaw is drawn here, after the spot is accepted: a rejected try uses four
            // random numbers and an accepted one five.
            Obstacle(prop, "Obstacle" + (obstacles.ChildCount + 1), at, scale, (float)rng.NextDouble() * 360, obstacles, masks, inField);
            i++;
        }
    }

    /// <summary>
    /// Creates one prop with its model and, if it blocks, a collider, a navigation obstacle and, on
    /// request, a mask. Scatter and Colonnade both call it and do their own spacing; nothing is
    /// checked here.
    /// </summary>
    private static void Obstacle(Prop prop, string name, Vector3 at, float scale, float yaw, Transform obstacles, Transform masks, bool mask)
    {
        var go = Node(name, obstacles, at);
        // The scale sits on the node, so the collider sizes below are given unscaled; multiplying
        // them by scale as well would count it twice.
        go.Transform.LocalScale = new Vector3(scale);
        go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        go.AddComponent<ModelRenderer>().Model = prop.Model;
        if (!prop.Blocks) return;
        if (prop.Round)
        {
            // Uses Footprint.X alone and lifts the sphere by its radius so that it rests on the
            // ground: a footprint 12 wide gives radius 6 with its centre at height 6.
            var s = go.AddComponent<SphereCollider>();
            s.Radius = prop.Footprint.X / 2;
            s.Center = new Vector3(0, prop.Footprint.X / 2, 0);
        }
        else
        {
            var b = go.AddComponent<BoxCollider>();
            b.Size = prop.Footprint;
            b.Center = new Vector3(0, prop.Footprint.Y / 2, 0);
        }
        go.AddComponent<NavObstacle>().InflationRadius = 0.6f;
        if (!mask) return;
        // The mask hangs under the masks node and not under the prop, so it inherits neither scale
        // nor yaw.
        var m = Node(name + "_mask", masks, at);
        m.Layer = MaskLayer;
        var box = m.AddComponent<BoxCollider>();
        // Scale is therefore applied by hand, and the longer side is used both ways because the
        // prop may be turned. One unit is added as a margin: a fence 5 wide at scale 1.2 gets a
        // square of 7.
        float edge = (MathF.Max(prop.Footprint.X, prop.Footprint.Z) * scale) + 1;
        box.Size = new Vector3(edge, 0.2f, edge);
        box.Center = new Vector3(0, 0.1f, 0);
    }

    /// <summary>The boss arena's ring of stone pillars with braziers.</summary>
    private static void Colonnade(Transform obstacles, Transform masks)
    {
        // One model serves all twelve pillars of the ring.
        var pillar = Model("bossscene/pillar", 3.2f,
            (PrimitiveShape.Cylinder, new(0, 3.5f, 0), new(2.2f, 7, 2.2f), Color.FromHex("#B5A48E")),
            (PrimitiveShape.Box, new(0, 7.2f, 0), new(3, 0.6f, 3), Color.FromHex("#8E7D68")),
            (PrimitiveShape.Cylinder, new(0, 7.8f, 0), new(1.4f, 0.6f, 1.4f), Color.FromHex("#4A3B30")));
        var prop = new Prop(pillar, new Vector3(2.4f, 7, 2.4f), Round: false);
        for (int k = 0; k < 12; k++)
        {
            // The half step puts the pillars at 15, 45, 75 degrees and so on, midway between the
            // arena's entry lanes at 60, 90 and 120. The lanes then pass about 12.4 from the
            // nearest pillar centres (48 times the sine of 15 degrees).
            float a = (k + 0.5f) * MathF.Tau / 12;
            var at = new Vector3(MathF.Cos(a) * 48, 0, MathF.Sin(a) * 48);
            Obstacle(prop, "Pillar" + (k + 1), at, 1, 0, obstacles, masks, mask: true);
            // Fetches the pillar just made as the last child of obstacles, so nothing may be added
            // there between the two calls. The fire sits at 8.3, just above the bowl, whose top is
            // at 8.1.
            var fire = Embers(Node("Brazier" + (k + 1), obstacles.GetChild(obstacles.ChildCount - 1), new Vector3(0, 8.3f, 0)).AddComponent<ParticleEffect>(), 3);
            fire.Rate = 14;
            fire.StartSize = 0.9f;
            fire.Speed = new Vector2(1.5f, 2.5f);
        }
    }

    // ---------------- themes ----------------

    private static ModelDefinition Model(string name, float shadow, params (PrimitiveShape Shape, Vector3 At, Vector3 Size, Color Color)[] parts)
        => new(name, parts.Select(p => new ModelPart(p.Shape, p.At, p.Size, p.Color))) { ShadowSize = shadow };

    /// <summary>
    /// Like Model, but each part also takes Euler angles in degrees; passing default leaves a part
    /// unturned.
    /// </summary>
    private static ModelDefinition Turned(string name, float shadow, params (PrimitiveShape Shape, Vector3 At, Vector3 Size, Color Color, Vector3 Euler)[] parts)
        => new(name, parts.Select(p => new ModelPart(p.Shape, p.At, p.Size, p.Color) { Rotation = MathX.FromEulerDegrees(p.Euler) })) { ShadowSize = shadow };

    /// <summary>
    /// The parts are set in shares of the height, so the tree keeps its shape at any size. The
    /// footprint stays 1.6 wide whatever the height and covers the trunk, not the crown: at height
    /// 6 the lower cone is 3.3 wide, so units can pass under its edge.
    /// </summary>
    private static Prop Tree(string name, Color trunk, Color leaves, Color leavesTop, float height)
        => new(Model(name, height * 0.6f,
            (PrimitiveShape.Cylinder, new(0, height * 0.2f, 0), new(0.6f, height * 0.4f, 0.6f), trunk),
            (PrimitiveShape.Cone, new(0, height * 0.55f, 0), new(height * 0.55f, height * 0.5f, height * 0.55f), leaves),
            (PrimitiveShape.Cone, new(0, height * 0.82f, 0), new(height * 0.4f, height * 0.4f, height * 0.4f), leavesTop)),
            new Vector3(1.6f, height, 1.6f), Round: false);

    /// <summary>
    /// A large sphere with a smaller, shaded one set into its side. The rock is round, so its
    /// collider has radius size / 2, and the footprint's height has no effect.
    /// </summary>
    private static Prop Rock(string name, Color color, Color shade, float size)
        => new(Turned(name, size * 1.2f,
            (PrimitiveShape.Sphere, new(0, size * 0.3f, 0), new(size, size * 0.7f, size * 0.85f), color, default),
            (PrimitiveShape.Sphere, new(size * 0.3f, size * 0.2f, size * 0.2f), new(size * 0.6f, size * 0.45f, size * 0.5f), shade, new(0, 30, 0))),
            new Vector3(size, size * 0.6f, size), Round: true);

    /// <summary>
    /// Open country with small obstacles and two pools. The field list mixes box and sphere
    /// colliders, and since Scatter picks evenly from it, listing a prop twice would double its
    /// share.
    /// </summary>
    private static Theme Grassland()
    {
        var green = Color.FromHex("#3E9E4A");
        return new Theme("Environment_1", Color.FromHex("#86C96A"), Color.FromHex("#3F6BFF").WithAlpha(0.8f), Color.FromHex("#4FA3D9"), false,
            Field:
            [
                Tree("grass/tree", Color.FromHex("#8A5A35"), green, Color.FromHex("#4DB85A"), 6),
                Rock("grass/rock", Color.FromHex("#A3A8B0"), Color.FromHex("#8B9098"), 3),
                new(Model("grass/fence", 0,
                    (PrimitiveShape.Box, new(0, 0.6f, 0), new(5, 0.18f, 0.18f), Color.FromHex("#9A6B3F")),
                    (PrimitiveShape.Box, new(0, 1.0f, 0), new(5, 0.18f, 0.18f), Color.FromHex("#9A6B3F")),
                    (PrimitiveShape.Box, new(-2.3f, 0.65f, 0), new(0.25f, 1.3f, 0.25f), Color.FromHex("#7A4E2D")),
                    (PrimitiveShape.Box, new(2.3f, 0.65f, 0), new(0.25f, 1.3f, 0.25f), Color.FromHex("#7A4E2D"))),
                    new Vector3(5, 1.3f, 0.5f), Round: false),
                new(Model("grass/haybale", 2.2f, (PrimitiveShape.Cylinder, new(0, 0.8f, 0), new(1.8f, 1.6f, 1.8f), Color.FromHex("#E3C35A"))), new Vector3(1.8f, 1.6f, 1.8f), Round: true),
            ],
            Rim: [Tree("grass/bigtree", Color.FromHex("#7A4E2D"), Color.FromHex("#358C40"), green, 9), Rock("grass/boulder", Color.FromHex("#9AA0A8"), Color.FromHex("#80868E"), 5)],
            EntryAngles: [40, 70, 95, 120, 145], Seed: 11, FieldCount: 14, RimCount: 60, Pools: 2, PoolSize: 10);
    }

    /// <summary>
    /// The bones have Blocks false, so units walk through them and lines may cross them. The dune's
    /// flattened sphere is centred at ground level, so just the upper 2 of its 4 units show, which
    /// is why its footprint is lower and narrower than the model.
    /// </summary>
    private static Theme Desert()
    {
        var sand = Color.FromHex("#C98E52");
        var cactus = Color.FromHex("#4E8C3A");
        return new Theme("Environment_2", Color.FromHex("#E6CB8A"), Color.FromHex("#2F55E0").WithAlpha(0.8f), Color.FromHex("#B88A4A"), false,
            Field:
            [
                new(Model("desert/mesa", 5,
                    (PrimitiveShape.Box, new(0, 1.5f, 0), new(5, 3, 4), sand),
                    (PrimitiveShape.Box, new(0.5f, 3.6f, 0.2f), new(3.6f, 1.4f, 3), Color.FromHex("#D9A466"))),
                    new Vector3(5, 4.3f, 4), Round: false),
                new(Turned("desert/cactus", 1.4f,
                    (PrimitiveShape.Cylinder, new(0, 1.6f, 0), new(0.6f, 3.2f, 0.6f), cactus, default),
                    (PrimitiveShape.Cylinder, new(0.6f, 1.9f, 0), new(0.4f, 1.1f, 0.4f), cactus, new(0, 0, -90)),
                    (PrimitiveShape.Cylinder, new(0.95f, 2.5f, 0), new(0.38f, 1.2f, 0.38f), cactus, default)),
                    new Vector3(1.4f, 3.2f, 1.4f), Round: false),
                Rock("desert/rock", Color.FromHex("#C79A6A"), Color.FromHex("#A97C50"), 3.2f),
                new(Model("desert/bones", 0,
                    (PrimitiveShape.Capsule, new(0, 0.25f, 0), new(0.4f, 2.6f, 0.4f), Color.FromHex("#F3EBD8")),
                    (PrimitiveShape.Sphere, new(0, 0.4f, 1.4f), new(0.9f, 0.7f, 1.1f), Color.FromHex("#F3EBD8"))),
                    new Vector3(1, 0.8f, 3), Round: false, Blocks: false),
            ],
            Rim: [new(Model("desert/dune", 0, (PrimitiveShape.Sphere, new(0, 0, 0), new(14, 4, 9), Color.FromHex("#DDBB78"))), new Vector3(12, 2, 8), Round: true),
                new(Model("desert/butte", 7, (PrimitiveShape.Box, new(0, 4, 0), new(7, 8, 6), sand), (PrimitiveShape.Box, new(0, 8.4f, 0), new(6, 0.8f, 5), Color.FromHex("#B47A42"))), new Vector3(7, 8, 6), Round: false)],
            EntryAngles: [30, 60, 90, 115, 150], Seed: 23, FieldCount: 12, RimCount: 40, Pools: 2, PoolSize: 9);
    }

    /// <summary>
    /// Has the largest pools, 9 to 15 wide from a PoolSize of 12. The drift and the hill are partly
    /// sunk spheres like the desert's dune, with footprints cut down to about what stands above the
    /// ground.
    /// </summary>
    private static Theme Snowfield()
    {
        var snow = Color.FromHex("#F6FAFD");
        return new Theme("Environment_3", Color.FromHex("#E9F1F6"), Color.FromHex("#2342C8").WithAlpha(0.85f), Color.FromHex("#A9D8F0"), false,
            Field:
            [
                Tree("snow/pine", Color.FromHex("#6B4A32"), Color.FromHex("#2F6B4A"), snow, 7),
                new(Turned("snow/ice", 3,
                    (PrimitiveShape.Box, new(0, 1.1f, 0), new(1.8f, 2.2f, 1.6f), Color.FromHex("#BFE6F7"), new(0, 20, 8)),
                    (PrimitiveShape.Box, new(0.9f, 0.7f, 0.4f), new(1.2f, 1.4f, 1.1f), Color.FromHex("#9FD3EE"), new(10, -15, -12))),
                    new Vector3(2.6f, 2.2f, 2.2f), Round: false),
                new(Model("snow/drift", 3, (PrimitiveShape.Sphere, new(0, 0.2f, 0), new(4, 1.4f, 2.6f), snow)), new Vector3(3.6f, 0.8f, 2.4f), Round: true),
                Rock("snow/rock", Color.FromHex("#8F98A3"), snow, 2.8f),
            ],
            Rim: [Tree("snow/bigpine", Color.FromHex("#5C3F2B"), Color.FromHex("#285E41"), snow, 11), new(Model("snow/hill", 0, (PrimitiveShape.Sphere, new(0, 0, 0), new(16, 6, 12), snow)), new Vector3(14, 3, 10), Round: true)],
            EntryAngles: [45, 75, 90, 105, 135], Seed: 37, FieldCount: 14, RimCount: 55, Pools: 2, PoolSize: 12);
    }

    /// <summary>
    /// The dark window panels are 0.05 thick and centred 0.02 outside the wall, at 3.02 on a face
    /// at 3 and at 4.52 on one at 4.5, so that they do not share a plane with it and flicker.
    /// </summary>
    private static Theme Ruins()
    {
        var concrete = Color.FromHex("#B4B0A6");
        var dark = Color.FromHex("#77736C");
        return new Theme("Environment_4", Color.FromHex("#7C7A73"), Color.FromHex("#3F6BFF").WithAlpha(0.85f), Color.FromHex("#4A4644"), false,
            Field:
            [
                new(Turned("ruins/wall", 0,
                    (PrimitiveShape.Box, new(0, 1.4f, 0), new(6, 2.8f, 0.6f), concrete, default),
                    (PrimitiveShape.Box, new(2, 3.1f, 0), new(2, 0.8f, 0.6f), concrete, new(0, 0, 12)),
                    (PrimitiveShape.Box, new(-3.2f, 0.3f, 0.8f), new(1, 0.6f, 0.8f), dark, new(0, 30, 0))),
                    new Vector3(6, 3, 0.8f), Round: false),
                new(Turned("ruins/block", 8,
                    (PrimitiveShape.Box, new(0, 3, 0), new(6, 6, 6), concrete, default),
                    (PrimitiveShape.Box, new(1.5f, 6.6f, 1.5f), new(3, 1.2f, 3), dark, new(0, 0, 8)),
                    (PrimitiveShape.Box, new(0, 3.5f, 3.02f), new(4, 1, 0.05f), Color.FromHex("#3A3A40"), default)),
                    new Vector3(6, 6, 6), Round: false),
                new(Turned("ruins/car", 3,
                    (PrimitiveShape.Box, new(0, 0.6f, 0), new(1.8f, 0.8f, 3.8f), Color.FromHex("#5A4038"), default),
                    (PrimitiveShape.Box, new(0, 1.2f, -0.2f), new(1.6f, 0.6f, 1.8f), Color.FromHex("#4A3530"), default),
                    (PrimitiveShape.Cylinder, new(0.9f, 0.35f, 1.2f), new(0.7f, 0.25f, 0.7f), Color.FromHex("#26262A"), new(0, 0, 90))),
                    new Vector3(1.8f, 1.5f, 3.8f), Round: false),
                new(Turned("ruins/barricade", 0,
                    (PrimitiveShape.Box, new(0, 0.5f, 0), new(3, 1, 0.8f), Color.FromHex("#C8C2B5"), default),
                    (PrimitiveShape.Box, new(0, 1.05f, 0), new(3.05f, 0.12f, 0.82f), Color.FromHex("#E0A020"), default)),
                    new Vector3(3, 1.1f, 0.8f), Round: false),
            ],
            Rim: [new(Turned("ruins/tower", 10,
                    (PrimitiveShape.Box, new(0, 7, 0), new(9, 14, 9), Color.FromHex("#A29E94"), default),
                    (PrimitiveShape.Box, new(2, 14.8f, 1), new(5, 2, 5), dark, new(0, 0, 15)),
                    (PrimitiveShape.Box, new(0, 8, 4.52f), new(7, 10, 0.05f), Color.FromHex("#3A3A40"), default)),
                    new Vector3(9, 14, 9), Round: false)],
            EntryAngles: [35, 65, 90, 115, 145], Seed: 41, FieldCount: 16, RimCount: 30, Pools: 3, PoolSize: 7);
    }

    /// <summary>
    /// The one theme with Glowing set, so its four pools send up embers. The large cone is round
    /// with a footprint of 18, less than the 22 of its drawn base, so its foot reaches beyond its
    /// collider.
    /// </summary>
    private static Theme Volcanic()
    {
        var basalt = Color.FromHex("#3A3230");
        return new Theme("Environment_5", Color.FromHex("#5E4E47"), Color.FromHex("#5FB2FF").WithAlpha(0.85f), Color.FromHex("#FF5A1F"), true,
            Field:
            [
                Rock("volcano/rock", basalt, Color.FromHex("#2A2422"), 3.4f),
                new(Turned("volcano/spire", 2.5f,
                    (PrimitiveShape.Cone, new(0, 2.5f, 0), new(2.4f, 5, 2.4f), basalt, default),
                    (PrimitiveShape.Cone, new(0.9f, 1.2f, 0.3f), new(1.3f, 2.4f, 1.3f), Color.FromHex("#4A3F3B"), new(0, 0, -10))),
                    new Vector3(2.4f, 5, 2.4f), Round: false),
                new(Model("volcano/vent", 2,
                    (PrimitiveShape.Cylinder, new(0, 0.5f, 0), new(2.2f, 1, 2.2f), basalt),
                    (PrimitiveShape.Cylinder, new(0, 1.02f, 0), new(1.2f, 0.06f, 1.2f), Color.FromHex("#FF7A2A"))),
                    new Vector3(2.2f, 1, 2.2f), Round: true),
            ],
            Rim: [new(Model("volcano/cone", 0,
                    (PrimitiveShape.Cone, new(0, 7, 0), new(22, 14, 22), Color.FromHex("#4A3E3A")),
                    (PrimitiveShape.Cylinder, new(0, 13.6f, 0), new(4, 0.4f, 4), Color.FromHex("#FF5A1F"))),
                    new Vector3(18, 14, 18), Round: true),
                Rock("volcano/boulder", basalt, Color.FromHex("#2A2422"), 6)],
            EntryAngles: [30, 60, 90, 120, 150], Seed: 53, FieldCount: 14, RimCount: 26, Pools: 4, PoolSize: 8);
    }

    /// <summary>
    /// The sea patches in the rim are drawn without blocking, yet Scatter still reserves a radius
    /// of 11 to 15.6 for them, which keeps cliffs out of the water. This theme has four entry
    /// points where the other numbered ones have five.
    /// </summary>
    private static Theme Coast()
    {
        var palm = Color.FromHex("#3DA35A");
        return new Theme("Environment_6", Color.FromHex("#EAD9A6"), Color.FromHex("#2F55E0").WithAlpha(0.8f), Color.FromHex("#3FA7D6"), false,
            Field:
            [
                new(Turned("coast/palm", 3.5f,
                    (PrimitiveShape.Cylinder, new(0.3f, 2.5f, 0), new(0.5f, 5, 0.5f), Color.FromHex("#9A7048"), new(0, 0, -8)),
                    (PrimitiveShape.Box, new(1.6f, 5, 0), new(2.6f, 0.15f, 0.9f), palm, new(0, 0, -20)),
                    (PrimitiveShape.Box, new(-0.8f, 5, 0), new(2.6f, 0.15f, 0.9f), palm, new(0, 0, 20)),
                    (PrimitiveShape.Box, new(0.4f, 5, 1.2f), new(0.9f, 0.15f, 2.6f), palm, new(20, 0, 0)),
                    (PrimitiveShape.Box, new(0.4f, 5, -1.2f), new(0.9f, 0.15f, 2.6f), palm, new(-20, 0, 0))),
                    new Vector3(1.2f, 5, 1.2f), Round: false),
                new(Turned("coast/bunker", 5,
                    (PrimitiveShape.Box, new(0, 1, 0), new(4, 2, 3.4f), Color.FromHex("#9C9A90"), default),
                    (PrimitiveShape.Box, new(0, 1.2f, 1.72f), new(2.4f, 0.3f, 0.05f), Color.FromHex("#2A2A2E"), default),
                    (PrimitiveShape.Box, new(0, 2.1f, 0), new(4.4f, 0.3f, 3.8f), Color.FromHex("#86847A"), default)),
                    new Vector3(4, 2.2f, 3.4f), Round: false),
                new(Turned("coast/hedgehog", 1.5f,
                    (PrimitiveShape.Box, new(0, 0.7f, 0), new(0.2f, 0.2f, 2), Color.FromHex("#5A5048"), new(45, 0, 0)),
                    (PrimitiveShape.Box, new(0, 0.7f, 0), new(2, 0.2f, 0.2f), Color.FromHex("#5A5048"), new(0, 0, 45)),
                    (PrimitiveShape.Box, new(0, 0.7f, 0), new(0.2f, 2, 0.2f), Color.FromHex("#5A5048"), new(0, 45, 0))),
                    new Vector3(1.6f, 1.4f, 1.6f), Round: false),
                Rock("coast/rock", Color.FromHex("#9B958A"), Color.FromHex("#7E786E"), 2.6f),
            ],
            Rim: [new(Model("coast/sea", 0, (PrimitiveShape.Cylinder, new(0, 0.05f, 0), new(30, 0.1f, 18), Color.FromHex("#3FA7D6"))), new Vector3(26, 0.1f, 16), Round: false, Blocks: false),
                Rock("coast/cliff", Color.FromHex("#A59E90"), Color.FromHex("#8A8376"), 7)],
            EntryAngles: [50, 80, 100, 130], Seed: 67, FieldCount: 14, RimCount: 34, Pools: 3, PoolSize: 8);
    }

    /// <summary>
    /// With no field props and no pools, the fighting area is open apart from the pillars that
    /// Colonnade adds.
    /// </summary>
    private static Theme Arena()
    {
        // The name has to stay "bossscene", because Build compares it to decide whether to add the
        // pillars.
        return new Theme("bossscene", Color.FromHex("#9C8468"), Color.FromHex("#3F6BFF").WithAlpha(0.85f), Color.FromHex("#5A3A2A"), false,
            Field: [],
            Rim: [Rock("arena/rock", Color.FromHex("#7D6A58"), Color.FromHex("#65544A"), 5), Tree("arena/deadtree", Color.FromHex("#5A4636"), Color.FromHex("#6B5A3A"), Color.FromHex("#7C6A48"), 7)],
            EntryAngles: [60, 90, 120], Seed: 79, FieldCount: 0, RimCount: 40, Pools: 0, PoolSize: 0);
    }
}
