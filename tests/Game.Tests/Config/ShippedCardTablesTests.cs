/*
 * Loads the shipped card, commander, skill, summon, wave and enemy tables and checks the relations
 * between them that callers depend on. Most tests read the models held in fields and reach a few
 * others through Instance; they finish with NoErrors, so a message logged while loading or looking
 * up fails the test too. TopLevel holds the row rules shared by troop and base card upgrades, and
 * ParamsRead holds the parameter counts per skill kind. The last test combines several tables into
 * a small combat estimate for level 1.
 */
using InkFront.Engine;
using InkFront.Game.Config;

namespace InkFront.Game.Tests.Config;

/// <summary>
/// The guarantees the collection, the battle and the rewards rely on when they use a card or commander
/// lookup without testing it, checked against the tables that ship.
/// </summary>
public sealed class ShippedCardTablesTests : ConfigTest
{
    /// <summary>The troop kinds: card id = entity type value, model = entity type name.</summary>
    private static readonly (int Id, string Name)[] _troopKinds =
    [
        (1001, "Pistol"), (1002, "Rpg"), (1003, "Fire"), (1004, "Rocket"), (1005, "Tank"), (1006, "GRENADIER"),
        (1007, "TESLAGUN"), (1008, "GATLING"), (1009, "SHIELD"), (1010, "SNIPER"), (1011, "MINE"), (1012, "Jeep"),
        (1013, "ROCKETCAR"), (1015, "PrismTank"), (1016, "TeslaTank"), (1018, "DualRocket"),
    ];

    /// <summary>The base cards: the base, towers, airships, plane, the ink card, with the most units each may field.</summary>
    private static readonly (int Id, int MaxUnits)[] _baseCards = [(2001, 0), (2002, 4), (2003, 4), (2004, 1), (9999, 0)];

    /// <summary>
    /// Field initialisers run in textual order, so the capture is open before the models below are
    /// built. They also run before the ConfigTest constructor, so code in these initialisers cannot
    /// count on the host created there.
    /// </summary>
    private readonly LogCapture _log = new();
    private readonly CardModel _cards = new();
    private readonly TroopCardUpgradeModel _troopRows = new();
    private readonly BaseCardUpgradeModel _baseRows = new();
    private readonly CommonderModel _commanders = new();
    private readonly CommanderSkillModel _skills = new();
    private readonly CommanderUpgradeModel _commanderLevels = new();
    private readonly CommanderAvatarUpgradeModel _avatars = new();

    /// <summary>
    /// Called at the end of a test so that it also covers what the lookups before it logged.
    /// </summary>
    private void NoErrors() => Assert.Empty(_log.Errors);

    [Fact]
    public void Every_troop_kind_and_base_card_has_one_card_and_the_troop_cards_spawn_their_own_kind()
    {
        // Base cards must appear in exactly this order, whereas the troop cards on the next line
        // are sorted first and may stand in any order.
        Assert.Equal(_baseCards.Select(b => b.Id), _cards.BaseCard.Select(c => c.CardId));
        Assert.Equal(_troopKinds.Select(t => t.Id).Order(), _cards.TroopCard.Select(c => c.CardId).Order());
        // Equal counts mean that no card id occurs twice across the whole table.
        Assert.Equal(_cards.Card.Count, _cards.GetCardId().Distinct().Count());
        foreach (var (id, name) in _troopKinds)
        {
            var card = _cards.GetCardById(id)!;
            // The card's entityType equals its own id, and ModelName must match the listed
            // spelling including case, such as GRENADIER beside Rocket.
            Assert.Equal((id, name), (card.entityType, card.ModelName));
            Assert.InRange(card.UnitType, 1, 3);
            Assert.True(card.UnitInterval > 0 && card.DamageToArmor > 0 && card.DamageToInf > 0, $"card {id}");
            var reinforcement = ReinforcementModel.Instance.GetReinforcementByIdLevel(id);
            // A troop kind need not be on offer as a reinforcement, but if it is, the values
            // repeated in that table must agree with the card.
            if (reinforcement is not null) Assert.Equal((card.ModelName, card.CardRarity, card.UnitType), (reinforcement.ModelName, reinforcement.CardRarity, reinforcement.UnitType));
        }
        Assert.All(_cards.Card, c =>
        {
            Assert.InRange(c.CardRarity, 0, 3);
            Assert.True(Enum.IsDefined((Enums.CardType)c.CardType), $"card type of {c.CardId}");
            // Text keys are built from the id, so card 1001 must carry card_name_1001 and
            // card_des_1001.
            Assert.Equal("card_name_" + c.CardId, c.CardName);
            Assert.Equal("card_des_" + c.CardId, c.UnitDes);
            Assert.False(string.IsNullOrEmpty(c.IconName));
        });
        NoErrors();
    }

