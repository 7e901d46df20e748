using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>Something a flying treasure copy can show (the chest icon of a given crate type).</summary>
public interface ITreasureIcon
{
    void ShowType(int treasureType);
}

/// <summary>
/// Reward icons that burst out of a point and fly to the counters at the top of the screen.
/// Positions are points on the fly-coin canvas in interface units.
/// </summary>
public static class CollectEffect
{
    public const string GoldPath = "Effect/gold";
    public const string DiamondPath = "Effect/diam";
    public const string TreasurePath = "Effect/treasure";
    public const string CanvasPath = "/Canvas/FlyCoinCanvas";
    public const int MaxIcons = 20;

    /// <summary>Raised when a flying icon has reached its target and gone (the home screen shows the crate button).</summary>
    public static event Action? IconLanded;

    /// <summary>Interface units per unit of burst spread (the burst of 20 coins spans about ±44 units).</summary>
    public const float SpreadScale = 100f;

    public static void CollectCoin(Vector3 start, Vector3 end, int num) => Fly(start, end, num, GoldPath, null);

    public static void CollectDiam(Vector3 start, Vector3 end, int num) => Fly(start, end, num, DiamondPath, null);

    public static void CollectTreasure(Vector3 start, Vector3 end, int treasureType) => Fly(start, end, 1, TreasurePath, treasureType);

    private static void Fly(Vector3 start, Vector3 end, int num, string path, int? treasureType)
    {
        var template = Resources.LoadPrefab(path);
        var parent = GameObject.Find(CanvasPath);
        if (template is null) return;
        if (parent is null)
        {
            Log.Warning($"CollectEffect: no {CanvasPath} to fly {path} on");
            return;
        }
        var copies = FlyToTop(start, end, num, template, parent.Transform);
        if (treasureType is int type)
        {
            foreach (var copy in copies) copy.GetComponentInChildren<ITreasureIcon>(includeInactive: true)?.ShowType(type);
        }
    }

    /// <summary>Flies up to 20 copies of <paramref name="template"/> from start to end; answers the copies.</summary>
    public static List<GameObject> FlyToTop(Vector3 start, Vector3 end, int num, Prefab template, Transform parent)
    {
        var copies = new List<GameObject>();
        if (num < 1) return copies;
        num = Math.Min(num, MaxIcons);
        float spread = MathF.Max(num * 0.022f, 0.5f);
        var from = new Vector2(start.X, start.Y);
        var to = new Vector2(end.X, end.Y);
        for (int i = 0; i < num; i++)
        {
            float dx = GameRandom.Range(-spread, spread);
            float dy = GameRandom.Range(-spread, spread);
            var copy = template.Instantiate(parent);
            copies.Add(copy);
            var burst = from + (new Vector2(dx, dy) * SpreadScale);
            float wait = 0.3f * MathF.Pow(2, MathF.Sqrt((dx * dx) + (dy * dy)));
            float flight = Math.Clamp(spread + (i * 0.03f), 0.3f, 1f);

            Func<Vector2> get;
            Action<Vector2> set;
            if (copy.RectTransform is { } rt)
            {
                rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
                get = () => rt.AnchoredPosition;
                set = p => rt.AnchoredPosition = p;
            }
            else
            {
                get = () => new Vector2(copy.Transform.LocalPosition.X, copy.Transform.LocalPosition.Y);
                set = p => copy.Transform.LocalPosition = new Vector3(p, 0);
            }
            set(from);

            var seq = Tweens.Sequence(copy);
            seq.Append(Tweens.To(copy, get, set, burst, 0.2f));
            seq.AppendInterval(wait);
            seq.Append(Tweens.To(copy, get, set, to, flight).SetEase(Ease.InCubic));
            seq.AppendInterval(0.1f);
            seq.AppendCallback(() =>
            {
                GameObject.Destroy(copy);
                IconLanded?.Invoke();
            });
            seq.SetUpdate(true);
        }
        return copies;
    }
}
