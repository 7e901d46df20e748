/*
 * Builds the player's base from primitive parts and registers it as four prefabs: three damage
 * stages and a shield dome. Register stores one factory per path; a stage factory makes a new game
 * object, gives it the model for that stage and hangs fires on the damaged ones. Models are made
 * on first request and kept in HostLocal slots, so copies of a stage share one definition while
 * their objects and particle effects are their own. StageModel hands out the same cached models
 * without the object or the fires.
 */
using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Content;

/// <summary>
/// The player's base in its three damage stages ("Entity/Base/base_destroy_1" intact, "_2" damaged,
/// "_3" heavily damaged) and its shield ("Entity/Base/shield", the dome shown while the base is
/// invincible). Each stage is only the model: the base swaps its first child for a copy of the stage.
/// The base stands on a platform 9 units across at the origin, in the player's blue.
/// </summary>
public static class BaseArt
{
    /// <summary>
    /// Ends in an underscore because the stage number, 1 to 3, is appended to form the full path.
    /// </summary>
    public const string StagePath = "Entity/Base/base_destroy_";
    public const string ShieldPath = "Entity/Base/shield";

    /// <summary>Radius of the base's platform.</summary>
    public const float Radius = 4.5f;

    /// <summary>
    /// Slot stage - 1 holds that stage's model and stays null until StageModel first fills it.
    /// </summary>
    private static readonly HostLocal<ModelDefinition?[]> _stagesHere = new(() => new ModelDefinition?[3]);

    private static ModelDefinition?[] _stages => _stagesHere.Value;
    private static readonly HostLocal<ModelDefinition?> _shieldHere = new();

    private static ModelDefinition? _shield { get => _shieldHere.Value; set => _shieldHere.Value = value; }

    private static readonly Color _stone = Color.FromHex("#D9D2C3");
    private static readonly Color _stoneDark = Color.FromHex("#A89F8E");
    private static readonly Color _plinth = Color.FromHex("#B9AE98");
    private static readonly Color _soot = Color.FromHex("#4A4440");
    private static readonly Color _door = Color.FromHex("#7A4E2D");
    private static readonly Color _pole = Color.FromHex("#5A5A5A");

    /// <summary>Registers the three stages and the shield.</summary>
    public static void Register()
    {
        for (int i = 1; i <= 3; i++)
        {
            // A for loop has one variable for all its turns, so a lambda capturing i would see 4
            // once the loop has ended. The copy gives each factory its own number.
            int stage = i;
            Resources.RegisterPrefab(StagePath + stage, () => BuildStage(stage));
        }
        Resources.RegisterPrefab(ShieldPath, BuildShield);
    }

    /// <summary>The model of a damage stage (1 … 3; others are clamped).</summary>
    public static ModelDefinition StageModel(int stage)
    {
        // Clamping keeps the array index within 0 to 2: stage 0 yields the first model, stage 7
        // the third. The model is then built only if its slot is still null.
        stage = Math.Clamp(stage, 1, 3);
        return _stages[stage - 1] ??= MakeStage(stage);
    }

    /// <summary>
    /// The name and the fires use the number as given, since only StageModel clamps it; callers
    /// must pass 1 to 3.
    /// </summary>
    private static GameObject BuildStage(int stage)
    {
        var go = new GameObject("base_destroy_" + stage);
        go.AddComponent<ModelRenderer>().Model = StageModel(stage);
        if (stage >= 2) AddFire(go.Transform, new Vector3(2.2f, 6.2f, -1.5f), stage == 3 ? 1.6f : 1f);
        if (stage == 3)
        {
            AddFire(go.Transform, new Vector3(-2.6f, 2.6f, 1.8f), 1.2f);
            AddFire(go.Transform, new Vector3(0.8f, 3.0f, 2.9f), 0.8f);
        }
        return go;
    }

