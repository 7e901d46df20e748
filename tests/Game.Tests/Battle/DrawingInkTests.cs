/*
 * Checks how MainCanvas gains, spends and displays ink, and how it takes on a selected troop. Each
 * test starts from the battlefield built by DrawingTestBase: a Pistol card at 10 ink and spacing
 * 2, 1000 ink and a refill of 0. Refill tests replace those numbers through Pool and then advance
 * game time in quarter-second steps, so the fourth step completes a second. Button tests build
 * CountingButton objects under a box and assign that box to btnBox before the canvas has to reach
 * them.
 */
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Battle;

/// <summary>The ink pool: its capacity, the refill once a second, the subsidy, the display, and the troop selection.</summary>
public sealed class DrawingInkTests : DrawingTestBase
{
    private static BaseCardUpgradeVO InkRow(int level) => BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(MainCanvas.InkCardId, level)!;

    /// <summary>
    /// Zeroing reInkTime makes the first refill fall exactly on the fourth 0.25 s step; a leftover
    /// fraction would bring it forward.
    /// </summary>
    private void Pool(float rest, float max = 100, float refill = 4)
    {
        Main.MaxInk = max;
        Main.RestInk = rest;
        Main.reInkValue = refill;
        Main.reInkTime = 0;
    }

    [Fact]
    public void The_pool_refills_once_a_second_of_game_time_up_to_its_capacity()
    {
        Pool(90);
        Host.Step(0.25f);
        Host.Step(0.25f);
        Host.Step(0.25f);
        Assert.Equal(90, Main.RestInk);
        Host.Step(0.25f);
        Assert.Equal(94, Main.RestInk);
        // Two more seconds: 94 goes to 98, then 102 is cut to 100.
        for (int i = 0; i < 8; i++) Host.Step(0.25f);
        Assert.Equal(100, Main.RestInk); // 98 + 4 stops at the capacity

        Time.TimeScale = 0; // a placement panel is up
        for (int i = 0; i < 8; i++) Host.Step(0.25f);
        Time.TimeScale = 1;
        // Lowered from the full 100 so that a refill in the next step would be visible.
        Main.RestInk = 50;
        Host.Step(0.25f);
        Assert.Equal(50, Main.RestInk);
    }

    [Fact]
    public void A_long_frame_gives_one_refill_and_the_next_second_starts_from_zero()
    {
        Pool(50);
        Main.reInkTime = 0.9f;
        Host.Step(0.25f);
        Assert.Equal(54, Main.RestInk);
        // Only this check tells a reset from a carried remainder: 0.15 kept would reach 0.90 after
        // three more steps and 1.15 after four, giving the same ink values below.
        Assert.Equal(0, Main.reInkTime);
        Host.Step(0.25f);
        Host.Step(0.25f);
        Host.Step(0.25f);
        Assert.Equal(54, Main.RestInk); // the 0.15 s over the second were dropped
        Host.Step(0.25f);
        Assert.Equal(58, Main.RestInk);
    }

    [Fact]
    public void A_subsidy_lifts_the_pool_over_its_capacity_until_the_next_refill_step()
    {
        Pool(100);
        Main.ReInk(30f);
        Assert.Equal(130, Main.RestInk);
        Host.Step(0.25f);
        Host.Step(0.25f);
        Host.Step(0.25f);
        Assert.Equal(130, Main.RestInk);
        // The refill step caps the total rather than skipping a full pool, so it can lower the
        // ink: 130 + 4 becomes 100.
        Host.Step(0.25f);
        Assert.Equal(100, Main.RestInk); // the surplus not spent within the second is gone
    }

    [Theory]
    // ink card level, ink bought in the store, booster seconds left (null: never bought)
    [InlineData(0, 0f, null)]
    [InlineData(0, 20f, null)]
    [InlineData(2, 0f, null)]
    [InlineData(0, 0f, 600)]
    [InlineData(3, 40f, 600)]
    [InlineData(0, 20f, -5)]
    public void ReInk_fills_the_pool_to_bought_ink_plus_the_ink_card_plus_the_running_booster(int level, float addInk, int? boostLeft)
    {
        GameData.SetCardLevel(MainCanvas.InkCardId, level, false);
        GameData.AddInk = addInk;
        // The booster is stored as an absolute end time in Unix seconds, so -5 is one that has
        // already run out; null leaves the stored value alone.
        if (boostLeft is { } left) GameData.AddInkTime = (int)GameTimer.From1970Timestamp() + left;
        // A small remainder that must be overwritten, not added to the new capacity.
        Main.RestInk = 3;

        Main.ReInk();

        // A null boostLeft compares as false, so a booster never bought and an expired one both
        // add 0.
        float expected = addInk + InkRow(level).InkVolume + (boostLeft > 0 ? GloBalModel.Instance.GetFloat(GlobalNum.StimpackInk) : 0);
        Assert.True(expected > 0);
        Assert.Equal(expected, Main.MaxInk);
        Assert.Equal(expected, Main.RestInk);
    }

