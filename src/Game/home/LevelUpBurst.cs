using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Home;

/// <summary>
/// The level-up sparkle of the card popups: its child pictures shoot out from the centre, spin a little
/// and fade, on real time (the popups may show while the game is paused).
/// </summary>
public sealed class LevelUpBurst : Component
{
    public const float Seconds = 0.7f;

    /// <summary>How far the sparks fly, in interface units.</summary>
    public float radius = 190f;

    /// <summary>Whether a burst is under way (for tests and the look).</summary>
    public bool IsPlaying { get; private set; }

    protected override void OnCreate()
    {
        foreach (var child in Transform.Children) child.GameObject.SetActive(false);
    }

    public void Play()
    {
        int n = Transform.ChildCount;
        IsPlaying = true;
        for (int i = 0; i < n; i++)
        {
            if (Transform.GetChild(i) is not RectTransform spark) continue;
            float angle = (MathF.PI * 2 * i / n) + 0.3f;
            float reach = radius * (i % 2 == 0 ? 1f : 0.7f);
            Tweens.Kill(spark);
            spark.GameObject.SetActive(true);
            spark.AnchoredPosition = Vector2.Zero;
            spark.LocalScale = new Vector3(0.4f);
            spark.AnchorMoveTo(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach, Seconds).SetEase(Ease.OutCubic).SetUpdate(true);
            spark.ScaleTo(1.1f, Seconds * 0.4f).SetEase(Ease.OutBack).SetUpdate(true);
            if (spark.GameObject.GetComponent<Graphic>() is { } g)
            {
                Tweens.Kill(g);
                g.Color = g.Color.WithAlpha(1f);
                int last = i;
                g.FadeTo(0, Seconds * 0.5f).SetDelay(Seconds * 0.5f).SetUpdate(true).OnComplete(() =>
                {
                    spark.GameObject.SetActive(false);
                    if (last == n - 1) IsPlaying = false;
                });
            }
        }
    }
}