    /// <summary>
    /// A part's offset is its centre, so a part of height h standing on level y sits at y + h / 2.
    /// The platform's top is at about 0.8, and the walls start there.
    /// </summary>
    private static ModelDefinition MakeStage(int stage)
    {
        var p = SidePalette.Friend;
        var parts = new List<ModelPart>
        {
            new(PrimitiveShape.Cylinder, new(0, 0.4f, 0), new(Radius * 2, 0.8f, Radius * 2), _plinth),
            new(PrimitiveShape.Cylinder, new(0, 0.85f, 0), new((Radius * 2) - 0.6f, 0.1f, (Radius * 2) - 0.6f), p.Main),
        };
        // the keep: whole, then with a broken corner, then a shell
        float keepHeight = stage switch { 1 => 4.2f, 2 => 3.6f, _ => 2.2f };
        // Half the height is added to the platform level, so the foot stays at 0.8 while the top
        // drops with damage: 5.0, then 4.4, then 3.0.
        parts.Add(new ModelPart(PrimitiveShape.Box, new(0, 0.8f + (keepHeight / 2), 0), new(5.4f, keepHeight, 5.4f), stage == 3 ? _stoneDark : _stone));
        parts.Add(new ModelPart(PrimitiveShape.Box, new(0, 2.0f, -2.75f), new(1.6f, 2.4f, 0.2f), _door));
        if (stage == 1)
        {
            parts.Add(new ModelPart(PrimitiveShape.Cone, new(0, 6.2f, 0), new(6.6f, 2.6f, 6.6f), p.Main) { Rotation = MathX.FromEulerDegrees(0, 45, 0) });
        }
        else if (stage == 2)
        {
            // a roof knocked askew, a breach in one wall
            parts.Add(new ModelPart(PrimitiveShape.Cone, new(-0.4f, 5.4f, 0.3f), new(6.2f, 2.2f, 6.2f), p.Dark) { Rotation = MathX.FromEulerDegrees(0, 45, 14) });
            // The wall's face is at x = 2.7 and this patch spans 2.6 to 2.9, so it shows as a dark
            // mark on the wall; no hole is cut.
            parts.Add(new ModelPart(PrimitiveShape.Box, new(2.75f, 3.2f, 1.4f), new(0.3f, 1.6f, 1.8f), _soot));
        }
        else
        {
            parts.Add(new ModelPart(PrimitiveShape.Box, new(-1.8f, 3.6f, 1.8f), new(1.6f, 3.4f, 1.6f), _stoneDark));
            parts.Add(new ModelPart(PrimitiveShape.Box, new(2.1f, 3.1f, -1.9f), new(1.2f, 2.4f, 1.2f), _stoneDark) { Rotation = MathX.FromEulerDegrees(0, 0, -12) });
            // Centred on the shell's top at 3.0, so the upper half of the slab shows as a burnt
            // floor.
            parts.Add(new ModelPart(PrimitiveShape.Box, new(0, 3.0f, 0), new(4.2f, 0.1f, 4.2f), _soot));
        }
        // the four corner turrets; the damaged stages lose some
        for (int k = 0; k < 4; k++)
        {
            // Stage 2 drops only turret 1 and keeps three; stage 3 keeps only turret 3.
            if (stage == 2 && k == 1) continue;
            if (stage == 3 && k != 3) continue;
            // The angles are 45, 135, 225 and 315 degrees, which puts the turrets at the keep's
            // corners, about 2.55 out along x and z.
            float a = (k * MathF.PI / 2) + (MathF.PI / 4);
            var at = new Vector3(MathF.Cos(a) * 3.6f, 0, MathF.Sin(a) * 3.6f);
            parts.Add(new ModelPart(PrimitiveShape.Cylinder, at + new Vector3(0, 2.6f, 0), new(1.3f, 3.6f, 1.3f), _stone));
            parts.Add(new ModelPart(PrimitiveShape.Cone, at + new Vector3(0, 5.0f, 0), new(1.7f, 1.3f, 1.7f), p.Main));
        }
        // the flag on its pole: upright, then leaning, then fallen
        var poleRot = stage switch { 1 => Quaternion.Identity, 2 => MathX.FromEulerDegrees(0, 0, -18), _ => MathX.FromEulerDegrees(0, 0, -80) };
        var poleBase = stage == 3 ? new Vector3(0.5f, 3.1f, 0) : new Vector3(0, 5.0f, 0);
        // The offset from the foot is turned before it is added, so pole and flag swing about the
        // foot and stay joined. 1.6 is half the pole's length, and 0.65 is half the flag's width,
        // which puts the flag's edge on the pole.
        parts.Add(new ModelPart(PrimitiveShape.Cylinder, poleBase + Vector3.Transform(new Vector3(0, 1.6f, 0), poleRot), new(0.16f, 3.2f, 0.16f), _pole) { Rotation = poleRot });
        parts.Add(new ModelPart(PrimitiveShape.Box, poleBase + Vector3.Transform(new Vector3(0.65f, 2.8f, 0), poleRot), new(1.3f, 0.8f, 0.06f), p.Main) { Rotation = poleRot });
        // Same centre as the flag but 0.01 thicker, so the stripe stands out on both faces instead
        // of sharing their planes.
        parts.Add(new ModelPart(PrimitiveShape.Box, poleBase + Vector3.Transform(new Vector3(0.65f, 2.8f, 0), poleRot), new(1.3f, 0.2f, 0.07f), p.Trim) { Rotation = poleRot });
        if (stage >= 2)
        {
            // rubble on the platform
            for (int k = 0; k < (stage == 2 ? 4 : 9); k++)
            {
                // Rubble is placed by formula, not at random, so a stage looks the same each time.
                // Steps of 2.4 radians spread the pieces around, and the distance cycles through
                // 2.9, 3.35 and 3.8, inside the platform's radius of 4.5.
                float a = k * 2.4f;
                float d = 2.9f + ((k % 3) * 0.45f);
                parts.Add(new ModelPart(PrimitiveShape.Box, new(MathF.Cos(a) * d, 1.0f, MathF.Sin(a) * d), new(0.6f + ((k % 2) * 0.4f), 0.4f, 0.5f), k % 2 == 0 ? _stoneDark : _soot)
                {
                    Rotation = MathX.FromEulerDegrees(k * 17, k * 40, k * 11),
                });
            }
        }
        return new ModelDefinition("base_destroy_" + stage, parts) { ShadowSize = (Radius * 2) + 2 };
    }

