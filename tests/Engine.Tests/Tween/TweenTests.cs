/*
 * Checks easing curves and the tweens built on them by stepping the host's time and reading
 * transforms between steps. The easing tests call Easing.Evaluate directly; the others start a
 * tween on a new GameObject, advance time to chosen points and compare position, scale or callback
 * counts. Most checkpoints lie away from the moments when something starts or ends, so they do not
 * hinge on one frame.
 */
using System.Numerics;

namespace InkFront.Engine.Tests;

public sealed class TweenTests : HostTest
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutElastic)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1), 4);
    }

    /// <summary>
    /// A cubic ease-in at the halfway point gives 0.5 cubed, 0.125, where linear would give 0.5;
    /// OutBack must exceed its target before settling on it.
    /// </summary>
    [Fact]
    public void Out_back_overshoots_and_in_cubic_starts_slow()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InCubic, 0.5f) < 0.2f);
    }

    [Fact]
    public void A_move_honours_delay_and_ease_and_calls_back_once()
    {
        var go = new GameObject("g");
        int done = 0;
        go.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => done++);
        Host.RunSeconds(0.5f);
        Assert.Equal(0f, go.Transform.Position.X, 3);
        Host.RunSeconds(0.5f);
        // 1.0 s less the 0.5 s delay leaves half of the one-second move, hence 5 of 10. A single
        // decimal is compared, which leaves room for the length of a frame.
        Assert.Equal(5f, go.Transform.Position.X, 1);
        // Goes on to 2.0 s although the move ends at 1.5 s, so a callback that repeated would be
        // counted.
        Host.RunSeconds(1f);
        Assert.Equal(10f, go.Transform.Position.X, 3);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// The move takes 0 to 0.2 s, the interval lasts until 0.5 s, the callback follows, and scaling
    /// runs to 0.7 s. The checks at 0.3, 0.6 and 0.9 s each fall between two of these events.
    /// </summary>
    [Fact]
    public void A_sequence_runs_its_steps_in_order_with_intervals_and_callbacks()
    {
        var go = new GameObject("g");
        var log = new List<string>();
        Tweens.Sequence(go)
            .Append(go.Transform.LocalMoveTo(new Vector3(1, 0, 0), 0.2f).OnComplete(() => log.Add("moved")))
            .AppendInterval(0.3f)
            .AppendCallback(() => log.Add("called"))
            .Append(go.Transform.ScaleTo(0f, 0.2f))
            .OnComplete(() => log.Add("done"));
        Host.RunSeconds(0.3f);
        Assert.Equal(["moved"], log);
        Assert.Equal(new Vector3(1, 0, 0), go.Transform.LocalPosition);
        Host.RunSeconds(0.3f);
        Assert.Equal(["moved", "called"], log);
        Host.RunSeconds(0.3f);
        Assert.Equal(["moved", "called", "done"], log);
        Assert.Equal(Vector3.Zero, go.Transform.LocalScale);
    }

    /// <summary>
    /// Three equal moves end in different ways: killed where it stands, killed with completion, and
    /// ended by destroying its object. Only the second may raise the completion count.
    /// </summary>
    [Fact]
    public void Killing_by_target_stops_or_completes_and_a_destroyed_target_ends_its_tweens()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c");
        int completions = 0;
        a.Transform.MoveTo(new Vector3(4, 0, 0), 1).OnComplete(() => completions++);
        b.Transform.MoveTo(new Vector3(4, 0, 0), 1).OnComplete(() => completions++);
        var onC = c.Transform.MoveTo(new Vector3(4, 0, 0), 1);
        Host.Step(0.1f);
        // Tweens started through the transform are found by the GameObject here and by the
        // transform itself in the next call; the result is the number killed.
        Assert.Equal(1, Tweens.Kill(a));
        Assert.Equal(1, Tweens.Kill(b.Transform, complete: true));
        Assert.Equal(1, completions);
        Assert.Equal(4f, b.Transform.Position.X, 3);
        GameObject.Destroy(c);
        Host.RunSeconds(2);
        Assert.False(onC.IsComplete);
        Assert.True(onC.IsKilled);
        Assert.Equal(1, completions);
        // Only 0.1 s of the one-second move to 4 was played, so the object must have stopped near
        // its start and not jumped to the end.
        Assert.True(a.Transform.Position.X < 1);
    }

    [Fact]
    public void A_camera_shake_stays_within_its_strength_and_returns_home()
    {
        var cam = new GameObject("cam");
        var home = new Vector3(0, 20, -10);
        cam.Transform.LocalPosition = home;
        cam.Transform.ShakePosition(0.5f, 1f, vibrato: 20);
        float maxOffset = 0;
        bool moved = false;
        // Eight steps of 0.05 s make 0.4 s, so each sample falls within the 0.5 s shake.
        for (int i = 0; i < 8; i++)
        {
            Host.Step(0.05f);
            float d = Vector3.Distance(home, cam.Transform.LocalPosition);
            maxOffset = MathF.Max(maxOffset, d);
            moved |= d > 0.05f;
        }
        Assert.True(moved);
        // With a strength of 1 on each axis, the longest possible offset is the diagonal, the
        // square root of 3 or about 1.732.
        Assert.True(maxOffset <= MathF.Sqrt(3) + 1e-3f);
        Host.RunSeconds(0.5f);
        Assert.Equal(home, cam.Transform.LocalPosition);
    }
}
