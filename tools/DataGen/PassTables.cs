namespace InkFront.DataGen;

/// <summary>
/// The battle pass's reward track and the pass tasks. Every number of the two tables is here; change
/// one, run the generator, commit "BattlePassItems.json" and "Tasks.json".
/// </summary>
public static class PassBalance
{
    /// <summary>Reward kinds the rows name (the game's reward-kind numbers).</summary>
    public const int Gold = 1, Diamond = 2, GreenBox = 3, PurpleBox = 4, Nuclear = 5, Tank = 6, Bomb = 8, Shooter = 10;

    /// <summary>
    /// One row per pass level, 1 … 30: the free reward and the reward for a video (kind, amount; the
    /// boxes and cards ignore the amount). Coins grow along the track; every fifth level brings a box or
    /// a card, the video side is always the richer one.
    /// </summary>
    public static readonly (int Level, int FreeKind, int FreeCount, int VideoKind, int VideoCount)[] Rewards =
    [
        (1, Gold, 200, Diamond, 20),
        (2, Diamond, 10, Gold, 500),
        (3, Gold, 300, GreenBox, 1),
        (4, Gold, 350, Diamond, 25),
        (5, GreenBox, 1, Tank, 1),
        (6, Gold, 400, Diamond, 30),
        (7, Diamond, 15, Gold, 800),
        (8, Gold, 450, Nuclear, 1),
        (9, Gold, 500, Diamond, 35),
        (10, GreenBox, 1, PurpleBox, 1),
        (11, Gold, 550, Diamond, 40),
        (12, Diamond, 20, Gold, 1200),
        (13, Gold, 600, GreenBox, 1),
        (14, Gold, 650, Diamond, 45),
        (15, Nuclear, 1, Shooter, 1),
        (16, Gold, 700, Diamond, 50),
        (17, Diamond, 25, Gold, 1600),
        (18, Gold, 750, Nuclear, 2),
        (19, Gold, 800, Diamond, 55),
        (20, GreenBox, 1, PurpleBox, 1),
        (21, Gold, 850, Diamond, 60),
        (22, Diamond, 30, Gold, 2000),
        (23, Gold, 900, GreenBox, 1),
        (24, Gold, 950, Diamond, 65),
        (25, Nuclear, 1, Bomb, 1),
        (26, Gold, 1000, Diamond, 70),
        (27, Diamond, 35, Gold, 2500),
        (28, Gold, 1100, Nuclear, 2),
        (29, Gold, 1200, Diamond, 80),
        (30, PurpleBox, 1, PurpleBox, 1),
    ];

    /// <summary>
    /// The pass tasks: id (the game's task ids), the smallest and largest target, and the key of the
    /// description in the text table ("{0}" stands for the target).
    /// </summary>
    public static readonly (int Id, int Min, int Max)[] Tasks =
    [
        (1, 2, 4), // buy cards with the home screen's button
        (2, 40, 120), // defeat enemy soldiers
        (3, 2, 5), // win levels
        (4, 300, 1500), // spend coins
    ];

    /// <summary>The text key of a task's description.</summary>
    public static string TaskTextKey(int id) => "task_desc_" + id;
}

/// <summary>Builds the pass tables from <see cref="PassBalance"/>.</summary>
public static class PassTables
{
    public const string RewardsFile = "BattlePassItems.json";
    public const string TasksFile = "Tasks.json";

    public static Dictionary<string, string> Generate() => new(StringComparer.Ordinal)
    {
        [RewardsFile] = Tables.Write(PassBalance.Rewards.Select(r => new
        {
            level = r.Level,
            norType = r.FreeKind,
            norCount = r.FreeCount,
            epicType = r.VideoKind,
            epicCount = r.VideoCount,
        })),
        [TasksFile] = Tables.Write(PassBalance.Tasks.Select(ToTask)),
    };

    /// <summary>
    /// A task record: the Chinese and English descriptions with "X" for the target (what a reader without
    /// the text table falls back on) and the key of the description in all eight languages.
    /// </summary>
    private static object ToTask((int Id, int Min, int Max) t)
    {
        string key = PassBalance.TaskTextKey(t.Id);
        var text = Texts.All.FirstOrDefault(x => x.Key == key) ?? throw new InvalidDataException($"task {t.Id} has no text \"{key}\"");
        if (t.Min <= 0 || t.Max < t.Min) throw new InvalidDataException($"task {t.Id}: the target range {t.Min}…{t.Max} is empty or not positive");
        return new
        {
            id = t.Id,
            desc = text.ZhHans.Replace("{0}", "X", StringComparison.Ordinal),
            desc_en = text.En.Replace("{0}", "X", StringComparison.Ordinal),
            descKey = key,
            minCount = t.Min,
            maxCount = t.Max,
        };
    }
}
