using InkFront.Game.Core;

namespace InkFront.Game.Live;

/// <summary>What the task-count hook is told about.</summary>
public enum TaskType
{
    FinishAllTask = 1,
    FinishLevels = 2,
    ObtainCards = 3,
    WatchAds = 4,
    UseNuke = 5,
    UseDome = 6,
    KillEnemies = 7,
    GetFreeInStore = 8,
    BuyCardInStore = 9,
    LuckSpin = 10,
    PlayedBonusLevel = 11,
}

/// <summary>
/// The game-wide task-count hook. Screens report events here; nothing is stored and no reward depends on
/// it. It keeps a count per event type for this run, which the tester tools and tests can read.
/// </summary>
public sealed class TaskModel : Singleton<TaskModel>
{
    private readonly Dictionary<TaskType, int> _counts = [];

    public static TaskModel GetInstance() => Instance;

    /// <summary>Reports <paramref name="count"/> events of <paramref name="type"/>; <paramref name="addOrUpdate"/> true adds, false replaces.</summary>
    public void AddTaskCount(TaskType type, int count, bool addOrUpdate)
    {
        _counts[type] = addOrUpdate ? _counts.GetValueOrDefault(type) + count : count;
    }

    /// <summary>Events of <paramref name="type"/> reported in this run.</summary>
    public int GetTaskCount(TaskType type) => _counts.GetValueOrDefault(type);
}
