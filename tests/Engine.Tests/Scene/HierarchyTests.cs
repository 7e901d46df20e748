/*
 * Tests the object hierarchy: poses through parents, sibling order, searches, Euler conversion and
 * scene loads, followed by camera projection. Objects are created straight into the world that
 * HostTest provides as Host, and are then checked through Transform, GameObject and Host.World.
 * Positions are compared with AssertNear, which CameraTests shares, because composed rotations
 * carry rounding errors.
 */
using System.Numerics;

namespace InkFront.Engine.Tests;

public sealed class HierarchyTests : HostTest
{
    [Fact]
    public void World_pose_composes_through_parents_and_survives_reparenting()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathX.FromEulerDegrees(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var child = new GameObject("child");
        // Without worldPositionStays the child keeps its local values, so the parent's pose
        // applies to them in full: (0, 0, 1) scales to (0, 0, 2), turns to (2, 0, 0) and moves to
        // (12, 0, 0).
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // +Z rotated 90 degrees about Y points along +X; scaled by 2.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);

        child.Transform.SetParent(null); // keeps the world pose
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        // The former parent's scale is folded into the child's own, or the child would shrink on
        // leaving.
        AssertNear(new Vector3(2), child.Transform.LocalScale);
        Assert.Contains(child, Host.World.Roots);
    }

    /// <summary>Children (and the world's roots) taken out and put back by the hundred, checked against a plain list after every round.</summary>
    [Theory]
    [InlineData(6, 1)]
    [InlineData(40, 25)]  // most leave at once: the gaps are closed
    [InlineData(500, 120)]
    public void Children_and_roots_keep_their_order_and_places_however_many_come_and_go(int count, int leaving)
    {
        var box = new GameObject("box").Transform;
        var kids = Enumerable.Range(0, count).Select(i => new GameObject("c" + i).Transform).ToList();
        foreach (var k in kids) k.SetParent(box);
        var expected = kids.ToList();
        // Seeded with the count, so a failing case repeats with the same moves.
        var random = new Random(count);
        for (int round = 0; round < 4; round++)
        {
            // Picks children in random order; once fewer than the requested number remain, Take
            // simply returns them all.
            var gone = expected.OrderBy(_ => random.Next()).Take(leaving).ToList();
            foreach (var g in gone)
            {
                // About one in three is destroyed and the rest become roots, so both ways of
                // leaving are mixed within a round.
                if (random.Next(3) == 0) GameObject.DestroyImmediate(g.GameObject);
                else g.SetParent(null);
            }
            // At most half return. With leaving = 1 the integer division gives 0, so that case
            // only shrinks: 6, 5, 4, 3, 2.
            var back = gone.Where(g => !g.GameObject.IsDestroyed).Take(leaving / 2).ToList();
            foreach (var b in back) b.SetParent(box);
            // Except keeps the order of those who stayed, and the returning ones go to the end
            // because SetParent appends.
            expected = [.. expected.Except(gone), .. back];
            var moved = expected[random.Next(expected.Count)];
            int to = random.Next(expected.Count);
            // The index means the place after the move. The model therefore removes first and
            // inserts second, which also keeps the highest index valid: with 5 children, 4 is the
            // end of the remaining four.
            moved.SetSiblingIndex(to);
            expected.Remove(moved);
            expected.Insert(to, moved);

            Assert.Equal(expected, box.Children);
            Assert.Equal(expected.Count, box.ChildCount);
            for (int i = 0; i < expected.Count; i++)
            {
                Assert.Same(expected[i], box.GetChild(i));
                // A child's reported index must agree with its real place even after neighbours
                // left, since a stale one would misdirect later moves.
                Assert.Equal(i, expected[i].GetSiblingIndex());
            }
            // Those that left this round and stayed out must appear among the roots in the order
            // they left. Their sibling index counts all the world's roots, including the box and
            // leavers from earlier rounds.
            var roots = gone.Where(g => !g.GameObject.IsDestroyed && g.Parent is null).Select(g => g.GameObject).ToList();
            Assert.Equal(roots, Host.World.Roots.Where(roots.Contains));
            Assert.All(roots, r => Assert.Equal(Host.World.Roots.ToList().IndexOf(r), r.Transform.GetSiblingIndex()));
        }
    }

