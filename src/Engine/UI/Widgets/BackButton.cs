using System.Numerics;

namespace InkFront.Engine;

/// <summary>
/// Marks the button the back key presses: a popup's close button, a page's back arrow. The back key
/// goes back one step by pressing the topmost such button a player could press now — active,
/// interactable and not covered by anything at its centre — exactly as a click on it would.
/// </summary>
public sealed class BackButton : Component
{
    [ThreadStatic]
    private static List<Graphic>? _hitsOfThread;

    private static List<Graphic> _hits => _hitsOfThread ??= [];

    /// <summary>
    /// Presses the topmost back button that is not covered; answers false when there is none (nothing
    /// is open that the back key could close).
    /// </summary>
    public static bool PressTopmost()
    {
        var button = Topmost();
        if (button is null) return false;
        button.Click();
        return true;
    }

    /// <summary>The button <see cref="PressTopmost"/> would press, if any.</summary>
    public static Button? Topmost()
    {
        var events = EventSystem.Current;
        Button? best = null;
        int bestOrder = int.MinValue;
        foreach (var mark in GameObject.FindAll<BackButton>())
        {
            if (!mark.Enabled || mark.GameObject.GetComponent<Button>() is not { } button) continue;
            if (!button.Enabled || !button.IsInteractable || mark.GameObject.RectTransform is not { } rt) continue;
            int order = SortOrder(mark.Transform);
            // among the canvases the highest; within one, what comes later in the tree lies on top
            if (order < bestOrder) continue;
            if (events is not null && !Uncovered(events, button, rt)) continue;
            best = button;
            bestOrder = order;
        }
        return best;
    }

    private static bool Uncovered(EventSystem events, Button button, RectTransform rt)
    {
        Vector2 centre = Canvas.CanvasToScreen(rt.CanvasRect.Center);
        events.RaycastAll(centre, _hits);
        return _hits.Count > 0 && _hits[0].Transform.IsChildOf(button.Transform);
    }

    private static int SortOrder(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<Canvas>() is { } canvas) return canvas.SortOrder;
        }
        return 0;
    }
}
