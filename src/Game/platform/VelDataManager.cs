/*
 * Keeps two switches in Prefs with no copy in fields: a getter reads the store each time, and a
 * setter writes and flushes at once.
 */
using InkFront.Engine;

namespace InkFront.Game.Platform;

#pragma warning disable IDE1006 // the accessor names the settings popup calls

/// <summary>Two persisted device settings: sound and vibration (1 on, 0 off).</summary>
public sealed class VelDataManager : Component
{
    /// <summary>
    /// The spelling identifies the stored value; under a changed key a saved 0 would go unread and
    /// sound would read as 1.
    /// </summary>
    public const string SoundKey = "SOUNFKEY";
    public const string VibrationKey = "VIRBATIONKEY";

    public static VelDataManager? instance { get => _instanceValue.Value; private set => _instanceValue.Value = value; }

    private static readonly HostLocal<VelDataManager?> _instanceValue = new();

    public int GetSoundSetting() => Prefs.GetInt(SoundKey, 1);

    public void SetSound(int value)
    {
        Prefs.SetInt(SoundKey, value);
        Prefs.Flush();
    }

    public int GetVirbaSetting() => Prefs.GetInt(VibrationKey, 1);

    public void SetVirba(int value)
    {
        Prefs.SetInt(VibrationKey, value);
        Prefs.Flush();
    }

    protected override void OnCreate()
    {
        // A second component leaves a living first one in place.
        if (!instance.Alive()) instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
