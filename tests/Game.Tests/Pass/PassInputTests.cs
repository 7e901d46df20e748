using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Live;
using InkFront.Game.Profile;
using InkFront.Game.Tests.HomeScreen;

namespace InkFront.Game.Tests.Pass;

/// <summary>The pass panel of the real main scene, pressed through the pointer as a player presses it.</summary>
public sealed class PassInputTests : HomeScreenFixture
{
    private void TapAt(Vector2 canvasPoint)
    {
        var screen = Canvas.CanvasToScreen(canvasPoint);
        foreach (bool down in new[] { false, true, false })
        {
            Input.SetPointer(screen, down);
            Host.Step();
        }
        Input.SetPointer(new Vector2(-50, -50), false);
        Host.RunSeconds(0.8f);
    }

    private static Vector2 At(Component c, float down = 0.5f)
    {
        var r = c.GameObject.RectTransform!.CanvasRect;
        return new Vector2(r.Center.X, r.Y + (r.Height * down));
    }

    [Theory]
    [InlineData(0.25f)] // the pill's upper half, over the box
    [InlineData(0.8f)]  // its lower half, below the box's edge
    public void A_tap_anywhere_on_the_claim_pill_claims_the_free_reward(float down)
    {
        AtLevel(5);
        var panel = BattlePassPanel.Show();
        Host.RunSeconds(1);
        Assert.NotNull(panel);
        int coins = GameData.Coin;
        var row = panel!.items[0];
        var pill = row.norGetBtn!.Transform.Find("Pill")!.GameObject.GetComponent<Image>()!;
        TapAt(At(pill, down));
        Assert.Equal(coins + 200, GameData.Coin);
        Assert.True(row.norMark!.ActiveInHierarchy);
    }
}
