/*
 * Drives the card collection through its tabs, popups and upgrades on the scene that CardsFixture
 * builds, then reads the outcome from GameData, from the labels on screen and from the battle
 * started afterwards. A test sets copies, coins or levels in the profile, opens the panel or a
 * popup, presses its buttons, and runs the host for a moment so that popups can open or close
 * before the next lookup. The starting levels, such as 2 for cards 1012 and 3001, come from the
 * fixture's Owned table, so a change there moves the numbers expected here.
 */
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Effects;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Cards;

/// <summary>The collection's tabs, card views, popups and upgrades, through the pointer; and what the next battle takes from them.</summary>
public sealed class CollectionTests : CardsFixture
{
    /// <summary>
    /// Value throws when the rules give no cost, so a card that cannot be upgraded stops the test
    /// during set-up.
    /// </summary>
    private static int Requires(int id) => CardRules.CopiesNeeded(id)!.Value;

    /// <summary>
    /// The cost is read from the rules, so the numbers hold if the table changes: with need + 2
    /// copies, one upgrade takes 1012 from level 2 to 3 and leaves 2.
    /// </summary>
    [Fact]
    public void A_troop_card_rises_a_level_with_its_copies_only_and_keeps_the_rest()
    {
        int need = Requires(1012);
        GameData.SetCardCount(1012, need + 2);
        // Kept to show that a troop upgrade spends copies and leaves the coins as they were.
        int coins = GameData.Coin;
        OpenPanel();
        Click(ListCard(1012).Transform);
        var pop = Opened<Popup>()!;
        // Copied before the press, because the popup rewrites this same label when the level
        // changes.
        string hp = pop.hpText!.Content;

        Tap(pop.upGradeBtn!.Transform);

        // No host time runs between the press and these checks, so the pulse and the particles are
        // seen while they are still under way.
        Assert.Equal((3, 2, coins), (GameData.GetCardLevel(1012), GameData.GetCardCount(1012), GameData.Coin));
        var row = TroopCardUpgradeModel.Instance.GetTroopCardUpgradeByIdLevel(1012, 3)!;
        Assert.Equal(row.CardHP.ToString("0", System.Globalization.CultureInfo.InvariantCulture), pop.hpText.Content);
        Assert.NotEqual(hp, pop.hpText.Content);
        Assert.True(pop.hpText.Transform.LocalScale.X > 1, "the changed number pulses");
        Assert.True(pop.levelUpParticle[0].IsPlaying);
        Assert.Equal(CardView.LevelLabel(3), pop.LVText!.Content);

        Tap(pop.upGradeBtn.Transform); // 2 copies are not enough for the next level
        Assert.Equal(3, GameData.GetCardLevel(1012));
        Assert.True(NoticeShown("notice_getcardinstore"));

        // The card is looked up again only once the popup has had time to close, so the label is
        // read from the list itself.
        pop.CloseClick();
        Host.RunSeconds(0.4f);
        Assert.Equal(CardView.LevelLabel(3), ListCard(1012).LVText!.Content); // the list shows the new level
    }

