/*
 * Exercises ParticleEffect: emission by rate, by burst and by hand, then motion, blending, the
 * particle cap, and the resting state of an idle effect. Effect builds a configured object that
 * starts playing when it is activated. Most tests then advance it with Run, which calls Simulate
 * directly and needs no frames. The last two go through Host instead, because they depend on game
 * time and on the order in which components update.
 */
using System.Numerics;

namespace InkFront.Engine.Tests.Render;

public sealed class ParticleEffectTests : HostTest
{
    /// <summary>
    /// Configures the component while its object is inactive, because enabling starts play and the
    /// settings must be in place by then. The 100 s lifetime keeps particles from dying in runs of
    /// a few seconds, so counts equal what was emitted. The setup callback runs after these
    /// defaults and can override them.
    /// </summary>
    private static ParticleEffect Effect(Action<ParticleEffect>? setup = null)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        var fx = go.AddComponent<ParticleEffect>();
        fx.Lifetime = new Vector2(100, 100);
        fx.Gravity = Vector3.Zero;
        setup?.Invoke(fx);
        go.SetActive(true); // plays on enable
        return fx;
    }

    private static void Run(ParticleEffect fx, float seconds, float step = 0.05f)
    {
        // The small slack stops float rounding from adding a step: ten additions of 0.05 may end
        // just under 0.5, and a plain comparison would then run an eleventh.
        for (float t = 0; t < seconds - 1e-4f; t += step) fx.Simulate(step);
    }

    [Theory]
    [InlineData(10f, 0.5f, 5)]
    [InlineData(10f, 2.5f, 25)] // looping: emission goes on past one cycle
    [InlineData(3f, 1f, 3)]
    [InlineData(0f, 1f, 0)]
    public void Rate_emits_that_many_particles_per_second(float rate, float seconds, int expected)
    {
        var fx = Effect(f => f.Rate = rate);
        // At 10 per second a 0.05 s step is worth half a particle, so the fraction has to carry
        // over between steps for the totals to come out.
        Run(fx, seconds);
        Assert.Equal(expected, fx.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_each_cycle_and_a_single_cycle_ends()
    {
        var fx = Effect(f =>
        {
            f.Rate = 0;
            f.Duration = 1;
            f.Looping = false;
            f.Lifetime = new Vector2(0.5f, 0.5f);
            f.Bursts.Add(new ParticleBurst(0, 5));
            f.Bursts.Add(new ParticleBurst(0.6f, 3));
        });
        Run(fx, 0.1f);
        Assert.Equal(5, fx.ParticleCount);
        // Now at 0.7 s: the second burst fired at 0.6 and will live until 1.1.
        Run(fx, 0.6f);
        Assert.Equal(3, fx.ParticleCount); // the first five died at 0.5 s
        // At 1.0 s the only cycle is over, so emission has ended while the three late particles
        // still have 0.1 s to live.
        Run(fx, 0.3f);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying, "live particles keep the effect playing");
        Run(fx, 0.2f);
        Assert.False(fx.IsPlaying);

        // Playing again starts a new cycle from time 0, so the first burst fires once more.
        fx.Play();
        Run(fx, 0.05f);
        Assert.Equal(5, fx.ParticleCount);
    }

    [Fact]
    public void Looping_repeats_bursts()
    {
        var fx = Effect(f =>
        {
            f.Rate = 0;
            f.Duration = 0.5f;
            f.Bursts.Add(new ParticleBurst(0.1f, 2));
        });
        Run(fx, 1.6f, 0.1f);
        // The bursts fall at 0.1, 0.6, 1.1 and 1.6 s. The last is due just as the run ends and
        // still counts, giving 4 x 2 = 8.
        Assert.Equal(8, fx.ParticleCount); // cycles starting at 0, 0.5, 1.0, 1.5
    }

    [Fact]
    public void Stop_ends_emission_and_clear_drops_live_particles()
    {
        var fx = Effect(f => f.Rate = 20);
        Run(fx, 0.5f);
        int n = fx.ParticleCount;
        fx.Stop();
        Run(fx, 0.5f);
        Assert.Equal(n, fx.ParticleCount);
        // Stopping only ends emission; the effect counts as playing while its long-lived particles
        // remain.
        Assert.True(fx.IsPlaying);
        fx.Stop(clear: true);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Particles_fly_at_their_speed_and_fall_with_gravity()
    {
        var fx = Effect(f =>
        {
            f.Rate = 0;
            f.SpreadAngle = 0;
            f.Speed = new Vector2(5, 5);
            f.Gravity = new Vector3(0, -10, 0);
        });
        fx.Emit(1);
        // The step is short because the position error grows with it: 10 * 0.01 * 0.5 / 2 = 0.025
        // fits the range below, while a 0.05 s step could be off by 0.125.
        Run(fx, 0.5f, 0.01f);
        var p = fx.Particles[0];
        Assert.Equal(0, p.Velocity.Y, 2); // 5 up, 10 per second down for half a second
        Assert.InRange(p.Position.Y, 1.2f, 1.3f); // 5 t - 5 t^2 = 1.25
        Assert.Equal(0, p.Position.X, 3);
    }

    [Fact]
    public void Directions_stay_inside_the_spread_cone()
    {
        var fx = Effect(f =>
        {
            f.Rate = 0;
            f.Direction = Vector3.UnitX;
            f.SpreadAngle = 30;
            f.Speed = new Vector2(1, 1);
            f.MaxParticles = 1000;
        });
        fx.Emit(300);
        // The dot product of two unit vectors is the cosine of their angle, so staying within 30
        // degrees of the axis means at least 0.866. The 0.95 below is about 18 degrees, which
        // rules out a cone that is far too narrow.
        float cos30 = MathF.Cos(30 * MathX.Deg2Rad);
        Assert.All(fx.Particles, p => Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) >= cos30 - 1e-4f));
        Assert.Contains(fx.Particles, p => Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) < 0.95f); // and they do spread
    }

    [Fact]
    public void Size_and_colour_blend_over_life()
    {
        var fx = Effect(f =>
        {
            f.Rate = 0;
            f.Lifetime = new Vector2(2, 2);
            f.StartSize = 1;
            f.EndSize = 3;
            f.StartColor = new Color(1, 0, 0, 1);
            f.EndColor = new Color(0, 0, 1, 0);
        });
        fx.Emit(1);
        // Half of the 2 s life, so the values are midway: size 1 + (3 - 1) * 0.5 = 2, red and
        // alpha 0.5.
        Run(fx, 1f, 0.25f);
        var p = fx.Particles[0];
        Assert.Equal(2, fx.SizeAt(p), 3);
        var c = fx.ColorAt(p);
        Assert.Equal(0.5f, c.R, 3);
        Assert.Equal(0.5f, c.A, 3);
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 10f)]
    public void World_space_particles_stay_behind_a_moving_emitter_local_ones_follow(ParticleSpace space, float expectedX)
    {
        var fx = Effect(f =>
        {
            f.Rate = 0;
            f.Space = space;
            f.Speed = Vector2.Zero;
        });
        fx.Emit(1);
        // Moved after emission and with zero speed, so a change in the particle's world position
        // can only come from the emitter.
        fx.Transform.Position = new Vector3(10, 0, 0);
        Assert.Equal(expectedX, fx.WorldPosition(fx.Particles[0]).X, 3);
    }

    [Fact]
    public void The_cap_limits_live_particles_and_disabling_clears_them()
    {
        var fx = Effect(f =>
        {
            f.Rate = 1000;
            f.MaxParticles = 20;
        });
        // The rate asks for 500 particles in this time and none die, so the cap alone holds the
        // count at 20.
        Run(fx, 0.5f);
        Assert.Equal(20, fx.ParticleCount);
        fx.GameObject.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
        Assert.DoesNotContain(fx, RenderRegistry<ParticleEffect>.Items);
    }

    [Fact]
    public void The_frame_step_drives_the_simulation_on_game_time()
    {
        var fx = Effect(f => f.Rate = 10);
        Host.Run(5); // 0.1 s frames
        Assert.Equal(5, fx.ParticleCount);
        // With the time scale at 0 frames still run but game time stands still, so nothing more is
        // emitted.
        Time.TimeScale = 0;
        Host.Run(5);
        Assert.Equal(5, fx.ParticleCount);
    }

    /// <summary>Plays or bursts the effect from its update, which comes before or after the effect's own.</summary>
    private sealed class Trigger : Component
    {
        public Action? Fire { get; set; }

        protected internal override void OnUpdate()
        {
            Fire?.Invoke();
            // Cleared after the call so that the action runs in one frame only.
            Fire = null;
        }
    }

    [Theory]
    [InlineData(true, false)]  // the caller steps before the effect: it emits in that frame
    [InlineData(false, false)] // after it: from the next frame on
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void An_idle_effect_rests_and_wakes_when_played_or_given_particles(bool callerFirst, bool byEmit)
    {
        // Creation order sets the update order here: a trigger made before the effect steps first,
        // and one made after it, further down, steps second.
        Trigger? trigger = callerFirst ? new GameObject("caller").AddComponent<Trigger>() : null;
        var fx = Effect(f =>
        {
            f.Rate = 0;
            f.Looping = false;
            f.Duration = 0.05f;
            f.Lifetime = new Vector2(0.15f, 0.15f);
            f.Bursts.Add(new ParticleBurst(0, 4));
        });
        trigger ??= new GameObject("caller").AddComponent<Trigger>();
        Host.Run(4); // the burst lives 0.15 s of the 0.4
        Assert.False(fx.IsPlaying);
        Assert.True(fx.Resting);

        trigger.Fire = byEmit ? () => fx.Emit(2) : fx.Play;
        Host.Step(0.1f);
        // The call itself wakes the effect, so this holds even when the effect's turn in this
        // frame has already passed.
        Assert.False(fx.Resting);
        if (byEmit)
        {
            // the particles are aged by the effect's step of that frame only if the step came after the call
            Assert.Equal(2, fx.ParticleCount);
            Assert.All(fx.Particles, p => Assert.Equal(callerFirst ? 0.1f : 0f, p.Age, 4));
        }
        else
        {
            // Play only restarts the cycle; the burst comes out in the effect's own step. If that
            // step went by before the call, the count stays 0 until the next frame.
            Assert.Equal(callerFirst ? 4 : 0, fx.ParticleCount); // the burst of the new cycle
            Host.Step(0.1f);
            Assert.Equal(4, fx.ParticleCount);
        }
    }
}
