/*
 * Checks text fields and dropdowns as a user works them, through clicks and typed characters.
 * Field and MakeDropdown build a widget with its text parts and step one frame before the test
 * begins. A field takes typed text while it is focused, and InputField.Editing tells which one
 * that is. Dropdown tests open the list with a click and then pick an option or press elsewhere.
 */
namespace InkFront.Engine.Tests.UI;

public sealed class TextEntryTests : UiTest
{
    /// <summary>
    /// Fields are 60 high, so a test that needs two must give them different Y values to keep them
    /// apart.
    /// </summary>
    private (InputField Field, Text Shown, Text Placeholder) Field(float y = 0)
    {
        var go = Box("field", Root, 0, y, 300, 60);
        var shown = GameObject.CreateUI("text", go.Transform).AddComponent<Text>();
        var placeholder = GameObject.CreateUI("placeholder", go.Transform).AddComponent<Text>();
        placeholder.Content = "Your name";
        var f = go.AddComponent<InputField>();
        f.TextComponent = shown;
        f.Placeholder = placeholder;
        Host.Step();
        return (f, shown, placeholder);
    }

    /// <summary>
    /// Offers the characters for one frame. They are cleared afterwards, since the next step,
    /// including those inside Click, would otherwise see them again.
    /// </summary>
    private void Type(string s)
    {
        TextInput.SetTyped(s);
        Host.Step();
        TextInput.SetTyped("");
    }

    [Fact]
    public void Typing_only_reaches_a_field_after_it_is_clicked()
    {
        var (f, shown, placeholder) = Field();
        Type("abc");
        Assert.Equal("", f.Text);
        Assert.True(placeholder.Enabled);

        Click(50, 30);
        Assert.True(f.IsFocused);
        Assert.False(placeholder.Enabled);
        Type("Ink");
        // Characters in one frame are applied in order: Ink becomes Inky, two backspaces leave In,
        // and k! makes Ink!.
        Type("y\b\bk!");
        Assert.Equal("Ink!", f.Text);
        // Just the start is compared, because a caret may follow the text while the field is
        // edited.
        Assert.StartsWith("Ink!", shown.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void Enter_ends_the_edit_and_reports_the_text()
    {
        var (f, shown, _) = Field();
        var ended = new List<string>();
        var changed = new List<string>();
        f.OnEndEdit += ended.Add;
        f.OnValueChanged += changed.Add;
        Click(50, 30);
        // The line break ends the edit, so the characters after it are dropped. The change is
        // reported once for the frame, not once per letter.
        Type("hi\nmore");
        Assert.False(f.IsFocused);
        Assert.Equal(["hi"], ended);
        Assert.Equal(["hi"], changed);
        Assert.Equal("hi", shown.Content); // no caret once the edit ended
    }

    [Fact]
    public void A_press_elsewhere_or_another_field_ends_the_edit()
    {
        var (a, _, _) = Field(0);
        var (b, _, _) = Field(100);
        var ended = new List<string>();
        a.OnEndEdit += t => ended.Add("a:" + t);
        Click(50, 30);
        Type("x");
        // Lands on the second field, which spans Y 100 to 160. One press must both end the first
        // edit and start the next.
        Click(50, 130);
        Assert.False(a.IsFocused);
        Assert.True(b.IsFocused);
        Assert.Same(b, InputField.Editing);
        Click(500, 900);
        Assert.Null(InputField.Editing);
        Assert.Equal(["a:x"], ended);
    }

    [Fact]
    public void The_limit_counts_characters_as_seen_and_backspace_removes_one()
    {
        var (f, _, _) = Field();
        f.CharacterLimit = 3;
        Click(50, 30);
        // This is four chars but three characters as seen, so the field is full and cd is refused.
        Type("e\u0301ab"); // é as e + combining accent counts as one
        Type("cd");
        Assert.Equal("e\u0301ab", f.Text);
        Type("\b\b");
        Assert.Equal("e\u0301", f.Text);
        // The first backspace removes the e together with its accent. The second meets an empty
        // field and does nothing.
        Type("\b\b");
        Assert.Equal("", f.Text);
    }

    /// <summary>
    /// Three options of 40 units need a list of 120. Option 1 is chosen at the start, so picking 2
    /// is a real change.
    /// </summary>
    private Dropdown MakeDropdown(float y = 100)
    {
        var go = Box("dropdown", Root, 100, y, 200, 50);
        var caption = GameObject.CreateUI("caption", go.Transform).AddComponent<Text>();
        var d = go.AddComponent<Dropdown>();
        d.CaptionText = caption;
        d.ItemHeight = 40;
        d.SetOptions(["Low", "Medium", "High"], 1);
        Host.Step();
        return d;
    }

    [Fact]
    public void Dropdown_opens_below_and_choosing_an_option_sets_it_and_closes()
    {
        var d = MakeDropdown();
        var values = new List<int>();
        d.OnValueChanged += values.Add;
        Assert.Equal("Medium", d.CaptionText!.Content);

        Click(150, 125);
        Assert.True(d.IsExpanded);
        var list = d.List!.RectTransform!.CanvasRect;
        Assert.Equal(100, list.X, 3);
        // The box ends at 100 + 50 = 150, so a list that opens below starts there or lower.
        Assert.True(list.Y >= 150, $"list at {list}");
        // The list's children stand in option order, so child 2 is High. Its place is read from
        // the layout rather than assumed.
        var item2 = d.List.Transform.GetChild(2).GameObject.RectTransform!.CanvasRect;
        Click(item2.Center.X, item2.Center.Y);
        Host.Step();
        Assert.False(d.IsExpanded);
        Assert.Equal(2, d.Value);
        Assert.Equal([2], values);
        Assert.Equal("High", d.CaptionText.Content);
        Assert.Null(GameObject.Find("Dropdown Blocker"));
    }

    [Fact]
    public void A_press_outside_the_open_list_closes_it_unchanged()
    {
        var d = MakeDropdown();
        Click(150, 125);
        // This point is outside both the box and the list, so the press may close the list but not
        // choose anything.
        Click(500, 20);
        Host.Step();
        Assert.False(d.IsExpanded);
        Assert.Equal(1, d.Value);
    }

    [Fact]
    public void Dropdown_near_the_bottom_opens_upward()
    {
        // The box ends at 930 in a window of 960. The 30 units left cannot hold a list of 120, so
        // it must end above the box's top edge at 880.
        var d = MakeDropdown(y: 880);
        Click(150, 900);
        var list = d.List!.RectTransform!.CanvasRect;
        Assert.True(list.YMax <= 880, $"list at {list}");
    }
}
