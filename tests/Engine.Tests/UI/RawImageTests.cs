/*
 * Checks how a raw image turns its UV rectangle into source pixels, by calling SourcePixels
 * directly, and that it takes part in hit testing like other graphics.
 */
using System.Numerics;

namespace InkFront.Engine.Tests.UI;

public sealed class RawImageTests : UiTest
{
    /// <summary>
    /// The rectangle is cut to the 0 to 1 range and scaled by a 200 x 100 picture. For X -0.5 and
    /// width 1, the part from 0 to 0.5 remains, which is 100 pixels.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 200f, 100f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0.5f, 50f, 50f, 100f, 50f)]
    [InlineData(-0.5f, 0f, 1f, 1f, 0f, 0f, 100f, 100f)] // pokes out on the left: only the inside counts
    [InlineData(0.75f, 0.75f, 1f, 1f, 150f, 75f, 50f, 25f)] // pokes out on the right and below
    [InlineData(0.5f, 0f, -1f, 1f, 100f, 0f, 0f, 100f)] // a negative width selects nothing
    public void The_uv_rectangle_selects_pixels_inside_the_picture(float x, float y, float w, float h, float px, float py, float pw, float ph)
    {
        var raw = GameObject.CreateUI("Raw", Root).AddComponent<RawImage>();
        raw.UvRect = new Rect(x, y, w, h);
        Assert.Equal(new Rect(px, py, pw, ph), raw.SourcePixels(200, 100));
    }

    [Fact]
    public void A_raw_image_is_hit_like_any_graphic_unless_it_lets_hits_through()
    {
        var go = GameObject.CreateUI("Stage", Root);
        go.RectTransform!.Anchor(Vector2.Zero, new Vector2(100, 100), new Vector2(20, 20));
        var raw = go.AddComponent<RawImage>();
        raw.TextureKey = "ModelShowPoint";
        Host.Step();
        var hits = new List<Graphic>();
        Events.RaycastAll(new Vector2(60, 60), hits);
        Assert.Equal([raw], hits);

        // Takes effect on the next raycast, without a frame in between.
        raw.RaycastTarget = false;
        Events.RaycastAll(new Vector2(60, 60), hits);
        Assert.Empty(hits);
    }
}
