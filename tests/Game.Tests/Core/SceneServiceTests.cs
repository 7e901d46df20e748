/*
 * Covers small scene services: the one-per-scene singleton, the popup animation, the flying reward
 * icons and the test for a pointer over the interface. Each test builds just the objects its
 * service needs and steps the host to let time pass. The popup and icon tests set the time scale
 * to 0, so what moves there must run on real time. Screen size, canvas scale and pointer are
 * global state, which the pointer test sets before it asks anything.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Home;

namespace InkFront.Game.Tests.Core;

public sealed class SceneServiceTests : GameHostTest
{
    private sealed class Box : MonoSingleton<Box>
    {
    }

    [Fact]
    public void A_second_scene_singleton_destroys_its_object_and_a_later_scene_copy_takes_over()
    {
        var first = new GameObject("first").AddComponent<Box>();
        var secondGo = new GameObject("second");
        secondGo.AddComponent<Box>();
        // No host step comes between, so the duplicate's object is destroyed within AddComponent
        // itself.
        Assert.True(secondGo.IsDestroyed);
        Assert.Same(first, Box.Instance);

        GameObject.Destroy(first.GameObject);
        Host.Step();
        // The reference has to be given up when its owner is destroyed, or the third copy would be
        // treated as a duplicate and destroyed too.
        Assert.Null(Box.Instance);
        var third = new GameObject("third").AddComponent<Box>();
        Assert.Same(third, Box.Instance);
    }

    [Fact]
    public void Pop_in_dims_at_once_grows_the_body_on_real_time_and_hides_the_blocker_when_done()
    {
        var mask = GameObject.CreateUI("mask").AddComponent<Panel>();
        var body = GameObject.CreateUI("body");
        var block = GameObject.CreateUI("block").AddComponent<Panel>();
        // Switched off first, so that finding it active after Show proves that Show turned it on.
        block.GameObject.SetActive(false);
        bool done = false;
        Time.TimeScale = 0; // popups play while the game is paused
        UIPopAnim.Show(mask, body.Transform, block, () => done = true, 0.7f);

        Assert.Equal(0.7f, mask.Color.A);
        Assert.Equal(0f, mask.Color.R);
        Assert.True(block.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(3000, 3000), block.GameObject.RectTransform!.SizeDelta);
        Assert.Equal(Vector3.Zero, body.Transform.LocalScale);

        Host.RunSeconds(0.15f);
        Assert.True(body.Transform.LocalScale.X > 0.3f);
        Assert.False(done);
        // The two runs add up to 0.35 s. At 0.15 s the body is still growing and the callback has
        // not run; by 0.35 s it is at full size and the blocker is off again.
        Host.RunSeconds(0.2f);
        Assert.True(done);
        Assert.Equal(Vector3.One, body.Transform.LocalScale);
        Assert.False(block.GameObject.ActiveSelf);
    }

    [Fact]
    public void Reward_icons_fly_from_start_to_end_and_refresh_the_home_screen_when_they_land()
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        // CollectCoin is given no parent, yet its icons appear under this object, so it must be in
        // the scene before the call. The same goes for the HomeUI that counts the refreshes.
        var fly = GameObject.CreateUI("FlyCoinCanvas", canvas.Transform);
        var home = new GameObject("Home").AddComponent<HomeUI>();
        Resources.RegisterPrefab(CollectEffect.GoldPath, () => GameObject.CreateUI("coin"));

        Time.TimeScale = 0;
        CollectEffect.CollectCoin(new Vector3(100, 900, 5), new Vector3(80, 40, 0), 30);
        // 30 icons are asked for, but the number in flight stops at MaxIcons.
        Assert.Equal(CollectEffect.MaxIcons, fly.Transform.ChildCount);
        Host.Step(0.1f);
        var mid = fly.Transform.Children.Select(c => ((RectTransform)c).AnchoredPosition).ToList();
        // After 0.1 s the icons are still within 200 units of the start at (100, 900); the z of 5
        // plays no part in the distance.
        Assert.All(mid, p => Assert.True(Vector2.Distance(p, new Vector2(100, 900)) < 200));

        Host.RunSeconds(4);
        Assert.Equal(0, fly.Transform.ChildCount);
        // Each landed icon refreshes the home screen once, so the count equals the number of icons
        // and not the 30 asked for.
        Assert.Equal(CollectEffect.MaxIcons, home.TreasureRefreshes);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void No_icons_fly_for_a_count_below_one(int num)
    {
        var parent = GameObject.CreateUI("parent");
        var prefab = Resources.RegisterPrefab("Effect/gold", () => GameObject.CreateUI("coin"));
        Assert.Empty(CollectEffect.FlyToTop(Vector3.Zero, Vector3.One, num, prefab, parent.Transform));
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void The_pointer_counts_as_on_the_interface_only_over_an_element_that_catches_it()
    {
        Assert.False(InputUtil.CheckMouseOnUI()); // no event system in the scene
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Screen.Width = 720;
        Screen.Height = 1280;
        // At scale 1 a screen pixel equals a canvas unit, so the pointer positions below can be
        // compared with the button's 100 by 50 size directly.
        Canvas.ScaleFactor = 1;
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var button = GameObject.CreateUI("button", canvas.Transform);
        button.RectTransform!.Anchor(Vector2.Zero, new Vector2(100, 50), new Vector2(10, 10));
        var image = button.AddComponent<Panel>();

        Input.SetPointer(new Vector2(50, 30), false);
        Assert.True(InputUtil.CheckMouseOnUI());
        Input.SetPointer(new Vector2(300, 600), false);
        Assert.False(InputUtil.CheckMouseOnUI());
        // The pointer returns to (50, 30), which counted as a hit before, so the changed answer
        // comes from this flag and not from the position.
        image.RaycastTarget = false;
        Input.SetPointer(new Vector2(50, 30), false);
        Assert.False(InputUtil.CheckMouseOnUI());
    }
}
