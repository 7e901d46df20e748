/*
 * Checks the points and colour that ChainLightning writes to its LineRenderer. Fire prepares a
 * bolt with fixed values between two nodes 30 units apart along Z and hands back its parts; the
 * tests then step the host and read the line. The fading value al is passed in, so a test can
 * choose how long the bolt stays visible.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Effects;

namespace InkFront.Game.Tests.Battle;

/// <summary>The bolt line: its jagged points between the two nodes, redrawn every frame, its fading and its freeze.</summary>
public sealed class TowersBoltTests : TowersFixture
{
    private (ChainLightning Bolt, LineRenderer Line, Transform From, Transform To) Fire(float al)
    {
        var go = Bolt.Instantiate();
        var bolt = go.GetComponent<ChainLightning>()!;
        bolt.detail = 1;
        bolt.displacement = 15;
        bolt.yOffset = 100;
        var from = new GameObject("from").Transform;
        var to = new GameObject("to").Transform;
        to.Position = new Vector3(0, 0, 30);
        bolt.InitLight();
        bolt.StartPosition = from;
        bolt.EndPostion = to;
        bolt.al = al;
        return (bolt, go.GetComponent<LineRenderer>()!, from, to);
    }

    [Fact]
    public void With_the_default_values_a_bolt_is_16_jagged_segments_between_the_raised_nodes_new_every_frame()
    {
        var (bolt, line, _, to) = Fire(3);
        Host.Step();
        // 16 segments need 17 points. The first and last are the nodes raised by yOffset, and
        // child 0 is moved to the last.
        Assert.Equal(17, line.Points.Count);
        Assert.Equal(new Vector3(0, 100, 0), line.Points[0]);
        Assert.Equal(new Vector3(0, 100, 30), line.Points[^1]);
        Assert.Equal(to.Position + new Vector3(0, 100, 0), bolt.Transform.GetChild(0).Position);
        Assert.Contains(line.Points.Skip(1).SkipLast(1), p => MathF.Abs(p.X) > 0.5f); // not a straight line
        // ToList takes a copy: if the line reuses its list, the comparison would otherwise be of
        // that list with itself.
        var before = line.Points.ToList();
        Host.Step();
        Assert.NotEqual(before, line.Points);
    }

    [Fact]
    public void A_bolt_fades_by_three_a_second_and_freezes_while_the_game_stands_still()
    {
        var (bolt, line, _, _) = Fire(1);
        var color = bolt.rayColor;
        Host.RunSeconds(0.2f);
        // al falls from 1 to 1 - 0.2 * 3 = 0.4 and scales the alpha; by 0.35 s it would reach
        // -0.05, and the alpha stops at 0.
        Assert.InRange(line.Color.A, (color.A * 0.4f) - 0.01f, (color.A * 0.4f) + 0.01f);
        Host.RunSeconds(0.15f);
        Assert.Equal(0, line.Color.A);

        Time.TimeScale = 0;
        var frozen = line.Points.ToList();
        Host.Run(3);
        Assert.Equal(frozen, line.Points);
    }

    [Fact]
    public void A_bolt_without_end_node_ends_at_itself_and_a_detail_of_zero_is_reported_once_instead_of_looping()
    {
        var (bolt, line, _, _) = Fire(3);
        bolt.EndPostion = null;
        bolt.Transform.Position = new Vector3(5, 0, 5);
        using var cap = new LogCapture();
        bolt.detail = 0;
        Host.Run(3);
        // Without an end node yOffset is not added to the end: the last point is the bolt's own
        // position.
        Assert.Equal(new Vector3(5, 0, 5), line.Points[^1]);
        // Three frames ran with a detail of zero, yet only one error is logged, and the line holds
        // at most 2^MaxDepth segments.
        Assert.Single(cap.Errors);
        Assert.InRange(line.Points.Count, 2, (1 << ChainLightning.MaxDepth) + 1);
    }
}
