using System.Numerics;

namespace InkFront.Engine;

/// <summary>
/// Finds the interface elements under the pointer. A scene without an event system object has no
/// interface input (<see cref="Current"/> is null then).
/// </summary>
public sealed partial class EventSystem : Component
{
    private static readonly HostLocal<EventSystem?> _current = new();

    public static EventSystem? Current { get => _current.Value; private set => _current.Value = value; }

    protected internal override void OnEnable() => Current = this;

    protected internal override void OnDisable()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Whether the pointer (window pixels) is over an element that catches it.</summary>
    public bool IsPointerOverElement(Vector2 screenPosition)
    {
        var hits = new List<Graphic>();
        RaycastAll(screenPosition, hits);
        return hits.Count > 0;
    }

    public bool IsPointerOverElement() => IsPointerOverElement(Input.MousePosition);

    /// <summary>
    /// Fills <paramref name="results"/> with the elements under a window position, topmost first
    /// (later canvases and later siblings draw on top). The list is cleared first, so callers can reuse one.
    /// </summary>
    public void RaycastAll(Vector2 screenPosition, List<Graphic> results)
    {
        results.Clear();
        var p = Canvas.ScreenToCanvas(screenPosition);
        var canvases = World.Current.FindAll<Canvas>(includeInactive: false);
        canvases.Sort((a, b) => b.SortOrder.CompareTo(a.SortOrder));
        foreach (var canvas in canvases)
        {
            int before = results.Count;
            Collect(canvas.Transform, p, results, blocked: false);
            // within one canvas, what is drawn last lies on top
            results.Reverse(before, results.Count - before);
        }
    }

    private static void Collect(Transform t, Vector2 p, List<Graphic> results, bool blocked)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is { Enabled: true, BlocksRaycasts: false }) blocked = true;
        if (!blocked)
        {
            foreach (var c in go.Components)
            {
                if (c is Graphic { Enabled: true, RaycastTarget: true } g && !g.Removed && g.HitTest(p)) results.Add(g);
            }
        }
        // a mask hides its children outside its rectangle, so they cannot be hit there either
        if (go.GetComponent<RectMask>() is { Enabled: true } && go.RectTransform is { } maskRect && !maskRect.CanvasRect.Contains(p)) return;
        foreach (var child in t.Children) Collect(child, p, results, blocked);
    }
}
