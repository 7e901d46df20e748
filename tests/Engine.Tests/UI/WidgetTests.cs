/*
 * Checks buttons, toggles, sliders, text and filled images. The interactive widgets are driven by
 * pointer frames and judged by their state, looks and change events. Text wrapping, best fit and
 * image filling are computed by direct calls, with no frame stepped. Most widgets are set up
 * inside their test; buttons come from MakeButton.
 */
using System.Numerics;

namespace InkFront.Engine.Tests.UI;

public sealed class WidgetTests : UiTest
{
    /// <summary>
    /// The four states get different colours, so the image's colour alone tells which look is
    /// applied. The image is the one Box puts on the same object.
    /// </summary>
    private Button MakeButton(out Image image)
    {
        var go = Box("button", Root, 0, 0, 200, 100);
        image = go.GetComponent<Image>()!;
        var b = go.AddComponent<Button>();
        b.NormalColor = Color.Green;
        b.PressedColor = Color.Blue;
        b.HighlightedColor = Color.Yellow;
        b.DisabledColor = Color.Gray;
        return b;
    }

    [Fact]
    public void Button_shows_hover_press_and_disabled_looks_and_clicks()
    {
        var b = MakeButton(out var image);
        int clicks = 0;
        b.OnClick += () => clicks++;
        Assert.Equal(Color.Green, image.Color);

        // Without a press, this frame just moves the pointer over the button, which starts the
        // hover.
        Pointer(50, 50, false);
        Assert.Equal(SelectableState.Highlighted, b.State);
        Assert.Equal(Color.Yellow, image.Color);
        Pointer(50, 50, true);
        Assert.Equal(SelectableState.Pressed, b.State);
        Assert.Equal(Color.Blue, image.Color);
        Assert.True(b.Transform.LocalScale.X < 1, "a pressed button squashes");
        Pointer(50, 50, false);
        Assert.Equal(1, clicks);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);

