using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Content;
using InkFront.Game.Profile;
using EngineAudio = InkFront.Engine.Audio;

namespace InkFront.Game.Tests.Audio;

/// <summary>
/// The game's real sounds through the audio service and the engine's mixer, rendered sample by sample
/// from what the recording device was asked to play: what a speaker would have given out.
/// </summary>
public sealed class MixTests : AudioTestBase
{
    private const int Rate = SoundArt.SampleRate;

    /// <summary>The shots of a battle's units, as the weapons name them.</summary>
    private static readonly string[] _shots =
    [
        "Sound/RiflemanAttack", "Sound/RPGAttack", "Sound/FlamethrowerAttack", "Sound/T34Attack", "Sound/GrenadierAttack",
        "Sound/LasergunAttack", "Sound/GatlingAttack", "Sound/SniperAttack", "Sound/JeepAttack", "Sound/BossRobotMissle",
        "Sound/PrismTankAttack", "Sound/TeslaTankAttack", "Sound/DualRocketAttack", "Sound/FighterAttack",
    ];

    public MixTests()
    {
        SoundArt.RegisterAll();
        Host.FrameSeconds = 1f / 60f;
    }

    private static AudioMixer Mixer => EngineAudio.Mixer;

    public override void Dispose()
    {
        EngineAudio.MusicVolume = 1f;
        EngineAudio.EffectsVolume = 1f;
        base.Dispose();
    }

    private static double PeakOf(ReadOnlySpan<float> mix)
    {
        float peak = 0;
        foreach (float s in mix) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    private static double Db(double linear) => 20 * Math.Log10(linear);

    private bool IsMusic(RecordedVoice v) => ReferenceEquals(v.Clip, AudioManager.Instance.BgmAudioSource!.Clip);

    /// <summary>
    /// 200 shots of every weapon and 20 blasts (the air units' at half volume, as they call it), started
    /// through the audio service at random moments of one second, over the background music.
    /// </summary>
    private (double Start, double End) Burst()
    {
        AudioManager.Instance.PlayBgMusic("Sound/BGM");
        Host.RunSeconds(1f);
        var rng = new Random(25);
        var starts = new List<(float At, string Path, float Volume)>();
        for (int i = 0; i < 200; i++) starts.Add(((float)rng.NextDouble(), _shots[i % _shots.Length], 1f));
        for (int i = 0; i < 20; i++) starts.Add(((float)rng.NextDouble(), i % 2 == 0 ? "Sound/explosion" : "Audio/explosion", i % 2 == 0 ? 1f : 0.5f));
        starts.Sort((a, b) => a.At.CompareTo(b.At));

        double start = Time.UnscaledTime;
        int next = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            Host.Step();
            float now = (float)(Time.UnscaledTime - start);
            while (next < starts.Count && starts[next].At <= now)
            {
                AudioManager.Instance.PlaySoundEffect(starts[next].Path, starts[next].Volume);
                next++;
            }
        }
        Assert.Equal(starts.Count, next);
        double end = Time.UnscaledTime;
        Host.RunSeconds(4f); // everything rings out
        return (start, end);
    }

    [Fact]
    public void Two_hundred_shots_and_twenty_blasts_in_one_second_stay_under_full_scale_with_the_voice_caps_honoured()
    {
        var (start, end) = Burst();
        var output = Device.Output(start, end + 3, Rate);
        double peak = PeakOf(output.Samples);
        Assert.True(peak <= 1.0, $"the burst peaks at {Db(peak):F2} dBFS");
        // the mixer did the work: the limiter only caught the odd coincidence, by at most a dB
        double raw = PeakOf(Device.Mix(start, end + 3, Rate));
        Assert.True(raw < 1.25, $"the voices add up to {Db(raw):F2} dBFS before the limiter");
        Assert.True(Db(output.Gains.Min()) > -1, $"the limiter took {Db(output.Gains.Min()):F2} dB");
        // and it was loud: a battle, not a murmur
        Assert.True(peak > 0.5, $"the burst peaks at only {Db(peak):F2} dBFS");

        var effects = Device.Voices.Where(v => !IsMusic(v)).ToArray();
        Assert.True(effects.Length >= 20, $"only {effects.Length} effects were heard");
        Assert.True(Mixer.DroppedVoices > 0);
        for (double t = start; t < end + 3; t += 0.005)
        {
            var sounding = effects.Where(v => v.AudibleAt(t)).ToArray();
            Assert.True(sounding.Length <= Mixer.MaxEffectVoices, $"{sounding.Length} effects at {t - start:F3} s");
            var most = sounding.GroupBy(v => v.Clip).MaxBy(g => g.Count());
            Assert.True(most is null || most.Count() <= Mixer.MaxVoicesPerClip, $"{most?.Count()} voices of {most?.Key.Name} at {t - start:F3} s");
        }
    }

