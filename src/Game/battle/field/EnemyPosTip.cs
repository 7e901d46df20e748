using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Units;
using InkFront.Game.Platform;

namespace InkFront.Game.Battle.Field;

#pragma warning disable IDE1006 // the pointer keeps the names its leader sets

/// <summary>
/// The edge-of-screen pointer an enemy group's leader carries while it is off screen: it sits where
/// the line from the screen centre to the leader leaves the view (kept inside a margin, above the
/// banner), glides there, and turns its left side toward the base.
/// <para>
/// Positions here are relative to the centre of the pointer's parent with y upward (the interface lays
/// out with y downward, so they are flipped when applied).
/// </para>
/// </summary>
public class EnemyPosTip : Component
{
    public const float _min = -0.05f;
    public const float _max = 1.05f;

    /// <summary>Beyond this distance the pointer jumps instead of gliding.</summary>
    public const float JumpDistance = 250f;

    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    public EnemyEntity? target;
    public RectTransform? _Rect;
    public float _imgMinX;
    public float _imgMaxX;
    public float _imgMinY;
    public float _imgMaxY;
    public Vector2 _anchorPos = new(10000, 10000);

    /// <summary>The four edges of the grown viewport: left, bottom, top, right.</summary>
    public readonly Vector2[] _edges =
    [
        new(_min, _min), new(_min, _max),
        new(_min, _min), new(_max, _min),
        new(_min, _max), new(_max, _max),
        new(_max, _min), new(_max, _max),
    ];

    /// <summary>The pointer's turn in the screen plane (degrees, counter-clockwise): its left side faces the base.</summary>
    public float Angle { get; private set; }

    private bool _shown = true;

    /// <summary>Whether the pointer shows (its pictures are switched, the object stays active so it keeps watching).</summary>
    public bool Shown
    {
        get => _shown;
        set
        {
            if (_shown == value) return;
            _shown = value;
            foreach (var g in GameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) g.Enabled = value;
        }
    }

    /// <summary>The clamp box from the parent's size, the banner and the screen's shape.</summary>
    public void Init()
    {
        _Rect = GameObject.RectTransform;
        var parent = _Rect?.Parent as RectTransform;
        var size = parent?.CanvasRect.Size ?? new Vector2(Screen.Width, Screen.Height);
        float w = size.X, h = size.Y;
        _imgMinX = 15 - (w / 2);
        _imgMaxX = (w / 2) - 15;
        bool banner = PluginManager.Instance.HaveBanner();
        float b = banner ? 135 : 15;
        bool tall = Screen.Width > 0 && (float)Screen.Height / Screen.Width > 2.09f;
        _imgMinY = (banner && tall ? b + 35 : b) - (h / 2);
        _imgMaxY = (h / 2) - (tall ? 85 : 15);
    }

    protected override void OnUpdate()
    {
        Glide();
        if (target is null || !target.IsAlive || target.IsDead)
        {
            Shown = false;
            return;
        }
        if (_Rect is null) Init();
        var cam = Camera.Main;
        if (cam is null) return;
        var v3 = cam.WorldToViewportPoint(target.Transform.Position);
        var v = Behind(v3);
        bool onEdge = false;
        for (int i = 0; i < 4 && !onEdge; i++) onEdge = CheckEdge(v, _edges[2 * i], _edges[(2 * i) + 1]);
        Shown = onEdge;
        if (!onEdge) return;
        var o3 = cam.WorldToViewportPoint(Vector3.Zero);
        var d = new Vector2(o3.X, o3.Y) - v;
        if (d.LengthSquared() > 0)
        {
            // The left axis (-1, 0) turned by the angle points along d.
            Angle = MathF.Atan2(-d.Y, -d.X) * MathX.Rad2Deg;
            Transform.LocalEulerAngles = new Vector3(0, 0, Angle);
        }
        Glide();
    }

