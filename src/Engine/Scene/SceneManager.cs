namespace InkFront.Engine;

/// <summary>A loaded scene: its build index and name. Root objects point at the scene they belong to.</summary>
public sealed class Scene(int buildIndex, string name)
{
    public int BuildIndex { get; } = buildIndex;

    public string Name { get; } = name;

    public override string ToString() => $"Scene({BuildIndex} {Name})";
}

/// <summary>
/// The progress of a background scene load. Progress climbs to 0.9 while the scene is prepared and
/// stops there until <see cref="AllowSceneActivation"/> is set; the switch then happens at the end of
/// that frame and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex)
    {
        BuildIndex = buildIndex;
    }

    public int BuildIndex { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}

/// <summary>
/// Scenes by build index. A scene is a builder registered by the game that creates its root objects.
/// Loading destroys the objects of the previous scene except those kept with DontDestroyOnLoad.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Background loads advance by this much progress per frame before they hold at 0.9.</summary>
    public const float AsyncProgressPerFrame = 0.3f;

    private readonly World _world;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = [];
    private SceneLoadOperation? _async;
    private int? _pendingSync;

    internal SceneManager(World world)
    {
        _world = world;
    }

    /// <summary>The scene new objects belong to; before any load, an empty scene with index -1.</summary>
    public Scene ActiveScene { get; private set; } = new(-1, "empty");

    public event Action<Scene>? SceneLoaded;

    public void Register(int buildIndex, string name, Action<Scene> build) => _builders[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    /// <summary>Loads a scene at the end of this frame (at once when no frame is running).</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex))
        {
            Log.Error($"SceneManager: no scene with build index {buildIndex}");
            return;
        }
        if (_world.Phase == "idle") Activate(buildIndex);
        else _pendingSync = buildIndex;
    }

    /// <summary>Starts a background load; null (logged) for an unknown index.</summary>
    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex))
        {
            Log.Error($"SceneManager: no scene with build index {buildIndex}");
            return null;
        }
        _async = new SceneLoadOperation(buildIndex);
        return _async;
    }

    internal void StepLoads()
    {
        if (_async is null || _async.IsDone) return;
        _async.Progress = Math.Min(0.9f, _async.Progress + AsyncProgressPerFrame);
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingSync is int index)
        {
            _pendingSync = null;
            Activate(index);
        }
        if (_async is { IsDone: false } op && op.Progress >= 0.9f && op.AllowSceneActivation)
        {
            _async = null;
            Activate(op.BuildIndex);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
    }

    private void Activate(int buildIndex)
    {
        var (name, build) = _builders[buildIndex];
        foreach (var root in _world.Roots.ToArray())
        {
            if (root.Scene is not null) _world.DestroyNow(root);
        }
        var scene = new Scene(buildIndex, name);
        ActiveScene = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"SceneManager: building scene {buildIndex} ({name}) failed: {e}");
        }
        SceneLoaded?.Invoke(scene);
    }
}
