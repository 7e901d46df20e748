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
    private static T? _instance;
    private static int _generation;

    /// <summary>The live copy, or null when none exists.</summary>
    public static T? Instance => _instance is { IsAlive: true } && _generation == HostState.Generation ? _instance : null;

    protected override void OnCreate()
    {
        if (Instance is { } live && live != this)
        {
            GameObject.DestroyImmediate(GameObject);
            return;
        }
        _instance = (T)this;
        _generation = HostState.Generation;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
