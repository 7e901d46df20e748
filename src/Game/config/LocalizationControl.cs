using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>
/// Every text the player sees, by key, in the current interface language. The table "Doc/Localization"
/// holds one record per key with the eight translations; a missing or empty translation shows the
/// English text. The language is kept in the profile under <see cref="SAVE_KEY"/> and starts as the
/// device language until the player picks one; changing it tells every subscribed widget at once.
/// </summary>
public sealed class LocalizationControl : Singleton<LocalizationControl>
{
    /// <summary>Profile key of the chosen language (an int, a <see cref="SystemLanguage"/> value).</summary>
    public const string SAVE_KEY = "_LOCALIZATION_";

    public const string ResourcePath = "Doc/Localization";

    /// <summary>The start of every error line about a missing text.</summary>
    public const string ErrorPrefix = "[Localization] Error: ";

    /// <summary>The languages the game has texts for, in the order of the settings popup's list.</summary>
    public static readonly SystemLanguage[] Languages =
    [
        SystemLanguage.English, SystemLanguage.French, SystemLanguage.German, SystemLanguage.Russian,
        SystemLanguage.Japanese, SystemLanguage.Korean, SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional,
    ];

    private SystemLanguage _lang;
    private Dictionary<string, LocalizationVO> _localizationKV = new(StringComparer.Ordinal);

    /// <summary>Keys already reported as missing in the current language, so a text asked for every frame logs once.</summary>
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public LocalizationControl()
    {
        int stored = Prefs.GetInt(SAVE_KEY, -1);
        _lang = stored >= 0 ? (SystemLanguage)stored : SystemLanguageSource();
        LoadTable();
    }

    /// <summary>Where a fresh profile takes its language from: the device (tests put their own here).</summary>
    public static Func<SystemLanguage> SystemLanguageSource { get => _systemLanguageSourceValue.Value; set => _systemLanguageSourceValue.Value = value; }

    private static readonly HostLocal<Func<SystemLanguage>> _systemLanguageSourceValue = new(() => DeviceLanguage.Detect);

    /// <summary>Told the new language after every change of language.</summary>
    public event Action<SystemLanguage>? OnLangChanged;

    public SystemLanguage Language => _lang;

    /// <summary>The number of keys in the table.</summary>
    public int Count => _localizationKV.Count;

    /// <summary>Every key of the table.</summary>
    public IEnumerable<string> Keys => _localizationKV.Keys;

    public SystemLanguage GetLanguage() => _lang;

    /// <summary>True for both Chinese scripts (and plain Chinese).</summary>
    public bool IsChinese() => _lang is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    /// <summary>Whether the table has a record for <paramref name="id"/>.</summary>
    public bool HasKey(string? id) => id is not null && _localizationKV.ContainsKey(id);

    /// <summary>The text of <paramref name="id"/> in the current language; see <see cref="GetStringByLang"/>.</summary>
    public static string GetString(string? id) => Instance.GetStringByLang(id, Instance._lang);

    /// <summary>
    /// The text of <paramref name="id"/> in <paramref name="language"/>, or its English text when that
    /// translation is empty. A key the table lacks answers the empty text and logs one error line
    /// ("[Localization] Error: " + language + two spaces + key) the first time it is asked for.
    /// </summary>
    public string GetStringByLang(string? id, SystemLanguage language)
    {
        string? text = Lookup(id, language);
        if (text is not null) return text;

        string key = id ?? "";
        if (_reported.Add(key)) Log.Error(ErrorLine(language, key));
        return "";
    }

    /// <summary>The text, or null when the table has no such key (no error line: the caller reports).</summary>
    internal string? Lookup(string? id, SystemLanguage language)
    {
        if (id is null || !_localizationKV.TryGetValue(id, out var vo)) return null;
        string text = Column(vo, language);
        return string.IsNullOrEmpty(text) ? vo.English : text;
    }

