using System.Numerics;

namespace InkFront.Desktop;

/// <summary>
/// The desktop's stand-in for the phone's vibrator: the interface is pushed a few pixels aside and
/// springs back over the vibration's length, stronger for a stronger vibration.
/// </summary>
public sealed class VibrationNudge
{
    /// <summary>Longest nudge, whatever the request (a "default" heavy vibration asks for none).</summary>
    public const double MaxSeconds = 0.12;

    /// <summary>Pixels of push at full amplitude (255).</summary>
    public const float MaxPixels = 6f;

    private double _start = double.NegativeInfinity;
    private double _length;
    private float _pixels;

    /// <summary>Starts a nudge of <paramref name="milliseconds"/> (≤ 0: the platform default) at <paramref name="amplitude"/> 1..255.</summary>
    public void Start(double now, int milliseconds, int amplitude)
    {
        _start = now;
        _length = milliseconds > 0 ? Math.Min(milliseconds / 1000.0, MaxSeconds) : MaxSeconds;
        _pixels = MaxPixels * Math.Clamp(amplitude <= 0 ? 255 : amplitude, 1, 255) / 255f;
        _pixels = MathF.Max(_pixels, 1.5f); // the lightest tap must still be seen
    }

    /// <summary>The interface's offset at time <paramref name="now"/>: a damped side-to-side push, zero once over.</summary>
    public Vector2 Offset(double now)
    {
        double t = now - _start;
        if (t < 0 || t >= _length || _length <= 0) return Vector2.Zero;
        float p = (float)(t / _length);
        float swing = MathF.Sin(p * MathF.PI * 3) * (1 - p);
        return new Vector2(MathF.Round(swing * _pixels), 0);
    }
}
