using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;

namespace InkFront.Game.Home;

/// <summary>
/// What the shared popups have in common: where they are created (the main canvas) and how they leave
/// (a quick shrink of the body while the dimming fades, then the popup destroys itself).
/// </summary>
public static class PopupShell
{
    /// <summary>The scene object every notice and popup is placed under.</summary>
    public const string CanvasPath = "/Canvas";

    /// <summary>Seconds of the closing shrink.</summary>
    public const float CloseDuration = 0.15f;

    /// <summary>
    /// The main canvas: the object carrying <see cref="MainCanvas"/> when it is an interface object,
    /// else "/Canvas", else the first canvas of the scene. Null (with one error line) when there is none.
    /// </summary>
    public static Transform? MainParent()
    {
        if (MainCanvas.Instance is { } main && main.GameObject.RectTransform is not null) return main.Transform;
        if (GameObject.Find(CanvasPath) is { } named) return named.Transform;
        if (GameObject.FindFirst<Canvas>() is { } any) return any.Transform;
        Log.Error("[Popup] no main canvas (" + CanvasPath + ") to show a popup on");
        return null;
    }

    /// <summary>
    /// Creates the popup resource <paramref name="path"/> under <paramref name="parent"/> (the main canvas
    /// when null) and answers its component <typeparamref name="T"/>; null, logged, when the resource or
    /// the canvas is missing or the resource carries no <typeparamref name="T"/>.
    /// </summary>
    public static T? Create<T>(string path, Transform? parent = null)
        where T : Component
    {
        parent ??= MainParent();
        if (parent is null) return null;
        var go = Resources.Instantiate(path, parent);
        if (go is null) return null;
        if (go.GetComponent<T>() is { } popup) return popup;
        Log.Error($"[Popup] \"{path}\" has no {typeof(T).Name}");
        GameObject.Destroy(go);
        return null;
    }

    /// <summary>
    /// Shrinks <paramref name="container"/> to nothing and fades <paramref name="mask"/> out on real time
    /// (a popup may close while the game is paused), then destroys <paramref name="popup"/>'s object.
    /// Touches are blocked by the mask meanwhile, so nothing under the popup is pressed by accident.
    /// </summary>
    public static void Close(Component popup, Graphic? mask, Transform? container)
    {
        var go = popup.GameObject;
        if (go.IsDestroyed) return;
        if (container is null || container.GameObject.IsDestroyed)
        {
            GameObject.Destroy(go);
            return;
        }
        Tweens.Kill(container);
        if (container.GameObject.GetComponent<CanvasGroup>() is { } group) group.Interactable = false;
        if (mask is not null && mask.IsAlive)
        {
            Tweens.Kill(mask);
            mask.FadeTo(0, CloseDuration).SetUpdate(true);
        }
        container.ScaleTo(Vector3.Zero, CloseDuration)
            .SetEase(Ease.InBack)
            .SetUpdate(true)
            .OnComplete(() => GameObject.Destroy(go));
    }
}