    /// <summary>
    /// Puts flame and smoke on one child object. Strength scales rates and sizes but not lifetimes
    /// or speeds: at 1.6 the flame's rate is 28.8 and the smoke's 11.2.
    /// </summary>
    private static void AddFire(Transform parent, Vector3 at, float strength)
    {
        var t = new GameObject("fire").Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.LocalPosition = at;
        var fire = t.GameObject.AddComponent<ParticleEffect>();
        fire.Rate = 18 * strength;
        fire.Lifetime = new Vector2(0.5f, 0.9f);
        fire.Speed = new Vector2(1.5f, 3f);
        fire.SpreadAngle = 15;
        fire.Radius = 0.4f * strength;
        fire.Gravity = new Vector3(0, 1.5f, 0);
        fire.StartSize = 1.1f * strength;
        fire.EndSize = 0.2f;
        fire.StartColor = Color.FromHex("#FFD35A");
        fire.EndColor = Color.FromHex("#E2401C").WithAlpha(0);
        var smoke = t.GameObject.AddComponent<ParticleEffect>();
        smoke.Rate = 7 * strength;
        smoke.Lifetime = new Vector2(1.8f, 2.8f);
        smoke.Speed = new Vector2(1.2f, 2.2f);
        smoke.SpreadAngle = 20;
        smoke.Gravity = new Vector3(0.5f, 0.8f, 0);
        smoke.StartSize = 1.2f * strength;
        smoke.EndSize = 3.5f * strength;
        smoke.StartColor = new Color(0.25f, 0.24f, 0.24f, 0.7f);
        smoke.EndColor = new Color(0.4f, 0.4f, 0.42f, 0);
    }

    /// <summary>The shield dome: a clear blue shell over the whole platform with a glowing rim and rising sparks.</summary>
    private static GameObject BuildShield()
    {
        // The model is built once and reused by later shields. Both parts are wider than the 9
        // unit platform: the dome is 11.4 across and the rim 11.6, so the rim shows around the
        // dome's foot.
        _shield ??= new ModelDefinition("base_shield",
        [
            new ModelPart(PrimitiveShape.Sphere, new(0, 0.5f, 0), new((Radius * 2) + 2.4f, 10.5f, (Radius * 2) + 2.4f), Color.FromHex("#7FD4FF").WithAlpha(0.28f)),
            new ModelPart(PrimitiveShape.Cylinder, new(0, 0.15f, 0), new((Radius * 2) + 2.6f, 0.3f, (Radius * 2) + 2.6f), Color.FromHex("#B8ECFF").WithAlpha(0.6f)),
        ]);
        var go = new GameObject("shield");
        go.AddComponent<ModelRenderer>().Model = _shield;
        var sparks = go.AddComponent<ParticleEffect>();
        sparks.Rate = 16;
        // A radius of 5.5 keeps the sparks' source just inside the dome, whose half width is 5.7.
        sparks.Radius = Radius + 1;
        sparks.Lifetime = new Vector2(1f, 1.6f);
        sparks.Speed = new Vector2(0.5f, 1.5f);
        sparks.SpreadAngle = 10;
        sparks.Gravity = new Vector3(0, 1f, 0);
        sparks.StartSize = 0.35f;
        sparks.EndSize = 0.05f;
        sparks.StartColor = Color.FromHex("#E6FAFF");
        sparks.EndColor = Color.FromHex("#7FD4FF").WithAlpha(0);
        return go;
    }
}
