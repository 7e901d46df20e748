using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>
/// A scene component of which one copy is live at a time. A later copy destroys its whole object
/// as soon as it is created while the first is alive; once the first is destroyed (a new scene
/// loaded), the next copy takes over. A copy made under an earlier game host never counts as live.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>
{
    /// <summary>The live copy of the host context and the generation it was made in.</summary>
    private static readonly HostLocal<(T? Instance, int Generation)> _live = new();

    /// <summary>The live copy, or null when none exists.</summary>
    public static T? Instance
    {
        get
        {
            var (instance, generation) = _live.Value;
            return instance is { IsAlive: true } && generation == HostState.Generation ? instance : null;
        }
    }

    protected override void OnCreate()
    {
        if (Instance is { } live && live != this)
        {
            GameObject.DestroyImmediate(GameObject);
            return;
        }
        _live.Value = ((T)this, HostState.Generation);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_live.Value.Instance, this)) _live.Value = (null, _live.Value.Generation);
    }
}
