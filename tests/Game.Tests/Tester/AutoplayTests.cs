using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Profile;
using InkFront.Game.Tester;

namespace InkFront.Game.Tests.Tester;

/// <summary>The autoplay bot in the game's own main scene: its strokes go through the player's pointer path.</summary>
public sealed class AutoplayBotTests : GameHostTest
{

    private MainCanvas StartLevel1()
    {
        Assert.True(AutoplayRunner.StartGame(Host, 720, 1280));
        Assert.NotNull(AutoplayRunner.StartBattle(1));
        var canvas = MainCanvas.Instance!;
        canvas.reInkValue = 0; // the pool only goes down, so what it lost is what the strokes paid
        return canvas;
    }

    private static EnemyEntity PlaceEnemy(Vector3 at)
    {
        var go = EntityFactory.Create(Enums.EntityType.Null, 1, GameObject.Find("EnemyBox")?.Transform, 1);
        Assert.NotNull(go);
        go!.Transform.Position = at;
        return go.GetComponent<EnemyEntity>()!;
    }

    /// <summary>Frames of the bot until its first stroke has been let go (or the frames run out).</summary>
    private void PlayFirstStroke(AutoplayBot bot, List<(Vector2 Pointer, bool Down, bool Pressed)>? pointer = null)
    {
        bool started = false;
        for (int i = 0; i < 400; i++)
        {
            bot.BeforeFrame();
            pointer?.Add((Input.MousePosition, Input.GetMouseButton(0), Input.GetMouseButtonDown(0)));
            started |= bot.Drawing;
            Host.Step();
            bot.AfterFrame();
            if (started && !bot.Drawing) return;
        }
    }

    [Theory]
    [InlineData(0, 40)] // far side: the line runs across the open field
    [InlineData(0, -30)] // near side: the line there would lie under the troop buttons and the ink bar
    [InlineData(-25, 10)]
    public void A_stroke_is_pressed_dragged_and_released_over_the_ground_in_front_of_the_enemy_and_pays_for_every_unit(float x, float z)
    {
        var canvas = StartLevel1();
        var enemy = PlaceEnemy(new Vector3(x, 0, z));
        float before = canvas.RestInk;
        var bot = new AutoplayBot();
        var pointer = new List<(Vector2 Pointer, bool Down, bool Pressed)>();

        PlayFirstStroke(bot, pointer);

        Assert.Equal(1, bot.Strokes);
        // one press, then held, then released: the pointer path a player's drag takes
        var held = pointer.Where(p => p.Down).ToList();
        Assert.True(held.Count >= 3);
        Assert.Equal(1, pointer.Count(p => p.Pressed));
        Assert.True(held[0].Pressed);
        Assert.False(pointer[^1].Down);
        Assert.True(held.All(p => p.Pointer.X >= 0 && p.Pointer.X < Screen.Width && p.Pointer.Y >= 0 && p.Pointer.Y < Screen.Height));
        Assert.DoesNotContain(held, p => EventSystem.Current!.IsPointerOverElement(p.Pointer)); // never over the ink bar or the buttons

        var drawn = EntityManager.Instance.soldiersEntityList;
        Assert.True(bot.UnitsDrawn >= AutoplayBot.BatchUnits);
        Assert.Equal(bot.UnitsDrawn, canvas.soldiersBox!.Children.Count(c => c.GameObject.ActiveSelf));
        float cost = canvas.costInk;
        Assert.Equal(10f, cost); // the starting troop at level 1
        Assert.Equal(bot.UnitsDrawn * cost, before - canvas.RestInk, 3);
        Assert.Equal(bot.UnitsDrawn * cost, bot.InkSpent, 3);

        // across the enemy's way to the base: between the two, spread sideways
        var e = enemy.Transform.Position with { Y = 0 };
        var toEnemy = Vector3.Normalize(e);
        var across = new Vector3(-toEnemy.Z, 0, toEnemy.X);
        var spots = canvas.soldiersBox.Children.Select(c => c.Position with { Y = 0 }).ToList();
        Assert.All(spots, p => Assert.InRange(Vector3.Dot(p, toEnemy), AutoplayBot.MinLineRadius - 1, e.Length()));
        Assert.True(spots.Max(p => Vector3.Dot(p, across)) - spots.Min(p => Vector3.Dot(p, across)) > canvas.Gap * 2);
    }

