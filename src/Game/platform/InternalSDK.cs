using InkFront.Engine;

namespace InkFront.Game.Platform;

/// <summary>
/// Thin static access to the device: the host application, the vibrator and the platform tests.
/// The desktop program installs its host through <see cref="HostProvider"/>; without one (tests,
/// tools) the game runs as a development build that talks to no host.
/// </summary>
public static class InternalSDK
{
    private static readonly object _gate = new();
    private static readonly HostLocal<IHostBridge?> _activityHere = new();

    private static IHostBridge? _activity { get => _activityHere.Value; set => _activityHere.Value = value; }
    private static readonly HostLocal<bool> _fetchedHere = new();

    private static bool _fetched { get => _fetchedHere.Value; set => _fetchedHere.Value = value; }
    private static readonly HostLocal<Func<IHostBridge?>?> _hostProviderHere = new();

    private static Func<IHostBridge?>? _hostProvider { get => _hostProviderHere.Value; set => _hostProviderHere.Value = value; }

    // the host, the vibrator and a quit request belong to the game host that set them up
    static InternalSDK() => HostState.OnNewGeneration(ForgetHost);

    /// <summary>
    /// The platform's current-host accessor; read once, on the first use of <see cref="mActivity"/>
    /// after it was set.
    /// </summary>
    public static Func<IHostBridge?>? HostProvider
    {
        get => _hostProvider;
        set
        {
            lock (_gate)
            {
                _hostProvider = value;
                _activity = null;
                _fetched = false;
            }
        }
    }

    /// <summary>The device's vibrator: duration in milliseconds and amplitude 1..255 (-1: the device's default). None on the desktop.</summary>
    public static Action<int, int>? Vibrator { get => _vibratorValue.Value; set => _vibratorValue.Value = value; }

    private static readonly HostLocal<Action<int, int>?> _vibratorValue = new();

    /// <summary>Asked by <see cref="Quit"/>; the desktop loop ends when it is set.</summary>
    public static bool QuitRequested { get => _quitRequestedValue.Value; private set => _quitRequestedValue.Value = value; }

    private static readonly HostLocal<bool> _quitRequestedValue = new();

    /// <summary>The host application, fetched once and cached; null when there is none.</summary>
#pragma warning disable IDE1006 // the name the platform code has always used
    public static IHostBridge? mActivity
#pragma warning restore IDE1006
    {
        get
        {
            lock (_gate)
            {
                if (!_fetched)
                {
                    _fetched = true;
                    try
                    {
                        _activity = _hostProvider?.Invoke();
                    }
                    catch (Exception e)
                    {
                        Log.Error($"[InternalSDK] the host could not be reached: {e.Message}");
                        _activity = null;
                    }
                }
                return _activity;
            }
        }
    }

    /// <summary>Whether a host application stands behind the game.</summary>
    public static bool HasHost => mActivity is not null;

    /// <summary>
    /// True for a development run: no host application to show videos or take the tracking. The desktop
    /// with its own host counts as a host platform, like the phone.
    /// </summary>
    public static bool IsNativeDebug() => !HasHost;

    /// <summary>Milliseconds and amplitude of each strength; Heavy uses the device's default one-shot (-1).</summary>
    public static (int Milliseconds, int Amplitude) VibrationOf(VibrateType type) => type switch
    {
        VibrateType.Light => (10, 15),
        VibrateType.Medium => (40, 100),
        VibrateType.Heavy => (-1, -1),
        _ => (0, 0),
    };

    /// <summary>The strong pair the device offers; not used by the game.</summary>
    public static readonly (int Milliseconds, int Amplitude) HeavyPair = (80, 255);

    /// <summary>Vibrates when the device has a vibrator; unknown strengths do nothing.</summary>
    public static void Vibrate(VibrateType type)
    {
        var (ms, amplitude) = VibrationOf(type);
        if (ms == 0 || Vibrator is null) return;
        try
        {
            Vibrator(ms, amplitude);
        }
        catch (Exception e)
        {
            Log.Error($"[InternalSDK] vibration failed: {e.Message}");
        }
    }

    /// <summary>A host-side copy of the dictionary (null for null).</summary>
    public static Dictionary<string, string>? DicToMap(Dictionary<string, string>? dic)
        => dic is null ? null : new Dictionary<string, string>(dic, StringComparer.Ordinal);

    public static bool IsPad() => false;

    public static bool IsInChina() => false;

    public static void NativeRateus()
    {
    }

    public static void ShareToAll(string content, string url, string imgPath)
    {
    }

    public static void VersionCheck()
    {
    }

    public static void RequetIDFA()
    {
    }

    /// <summary>Gives the host the receiver's object name; the desktop host finds <see cref="OrloObj"/> itself.</summary>
    public static void Init(string receiverName)
    {
    }

    /// <summary>Ends the application at the end of this frame.</summary>
    public static void Quit()
    {
        Log.Info("[InternalSDK] quit");
        QuitRequested = true;
    }

    /// <summary>Forgets the cached host, the hooks and a quit request.</summary>
    private static void ForgetHost()
    {
        lock (_gate)
        {
            _activity = null;
            _fetched = false;
        }
        HostProvider = null;
        Vibrator = null;
        QuitRequested = false;
    }
}
