using System.Numerics;
using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Cards;

/// <summary>Editing the battle deck in the card panel with the mouse: long-press drags, double clicks, the wheel.</summary>
public sealed class DeckEditorTests : CardsFixture
{
    private const string BoxUI = MessageName.Update_CardBoxUI;
    private const string SlotsUI = MessageName.Update_UI;

    /// <summary>
    /// Drag source ("list 1012" or "slot 1"), target ("slot 3" or "out"), the deck afterwards and the
    /// refresh messages sent. The deck starts as [1001, 1003, 1002, -1].
    /// </summary>
    public static TheoryData<string, string, int[], string[]> Drops => new()
    {
        // a list card onto the empty slot, and onto an occupied one (it replaces the card there)
        { "list 1012", "slot 3", [1001, 1003, 1002, 1012], [BoxUI, SlotsUI] },
        { "list 1012", "slot 1", [1001, 1012, 1002, -1], [BoxUI, SlotsUI] },
        // two filled slots swap; a slot dropped onto the empty slot leaves its own slot empty
        { "slot 0", "slot 2", [1002, 1003, 1001, -1], [SlotsUI] },
        { "slot 1", "slot 3", [1001, -1, 1002, 1003], [SlotsUI] },
        // a slot card dropped away from the slots leaves the deck
        { "slot 2", "out", [1001, 1003, -1, -1], [BoxUI, SlotsUI] },
        // a list card dropped nowhere, a slot card dropped back on itself: nothing changes, nothing is sent
        { "list 1012", "out", [1001, 1003, 1002, -1], [] },
        { "slot 1", "slot 1", [1001, 1003, 1002, -1], [] },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_long_press_drag_moves_cards_between_the_list_and_the_slots(string from, string to, int[] deck, string[] sent)
    {
        var panel = OpenPanel();
        var start = from.StartsWith("list", StringComparison.Ordinal) ? CentreOf(ListCard(int.Parse(from[5..])).Transform) : CentreOf(Slot(from[5] - '0').Transform);
        var end = to == "out" ? PanelPoint(panel, new Vector2(0, 330)) : PanelPoint(panel, FightCardBoxItem.SlotCentre(to[5] - '0'));

        LongDrag(start, end);

        Assert.Equal(deck, Deck());
        Assert.Equal(sent, TakeSent());
        Assert.Null(GameObject.Find("DragCard")?.IsDestroyed == false ? GameObject.Find("DragCard") : null);
        // the list never shows a card of the deck; every slot shows what the profile holds
        Assert.Empty(Listed().Intersect(deck));
        Assert.Equal(deck, Enumerable.Range(0, 4).Select(i => Slot(i).id));
        Assert.Null(Opened<Popup>());
    }

    [Fact]
    public void The_lifted_card_is_larger_see_through_and_lights_the_slot_under_it()
    {
        var panel = OpenPanel();
        var start = CentreOf(ListCard(1012).Transform);
        Frame(start, true);
        for (int i = 0; i < 8; i++) Frame(start, true);
        Frame(PanelPoint(panel, FightCardBoxItem.SlotCentre(2)), true);
        Frame(PanelPoint(panel, FightCardBoxItem.SlotCentre(2)), true);

        var copy = GameObject.Find("DragCard");
        Assert.NotNull(copy);
        Assert.Equal(FightCardBoxItem.DragScale, copy!.Transform.LocalScale.X, 3);
        Assert.Equal(FightCardBoxItem.DragAlpha, copy.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal([false, false, true, false], Enumerable.Range(0, 4).Select(i => Slot(i).highlight!.ActiveSelf));
        Assert.False(panel.scroll!.Enabled);

        Frame(PanelPoint(panel, FightCardBoxItem.SlotCentre(2)), false);
        Host.Step();
        Assert.True(panel.scroll.Enabled);
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(Slot(i).highlight!.ActiveSelf));
    }

    [Fact]
    public void A_press_that_moves_before_the_long_press_scrolls_the_list_and_drags_nothing()
    {
        var panel = OpenPanel();
        var start = CentreOf(ListCard(1012).Transform);
        float before = panel.scroll!.Content!.AnchoredPosition.Y;
        Frame(start, true);
        for (int i = 1; i <= 10; i++) Frame(start - new Vector2(0, 12 * i), true); // 120 units up in half a second
        Assert.Null(GameObject.Find("DragCard"));
        Frame(start - new Vector2(0, 120), false);
        Host.Step();

        Assert.True(panel.scroll.Content.AnchoredPosition.Y < before - 60, "the list scrolled with the pointer");
        Assert.Equal([1001, 1003, 1002, -1], Deck());
        Assert.Null(Opened<Popup>());
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_troop_list()
    {
        var panel = OpenPanel();
        var over = CentreOf(ListCard(1012).Transform);
        Input.SetPointer(Canvas.CanvasToScreen(over), false, -2);
        Host.Step();
        Input.SetPointer(Canvas.CanvasToScreen(over), false, 0);
        Assert.Equal(-2 * panel.scroll!.ScrollSensitivity, panel.scroll.Content!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_double_click_equips_a_list_card_and_takes_a_slot_card_out_as_the_popup_does()
    {
        OpenPanel();
        DoubleClick(ListCard(1012).Transform);
        Assert.Equal([1001, 1003, 1002, 1012], Deck());
        Assert.Contains(BoxUI, TakeSent());

        DoubleClick(Slot(1).Transform);
        Assert.Equal([1001, 1002, 1012, -1], Deck()); // packed toward slot 0
        Assert.Equal(1003, GameData.DefaultHole);
        Assert.Contains(1003, Listed());
        Assert.Null(Opened<Popup>());
    }

    [Fact]
    public void A_double_click_with_a_full_deck_says_so_and_changes_nothing()
    {
        SetDeck(1001, 1003, 1002, 1008);
        OpenPanel();
        DoubleClick(ListCard(1012).Transform);
        Assert.Equal([1001, 1003, 1002, 1008], Deck());
        Assert.True(NoticeShown("notice_battledeckfull"));
    }

    [Fact]
    public void A_single_click_opens_the_popup_of_a_list_card_and_of_a_slot_card()
    {
        OpenPanel();
        Click(ListCard(1012).Transform);
        var pop = Opened<Popup>();
        Assert.Equal(1012, pop?.cardVO?.CardId);
        pop!.CloseClick();
        Host.RunSeconds(0.4f);

        Click(Slot(0).Transform);
        Assert.Equal(1001, Opened<Popup>()?.cardVO?.CardId);
        Assert.True(Opened<Popup>()!.isBattle);
    }

    [Fact]
    public void The_panel_will_not_close_on_an_empty_deck()
    {
        var panel = OpenPanel();
        for (int slot = 2; slot >= 0; slot--) LongDrag(CentreOf(Slot(slot).Transform), PanelPoint(panel, new Vector2(0, 330)));
        Assert.Equal([-1, -1, -1, -1], Deck());

        Tap(panel.CloseBtn!.Transform);
        Host.RunSeconds(0.5f);
        Assert.True(NoticeShown("notice_nocardindeck"));
        Assert.True(panel.IsAlive);
        Assert.Equal(PopPanel.TroopTab, panel.CurrentTab);

        LongDrag(CentreOf(ListCard(1012).Transform), PanelPoint(panel, FightCardBoxItem.SlotCentre(0)));
        Tap(panel.CloseBtn.Transform);
        Host.RunSeconds(0.5f);
        Assert.Null(Opened<PopPanel>());
    }
}
