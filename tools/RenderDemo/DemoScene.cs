/*
 * Assembles a small animated battle scene from engine objects, with an optional panel of interface
 * widgets over it. Build is the entry: it lays out the camera, ground, base, scenery, units and
 * effects, then adds the interface if asked. From then on the nested components move things in
 * their OnUpdate: Walker steers units, Lightning strikes the enemy nearest the centre, and
 * Cooldown sweeps the skill button. They rely on the base standing at the world origin and on
 * enemy objects being named "Enemy". The random generators are seeded with fixed or derived
 * values, so the same unit count gives the same starting layout.
 */
using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using Ui = InkFront.Game.Content.UiKit;

namespace InkFront.RenderDemo;

/// <summary>
/// The stand-in main scene until the game's own screens exist: a small battlefield around a base with
/// friendly and enemy soldiers walking about, a tower beam, smoke, ink strokes on the ground, and a
/// sample of the interface widgets. The render benchmark uses it with a chosen number of units.
/// </summary>
public sealed class DemoScene(int units, bool withInterface)
{
    public const int DefaultUnits = 48;

    // palette
    private static readonly Color _navy = Color.FromHex("#24304F");
    private static readonly Color _cream = Color.FromHex("#FFF6E0");
    private static readonly Color _panelBlue = Color.FromHex("#3B5BA9");
    private static readonly Color _green = Color.FromHex("#5BC236");
    private static readonly Color _greenDark = Color.FromHex("#2E7D1E");
    private static readonly Color _orange = Color.FromHex("#FF9F1C");
    private static readonly Color _orangeDark = Color.FromHex("#B8620A");
    private static readonly Color _blue = Color.FromHex("#3DA5FF");
    private static readonly Color _blueDark = Color.FromHex("#1D5FA8");
    private static readonly Color _ink = Color.FromHex("#3F6BFF");

    // each name in its own script: the fonts fall back per glyph and grow when a new one shows
    private static readonly string[] _languages = ["中文", "English", "日本語", "한국어", "Русский", "繁體"];

    /// <summary>
    /// Set by BuildInterface and null when the scene is built without an interface, which AddCoins
    /// allows for.
    /// </summary>
    private Text? _coins;
    private int _coinValue = 12450;

    /// <summary>
    /// Each call creates a new set of objects and removes none, so call it once per scene.
    /// </summary>
    public void Build()
    {
        BuildBattlefield();
        if (withInterface) BuildInterface();
    }

    // ---------------- battlefield ----------------

