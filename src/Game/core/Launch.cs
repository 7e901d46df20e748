using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>
/// The launch screen of the start scene: applies the settings, gets the main scene loaded (through
/// the progress loading screen when one sits on the launch screen), then fades out over the main
/// scene and removes itself. What the start does to the profile, the platform and the screens belongs
/// to those parts, which sit above this one: they hand their steps in (<see cref="StartRules"/>,
/// <see cref="EnterGame"/>, <see cref="MainSceneReady"/>, <see cref="Gone"/>, set by the game's wiring),
/// and the launch runs them at its fixed points.
/// </summary>
public sealed class Launch : Component
{
    public const int MainSceneIndex = 1;
    public const float FadeDelay = 0.2f;
    public const float FadeDuration = 0.35f;

    /// <summary>The launch screen's elements, faded out at the end.</summary>
    public CanvasGroup? mask;

    /// <summary>Set once the launch screen has faded out and removed itself.</summary>
    public static bool Finished { get => _finishedHere.Value; private set => _finishedHere.Value = value; }

    private static readonly HostLocal<bool> _finishedHere = new();

    /// <summary>The start-time rules, before any scene loads: a result the last session left unpaid is paid, then the abandoned-profile rule.</summary>
    public static Action StartRules { get; set; } = () => { };

    /// <summary>Entering the game, after the launch screen's own settings: the platform's tuning, the world clock, the feature switches.</summary>
    public static Action EnterGame { get; set; } = () => { };

    /// <summary>The main scene is in place: the idle rewards start counting from the first launch.</summary>
    public static Action MainSceneReady { get; set; } = () => { };

    /// <summary>The launch screen has faded out and gone: the banner shows when the host has one.</summary>
    public static Action Gone { get; set; } = () => { };

    /// <summary>
    /// Runs once at application start, before any scene loads (<see cref="StartRules"/>): a result left
    /// unpaid is paid; a player far into the game has every tutorial marked done; a player who left during
    /// the first battle's tutorial starts over.
    /// </summary>
    public static void OnGameStart()
    {
        Finished = false;
        StartRules();
    }

    /// <summary>A new game starts in this process without the start-time rules (a replay brings its own profile).</summary>
    internal static void ResetForNewGame() => Finished = false;

    protected override void OnStart()
    {
        Input.TouchSupported = false; // one pointer only
        Time.TargetFrameRate = 60;
        GameObject.DontDestroyOnLoad(GameObject);

        EnterGame();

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
        MainSceneReady();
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
        Gone();
    }
}
