using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Battle.Field;

#pragma warning disable IDE1006 // the arrow keeps the names its scene sets

/// <summary>
/// A general off-screen arrow: a point outside the screen gets an arrow on the screen border, at the
/// spot whose distance along the border (counter-clockwise from the middle of the right edge) is
/// proportional to the point's angle around the screen centre, turned to point at it.
/// <para>Screen positions here have their origin at the bottom-left corner and y upward.</para>
/// </summary>
public class DrawArrowForOutOfSight : Component
{
    private static readonly HostLocal<Prefab?> _s_arrowValue = new();

    public static Prefab? s_arrow { get => _s_arrowValue.Value; set => _s_arrowValue.Value = value; }
    private static readonly HostLocal<Transform?> _canvasTransformValue = new();

    public static Transform? canvasTransform { get => _canvasTransformValue.Value; set => _canvasTransformValue.Value = value; }
    private static readonly HostLocal<Transform?> _arrowObjectValue = new();

    public static Transform? arrowObject { get => _arrowObjectValue.Value; set => _arrowObjectValue.Value = value; }

    /// <summary>The arrow picture template and the canvas node it goes under (taken by the first such component).</summary>
    public Prefab? arrow;
    public Transform? root;

    protected override void OnCreate()
    {
        if (s_arrow is null && canvasTransform is null)
        {
            s_arrow = arrow;
            canvasTransform = root;
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(canvasTransform, root))
        {
            s_arrow = null;
            canvasTransform = null;
            arrowObject = null;
        }
    }

    protected override void OnFixedUpdate()
    {
        var cam = Camera.Main;
        if (cam is null) return;
        // The pointer as a viewport point at depth 0, back into the world.
        var m = Input.MousePosition;
        var viewport = new Vector2(m.X / Math.Max(1, Screen.Width), 1 - (m.Y / Math.Max(1, Screen.Height)));
        var world = cam.ScreenPointToRay(new Vector2(viewport.X * Screen.Width, (1 - viewport.Y) * Screen.Height)).GetPoint(0);
        arrowObject = DrawArrow(arrowObject, world);
    }

    /// <summary>Hides the arrow while the point is on screen; otherwise places (creating it if needed) and turns it.</summary>
    public static Transform? DrawArrow(Transform? arrowObject, Vector3 objectPosition)
    {
        var cam = Camera.Main;
        if (cam is null) return arrowObject;
        int width = Screen.Width, height = Screen.Height;
        var sp = cam.WorldToScreenPoint(objectPosition);
        var s = new Vector2(sp.X, height - sp.Y);
        if (CheckInView(s.X, s.Y, width, height))
        {
            arrowObject?.GameObject.SetActive(false);
            return arrowObject;
        }
        var q = CalculateIntersectionByPerimeter(s.X, s.Y, width, height);
        var d = Vector2.Normalize(q - new Vector2(width / 2, height / 2));
        float angle = SignedAngle(Vector2.UnitY, d);
        if (arrowObject is null)
        {
            if (s_arrow is null) return null;
            var go = s_arrow.Instantiate(canvasTransform);
            Place(go.Transform, q, angle);
            return go.Transform;
        }
        arrowObject.GameObject.SetActive(true);
        Place(arrowObject, q, angle);
        return arrowObject;
    }

    public static bool CheckInView(float x, float y, float width, float height) => x > 0 && x < width && y > 0 && y < height;

    /// <summary>The border point at the same share of the perimeter as the point's angle around the centre.</summary>
    public static Vector2 CalculateIntersectionByPerimeter(float x, float y, float width, float height)
    {
        var dir = new Vector2(x - (width / 2), y - (height / 2));
        if (dir.LengthSquared() > 0) dir = Vector2.Normalize(dir);
        float a = SignedAngle(Vector2.UnitX, dir);
        float perimeter = 2 * (width + height);
        float s = perimeter * a / 360;
        float h = height / 2;
        if (s >= h + width && s < perimeter / 2) return new Vector2(0, h + (perimeter / 2) - s);
        if (s >= h && s < h + width) return new Vector2(h + width - s, height);
        if (s >= -h && s < h) return new Vector2(width, h + s);
        if (s >= -h - width && s < -h) return new Vector2(h + width + s, 0);
        if (s >= -perimeter / 2 && s < -h - width) return new Vector2(0, h - (perimeter / 2) - s);
        return Vector2.Zero;
    }

    /// <summary>Sets the arrow picture's colour; false without an arrow.</summary>
    public static bool SetArrowColor(Transform? arrowObject, Color color)
    {
        if (arrowObject?.GameObject.GetComponentInChildren<Image>(includeInactive: true) is not { } image) return false;
        image.Color = color;
        return true;
    }

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/>, counter-clockwise positive.</summary>
    private static float SignedAngle(Vector2 from, Vector2 to)
        => MathF.Atan2((from.X * to.Y) - (from.Y * to.X), Vector2.Dot(from, to)) * MathX.Rad2Deg;

    private static void Place(Transform t, Vector2 q, float angle)
    {
        if (t is RectTransform rt)
        {
            // bottom-left anchored, y downward in the interface
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
            rt.AnchoredPosition = Canvas.ScreenToCanvas(new Vector2(q.X, -q.Y));
        }
        else
        {
            t.LocalPosition = new Vector3(q.X, q.Y, 0);
        }
        t.LocalEulerAngles = new Vector3(0, 0, angle);
    }
}