    [Fact]
    public void Setting_world_position_under_a_moved_parent_lands_there()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(5, 1, -3);
        parent.Transform.Rotation = MathX.FromEulerDegrees(0, 45, 0);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        // The setter has to undo the parent's rotation and offset to find the local position;
        // storing the value as local would put the child elsewhere.
        child.Transform.Position = new Vector3(1, 2, 3);
        AssertNear(new Vector3(1, 2, 3), child.Transform.Position);
    }

    [Fact]
    public void Cycles_are_refused()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // b is already beneath a, so this would close a loop and leave neither with a path to a
        // root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Find_works_by_name_by_path_and_skips_inactive_objects()
    {
        var canvas = new GameObject("Canvas");
        var fly = new GameObject("FlyCoinCanvas");
        fly.Transform.SetParent(canvas.Transform);
        // A leading slash walks the path down from a root, while a bare name matches at any depth.
        Assert.Same(fly, GameObject.Find("/Canvas/FlyCoinCanvas"));
        Assert.Same(fly, GameObject.Find("FlyCoinCanvas"));
        Assert.Same(fly.Transform, canvas.Transform.Find("FlyCoinCanvas"));
        Assert.Equal("/Canvas/FlyCoinCanvas", fly.Transform.Path);
        // Only the canvas is switched off; the child is skipped because an ancestor is inactive.
        canvas.SetActive(false);
        Assert.Null(GameObject.Find("/Canvas/FlyCoinCanvas"));
        Assert.NotNull(canvas.Transform.Find("FlyCoinCanvas")); // relative find sees inactive children
    }

    private sealed class Marker : Component
    {
        public string Label { get; set; } = "";
    }

    [Fact]
    public void Find_all_gives_hierarchy_order_and_costs_only_its_list_in_a_crowded_scene()
    {
        // Returns the object so that further marked ones can be hung beneath it.
        GameObject Marked(string label, Transform? parent = null)
        {
            var go = new GameObject(label);
            if (parent is not null) go.Transform.SetParent(parent);
            go.AddComponent(new Marker { Label = label });
            return go;
        }
        var a = Marked("a");
        Marked("a1", a.Transform);
        var a2 = Marked("a2", a.Transform);
        Marked("a2x", a2.Transform);
        var hidden = Marked("hidden");
        Marked("hidden1", hidden.Transform);
        // Switching off the parent hides hidden1 as well, although its own flag is untouched.
        hidden.SetActive(false);
        Marked("b");
        // a battle's worth of roots without the component
        for (int i = 0; i < 3000; i++) new GameObject("unit" + i).AddComponent<Recorder>();

        // Depth first: a parent comes before its children, and a2's child before the next root.
        Assert.Equal(["a", "a1", "a2", "a2x", "b"], GameObject.FindAll<Marker>().Select(m => m.Label));
        Assert.Equal(["a", "a1", "a2", "a2x", "hidden", "hidden1", "b"], GameObject.FindAll<Marker>(includeInactive: true).Select(m => m.Label));

        // A first call outside the measurement, so that one-time setup costs are not counted
        // against the second.
        GameObject.FindAll<Marker>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        GameObject.FindAll<Marker>();
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        // the list and its array; a copy of the 3,000 roots alone would be 24 KB
        Assert.True(spent < 2048, $"finding 5 components among 3,000 roots allocated {spent} bytes");
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 205, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(0, -180, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathX.FromEulerDegrees(x, y, z);
        var back = MathX.FromEulerDegrees(MathX.ToEulerDegrees(q));
        // Compares rotations, not angles, because one turn has several spellings: 205 and -155
        // degrees are the same. The absolute value is needed since q and -q also describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{MathX.ToEulerDegrees(q)}");
    }

    [Fact]
    public void Objects_kept_across_scene_loads_survive_and_the_rest_are_destroyed()
    {
        var built = new List<string>();
        Host.World.Scenes.Register(0, "start", _ => built.Add("start"));
        Host.World.Scenes.Register(1, "main", _ =>
        {
            built.Add("main");
            var thing = new GameObject("MainThing");
        });
        Host.World.Scenes.LoadScene(0);
        var keeper = new GameObject("Keeper");
        GameObject.DontDestroyOnLoad(keeper);
        var temp = new GameObject("Temp");

        var op = Host.World.Scenes.LoadSceneAsync(1)!;
        // Holding back activation parks the load at 0.9: however many frames pass, the old scene
        // and its objects stay alive.
        op.AllowSceneActivation = false;
        Host.Run(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.False(temp.IsDestroyed);

        op.AllowSceneActivation = true;
        // One frame after release completes the load: Temp goes with the old scene, Keeper stays,
        // and the new scene's builder runs.
        Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.True(temp.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(GameObject.Find("MainThing"));
        Assert.Equal(1, Host.World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(["start", "main"], built);
    }

    /// <summary>
    /// Passes when the points are less than eps apart in a straight line, not per axis.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}

/// <summary>
/// Checks projection to the viewport, and that a ray cast back through a projected point returns to
/// it.
/// </summary>
public sealed class CameraTests : HostTest
{
    [Fact]
    public void Projection_keeps_right_on_the_right_and_the_ray_through_a_projected_point_hits_it()
    {
        Screen.Width = 720;
        Screen.Height = 1280;
        var cam = new GameObject("cam").AddComponent<Camera>();
        // 30 up and 30 back while looking at the origin means a 45 degree downward view, so the
        // origin must land in the middle of the picture.
        cam.Transform.Position = new Vector3(0, 30, -30);
        cam.Transform.LookAt(Vector3.Zero);

        var right = cam.WorldToViewportPoint(new Vector3(5, 0, 0));
        var up = cam.WorldToViewportPoint(new Vector3(0, 0, 5)); // farther away on the ground: higher in the picture
        var centre = cam.WorldToViewportPoint(Vector3.Zero);
        Assert.Equal(0.5f, centre.X, 3);
        Assert.Equal(0.5f, centre.Y, 3);
        Assert.True(right.X > 0.5f);
        Assert.True(up.Y > 0.5f);
        // Z is the depth along the view direction, so a point behind the camera gives a negative
        // value.
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 30, -60)).Z < 0); // behind

        var target = new Vector3(7, 0, -4);
        var screen = cam.WorldToScreenPoint(target);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Solves Origin.Y + t * Direction.Y = 0 for the ground plane the target lies on. The ray
        // points downward, so the divisor is not zero.
        float t = -ray.Origin.Y / ray.Direction.Y;
        // The tolerance is wider than usual because rounding from projecting and unprojecting
        // grows over a distance of about 40 units.
        HierarchyTests.AssertNear(target, ray.GetPoint(t), 1e-2f);
    }
}
