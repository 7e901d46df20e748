using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>
/// The progress loading screen: loads the main scene in the background and counts the shown
/// percentage up one whole percent per frame, so every value from 0 to 100 appears even when the
/// scene is ready sooner.
/// </summary>
public sealed class VelLoadingScene : Component
{
    public const int MainSceneIndex = 1;

    /// <summary>Chinese text of the progress line, used when no localized text is available.</summary>
    public const string DefaultPrefix = "加载中...";

    public Text? txt;
    public Image? fillImg;

    /// <summary>Percent shown.</summary>
    public int currentProgress;

    /// <summary>Percent reached by the loading.</summary>
    public int targetProgress;

    /// <summary>Where the localized progress line comes from ("Loading..."); the Chinese default without it.</summary>
    public static Func<string>? PrefixProvider { get => _prefixProviderValue.Value; set => _prefixProviderValue.Value = value; }

    private static readonly HostLocal<Func<string>?> _prefixProviderValue = new();

    /// <summary>Called once the main scene has taken over.</summary>
    public event Action? Loaded;

    private static string Prefix => PrefixProvider?.Invoke() is { Length: > 0 } p ? p : DefaultPrefix;

    protected override void OnCreate()
    {
        Log.Info("[VelLoadingScene] loading the main scene");
        currentProgress = targetProgress = 0;
        Show();
        StartCoroutine(Load());
    }

    private void Show()
    {
        if (txt is not null) txt.Content = Prefix + currentProgress + "%";
        if (fillImg is not null) fillImg.FillAmount = currentProgress / 100f;
    }

    private IEnumerator<object?> Load()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        var op = World.Current.Scenes.LoadSceneAsync(MainSceneIndex);
        if (op is null) yield break;
        op.AllowSceneActivation = false;
        op.Completed += _ => Loaded?.Invoke();
        while (true)
        {
            targetProgress = op.Progress < 0.9f ? (int)(op.Progress * 100) : 100;
            if (currentProgress < targetProgress)
            {
                currentProgress++;
                Show();
                // One step per drawn frame: the desktop draws after the frame's steps, so waiting
                // for the next frame is what makes every percentage appear on screen.
                yield return null;
                continue;
            }
            if (targetProgress == 100) break;
            yield return null; // the load has not moved on yet
        }
        yield return new WaitForSecondsRealtime(0.5f);
        op.AllowSceneActivation = true;
    }
}
