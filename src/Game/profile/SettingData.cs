using InkFront.Engine;
using InkFront.Game.Audio;

namespace InkFront.Game.Profile;

/// <summary>The device settings: sound, vibration and graphics quality. Every write is stored and flushed at once.</summary>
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

    /// <summary>Vibration on touch feedback and drawing.</summary>
    public static bool VibrateEnable
    {
        get => Prefs.GetInt("VibrateEnable", 1) > 0;
        set => Write("VibrateEnable", value ? 1 : 0);
    }

    /// <summary>Index of the graphics quality preset; by default the one in force. Setting it puts the preset in force.</summary>
    public static int GraphicQualityLevel
    {
        get => Prefs.GetInt("GraphicQualityLevel", Quality.Level);
        set => Write("GraphicQualityLevel", Quality.SetLevel(value));
    }

    /// <summary>Re-applies the stored settings (master volume and quality preset); the main canvas calls it when created.</summary>
    public static void Init()
    {
        SoundEnable = SoundEnable;
        GraphicQualityLevel = GraphicQualityLevel;
    }

    private static void Write(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Flush();
    }
}
