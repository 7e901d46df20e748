namespace InkFront.Engine;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active switch, a <see cref="Transform"/> and
/// components. Objects are created in the current world's active scene as roots.
/// Destroying is deferred to the end of the frame; <see cref="IsDestroyed"/> turns true then.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
        : this(name, World.Current, isRect: false)
    {
    }

    internal GameObject(string name, World world, bool isRect)
    {
        Name = name;
        World = world;
        Transform = isRect ? new RectTransform(this) : new Transform(this);
        Scene = world.Scenes.ActiveScene;
        world.AddRoot(this);
    }

    /// <summary>Creates an interface object (its transform is a <see cref="RectTransform"/>).</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, World.Current, isRect: true);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Named layer, matched by ray casts and cameras ("Default", "Ground", "DotMask", "ShowModel" ...).</summary>
    public string Layer { get; set; } = "Default";

    public Transform Transform { get; }

    /// <summary>The transform as an interface rectangle, or null for a 3D object.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    internal World World { get; }

    /// <summary>The scene this object belongs to (null once it is kept across scene loads).</summary>
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public bool IsAlive => !IsDestroyed;

    internal bool PendingDestroy { get; set; }

    /// <summary>The prefab this object was built from, if any.</summary>
    public Prefab? SourcePrefab { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf) return false;
            }
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(wasActive);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        World.SyncSubtree(this);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already constructed component (builders that pass constructor arguments use this).</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.GameObject is not null) throw new InvalidOperationException($"{component} is already attached");
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed {Name}");
        component.GameObject = this;
        _components.Add(component);
        World.SyncLive(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (!c.Removed && c is T t) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (!c.Removed && c is T t) list.Add(t);
        }
        return list;
    }

    /// <summary>This object's component, else the first among its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var c in _components)
        {
            if (!c.Removed && c is T t) list.Add(t);
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    /// <summary>Destroys the object (and its children) at the end of this frame.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go is null || go.IsDestroyed || go.PendingDestroy) return;
        go.PendingDestroy = true;
        go.World.QueueDestroy(go);
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public static void Destroy(GameObject? go, float seconds)
    {
        if (go is null || go.IsDestroyed) return;
        go.World.Scheduler.Delay(go, seconds, () => Destroy(go), unscaled: false, guard: null);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.Removed) return;
        component.GameObject.World.QueueDestroy(component);
    }

    /// <summary>Destroys at once; for tear-down code that must not wait for the end of the frame.</summary>
    public static void DestroyImmediate(GameObject? go)
    {
        if (go is null || go.IsDestroyed) return;
        go.World.DestroyNow(go);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.MarkPersistent();
    }

    private void MarkPersistent()
    {
        Scene = null;
        foreach (var child in Transform.Children) child.GameObject.MarkPersistent();
    }

    /// <summary>An active object by name, or by a path from the root ("/Canvas/FlyCoinCanvas"); null if none.</summary>
    public static GameObject? Find(string nameOrPath) => World.Current.Find(nameOrPath);

    /// <summary>Every live component of a kind in the world, active or not.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false)
        where T : class => World.Current.FindAll<T>(includeInactive);

    /// <summary>The first live component of a kind in the world.</summary>
    public static T? FindFirst<T>(bool includeInactive = false)
        where T : class => World.Current.FindAll<T>(includeInactive).FirstOrDefault();

    /// <summary>Builds a prefab's object tree with the lifecycle held back until the whole tree exists.</summary>
    internal static GameObject Build(string name, Func<GameObject> build, Transform? parent, bool active)
    {
        var world = World.Current;
        world.BuildDepth++;
        GameObject go;
        try
        {
            go = build();
            go.Name = name;
            if (!active) go._activeSelf = false;
            if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        }
        finally
        {
            world.BuildDepth--;
        }
        if (world.BuildDepth == 0) world.SyncSubtree(go);
        return go;
    }

    public override string ToString() => $"GameObject({Name})";
}

/// <summary>Null-safe liveness checks for code that holds references across frames.</summary>
public static class AliveExtensions
{
    public static bool Alive(this GameObject? go) => go is not null && !go.IsDestroyed;

    public static bool Alive(this Component? c) => c is not null && c.IsAlive;

    public static bool Alive(this Transform? t) => t is not null && !t.GameObject.IsDestroyed;
}
