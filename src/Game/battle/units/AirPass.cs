using System.Numerics;
using InkFront.Engine;

namespace InkFront.Game.Battle.Units;

/// <summary>
/// The straight pass the fighter plane and the bomber fly: a chord of the circle of radius
/// <see cref="Radius"/> round the base, at height <see cref="Height"/>, through the base.
/// </summary>
public static class AirPass
{
    public const float Radius = 150f;
    public const float Height = 30f;

    /// <summary>Squared distance to the chord's end at which a pass counts as flown.</summary>
    public const float ArrivalSqr = 40f;

    /// <summary>
    /// The chord along the line through the base and the aimed ground point, always from the negative-z
    /// side to the positive-z side (a point with z = 0 counts as z = 0.1).
    /// </summary>
    public static (Vector3 Start, Vector3 End) Toward(Vector3 aim)
    {
        float z = aim.Z == 0 ? 0.1f : aim.Z;
        float c = aim.X / z;
        float b = MathF.Sqrt(Radius * Radius / ((c * c) + 1));
        return (new Vector3(-b * c, Height, -b), new Vector3(b * c, Height, b));
    }

    /// <summary>A chord with a random offset, for a plane that has nothing to aim at.</summary>
    public static (Vector3 Start, Vector3 End) Random()
    {
        int b = GameRandom.Range(-100, 100);
        float a = MathF.Sqrt((Radius * Radius) - (b * b));
        return (new Vector3(a, Height, b), new Vector3(-a, Height, -b));
    }

    /// <summary>The heading (about the up axis) of a pass flown along <paramref name="dis"/>.</summary>
    public static Quaternion Heading(Vector3 dis)
    {
        float yaw = MathF.Atan2(dis.X, dis.Z);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    /// <summary>Turns <paramref name="t"/> a share of the way toward the heading of the pass.</summary>
    public static void TurnAlong(Transform t, Vector3 dis, float share)
        => t.Rotation = Quaternion.Normalize(Quaternion.Lerp(t.Rotation, Heading(dis), share));

    /// <summary>One frame of a pass: a share of the turn toward its heading, then <paramref name="rate"/> of the chord per second on the ground axes.</summary>
    public static Vector3 Fly(Transform t, Vector3 dis, float rate, float turn)
    {
        TurnAlong(t, dis, turn);
        var p = t.Position;
        float dt = Time.DeltaTime;
        p.X += dis.X * rate * dt;
        p.Z += dis.Z * rate * dt;
        t.Position = p;
        return p;
    }

    /// <summary>
    /// Whether an aircraft at <paramref name="at"/> has finished the pass ending at <paramref name="end"/>:
    /// close to the end, or already beyond it (a long frame can carry it past the arrival circle).
    /// </summary>
    public static bool Arrived(Vector3 at, Vector3 end, Vector3 dis)
    {
        if (Vector3.DistanceSquared(at, end) < ArrivalSqr) return true;
        var left = end - at;
        return (left.X * dis.X) + (left.Z * dis.Z) <= 0;
    }
}
