/*
 * Checks how VelAudioManager lends pooled audio sources and takes them back, read through its
 * pool, its playing list and a simulated device's voices. The constructor registers a 2 s and a
 * 0.3 s clip and fills a pool of three sources. Tests then play, pause or mute, and move the clock
 * with Host, so clip length decides when a source is free again. The manager is also held in a
 * static field, which Dispose clears.
 */
using InkFront.Engine;
using InkFront.Game.Audio;

namespace InkFront.Game.Tests.Audio;

public sealed class VelAudioManagerTests : AudioTestBase
{
    private readonly VelAudioManager _player;

    public VelAudioManagerTests()
    {
        Register("Audio/bgm", 2f);
        Register("Audio/explosion", 0.3f);
        _player = new GameObject("VelAudio").AddComponent<VelAudioManager>();
        _player.InitialPoolSize = 3;
        Host.Step(); // the pool is filled when the player first runs
    }

    public override void Dispose()
    {
        // A static field outlives the test object, so it is cleared to keep this manager out of
        // the next test.
        VelAudioManager.instance = null;
        base.Dispose();
    }

    [Fact]
    public void A_played_clip_goes_back_to_the_pool_once_it_has_ended()
    {
        var source = _player.PlayAudioClip("explosion", 0.8f, 1.2f, false, false, 0f);
        Assert.NotNull(source);
        Assert.Equal(2, _player.audioSourcePool.Count);
        Assert.Contains(source, _player.playingSources);
        Assert.Equal(1.2f, Device.Voices[0].Pitch);

        // At pitch 1.2 the 0.3 s clip lasts about 0.25 s, so one second is well past its end.
        Host.RunSeconds(1f);
        Assert.Equal(3, _player.audioSourcePool.Count);
        Assert.Empty(_player.playingSources);
        Assert.Null(source!.Clip);
    }

    [Fact]
    public void Music_starts_once_and_sound_off_stops_everything_until_sound_on_brings_the_music_back()
    {
        Assert.NotNull(_player.PlayMusic("bgm", 0.75f, 1f, true, false, 0f));
        Assert.Null(_player.PlayMusic("bgm", 0.75f, 1f, true, false, 0f));
        Assert.Single(Device.Voices);

        _player.SetSound(false);
        Assert.False(_player.isPlayingMusic);
        Assert.True(Device.Voices[0].Stopped);
        Assert.Null(_player.PlayAudioClip("explosion"));

        _player.SetSound(true);
        Assert.True(_player.isPlayingMusic);
        Assert.Equal("Audio/bgm", Assert.Single(Device.Sounding).ClipName);
    }

    [Fact]
    public void Paused_sources_stay_out_of_the_pool_until_resumed_and_ended()
    {
        var source = _player.PlayAudioClip("explosion")!;
        _player.PauseAllAudio();
        Assert.True(_player.GetPauseStateOf(source));
        // Two seconds would outlast the 0.3 s clip many times over, so a pool still at 2 shows
        // that the pause holds the source.
        Host.RunSeconds(2f);
        Assert.Equal(2, _player.audioSourcePool.Count);

        _player.ResumeAllAudio();
        Assert.False(_player.GetPauseStateOf(source));
        Host.RunSeconds(1f);
        Assert.Equal(3, _player.audioSourcePool.Count);
    }

    [Fact]
    public void A_missing_clip_is_looked_up_once_and_plays_nothing()
    {
        Assert.Null(_player.PlayAudioClip("nothing"));
        // The clip exists from here on, yet the next request still gives null, because the failed
        // lookup is remembered.
        Resources.RegisterAsset("Audio/nothing", new InkFront.Engine.AudioClip("n", 1000, new short[10]));
        Assert.Null(_player.PlayAudioClip("nothing"));
        Assert.Empty(Device.Voices);
    }
}
