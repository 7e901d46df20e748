/*
 * Exercises AudioManager from its public calls down to the voices the recording device was asked
 * to play. Effects and music run on child objects of the manager, which return to an idle pool
 * when they end, while the background music has a channel of its own that fades when stopped. The
 * tests register silent clips of known length, step the host's clock past the moment of interest,
 * and then compare the manager's children with the device's voices. Many of the clock steps are
 * chosen to land just before or just after a clip's end, a release timer or a fade, so changing a
 * length means working out the steps again.
 */
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Profile;
using EngineAudio = InkFront.Engine.Audio;

namespace InkFront.Game.Tests.Audio;

public sealed class AudioManagerTests : AudioTestBase
{
    private static AudioManager Manager => AudioManager.Instance;

    /// <summary>
    /// Reads the hierarchy anew at each use, so it shows the voices as they are now. A child's name
    /// tells its state: the path while it plays an effect, "Music_" and the handle while it plays
    /// music, "0" while it is idle.
    /// </summary>
    private List<GameObject> Children => [.. Manager.Transform.Children.Select(c => c.GameObject)];

    [Fact]
    public void An_effect_plays_once_on_a_voice_named_after_its_path_which_is_then_kept_idle()
    {
        Register("Sound/Button", 0.1f);
        Manager.PlaySoundEffect("Sound/Button", 0.5f, 0f, true);

        var voice = Assert.Single(Device.Voices);
        Assert.Equal("Sound/Button", voice.ClipName);
        Assert.False(voice.Looping);
        Assert.Equal(0.5f, voice.Volume);
        Assert.Equal("Sound/Button", Assert.Single(Children).Name);

        Host.RunSeconds(0.65f); // the clip's length and half a second
        Assert.Equal("0", Assert.Single(Children).Name);
        Assert.Null(Children[0].GetComponent<AudioSource>()!.Clip);
    }

