using System.Numerics;
using BenchmarkDotNet.Attributes;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Bench;

/// <summary>Boots the game's own scenes headless, as the desktop does without a window.</summary>
internal static class GameBoot
{
    public static HeadlessHost Start(int level, float frameSeconds)
    {
        Log.EchoToConsole = false;
        var host = new HeadlessHost(frameSeconds);
        Screen.Width = 720;
        Screen.Height = 1280;
        Canvas.ScaleFactor = 1;
        GameContent.RegisterAll();
        MainScene.RegisterScenes(host.World.Scenes);
        Launch.OnGameStart();
        host.World.Scenes.LoadScene(StartScene.BuildIndex);
        if (!host.RunUntil(() => Launch.Finished, 30)) throw new InvalidOperationException("the game did not start");
        GameData.CurrentLevel = level;
        GameData.TotalLevel = level;
        GameObject.FindFirst<HomeUI>()!.FightStart();
        // a late level first offers its bonus level and then the reinforcements: decline both
        GameObject.FindFirst<BounsPage>()?.NoClick();
        GameObject.FindFirst<InkFront.Game.BattleUI.SupportPop>()?.CloseClick();
        if (!FightManager.Instance.isFightStart) throw new InvalidOperationException($"level {level} did not start");
        return host;
    }
}

/// <summary>A fast stroke: the pointer crosses enough ground in one frame to place 40 units.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(30)]
[WarmupCount(5)]
public class StrokeBenchmarks
{
    public const int Units = 40;

    private HeadlessHost _host = null!;
    private Vector2 _from;
    private Vector2 _to;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameBoot.Start(level: 1, frameSeconds: 1f / 60f);
        _host.RunSeconds(1.5f); // the spawn wait at battle start
        var canvas = MainCanvas.Instance!;
        var cam = Camera.Main!;
        // pull the camera up and back so the whole stroke is in view above the interface (the cost
        // measured is the units' creation, which the camera does not change)
        cam.Transform.Position = new Vector3(0, 260, -200);
        cam.Transform.LookAt(new Vector3(0, 0, 10));
        // a line from near to far beside the base, long enough for Units units, all of it inside the
        // window: candidates come every 0.9 spacing and a unit needs a full spacing from the last one,
        // so units land 1.8 spacings apart
        float length = (Units + 0.5f) * 2 * MainCanvas.CandidateStep * canvas.Gap;
        var a = new Vector3(9, 0, -length * 0.35f);
        var b = a + new Vector3(0, 0, length);
        var sa = cam.WorldToScreenPoint(a);
        var sb = cam.WorldToScreenPoint(b);
        _from = new Vector2(sa.X, sa.Y);
        _to = new Vector2(sb.X, sb.Y);

        // make sure the measured frame really places the units
        Press();
        StrokeFrame();
        int placed = EntityManager.Instance.soldiersEntityList.Count;
        Release();
        if (placed < Units) throw new InvalidOperationException($"the stroke placed {placed} units, not {Units} (from {_from} to {_to})");
    }

    [IterationSetup]
    public void Press()
    {
        var canvas = MainCanvas.Instance!;
        foreach (var s in EntityManager.Instance.soldiersEntityList.ToArray()) GameObject.Destroy(s.GameObject);
        EntityManager.Instance.soldiersEntityList.Clear();
        canvas.MaxInk = canvas.RestInk = 100000;
        Input.SetPointer(_from, false);
        _host.Step();
        Input.SetPointer(_from, true);
        _host.Step();
    }

    [Benchmark(Description = "the frame in which one stroke places 40 units")]
    public void StrokeFrame()
    {
        Input.SetPointer(_to, true);
        _host.Step();
    }

    [IterationCleanup]
    public void Release()
    {
        Input.SetPointer(_to, false);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

/// <summary>How fast a late level runs headless: 10 seconds of battle at 30 frames a second.</summary>
[MemoryDiagnoser]
[IterationCount(5)]
[WarmupCount(1)]
public class LateLevelBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = GameBoot.Start(level: 95, frameSeconds: 1f / 30f);
        // the base holds, so the battle goes on for every iteration instead of ending in a defeat
        EntityManager.Instance.strongHold!.isInvincible = true;
        _host.RunSeconds(20); // let the first groups arrive
    }

    [Benchmark(Description = "10 s of level 95 headless (300 frames)")]
    public void TenSeconds() => _host.Run(300);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