    [Fact]
    public void The_bar_shows_the_share_of_the_capacity_and_the_pool_as_a_plain_number()
    {
        var hud = GameObject.CreateUI("HUD");
        hud.AddComponent<Canvas>();
        var bar = Main.AttachInkBar(hud.Transform)!.GetComponent<InkBar>()!;
        Pool(100);

        // The press places one unit for 10 ink, leaving 90 of 100.
        Probe.Press(At(0, -20));
        Assert.Equal(0.9f, bar.Fill!.FillAmount, 4);
        Assert.Equal("90", bar.Number!.Content);

        Main.MaxInk = 110;
        Main.RestInk = 94.4f;
        Main.reInkValue = 4.4f;
        Main.AutoReInk(); // 98.799995 as a float sum
        Assert.Equal("98.8", bar.Number.Content);

        Main.ReInk(40f);
        Assert.Equal(1f, bar.Fill.FillAmount); // above the capacity the bar is simply full
        // With no capacity there is no share to compute, and the bar must read empty instead of
        // dividing by zero.
        Main.MaxInk = 0;
        Main.ReInk(1f);
        Assert.Equal(0f, bar.Fill.FillAmount);

        Main.RestInk = 60f;
        for (int i = 0; i < 4; i++) Main.ReInk(0.4f); // 61.600014 as a float sum: seven digits would show its error
        Assert.Equal("61.6", bar.Number.Content);
        // Adding 0 only redraws the number; rounding has to keep two decimals here while still
        // hiding the float error above.
        Main.RestInk = 2.25f;
        Main.ReInk(0f);
        Assert.Equal("2.25", bar.Number.Content);
    }

    [Fact]
    public void Battle_start_refreshes_the_troop_buttons_and_takes_the_refill_from_the_ink_card()
    {
        GameData.SetCardLevel(MainCanvas.InkCardId, 2, false);
        var box = new GameObject("BtnBox");
        Main.btnBox = box.Transform;
        // ToList creates the buttons now; a lazy Select would create them only when enumerated,
        // after InitBtnbox, and again on each pass.
        var buttons = Enumerable.Range(0, 3).Select(i => Button(box, Enums.EntityType.Pistol + i)).ToList();
        Main.reInkTime = 0.7f;

        Main.InitBtnbox();

        Assert.All(buttons, b => Assert.Equal(1, b.Refreshes));
        Assert.Equal(0, Main.reInkTime);
        Assert.Equal(InkRow(2).InkRegenration, Main.reInkValue);
    }

    [Fact]
    public void Selecting_a_troop_takes_its_price_and_spacing_and_marks_only_its_buttons()
    {
        var box = new GameObject("BtnBox");
        Main.btnBox = box.Transform;
        var pistol = Button(box, Enums.EntityType.Pistol);
        var tank = Button(box, Enums.EntityType.Tank);
        var tank2 = Button(box, Enums.EntityType.Tank);
        var card = new CardVO { CardId = 1005, ModelName = ProbeModel, UnitInterval = 4.5f, entityType = 1005 };

        Main.SelectHoldType(Enums.EntityType.Tank, card, 35);

        Assert.Equal((Enums.EntityType.Tank, 35f, 4.5f), (Main.HoldType, Main.costInk, Main.Gap));
        Assert.Same(card, Main.curCard);
        Assert.False(pistol.IsSelected);
        // Buttons are matched by entity type, so both Tank buttons light up.
        Assert.True(tank.IsSelected && tank2.IsSelected);

        // InitInfo only counts in this subclass, so the card and price that the tap hands on are
        // set by hand.
        pistol.card = Card;
        pistol.cardInk = Cost;
        pistol.SelfClick(); // the button's own tap
        Assert.Equal(Enums.EntityType.Pistol, Main.HoldType);
        Assert.True(pistol.IsSelected);
        Assert.False(tank.IsSelected);
    }

    [Theory]
    [InlineData("no card")]
    [InlineData("no spacing")]
    [InlineData("spacing not a number")]
    [InlineData("negative price")]
    public void A_broken_card_is_refused_with_one_error_and_the_selection_stays(string fault)
    {
        // Starts as a valid card, so each case breaks exactly one thing.
        var card = new CardVO { CardId = 1002, ModelName = ProbeModel, UnitInterval = 2, entityType = 1002 };
        float price = 5;
        switch (fault)
        {
            case "no card": card = null!; break;
            case "no spacing": card.UnitInterval = 0; break;
            case "spacing not a number": card.UnitInterval = float.NaN; break;
            default: price = -1; break;
        }
        using var log = new LogCapture();

        Main.SelectHoldType(Enums.EntityType.Rpg, card, price);

        Assert.Single(log.Errors);
        Assert.Equal((Enums.EntityType.Pistol, Cost, 2f), (Main.HoldType, Main.costInk, Main.Gap));
        Probe.Stroke(At(0, -20), At(0, 0), moves: 4);
        // still the troop chosen before: spacing 2 (units 3.6 apart from -20 to 0), 10 a unit
        Assert.Equal(6, Units.Count);
        // The base's refill of 0 keeps this exact: 1000 - 60 = 940.
        Assert.Equal(1000 - (6 * Cost), Main.RestInk);
    }

    [Fact]
    public void A_troop_whose_unit_cannot_be_made_costs_nothing()
    {
        // The canvas holds this same card object, so renaming its model after selection still
        // affects the stroke; no prefab is registered under the new name.
        Card.ModelName = "NoSuchModel";
        using var log = new LogCapture();
        Probe.Stroke(At(0, -20), At(0, 0), moves: 4);
        Assert.Empty(Units);
        Assert.Equal(1000, Main.RestInk);
        Assert.NotEmpty(log.Errors);
    }

    private static CountingButton Button(GameObject box, Enums.EntityType type)
    {
        var go = new GameObject("Btn" + type);
        go.Transform.SetParent(box.Transform);
        var btn = go.AddComponent<CountingButton>();
        btn.entityType = type;
        return btn;
    }

    /// <summary>
    /// Replaces only the refresh with a counter; tapping and selection marking still run the real
    /// UpgradeBtn code.
    /// </summary>
    private sealed class CountingButton : UpgradeBtn
    {
        public int Refreshes { get; private set; }

        public override void InitInfo() => Refreshes++;
    }
}
