using InkFront.Engine;
using InkFront.Game.Content;

namespace InkFront.Game.Tests.Audio;

/// <summary>Every sound measured as the export measures it: audible, unclipped, no clicks, like loudness within its kind.</summary>
public sealed class SoundLevelTests
{
    /// <summary>Widest spread of RMS allowed among the sounds of one kind.</summary>
    private const double BandDb = 6;

    public static TheoryData<string> Paths() => [.. SoundArt.Paths];

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_sound_is_audible_unclipped_and_starts_and_ends_without_a_click(string path)
    {
        var levels = SoundExport.Measure(path)!.Value;
        var problems = levels.Problems();
        Assert.True(problems.Count == 0, $"{path} {string.Join("; ", problems)}");
    }

    [Theory]
    [InlineData(SoundKind.Interface)]
    [InlineData(SoundKind.Weapon)]
    public void Sounds_of_one_kind_lie_within_a_band_of_loudness(SoundKind kind)
    {
        var rms = SoundArt.Paths.Where(p => SoundArt.KindOf(p) == kind).ToDictionary(p => p, p => SoundExport.Measure(p)!.Value.RmsDb);
        Assert.True(rms.Count >= 5);
        var loudest = rms.MaxBy(kv => kv.Value);
        var softest = rms.MinBy(kv => kv.Value);
        Assert.True(loudest.Value - softest.Value <= BandDb,
            $"{kind}: {loudest.Key} at {loudest.Value:F1} dBFS and {softest.Key} at {softest.Value:F1} dBFS are more than {BandDb} dB apart");
    }

    [Fact]
    public void The_music_is_measured_as_a_loop_and_joins_without_a_step_or_a_kink()
    {
        var levels = SoundExport.Measure("Sound/BGM")!.Value;
        Assert.NotNull(levels.LoopStep);
        Assert.Empty(levels.Problems());
        // the tune has a pulse: its seam bend is that of a living wave, not of silence
        Assert.True(levels.Seam.NeighbourBend > 0);
    }
}