    /// <summary>
    /// Both cards get exactly the copies they need; 2001 starts at level 3 and 2002 at level 2, so
    /// the upgrades end at 4 and 3.
    /// </summary>
    [Fact]
    public void Base_card_upgrades_change_the_base_and_the_towers_of_the_next_battle()
    {
        GameData.SetCardCount(2001, Requires(2001));
        GameData.SetCardCount(2002, Requires(2002));
        var panel = OpenPanel();
        Tap(panel.hqTagBtn!.Transform);
        Host.Step();
        Assert.Equal(PopPanel.HqTab, panel.CurrentTab);
        foreach (int id in new[] { 2001, 2002 })
        {
            // Single also checks that the tab holds exactly one view for the id.
            var card = GameObject.FindAll<HQCard>().Single(c => c.CardId == id);
            Assert.True(card.isCanUpLevel);
            // A plain Tap and 0.4 seconds are enough here; Click would add the double-click wait
            // that the troop cards need.
            Tap(card.Transform);
            Host.RunSeconds(0.4f);
            var pop = Opened<Popup>()!;
            Assert.True(pop.isBase);
            Assert.False(pop.equipBtn!.GameObject.ActiveSelf); // base cards never go into the deck
            Tap(pop.upGradeBtn!.Transform);
            Tap(pop.CloseBtn!.Transform);
            Host.RunSeconds(0.4f);
        }
        Assert.Equal((4, 3), (GameData.GetCardLevel(2001), GameData.GetCardLevel(2002)));
        // The panel can close because the fixture's deck still holds three troops; with an empty
        // deck it would refuse.
        Tap(panel.CloseBtn!.Transform);
        Host.RunSeconds(0.5f);

        Home.StartNormalLevel();
        Host.RunSeconds(0.5f);
        // The rows are those of the levels just reached, so the battle has to use the upgraded
        // values and not the ones from before.
        var baseRow = BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(2001, 4)!;
        var towerRow = BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(2002, 3)!;
        Assert.Equal(baseRow.CardHP, EntityManager.Instance.strongHold!.maxHpValue, 1);
        // The table may grant more towers than the box has room for, hence the smaller of the two
        // numbers.
        Assert.Equal(Math.Min(towerRow.UnitAmount, TowerBox.SlotCount), TowerBox.Instance!.Towers.Count());
    }

    /// <summary>
    /// The first attempt is one coin short with copies to spare, so coins are the only thing that
    /// can stop it; the second has both.
    /// </summary>
    [Fact]
    public void A_commander_rises_with_copies_and_coins_and_short_of_coins_is_offered_the_store()
    {
        AtLevel(25);
        // Read while 3001 is at level 2, so this is the price of the step to level 3 that both
        // attempts try to pay.
        var (copies, coins) = CardRules.CommanderCost(3001)!.Value;
        GameData.SetCardCount(3001, copies + 1);
        GameData.Coin = coins - 1;
        var panel = OpenPanel();
        Tap(panel.heroTagBtn!.Transform);
        Host.Step();
        var card = GameObject.FindAll<HeroCard>().Single(c => c.ID == 3001);
        Tap(card.Transform);
        Host.RunSeconds(0.5f);
        var pop = Opened<HeroPopup>()!;
        Assert.NotNull(ModelShowPoint.Instance?.Model); // the commander stands on the stage
        Assert.Equal(HeroPopup.RarityColors[0], pop.titleImage!.Color);

        Tap(pop.upGradeBtn!.Transform);
        Assert.Equal(2, GameData.GetCardLevel(3001)); // nothing spent
        Assert.NotNull(pop.CoinAlert);
        Assert.Equal(LocalizationControl.GetString("ui_pop_btn_gotostore"), pop.CoinAlert!.txtYes!.Content);
        // Declining closes only the alert; the commander popup stays open and takes the second
        // attempt.
        pop.CoinAlert.OnClickNO();
        Host.RunSeconds(0.4f);

        GameData.Coin = coins + 5;
        // The coins were changed directly in the profile, so the popup is told to read them again
        // before the button is pressed.
        pop.UpdateUI();
        Tap(pop.upGradeBtn.Transform);
        // What remains is the surplus given above: one copy from copies + 1 and five coins from
        // coins + 5.
        Assert.Equal((3, 1, 5), (GameData.GetCardLevel(3001), GameData.GetCardCount(3001), GameData.Coin));
        Assert.Equal(CardView.LevelLabel(3), pop.LVText!.Content);
    }

