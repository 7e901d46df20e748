using InkFront.Engine;

namespace InkFront.Game.Tests;

/// <summary>A fresh headless host per test, torn down afterwards.</summary>
public abstract class GameHostTest : IDisposable
{
    protected GameHostTest()
    {
        Log.EchoToConsole = false;
        Resources.ClearRegistry();
        Host = new HeadlessHost(frameSeconds: 0.05f);
        // The battle state is process-wide; a test that ends inside a paused battle (an offer or a
        // question open) must not freeze the units of the next one.
        InkFront.Game.Battle.FightManager.Instance.isPau = false;
        InkFront.Game.Battle.BattleSpeed.ResetForTests();
    }

    protected HeadlessHost Host { get; }

    public virtual void Dispose()
    {
        Host.Dispose();
        Resources.ClearRegistry();
        GC.SuppressFinalize(this);
    }
}
