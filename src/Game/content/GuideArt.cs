/*
 * Registers Build as the maker of the tutorial layer and wires the pieces it creates into
 * GuideMask, GuideController and GuideProcess, which share the root object. Build creates the
 * dimming and ring first, then the drag hint, the hand and the text bubble, handing each to a
 * field of the mask. The visible pieces start inactive and ignore raycasts, so a fresh layer shows
 * nothing until its components switch pieces on. The small helpers below set those common
 * defaults.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Content;

/// <summary>
/// The tutorial's guide layer "UI/GuideMask": the soft dimming in four panels around the hole (with a
/// lighter band at its edge), the gold ring that beats around the hole, the tapping hand, the cream text
/// bubble, and the drawing hint (a hand that drags a line of ink dots).
/// </summary>
public static class GuideArt
{
    /// <summary>
    /// Sets both the length of the dots array and the number of dots built, so GuideDrag receives
    /// an array without empty entries.
    /// </summary>
    public const int HintDots = 14;

    private static readonly Color _dim = new(0.02f, 0.03f, 0.08f, GuideMask.DimAlpha);

    public static void Register() => Resources.RegisterPrefab(GuideController.ResourcePath, Build);

    private static GameObject Build()
    {
        var root = GameObject.CreateUI("GuideMask");
        root.RectTransform!.Stretch();
        var mask = root.AddComponent<GuideMask>();
        var controller = root.AddComponent<GuideController>();
        var process = root.AddComponent<GuideProcess>();
        // The components get direct references here, so the controller needs no search for its
        // mask or process.
        controller.guideMask = mask;
        controller.guideProcess = process;

        // The dim, softDim and ring arrays all run top, bottom, left, right. Keep that order,
        // because an index stands for the same side in each of them.
        mask.dim = [Dim("DimTop", root), Dim("DimBottom", root), Dim("DimLeft", root), Dim("DimRight", root)];
        mask.softDim = [Dim("SoftTop", root), Dim("SoftBottom", root), Dim("SoftLeft", root), Dim("SoftRight", root)];
        mask.ring = [Bar("RingTop", root), Bar("RingBottom", root), Bar("RingLeft", root), Bar("RingRight", root)];

        // A bare rectangle without a graphic; the mask receives only its RectTransform.
        var zone = GameObject.CreateUI("TouchZone", root.Transform);
        mask.touchZone = zone.RectTransform;

        mask.dragPebble = BuildDrag(root.Transform);

        var hand = Hand("Hand", root.Transform, 112);
        mask.chickImage = hand;

        // the bubble: cream card with a navy rim, the text in navy
        var bubble = UiKit.Image("Dialog", root.Transform, UiKit.Cream, ImageShape.Frame, 24);
        bubble.BorderColor = UiKit.Navy;
        bubble.BorderWidth = 4;
        bubble.ShadowOffset = new Vector2(0, 6);
        bubble.RaycastTarget = false;
        // Anchored and pivoted at the top left corner, so a later position counts from the layer's
        // top left to the bubble's top left.
        UiKit.Rect(bubble).Anchor(Vector2.Zero, new Vector2(460, 120), Vector2.Zero, Vector2.Zero);
        var text = UiKit.Label("Text", bubble.Transform, "", 30, UiKit.Navy, 0);
        text.Wrap = true;
        text.BestFit = true;
        text.MinFontSize = 18;
        text.RaycastTarget = false;
        // The insets leave 416 by 92 of the 460 by 120 card for text, which wraps and may shrink
        // from 30 to 18 to fit.
        UiKit.Rect(text).Stretch(22, 14, 22, 14);
        mask.dialogTran = UiKit.Rect(bubble);
        mask.dialogText = text;
        bubble.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds the hint as one stretched object holding the dots and its own hand. The object is
    /// switched off as a whole at the end, and its hand is also off by itself, so showing the hand
    /// needs both switched on.
    /// </summary>
    private static GuideDrag BuildDrag(Transform parent)
    {
        var go = GameObject.CreateUI("DragPebble", parent);
        go.RectTransform!.Stretch();
        var drag = go.AddComponent<GuideDrag>();
        var dots = new Image[HintDots];
        for (int i = 0; i < HintDots; i++)
        {
            var dot = UiKit.Image("Dot" + i, go.Transform, UiKit.Ink, ImageShape.Circle);
            dot.RaycastTarget = false;
            UiKit.Rect(dot).SizeDelta = new Vector2(26, 26);
            dots[i] = dot;
        }
        drag.dots = dots;
        drag.hand = Hand("DragHand", go.Transform, 112);
        go.SetActive(false);
        return drag;
    }

    /// <summary>
    /// Makes one hidden dimming panel without a size; its rectangle has to be set before it can
    /// cover a side of the hole.
    /// </summary>
    private static Panel Dim(string name, GameObject root)
    {
        var go = GameObject.CreateUI(name, root.Transform);
        var p = go.AddComponent<Panel>();
        p.Color = _dim;
        p.RaycastTarget = false;
        go.SetActive(false);
        return p;
    }

    private static Panel Bar(string name, GameObject root)
    {
        var go = GameObject.CreateUI(name, root.Transform);
        var p = go.AddComponent<Panel>();
        p.Color = UiKit.Gold;
        p.CornerRadius = 3;
        p.RaycastTarget = false;
        go.SetActive(false);
        return p;
    }

    /// <summary>
    /// Shared by the tapping hand and the drag hint's hand. White leaves the sprite untinted, and
    /// the square size of 112 comes from the callers.
    /// </summary>
    private static Image Hand(string name, Transform parent, float size)
    {
        var hand = UiKit.Image(name, parent, Color.White, ImageShape.RoundedRect);
        hand.Sprite = "Texture/hand";
        hand.RaycastTarget = false;
        UiKit.Rect(hand).SizeDelta = new Vector2(size, size);
        hand.GameObject.SetActive(false);
        return hand;
    }
}