    /// <summary>
    /// Calls the upgrade rule without any screen and looks at the store after each save, where a
    /// half-paid upgrade would show.
    /// </summary>
    [Fact]
    public void An_upgrade_is_saved_at_once_or_not_at_all()
    {
        var (copies, coins) = CardRules.CommanderCost(3001)!.Value;
        GameData.SetCardCount(3001, copies);
        GameData.Coin = coins;
        var store = (InMemoryKeyValueStore)Prefs.Store;
        var seen = new List<(object?, object?, object?)>();
        // Attached after the copies and coins are set, so it sees only later saves. It reads
        // Saved, which is what a restart would find, and not values still waiting to be written.
        store.AfterSave += () => seen.Add((store.Saved.GetValueOrDefault("CardLevel3001"), store.Saved.GetValueOrDefault("CardCount3001"), store.Saved.GetValueOrDefault("Coin")));

        Assert.Equal(UpgradeOutcome.Done, CardRules.UpgradeCommander(3001));

        // Distinct allows several saves as long as they hold the same finished state: level 3,
        // with the exact price leaving no copies and no coins. With no save at all the list is
        // empty and the check fails.
        Assert.Equal([(3, 0, 0)], seen.Distinct()); // never a level without its price, or a price without its level
    }

    /// <summary>
    /// The panel is opened first only so that its closing can be checked; the commander popup is
    /// then shown directly, without going through its tab.
    /// </summary>
    [Fact]
    public void Going_to_the_store_for_coins_opens_it_at_the_coin_offers_and_closes_the_collection()
    {
        var (copies, coins) = CardRules.CommanderCost(3001)!.Value;
        GameData.SetCardCount(3001, copies);
        GameData.Coin = coins - 1;
        OpenPanel();
        var pop = HeroPopup.Show(3001)!;
        Host.RunSeconds(0.5f);
        Tap(pop.upGradeBtn!.Transform);
        Host.RunSeconds(0.5f);
        // txtYes is only the label, so the press goes to its parent.
        Tap(pop.CoinAlert!.txtYes!.Transform.Parent!);
        Host.RunSeconds(0.6f);

        var store = Opened<InkFront.Game.Store.StoreUI>();
        Assert.NotNull(store);
        Assert.Equal(InkFront.Game.Platform.StorePrevLocation.Tab_Commander, InkFront.Game.Platform.StoreTrackUtil.storeFromLocation);
        // The content's position grows more negative as the list scrolls down, the same direction
        // the wheel test of the deck editor relies on.
        Assert.True(store!.content!.AnchoredPosition.Y < -100, "scrolled down to the coin offers");
        Assert.Null(Opened<HeroPopup>());
        Assert.Null(Opened<PopPanel>());
        Assert.Equal(2, GameData.GetCardLevel(3001));
    }

    /// <summary>
    /// The mirror of the coin case: plenty of coins but one copy too few. Nothing may be spent, and
    /// no alert may appear, since the store offer is for missing coins.
    /// </summary>
    [Fact]
    public void A_commander_short_only_of_copies_is_left_alone()
    {
        var (copies, coins) = CardRules.CommanderCost(3001)!.Value;
        GameData.SetCardCount(3001, copies - 1);
        GameData.Coin = coins * 10;
        var pop = HeroPopup.Show(3001)!;
        Host.RunSeconds(0.5f);
        Tap(pop.upGradeBtn!.Transform);
        Assert.Equal((2, copies - 1, coins * 10), (GameData.GetCardLevel(3001), GameData.GetCardCount(3001), GameData.Coin));
        Assert.Null(pop.CoinAlert);
    }

