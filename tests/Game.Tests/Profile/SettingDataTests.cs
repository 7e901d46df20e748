/*
 * Checks that the sound, vibration and graphics settings act at once, are kept in the profile
 * store and are applied again by SettingData.Init after a restart. The quality level is static and
 * outlives the host, so Dispose puts the default back before the base class tears down.
 */
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Profile;

public sealed class SettingDataTests : GameHostTest
{
    public override void Dispose()
    {
        Quality.SetLevel(Quality.DefaultLevel);
        base.Dispose();
    }

    [Fact]
    public void Fresh_settings_have_sound_and_vibration_on_and_the_quality_in_force()
    {
        Quality.SetLevel(1);
        Assert.True(SettingData.SoundEnable);
        Assert.True(SettingData.VibrateEnable);
        Assert.Equal(1, SettingData.GraphicQualityLevel);
    }

    [Fact]
    public void Switched_off_sound_and_a_chosen_quality_come_back_after_a_restart()
    {
        SettingData.SoundEnable = false;
        SettingData.VibrateEnable = false;
        SettingData.GraphicQualityLevel = 0;
        Assert.Equal(0f, AudioManager.Instance.volume);
        Assert.False(Quality.AntiAliasing);

        // A new run over the same saved profile: a fresh audio service at full volume, the default preset.
        var saved = Prefs.Store;
        Host.Dispose();
        Quality.SetLevel(Quality.DefaultLevel);
        // The second host gets the first one's store, so only what was saved can carry over;
        // nothing changes the volume until Init runs.
        using var restarted = new HeadlessHost(store: saved);
        Assert.Equal(1f, AudioManager.Instance.volume);

        SettingData.Init();
        Assert.Equal(0f, AudioManager.Instance.volume);
        Assert.Equal(0, Quality.Level);
        Assert.False(SettingData.VibrateEnable);

        GameData.Coin = 500;
        Assert.Null(AudioManager.Instance.LastSoundEffect);
    }

    [Fact]
    public void A_quality_level_outside_the_presets_is_brought_into_range_and_stored_so()
    {
        using var log = new LogCapture();
        // Level 7 lies past the last preset, so it becomes Count - 1, with exactly one error
        // logged.
        SettingData.GraphicQualityLevel = 7;
        Assert.Equal(Quality.Presets.Count - 1, Quality.Level);
        Assert.Equal(Quality.Presets.Count - 1, SettingData.GraphicQualityLevel);
        Assert.Single(log.Errors);
    }
}
