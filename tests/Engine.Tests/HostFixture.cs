/*
 * Gives tests a headless engine to run in and a component to watch it with. The base constructor
 * empties the resource registry before it builds a host with 0.1 s frames, and Dispose empties it
 * again after the host is gone, so registrations do not carry over. Recorders given the same
 * Journal list write into one sequence, which shows call order across objects.
 */
namespace InkFront.Engine.Tests;

/// <summary>A fresh headless host per test, torn down afterwards.</summary>
public abstract class HostTest : IDisposable
{
    protected HostTest()
    {
        Log.EchoToConsole = false;
        Resources.ClearRegistry();
        Host = new HeadlessHost(frameSeconds: 0.1f);
    }

    protected HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        Resources.ClearRegistry();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Writes every lifecycle step it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    public Action<Recorder>? OnUpdateAction { get; set; }

    private void Note(string step) => Journal.Add($"{Label}.{step}");

    protected internal override void OnCreate() => Note("create");

    protected internal override void OnEnable() => Note("enable");

    protected internal override void OnStart() => Note("start");

    protected internal override void OnFixedUpdate() => Note("fixed");

    protected internal override void OnUpdate()
    {
        // Noted before the action runs, so steps the action causes appear after "update".
        Note("update");
        OnUpdateAction?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Note("late");

    protected internal override void OnDisable() => Note("disable");

    protected internal override void OnDestroyed() => Note("destroy");
}
