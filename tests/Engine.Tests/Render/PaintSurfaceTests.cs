/*
 * Checks how PaintSurface fills triangles, which pixels it reports as changed, and how
 * GroundSurface converts between world points and paint pixels. The tests fill a surface of their
 * own and read it back through the indexer, the dirty rectangle or the Painted count. A new
 * surface starts dirty as a whole, so a test that looks at the dirty state calls MarkClean before
 * the fills it wants to measure.
 */
using System.Numerics;

namespace InkFront.Engine.Tests.Render;

public sealed class PaintSurfaceTests : HostTest
{
    /// <summary>
    /// Counts pixels above zero whatever their brightness, so it measures coverage only.
    /// </summary>
    private static int Painted(PaintSurface s) => s.Pixels.Count(p => p > 0);

    [Theory]
    // a right triangle of leg 4 covers the 10 pixels with x + y <= 3 (centres on the edge count)
    [InlineData(0f, 0f, 4f, 0f, 0f, 4f, 10)]
    // the same triangle wound the other way covers the same pixels
    [InlineData(0f, 0f, 0f, 4f, 4f, 0f, 10)]
    // a 4 x 4 square's half through pixel centres: the diagonal's centres count too
    [InlineData(0f, 0f, 4f, 4f, 0f, 4f, 10)]
    // thinner than a pixel and between centres: nothing
    [InlineData(0.6f, 0.6f, 0.9f, 0.6f, 0.6f, 0.9f, 0)]
    public void Triangles_cover_the_pixels_whose_centres_lie_inside(float ax, float ay, float bx, float by, float cx, float cy, int expected)
    {
        var s = new PaintSurface(16, 16);
        s.FillTriangle(new Vector2(ax, ay), new Vector2(bx, by), new Vector2(cx, cy));
        Assert.Equal(expected, Painted(s));
    }

    [Fact]
    public void Dirty_area_is_the_changed_pixels_and_clears_when_uploaded()
    {
        var s = new PaintSurface(64, 64);
        Assert.Equal(new PixelRect(0, 0, 64, 64), s.DirtyRect); // a new surface is uploaded whole
        s.MarkClean();
        Assert.False(s.IsDirty);

        s.FillTriangle(new Vector2(10, 20), new Vector2(20, 20), new Vector2(10, 30));
        var r = s.DirtyRect;
        Assert.Equal((10, 20), (r.X, r.Y));
        // The right and bottom bounds are exclusive: the last column touched is 19, so X + Width
        // may reach 20. That makes X + Width the first column outside, which must still be 0.
        Assert.True(r.X + r.Width <= 20 && r.Y + r.Height <= 30);
        Assert.Equal(255, s[10, 20]);
        Assert.Equal(0, s[r.X + r.Width, 20]);

        s.FillTriangle(new Vector2(40, 40), new Vector2(50, 40), new Vector2(40, 50));
        Assert.True(s.DirtyRect.X == 10 && s.DirtyRect.X + s.DirtyRect.Width > 40, "a second stroke widens the dirty area");
    }

    [Fact]
    public void Triangles_past_the_edges_are_clipped_and_bad_ones_ignored()
    {
        var s = new PaintSurface(8, 8);
        s.MarkClean();
        s.FillTriangle(new Vector2(-100, -100), new Vector2(108, -100), new Vector2(-100, 108));
        // The long edge runs along x + y = 8 and centres sit at +0.5, which gives 8 + 7 + ... + 1
        // = 36.
        Assert.Equal(36, Painted(s)); // the pixels with x + y <= 7 of the 8 x 8 surface
        s.Clear();
        // Cleaned again so that the final IsDirty check answers only for the three fills below.
        s.MarkClean();
        s.FillTriangle(new Vector2(20, 20), new Vector2(30, 20), new Vector2(20, 30));
        s.FillTriangle(new Vector2(1, 1), new Vector2(5, 5), new Vector2(3, 3)); // collinear
        s.FillTriangle(new Vector2(float.NaN, 1), new Vector2(5, 1), new Vector2(1, 5));
        Assert.Equal(0, Painted(s));
        Assert.False(s.IsDirty);
    }

    [Fact]
    public void Overlapping_strokes_only_brighten_unless_told_to_overwrite()
    {
        var s = new PaintSurface(8, 8);
        var a = new Vector2(0, 0);
        var b = new Vector2(8, 0);
        var c = new Vector2(0, 8);
        s.FillTriangle(a, b, c, 255);
        s.FillTriangle(a, b, c, 100);
        Assert.Equal(255, s[0, 0]);
        // Painting 0 without keepBrighter erases; the same triangle is used, so no painted pixel
        // is left over.
        s.FillTriangle(a, b, c, 0, keepBrighter: false);
        Assert.Equal(0, Painted(s));
    }

    [Fact]
    public void Ground_maps_world_points_onto_its_paint_pixels()
    {
        var go = new GameObject("ground");
        go.Transform.Position = new Vector3(10, 0, -10);
        var g = go.AddComponent<GroundSurface>();
        g.Size = new Vector2(100, 50);
        // The object's position is the middle of the ground, so this one spans x -40 to 60 and z
        // -35 to 15 over 1024 x 1024 pixels. Height is ignored. Going back, pixel 256 is a quarter
        // of the width: -40 + 25 = -15; pixel 768 is three quarters of the depth: -35 + 37.5 =
        // 2.5.
        Assert.Equal(new Vector2(512, 512), g.WorldToPaint(new Vector3(10, 0, -10)));
        Assert.Equal(new Vector2(0, 0), g.WorldToPaint(new Vector3(-40, 3, -35)));
        var back = g.PaintToWorld(new Vector2(256, 768));
        Assert.Equal(new Vector3(-15, 0, 2.5f), back);

        g.PaintTriangle(new Vector3(-40, 0, -35), new Vector3(-35, 0, -35), new Vector3(-40, 0, -30));
        Assert.Equal(255, g.Paint[1, 1]);
        Assert.Equal(0, g.Paint[600, 600]);
    }
}
