using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace InkFront.DataGen;

/// <summary>
/// Writes "Localization.json" from <see cref="Texts"/>: one record per key, in the file's order, with
/// the members the game reads (id and the eight language columns). Letters of every script are
/// written as they are, so translators can read the generated file too. A key that repeats, an empty
/// text or a translation whose placeholders differ from the English stops the generator.
/// </summary>
public static partial class LocalizationTable
{
    public const string FileName = "Localization.json";

    private static readonly JsonSerializerOptions _json = new()
    {
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Build() => Build(Texts.All);

    public static string Build(IReadOnlyList<LocalizedText> texts)
    {
        Check(texts);
        var text = new StringBuilder("[\n");
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            var record = new
            {
                id = t.Key,
                English = t.En,
                ChineseSimplified = t.ZhHans,
                ChineseTraditional = t.ZhHant,
                Japanese = t.Ja,
                Korean = t.Ko,
                German = t.De,
                French = t.Fr,
                Russian = t.Ru,
            };
            text.Append("  ").Append(JsonSerializer.Serialize(record, _json)).Append(i < texts.Count - 1 ? ",\n" : "\n");
        }
        return text.Append("]\n").ToString();
    }

    /// <summary>The eight texts of an entry with their column names.</summary>
    public static IEnumerable<(string Language, string Text)> Columns(LocalizedText t)
    {
        yield return ("English", t.En);
        yield return ("ChineseSimplified", t.ZhHans);
        yield return ("ChineseTraditional", t.ZhHant);
        yield return ("Japanese", t.Ja);
        yield return ("Korean", t.Ko);
        yield return ("German", t.De);
        yield return ("French", t.Fr);
        yield return ("Russian", t.Ru);
    }

    /// <summary>The placeholder numbers of a text ("{0} of {1}" → 0, 1), sorted and without repeats.</summary>
    public static IReadOnlyList<int> Placeholders(string text)
        => [.. PlaceholderPattern().Matches(text).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).Distinct().Order()];

    private static void Check(IReadOnlyList<LocalizedText> texts)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in texts)
        {
            if (string.IsNullOrWhiteSpace(t.Key)) throw new InvalidDataException("a text has no key");
            if (!seen.Add(t.Key)) throw new InvalidDataException($"text key \"{t.Key}\" appears twice");
            var english = Placeholders(t.En);
            foreach (var (language, value) in Columns(t))
            {
                if (string.IsNullOrWhiteSpace(value)) throw new InvalidDataException($"\"{t.Key}\" has no {language} text");
                if (!Placeholders(value).SequenceEqual(english)) throw new InvalidDataException($"\"{t.Key}\": the {language} text has other placeholders than the English one");
            }
        }
    }

    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex PlaceholderPattern();
}
