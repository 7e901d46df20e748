/*
 * Drives the event system with simulated input and checks which elements are hit and which
 * handlers run, in what order. Hit tests call RaycastAll directly, with no frame needed in
 * between. Dispatch tests feed the pointer and step the host, through Pointer, Click or
 * SetPointerEvents, and then read journals filled by recorder components. Recorders that share one
 * journal show the order of events across elements, with the element's name as prefix. Positions
 * start at the top-left corner and Y grows downward.
 */
using System.Numerics;

namespace InkFront.Engine.Tests.UI;

public sealed class EventSystemTests : UiTest
{
    /// <summary>
    /// A row holds a label for the failure message, the button states in the order the device gave
    /// them, and the journal they must produce. In the last row the second true changes nothing, so
    /// it adds no second down.
    /// </summary>
    public static TheoryData<string, bool[], string[]> ChangesInOneFrame() => new()
    {
        { "a press and a release within one frame", [true, false], ["button.down", "button.up", "button.click"] },
        { "two clicks within one frame", [true, false, true, false], ["button.down", "button.up", "button.click", "button.down", "button.up", "button.click"] },
        { "a press held on", [true], ["button.down"] },
        { "a repeated press counts once", [true, true, false], ["button.down", "button.up", "button.click"] },
    };

    [Theory]
    [MemberData(nameof(ChangesInOneFrame))]
    public void Button_changes_the_device_gave_within_one_frame_all_reach_the_handlers_in_order(string what, bool[] changes, string[] expected)
    {
        var button = Box("button", Root, 100, 100, 200, 100);
        var recorder = button.AddComponent<ClickRecorder>();

        // The whole list of states is handed over before a single step, so a system that looked
        // just at the final state would miss the press in [true, false].
        Input.SetPointerEvents(new Vector2(150, 150), changes);
        Host.Step();
        // Five more frames without changes show that nothing arrives late or twice. For the held
        // press they also show that holding repeats no down and makes no up or click.
        for (int frame = 0; frame < 5; frame++)
        {
            Input.SetPointerEvents(new Vector2(150, 150), []);
            Host.Step();
        }

        // SequenceEqual inside Assert.True lets the message carry the case label and the actual
        // journal.
        Assert.True(expected.SequenceEqual(recorder.Journal), what + ": " + string.Join(", ", recorder.Journal));
    }

    [Fact]
    public void A_key_pressed_and_let_go_within_one_frame_still_went_down_that_frame()
    {
        // The first list holds the keys that are down, the second those that went down since the
        // last call. Escape is in the second alone, so GetKeyDown is true while GetKey is false.
        // No step is needed, as SetKeys itself replaces the state.
        Input.SetKeys([], ["Escape"]);
        Assert.True(Input.GetKeyDown("Escape"));
        Assert.False(Input.GetKey("Escape"));
        Input.SetKeys([], []);
        Assert.False(Input.GetKeyDown("Escape"));
    }

    [Fact]
    public void Later_siblings_and_higher_canvases_are_hit_first()
    {
        // a covers 0 to 200 and b 100 to 300 on both axes, so 150,150 lies in both and the later
        // sibling b comes first.
        var a = Box("a", Root, 0, 0, 200, 200);
        var b = Box("b", Root, 100, 100, 200, 200);
        var hits = new List<Graphic>();
        Events.RaycastAll(new Vector2(150, 150), hits);
        Assert.Equal(["b", "a"], hits.Select(h => h.Name));

        var overlay = GameObject.CreateUI("Overlay");
        overlay.AddComponent<Canvas>().SortOrder = 5;
        Box("top", overlay.Transform, 140, 140, 20, 20);
        Events.RaycastAll(new Vector2(150, 150), hits);
        Assert.Equal(["top", "b", "a"], hits.Select(h => h.Name));

        // The list still holds three hits from the call before. Getting just a back shows that
        // RaycastAll replaces the contents instead of adding to them.
        Events.RaycastAll(new Vector2(50, 50), hits);
        Assert.Equal(["a"], hits.Select(h => h.Name));
        Events.RaycastAll(new Vector2(500, 900), hits);
        Assert.Empty(hits);
        _ = a;
        _ = b;
    }

    [Fact]
    public void Pass_through_elements_groups_and_masks_are_not_hit()
    {
        var panel = Box("panel", Root, 0, 0, 300, 300);
        // deco covers the whole panel but has its raycast target off, so it must be missing from
        // the results below without hiding what it overlaps.
        var deco = Box("deco", panel.Transform, 0, 0, 300, 300);
        deco.GetComponent<Image>()!.RaycastTarget = false;
        var list = Box("list", panel.Transform, 0, 0, 100, 100);
        list.AddComponent<RectMask>();
        Box("item", list.Transform, 0, 50, 100, 200); // pokes out below the mask
        var hits = new List<Graphic>();

        Events.RaycastAll(new Vector2(50, 80), hits);
        Assert.Equal(["item", "list", "panel"], hits.Select(h => h.Name));
        // The item spans Y 50 to 250 but its masked parent ends at 100. At Y 80 both are hit; at Y
        // 200 the point is in the item's rectangle yet outside the mask.
        Events.RaycastAll(new Vector2(50, 200), hits);
        Assert.Equal(["panel"], hits.Select(h => h.Name)); // the item is clipped there

        // The group sits on the panel and takes its whole subtree out of hit testing, so the item
        // and the list disappear along with it.
        panel.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Events.RaycastAll(new Vector2(50, 80), hits);
        Assert.Empty(hits);
    }