    [Fact]
    public void The_music_drops_by_no_more_than_the_duck_during_the_burst_and_comes_back_after_it()
    {
        var (start, end) = Burst();
        var music = Assert.Single(Device.Voices, IsMusic);
        float before = music.VolumeAt(start - 0.5);
        Assert.Equal(Mixer.MusicLevel, before, 3); // the music sits under its clip's level

        float lowest = music.VolumeChanges.Where(c => c.Time >= start && c.Time <= end + 3).Min(c => c.Volume);
        double duck = Db(before) - Db(lowest);
        Assert.True(duck > 1, "the burst should have ducked the music");
        Assert.True(duck <= Mixer.DuckDepthDb + 1e-3, $"the music was ducked {duck:F2} dB");
        Assert.Equal(before, music.VolumeAt(end + 4), 3);

        // as heard: the music's gain through the limiter, over 50 ms, never more than the duck under where it was
        var output = Device.Output(start, end + 3, Rate);
        int window = Rate / 20;
        for (int w = 0; w + window <= output.Gains.Length; w += window)
        {
            double sum = 0;
            for (int i = w; i < w + window; i++) sum += music.VolumeAt(start + ((double)i / Rate)) * output.Gains[i];
            double drop = Db(before) - Db(sum / window);
            Assert.True(drop <= Mixer.DuckDepthDb + 1e-3, $"the music dropped {drop:F2} dB at {(double)w / Rate:F2} s");
        }
    }

    [Fact]
    public void The_sound_switch_silences_the_mix_and_keeps_effects_from_starting_until_it_is_on_again()
    {
        AudioManager.Instance.PlayBgMusic("Sound/BGM");
        Host.RunSeconds(0.5f);
        double on = Time.UnscaledTime;
        AudioManager.Instance.PlaySoundEffect("Sound/Button");
        Host.RunSeconds(0.5f);

        SettingData.SoundEnable = false;
        double off = Time.UnscaledTime;
        int started = Device.Voices.Count;
        AudioManager.Instance.PlaySoundEffect("Sound/explosion");
        Host.RunSeconds(0.5f);
        Assert.Equal(started, Device.Voices.Count);
        Assert.Equal(0, PeakOf(Device.Mix(off, Time.UnscaledTime, Rate)));

        SettingData.SoundEnable = true;
        double back = Time.UnscaledTime;
        Host.RunSeconds(0.5f);
        Assert.True(PeakOf(Device.Mix(on, off, Rate)) > 0.1);
        Assert.True(PeakOf(Device.Mix(back, Time.UnscaledTime, Rate)) > 0.05); // the music kept its place and is heard again
    }

    [Fact]
    public void The_music_and_effects_volumes_scale_their_own_voices_on_the_same_mixer()
    {
        AudioManager.Instance.PlayBgMusic("Sound/BGM");
        Host.RunSeconds(0.2f);
        AudioManager.Instance.effectsVolume = 0.5f;
        AudioManager.Instance.musicVolume = 0.25f;
        AudioManager.Instance.PlaySoundEffect("Sound/Button");
        Host.Step();

        var music = Assert.Single(Device.Voices, IsMusic);
        var button = Assert.Single(Device.Voices, v => v.ClipName == "Sound/Button");
        Assert.Equal(0.5f, button.Volume, 3);
        Assert.Equal(0.25f * Mixer.MusicLevel, music.Volume, 3);

        // raising the effects volume reaches the voice still sounding; music stays where it was put
        AudioManager.Instance.effectsVolume = 1f;
        Assert.Equal(1f, button.Volume, 3);
        Assert.Equal(0.25f * Mixer.MusicLevel, music.Volume, 3);
        AudioManager.Instance.musicVolume = 0f;
        Assert.Equal(0f, music.Volume);
        Assert.True(AudioManager.Instance.BgmAudioSource!.IsPlaying);
    }
}
