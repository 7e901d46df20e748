namespace InkFront.Engine;

/// <summary>One graphics quality preset: what the renderer spends on looks.</summary>
/// <param name="Name">Shown in settings and logs.</param>
/// <param name="AntiAliasing">Whether edges are smoothed (multisampling).</param>
/// <param name="EffectDensity">Share of particles and other effect pieces drawn, 0 … 1.</param>
public readonly record struct QualityPreset(string Name, bool AntiAliasing, float EffectDensity);

/// <summary>
/// The graphics quality presets, from the cheapest (0) to the finest, and the one in force. The renderer
/// reads <see cref="Current"/>; the settings switch it with <see cref="SetLevel"/>.
/// </summary>
public static class Quality
{
    private static readonly QualityPreset[] _presets =
    [
        new("Low", AntiAliasing: false, EffectDensity: 0.35f),
        new("Medium", AntiAliasing: false, EffectDensity: 0.7f),
        new("High", AntiAliasing: true, EffectDensity: 1f),
    ];

    /// <summary>The highest preset, in force until something else is chosen.</summary>
    public const int DefaultLevel = 2;

    public static IReadOnlyList<QualityPreset> Presets => _presets;

    /// <summary>Index of the preset in force.</summary>
    public static int Level { get => _level.Value; private set => _level.Value = value; }

    private static readonly HostLocal<int> _level = new(() => DefaultLevel);

    public static QualityPreset Current => _presets[Level];

    public static bool AntiAliasing => Current.AntiAliasing;

    public static float EffectDensity => Current.EffectDensity;

    /// <summary>Raised after the preset changed, with the new index.</summary>
    public static event Action<int>? Changed;

    /// <summary>Puts preset <paramref name="level"/> in force; an index outside the list is logged and brought into range. Answers the index in force.</summary>
    public static int SetLevel(int level)
    {
        int clamped = Math.Clamp(level, 0, _presets.Length - 1);
        if (clamped != level) Log.Error($"Quality: there is no preset {level}; using {clamped} ({_presets[clamped].Name})");
        if (clamped == Level) return Level;
        Level = clamped;
        Changed?.Invoke(Level);
        return Level;
    }
}
