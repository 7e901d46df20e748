using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the screens and the designers use

/// <summary>
/// Press feedback of a button (or switch) on the same object: a light vibration when vibration is on,
/// a quick squash and spring back, and the click sound. It follows the widget's own clicks, so a
/// button that is not interactable gives no feedback, and it takes over the widget's scale: the
/// widget's own squash while held is switched off so the two never fight over it.
/// </summary>
public sealed class ButtonEffect : Component
{
    public const string DefaultSound = "Sound/Button";

    public bool enableScaleEffect = true;
    public Vector3 initScale = Vector3.One;
    public bool ifPlayerSoundEffect = true;
    public float scale = 0.93f;
    public float during = 0.3f;

    /// <summary>A sound of its own instead of <see cref="DefaultSound"/>.</summary>
    public AudioClip? soundClip;

    /// <summary>Scale of the button while the pointer rests on it (the desktop's hover lift); 1 for none.</summary>
    public float hoverScale = 1.05f;

    private Selectable? _widget;
    private double _pressUntil;
    private bool _lifted;

    /// <summary>Plays a sound effect at full volume at once (the search path applies).</summary>
    public static void PlayButtonSoundAndVirate(string audioPath) => AudioManager.Instance.PlaySoundEffect(audioPath, 1f, 0f, true);

    /// <summary>The feedback of one tap.</summary>
    public void Play()
    {
        if (_widget is not null && !_widget.IsInteractable) return;
        _pressUntil = Time.UnscaledTime + Math.Max(0f, during);
        if (SettingData.VibrateEnable) PluginManager.Instance.Vibrate(VibrateType.Light);
        if (enableScaleEffect)
        {
            Tweens.Kill(Transform);
            float half = Math.Max(0f, during) / 2;
            var seq = Tweens.Sequence(Transform);
            seq.Append(Transform.ScaleTo(initScale * scale, half));
            seq.Append(Transform.ScaleTo(initScale, half).SetEase(Ease.OutBack));
            seq.SetUpdate(true);
        }
        if (ifPlayerSoundEffect)
        {
            if (soundClip is not null) AudioManager.Instance.PlaySoundEffect(soundClip, 1f, 0f);
            else PlayButtonSoundAndVirate(DefaultSound);
        }
    }

    protected override void OnCreate() => Hook();

    /// <summary>
    /// The hover lift: the button grows a little while the pointer is on it and settles back when it
    /// leaves. It leaves the scale alone otherwise (other animations of the button keep it), and while
    /// the press's squash runs.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!enableScaleEffect || hoverScale == 1 || _widget is not { } w) return;
        if (Time.UnscaledTime < _pressUntil) return;
        bool hover = w.IsHovered && w.IsInteractable && !w.IsPressed;
        if (!hover && !_lifted) return;
        var want = hover ? initScale * hoverScale : initScale;
        var now = Transform.LocalScale;
        float far = Vector3.DistanceSquared(now, want);
        if (far < 1e-8f)
        {
            _lifted = hover;
            return;
        }
        _lifted = true;
        float k = 1 - MathF.Exp(-18f * Time.UnscaledDeltaTime);
        Transform.LocalScale = far < 1e-6f ? want : Vector3.Lerp(now, want, k);
    }

    protected override void OnStart() => Hook();

    protected override void OnDestroyed()
    {
        switch (_widget)
        {
            case Button button:
                button.OnClick -= Play;
                break;
            case Toggle toggle:
                toggle.OnValueChanged -= OnToggled;
                break;
        }
        _widget = null;
    }

    /// <summary>Follows the button or switch on this object (once; a widget added later is found on the first frame).</summary>
    private void Hook()
    {
        if (_widget is not null) return;
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick += Play;
            _widget = button;
        }
        else if (GetComponent<Toggle>() is { } toggle)
        {
            toggle.OnValueChanged += OnToggled;
            _widget = toggle;
        }
        if (_widget is not null && enableScaleEffect) _widget.PressedScale = 1;
    }

    private void OnToggled(bool isOn) => Play();
}
