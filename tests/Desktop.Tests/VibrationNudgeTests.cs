/*
 * Samples VibrationNudge.Offset at chosen times to check that a vibration shifts the interface
 * within its pixel limit, ends on time and grows with its amplitude.
 */
using System.Numerics;

namespace InkFront.Desktop.Tests;

public sealed class VibrationNudgeTests
{
    [Theory]
    [InlineData(10, 15)] // light
    [InlineData(40, 100)] // medium
    [InlineData(-1, -1)] // heavy: the platform's default one-shot
    public void A_vibration_pushes_the_interface_aside_and_lets_it_go_when_over(int ms, int amplitude)
    {
        var nudge = new VibrationNudge();
        Assert.Equal(Vector2.Zero, nudge.Offset(5.0)); // nothing before any vibration
        nudge.Start(10.0, ms, amplitude);
        // A length of 10 ms becomes 0.01 s. The heavy row gives -1, which is no length, so
        // MaxSeconds is taken as its end.
        double length = ms > 0 ? ms / 1000.0 : VibrationNudge.MaxSeconds;
        float peak = 0;
        // The push may go to either side, so the largest absolute value over 19 points inside the
        // vibration is taken.
        for (int i = 1; i < 20; i++) peak = MathF.Max(peak, MathF.Abs(nudge.Offset(10.0 + (length * i / 20)).X));
        Assert.True(peak >= 1, $"peak {peak}");
        Assert.True(peak <= VibrationNudge.MaxPixels);
        Assert.Equal(Vector2.Zero, nudge.Offset(10.0 + length + 0.001));
    }

    [Fact]
    public void A_stronger_vibration_pushes_further()
    {
        float Peak(int amplitude)
        {
            var n = new VibrationNudge();
            n.Start(0, 100, amplitude);
            return Enumerable.Range(1, 40).Max(i => MathF.Abs(n.Offset(0.1 * i / 40).X));
        }
        Assert.True(Peak(255) > Peak(15));
    }
}
