/*
 * Checks ray queries against plane, box and sphere colliders: which hit is nearest, how hits are
 * ordered, and which colliders are left out. The tests build small scenes with Ground and Box,
 * then cast mostly along Down, whose start at y = 50 makes the expected distance 50 minus the
 * height of the surface. Queries follow directly on scene changes without a frame being stepped,
 * except after a Destroy. Expected distances, normals and texture coordinates are worked out by
 * hand from the sizes and positions in the scene.
 */
using System.Numerics;

namespace InkFront.Engine.Tests.Physics;

public sealed class RaycastTests : HostTest
{
    private static readonly Ray Down = new(new Vector3(0, 50, 0), -Vector3.UnitY);

    private static GameObject Ground(Vector2 size, Vector3 position)
    {
        // The layer matters as well as the name: several tests pass "Ground" as the layer filter.
        var go = new GameObject("Ground") { Layer = "Ground" };
        go.Transform.Position = position;
        go.AddComponent<PlaneCollider>().Size = size;
        return go;
    }

    private static GameObject Box(string name, Vector3 position, Vector3 size, string layer = "Default", string tag = "Untagged")
    {
        var go = new GameObject(name) { Layer = layer, Tag = tag };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    [Fact]
    public void The_nearest_hit_wins_and_RaycastAll_lists_every_hit_nearest_first()
    {
        Ground(new Vector2(100, 100), Vector3.Zero);
        Box("low", new Vector3(0, 1, 0), new Vector3(2, 2, 2)); // top face at y = 2
        Box("high", new Vector3(0, 10, 0), new Vector3(2, 2, 2)); // top face at y = 11
        var sphere = new GameObject("ball");
        sphere.Transform.Position = new Vector3(0, 20, 0);
        sphere.AddComponent<SphereCollider>().Radius = 1; // top at y = 21

        // The type is written out in full because plain Physics would bind to this test namespace,
        // InkFront.Engine.Tests.Physics.
        Assert.True(InkFront.Engine.Physics.Raycast(Down, out var hit, 1000));
        Assert.Equal("ball", hit.GameObject.Name);
        // 50 - 21 = 29. The other tops, at 11, 2 and 0, give the 39, 48 and 50 expected from
        // RaycastAll.
        Assert.Equal(29f, hit.Distance, 3);
        AssertNear(new Vector3(0, 21, 0), hit.Point);
        AssertNear(Vector3.UnitY, hit.Normal);

        var all = InkFront.Engine.Physics.RaycastAll(Down, 1000);
        Assert.Equal(["ball", "high", "low", "Ground"], all.Select(h => h.GameObject.Name));
        Assert.Equal([29f, 39f, 48f, 50f], all.Select(h => MathF.Round(h.Distance, 3)));

        // The length of the ray counts: 45 reaches the two upper objects only.
        Assert.Equal(["ball", "high"], InkFront.Engine.Physics.RaycastAll(Down, 45).Select(h => h.GameObject.Name));
        // Just short of the ball's top at distance 29, so even the nearest object is out of reach.
        Assert.False(InkFront.Engine.Physics.Raycast(Down, out _, 28.9f));
    }

    /// <summary>
    /// An empty list and an unknown name must not be confused: no names means no filter, while a
    /// name that matches no layer hits nothing.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "mask")] // no names: every layer
    [InlineData(new[] { "Ground" }, "Ground")]
    [InlineData(new[] { "Ground", "DotMask" }, "mask")]
    [InlineData(new[] { "DotMask" }, "mask")]
    [InlineData(new[] { "Default" }, "crate")]
    [InlineData(new[] { "Nothing here" }, null)]
    public void Only_colliders_on_the_named_layers_are_hit(string[] layers, string? expected)
    {
        Ground(new Vector2(100, 100), Vector3.Zero);
        // The mask's top lies at y = 0.1, just above the ground at 0, so it wins whenever its
        // layer is let through and "Ground" wins only alone.
        Box("mask", new Vector3(0, 0.05f, 0), new Vector3(10, 0.1f, 10), layer: "DotMask", tag: "DotMask");
        Box("crate", new Vector3(0, -5, 0), new Vector3(1, 1, 1)); // under the ground, so only hit when the others are filtered

        bool found = InkFront.Engine.Physics.Raycast(Down, out var hit, 1000, layers);
        Assert.Equal(expected is not null, found);
        if (expected is not null) Assert.Equal(expected, hit.GameObject.Name);
        if (expected == "mask") Assert.True(hit.Collider.CompareTag("DotMask"));

        // A kept mask answers the same as the names.
        Assert.Equal(found, InkFront.Engine.Physics.Raycast(Down, out _, 1000, LayerMask.GetMask(layers)));
    }

    /// <summary>
    /// The plane spans x from -90 to 110 and z from -55 to 45. That gives u = (x + 90) / 200,
    /// growing with x, and v = (45 - z) / 100, which falls as z grows. For x = 60, z = -5 this is
    /// 150 / 200 = 0.75 and 50 / 100 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(10f, -5f, 0.5f, 0.5f)] // centre of the plane
    [InlineData(-89.9f, -54.9f, 0.0005f, 0.999f)] // near the -x, -z corner
    [InlineData(109.9f, 44.9f, 0.9995f, 0.001f)] // near the +x, +z corner
    [InlineData(60f, -5f, 0.75f, 0.5f)]
    [InlineData(10f, 20f, 0.5f, 0.25f)]
    public void The_ground_answers_texture_coordinates_that_land_on_the_paint_pixel_under_the_hit(float x, float z, float u, float v)
    {
        var groundGo = Ground(new Vector2(200, 100), new Vector3(10, 0, -5));
        var paint = groundGo.AddComponent<GroundSurface>();
        paint.Size = new Vector2(200, 100);

        Assert.True(InkFront.Engine.Physics.Raycast(new Ray(new Vector3(x, 30, z), -Vector3.UnitY), out var hit, 100, "Ground"));
        Assert.True(MathF.Abs(u - hit.TextureCoord.X) < 1e-4f && MathF.Abs(v - hit.TextureCoord.Y) < 1e-4f, $"uv {hit.TextureCoord}");

        // Painting maps (u, v) to the pixel (u * width, height - v * height); that must be the pixel the
        // ground shows under the hit point.
        var fromUv = new Vector2(hit.TextureCoord.X * paint.Paint.Width, paint.Paint.Height - (hit.TextureCoord.Y * paint.Paint.Height));
        // Reached from the world position instead of the texture coordinate, so the two mappings
        // check each other. A flip or offset in only one of them would show up as a distance
        // between the pixels.
        var underHit = paint.WorldToPaint(hit.Point);
        Assert.True(Vector2.Distance(fromUv, underHit) < 0.01f, $"{fromUv} vs {underHit}");
    }

    [Fact]
    public void A_ray_beside_the_ground_or_pointing_away_misses()
    {
        Ground(new Vector2(20, 20), Vector3.Zero);
        // A plane of size 20 ends at x = 10, half a unit short of this ray.
        Assert.False(InkFront.Engine.Physics.Raycast(new Ray(new Vector3(10.5f, 5, 0), -Vector3.UnitY), out _, 100));
        Assert.False(InkFront.Engine.Physics.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.UnitY), out _, 100));
        // A direction of zero length and a distance that is not a number count as misses and do
        // not throw.
        Assert.False(InkFront.Engine.Physics.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.Zero), out _, 100));
        Assert.False(InkFront.Engine.Physics.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out _, float.NaN));
    }

    /// <summary>
    /// These strings must match the cases of the switch below. One that matches none runs the
    /// default branch, which destroys the crate.
    /// </summary>
    public static TheoryData<string> WaysToSwitchOff => ["collider disabled", "object inactive", "parent inactive", "object destroyed"];

    [Theory]
    [MemberData(nameof(WaysToSwitchOff))]
    public void Switched_off_colliders_are_not_hit_and_come_back_when_switched_on(string how)
    {
        Ground(new Vector2(100, 100), Vector3.Zero);
        var parent = new GameObject("parent");
        var crate = Box("crate", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        crate.Transform.SetParent(parent.Transform);
        var collider = crate.GetComponent<BoxCollider>()!;
        Assert.True(InkFront.Engine.Physics.Raycast(Down, out var before, 100));
        Assert.Equal("crate", before.GameObject.Name);

        // Stays empty for the destroyed crate, which cannot be brought back; the last check is
        // skipped for that case.
        Action undo = () => { };
        switch (how)
        {
            case "collider disabled":
                collider.Enabled = false;
                undo = () => collider.Enabled = true;
                break;
            case "object inactive":
                crate.SetActive(false);
                undo = () => crate.SetActive(true);
                break;
            case "parent inactive":
                parent.SetActive(false);
                undo = () => parent.SetActive(true);
                break;
            default:
                GameObject.Destroy(crate);
                // A frame runs after Destroy so that the checks below see the scene with the
                // removal carried out.
                Host.Step();
                break;
        }

        Assert.True(InkFront.Engine.Physics.Raycast(Down, out var after, 100));
        Assert.Equal("Ground", after.GameObject.Name);
        // The single cast and the full list are checked separately, since a collider left out of
        // one could still turn up in the other.
        Assert.DoesNotContain(InkFront.Engine.Physics.RaycastAll(Down, 100), h => h.GameObject == crate);

        undo();
        if (how != "object destroyed")
        {
            Assert.True(InkFront.Engine.Physics.Raycast(Down, out var again, 100));
            Assert.Equal("crate", again.GameObject.Name);
        }
    }

    [Fact]
    public void Boxes_follow_their_transform_and_a_ray_from_inside_does_not_hit_them()
    {
        // A 4 x 2 x 2 box turned 90 degrees about y and doubled by its parent: 4 long along world z, now 8.
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2);
        var crate = Box("crate", Vector3.Zero, new Vector3(4, 2, 2));
        // Keeping the local values lets the parent's scale of 2 act on the box, so its sides
        // become 8, 4 and 4.
        crate.Transform.SetParent(parent.Transform, worldPositionStays: false);
        crate.Transform.LocalRotation = MathX.FromEulerDegrees(0, 90, 0);
        parent.Transform.Position = new Vector3(5, 0, 0);

        // Along world z the box reaches from z = -4 to 4 (local x, half 2, scaled 2).
        Assert.True(InkFront.Engine.Physics.Raycast(new Ray(new Vector3(5, 0, -20), Vector3.UnitZ), out var hit, 100));
        // From z = -20 to the near face at z = -4 is 16.
        Assert.Equal(16f, hit.Distance, 3);
        AssertNear(-Vector3.UnitZ, hit.Normal);
        // Along world x it reaches from 3 to 7.
        Assert.True(InkFront.Engine.Physics.Raycast(new Ray(new Vector3(-10, 0, 1), Vector3.UnitX), out hit, 100));
        // The quarter turn puts the box's short side along world x: half of 2, scaled by 2, around
        // the centre at x = 5. The near face is at x = 3, and from -10 that is 13.
        Assert.Equal(13f, hit.Distance, 3);
        AssertNear(-Vector3.UnitX, hit.Normal);
        // The bounds enclose the box as turned and scaled, so the long side shows up in z: -4 to
        // 4, against 3 to 7 in x.
        AssertNear(new Vector3(3, -2, -4), hit.Collider.Bounds.Min);
        AssertNear(new Vector3(7, 2, 4), hit.Collider.Bounds.Max);

        // Both rays start at the centre of the box. The face they would leave through is not
        // reported either, so the result is a miss and not a hit at distance 4.
        Assert.False(InkFront.Engine.Physics.Raycast(new Ray(new Vector3(5, 0, 0), Vector3.UnitZ), out _, 100));
        Assert.False(InkFront.Engine.Physics.Raycast(new Ray(new Vector3(5, 0, 0), -Vector3.UnitZ), out _, 100));
    }

    [Fact]
    public void A_ray_through_the_camera_centre_finds_the_ground_below_it()
    {
        Ground(new Vector2(100, 100), Vector3.Zero);
        var camGo = new GameObject("cam");
        camGo.Transform.Position = new Vector3(3, 40, -7);
        camGo.Transform.Rotation = MathX.FromEulerDegrees(90, 0, 0); // looking straight down
        var cam = camGo.AddComponent<Camera>();

        // The middle of the screen maps to the camera's forward axis. With the camera pitched 90
        // degrees the ray drops straight down, so the hit keeps the camera's x and z.
        var ray = cam.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Assert.True(InkFront.Engine.Physics.Raycast(ray, out var hit, 1000, "Ground"));
        AssertNear(new Vector3(3, 0, -7), hit.Point);
    }

    [Fact]
    public void Colliders_at_one_distance_come_in_the_order_they_were_enabled_however_many_come_and_go()
    {
        // The same flat box, stacked: every hit is at the same distance, so only the order tells them apart.
        var boxes = Enumerable.Range(0, 40).Select(i => Box("b" + i, Vector3.Zero, new Vector3(2, 2, 2))).ToList();
        var expected = boxes.Select(b => b.Name).ToList();
        // A fixed seed makes the shuffles repeat, so a failure can be reproduced.
        var random = new Random(3);
        for (int round = 0; round < 4; round++)
        {
            // ToList pins the choice. Left lazy, the query would draw new random keys on each
            // enumeration, and the lists below would disagree about which boxes are off.
            var off = boxes.OrderBy(_ => random.Next()).Take(15).ToList();
            foreach (var b in off) b.GetComponent<BoxCollider>()!.Enabled = false;
            var back = off.Take(8).ToList();
            // Enabled again in the order of the list, which is the order the names are appended to
            // the expected list.
            foreach (var b in back) b.GetComponent<BoxCollider>()!.Enabled = true;
            var offNames = off.Select(b => b.Name).ToHashSet();
            // A box that was switched off loses its old place and rejoins at the end. Here 25
            // untouched names keep their order and the 8 re-enabled ones follow, 33 in all.
            expected = [.. expected.Where(n => !offNames.Contains(n)), .. back.Select(b => b.Name)];
            Assert.Equal(expected, InkFront.Engine.Physics.RaycastAll(Down, 1000).Select(h => h.GameObject.Name));
            Assert.True(InkFront.Engine.Physics.Raycast(Down, out var hit, 1000));
            // With equal distances the single cast has to settle the tie the same way as the list,
            // on the box enabled longest.
            Assert.Equal(expected[0], hit.GameObject.Name);
            // The other 7 come back after the check, so the next round starts with all 40 again,
            // in an order shaped by the rounds before.
            foreach (var b in off.Skip(8)) b.GetComponent<BoxCollider>()!.Enabled = true;
            expected.AddRange(off.Skip(8).Select(b => b.Name));
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
