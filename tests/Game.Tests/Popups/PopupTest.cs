using System.Diagnostics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Home;
using InkFront.Game.Platform;

namespace InkFront.Game.Tests.Popups;

/// <summary>
/// A fresh host with a main canvas "/Canvas", the popup layouts registered, English texts from the
/// shipped table, and the popups' hooks (browser, privacy address, guide test) recorded or reset.
/// </summary>
public abstract class PopupTest : GameHostTest
{
    private readonly Func<SystemLanguage> _deviceLanguage = LocalizationControl.SystemLanguageSource;

    protected PopupTest()
    {
        LocalizationControl.SystemLanguageSource = () => SystemLanguage.English;
        ResetHooks();
        BrowserLauncher.Starter = info =>
        {
            Started.Add(info);
            return true;
        };
        InternalSDK.Vibrator = (ms, amplitude) => Vibrations.Add(ms);
        PopupArt.Register();
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        Canvas = canvas.Transform;
        PluginManager.Instance.vibrateTimer = 0;
    }

    protected Transform Canvas { get; }

    /// <summary>Process starts the browser opener was asked for.</summary>
    protected List<ProcessStartInfo> Started { get; } = [];

    /// <summary>Vibrations passed to the device (milliseconds).</summary>
    protected List<int> Vibrations { get; } = [];

    protected static string Text(string key) => LocalizationControl.GetString(key);

    /// <summary>Runs frames for <paramref name="seconds"/> of time (real and game time go together here).</summary>
    protected void Run(float seconds) => Host.RunSeconds(seconds);

    protected static T Find<T>(Component root, string path)
        where T : Component
        => root.Transform.Find(path)?.GameObject.GetComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " at " + path);

    public override void Dispose()
    {
        ResetHooks();
        LocalizationControl.SystemLanguageSource = _deviceLanguage;
        base.Dispose();
    }

    private static void ResetHooks()
    {
        BrowserLauncher.Starter = _ => throw new InvalidOperationException("tests never open a browser");
        SettingPop.PrivacyPolicyUrl = null!;
        RateusPop.GuideLayerShown = () => GameObject.Find(RateusPop.GuideLayerName) is not null;
        AlertPop.ModelCanvas = null;
    }
}
