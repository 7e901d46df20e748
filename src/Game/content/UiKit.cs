using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;

namespace InkFront.Game.Content;

/// <summary>The house look of the interface: the palette's main colours (from <see cref="Palette"/>) and the few building blocks every screen uses.</summary>
public static class UiKit
{
    public static readonly Color Navy = Palette.Navy;
    public static readonly Color PanelBlue = Palette.PanelBlue;
    public static readonly Color Cream = Palette.Cream;
    public static readonly Color Green = Palette.Green;
    public static readonly Color GreenDark = Palette.GreenDark;
    public static readonly Color Orange = Palette.Orange;
    public static readonly Color OrangeDark = Palette.OrangeDark;
    public static readonly Color Blue = Palette.Blue;
    public static readonly Color BlueDark = Palette.BlueDark;
    public static readonly Color Gold = Palette.Gold;
    public static readonly Color Ink = Palette.Ink;

    public static RectTransform Rect(Component c) => (RectTransform)c.Transform;

    public static Image Image(string name, Transform parent, Color color, ImageShape shape = ImageShape.RoundedRect, float radius = 0)
    {
        var go = GameObject.CreateUI(name, parent);
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.Shape = shape;
        img.CornerRadius = radius;
        return img;
    }

    /// <summary>A bold label with a dark outline and a soft drop shadow.</summary>
    public static Text Label(string name, Transform parent, string content, float size, Color? color = null, float outline = 3)
    {
        var go = GameObject.CreateUI(name, parent);
        var t = go.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color ?? Color.White;
        t.OutlineWidth = outline;
        t.OutlineColor = Navy;
        if (outline > 0) t.ShadowOffset = new Vector2(0, 2);
        return t;
    }

    /// <summary>A rounded face with a darker base under it and a light rim: the look of anything pressable.</summary>
    public static Image PressableLook(string name, Transform parent, Color face, Color shadow)
    {
        var img = Image(name, parent, face, ImageShape.Frame, radius: 26);
        img.BorderColor = Navy;
        img.BorderWidth = 4;
        img.ShadowOffset = new Vector2(0, 7);
        img.ShadowColor = shadow;
        var shine = Image("Shine", img.Transform, Palette.Shine, ImageShape.RoundedRect, radius: 18);
        shine.RaycastTarget = false;
        Rect(shine).AnchorMin = new Vector2(0, 0);
        Rect(shine).AnchorMax = new Vector2(1, 0.45f);
        Rect(shine).SizeDelta = new Vector2(-16, -6);
        Rect(shine).AnchoredPosition = new Vector2(0, 7);
        return img;
    }

    /// <summary>A rounded button in the house look with a bold outlined caption.</summary>
    public static Button Button(string name, Transform parent, Color face, Color shadow, string caption, float size)
    {
        var img = PressableLook(name, parent, face, shadow);
        var b = img.GameObject.AddComponent<Button>();
        b.NormalColor = face;
        b.HighlightedColor = Color.Lerp(face, Color.White, 0.15f);
        b.PressedColor = Color.Lerp(face, Color.Black, 0.15f);
        b.DisabledColor = Palette.Disabled;
        if (caption.Length > 0)
        {
            var label = Label("Caption", img.Transform, caption, size);
            label.BestFit = true;
            Rect(label).Stretch(10, 4, 10, 8);
        }
        return b;
    }

    /// <summary>
    /// The big rounded button of the popups and result screens: the house look at a chosen corner
    /// radius, a bold outlined caption that shrinks to fit, and press feedback (punch, click, vibration).
    /// </summary>
    public static Button BigButton(string name, Transform parent, Color face, Color shadow, string caption, float size, float radius = 28)
    {
        var img = Image(name, parent, face, ImageShape.Frame, radius);
        img.BorderColor = Navy;
        img.BorderWidth = 4;
        img.ShadowOffset = new Vector2(0, 7);
        img.ShadowColor = shadow;
        var shine = Image("Shine", img.Transform, Palette.Shine, ImageShape.RoundedRect, Math.Max(4, radius - 8));
        shine.RaycastTarget = false;
        Rect(shine).AnchorMin = Vector2.Zero;
        Rect(shine).AnchorMax = new Vector2(1, 0.45f);
        Rect(shine).SizeDelta = new Vector2(-16, -6);
        Rect(shine).AnchoredPosition = new Vector2(0, 7);
        var button = img.GameObject.AddComponent<Button>();
        button.NormalColor = face;
        button.HighlightedColor = Color.Lerp(face, Color.White, 0.15f);
        button.PressedColor = Color.Lerp(face, Color.Black, 0.15f);
        button.DisabledColor = Palette.Disabled;
        var label = Label("Caption", img.Transform, caption, size, Color.White, 3);
        label.BestFit = true;
        label.MinFontSize = 14;
        Rect(label).Stretch(10, 4, 10, 10);
        img.GameObject.AddComponent<ButtonEffect>();
        return button;
    }

