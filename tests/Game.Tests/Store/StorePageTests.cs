/*
 * Opens the store from the home screen at level 12 and checks the page that appears. Both tests go
 * through OpenStore, which sets the level, clicks the button, runs half a second of frames and
 * only then looks for the page, throwing if there is none. One test then asks whether the page is
 * active, the other compares canvas rectangles.
 */
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tests.HomeScreen;

namespace InkFront.Game.Tests.Store;

/// <summary>The store page in the game's own main scene, opened from the home screen's button.</summary>
public sealed class StorePageTests : HomeScreenFixture
{
    private StoreUI OpenStore()
    {
        AtLevel(12);
        Home.StoreButton!.Click();
        Host.RunSeconds(0.5f);
        return GameObject.FindFirst<StoreUI>() ?? throw new InvalidOperationException("the store did not open");
    }

    [Fact]
    public void The_store_button_opens_the_page()
    {
        var store = OpenStore();
        Assert.True(store.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void No_offer_title_runs_under_its_info_button()
    {
        OpenStore();
        static Rect R(Component c) => ((RectTransform)c.Transform).CanvasRect;
        var offers = GameObject.FindAll<MallOfferView>().Where(v => v.infoBtn is not null && v.titleText is not null).ToList();
        Assert.NotEmpty(offers);
        foreach (var v in offers)
        {
            Rect title = R(v.titleText!), info = R(v.infoBtn!);
            // Rectangles overlap only when they intersect on both axes; the strict comparisons let
            // a title that merely touches the button's edge pass.
            bool overlap = title.X < info.XMax && info.X < title.XMax && title.Y < info.YMax && info.Y < title.YMax;
            Assert.False(overlap, v.GameObject.Name + ": its title " + title + " runs under the info button " + info);
        }
    }
}
