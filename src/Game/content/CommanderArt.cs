using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Units;
using InkFront.Game.BattleUI;

namespace InkFront.Game.Content;

/// <summary>
/// The commander's pieces: its aura ring (shown while a timed skill lasts), the golden light it
/// appears in, the skill banner that slides across the battle screen with the skill's icon and name,
/// the placement panel of the aiming skills with its two reticles (red for a bombing run, teal for a
/// robot drop), and the marks left where a bombing run was called and where a robot lands.
/// </summary>
public static class CommanderArt
{
    private static readonly Color _gold = Color.FromHex("#FFD23F");
    private static readonly Color _goldDeep = Color.FromHex("#FF9F1C");
    private static readonly Color _red = Color.FromHex("#FF3B30");
    private static readonly Color _teal = Color.FromHex("#2EE6D6");
    private static readonly Color _tealDeep = Color.FromHex("#1A9F9A");
    private static readonly Color _aura = Color.FromHex("#7CFFB2");

    public static void Register()
    {
        Resources.RegisterPrefab(CommanderBox.AppearPath, BuildAppear);
        Resources.RegisterPrefab(SkillManager.BannerPath, BuildBanner);
        Resources.RegisterPrefab(SkillPop.ResourcePath, BuildPanel);
        Resources.RegisterPrefab(SkillPop.BombingReticlePath, () => BuildReticle("BombingReticle", _red, Color.White));
        Resources.RegisterPrefab(SkillPop.SummonReticlePath, () => BuildReticle("SummonReticle", _teal, Color.White));
        Resources.RegisterPrefab(SkillPop.BombingAimPath, () => BuildMark("vfx_bombingAiming", _red));
        Resources.RegisterPrefab(SkillPop.RobotAppearPath, BuildRobotAppear);
    }

    // ---- pieces ----

