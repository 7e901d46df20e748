using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Core;

public static class MathTools
{
    /// <summary>
    /// A random point on the horizontal circle of radius <paramref name="r"/> around <paramref name="point"/>
    /// (same height). The angle is n·π/360 for a whole n in −360 … 359, so 720 evenly spaced spots.
    /// Formations use it to scatter the enemies they send.
    /// </summary>
    public static Vector3 CalculationRadianPoint(Vector3 point, float r)
    {
        int n = GameRandom.Range(-360, 360);
        float angle = n * MathF.PI / 360f;
        return new Vector3(point.X + (r * MathF.Cos(angle)), point.Y, point.Z + (r * MathF.Sin(angle)));
    }
}
