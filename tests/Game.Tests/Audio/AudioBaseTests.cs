/*
 * Checks how often a weapon's sound gets through AudioBase to the audio device when it is asked
 * for again and again. The constructor registers clips of 0.3 s in the fresh host, the tests move
 * the clock with Host and call the Play methods, and the recording device counts the voices
 * started. Two limits act on the way, the weapon's own interval on the game clock and the mixer's
 * limits on copies of one clip, so the burst test lifts the voice cap to see the first one alone.
 */
using InkFront.Engine;
using InkFront.Game.Audio;
using EngineAudio = InkFront.Engine.Audio;

namespace InkFront.Game.Tests.Audio;

public sealed class AudioBaseTests : AudioTestBase
{
    public AudioBaseTests()
    {
        foreach (string path in new[] { "Sound/RiflemanAttack", "Sound/RPGAttack", "Sound/T34Attack", "Sound/TeslaTankAttack", "Sound/explosion" })
        {
            Register(path, 0.3f);
        }
    }

    public static TheoryData<string, string, int> Bursts() => new()
    {
        // 50 shots, one every 0.02 s from t = 1 s: a weapon with a 0.05 s interval is heard every third shot
        { nameof(AudioBase.PlayManSound), "Sound/RiflemanAttack", 17 },
        { nameof(AudioBase.PlayTeslaTankSound), "Sound/TeslaTankAttack", 17 },
        { nameof(AudioBase.PlayBoomSound), "Sound/explosion", 17 },
        // rockets every half second at most
        { nameof(AudioBase.PlayRPGSound), "Sound/RPGAttack", 2 },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void A_burst_of_fifty_shots_in_a_second_is_heard_only_as_often_as_the_weapon_allows(string operation, string clip, int heard)
    {
        // The names come from nameof, so renaming a Play method breaks the build instead of making
        // this lookup return null.
        var play = typeof(AudioBase).GetMethod(operation)!;
        Host.RunSeconds(1f);
        // the weapon's own interval alone: the mixer's cap on voices of one clip would drop more
        int cap = EngineAudio.Mixer.MaxVoicesPerClip;
        EngineAudio.Mixer.MaxVoicesPerClip = int.MaxValue;
        try
        {
            for (int shot = 0; shot < 50; shot++)
            {
                // The clock moves before the shot, so the shots fall in fifty different frames. Of
                // the rifle's, shots 0, 3, 6 and so on up to 48 are heard, which makes 17.
                Host.Step(0.02f);
                play.Invoke(AudioBase.Instance, null);
            }
        }
        finally
        {
            EngineAudio.Mixer.MaxVoicesPerClip = cap;
        }
        Assert.Equal(heard, Device.CountPlays(clip));
    }

    [Fact]
    public void Thirty_riflemen_firing_in_one_frame_are_heard_once_and_again_only_after_the_interval()
    {
        Host.RunSeconds(1f);
        for (int i = 0; i < 30; i++) AudioBase.Instance.PlayManSound();
        Assert.Equal(1, Device.CountPlays("Sound/RiflemanAttack"));

        Host.Step(0.04f);
        AudioBase.Instance.PlayManSound();
        Assert.Equal(1, Device.CountPlays("Sound/RiflemanAttack"));

        // 0.04 + 0.02 = 0.06 s since the shot that was heard, just past the 0.05 s interval. The
        // refused shot at 0.04 s must not restart the wait, or this one would be refused too.
        Host.Step(0.02f);
        AudioBase.Instance.PlayManSound();
        Assert.Equal(2, Device.CountPlays("Sound/RiflemanAttack"));
    }

    [Fact]
    public void Rocket_cars_and_tanks_share_the_cannon_clip_but_not_their_interval()
    {
        Host.RunSeconds(1f);
        AudioBase.Instance.PlayTankSound();
        Host.Step(0.02f); // the mixer starts one clip once a frame: a copy in step with the first would only be louder
        AudioBase.Instance.PlayCarSound();
        AudioBase.Instance.PlayTankSound();
        Assert.Equal(2, Device.CountPlays("Sound/T34Attack"));
    }

    [Fact]
    public void A_frozen_game_clock_holds_back_every_further_shot()
    {
        Host.RunSeconds(1f);
        AudioBase.Instance.StopGame();
        Assert.Equal(0f, Time.TimeScale);
        for (int i = 0; i < 20; i++)
        {
            Host.Step();
            AudioBase.Instance.PlayManSound();
        }
        // The first shot passes; after it the game clock stands still, so the interval cannot run
        // out however many frames go by.
        Assert.Equal(1, Device.CountPlays("Sound/RiflemanAttack"));

        AudioBase.Instance.ContinueGame();
        Host.Run(2);
        AudioBase.Instance.PlayManSound();
        Assert.Equal(2, Device.CountPlays("Sound/RiflemanAttack"));
    }

    [Fact]
    public void With_sound_off_no_weapon_is_heard()
    {
        Host.RunSeconds(1f);
        AudioManager.Instance.volume = 0f;
        AudioBase.Instance.PlayManSound();
        AudioBase.Instance.PlayRPGSound();
        Assert.Empty(Device.Voices);
    }

    [Fact]
    public void A_weapon_without_its_clip_is_reported_once_and_stays_silent()
    {
        Resources.ClearRegistry();
        using var log = new LogCapture();
        Host.RunSeconds(1f);
        for (int i = 0; i < 5; i++)
        {
            // The calls are spread over half a second of game time, and the warning must still
            // come once.
            Host.Step(0.1f);
            AudioBase.Instance.PlaySniperSound();
        }
        Assert.Empty(Device.Voices);
        Assert.Single(log.Lines, l => l.Text == "Sound not found: Sound/SniperAttack");
    }
}
