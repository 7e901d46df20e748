/*
 * Checks scrolling and the layout groups by the positions they give to rectangles. Scroll tests
 * build a masked view with List and move its content through pointer frames, the wheel or a
 * velocity set by hand. Layout tests size children with Child and then either call Rebuild or step
 * the host, which lays out on its own. Scrolling down makes the content's anchored Y negative,
 * from 0 to the view height minus the content height.
 */
using System.Numerics;

namespace InkFront.Engine.Tests.UI;

public sealed class ScrollAndLayoutTests : UiTest
{
    /// <summary>
    /// The view spans Y 100 to 500 on the canvas, so a press must start in that range to reach it.
    /// The content has no image of its own; the view's image catches the pointer.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content) List(float contentHeight)
    {
        var view = Box("view", Root, 0, 100, 300, 400);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        var content = GameObject.CreateUI("content", view.Transform).RectTransform!;
        content.Anchor(Vector2.Zero, new Vector2(300, contentHeight));
        scroll.Content = content;
        return (scroll, content);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_stops_at_the_ends()
    {
        var (scroll, content) = List(1000);
        // Without inertia, the position depends on the pointer alone and no glide follows the
        // release.
        scroll.Inertia = false;
        // The pointer moves 100 and then 50 up, and the content follows the full 150, so no
        // distance is lost to the drag threshold.
        Pointer(100, 400, true);
        Pointer(100, 300, true);
        Pointer(100, 250, true);
        Assert.Equal(-150, content.AnchoredPosition.Y, 3);
        Pointer(100, -800, true);
        Assert.Equal(-600, content.AnchoredPosition.Y, 3); // 1000 content - 400 view
        Assert.Equal(1, scroll.VerticalScroll, 3);
        // The drag goes on although the pointer is now below the view. Moving 1700 down would
        // overshoot the top, so the content stops at 0.
        Pointer(100, 900, true);
        Pointer(100, 900, false);
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        Assert.Equal(0, content.AnchoredPosition.X);
    }

    [Fact]
    public void Wheel_scrolls_by_the_sensitivity_within_range()
    {
        // The range is 500 - 400 = 100. One step moves 60, five more would reach -360 but stop at
        // -100, and three back would reach 80 but stop at 0.
        var (scroll, content) = List(500);
        scroll.ScrollSensitivity = 60;
        Pointer(100, 300, false, scroll: -1);
        Assert.Equal(-60, content.AnchoredPosition.Y, 3);
        Pointer(100, 300, false, scroll: -5);
        Assert.Equal(-100, content.AnchoredPosition.Y, 3);
        Pointer(100, 300, false, scroll: 3);
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Content_shorter_than_the_view_does_not_move()
    {
        // Content of 200 in a view of 400 leaves no range, so neither the drag nor the wheel may
        // move it.
        var (_, content) = List(200);
        Pointer(100, 400, true);
        Pointer(100, 200, true);
        Pointer(100, 200, false);
        Pointer(100, 300, false, scroll: -3);
        Assert.Equal(0, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_flick_glides_on_slows_down_and_stops_at_the_end()
    {
        var (scroll, content) = List(5000);
        Pointer(100, 450, true);
        Pointer(100, 400, true);
        Pointer(100, 350, true);
        Pointer(100, 350, false);
        // Position and speed are noted before the next step, so the following checks compare one
        // free frame with the moment of release.
        float released = content.AnchoredPosition.Y;
        float speed = MathF.Abs(scroll.Velocity.Y);
        Assert.True(speed > 100, $"speed {speed}");
        Host.Step();
        float next = content.AnchoredPosition.Y;
        Assert.True(next < released, "keeps moving the way it was flicked");
        Assert.True(MathF.Abs(scroll.Velocity.Y) < speed, "and slows down");
        Host.RunSeconds(30);
        // The speed has to become exactly zero, not just very small.
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        // a flick toward the end stops there
        scroll.Velocity = new Vector2(0, -100000);
        // At this speed a frame of 0.1 s would cover 10000 units, more than the 5000 - 400 = 4600
        // there are. The content must stop at the end and lose its speed.
        Host.Step();
        Assert.Equal(-4600, content.AnchoredPosition.Y, 3);
        Assert.Equal(0, scroll.Velocity.Y);
    }

    [Fact]
    public void Dragging_a_list_by_its_button_scrolls_instead_of_clicking()
    {
        var (scroll, content) = List(1000);
        // The item lies at Y 100 to 200 on the canvas, so the press at 150 lands on the button.
        var button = Box("item", content, 0, 0, 300, 100).AddComponent<Button>();
        int clicks = 0;
        button.OnClick += () => clicks++;
        Pointer(100, 150, true);
        Assert.True(button.IsPressed);
        Pointer(100, 100, true);
        Assert.False(button.IsPressed, "the button lets go when the list moves");
        // The content has moved up 50 with the pointer, so the release is still over the button.
        // The click is missing because of the drag, not because the pointer left.
        Pointer(100, 100, false);
        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y < 0);
        _ = scroll;
    }

    /// <summary>
    /// Makes a child with a size and no image. Its position is left to the layout group under test.
    /// </summary>
    private static RectTransform Child(Transform parent, float w, float h, string name = "c")
    {
        var go = GameObject.CreateUI(name, parent);
        go.RectTransform!.SizeDelta = new Vector2(w, h);
        return go.RectTransform;
    }

    [Fact]
    public void Vertical_layout_stacks_with_padding_and_spacing_and_fits_its_content()
    {
        var panel = GameObject.CreateUI("panel", Root).RectTransform!;
        panel.Anchor(Vector2.Zero, new Vector2(200, 50), new Vector2(10, 20));
        var group = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(5, 10, 5, 10);
        group.Spacing = 4;
        group.ChildAlignment = TextAlign.Top;
        group.FitContent = true;
        var a = Child(panel, 100, 30);
        // An inactive child must take neither height nor spacing. If it were counted, b would sit
        // far lower than 64.
        var hidden = Child(panel, 100, 999);
        hidden.GameObject.SetActive(false);
        var b = Child(panel, 50, 40);
        group.Rebuild();

        // Inside the side padding 190 units remain, so a starts at 10 + 5 + (190 - 100) / 2 = 60.
        // b follows at 30 + 30 + 4 = 64.
        Assert.Equal(new Rect(60, 30, 100, 30), a.CanvasRect);
        Assert.Equal(new Rect(85, 64, 50, 40), b.CanvasRect);
        Assert.Equal(new Rect(10, 20, 200, 94), panel.CanvasRect); // 10 + 30 + 4 + 40 + 10, top edge kept

        // Now the group also sets the width: a fills the 190 units between the paddings and starts
        // at 15.
        group.ControlChildCross = true;
        group.Rebuild();
        Assert.Equal(new Rect(15, 30, 190, 30), a.CanvasRect);
    }

    /// <summary>
    /// The row needs 80 + 20 + 80 = 180 of 400 units, which leaves 220 free: all of it on the
    /// right, split in half, or all on the left.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, 110f)] // (400 - 180) / 2
    [InlineData(TextAlign.Right, 220f)]
    public void Horizontal_layout_aligns_the_row(TextAlign align, float firstX)
    {
        var row = GameObject.CreateUI("row", Root).RectTransform!;
        row.Anchor(Vector2.Zero, new Vector2(400, 100));
        var group = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 20;
        group.ChildAlignment = align;
        var a = Child(row, 80, 100);
        var b = Child(row, 80, 60);
        Host.Step(); // laid out before drawing each frame
        Assert.Equal(firstX, a.CanvasRect.X, 3);
        Assert.Equal(firstX + 100, b.CanvasRect.X, 3);
        Assert.Equal(20, b.CanvasRect.Y, 3); // the shorter child sits in the middle of the row
    }

    [Fact]
    public void Grid_fills_rows_of_as_many_cells_as_fit()
    {
        var grid = GameObject.CreateUI("grid", Root).RectTransform!;
        grid.Anchor(Vector2.Zero, new Vector2(350, 100));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 5);
        g.FitContent = true;
        // The children's own size of 1 x 1 must give way to the cell size.
        var cells = Enumerable.Range(0, 7).Select(i => Child(grid, 1, 1, $"c{i}")).ToList();
        g.Rebuild();
        Assert.Equal(3, g.ColumnCount); // 3 * 100 + 2 * 10 = 320 <= 350 < 430
        Assert.Equal(new Rect(0, 0, 100, 50), cells[0].CanvasRect);
        Assert.Equal(new Rect(220, 0, 100, 50), cells[2].CanvasRect);
        Assert.Equal(new Rect(0, 55, 100, 50), cells[3].CanvasRect);
        // The seventh cell opens the third row at 2 * (50 + 5) = 110. Three rows need 3 * 50 + 2 *
        // 5 = 160, so fitting the content grows the grid from 100.
        Assert.Equal(new Rect(0, 110, 100, 50), cells[6].CanvasRect);
        Assert.Equal(160, grid.CanvasRect.Height, 3);

        // A fixed column count replaces the one worked out from the width. Index 3 moves from the
        // start of the second row to its second column, at X 110.
        g.Columns = 2;
        g.Rebuild();
        Assert.Equal(new Rect(110, 55, 100, 50), cells[3].CanvasRect);
    }
}
