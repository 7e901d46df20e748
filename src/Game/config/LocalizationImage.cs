using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Config;

/// <summary>
/// Gives the <see cref="Image"/> widget on its object a picture and size per interface language (a
/// title drawn with words, a flag). A language without its own picture shows the widget's own one.
/// The widget's picture and size are taken as the defaults when the component first applies a
/// language, so a builder may set up the widget after adding this component.
/// </summary>
public sealed class LocalizationImage : LocalizedWidget<LocalizationImage.LanguageSetting>
{
    private Image? _img;
    private string? _defaultSprite;
    private Vector2 _defaultSize;
    private bool _defaultsTaken;
    private bool _missingWidgetReported;

    /// <summary>Applies the picture and size of <paramref name="language"/>.</summary>
    public override void UpdateLang(SystemLanguage language)
    {
        CurrentLanguage = language;
        var img = Widget();
        if (img is null) return;

        var setting = Setting(language);
        if (!string.IsNullOrEmpty(setting.sprite)) img.Sprite = setting.sprite;
        else if (!string.IsNullOrEmpty(setting.url)) img.Sprite = setting.url; // pictures are named by their resource path
        else img.Sprite = _defaultSprite;

        if (GameObject.RectTransform is { } rect) rect.SizeDelta = setting.size.Length() > 0 ? setting.size : _defaultSize;
    }

    private Image? Widget()
    {
        _img ??= GameObject.GetComponent<Image>();
        if (_img is null)
        {
            if (!_missingWidgetReported) Log.Error($"[Localization] Error: {GameObject.Name} has no image widget");
            _missingWidgetReported = true;
            return null;
        }

        if (!_defaultsTaken)
        {
            _defaultsTaken = true;
            _defaultSprite = _img.Sprite;
            _defaultSize = GameObject.RectTransform?.SizeDelta ?? Vector2.Zero;
        }
        return _img;
    }

    /// <summary>Picture and size of one language.</summary>
    public sealed class LanguageSetting
    {
        /// <summary>Sprite name; wins over <see cref="url"/>.</summary>
        public string? sprite;

        /// <summary>Resource path of a picture, used when no sprite is set.</summary>
        public string? url;

        /// <summary>Widget size; zero means the default size.</summary>
        public Vector2 size;
    }
}