        // Switching it off recolours the image at once, without a frame. The click that follows
        // must leave the count at 1.
        b.Interactable = false;
        Assert.Equal(Color.Gray, image.Color);
        Click(50, 50);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pressing_squashes_from_the_current_scale_and_hover_leaves_scale_alone()
    {
        var b = MakeButton(out _);
        // Starting from 1.5 instead of 1 shows that the press multiplies the current scale and
        // that the release brings back 1.5 rather than 1.
        b.Transform.LocalScale = new Vector3(1.5f);
        Pointer(50, 50, false); // hover
        Assert.Equal(new Vector3(1.5f), b.Transform.LocalScale);
        Pointer(50, 50, true);
        Assert.Equal(1.5f * b.PressedScale, b.Transform.LocalScale.X, 4);
        Pointer(50, 50, false);
        Assert.Equal(new Vector3(1.5f), b.Transform.LocalScale);
        // The scale changes after the release. The end of the hover must not write an older
        // remembered scale over it.
        b.Transform.LocalScale = new Vector3(0.5f); // a pop animation moves it
        Pointer(400, 400, false); // hover ends
        Assert.Equal(new Vector3(0.5f), b.Transform.LocalScale);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_its_buttons()
    {
        var b = MakeButton(out _);
        int clicks = 0;
        b.OnClick += () => clicks++;
        // The group sits on the button's own object. The button's own Interactable is left alone,
        // so the disabled state comes from the group.
        b.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        Click(50, 50);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectableState.Disabled, b.State);
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_checkmark()
    {
        var go = Box("toggle", Root, 0, 0, 100, 50);
        var check = Box("check", go.Transform, 0, 0, 20, 20).GetComponent<Image>()!;
        var t = go.AddComponent<Toggle>();
        t.Checkmark = check;
        var values = new List<bool>();
        t.OnValueChanged += values.Add;
        Host.Step();
        Assert.False(check.GameObject.ActiveSelf);
        // Once shown, the checkmark lies under the pointer and is hit first. It has no handler, so
        // the click still reaches the toggle. Starting from off, three clicks give on, off, on.
        Click(10, 10);
        Click(10, 10);
        Click(10, 10);
        Assert.Equal([true, false, true], values);
        Assert.True(check.GameObject.ActiveSelf);
        // The setter must update the checkmark while adding no fourth entry to the reported
        // values.
        t.SetIsOnWithoutNotify(false);
        Assert.Equal(3, values.Count);
        Assert.False(check.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The value is the pointer's share of the 200 unit width times the range: 50 / 200 * 10 = 2.5.
    /// 130 gives 6.5, which has to become 7; rounding halves to even would give 6.
    /// </summary>
    [Theory]
    [InlineData(50f, false, 2.5f)]
    [InlineData(0f, false, 0f)]
    [InlineData(130f, true, 7f)] // 6.5 rounds to a whole number
    public void Slider_takes_the_value_under_the_pointer(float x, bool whole, float expected)
    {
        var go = Box("slider", Root, 0, 0, 200, 40);
        var s = go.AddComponent<Slider>();
        s.MinValue = 0;
        s.MaxValue = 10;
        s.WholeNumbers = whole;
        Pointer(x, 20, true);
        Pointer(x, 20, false);
        Assert.Equal(expected, s.Value, 3);
    }

    [Fact]
    public void Slider_follows_a_drag_and_clamps_past_its_ends_and_moves_fill_and_handle()
    {
        var go = Box("slider", Root, 0, 0, 200, 40);
        var fill = Box("fill", go.Transform, 0, 0, 10, 10).RectTransform!;
        var handle = Box("handle", go.Transform, 0, 0, 20, 20).RectTransform!;
        var s = go.AddComponent<Slider>();
        s.FillRect = fill;
        s.HandleRect = handle;
        var seen = new List<float>();
        s.OnValueChanged += seen.Add;
        // With the default range, 20 of 200 gives 0.1 and 100 gives 0.5. 500 is past the end and
        // is held at 1. The release at the same place reports nothing new.
        Pointer(20, 20, true);
        Pointer(100, 20, true);
        Pointer(500, 20, true);
        Pointer(500, 20, false);
        Assert.Equal(1, s.Value);
        Assert.Equal([0.1f, 0.5f, 1f], seen);
        // The setter moves both parts without a frame: the fill becomes 0.25 * 200 = 50 wide and
        // the handle's centre sits at 50.
        s.SetValueWithoutNotify(0.25f);
        Assert.Equal(50, fill.CanvasRect.Width, 3);
        Assert.Equal(50, handle.CanvasRect.Center.X, 3);
    }

    [Fact]
    public void Slider_keeps_a_drag_that_starts_on_it_inside_a_scroll_list()
    {
        var view = Box("view", Root, 0, 0, 300, 300);
        var scroll = view.AddComponent<ScrollRect>();
        var content = GameObject.CreateUI("content", view.Transform).RectTransform!;
        content.Anchor(Vector2.Zero, new Vector2(300, 900));
        scroll.Content = content;
        var slider = Box("slider", content, 0, 0, 200, 40).AddComponent<Slider>();
        Pointer(10, 20, true);
        // A vertical move of 100 would scroll the list if the list took the drag. The slider is
        // the closer handler and keeps it, although the pointer is now below its 40 units of
        // height.
        Pointer(10, 120, true);
        // The slider still follows X while the pointer is off it: 150 / 200 = 0.75.
        Pointer(150, 120, true);
        Pointer(150, 120, false);
        Assert.Equal(0, content.AnchoredPosition.Y);
        Assert.Equal(0.75f, slider.Value, 3);
    }

    /// <summary>
    /// Seven narrow characters measure 39.2, so they fit into 40 but not into 30. Width 0 turns
    /// wrapping off and leaves the written line break. Two wide characters take 20 of 25, and a
    /// third would need 30.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb", 40f, new[] { "aaa bbb" })]
    [InlineData("aaa bbb", 30f, new[] { "aaa", "bbb" })]
    [InlineData("aaa bbb ccc", 45f, new[] { "aaa bbb", "ccc" })]
    [InlineData("one\ntwo", 0f, new[] { "one", "two" })]
    [InlineData("abcdefghij", 20f, new[] { "abcdefghij" })] // a single long word stays whole
    [InlineData("你好世界", 25f, new[] { "你好", "世界" })] // wide text breaks between characters
    public void Text_wraps_at_spaces_and_between_wide_characters(string text, float width, string[] expected)
    {
        // the estimate without real fonts: 5.6 units per narrow character, 10 per wide one at size 10
        Assert.Equal(expected, TextMetrics.WrapLines(text, 10, width));
    }

    [Fact]
    public void Best_fit_shrinks_text_until_it_fits()
    {
        var go = GameObject.CreateUI("label", Root);
        go.RectTransform!.Anchor(Vector2.Zero, new Vector2(100, 40));
        var t = go.AddComponent<Text>();
        t.Content = "1,234,567";
        t.FontSize = 30;
        t.BestFit = true;
        // At size 30 the nine characters are estimated at 9 * 16.8 = 151 units, too wide for 100,
        // so the returned size must be smaller. The width is measured again at that size as a
        // check.
        var (_, size) = t.Layout(100, 40);
        Assert.True(size < 30 && TextMetrics.MeasureLine(t.Content, size).X <= 100, $"size {size}");
        Assert.False(t.RaycastTarget, "labels let the pointer through");
    }

    /// <summary>
    /// A quarter is filled in each case. Horizontal gives 50 of 200 from the left, or from X 150
    /// when filled from the end. Vertical grows from the bottom, so 25 of 100 starts at Y 75. With
    /// no fill method the amount is ignored and the full rectangle comes back.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, true, 150f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, false, 0f, 75f, 200f, 25f)]
    [InlineData(FillMethod.None, false, 0f, 0f, 200f, 100f)]
    public void Filled_images_show_their_share(FillMethod method, bool fromEnd, float x, float y, float w, float h)
    {
        var img = Box("bar", Root, 0, 0, 200, 100).GetComponent<Image>()!;
        img.FillMethod = method;
        img.FillFromEnd = fromEnd;
        img.FillAmount = method == FillMethod.Vertical ? 0.25f : 0.25f * 1;
        if (method == FillMethod.Horizontal) img.FillAmount = 0.25f;
        Assert.Equal(new Rect(x, y, w, h), img.FilledRect(new Rect(0, 0, 200, 100)));
    }
}
