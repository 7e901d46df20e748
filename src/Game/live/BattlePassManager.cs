using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Live;

/// <summary>
/// The battle pass and its tasks. For now it carries the progress entry point that the profile and the
/// screens report to; drawing task sets, finishing tasks and the rewards join it with the battle-pass work.
/// </summary>
public sealed class BattlePassManager : Singleton<BattlePassManager>
{
    /// <summary>Adds <paramref name="val"/> to the stored progress of task <paramref name="id"/>, whether or not the task is drawn.</summary>
    public void AddTaskProgress(int id, int val)
    {
        string key = "VELTASKProgress" + id;
        Prefs.SetInt(key, Prefs.GetInt(key, 0) + val);
        Prefs.Flush();
    }
}
