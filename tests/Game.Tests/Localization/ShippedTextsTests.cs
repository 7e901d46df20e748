using System.Text.Json;
using System.Text.RegularExpressions;
using InkFront.DataGen;
using InkFront.Engine;
using InkFront.Game.Config;

namespace InkFront.Game.Tests.Localization;

/// <summary>
/// The shipped text table against its users: every key the game's code and tables name must be in it
/// with an English text, and every key has all eight languages.
/// </summary>
public sealed partial class ShippedTextsTests : LocalizationTest
{
    /// <summary>Members of the shipped tables that hold text keys.</summary>
    private static readonly string[] _keyMembers = ["CardName", "SkillName", "SkillDes", "UnitDes", "CommanderDes", "SourceDes"];

    /// <summary>The card pools and chests name their cards for the designers only ("designer's label, not read").</summary>
    private static readonly string[] _labelTablePrefixes = ["Box", "Pool"];

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "InkFront.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("repository not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Every key the game's sources and shipped tables use, with where it was found.</summary>
    private static List<(string Key, string Where)> UsedKeys()
    {
        string root = RepositoryRoot();
        var used = new List<(string, string)>();

        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, file);
            if (relative.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj")) continue;
            string code = File.ReadAllText(file);

            foreach (Match m in LookupCall().Matches(code)) used.Add((m.Groups[1].Value, relative));
            foreach (Match m in KeyLiteral().Matches(code)) used.Add((m.Groups[1].Value, relative));
            foreach (string body in ClassBodies(code, "TipsName"))
            {
                foreach (Match m in StringLiteral().Matches(body)) used.Add((m.Groups[1].Value, relative + " (TipsName)"));
            }
            if (code.Contains("LocalizationText", StringComparison.Ordinal))
            {
                foreach (Match m in WidgetKey().Matches(code)) used.Add((m.Groups[1].Value, relative + " (LocalizationText)"));
            }
        }

        string doc = Path.Combine(root, "src", "Game", "Resources", "Doc");
        foreach (string file in Directory.EnumerateFiles(doc, "*.json", SearchOption.AllDirectories))
        {
            string name = Path.GetFileName(file);
            if (name == LocalizationTable.FileName || _labelTablePrefixes.Any(p => name.StartsWith(p, StringComparison.Ordinal))) continue;
            using var json = JsonDocument.Parse(File.ReadAllText(file));
            if (json.RootElement.ValueKind != JsonValueKind.Array) continue;
            foreach (var record in json.RootElement.EnumerateArray())
            {
                if (record.ValueKind != JsonValueKind.Object) continue;
                foreach (var member in record.EnumerateObject())
                {
                    if (_keyMembers.Contains(member.Name) && member.Value.ValueKind == JsonValueKind.String && member.Value.GetString() is { Length: > 0 } key)
                    {
                        used.Add((key, $"{Path.GetRelativePath(doc, file)} {member.Name}"));
                    }
                }
            }
        }
        return used;
    }

    /// <summary>The bodies of the classes named <paramref name="name"/> in a source text (braces matched).</summary>
    private static IEnumerable<string> ClassBodies(string code, string name)
    {
        foreach (Match m in Regex.Matches(code, @"\bclass\s+" + name + @"\b[^{]*\{"))
        {
            int depth = 1, i = m.Index + m.Length;
            int start = i;
            for (; i < code.Length && depth > 0; i++)
            {
                if (code[i] == '{') depth++;
                else if (code[i] == '}') depth--;
            }
            yield return code[start..Math.Max(start, i - 1)];
        }
    }

    [Fact]
    public void Every_key_the_code_and_the_tables_use_is_in_the_table_with_an_English_text()
    {
        using var log = new LogCapture();
        var control = LocalizationControl.Instance;
        var used = UsedKeys();

        // The tables name keys today (reinforcement cards, scene skills): an empty scan means the scan broke.
        Assert.Contains(used, u => u.Key == "sceneskill_name_1");
        Assert.Contains(used, u => u.Key.StartsWith("card_name_", StringComparison.Ordinal));

        var missing = used.Where(u => !control.HasKey(u.Key)).Select(u => $"\"{u.Key}\" ({u.Where})").Distinct().ToList();
        Assert.True(missing.Count == 0, "keys missing from Doc/Localization (add them to tools/DataGen/Texts.cs):\n" + string.Join("\n", missing));

        var noEnglish = used.Select(u => u.Key).Distinct().Where(k => string.IsNullOrWhiteSpace(control.GetStringByLang(k, SystemLanguage.English))).ToList();
        Assert.True(noEnglish.Count == 0, "keys without an English text: " + string.Join(", ", noEnglish));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_key_has_all_eight_languages_and_no_language_is_a_copy_of_the_English()
    {
        var records = ConfigLoader.LoadTable<LocalizationControl.LocalizationVO>(LocalizationControl.ResourcePath);
        Assert.NotEmpty(records);

        var columns = new (string Name, Func<LocalizationControl.LocalizationVO, string> Text)[]
        {
            ("English", r => r.English), ("ChineseSimplified", r => r.ChineseSimplified), ("ChineseTraditional", r => r.ChineseTraditional),
            ("Japanese", r => r.Japanese), ("Korean", r => r.Korean), ("German", r => r.German), ("French", r => r.French), ("Russian", r => r.Russian),
        };
        var empty = records.SelectMany(r => columns.Where(c => string.IsNullOrWhiteSpace(c.Text(r))).Select(c => $"{r.id}: {c.Name}")).ToList();
        Assert.True(empty.Count == 0, "empty texts:\n" + string.Join("\n", empty));

        // A few words are the same in two languages ("Rare", "Jeep"); most must not be.
        foreach (var (name, text) in columns.Skip(1))
        {
            int copies = records.Count(r => text(r) == r.English);
            Assert.True(copies * 4 <= records.Length, $"{name}: {copies} of {records.Length} texts are the English ones");
        }
        Assert.Equal(records.Length, records.Select(r => r.id).Distinct().Count());
    }

    [Theory]
    [InlineData("dup", "Ok", "Ok")] // the same key twice
    [InlineData("a", "", "Ok")] // a translation left empty
    [InlineData("a", "Get {1}", "Get {0}")] // a translation with another placeholder
    public void The_generator_refuses_repeated_keys_empty_texts_and_lost_placeholders(string secondKey, string german, string english)
    {
        LocalizedText[] texts =
        [
            new("dup", "One", "一", "一", "一つ", "하나", "Eins", "Un", "Один"),
            new(secondKey, english, "好", "好", "よし", "좋아", german, "D'accord", "Ладно"),
        ];

        Assert.Throws<InvalidDataException>(() => LocalizationTable.Build(texts));
    }

    /// <summary>A literal key passed to the text lookup.</summary>
    [GeneratedRegex(@"(?:LocalizationControl\.GetString|\.GetStringByLang)\(\s*""([^""]+)""")]
    private static partial Regex LookupCall();

    /// <summary>A whole literal in the key families of the screens ("ui_…", "general_…", "notice_…"), not a prefix ending in "_".</summary>
    [GeneratedRegex(@"""((?:ui|general|notice)_[a-z0-9_]*[a-z0-9])""")]
    private static partial Regex KeyLiteral();

    [GeneratedRegex(@"""([^""\\]+)""")]
    private static partial Regex StringLiteral();

    /// <summary>A key given to a text widget: <c>id = "…"</c> or <c>SetKey("…")</c>.</summary>
    [GeneratedRegex(@"(?:\bid\s*=\s*|SetKey\(\s*)""([^""]+)""")]
    private static partial Regex WidgetKey();
}
