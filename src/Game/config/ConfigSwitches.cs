namespace InkFront.Game.Config;

/// <summary>
/// The switches that choose between tables: the platform folder of the per-platform tables, the level
/// set and the bonus bosses' difficulty. They are the platform's fixed feature switches; the layer
/// above hands them in (the game's wiring reads <c>ABTest</c>), so the tables do not reach up for them.
/// Until then they answer the switches' own defaults.
/// </summary>
public static class ConfigSwitches
{
    /// <summary>The folder word of the per-platform tables ("android" or "ios").</summary>
    public static Func<string> PlatformFolder { get; set; } = () => "android";

    /// <summary>1: the levels of "Doc/Levels_1"; otherwise "Doc/Levels".</summary>
    public static Func<int> SpecialLevel { get; set; } = () => 1;

    /// <summary>1: the harder bonus bosses' table.</summary>
    public static Func<int> BonusLevelDifficulty { get; set; } = () => 0;
}
