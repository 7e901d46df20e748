namespace InkFront.Engine;

/// <summary>
/// The last stage of the output: a look-ahead peak limiter. The sound is delayed by a few milliseconds;
/// whenever a sample ahead would pass the <see cref="Ceiling"/>, the gain is already down to what keeps it
/// under when it comes out, and then recovers over <see cref="ReleaseSeconds"/>. No sample that leaves
/// it is over the ceiling. The mixer keeps the voices' sum near the ceiling at most, so this stage only
/// catches the moments where sounds happen to line up; it is not there to flatten a crowd.
/// Frames are interleaved floats (1 is full scale); it keeps its state between calls, as an audio
/// callback needs, and allocates nothing after construction.
/// </summary>
public sealed class MasterLimiter
{
    /// <summary>The output never passes this (linear; 0.944 is −0.5 dBFS).</summary>
    public const float DefaultCeiling = 0.944f;

    private readonly int _channels;
    private readonly float[] _delay;
    private readonly float[] _needed;
    private readonly float _release;
    private int _at;
    private float _gain = 1f;

    public MasterLimiter(int sampleRate, int channels, float ceiling = DefaultCeiling, float lookAheadSeconds = 0.003f, float releaseSeconds = 0.12f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        _channels = channels;
        Ceiling = ceiling;
        ReleaseSeconds = releaseSeconds;
        LookAheadFrames = Math.Max(1, (int)(lookAheadSeconds * sampleRate));
        _delay = new float[LookAheadFrames * channels];
        _needed = new float[LookAheadFrames + 1];
        Array.Fill(_needed, 1f);
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    public float Ceiling { get; }

    public float ReleaseSeconds { get; }

    /// <summary>Frames the sound comes out later than it went in.</summary>
    public int LookAheadFrames { get; }

    /// <summary>The gain applied to the last frame that came out (1 = untouched).</summary>
    public float Gain => _gain;

    /// <summary>Limits <paramref name="frames"/> in place (they come out <see cref="LookAheadFrames"/> late).</summary>
    public void Process(Span<float> frames) => Process(frames, default);

    /// <summary>As <see cref="Process(Span{float})"/>, and writes the gain of each frame that came out into <paramref name="gains"/> (when it is long enough).</summary>
    public void Process(Span<float> frames, Span<float> gains)
    {
        int count = frames.Length / _channels;
        for (int f = 0; f < count; f++)
        {
            var frame = frames.Slice(f * _channels, _channels);
            float peak = 0;
            foreach (float s in frame) peak = Math.Max(peak, float.IsFinite(s) ? Math.Abs(s) : 0);
            // the gain this frame will need when it comes out, kept for the frames of the window
            _needed[_at % _needed.Length] = peak > Ceiling ? Ceiling / peak : 1f;
            float target = 1f;
            foreach (float n in _needed) target = Math.Min(target, n);
            _gain = target < _gain ? target : Math.Min(target, _gain + ((1f - _gain) * _release));

            int slot = (_at % LookAheadFrames) * _channels;
            for (int c = 0; c < _channels; c++)
            {
                float late = _delay[slot + c];
                float s = frame[c];
                _delay[slot + c] = float.IsFinite(s) ? s : 0f;
                frame[c] = Math.Clamp(late * _gain, -Ceiling, Ceiling);
            }
            if (f < gains.Length) gains[f] = _gain;
            _at++;
            if (_at == LookAheadFrames * _needed.Length) _at = 0; // a common multiple, so both rings stay in step
        }
    }
}
