using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Home;

namespace InkFront.Game.Content;

/// <summary>
/// The hover tip's layer: a canvas of its own over the game's screens and popups, holding one small
/// navy panel with a gold rim and white lines. Nothing on it takes the pointer.
/// </summary>
public static class HoverTipArt
{
    /// <summary>Over the main canvas and its popups, under the launch screen.</summary>
    public const int SortOrder = 90;

    public static HoverTip Build()
    {
        var canvas = UiKit.RootCanvas("HoverTipCanvas", SortOrder);
        canvas.GameObject.RectTransform!.Stretch();
        var tip = canvas.GameObject.AddComponent<HoverTip>();

        var panel = UiKit.Image("Tip", canvas.Transform, UiKit.Navy.WithAlpha(0.94f), ImageShape.Frame, 16);
        panel.BorderColor = UiKit.Gold;
        panel.BorderWidth = 3;
        panel.ShadowOffset = new Vector2(0, 6);
        panel.ShadowColor = Palette.Shadow;
        panel.RaycastTarget = false;
        var rt = UiKit.Rect(panel);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(200, 60);
        var text = UiKit.Label("Text", panel.Transform, "", 26, Color.White, outline: 0);
        text.Alignment = TextAlign.Left;
        text.RaycastTarget = false;
        UiKit.Rect(text).Stretch(18, 12, 18, 12);
        tip.panel = rt;
        tip.text = text;
        panel.GameObject.SetActive(false);
        return tip;
    }
}
