using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Profile;

/// <summary>
/// The bounds of the profile's values. A stored value outside them (an edited or damaged profile) reads
/// as the nearest bound, and a grant that would pass a bound stops at it instead of wrapping round; each
/// key says so in one error line per session, so a broken profile is visible without flooding the log.
/// </summary>
internal static class ProfileLimits
{
    /// <summary>The highest level the profile keeps: far past the designed levels, which the game plays on beyond.</summary>
    public const int MaxLevel = 10_000;

    /// <summary>Most extra ink the store's offer can have added (fifty purchases of the shipped offer).</summary>
    public const float MaxAddInk = 1000f;

    /// <summary>Most copies, crates or purchases counted for one key.</summary>
    public const int MaxCount = 10_000_000;

    /// <summary>Highest card level kept.</summary>
    public const int MaxCardLevel = 1000;

    /// <summary>How far ahead a stored time may lie (thirty days).</summary>
    public const long MaxAheadSeconds = 30L * 24 * 3600;

    private static readonly HostLocal<HashSet<string>> _reportedHere = new(() => new(StringComparer.Ordinal));

    private static HashSet<string> _reported => _reportedHere.Value;

    /// <summary>The stored whole number, kept within <paramref name="min"/> … <paramref name="max"/>.</summary>
    public static int Read(string key, int defaultValue, long min, long max)
    {
        int value = Prefs.GetInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        int used = (int)(value < min ? min : max);
        Report(key, $"the stored {key} {value} is outside {min} … {max}; {used} is used");
        return used;
    }

    /// <summary>The stored number, finite and within <paramref name="min"/> … <paramref name="max"/>.</summary>
    public static float ReadFinite(string key, float defaultValue, float min, float max)
    {
        float value = Prefs.GetFloat(key, defaultValue);
        if (value >= min && value <= max) return value;
        float used = float.IsNaN(value) || value < min ? min : max;
        Report(key, $"the stored {key} {value} is {(float.IsNaN(value) ? "not a number" : "outside " + min + " … " + max)}; {used} is used");
        return used;
    }

    /// <summary>A stored clock second: not before 1970, and at most <paramref name="ahead"/> seconds from now.</summary>
    public static int ReadTime(string key, long ahead) => Read(key, 0, 0, Math.Min(int.MaxValue, Now + ahead));

    /// <summary><paramref name="value"/> (a sum or product worked out in 64 bits) kept within the bounds, for a value about to be stored.</summary>
    public static int Saturate(string key, long value, long min, long max)
    {
        if (value >= min && value <= max) return (int)value;
        int used = (int)(value < min ? min : max);
        Report(key, $"{key} would become {value}, outside {min} … {max}; {used} is stored");
        return used;
    }

    /// <summary><paramref name="value"/> kept finite and within the bounds, for a value about to be stored.</summary>
    public static float SaturateFinite(string key, float value, float min, float max)
    {
        if (value >= min && value <= max) return value;
        float used = float.IsNaN(value) || value < min ? min : max;
        Report(key, $"{key} would become {value}, outside {min} … {max}; {used} is stored");
        return used;
    }

    public static long Now => GameTimer.From1970Timestamp();

    /// <summary>The latest end of the ink booster: now plus its longest run.</summary>
    public static long LatestBoost => Now + (long)(GloBalModel.Instance.GetGlobalVoByType(GlobalNum.StimpackMaxTime)?.Configs ?? 0f);

    private static void Report(string key, string text)
    {
        lock (_reported)
        {
            if (!_reported.Add(key)) return;
        }
        Log.Error("[GameData] " + text);
    }

    /// <summary>Forgets which keys were reported (tests that check the line).</summary>
    internal static void ResetReports()
    {
        lock (_reported) _reported.Clear();
    }
}
