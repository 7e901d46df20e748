using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.BattleUI;

#pragma warning disable IDE1006 // the member names the battle screen uses

/// <summary>
/// One floating line of <see cref="UIFloatText"/>: a pill whose first child is the outlined text and
/// the text's first child an optional icon. When shown it grows from half size, brightens and rises.
/// </summary>
public sealed class FloatTextItem : Component
{
    /// <summary>Height of a line.</summary>
    public const float Height = 65f;

    /// <summary>Room beside the text: for the pill's rounded ends, and for the icon when there is one.</summary>
    public const float ExtraWidth = 100f;
    public const float ExtraWidthWithIcon = 170f;

    /// <summary>How far a line rises (interface units).</summary>
    public const float Rise = 300f;

    public const float StartScale = 0.5f;
    public const float StartAlpha = 0.75f;
    public const float ScaleSeconds = 0.75f;
    public const float FadeSeconds = 0.5f;
    public const float RiseSeconds = 0.8f;

    public Text? text;
    public Image? icon;
    public CanvasGroup? group;

    /// <summary>Puts the line at its start and animates it in (on real time: it shows during a pause too).</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        Tweens.Kill(Transform);
        if (group is not null) Tweens.Kill(group);
        if (GameObject.RectTransform is { } rt)
        {
            Tweens.Kill(rt);
            rt.AnchoredPosition = Vector2.Zero;
            // interface y runs downward: rising is toward negative y
            rt.AnchorMoveTo(new Vector2(0, -Rise), RiseSeconds).SetEase(Ease.OutBack).SetUpdate(true);
        }
        Transform.LocalScale = new Vector3(StartScale);
        Transform.ScaleTo(Vector3.One, ScaleSeconds).SetUpdate(true);
        if (group is not null)
        {
            group.Alpha = StartAlpha;
            group.FadeTo(1, FadeSeconds).SetUpdate(true);
        }
    }

    /// <summary>Shows <paramref name="txt"/>, with the icon <paramref name="img"/> when one is given, and fits the line to them.</summary>
    public void SetText(string txt, string? img)
    {
        bool withIcon = !string.IsNullOrEmpty(img);
        if (icon is not null)
        {
            icon.GameObject.SetActive(withIcon);
            if (withIcon) icon.Sprite = img;
        }
        float width = withIcon ? ExtraWidthWithIcon : ExtraWidth;
        if (text is not null)
        {
            text.Content = txt ?? "";
            width += text.PreferredSize.X;
            if (text.GameObject.RectTransform is { } textRect)
            {
                // the text sits right of the middle by half the icon's room, so icon and text centre together
                textRect.SizeDelta = new Vector2(text.PreferredSize.X, Height);
                textRect.AnchoredPosition = new Vector2(withIcon ? (ExtraWidthWithIcon - ExtraWidth) / 2 : 0, 0);
            }
        }
        if (GameObject.RectTransform is { } rt) rt.SizeDelta = new Vector2(width, Height);
    }

    /// <summary>Stops the animation and hides the line.</summary>
    public void Hide()
    {
        Tweens.Kill(Transform);
        if (group is not null) Tweens.Kill(group);
        GameObject.SetActive(false);
    }
}
