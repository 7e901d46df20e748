/*
 * Tests animation playback from the bottom up: curves and clips evaluated at a given time,
 * ClipPlayer fading between named clips, and Animator walking through a state graph. Most clips
 * hold one constant curve "v" with a value of its own, so Sample("v") tells which clip is playing
 * and how far a fade has come. Time is mostly moved by calling Advance with exact seconds; the
 * test for Stop runs the Host instead, so the player is moved by the frames.
 */
namespace InkFront.Engine.Tests.Animation;

public sealed class AnimationPlayerTests : HostTest
{
    private static AnimationClip Clip(string name, float value, float length = 1, bool loop = true)
        => new AnimationClip(name, length, loop).With("v", AnimationCurve.Constant(value));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 5f)]
    [InlineData(1f, 20f)]
    [InlineData(1.5f, 10f)]
    [InlineData(3f, 0f)]
    public void Curves_interpolate_between_keys_and_hold_their_ends(float t, float expected)
    {
        // The keys are given out of order, so the curve has to sort them. At 0.25 the value lies
        // between (0, 0) and (1, 20) and is 5; at 1.5 it lies between (1, 20) and (2, 0) and is
        // 10.
        var curve = new AnimationCurve(new CurveKey(2, 0), new CurveKey(0, 0), new CurveKey(1, 20));
        Assert.Equal(expected, curve.Evaluate(t), 3);
    }

    [Theory]
    [InlineData(true, 2.5f, 0.5f)]
    [InlineData(false, 2.5f, 1f)]
    [InlineData(true, -1f, 0f)]
    public void Looping_clips_wrap_and_once_clips_hold_their_last_frame(bool loop, float time, float expected)
    {
        // The curve's value equals its time, so the result shows which moment was sampled: 2.5 in
        // a one-second loop is 0.5, while a once clip stays at 1.
        var clip = new AnimationClip("c", 1, loop).With("x", new AnimationCurve(new CurveKey(0, 0), new CurveKey(1, 1)));
        Assert.Equal(expected, clip.Evaluate("x", time), 3);
    }

    [Fact]
    public void A_cross_fade_moves_the_weight_over_its_time_and_asking_again_for_the_same_clip_keeps_it_running()
    {
        var player = new GameObject("u").AddComponent<ClipPlayer>();
        player.AddRange([Clip("idle", 0), Clip("run", 10)]);
        Assert.True(player.CrossFade("idle", 0));
        player.Advance(0.3f);
        player.CrossFade("run", 0.2f);
        // No time has passed since the fade began, so the whole weight is still on idle.
        Assert.Equal(0f, player.Sample("v"), 3);
        player.Advance(0.1f);
        // 0.1 s of a 0.2 s fade gives each clip half the weight: 0.5 * 0 + 0.5 * 10 = 5.
        Assert.Equal(5f, player.Sample("v"), 3);
        Assert.True(player.IsFading);

        // Asked for again halfway through its fade. If that started the fade over, run would not
        // have its full weight 0.1 s later; its time of 0.2 s also counts from the first request.
        player.CrossFade("run", 0.2f);
        player.Advance(0.1f);
        Assert.Equal(10f, player.Sample("v"), 3);
        Assert.False(player.IsFading);
        Assert.Equal(0.2f, player.CurrentTime, 3);
    }

    [Fact]
    public void Stop_freezes_time_and_the_next_cross_fade_plays_again()
    {
        var player = new GameObject("u").AddComponent<ClipPlayer>();
        player.Add(Clip("run", 1));
        player.CrossFade("run", 0);
        Host.Run(2);
        float before = player.CurrentTime;
        Assert.True(before > 0);
        player.Stop();
        Host.Run(3);
        Assert.False(player.IsPlaying);
        Assert.Equal(before, player.CurrentTime);
        // The same clip is asked for again, but a stopped player must not treat this as already
        // running. One frame later the time is past the frozen value.
        player.CrossFade("run", 0.2f);
        Assert.True(player.IsPlaying);
        Host.Run(1);
        Assert.True(player.CurrentTime > before);
    }

    [Fact]
    public void Speed_scales_time_and_an_unknown_clip_keeps_the_current_one_with_a_warning()
    {
        using var cap = new LogCapture();
        var player = new GameObject("u").AddComponent<ClipPlayer>();
        player.Add(Clip("idle", 0));
        player.CrossFade("idle", 0);
        player.Speed = 2;
        player.Advance(0.25f);
        Assert.Equal(0.5f, player.CurrentTime, 3);
        // The refusal shows in the return value, and idle goes on playing.
        Assert.False(player.CrossFade("walk", 0.2f));
        Assert.Equal("idle", player.CurrentClip);
        Assert.True(cap.Contains("no clip \"walk\""));
    }

    [Fact]
    public void A_clip_added_again_under_a_name_already_asked_for_replaces_the_old_one()
    {
        var player = new GameObject("u").AddComponent<ClipPlayer>();
        player.AddRange([Clip("idle", 0), Clip("run", 10)]);
        player.CrossFade("run", 0);
        var faster = Clip("run", 20);
        player.Add(faster);
        // The name is the one already playing but the clip behind it is new, so a check by name
        // alone would wrongly keep the old clip.
        player.CrossFade("run", 0);
        Assert.Same(faster, player.Mixer.Current);
        Assert.Equal(20f, player.Sample("v"), 3);
    }

    [Fact]
    public void A_once_clip_asked_for_after_it_ended_plays_again_and_events_fire_once_per_pass()
    {
        var player = new GameObject("u").AddComponent<ClipPlayer>();
        player.Add(new AnimationClip("attack", 0.4f, loop: false).WithEvent(0.1f, "shot"));
        player.Add(new AnimationClip("run", 0.5f, loop: true).WithEvent(0.25f, "step"));
        var fired = new List<string>();
        player.EventFired += e => fired.Add(e.Name);

        player.CrossFade("attack", 0);
        player.Advance(0.3f);
        // The clip ends at 0.4 s, so this step runs past the end and holds there. The event at 0.1
        // s was passed in the first step and must not fire again.
        player.Advance(0.3f);
        Assert.Equal(["shot"], fired);
        // Unlike a clip that is still running, a once clip that has ended starts over from zero.
        player.CrossFade("attack", 0);
        Assert.Equal(0f, player.CurrentTime);
        player.Advance(0.2f);
        Assert.Equal(["shot", "shot"], fired);

        fired.Clear();
        player.CrossFade("run", 0);
        // A single long step over a 0.5 s loop passes the event at 0.25 s and 0.75 s; the next
        // would be at 1.25 s, so it fires twice.
        player.Advance(1.1f);
        Assert.Equal(["step", "step"], fired);
    }

    /// <summary>
    /// The graph shared by the Animator tests. The values 0, 1, 2, 3 and 9 identify the states, and
    /// all transitions switch at once except the one to Die, which fades over 0.1 s.
    /// </summary>
    private static AnimatorController Graph()
    {
        var g = new AnimatorController("hero")
            .Parameter("isRun", AnimatorParameterType.Bool)
            .Parameter("isDie", AnimatorParameterType.Bool)
            .Parameter("isAtk", AnimatorParameterType.Trigger)
            .Parameter("heat", AnimatorParameterType.Float);
        g.AddState("Idle", Clip("idle", 0));
        g.AddState("Run", Clip("run", 1));
        g.AddState("Attack", Clip("atk", 2, 0.5f, loop: false));
        g.AddState("Hot", Clip("hot", 3));
        g.AddState("Die", Clip("die", 9, 1, loop: false));
        g.Transition("Idle", new AnimatorTransition("Run", new AnimatorCondition("isRun", AnimatorConditionMode.If)) { Duration = 0 });
        g.Transition("Run", new AnimatorTransition("Idle", new AnimatorCondition("isRun", AnimatorConditionMode.IfNot)) { Duration = 0 });
        g.Transition("Idle", new AnimatorTransition("Hot", new AnimatorCondition("heat", AnimatorConditionMode.Greater, 0.5f)) { Duration = 0 });
        // Has no condition: ExitTime 1 means that Attack goes back to Idle once its 0.5 s clip has
        // been played through.
        g.Transition("Attack", new AnimatorTransition("Idle") { ExitTime = 1, Duration = 0 });
        // CanTransitionToSelf lets a new trigger restart an attack that is still running.
        g.AnyState(new AnimatorTransition("Attack", new AnimatorCondition("isAtk", AnimatorConditionMode.If)) { Duration = 0, CanTransitionToSelf = true });
        g.AnyState(new AnimatorTransition("Die", new AnimatorCondition("isDie", AnimatorConditionMode.If)) { Duration = 0.1f });
        return g;
    }

    [Fact]
    public void The_state_machine_follows_bools_floats_and_exit_times()
    {
        var a = new GameObject("hero").AddComponent<Animator>();
        a.Controller = Graph();
        // The first state added is the starting one, and it is current before any Advance.
        Assert.Equal("Idle", a.CurrentStateName);
        a.SetBool("isRun", true);
        a.Advance(0.1f);
        Assert.Equal("Run", a.CurrentStateName);
        Assert.Equal(1f, a.Sample("v"));
        a.SetBool("isRun", false);
        a.Advance(0.1f);
        Assert.Equal("Idle", a.CurrentStateName);
        a.SetFloat("heat", 0.6f);
        a.Advance(0.1f);
        Assert.Equal("Hot", a.CurrentStateName);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_lets_through_and_may_restart_its_state()
    {
        var a = new GameObject("hero").AddComponent<Animator>();
        a.Controller = Graph();
        a.SetTrigger("isAtk");
        a.Advance(0.2f);
        Assert.Equal("Attack", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("isAtk"));
        a.Advance(0.2f);
        // The step that entered Attack already counted towards its time, so 0.2 + 0.2 = 0.4 s of a
        // 0.5 s clip is 0.8.
        Assert.Equal(0.8f, a.NormalizedTime, 3);
        a.SetTrigger("isAtk");
        a.Advance(0.1f);
        // The trigger restarted the state before the step was added: 0.1 / 0.5 = 0.2. Without the
        // restart the value would be 1.
        Assert.Equal(0.2f, a.NormalizedTime, 3);
        a.Advance(0.5f);
        // The clip is past its end after the previous step; this small one gives the exit
        // transition a further update to be taken in.
        a.Advance(0.01f);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void Speed_zero_holds_the_pose_and_death_wins_from_any_state()
    {
        var a = new GameObject("hero").AddComponent<Animator>();
        a.Controller = Graph();
        a.SetBool("isRun", true);
        a.Advance(0.1f);
        a.Speed = 0;
        float t = a.Mixer.Time;
        a.Advance(0.5f);
        Assert.Equal(t, a.Mixer.Time);
        a.Speed = 1;
        a.SetBool("isDie", true);
        a.Advance(0.05f);
        Assert.Equal("Die", a.CurrentStateName);
        // Halfway through the 0.1 s fade from Run to Die: (1 + 9) / 2 = 5.
        Assert.Equal(5f, a.Sample("v"), 3);
        a.Advance(2f);
        // isDie is still true, but the transition may not enter its own state, so Die is neither
        // restarted nor left and holds its last frame.
        Assert.Equal("Die", a.CurrentStateName);
        Assert.Equal(9f, a.Sample("v"));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_ignored_with_a_warning()
    {
        using var cap = new LogCapture();
        var a = new GameObject("hero").AddComponent<Animator>();
        a.Controller = Graph();
        // isAtk is a Trigger, so setting it as a Bool must not start an attack; the Idle check
        // below relies on that.
        a.SetBool("isAtk", true);
        a.SetTrigger("nope");
        a.Advance(0.1f);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.True(cap.Contains("is a Trigger, not a Bool"));
        Assert.True(cap.Contains("no parameter \"nope\""));
    }
}
