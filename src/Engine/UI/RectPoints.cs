using System.Numerics;

namespace InkFront.Engine;

/// <summary>Conversions between window pixels and the local space of an interface rectangle.</summary>
public static class RectPoints
{
    /// <summary>
    /// The point of a rectangle's local space (interface units from its pivot, x right, y down, before
    /// its own scale) under a window pixel position; answers whether the point lies inside the rectangle.
    /// </summary>
    public static bool ScreenToLocal(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        var (r, scale) = rect.Resolve();
        var canvas = Canvas.ScreenToCanvas(screen);
        var pivot = new Vector2(r.X + (r.Width * rect.Pivot.X), r.Y + (r.Height * rect.Pivot.Y));
        local = new Vector2(scale.X == 0 ? 0 : (canvas.X - pivot.X) / scale.X, scale.Y == 0 ? 0 : (canvas.Y - pivot.Y) / scale.Y);
        return r.Contains(canvas);
    }

    /// <summary>The window pixel position of a point of a rectangle's local space.</summary>
    public static Vector2 LocalToScreen(RectTransform rect, Vector2 local)
    {
        var (r, scale) = rect.Resolve();
        var pivot = new Vector2(r.X + (r.Width * rect.Pivot.X), r.Y + (r.Height * rect.Pivot.Y));
        return Canvas.CanvasToScreen(pivot + (local * scale));
    }
}