    /// <summary>
    /// The keys whose texts are format strings, with the number of values the code puts into them. A
    /// translation must use no placeholder beyond them (a test formats every one in every language, and
    /// the commanders' skill descriptions, which take one value each).
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> FormattedKeys = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["ui_battle_result_wave"] = 1,
        ["ui_extraink_time"] = 1,
        ["ui_map_levels"] = 2,
        ["ui_pop_idlereward_output"] = 1,
        ["notice_event1refresh"] = 1,
        ["ui_getcard_copies"] = 1,
        ["ui_units_cards_level"] = 1,
        ["notice_cardlocked"] = 1,
        ["ui_result_claim_times"] = 1,
        ["ui_map_level_locked"] = 1,
        ["ui_store_freecardpack_freetimes"] = 2,
        ["ui_store_daily_refresh"] = 1,
        ["ui_pass_task_refresh"] = 2,
        ["ui_tip_opens_at"] = 1,
        ["ui_details_card_row"] = 2,
        ["ui_history_row"] = 3,
        ["ui_preview_waves"] = 1,
        ["ui_preview_more"] = 1,
        ["ui_preview_boss_hp"] = 1,
        ["ui_ad_skip"] = 1,
    };

    private readonly HashSet<string> _badFormats = new(StringComparer.Ordinal);

    /// <summary>
    /// The text of <paramref name="id"/> in the current language with <paramref name="args"/> put into its
    /// placeholders. A translation that is no usable format ("Level {1}", "Level {") gives one error line
    /// and the English text is used; when that fails too, the bare key. Never throws.
    /// </summary>
    public static string Format(string id, params object?[] args) => Instance.FormatByLang(id, Instance._lang, args);

    /// <summary><see cref="Format"/> in <paramref name="language"/>.</summary>
    public string FormatByLang(string id, SystemLanguage language, params object?[] args)
    {
        string text = GetStringByLang(id, language);
        if (TryFormat(text, args, out string result)) return result;
        ReportFormat(id, language, text, "the English text is used");
        string english = Lookup(id, SystemLanguage.English) ?? "";
        if (TryFormat(english, args, out result)) return result;
        ReportFormat(id, SystemLanguage.English, english, "the key is shown");
        return id;
    }

    /// <summary>Whether <paramref name="format"/> takes <paramref name="args"/> (an empty text does not: it would show nothing).</summary>
    public static bool TryFormat(string format, object?[] args, out string result)
    {
        result = "";
        if (string.IsNullOrEmpty(format)) return false;
        try
        {
            result = string.Format(CultureInfo.InvariantCulture, format, args);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private void ReportFormat(string id, SystemLanguage language, string text, string fallback)
    {
        if (_badFormats.Add(id + "|" + language)) Log.Error($"{ErrorPrefix}the {language} text of \"{id}\" is no usable format (\"{text}\"); {fallback}");
    }

    /// <summary>The error line for a text missing in a language.</summary>
    public static string ErrorLine(SystemLanguage language, string id) => ErrorPrefix + language + "  " + id;

    /// <summary>
    /// Switches the interface language: stores it in the profile at once, reloads the table and tells
    /// every subscriber. Asking for the current language does nothing.
    /// </summary>
    public void SetLanguage(SystemLanguage language)
    {
        if (language == _lang) return;
        _lang = language;
        Prefs.SetInt(SAVE_KEY, (int)language);
        Prefs.Flush();
        LoadTable();

        if (OnLangChanged is not { } listeners) return;
        foreach (var listener in listeners.GetInvocationList().Cast<Action<SystemLanguage>>())
        {
            // One broken widget must not keep the others in the old language.
            try
            {
                listener(language);
            }
            catch (Exception e)
            {
                Log.Error($"[Localization] Error: a language listener failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private void LoadTable()
    {
        var table = new Dictionary<string, LocalizationVO>(StringComparer.Ordinal);
        var records = ConfigLoader.LoadTable<LocalizationVO>(ResourcePath);
        for (int i = 0; i < records.Length; i++)
        {
            var vo = records[i];
            if (string.IsNullOrEmpty(vo.id))
            {
                Log.Error($"{ResourcePath}: record {i + 1} has no id; skipped");
                continue;
            }

            // A key that occurs twice keeps its last record.
            if (table.ContainsKey(vo.id)) Log.Warning($"{ResourcePath}: \"{vo.id}\" appears more than once; the last record is used");
            table[vo.id] = vo;
        }
        _localizationKV = table;
        _reported.Clear();
    }

    /// <summary>The column of <paramref name="language"/>; English for every language without texts.</summary>
    private static string Column(LocalizationVO vo, SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => vo.ChineseSimplified,
        SystemLanguage.ChineseTraditional => vo.ChineseTraditional,
        SystemLanguage.Japanese => vo.Japanese,
        SystemLanguage.Korean => vo.Korean,
        SystemLanguage.German => vo.German,
        SystemLanguage.French => vo.French,
        SystemLanguage.Russian => vo.Russian,
        _ => vo.English,
    };

    /// <summary>One key with its eight texts (JSON member names as listed).</summary>
    public sealed class LocalizationVO
    {
        public string id = "";
        public string English = "";
        public string ChineseSimplified = "";
        public string ChineseTraditional = "";
        public string Japanese = "";
        public string Korean = "";
        public string German = "";
        public string French = "";
        public string Russian = "";
    }
}
