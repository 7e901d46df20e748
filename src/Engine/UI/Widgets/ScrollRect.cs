using System.Numerics;

namespace InkFront.Engine;

/// <summary>
/// A scrolling area: its own rectangle is the viewport, <see cref="Content"/> (a child anchored at the
/// top-left) moves inside it by drag and wheel, clamped so the content never leaves a gap, and keeps
/// gliding after a flick (<see cref="Inertia"/>). Put a <see cref="RectMask"/> and a graphic that
/// catches the pointer on the same object so the area clips and can be grabbed between items.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Interface units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60;

    /// <summary>Glide speed in interface units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>How far the content can move: content size minus viewport size, never negative.</summary>
    public Vector2 ScrollRange
    {
        get
        {
            if (Content is null || GameObject.RectTransform is not { } view) return Vector2.Zero;
            var v = view.CanvasRect;
            var c = Content.CanvasRect;
            return new Vector2(Math.Max(0, c.Width - v.Width), Math.Max(0, c.Height - v.Height));
        }
    }

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float VerticalScroll
    {
        get
        {
            var range = ScrollRange.Y;
            return range <= 0 || Content is null ? 0 : MathX.Clamp01(-Content.AnchoredPosition.Y / range);
        }
        set
        {
            if (Content is null) return;
            Content.AnchoredPosition = Content.AnchoredPosition with { Y = -MathX.Clamp01(value) * ScrollRange.Y };
        }
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null) return;
        _dragging = true;
        Velocity = Vector2.Zero;
        _dragStartContent = Content.AnchoredPosition;
        _dragStartPointer = e.PressPosition; // the content follows the finger from where it went down
    }

    public void OnDrag(PointerEventData e)
    {
        if (Content is null || !_dragging) return;
        var before = Content.AnchoredPosition;
        var offset = e.Position - _dragStartPointer;
        SetContentPosition(_dragStartContent + Mask(offset));
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0)
        {
            var v = (Content.AnchoredPosition - before) / dt;
            Velocity = Vector2.Lerp(Velocity, v, 0.6f);
        }
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content is null) return;
        Velocity = Vector2.Zero;
        var step = new Vector2(0, e.ScrollDelta * ScrollSensitivity);
        if (!Vertical && Horizontal) step = new Vector2(step.Y, 0);
        SetContentPosition(Content.AnchoredPosition + step);
    }

    /// <summary>Glides after a flick; call rate is once per frame.</summary>
    protected internal override void OnLateUpdate() => Glide(Time.UnscaledDeltaTime);

    /// <summary>Moves the content by the glide speed for <paramref name="dt"/> seconds and slows it down.</summary>
    public void Glide(float dt)
    {
        if (Content is null) return;
        if (_dragging || !Inertia || dt <= 0)
        {
            SetContentPosition(Content.AnchoredPosition);
            return;
        }
        if (Velocity.LengthSquared() < 1) Velocity = Vector2.Zero;
        if (Velocity == Vector2.Zero)
        {
            SetContentPosition(Content.AnchoredPosition);
            return;
        }
        var wanted = Content.AnchoredPosition + (Velocity * dt);
        SetContentPosition(wanted);
        var actual = Content.AnchoredPosition;
        Velocity = new Vector2(actual.X == wanted.X ? Velocity.X : 0, actual.Y == wanted.Y ? Velocity.Y : 0) * MathF.Pow(DecelerationRate, dt);
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    private void SetContentPosition(Vector2 p)
    {
        var range = ScrollRange;
        var clamped = new Vector2(
            Horizontal ? Math.Clamp(p.X, -range.X, 0) : Content!.AnchoredPosition.X,
            Vertical ? Math.Clamp(p.Y, -range.Y, 0) : Content!.AnchoredPosition.Y);
        Content!.AnchoredPosition = clamped;
    }
}