    private void BuildBattlefield()
    {
        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<InkFront.Engine.Camera>();
        cam.IsMain = true;
        cam.FieldOfView = 50;
        cam.Background = Color.FromHex("#9ED8F0");
        // The camera sits high and behind the base, looking slightly past the centre. The position
        // is set first because LookAt turns the camera from where it stands.
        camGo.Transform.Position = new Vector3(0, 58, -46);
        camGo.Transform.LookAt(new Vector3(0, 0, 6));

        var groundGo = new GameObject("Ground");
        var ground = groundGo.AddComponent<GroundSurface>();
        ground.Color = Color.FromHex("#86C96A");
        ground.Size = new Vector2(140, 140);
        ground.PaintColor = _ink.WithAlpha(0.8f);
        PaintStroke(ground);

        BuildBase();
        BuildScenery();

        // The three models are created once and shared by the units, so a large unit count adds
        // objects but no model definitions.
        var friend = SoldierModel("Friend", Color.FromHex("#3A7BFF"), Color.FromHex("#FFD7B0"), Color.FromHex("#1E3D8F"));
        var enemy = SoldierModel("Enemy", Color.FromHex("#E8463C"), Color.FromHex("#F2C29B"), Color.FromHex("#7A1D17"));
        var brute = new ModelDefinition("Brute",
        [
            new ModelPart(PrimitiveShape.Box, new Vector3(0, 1.3f, 0), new Vector3(2.2f, 1.8f, 1.6f), Color.FromHex("#9B3CC9")),
            new ModelPart(PrimitiveShape.Sphere, new Vector3(0, 2.7f, 0.1f), new Vector3(1.3f), Color.FromHex("#C98DE8")),
            new ModelPart(PrimitiveShape.Cone, new Vector3(0, 3.5f, 0.1f), new Vector3(0.7f, 0.8f, 0.7f), Color.FromHex("#FFD23F")),
        ])
        { ShadowSize = 2.8f, Impostor = true };

        // The seed depends on the unit count: 48 units give 48 * 31 + 7 = 1495. Runs with the same
        // count start alike, while another count also changes the positions.
        var rng = new Random(units * 31 + 7);
        for (int i = 0; i < units; i++)
        {
            // Indices 3 and 4 of every five are enemies, so 48 units make 18 enemies and 30
            // friends.
            bool isEnemy = i % 5 >= 3;
            // A brute needs an index that is both an enemy's and a multiple of 17. 0 and 17 belong
            // to friends, so the first is 34, the only one among 48 units.
            var model = isEnemy ? (i % 17 == 0 ? brute : enemy) : friend;
            // Lightning finds its targets by the name "Enemy", and brutes carry it too; a new name
            // here must be changed there as well.
            var go = new GameObject(isEnemy ? "Enemy" : "Friend");
            // Enemies start 18 to 44 from the centre and friends 12 to 30, so the two rings
            // overlap and the sides mingle.
            float radius = isEnemy ? 18 + ((float)rng.NextDouble() * 26) : 12 + ((float)rng.NextDouble() * 18);
            float angle = (float)rng.NextDouble() * MathF.Tau;
            go.Transform.Position = new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
            var r = go.AddComponent<ModelRenderer>();
            r.Model = model;
            var walker = go.AddComponent<Walker>();
            walker.Speed = isEnemy ? 2.2f : 3.5f;
            // Seed and TowardBase must be in place before the walker's OnStart runs, which uses
            // them to pick the first target.
            walker.Seed = i;
            walker.TowardBase = isEnemy;
        }

        var beamGo = new GameObject("Tower Beam");
        // Lightning fetches this LineRenderer from its own object, so both components have to stay
        // on the same one.
        var beam = beamGo.AddComponent<LineRenderer>();
        beam.Width = 0.5f;
        beam.Color = Color.FromHex("#FFF7A8");
        beam.EndColor = Color.FromHex("#FFB030");
        var lightning = beamGo.AddComponent<Lightning>();
        // The beam starts at the centre of the thin pole on the base's roof; move it along with
        // that part of the base model.
        lightning.From = new Vector3(0, 11.5f, 0);

        var smokeGo = new GameObject("Chimney Smoke");
        // Matches the top of the chimney box in BuildBase: centre height 8 plus half of its height
        // of 3 gives 9.5, with the same X and Z.
        smokeGo.Transform.Position = new Vector3(3.2f, 9.5f, 2.5f);
        var smoke = smokeGo.AddComponent<ParticleEffect>();
        smoke.Rate = 14;
        smoke.Lifetime = new Vector2(1.6f, 2.4f);
        smoke.Speed = new Vector2(1.5f, 2.5f);
        smoke.SpreadAngle = 18;
        // The vector points up and a little sideways, so the smoke rises and drifts instead of
        // falling.
        smoke.Gravity = new Vector3(0.4f, 0.6f, 0);
        smoke.StartSize = 1.0f;
        smoke.EndSize = 3.2f;
        smoke.StartColor = new Color(1, 1, 1, 0.75f);
        // Ends with an alpha of 0 while the size grows, so puffs thin out instead of vanishing at
        // full strength.
        smoke.EndColor = new Color(0.85f, 0.88f, 0.95f, 0);

        var sparkGo = new GameObject("Sparks");
        sparkGo.Transform.Position = new Vector3(0, 11.5f, 0);
        var sparks = sparkGo.AddComponent<ParticleEffect>();
        // With no steady rate, the particles come from the burst of 24 added next.
        sparks.Rate = 0;
        sparks.Bursts.Add(new ParticleBurst(0, 24));
        sparks.Duration = 0.9f;
        sparks.Lifetime = new Vector2(0.4f, 0.8f);
        sparks.Speed = new Vector2(4, 9);
        sparks.SpreadAngle = 70;
        sparks.StartSize = 0.6f;
        sparks.EndSize = 0.1f;
        sparks.StartColor = Color.FromHex("#FFF1A0");
        sparks.EndColor = Color.FromHex("#FF7A1A").WithAlpha(0);
        // Hands the sparks to the beam, which moves them to the point it strikes; until the first
        // strike they stay at the beam's start.
        lightning.Sparks = sparks;
    }

    /// <summary>
    /// Friends and enemies share this shape and differ in colour alone. The lowest box has its
    /// centre at 0.2 and a height of 0.4, so the figure stands on y = 0, where units are placed.
    /// </summary>
    private static ModelDefinition SoldierModel(string name, Color body, Color skin, Color dark) => new(name,
    [
        new ModelPart(PrimitiveShape.Box, new Vector3(0, 0.95f, 0), new Vector3(1.1f, 1.2f, 0.8f), body),
        new ModelPart(PrimitiveShape.Sphere, new Vector3(0, 1.95f, 0), new Vector3(0.85f), skin),
        new ModelPart(PrimitiveShape.Box, new Vector3(0.35f, 1.05f, 0.65f), new Vector3(0.22f, 0.22f, 1.1f), dark),
        new ModelPart(PrimitiveShape.Box, new Vector3(0, 0.2f, 0), new Vector3(0.9f, 0.4f, 0.6f), dark),
    ])
    { ShadowSize = 1.6f, Impostor = true };

