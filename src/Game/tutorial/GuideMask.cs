using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Tutorial;

/// <summary>What the guide layer is doing.</summary>
public enum GuideMaskState
{
    /// <summary>Created, nothing shown yet.</summary>
    Idle,

    /// <summary>Dimmed, with a hole over one control; only touches inside it pass.</summary>
    Focus,

    /// <summary>Transparent, taking every touch: a step is over and the next has not begun.</summary>
    Blocking,

    /// <summary>Transparent, every touch passes: the drawing hint plays.</summary>
    Drag,
}

/// <summary>
/// The dimming of the guide layer: it covers the whole screen and takes every touch except those
/// strictly inside <see cref="touchZone"/>, the rectangle over the control the player is led to. The
/// dimming is drawn around the zone (so the control itself shows through the hole, framed by a pulsing
/// ring), the hand taps at the control, and the bubble says what to do.
/// </summary>
public sealed class GuideMask : Graphic
{
    /// <summary>Opacity of the dimming around a focused control.</summary>
    public const float DimAlpha = 0.5f;

    /// <summary>Width of the lighter band at the hole's edge, which softens it.</summary>
    public const float SoftEdge = 14f;

    /// <summary>Zone used when the control has no size of its own.</summary>
    public static readonly Vector2 DefaultZone = new(142, 172);

    /// <summary>Seconds of one tap of the hand.</summary>
    public const float TapSeconds = 1.1f;

    /// <summary>Seconds of one beat of the ring around the hole.</summary>
    public const float PulseSeconds = 0.9f;

    /// <summary>Canvas units one unit of a bubble or hand offset stands for.</summary>
    public const float OffsetUnit = 100f;

#pragma warning disable IDE1006 // names the layout sets
    /// <summary>The rectangle touches pass through (its centre and size, on the layer).</summary>
    public RectTransform? touchZone;

    /// <summary>The pointing hand.</summary>
    public Image? chickImage;

    /// <summary>The text bubble and its text.</summary>
    public RectTransform? dialogTran;
    public Text? dialogText;

    /// <summary>The drawing hint.</summary>
    public GuideDrag? dragPebble;

    /// <summary>The dimming around the hole (top, bottom, left, right) and its softer inner band.</summary>
    public Panel[] dim = [];
    public Panel[] softDim = [];

    /// <summary>The ring that beats around the hole (four bars).</summary>
    public Panel[] ring = [];
#pragma warning restore IDE1006

    /// <summary>Sprite of the hand, and of the hand pressing.</summary>
    public string handSprite = "Texture/hand";
    public string handPressedSprite = "Texture/hand_click";

    private Rect _zone = new(-2000, 0, 0, 0);
    private Vector2 _handAt;
    private float _dimAlpha;
    private bool _handShown;
    private bool _dialogShown;

    public GuideMaskState State { get; private set; } = GuideMaskState.Idle;

    /// <summary>The zone touches pass through, in canvas units.</summary>
    public Rect Zone => _zone;

    /// <summary>Where the hand points, in canvas units.</summary>
    public Vector2 HandPoint => _handAt;

    /// <summary>Whether the hand is shown.</summary>
    public bool HandShown => _handShown;

    /// <summary>The bubble's text while it shows, else null.</summary>
    public string? DialogContent => _dialogShown ? dialogText?.Content : null;

    /// <summary>The layer's own rectangle in canvas units (what the children are placed against).</summary>
    public Rect LayerRect => GameObject.RectTransform?.CanvasRect ?? new Rect(0, 0, Canvas.DesignResolution.X, Canvas.DesignResolution.Y);

    /// <summary>
    /// The touch filter: a touch strictly inside the zone goes through to what lies under the layer;
    /// anywhere else the layer takes it.
    /// </summary>
    public override bool HitTest(Vector2 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return true;
        return !Passes(p);
    }

    /// <summary>Whether a touch at canvas point <paramref name="p"/> passes the layer.</summary>
    public bool Passes(Vector2 p)
    {
        var c = _zone.Center;
        return MathF.Abs(p.X - c.X) < _zone.Width / 2 && MathF.Abs(p.Y - c.Y) < _zone.Height / 2;
    }

    /// <summary>Dims the screen around <paramref name="zone"/>, lets touches through there and points the hand at <paramref name="handAt"/>.</summary>
    public void Focus(Rect zone, Vector2 handAt)
    {
        if (dragPebble is not null) dragPebble.Stop();
        State = GuideMaskState.Focus;
        _dimAlpha = DimAlpha;
        _handShown = true;
        Follow(zone, handAt);
    }

    /// <summary>Moves the zone and the hand with a control that moved.</summary>
    public void Follow(Rect zone, Vector2 handAt)
    {
        if (zone.Width <= 0 || zone.Height <= 0) zone = new Rect(zone.Center.X - (DefaultZone.X / 2), zone.Center.Y - (DefaultZone.Y / 2), DefaultZone.X, DefaultZone.Y);
        _zone = zone;
        _handAt = handAt;
    }

    /// <summary>Shows the bubble with <paramref name="content"/> centred at <paramref name="at"/> (canvas units), kept on the screen.</summary>
    public void ShowDialog(string content, Vector2 at)
    {
        if (dialogTran is null || dialogText is null) return;
        dialogText.Content = content;
        var layer = LayerRect;
        var size = dialogTran.SizeDelta;
        float x = Math.Clamp(at.X, layer.X + (size.X / 2) + 12, MathF.Max(layer.X + (size.X / 2) + 12, layer.XMax - (size.X / 2) - 12));
        float y = Math.Clamp(at.Y, layer.Y + (size.Y / 2) + 12, MathF.Max(layer.Y + (size.Y / 2) + 12, layer.YMax - (size.Y / 2) - 12));
        Place(dialogTran, new Rect(x - (size.X / 2), y - (size.Y / 2), size.X, size.Y));
        dialogTran.GameObject.SetActive(true);
        _dialogShown = true;
    }

