using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Live;

#pragma warning disable IDE1006 // the member names the table and the callers use
#pragma warning disable CA1707

/// <summary>The pass tasks' ids.</summary>
public static class TaskID
{
    public const int buyCard = 1;
    public const int killSolider = 2;
    public const int passLevel = 3;
    public const int useCoin = 4;

    /// <summary>No screen reports it; a table should not offer it.</summary>
    public const int watchVideo = 5;
}

/// <summary>One pass task: its texts and the range its random target is drawn from.</summary>
public sealed class TaskConfig
{
    public int id;

    /// <summary>Chinese description; "X" stands for the target.</summary>
    public string desc = "";

    /// <summary>English description; "X" stands for the target.</summary>
    public string desc_en = "";

    /// <summary>Key of the description in the text table, in every language ("{0}" is the target); "" for none.</summary>
    public string descKey = "";

    public int minCount;

    /// <summary>Largest target, inclusive.</summary>
    public int maxCount;

    /// <summary>The description with the target filled in, in the interface language.</summary>
    public string Describe(int target)
    {
        string number = target.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var texts = LocalizationControl.Instance;
        if (descKey.Length > 0 && texts.HasKey(descKey))
        {
            return LocalizationControl.GetString(descKey).Replace("{0}", number, StringComparison.Ordinal);
        }
        return (texts.IsChinese() ? desc : desc_en).Replace("X", number, StringComparison.Ordinal);
    }
}

/// <summary>The pass tasks, "Doc/Tasks": <see cref="allTasks"/> by ascending id and <see cref="tasksDic"/> by id.</summary>
public sealed class TaskDataModel : Singleton<TaskDataModel>
{
    public const string ResourcePath = "Doc/Tasks";

    public readonly List<TaskConfig> allTasks;

    public readonly Dictionary<int, TaskConfig> tasksDic = [];

    public TaskDataModel()
        : this(ConfigLoader.LoadTable<TaskConfig>(ResourcePath))
    {
    }

    internal TaskDataModel(TaskConfig[] rows)
    {
        allTasks = [];
        foreach (var row in rows.OrderBy(r => r.id))
        {
            // a task that can never be finished would hold its slot for good
            if (row.minCount <= 0 || row.maxCount < row.minCount)
            {
                Log.Error($"[Tasks] {ResourcePath}: task {row.id} has the empty or non-positive target range {row.minCount}…{row.maxCount}; it is left out");
                continue;
            }
            if (!tasksDic.TryAdd(row.id, row))
            {
                Log.Error($"[Tasks] {ResourcePath}: task {row.id} appears twice; the first one counts");
                continue;
            }
            allTasks.Add(row);
        }
    }

    public TaskConfig? Get(int id) => tasksDic.GetValueOrDefault(id);
}
