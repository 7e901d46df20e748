/*
 * Puts format strings through the localization control in two ways. One test takes the shipped
 * table and formats its listed keys and the commander skill descriptions in eight languages, with
 * easily recognised numbers as values. The other serves a one-row table with broken texts and
 * checks both the text shown and the error lines.
 */
using InkFront.Engine;
using InkFront.Game.Config;

namespace InkFront.Game.Tests.Localization;

/// <summary>Texts used as format strings never take a screen down: a broken translation falls back to English, then to the key.</summary>
public sealed class LocalizedFormatTests : LocalizationTest
{
    private static readonly SystemLanguage[] _languages =
    [
        SystemLanguage.English, SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional, SystemLanguage.Japanese,
        SystemLanguage.Korean, SystemLanguage.German, SystemLanguage.French, SystemLanguage.Russian,
    ];

    [Fact]
    public void Every_formatted_key_formats_in_every_language_with_the_values_the_code_passes()
    {
        var control = LocalizationControl.Instance;
        using var log = new LogCapture();

        var keys = LocalizationControl.FormattedKeys.ToList();
        // Skill descriptions are formatted with one value each; empty ones are dropped and a
        // shared description is added once.
        keys.AddRange(CommanderSkillModel.Instance.Records.Select(s => s.SkillDes).Where(k => k.Length > 0).Distinct().Select(k => KeyValuePair.Create(k, 1)));
        foreach (var (key, count) in keys)
        {
            // A key with two values gets 7100 and 7101, numbers unlikely to stand in a text
            // already, so each can be traced to its placeholder.
            object[] args = [.. Enumerable.Range(0, count).Select(i => (object)(7100 + i))];
            foreach (var language in _languages)
            {
                string text = control.FormatByLang(key, language, args);
                Assert.NotEqual(key, text);
                // every value the code passes shows up: a translation that drops one reads wrong
                for (int i = 0; i < count; i++) Assert.Contains((7100 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), text, StringComparison.Ordinal);
            }
        }
        // A fallback to English could pass the checks above, but it logs an error and so fails
        // here.
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// French text, English text, expected result. With the single value 12, index 1 is out of
    /// range; the next rows have an unclosed and a surplus brace, and the last breaks both
    /// languages.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "Niveau {1}", "Level {0}", "Level 12" },
        { "Niveau {", "Level {0}", "Level 12" },
        { "Niveau {0:Q}}", "Level {0}", "Level 12" },
        { "Niveau {1}", "Level {0", "ui_battle_result_wave" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_translation_falls_back_to_English_then_to_the_key_with_one_error_line(string french, string english, string shown)
    {
        UseTable($$"""[{"id":"ui_battle_result_wave","English":"{{english}}","French":"{{french}}"}]""");
        LocalizationControl.Instance.SetLanguage(SystemLanguage.French);
        using var log = new LogCapture();

        string first = LocalizationControl.Format("ui_battle_result_wave", 12);
        // The second call has to give the same text without logging again.
        string second = LocalizationControl.Format("ui_battle_result_wave", 12);

        Assert.Equal(shown, first);
        Assert.Equal(shown, second);
        // When both languages are broken, each logs one line, making 2; otherwise only the French
        // one does.
        int expectedLines = shown == "ui_battle_result_wave" ? 2 : 1;
        Assert.Equal(expectedLines, log.Errors.Count(e => e.StartsWith("[Localization] Error: the French text of \"ui_battle_result_wave\"", StringComparison.Ordinal)
            || e.StartsWith("[Localization] Error: the English text of", StringComparison.Ordinal)));
        Assert.All(log.Errors, e => Assert.DoesNotContain('\n', e));
    }
}
