namespace InkFront.Engine;

/// <summary>
/// Loads what the game refers to by path under the resource root ("Doc/Global", "Entity/Pistol",
/// "UI/VoctoryPanel"): text assets are files under <see cref="Root"/>; prefabs and other assets are
/// registered in code by the game's content layer. A missing path answers null and logs one line.
/// </summary>
public static class Resources
{
    /// <summary>One host's registry.</summary>
    private sealed class State
    {
        public readonly Dictionary<string, Prefab> Prefabs = new(StringComparer.Ordinal);
        public readonly Dictionary<string, object> Assets = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> TextOverrides = new(StringComparer.Ordinal);
        public string Root = Path.Combine(AppContext.BaseDirectory, "Resources");
    }

    private static readonly HostLocal<State> _state = new(() => new State());

    private static Dictionary<string, Prefab> _prefabs => _state.Value.Prefabs;

    private static Dictionary<string, object> _assets => _state.Value.Assets;

    private static Dictionary<string, string> _textOverrides => _state.Value.TextOverrides;

    /// <summary>Text assets are looked up with these extensions, in order, then with the path as given.</summary>
    private static readonly string[] _textExtensions = [".json", ".txt"];

    /// <summary>The folder that holds the text assets; by default "Resources" next to the program.</summary>
    public static string Root { get => _state.Value.Root; set => _state.Value.Root = value; }

    /// <summary>
    /// The text of the asset at <paramref name="path"/>, or null (logged) when there is none.
    /// Paths are relative and may not climb out of the root.
    /// </summary>
    public static string? LoadText(string path)
    {
        if (_textOverrides.TryGetValue(path, out string? overridden)) return overridden;
        string? file = ResolveTextFile(path);
        if (file is null)
        {
            Log.Error($"Resources: no text asset at \"{path}\" (root {Root})");
            return null;
        }

        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resources: cannot read \"{path}\" ({file}): {e.Message}");
            return null;
        }
    }

    /// <summary>Whether a text asset exists at the path (no log line when it does not).</summary>
    public static bool HasText(string path) => _textOverrides.ContainsKey(path) || ResolveTextFile(path) is not null;

    /// <summary>Serves <paramref name="text"/> in place of the file at <paramref name="path"/> (tests, tools); null removes the override.</summary>
    public static void OverrideText(string path, string? text)
    {
        if (text is null) _textOverrides.Remove(path);
        else _textOverrides[path] = text;
    }

    public static void ClearTextOverrides() => _textOverrides.Clear();

    /// <summary>
    /// The full path of <paramref name="path"/> under <see cref="Root"/>, or null when it is empty, rooted
    /// or climbs out of the root (the test is made on the resolved path against the root with a trailing
    /// separator, so "../Resources2/x" does not pass for "Resources").
    /// </summary>
    public static string? PathUnderRoot(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains('\0', StringComparison.Ordinal)) return null;
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Root)) + Path.DirectorySeparatorChar;
        string full;
        try
        {
            full = Path.GetFullPath(Path.Combine(root, path));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    private static string? ResolveTextFile(string path)
    {
        string? baseName = PathUnderRoot(path);
        if (baseName is null) return null;
        foreach (string ext in _textExtensions)
        {
            if (File.Exists(baseName + ext)) return baseName + ext;
        }
        return File.Exists(baseName) ? baseName : null;
    }

    /// <summary>Registers the builder of a prefab; a later registration of the same path replaces it.</summary>
    public static Prefab RegisterPrefab(string path, Func<GameObject> build)
    {
        var prefab = new Prefab(path, build);
        _prefabs[path] = prefab;
        return prefab;
    }

    public static bool HasPrefab(string path) => _prefabs.ContainsKey(path);

    /// <summary>Every registered prefab, in no particular order.</summary>
    public static IEnumerable<Prefab> Prefabs => _prefabs.Values;

    /// <summary>Forgets the prefab at the path; answers whether there was one.</summary>
    public static bool UnregisterPrefab(string path) => _prefabs.Remove(path);

    /// <summary>The prefab at the path, or null (logged).</summary>
    public static Prefab? LoadPrefab(string path)
    {
        if (_prefabs.TryGetValue(path, out var prefab)) return prefab;
        Log.Error($"Resources: no prefab at \"{path}\"");
        return null;
    }

    /// <summary>Builds a new scene object from the prefab at the path, or answers null (logged).</summary>
    public static GameObject? Instantiate(string path, Transform? parent = null)
        => LoadPrefab(path)?.Instantiate(parent);

    /// <summary>Registers any other asset (sprite description, sound clip, material) under a path.</summary>
    public static void RegisterAsset(string path, object asset) => _assets[path] = asset;

    /// <summary>The asset at the path if it is a T, else null (logged).</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        if (typeof(T) == typeof(Prefab)) return LoadPrefab(path) as T;
        if (typeof(T) == typeof(string)) return LoadText(path) as T;
        if (_assets.TryGetValue(path, out object? asset) && asset is T typed) return typed;
        Log.Error($"Resources: no {typeof(T).Name} at \"{path}\"");
        return null;
    }

    public static bool HasAsset(string path) => _assets.ContainsKey(path);

    /// <summary>Forgets every registered prefab and asset (between tests).</summary>
    public static void ClearRegistry()
    {
        _prefabs.Clear();
        _assets.Clear();
        _textOverrides.Clear();
    }
}

/// <summary>
/// A template that builds a scene object with its components. Its name is the last segment of its
/// path, and every object built from it carries that name, so pools can key on it.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public Prefab(string path, Func<GameObject> build)
    {
        Path = path;
        _build = build;
        int slash = path.LastIndexOf('/');
        Name = slash >= 0 ? path[(slash + 1)..] : path;
    }

    public string Path { get; }

    public string Name { get; }

    /// <summary>Builds a new object (active, under <paramref name="parent"/> if given).</summary>
    public GameObject Instantiate(Transform? parent = null) => Instantiate(parent, active: true);

    /// <summary>Builds a new object; an inactive one gets no creation step until it is first activated.</summary>
    public GameObject Instantiate(Transform? parent, bool active)
    {
        var go = GameObject.Build(Name, _build, parent, active);
        go.SourcePrefab = this;
        return go;
    }
}
