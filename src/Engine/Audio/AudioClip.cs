namespace InkFront.Engine;

/// <summary>
/// A sound held in memory: mono 16-bit PCM at <see cref="SampleRate"/>. The samples are given at once
/// or made by a generator on first use, so a catalogue of synthesized clips costs nothing until a clip
/// is played. Devices upload the samples the first time they play a clip.
/// </summary>
public sealed class AudioClip
{
    private Func<short[]>? _generate;
    private short[]? _samples;

    /// <summary>A clip over ready samples (the array is kept, not copied).</summary>
    public AudioClip(string name, int sampleRate, short[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        SampleRate = ValidRate(sampleRate);
        _samples = samples;
    }

    /// <summary>A clip whose samples are made by <paramref name="generate"/> the first time they are read.</summary>
    public AudioClip(string name, int sampleRate, Func<short[]> generate)
    {
        ArgumentNullException.ThrowIfNull(generate);
        Name = name;
        SampleRate = ValidRate(sampleRate);
        _generate = generate;
    }

    /// <summary>A clip from samples in -1 … 1; values outside are clipped.</summary>
    public static AudioClip FromFloats(string name, int sampleRate, ReadOnlySpan<float> samples)
        => new(name, sampleRate, ToPcm16(samples));

    /// <summary>The clip's name; players name their voices after it.</summary>
    public string Name { get; set; }

    public int SampleRate { get; }

    /// <summary>Whether the samples exist yet (a generated clip makes them on first read).</summary>
    public bool IsGenerated => _samples is not null;

    /// <summary>The mono 16-bit samples (generated on first read). Treat as read-only.</summary>
    public short[] Samples
    {
        get
        {
            if (_samples is null)
            {
                short[]? made = null;
                try
                {
                    made = _generate!();
                }
                catch (Exception e)
                {
                    Log.Error($"Audio: making the clip \"{Name}\" failed: {e.Message}");
                }
                _samples = made ?? [];
                _generate = null;
            }
            return _samples;
        }
    }

    public int SampleCount => Samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>Converts samples in -1 … 1 to 16-bit PCM, clipping what lies outside.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            if (float.IsNaN(s)) s = 0;
            pcm[i] = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }

    public override string ToString() => $"AudioClip({Name}, {SampleRate} Hz)";

    private static int ValidRate(int sampleRate)
        => sampleRate > 0 ? sampleRate : throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
}
