/*
 * Runs the localized text and image widgets on a stepped host and reads back what they show. Tests
 * build a UI object, set its language settings, step the host for the first draw and, where the
 * case needs it, switch language on the control. The settings have to be in place before that
 * first step, while the effect of a later SetLanguage or SetKey is asserted without another step.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;

namespace InkFront.Game.Tests.Localization;

public sealed class LocalizationWidgetTests : LocalizationTest
{
    /// <summary>
    /// The table has to be served before a test first touches the control, since the rows are read
    /// when the control loads.
    /// </summary>
    public LocalizationWidgetTests() => UseTable();

    /// <summary>
    /// The content starts as "old", so a test can tell an untouched text from a drawn one. Without
    /// values, replaceParams is an empty array and not null.
    /// </summary>
    private static (Text Text, LocalizationText Loc) Label(string id, float fontSize = 30, params string[] values)
    {
        var go = GameObject.CreateUI("label");
        var text = go.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Content = "old";
        var loc = go.AddComponent<LocalizationText>();
        loc.id = id;
        loc.replaceParams = values;
        return (text, loc);
    }

    [Fact]
    public void Placeholders_are_filled_in_order_when_the_widget_first_runs()
    {
        var (text, _) = Label("get", values: ["5", "x"]);

        Host.Step();

        Assert.Equal("Get 5 x", text.Content);
    }

    [Fact]
    public void A_language_change_redraws_the_text_with_that_language_s_font_and_size_and_falls_back_to_the_defaults()
    {
        var (text, loc) = Label("hello", fontSize: 30);
        loc.defaultFont = "Round";
        loc.german.font = "Gothic";
        loc.german.fontSize = 24;
        var fonts = new List<string?>();
        // Hooked before the first step, so the font of the first draw is the first entry in the
        // list.
        loc.FontApplied = fonts.Add;
        Host.Step();
        Assert.Equal(("Hello", 30f, "Round"), (text.Content, text.FontSize, loc.Font));

        LocalizationControl.Instance.SetLanguage(SystemLanguage.German);
        Assert.Equal(("Hallo", 24f, "Gothic"), (text.Content, text.FontSize, loc.Font));

        LocalizationControl.Instance.SetLanguage(SystemLanguage.French); // no French text, no French setting
        Assert.Equal(("Hello", 30f, "Round"), (text.Content, text.FontSize, loc.Font));
        // One entry per draw: the French draw has no font of its own and has to put "Round" back
        // over "Gothic".
        Assert.Equal(["Round", "Gothic", "Round"], fonts);
    }

    [Fact]
    public void A_given_default_size_replaces_the_widget_s_own_even_when_the_widget_is_added_afterwards()
    {
        var go = GameObject.CreateUI("label");
        var loc = go.AddComponent<LocalizationText>();
        loc.id = "hello";
        loc.defaultFontSize = 40;
        // The text joins after the widget with a size of 18, so the default of 40 can reach it
        // only once the widget runs.
        var text = go.AddComponent<Text>();
        text.FontSize = 18;

        Host.Step();

        Assert.Equal(("Hello", 40f), (text.Content, text.FontSize));
    }

    [Fact]
    public void A_missing_key_is_logged_with_the_language_and_the_widget_keeps_its_text()
    {
        Device(SystemLanguage.Korean);
        // The device language counts for a control that loads afresh, so Korean is set first and
        // the control reset after it.
        LocalizationControl.ResetForTests();
        var (text, _) = Label("nope");
        using var log = new LogCapture();

        Host.Step();

        Assert.Equal("old", text.Content);
        // The match is exact, including the two spaces between language and key.
        Assert.Contains("[Localization] Error: Korean  nope", log.Errors);
    }

    [Fact]
    public void A_widget_without_a_key_keeps_its_text_but_follows_the_language_s_size()
    {
        // An empty id means there is no text to look up, so no error may be logged, yet the
        // Japanese size of 22 still applies.
        var (text, loc) = Label("", fontSize: 30);
        loc.japanese.fontSize = 22;
        using var log = new LogCapture();
        Host.Step();

        LocalizationControl.Instance.SetLanguage(SystemLanguage.Japanese);

        Assert.Equal(("old", 22f), (text.Content, text.FontSize));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Preferred_size_fits_the_widget_to_its_new_text()
    {
        var (text, loc) = Label("only_en");
        loc.preferredSize = true;

        Host.Step();

        Assert.Equal(text.PreferredSize, text.GameObject.RectTransform!.SizeDelta);
        // Rules out a pass in which both sizes are zero.
        Assert.True(text.PreferredSize.X > 0);
    }

    [Fact]
    public void A_destroyed_widget_no_longer_follows_the_language()
    {
        var (text, _) = Label("hello");
        Host.Step();
        GameObject.Destroy(text.GameObject);
        // Gives the host a frame to finish the removal before the language changes; a widget still
        // listening would turn "Hello" into "Hallo".
        Host.Step();

        LocalizationControl.Instance.SetLanguage(SystemLanguage.German);

        Assert.Equal("Hello", text.Content);
    }

    [Fact]
    public void SetKey_shows_another_text_at_once()
    {
        var (text, loc) = Label("hello");
        Host.Step();

        loc.SetKey("get", "3", "coins");

        Assert.Equal("Get 3 coins", text.Content);
    }

    [Fact]
    public void An_image_shows_the_language_s_sprite_or_picture_path_and_size_else_its_own()
    {
        var go = GameObject.CreateUI("title");
        go.RectTransform!.SizeDelta = new Vector2(200, 80);
        var image = go.AddComponent<Image>();
        image.Sprite = "Texture/title_en";
        var loc = go.AddComponent<LocalizationImage>();
        loc.german.sprite = "Texture/title_de";
        loc.german.size = new Vector2(260, 80);
        loc.chineseSimplified.url = "Texture/Localized/title_zh";
        // With the sprite name empty, the picture path in url is what the image has to show.
        loc.chineseSimplified.sprite = "";
        Host.Step();
        Assert.Equal("Texture/title_en", image.Sprite);

        LocalizationControl.Instance.SetLanguage(SystemLanguage.German);
        Assert.Equal(("Texture/title_de", new Vector2(260, 80)), (image.Sprite, go.RectTransform.SizeDelta));

        // Chinese uses the chineseSimplified settings. They give no size, so the German 260 by 80
        // has to return to the image's own 200 by 80.
        LocalizationControl.Instance.SetLanguage(SystemLanguage.Chinese);
        Assert.Equal(("Texture/Localized/title_zh", new Vector2(200, 80)), (image.Sprite, go.RectTransform.SizeDelta));

        LocalizationControl.Instance.SetLanguage(SystemLanguage.Russian);
        Assert.Equal(("Texture/title_en", new Vector2(200, 80)), (image.Sprite, go.RectTransform.SizeDelta));
    }
}
