/*
 * Pins how texts are looked up, how a language is chosen and stored, and how the device language
 * is detected. A test installs a table with UseTable and usually a device language with Device
 * before it touches LocalizationControl, because the control takes its language and texts from
 * them. LogCapture is opened ahead of the lookups whose errors are checked. The last theory calls
 * DeviceLanguage.Detect directly with a culture name and a variable lookup, so it needs neither
 * table nor control.
 */
using InkFront.Engine;
using InkFront.Game.Config;

namespace InkFront.Game.Tests.Localization;

public sealed class LocalizationControlTests : LocalizationTest
{
    /// <summary>
    /// Chinese and ChineseSimplified read the same text, while ChineseTraditional has its own. An
    /// empty text, an absent member and a language without a column all end in the English text.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "hello", "Hello")]
    [InlineData(SystemLanguage.ChineseSimplified, "hello", "你好")]
    [InlineData(SystemLanguage.Chinese, "hello", "你好")]
    [InlineData(SystemLanguage.ChineseTraditional, "hello", "妳好")]
    [InlineData(SystemLanguage.Japanese, "hello", "こんにちは")]
    [InlineData(SystemLanguage.Korean, "hello", "안녕")]
    [InlineData(SystemLanguage.German, "hello", "Hallo")]
    [InlineData(SystemLanguage.Russian, "hello", "Привет")]
    [InlineData(SystemLanguage.French, "hello", "Hello")] // empty French text
    [InlineData(SystemLanguage.Spanish, "hello", "Hello")] // a language without texts
    [InlineData(SystemLanguage.Unknown, "hello", "Hello")]
    [InlineData(SystemLanguage.Korean, "only_en", "Only English")] // member missing from the record
    [InlineData(SystemLanguage.German, "get", "Nimm {0} {1}")]
    [InlineData(SystemLanguage.English, "dup", "second")] // a repeated key keeps its last record
    public void A_device_language_reads_its_column_and_every_missing_translation_shows_the_English_text(SystemLanguage device, string key, string expected)
    {
        UseTable();
        Device(device);
        using var log = new LogCapture();

        Assert.Equal(expected, LocalizationControl.GetString(key));
        // The fallback affects the text alone: a French device shows "Hello" but the language
        // stays French. Falling back is not an error either, unlike a key the table lacks.
        Assert.Equal(device, LocalizationControl.Instance.Language);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_key_the_table_lacks_answers_no_text_and_is_reported_once_per_language()
    {
        UseTable();
        Device(SystemLanguage.German);
        using var log = new LogCapture();

        Assert.Equal("", LocalizationControl.GetString("nope"));
        Assert.Equal("", LocalizationControl.GetString("nope")); // asked every frame: one line
        // A null key is treated like an unknown one: no exception, an empty text and one report
        // with nothing after the language name.
        Assert.Equal("", LocalizationControl.GetString(null));
        LocalizationControl.Instance.SetLanguage(SystemLanguage.French);
        Assert.Equal("", LocalizationControl.GetString("nope"));

        // Five lookups leave three lines. The repeated "nope" is silent in German, but is reported
        // again in French because reports are remembered per language. The comparison is exact, so
        // order and the double space count.
        Assert.Equal(["[Localization] Error: German  nope", "[Localization] Error: German  ", "[Localization] Error: French  nope"], log.Errors);
    }

    [Fact]
    public void A_device_in_a_language_without_texts_shows_English_and_stores_nothing_until_the_player_picks()
    {
        UseTable();
        Device(SystemLanguage.Spanish);

        Assert.Equal("Hello", LocalizationControl.GetString("hello"));
        // Looking up a text must not save the detected language; a stored value stands for the
        // player's own choice.
        Assert.False(Prefs.HasKey(LocalizationControl.SAVE_KEY));

        LocalizationControl.Instance.SetLanguage(SystemLanguage.Russian);
        Assert.Equal((int)SystemLanguage.Russian, Prefs.GetInt(LocalizationControl.SAVE_KEY));
    }

    [Fact]
    public void The_chosen_language_is_stored_at_once_tells_every_listener_and_outlives_the_process()
    {
        UseTable();
        var heard = new List<SystemLanguage>();
        var control = LocalizationControl.Instance;
        // Registered first on purpose. A plain event call would stop at this exception and the
        // next listener would hear nothing, so the control has to isolate each handler and log
        // what it throws.
        control.OnLangChanged += l => throw new InvalidOperationException("broken widget");
        control.OnLangChanged += heard.Add;
        using var log = new LogCapture();

        control.SetLanguage(SystemLanguage.Japanese);

        Assert.Equal([SystemLanguage.Japanese], heard);
        Assert.Equal("こんにちは", LocalizationControl.GetString("hello"));
        Assert.Equal((int)SystemLanguage.Japanese, Store.GetInt(LocalizationControl.SAVE_KEY));
        // Exactly one flush: the choice is written out during SetLanguage itself, not left for a
        // later save.
        Assert.Equal(1, Store.FlushCount);
        Assert.Contains(log.Errors, e => e.StartsWith("[Localization] Error: ", StringComparison.Ordinal) && e.Contains("broken widget", StringComparison.Ordinal));

        // Next start: the stored choice wins over the device language.
        LocalizationControl.ResetForTests();
        // Korean differs from the stored Japanese, so the text below shows which of the two
        // sources won.
        Device(SystemLanguage.Korean);
        Assert.Equal(SystemLanguage.Japanese, LocalizationControl.Instance.GetLanguage());
        Assert.Equal("こんにちは", LocalizationControl.GetString("hello"));
    }

    [Fact]
    public void Picking_the_current_language_changes_nothing_and_tells_nobody()
    {
        UseTable();
        Device(SystemLanguage.German);
        int heard = 0;
        LocalizationControl.Instance.OnLangChanged += _ => heard++;

        LocalizationControl.Instance.SetLanguage(SystemLanguage.German);

        Assert.Equal(0, heard);
        // The device language was never stored, and picking it again does not store it:
        // SetLanguage returns without effect when the language is unchanged.
        Assert.False(Store.HasKey(LocalizationControl.SAVE_KEY));
        Assert.Equal(0, Store.FlushCount);
    }

    [Fact]
    public void A_language_change_reads_the_table_again()
    {
        UseTable();
        Assert.Equal("Hello", LocalizationControl.GetString("hello"));

        // "Servus" differs from the first table's "Hallo", so the German text can only come from
        // the second table.
        UseTable("""[{"id":"hello","English":"Hi","German":"Servus"}]""");
        LocalizationControl.Instance.SetLanguage(SystemLanguage.German);

        Assert.Equal("Servus", LocalizationControl.GetString("hello"));
        // The new table replaces the old one instead of being merged into it: a key found only in
        // the first is gone.
        Assert.False(LocalizationControl.Instance.HasKey("only_en"));
    }

    /// <summary>
    /// One input is not JSON at all, the other is valid JSON but a single object where an array of
    /// records is expected. Both leave an empty table instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("not a table")]
    [InlineData("""{"id":"hello","English":"Hello"}""")]
    public void A_broken_table_is_reported_and_every_key_answers_no_text(string json)
    {
        UseTable(json);
        using var log = new LogCapture();

        Assert.Equal("", LocalizationControl.GetString("hello"));

        Assert.Equal(0, LocalizationControl.Instance.Count);
        // Looks for one matching line and not an exact list, because the failed lookup of "hello"
        // may add a report of its own.
        Assert.Contains(log.Errors, e => e.Contains(LocalizationControl.ResourcePath, StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_without_an_id_is_reported_and_skipped()
    {
        UseTable("""[{"English":"orphan"},{"id":"hello","English":"Hello"}]""");
        using var log = new LogCapture();

        Assert.Equal(1, LocalizationControl.Instance.Count);
        Assert.Equal("Hello", LocalizationControl.GetString("hello"));
        // Records are numbered from 1 in the message, so the orphan at the head of the array is
        // record 1. The record after it still loads.
        Assert.Contains(log.Errors, e => e.Contains("record 1 has no id", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SystemLanguage.Chinese, true)]
    [InlineData(SystemLanguage.ChineseSimplified, true)]
    [InlineData(SystemLanguage.ChineseTraditional, true)]
    [InlineData(SystemLanguage.Japanese, false)]
    [InlineData(SystemLanguage.English, false)]
    public void Both_Chinese_scripts_and_plain_Chinese_count_as_Chinese(SystemLanguage language, bool chinese)
    {
        UseTable();
        Device(language);

        Assert.Equal(chinese, LocalizationControl.Instance.IsChinese());
    }

    /// <summary>
    /// A non-empty culture name decides alone; otherwise LC_ALL is asked before LANG. Encoding and
    /// modifier suffixes are ignored, so "ru_RU.KOI8-R@cyrillic" is Russian. For Chinese a script
    /// tag outranks the region: "zh-Hant-CN" is traditional despite CN, while "zh_HK" has only its
    /// region to go by. An unrecognised language gives Unknown, but no setting at all gives
    /// English.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", null, null, SystemLanguage.French)] // a real culture wins
    [InlineData("de-DE", "ja_JP.UTF-8", null, SystemLanguage.German)]
    [InlineData("", null, "fr_CA.UTF-8", SystemLanguage.French)] // invariant culture: the locale variables
    [InlineData("", "zh_TW.UTF-8", "en_US.UTF-8", SystemLanguage.ChineseTraditional)] // LC_ALL before LANG
    [InlineData("", null, "zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("", null, "zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-CN", null, null, SystemLanguage.ChineseTraditional)] // the script decides before the region
    [InlineData("zh-Hans-HK", null, null, SystemLanguage.ChineseSimplified)]
    [InlineData("", null, "ru_RU.KOI8-R@cyrillic", SystemLanguage.Russian)]
    [InlineData("", null, "pt_BR", SystemLanguage.Portuguese)]
    [InlineData("", null, "es_ES.UTF-8", SystemLanguage.Spanish)]
    [InlineData("", null, "xx_XX", SystemLanguage.Unknown)]
    [InlineData("", "C", "ru_RU.UTF-8", SystemLanguage.English)] // LC_ALL=C overrides LANG
    [InlineData("", null, "POSIX", SystemLanguage.English)]
    [InlineData("", null, null, SystemLanguage.English)]
    public void The_desktop_language_comes_from_the_culture_else_the_first_locale_variable_set(string culture, string? lcAll, string? lang, SystemLanguage expected)
    {
        // The dictionary stands in for the process environment, so rows cannot disturb tests
        // running in parallel. A variable that is null here or not listed reads as unset.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LANG"] = lang };

        Assert.Equal(expected, DeviceLanguage.Detect(culture, v => environment.GetValueOrDefault(v)));
    }
}