    /// <summary>
    /// Where the line from the centre to <paramref name="targetViewPos"/> crosses the edge: stores it
    /// (clamped, in the parent's units) as the wanted position. False when it does not cross this edge.
    /// </summary>
    public bool CheckEdge(Vector2 targetViewPos, Vector2 edgeStart, Vector2 edgeEnd)
    {
        if (!GetIntersection(_centre, targetViewPos, edgeStart, edgeEnd, out var p)) return false;
        var local = ViewportToParent(p);
        local.X = Math.Clamp(local.X, _imgMinX, MathF.Max(_imgMinX, _imgMaxX));
        local.Y = Math.Clamp(local.Y, _imgMinY, MathF.Max(_imgMinY, _imgMaxY));
        _anchorPos = local;
        // The picture sits on the inner side of the pointer.
        if (_Rect is not null && _Rect.ChildCount > 0 && _Rect.GetChild(0) is RectTransform picture)
        {
            picture.AnchoredPosition = new Vector2(local.X < 0 ? -80 : 80, 0);
        }
        return true;
    }

    /// <summary>The crossing of two segments in the x-y plane, if they cross.</summary>
    public static bool GetIntersection(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2, out Vector2 p)
    {
        var hit = PathCollect.FindIntersection(new Vector3(a1, 0), new Vector3(a2, 0), new Vector3(b1, 0), new Vector3(b2, 0));
        bool crossed = hit != Vector3.Zero || (PathCollect.IsInsideLine(new Vector3(a1, 0), new Vector3(a2, 0), 0, 0)
            && PathCollect.IsInsideLine(new Vector3(b1, 0), new Vector3(b2, 0), 0, 0) && CrossesAtOrigin(a1, a2, b1, b2));
        p = crossed ? new Vector2(hit.X, hit.Y) : Vector2.Zero;
        return crossed;
    }

    public static bool IsInsideLine(Vector2 start, Vector2 end, float x, float y) => PathCollect.IsInsideLine(new Vector3(start, 0), new Vector3(end, 0), x, y);

    /// <summary>A viewport point as a position relative to the parent's centre, y upward, in interface units.</summary>
    public Vector2 ViewportToParent(Vector2 viewport)
    {
        var screen = new Vector2(viewport.X * Screen.Width, (1 - viewport.Y) * Screen.Height);
        if (_Rect?.Parent is RectTransform parent)
        {
            RectPoints.ScreenToLocal(parent, screen, out var local);
            var r = parent.CanvasRect;
            // local is from the parent's pivot with y downward; move it to the centre and flip y
            var pivotToCentre = new Vector2((0.5f - parent.Pivot.X) * r.Width, (0.5f - parent.Pivot.Y) * r.Height);
            var fromCentre = local - pivotToCentre;
            return new Vector2(fromCentre.X, -fromCentre.Y);
        }
        var canvas = Canvas.ScreenToCanvas(screen) - (Canvas.ScreenToCanvas(Screen.Size) / 2);
        return new Vector2(canvas.X, -canvas.Y);
    }

    /// <summary>A point behind the camera projects mirrored; flip it so the pointer still shows the right side.</summary>
    private static Vector2 Behind(Vector3 v) => v.Z >= 0 ? new Vector2(v.X, v.Y) : new Vector2(1 - v.X, 1 - v.Y);

    private static bool CrossesAtOrigin(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2)
    {
        // The segment test answers (0, 0) for "no crossing"; a true crossing at the origin is told apart here.
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => ((a.X - o.X) * (b.Y - o.Y)) - ((a.Y - o.Y) * (b.X - o.X));
        return MathF.Abs(Cross(a1, a2, Vector2.Zero)) < 1e-6f && MathF.Abs(Cross(b1, b2, Vector2.Zero)) < 1e-6f;
    }

    /// <summary>Moves toward the wanted position: a share of the way when near, at once when far.</summary>
    private void Glide()
    {
        if (_Rect is null || !_shown) return;
        var now = new Vector2(_Rect.AnchoredPosition.X, -_Rect.AnchoredPosition.Y);
        var next = Vector2.Distance(now, _anchorPos) < JumpDistance
            ? Vector2.Lerp(now, _anchorPos, MathF.Min(1, 8 * Time.DeltaTime))
            : _anchorPos;
        _Rect.AnchoredPosition = new Vector2(next.X, -next.Y);
    }
}