    [Fact]
    public void The_bot_places_an_aiming_skill_on_the_densest_enemy_group_near_the_base()
    {
        Assert.True(AutoplayRunner.StartGame(Host, 720, 1280));
        Assert.NotNull(AutoplayRunner.StartBattle(12)); // with the first commander
        GameData.HeroBattleCard = 3006; // bombing run and robot drop instead
        GameData.SetCardLevel(3006, 1, false);
        CommanderBox.Instance!.InitBox();
        Game.BattleUI.FightUI.Instance!.InitHeroBox(3006);
        var lone = PlaceEnemy(new Vector3(-20, 0, 30));
        var crowd = Enumerable.Range(0, 5).Select(i => PlaceEnemy(new Vector3(18 + i, 0, 12))).ToList();
        foreach (var e in crowd.Append(lone))
        {
            e.moveSpeed = 0;
            e.maxHpValue = e.hpValue = 1e6;
            EntityManager.Instance.enemyEntitieList.Add(e);
        }
        var bot = new AutoplayBot();
        BomberEntity? bomber = null;

        for (int i = 0; i < 200 && bomber is null; i++)
        {
            bot.BeforeFrame();
            Host.Step();
            bot.AfterFrame();
            bomber = GameObject.FindFirst<BomberEntity>();
        }

        Assert.NotNull(bomber);
        Assert.True(Vector3.Distance(bomber!.dir with { Y = 0 }, new Vector3(20, 0, 12)) < 3, $"aimed at {bomber.dir}");
        Assert.True(SkillManager.Instance!.SkillCD_1 > 0);
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void With_no_enemy_on_the_field_the_bot_draws_nothing_and_with_too_little_ink_it_waits()
    {
        var canvas = StartLevel1();
        var bot = new AutoplayBot();
        for (int i = 0; i < 60; i++)
        {
            bot.BeforeFrame();
            Host.Step();
            bot.AfterFrame();
        }
        Assert.Equal(0, bot.Strokes);

        PlaceEnemy(new Vector3(0, 0, 40));
        canvas.RestInk = (canvas.costInk * AutoplayBot.BatchUnits) - 1; // short of a batch, and the pool is not full
        for (int i = 0; i < 60; i++)
        {
            bot.BeforeFrame();
            Host.Step();
            bot.AfterFrame();
        }
        Assert.Equal(0, bot.Strokes);
        Assert.Equal(0, bot.UnitsDrawn);
        Assert.Empty(EntityManager.Instance.soldiersEntityList);
    }
}

/// <summary>The deck and card levels the bot plays a level with.</summary>
public sealed class AutoplayDeckTests
{
    [Fact]
    public void Level_1_is_the_starting_deck()
    {
        Assert.Equal([1001], AutoplayDeck.CardsFor(1));
        Assert.Equal(1, AutoplayDeck.CardLevelFor(1001, 1));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    [InlineData(25)]
    [InlineData(60)]
    [InlineData(100)]
    public void A_level_s_deck_holds_the_latest_unlocked_troops_and_no_locked_one(int level)
    {
        var deck = AutoplayDeck.CardsFor(level);
        int Unlock(int id) => CardModel.Instance.GetCardById(id)!.Unlock is var u && u == 0 ? 61 : u;
        var unlocked = CardModel.Instance.TroopCard.Where(c => (c.Unlock == 0 ? 61 : c.Unlock) <= level).ToList();

        Assert.Equal(Math.Min(AutoplayDeck.DeckSlots, unlocked.Count), deck.Count);
        Assert.Equal(deck.Count, deck.Distinct().Count());
        Assert.All(deck, id => Assert.True(Unlock(id) <= level));
        // a card left out was never unlocked later than one taken
        int oldestTaken = deck.Min(Unlock);
        Assert.All(unlocked.Where(c => !deck.Contains(c.CardId)), c => Assert.True((c.Unlock == 0 ? 61 : c.Unlock) <= oldestTaken));
        // the deck grows with the level
        Assert.True(deck.Count >= AutoplayDeck.CardsFor(level - 1).Count);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(35, 4)]
    [InlineData(1000, 15)] // the starting troop's top level
    public void The_card_level_grows_by_one_every_ten_levels_up_to_the_table_s_top(int level, int cardLevel)
        => Assert.Equal(cardLevel, AutoplayDeck.CardLevelFor(1001, level));

    [Theory]
    [InlineData(10, new int[0], -1)]
    [InlineData(11, new int[0], 3001)] // the first commander comes above level 10
    [InlineData(15, new[] { 2003 }, 3001)] // the airship card unlocks at 15
    [InlineData(40, new[] { 2003, 2004 }, 3001)] // and the plane at 25
    public void Later_decks_add_the_aircraft_and_the_commander_a_player_owns_by_then(int level, int[] aircraft, int hero)
    {
        Assert.Equal(aircraft, AutoplayDeck.AircraftFor(level));
        Assert.Equal(hero, AutoplayDeck.CommanderFor(level));
    }
}

/// <summary>The runner: whole levels on their own host, the result lines and the summary.</summary>
public sealed class AutoplayRunnerTests : IDisposable
{
    public AutoplayRunnerTests() => Log.EchoToConsole = false;

