using InkFront.Engine;

namespace InkFront.Game.Platform;

/// <summary>
/// The publisher-side ad manager of the first scene. For now it carries the check of the cross-promotion
/// item; the ad frames, rewarded videos and tracking hooks join it with the publisher-bridge work.
/// </summary>
public sealed class VelManager : Component
{
    /// <summary>The first manager created; null until one exists.</summary>
    public static VelManager? Instance { get; private set; }

    /// <summary>Open popups that keep the cross-promotion item hidden.</summary>
    public readonly List<Component> pushLimitArr = [];

    /// <summary>Whether the cross-promotion item may show: only while no popup holds it back.</summary>
    public bool CheckCanShowPush() => pushLimitArr.Count == 0;

    protected override void OnCreate()
    {
        if (!Instance.Alive()) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }
}
