/*
 * Round-trips the window's placement as JSON: Save writes what Load reads back, and I/O or access
 * failures on either side are logged, not thrown.
 */
using System.Text.Json;
using InkFront.Engine;

namespace InkFront.Desktop;

/// <summary>The window's last size and position, kept in a small JSON file in the data folder.</summary>
public sealed record WindowSettings(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    public static WindowSettings? Load(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            var s = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path));
            // The JSON literal null deserializes to null, and a missing Width or Height arrives as
            // 0, so both are rejected here; X and Y pass through unchecked.
            if (s is null || s.Width < 100 || s.Height < 100 || s.Width > 16384 || s.Height > 16384)
            {
                Log.Error($"Window: ignoring {path}: the size in it is not usable");
                return null;
            }
            return s;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Window: ignoring {path}: {e.Message}");
            return null;
        }
    }

    public void Save(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            // Written beside the target, then moved over it, so a write that fails halfway leaves
            // the previous settings intact.
            string tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(this));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window: cannot save {path}: {e.Message}");
        }
    }
}
