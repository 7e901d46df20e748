using InkFront.Engine;

namespace InkFront.Game.Tests;

/// <summary>A fresh headless host per test, torn down afterwards.</summary>
public abstract class GameHostTest : IDisposable
{
    protected GameHostTest()
    {
        Log.EchoToConsole = false;
        Resources.ClearRegistry();
        // the game's managers, tables and flags start afresh with each host
        Host = new HeadlessHost(frameSeconds: 0.05f);
    }

    protected HeadlessHost Host { get; }

    public virtual void Dispose()
    {
        Host.Dispose();
        Resources.ClearRegistry();
        GC.SuppressFinalize(this);
    }
}
