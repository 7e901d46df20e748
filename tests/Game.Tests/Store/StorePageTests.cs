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
}
