using System.Globalization;
using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Profile;
using InkFront.Game.Store;

namespace InkFront.Game.Tests.BattleUI;

/// <summary>
/// The multiplier a result screen pays is the one it showed in the last frame, also when the moving
/// arrow crossed a segment border in that frame: at and around every border of the shipped bar.
/// </summary>
public sealed class MultiplierShownTests : ResultFixture
{
    /// <summary>The borders of the shipped bar, from the centre: x5 | x4 | x3 | x2, on both sides.</summary>
    private static readonly float[] _borders = [-172.8f, -91.8f, -32.4f, 32.4f, 91.8f, 172.8f];

    /// <summary>Where the arrow starts, in frames of travel before the border (the arrow moves one frame before the click).</summary>
    private static readonly float[] _framesBefore = [1.5f, 1f, 0.75f, 0.5f, 0.25f, 0f, -0.5f];

    public MultiplierShownTests()
    {
        GameData.CurrentLevel = GameData.TotalLevel = 2;
        GameData.Coin = 1000;
        Fm.CoinValue = 0;
    }

    [Fact]
    public void The_plain_receive_button_comes_in_at_full_strength_so_it_does_not_look_switched_off()
    {
        var ui = OpenVictory();
        Host.RunSeconds(VoctoryUI.ReceiveRevealDelay + VoctoryUI.ReceiveFadeSeconds + 0.2f);
        var group = ui.receiveBtn!.GameObject.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
    }

    public static TheoryData<string, float, float> Stops()
    {
        var data = new TheoryData<string, float, float>();
        foreach (string screen in new[] { "victory", "defeat" })
        {
            foreach (float border in _borders)
            {
                foreach (float f in _framesBefore) data.Add(screen, border, f);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Stops))]
    public void The_multiplier_paid_is_the_one_shown(string screen, float border, float framesBefore)
    {
        StoreData.DoubleCoinCount = 1; // paid by a charge, at once
        LuckySlider bar;
        Text shown, verb;
        Action click;
        int perTimes;
        if (screen == "victory")
        {
            var ui = OpenVictory();
            (bar, shown, verb, click, perTimes) = (ui.luckySlider!, ui.rewardText!, ui.voidVerbText!, ui.VoideReceiveClick, 2 * ui.coinValue);
        }
        else
        {
            var ui = OpenDefeat();
            (bar, shown, verb, click, perTimes) = (ui.luckySlider!, ui.rewardText!, ui.voidVerbText!, ui.VoideReceiveClick, ui.coinValue);
        }

        // the arrow sweeps left to right: one frame of travel in interface units
        float step = bar.TotalLenth / bar.arrowDuration * Host.FrameSeconds;
        bar.ArrowStop();
        bar.arrow!.AnchoredPosition = bar.arrow.AnchoredPosition with { X = border - (step * framesBefore) };
        bar.ArrowStart();
        Host.Step();
        Assert.StartsWith("x", shown.Content);
        int times = (int)float.Parse(shown.Content.AsSpan(1), CultureInfo.InvariantCulture);
        // the button says what it does, with the same multiplier
        Assert.Equal("Claim ×" + times.ToString(CultureInfo.InvariantCulture), verb.Content);

        int before = GameData.Coin;
        click();

        Assert.Equal(times * perTimes, GameData.Coin - before);
    }
}