    [Fact]
    public void Every_rarity_holds_at_least_two_troop_cards_and_unlocks_spread_over_the_first_sixty_levels()
    {
        Assert.All(new[] { _cards.Rarity0Card, _cards.Rarity1Card, _cards.Rarity2Card, _cards.Rarity3Card }, list => Assert.True(list.Count >= 2));
        // The four sizes add up to the troop count, so a troop card left out of the rarity lists,
        // or a base card added to them, would upset the sum.
        Assert.Equal(_cards.TroopCard.Count, _cards.Rarity0Card.Count + _cards.Rarity1Card.Count + _cards.Rarity2Card.Count + _cards.Rarity3Card.Count);

        var unlocks = _cards.TroopCard.Select(c => c.Unlock).ToList();
        Assert.All(unlocks, u => Assert.InRange(u, 1, 60));
        Assert.Equal(1, _cards.GetCardById(1001)!.Unlock);
        // The integer division makes this a strict majority: 16 troop cards give 16 / 2 = 8, so at
        // least 9 different unlock levels are needed.
        Assert.True(unlocks.Max() > 50 && unlocks.Distinct().Count() > unlocks.Count / 2, "spread over the levels");
        Assert.True(_cards.GetCardById(1003)!.Unlock <= 2, "the buy tutorial on level 2 hands out 1003");

        // The deck strip follows Order: every troop card has its own place, starting with the first card.
        Assert.Equal(_cards.TroopCard.Count, _cards.TroopCard.Select(c => c.Order).Distinct().Count());
        Assert.Equal(1001, _cards.GetCardListTroop()[0].CardId);
        NoErrors();
    }