    [Fact]
    public void The_equipped_commander_and_the_deck_are_what_the_next_battle_fights_with()
    {
        var panel = OpenPanel();
        // The deck goes from [1001, 1003, 1002, -1] to [1001, 1012, 1002, -1] and then, after the
        // swap, to [1002, 1012, 1001, -1], which is the order the battle buttons must show.
        LongDrag(CentreOf(ListCard(1012).Transform), PanelPoint(panel, FightCardBoxItem.SlotCentre(1))); // 1012 replaces 1003
        LongDrag(CentreOf(Slot(0).Transform), PanelPoint(panel, FightCardBoxItem.SlotCentre(2))); // 1001 and 1002 swap
        Tap(panel.heroTagBtn!.Transform);
        Host.Step();
        Tap(GameObject.FindAll<HeroCard>().Single(c => c.ID == 3002).Transform);
        Host.RunSeconds(0.5f);
        Tap(Opened<HeroPopup>()!.equipBtn!.Transform);
        Host.RunSeconds(0.5f);
        Assert.Equal(3002, GameData.HeroBattleCard);
        // The equipped commander may be gone from the list or merely hidden; either passes.
        Assert.DoesNotContain(GameObject.FindAll<HeroCard>(), c => c.ID == 3002 && c.GameObject.ActiveSelf);
        Assert.Equal(3002, GameObject.FindFirst<BattleHeroCard>()!.id);
        Tap(panel.CloseBtn!.Transform);
        Host.RunSeconds(0.5f);

        // the commander's skills in battle come from the scene's skill manager, which reads the deck
        if (InkFront.Game.Battle.Units.SkillManager.Instance is null) new GameObject("SkillManager").AddComponent<InkFront.Game.Battle.Units.SkillManager>();
        // Listening starts just before the battle, so warnings from the panel do not count, and
        // one raised while the battle starts fails the test.
        var errors = new List<string>();
        using var listen = Log.Listen(l => { if (l.Level >= LogLevel.Warning) errors.Add(l.Text); });
        Home.StartNormalLevel();
        Host.RunSeconds(0.3f);
        Assert.Equal([], errors);
        // FindAll promises no slot order here, so the buttons are sorted by index before
        // comparing; the filter then drops the button of the empty fourth slot.
        var buttons = GameObject.FindAll<DeckButton>().OrderBy(b => b.index).ToList();
        Assert.Equal([1002, 1012, 1001], buttons.Where(b => b.GameObject.ActiveSelf).Select(b => b.card!.CardId));
        Assert.True(MainCanvas.Instance!.fightUI!.heroBox!.ActiveSelf);
        Assert.Equal(3002, InkFront.Game.Battle.Units.SkillManager.Instance!.commonderVO!.CardId);
    }

    [Fact]
    public void Removing_the_equipped_commander_empties_its_slot_and_lists_it_again()
    {
        // Set before the panel opens, so that the commander is already in its slot when the tab is
        // shown.
        GameData.HeroBattleCard = 3001;
        var panel = OpenPanel();
        Tap(panel.heroTagBtn!.Transform);
        Host.Step();
        Assert.DoesNotContain(GameObject.FindAll<HeroCard>(), c => c.ID == 3001);
        Tap(GameObject.FindFirst<BattleHeroCard>()!.Transform);
        Host.RunSeconds(0.5f);
        var pop = Opened<HeroPopup>()!;
        // isBattle marks a popup opened from the slot; in that state the same equipBtn takes the
        // commander out instead of putting it in.
        Assert.True(pop.isBattle);
        Tap(pop.equipBtn!.Transform);
        Host.RunSeconds(0.5f);
        Assert.Equal(-1, GameData.HeroBattleCard);
        Assert.Contains(GameObject.FindAll<HeroCard>(), c => c.ID == 3001);
        Assert.Equal(-1, GameObject.FindFirst<BattleHeroCard>()!.id);
    }

    [Fact]
    public void The_back_key_closes_the_popup_then_the_panel()
    {
        OpenPanel();
        Click(ListCard(1012).Transform);
        Assert.NotNull(Opened<Popup>());
        // The first press may close only the popup, so the panel must still be there; the second
        // must close the panel as well.
        foreach (int step in new[] { 1, 2 })
        {
            Assert.True(BackButton.PressTopmost()); // what the back key does
            Host.RunSeconds(0.5f);
            Assert.Null(Opened<Popup>());
            Assert.Equal(step == 1, Opened<PopPanel>() is not null);
        }
    }

