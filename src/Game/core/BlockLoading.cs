using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>
/// A short full-screen input blocker shown while a video or an offer is being processed. It removes
/// itself after <see cref="Lifetime"/> seconds of game time, so an answer that never comes frees the
/// input anyway.
/// </summary>
public sealed class BlockLoading : Component
{
    public const string ResourcePath = "UI/BlockLoading";

    /// <summary>Seconds of game time the blocker stays at most.</summary>
    public const float Lifetime = 3f;

    private static readonly HostLocal<GameObject?> _instanceHere = new();

    private static GameObject? _instance { get => _instanceHere.Value; set => _instanceHere.Value = value; }

    /// <summary>The blocker's component while one exists.</summary>
    public static BlockLoading? instance { get => _instanceValue.Value; private set => _instanceValue.Value = value; }

    private static readonly HostLocal<BlockLoading?> _instanceValue = new();

    /// <summary>Whether a blocker is up.</summary>
    public static bool IsShowing => _instance.Alive();

    /// <summary>Puts the blocker up unless one is already up (which keeps its own timer).</summary>
    public static void Show()
    {
        if (_instance.Alive()) return;
        var go = Resources.Instantiate(ResourcePath);
        if (go is null) return;
        go.Transform.Position = System.Numerics.Vector3.Zero;
        go.Transform.Rotation = System.Numerics.Quaternion.Identity;
        _instance = go;
        instance = go.GetComponent<BlockLoading>() ?? (BlockLoading)go.AddComponent(new BlockLoading());
        instance.Invoke(Hide, Lifetime);
    }

    /// <summary>Takes the blocker down if it is up.</summary>
    public static void Hide()
    {
        if (_instance.Alive()) GameObject.Destroy(_instance);
        _instance = null;
        instance = null;
    }
}
