using InkFront.Engine;

namespace InkFront.Game.Platform;

/// <summary>
/// The bridge to the host's event tracking. For now it carries the current game level that tracking
/// events report; the host calls and the tracking record join it with the host-bridge work.
/// </summary>
public sealed class DebugLogController : Component
{
    /// <summary>Stores the level that later tracking events report ("currentGameLevel").</summary>
    public static void SetCurrentGameLevel(int level)
    {
        Prefs.SetInt("currentGameLevel", level);
        Prefs.Flush();
    }
}
