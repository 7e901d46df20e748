using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the screens use

/// <summary>
/// The settings popup: the sound switch (it mutes everything), the music and effects volumes,
/// the vibration switch, the eight interface languages, the privacy
/// policy, and the feedback and more-games buttons of the channels that have them. Every change is
/// stored at once; a language change re-labels every text on screen.
/// </summary>
public sealed class SettingPop : Component
{
    public const string ResourcePath = "UI/SettingPop";

    /// <summary>The privacy policy shown when the operator configures none.</summary>
    public const string DefaultPrivacyPolicyUrl = "https://www.inkfront.example/privacy";

    /// <summary>Environment variable through which the operator may give the privacy-policy address.</summary>
    public const string PrivacyPolicyVariable = "INKFRONT_PRIVACY_URL";

    public const float MaskAlpha = 0.7f;

    /// <summary>Seconds the knob of a switch takes to cross.</summary>
    public const float KnobSeconds = 0.2f;

    /// <summary>Names of the languages, each in its own script, in the order of <see cref="LocalizationControl.Languages"/>.</summary>
    public static readonly string[] LanguageNames = ["English", "Français", "Deutsch", "Русский", "日本語", "한국어", "简体中文", "繁體中文"];

    private static readonly HostLocal<string?> _privacyPolicyUrlHere = new();

    private static string? _privacyPolicyUrl { get => _privacyPolicyUrlHere.Value; set => _privacyPolicyUrlHere.Value = value; }

    public Transform? container;
    public Graphic? mask;
    public Graphic? block;

    /// <summary>The feedback button of the vivo channel.</summary>
    public GameObject? vivoFk;

    /// <summary>The more-games button and its caption of the oppo channel.</summary>
    public GameObject? oppoBtn;
    public GameObject? oppoTxt;

    public Toggle? soundToggle;
    public Toggle? vibrateToggle;

    /// <summary>The level preview before a battle starts.</summary>
    public Toggle? previewToggle;

    /// <summary>The music and effects volumes (0 … 100 %) with their percentages; the sound switch mutes both.</summary>
    public Slider? musicSlider;
    public Slider? effectsSlider;
    public Text? musicText;
    public Text? effectsText;

    /// <summary>The knob's travel to either side of a switch's middle.</summary>
    public float _toggleHalfWidth = 60f;

    /// <summary>One button per language, in the order of <see cref="LocalizationControl.Languages"/>.</summary>
    public Button?[] languageButtons = [];

    /// <summary>The popup's card; it is <see cref="channelRowHeight"/> shorter when no channel button shows.</summary>
    public RectTransform? card;

    public float channelRowHeight = 110f;

    public Button? privacyButton;
    public Button? closeButton;

    /// <summary>Face colours of the chosen and the other language buttons.</summary>
    public Color chosenLanguageColor = Palette.Chosen;
    public Color otherLanguageColor = Palette.Blue;

    private bool _closing;
    private LocalizationControl? _subscribed;

    /// <summary>
    /// The privacy-policy address: the one set here, else the operator's environment variable, else
    /// <see cref="DefaultPrivacyPolicyUrl"/>. Setting null or empty goes back to that order.
    /// </summary>
    public static string PrivacyPolicyUrl
    {
        get
        {
            if (!string.IsNullOrWhiteSpace(_privacyPolicyUrl)) return _privacyPolicyUrl;
            string? configured = Environment.GetEnvironmentVariable(PrivacyPolicyVariable);
            return string.IsNullOrWhiteSpace(configured) ? DefaultPrivacyPolicyUrl : configured.Trim();
        }
        set => _privacyPolicyUrl = value;
    }

    /// <summary>Opens the popup on the main canvas.</summary>
    public static SettingPop? Show() => PopupShell.Create<SettingPop>(ResourcePath);

