/*
 * Follows a nuke on a running level, from the aiming panel to the blast and the payment. Some
 * tests open the panel with Fight.NuclearClick and leave it by its exit button or by a tap; the
 * others instantiate the prefab at NukePop.NukePath themselves, to time the strike without aiming.
 * Pointer input is set first and then played by stepping the host. The price shows in
 * GameData.NuclearFirst and StoreData.NukeCount, which are set before StartLevel where a test
 * depends on them.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Units;
using InkFront.Game.BattleUI;
using InkFront.Game.Content;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tests.BattleUI;

namespace InkFront.Game.Tests.Battle;

/// <summary>The nuke on the real battle screen: aiming, cancelling, the blast and what it costs.</summary>
public sealed class NukeTests : FightSceneTest
{
    public NukeTests() => SceneSkillArt.RegisterNukePanel();

    /// <summary>
    /// Searches the scene at each use, so it turns null as soon as the panel is gone.
    /// </summary>
    private static NukePop? Panel => GameObject.FindFirst<NukePop>();

    /// <summary>
    /// Drops the depth of the projected point, as the pointer needs only X and Y. The main canvas
    /// and its camera must exist by then.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        var s = MainCanvas.Instance!.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Press and release get a frame each; set within one frame, the press would be overwritten
    /// before anything saw it.
    /// </summary>
    private void Tap(Vector2 at)
    {
        Input.SetPointer(at, true);
        Host.Step();
        Input.SetPointer(at, false);
        Host.Step();
    }

    private static EnemyEntity Enemy(Vector3 at)
    {
        var e = new GameObject("Enemy").AddComponent<EnemyEntity>();
        e.Transform.Position = at;
        // With 20000 points the enemy outlives the blast, so the damage can be read from what is
        // left.
        e.maxHpValue = e.hpValue = 20000;
        EntityManager.Instance.enemyEntitieList.Add(e);
        return e;
    }

    [Fact]
    public void The_panel_stops_the_battle_and_cancelling_resumes_it_without_spending_anything()
    {
        GameData.NuclearFirst = 1;
        // Two stored strikes and a used-up free one mean that a wrongly charged cancel would show
        // in the count.
        StoreData.NukeCount = 2;
        StartLevel(1);

        Fight.NuclearClick();
        Host.RunSeconds(1f);
        Assert.NotNull(Panel);
        Assert.Equal(0, Time.TimeScale);

        Panel!.exitBtn!.Click();
        // Three seconds outlast the moment a strike is paid, which falls between 1.5 and 2.5 s
        // after its start, so a strike launched by mistake would be noticed.
        Host.RunSeconds(3f);

        Assert.Null(Panel);
        Assert.Equal(1, Time.TimeScale);
        Assert.Empty(GameObject.FindAll<Nuke>());
        Assert.Equal(1, GameData.NuclearFirst);
        Assert.Equal(2, StoreData.NukeCount);
        Assert.True(MainCanvas.Instance!.canDraw);
    }

    [Fact]
    public void A_tap_on_the_ground_calls_the_strike_there_and_the_release_of_the_opening_tap_does_not()
    {
        GameData.NuclearFirst = 0;
        StartLevel(1);
        var ground = new Vector3(6, 0, 4);
        var at = ScreenOf(ground);

        // The finger is already down when the panel opens, so the panel's first pointer event is a
        // release without a press of its own. That release must not count as aiming.
        Input.SetPointer(at, true);
        Host.Step();
        Fight.NuclearClick(); // as if the button had been pressed where the finger is
        Input.SetPointer(at, false);
        Host.Step();
        Assert.NotNull(Panel);
        Assert.Empty(GameObject.FindAll<Nuke>());

        Tap(at);

        var nuke = Assert.Single(GameObject.FindAll<Nuke>());
        Assert.Null(Panel);
        Assert.Equal(1, Time.TimeScale);
        // The aim goes from world to screen and back to the ground, so it is compared with a
        // tolerance of half a unit.
        Assert.True(Vector3.Distance(ground, nuke.point) < 0.5f, $"aimed at {nuke.point}");
        Host.Step();
        Assert.False(MainCanvas.Instance!.GetComponent<Canvas>()!.Enabled); // the interface goes during the strike
    }

    [Fact]
    public void The_blast_kills_enemies_within_50_units_and_spares_the_players_units()
    {
        StartLevel(1);
        var point = new Vector3(5, 0, 5);
        // The two enemies stand half a unit to either side of the limit of 50, and the soldier
        // stands right at the centre.
        var near = Enemy(point + new Vector3(0, 0, 49.5f));
        var far = Enemy(point + new Vector3(50.5f, 0, 0));
        var soldier = new GameObject("Soldier").AddComponent<SoldiersEntity>();
        soldier.Transform.Position = point;
        soldier.maxHpValue = soldier.hpValue = 100;
        EntityManager.Instance.soldiersEntityList.Add(soldier);

        var nuke = Resources.Instantiate(NukePop.NukePath)!.GetComponent<Nuke>()!;
        nuke.Transform.Position = nuke.point = point;
        // Checks at 0.9 s and 1.1 s enclose the blast, which comes about one second after the
        // strike starts.
        Host.RunSeconds(0.9f);
        Assert.Equal(20000, near.hpValue);
        Host.RunSeconds(0.2f);

        Assert.Equal(10000, near.hpValue);
        Assert.Equal(20000, far.hpValue);
        Assert.Equal(100, soldier.hpValue);
    }

    [Theory]
    [InlineData(0, 0, 1, 0)] // the first strike is free
    [InlineData(0, 2, 1, 2)] // ... even with strikes in store
    [InlineData(1, 2, 1, 1)] // later ones use a stored strike
    [InlineData(1, 0, 1, 0)] // one paid by a video takes nothing from the store
    public void A_second_after_the_blast_the_interface_is_back_and_the_strike_is_paid(int first, int stored, int firstAfter, int storedAfter)
    {
        GameData.NuclearFirst = first;
        StoreData.NukeCount = stored;
        StartLevel(1);

        var nuke = Resources.Instantiate(NukePop.NukePath)!.GetComponent<Nuke>()!;
        // At 1.5 s the blast is over but nothing has been paid and the interface is still hidden;
        // by 2.5 s both have changed.
        Host.RunSeconds(1.5f);
        Assert.False(MainCanvas.Instance!.GetComponent<Canvas>()!.Enabled);
        Assert.Equal(first, GameData.NuclearFirst);
        Host.RunSeconds(1f);

        Assert.True(MainCanvas.Instance!.GetComponent<Canvas>()!.Enabled);
        Assert.Equal(firstAfter, GameData.NuclearFirst);
        Assert.Equal(storedAfter, StoreData.NukeCount);
        // Brings the total to 8.5 s, just past the strike's lifetime.
        Host.RunSeconds(6f);
        Assert.False(nuke.IsAlive); // gone 8 s after it started
    }
}
