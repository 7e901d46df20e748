/*
 * Drives the input blocker, the scene-test index and the loading screen through a simulated host
 * and checks what is left after each step. Time moves only when a test calls Host.Step or
 * Host.RunSeconds, so timer and frame counts are exact. The blocker is reached through static
 * members, and its prefab is registered before Show is called. The first class registers a bare
 * object for that, the second the real art, because it tests what the pointer hits.
 */
using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Tests.Core;

public sealed class AppStartTests : GameHostTest
{
    public AppStartTests()
    {
        Resources.RegisterPrefab(BlockLoading.ResourcePath, () => GameObject.CreateUI("block"));
    }

    [Fact]
    public void The_blocker_removes_itself_after_three_game_seconds_and_a_second_show_keeps_the_first_timer()
    {
        BlockLoading.Show();
        Assert.True(BlockLoading.IsShowing);
        var first = BlockLoading.instance;
        Host.RunSeconds(2);
        BlockLoading.Show(); // already up: nothing, and the timer is not restarted
        Assert.Same(first, BlockLoading.instance);
        // 3.1 seconds have now passed since the first Show but only 1.1 since the second, so a
        // restarted timer would leave the blocker up and fail here.
        Host.RunSeconds(1.1f);
        Assert.False(BlockLoading.IsShowing);
        Assert.True(first!.GameObject.IsDestroyed);
    }

    [Fact]
    public void Hiding_the_blocker_early_frees_the_input_and_a_new_one_can_come_up()
    {
        BlockLoading.Show();
        BlockLoading.Hide();
        Host.Step();
        Assert.False(BlockLoading.IsShowing);
        BlockLoading.Show();
        Assert.True(BlockLoading.IsShowing);
    }

    /// <summary>
    /// The index wraps after 2, and -1 leads to scene 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    public void The_scene_test_button_walks_the_scenes(int from, int to) => Assert.Equal(to, ChangeScene.NextIndex(from));

    [Fact]
    public void The_loading_screen_shows_every_percent_once_per_frame_then_hands_over_to_the_main_scene()
    {
        bool mainBuilt = false;
        var shown = new List<string>();
        VelLoadingScene.PrefixProvider = null; // the Chinese default line, whatever ran before
        Host.World.Scenes.Register(0, "start", _ =>
        {
            var screen = GameObject.CreateUI("Loading");
            var text = GameObject.CreateUI("txt", screen.Transform).AddComponent<Text>();
            var bar = GameObject.CreateUI("bar", screen.Transform).AddComponent<Image>();
            // Both references are set before AddComponent, so they are in place before any
            // lifecycle method of the component can run.
            var loading = new VelLoadingScene { txt = text, fillImg = bar };
            screen.AddComponent(loading);
        });
        Host.World.Scenes.Register(1, "main", _ => mainBuilt = true);
        Host.World.Scenes.LoadScene(0);
        var txt = GameObject.FindFirst<VelLoadingScene>()!.txt!;
        var fill = GameObject.FindFirst<VelLoadingScene>()!.fillImg!;

        // The limit of 400 leaves ample room for 101 percent values plus some waiting, and turns a
        // stalled load into a failed assertion instead of an endless loop.
        for (int frame = 0; frame < 400 && !mainBuilt; frame++)
        {
            Host.Step(1f / 60f);
            if (!mainBuilt) shown.Add(txt.Content);
        }

        Assert.True(mainBuilt);
        // Distinct folds the repeated waiting frames, and the comparison then demands 0% to 100%
        // in order with no gap.
        var distinct = shown.Distinct().ToList();
        Assert.Equal(Enumerable.Range(0, 101).Select(p => VelLoadingScene.DefaultPrefix + p + "%"), distinct);
        // after the first frames of waiting, each frame moves the count by exactly one
        int firstStep = shown.IndexOf(VelLoadingScene.DefaultPrefix + "1%");
        for (int i = firstStep; i < firstStep + 100; i++)
        {
            Assert.Equal(VelLoadingScene.DefaultPrefix + (i - firstStep + 1) + "%", shown[i]);
        }
        Assert.Equal(1f, fill.FillAmount);
    }
}

public sealed class BlockLoadingArtTests : GameHostTest
{
    [Fact]
    public void The_shipped_blocker_covers_the_window_and_catches_the_pointer()
    {
        Screen.Width = 720;
        Screen.Height = 1280;
        Canvas.ScaleFactor = 1;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        InkFront.Game.Content.BlockLoadingArt.Register();
        BlockLoading.Show();
        Host.Step();
        // The point lies near a corner of the 720 by 1280 window, so a blocker covering just the
        // middle would miss it.
        Input.SetPointer(new System.Numerics.Vector2(20, 1250), false);
        Assert.True(InputUtil.CheckMouseOnUI());
        BlockLoading.Hide();
        Host.Step();
        Assert.False(InputUtil.CheckMouseOnUI());
    }
}
