using InkFront.Engine;

namespace InkFront.Game.Platform;

/// <summary>
/// Puts the long-lived platform objects of the first scene in place: the host bridge
/// (<see cref="DebugLogController"/> and <see cref="OrloObj"/>), the publisher bridge
/// (<see cref="VelManager"/>, <see cref="VelChannel"/>, <see cref="VelDataManager"/>) and
/// <see cref="PluginManager"/>. All of them survive scene loads. The host, when there is one, must be
/// installed first, since the bridge fetches it when it is created.
/// </summary>
public static class PlatformSetup
{
    /// <summary>The desktop: its own host with sponsored breaks of <paramref name="videoSeconds"/>, then the platform objects.</summary>
    public static DesktopHost InstallDesktop(float videoSeconds)
    {
        HostContent.Register();
        // the records' fixed tags name this host and this game, not a phone vendor's kit and another game
        LogJsonEntity.DefaultSdkName = DesktopHost.SdkTag;
        LogJsonEntity.DefaultGameName = DesktopHost.GameTag;
        var host = DesktopHost.Install(videoSeconds);
        CreateSceneObjects();
        return host;
    }

    /// <summary>Entering the game from the launch screen: the device's tuning, the world clock, the feature switches.</summary>
    public static void EnterGame()
    {
        var plugin = PluginManager.Instance;
        plugin.PerformanceOptimize();
        plugin.UpdateWorldTime();
        ABTest.RemoteABConfig();
    }

    /// <summary>The launch screen has gone: the banner shows when the host has one.</summary>
    public static void AfterLaunch()
    {
        var plugin = PluginManager.Instance;
        if (plugin.HaveBanner()) plugin.ShowBanner();
    }

    public static void CreateSceneObjects()
    {
        if (!Resources.HasPrefab(VelManager.QuitDialogPath)) HostContent.Register();

        if (!DebugLogController.instance.Alive())
        {
            var bridge = new GameObject("OrloObj");
            bridge.AddComponent<DebugLogController>();
            bridge.AddComponent<OrloObj>();
        }

        if (!VelManager.Instance.Alive())
        {
            var publisher = GameObject.CreateUI("VelManager");
            publisher.AddComponent<VelChannel>();
            publisher.AddComponent<VelDataManager>();
            publisher.AddComponent<VelManager>();
        }

        _ = PluginManager.Instance;
    }
}
