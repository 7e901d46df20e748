/*
 * Checks the popup layouts themselves rather than the purchases made on them. One theory
 * instantiates each listed layout and uses reflection to find widget fields left null; two further
 * tests pin the coin and diamond numbers a layout carries and the spacing on the ink popup. A new
 * screen gets the null check by adding its path and component type to Layouts.
 */
using System.Reflection;
using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Home;

namespace InkFront.Game.Tests.HomePopups;

/// <summary>The registered layouts hand every widget their screen reads to it, so no button is dead and no label stays empty.</summary>
public sealed class HomePopupLayoutTests : HomePopupFixture
{
    public static TheoryData<string, Type> Layouts => new()
    {
        { BounsPage.ResourcePath, typeof(BounsPage) },
        { EventPage.ResourcePath, typeof(EventPage) },
        { FreeCoinScript.ResourcePath, typeof(FreeCoinScript) },
        { EarningsPop.ResourcePath, typeof(EarningsPop) },
        { CurAddCoin.ResourcePath, typeof(CurAddCoin) },
        { CurAddDiam.ResourcePath, typeof(CurAddDiam) },
        { VideoForDiamPop.ResourcePath, typeof(VideoForDiamPop) },
        { InkPop.ResourcePath, typeof(InkPop) },
    };

    /// <summary>
    /// Decides by the declared field type, so a field holding an array or list of widgets is not
    /// counted, nor is a plain number.
    /// </summary>
    private static bool IsWidget(Type t)
        => typeof(Component).IsAssignableFrom(t) || t == typeof(GameObject) || typeof(Transform).IsAssignableFrom(t);

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_widget_of_the_screen_is_set_by_its_layout(string path, Type screen)
    {
        var go = Resources.Instantiate(path, Canvas) ?? throw new InvalidOperationException("no layout " + path);
        var component = go.Components.FirstOrDefault(screen.IsInstanceOfType);
        Assert.NotNull(component);

        // Only public instance fields are read, inherited ones included; properties and private
        // fields go unchecked. No frame has run since Instantiate, so a widget filled in by a
        // later frame counts as unset. Collecting names makes the failure message list them.
        var unset = screen.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => IsWidget(f.FieldType) && f.GetValue(component) is null)
            .Select(f => f.Name)
            .ToList();
        Assert.Empty(unset);
    }

    [Fact]
    public void The_top_ups_carry_the_economy_of_the_layout()
    {
        var coin = Open(CurAddCoin.Show);
        Assert.Equal((500, 1200, 30), (coin.normalCoinCount, coin.maxCoinCount, coin.normalCoinCost));
        Assert.Equal(10, Open(CurAddDiam.Show).normalDiamCount);
    }

    [Fact]
    public void The_ink_boost_glow_and_its_description_do_not_overlap()
    {
        var go = Resources.Instantiate(InkPop.ResourcePath, Canvas)!;
        Host.RunSeconds(1.5f); // past the pop-in
        var glow = go.GetComponentsInChildren<Image>().First(i => i.GameObject.Name == "Glow").Transform;
        var info = go.GetComponentsInChildren<Text>().First(t => t.GameObject.Name == "Info");
        var g = ((RectTransform)glow).CanvasRect;
        // Both rectangles are in canvas space, so they compare directly. The height test keeps a
        // collapsed glow from passing, and the gap must be at least 12: a glow ending at 300 needs
        // a description starting at 312 or later.
        var t = info.GameObject.RectTransform!.CanvasRect;
        // a clear margin: two lines of description fill their box to its top
        Assert.True(g.Height > 100 && g.YMax + 12 <= t.Y, $"glow {g} runs into the description {t}");
    }
}