    [Fact]
    public void A_missing_clip_is_reported_on_every_call_and_not_looked_up_again()
    {
        using var log = new LogCapture();
        Manager.PlaySoundEffect("Sound/Nothing");
        Register("Sound/Nothing", 0.1f); // arrives too late: the miss is remembered
        Manager.PlaySoundEffect("Sound/Nothing");

        Assert.Empty(Device.Voices);
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text == "Sound not found: Sound/Nothing"));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(true, "Pack/Sound/Button")]
    [InlineData(false, "Sound/Button")]
    public void The_search_path_is_put_before_the_path_only_when_asked(bool useSearchPath, string loaded)
    {
        Register("Pack/Sound/Button", 0.1f);
        Register("Sound/Button", 0.1f);
        Manager.searchPath = "Pack/";
        Manager.PlaySoundEffect("Sound/Button", 1f, 0f, useSearchPath);

        // Both clips are equally long, so comparing the instance is what tells which of the two
        // was loaded. The voice keeps the path as the caller gave it in either case, and
        // StopSoundEffect can go on using that name.
        Assert.Same(Resources.Load<InkFront.Engine.AudioClip>(loaded), Assert.Single(Device.Voices).Clip);
        Assert.Equal("Sound/Button", Children[0].Name);
    }

    [Fact]
    public void A_delayed_effect_starts_after_its_delay_of_game_time()
    {
        Register("Sound/Victory", 1f);
        Manager.PlaySoundEffect("Sound/Victory", 1f, 0.2f, true);
        // Three frames fall short of the 0.2 s delay and five reach it, so the counts depend on
        // the host's default frame length.
        Host.Run(3);
        Assert.Empty(Device.Voices);
        Host.Run(2);
        Assert.Single(Device.Voices);
    }

    [Fact]
    public void With_sound_off_effects_do_not_start_but_music_and_the_background_run_silently()
    {
        Register("Sound/Button", 0.1f);
        Register("Sound/BGM", 4f);
        SettingData.SoundEnable = false;

        Manager.PlaySoundEffect("Sound/Button");
        // The overload that takes a clip skips the lookup by path, so it has to honour the switch
        // on its own account.
        Manager.PlaySoundEffect(Resources.Load<InkFront.Engine.AudioClip>("Sound/Button"));
        Assert.Empty(Device.Voices);

        Manager.PlayBgMusic("Sound/BGM", true, true, true);
        Assert.NotNull(Manager.PlayMusic("Sound/BGM"));
        Assert.True(Manager.BgmAudioSource!.IsPlaying);
        // Both voices count as sounding although the master volume is 0. Since they keep running,
        // turning the sound on again needs no restart; it just raises the master volume.
        Assert.Equal(2, Device.Sounding.Count());
        Assert.Equal(0f, Device.MasterVolume);

        SettingData.SoundEnable = true;
        Assert.Equal(1f, Device.MasterVolume);
    }

    [Fact]
    public void Of_twenty_five_voices_ending_together_five_are_destroyed_and_twenty_stay_idle_for_reuse()
    {
        Register("Sound/explosion", 0.5f);
        for (int i = 0; i < 25; i++) Manager.PlaySoundEffect("Sound/explosion");
        // Counts the manager's children, not device voices: the mixer starts a clip once a frame,
        // yet every call still takes a child of its own.
        Assert.Equal(25, Children.Count);

        // A voice is released half a second after its clip's length, here at 0.5 + 0.5 = 1 s, so
        // 1.05 s is just past it.
        Host.RunSeconds(1.05f);
        Assert.Equal(20, Children.Count);
        Assert.All(Children, c => Assert.Equal("0", c.Name));

        Manager.PlaySoundEffect("Sound/explosion");
        Assert.Equal(20, Children.Count);
        Assert.Single(Children, c => c.Name == "Sound/explosion");
    }

    [Fact]
    public void A_stopped_effect_frees_its_voice_and_its_old_timer_does_not_cut_the_next_sound_on_it()
    {
        Register("Sound/FighterFly", 2f);
        // Long enough to outlast the old timer: started at 1 s, it plays until 3.5 s, while the
        // check comes at 2.8 s and the fighter's release was due at 2.5 s. With a shorter clip the
        // voice could be idle for a good reason and the test would prove nothing.
        Register("Sound/Button", 2.5f);
        Manager.PlaySoundEffect("Sound/FighterFly");
        // The name is given without its folder and still finds the voice called
        // "Sound/FighterFly".
        Manager.StopSoundEffect("FighterFly");
        Assert.True(Device.Voices[0].Stopped);
        Assert.Equal("0", Children[0].Name);

        Host.RunSeconds(1f);
        Manager.PlaySoundEffect("Sound/Button"); // reuses the voice
        Host.RunSeconds(1.8f); // past the fighter's release, 2.5 s after it started
        Assert.Equal("Sound/Button", Children[0].Name);
        Assert.True(Children[0].GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Music_of_a_path_already_playing_keeps_its_voice_and_handle()
    {
        Register("Sound/BossWarning", 3f);
        string? first = Manager.PlayMusic("Sound/BossWarning", 1f, true, false, true);
        string? again = Manager.PlayMusic("Sound/BossWarning", 1f, true, false, true);

        Assert.NotNull(first);
        // 36 characters is the length of a GUID written with its hyphens.
        Assert.Equal(36, first!.Length);
        Assert.Equal(first, again);
        Assert.Single(Device.Voices);
        Assert.Equal("Music_" + first, Children[0].Name);
        Assert.Same(Manager.GetMusicByGUID(first), Manager.GetMusicByPath("Sound/BossWarning"));
    }

    [Fact]
    public void A_music_voice_that_ends_without_looping_is_forgotten_in_the_next_physics_step()
    {
        Register("Sound/Victory", 0.12f);
        string handle = Manager.PlayMusic("Sound/Victory", 1f, false, false, true)!;
        // The steps bring the clock to 0.1, 0.13 and 0.15 s, and the clip ends at 0.12 s, between
        // the first two. The handle therefore outlives the sound for a moment, and a caller may
        // still get a source that has stopped playing.
        Host.Step(0.1f);
        Assert.NotNull(Manager.GetMusicByGUID(handle));

        Host.Step(0.03f); // the clip ends in this frame's update
        Assert.NotNull(Manager.GetMusicByGUID(handle));
        Host.Step(0.02f); // first physics step after the end
        Assert.Null(Manager.GetMusicByGUID(handle));
        Assert.Null(Manager.GetMusicByPath("Sound/Victory"));
        Assert.Equal("0", Children[0].Name);
    }

    [Fact]
    public void Looping_music_stays_until_stopped_by_path_which_forgets_its_handle_too()
    {
        Register("Sound/BGM", 0.5f);
        string handle = Manager.PlayMusic("Sound/BGM", 0.5f, true, true, true)!;
        // Six rounds of the half-second clip, all on the one voice.
        Host.RunSeconds(3f);
        Assert.True(Manager.GetMusicByGUID(handle)!.IsPlaying);
        Assert.Single(Device.Voices);
        Assert.True(Device.Voices[0].Looping);

        Manager.StopMusicByPath("Sound/BGM");
        Assert.Null(Manager.GetMusicByGUID(handle));
        Assert.True(Device.Voices[0].Stopped);
        Assert.Null(Manager.PlayMusic("Sound/Missing"));
    }

    [Fact]
    public void Background_music_continues_the_same_clip_and_switches_at_once_at_full_volume_to_another()
    {
        Register("Sound/BGM", 10f);
        Register("Audio/bgm", 10f);
        Manager.PlayBgMusic("Sound/BGM", true, true, true);
        Host.RunSeconds(1f);
        var channel = Manager.BgmAudioSource!;
        float position = channel.Time;

        Manager.PlayBgMusic("Sound/BGM", true, true, true);
        // No frame has passed since the position was read, so an equal time means the clip was
        // left running; a restart would have put it back to the beginning.
        Assert.Equal(position, channel.Time);
        Assert.Single(Device.Voices);

        Manager.StopBgMusic();
        // Half of the fade's 0.2 s, so that the new clip arrives while the volume is on its way
        // down.
        Host.Step(0.1f);
        Assert.InRange(channel.Volume, 0.01f, 0.99f); // fading
        Manager.PlayBgMusic("Audio/bgm", true, true, false);
        Assert.Equal(1f, channel.Volume);
        Assert.Equal("Audio/bgm", Device.Voices[^1].ClipName);
        Assert.True(Device.Voices[0].Stopped);
        // Longer than the whole fade, so a fade still running would have brought the volume down
        // by now.
        Host.RunSeconds(0.5f);
        Assert.Equal(1f, channel.Volume); // the cancelled fade does not come back
        Assert.True(channel.IsPlaying);
    }

    [Fact]
    public void Stopping_the_background_fades_it_out_over_a_fifth_of_a_second_even_with_the_game_frozen()
    {
        Register("Sound/BGM", 10f);
        Manager.PlayBgMusic("Sound/BGM", true, false, true);
        // With the time scale at 0 the game clock stands still, so the fade must run on unscaled
        // time to finish within these five frames.
        Time.TimeScale = 0f;
        Manager.StopBgMusic();
        Host.Run(5);
        Assert.False(Manager.BgmAudioSource!.IsPlaying);
        Assert.Equal(0f, Manager.bgMusicVolume);
    }

    [Fact]
    public void Stop_all_removes_every_voice_and_keeps_the_background_unless_asked()
    {
        Register("Sound/BGM", 10f);
        Register("Sound/Button", 0.1f);
        Manager.PlayBgMusic("Sound/BGM", true, true, true);
        Manager.PlaySoundEffect("Sound/Button");
        string handle = Manager.PlayMusic("Sound/BGM")!;
        Host.RunSeconds(1f); // the effect's voice is idle by now

        Manager.StopAll(false);
        Host.Step();
        Assert.Empty(Children);
        Assert.Null(Manager.GetMusicByGUID(handle));
        Assert.True(Manager.BgmAudioSource!.IsPlaying);

        Manager.StopAll(true);
        // The background is not cut but faded over 0.2 s, hence the wait before it is seen to have
        // stopped.
        Host.RunSeconds(0.3f);
        Assert.False(Manager.BgmAudioSource.IsPlaying);
    }

    [Fact]
    public void The_sound_volume_sets_every_voice_but_not_the_background_channel()
    {
        Register("Sound/BGM", 10f);
        Register("Sound/Button", 1f);
        Manager.PlayBgMusic("Sound/BGM", true, true, true);
        Manager.PlaySoundEffect("Sound/Button", 0.5f);
        Manager.PlayMusic("Sound/BGM", 0.5f);

        Manager.soundVolume = 0.3f;
        // The setter overwrites the volume of voices already sounding: both were started at 0.5
        // and now stand at 0.3, not at 0.15.
        Assert.All(Children, c => Assert.Equal(0.3f, c.GetComponent<AudioSource>()!.Volume));
        Assert.Equal(1f, Manager.bgMusicVolume);

        Host.Step(); // the mixer starts one clip once a frame
        Manager.PlaySoundEffect("Sound/Button", 0.5f);
        // A voice started afterwards is scaled instead: 0.5 × 0.3 = 0.15.
        Assert.Equal(0.15f, Device.Voices[^1].Volume, 4);
    }

    [Fact]
    public void Nothing_loaded_by_path_plays_from_streaming_assets()
    {
        Register("Sound/Button", 0.1f);
        Register("Sound/BGM", 1f);
        Manager.loadPath = AudioManager.LoadPath.StreamingAssets;
        Manager.PlaySoundEffect("Sound/Button");
        Manager.PlayBgMusic("Sound/BGM", true, true, true);
        Assert.Null(Manager.PlayMusic("Sound/BGM"));
        Assert.Empty(Device.Voices);
    }

    [Fact]
    public void A_new_audio_service_hears_at_full_volume()
    {
        // Must come before the first use of Manager in this test, because it is the creation of
        // the service that puts the engine's volume back to 1.
        EngineAudio.Volume = 0f;
        Assert.Equal(1f, Manager.volume);
        Assert.Equal(1f, EngineAudio.Volume);
    }
}
