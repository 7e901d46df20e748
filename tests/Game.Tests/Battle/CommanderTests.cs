/*
 * Plays the commander on the complete battle screen: standing at the base, dying and returning,
 * and using skills through direct calls, buttons, keys and taps. Choose writes skill rows into the
 * table, picks the hero and refills CommanderBox; StartBattle then opens the level, and the tests
 * act through SkillManager. Skills of classes 1, 3 and 4 work at once, while 2 and 5 open a panel
 * that stops time until the ground is tapped or the panel is cancelled. Error lines are collected
 * in _errors, because bad tables must be reported there without stopping the battle.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Profile;
using InkFront.Game.Tests.BattleUI;

namespace InkFront.Game.Tests.Battle;

/// <summary>The commander on the real battle screen: placement, death and respawn, the five skill kinds, the placement panel and bad tables.</summary>
public sealed class CommanderTests : FightSceneTest
{
    private readonly List<string> _errors = [];
    private readonly IDisposable _listening;

    /// <summary>
    /// Listening starts before a test body runs and keeps errors only, so tests that count lines
    /// clear the list at the point they care about.
    /// </summary>
    public CommanderTests()
    {
        _listening = Log.Listen(line =>
        {
            if (line.Level == LogLevel.Error) _errors.Add(line.Text);
        });
    }

    public override void Dispose()
    {
        // The listener goes before the scene comes down, so lines logged during teardown no longer
        // reach the list.
        _listening.Dispose();
        base.Dispose();
    }

    private static SkillManager Skills => SkillManager.Instance!;

    private static CommanderBox Box => CommanderBox.Instance!;

    /// <summary>
    /// Null while the commander is dead, and also when none could be made, so it must be read again
    /// after a respawn.
    /// </summary>
    private static CommanderEntity? Live => EntityManager.Instance.commander;

    /// <summary>Commander 3001 at level 1 with its two skills replaced by the rows given (JSON objects without id and level).</summary>
    private void Choose(string? skill1 = null, string? skill2 = null, int hero = 3001)
    {
        // With no rows given, the shipped table stays as it is. Giving just one row replaces the
        // whole table with that row, so the other skill is then missing, which one test below
        // relies on.
        if (skill1 is not null || skill2 is not null)
        {
            // In a string opened with two dollar signs, double braces insert a value and single
            // ones are plain JSON. A skill without a body yields empty text, which the filter
            // below removes so that no stray comma is left.
            string Row(int id, string? body) => body is null ? "" : $$"""{"ID":{{id}},"SkillLevel":1,"SkillIcon":"skill_icon_{{id}}","SkillName":"skill_name_{{id}}",{{body}}}""";
            var rows = new[] { Row(101, skill1), Row(102, skill2) }.Where(r => r.Length > 0);
            Resources.OverrideText(CommanderSkillModel.ResourcePath, "[" + string.Join(",", rows) + "]");
            // The model has to be dropped after the override, so that its next use reads the new
            // text and not rows loaded earlier.
            Singleton<CommanderSkillModel>.ResetForTests();
        }
        GameData.HeroBattleCard = hero;
        GameData.SetCardLevel(hero, 1, false);
        Box.InitBox(); // as when the commander popup closes
    }

    private void StartBattle()
    {
        StartLevel(4); // starts at once, no reinforcement offer
        Assert.True(Fm.isFightStart);
    }

    /// <summary>
    /// Projects a ground point through the battle camera, so tests can aim the pointer in world
    /// coordinates.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        var s = MainCanvas.Instance!.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private void Tap(Vector3 ground)
    {
        // Press and release each get their own step, because both within one frame would not be
        // seen as a change of the pointer.
        var at = ScreenOf(ground);
        Input.SetPointer(at, true);
        Host.Step();
        Input.SetPointer(at, false);
        Host.Step();
    }

    private static bool BannerShows(string skillName)
        => GameObject.FindAll<SkillTips>().Any(t => t.Shown?.SkillName == skillName);

    // ---- placement, death and respawn ----

    [Fact]
    public void The_chosen_commander_stands_in_front_of_the_base_set_up_from_its_level()
    {
        Choose();
        Host.Step();

        var c = Live!;
        var row = CommanderAvatarUpgradeModel.Instance.GetCommanderAvatarUpgradeByIdLevel(3001, 1)!;
        Assert.Same(c, Box.Commander);
        Assert.Equal(new Vector3(CommanderBox.CommanderScale), c.Transform.LocalScale);
        Assert.True(Vector3.Distance(CommanderBox.StandAt, c.Transform.Position) < 0.5f);
        Assert.Equal(row.CardHP, c.maxHpValue);
        Assert.Equal(row.CardAtk, c.atkValueBase);
        // Attack speed may differ from the table by up to 0.2 either way, so a range is checked
        // and not the exact value.
        Assert.InRange(c.atkSpeed, row.CardAtkSpd - 0.2f, row.CardAtkSpd + 0.2f);
        Assert.False(c.skillEffect!.ActiveSelf);
        Assert.Contains(GameObject.FindAll<ParticleEffect>(), p => p.GameObject.Name == "vfx_heroappear");

        // A second call must not put another commander beside the first.
        Box.InitBox(); // the home screen shows again: still one commander
        Host.Step();
        Assert.Equal(1, Box.Transform.ChildCount);
    }

    [Fact]
    public void Every_commander_record_has_its_own_hero_model_larger_than_a_soldier()
    {
        var models = new HashSet<string>();
        foreach (var vo in CommonderModel.Instance.Records)
        {
            var look = UnitArt.LookOf(vo.ModelName);
            Assert.NotNull(look);
            // Colour and offset of each part in the first pose make up a model's signature. Add
            // returns false when the same signature is already in the set, which reveals two
            // commanders that look alike.
            Assert.True(models.Add(string.Join("|", look!.Poses[0].Parts.Select(p => p.Color.ToString() + p.Offset))), $"{vo.ModelName} looks like another commander");
            var go = Resources.Instantiate(UnitPrefabs.CommanderFolder + vo.ModelName)!;
            Assert.NotNull(go.GetComponent<CommanderEntity>()?.skillEffect);
            GameObject.Destroy(go);
        }
        Assert.True(models.Count >= 6);
        var hero = UnitArt.LookOf("Commander_Sergeant")!;
        var soldier = UnitArt.LookOf("Pistol")!;
        // Compares the heights as shown: model height times its own scale, and for the hero also
        // the scale given by the box. The hero must be more than twice as tall.
        Assert.True(hero.Height * hero.Scale * CommanderBox.CommanderScale > 2 * soldier.Height * soldier.Scale);
    }

    [Fact]
    public void A_fallen_commander_blocks_both_skills_and_returns_after_the_respawn_delay_with_the_aura_off()
    {
        // Skill 1 gives 40 ink. Skill 2 is an aura of 30 seconds, twice the respawn delay, so if
        // it is off after the respawn it was ended by the death and not by its own time.
        Choose(skill1: """ "CD":10,"Param":[40],"SkillClass":3 """, skill2: """ "CD":10,"Param":[300,30,20],"SkillClass":4 """);
        StartBattle();
        Skills.UseSkill_2();
        Assert.True(Skills.isADDspeed);
        // With the cooldown cleared, the commander's death is the one thing left to block skill 1.
        Skills.SkillCD_1 = 0;
        Box.RespawnTime = 15;
        var first = Live!;

        first.GetHit(1e9);
        Host.Step();

        Assert.True(Box.isCommanderDead);
        Assert.Null(Live);
        // Ink is what skill 1 would change, so an unchanged amount shows that it did not fire.
        float ink = MainCanvas.Instance!.RestInk;
        Skills.UseSkill_1();
        Assert.Equal(ink, MainCanvas.Instance.RestInk); // no skill while it is down
        // The two runs stop 0.2 s before and 0.2 s after the 15 s delay.
        Host.RunSeconds(14.8f);
        Assert.Null(Live);

        Host.RunSeconds(0.4f);

        Assert.False(Box.isCommanderDead);
        Assert.NotNull(Live);
        Assert.NotSame(first, Live);
        Assert.True(Vector3.Distance(CommanderBox.StandAt, Live!.Transform.Position) < 0.5f);
        Assert.False(Skills.isADDspeed);
        Assert.Equal(1f, Skills.attackspeed);
    }

    // ---- the immediate kinds ----

    [Fact]
    public void The_infantry_bonus_adds_up_and_lasts_the_battle_while_its_aura_goes_after_its_time()
    {
        // The first number is in thousandths: 500 adds 0.5, so the factor goes from 1 to 1.5 and,
        // after a second use, to 2. The second number is how long the aura shows, in seconds.
        Choose(skill1: """ "CD":5,"Param":[500,10],"SkillClass":1 """);
        StartBattle();

        Skills.UseSkill_1();
        Assert.Equal(1.5f, Skills.footManDamage, 4);
        Assert.True(Live!.skillEffect!.ActiveSelf);
        Assert.True(BannerShows("skill_name_101"));
        Assert.Equal(5, Skills.SkillCD_1);
        Skills.UseSkill_1(); // still cooling down
        Assert.Equal(1.5f, Skills.footManDamage, 4);

        // Past both the 10 s of the aura and the 5 s cooldown, so the effect is gone and the skill
        // is ready again.
        Host.RunSeconds(10.2f);
        Assert.Equal(1.5f, Skills.footManDamage, 4);
        Assert.False(Live!.skillEffect!.ActiveSelf);

        Skills.UseSkill_1();
        Assert.Equal(2f, Skills.footManDamage, 4);
    }

    [Fact]
    public void The_infantry_skill_button_lights_the_infantry_cards_of_the_bar_only()
    {
        // rifleman and grenadier are infantry; the jeep is a vehicle and the land mine neither
        int[] deck = [1001, 1012, 1006, 1011];
        // Each card must be owned before it can serve in the deck, so the level is set along with
        // the slot.
        for (int slot = 0; slot < deck.Length; slot++)
        {
            GameData.SetCardLevel(deck[slot], 1, false);
            GameData.SetBattleCard(slot, deck[slot]);
        }
        Choose(skill1: """ "CD":5,"Param":[500,10],"SkillClass":1 """);
        StartBattle();
        var buttons = GameObject.FindAll<DeckButton>().OrderBy(b => b.index).ToList();
        // Sorting by index makes button order equal slot order, which the list of lights below
        // depends on.
        Assert.Equal(deck, buttons.Select(b => b.card?.CardId ?? 0));
        Assert.All(buttons, b => Assert.False(b.light!.GameObject.ActiveInHierarchy));

        // the skill button of the battle bar, pressed with the pointer
        var at = Canvas.CanvasToScreen(Fight.skill1Btn!.GameObject.RectTransform!.CanvasRect.Center);
        Input.SetPointer(at, true);
        Host.Step();
        Input.SetPointer(at, false);
        Host.Step();

        Assert.Equal(1.5f, Skills.footManDamage, 4);
        // Slots 0 and 2 hold cards 1001 and 1006, the infantry of this deck; 1012 and 1011 stay
        // dark.
        Assert.Equal([true, false, true, false], buttons.Select(b => b.light!.GameObject.ActiveInHierarchy));
        Host.RunSeconds(10.5f); // the bonus and its light stay for the battle
        Assert.Equal([true, false, true, false], buttons.Select(b => b.light!.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void The_attack_speed_aura_speeds_the_units_near_the_commander_for_its_time_only()
    {
        // The numbers mean 30 percent more speed, for 8 seconds, within 20 of the commander. The
        // two soldiers stand at 19 and 21, one on each side of that limit.
        Choose(skill1: """ "CD":30,"Param":[300,8,20],"SkillClass":4 """);
        StartBattle();
        var at = Live!.Transform.Position;
        var near = new GameObject("Near").AddComponent<SoldiersEntity>();
        // The side is set by hand because these soldiers are bare components and did not come from
        // the factory.
        near.entitySide = Enums.EntitySide.team;
        near.Transform.Position = at + new Vector3(19, 0, 0);
        var far = new GameObject("Far").AddComponent<SoldiersEntity>();
        far.entitySide = Enums.EntitySide.team;
        far.Transform.Position = at + new Vector3(21, 0, 0);

        Skills.UseSkill_1();
        Host.Step();

        // ComputingSpeed gives the frame time scaled by the aura, so 1.3 times DeltaTime is
        // expected in range and plain DeltaTime outside.
        Assert.Equal(Time.DeltaTime * 1.3f, near.ComputingSpeed(), 4);
        Assert.Equal(Time.DeltaTime, far.ComputingSpeed(), 4);
        Host.RunSeconds(8.1f);
        Assert.Equal(Time.DeltaTime, near.ComputingSpeed(), 4);
    }

    [Fact]
    public void An_aura_started_during_the_infantry_bonus_restarts_the_skill_time_and_only_the_aura_ends()
    {
        Choose(skill1: """ "CD":30,"Param":[500,10],"SkillClass":1 """, skill2: """ "CD":30,"Param":[300,4,20],"SkillClass":4 """);
        StartBattle();

        Skills.UseSkill_1();
        Host.RunSeconds(2);
        Skills.UseSkill_2();
        // Both skills share one timer. After 2 of its 10 seconds the bonus had 8 left, and the
        // aura overwrites that with its own 4 instead of adding to it.
        Assert.Equal(4, Skills.skillTime, 3);
        Host.RunSeconds(4.1f);

        // When the shared timer runs out, the aura ends, but the infantry bonus is not taken back.
        Assert.False(Skills.isADDspeed);
        Assert.Equal(1.5f, Skills.footManDamage, 4);
    }

    [Fact]
    public void The_ink_skill_adds_its_ink_at_once_with_the_ink_glow_for_a_second()
    {
        Choose(skill1: """ "CD":20,"Param":[40],"SkillClass":3 """);
        StartBattle();
        var canvas = MainCanvas.Instance!;
        // A known low level makes the sum exact: 10 plus 40 is 50, checked before a step can
        // refill any ink.
        canvas.RestInk = 10;

        Skills.UseSkill_1();

        Assert.Equal(50, canvas.RestInk, 3);
        Assert.True(Skills.Inkvfx!.ActiveSelf);
        Assert.Equal(20, Skills.SkillCD_1);
        Host.RunSeconds(1.1f);
        Assert.False(Skills.Inkvfx.ActiveSelf);
    }

    [Fact]
    public void Q_and_E_fire_the_two_skills()
    {
        Choose(skill1: """ "CD":20,"Param":[40],"SkillClass":3 """, skill2: """ "CD":20,"Param":[500,10],"SkillClass":1 """);
        StartBattle();

        PressKey(FightUI.Skill1Key);
        // Rounded to whole seconds, because the cooldown may already have run for a frame or so
        // while the key was pressed.
        Assert.Equal(20, Skills.SkillCD_1, 0);
        // Q must leave the second skill ready, otherwise the E press below would prove nothing.
        Assert.True(Skills.SkillCD_2 <= 0);
        PressKey(FightUI.Skill2Key);
        Assert.Equal(1.5f, Skills.footManDamage, 4);
    }

    // ---- the placement panel ----

    public static TheoryData<string> Cancels => new() { "button", "Escape", "right click" };

    [Theory]
    [MemberData(nameof(Cancels))]
    public void Cancelling_the_bombing_panel_spends_nothing_and_lets_the_battle_run(string how)
    {
        // For class 2 the numbers are damage, spread, bomb count and blast radius, the same order
        // that BomberEntity.Init takes.
        Choose(skill1: """ "CD":40,"Param":[150,8,6,5],"SkillClass":2 """);
        StartBattle();

        Skills.UseSkill_1();
        Host.Step();
        var panel = GameObject.FindFirst<SkillPop>()!;
        // The open panel freezes the battle and locks drawing, so the tap that aims the skill
        // cannot also draw a stroke.
        Assert.Equal(0, Time.TimeScale);
        Assert.False(MainCanvas.Instance!.canDraw);
        switch (how)
        {
            case "button": panel.exitBtn!.Click(); break;
            case "Escape": PressKey("Escape"); break;
            default: PressKey(Input.RightButtonKey); break;
        }
        // The panel is gone after the next step, so time, drawing and the search for it are
        // checked after that.
        Host.Step();

        Assert.Null(GameObject.FindFirst<SkillPop>());
        Assert.Equal(1, Time.TimeScale);
        Assert.True(MainCanvas.Instance.canDraw);
        // Cooldown and banner belong to a placed skill; opening and closing the panel must cost
        // neither.
        Assert.True(Skills.SkillCD_1 <= 0);
        Assert.False(BannerShows("skill_name_101"));
        Assert.Empty(GameObject.FindAll<BomberEntity>());
        Assert.False(Game.Platform.VelManager.Instance!.showQuitGame); // Escape closed the panel, not the game
    }

    [Fact]
    public void A_tap_on_the_ground_calls_the_bomber_there_and_spends_the_cooldown()
    {
        Choose(skill1: """ "CD":40,"Param":[150,8,6,5],"SkillClass":2 """);
        StartBattle();
        var spot = new Vector3(6, 0, 8);

        Skills.UseSkill_1();
        Host.Step();
        Tap(spot);

        var bomber = Assert.Single(GameObject.FindAll<BomberEntity>());
        // The tap passes through screen coordinates and back to the ground, so the aim is compared
        // with a tolerance.
        Assert.True(Vector3.Distance(spot, bomber.dir) < 0.5f, $"aimed at {bomber.dir}");
        Assert.Equal(6, bomber.count);
        // The cooldown starts when the spot is chosen, and time runs again from there, so it is
        // compared in whole seconds.
        Assert.Equal(40, Skills.SkillCD_1, 0);
        Assert.True(BannerShows("skill_name_101"));
        Assert.Equal(1, Time.TimeScale);
        Assert.Null(GameObject.FindFirst<SkillPop>());
    }

    [Fact]
    public void A_tap_on_the_ground_drops_the_summon_there_at_the_skills_level()
    {
        // In this row 4001 is the summon's id and 2 its level. That level comes from the skill,
        // not from a card the player owns.
        Choose(skill1: """ "CD":60,"Param":[1,4001,2],"SkillClass":5 """);
        StartBattle();
        var spot = new Vector3(-5, 0, 6);

        Skills.UseSkill_1();
        Host.Step();
        Tap(spot);
        Host.Step();

        var summon = Assert.Single(EntityManager.Instance.summonsEntityList);
        Assert.Equal((4001, 2), (summon.id, summon.level));
        Assert.Equal(SummonModel.Instance.GetSummonByIdLevel(4001, 2)!.CardHP, summon.maxHpValue);
        // Height is left out of the comparison, since the landing place on the ground is what
        // counts.
        Assert.True(Vector3.Distance(spot, summon.Transform.Position with { Y = 0 }) < 0.5f);
        Assert.Equal(60, Skills.SkillCD_1, 0);
    }

    // ---- bad tables ----

    public static TheoryData<string, string> BadSkills => new()
    {
        { """ "CD":40,"Param":[150,8],"SkillClass":2 """, "needs 4" }, // bombing without bomb count and blast
        { """ "CD":40,"Param":[500],"SkillClass":1 """, "needs 2" },
        { """ "CD":40,"Param":[],"SkillClass":3 """, "needs 1" },
        { """ "CD":40,"Param":[1,4999,1],"SkillClass":5 """, "4999" }, // no such summon
        { """ "CD":40,"Param":[1,2,3],"SkillClass":9 """, "unknown kind" },
    };

    [Theory]
    [MemberData(nameof(BadSkills))]
    public void A_skill_with_bad_numbers_logs_one_line_and_spends_nothing(string row, string said)
    {
        Choose(skill1: row);
        StartBattle();
        float ink = MainCanvas.Instance!.RestInk;
        // Cleared after the set-up, so the single line expected below can come from using the
        // skill alone.
        _errors.Clear();

        Skills.UseSkill_1();
        Host.Step();

        var line = Assert.Single(_errors);
        Assert.Contains(said, line);
        // The line has to name the skill as well as the trouble, so that the bad row can be found
        // in the table.
        Assert.Contains("101", line);
        Assert.True(Skills.SkillCD_1 <= 0);
        // The numbers are checked before a panel opens; otherwise time would stand still for a
        // skill that cannot be carried out.
        Assert.Null(GameObject.FindFirst<SkillPop>());
        Assert.Equal(1, Time.TimeScale);
        Assert.Equal(1f, Skills.footManDamage);
        // At least as much ink as before: a refill during the step is allowed, a loss is not.
        Assert.True(MainCanvas.Instance.RestInk >= ink);
        Assert.True(Fm.isFightStart);
    }

    [Fact]
    public void A_commander_the_tables_lack_gives_error_lines_no_commander_and_no_panel()
    {
        // Cleared before Choose, unlike in the test above, because here the errors come from
        // setting the commander up.
        _errors.Clear();
        Choose(hero: 3999);
        StartBattle();

        Assert.Null(Live);
        Assert.Contains(_errors, e => e.Contains("3999"));
        Assert.False(Fight.heroBox!.ActiveSelf);
        // Calling a skill with no commander on the field must simply do nothing and leave the
        // battle running.
        Skills.UseSkill_1();
        Assert.True(Fm.isFightStart);
    }

    [Fact]
    public void A_missing_skill_row_hides_its_button_and_names_the_skill()
    {
        _errors.Clear();
        Choose(skill1: """ "CD":20,"Param":[40],"SkillClass":3 """); // no row for skill 102
        StartBattle();

        Assert.True(Fight.heroBox!.ActiveSelf);
        // Just the second button is hidden; the hero box stays, because skill 1 has its row and
        // can be used.
        Assert.False(Fight.skill2Btn!.GameObject.ActiveSelf);
        Assert.Contains(_errors, e => e.Contains("skill 102"));
        // Goes past the hidden button and calls the skill directly, as a key could, and still no
        // cooldown may start.
        Skills.UseSkill_2();
        Assert.True(Skills.SkillCD_2 <= 0);
    }
}
