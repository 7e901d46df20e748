using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Platform;

namespace InkFront.Game.Tester;

/// <summary>
/// Screenshots for testers: <see cref="ShotScreen"/> takes the battlefield alone, <see cref="ShotScreenUI"/>
/// the window as shown. The host that draws the window takes a requested shot at the end of the frame
/// (<see cref="Take"/>) and writes it as a PNG to "screenshots/" in the data folder, named by the
/// seconds since 1970; one log line names the file.
/// </summary>
public static class PolShotScreen
{
    public const string FolderName = "screenshots";

    /// <summary>What a shot shows.</summary>
    public enum ShotKind
    {
        /// <summary>The battlefield without the interface.</summary>
        Scene,

        /// <summary>The window with the interface.</summary>
        SceneWithUI,
    }

    private static readonly HostLocal<ShotKind?> _pendingHere = new();

    private static ShotKind? _pending { get => _pendingHere.Value; set => _pendingHere.Value = value; }

    /// <summary>Set by a host that can read its window; without one a request is refused with a line.</summary>
    public static bool HostCanCapture { get => _hostCanCaptureValue.Value; set => _hostCanCaptureValue.Value = value; }

    private static readonly HostLocal<bool> _hostCanCaptureValue = new();

    /// <summary>The shot asked for and not taken yet.</summary>
    public static ShotKind? Pending => _pending;

    public static void ShotScreen() => Request(ShotKind.Scene);

    public static void ShotScreenUI() => Request(ShotKind.SceneWithUI);

    private static void Request(ShotKind kind)
    {
        if (!HostCanCapture)
        {
            Log.Warning("[PolShotScreen] this host has no window to capture: no screenshot");
            return;
        }
        _pending = kind;
    }

    /// <summary>The host's end of a frame: the file the pending shot of <paramref name="kind"/> goes to, or null when none is asked for.</summary>
    public static string? Take(ShotKind kind)
    {
        if (_pending != kind) return null;
        _pending = null;
        return NextPath();
    }

    /// <summary>A new file in the screenshot folder named by the clock's second ("1767268800.png", then "1767268800-2.png" …).</summary>
    public static string? NextPath()
    {
        if (PlatformLogs.DataFolder is not { Length: > 0 } data)
        {
            Log.Error("[PolShotScreen] no data folder to put the screenshot in");
            return null;
        }
        string folder = Path.Combine(data, FolderName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[PolShotScreen] cannot create {folder}: {e.Message}");
            return null;
        }
        string stem = GameTimer.From1970Timestamp().ToString(CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        // two shots within one second must not overwrite each other
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }

    /// <summary>The host reports how the write went.</summary>
    public static void Saved(string path, bool ok)
    {
        if (ok) Log.Info($"[PolShotScreen] screenshot saved to {path}");
        else Log.Error($"[PolShotScreen] cannot write the screenshot {path}");
    }

    /// <summary>Forgets a pending shot (a host going away).</summary>
    // a shot asked for belongs to the game host it was asked in
    static PolShotScreen() => HostState.OnNewGeneration(() => _pending = null);
}
