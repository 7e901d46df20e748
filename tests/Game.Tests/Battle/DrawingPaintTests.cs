using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;

namespace InkFront.Game.Tests.Battle;

/// <summary>The stroke on the ground's paint surface: what it covers, and that it goes when the stroke ends.</summary>
public sealed class DrawingPaintTests : DrawingTestBase
{
    [Fact]
    public void The_stroke_covers_the_pixels_under_the_line_and_nothing_far_from_it()
    {
        Probe.Press(At(0, -20));
        Probe.Hold(At(0, -10));

        Assert.Same(Main.PaintLayer, GroundSurface.Paint); // the ground shows it
        for (float z = -20; z <= -10; z += 0.5f) Assert.Equal(255, PaintAt(At(0, z)));
        Assert.Equal(0, PaintAt(At(1, -15)));
        Assert.Equal(0, PaintAt(At(0, -8)));
        var a = PixelOf(At(0, -20));
        var b = PixelOf(At(0, -10));
        AssertPaintedOnlyNear(a, b, Main._penScale);
    }

    [Fact]
    public void Releasing_clears_the_stroke_and_idle_frames_leave_the_surface_untouched()
    {
        Probe.Press(At(-10, 0));
        Probe.Hold(At(-10, 20));
        Assert.True(PaintedPixels > 0);
        Probe.Release(At(-10, 20));
        Assert.Equal(0, PaintedPixels);

        Paint.MarkClean(); // as the renderer does after its upload
        Probe.Idle();
        Probe.Idle();
        Assert.False(Paint.IsDirty); // nothing to upload while nobody draws
    }

    [Fact]
    public void ClearRT_clears_what_was_painted()
    {
        Main.VectorGraphicDraw(new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.9f));
        Main.VectorGraphicDraw(new Vector2(0.1f, 0.5f), new Vector2(0.1f, 0.5f));
        Assert.True(PaintedPixels > 0);
        var painted = Enumerable.Range(0, Paint.Pixels.Length).Where(i => Paint.Pixels[i] > 0).Select(i => (X: i % 1024, Y: i / 1024)).ToList();
        Paint.MarkClean(); // the renderer has the stroke
        int before = Main.ClearCount;

        Main.ClearRT();

        Assert.Equal(0, PaintedPixels);
        Assert.Equal(before + 1, Main.ClearCount);
        // the renderer is told about every pixel that went back to bare
        var dirty = Paint.DirtyRect;
        Assert.All(painted, p => Assert.True(p.X >= dirty.X && p.X < dirty.X + dirty.Width && p.Y >= dirty.Y && p.Y < dirty.Y + dirty.Height, $"({p.X}, {p.Y}) cleared unseen"));
    }

    [Theory]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 3f)]
    [InlineData(0.1f, 0.9f, 0.3f, 0.6f, 3f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 3f)] // one point: a dot
    [InlineData(0.6f, 0.2f, 0.61f, 0.21f, 6f)]
    [InlineData(0f, 1f, 0.02f, 0.99f, 3f)] // at the corner, partly off the surface
    public void A_segment_paints_a_band_of_the_pen_width_with_round_ends(float pu, float pv, float cu, float cv, float pen)
    {
        Main._penScale = pen;
        var prev = new Vector2(pu, pv);
        var curr = new Vector2(cu, cv);
        Main.VectorGraphicDraw(curr, prev);

        // surface coordinates map to pixels with the origin at the top left
        var p = new Vector2(pu * 1024, 1024 - (pv * 1024));
        var c = new Vector2(cu * 1024, 1024 - (cv * 1024));
        Assert.Equal(p, MainCanvas.ToPixel(prev, Paint));
        Assert.Equal(255, Paint[(int)p.X, Math.Min(1023, (int)p.Y)]);
        Assert.Equal(255, Paint[(int)c.X, Math.Min(1023, (int)c.Y)]);
        AssertPaintedOnlyNear(p, c, pen);
    }

    [Fact]
    public void The_scenery_hands_over_its_ground_and_a_scenery_without_one_is_reported()
    {
        var other = new GameObject("OtherMap");
        var ground = new GameObject("Ground");
        ground.Transform.SetParent(other.Transform);
        var surface = ground.AddComponent<GroundSurface>();
        Main.GetGround(other);
        Assert.Same(Main.PaintLayer, surface.Paint);
        Assert.Same(surface, Main.Ground);

        using var log = new LogCapture();
        Main.GetGround(new GameObject("Bare"));
        Main.GetGround(null);
        Assert.Equal(2, log.Errors.Count());
        Assert.Same(surface, Main.Ground); // the ground it had stays
    }

    /// <summary>
    /// Every pixel whose centre lies within the pen (less half a pixel) of the segment is painted, and none
    /// farther than the pen plus half a pixel.
    /// </summary>
    private void AssertPaintedOnlyNear(Vector2 a, Vector2 b, float r)
    {
        int x0 = Math.Max(0, (int)(MathF.Min(a.X, b.X) - r - 4)), x1 = Math.Min(1023, (int)(MathF.Max(a.X, b.X) + r + 4));
        int y0 = Math.Max(0, (int)(MathF.Min(a.Y, b.Y) - r - 4)), y1 = Math.Min(1023, (int)(MathF.Max(a.Y, b.Y) + r + 4));
        int inside = 0;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float d = DistanceToSegment(new Vector2(x + 0.5f, y + 0.5f), a, b);
                if (d <= r - 0.5f) Assert.True(Paint[x, y] == 255, $"pixel ({x}, {y}) at {d:0.00} from the line is bare");
                if (d > r + 0.5f) Assert.True(Paint[x, y] == 0, $"pixel ({x}, {y}) at {d:0.00} from the line is painted");
                if (Paint[x, y] > 0) inside++;
            }
        }
        Assert.Equal(inside, PaintedPixels); // nothing painted outside the box around the segment
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1) : 0;
        return Vector2.Distance(p, a + (ab * t));
    }
}
