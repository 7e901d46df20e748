using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>
/// Recycles units, projectiles and effects. Objects wait inactive under the pool's own object, in
/// lists keyed by name; <see cref="Get"/> hands out the one parked longest and fills an empty list in
/// batches, so a drawn line of units rarely creates objects one by one.
/// </summary>
public sealed class OrloPoolManager : Component
{
    /// <summary>The name under which units that leave the battlefield are collected (never handed out again).</summary>
    public const string PebbleKey = "Pebble";

    /// <summary>Objects created per refill after the first.</summary>
    public const int RefillBatch = 5;

    private static readonly HostLocal<OrloPoolManager?> _instanceHere = new();

    private static OrloPoolManager? _instance { get => _instanceHere.Value; set => _instanceHere.Value = value; }

    private Dictionary<string, List<GameObject>>? _pool = [];

    /// <summary>What each list holds, to refuse a second parking without searching the list (the fallen pile up by the thousand).</summary>
    private readonly Dictionary<string, HashSet<GameObject>> _parked = [];

    /// <summary>The shared pool of the loaded scene.</summary>
    public static OrloPoolManager? Instance => _instance is { IsAlive: true } ? _instance : null;

    /// <summary>Whether this pool registers itself as the shared one (set when the scene is built).</summary>
    public bool isSingleton = true;

    /// <summary>The waiting lists, for inspection.</summary>
    public IReadOnlyDictionary<string, List<GameObject>> Lists => _pool ?? [];

    protected override void OnCreate()
    {
        if (!isSingleton) return;
        if (Instance is { } live && live != this)
        {
            Log.Error("此场景已经有一个单例了");
            return;
        }
        _instance = this;
    }

    protected override void OnDestroyed()
    {
        _pool?.Clear();
        _pool = null;
        _parked.Clear();
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>An active object made from <paramref name="template"/>, the one parked longest first.</summary>
    public GameObject Get(Prefab template, int createCount)
    {
        var pool = _pool ??= [];
        string key = template.Name;
        bool first = true;
        while (true)
        {
            if (!pool.TryGetValue(key, out var list) || list.Count == 0)
            {
                Fill(template, key, first ? createCount : RefillBatch);
                first = false;
                continue;
            }

            var go = list[0];
            list.RemoveAt(0);
            Parked(key).Remove(go);
            // Something may have destroyed a parked object behind the pool's back; never hand that out.
            if (go.IsDestroyed) continue;
            go.SetActive(true);
            return go;
        }
    }

    /// <summary>Tops up the list to at least <paramref name="count"/> (creating <paramref name="count"/> new copies when short).</summary>
    private void Fill(Prefab template, string key, int count)
    {
        var pool = _pool ??= [];
        if (!pool.TryGetValue(key, out var list))
        {
            list = [];
            pool[key] = list;
        }
        else if (list.Count >= count)
        {
            return;
        }
        count = Math.Max(1, count);
        for (int i = 0; i < count; i++)
        {
            var copy = template.Instantiate(Transform, active: false);
            copy.Name = key;
            list.Add(copy);
            Parked(key).Add(copy);
        }
    }

    /// <summary>Parks the object under its own current name.</summary>
    public void BackToPool(GameObject go) => BackToPool(go.Name, go);

    /// <summary>Parks the object after <paramref name="delay"/> seconds of game time, if it still exists then.</summary>
    public void BackToPool(GameObject go, float delay) => StartCoroutine(ParkLater(go, delay));

    private IEnumerator<object?> ParkLater(GameObject go, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (go.Alive()) BackToPool(go);
    }

    /// <summary>Parks the object under <paramref name="name"/>, renaming it; an object is never parked twice.</summary>
    public void BackToPool(string name, GameObject go)
    {
        if (go.IsDestroyed) return;
        go.Transform.SetParent(Transform, worldPositionStays: true);
        go.SetActive(false);
        go.Name = name;
        var pool = _pool ??= [];
        if (!pool.TryGetValue(name, out var list))
        {
            list = [];
            pool[name] = list;
        }
        if (Parked(name).Add(go)) list.Add(go);
    }

    private HashSet<GameObject> Parked(string key)
    {
        if (!_parked.TryGetValue(key, out var set))
        {
            set = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
            _parked[key] = set;
        }
        return set;
    }

    /// <summary>Parks a unit that left the battlefield on the spare list.</summary>
    public void PebbleBackToPool(GameObject go) => BackToPool(PebbleKey, go);

    /// <summary>
    /// Destroys every parked object: the next battle makes its units afresh, whatever earlier battles left
    /// here (a recorded battle starts so, and its replay in a new game starts alike).
    /// </summary>
    public void ClearAll()
    {
        if (_pool is null) return;
        foreach (var list in _pool.Values)
        {
            foreach (var go in list)
            {
                if (!go.IsDestroyed) GameObject.Destroy(go);
            }
            list.Clear();
        }
        _parked.Clear();
    }

    /// <summary>
    /// Destroys parked objects that carry a component of kind <typeparamref name="T"/>: in each list,
    /// from the first match on, every later entry goes too, and a list with a match is emptied.
    /// </summary>
    public void Clear<T>()
        where T : class
    {
        if (_pool is null) return;
        foreach (var list in _pool.Values)
        {
            bool flag = false;
            foreach (var go in list)
            {
                if (go.IsDestroyed) continue;
                if (flag || go.GetComponent<T>() is not null)
                {
                    GameObject.Destroy(go);
                    flag = true;
                }
            }
            if (flag) list.Clear();
        }
        foreach (var (key, list) in _pool)
        {
            if (list.Count == 0) Parked(key).Clear();
        }
    }
}
