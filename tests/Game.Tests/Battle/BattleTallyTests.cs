using InkFront.Game.Battle;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Battle;

/// <summary>Strokes drawn through the real input path are what the battle's record counts: units per card and the ink they cost.</summary>
public sealed class BattleTallyTests : DrawingTestBase
{
    [Fact]
    public void Units_drawn_and_ink_spent_are_counted_per_card_up_to_the_empty_pool()
    {
        var fm = FightManager.Instance;
        fm.isFightStart = false;
        BattleRecorder.Reset();
        fm.isFightStart = true;

        Probe.Stroke(At(0, -20), At(0, 10), moves: 30);
        int first = Units.Count;
        Main.MaxInk = Main.RestInk = 25; // two more units, then the pool runs dry
        Probe.Stroke(At(-5, -20), At(-5, 10), moves: 30);
        int drawn = Units.Count;
        Assert.True(first > 2 && drawn == first + 2, $"{first} then {drawn}");

        fm.EndFight(false, left: true);
        var record = BattleRecorder.Last!;
        Assert.Equal(BattleOutcome.Left, record.Outcome);
        Assert.Equal([new CardTally(Card.CardId, drawn, 0)], record.Cards);
        Assert.Equal(drawn * Cost, record.InkSpent, 3);
        Assert.Equal(drawn, Assert.Single(BattleHistory.Latest()).UnitsDrawn);
    }
}
