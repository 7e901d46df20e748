namespace InkFront.Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time in seconds.</summary>
public readonly record struct CurveKey(float Time, float Value);

/// <summary>
/// A float that changes over a clip's time: straight lines between keys sorted by time, held flat
/// before the first key and after the last. A curve without keys is 0.
/// </summary>
public sealed class AnimationCurve
{
    private readonly CurveKey[] _keys;

    public AnimationCurve(params ReadOnlySpan<CurveKey> keys)
    {
        _keys = keys.ToArray();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    /// <summary>A curve that is <paramref name="value"/> at every time.</summary>
    public static AnimationCurve Constant(float value) => new(new CurveKey(0, value));

    /// <summary>Keys at even steps over <paramref name="length"/> seconds, one per value (the last at the end).</summary>
    public static AnimationCurve Even(float length, params ReadOnlySpan<float> values)
    {
        if (values.Length == 0) return new AnimationCurve();
        if (values.Length == 1) return Constant(values[0]);
        var keys = new CurveKey[values.Length];
        for (int i = 0; i < values.Length; i++) keys[i] = new CurveKey(length * i / (values.Length - 1), values[i]);
        return new AnimationCurve(keys);
    }

    /// <summary>Keys that hold each value for an equal share of <paramref name="length"/> (steps, no blending): frame indices.</summary>
    public static AnimationCurve Steps(float length, params ReadOnlySpan<float> values)
    {
        if (values.Length == 0) return new AnimationCurve();
        var keys = new List<CurveKey>(values.Length * 2);
        float step = length / values.Length;
        for (int i = 0; i < values.Length; i++)
        {
            keys.Add(new CurveKey(i * step, values[i]));
            keys.Add(new CurveKey(((i + 1) * step) - 1e-4f, values[i]));
        }
        return new AnimationCurve([.. keys]);
    }

    public float Evaluate(float time)
    {
        var k = _keys;
        if (k.Length == 0) return 0;
        if (time <= k[0].Time || float.IsNaN(time)) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (k[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        float span = k[hi].Time - k[lo].Time;
        if (span <= 0) return k[hi].Value;
        return k[lo].Value + ((k[hi].Value - k[lo].Value) * ((time - k[lo].Time) / span));
    }
}

/// <summary>A named moment of a clip (a footstep, the frame a shot leaves), reported once per pass.</summary>
public readonly record struct AnimationEvent(float Time, string Name);

/// <summary>
/// A procedural animation: named float channels ("bob", "pitch", "pose" …) over a length in seconds,
/// looping or played once (then held on its last frame), with optional events. What a channel means
/// is up to whoever reads the player's samples; clips only carry numbers, so they can be shared by
/// every unit of a kind.
/// </summary>
public sealed class AnimationClip
{
    private readonly Dictionary<string, AnimationCurve> _curves = new(StringComparer.Ordinal);
    private readonly List<AnimationEvent> _events = [];

    public AnimationClip(string name, float length, bool loop)
    {
        Name = name;
        Length = length > 0 && float.IsFinite(length) ? length : 0;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass; 0 for a still pose.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyDictionary<string, AnimationCurve> Curves => _curves;

    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Sets the curve of a channel (replacing an earlier one); returns the clip for chaining.</summary>
    public AnimationClip With(string channel, AnimationCurve curve)
    {
        _curves[channel] = curve;
        return this;
    }

    public AnimationClip WithEvent(float time, string name)
    {
        _events.Add(new AnimationEvent(time, name));
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public bool HasChannel(string channel) => _curves.ContainsKey(channel);

    /// <summary>The clip's own time for a playing time: wrapped when looping, clamped to the length otherwise.</summary>
    public float LocalTime(float time)
    {
        if (Length <= 0 || time <= 0) return 0;
        if (!Loop) return MathF.Min(time, Length);
        float t = time % Length;
        return t < 0 ? t + Length : t;
    }

    /// <summary>The channel's value at a playing time, or <paramref name="fallback"/> when the clip has no such channel.</summary>
    public float Evaluate(string channel, float time, float fallback = 0)
        => _curves.TryGetValue(channel, out var curve) ? curve.Evaluate(LocalTime(time)) : fallback;

    public override string ToString() => $"AnimationClip({Name}, {Length:0.##} s{(Loop ? ", loop" : "")})";
}
