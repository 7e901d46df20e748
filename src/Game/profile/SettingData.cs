using InkFront.Engine;

namespace InkFront.Game.Profile;

/// <summary>The device settings: sound, the music and effects volumes, vibration and graphics quality. Every write is stored and flushed at once.</summary>
public static class SettingData
{
    /// <summary>Raised before the sound switch is stored, with its new position (the master volume follows it).</summary>
    public static event Action<bool>? SoundSwitched;

    /// <summary>Raised when the music volume is set or re-applied, with the volume in percent, before it is stored.</summary>
    public static event Action<int>? MusicVolumeSet;

    /// <summary>Raised when the effects volume is set or re-applied, with the volume in percent, before it is stored.</summary>
    public static event Action<int>? EffectsVolumeSet;

    /// <summary>Sound and music on; switching sets the master volume to 1 or 0.</summary>
    public static bool SoundEnable
    {
        get => Prefs.GetInt("SoundEnable", 1) > 0;
        set
        {
            SoundSwitched?.Invoke(value);
            Write("SoundEnable", value ? 1 : 0);
        }
    }

    /// <summary>The music volume in percent, 0 … 100 (the music slider); the sound switch mutes it with the effects.</summary>
    public static int MusicVolume
    {
        get => ProfileLimits.Read("MusicVolume", MaxVolume, 0, MaxVolume);
        set
        {
            int v = Math.Clamp(value, 0, MaxVolume);
            MusicVolumeSet?.Invoke(v);
            Write("MusicVolume", v);
        }
    }

    /// <summary>The sound-effects volume in percent, 0 … 100 (the effects slider).</summary>
    public static int EffectsVolume
    {
        get => ProfileLimits.Read("EffectsVolume", MaxVolume, 0, MaxVolume);
        set
        {
            int v = Math.Clamp(value, 0, MaxVolume);
            EffectsVolumeSet?.Invoke(v);
            Write("EffectsVolume", v);
        }
    }

    /// <summary>The top of the volume sliders (percent).</summary>
    public const int MaxVolume = 100;

    /// <summary>Vibration on touch feedback and drawing.</summary>
    public static bool VibrateEnable
    {
        get => Prefs.GetInt("VibrateEnable", 1) > 0;
        set => Write("VibrateEnable", value ? 1 : 0);
    }

    /// <summary>Whether a battle start shows the level preview first (the settings' switch; on by default).</summary>
    public static bool LevelPreview
    {
        get => Prefs.GetInt("LevelPreview", 1) > 0;
        set => Write("LevelPreview", value ? 1 : 0);
    }

    /// <summary>Index of the graphics quality preset; by default the one in force. Setting it puts the preset in force.</summary>
    public static int GraphicQualityLevel
    {
        get => Prefs.GetInt("GraphicQualityLevel", Quality.Level);
        set => Write("GraphicQualityLevel", Quality.SetLevel(value));
    }

    /// <summary>Re-applies the stored settings (master, music and effects volumes and the quality preset); the main canvas calls it when created.</summary>
    public static void Init()
    {
        SoundEnable = SoundEnable;
        MusicVolumeSet?.Invoke(MusicVolume);
        EffectsVolumeSet?.Invoke(EffectsVolume);
        GraphicQualityLevel = GraphicQualityLevel;
    }

    private static void Write(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Flush();
    }
}
