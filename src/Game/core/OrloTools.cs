using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Core;

public static class OrloTools
{
    /// <summary>
    /// Whether a world position counts as on screen for the main camera: in front of it and inside the
    /// middle of the view (viewport 0.1 … 0.9 on both axes). Something that has been around for more than
    /// 10 s (<paramref name="bronTime"/>) also counts within a band just past the screen edges (−0.1 … 1.1).
    /// False when there is no main camera.
    /// </summary>
    public static bool IsVision(Vector3 position, float bronTime)
    {
        var camera = Camera.Main;
        if (camera is null) return false;

        var toPosition = position - camera.Transform.Position;
        if (Vector3.Dot(toPosition, camera.Transform.Forward) <= 0) return false;

        var viewport = camera.WorldToViewportPoint(position);
        if (Inside(viewport, 0.1f, 0.9f)) return true;
        return bronTime > 10 && Inside(viewport, -0.1f, 1.1f);
    }

    private static bool Inside(Vector3 viewport, float min, float max)
        => viewport.X > min && viewport.X < max && viewport.Y > min && viewport.Y < max;
}
