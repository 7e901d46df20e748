using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Cards;

/// <summary>A deck in the profile that the game cannot use as it stands: shown empty, kept out of battle, reported once.</summary>
public sealed class DeckProfileTests : CardsFixture
{
    private readonly List<string> _errors = [];
    private readonly IDisposable _listen;

    public DeckProfileTests() => _listen = Log.Listen(l =>
    {
        if (l.Level == LogLevel.Error && l.Text.StartsWith("[BattleDeck]", StringComparison.Ordinal)) _errors.Add(l.Text);
    });

    public override void Dispose()
    {
        _listen.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(5555)] // no such card in the tables
    [InlineData(1004)] // a card the player does not own
    [InlineData(2001)] // a headquarters card: never a troop of the deck
    [InlineData(3001)] // a commander in a troop slot
    public void A_troop_slot_holding_a_card_that_cannot_fight_reads_empty_and_is_reported_once(int bad)
    {
        SetDeck(1001, bad, 1002, -1);
        var panel = OpenPanel();
        Assert.Equal(-1, Slot(1).id);
        Assert.False(Slot(1).Frame!.ActiveSelf);
        Assert.Equal([1001, -1, 1002, -1], BattleDeck.Cards());

        Tap(panel.CloseBtn!.Transform);
        Host.RunSeconds(0.5f);
        Home.StartNormalLevel();
        Host.RunSeconds(0.2f);
        var shown = GameObject.FindAll<DeckButton>().Where(b => b.GameObject.ActiveSelf).Select(b => b.card!.CardId);
        Assert.Equal([1001, 1002], shown);
        Assert.Single(_errors);
        Assert.Contains(bad.ToString(System.Globalization.CultureInfo.InvariantCulture), _errors[0], StringComparison.Ordinal);
        Assert.Equal(bad, GameData.GetBattleCard(1)); // kept as stored: nothing is lost
    }

    [Theory]
    [InlineData(3999)] // no such commander
    [InlineData(3004)] // not owned
    public void A_commander_slot_that_cannot_fight_reads_empty(int bad)
    {
        GameData.HeroBattleCard = bad;
        Assert.Equal(-1, BattleDeck.Hero);
        Assert.Equal(-1, BattleDeck.Hero);
        Assert.Single(_errors);
        var panel = OpenPanel();
        Tap(panel.heroTagBtn!.Transform);
        Host.Step();
        Assert.Equal(-1, GameObject.FindFirst<BattleHeroCard>()!.id);
        Home.StartNormalLevel();
        Host.RunSeconds(0.2f);
        Assert.False(InkFront.Game.Battle.MainCanvas.Instance!.fightUI!.heroBox!.ActiveSelf);
    }

    [Theory]
    // the card last taken out comes back; when it cannot fight, the first troop card owned
    [InlineData(1003, 1003)]
    [InlineData(1004, 1001)]
    [InlineData(0, 1001)]
    public void A_battle_never_starts_without_a_troop(int defaultHole, int expected)
    {
        SetDeck(-1, 5555, -1, -1);
        GameData.DefaultHole = defaultHole;
        Home.StartNormalLevel();
        Host.RunSeconds(0.2f);
        var shown = GameObject.FindAll<DeckButton>().Where(b => b.GameObject.ActiveSelf).Select(b => b.card!.CardId);
        Assert.Equal([expected], shown);
        Assert.Equal(expected, GameData.GetBattleCard(0));
    }

    [Fact]
    public void Negative_copies_and_levels_count_as_none()
    {
        Prefs.SetInt("CardCount1012", -7);
        Prefs.SetInt("CardLevel1006", -2);
        Assert.Equal((0, 0), (GameData.GetCardCount(1012), GameData.GetCardLevel(1006)));
        OpenPanel();
        Assert.Equal("0/" + InkFront.Game.Home.CardRules.CopiesNeeded(1012), ListCard(1012).FrameText!.Content);
        Assert.True(ListCard(1006).lockIcon!.ActiveSelf);
    }
}
