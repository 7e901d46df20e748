using InkFront.Engine;

namespace InkFront.Game.Platform;

/// <summary>Game-wide events of the publisher bridge.</summary>
public static class VelGameEvent
{
#pragma warning disable CA2211 // a multicast callback the home screen adds itself to and removes itself from
    /// <summary>Asks the home screen to decide again whether the push item shows.</summary>
    private static readonly HostLocal<Action?> _checkPushValue = new();

    public static Action? checkPush { get => _checkPushValue.Value; set => _checkPushValue.Value = value; }

    // the home screen that listened belongs to an earlier game host
    static VelGameEvent() => HostState.OnNewGeneration(() => checkPush = null);
#pragma warning restore CA2211
}
