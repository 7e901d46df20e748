/*
 * Feeds the master limiter with sines, spikes, noise and non-finite values and checks that its
 * output stays within the ceiling. Process overwrites the buffer it is given and delays the sound
 * by its look-ahead, so tests keep a copy of the input and compare at shifted positions. Others
 * check the gain around a single spike and that splitting a signal into calls changes nothing.
 */
namespace InkFront.Engine.Tests.Audio;

public sealed class MasterLimiterTests
{
    private const int Rate = 8000;

    private static float[] Sine(float amplitude, int samples, int hz = 200)
    {
        var s = new float[samples];
        for (int i = 0; i < samples; i++) s[i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / Rate);
        return s;
    }

    /// <summary>
    /// The zeros after the spike and the garbage give delayed samples time to come out within the
    /// same buffer. The square wave changes sign every 20 samples, which is 200 Hz at this rate.
    /// </summary>
    public static TheoryData<string, float[]> Loud() => new()
    {
        { "a sine at twice full scale", Sine(2f, Rate) },
        { "one spike in silence", [.. new float[100], 5f, .. new float[400]] },
        { "a square wave at full scale", [.. Enumerable.Range(0, 2000).Select(i => i / 20 % 2 == 0 ? 1f : -1f)] },
        { "garbage", [float.NaN, float.PositiveInfinity, -3f, 0.2f, float.NegativeInfinity, .. new float[100]] },
    };

    [Theory]
    [MemberData(nameof(Loud))]
    public void Nothing_leaves_it_over_the_ceiling(string what, float[] input)
    {
        var limiter = new MasterLimiter(Rate, 1);
        var output = (float[])input.Clone();
        limiter.Process(output);
        // The finite check is needed beside the limit, since the garbage case feeds in NaN and
        // infinities that must not come through.
        Assert.All(output, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= limiter.Ceiling, $"{what}: {s}"));
    }

    [Theory]
    [InlineData(1, 0.944f)]
    [InlineData(2, 0.944f)]
    [InlineData(2, 0.1f)]
    public void Blocks_of_stereo_or_mono_handed_in_one_at_a_time_never_pass_the_ceiling(int channels, float ceiling)
    {
        var limiter = new MasterLimiter(48000, channels, ceiling);
        var rng = new Random(3);
        for (int block = 0; block < 200; block++)
        {
            // 480 frames are 10 ms at 48 kHz, with the channels interleaved in one array.
            var frames = new float[480 * channels];
            // The loudness climbs in cycles of seven blocks, from silence to peaks of 1.8, so the
            // limiter meets sudden rises and drops at block borders.
            for (int i = 0; i < frames.Length; i++) frames[i] = (float)((rng.NextDouble() * 2) - 1) * (block % 7) * 0.3f;
            limiter.Process(frames);
            Assert.All(frames, s => Assert.True(Math.Abs(s) <= ceiling, $"{s} in block {block}"));
        }
    }

    [Fact]
    public void Sound_under_the_ceiling_comes_out_unchanged_only_later()
    {
        var limiter = new MasterLimiter(Rate, 2);
        float[] input = Sine(0.9f, 2 * 400); // 400 stereo frames
        var output = (float[])input.Clone();
        limiter.Process(output);
        // The look-ahead is counted in frames, and a stereo frame is two array entries.
        int late = limiter.LookAheadFrames * 2;
        // Exact equality holds only while the gain is precisely 1; any gain reduction below the
        // ceiling would change the samples.
        for (int i = late; i < output.Length; i++) Assert.Equal(input[i - late], output[i]);
        Assert.Equal(1f, limiter.Gain);
    }

    [Fact]
    public void A_peak_is_met_with_the_gain_already_down_and_the_gain_comes_back_over_the_release()
    {
        var limiter = new MasterLimiter(Rate, 1, releaseSeconds: 0.05f);
        // The spike sits at index 200. At 1.888 it is twice a ceiling of 0.944, so the gain must
        // be halved when it comes out.
        float[] input = [.. Sine(0.5f, 200), 1.888f, .. Sine(0.5f, 2000)];
        var output = (float[])input.Clone();
        var gains = new float[input.Length];
        limiter.Process(output, gains);

        int spikeOut = 200 + limiter.LookAheadFrames;
        Assert.Equal(limiter.Ceiling, output[spikeOut], 3); // the spike comes out at the ceiling, not clipped flat
        Assert.Equal(0.5f, gains[spikeOut], 2);
        // This index is 200, where the spike enters the limiter; the gain one sample earlier must
        // still be exactly 1.
        Assert.True(gains[spikeOut - limiter.LookAheadFrames] < 1f); // the gain went down before the spike came out
        Assert.Equal(1f, gains[200 - 1]);
        // Rate / 20 is 400 samples, the 0.05 s release given to the constructor.
        Assert.True(gains[spikeOut + (Rate / 20)] > 0.8f); // one release time later most of the way back
        Assert.True(gains[^1] > 0.99f);
    }

    [Fact]
    public void Its_state_carries_across_calls_as_an_audio_callback_needs()
    {
        float[] input = [.. Sine(0.5f, 300), 3f, .. Sine(0.5f, 300)];
        var whole = (float[])input.Clone();
        new MasterLimiter(Rate, 1).Process(whole);

        var pieces = (float[])input.Clone();
        var limiter = new MasterLimiter(Rate, 1);
        // Pieces of 37 do not divide the 601 samples evenly, so the last call gets only 9. The
        // look-ahead and the gain must both survive between calls for the result to match sample
        // by sample.
        for (int at = 0; at < pieces.Length; at += 37) limiter.Process(pieces.AsSpan(at, Math.Min(37, pieces.Length - at)));
        Assert.Equal(whole, pieces);
    }
}
