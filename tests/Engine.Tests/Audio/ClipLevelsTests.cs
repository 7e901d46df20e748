/*
 * Measures synthetic sine waves and checks the levels found and the audible problems reported for
 * them. The sine helper can leave out its fades, shift its phase or end mid-period, which yields
 * clips that are sound, faint, clipped, cut off or badly looped. Expected problems are matched by
 * the start of their text.
 */
namespace InkFront.Engine.Tests.Audio;

public sealed class ClipLevelsTests
{
    private const int Rate = 8000;

    /// <summary>A 400 Hz sine of <paramref name="seconds"/> at <paramref name="amplitude"/> (0 … 1), faded in and out over 10 ms unless asked not to.</summary>
    private static short[] Sine(float amplitude, float seconds = 0.5f, bool fadeIn = true, bool fadeOut = true, double phase = 0)
    {
        // The fade is 80 samples, or 10 ms. The sample count is rounded down, which the odd
        // lengths in the cases rely on.
        int n = (int)(seconds * Rate), fade = Rate / 100;
        var s = new short[n];
        for (int i = 0; i < n; i++)
        {
            double env = 1;
            if (fadeIn && i < fade) env = (double)i / fade;
            // The smaller of both fades wins when they overlap in a short clip. The last sample
            // has a factor of 0, so a faded clip ends in silence.
            if (fadeOut && n - 1 - i < fade) env = Math.Min(env, (double)(n - 1 - i) / fade);
            s[i] = (short)Math.Round(amplitude * env * 32767 * Math.Sin((2 * Math.PI * 400 * i / Rate) + phase));
        }
        return s;
    }

    [Fact]
    public void Peak_and_rms_are_decibels_of_full_scale()
    {
        // 4000 samples hold 200 whole periods of 20, so the RMS is exactly 0.5 / √2, or -9.03 dB.
        var levels = ClipLevels.Measure(Sine(0.5f, fadeIn: false, fadeOut: false), Rate, loop: false);
        Assert.Equal(-6.02, levels.PeakDb, 1);
        Assert.Equal(-9.03, levels.RmsDb, 1); // a sine's RMS lies 3 dB under its peak
        Assert.Equal(0.5, levels.Seconds, 6);
        Assert.Null(levels.LoopStep);
    }

    /// <summary>
    /// At 20 samples per period, 0.50125 s gives 4010 samples, or 200.5 periods. Started at a
    /// crest, the loop leaps from about -0.95 to 1 of the amplitude at the seam; started at zero,
    /// the values nearly meet but the slope turns round, hence a kink.
    /// </summary>
    public static TheoryData<string, short[], bool, string?> Cases() => new()
    {
        { "a faded sine", Sine(0.5f), false, null },
        { "a faint sine", Sine(0.01f), false, "is silent" },
        { "a sine at full scale", Sine(1f), false, "clips" },
        { "a sine cut at its crest at the start", Sine(0.5f, fadeIn: false, phase: Math.PI / 2), false, "clicks at its start" },
        { "a sine stopped mid-wave", Sine(0.5f, seconds: 0.5013f, fadeOut: false), false, "clicks at its end" },
        { "whole periods on a loop", Sine(0.5f, fadeIn: false, fadeOut: false), true, null },
        { "a loop cut mid-period at a crest", Sine(0.5f, seconds: 0.50125f, fadeIn: false, fadeOut: false, phase: Math.PI / 2), true, "jumps at the loop seam" },
        { "a loop cut mid-period at a zero crossing", Sine(0.5f, seconds: 0.50125f, fadeIn: false, fadeOut: false), true, "kinks at the loop seam" },
        { "nothing", [], false, "has no samples" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Problems_name_what_a_listener_would_hear(string what, short[] samples, bool loop, string? problem)
    {
        var found = ClipLevels.Measure(samples, Rate, loop).Problems();
        // A clean case must report nothing at all, while a faulty one may report further problems
        // beside the expected one.
        if (problem is null) Assert.True(found.Count == 0, $"{what}: {string.Join("; ", found)}");
        else Assert.Contains(found, p => p.StartsWith(problem, StringComparison.Ordinal));
    }
}
