/*
 * Checks the visibility test, the random point on a circle and the one-axis transform setters
 * against real engine objects. The visibility tests need a main camera in the host's world, so
 * each one adds its own, and a helper turns viewport coordinates into world points for it.
 * Expected positions come from the camera's own projection, which keeps the cases independent of
 * axis direction and aspect ratio.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Tests.Core;

public sealed class GeometryTests : IDisposable
{
    private const float Depth = 10f;
    private readonly HeadlessHost _host;

    public GeometryTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A main camera at the origin looking along +Z.</summary>
    private static Camera AddMainCamera()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        return camera;
    }

    /// <summary>The world point at <see cref="Depth"/> in front of the camera that lands on the viewport point (vx, vy).</summary>
    private static Vector3 AtViewport(Camera camera, float vx, float vy)
    {
        // FieldOfView is the full vertical angle in degrees, so dividing by 360 instead of 180
        // halves it while converting to radians. At 60 degrees and depth 10 the half height is
        // about 5.77.
        float halfHeight = Depth * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * camera.Aspect;
        // which way world x and y run across the view is the projection's business; probe it
        var corner = camera.WorldToViewportPoint(new Vector3(halfWidth, halfHeight, Depth));
        float sx = MathF.Sign(corner.X - 0.5f), sy = MathF.Sign(corner.Y - 0.5f);
        // Maps 0..1 to -1..1 before scaling: a vx of 0.95 becomes 0.9 of the half width, and 0.5
        // becomes the centre.
        var point = new Vector3(((2 * vx) - 1) * halfWidth * sx, ((2 * vy) - 1) * halfHeight * sy, Depth);
        // Projecting the point back proves the helper itself, so a later failure belongs to
        // IsVision.
        var check = camera.WorldToViewportPoint(point);
        Assert.Equal(vx, check.X, 3);
        Assert.Equal(vy, check.Y, 3);
        return point;
    }

    /// <summary>
    /// At 0.95 a time of exactly 10 still fails and 10.5 passes, so the limit is exclusive. The
    /// band reaches slightly outside the view (-0.05 passes), but 1.15 and -0.2 fail however long
    /// the time.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, true)]
    [InlineData(0.15f, 0.85f, 0f, true)]
    [InlineData(0.95f, 0.5f, 0f, false)]
    [InlineData(0.95f, 0.5f, 10f, false)]
    [InlineData(0.95f, 0.5f, 10.5f, true)]
    [InlineData(0.5f, -0.05f, 11f, true)]
    [InlineData(0.5f, 0.05f, 11f, true)]
    [InlineData(1.15f, 0.5f, 11f, false)]
    [InlineData(0.5f, -0.2f, 60f, false)]
    public void IsVision_takes_the_middle_of_the_view_and_the_edge_band_only_after_ten_seconds(float vx, float vy, float bronTime, bool expected)
    {
        var camera = AddMainCamera();
        Assert.Equal(expected, OrloTools.IsVision(AtViewport(camera, vx, vy), bronTime));
    }

    [Fact]
    public void IsVision_is_false_behind_the_camera()
    {
        AddMainCamera();
        Assert.False(OrloTools.IsVision(new Vector3(0, 0, -Depth), 100f));
        // This point lies in the camera's own plane, at depth zero, where a perspective divide has
        // no usable result. The time of 100 rules out the edge-band wait as the reason for false.
        Assert.False(OrloTools.IsVision(new Vector3(0.5f, 0, 0), 100f));
    }

    [Fact]
    public void IsVision_follows_the_camera_direction()
    {
        var camera = AddMainCamera();
        // The camera looks back from z = 20, so the origin is 20 units ahead and z = 30 is behind
        // it.
        camera.Transform.Position = new Vector3(0, 0, 20);
        camera.Transform.LookAt(Vector3.Zero);

        Assert.True(OrloTools.IsVision(Vector3.Zero, 0f));
        Assert.False(OrloTools.IsVision(new Vector3(0, 0, 30), 100f));
    }

    [Fact]
    public void IsVision_is_false_without_a_main_camera()
    {
        var camera = new GameObject("side camera").AddComponent<Camera>();
        Assert.False(OrloTools.IsVision(new Vector3(0, 0, Depth), 100f));

        // The same camera and point now pass, which shows that the main flag alone made the
        // difference.
        camera.IsMain = true;
        Assert.True(OrloTools.IsVision(new Vector3(0, 0, Depth), 100f));
    }

    [Fact]
    public void CalculationRadianPoint_lies_on_the_horizontal_circle_around_the_point()
    {
        var center = new Vector3(3, -2, 7);
        // Angles are kept in whole degrees from -180 to 180. If they are spread evenly, 300 draws
        // miss a given quarter with a chance of 0.75^300, practically zero.
        var angles = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            var p = MathTools.CalculationRadianPoint(center, 4f);
            Assert.Equal(center.Y, p.Y);
            Assert.Equal(4f, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(center.X, center.Z)), 3);
            angles.Add((int)MathF.Round(MathF.Atan2(p.Z - center.Z, p.X - center.X) * 180 / MathF.PI));
        }
        // spread around the whole circle, not one spot or one half
        Assert.Contains(angles, a => a < -90);
        Assert.Contains(angles, a => a is > -90 and < 0);
        Assert.Contains(angles, a => a is > 0 and < 90);
        Assert.Contains(angles, a => a > 90);
    }

    [Fact]
    public void One_axis_setters_change_one_component_in_world_or_local_space()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var child = new GameObject("child").Transform;
        child.SetParent(parent);
        child.LocalPosition = new Vector3(1, 2, 3);

        child.SetPosX(0);
        // World x 0 under a parent at x 10 means local x -10; y and z must stay.
        Assert.Equal(new Vector3(-10, 2, 3), child.LocalPosition);
        child.SetLocalPosZ(5);
        Assert.Equal(new Vector3(0, 2, 5), child.Position);
        child.SetLocalScaleY(2);
        Assert.Equal(new Vector3(1, 2, 1), child.LocalScale);

        var rect = GameObject.CreateUI("panel").RectTransform!;
        rect.SizeDelta = new Vector2(100, 50);
        rect.AnchoredPosition = new Vector2(1, 2);
        rect.SetWidth(300);
        rect.SetAnchoredPosY(-8);
        Assert.Equal(new Vector2(300, 50), rect.SizeDelta);
        Assert.Equal(new Vector2(1, -8), rect.AnchoredPosition);
    }
}