    /// <summary>
    /// The base gets no position and so stays at the origin, the point that walkers circle and
    /// Lightning measures from. The offsets of the chimney and the roof pole are repeated in
    /// BuildBattlefield for the smoke and the beam.
    /// </summary>
    private static void BuildBase()
    {
        var stone = Color.FromHex("#D9D2C3");
        var roof = Color.FromHex("#3C6FD8");
        var model = new ModelDefinition("Base",
        [
            new ModelPart(PrimitiveShape.Cylinder, new Vector3(0, 1, 0), new Vector3(16, 2, 16), Color.FromHex("#B9AE98")),
            new ModelPart(PrimitiveShape.Box, new Vector3(0, 4, 0), new Vector3(9, 5, 9), stone),
            new ModelPart(PrimitiveShape.Box, new Vector3(0, 3, -4.6f), new Vector3(3, 3.6f, 0.4f), Color.FromHex("#7A4E2D")),
            new ModelPart(PrimitiveShape.Cone, new Vector3(0, 8.5f, 0), new Vector3(11, 4, 11), roof) { Rotation = MathX.FromEulerDegrees(0, 45, 0) },
            new ModelPart(PrimitiveShape.Cylinder, new Vector3(0, 11.5f, 0), new Vector3(0.25f, 3, 0.25f), Color.FromHex("#5A5A5A")),
            new ModelPart(PrimitiveShape.Box, new Vector3(0.9f, 12.4f, 0), new Vector3(1.6f, 1, 0.1f), Color.FromHex("#FFD23F")),
            new ModelPart(PrimitiveShape.Box, new Vector3(3.2f, 8, 2.5f), new Vector3(1.2f, 3, 1.2f), Color.FromHex("#A89F8E")),
        ])
        { ShadowSize = 20 };
        var go = new GameObject("Base");
        go.AddComponent<ModelRenderer>().Model = model;

        var towerModel = new ModelDefinition("Tower",
        [
            new ModelPart(PrimitiveShape.Cylinder, new Vector3(0, 2.5f, 0), new Vector3(2.6f, 5, 2.6f), stone),
            new ModelPart(PrimitiveShape.Cylinder, new Vector3(0, 5.3f, 0), new Vector3(3.3f, 0.8f, 3.3f), Color.FromHex("#B9AE98")),
            new ModelPart(PrimitiveShape.Cone, new Vector3(0, 7, 0), new Vector3(3.4f, 2.6f, 3.4f), roof),
        ])
        { ShadowSize = 4 };
        // One tower model serves all four corners, each about 14 from the centre.
        foreach (var p in new[] { new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(-10, 0, 10), new Vector3(10, 0, 10) })
        {
            var t = new GameObject("Tower");
            t.Transform.Position = p;
            t.AddComponent<ModelRenderer>().Model = towerModel;
        }
    }

    private static void BuildScenery()
    {
        var tree = new ModelDefinition("Tree",
        [
            new ModelPart(PrimitiveShape.Cylinder, new Vector3(0, 1, 0), new Vector3(0.7f, 2, 0.7f), Color.FromHex("#8A5A35")),
            new ModelPart(PrimitiveShape.Cone, new Vector3(0, 3.2f, 0), new Vector3(3.4f, 3.4f, 3.4f), Color.FromHex("#3E9E4A")),
            new ModelPart(PrimitiveShape.Cone, new Vector3(0, 4.9f, 0), new Vector3(2.5f, 2.6f, 2.5f), Color.FromHex("#4DB85A")),
        ])
        { ShadowSize = 3.4f };
        var rock = new ModelDefinition("Rock",
        [
            new ModelPart(PrimitiveShape.Sphere, new Vector3(0, 0.4f, 0), new Vector3(2.2f, 1.4f, 1.8f), Color.FromHex("#A3A8B0")),
        ])
        { ShadowSize = 2.4f };
        // A fixed seed, apart from the unit count, keeps the scenery equal between benchmark runs
        // of different sizes.
        var rng = new Random(99);
        for (int i = 0; i < 46; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau;
            // Puts the scenery 52 to 68 from the centre: outside the units' widest starting ring
            // of 44 and inside the ground, which reaches 70 from the centre along each axis.
            float d = 52 + ((float)rng.NextDouble() * 16);
            // Every fourth object is a rock, 12 of the 46. The same test picks the model below, so
            // the two must agree.
            var go = new GameObject(i % 4 == 0 ? "Rock" : "Tree");
            go.Transform.Position = new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
            // One value scales all three axes, from 0.8 to 1.4, so objects differ in size but keep
            // their proportions.
            go.Transform.LocalScale = new Vector3(0.8f + ((float)rng.NextDouble() * 0.6f));
            go.Transform.LocalEulerAngles = new Vector3(0, (float)rng.NextDouble() * 360, 0);
            go.AddComponent<ModelRenderer>().Model = i % 4 == 0 ? rock : tree;
        }
    }

