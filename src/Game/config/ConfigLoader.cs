using InkFront.Engine;

namespace InkFront.Game.Config;

/// <summary>
/// The loading scheme every configuration model follows: a table is the text resource "Doc/" + name
/// (or "Doc/" + platform word + "/" + name), holding a JSON array of records read by member name.
/// A missing or broken table is logged and answers an empty array, so the model simply finds nothing.
/// </summary>
public static class ConfigLoader
{
    /// <summary>Resource path of a table shared by every platform.</summary>
    public static string DocPath(string fileName) => "Doc/" + fileName;

    /// <summary>Resource path of a table that lives in the platform folder ("Doc/android/Wave").</summary>
    public static string PlatformDocPath(string fileName) => "Doc/" + ConfigSwitches.PlatformFolder() + "/" + fileName;

    /// <summary>
    /// The records of the table at <paramref name="path"/>, in file order, each checked against its table's
    /// ranges; empty (and logged) when it is missing or broken.
    /// </summary>
    public static T[] LoadTable<T>(string path)
        where T : class
    {
        string? text = Resources.LoadText(path);
        if (text is null) return [];
        var places = new List<RecordPlace>();
        var records = JsonRecords.Read<T>(text, path, places);
        // The values are checked next: out of range is clamped, what cannot be mended is skipped.
        return TableRules.Apply(records, places, path);
    }

    /// <summary>
    /// The level a lookup really uses: the asked level, or for a level above the designed range
    /// (the global number <paramref name="maxId"/>, M) a fresh uniform draw from 1 to M − 2.
    /// Without that global number there is no range to fall back into, so the asked level stands.
    /// </summary>
    public static int FallbackLevel(int level, GlobalNum maxId)
    {
        int max = GloBalModel.Instance.GetInt(maxId);
        if (max <= 0 || level <= max) return level;
        return GameRandom.Range(1, max - 1);
    }
}