    public void Dispose() => Resources.ClearRegistry();

    [Theory]
    [InlineData(7, true, 95.4f, 230f, 23, "level 7: won in 95 s, ink spent 230, units drawn 23")]
    [InlineData(12, false, 600f, 12.5f, 1, "level 12: lost in 600 s, ink spent 12.5, units drawn 1")]
    [InlineData(1, false, 0f, 0f, 0, "level 1: lost in 0 s, ink spent 0, units drawn 0")]
    public void A_level_s_line(int level, bool won, float seconds, float ink, int units, string line)
        => Assert.Equal(line, AutoplayRunner.FormatLine(new AutoplayResult(level, won, seconds, ink, units, false)));

    [Fact]
    public void The_summary_gives_the_win_rate_of_each_band_of_ten_levels_and_of_all()
    {
        var results = new[] { (9, true), (10, true), (11, false), (12, true), (20, false), (21, false) }
            .Select(r => new AutoplayResult(r.Item1, r.Item2, 1, 0, 0, false)).ToList();
        Assert.Equal(
            [
                "summary: win rate per 10 levels",
                "levels 1-10: won 2 of 2 (100%)",
                "levels 11-20: won 1 of 3 (33%)",
                "levels 21-30: won 0 of 1 (0%)",
                "all: won 3 of 6 (50%)",
            ],
            AutoplayRunner.Summary(results));
    }

    [Fact]
    public void A_level_that_outlasts_the_time_limit_is_lost()
    {
        // with a battle the enemy side never ends in three seconds
        var runner = new AutoplayRunner { TimeLimitSeconds = 3 };
        var r = runner.PlayLevel(1);
        Assert.False(r.Won);
        Assert.True(r.TimedOut);
        Assert.InRange(r.Seconds, 3f, 3.1f);
        Assert.False(FightManager.Instance.isFightStart);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_battle_s_end_decides_the_level_a_standing_base_wins_a_fallen_one_loses(bool baseStands)
    {
        double startedAt = -1;
        var lines = new List<string>();
        var runner = new AutoplayRunner
        {
            TimeLimitSeconds = 60,
            OnLine = lines.Add,
            OnBattleFrame = host =>
            {
                if (startedAt < 0) startedAt = host.ManualClock.RealSeconds;
                if (host.ManualClock.RealSeconds - startedAt < 2) return;
                // the enemy side clears the last wave, or the enemies bring the base down
                if (baseStands) FightManager.Instance.EndFight(true);
                else EntityManager.Instance.strongHold!.GetHit(1e9);
            },
        };
        var all = runner.Run(3, 3);

        Assert.Equal(baseStands ? "won" : "lost", all[0].Split(' ')[2]);
        Assert.StartsWith("level 3: ", all[0]);
        Assert.Equal(all, lines);
        Assert.Equal(baseStands ? "all: won 1 of 1 (100%)" : "all: won 0 of 1 (0%)", all[^1]);
    }
}