    [Fact]
    public void Round_images_are_hit_inside_the_circle_only()
    {
        var go = Box("round", Root, 0, 0, 100, 100);
        // The circle has radius 50 around 50,50. The point 5,5 is inside the square but about 64
        // units from the centre, so it misses.
        go.GetComponent<Image>()!.Shape = ImageShape.Circle;
        var hits = new List<Graphic>();
        Events.RaycastAll(new Vector2(50, 50), hits);
        Assert.Single(hits);
        Events.RaycastAll(new Vector2(5, 5), hits);
        Assert.Empty(hits);
    }

    [Fact]
    public void Window_pixels_are_scaled_to_canvas_units()
    {
        Box("b", Root, 100, 100, 50, 50);
        var hits = new List<Graphic>();
        Canvas.ScaleFactor = 2;
        try
        {
            Events.RaycastAll(new Vector2(250, 250), hits); // 125,125 in canvas units
            Assert.Single(hits);
            Events.RaycastAll(new Vector2(125, 125), hits);
            Assert.Empty(hits);
        }
        finally
        {
            // ScaleFactor is static and outlives this test object, so it is put back even when an
            // assertion throws.
            Canvas.ScaleFactor = 1;
        }
    }

    [Fact]
    public void A_tap_sends_down_up_and_click_to_the_element_that_handles_each()
    {
        // One journal for both recorders makes the order between panel and button visible.
        var journal = new List<string>();
        var panel = Box("panel", Root, 0, 0, 300, 300);
        panel.AddComponent<PointerRecorder>().Journal = journal;
        var button = Box("button", panel.Transform, 10, 10, 100, 50);
        button.AddComponent<ClickRecorder>().Journal = journal;
        // The label lies on top and is hit first. Having no handlers, it must pass the press up to
        // the button.
        Box("label", button.Transform, 0, 0, 100, 50).GetComponent<Image>()!.RaycastTarget = true; // a child without handlers

        // The button has no enter handler, so the enter goes to the panel, while down, up and
        // click stop at the button and do not reach the panel.
        Click(20, 20);
        Assert.Equal(["panel.enter", "button.down", "button.up", "button.click"], journal);

        journal.Clear();
        // This point is on the panel beside the button. No second enter is expected, because the
        // pointer never left the panel.
        Click(200, 200);
        Assert.Equal(["panel.down", "panel.up", "panel.click"], journal);
    }

    [Fact]
    public void Releasing_somewhere_else_is_no_click()
    {
        var journal = new List<string>();
        Box("a", Root, 0, 0, 100, 100).AddComponent<ClickRecorder>().Journal = journal;
        Box("b", Root, 200, 0, 100, 100).AddComponent<ClickRecorder>().Journal = journal;
        // The press starts on a and ends on b. The up still belongs to a, and neither element gets
        // a click.
        Pointer(50, 50, true);
        Pointer(250, 50, true);
        Pointer(250, 50, false);
        Assert.Equal(["a.down", "a.up"], journal);
    }

    [Fact]
    public void A_drag_releases_the_pressed_element_goes_to_the_draggable_parent_and_suppresses_the_click()
    {
        var journal = new List<string>();
        var list = Box("list", Root, 0, 0, 300, 600);
        list.AddComponent<PointerRecorder>().Journal = journal;
        Box("item", list.Transform, 0, 0, 300, 100).AddComponent<ClickRecorder>().Journal = journal;
        journal.Clear();

        // The move to 80 is 30 from the press and starts the drag: the item gets its up, then the
        // list its begin. Deltas count from the previous frame, so the first is 80 - 55 = 25, not
        // 30. The pointer is still over the item on release, so it is the drag that holds back the
        // click.
        Pointer(50, 50, true);
        Pointer(50, 55, true); // under the threshold: still a tap
        Pointer(50, 80, true); // past it: a drag
        Pointer(50, 90, true);
        Pointer(50, 90, false);
        Assert.Equal(["list.enter", "item.down", "item.up", "list.begin", "list.drag 0,25", "list.drag 0,10", "list.end"], journal);
    }

    [Fact]
    public void A_wobble_under_the_drag_threshold_is_still_a_click()
    {
        var journal = new List<string>();
        var list = Box("list", Root, 0, 0, 300, 600);
        list.AddComponent<PointerRecorder>().Journal = journal;
        Box("item", list.Transform, 0, 0, 300, 100).AddComponent<ClickRecorder>().Journal = journal;
        Pointer(50, 50, true);
        // Moves 4 across and 6 down, about 7.2 units. The list could take a drag, so crossing the
        // threshold would show up as list.begin.
        Pointer(54, 56, true);
        Pointer(54, 56, false);
        Assert.Equal(["list.enter", "item.down", "item.up", "item.click"], journal);
    }

