using InkFront.Engine;

namespace InkFront.Game.Config;

/// <summary>
/// What the localized widgets share: one <typeparamref name="TSetting"/> per interface language, the
/// language last applied, and following every change of language from the component's first step
/// until it is destroyed.
/// </summary>
public abstract class LocalizedWidget<TSetting> : Component
    where TSetting : new()
{
    public TSetting english = new();
    public TSetting chineseSimplified = new();
    public TSetting chineseTraditional = new();
    public TSetting japanese = new();
    public TSetting korean = new();
    public TSetting german = new();
    public TSetting french = new();
    public TSetting russian = new();

    private LocalizationControl? _subscribed;

    /// <summary>The language last applied.</summary>
    public SystemLanguage CurrentLanguage { get; protected set; }

    /// <summary>Applies <paramref name="language"/> to the widget.</summary>
    public abstract void UpdateLang(SystemLanguage language);

    /// <summary>The setting of a language: Chinese counts as simplified, languages without texts as English.</summary>
    public TSetting Setting(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => chineseSimplified,
        SystemLanguage.ChineseTraditional => chineseTraditional,
        SystemLanguage.Japanese => japanese,
        SystemLanguage.Korean => korean,
        SystemLanguage.German => german,
        SystemLanguage.French => french,
        SystemLanguage.Russian => russian,
        _ => english,
    };

    /// <summary>Whether the current language was applied before the first step, which then leaves it be.</summary>
    protected virtual bool AppliedBeforeStart => false;

    protected override void OnStart()
    {
        if (!AppliedBeforeStart) UpdateLang(LocalizationControl.Instance.Language);
        _subscribed = LocalizationControl.Instance;
        _subscribed.OnLangChanged += UpdateLang;
    }

    protected override void OnDestroyed()
    {
        if (_subscribed is not null) _subscribed.OnLangChanged -= UpdateLang;
        _subscribed = null;
    }
}
