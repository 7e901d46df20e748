using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Store;

/// <summary>
/// A burst of stars on the interface: its children fly out from the centre along their own directions,
/// turn and fade, on real time (a reveal may open while the game is paused). The layout places the
/// stars; this only moves them.
/// </summary>
public sealed class StarBurst : Component
{
    /// <summary>Seconds of the flight.</summary>
    public float duration = 0.9f;

    /// <summary>Interface units the farthest star travels.</summary>
    public float reach = 330f;

    protected override void OnStart()
    {
        var stars = Transform.Children.ToList();
        for (int i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            if (star is not RectTransform rt) continue;
            float angle = (i * MathF.Tau / stars.Count) + (i % 2 * 0.2f);
            float far = reach * (i % 3 == 0 ? 1f : i % 3 == 1 ? 0.75f : 0.55f);
            rt.AnchoredPosition = Vector2.Zero;
            star.LocalScale = new Vector3(0.3f);
            rt.AnchorMoveTo(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * far, duration).SetEase(Ease.OutCubic).SetUpdate(true);
            star.ScaleTo(1f, duration * 0.4f).SetEase(Ease.OutBack).SetUpdate(true);
            star.LocalRotateTo(new Vector3(0, 0, i % 2 == 0 ? 180 : -180), duration).SetUpdate(true);
            if (star.GameObject.GetComponent<Graphic>() is { } g) g.FadeTo(0, duration * 0.5f).SetDelay(duration * 0.5f).SetUpdate(true);
        }
    }
}
