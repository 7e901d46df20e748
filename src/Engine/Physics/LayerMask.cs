namespace InkFront.Engine;

/// <summary>
/// A set of named layers for ray casts. Layer names are the strings objects carry in
/// <see cref="GameObject.Layer"/>; each name gets a bit the first time it is seen (at most 64 names).
/// Build a mask once and keep it (<c>LayerMask.GetMask("Ground", "DotMask")</c>) where a cast runs every frame.
/// </summary>
public readonly record struct LayerMask(ulong Bits)
{
    public const int MaxLayers = 64;

    // the names' bits are the same for every host of the process; hosts on several threads may name layers at once
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> _indexByName = new(StringComparer.Ordinal);
    private static readonly List<string> _names = [];

    /// <summary>Every layer, including names beyond the 64 that have a bit.</summary>
    public static LayerMask Everything => new(ulong.MaxValue);

    public static LayerMask None => default;

    public bool IsEverything => Bits == ulong.MaxValue;

    public bool IsEmpty => Bits == 0;

    /// <summary>The mask of the named layers; an empty list gives <see cref="Everything"/>.</summary>
    public static LayerMask GetMask(params ReadOnlySpan<string> layerNames)
    {
        if (layerNames.IsEmpty) return Everything;
        ulong bits = 0;
        foreach (string name in layerNames)
        {
            int index = NameToLayer(name);
            if (index >= 0) bits |= 1UL << index;
        }
        return new LayerMask(bits);
    }

    /// <summary>
    /// The bit index of a layer name, assigned on first sight; -1 for an empty name or when all 64 bits
    /// are taken (such a layer is only matched by <see cref="Everything"/>).
    /// </summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        if (_indexByName.TryGetValue(name, out int index)) return index;
        lock (_names)
        {
            if (_indexByName.TryGetValue(name, out index)) return index;
            if (_names.Count >= MaxLayers)
            {
                Log.Error($"[Physics] more than {MaxLayers} layer names; \"{name}\" can only be hit by casts against every layer");
                _indexByName[name] = -1;
                return -1;
            }
            index = _names.Count;
            _names.Add(name);
            _indexByName[name] = index;
            return index;
        }
    }

    /// <summary>The name of a bit index, or null.</summary>
    public static string? LayerToName(int index)
    {
        lock (_names) return index >= 0 && index < _names.Count ? _names[index] : null;
    }

    public bool Contains(string layerName) => ContainsIndex(NameToLayer(layerName));

    internal bool ContainsIndex(int index) => IsEverything || (index >= 0 && (Bits & (1UL << index)) != 0);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);

    public static LayerMask operator ~(LayerMask a) => new(~a.Bits);

    public LayerMask BitwiseOr(LayerMask other) => this | other;

    public LayerMask BitwiseAnd(LayerMask other) => this & other;

    public LayerMask OnesComplement() => ~this;
}
