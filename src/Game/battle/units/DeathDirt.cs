using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the mark's fields keep the names its resource sets

/// <summary>
/// The ground mark left where a unit died ("Other/DeathDirt"), taken from the pool. It pops up, shows
/// one of its variants in its side's colour, fades after a while and goes back to the pool. A mark of an
/// enemy in the event battle is grey and pays that enemy's bounty.
/// </summary>
public sealed class DeathDirt : Component, IDeathMark
{
    public const string ResourcePath = "Other/DeathDirt";

    /// <summary>Full size of a mark, and how fast it grows to it.</summary>
    public const float MarkScale = 5f;
    public const float GrowSeconds = 0.2f;

    /// <summary>Seconds until a mark fades, the fade itself, and its whole stay before it goes back to the pool.</summary>
    public const float FadeDelay = 3f;
    public const float FadeSeconds = 0.4f;
    public const float StaySeconds = 5f;

    /// <summary>Marks lie just above the ground.</summary>
    public const float Height = 0.01f;

    /// <summary>The colour of enemy marks in the event battle, whose bounty was paid.</summary>
    public static readonly Color EventColor = new(44 / 255f, 48 / 255f, 50 / 255f);

    /// <summary>The variants of the mark, named "0", "1", … by index.</summary>
    public List<ModelDefinition> atlas = [];

    /// <summary>The renderer that shows the chosen variant.</summary>
    public ModelRenderer? spirteRender;

    /// <summary>Colour of marks of the player's side, and of the enemy side.</summary>
    public Color color_lan = Color.White;
    public Color color_hong = Color.White;

    /// <summary>
    /// Takes a mark from the pool and lays it at <paramref name="at"/> (on the ground, turned a random
    /// whole number of degrees about its own z axis), then starts it. Null when there is no mark resource.
    /// </summary>
    public static DeathDirt? Leave(Vector3 at, Enums.EntitySide side, int coin)
    {
        if (!Resources.HasPrefab(ResourcePath)) return null;
        var prefab = Resources.LoadPrefab(ResourcePath);
        if (prefab is null) return null;
        var pool = OrloPoolManager.Instance;
        var go = pool is not null ? pool.Get(prefab, EntityFactory.PoolBatch) : prefab.Instantiate();
        var mark = go.GetComponent<DeathDirt>();
        if (mark is null)
        {
            Log.Error($"[DeathDirt] \"{ResourcePath}\" carries no ground mark");
            if (pool is not null) pool.BackToPool(go);
            else GameObject.Destroy(go);
            return null;
        }
        go.Transform.Position = new Vector3(at.X, Height, at.Z);
        go.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GameRandom.Range(0, 360) * MathX.Deg2Rad);
        mark.InitDirt(side, coin);
        return mark;
    }

    /// <summary>Starts the mark of a unit of <paramref name="side"/>; an enemy's mark in the event battle pays <paramref name="coin"/>.</summary>
    public void InitDirt(Enums.EntitySide side, int coin)
    {
        Tweens.Kill(Transform);
        CancelInvoke();
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(MarkScale, GrowSeconds).SetEase(Ease.InOutCubic);

        if (atlas.Count > 0)
        {
            string name = GameRandom.Range(0, atlas.Count).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var variant = atlas.Find(m => m.Name == name);
            if (spirteRender is not null && variant is not null) spirteRender.Model = variant;
        }

        var fm = FightManager.Instance;
        Color color;
        if (side == Enums.EntitySide.team)
        {
            color = color_lan;
        }
        else if (fm.isFightEvent)
        {
            color = EventColor;
            PayBounty(coin);
        }
        else
        {
            color = color_hong;
        }

        // Every use of a pooled mark fades the same way, not only its first one.
        if (spirteRender is { } r)
        {
            Tweens.Kill(r);
            r.Tint = color.WithAlpha(1);
            var fade = Tweens.To(r, () => r.Tint, v => r.Tint = v, color.WithAlpha(0), FadeSeconds);
            fade.SetDelay(FadeDelay).SetEase(Ease.Linear);
        }
        Invoke(Park, StaySeconds);
    }

    private void PayBounty(int coin)
    {
        var fm = FightManager.Instance;
        fm.CoinValue += coin;
        AudioManager.Instance.PlaySoundEffect(PlayerUnitEntity.CoinPopSound, 1f, 0f);
        if (!Resources.HasPrefab(PlayerUnitEntity.CoinEffectPath)) return;
        var fx = Resources.Instantiate(PlayerUnitEntity.CoinEffectPath);
        if (fx is null) return;
        fx.Transform.Position = Transform.Position;
        GameObject.Destroy(fx, PlayerUnitEntity.CoinEffectSeconds);
    }

    private void Park()
    {
        if (OrloPoolManager.Instance is { } pool) pool.BackToPool(GameObject);
        else GameObject.Destroy(GameObject);
    }
}
