/*
 * Drives the engine's mixer through a recording device and checks which voices start, how loud
 * they are and how far the music gives way to them. Tests play generated noise on the effects bus
 * and a sine loop on the music bus, step the host, then read the voices and volume changes the
 * device recorded. Some also render the recorded voices to one signal and require its peak to stay
 * under full scale. Mixer and device are reached through static members, so the constructor sets
 * them up and the dispose method clears them.
 */
using EngineAudio = InkFront.Engine.Audio;

namespace InkFront.Engine.Tests.Audio;

public sealed class AudioMixerTests : HostTest, IDisposable
{
    private const int Rate = 8000;
    private readonly RecordingAudioDevice _device = new();

    public AudioMixerTests()
    {
        EngineAudio.Device = _device;
        EngineAudio.Volume = 1f;
        // Frames of 20 ms are the step in which the mixer follows the clock, and the timing
        // tolerance in the duck test rests on it.
        Host.FrameSeconds = 1f / 50f;
        // an audio source brings the mixer up to date every frame, as the game's always do
        new GameObject("listener").AddComponent<AudioSource>();
    }

    /// <summary>
    /// Naming IDisposable again on this class makes the interface call land here, so the audio is
    /// put back first and the inherited Dispose then runs last.
    /// </summary>
    void IDisposable.Dispose()
    {
        EngineAudio.Device = null!;
        EngineAudio.MusicVolume = 1f;
        EngineAudio.EffectsVolume = 1f;
        Dispose();
    }

    private static AudioMixer Mixer => EngineAudio.Mixer;

