using System.Numerics;

namespace InkFront.Engine.Tests.UI;

/// <summary>A host with one canvas (540 × 960 window, one pixel per unit) and an event system.</summary>
public abstract class UiTest : HostTest
{
    protected UiTest()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        Canvas.ScaleFactor = 1;
        var canvasGo = GameObject.CreateUI("Canvas");
        Canvas = canvasGo.AddComponent<Canvas>();
        Events = new GameObject("EventSystem").AddComponent<EventSystem>();
        Host.Step();
    }

    protected Canvas Canvas { get; }

    protected EventSystem Events { get; }

    protected Transform Root => Canvas.Transform;

    /// <summary>An element with an image at a fixed rectangle (top-left corner, size) of its parent.</summary>
    protected static GameObject Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var go = GameObject.CreateUI(name, parent);
        go.RectTransform!.Anchor(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>One frame with the pointer at a canvas position.</summary>
    protected void Pointer(float x, float y, bool down, float scroll = 0)
    {
        Input.SetPointer(new Vector2(x, y), down, scroll);
        Host.Step();
    }

    protected void Click(float x, float y)
    {
        Pointer(x, y, down: true);
        Pointer(x, y, down: false);
    }
}

/// <summary>Writes every pointer event it receives into a journal.</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Journal { get; set; } = [];

    public bool Draggable { get; set; } = true;

    private void Note(string what) => Journal.Add($"{Name}.{what}");

    public void OnPointerDown(PointerEventData e) => Note("down");

    public void OnPointerUp(PointerEventData e) => Note("up");

    public void OnPointerClick(PointerEventData e) => Note("click");

    public void OnBeginDrag(PointerEventData e) => Note("begin");

    public void OnDrag(PointerEventData e) => Note($"drag {e.Delta.X:0},{e.Delta.Y:0}");

    public void OnEndDrag(PointerEventData e) => Note("end");

    public void OnScroll(PointerEventData e) => Note($"scroll {e.ScrollDelta:0}");

    public void OnPointerEnter(PointerEventData e) => Note("enter");

    public void OnPointerExit(PointerEventData e) => Note("exit");
}

/// <summary>Clicks only: what a plain button looks like to the event system.</summary>
public sealed class ClickRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Journal { get; set; } = [];

    public void OnPointerDown(PointerEventData e) => Journal.Add($"{Name}.down");

    public void OnPointerUp(PointerEventData e) => Journal.Add($"{Name}.up");

    public void OnPointerClick(PointerEventData e) => Journal.Add($"{Name}.click");
}
