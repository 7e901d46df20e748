/*
 * Times path-finding under a moving crowd and ray casts against a scattered field, each in a
 * headless world built from a fixed seed. In the first class, Orbit moves the targets and Chaser
 * passes their positions to the agents, so one host step drives the whole chase. Its setup must
 * rebuild the grid after placing the obstacles and before the agents start planning. The second
 * class prepares its rays once and casts the same set with a kept mask, all layers, or layer
 * names, so the three results can be compared.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using InkFront.Engine;

namespace InkFront.Bench.Navigation;

/// <summary>
/// One battle frame of path-finding agents: friendly units (5 in 8) round the base and enemies (3 in 8)
/// coming in from radius 80 chase targets that keep moving across a 200 x 200 field with a few obstacles.
/// Each chaser does what a unit's approach does every frame: hand the target's position to its agent and
/// stop it once within attack range. The frame includes the chasers' and the targets' own steps.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private HeadlessHost _host = null!;
    private NavGrid _grid = null!;

    [Params(100, 800, 2000)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        // The random draws below form one sequence, so adding, removing or reordering a GameRandom
        // call changes the values drawn after it, and with them the field being measured.
        _host = new HeadlessHost(1f / 60f, seed: 2024);
        _grid = new GameObject("NavGrid").AddComponent<NavGrid>();
        _grid.Size = new Vector2(200, 200);

        // The base at the origin and a few pieces of scenery.
        Cylinder("base", Vector3.Zero, 10);
        Box("wall", new Vector3(0, 1, 30), new Vector3(40, 2, 2), 0);
        Box("wall", new Vector3(-45, 1, -10), new Vector3(2, 2, 30), 0);
        Box("bunker", new Vector3(40, 1, -35), new Vector3(12, 2, 8), 30);
        Box("wreck", new Vector3(-30, 1, 50), new Vector3(10, 2, 4), -20);
        Cylinder("tree", new Vector3(25, 0, 10), 5);
        Cylinder("rock", new Vector3(-20, 0, -40), 7);
        Cylinder("rock", new Vector3(60, 0, 45), 6);
        _grid.Rebuild();

        // Forty targets on slow circles round the base (radius 20 to 75), half each way.
        var targets = new List<Transform>();
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject("quarry");
            var orbit = go.AddComponent<Orbit>();
            // The 40 radii are evenly spaced, about 1.41 apart: i = 0 gives 20 and i = 39 gives
            // 75.
            orbit.Radius = 20 + (i * 55f / 39f);
            // Speeds run from 0.05 to 0.15 radians a second. At radius 75 the fastest covers 11.25
            // units a second, more than an agent's top speed of 6, so some chases go on instead of
            // settling.
            orbit.AngularSpeed = (i % 2 == 0 ? 1 : -1) * (0.05f + (0.1f * GameRandom.Value));
            orbit.Angle = GameRandom.Range(0f, MathF.Tau);
            targets.Add(go.Transform);
        }

        // Integer division rounds down and the enemies take the rest: 100 agents give 62 friendly
        // and 38 enemies, 800 give 500 and 300.
        int friendly = Agents * 5 / 8;
        for (int i = 0; i < Agents; i++)
        {
            Vector3 at;
            if (i < friendly)
            {
                // The nearest start, 8, lies outside the base, whose diameter of 10 reaches only 5
                // from the origin.
                float a = GameRandom.Range(0f, MathF.Tau), r = GameRandom.Range(8f, 20f);
                at = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            }
            else
            {
                float a = GameRandom.Range(0f, MathF.Tau), r = GameRandom.Range(75f, 85f);
                at = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            }
            var go = new GameObject(i < friendly ? "soldier" : "enemy");
            go.Transform.Position = at;
            var agent = go.AddComponent<NavAgent>();
            agent.speed = GameRandom.Range(3f, 6f);
            agent.radius = 0.5f;
            agent.Warp(at);
            var chaser = go.AddComponent<Chaser>();
            chaser.Agent = agent;
            // Targets are shared: 2000 agents over 40 targets make about 50 chasers each, which is
            // what forms the crowds.
            chaser.Target = targets[GameRandom.Range(0, targets.Count)];
        }
        _host.Run(600); // ten seconds: the opening plans are done and the crowds have formed
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "one frame: N agents chasing moving targets on a 200 x 200 field")]
    public void Frame() => _host.Step();

    /// <summary>
    /// The size goes to the collider alone and the NavObstacle keeps its default settings, unlike
    /// in Cylinder. The callers pass a centre height of 1 for boxes 2 high, so they stand on the
    /// ground.
    /// </summary>
    private void Box(string name, Vector3 at, Vector3 size, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.Rotation = MathX.FromEulerDegrees(0, yaw, 0);
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<NavObstacle>();
    }

    /// <summary>
    /// Sets shape and size on the obstacle itself and adds no collider. The diameter fills both X
    /// and Z, so pass twice the radius.
    /// </summary>
    private static void Cylinder(string name, Vector3 at, float diameter)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var o = go.AddComponent<NavObstacle>();
        o.Shape = NavObstacleShape.Cylinder;
        o.Size = new Vector3(diameter, 3, diameter);
    }

    /// <summary>
    /// Derives the position from the angle instead of adding up small moves, so the target cannot
    /// drift off its circle. Setup sets no position, so a target takes its place on the circle at
    /// its first update.
    /// </summary>
    private sealed class Orbit : Component
    {
        public float Radius { get; set; }

        public float AngularSpeed { get; set; }

        public float Angle { get; set; }

        protected override void OnUpdate()
        {
            Angle += AngularSpeed * Time.DeltaTime;
            Transform.Position = new Vector3(MathF.Cos(Angle) * Radius, 0, MathF.Sin(Angle) * Radius);
        }
    }

    private sealed class Chaser : Component
    {
        public NavAgent Agent { get; set; } = null!;

        public Transform Target { get; set; } = null!;

        protected override void OnUpdate()
        {
            var p = Transform.Position;
            var t = Target.Position;
            // Compares squares to spare a root: at distance 2.9, 8.41 is below 9 and the agent
            // stops, while at exactly 3 it keeps going.
            Agent.isStopped = MathX.FlatDistanceSquared(p, t) < 3 * 3;
            // Called for stopped agents too, so the destination is current when the target moves
            // out of range again.
            Agent.SetDestination(t);
        }
    }
}

/// <summary>Ray casts from the camera through random pixels into a battlefield of about fifty colliders.</summary>
public class RaycastBenchmarks
{
    /// <summary>
    /// Serves as both the array length and OperationsPerInvoke. The loops cast the whole array, so
    /// the two must stay equal for the reported time to be that of one ray.
    /// </summary>
    private const int Rays = 1024;

    private readonly Ray[] _rays = new Ray[Rays];
    private HeadlessHost _host = null!;
    private LayerMask _groundAndMask;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(seed: 99);
        var ground = new GameObject("Ground") { Layer = "Ground" };
        ground.AddComponent<PlaneCollider>().Size = new Vector2(200, 200);
        for (int i = 0; i < 4; i++)
        {
            var mask = new GameObject("mask") { Layer = "DotMask", Tag = "DotMask" };
            // A centre at 0.05 with a thickness of 0.1 rests the mask on the ground, so a ray from
            // above meets it before the plane.
            mask.Transform.Position = new Vector3(GameRandom.Range(-60f, 60f), 0.05f, GameRandom.Range(-60f, 60f));
            mask.AddComponent<BoxCollider>().Size = new Vector3(12, 0.1f, 12);
        }
        for (int i = 0; i < 30; i++)
        {
            var box = new GameObject("box") { Layer = "Obstacle" };
            box.Transform.Position = new Vector3(GameRandom.Range(-90f, 90f), 1.5f, GameRandom.Range(-90f, 90f));
            box.Transform.Rotation = MathX.FromEulerDegrees(0, GameRandom.Range(0f, 360f), 0);
            box.AddComponent<BoxCollider>().Size = new Vector3(GameRandom.Range(1f, 8f), 3, GameRandom.Range(1f, 8f));
        }
        for (int i = 0; i < 15; i++)
        {
            var ball = new GameObject("ball") { Layer = "Obstacle" };
            ball.Transform.Position = new Vector3(GameRandom.Range(-90f, 90f), 1, GameRandom.Range(-90f, 90f));
            ball.AddComponent<SphereCollider>().Radius = GameRandom.Range(0.5f, 3f);
        }
        var camGo = new GameObject("Main Camera");
        camGo.Transform.Position = new Vector3(0, 60, -70);
        // From height 60, a 40 degree downward pitch brings the middle of the view to the ground
        // about 71.5 ahead, near z = 1.5, so the view centres on the field.
        camGo.Transform.Rotation = MathX.FromEulerDegrees(40, 0, 0);
        var cam = camGo.AddComponent<Camera>();
        cam.IsMain = true;
        _host.Step();
        for (int i = 0; i < Rays; i++)
        {
            // Rays are made here so that the timed loops contain only casts.
            _rays[i] = cam.ScreenPointToRay(new Vector2(GameRandom.Range(0f, Screen.Width), GameRandom.Range(0f, Screen.Height)));
        }
        _groundAndMask = LayerMask.GetMask("Ground", "DotMask");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// The mask leaves 5 of the 50 colliders eligible, the ground and four masks; the 30 boxes and
    /// 15 balls are on another layer. Returning the count keeps the casts from being optimised
    /// away.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Rays, Description = "one ray, nearest hit on \"Ground\" and \"DotMask\" (kept mask), 50 colliders")]
    public int GroundAndMask()
    {
        int hits = 0;
        foreach (var ray in _rays)
        {
            // A reach of 1000 is ample, as the far corners of the ground are about 206 from the
            // camera.
            if (InkFront.Engine.Physics.Raycast(ray, out _, 1000, _groundAndMask)) hits++;
        }
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Rays, Description = "one ray, nearest hit on every layer, 50 colliders")]
    public int EveryLayer()
    {
        int hits = 0;
        foreach (var ray in _rays)
        {
            if (InkFront.Engine.Physics.Raycast(ray, out _, 1000, LayerMask.Everything)) hits++;
        }
        return hits;
    }

    /// <summary>
    /// Casts against the same two layers as GroundAndMask but passes their names for each ray, so
    /// the difference between the two times is the price of not keeping the mask.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Rays, Description = "one ray by layer names (\"Ground\", \"DotMask\"), 50 colliders")]
    public int ByNames()
    {
        int hits = 0;
        foreach (var ray in _rays)
        {
            if (InkFront.Engine.Physics.Raycast(ray, out _, 1000, "Ground", "DotMask")) hits++;
        }
        return hits;
    }
}
