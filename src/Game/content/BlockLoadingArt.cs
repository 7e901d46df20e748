using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Content;

/// <summary>
/// "UI/BlockLoading": a window-wide touch blocker over everything, lightly dimmed, with three dots
/// pulsing in turn in the middle, so the player sees the game is waiting for an answer.
/// </summary>
public static class BlockLoadingArt
{
    public const int SortOrder = 900;

    public static void Register() => Resources.RegisterPrefab(BlockLoading.ResourcePath, Build);

    private static GameObject Build()
    {
        var canvas = UiKit.RootCanvas("BlockLoading", SortOrder);
        var go = canvas.GameObject;
        var shade = go.AddComponent<Panel>();
        shade.Color = Color.Black.WithAlpha(0.18f);
        shade.RaycastTarget = true;

        var pill = UiKit.Image("Pill", go.Transform, UiKit.Navy.WithAlpha(0.85f), ImageShape.RoundedRect, radius: 30);
        pill.RaycastTarget = false;
        UiKit.Rect(pill).Anchor(new Vector2(0.5f, 0.5f), new Vector2(170, 60));
        var dots = new List<Image>();
        for (int i = 0; i < 3; i++)
        {
            var dot = UiKit.Image("Dot" + i, pill.Transform, UiKit.Cream, ImageShape.Circle);
            dot.RaycastTarget = false;
            UiKit.Rect(dot).Anchor(new Vector2(0.5f, 0.5f), new Vector2(22, 22), new Vector2((i - 1) * 40, 0));
            dots.Add(dot);
        }
        go.AddComponent(new PulsingDots(dots));
        return go;
    }
}

/// <summary>Brightens a row of dots one after the other, on real time so it moves while the game is paused.</summary>
public sealed class PulsingDots(IReadOnlyList<Image> dots) : Component
{
    public const float Period = 0.9f;

    protected override void OnUpdate()
    {
        float t = (float)(Time.UnscaledTime % Period) / Period;
        for (int i = 0; i < dots.Count; i++)
        {
            // a bump that travels along the row once per period
            float d = MathF.Abs(t - ((i + 0.5f) / dots.Count));
            float glow = MathF.Max(0, 1 - (d * dots.Count * 1.5f));
            dots[i].Color = dots[i].Color.WithAlpha(0.35f + (0.65f * glow));
        }
    }
}