    [Fact]
    public void Taking_a_card_out_packs_the_deck_and_keeps_it_as_the_fallback()
    {
        // Runs the button's handler directly on a popup shown without the panel, so only the
        // profile is checked. Removing 1003 from slot 1 moves 1002 up from slot 2 and leaves both
        // empty slots at the end.
        Popup.ShowTroop(1003)!.EquipClick();
        Assert.Equal([1001, 1002, -1, -1], Deck());
        // This is the card a battle falls back on when the deck has no usable troop.
        Assert.Equal(1003, GameData.DefaultHole);
    }

    [Fact]
    public void Equipping_into_a_full_deck_says_so_and_the_popup_stays()
    {
        // All four slots must be taken before the popup is shown; the fixture's own deck still has
        // one free.
        SetDeck(1001, 1003, 1002, 1008);
        var pop = Popup.ShowTroop(1012)!;
        Host.RunSeconds(0.4f);
        Tap(pop.equipBtn!.Transform);
        Assert.True(NoticeShown("notice_battledeckfull"));
        Assert.True(pop.IsAlive);
        Assert.Equal([1001, 1003, 1002, 1008], Deck());
    }

    /// <summary>
    /// Card 1004 unlocks at level 23 and 2004 at 24, so level 20 is below both. shownLevel is
    /// compared only in the locked rows, and nothing reads the 0 in the others.
    /// </summary>
    [Theory]
    // a card not found yet below its unlock level says when it comes; from it, that it is still to be found
    // (troop cards go by their table's unlock level, base cards by the buy-card pool's)
    [InlineData(1004, 20, true, 23)]
    [InlineData(1004, 24, false, 0)]
    [InlineData(2004, 20, true, 24)]
    [InlineData(2004, 25, false, 0)]
    public void A_card_not_owned_shows_the_padlock_and_when_it_can_be_found(int id, int level, bool locked, int shownLevel)
    {
        // Replaces the fixture's level 25 before the panel opens.
        AtLevel(level);
        var panel = OpenPanel();
        if (id >= 2000)
        {
            Tap(panel.hqTagBtn!.Transform);
            Host.Step();
        }
        CardView card = id >= 2000 ? GameObject.FindAll<HQCard>().Single(c => c.CardId == id) : ListCard(id);
        // The padlock shows in both states; only the text beside it tells a locked card from one
        // still to be found.
        Assert.True(card.lockIcon!.ActiveSelf);
        Assert.False(card.Frame!.ActiveSelf);
        Assert.Equal(LocalizationControl.GetString(locked ? "ui_units_cards_locked" : "ui_units_cards_tobefound"), card.LevelLock!.Content);
        Assert.Equal(locked, card.lockLevelText!.GameObject.ActiveSelf);
        if (locked) Assert.Equal(LocalizationControl.Format("ui_battle_result_wave", shownLevel), card.lockLevelText.Content);

        Tap(card.Transform);
        Host.RunSeconds(0.4f);
        // A card below its unlock level opens no popup at all.
        Assert.Equal(!locked, Opened<Popup>() is not null);
        if (!locked) Assert.True(Opened<Popup>()!.mallBtn!.GameObject.ActiveSelf); // a card to be found offers the store
    }