    /// <summary>
    /// The list index of a language: English 0, French 1, German 2, Russian 3, Japanese 4, Korean 5,
    /// traditional Chinese 7, every other language 6.
    /// </summary>
    public static int GetIndexByLang(SystemLanguage language) => language switch
    {
        SystemLanguage.English => 0,
        SystemLanguage.French => 1,
        SystemLanguage.German => 2,
        SystemLanguage.Russian => 3,
        SystemLanguage.Japanese => 4,
        SystemLanguage.Korean => 5,
        SystemLanguage.ChineseTraditional => 7,
        _ => 6,
    };

    /// <summary>
    /// The list index of the language the texts are shown in: a language without texts of its own
    /// shows English, so it marks English (not the list's catch-all entry).
    /// </summary>
    public static int ShownIndex(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => 6,
        _ => Array.IndexOf(LocalizationControl.Languages, language) is int i and >= 0 ? i : 0,
    };

    public void OnClickMusic(bool isOn)
    {
        SettingData.SoundEnable = isOn; // sets the master volume at once
        ShowSwitch(soundToggle, isOn, animate: true);
    }

    /// <summary>The music slider: the volume is heard and stored at once.</summary>
    public void OnMusicVolume(float percent)
    {
        SettingData.MusicVolume = (int)MathF.Round(percent);
        ShowVolume(musicText, SettingData.MusicVolume);
    }

    /// <summary>The effects slider: the volume is heard and stored at once.</summary>
    public void OnEffectsVolume(float percent)
    {
        SettingData.EffectsVolume = (int)MathF.Round(percent);
        ShowVolume(effectsText, SettingData.EffectsVolume);
    }

