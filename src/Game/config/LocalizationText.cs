using InkFront.Engine;

namespace InkFront.Game.Config;

/// <summary>
/// Gives the <see cref="Text"/> widget on its object the text of <see cref="id"/> in the interface
/// language, with the placeholders "{0}", "{1}", … replaced by <see cref="replaceParams"/>, and the
/// language's font and font size. It follows every change of language until it is destroyed.
/// <para>
/// The widget's own font size (and the default font) are taken when the component first applies a
/// language, not when it is added, so a builder may set up the widget after adding this component.
/// The text widget has no font of its own yet: the chosen font name is kept in <see cref="Font"/> and
/// handed to <see cref="FontApplied"/> for a renderer that draws named fonts.
/// </para>
/// </summary>
public sealed class LocalizationText : LocalizedWidget<LocalizationText.LanguageSetting>
{
    /// <summary>The key; empty means the text is not managed (only font and size follow the language).</summary>
    public string id = "";

    /// <summary>The values for "{0}", "{1}", … in that order.</summary>
    public string[] replaceParams = [];

    /// <summary>Resize the widget to its text after every change.</summary>
    public bool preferredSize;

    /// <summary>Font of the languages that name none.</summary>
    public string? defaultFont;

    /// <summary>Font size of the languages that name none; -1 takes the widget's own size.</summary>
    public int defaultFontSize = -1;

    private Text? _txt;
    private bool _refreshed;
    private bool _defaultsTaken;
    private bool _missingWidgetReported;

    /// <summary>The font the current language uses (null: the renderer's standard font).</summary>
    public string? Font { get; private set; }

    /// <summary>Called with the font name each time a language is applied.</summary>
    public Action<string?>? FontApplied { get; set; }

    /// <summary>Applies the current language now (the first run then does not apply it again).</summary>
    public void Refresh()
    {
        UpdateLang(LocalizationControl.Instance.Language);
        _refreshed = true;
    }

    /// <summary>Shows another key (with its placeholder values) at once.</summary>
    public void SetKey(string key, params string[] values)
    {
        id = key ?? "";
        replaceParams = values ?? [];
        Refresh();
    }

    /// <summary>Applies <paramref name="language"/>: its font and size, and the text of <see cref="id"/>.</summary>
    public override void UpdateLang(SystemLanguage language)
    {
        CurrentLanguage = language;
        var txt = Widget();
        if (txt is null) return;

        var setting = Setting(language);
        Font = string.IsNullOrEmpty(setting.font) ? defaultFont : setting.font;
        FontApplied?.Invoke(Font);
        if (setting.fontSize > 0) txt.FontSize = setting.fontSize;
        else if (defaultFontSize > 0) txt.FontSize = defaultFontSize;

        if (string.IsNullOrEmpty(id)) return;
        var control = LocalizationControl.Instance;
        string? text = control.Lookup(id, control.Language);
        if (string.IsNullOrEmpty(text))
        {
            Log.Error(LocalizationControl.ErrorLine(language, id));
            return;
        }

        for (int i = 0; i < replaceParams.Length; i++) text = text.Replace("{" + i + "}", replaceParams[i] ?? "", StringComparison.Ordinal);
        txt.Content = text;
        if (preferredSize && GameObject.RectTransform is { } rect) rect.SizeDelta = txt.PreferredSize;
    }

    protected override bool AppliedBeforeStart => _refreshed;

    /// <summary>The text widget, with the defaults taken from it the first time.</summary>
    private Text? Widget()
    {
        _txt ??= GameObject.GetComponent<Text>();
        if (_txt is null)
        {
            if (!_missingWidgetReported) Log.Error($"[Localization] Error: {GameObject.Name} has no text widget for \"{id}\"");
            _missingWidgetReported = true;
            return null;
        }

        if (!_defaultsTaken)
        {
            _defaultsTaken = true;
            if (defaultFontSize < 0) defaultFontSize = (int)MathF.Round(_txt.FontSize);
            else _txt.FontSize = defaultFontSize;
        }
        return _txt;
    }

    /// <summary>Font and size of one language.</summary>
    public sealed class LanguageSetting
    {
        /// <summary>Font name; none means the default font.</summary>
        public string? font;

        /// <summary>Font size; -1 (or any size not above 0) means the default size.</summary>
        public int fontSize = -1;
    }
}
