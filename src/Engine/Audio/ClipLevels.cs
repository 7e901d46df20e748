namespace InkFront.Engine;

/// <summary>
/// What a measurement of 16-bit samples says: peak and RMS in dBFS (full scale = 32768, so a full-scale
/// square wave has an RMS of 0 dBFS and a full-scale sine −3 dBFS), the first and last sample, the
/// largest step between neighbouring samples and, for a loop, the step across the seam (last sample to
/// first), with how sharply the wave bends there, beside the largest step and bend near it (within the
/// last and first <see cref="SeamWindow"/> samples). The export of the sounds and the tests measure with this one type, so what the tests pass
/// is what the exported files show.
/// </summary>
public readonly record struct ClipLevels(
    int SampleCount, int SampleRate, double PeakDb, double RmsDb, int FirstSample, int LastSample, int LargestStep, int? LoopStep, SeamShape Seam = default)
{
    /// <summary>Below this RMS a clip counts as silent.</summary>
    public const double SilentRmsDb = -40;

    /// <summary>Above this peak a clip counts as clipping (it leaves no room for the converter's overshoot).</summary>
    public const double ClipPeakDb = -0.3;

    /// <summary>A first or last sample farther from zero than this (−40 dBFS) is heard as a click.</summary>
    public const int EdgeLimit = 328;

    /// <summary>Samples on each side of a loop's seam whose steps and bends the seam is compared with.</summary>
    public const int SeamWindow = 32;

    /// <summary>How much larger than its neighbours a seam's step or bend may be before it is heard.</summary>
    public const double SeamTolerance = 1.5;

    private const double FullScale = 32768;

    /// <summary>Decibels of an amplitude relative to full scale; silence gives −∞.</summary>
    public static double ToDb(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20 * Math.Log10(amplitude / FullScale);

    public double Seconds => SampleRate > 0 ? (double)SampleCount / SampleRate : 0;

    public static ClipLevels Measure(AudioClip clip, bool loop) => Measure(clip.Samples, clip.SampleRate, loop);

    public static ClipLevels Measure(ReadOnlySpan<short> samples, int sampleRate, bool loop)
    {
        if (samples.Length == 0) return new(0, sampleRate, double.NegativeInfinity, double.NegativeInfinity, 0, 0, 0, loop ? 0 : null);
        int peak = 0, largestStep = 0;
        double squares = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            int s = samples[i];
            peak = Math.Max(peak, Math.Abs(s));
            squares += (double)s * s;
            if (i > 0) largestStep = Math.Max(largestStep, Math.Abs(s - samples[i - 1]));
        }
        double rms = Math.Sqrt(squares / samples.Length);
        int? seam = loop ? Math.Abs(samples[0] - samples[^1]) : null;
        var shape = loop ? SeamShape.Of(samples) : default;
        return new(samples.Length, sampleRate, ToDb(peak), ToDb(rms), samples[0], samples[^1], largestStep, seam, shape);
    }

    /// <summary>
    /// What is wrong with the clip, one line each: silent, clipping, a click at the start or the end (a
    /// one-shot starts and ends from silence, so its first and last samples are steps too), or, for a
    /// loop, a seam step larger than the clip's own steps. Empty when the clip is sound.
    /// </summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (SampleCount == 0)
        {
            problems.Add("has no samples");
            return problems;
        }
        if (RmsDb < SilentRmsDb) problems.Add($"is silent: RMS {RmsDb:F1} dBFS is below {SilentRmsDb} dBFS");
        if (PeakDb > ClipPeakDb) problems.Add($"clips: peak {PeakDb:F2} dBFS is above {ClipPeakDb} dBFS");
        if (LoopStep is { } seam)
        {
            // the join is heard when the wave jumps or kinks there more than it does on either side of it
            if (seam > Math.Max(2, SeamTolerance * Seam.NeighbourStep)) problems.Add($"jumps at the loop seam: step {seam}, steps beside it at most {Seam.NeighbourStep}");
            else if (Seam.Bend > Math.Max(2, SeamTolerance * Seam.NeighbourBend)) problems.Add($"kinks at the loop seam: bend {Seam.Bend}, bends beside it at most {Seam.NeighbourBend}");
            return problems;
        }
        CheckEdge(problems, "start", FirstSample);
        CheckEdge(problems, "end", LastSample);
        return problems;
    }

    private void CheckEdge(List<string> problems, string where, int sample)
    {
        int step = Math.Abs(sample);
        if (step > EdgeLimit) problems.Add($"clicks at its {where}: sample {sample} is farther from zero than {EdgeLimit}");
        else if (step > LargestStep) problems.Add($"clicks at its {where}: step {step} from silence is larger than any step inside ({LargestStep})");
    }
}

/// <summary>
/// The wave around a loop's seam: the sharpest bend (second difference) across it, and the largest step
/// and bend among the <see cref="ClipLevels.SeamWindow"/> samples on either side.
/// </summary>
public readonly record struct SeamShape(int Bend, int NeighbourStep, int NeighbourBend)
{
    public static SeamShape Of(ReadOnlySpan<short> s)
    {
        int n = s.Length;
        if (n < 4) return default;
        int w = Math.Min(ClipLevels.SeamWindow, (n / 2) - 1);
        int bend = Math.Max(BendAt(s, -1), BendAt(s, 0));
        int step = 0, nearBend = 0;
        for (int k = 1; k <= w; k++)
        {
            step = Math.Max(step, Math.Max(Math.Abs(At(s, k) - At(s, k - 1)), Math.Abs(At(s, -k) - At(s, -k - 1))));
            nearBend = Math.Max(nearBend, Math.Max(BendAt(s, k), BendAt(s, -k - 1)));
        }
        return new(bend, step, nearBend);
    }

    /// <summary>The sample at <paramref name="i"/> round the loop (-1 is the last).</summary>
    private static int At(ReadOnlySpan<short> s, int i) => s[((i % s.Length) + s.Length) % s.Length];

    private static int BendAt(ReadOnlySpan<short> s, int i) => Math.Abs(At(s, i - 1) - (2 * At(s, i)) + At(s, i + 1));
}