    /// <summary>Noise of bell-curve samples with its largest at <paramref name="peak"/>, fading out over its length, like a shot.</summary>
    private static AudioClip Shot(string name, float seconds, float peak = 0.7f, int seed = 1)
    {
        // A fixed seed gives the same samples on each run, so limits on loudness and voice counts
        // are repeatable.
        var rng = new Random(seed);
        int n = (int)(seconds * Rate);
        var noise = new double[n];
        for (int i = 0; i < n; i++)
        {
            // Taking 1 minus the random number keeps u above zero, where the logarithm is finite;
            // NextDouble can return 0 but never 1.
            double u = 1 - rng.NextDouble(), v = rng.NextDouble();
            noise[i] = Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * v) * (1 - ((double)i / n));
        }
        // Dividing by the largest absolute sample puts the loudest one exactly at the wanted peak,
        // whatever the seed drew. A length that rounds down to no samples would make Max throw.
        double most = noise.Max(Math.Abs);
        return new AudioClip(name, Rate, [.. noise.Select(x => (short)(x / most * peak * 32767))]);
    }

    /// <summary>A steady loop at <paramref name="peak"/>, like the music.</summary>
    private static AudioClip Tune(float peak = 0.45f)
    {
        var s = new short[Rate];
        // One second at 220 Hz holds 220 whole periods, so the loop joins its own start without a
        // jump.
        for (int i = 0; i < s.Length; i++) s[i] = (short)(peak * 32767 * Math.Sin(2 * Math.PI * 220 * i / Rate));
        return new AudioClip("tune", Rate, s);
    }

    private static AudioVoice Play(AudioClip clip, float volume = 1f) => Mixer.Play(clip, volume, 1f, loop: false, AudioBus.Effects);

    [Fact]
    public void Voices_beyond_the_caps_are_not_started_and_the_room_comes_back_when_they_end()
    {
        Mixer.MaxVoicesPerClip = 3;
        Mixer.MaxEffectVoices = 5;
        try
        {
            // At a peak of 0.01 the clips are too faint for loudness to matter, which leaves the
            // two caps to decide what is refused.
            var quiet = Enumerable.Range(0, 8).Select(i => Shot($"s{i}", 0.3f, peak: 0.01f, seed: i)).ToArray();
            // The checks use the difference from this count, not its absolute value.
            int dropped = Mixer.DroppedVoices;
            var started = new List<bool>();
            // Four frames take 0.08 s and the clip lasts 0.3 s, so the first three voices still
            // sound when the fourth is asked for.
            for (int i = 0; i < 4; i++)
            {
                started.Add(Play(quiet[0]).IsValid); // one clip, a frame apart
                Host.Step();
            }
            Assert.Equal([true, true, true, false], started);
            Assert.True(Play(quiet[1]).IsValid);
            Assert.True(Play(quiet[2]).IsValid);
            Assert.False(Play(quiet[3]).IsValid); // five in all
            Assert.False(Play(quiet[1]).IsValid); // the same clip twice in one frame
            // The three refusals are the fourth play of the first clip, the sixth voice overall
            // and the repeated clip.
            Assert.Equal(dropped + 3, Mixer.DroppedVoices);

            // Longer than the 0.3 s clips, so the voices started above have ended and their places
            // are free.
            Host.RunSeconds(0.4f);
            Assert.Equal(0, Mixer.SoundingEffects);
            Assert.True(Play(quiet[3]).IsValid);
        }
        finally
        {
            Mixer.MaxVoicesPerClip = 4;
            Mixer.MaxEffectVoices = 16;
        }
    }

    [Fact]
    public void Loud_voices_started_together_get_the_room_under_the_target_after_the_music_is_ducked()
    {
        var music = Mixer.Play(Tune(), 1f, 1f, loop: true, AudioBus.Music);
        Host.Step();
        double start = Time.UnscaledTime;
        // Three blasts start in each of four frames, so all twelve requests fall within 0.08 s
        // while each clip lasts 0.8 s.
        for (int i = 0; i < 12; i++)
        {
            Play(Shot($"blast{i}", 0.8f, peak: 0.6f, seed: 10 + i));
            if (i % 3 == 2) Host.Step();
        }
        Host.RunSeconds(1f);

        // The looping voice is the music; what remains are the blasts that reached the device, and
        // refused ones are not among them.
        var effects = _device.Voices.Where(v => !v.Looping).ToArray();
        Assert.Equal(1f, effects[0].Volume); // the first has the room to itself
        // twelve blasts that each hold −4.4 dBFS for most of a second leave room for a few at once
        Assert.InRange(effects.Length, 2, 6);

        var tune = _device.Find(music)!;
        float lowest = tune.VolumeChanges.Min(c => c.Volume);
        // The lower bound is the deepest duck allowed, with a little slack for float rounding. The
        // upper bound demands a drop of at least a tenth, so a duck that never happened fails.
        Assert.InRange(lowest, (Mixer.MusicLevel * Mixer.DuckFloor) - 1e-4, Mixer.MusicLevel * 0.9f); // ducked as far as needed, no further
        // The device renders the sum of its voices over the first second, which covers the blasts
        // from start to end.
        double raw = _device.Mix(start, start + 1, Rate).Max(Math.Abs);
        Assert.True(raw < 1.0, $"the voices add up to {raw:F3}");
    }

    [Fact]
    public void The_duck_recovers_at_its_release_once_the_effects_are_over()
    {
        var music = Mixer.Play(Tune(), 1f, 1f, loop: true, AudioBus.Music);
        Host.Step();
        double shot = Time.UnscaledTime;
        Play(Shot("big", 0.2f, peak: 0.95f));
        double over = shot + 0.2;
        var tune = _device.Find(music)!;
        // No frame has passed since the play, so the music must be ducked within the Play call
        // itself.
        Assert.True(Mixer.Duck < 1f);
        // Converted to decibels below and divided by the release rate to get the shortest
        // recovery: a duck of 0.5 is 6.02 dB, which at 12 dB per second would take about half a
        // second.
        float ducked = Mixer.Duck;

        Host.RunSeconds(2.3f);
        Assert.Equal(1f, Mixer.Duck);
        Assert.Equal(Mixer.MusicLevel, tune.Volume, 4);
        // never faster than the release: from the duck back to 1 takes its time
        double seconds = (-20 * Math.Log10(ducked)) / Mixer.ReleaseDbPerSecond;
        // Finds the first change after the shot that is within 0.1 % of the full music level. The
        // lower limit below allows one 20 ms frame and 1 ms of rounding.
        double back = tune.VolumeChanges.First(c => c.Time > shot && c.Volume >= Mixer.MusicLevel * 0.999f).Time;
        // the duck comes back as the shot fades, but never faster than the release
        Assert.InRange(back - shot, seconds - 0.021, over - shot + seconds);
    }

    [Fact]
    public void The_group_volumes_scale_their_voices_and_raising_one_never_lifts_a_voice_past_its_room()
    {
        var music = Mixer.Play(Tune(), 1f, 1f, loop: true, AudioBus.Music);
        var first = Play(Shot("a", 2f, peak: 0.6f, seed: 1));
        var second = Play(Shot("b", 2f, peak: 0.6f, seed: 2));
        var a = _device.Find(first)!;
        var b = _device.Find(second)!;
        // The first shot already takes part of the level, so the second starts below full volume;
        // that volume is the bound for the rest of the test.
        float roomOfB = b.Volume;
        Assert.True(roomOfB < 1f);

        EngineAudio.EffectsVolume = 0.25f;
        Assert.Equal(0.25f, a.Volume, 4);
        // The group volume caps the voice but does not multiply its room: the smaller of the two
        // wins.
        Assert.Equal(Math.Min(0.25f, roomOfB), b.Volume, 4);
        EngineAudio.MusicVolume = 0.5f;
        Assert.Equal(0.5f * Mixer.MusicLevel * Mixer.Duck, _device.Find(music)!.Volume, 4);

        // Raising the group again is the risky direction, since scaling the second voice back to 1
        // would push the sum past the target.
        EngineAudio.EffectsVolume = 1f;
        Assert.Equal(1f, a.Volume, 4);
        Assert.True(b.Volume <= roomOfB + 1e-4);
        // Both shots last 2 s, so they sound through the whole second rendered ahead.
        double raw = _device.Mix(Time.UnscaledTime, Time.UnscaledTime + 1, Rate).Max(Math.Abs);
        Assert.True(raw < 1.0, $"the voices add up to {raw:F3}");
    }

    [Fact]
    public void A_paused_effect_leaves_its_room_and_comes_back_inside_what_is_left()
    {
        Mixer.Play(Tune(), 1f, 1f, loop: true, AudioBus.Music);
        var first = Play(Shot("a", 2f, peak: 0.6f, seed: 1));
        Mixer.Pause(first);
        Host.Step();
        var second = Play(Shot("b", 2f, peak: 0.6f, seed: 2));
        Assert.Equal(1f, _device.Find(second)!.Volume); // the paused voice took no room

        // The second voice now holds the room at full volume, so the resumed one has to come back
        // quieter.
        Mixer.Resume(first);
        Assert.True(_device.Find(first)!.Volume < 1f);
    }
}
