/*
 * Checks the synthesized sounds as raw samples, without playing them. A list of the paths the game
 * uses is held against the catalogue in SoundArt, and each path is then registered, loaded and
 * measured for length, loudness, headroom and offset. The background tune is checked further for
 * its length in bars and for the join where it loops. A sound added to SoundArt has to be added to
 * the list here as well, or the catalogue test fails.
 */
using InkFront.Engine;
using InkFront.Game.Content;
using AudioClip = InkFront.Engine.AudioClip;

namespace InkFront.Game.Tests.Audio;

public sealed class SoundArtTests : GameHostTest
{
    /// <summary>Every sound path the game plays.</summary>
    private static readonly string[] _gamePaths =
    [
        "Sound/BGM", "Sound/Button", "Sound/BuyCard", "Sound/CardUpgrade", "Sound/CommanderUpgrade", "Sound/CoinCollect",
        "Sound/CoinCollect_01", "Sound/UI_Coin_Fly", "Sound/UI_Gems_Fly", "Sound/Victory", "Sound/BossWarning", "Sound/luckywheel",
        "Sound/HQExplosion", "Sound/left_soldier_pop", "Sound/explosion", "Sound/StoneHit", "Sound/FighterFly", "Sound/FighterAttack",
        "Sound/CommanderSkillB52Attack", "Sound/CommanderSkillBuff", "Sound/CommanderSkillSummon", "Sound/RiflemanAttack",
        "Sound/RPGAttack", "Sound/FlamethrowerAttack", "Sound/T34Attack", "Sound/GrenadierAttack", "Sound/LasergunAttack",
        "Sound/GatlingAttack", "Sound/SniperAttack", "Sound/JeepAttack", "Sound/BossRobotMissle", "Sound/PrismTankAttack",
        "Sound/TeslaTankAttack", "Sound/DualRocketAttack", "Audio/explosion", "Audio/Battle/Prej_tower_tesla", "Audio/bgm",
    ];

    public static TheoryData<string> GamePaths() => [.. _gamePaths];

    [Theory]
    [MemberData(nameof(GamePaths))]
    public void Every_sound_path_resolves_to_an_audible_unclipped_clip_made_the_same_every_time(string path)
    {
        SoundArt.RegisterAll();
        var clip = Resources.Load<AudioClip>(path);
        Assert.NotNull(clip);
        short[] samples = clip!.Samples;
        Assert.InRange(clip.Length, 0.05f, 20f);

        double sum = 0, squares = 0;
        int peak = 0, fullScale = 0;
        foreach (short s in samples)
        {
            // The plain sum gives the mean, which shows an offset from zero; the squares give the
            // RMS, which shows loudness. Both are doubles, so long clips cannot overflow them.
            sum += s;
            squares += (double)s * s;
            // Widened to int first, because Math.Abs on a short throws for -32768.
            peak = Math.Max(peak, Math.Abs((int)s));
            if (Math.Abs((int)s) >= short.MaxValue - 1) fullScale++;
        }
        double rms = Math.Sqrt(squares / samples.Length) / short.MaxValue;
        Assert.True(rms > 0.03, $"{path} is nearly silent (RMS {rms:F4})");
        // 0.95 × 32767 is about 31128.7, so a peak of 31128 passes and 31129 fails.
        Assert.True(peak <= 0.95 * short.MaxValue, $"{path} peaks at {peak}");
        Assert.Equal(0, fullScale);
        Assert.True(Math.Abs(sum / samples.Length / short.MaxValue) < 0.002, $"{path} has an offset");

        // Compares the contents with a second synthesis, so any randomness in a sound must come
        // from a fixed seed.
        Assert.Equal(samples, SoundArt.Synthesize(path));
    }

    [Fact]
    public void The_catalogue_holds_exactly_the_game_paths_and_registering_it_makes_no_samples_yet()
    {
        // Both sides are sorted, so order does not matter, but a missing, extra or doubled path
        // does.
        Assert.Equal(_gamePaths.Order(), SoundArt.Paths.Order());
        SoundArt.RegisterAll();
        Assert.All(SoundArt.Paths, p => Assert.False(Resources.Load<AudioClip>(p)!.IsGenerated));
        Assert.Null(SoundArt.Synthesize("Sound/Unknown"));
    }

    [Fact]
    public void The_background_tune_is_whole_bars_long_and_has_no_jump_at_its_seam()
    {
        short[] tune = SoundArt.Synthesize("Sound/BGM")!;
        Assert.Equal(0, tune.Length % (SoundArt.SampleRate * 2)); // bars of two seconds at 120 beats a minute

        int largestStep = 0;
        for (int i = 1; i < tune.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(tune[i] - tune[i - 1]));
        // When the tune loops, its last sample is followed by its first, a step the loop above
        // does not cover.
        int seam = Math.Abs(tune[0] - tune[^1]);
        Assert.True(seam <= largestStep, $"seam step {seam}, largest step inside {largestStep}");
        // An absolute limit besides the relative one: 32767 / 20 gives 1638, so a tune with large
        // steps inside cannot excuse a large one at the seam.
        Assert.True(seam < short.MaxValue / 20, $"seam step {seam}");
    }
}
