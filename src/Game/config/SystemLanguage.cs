using System.Globalization;

namespace InkFront.Game.Config;

/// <summary>
/// The device languages as the platform numbers them. The stored interface language ("_LOCALIZATION_")
/// is one of these values, so the numbers never change. The game has texts for English, French,
/// German, Japanese, Korean, Russian and both Chinese scripts; <see cref="Chinese"/> counts as
/// simplified Chinese and every other value shows English.
/// </summary>
public enum SystemLanguage
{
    Afrikaans = 0,
    Arabic = 1,
    Basque = 2,
    Belarusian = 3,
    Bulgarian = 4,
    Catalan = 5,
    Chinese = 6,
    Czech = 7,
    Danish = 8,
    Dutch = 9,
    English = 10,
    Estonian = 11,
    Faroese = 12,
    Finnish = 13,
    French = 14,
    German = 15,
    Greek = 16,
    Hebrew = 17,
    Hungarian = 18,
    Icelandic = 19,
    Indonesian = 20,
    Italian = 21,
    Japanese = 22,
    Korean = 23,
    Latvian = 24,
    Lithuanian = 25,
    Norwegian = 26,
    Polish = 27,
    Portuguese = 28,
    Romanian = 29,
    Russian = 30,
    SerboCroatian = 31,
    Slovak = 32,
    Slovenian = 33,
    Spanish = 34,
    Swedish = 35,
    Thai = 36,
    Turkish = 37,
    Ukrainian = 38,
    Vietnamese = 39,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
    Unknown = 42,
    Hindi = 43,
}

/// <summary>
/// The language the desktop runs in. The build uses invariant globalization, so the process culture
/// is normally empty; the language then comes from the POSIX locale variables, in their order of
/// precedence (LC_ALL, LC_MESSAGES, LANG). Without any hint the game starts in English.
/// </summary>
public static class DeviceLanguage
{
    /// <summary>The variables read when the culture says nothing; the first one set decides.</summary>
    public static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly Dictionary<string, SystemLanguage> _byCode = new(StringComparer.Ordinal)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["no"] = SystemLanguage.Norwegian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian,
        ["sh"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
        ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>The language of this machine: the process culture, else the locale variables, else English.</summary>
    public static SystemLanguage Detect()
        => Detect(CultureInfo.CurrentUICulture.Name, Environment.GetEnvironmentVariable);

    /// <summary>
    /// The language named by <paramref name="cultureName"/> ("fr-FR"), or when that is empty (the
    /// invariant culture) by the first locale variable that is set ("zh_TW.UTF-8"); English when none
    /// is set or the one set names no language ("C", "POSIX").
    /// </summary>
    public static SystemLanguage Detect(string? cultureName, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (FromTag(cultureName) is { } fromCulture) return fromCulture;
        foreach (string variable in LocaleVariables)
        {
            // The first variable that is set decides, as for every program: LC_ALL=C means English
            // even when LANG names another language.
            string? value = environment(variable);
            if (!string.IsNullOrWhiteSpace(value)) return FromTag(value) ?? SystemLanguage.English;
        }
        return SystemLanguage.English;
    }

    /// <summary>
    /// The language of a culture name or POSIX locale ("de", "pt-BR", "zh_Hant_HK", "ru_RU.UTF-8@euro");
    /// null when the text names no language at all (empty, "C", "POSIX"). A well-formed tag of a
    /// language the platform does not list answers <see cref="SystemLanguage.Unknown"/>.
    /// </summary>
    public static SystemLanguage? FromTag(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) return null;
        string text = tag.Trim();
        int cut = text.IndexOfAny(['.', '@']);
        if (cut >= 0) text = text[..cut];
        string[] parts = text.ToLowerInvariant().Split(['_', '-'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts[0] is "c" or "posix") return null;

        if (parts[0] == "zh")
        {
            // Script first ("zh-Hant-CN" is traditional); without one the region decides.
            if (parts.Contains("hant")) return SystemLanguage.ChineseTraditional;
            if (parts.Contains("hans")) return SystemLanguage.ChineseSimplified;
            return parts.Any(p => p is "tw" or "hk" or "mo") ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        }

        return _byCode.TryGetValue(parts[0], out var language) ? language : SystemLanguage.Unknown;
    }
}
