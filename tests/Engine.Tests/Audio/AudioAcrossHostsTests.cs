/*
 * Starts one headless host after another and checks that sound state left by the first does not
 * reach the second. Each test dirties the engine's audio in a first host, disposes that host, then
 * starts a second and reads the audio there. One test looks at the per-frame update, counted by a
 * device that wraps the recording one; the other looks at volumes, voice caps and the count of
 * dropped voices. Because the audio is reached through static members, Dispose puts back what the
 * tests changed there.
 */
using EngineAudio = InkFront.Engine.Audio;

namespace InkFront.Engine.Tests.Audio;

/// <summary>The engine's sound is process-wide; a host that starts must not inherit what an earlier one left.</summary>
public sealed class AudioAcrossHostsTests : IDisposable
{
    public AudioAcrossHostsTests()
    {
        Log.EchoToConsole = false;
    }

    public void Dispose()
    {
        // The device belongs to the test that has just ended, so the static reference to it is
        // cleared before another test can use it.
        EngineAudio.Device = null!;
        EngineAudio.Volume = 1f;
        EngineAudio.MusicVolume = 1f;
        EngineAudio.EffectsVolume = 1f;
    }

    [Fact]
    public void A_new_host_updates_the_sound_on_the_frame_whose_number_the_earlier_host_last_updated_it_on()
    {
        using (var first = new HeadlessHost())
        {
            // The source is what makes this host update the audio, so the last update falls on its
            // third and final frame.
            new GameObject("listener").AddComponent<AudioSource>();
            first.Run(3);
        }

        using var second = new HeadlessHost();
        var device = new CountingDevice();
        EngineAudio.Device = device;
        // Without an audio source these two frames must leave the device alone; otherwise the
        // count below would be more than one.
        second.Run(2); // nothing sounds yet
        new GameObject("listener").AddComponent<AudioSource>();
        // If the number of the last updated frame survived from the first host, frame three would
        // look already done and the count would stay at 0.
        second.Step(); // the third frame again, in a new host
        Assert.Equal(1, device.Updates);
        second.Step();
        Assert.Equal(2, device.Updates);
    }

    [Fact]
    public void The_volumes_caps_and_dropped_voices_of_an_earlier_host_do_not_carry_over()
    {
        // A fresh mixer supplies the expected caps and music level, so the test holds when those
        // defaults are changed.
        var defaults = new AudioMixer();
        using (new HeadlessHost())
        {
            EngineAudio.Device = new RecordingAudioDevice();
            EngineAudio.Volume = 0f;
            EngineAudio.MusicVolume = 0.25f;
            EngineAudio.EffectsVolume = 0.5f;
            EngineAudio.Mixer.MaxVoicesPerClip = 1;
            EngineAudio.Mixer.MaxEffectVoices = 2;
            EngineAudio.Mixer.MusicLevel = 0.1f;
            // 500 samples at 1000 Hz last half a second, so the first voice still sounds when the
            // second play is refused and counted as dropped.
            var clip = new AudioClip("shot", 1000, new short[500]);
            Assert.True(EngineAudio.Mixer.Play(clip, 1f, 1f, loop: false, AudioBus.Effects).IsValid);
            Assert.False(EngineAudio.Mixer.Play(clip, 1f, 1f, loop: false, AudioBus.Effects).IsValid);
            Assert.Equal(1, EngineAudio.Mixer.DroppedVoices);
        }

        using var second = new HeadlessHost();
        var device = new RecordingAudioDevice();
        EngineAudio.Device = device;
        var mixer = EngineAudio.Mixer;
        Assert.Equal(1f, EngineAudio.Volume);
        // A newly assigned device receives the volume in force, so a leftover 0 from the first
        // host would show here.
        Assert.Equal(1f, device.MasterVolume);
        Assert.Equal(1f, mixer.MusicVolume);
        Assert.Equal(1f, mixer.EffectsVolume);
        Assert.Equal(defaults.MaxVoicesPerClip, mixer.MaxVoicesPerClip);
        Assert.Equal(defaults.MaxEffectVoices, mixer.MaxEffectVoices);
        Assert.Equal(defaults.MusicLevel, mixer.MusicLevel);
        Assert.Equal(0, mixer.DroppedVoices);
        Assert.Equal(0, mixer.SoundingEffects);
        Assert.Equal(1f, mixer.Duck);
    }

    /// <summary>A silent device that counts its updates.</summary>
    private sealed class CountingDevice : IAudioDevice
    {
        private readonly RecordingAudioDevice _inner = new();

        public int Updates { get; private set; }

        public bool IsReady => true;

        public float MasterVolume
        {
            get => _inner.MasterVolume;
            set => _inner.MasterVolume = value;
        }

        public void Load(AudioClip clip) => _inner.Load(clip);

        public void Unload(AudioClip clip) => _inner.Unload(clip);

        public AudioVoice PlayOneShot(AudioClip clip, float volume, float pitch) => _inner.PlayOneShot(clip, volume, pitch);

        public AudioVoice PlayLooping(AudioClip clip, float volume, float pitch) => _inner.PlayLooping(clip, volume, pitch);

        public void Stop(AudioVoice voice) => _inner.Stop(voice);

        public void Pause(AudioVoice voice) => _inner.Pause(voice);

        public void Resume(AudioVoice voice) => _inner.Resume(voice);

        public void SetVolume(AudioVoice voice, float volume) => _inner.SetVolume(voice, volume);

        public void SetPitch(AudioVoice voice, float pitch) => _inner.SetPitch(voice, pitch);

        public bool IsPlaying(AudioVoice voice) => _inner.IsPlaying(voice);

        /// <summary>
        /// Counted here and not passed on, so the number is exactly how often the engine updated
        /// its device.
        /// </summary>
        public void Update() => Updates++;

        public void Dispose()
        {
        }
    }
}
