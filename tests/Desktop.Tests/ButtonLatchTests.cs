using InkFront.Desktop;

namespace InkFront.Desktop.Tests;

/// <summary>The left button's changes a frame hands the game, from the device's events and the window's state.</summary>
public sealed class ButtonLatchTests
{
    /// <summary>One frame: the device's events, whether the pointer is over the window, the window's state, and the changes expected.</summary>
    public sealed record Step(bool[] Device, bool Over, bool Window, bool[] Expected);

    public static TheoryData<string, Step[]> Cases() => new()
    {
        // the window read once a frame sees nothing of a click that fits between two frames
        { "a press and release between two frames is a click", [new([true, false], true, false, [true, false])] },
        { "a press outside the window is not the game's", [new([true], false, false, []), new([false], false, false, [])] },
        { "a release outside the window still ends a press begun inside", [new([true], true, true, [true]), new([false], false, false, [false])] },
        { "a slow press follows the device, the window agreeing", [new([true], true, true, [true]), new([], true, true, []), new([false], true, false, [false])] },
        {
            "without device events the window's state wins once it has held a few frames",
            [new([], true, true, []), new([], true, true, []), new([], true, true, [true]), new([], true, false, []), new([], true, false, []), new([], true, false, [false])]
        },
        { "the window a frame behind the device changes nothing", [new([true, false], true, true, [true, false]), new([], true, false, [])] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_latch_hands_on_every_change_in_order(string what, Step[] steps)
    {
        var latch = new ButtonLatch();
        for (int i = 0; i < steps.Length; i++)
        {
            var s = steps[i];
            var changes = latch.Frame(s.Device, s.Over, s.Window);
            Assert.True(s.Expected.SequenceEqual(changes), $"{what}, frame {i}: [{string.Join(", ", changes)}]");
        }
    }
}
