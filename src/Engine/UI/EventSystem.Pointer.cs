using System.Numerics;

namespace InkFront.Engine;

/// <summary>
/// Pointer dispatch: each frame the event system reads <see cref="Input"/>, casts the pointer against the
/// interface and sends the events to the first element up the hierarchy from the top-most hit that
/// handles them. Order for a press: down, (begin drag, drag..., end drag) or click, and up. A press
/// that turns into a drag gets no click, and the element it went down on is released when the drag
/// begins (a button inside a scroll list lets go when the list starts moving). A press held still for
/// <see cref="LongPressSeconds"/> on an element that handles long presses sends it one, and then no click.
/// </summary>
public sealed partial class EventSystem
{
    private readonly List<Graphic> _hits = [];
    private readonly List<Component> _hovered = [];
    private readonly List<Component> _newHovered = [];
    private PointerEventData? _press;
    private Component? _downTarget;
    private Component? _clickTarget;
    private Component? _dragTarget;
    private Component? _longPressTarget;
    private bool _longPressed;
    private double _pressTime;
    private Vector2 _lastPosition;

    /// <summary>How far (canvas units) a press travels before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Real seconds a still press takes to become a long press.</summary>
    public float LongPressSeconds { get; set; } = 0.5f;

    /// <summary>The top-most element under the pointer this frame (null when over nothing).</summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>Whether a press is in progress and has become a drag.</summary>
    public bool IsDragging => _press?.IsDragging ?? false;

    protected internal override void OnUpdate() => Process();

    /// <summary>Whether pointer events are being sent now (what a click does runs inside).</summary>
    private static readonly HostLocal<(bool Dispatching, Action? RunInNextDispatch)> _dispatch = new();

    public static bool Dispatching { get => _dispatch.Value.Dispatching; private set => _dispatch.Ref.Dispatching = value; }

    /// <summary>
    /// Runs once, in the next frame's pointer dispatch where a click's handler would run (a replay starts
    /// its battle there, at the moment the recorded click started it).
    /// </summary>
    public static Action? RunInNextDispatch { get => _dispatch.Value.RunInNextDispatch; set => _dispatch.Ref.RunInNextDispatch = value; }

    /// <summary>Reads this frame's pointer and sends the events; the frame step calls it.</summary>
    public void Process()
    {
        Dispatching = true;
        try
        {
            Dispatch();
        }
        finally
        {
            Dispatching = false;
        }
    }

    private void Dispatch()
    {
        var screen = Input.MousePosition;
        var pos = Canvas.ScreenToCanvas(screen);
        RaycastAll(screen, _hits);
        var top = _hits.Count > 0 ? _hits[0].GameObject : null;
        Hovered = top;
        UpdateHover(top, screen, pos);

        if (Input.GetMouseButtonDown(0)) BeginPress(top, screen, pos);
        else if (_press is not null && Input.GetMouseButton(0)) MovePress(screen, pos);

        if (Input.GetMouseButtonUp(0) && _press is not null) EndPress(top, screen, pos);
        if (RunInNextDispatch is { } injected)
        {
            RunInNextDispatch = null;
            injected();
        }

        if (Input.ScrollDelta != 0 && top is not null)
        {
            var e = new PointerEventData { ScreenPosition = screen, Position = pos, PressPosition = pos, ScrollDelta = Input.ScrollDelta };
            Send<IScrollHandler>(FindHandler<IScrollHandler>(top), h => h.OnScroll(e));
        }
    }

    private void BeginPress(GameObject? top, Vector2 screen, Vector2 pos)
    {
        _press = new PointerEventData { ScreenPosition = screen, Position = pos, PressPosition = pos };
        _lastPosition = pos;
        _downTarget = top is null ? null : FindHandler<IPointerDownHandler>(top);
        _clickTarget = top is null ? null : FindHandler<IPointerClickHandler>(top);
        _dragTarget = top is null ? null : FindHandler<IDragHandler>(top);
        _longPressTarget = top is null ? null : FindHandler<ILongPressHandler>(top);
        _longPressed = false;
        _pressTime = Time.UnscaledTime;
        _press.PressTarget = _downTarget ?? _clickTarget ?? _dragTarget;
        Send<IPointerDownHandler>(_downTarget, h => h.OnPointerDown(_press));
    }

    private void MovePress(Vector2 screen, Vector2 pos)
    {
        var e = _press!;
        e.ScreenPosition = screen;
        e.Position = pos;
        e.Delta = pos - _lastPosition;
        if (!e.IsDragging && _dragTarget is not null && Vector2.Distance(pos, e.PressPosition) >= DragThreshold)
        {
            e.IsDragging = true;
            if (_downTarget is not null && _downTarget != _dragTarget)
            {
                Send<IPointerUpHandler>(_downTarget, h => h.OnPointerUp(e));
                _downTarget = null;
            }
            Send<IBeginDragHandler>(_dragTarget, h => h.OnBeginDrag(e));
        }
        if (e.IsDragging && e.Delta != Vector2.Zero) Send<IDragHandler>(_dragTarget, h => h.OnDrag(e));
        if (!e.IsDragging && !_longPressed && _longPressTarget is not null && Time.UnscaledTime - _pressTime >= LongPressSeconds - 1e-6)
        {
            _longPressed = true;
            Send<ILongPressHandler>(_longPressTarget, h => h.OnLongPress(e));
        }
        _lastPosition = pos;
    }

    private void EndPress(GameObject? top, Vector2 screen, Vector2 pos)
    {
        var e = _press!;
        e.ScreenPosition = screen;
        e.Delta = pos - _lastPosition;
        e.Position = pos;
        Send<IPointerUpHandler>(_downTarget, h => h.OnPointerUp(e));
        if (!e.IsDragging && !_longPressed && _clickTarget is not null && top is not null && FindHandler<IPointerClickHandler>(top) == _clickTarget)
        {
            Send<IPointerClickHandler>(_clickTarget, h => h.OnPointerClick(e));
        }
        if (e.IsDragging) Send<IEndDragHandler>(_dragTarget, h => h.OnEndDrag(e));
        _press = null;
        _downTarget = _clickTarget = _dragTarget = _longPressTarget = null;
    }

    private void UpdateHover(GameObject? top, Vector2 screen, Vector2 pos)
    {
        _newHovered.Clear();
        for (var t = top?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if ((c is IPointerEnterHandler || c is IPointerExitHandler) && c.IsActiveAndEnabled) _newHovered.Add(c);
            }
        }
        var e = new PointerEventData { ScreenPosition = screen, Position = pos, PressPosition = pos };
        foreach (var old in _hovered)
        {
            if (!_newHovered.Contains(old) && old.IsAlive) Send<IPointerExitHandler>(old, h => h.OnPointerExit(e));
        }
        foreach (var now in _newHovered)
        {
            if (!_hovered.Contains(now)) Send<IPointerEnterHandler>(now, h => h.OnPointerEnter(e));
        }
        _hovered.Clear();
        _hovered.AddRange(_newHovered);
    }

    /// <summary>The first enabled component implementing <typeparamref name="T"/> on the object or its ancestors.</summary>
    public static Component? FindHandler<T>(GameObject start)
        where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is T && c.IsActiveAndEnabled) return c;
            }
        }
        return null;
    }

    private static void Send<T>(Component? target, Action<T> send)
        where T : class
    {
        if (target is not T handler || !target.IsAlive) return;
        try
        {
            send(handler);
        }
        catch (Exception ex) when (ex is not FatalException)
        {
            Log.Error($"EventSystem: {typeof(T).Name} of {target} failed: {ex}");
        }
    }
}
