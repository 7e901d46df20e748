using System.Numerics;

namespace InkFront.Game.Battle.Field;

#pragma warning disable IDE1006 // the curve keeps the names its users read

/// <summary>
/// A ballistic curve from a start to an end point: it rises to <see cref="height"/> above the higher of
/// the two under <see cref="gravity"/> (negative) and comes down on the end point. Time runs from 0 to
/// <see cref="totalTime"/>; x and z move linearly.
/// </summary>
public sealed class ParabolaPath
{
    public bool isClampStartEnd;
    public Vector3 m_start;
    public Vector3 m_end;
    public float m_height;
    public float m_gravity;
    public float m_upTime;
    public float m_downTime;
    public float m_totalTime;
    public Vector3 m_velocityStart;
    public Vector3 m_position;
    public float m_time;

    public ParabolaPath()
    {
    }

    public ParabolaPath(Vector3 start, Vector3 end, float height = 10, float gravity = -9.8f) => Init(start, end, height, gravity);

    public Vector3 start => m_start;

    public Vector3 end => m_end;

    public float height => m_height;

    public float gravity => m_gravity;

    public float upTime => m_upTime;

    public float downTime => m_downTime;

    public float totalTime => m_totalTime;

    /// <summary>The highest point of the curve.</summary>
    public Vector3 top => GetPosition(m_upTime);

    public Vector3 velocityStart => m_velocityStart;

    public Vector3 position => m_position;

    public Vector3 velocity => GetVelocity(m_time);

    /// <summary>The curve time; setting it moves <see cref="position"/> (clamped to the curve when <see cref="isClampStartEnd"/>).</summary>
    public float time
    {
        get => m_time;
        set
        {
            if (isClampStartEnd) value = Math.Clamp(value, 0, m_totalTime);
            m_time = value;
            m_position = GetPosition(value);
        }
    }

    public void Init(Vector3 start, Vector3 end, float height, float gravity)
    {
        m_start = start;
        m_end = end;
        m_height = height;
        m_gravity = gravity;
        float topY = MathF.Max(start.Y, end.Y) + height;
        // A gravity of 0 or more cannot carry anything up: such a curve takes no time and lands at once.
        float g = gravity < 0 ? gravity : float.NegativeInfinity;
        m_upTime = MathF.Sqrt(-2 / g * (topY - start.Y));
        m_downTime = MathF.Sqrt(-2 / g * (topY - end.Y));
        m_totalTime = m_upTime + m_downTime;
        m_velocityStart = m_totalTime > 0
            ? new Vector3((end.X - start.X) / m_totalTime, -m_upTime * gravity, (end.Z - start.Z) / m_totalTime)
            : Vector3.Zero;
        m_position = start;
        m_time = 0;
    }

    public Vector3 GetPosition(float time)
    {
        if (time <= 0) return m_start;
        if (time >= m_totalTime) return m_end;
        return m_start + (m_velocityStart * time) + new Vector3(0, m_gravity / 2 * time * time, 0);
    }

    public Vector3 GetVelocity(float time)
    {
        time = Math.Clamp(time, 0, m_totalTime);
        return m_velocityStart + new Vector3(0, m_gravity * time, 0);
    }
}