    /// <summary>Two ink strokes drawn the way the drawing code will: quads along a path, round joints.</summary>
    private static void PaintStroke(GroundSurface ground)
    {
        var paint = ground.Paint;
        // Removes earlier paint, so the two strokes are all that the ground shows afterwards.
        paint.Clear();
        // Paints a line along path, a function from 0 to 1 giving ground points. Each of the 80
        // steps adds two triangles for the segment and ten for a round joint, 960 triangles per
        // stroke.
        void Stroke(Func<float, Vector3> path, float width)
        {
            const int Steps = 80;
            for (int i = 0; i < Steps; i++)
            {
                var a = path(i / (float)Steps);
                // The end of this step is the start of the next, so the segments meet without gaps
                // along the middle line.
                var b = path((i + 1) / (float)Steps);
                // The path must move between steps: two equal points would normalize a zero vector
                // and give NaN corners.
                var dir = Vector3.Normalize(b - a);
                // The direction turned by 90 degrees in the ground plane and cut to half the
                // width. For a path along +X it points to +Z.
                var side = new Vector3(-dir.Z, 0, dir.X) * (width / 2);
                ground.PaintTriangle(a - side, a + side, b + side);
                ground.PaintTriangle(a - side, b + side, b - side);
                // A ten-slice disc at the segment's end fills the wedge that opens on the outside
                // of a bend. Its radius is half the width, so it does not stick out past the edges
                // of a straight stretch.
                for (int k = 0; k < 10; k++)
                {
                    float t0 = k * MathF.Tau / 10, t1 = (k + 1) * MathF.Tau / 10;
                    ground.PaintTriangle(b, b + new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0)) * (width / 2), b + new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1)) * (width / 2));
                }
            }
        }
        // A full sine wave across the field, from X = -26 to 26 with Z swinging between 14 and 22.
        Stroke(t => new Vector3(-26 + (t * 52), 0, 18 + (MathF.Sin(t * MathF.PI * 2) * 4)), 1.6f);
        // An arc of radius 22 around the base, from 2.4 to 3.8 radians.
        Stroke(t => new Vector3(MathF.Cos(2.4f + (t * 1.4f)) * 22, 0, MathF.Sin(2.4f + (t * 1.4f)) * 22), 1.6f);
    }

    // ---------------- interface ----------------

    private void BuildInterface()
    {
        var canvasGo = GameObject.CreateUI("Canvas");
        canvasGo.AddComponent<Canvas>();
        var es = new GameObject("EventSystem");
        es.AddComponent<EventSystem>();
        var root = canvasGo.Transform;

        // top bar
        var bar = Ui.Image("TopBar", root, _panelBlue, ImageShape.Frame, radius: 0);
        bar.BorderColor = _navy;
        // The bar is made 8 wider than the canvas and shifted up by 4, which pushes the left,
        // right and top border lines past the screen edge and leaves the bottom one in view.
        bar.BorderWidth = 4;
        ((RectTransform)bar.Transform).AnchorMin = Vector2.Zero;
        ((RectTransform)bar.Transform).AnchorMax = new Vector2(1, 0);
        ((RectTransform)bar.Transform).Pivot = new Vector2(0.5f, 0);
        ((RectTransform)bar.Transform).SizeDelta = new Vector2(8, 104);
        ((RectTransform)bar.Transform).AnchoredPosition = new Vector2(0, -4);

        // Kept so that AddCoins can rewrite it. The invariant culture fixes the grouping, 12,450,
        // whatever the system's language.
        _coins = Counter(bar.Transform, "Icon/coin", _coinValue.ToString("N0", CultureInfo.InvariantCulture), new Vector2(0, 0.5f), new Vector2(24, 4));
        Counter(bar.Transform, "Icon/diamond", "385", new Vector2(1, 0.5f), new Vector2(-24, 4));
        var level = Ui.Label("Level", bar.Transform, "Level 7", 40);
        Ui.Rect(level).Anchor(new Vector2(0.5f, 0.5f), new Vector2(200, 60), new Vector2(0, 4));

        // troop list (left)
        var listPanel = Ui.Image("TroopPanel", root, _cream, ImageShape.Frame, radius: 22);
        listPanel.BorderColor = _navy;
        listPanel.BorderWidth = 4;
        listPanel.ShadowOffset = new Vector2(0, 6);
        Ui.Rect(listPanel).Anchor(new Vector2(0, 0), new Vector2(250, 440), new Vector2(16, 120));
        var title = Ui.Label("Title", listPanel.Transform, "Troops", 32, _navy, outline: 0);
        Ui.Rect(title).Anchor(new Vector2(0.5f, 0), new Vector2(220, 50), new Vector2(0, 10));

        var viewport = Ui.Image("Viewport", listPanel.Transform, Color.FromHex("#EADFC4"), ImageShape.RoundedRect, radius: 14);
        Ui.Rect(viewport).Stretch(12, 64, 12, 14);
        viewport.GameObject.AddComponent<RectMask>();
        // The viewport both clips and scrolls: the mask and the ScrollRect sit on it, and the rows
        // go into a separate content object beneath it.
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = GameObject.CreateUI("Content", viewport.Transform).RectTransform!;
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = Vector2.Zero;
        // With anchors from 0 to 1, a width of 0 means as wide as the viewport. The ten rows need
        // 10 * 60 + 9 * 8 + 2 * 8 = 688 in height against a viewport of 440 - 64 - 14 = 362, so
        // there is something to scroll.
        content.SizeDelta = new Vector2(0, 100);
        var vlg = content.GameObject.AddComponent<VerticalLayoutGroup>();
        vlg.Padding = Padding.All(8);
        vlg.Spacing = 8;
        vlg.ControlChildCross = true;
        vlg.FitContent = true;
        scroll.Content = content;
        string[] troops = ["Soldier", "Archer", "Knight", "Cannon", "Giant", "Wizard", "Healer", "Rider", "Golem", "Dragon"];
        Color[] tints = [_blue, _green, _orange, Color.FromHex("#9B5DE5"), Color.FromHex("#F15BB5")];
        for (int i = 0; i < troops.Length; i++)
        {
            // The five tints repeat, so the sixth row has the colour of the first; the shade of
            // each button is derived from its tint.
            var item = Ui.Button($"Troop{i}", content, tints[i % tints.Length], Darker(tints[i % tints.Length]), "", 0);
            // The width of 0 is left to the layout group, which controls the children's cross
            // size.
            Ui.Rect(item).SizeDelta = new Vector2(0, 60);
            ((Image)item.TargetGraphic!).CornerRadius = 14;
            var name = Ui.Label("Name", item.Transform, troops[i], 26);
            name.Alignment = TextAlign.Left;
            // The right margin of 70 keeps the name clear of the level text at the row's other
            // end.
            Ui.Rect(name).Stretch(16, 0, 70, 0);
            var lv = Ui.Label("Level", item.Transform, $"Lv.{(i % 4) + 1}", 22, Color.FromHex("#FFE98A"));
            lv.Alignment = TextAlign.Right;
            Ui.Rect(lv).Stretch(120, 0, 14, 0);
        }

        // settings card (right)
        var settings = Ui.Image("Settings", root, _cream, ImageShape.Frame, radius: 22);
        settings.BorderColor = _navy;
        settings.BorderWidth = 4;
        settings.ShadowOffset = new Vector2(0, 6);
        Ui.Rect(settings).Anchor(new Vector2(1, 0), new Vector2(250, 420), new Vector2(-16, 120));
        var st = Ui.Label("Title", settings.Transform, "Settings", 32, _navy, outline: 0);
        Ui.Rect(st).Anchor(new Vector2(0.5f, 0), new Vector2(220, 50), new Vector2(0, 10));
        var music = Ui.Label("MusicLabel", settings.Transform, "Music", 24, _navy, outline: 0);
        music.Alignment = TextAlign.Left;
        Ui.Rect(music).Anchor(new Vector2(0, 0), new Vector2(200, 34), new Vector2(20, 64));
        var slider = Slider(settings.Transform, new Vector2(20, 104), 0.7f);
        slider.WholeNumbers = false;
        var sound = Ui.Label("SoundLabel", settings.Transform, "Sound", 24, _navy, outline: 0);
        sound.Alignment = TextAlign.Left;
        Ui.Rect(sound).Anchor(new Vector2(0, 0), new Vector2(120, 50), new Vector2(20, 158));
        Toggle(settings.Transform, new Vector2(-20, 158), isOn: true);
        var language = Ui.Label("LanguageLabel", settings.Transform, "Language", 24, _navy, outline: 0);
        language.Alignment = TextAlign.Left;
        Ui.Rect(language).Anchor(new Vector2(0, 0), new Vector2(110, 50), new Vector2(20, 224));
        var langButton = Ui.Button("LanguageButton", settings.Transform, _blue, _blueDark, _languages[0], 24);
        Ui.Rect(langButton).Anchor(new Vector2(1, 0), new Vector2(104, 50), new Vector2(-20, 222));
        ((Image)langButton.TargetGraphic!).CornerRadius = 16;
        var langCaption = langButton.GetComponentInChildren<Text>()!;
        // A local captured by the click handler, so the position in the list lasts as long as the
        // button.
        int languageIndex = 0;
        langButton.OnClick += () =>
        {
            // Wraps from the last entry to the first: index 5 of six becomes 0. The click changes
            // this caption and no other text.
            languageIndex = (languageIndex + 1) % _languages.Length;
            langCaption.Content = _languages[languageIndex];
        };
        NameField(settings.Transform, new Vector2(20, 288));
        QualityDropdown(settings.Transform, new Vector2(20, 352));

        // ink bar and skill button
        var inkBack = Ui.Image("InkBar", root, _navy, ImageShape.RoundedRect, radius: 20);
        Ui.Rect(inkBack).Anchor(new Vector2(0.5f, 1), new Vector2(440, 44), new Vector2(-40, -190));
        var inkFill = Ui.Image("Fill", inkBack.Transform, _ink, ImageShape.Gradient, radius: 16);
        inkFill.GradientColor = Color.FromHex("#2444C8");
        // Replaces the _ink colour passed at creation, so the gradient runs between this light
        // blue and the dark one above.
        inkFill.Color = Color.FromHex("#7FA2FF");
        inkFill.FillMethod = FillMethod.Horizontal;
        // Matches the fixed "7 / 10" label below; nothing ties the two together, so change them as
        // a pair.
        inkFill.FillAmount = 0.7f;
        Ui.Rect(inkFill).Stretch(5, 5, 5, 5);
        var drop = Ui.Image("Drop", inkBack.Transform, Color.White, ImageShape.RoundedRect);
        drop.Sprite = "Icon/ink";
        // The icon lets pointer events through, as do the other decorative images laid over
        // controls.
        drop.RaycastTarget = false;
        Ui.Rect(drop).Anchor(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(-18, 0), new Vector2(0.5f, 0.5f));
        var inkText = Ui.Label("Amount", inkBack.Transform, "7 / 10", 28);
        Ui.Rect(inkText).Stretch();

        var skill = Ui.Image("Skill", root, _navy, ImageShape.Circle);
        Ui.Rect(skill).Anchor(new Vector2(0.5f, 1), new Vector2(96, 96), new Vector2(250, -166), new Vector2(0.5f, 1));
        var skillFace = Ui.Image("Face", skill.Transform, _orange, ImageShape.Circle);
        // An inset of 6 leaves the navy circle behind showing as a rim. The cooldown uses the same
        // inset to cover exactly the face, and the star comes last so that the sweep does not
        // darken it.
        Ui.Rect(skillFace).Stretch(6, 6, 6, 6);
        var cool = Ui.Image("Cooldown", skill.Transform, new Color(0, 0, 0, 0.45f), ImageShape.Circle);
        cool.FillMethod = FillMethod.Radial;
        // A starting value that the Cooldown component overwrites on its first update.
        cool.FillAmount = 0.35f;
        Ui.Rect(cool).Stretch(6, 6, 6, 6);
        cool.GameObject.AddComponent<Cooldown>();
        var star = Ui.Image("Star", skill.Transform, Color.White);
        star.Sprite = "Icon/star";
        Ui.Rect(star).Stretch(24, 22, 24, 26);

        // bottom buttons
        var row = GameObject.CreateUI("Buttons", root).RectTransform!;
        // The width is exactly what the buttons need: 190 + 260 + 190 plus two gaps of 20 makes
        // 680. A wider button or another one calls for a wider row.
        row.Anchor(new Vector2(0.5f, 1), new Vector2(680, 130), new Vector2(0, -28));
        var hlg = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        hlg.Spacing = 20;
        // Lines the buttons up along their lower edge, so the taller Fight button rises above its
        // neighbours.
        hlg.ChildAlignment = TextAlign.Bottom;
        var cards = Ui.Button("Cards", row, _blue, _blueDark, "Cards", 34);
        Ui.Rect(cards).SizeDelta = new Vector2(190, 104);
        var fight = Ui.Button("Fight", row, _green, _greenDark, "Fight!", 46);
        Ui.Rect(fight).SizeDelta = new Vector2(260, 124);
        var shop = Ui.Button("Shop", row, _orange, _orangeDark, "Shop", 34);
        Ui.Rect(shop).SizeDelta = new Vector2(190, 104);
        var chime = GameObject.CreateUI("Chime", root).AddComponent<AudioSource>();
        // The clip's rate and the one passed to Chime must be equal; otherwise the samples play at
        // another speed and pitch.
        chime.Clip = new AudioClip("Sound/Demo/Chime", 22050, () => Chime(22050));
        fight.OnClick += () =>
        {
            AddCoins(50);
            // Stopping first makes a quick second click start the sound again from the beginning.
            chime.Stop();
            chime.Play();
        };
        var locked = Ui.Button("Locked", root, _blue, _blueDark, "Event", 26);
        Ui.Rect(locked).Anchor(new Vector2(1, 0), new Vector2(150, 70), new Vector2(-16, 560));
        locked.Interactable = false;
    }

    /// <summary>A short bright two-note chime (the coin sound of the demo), made in code.</summary>
    private static short[] Chime(int rate)
    {
        // At a rate of 22050, 0.45 seconds come to 9922 samples, the fraction being cut off.
        int n = (int)(rate * 0.45f);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)rate;
            float f = t < 0.09f ? 1318.5f : 1760f;
            // The time at which the current note began, so that the envelope below starts afresh
            // for the second note.
            float start = t < 0.09f ? 0 : 0.09f;
            // Each note climbs from silence to full strength in 1/400 second and then decays. The
            // climb softens the start, which would otherwise jump and click.
            float env = MathF.Exp(-(t - start) * 9) * MathF.Min(1, (t - start) * 400);
            // Adds the octave at 30 percent to the tone. The sum stays within 0.35 * 1.3 = 0.455,
            // far enough below 1 not to clip.
            samples[i] = 0.35f * env * (MathF.Sin(MathF.Tau * f * t) + (0.3f * MathF.Sin(MathF.Tau * 2 * f * t)));
        }
        return AudioClip.ToPcm16(samples);
    }

    /// <summary>
    /// The total grows even without an interface; the label is updated when there is one, in the
    /// same format BuildInterface used.
    /// </summary>
    private void AddCoins(int n)
    {
        _coinValue += n;
        if (_coins is not null) _coins.Content = _coinValue.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Scales the three colour channels and keeps the alpha, so a transparent colour stays equally
    /// transparent.
    /// </summary>
    private static Color Darker(Color c) => new(c.R * 0.62f, c.G * 0.62f, c.B * 0.62f, c.A);

    /// <summary>
    /// Builds a pill with an icon and a number, and returns the number's label so that the caller
    /// can change it later.
    /// </summary>
    private static Text Counter(Transform parent, string icon, string value, Vector2 anchor, Vector2 pos)
    {
        var pill = Ui.Image("Counter", parent, new Color(0.08f, 0.12f, 0.25f, 0.55f), ImageShape.RoundedRect, radius: 24);
        // The anchor serves as the pivot too, so the pill grows inward from its side of the bar.
        // On the left it moves 20 further in, from 24 to 44, to make room for the icon that hangs
        // over its left edge.
        Ui.Rect(pill).Anchor(anchor, new Vector2(220, 52), pos + (anchor.X > 0.5f ? Vector2.Zero : new Vector2(20, 0)), anchor);
        var label = Ui.Label("Value", pill.Transform, value, 34);
        label.Alignment = TextAlign.Right;
        label.BestFit = true;
        // The icon covers -12 to 52 from the pill's left edge, so a left margin of 58 keeps the
        // number clear of it.
        Ui.Rect(label).Stretch(58, 0, 18, 0);
        var img = Ui.Image("Icon", pill.Transform, Color.White);
        img.Sprite = icon;
        img.RaycastTarget = false;
        Ui.Rect(img).Anchor(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(-12, 0), new Vector2(0, 0.5f));
        return label;
    }

    private static InputField NameField(Transform parent, Vector2 pos)
    {
        var back = Ui.Image("NameField", parent, Color.White, ImageShape.Frame, radius: 14);
        back.BorderColor = Color.FromHex("#C9BC9C");
        back.BorderWidth = 3;
        Ui.Rect(back).Anchor(Vector2.Zero, new Vector2(210, 52), pos);
        var text = Ui.Label("Text", back.Transform, "", 24, _navy, outline: 0);
        text.Alignment = TextAlign.Left;
        Ui.Rect(text).Stretch(14, 0, 10, 0);
        var hint = Ui.Label("Placeholder", back.Transform, "Player name", 24, Color.FromHex("#A89F8E"), outline: 0);
        hint.Alignment = TextAlign.Left;
        // The same margins as the typed text, so the hint sits exactly where the first letters
        // will appear.
        Ui.Rect(hint).Stretch(14, 0, 10, 0);
        var field = back.GameObject.AddComponent<InputField>();
        field.NormalColor = Color.White;
        field.HighlightedColor = Color.FromHex("#FFFDF5");
        field.PressedColor = Color.FromHex("#F1EBDD");
        // A scale of 1 keeps the field from changing size when pressed.
        field.PressedScale = 1;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CharacterLimit = 12;
        return field;
    }

    private static Dropdown QualityDropdown(Transform parent, Vector2 pos)
    {
        var label = Ui.Label("QualityLabel", parent, "Quality", 24, _navy, outline: 0);
        label.Alignment = TextAlign.Left;
        Ui.Rect(label).Anchor(Vector2.Zero, new Vector2(100, 50), pos);
        var button = Ui.PressableLook("Quality", parent, _blue, _blueDark);
        button.CornerRadius = 16;
        // Takes just the Y of pos: the label stands at pos on the left, while the button is
        // anchored to the right edge on the same row.
        Ui.Rect(button).Anchor(new Vector2(1, 0), new Vector2(116, 50), new Vector2(-20, pos.Y));
        var caption = Ui.Label("Caption", button.Transform, "", 24);
        caption.Alignment = TextAlign.Left;
        caption.BestFit = true;
        // The right margin of 30 leaves space for the arrow, so a long caption does not run under
        // it.
        Ui.Rect(caption).Stretch(12, 4, 30, 8);
        var arrow = Ui.Image("Arrow", button.Transform, Color.White);
        arrow.Sprite = "Icon/arrow";
        arrow.RaycastTarget = false;
        Ui.Rect(arrow).Anchor(new Vector2(1, 0.5f), new Vector2(18, 18), new Vector2(-10, -2));
        var d = button.GameObject.AddComponent<Dropdown>();
        d.NormalColor = _blue;
        d.HighlightedColor = Color.Lerp(_blue, Color.White, 0.15f);
        d.PressedColor = Color.Lerp(_blue, Color.Black, 0.15f);
        d.CaptionText = caption;
        d.ItemColor = _panelBlue;
        d.FontSize = 24;
        d.ItemHeight = 48;
        // Starts on index 2, counted from 0, which is "High".
        d.SetOptions(["Low", "Medium", "High"], 2);
        return d;
    }

    private static Slider Slider(Transform parent, Vector2 pos, float value)
    {
        var back = Ui.Image("Slider", parent, Color.FromHex("#C9BC9C"), ImageShape.RoundedRect, radius: 12);
        Ui.Rect(back).Anchor(new Vector2(0, 0), new Vector2(206, 24), pos + new Vector2(2, 0));
        var fill = Ui.Image("Fill", back.Transform, _green, ImageShape.RoundedRect, radius: 12);
        // Fill and handle ignore the pointer, so presses reach the bar behind them, which holds
        // the Slider component.
        fill.RaycastTarget = false;
        var handle = Ui.Image("Handle", back.Transform, Color.White, ImageShape.Frame, radius: 20);
        handle.BorderColor = _navy;
        handle.BorderWidth = 4;
        handle.RaycastTarget = false;
        // The handle gets a size but no place; as HandleRect it is positioned by the slider.
        Ui.Rect(handle).SizeDelta = new Vector2(40, 40);
        var s = back.GameObject.AddComponent<Slider>();
        s.TargetGraphic = null;
        s.PressedScale = 1;
        s.FillRect = Ui.Rect(fill);
        s.HandleRect = Ui.Rect(handle);
        // Sets the starting value without raising a change event.
        s.SetValueWithoutNotify(value);
        return s;
    }

    private static Toggle Toggle(Transform parent, Vector2 pos, bool isOn)
    {
        var back = Ui.Image("Toggle", parent, Color.FromHex("#C9BC9C"), ImageShape.RoundedRect, radius: 25);
        Ui.Rect(back).Anchor(new Vector2(1, 0), new Vector2(96, 50), pos);
        var on = Ui.Image("On", back.Transform, _green, ImageShape.RoundedRect, radius: 25);
        on.RaycastTarget = false;
        Ui.Rect(on).Stretch();
        // The knob is a child of the green layer, so it shows and hides together with it.
        var knob = Ui.Image("Knob", on.Transform, Color.White, ImageShape.Circle);
        knob.RaycastTarget = false;
        Ui.Rect(knob).Anchor(new Vector2(1, 0.5f), new Vector2(40, 40), new Vector2(-5, 0));
        var offKnob = Ui.Image("OffKnob", back.Transform, Color.White, ImageShape.Circle);
        offKnob.RaycastTarget = false;
        Ui.Rect(offKnob).Anchor(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(5, 0));
        // Moves the off knob behind the green layer, although it was created later. The layer,
        // stretched over the whole switch, then covers it while on, and hiding the layer reveals
        // it.
        offKnob.Transform.SetAsFirstSibling();
        var t = back.GameObject.AddComponent<Toggle>();
        t.TargetGraphic = null;
        t.Checkmark = on;
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }

    /// <summary>Walks toward random points (friends) or toward the base and around it (enemies).</summary>
    private sealed class Walker : Component
    {
        private Vector3 _target;
        /// <summary>
        /// A placeholder until OnStart replaces it with a generator seeded for this unit.
        /// </summary>
        private Random _rng = new(1);

        public float Speed { get; set; } = 3;

        public int Seed { get; set; }

        public bool TowardBase { get; set; }

        protected override void OnStart()
        {
            // Each unit has its own seed and so its own route, which does not depend on the order
            // in which units are updated.
            _rng = new Random(Seed + 1000);
            Pick();
        }

        /// <summary>
        /// Chooses a ground point around the origin: 15 to 41 away for enemies, 12 to 32 for
        /// friends. Enemies thus circle the base at a distance and do not close in on it.
        /// </summary>
        private void Pick()
        {
            float a = (float)_rng.NextDouble() * MathF.Tau;
            float d = TowardBase ? 15 + ((float)_rng.NextDouble() * 26) : 12 + ((float)_rng.NextDouble() * 20);
            _target = new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
        }

        protected override void OnUpdate()
        {
            // Fades the flash set by Lightning at 3 per second, so 0.85 is gone after about 0.28
            // seconds. The pattern also covers a missing renderer.
            if (GetComponent<ModelRenderer>() is { Flash: > 0 } model) model.Flash = MathF.Max(0, model.Flash - (Time.DeltaTime * 3));
            var p = Transform.Position;
            var to = _target - p;
            float dist = to.Length();
            // Close enough counts as arrived, and the unit waits until the next frame to set off
            // again. The test also keeps the division below away from zero. The hop lifts a unit
            // by at most 0.25, so its height alone cannot prevent arrival.
            if (dist < 0.5f)
            {
                Pick();
                return;
            }
            var dir = to / dist;
            // Limiting the step to the remaining distance stops a fast unit or a long frame from
            // overshooting the target.
            Transform.Position = p + (dir * MathF.Min(dist, Speed * Time.DeltaTime));
            Transform.Rotation = MathX.LookRotation(dir, Vector3.UnitY);
            // a little hop while walking
            float bob = MathF.Abs(MathF.Sin(((float)Time.GameTime * 9) + Seed)) * 0.25f;
            // Overwrites the height instead of adding to it, so hops do not pile up. Using Seed as
            // the phase keeps the units from hopping in step.
            Transform.Position = Transform.Position with { Y = bob };
        }
    }

    /// <summary>Runs the skill button's cooldown sweep round and round, the way a real cooldown moves every frame.</summary>
    private sealed class Cooldown : Component
    {
        protected override void OnUpdate()
        {
            // The division comes before the remainder, so the fill falls from 1 to 0 over six
            // seconds and then jumps back: at 9 seconds, 9 / 6 % 1 = 0.5 leaves half.
            if (GetComponent<Image>() is { } img) img.FillAmount = 1 - (float)(Time.GameTime / 6 % 1);
        }
    }

    /// <summary>A flickering beam from the tower top to the nearest enemy.</summary>
    private sealed class Lightning : Component
    {
        private readonly Random _rng = new(5);
        /// <summary>
        /// Starts at 0, so the first update already strikes.
        /// </summary>
        private float _next;

        public Vector3 From { get; set; }

        public ParticleEffect? Sparks { get; set; }

        protected override void OnUpdate()
        {
            _next -= Time.DeltaTime;
            if (_next > 0) return;
            // Restarts the full wait instead of carrying over the excess, so an update strikes at
            // most once, however long the frame.
            _next = 0.08f;
            var line = GetComponent<LineRenderer>()!;
            ModelRenderer? best = null;
            float bestD = float.MaxValue;
            foreach (var r in RenderRegistry<ModelRenderer>.Items)
            {
                if (r.Name != "Enemy") continue;
                // Measured on the ground from the origin, which lies directly below the beam's
                // start, so the nearest to the base wins. On equal distances the first one found
                // is kept.
                float d = MathX.FlatDistanceSquared(r.Transform.Position, Vector3.Zero);
                if (d < bestD)
                {
                    bestD = d;
                    best = r;
                }
            }
            // Cleared before the check for a target, so the beam disappears when no enemy is left
            // instead of freezing in its last shape.
            line.Points.Clear();
            if (best is null) return;
            // Aims at body height, since a unit's own position is at its feet.
            var to = best.Transform.Position + new Vector3(0, 1.2f, 0);
            best.Flash = 0.85f; // the struck enemy flashes white (drawn apart from its batch while it does)
            if (Sparks is not null) Sparks.Transform.Position = to;
            const int Segments = 7;
            for (int i = 0; i <= Segments; i++)
            {
                float t = i / (float)Segments;
                var p = Vector3.Lerp(From, to, t);
                // The six inner points shift by up to 0.8 along each axis, while both ends stay
                // exact, so the beam keeps touching its start and its target.
                if (i > 0 && i < Segments) p += new Vector3(((float)_rng.NextDouble() - 0.5f) * 1.6f, ((float)_rng.NextDouble() - 0.5f) * 1.6f, ((float)_rng.NextDouble() - 0.5f) * 1.6f);
                line.Points.Add(p);
            }
        }
    }
}
