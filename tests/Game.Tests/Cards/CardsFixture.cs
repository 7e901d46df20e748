using System.Numerics;
using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Tests.HomeScreen;

namespace InkFront.Game.Tests.Cards;

/// <summary>
/// The real main scene with a profile at level 25 that holds cards, copies and coins, and the card
/// panel opened through the home screen's card button. Everything is pressed through the pointer.
/// </summary>
public abstract class CardsFixture : HomeScreenFixture
{
    /// <summary>Owned troop cards (level, copies); the deck holds the first three.</summary>
    protected static readonly (int Id, int Level, int Copies)[] Owned =
    [
        (1001, 3, 5), (1003, 4, 2), (1002, 2, 1), (1012, 2, 3), (1008, 2, 2), (1006, 1, 1),
        (2001, 3, 6), (2002, 2, 3), (9999, 2, 1), (3001, 2, 3), (3002, 1, 1),
    ];

    private readonly List<string> _sent = [];
    private readonly List<(string Key, Action<MessageData?> Listener)> _spies = [];

    protected CardsFixture()
    {
        AtLevel(25);
        GameData.Coin = 1500;
        foreach (var (id, level, copies) in Owned)
        {
            GameData.SetCardLevel(id, level, false);
            GameData.SetCardCount(id, copies);
            GameData.SetShowCardcount(id);
        }
        SetDeck(1001, 1003, 1002, -1);
        foreach (string key in new[] { MessageName.Update_UI, MessageName.Update_CardBoxUI })
        {
            Action<MessageData?> spy = _ => _sent.Add(key);
            MessageCenter.Instance.Register(key, spy);
            _spies.Add((key, spy));
        }
    }

    public override void Dispose()
    {
        foreach (var (key, listener) in _spies) MessageCenter.Instance.Remove(key, listener);
        Input.SetPointer(Vector2.Zero, false);
        base.Dispose();
    }

    /// <summary>The card-box and slot refresh messages sent since the last call.</summary>
    protected string[] TakeSent()
    {
        var sent = _sent.ToArray();
        _sent.Clear();
        return sent;
    }

    protected static void SetDeck(params int[] cards)
    {
        for (int i = 0; i < cards.Length; i++) GameData.SetBattleCard(i, cards[i]);
    }

    protected static int[] Deck() => [.. Enumerable.Range(0, 4).Select(GameData.GetBattleCard)];

    /// <summary>Opens the panel with the home screen's card button and lets it settle.</summary>
    protected PopPanel OpenPanel()
    {
        Host.RunSeconds(1f); // the home screen's buttons pop in first
        Tap(Home.tRoopButton!.Transform);
        Host.RunSeconds(0.6f);
        var panel = Opened<PopPanel>();
        Assert.NotNull(panel);
        TakeSent();
        return panel!;
    }

    protected static Vector2 CentreOf(Transform t) => ((RectTransform)t).CanvasRect.Center;

    protected void Frame(Vector2 at, bool down)
    {
        Input.SetPointer(Canvas.CanvasToScreen(at), down);
        Host.Step();
    }

    protected void Tap(Transform t) => Tap(CentreOf(t));

    protected void Tap(Vector2 at)
    {
        Frame(at, false);
        Frame(at, true);
        Frame(at, false);
    }

    /// <summary>A click that is not followed by a second one: the card's own action runs after the double-click wait.</summary>
    protected void Click(Transform t)
    {
        Tap(t);
        Host.RunSeconds(FightCardBoxItem.DoubleClickSeconds + 0.5f); // and the popup it opens pops in
    }

    protected void DoubleClick(Transform t)
    {
        Tap(t);
        Host.Step();
        Tap(t);
        Host.RunSeconds(0.4f);
    }

    /// <summary>Holds the pointer still on <paramref name="from"/> for the long press, moves it to <paramref name="to"/> in steps and lets go.</summary>
    protected void LongDrag(Vector2 from, Vector2 to)
    {
        Frame(from, false);
        Frame(from, true);
        for (float t = 0; t < FightCardBoxItem.LongPressSeconds + 0.1f; t += Host.FrameSeconds) Frame(from, true);
        for (int i = 1; i <= 8; i++) Frame(Vector2.Lerp(from, to, i / 8f), true);
        Frame(to, false);
        Host.Step();
    }

    protected static FightCardBox List() => GameObject.FindFirst<FightCardBox>()!;

    protected static TroopCard ListCard(int id) => List().Cards().Single(c => c.ID == id);

    protected static BattleCard Slot(int i) => GameObject.FindAll<BattleCard>().Single(s => s.index == i);

    /// <summary>A point of the panel, given from its centre.</summary>
    protected static Vector2 PanelPoint(PopPanel panel, Vector2 fromCentre) => ((RectTransform)panel.Transform).CanvasRect.Center + fromCentre;

    protected static int[] Listed() => [.. List().Cards().Where(c => c.GameObject.ActiveSelf).Select(c => c.ID)];
}
