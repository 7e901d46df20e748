/*
 * Checks how a clip gets its samples: from a generator that runs on demand, from a generator that
 * throws, and from floats converted to 16-bit.
 */
namespace InkFront.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_generated_clip_is_made_once_on_first_read()
    {
        int runs = 0;
        var clip = new AudioClip("tone", 22050, () =>
        {
            runs++;
            return new short[22050 / 2];
        });
        Assert.False(clip.IsGenerated);
        Assert.Equal(0, runs);
        // 11025 samples at 22050 Hz make half a second. The count below shows that reading both
        // Length and Samples runs the generator once in total.
        Assert.Equal(0.5f, clip.Length, 4);
        _ = clip.Samples;
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_failing_generator_is_logged_once_and_gives_an_empty_clip()
    {
        Log.EchoToConsole = false;
        using var log = new LogCapture();
        var clip = new AudioClip("broken", 22050, () => throw new InvalidOperationException("no"));
        Assert.Equal(0, clip.SampleCount);
        Assert.Equal(0f, clip.Length);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Floats_become_pcm_with_values_outside_the_range_clipped()
    {
        var clip = AudioClip.FromFloats("f", 8000, [0f, 1f, -1f, 2f, -3f, 0.5f, float.NaN]);
        // Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. Half scale is
        // 16383.5 and comes out as 16384, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, -32767, 16384, 0 }, clip.Samples);
    }
}
