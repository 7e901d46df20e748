using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>The pop-in of every popup: dim the screen at once, then grow the body from nothing.</summary>
public static class UIPopAnim
{
    public const float Duration = 0.23f;
    public const float Delay = 0.05f;
    public const float BlockSize = 3000f;

    /// <param name="mask">the dimming graphic behind the popup</param>
    /// <param name="container">the popup body</param>
    /// <param name="block">an optional invisible full-screen touch blocker, shown while the body grows</param>
    /// <param name="onCompleted">called when the body has fully grown</param>
    /// <param name="maskAlpha">the dimming opacity the popup wants</param>
    public static void Show(Graphic mask, Transform container, Graphic? block, Action? onCompleted, float maskAlpha)
    {
        if (block is not null)
        {
            if (block.GameObject.RectTransform is { } rt) rt.SizeDelta = new Vector2(BlockSize, BlockSize);
            block.GameObject.SetActive(true);
            block.RaycastTarget = true;
        }
        Tweens.Kill(mask);
        Tweens.Kill(container);
        mask.RaycastTarget = true;
        mask.Color = Color.Black.WithAlpha(maskAlpha);
        container.LocalScale = Vector3.Zero;
        container.ScaleTo(1f, Duration)
            .SetDelay(Delay)
            .SetEase(Ease.OutBack)
            .SetUpdate(true)
            .OnComplete(() =>
            {
                if (block is not null && block.IsAlive) block.GameObject.SetActive(false);
                onCompleted?.Invoke();
            });
    }
}