    [Theory]
    // which stat panels a popup shows: the stronghold its hit points, the other base cards their attack,
    // the ink card its ink, troops everything but the range
    [InlineData(2001, "HpPanel")]
    [InlineData(2002, "AtkPanel RangePanel SpeedPanel")]
    [InlineData(9999, "VolPanel RegePanel")]
    [InlineData(1012, "HpPanel AtkPanel InkCostPanel SpeedPanel")]
    public void Each_kind_of_card_shows_its_own_stats(int id, string panels)
    {
        // Ids below 2000 are troops here; the rest, the ink card 9999 included, open as base
        // cards.
        var pop = id < 2000 ? Popup.ShowTroop(id)! : Popup.ShowBase(id)!;
        Host.RunSeconds(0.4f);
        var shown = pop.GameObject.GetComponentsInChildren<Image>()
            .Where(i => i.GameObject.Name.EndsWith("Panel", StringComparison.Ordinal) && i.GameObject.Name != "PowerPanel")
            .Select(i => i.GameObject.Name);
        // Compares sequences, so the names in the test data must follow the order in which the
        // popup's children are found. PowerPanel is left out above and so never belongs in that
        // data.
        Assert.Equal(panels.Split(' '), shown);
        // A panel can be present with its number never filled in; this catches that case.
        Assert.All(pop.GameObject.GetComponentsInChildren<Text>().Where(t => t.GameObject.Name == "Value"), t => Assert.NotEqual("", t.Content));
    }

    [Fact]
    public void The_commander_tab_waits_for_level_eleven()
    {
        // One level below the threshold, so the press must leave the troop tab open and show the
        // notice instead.
        AtLevel(10);
        var panel = OpenPanel();
        Tap(panel.heroTagBtn!.Transform);
        Assert.Equal(PopPanel.TroopTab, panel.CurrentTab);
        string notice = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationControl.GetString("notice_cardlocked"), PopPanel.HeroTabLevel);
        Assert.Contains(GameObject.FindAll<GlobalGameTip>(), t => t.txtInfo?.Content == notice);
    }

    [Fact]
    public void The_tab_markers_light_for_an_upgrade_or_a_new_card_and_the_switch_shows_power()
    {
        // Without these copies no owned troop or base card can rise, which puts both of their
        // markers out; the other cards keep the fixture's counts, which are too few.
        GameData.SetCardCount(1012, 0);
        GameData.SetCardCount(2001, 0);
        GameData.SetCardCount(2002, 0);
        GameData.SetCardCount(1001, 0);
        // 3003 is not among the fixture's owned cards, so giving it a level makes it newly owned
        // and lights the commander marker alone.
        GameData.SetCardLevel(3003, 1, false); // a new commander
        var panel = OpenPanel();
        Assert.Equal((false, false, true), (panel.hqRed!.ActiveSelf, panel.troopRed!.ActiveSelf, panel.heroRed!.ActiveSelf));

        Tap(panel.changeShowBtn!.Transform);
        Host.Step();
        Assert.True(GameData.isShowPower);
        var card = ListCard(1012);
        Assert.True(card.PowerText!.GameObject.ActiveSelf);
        Assert.False(card.LVText!.GameObject.ActiveSelf);
        // The button names the view it would switch to, so it offers levels while power is shown.
        Assert.Equal(LocalizationControl.GetString("ui_units_btn_showlevel"), panel.changeShowBtn.GetComponentInChildren<Text>()!.Content);
        Tap(panel.changeShowBtn.Transform);
        Host.Step();
        Assert.False(GameData.isShowPower);
    }

    [Fact]
    public void A_card_at_its_top_level_shows_a_full_bar_and_the_max_level_label()
    {
        // Taken from the table, so the test still uses the last level if rows are added.
        int top = TroopCardUpgradeModel.Instance.Records.Where(r => r.CardId == 1012).Max(r => r.CardLevel);
        GameData.SetCardLevel(1012, top, false);
        // Many spare copies show that the full bar and the missing arrow come from the top level,
        // not from the count.
        GameData.SetCardCount(1012, 99);
        OpenPanel();
        var card = ListCard(1012);
        Assert.Equal(1f, card.FrameValue!.FillAmount);
        Assert.Equal(LocalizationControl.GetString("ui_units_cards_maxlevel"), card.FrameText!.Content);
        Assert.False(card.FrameArrow!.GameObject.ActiveSelf);
        Assert.False(card.isCanUpLevel);
    }
}
