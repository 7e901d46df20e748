using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Core;

/// <summary>
/// The launch screen of the start scene: applies the settings, gets the main scene loaded (through
/// the progress loading screen when one sits on the launch screen), then fades out over the main
/// scene and removes itself.
/// </summary>
public sealed class Launch : Component
{
    public const int MainSceneIndex = 1;
    public const float FadeDelay = 0.2f;
    public const float FadeDuration = 0.35f;

    /// <summary>The launch screen's elements, faded out at the end.</summary>
    public CanvasGroup? mask;

    /// <summary>Set once the launch screen has faded out and removed itself.</summary>
    public static bool Finished { get; private set; }

    /// <summary>
    /// Runs once at application start, before any scene loads: a player far into the game has every
    /// tutorial marked done; a player who left during the first battle's tutorial starts over.
    /// </summary>
    public static void OnGameStart()
    {
        Finished = false;
        // a result screen the last session closed before its reward was taken
        UnpaidResult.PayAtStart();
        PrevCheckData();
    }

    /// <summary>A new game starts in this process without the start-time rules (a replay brings its own profile).</summary>
    internal static void ResetForNewGame() => Finished = false;

    private static void PrevCheckData()
    {
        if (GameData.TotalLevel > 10)
        {
            GuideData.GuideOver();
        }
        else if (GuideData.GuideCount != GuideData.Finished)
        {
            // a brand-new profile (never past its first-run seeding) has nothing to wipe and nothing to say
            if (Prefs.HasKey(GameData.FirstRunKey)) Log.Info("[Launch] the first tutorial was left unfinished: starting from a fresh profile");
            Prefs.DeleteAll();
            Prefs.Flush();
        }
    }

    protected override void OnStart()
    {
        Input.TouchSupported = false; // one pointer only
        Time.TargetFrameRate = 60;
        GameObject.DontDestroyOnLoad(GameObject);

        var plugin = PluginManager.Instance;
        plugin.PerformanceOptimize();
        plugin.UpdateWorldTime();
        ABTest.RemoteABConfig();

        var loading = GetComponentInChildren<VelLoadingScene>();
        if (loading is not null) loading.Loaded += OnMainSceneLoaded;
        else
        {
            World.Current.Scenes.LoadScene(MainSceneIndex);
            Invoke(OnMainSceneLoaded, 0);
        }
    }

    private void OnMainSceneLoaded()
    {
        if (GameData.LastIdleCoinTime == 0) GameData.LastIdleCoinTime = PluginManager.UnixTimeFrom1970;
        if (GameData.LastIdleDiamTime == 0) GameData.LastIdleDiamTime = PluginManager.UnixTimeFrom1970;
        Invoke(FadeOut, FadeDelay);
    }

    private void FadeOut()
    {
        if (mask is null)
        {
            Done();
            return;
        }
        mask.FadeTo(0, FadeDuration).OnComplete(Done);
    }

    private void Done()
    {
        Finished = true;
        GameObject.Destroy(GameObject);
        var plugin = PluginManager.Instance;
        if (plugin.HaveBanner()) plugin.ShowBanner();
    }
}
