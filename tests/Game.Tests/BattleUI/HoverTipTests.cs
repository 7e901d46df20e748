/*
 * Drives the fight and home screens with a simulated pointer and checks when the hover tip
 * appears, what it says and where it lands. Most tests build a scene, place the pointer with
 * Input.SetPointer, let the host run for some time and then read the single HoverTip through Tip,
 * TipRect and TipShown. Two theories skip the scene and feed rectangles straight to
 * HoverTip.Place. Rectangles are compared in canvas units, where y grows downwards, while the
 * pointer is set in screen pixels, so points have to be converted between the two. Time passes
 * only through Host.Step and Host.RunSeconds.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.BattleUI;

/// <summary>Hover tips and the hover lift through the pointer as the window hands it to the game.</summary>
public sealed class HoverTipTests : FightSceneTest
{
    private static HoverTip Tip => GameObject.FindFirst<HoverTip>()!;

    private static Rect TipRect => Tip.panel!.CanvasRect;

    private static bool TipShown => Tip.panel!.GameObject.ActiveSelf;

    /// <summary>The pointer rests (not pressed) at a canvas point for <paramref name="seconds"/>.</summary>
    private void Rest(Vector2 at, float seconds = 0.6f)
    {
        // Input takes screen pixels, whereas the tests think in canvas units, hence the
        // conversion. The pointer stays there until the next SetPointer, so later frames keep
        // counting as rest.
        Input.SetPointer(Canvas.CanvasToScreen(at), false);
        Host.RunSeconds(seconds);
    }

    private static Rect RectOf(Component c) => RectOf(c.Transform);

    private static Rect RectOf(Transform t) => ((RectTransform)t).CanvasRect;

    /// <summary>
    /// Strict comparisons let rectangles that merely share an edge count as apart: one ending at y
    /// = 600 and one starting at y = 600 do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    public override void Dispose()
    {
        // The pointer is static state that outlives the test, so it is parked outside the window
        // before the base class tears the scene down.
        Input.SetPointer(new Vector2(-50, -50), false);
        base.Dispose();
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Rifleman", "Hit points: ", "Attack: ", "Ink: 10", "Key: 1")]
    [InlineData(SystemLanguage.German, "Schütze", "Lebenspunkte: ", "Angriff: ", "Tinte: 10", "Taste: 1")]
    public void Resting_on_a_troop_card_shows_its_name_hit_points_attack_ink_and_key_above_it_in_the_language_shown(
        SystemLanguage language, string name, string hp, string attack, string ink, string key)
    {
        LocalizationControl.Instance.SetLanguage(language);
        StartLevel(1);
        var slot = Fight.box!.GetChild(0).GameObject;
        var card = RectOf(slot.Transform.GameObject.GetComponent<TroopCardTip>()!);

        // Both rests use the same point and add up to 0.6 s, so the delay has to end somewhere
        // between 0.2 s and 0.6 s.
        Rest(card.Center, 0.2f);
        Assert.False(TipShown); // not before the pointer has rested a moment
        Rest(card.Center, 0.4f);

        Assert.True(TipShown);
        var lines = Tip.text!.Content.Split('\n');
        // This ties the first line to card 1001 through the localization lookup; the literal name
        // checked further down also proves that the lookup gave the right translation.
        Assert.Equal(LocalizationControl.GetString(CardModel.Instance.GetCardById(1001)!.CardName), lines[0]);
        Assert.Contains(lines, l => l.StartsWith(hp, StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith(attack, StringComparison.Ordinal));
        // Contains on the array wants a whole line equal to the text, so "Ink: 100" would not pass
        // for "Ink: 10". Hit points and attack are matched by prefix only, which leaves their
        // values free.
        Assert.Contains(ink, lines);
        Assert.Contains(key, lines);
        Assert.Equal(name, lines[0]);
        Assert.False(Overlap(TipRect, card));
        Assert.True(TipRect.YMax <= card.Y); // above the card, where the pointer is not
        LocalizationControl.Instance.SetLanguage(SystemLanguage.English);
    }

    [Fact]
    public void A_press_takes_the_tip_away_so_drawing_is_never_covered()
    {
        StartLevel(1);
        var card = RectOf(Fight.box!.GetChild(0));
        Rest(card.Center);
        Assert.True(TipShown);

        Input.SetPointer(card.Center, true);
        // A single frame is enough: the tip has to go in the very frame that sees the press.
        Host.Step();
        Assert.False(TipShown);
        Input.SetPointer(card.Center, false);
        Host.Step();
    }

    [Theory]
    [InlineData(Enums.EntitySide.team, "Rifleman")]
    [InlineData(Enums.EntitySide.Enemy, "Light tank")]
    public void Resting_on_a_unit_shows_its_name_and_hit_points_beside_it(Enums.EntitySide side, string name)
    {
        StartLevel(1);
        var at = new Vector3(8, 0, 10);
        // A team unit is made from its card, an enemy from its type and number. Only the enemy is
        // entered into the manager's list by hand below.
        var go = side == Enums.EntitySide.team
            ? EntityFactory.Create(CardModel.Instance.GetCardById(1001)!, at, MainCanvas.Instance!.soldiersBox)
            : EntityFactory.Create(Enums.EntityType.Null, 4, null, 1);
        var unit = go!.GetComponent<EntityBase>()!;
        unit.Transform.Position = at;
        if (unit is EnemyEntity enemy) EntityManager.Instance.enemyEntitieList.Add(enemy);
        // Half the maximum, rounded down, makes the current value differ from the maximum, so the
        // line's ending can only match the maximum: of 25 the unit keeps 12.
        unit.hpValue = Math.Floor(unit.maxHpValue / 2);
        var cam = MainCanvas.Instance!.MainCamera!;
        // Aims one unit above the feet so that the pointer meets the body. The screen point feeds
        // the input; its canvas version is kept for the comparison with the tip's rectangle.
        var s = cam.WorldToScreenPoint(at + new Vector3(0, 1, 0));
        var pointer = Canvas.ScreenToCanvas(new Vector2(s.X, s.Y));

        Input.SetPointer(new Vector2(s.X, s.Y), false);
        Host.Step();
        unit.Transform.Position = at; // it stands where it was put for the look
        Host.RunSeconds(0.5f);

        Assert.True(TipShown);
        var lines = Tip.text!.Content.Split('\n');
        Assert.Equal(name, lines[0]);
        Assert.StartsWith("Hit points: ", lines[1], StringComparison.Ordinal);
        // The expected ending goes through the tip's own formatter, so the test does not depend on
        // how large numbers are written.
        Assert.EndsWith(" / " + HoverTip.Number(unit.maxHpValue), lines[1], StringComparison.Ordinal);
        var tip = TipRect;
        // The edges are inclusive here, unlike in Overlap: a pointer exactly on the tip's border
        // already counts as covered.
        Assert.False(pointer.X >= tip.X && pointer.X <= tip.XMax && pointer.Y >= tip.Y && pointer.Y <= tip.YMax);
    }

    /// <summary>A point on the ground whose unit's middle shows nearest <paramref name="target"/> on screen.</summary>
    private static Vector3 GroundUnder(Vector2 target)
    {
        // Inverts the camera by search: it projects a grid of 241 × 241 points and keeps the one
        // that lands closest to the target. The projection uses a height of 1.5 for the unit's
        // middle, but the result has y = 0 because that is where the unit is placed. If no point
        // lies in front of the camera, the origin comes back.
        var cam = MainCanvas.Instance!.MainCamera!;
        Vector3 best = default;
        float bestDistance = float.MaxValue;
        for (float x = -60; x <= 60; x += 0.5f)
        {
            for (float z = -60; z <= 60; z += 0.5f)
            {
                var s = cam.WorldToScreenPoint(new Vector3(x, 1.5f, z));
                // A point behind the camera can still project to plausible x and y, so it must be
                // dropped before distances are compared.
                if (s.Z <= 0) continue;
                float d = Vector2.Distance(Canvas.ScreenToCanvas(new Vector2(s.X, s.Y)), target);
                if (d < bestDistance) (best, bestDistance) = (new Vector3(x, 0, z), d);
            }
        }
        return best;
    }

    [Theory]
    // where on screen the unit stands: under the speed button, beside it, under the back button
    [InlineData(640, 270)]
    [InlineData(560, 190)]
    [InlineData(90, 190)]
    public void A_units_tip_near_the_top_bar_keeps_off_its_buttons_and_inside_the_window(float x, float y)
    {
        StartLevel(1);
        var at = GroundUnder(new Vector2(x, y));
        var unit = EntityFactory.Create(CardModel.Instance.GetCardById(1001)!, at, MainCanvas.Instance!.soldiersBox)!.GetComponent<EntityBase>()!;
        unit.Transform.Position = at;
        // Uses the same height of 1.5 as the search in GroundUnder, otherwise the pointer would
        // miss the screen position the case asks for.
        var s = MainCanvas.Instance!.MainCamera!.WorldToScreenPoint(at + new Vector3(0, 1.5f, 0));

        Input.SetPointer(new Vector2(s.X, s.Y), false);
        Host.Step();
        // The unit may have moved during the step, so it is put back under the resting pointer
        // before the delay runs on.
        unit.Transform.Position = at;
        Host.RunSeconds(0.5f);

        Assert.True(TipShown);
        var tip = TipRect;
        foreach (var button in new[] { Fight.speedBtn!, Fight.pauseBtn!, Fight.backBtn! })
        {
            Assert.False(Overlap(tip, RectOf(button)), button.GameObject.Name + " is under the tip " + tip);
        }
        // Both bounds are inclusive, so the tip may touch the window's edge: a tip 220 wide may
        // start anywhere from 0 to 500.
        Assert.InRange(tip.X, 0, 720 - tip.Width);
        Assert.InRange(tip.Y, 0, 1280 - tip.Height);
    }

    /// <summary>
    /// The cases follow the order in which sides are tried: above, below, left, right. Each one
    /// blocks one more side than the case before. In the last, the unit starts at x = 40, which
    /// leaves 40 units for a tip 220 wide, so only the right remains.
    /// </summary>
    public static TheoryData<float, float, string> KeptOff => new()
    {
        { 300, 600, "above" }, // nothing in the way
        { 300, 420, "below" }, // a button over the unit
        { 600, 700, "left" }, // buttons above and below
        { 40, 700, "right" }, // and at the left edge no room on the left
    };

    [Theory]
    [MemberData(nameof(KeptOff))]
    public void A_units_tip_takes_the_first_side_clear_of_the_buttons(float x, float y, string where)
    {
        var area = new Rect(x, y, 80, 120);
        var size = new Vector2(220, 90);
        var window = new Vector2(720, 1280);
        var buttons = new List<Rect> { new(0, 300, 720, 100), new(0, 830, 720, 100) };
        // Ends 10 units above the unit and reaches 100 past it on both sides. For the unit at y =
        // 420 it covers 300 to 410, which closes the upper side.
        if (where != "above") buttons.Add(new Rect(x - 100, y - 120, 280, 110)); // above the unit
        // Starts 5 units under the unit. For y = 700 the gap between the two buttons runs from 690
        // to 825, so a tip 90 high still fits beside the unit.
        if (where is "left" or "right") buttons.Add(new Rect(x - 100, y + 125, 280, 110)); // below it

        var corner = HoverTip.Place(area, size, window, buttons);
        var tip = new Rect(corner.X, corner.Y, size.X, size.Y);

        Assert.False(Overlap(tip, area));
        Assert.All(buttons, b => Assert.False(Overlap(tip, b)));
        // "right" is whatever remains, which holds only because the tip was shown above not to
        // overlap the unit.
        string side = tip.YMax <= area.Y ? "above" : tip.Y >= area.YMax ? "below" : tip.XMax <= area.X ? "left" : "right";
        Assert.Equal(where, side);
    }

    [Theory]
    [InlineData(3, "Opens at level 5")]
    [InlineData(5, null)]
    public void A_shut_home_button_says_from_which_level_it_opens(int level, string? says)
    {
        // The level must be set before UpdateUI, which brings the home buttons in line with it.
        // Levels 3 and 5 lie below and exactly on the limit, and at 5 no tip may show.
        GameData.CurrentLevel = level;
        Home.UpdateUI();
        Host.Step();
        var store = RectOf(Home.StoreButton!);

        Rest(store.Center);

        Assert.Equal(says is not null, TipShown);
        if (says is null) return;
        Assert.Equal(says, Tip.text!.Content);
        Assert.False(Overlap(TipRect, store));
    }

    /// <summary>
    /// With a tip of 220 × 120, the target at y = 20 has too little room above it. Centred on the
    /// target at x = 680, the tip would run from 590 to 810 and leave the window, so it has to
    /// shift left; at x = -10 it has to shift right.
    /// </summary>
    public static TheoryData<float, float, float, float, string> Places => new()
    {
        { 300, 600, 120, 80, "above" },
        { 300, 20, 120, 80, "below" }, // no room above the top row
        { 680, 600, 40, 40, "above" }, // at the right edge: kept inside the window
        { -10, 600, 40, 40, "above" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_tip_is_placed_beside_its_target_inside_the_window(float x, float y, float w, float h, string where)
    {
        var area = new Rect(x, y, w, h);
        var size = new Vector2(220, 120);
        var window = new Vector2(720, 1280);

        // Without a list of buttons, only the target and the window limit the place.
        var corner = HoverTip.Place(area, size, window);
        var tip = new Rect(corner.X, corner.Y, size.X, size.Y);

        Assert.False(Overlap(tip, area));
        Assert.InRange(tip.X, 0, window.X - size.X);
        Assert.Equal(where, tip.YMax <= area.Y ? "above" : "below");
    }

    [Fact]
    public void A_button_lifts_while_the_pointer_rests_on_it_and_settles_back_when_it_leaves()
    {
        var fight = Home.tRoopButton!;
        var effect = fight.GameObject.GetComponent<ButtonEffect>()!;
        // Taken from the stored initScale and not from LocalScale, which the pop-in is still
        // changing at this moment.
        float rest = effect.initScale.X;

        Host.RunSeconds(2); // the home screen's buttons have popped in
        Rest(RectOf(fight).Center, 0.5f);
        // The last argument compares to three decimals, which leaves room for what remains of the
        // easing.
        Assert.Equal(rest * effect.hoverScale, fight.Transform.LocalScale.X, 3);

        Rest(new Vector2(5, 640), 0.5f);
        Assert.Equal(rest, fight.Transform.LocalScale.X, 3);
    }
}
