/*
 * Runs the real launch and main scenes on a headless host, first to see that the game starts
 * without errors, then to see that the fight button opens a battle with the deck laid out. Both
 * tests call Boot and then step the host until Launch.Finished, since the main scene and its
 * canvas are there only after that.
 */
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Scenes;

/// <summary>The game's own scenes, run headless from the launch screen into a battle.</summary>
public sealed class GameScenesTests : GameHostTest
{

    /// <summary>
    /// Content and scenes are registered before LoadScene, which finds the start scene by its build
    /// index. On return the launch has only begun.
    /// </summary>
    private void Boot()
    {
        Screen.Width = 720;
        Screen.Height = 1280;
        Canvas.ScaleFactor = 1;
        GameContent.RegisterAll();
        MainScene.RegisterScenes(Host.World.Scenes);
        Launch.OnGameStart();
        Host.World.Scenes.LoadScene(StartScene.BuildIndex);
    }

    [Fact]
    public void The_game_starts_through_the_launch_screen_into_the_main_scene_without_errors()
    {
        using var log = new LogCapture();
        Boot();
        Assert.True(Host.RunUntil(() => Launch.Finished, maxSeconds: 10));
        Assert.Equal(MainScene.BuildIndex, Host.World.Scenes.ActiveScene.BuildIndex);
        Assert.NotNull(MainCanvas.Instance);
        Assert.NotNull(GameObject.Find("/Canvas/FlyCoinCanvas"));
        Assert.NotNull(Camera.Main);
        Assert.Equal(1001, GameData.GetBattleCard(0)); // a first run is seeded
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_fight_button_starts_the_current_level_with_the_deck_on_the_troop_buttons()
    {
        Boot();
        Assert.True(Host.RunUntil(() => Launch.Finished, maxSeconds: 10));
        var home = GameObject.FindFirst<HomeUI>()!;
        home.fightStart!.Click();
        // One frame passes between the click and the checks, which read the state of the battle
        // screen.
        Host.Step();

        var fm = FightManager.Instance;
        Assert.True(fm.isFightStart);
        Assert.True(fm.waveMaxCount > 0);
        var main = MainCanvas.Instance!;
        Assert.False(home.GameObject.ActiveSelf);
        Assert.True(main.fightUI!.GameObject.ActiveSelf);
        // Slots are read in child order, so index 0 is the first deck card.
        var slots = main.btnBox!.Children.Select(c => c.GameObject.GetComponent<DeckButton>()!).ToList();
        var first = slots[0];
        Assert.True(first.GameObject.ActiveSelf);
        Assert.True(first.IsSelected);
        Assert.Equal(1001, first.card!.CardId);
        Assert.False(slots[1].GameObject.ActiveSelf); // empty slot
        // The first slot is selected, so the canvas must hold that card's ink cost.
        Assert.Equal(first.cardInk, main.costInk);
    }
}