    /// <summary>
    /// A full-screen popup root with its dimming mask, its touch blocker (hidden) and its fading body.
    /// With <paramref name="blockOverBody"/> the blocker lies over the body, so nothing in it can be
    /// pressed while it shows (result screens counting up); otherwise under it.
    /// </summary>
    public static (GameObject Root, Image Mask, Image Block, Transform Container) PopupFrame(string name, bool blockOverBody = false)
    {
        var root = GameObject.CreateUI(name);
        root.RectTransform!.Stretch();
        var mask = Image("Mask", root.Transform, Palette.Dim, ImageShape.RoundedRect);
        Rect(mask).Stretch();
        Image? block = blockOverBody ? null : Blocker(root.Transform);
        var container = GameObject.CreateUI("Container", root.Transform);
        container.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(700, 1000));
        container.AddComponent<CanvasGroup>();
        block ??= Blocker(root.Transform);
        return (root, mask, block, container.Transform);
    }

    private static Image Blocker(Transform root)
    {
        var block = Image("Block", root, Color.Clear, ImageShape.RoundedRect);
        Rect(block).Anchor(new Vector2(0.5f, 0.5f), new Vector2(UIPopAnim.BlockSize, UIPopAnim.BlockSize));
        block.GameObject.SetActive(false);
        return block;
    }

    /// <summary>A popup's card: cream with a navy rim and a drop shadow; it takes the touches that miss its buttons.</summary>
    public static Image Card(string name, Transform parent, Vector2 size, Vector2 offset = default)
    {
        var card = Image(name, parent, Cream, ImageShape.Frame, 32);
        card.BorderColor = Navy;
        card.BorderWidth = 5;
        card.ShadowOffset = new Vector2(0, 10);
        card.ShadowColor = Palette.CardShadow;
        Rect(card).Anchor(new Vector2(0.5f, 0.5f), size, offset);
        var inner = Image("Inner", card.Transform, new Color(1, 1, 1, 0.35f), ImageShape.RoundedRect, 24);
        inner.RaycastTarget = false;
        Rect(inner).Stretch(14, 70, 14, 14);
        return card;
    }

    /// <summary>How much narrower than its card a title ribbon is (its folded tails hang past it).</summary>
    public const float RibbonInset = 170f;

    /// <summary>
    /// The title ribbon straddling the top edge of a card: a band <see cref="RibbonInset"/> narrower than
    /// the card with folded tails at both ends and a light rim, and its title label (answered).
    /// </summary>
    public static Text Ribbon(Transform card, float cardWidth, Color face, Color deep, string title, float height = 84, float fontSize = 42, float outline = 4)
    {
        float width = cardWidth - RibbonInset;
        foreach (float side in new[] { -1f, 1f })
        {
            var tail = Image(side < 0 ? "RibbonTailL" : "RibbonTailR", card, deep, ImageShape.Frame, 14);
            tail.BorderColor = Navy;
            tail.BorderWidth = 4;
            tail.RaycastTarget = false;
            Rect(tail).Anchor(new Vector2(0.5f, 0), new Vector2(84, 66), new Vector2(side * ((width / 2) + 2), 16), new Vector2(0.5f, 0.5f));
        }
        var band = Image("Ribbon", card, face, ImageShape.Frame, 18);
        band.BorderColor = Navy;
        band.BorderWidth = 4;
        band.ShadowOffset = new Vector2(0, 5);
        band.ShadowColor = deep;
        band.RaycastTarget = false;
        Rect(band).Anchor(new Vector2(0.5f, 0), new Vector2(width, height), new Vector2(0, -4), new Vector2(0.5f, 0.5f));
        var shine = Image("Shine", band.Transform, Palette.ShineSoft, ImageShape.RoundedRect, 12);
        shine.RaycastTarget = false;
        Rect(shine).AnchorMin = Vector2.Zero;
        Rect(shine).AnchorMax = new Vector2(1, 0.45f);
        Rect(shine).SizeDelta = new Vector2(-20, -6);
        Rect(shine).AnchoredPosition = new Vector2(0, 7);
        var text = Label("Title", band.Transform, title, fontSize, Color.White, outline);
        text.BestFit = true;
        text.MinFontSize = 22;
        Rect(text).Stretch(24, 4, 24, 8);
        return text;
    }

    /// <summary>Keeps <paramref name="text"/> on the key's text in the interface language (also after a change).</summary>
    public static Text Localized(Text text, string key)
    {
        text.GameObject.AddComponent<LocalizationText>().SetKey(key);
        return text;
    }

    /// <summary>
    /// Makes <paramref name="view"/> a clipped vertical scroll view whose content is a grid that grows with
    /// its cells (the content starts <paramref name="startHeight"/> high, anchored to the view's bottom edge).
    /// </summary>
    public static ScrollRect ScrollGrid(Image view, float startHeight, Vector2 cell, int columns, Vector2 spacing, Padding padding, TextAlign alignment, out GameObject content)
    {
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        content = GameObject.CreateUI("Content", view.Transform);
        var crt = content.RectTransform!;
        crt.AnchorMin = new Vector2(0, 0);
        crt.AnchorMax = new Vector2(1, 0);
        crt.Pivot = new Vector2(0.5f, 0);
        crt.SizeDelta = new Vector2(0, startHeight);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Columns = columns;
        grid.Spacing = spacing;
        grid.Padding = padding;
        grid.ChildAlignment = alignment;
        grid.FitContent = true;
        scroll.Content = crt;
        scroll.ScrollSensitivity = 90;
        return scroll;
    }

    /// <summary>A button's caption.</summary>
    public static Text? Caption(Button b) => b.GetComponentInChildren<Text>();

    /// <summary>A full-window interface root that draws above canvases with a lower order.</summary>
    public static Canvas RootCanvas(string name, int sortOrder)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
