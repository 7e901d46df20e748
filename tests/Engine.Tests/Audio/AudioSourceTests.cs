/*
 * Checks the audio source component against a recording device: when a voice starts, how long it
 * counts as playing, and what stops or changes it. Tests make a source on a game object, play it
 * and step the host, then compare the source's own state with the voice the device recorded.
 * Frames last 0.1 s here, so clip lengths such as 0.25 s or 0.35 s end between two frames and
 * leave no doubt about which frame sees the end. The device and listener volume are static, so
 * they are set in the constructor and put back on dispose.
 */
using EngineAudio = InkFront.Engine.Audio;

namespace InkFront.Engine.Tests.Audio;

public sealed class AudioSourceTests : HostTest, IDisposable
{
    private readonly RecordingAudioDevice _device = new();

    public AudioSourceTests()
    {
        EngineAudio.Device = _device;
        EngineAudio.Volume = 1f;
    }

    /// <summary>
    /// Clears the static audio state before the inherited Dispose runs, so no later test plays into
    /// this test's device.
    /// </summary>
    void IDisposable.Dispose()
    {
        EngineAudio.Device = null!;
        EngineAudio.Volume = 1f;
        Dispose();
    }

    /// <summary>A clip of <paramref name="seconds"/> at 1 kHz, so lengths are exact.</summary>
    private static AudioClip Clip(string name, float seconds) => new(name, 1000, new short[(int)(seconds * 1000)]);

    private AudioSource Source(AudioClip clip, bool loop = false)
    {
        var source = new GameObject("voice").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void A_one_shot_plays_for_the_clip_length_in_real_time_even_with_the_game_paused()
    {
        var source = Source(Clip("shot", 0.35f));
        // Scaled time now stands still, so the voice can only end if its length is counted in
        // unscaled time.
        Time.TimeScale = 0f;
        source.Play();
        Assert.True(source.IsPlaying);
        var voice = Assert.Single(_device.Voices);
        Assert.False(voice.Looping);

        Host.Run(3); // 0.3 s
        Assert.True(source.IsPlaying);
        // The fourth frame brings the elapsed time to 0.4 s, past the 0.35 s of the clip.
        Host.Step();
        Assert.False(source.IsPlaying);
        Assert.True(voice.Stopped);
    }

    [Fact]
    public void A_play_started_by_another_component_mid_frame_is_not_counted_for_that_frame()
    {
        var trigger = new GameObject("trigger").AddComponent<Recorder>(); // updates before the source
        var source = Source(Clip("shot", 0.25f));
        Host.Step();
        // The action clears itself after the first call; otherwise it would start the clip again
        // in each frame and the voice would never end.
        trigger.OnUpdateAction = _ =>
        {
            source.Play();
            trigger.OnUpdateAction = null;
        };
        Host.Step(); // started here: not heard for a whole frame yet
        // With the starting frame left out, two frames make 0.2 s of the 0.25 s. Had it been
        // counted, the total would be 0.3 s and the source would already have ended.
        Host.Run(2);
        Assert.True(source.IsPlaying);
        Host.Step();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The 0.35 s clip ends in the fourth frame at normal pitch. At pitch 2 it lasts 0.175 s, which
    /// the second frame passes at 0.2 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 2)] // twice the speed, half the time
    public void Pitch_changes_how_long_a_clip_lasts(float pitch, int framesToEnd)
    {
        var source = Source(Clip("zap", 0.35f));
        source.Pitch = pitch;
        source.Play();
        Host.Run(framesToEnd - 1);
        Assert.True(source.IsPlaying);
        Host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(pitch, _device.Voices[0].Pitch);
    }

    [Fact]
    public void A_looping_source_plays_on_as_one_seamless_device_voice()
    {
        var source = Source(Clip("tune", 0.25f), loop: true);
        source.Play();
        // Ten frames are a full second, or four rounds of the clip, and still only one voice may
        // have been started.
        Host.Run(10);
        Assert.True(source.IsPlaying);
        var voice = Assert.Single(_device.Voices);
        Assert.True(voice.Looping);
        Assert.True(voice.Sounding);
        Assert.InRange(source.Time, 0f, 0.25f);

        // switched to once-only, it ends at the end of the current round
        source.Loop = false;
        // At most one round of 0.25 s remains when looping is switched off, and three frames cover
        // 0.3 s.
        Host.Run(3);
        Assert.False(source.IsPlaying);
        Assert.True(voice.Stopped);
    }

    [Fact]
    public void Paused_time_does_not_count_and_resume_continues_the_same_voice()
    {
        var source = Source(Clip("shot", 0.25f));
        source.Play();
        Host.Step();
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.True(_device.Voices[0].Paused);
        // A whole second passes while paused, four times the clip's length, so any counting of
        // paused time would end the voice.
        Host.Run(10);
        Assert.True(source.IsPaused);

        source.UnPause();
        Assert.True(_device.Voices[0].Sounding);
        // 0.1 s was played before the pause, so this frame makes 0.2 s and the next passes 0.25 s.
        Host.Step();
        Assert.True(source.IsPlaying);
        Host.Step();
        Assert.False(source.IsPlaying);
        Assert.Single(_device.Voices);
    }

    [Fact]
    public void Changing_the_clip_disabling_or_destroying_stops_the_voice()
    {
        var a = Clip("a", 5f);
        var source = Source(a);
        source.Play();
        // Assigning another clip ends the sounding voice and does not start the new one; each
        // later Play adds another voice to the device's list.
        source.Clip = Clip("b", 5f);
        Assert.False(source.IsPlaying);
        Assert.True(_device.Voices[0].Stopped);

        source.Play();
        source.Enabled = false;
        Assert.True(_device.Voices[1].Stopped);
        // Enabling the source again must not bring back the sound that disabling it stopped.
        source.Enabled = true;
        Assert.False(source.IsPlaying);

        source.Play();
        GameObject.Destroy(source.GameObject);
        // The stop is checked after a full frame, which gives the destruction time to be carried
        // out.
        Host.Step();
        Assert.True(_device.Voices[2].Stopped);
    }

    [Fact]
    public void Volume_and_pitch_reach_the_playing_voice_and_the_listener_volume_reaches_the_device()
    {
        var source = Source(Clip("hum", 5f));
        source.Volume = 0.5f;
        source.Play();
        // Volumes above 1 are clamped, so the playing voice goes from 0.5 to 1 and not to 2.
        source.Volume = 2f;
        source.Pitch = 1.5f;
        Assert.Equal(1f, _device.Voices[0].Volume);
        Assert.Equal(1.5f, _device.Voices[0].Pitch);

        EngineAudio.Volume = 0f;
        Assert.Equal(0f, _device.MasterVolume);
        var next = new RecordingAudioDevice();
        EngineAudio.Device = next;
        Assert.Equal(0f, next.MasterVolume); // a new device hears the listener volume in force
    }

    [Fact]
    public void Without_a_clip_or_on_an_inactive_object_nothing_plays()
    {
        var empty = new GameObject("empty").AddComponent<AudioSource>();
        empty.Play();
        var hidden = Source(Clip("x", 1f));
        // The source has a clip, so the inactive object alone must prevent the voice.
        hidden.GameObject.SetActive(false);
        hidden.Play();
        Assert.False(empty.IsPlaying);
        Assert.False(hidden.IsPlaying);
        Assert.Empty(_device.Voices);
    }
}
