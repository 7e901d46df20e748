using System.Numerics;

namespace InkFront.Engine;

/// <summary>Where live particles are kept: in the world (trails stay behind a moving emitter) or in the emitter's space.</summary>
public enum ParticleSpace
{
    World,
    Local,
}

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle. Position and velocity are in the effect's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Life => Lifetime <= 0 ? 1 : MathX.Clamp01(Age / Lifetime);
}

/// <summary>
/// A particle emitter simulated by the engine (so it runs the same with or without a window): a steady
/// <see cref="Rate"/> plus <see cref="Bursts"/>, particles that live <see cref="Lifetime"/> seconds,
/// leave in a cone around <see cref="Direction"/> at <see cref="Speed"/>, fall with <see cref="Gravity"/>
/// and blend size and colour from start to end over their life. The renderer draws them as soft
/// camera-facing discs.
/// </summary>
public sealed class ParticleEffect : Component
{
    private static readonly HostLocal<int> _seedCounter = new(() => 1);

    private readonly List<Particle> _particles = [];
    private Random _random = new(1);
    private float _cycleTime;
    private float _emitDebt;
    private int _nextBurst;
    private bool _emitting;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 10;

    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1;

    /// <summary>Whether emission starts a new cycle when one ends; otherwise it stops after one.</summary>
    public bool Looping { get; set; } = true;

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Lifetime of a particle in seconds, picked between X and Y.</summary>
    public Vector2 Lifetime { get; set; } = new(1, 1);

    /// <summary>Start speed, picked between X and Y.</summary>
    public Vector2 Speed { get; set; } = new(2, 3);

    /// <summary>Emission direction in the emitter's space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone in degrees: 0 straight along the direction, 180 every way.</summary>
    public float SpreadAngle { get; set; } = 25;

    /// <summary>Particles start anywhere inside a sphere of this radius around the emitter.</summary>
    public float Radius { get; set; }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public float StartSize { get; set; } = 0.5f;

    public float EndSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    public ParticleSpace Space { get; set; } = ParticleSpace.World;

    public int MaxParticles { get; set; } = 500;

    /// <summary>Whether the effect is emitting or still has live particles.</summary>
    public bool IsPlaying => _emitting || _particles.Count > 0;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _particles.Count;

    /// <summary>The live particles, in simulation space.</summary>
    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Starts a fresh emission cycle (live particles stay).</summary>
    public void Play()
    {
        Resting = false;
        _emitting = true;
        _cycleTime = 0;
        _emitDebt = 0;
        _nextBurst = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _particles.Clear();
    }

    /// <summary>A particle's position in the world.</summary>
    public Vector3 WorldPosition(in Particle p) => Space == ParticleSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    public float SizeAt(in Particle p) => MathX.Lerp(StartSize, EndSize, p.Life);

    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.Life);

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (the frame step calls it with game time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0 || float.IsNaN(dt)) return;
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }

        if (!_emitting) return;
        float remaining = dt;
        while (remaining > 0 && _emitting)
        {
            float cycleLeft = Math.Max(0, Duration - _cycleTime);
            float step = Math.Min(remaining, cycleLeft);
            EmitOver(step);
            remaining -= step;
            if (_cycleTime >= Duration - 1e-6f)
            {
                if (Looping && Duration > 0)
                {
                    _cycleTime = 0;
                    _nextBurst = 0;
                }
                else
                {
                    _emitting = false;
                }
            }
            if (Duration <= 0) break;
        }
    }

    private void EmitOver(float step)
    {
        float start = _cycleTime;
        _cycleTime += step;
        var bursts = Bursts;
        while (_nextBurst < bursts.Count && bursts[_nextBurst].Time <= _cycleTime + 1e-6f)
        {
            if (bursts[_nextBurst].Time >= start - 1e-6f) Emit(bursts[_nextBurst].Count);
            _nextBurst++;
        }
        // the graphics preset thins out continuous emission (bursts stay whole: they carry the hit's shape)
        _emitDebt += Rate * Quality.EffectDensity * step;
        int n = (int)(_emitDebt + 1e-4f); // steps that add up to a whole particle must emit it despite rounding
        _emitDebt = Math.Max(0, _emitDebt - n);
        Emit(n);
    }

    /// <summary>Emits <paramref name="count"/> particles now, as far as <see cref="MaxParticles"/> allows.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            var dir = RandomDirection();
            var offset = Radius > 0 ? RandomInSphere() * Radius : Vector3.Zero;
            float speed = Pick(Speed);
            var p = new Particle
            {
                Position = offset,
                Velocity = dir * speed,
                Lifetime = Math.Max(1e-3f, Pick(Lifetime)),
            };
            if (Space == ParticleSpace.World)
            {
                p.Position = Transform.TransformPoint(offset);
                p.Velocity = Transform.TransformDirection(p.Velocity);
            }
            _particles.Add(p);
        }
        if (_particles.Count > 0) Resting = false;
    }

    private float Pick(Vector2 range) => range.X + ((range.Y - range.X) * (float)_random.NextDouble());

    private Vector3 RandomDirection()
    {
        var axis = Direction.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(Direction);
        float maxAngle = Math.Clamp(SpreadAngle, 0, 180) * MathX.Deg2Rad;
        // uniform over the spherical cap: cos(theta) uniform in [cos(max), 1]
        float cosT = 1 - ((float)_random.NextDouble() * (1 - MathF.Cos(maxAngle)));
        float sinT = MathF.Sqrt(Math.Max(0, 1 - (cosT * cosT)));
        float phi = (float)_random.NextDouble() * MathF.Tau;
        var tangent = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var bitangent = Vector3.Cross(axis, tangent);
        return (axis * cosT) + (tangent * (sinT * MathF.Cos(phi))) + (bitangent * (sinT * MathF.Sin(phi)));
    }

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1);
            if (v.LengthSquared() <= 1) return v;
        }
    }

    protected internal override void OnCreate() => _random = new Random(_seedCounter.Ref++ * 7919);

    protected internal override void OnEnable()
    {
        RenderRegistry<ParticleEffect>.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        RenderRegistry<ParticleEffect>.Remove(this);
        Stop(clear: true);
    }

    protected internal override void OnUpdate()
    {
        Simulate(Time.DeltaTime);
        // idle until played again: the frame passes over it (thousands sit on the units of a big battle)
        if (!IsPlaying) Resting = true;
    }
}