    [Fact]
    public void Wheel_goes_to_the_scroll_handler_under_the_pointer()
    {
        var journal = new List<string>();
        var list = Box("list", Root, 0, 0, 300, 600);
        list.AddComponent<PointerRecorder>().Journal = journal;
        Box("item", list.Transform, 0, 0, 300, 100);
        // The item has no scroll handler, so the wheel climbs to the list. The second position is
        // outside the list: it gives the exit, and that wheel step reaches nobody.
        Pointer(50, 50, false, scroll: -2);
        Pointer(400, 700, false, scroll: 1);
        Assert.Equal(["list.enter", "list.scroll -2", "list.exit"], journal);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_press_goes_on()
    {
        using var cap = new LogCapture();
        var go = Box("b", Root, 0, 0, 100, 100);
        var button = go.AddComponent<Button>();
        int clicks = 0;
        button.OnClick += () => throw new InvalidOperationException("boom");
        button.OnClick += () => clicks++;
        // An exception escaping the event system would fail the test here. It must land in the
        // captured log instead, and the button must still leave its pressed state.
        Click(50, 50);
        Assert.Contains(cap.Errors, e => e.Contains("boom", StringComparison.Ordinal));
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Pointer_over_interface_reports_catching_elements_only()
    {
        Box("b", Root, 0, 0, 100, 100);
        Assert.True(Events.IsPointerOverElement(new Vector2(50, 50)));
        Assert.False(Events.IsPointerOverElement(new Vector2(300, 300)));
    }

    /// <summary>
    /// Records long presses and clicks in one journal, so a press that counted as both would show
    /// two entries.
    /// </summary>
    private sealed class LongPresser : Component, ILongPressHandler, IPointerClickHandler
    {
        public List<string> Journal { get; } = [];

        public void OnLongPress(PointerEventData e) => Journal.Add("long");

        public void OnPointerClick(PointerEventData e) => Journal.Add("click");
    }

    [Theory]
    [InlineData(3, new[] { "click" })] // 0.2 s: a tap
    [InlineData(8, new[] { "long" })] // 0.7 s: a long press, and no click after it
    public void A_press_held_long_enough_is_a_long_press_instead_of_a_click(int heldFrames, string[] expected)
    {
        var card = Box("card", Root, 0, 0, 100, 100).AddComponent<LongPresser>();
        // The first frame starts the press and adds no held time, so n frames hold it for (n - 1)
        // * 0.1 s.
        for (int i = 0; i < heldFrames; i++) Pointer(50, 50, true); // 0.1 s frames
        Pointer(50, 50, false);
        Assert.Equal(expected, card.Journal);
    }

    [Fact]
    public void A_drag_is_no_long_press()
    {
        var card = Box("card", Root, 0, 0, 300, 300);
        var presser = card.AddComponent<LongPresser>();
        // Gives the card drag handlers, so that the move of 50 units below becomes a drag. Its own
        // journal is not read.
        card.AddComponent<PointerRecorder>();
        Pointer(50, 50, true);
        Pointer(50, 100, true);
        // The pointer then rests for 0.8 s, long enough for a long press if the drag had not ruled
        // it out. The release gives no click either.
        for (int i = 0; i < 8; i++) Pointer(50, 100, true);
        Pointer(50, 100, false);
        Assert.Empty(presser.Journal);
    }

    [Theory]
    [InlineData(1f, 150f, 250f, 0f, 0f, true)] // the pivot (centre) of a 100 x 100 box at 100,200
    [InlineData(1f, 100f, 200f, -50f, -50f, true)] // its top-left corner
    [InlineData(2f, 300f, 500f, 0f, 0f, true)] // two pixels per unit
    [InlineData(1f, 400f, 250f, 250f, 0f, false)] // outside, still converted
    public void Screen_points_convert_to_a_rectangles_local_space_and_back(float scale, float sx, float sy, float lx, float ly, bool inside)
    {
        var rt = Box("box", Root, 100, 200, 100, 100).RectTransform!;
        // With the pivot in the centre, the anchored position places the centre. 150,250 therefore
        // keeps the box at 100,200.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(150, 250);
        Canvas.ScaleFactor = scale;
        try
        {
            // The local point is filled in even when the result is false. Pixels are divided by
            // the scale and the pivot is subtracted: 300,500 at scale 2 gives 150,250 and so 0,0.
            Assert.Equal(inside, RectPoints.ScreenToLocal(rt, new Vector2(sx, sy), out var local));
            Assert.Equal(new Vector2(lx, ly), local);
            Assert.Equal(new Vector2(sx, sy), RectPoints.LocalToScreen(rt, local));
        }
        finally
        {
            Canvas.ScaleFactor = 1;
        }
    }
}
