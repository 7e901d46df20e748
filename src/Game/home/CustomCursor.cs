using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the tester panel and the designers use

/// <summary>
/// An on-screen finger for screen recordings: while switched on it fades in where the pointer goes
/// down, follows it, shows the tap picture when the press was a tap (moved less than
/// <see cref="TapDistance"/>), and fades out after release. The tester panel switches it on and off.
/// </summary>
public sealed class CustomCursor : MonoSingleton<CustomCursor>
{
    public const string ResourcePath = "UI/CustomCursor";

    /// <summary>A press that moves this far (interface units) is a drag, not a tap.</summary>
    public const float TapDistance = 10f;

    public const float FadeSeconds = 0.1f;

    /// <summary>Sprite of the finger; null keeps the image's own shape.</summary>
    public string? defaultHand;

    /// <summary>Sprite shown when a tap is released; null keeps the image's own shape.</summary>
    public string? clickHand;

    /// <summary>The interface camera; the interface here is laid out in canvas units, so it is not needed.</summary>
    public Camera? uiCamera;

    public Image? image;
    public Vector2 downPos;
    public bool isClick;

    private bool _prepared;

    /// <summary>Whether the finger is switched on (its image is enabled).</summary>
    public bool Enable
    {
        get => image is not null && image.Enabled;
        set
        {
            if (image is null) return;
            image.Enabled = value;
            if (!value) isClick = false;
        }
    }

    protected override void OnUpdate()
    {
        if (image is null || !image.Enabled) return;
        if (!_prepared)
        {
            _prepared = true;
            image.Sprite = defaultHand;
            image.RaycastTarget = false;
            image.Color = image.Color.WithAlpha(0);
        }

        if (Input.GetMouseButtonDown(0))
        {
            isClick = true;
            image.Sprite = defaultHand;
            Tweens.Kill(image);
            image.FadeTo(1, FadeSeconds).SetUpdate(true);
            downPos = PointerInParent();
            Place(downPos);
        }
        else if (Input.GetMouseButton(0))
        {
            var p = PointerInParent();
            Place(p);
            if (Vector2.Distance(p, downPos) >= TapDistance) isClick = false;
        }
        else if (Input.GetMouseButtonUp(0))
        {
            if (isClick) image.Sprite = clickHand;
            Tweens.Kill(image);
            image.FadeTo(0, FadeSeconds).SetDelay(FadeSeconds).SetUpdate(true);
        }
    }

    /// <summary>The pointer in the coordinates of the finger's parent (from its top-left corner).</summary>
    private Vector2 PointerInParent()
    {
        var p = Canvas.ScreenToCanvas(Input.MousePosition);
        if (image?.Transform.Parent is RectTransform parent)
        {
            var r = parent.CanvasRect;
            var s = parent.LossyScale;
            p = new Vector2((p.X - r.X) / (s.X == 0 ? 1 : s.X), (p.Y - r.Y) / (s.Y == 0 ? 1 : s.Y));
        }
        return p;
    }

    private void Place(Vector2 p)
    {
        if (image?.GameObject.RectTransform is not { } rt) return;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = p;
    }
}