    private static void ShowVolume(Text? text, int percent)
    {
        if (text is not null) text.Content = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    public void OnClickPreview(bool isOn)
    {
        SettingData.LevelPreview = isOn;
        ShowSwitch(previewToggle, isOn, animate: true);
    }

    public void OnClickVibrate(bool isOn)
    {
        SettingData.VibrateEnable = isOn;
        ShowSwitch(vibrateToggle, isOn, animate: true);
    }

    public void OnClickClose()
    {
        if (_closing) return;
        _closing = true;
        PopupShell.Close(this, mask, container);
    }

    /// <summary>Switches the interface language to entry <paramref name="index"/> of the list.</summary>
    public void OnLocalizationChange(int index)
    {
        var languages = LocalizationControl.Languages;
        if (index < 0 || index >= languages.Length)
        {
            Log.Error($"[SettingPop] no language at index {index}");
            return;
        }
        LocalizationControl.Instance.SetLanguage(languages[index]);
        ShowLanguage();
    }

    /// <summary>Opens the privacy policy.</summary>
    public void OnYsBtn() => OpenURL(PrivacyPolicyUrl);

    /// <summary>Opens the user terms, which are part of the privacy-policy page.</summary>
    public void OnYhBtn() => OpenURL(PrivacyPolicyUrl);

    public void OnFkBtn() => VelManager.Instance?.ShowVivoFk();

    public void OnMoreGame() => VelManager.Instance?.OpenMoreGame();

    /// <summary>Opens a web address in the browser; a refused or failed address shows a notice.</summary>
    public void OpenURL(string url)
    {
        if (!BrowserLauncher.Open(url)) GlobalGameTip.ShowKey("notice_linkfailed");
    }

    protected override void OnCreate()
    {
        for (int i = 0; i < languageButtons.Length; i++)
        {
            int index = i;
            if (languageButtons[i] is { } b) b.OnClick += () => OnLocalizationChange(index);
        }
        if (privacyButton is not null) privacyButton.OnClick += OnYsBtn;
        if (closeButton is not null) closeButton.OnClick += OnClickClose;
        if (vivoFk?.GetComponent<Button>() is { } fk) fk.OnClick += OnFkBtn;
        if (oppoBtn?.GetComponent<Button>() is { } more) more.OnClick += OnMoreGame;
    }

    protected override void OnEnable()
    {
        VelManager.Instance?.ShowNativeAd();
        DebugLogController.showInterstitialAdOfSecondLevel();
    }

    protected override void OnDisable() => VelManager.Instance?.HideNativeAd();

    protected override void OnStart()
    {
        if (!_closing && mask is not null && container is not null) UIPopAnim.Show(mask, container, block, null, MaskAlpha);

        // The stored values are put on the switches without raising their handlers; the handlers are
        // connected right after, so no press is lost even during the pop-in.
        bool sound = SettingData.SoundEnable, vibrate = SettingData.VibrateEnable;
        soundToggle?.SetIsOnWithoutNotify(sound);
        vibrateToggle?.SetIsOnWithoutNotify(vibrate);
        ShowSwitch(soundToggle, sound, animate: false);
        ShowSwitch(vibrateToggle, vibrate, animate: false);
        if (soundToggle is not null) soundToggle.OnValueChanged += OnClickMusic;
        if (vibrateToggle is not null) vibrateToggle.OnValueChanged += OnClickVibrate;
        bool preview = SettingData.LevelPreview;
        previewToggle?.SetIsOnWithoutNotify(preview);
        ShowSwitch(previewToggle, preview, animate: false);
        if (previewToggle is not null) previewToggle.OnValueChanged += OnClickPreview;
        int music = SettingData.MusicVolume, effects = SettingData.EffectsVolume;
        musicSlider?.SetValueWithoutNotify(music);
        effectsSlider?.SetValueWithoutNotify(effects);
        ShowVolume(musicText, music);
        ShowVolume(effectsText, effects);
        if (musicSlider is not null) musicSlider.OnValueChanged += OnMusicVolume;
        if (effectsSlider is not null) effectsSlider.OnValueChanged += OnEffectsVolume;

        var channel = VelChannel.Instance.Alive() ? VelChannel.Instance!.channel : Channel.normal;
        vivoFk?.SetActive(channel == Channel.vivo);
        oppoBtn?.SetActive(channel == Channel.oppo);
        oppoTxt?.SetActive(channel == Channel.oppo);
        if (card is not null && channel is not (Channel.vivo or Channel.oppo)) card.SizeDelta -= new Vector2(0, channelRowHeight);

        _subscribed = LocalizationControl.Instance;
        _subscribed.OnLangChanged += OnLanguageChanged;
        ShowLanguage();
    }

    protected override void OnDestroyed()
    {
        if (_subscribed is not null) _subscribed.OnLangChanged -= OnLanguageChanged;
        _subscribed = null;
    }

    private void OnLanguageChanged(SystemLanguage language) => ShowLanguage();

    /// <summary>Marks the button of the language the texts are shown in.</summary>
    private void ShowLanguage()
    {
        int shown = ShownIndex(LocalizationControl.Instance.Language);
        for (int i = 0; i < languageButtons.Length; i++)
        {
            if (languageButtons[i] is not { } b) continue;
            var face = i == shown ? chosenLanguageColor : otherLanguageColor;
            b.NormalColor = face;
            b.HighlightedColor = Color.Lerp(face, Color.White, 0.15f);
            b.PressedColor = Color.Lerp(face, Color.Black, 0.15f);
        }
    }

    /// <summary>The knob to the right when on, to the left when off; "TextOn" or "TextOff" shows.</summary>
    private void ShowSwitch(Toggle? toggle, bool isOn, bool animate)
    {
        if (toggle is null) return;
        var t = toggle.Transform;
        t.Find("TextOn")?.GameObject.SetActive(isOn);
        t.Find("TextOff")?.GameObject.SetActive(!isOn);
        if (t.Find("Image") is not RectTransform knob) return;
        var target = knob.AnchoredPosition with { X = isOn ? _toggleHalfWidth : -_toggleHalfWidth };
        Tweens.Kill(knob);
        if (animate) knob.AnchorMoveTo(target, KnobSeconds).SetEase(Ease.OutCubic).SetUpdate(true);
        else knob.AnchoredPosition = target;
    }
}
