using InkFront.Engine;

namespace InkFront.Game.Platform;

/// <summary>Placed on a popup: while it is enabled the cross-promotion push item stays hidden.</summary>
public sealed class VelPushItemLimit : Component
{
    protected override void OnEnable()
    {
        var manager = VelManager.Instance;
        if (!manager.Alive()) return;
        manager!.ShowPushItem(false);
        manager.AddPushLimit(this);
    }

    protected override void OnDisable()
    {
        var manager = VelManager.Instance;
        if (manager.Alive()) manager!.LessAndCheckPush(this);
    }
}
