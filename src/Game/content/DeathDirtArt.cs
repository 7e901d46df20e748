using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Units;
using InkFront.Game.Core;

namespace InkFront.Game.Content;

/// <summary>
/// The ground mark left where a unit died ("Other/DeathDirt"): a few flat splat variants named "0", "1", …
/// tinted in the dead unit's side colour (the friendly blue, the enemy orange, both darkened like scorched
/// ink), and the coin art of the pay-out when it is not registered by anyone else: the burst of coins
/// at a unit's feet ("Other/gold_coin") and the coin icon that flies to the counter ("Effect/gold").
/// </summary>
public static class DeathDirtArt
{
    /// <summary>Edge of a mark at scale 1 (marks grow to <see cref="DeathDirt.MarkScale"/>).</summary>
    private const float Size = 0.5f;

    private static readonly Color _gold = Color.FromHex("#FFC83A");
    private static readonly Color _goldDark = Color.FromHex("#C88A12");

    /// <summary>The mark lies with its own z axis pointing up, so a turn about z spins it on the ground.</summary>
    private static readonly Quaternion _lieFlat = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);

    /// <summary>A part's flat shape turned from facing up (y) to facing along the mark's z.</summary>
    private static readonly Quaternion _faceZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    private static readonly HostLocal<List<ModelDefinition>?> _variantsHere = new();

    private static List<ModelDefinition>? _variants { get => _variantsHere.Value; set => _variantsHere.Value = value; }

    public static void Register()
    {
        Resources.RegisterPrefab(DeathDirt.ResourcePath, BuildMark);
        if (!Resources.HasPrefab(PlayerUnitEntity.CoinEffectPath)) Resources.RegisterPrefab(PlayerUnitEntity.CoinEffectPath, BuildCoinBurst);
        if (!Resources.HasPrefab(CollectEffect.GoldPath)) Resources.RegisterPrefab(CollectEffect.GoldPath, BuildCoinIcon);
    }

    /// <summary>The splat variants; blobs lie in the mark's x-y plane (z is up once the mark lies flat).</summary>
    private static List<ModelDefinition> Variants() => _variants ??=
    [
        Splat("0", [(0, 0, 1f), (0.55f, 0.2f, 0.35f), (-0.45f, -0.35f, 0.3f), (0.1f, -0.6f, 0.2f)]),
        Splat("1", [(0, 0, 0.85f), (-0.5f, 0.4f, 0.45f), (0.45f, -0.3f, 0.4f), (0.65f, 0.45f, 0.15f), (-0.7f, -0.2f, 0.15f)]),
        Splat("2", [(0, 0, 0.9f), (0.2f, 0.55f, 0.35f), (-0.3f, -0.5f, 0.35f), (0.6f, -0.05f, 0.25f), (-0.65f, 0.3f, 0.2f), (0.35f, -0.7f, 0.12f)]),
    ];

    private static ModelDefinition Splat(string name, (float X, float Y, float R)[] blobs)
    {
        var parts = new List<ModelPart>();
        for (int i = 0; i < blobs.Length; i++)
        {
            var (x, y, r) = blobs[i];
            // Each blob a hair above the one before, so overlapping blobs do not flicker.
            var at = new Vector3(x * Size, y * Size, i * 0.002f);
            var tone = i == 0 ? Color.White : new Color(0.85f, 0.85f, 0.85f);
            parts.Add(new ModelPart(PrimitiveShape.Cylinder, at, new Vector3(r * Size, 0.002f, r * Size), tone) { Rotation = _faceZ });
        }
        return new ModelDefinition(name, parts);
    }

    private static GameObject BuildMark()
    {
        var go = new GameObject("DeathDirt");
        go.Transform.Rotation = _lieFlat;
        var renderer = go.AddComponent<ModelRenderer>();
        var variants = Variants();
        renderer.Model = variants[0];
        var mark = go.AddComponent<DeathDirt>();
        mark.atlas = [.. variants];
        mark.spirteRender = renderer;
        mark.color_lan = Scorched(SidePalette.Friend.Main);
        mark.color_hong = Scorched(SidePalette.Enemy.Main);
        return go;
    }

    private static Color Scorched(Color c) => new(c.R * 0.55f, c.G * 0.55f, c.B * 0.55f, 1);

    private static GameObject BuildCoinBurst()
    {
        var go = new GameObject("gold_coin");
        var fx = go.AddComponent<ParticleEffect>();
        fx.Looping = false;
        fx.Rate = 0;
        fx.Duration = 0.8f;
        fx.Bursts.Add(new ParticleBurst(0, 14));
        fx.Lifetime = new Vector2(0.5f, 0.8f);
        fx.Speed = new Vector2(3, 5);
        fx.SpreadAngle = 30;
        fx.Direction = Vector3.UnitY;
        fx.Gravity = new Vector3(0, -9, 0);
        fx.StartSize = 0.35f;
        fx.EndSize = 0.25f;
        fx.StartColor = _gold;
        fx.EndColor = _goldDark.WithAlpha(0);
        return go;
    }

    private static GameObject BuildCoinIcon()
    {
        var go = GameObject.CreateUI("gold");
        go.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(40, 40));
        var coin = go.AddComponent<Image>();
        coin.Shape = ImageShape.Circle;
        coin.Color = _gold;
        coin.RaycastTarget = false;
        var inner = GameObject.CreateUI("inner", go.Transform);
        inner.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(26, 26));
        var face = inner.AddComponent<Image>();
        face.Shape = ImageShape.Circle;
        face.Color = _goldDark;
        face.RaycastTarget = false;
        return go;
    }
}
