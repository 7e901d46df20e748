using InkFront.Engine;
using InkFront.Game.Audio;

namespace InkFront.Game.Profile;

/// <summary>The device settings: sound, the music and effects volumes, vibration and graphics quality. Every write is stored and flushed at once.</summary>
public static class SettingData
{
    /// <summary>Sound and music on; switching sets the master volume to 1 or 0.</summary>
    public static bool SoundEnable
    {
        get => Prefs.GetInt("SoundEnable", 1) > 0;
        set
        {
            AudioManager.Instance.volume = value ? 1f : 0f;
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
            AudioManager.Instance.musicVolume = v / (float)MaxVolume;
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
            AudioManager.Instance.effectsVolume = v / (float)MaxVolume;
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
        AudioManager.Instance.musicVolume = MusicVolume / (float)MaxVolume;
        AudioManager.Instance.effectsVolume = EffectsVolume / (float)MaxVolume;
        GraphicQualityLevel = GraphicQualityLevel;
    }

    private static void Write(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Flush();
    }
}
