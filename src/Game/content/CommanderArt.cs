using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Units;
using InkFront.Game.BattleUI;
using InkFront.Game.Core;

namespace InkFront.Game.Content;

/// <summary>
/// The commander's pieces: its aura ring (shown while a timed skill lasts), the golden light it
/// appears in, the skill banner that slides across the battle screen with the skill's icon and name,
/// the placement panel of the aiming skills with its two reticles (red for a bombing run, teal for a
/// robot drop), and the marks left where a bombing run was called and where a robot lands.
/// </summary>
public static class CommanderArt
{
    private static readonly Color _teal = Color.FromHex("#2EE6D6");
    private static readonly Color _tealDeep = Color.FromHex("#1A9F9A");
    private static readonly Color _aura = Color.FromHex("#7CFFB2");

    public static void Register()
    {
        Resources.RegisterPrefab(CommanderBox.AppearPath, BuildAppear);
        Resources.RegisterPrefab(SkillManager.BannerPath, BuildBanner);
        Resources.RegisterPrefab(SkillPop.ResourcePath, BuildPanel);
        Resources.RegisterPrefab(SkillPop.BombingReticlePath, () => BuildReticle("BombingReticle", Palette.Alarm, Color.White));
        Resources.RegisterPrefab(SkillPop.SummonReticlePath, () => BuildReticle("SummonReticle", _teal, Color.White));
        Resources.RegisterPrefab(SkillPop.BombingAimPath, () => BuildMark("vfx_bombingAiming", Palette.Alarm));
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

    // ---- the commander's aura ----

    private static readonly ModelDefinition _auraRing = new("commander_aura",
    [
        new ModelPart(PrimitiveShape.Cylinder, new(0, 0.02f, 0), new(3.4f, 0.02f, 3.4f), _aura.WithAlpha(0.18f)),
        .. SceneSkillArt.Ring(1.7f, 0.16f, _aura.WithAlpha(0.95f), 24),
        .. SceneSkillArt.Ring(1.2f, 0.08f, Color.White.WithAlpha(0.7f), 12),
    ]);

    /// <summary>Fits a commander resource with its aura: a glowing ring at its feet with rising sparks (hidden until a skill runs).</summary>
    public static GameObject AddAura(Transform commander)
    {
        var aura = Child(commander, "skillEffect");
        aura.AddComponent<ModelRenderer>().Model = _auraRing;
        aura.AddComponent<GroundPulse>();
        var sparks = Child(aura.Transform, "sparks", new Vector3(0, 0.2f, 0));
        SceneSkillArt.Emit(sparks, 0, new(0.6f, 1.1f), new(0.6f, 1.4f), 10, 0.22f, 0.04f, _aura, _aura.WithAlpha(0), 0, 1.5f, 16, loop: true).Space = ParticleSpace.Local;
        aura.SetActive(false);
        return aura;
    }

    // ---- appearance ----

    private static GameObject BuildAppear()
    {
        var go = new GameObject("vfx_heroappear");
        SceneSkillArt.Emit(go, 1, new(0.5f, 0.5f), Vector2.Zero, 0, 6f, 9f, Color.White.WithAlpha(0.9f), Palette.Gold.WithAlpha(0), 0, 0, 0);
        SceneSkillArt.Emit(go, 0, new(0.5f, 0.9f), new(6, 11), 6, 0.8f, 0.2f, Palette.Gold, Palette.Orange.WithAlpha(0), 0, 1.2f, 60, loop: false).Duration = 0.8f;
        SceneSkillArt.Emit(go, 30, new(0.6f, 1.2f), new(3, 6), 80, 0.5f, 0.05f, Palette.Gold, Palette.Orange.WithAlpha(0), -4, 0.6f, 0);
        var ring = Child(go.Transform, "shock_ring", new Vector3(0, 0.08f, 0));
        ring.AddComponent<ModelRenderer>();
        var shock = ring.AddComponent<ShockRing>();
        shock.Stages = ShockRing.RingStages("hero_appear", 6f, Palette.Gold);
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
        band.BorderColor = Palette.Gold;
        band.BorderWidth = 4;
        band.ShadowOffset = new Vector2(0, 6);
        band.ShadowColor = Palette.Shadow;
        band.RaycastTarget = false;
        UiKit.Rect(band).Stretch(60, 16, 0, 16);
        var badge = UiKit.Image("Badge", root.Transform, Palette.Gold, ImageShape.Circle);
        badge.RaycastTarget = false;
        UiKit.Rect(badge).Anchor(new Vector2(0, 0.5f), new Vector2(130, 130), Vector2.Zero, new Vector2(0, 0.5f));
        var icon = UiKit.Image("SkillIcon", badge.Transform, Color.White, ImageShape.Circle);
        icon.RaycastTarget = false;
        UiKit.Rect(icon).Stretch(10, 10, 10, 10);
        tips.SkillIcon = icon;
        var name = UiKit.Label("SkillName", root.Transform, "", 46, Palette.Gold, outline: 5);
        name.BestFit = true;
        name.MinFontSize = 24;
        name.RaycastTarget = false;
        UiKit.Rect(name).Stretch(150, 20, 24, 24);
        tips.skillNameText = name;
        return root;
    }

    // ---- the placement panel ----

    /// <summary>
    /// The aiming panel of the bombing and summon skills, in gold: the card at the top names the skill
    /// with its icon and says what to do; the cancel button lies over the troop bar, which cannot be
    /// used while the panel is open, clear of the commander panel and the field.
    /// </summary>
    private static GameObject BuildPanel()
    {
        var parts = AimPanelArt.Build<SkillPop>("SkillPop", Palette.Gold, Palette.Orange, Palette.OrangeDark, 90);
        var pop = parts.Root.GetComponent<SkillPop>()!;
        pop.titleText = parts.Title;
        pop.skillIcon = parts.Icon;
        pop.hintText = parts.Hint;
        return parts.Root;
    }

    private static GameObject BuildReticle(string name, Color color, Color inner)
    {
        var go = new GameObject(name);
        var model = new ModelDefinition("skill_reticle_" + name,
        [
            new ModelPart(PrimitiveShape.Cylinder, new(0, 0.02f, 0), new(14, 0.02f, 14), color.WithAlpha(0.16f)),
            .. SceneSkillArt.Ring(7f, 0.45f, color, 36),
            .. SceneSkillArt.Ring(4f, 0.25f, inner.WithAlpha(0.85f), 8),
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
            .. SceneSkillArt.Ring(5f, 0.35f, color.WithAlpha(0.9f), 30, -1.9f),
            .. SceneSkillArt.Ring(2.5f, 0.2f, Color.White.WithAlpha(0.7f), 16, -1.9f),
        ]);
        var ring = Child(go.Transform, "Ring");
        ring.AddComponent<ModelRenderer>().Model = model;
        ring.AddComponent<GroundPulse>().Amount = 0.12f;
        SceneSkillArt.Emit(Child(go.Transform, "sparks", new Vector3(0, -1.8f, 0)), 0, new(0.5f, 0.9f), new(0.5f, 1.5f), 10, 0.5f, 0.1f, color, color.WithAlpha(0), 0, 5, 14, loop: true);
        return go;
    }

    /// <summary>Where a robot lands: a teal beam of light and a burst of sparks.</summary>
    private static GameObject BuildRobotAppear()
    {
        var go = new GameObject("vfx_robotappear");
        var beam = SceneSkillArt.Emit(go, 0, new(0.4f, 0.8f), new(8, 14), 4, 1.2f, 0.3f, _teal, _tealDeep.WithAlpha(0), 0, 0.8f, 50);
        beam.Duration = 0.7f;
        SceneSkillArt.Emit(go, 36, new(0.5f, 1f), new(3, 7), 85, 0.5f, 0.05f, Color.White, _teal.WithAlpha(0), -5, 0.5f, 0);
        var ring = Child(go.Transform, "shock_ring", new Vector3(0, -0.4f, 0));
        ring.AddComponent<ModelRenderer>();
        var shock = ring.AddComponent<ShockRing>();
        shock.Stages = ShockRing.RingStages("robot_appear", 5f, _teal);
        shock.Seconds = 0.5f;
        return go;
    }
}
