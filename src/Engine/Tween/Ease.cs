/*
 * Turns the linear progress of a tween into eased progress, with the enum choosing a curve and
 * Evaluate computing it without keeping state. Tween calls it with the fraction of the current
 * loop, or of the position a sequence seeks to, and hands the result to Apply. Curves run from 0
 * to 1, but the Back and Elastic ones leave that range on the way, so setters must accept values
 * outside it.
 */
namespace InkFront.Engine;

public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    OutElastic,
    OutBounce,
}

public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>Maps linear progress t in [0, 1] through the curve.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = MathX.Clamp01(t);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - ((1 - t) * (1 - t));
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - (MathF.Pow((-2 * t) + 2, 2) / 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - (MathF.Pow((-2 * t) + 2, 3) / 2);
            case Ease.InBack: return ((BackOvershoot + 1) * t * t * t) - (BackOvershoot * t * t);
            case Ease.OutBack:
                {
                    float u = t - 1;
                    return 1 + ((BackOvershoot + 1) * u * u * u) + (BackOvershoot * u * u);
                }
            case Ease.InOutBack:
                {
                    const float c2 = BackOvershoot * 1.525f;
                    return t < 0.5f
                        ? MathF.Pow(2 * t, 2) * (((c2 + 1) * 2 * t) - c2) / 2
                        : ((MathF.Pow((2 * t) - 2, 2) * (((c2 + 1) * ((t * 2) - 2)) + c2)) + 2) / 2;
                }
            case Ease.OutElastic:
                {
                    // At t = 1 the formula gives about 1.0005, because the decaying sine has not
                    // quite reached zero, so the end points are returned exactly.
                    if (t is 0 or 1) return t;
                    const float c4 = 2 * MathF.PI / 3;
                    return (MathF.Pow(2, -10 * t) * MathF.Sin(((t * 10) - 0.75f) * c4)) + 1;
                }
            case Ease.OutBounce:
                {
                    // Four parabolas that meet at 1: the first reaches 7.5625 / 2.75² = 1 at t = 1
                    // / 2.75, and the later ones dip to 0.75, 0.9375 and 0.984375 at their
                    // centres.
                    const float n1 = 7.5625f, d1 = 2.75f;
                    if (t < 1 / d1) return n1 * t * t;
                    if (t < 2 / d1)
                    {
                        t -= 1.5f / d1;
                        return (n1 * t * t) + 0.75f;
                    }
                    if (t < 2.5 / d1)
                    {
                        t -= 2.25f / d1;
                        return (n1 * t * t) + 0.9375f;
                    }
                    t -= 2.625f / d1;
                    return (n1 * t * t) + 0.984375f;
                }
            default: return t;
        }
    }
}
