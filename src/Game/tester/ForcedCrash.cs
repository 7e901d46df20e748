using InkFront.Engine;

namespace InkFront.Game.Tester;

/// <summary>
/// A tester tool: after <see cref="AfterSeconds"/> of real time it throws an error the game cannot go
/// on from, so the crash report and its message can be checked in the real window.
/// </summary>
public sealed class ForcedCrash : Component
{
    public float AfterSeconds { get; set; }

    private double _startedAt = -1;

    /// <summary>Puts a forced crash into the world, outside every scene, so scene changes keep it.</summary>
    public static ForcedCrash Start(float afterSeconds)
    {
        var go = new GameObject("ForcedCrash");
        GameObject.DontDestroyOnLoad(go);
        var crash = go.AddComponent<ForcedCrash>();
        crash.AfterSeconds = afterSeconds;
        Log.Warning($"[ForcedCrash] the game will crash on purpose in {afterSeconds:0.##} s");
        return crash;
    }

    protected override void OnUpdate()
    {
        if (_startedAt < 0) _startedAt = Time.UnscaledTime;
        if (Time.UnscaledTime - _startedAt >= AfterSeconds)
        {
            throw new FatalException($"forced crash after {AfterSeconds:0.##} s (--crash-after)");
        }
    }
}