    /// <summary>The levels of one card's rows in file order, checked as 0 … top with −1 copies at the top only.</summary>
    private static int TopLevel<T>(IEnumerable<T> rows, Func<T, int> level, Func<T, int> copies, int id)
    {
        // Materialised once because the rows are indexed and walked several times below.
        var list = rows.ToList();
        int top = list.Count - 1;
        // At least two rows are required, so that level 0 and the top are different rows.
        Assert.True(top >= 1, $"card {id} has rows");
        // Row position must equal level, with no gap or swap. Callers depend on this when they
        // index rows by level after this method returns.
        Assert.Equal(Enumerable.Range(0, top + 1), list.Select(level));
        Assert.Equal(-1, copies(list[top]));
        // Leaves levels 1 to top - 1; for a top of 10 these are nine rows. Level 0 and the top are
        // checked separately because the top holds -1 and would break the rising order.
        var steps = list.Skip(1).SkipLast(1).Select(copies).ToList();
        Assert.All(steps, c => Assert.True(c > 0, $"card {id}: copies below the top"));
        // Zipping the list with itself shifted by one pairs neighbours: 2, 4, 8 gives (2, 4) and
        // (4, 8). Equal neighbours fail.
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.Second > p.First), $"card {id}: copies rise");
        Assert.True(copies(list[0]) > 0, $"card {id}: the level-0 row is no top row");
        return top;
    }

    [Fact]
    public void Every_troop_card_has_rows_from_level_zero_to_a_top_of_ten_to_fifteen_with_rising_values()
    {
        foreach (var card in _cards.TroopCard)
        {
            var rows = _troopRows.Records.Where(r => r.CardId == card.CardId).ToList();
            // Runs before the indexing below, since it establishes that rows[n] is level n.
            int top = TopLevel(rows, r => r.CardLevel, r => r.CardLevelupRequires, card.CardId);
            Assert.InRange(top, 10, 15);
            Assert.All(rows, r => Assert.True(r.CardAtk > 0 && r.CardHP > 0 && r.CardAtkSpd > 0 && r.InkConsume > 0 && r.Power > 0, $"card {card.CardId} level {r.CardLevel}"));
            // Level 0 repeats the attack, health and power of level 1, which is why the growth
            // checks start at level 2.
            Assert.Equal((rows[1].CardAtk, rows[1].CardHP, rows[1].Power), (rows[0].CardAtk, rows[0].CardHP, rows[0].Power));
            for (int level = 2; level <= top; level++)
            {
                // Attack may stay level from one step to the next, but health must grow each time.
                Assert.True(rows[level].CardAtk >= rows[level - 1].CardAtk && rows[level].CardHP > rows[level - 1].CardHP, $"card {card.CardId} level {level}");
                // CardAtkSpd is a time between attacks, as the first-level test multiplies it by a
                // number of hits, so a better level has an equal or smaller value.
                Assert.True(rows[level].Power > rows[level - 1].Power && rows[level].CardAtkSpd <= rows[level - 1].CardAtkSpd);
            }
            // The steps allow equal attack, so this makes sure that it grows over the whole range.
            Assert.True(rows[top].CardAtk > rows[1].CardAtk);
        }
        NoErrors();
    }

    [Fact]
    public void Every_base_card_has_rows_from_level_zero_and_fields_no_more_units_than_it_has_slots()
    {
        foreach (var (id, maxUnits) in _baseCards)
        {
            var rows = _baseRows.Records.Where(r => r.CardId == id).ToList();
            int top = TopLevel(rows, r => r.CardLevel, r => r.CardLevelupRequires, id);
            Assert.InRange(top, 10, 15);
            Assert.Equal(0, rows[0].UnitAmount); // a card not owned fields nothing
            // Level 0 must field nothing and no level may exceed the slots; for cards with a
            // maximum of 0 this pins UnitAmount to 0 throughout.
            Assert.All(rows, r => Assert.InRange(r.UnitAmount, 0, maxUnits));
            Assert.All(rows, r => Assert.True(r.CardAtkSpd > 0 && r.Power > 0, $"card {id} level {r.CardLevel}"));
            // Cards 2001 and 9999 field no units, so the unit checks do not apply; their own
            // values are tested after the loop.
            if (maxUnits > 0)
            {
                Assert.True(rows.Skip(1).All(r => r.UnitAmount >= 1 && r.CardAtk > 0 && r.CardHP > 0), $"card {id} fields units once owned");
                // The top level must use the last slot, otherwise the limit in _baseCards would be
                // larger than the table ever reaches.
                Assert.Equal(maxUnits, rows[top].UnitAmount);
                Assert.True(rows.Zip(rows.Skip(1)).All(p => p.Second.UnitAmount >= p.First.UnitAmount && p.Second.CardAtk >= p.First.CardAtk));
            }
        }

        var hp = _baseRows.Records.Where(r => r.CardId == 2001).Select(r => r.CardHP).ToList();
        // Health may pause between levels but never drop, and the top must exceed level 1, so a
        // flat table fails.
        Assert.True(hp[0] > 0 && hp.Zip(hp.Skip(1)).All(p => p.Second >= p.First) && hp[^1] > hp[1]);
        var ink = _baseRows.Records.Where(r => r.CardId == 9999).ToList();
        Assert.All(ink, r => Assert.True(r.InkVolume > 0 && r.InkRegenration > 0, $"ink level {r.CardLevel}"));
        Assert.True(ink[^1].InkVolume > ink[1].InkVolume && ink[^1].InkRegenration > ink[1].InkRegenration);
        NoErrors();
    }

    [Fact]
    public void Commanders_come_from_3001_with_their_skills_levels_and_unit_values_complete()
    {
        var ids = _commanders.GetCommonderId();
        Assert.True(ids.Count >= 6);
        // Ids must run without a gap and in file order: six commanders would be 3001 to 3006.
        Assert.Equal(Enumerable.Range(3001, ids.Count), ids);
        // At least one commander without a second skill must ship, so the -1 case is really
        // present in the data.
        Assert.Contains(_commanders.Records, c => c.Skill2 == -1);

        var levels = _commanderLevels.Records;
        int top = levels.Count - 1;
        Assert.Equal(Enumerable.Range(0, top + 1), levels.Select(l => l.Level));
        foreach (var level in levels)
        {
            // Both cost arrays are indexed by rarity 0 to 3, and SkillLevel1 has one entry for
            // each of the two skills.
            Assert.Equal(4, level.CardCost.Length);
            Assert.Equal(4, level.CoinCost.Length);
            Assert.Equal(2, level.SkillLevel1.Length);
            Assert.All(level.SkillLevel1, s => Assert.True(s >= 1));
            // At the top a card cost of -1 marks that no further level exists; the coin cost of
            // that row is left unchecked.
            if (level.Level == top) Assert.All(level.CardCost, c => Assert.Equal(-1, c));
            else Assert.All(level.CardCost.Concat(level.CoinCost), c => Assert.True(c > 0, $"commander level {level.Level}"));
        }
        for (int rarity = 0; rarity < 4; rarity++)
        {
            // Level 0 and the top are left out, so the strict rise is required for levels 1 to top
            // - 1.
            var coins = levels.Skip(1).SkipLast(1).Select(l => l.CoinCost[rarity]).ToList();
            Assert.True(coins.Zip(coins.Skip(1)).All(p => p.Second > p.First), $"coins rise for rarity {rarity}");
        }

        foreach (var commander in _commanders.Records)
        {
            Assert.InRange(commander.CardRarity, 0, 3);
            Assert.False(string.IsNullOrEmpty(commander.ModelName) || string.IsNullOrEmpty(commander.IconName));
            Assert.Equal(("commander_name_" + commander.CardId, "commander_des_" + commander.CardId, "commander_source_" + commander.CardId),
                (commander.CardName, commander.CommanderDes, commander.SourceDes));
            Assert.True(commander.DamageToInf > 0 && commander.DamageToArmor > 0);
            // Each commander is tried at each level, including 0, because a missing combination
            // would otherwise appear only when a player reaches it.
            foreach (var level in levels)
            {
                var avatar = _avatars.GetCommanderAvatarUpgradeByIdLevel(commander.CardId, level.Level);
                Assert.NotNull(avatar);
                Assert.True(avatar.CardHP > 0 && avatar.CardAtk > 0 && avatar.CardAtkSpd > 0 && avatar.CardRange > 0 && avatar.MoveSpeed > 0 && avatar.Power > 0);
                // The first entry of SkillLevel1 is the level of Skill1 and the second that of
                // Skill2, so the pair of skill id and level must exist in the skill table.
                Assert.NotNull(_skills.GetCommanderSkillByIdLevel(commander.Skill1, level.SkillLevel1[0]));
                if (commander.Skill2 != -1) Assert.NotNull(_skills.GetCommanderSkillByIdLevel(commander.Skill2, level.SkillLevel1[1]));
            }
            Assert.True(_avatars.GetCommanderAvatarUpgradeByIdLevel(commander.CardId, top)!.CardHP > _avatars.GetCommanderAvatarUpgradeByIdLevel(commander.CardId, 1)!.CardHP);
        }
        NoErrors();
    }

    /// <summary>How many numbers each skill kind reads.</summary>
    private static int ParamsRead(Enums.SkillClassName kind) => kind switch
    {
        Enums.SkillClassName.InfantryAttackUp => 2,
        Enums.SkillClassName.Bombing => 4,
        Enums.SkillClassName.InkRecover => 1,
        Enums.SkillClassName.AttackSpeedUp => 3,
        _ => 3,
    };

    [Fact]
    public void Every_skill_row_carries_the_numbers_its_kind_reads_and_summons_name_a_summon_that_exists()
    {
        var used = _commanders.Records.SelectMany(c => new[] { c.Skill1, c.Skill2 }).Where(id => id != -1).ToHashSet();
        // Comparing the sorted id sets works in both directions: a skill that a commander names
        // must have rows, and a skill with rows must belong to a commander.
        Assert.Equal(used.Order(), _skills.Records.Select(s => s.ID).Distinct().Order());

        foreach (var skill in _skills.Records)
        {
            string where = $"skill {skill.ID} level {skill.SkillLevel}";
            Assert.True(Enum.IsDefined(skill.SkillClass), where);
            Assert.True(skill.CD > 0, where);
            // More numbers than the kind reads are allowed, fewer are not. Summon takes the
            // default of three, which the indexing of Param[2] below needs.
            Assert.True(skill.Param.Length >= ParamsRead(skill.SkillClass), where);
            Assert.Equal(skill.Param.Length, skill.ParamIcon.Length);
            Assert.False(string.IsNullOrEmpty(skill.ParamIcon[0]), where); // the first number is always shown
            Assert.Equal(("skill_name_" + skill.ID, "skill_des_" + skill.ID), (skill.SkillName, skill.SkillDes));
            Assert.False(string.IsNullOrEmpty(skill.SkillIcon), where);
            if (skill.SkillClass == Enums.SkillClassName.Summon)
            {
                // For a summon, Param[1] is the summon's id and Param[2] its level, and the two
                // together form the lookup key.
                Assert.InRange(skill.Param[2], 1, 10);
                Assert.NotNull(SummonModel.Instance.GetSummonByIdLevel(skill.Param[1], skill.Param[2]));
            }
            else
            {
                // Only the numbers that are read must be positive; surplus entries may be zero.
                Assert.All(skill.Param.Take(ParamsRead(skill.SkillClass)), p => Assert.True(p > 0, where));
            }
        }
        NoErrors();
    }

    [Fact]
    public void The_first_level_is_won_by_riflemen_of_the_starting_deck_with_the_starting_ink()
    {
        var pistol = _cards.GetCardById(1001)!;
        // Level 1 rows are used for the rifleman and the ink, the first level after the level 0
        // row.
        var troop = _troopRows.GetTroopCardUpgradeByIdLevel(1001, 1)!;
        var ink = _baseRows.GetBaseCardUpgradeByIdLevel(9999, 1)!;
        var correction = LevelCorrectionModel.Instance.GetLevelCorrectionById(1)!;
        var groups = WaveModel.Instance.GetWaveListValueBysLevel(1);
        Assert.NotEmpty(groups);

        foreach (var group in groups)
        {
            var enemy = MonsterModel.Instance.GetMonsterById(group.EnemyId)!;
            double enemyHp = enemy.EnemytHp * correction.EnemyHpCorrection;
            // The multiplier follows the target's UnitType: 1 takes DamageToInf, anything else
            // DamageToArmor.
            double enemyHit = enemy.EnemyAttack * correction.EnemyAtkCorrection * (pistol.UnitType == 1 ? enemy.DamageToInf : enemy.DamageToArmor);
            // The same choice from the other side, except that an enemy of neither type 1 nor 2 is
            // hit with the plain attack value.
            double pistolHit = troop.CardAtk * (enemy.UnitType == 1 ? pistol.DamageToInf : enemy.UnitType == 2 ? pistol.DamageToArmor : 1);

            // One on one, with the attack timers spread the worst way (±0.2 s), the rifleman outlasts the enemy.
            double pistolNeeds = Math.Ceiling(enemyHp / pistolHit) * (troop.CardAtkSpd + 0.2);
            // Hits are rounded up because a partial hit still costs a full attack: 100 health
            // against 30 damage takes 4. The rifleman's interval is lengthened and the enemy's
            // shortened, so the comparison is made in the enemy's favour.
            double enemyNeeds = Math.Ceiling(troop.CardHP / enemyHit) * (enemy.AttackSpeed - 0.2);
            Assert.True(pistolNeeds < enemyNeeds, $"enemy {enemy.EnemyID}: {pistolNeeds:F1} s to kill it, {enemyNeeds:F1} s to be killed");

            // The starting pool draws at least one rifleman per enemy of any group.
            Assert.True(Math.Floor(ink.InkVolume / troop.InkConsume) >= group.Num, $"group of {group.Num} at {group.Cd} s");
        }

        // Between two groups the pool refills enough for one rifleman per enemy of the next.
        foreach (var (before, next) in groups.Zip(groups.Skip(1)))
        {
            // Groups come sorted by Cd, so the difference is not negative. Groups entering at the
            // same moment are exempt, as no time passes in which ink could refill.
            Assert.True(ink.InkRegenration * (next.Cd - before.Cd) >= next.Num * troop.InkConsume || next.Cd == before.Cd, $"refill before the group at {next.Cd} s");
        }
        Assert.True(_baseRows.GetBaseCardUpgradeByIdLevel(2001, 1)!.CardHP > 0);
        NoErrors();
    }

    protected override void Dispose(bool disposing)
    {
        // The capture is closed before the base class restores the tables and disposes the host,
        // so it ends before the host it was used with.
        if (disposing) _log.Dispose();
        base.Dispose(disposing);
    }
}