    public void HideDialog()
    {
        if (dialogTran is not null) dialogTran.GameObject.SetActive(false);
        _dialogShown = false;
    }

    /// <summary>A step is over: the layer goes transparent and takes every touch until the next step or the end.</summary>
    public void Block()
    {
        if (dragPebble is not null) dragPebble.Stop();
        State = GuideMaskState.Blocking;
        _zone = new Rect(-2000, 0, 0, 0);
        _dimAlpha = 0;
        _handShown = false;
        HideDialog();
    }

    /// <summary>The drawing hint: transparent, every touch passes, the hand draws from <paramref name="from"/> to <paramref name="to"/> on the ground.</summary>
    public void ShowDrag(Vector3 from, Vector3 to)
    {
        State = GuideMaskState.Drag;
        _dimAlpha = 0;
        _handShown = false;
        HideDialog();
        _zone = LayerRect;
        if (dragPebble is not null) dragPebble.Play(from, to);
    }

    protected override void OnLateUpdate() => Lay();

    /// <summary>Places the dimming, the ring and the hand for this frame.</summary>
    public void Lay()
    {
        var layer = LayerRect;
        bool holed = State == GuideMaskState.Focus;
        var hole = holed ? _zone : new Rect(layer.X, layer.Y, 0, 0);
        // without a hole the outer dimming alone covers the screen (or nothing, when transparent)
        LayAround(dim, layer, holed ? Grow(hole, SoftEdge) : hole, _dimAlpha);
        LayAround(softDim, Grow(hole, SoftEdge), hole, _dimAlpha * 0.45f, holed);

        float beat = (float)(Time.UnscaledTime % PulseSeconds) / PulseSeconds;
        float gap = 4 + (10 * beat);
        LayRing(holed ? Grow(hole, gap) : default, holed, 1 - (0.7f * beat));

        if (chickImage is not null)
        {
            chickImage.GameObject.SetActive(_handShown);
            if (_handShown) LayHand(chickImage);
        }
    }

    private void LayHand(Image hand)
    {
        float t = (float)(Time.UnscaledTime % TapSeconds) / TapSeconds;
        // lifts off, comes down onto the control, presses, lets go
        float lift = t < 0.45f ? MathF.Sin(t / 0.45f * MathF.PI) * 26 : 0;
        bool pressed = t >= 0.45f && t < 0.75f;
        hand.Sprite = pressed ? handPressedSprite : handSprite;
        var rt = hand.GameObject.RectTransform!;
        var size = rt.SizeDelta;
        // the fingertip (a little left of the picture's middle, at its top) rests on the point
        var tip = new Vector2(size.X * 0.39f, size.Y * 0.08f);
        var at = _handAt + new Vector2(lift * 0.5f, lift);
        Place(rt, new Rect(at.X - tip.X, at.Y - tip.Y, size.X, size.Y));
    }

    private void LayAround(Panel[] parts, Rect outer, Rect hole, float alpha, bool show = true)
    {
        if (parts.Length < 4) return;
        bool on = show && alpha > 0.001f;
        var h = Clip(hole, outer);
        var rects = new[]
        {
            new Rect(outer.X, outer.Y, outer.Width, h.Y - outer.Y),
            new Rect(outer.X, h.YMax, outer.Width, outer.YMax - h.YMax),
            new Rect(outer.X, h.Y, h.X - outer.X, h.Height),
            new Rect(h.XMax, h.Y, outer.XMax - h.XMax, h.Height),
        };
        for (int i = 0; i < 4; i++)
        {
            var p = parts[i];
            bool visible = on && rects[i].Width > 0.01f && rects[i].Height > 0.01f;
            p.GameObject.SetActive(visible);
            if (!visible) continue;
            p.Color = p.Color.WithAlpha(alpha);
            Place(p.GameObject.RectTransform!, rects[i]);
        }
    }

    private void LayRing(Rect r, bool show, float alpha)
    {
        if (ring.Length < 4) return;
        const float Bar = 6;
        var rects = new[]
        {
            new Rect(r.X, r.Y - Bar, r.Width, Bar),
            new Rect(r.X, r.YMax, r.Width, Bar),
            new Rect(r.X - Bar, r.Y - Bar, Bar, r.Height + (2 * Bar)),
            new Rect(r.XMax, r.Y - Bar, Bar, r.Height + (2 * Bar)),
        };
        for (int i = 0; i < 4; i++)
        {
            ring[i].GameObject.SetActive(show);
            if (!show) continue;
            ring[i].Color = ring[i].Color.WithAlpha(alpha);
            Place(ring[i].GameObject.RectTransform!, rects[i]);
        }
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    private static Rect Clip(Rect r, Rect bounds)
    {
        float x0 = Math.Clamp(r.X, bounds.X, bounds.XMax), y0 = Math.Clamp(r.Y, bounds.Y, bounds.YMax);
        float x1 = Math.Clamp(r.XMax, bounds.X, bounds.XMax), y1 = Math.Clamp(r.YMax, bounds.Y, bounds.YMax);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Puts a child of the layer over canvas rectangle <paramref name="r"/>.</summary>
    public void Place(RectTransform rt, Rect r)
    {
        var layer = LayerRect;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.LocalScale = Vector3.One;
        rt.SizeDelta = new Vector2(r.Width, r.Height);
        rt.AnchoredPosition = new Vector2(r.X - layer.X, r.Y - layer.Y);
    }
}
