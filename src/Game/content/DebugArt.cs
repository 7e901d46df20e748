using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Platform;

namespace InkFront.Game.Content;

/// <summary>
/// The small bug button on the home screen that opens the tester panel with five quick taps in a test
/// build. The panel's own layout is the tester's (<c>DebugPopArt</c>), which hands its registration in
/// through <see cref="GameContent.RegisterTesterLayouts"/>.
/// </summary>
public static class DebugArt
{
    /// <summary>The bug button of test builds, at the left end of the level strip.</summary>
    public static void AddDebugButton(Transform parent, MainCanvas main)
    {
        var b = UiKit.Button("DebugBtn", parent, UiKit.Orange, UiKit.OrangeDark, "", 20);
        b.GetComponent<Image>()!.CornerRadius = 20;
        UiKit.Rect(b).Anchor(Vector2.Zero, new Vector2(56, 56), new Vector2(18, 150));
        var icon = UiKit.Image("Icon", b.Transform, Color.White);
        icon.Sprite = "Texture/bugsicon";
        icon.RaycastTarget = false;
        UiKit.Rect(icon).Anchor(new Vector2(0.5f, 0.5f), new Vector2(38, 38));
        b.OnClick += main.OnClickDebugBtn;
        b.GameObject.AddComponent<TestBuildOnly>();
    }

    /// <summary>Shows its object only in a test build.</summary>
    private sealed class TestBuildOnly : Component
    {
        protected override void OnStart() => GameObject.SetActive(VelChannel.IsTestBuild);
    }
}
