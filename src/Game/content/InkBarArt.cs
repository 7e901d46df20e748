using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Core;

namespace InkFront.Game.Content;

/// <summary>
/// The ink bar of the battle screen, "UI/InkBar": a rounded navy frame with a drop badge, an ink-blue
/// fill that empties to the right, and the ink number in white with a dark outline over it.
/// </summary>
public static class InkBarArt
{
    public const string Path = MainCanvas.InkBarPath;

    /// <summary>Size of the bar in interface units.</summary>
    public static readonly Vector2 Size = new(420, 64);

    private static readonly Color _well = Color.FromHex("#2B3560");
    private static readonly Color _ink = Color.FromHex("#3A8CFF");
    private static readonly Color _inkDeep = Color.FromHex("#1F4FC9");
    private static readonly Color _drop = Color.FromHex("#5FB2FF");

    public static void Register() => Resources.RegisterPrefab(Path, Build);

    private static GameObject Build()
    {
        var root = GameObject.CreateUI("InkBar");
        root.RectTransform!.Anchor(new Vector2(0.5f, 1), Size, new Vector2(0, -140), new Vector2(0.5f, 1));
        var bar = root.AddComponent<InkBar>();

        var frame = Picture("Frame", root.Transform, _well, ImageShape.Frame, Size.Y / 2);
        frame.BorderColor = Palette.Navy;
        frame.BorderWidth = 5;
        frame.ShadowOffset = new Vector2(0, 5);
        frame.ShadowColor = new Color(0, 0, 0, 0.4f);
        frame.RaycastTarget = true; // the bar is interface: no drawing under it
        Rect(frame).Stretch();

        var fill = Picture("Fill", root.Transform, _ink, ImageShape.Gradient, (Size.Y / 2) - 7);
        fill.GradientColor = _inkDeep;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1;
        Rect(fill).Stretch(7, 7, 7, 7);
        bar.Fill = fill;

        // A round drop badge at the left end, over the frame.
        var badge = Picture("Drop", root.Transform, Palette.Navy, ImageShape.Circle);
        Rect(badge).Anchor(new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(-20, 0), new Vector2(0, 0.5f));
        var dot = Picture("DropInk", badge.Transform, _drop, ImageShape.Circle);
        Rect(dot).Stretch(12, 12, 12, 12);

        var numberGo = GameObject.CreateUI("Number", root.Transform);
        var number = numberGo.AddComponent<Text>();
        number.Content = "0";
        number.FontSize = 36;
        number.Color = Color.White;
        number.OutlineWidth = 4;
        number.OutlineColor = Palette.Navy;
        number.ShadowOffset = new Vector2(0, 2);
        number.BestFit = true;
        Rect(number).Stretch(60, 2, 16, 4);
        bar.Number = number;
        return root;
    }

    private static RectTransform Rect(Component c) => (RectTransform)c.Transform;

    /// <summary>A part that does not catch the pointer itself (the frame does for the whole bar).</summary>
    private static Image Picture(string name, Transform parent, Color color, ImageShape shape, float radius = 0)
    {
        var img = GameObject.CreateUI(name, parent).AddComponent<Image>();
        img.Color = color;
        img.Shape = shape;
        img.CornerRadius = radius;
        img.RaycastTarget = false;
        return img;
    }
}