    private static GameObject Child(Transform parent, string name, Vector3 at = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>A flat ring of short bars on the ground.</summary>
    private static IEnumerable<ModelPart> Ring(float radius, float width, Color color, int segments = 28, float y = 0.04f)
    {
        float seg = 2 * MathF.PI * radius / segments * 1.1f;
        for (int k = 0; k < segments; k++)
        {
            float a = k * 2 * MathF.PI / segments;
            yield return new ModelPart(PrimitiveShape.Box, new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius), new Vector3(seg, 0.03f, width), color)
            {
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a),
            };
        }
    }

    private static ParticleEffect Emit(GameObject go, int burst, float rate, Vector2 life, Vector2 speed, float spread, float start, float end, Color from, Color to, float gravity = 0, float radius = 0, bool loop = false)
    {
        var fx = go.AddComponent<ParticleEffect>();
        fx.Looping = loop;
        fx.Duration = loop ? 1 : MathF.Max(0.1f, life.Y);
        fx.Rate = rate;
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
        fx.Direction = Vector3.UnitY;
        fx.Space = ParticleSpace.World;
        return fx;
    }

    // ---- the commander's aura ----

    private static readonly ModelDefinition _auraRing = new("commander_aura",
    [
        new ModelPart(PrimitiveShape.Cylinder, new(0, 0.02f, 0), new(3.4f, 0.02f, 3.4f), _aura.WithAlpha(0.18f)),
        .. Ring(1.7f, 0.16f, _aura.WithAlpha(0.95f), 24),
        .. Ring(1.2f, 0.08f, Color.White.WithAlpha(0.7f), 12),
    ]);

    /// <summary>Fits a commander resource with its aura: a glowing ring at its feet with rising sparks (hidden until a skill runs).</summary>
    public static GameObject AddAura(Transform commander)
    {
        var aura = Child(commander, "skillEffect");
        aura.AddComponent<ModelRenderer>().Model = _auraRing;
        aura.AddComponent<GroundPulse>();
        var sparks = Child(aura.Transform, "sparks", new Vector3(0, 0.2f, 0));
        Emit(sparks, 0, 16, new(0.6f, 1.1f), new(0.6f, 1.4f), 10, 0.22f, 0.04f, _aura, _aura.WithAlpha(0), 0, 1.5f, loop: true).Space = ParticleSpace.Local;
        aura.SetActive(false);
        return aura;
    }

    // ---- appearance ----

    private static GameObject BuildAppear()
    {
        var go = new GameObject("vfx_heroappear");
        Emit(go, 1, 0, new(0.5f, 0.5f), Vector2.Zero, 0, 6f, 9f, Color.White.WithAlpha(0.9f), _gold.WithAlpha(0));
        Emit(go, 0, 60, new(0.5f, 0.9f), new(6, 11), 6, 0.8f, 0.2f, _gold, _goldDeep.WithAlpha(0), 0, 1.2f, loop: false).Duration = 0.8f;
        Emit(go, 30, 0, new(0.6f, 1.2f), new(3, 6), 80, 0.5f, 0.05f, _gold, _goldDeep.WithAlpha(0), -4, 0.6f);
        var ring = Child(go.Transform, "shock_ring", new Vector3(0, 0.08f, 0));
        ring.AddComponent<ModelRenderer>();
        var shock = ring.AddComponent<ShockRing>();
        shock.Stages = ShockRing.RingStages("hero_appear", 6f, _gold);
        shock.Seconds = 0.6f;
        return go;
    }

    // ---- the skill banner ----

    /// <summary>A band across the screen: the skill's icon in a round gold badge and its name in big outlined letters.</summary>
    private static GameObject BuildBanner()
    {
        var root = GameObject.CreateUI("vfx_ui_showskill");
        root.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(640, 130));
        var tips = root.AddComponent<SkillTips>();
        var band = UiKit.Image("Band", root.Transform, UiKit.Navy.WithAlpha(0.88f), ImageShape.Frame, 40);
        band.BorderColor = _gold;
        band.BorderWidth = 4;
        band.ShadowOffset = new Vector2(0, 6);
        band.ShadowColor = new Color(0, 0, 0, 0.35f);
        band.RaycastTarget = false;
        UiKit.Rect(band).Stretch(60, 16, 0, 16);
        var badge = UiKit.Image("Badge", root.Transform, _gold, ImageShape.Circle);
        badge.RaycastTarget = false;
        UiKit.Rect(badge).Anchor(new Vector2(0, 0.5f), new Vector2(130, 130), Vector2.Zero, new Vector2(0, 0.5f));
        var icon = UiKit.Image("SkillIcon", badge.Transform, Color.White, ImageShape.Circle);
        icon.RaycastTarget = false;
        UiKit.Rect(icon).Stretch(10, 10, 10, 10);
        tips.SkillIcon = icon;
        var name = UiKit.Label("SkillName", root.Transform, "", 46, _gold, outline: 5);
        name.BestFit = true;
        name.MinFontSize = 24;
        name.RaycastTarget = false;
        UiKit.Rect(name).Stretch(150, 20, 24, 24);
        tips.skillNameText = name;
        return root;
    }

    // ---- the placement panel ----

    /// <summary>
    /// The aiming panel of the bombing and summon skills: a clear view of the battlefield under a
    /// see-through aiming surface with corner brackets, a card at the bottom with the skill's icon, its
    /// name and what to do, and a red cancel button at the top.
    /// </summary>
    private static GameObject BuildPanel()
    {
        var root = GameObject.CreateUI("SkillPop");
        root.RectTransform!.Stretch();
        var pop = root.AddComponent<SkillPop>();

        var surface = UiKit.Image("AimSurface", root.Transform, _gold.WithAlpha(0.05f), ImageShape.RoundedRect);
        UiKit.Rect(surface).Stretch();
        pop.aimSurface = surface;
        foreach (var corner in new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) })
        {
            float sx = corner.X == 0 ? 1 : -1;
            var inset = new Vector2(sx * 24, corner.Y == 0 ? 150 : -330);
            foreach (var size in new[] { new Vector2(90, 12), new Vector2(12, 90) })
            {
                var bar = UiKit.Image("Bracket", root.Transform, _gold.WithAlpha(0.9f), ImageShape.RoundedRect, 4);
                bar.RaycastTarget = false;
                UiKit.Rect(bar).Anchor(corner, size, inset, corner);
            }
        }

        var card = UiKit.Card("Card", root.Transform, new Vector2(600, 230));
        UiKit.Rect(card).Anchor(new Vector2(0.5f, 0), new Vector2(600, 230), new Vector2(0, 190), new Vector2(0.5f, 0));
        pop.titleText = UiKit.Ribbon(card.Transform, 600, _goldDeep, Color.FromHex("#B8620A"), "");
        var icon = UiKit.Image("Icon", card.Transform, Color.White, ImageShape.RoundedRect);
        icon.RaycastTarget = false;
        UiKit.Rect(icon).Anchor(new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(40, 22), new Vector2(0, 0.5f));
        pop.skillIcon = icon;
        var hint = UiKit.Label("Hint", card.Transform, "", 32, UiKit.Navy, 0);
        hint.Wrap = true;
        hint.BestFit = true;
        hint.MinFontSize = 20;
        hint.RaycastTarget = false;
        UiKit.Rect(hint).Anchor(new Vector2(0, 0.5f), new Vector2(420, 120), new Vector2(150, 22), new Vector2(0, 0.5f));
        pop.hintText = hint;

        var cancel = UiKit.BigButton("ExitBtn", root.Transform, Color.FromHex("#E8505B"), Color.FromHex("#A3303A"), "", 40);
        UiKit.Rect(cancel).Anchor(new Vector2(0.5f, 1), new Vector2(300, 100), new Vector2(0, -300), new Vector2(0.5f, 1));
        if (UiKit.Caption(cancel) is { } caption)
        {
            caption.RaycastTarget = false;
            UiKit.Localized(caption, "general_cancel");
        }
        cancel.GameObject.AddComponent<BackButton>();
        pop.exitBtn = cancel;
        return root;
    }

    private static GameObject BuildReticle(string name, Color color, Color inner)
    {
        var go = new GameObject(name);
        var model = new ModelDefinition("skill_reticle_" + name,
        [
            new ModelPart(PrimitiveShape.Cylinder, new(0, 0.02f, 0), new(14, 0.02f, 14), color.WithAlpha(0.16f)),
            .. Ring(7f, 0.45f, color, 36),
            .. Ring(4f, 0.25f, inner.WithAlpha(0.85f), 8),
            new ModelPart(PrimitiveShape.Box, new(0, 0.06f, 0), new(3.4f, 0.03f, 0.35f), color),
            new ModelPart(PrimitiveShape.Box, new(0, 0.06f, 0), new(0.35f, 0.03f, 3.4f), color),
            new ModelPart(PrimitiveShape.Cylinder, new(0, 0.07f, 0), new(0.9f, 0.03f, 0.9f), inner),
        ]);
        var ring = Child(go.Transform, "Ring");
        ring.AddComponent<ModelRenderer>().Model = model;
        ring.AddComponent<GroundPulse>().Unscaled = true;
        return go;
    }

    /// <summary>The mark where a bombing run was called: a pulsing red ring that hangs over the spot while the bomber comes.</summary>
    private static GameObject BuildMark(string name, Color color)
    {
        var go = new GameObject(name);
        var model = new ModelDefinition("skill_mark_" + name,
        [
            .. Ring(5f, 0.35f, color.WithAlpha(0.9f), 30, -1.9f),
            .. Ring(2.5f, 0.2f, Color.White.WithAlpha(0.7f), 16, -1.9f),
        ]);
        var ring = Child(go.Transform, "Ring");
        ring.AddComponent<ModelRenderer>().Model = model;
        ring.AddComponent<GroundPulse>().Amount = 0.12f;
        Emit(Child(go.Transform, "sparks", new Vector3(0, -1.8f, 0)), 0, 14, new(0.5f, 0.9f), new(0.5f, 1.5f), 10, 0.5f, 0.1f, color, color.WithAlpha(0), 0, 5, loop: true);
        return go;
    }

    /// <summary>Where a robot lands: a teal beam of light and a burst of sparks.</summary>
    private static GameObject BuildRobotAppear()
    {
        var go = new GameObject("vfx_robotappear");
        var beam = Emit(go, 0, 50, new(0.4f, 0.8f), new(8, 14), 4, 1.2f, 0.3f, _teal, _tealDeep.WithAlpha(0), 0, 0.8f);
        beam.Duration = 0.7f;
        Emit(go, 36, 0, new(0.5f, 1f), new(3, 7), 85, 0.5f, 0.05f, Color.White, _teal.WithAlpha(0), -5, 0.5f);
        var ring = Child(go.Transform, "shock_ring", new Vector3(0, -0.4f, 0));
        ring.AddComponent<ModelRenderer>();
        var shock = ring.AddComponent<ShockRing>();
        shock.Stages = ShockRing.RingStages("robot_appear", 5f, _teal);
        shock.Seconds = 0.5f;
        return go;
    }
}
