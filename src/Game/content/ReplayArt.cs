using System.Numerics;
using InkFront.Engine;
using InkFront.Game.BattleUI;

namespace InkFront.Game.Content;

/// <summary>
/// The mark of a battle played again: a canvas of its own over the battle screen with one small navy
/// pill under the wave counter, a red recording dot and "Replay"; when the recording has run out, "Replay over"
/// at the window's foot, clear of the result screen. It takes no pointer.
/// </summary>
public static class ReplayArt
{
    public const string BadgePath = "UI/ReplayBadge";

    /// <summary>Over the main canvas and its popups, under the hover tip and the host's overlays.</summary>
    public const int SortOrder = 85;

    public static void Register() => Resources.RegisterPrefab(BadgePath, Build);

    private static GameObject Build()
    {
        var canvas = UiKit.RootCanvas("ReplayCanvas", SortOrder);
        canvas.GameObject.RectTransform!.Stretch();
        var badge = canvas.GameObject.AddComponent<ReplayBadge>();

        var pill = UiKit.Image("Pill", canvas.Transform, UiKit.Navy.WithAlpha(0.9f), ImageShape.Frame, 26);
        pill.BorderColor = UiKit.Gold;
        pill.BorderWidth = 3;
        pill.RaycastTarget = false;
        UiKit.Rect(pill).Anchor(new Vector2(0.5f, 0), new Vector2(340, 52), new Vector2(0, 136), new Vector2(0.5f, 0));

        var dot = UiKit.Image("Dot", pill.Transform, Core.Palette.Red, ImageShape.Circle);
        dot.RaycastTarget = false;
        UiKit.Rect(dot).Anchor(new Vector2(0, 0.5f), new Vector2(20, 20), new Vector2(24, 0), new Vector2(0, 0.5f));

        var label = UiKit.Localized(UiKit.Label("Text", pill.Transform, "Replay", 26, Color.White, outline: 0), "ui_replay");
        label.RaycastTarget = false;
        UiKit.Rect(label).Stretch(52, 4, 16, 4);
        badge.pill = UiKit.Rect(pill);
        badge.label = label;
        badge.dot = dot;
        return canvas.GameObject;
    }
}
