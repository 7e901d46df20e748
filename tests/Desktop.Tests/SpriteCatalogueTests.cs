/*
 * Checks how sprite names turn into procedural pictures, and how those pictures are sized and
 * turned on the screen. A name goes through SpriteKinds.Resolve, which gives a SpriteKind made of
 * an icon and a number, and the stretching rule is read from that result. The icon sheet test runs
 * the same resolver over IconSheet.Names and compares what comes out with the whole enum. The turn
 * tests build real interface elements, so their class holds a HeadlessHost and disposes it.
 */
using InkFront.Game.Content;
namespace InkFront.Desktop.Tests;

public sealed class SpriteCatalogueTests
{
    /// <summary>
    /// Each row gives a name, the icon it must resolve to and the number that goes with it. Zero
    /// stands both for "no number" and for a real rarity 0, so circle_0 and circleW are told apart
    /// by the icon alone.
    /// </summary>
    [Theory]
    [InlineData("Texture/frameN", ProceduralIcon.BarFrame, 0)]
    [InlineData("Texture/frameM", ProceduralIcon.BarFrameReady, 0)]
    [InlineData("Texture/levelup", ProceduralIcon.ArrowUp, 0)]
    [InlineData("Texture/unlevelup", ProceduralIcon.ArrowUpGrey, 0)]
    [InlineData("Texture/upgradebutton", ProceduralIcon.ButtonGreen, 0)]
    [InlineData("Texture/unupgradebutton", ProceduralIcon.ButtonGrey, 0)]
    [InlineData("Texture/equipbutton", ProceduralIcon.ButtonBlue, 0)]
    [InlineData("Texture/remove", ProceduralIcon.ButtonRed, 0)]
    [InlineData("Texture/jindutiaoneiman", ProceduralIcon.BarFull, 0)]
    [InlineData("Texture/jindutiaoneibuman", ProceduralIcon.BarPartial, 0)]
    [InlineData("Texture/kaK", ProceduralIcon.EmptySlot, 0)]
    [InlineData("Texture/gangkui", ProceduralIcon.Helmet, 0)]
    [InlineData("Icon/gangkui", ProceduralIcon.Helmet, 0)]
    [InlineData("Texture/bugsicon", ProceduralIcon.Bug, 0)]
    [InlineData("Texture/videoB", ProceduralIcon.Video, 0)]
    [InlineData("Icon/videob", ProceduralIcon.Video, 0)]
    [InlineData("Texture/goldcoinW", ProceduralIcon.Coin, 0)]
    [InlineData("Icon/diamond", ProceduralIcon.Diamond, 0)]
    // whole names win over the loose rules: these contain "ink", "star", "coin" or "box"
    [InlineData("Icon/inkboost", ProceduralIcon.InkBoost, 0)]
    [InlineData("skill_param_ink", ProceduralIcon.ParamInk, 0)]
    [InlineData("Icon/chest2", ProceduralIcon.Chest2, 0)]
    [InlineData("supply cratePB", ProceduralIcon.Chest2, 0)]
    [InlineData("supply crateB", ProceduralIcon.Chest1, 0)]
    [InlineData("Icon/settings", ProceduralIcon.Settings, 0)]
    [InlineData("circleW", ProceduralIcon.CircleWhite, 0)]
    [InlineData("circleY", ProceduralIcon.CircleYellow, 0)]
    [InlineData("circleB", ProceduralIcon.CircleBlue, 0)]
    // numbered families carry their number
    [InlineData("circle_0", ProceduralIcon.RarityRing, 0)]
    [InlineData("circle_3", ProceduralIcon.RarityRing, 3)]
    [InlineData("ColorBG_2", ProceduralIcon.RarityBackdrop, 2)]
    [InlineData("Color_1", ProceduralIcon.RarityPlate, 1)]
    [InlineData("card_icon_1005", ProceduralIcon.CardPortrait, 1005)]
    [InlineData("Texture/card_icon_9999", ProceduralIcon.CardPortrait, 9999)]
    [InlineData("commander_icon_3004", ProceduralIcon.CommanderPortrait, 3004)]
    [InlineData("skill_icon_301", ProceduralIcon.SkillTile, 301)]
    [InlineData("skill_icon_301_fight", ProceduralIcon.SkillBadge, 301)]
    // a family name with no number is not one of the family
    [InlineData("card_icon_", ProceduralIcon.Tile, 0)]
    [InlineData("skill_icon_x_fight", ProceduralIcon.Tile, 0)]
    [InlineData("Icon/coins_pile", ProceduralIcon.Coin, 0)]
    [InlineData("Texture/UI/leader_arrow", ProceduralIcon.Pointer, 0)]
    [InlineData("somewhere/unknown", ProceduralIcon.Tile, 0)]
    public void Sprite_names_without_a_picture_get_a_fitting_procedural_one(string name, ProceduralIcon expected, int arg)
    {
        // One comparison covers the icon and the number together, because a SpriteKind is equal by
        // value.
        Assert.Equal(new SpriteKind(expected, arg), SpriteKinds.Resolve(name));
    }

    /// <summary>
    /// The rows fix both ends of the range: 0 still gives 64, and 2000 is held at 512. A size that
    /// is itself a power of two moves up (64 gives 128), and 120 gives 256 although 128 would
    /// already be larger, so some headroom is kept. A portrait of 40 pixels gets 128 where another
    /// picture gets 64.
    /// </summary>
    [Theory]
    [InlineData(40, false, 64)]
    [InlineData(64, false, 128)]
    [InlineData(120, false, 256)]
    [InlineData(2000, false, 512)]
    [InlineData(0, false, 64)]
    [InlineData(40, true, 128)]
    public void Pictures_are_baked_at_a_power_of_two_above_the_shown_size(float pixels, bool portrait, int expected)
    {
        Assert.Equal(expected, SpriteCatalogue.BakeSize(pixels, portrait));
    }

    [Theory]
    [InlineData("Texture/frameN", true)]
    [InlineData("ColorBG_1", true)]
    [InlineData("Icon/coin", false)]
    [InlineData("card_icon_1001", false)]
    public void Only_bars_buttons_and_backdrops_stretch(string name, bool stretches)
    {
        Assert.Equal(stretches, SpriteKinds.Resolve(name).Stretches);
    }
}

public sealed class IconSheetTests
{
    [Fact]
    public void The_developer_sheet_shows_every_kind_of_picture()
    {
        Engine.Log.EchoToConsole = false;
        var shown = IconSheet.Names().Select(n => SpriteKinds.Resolve(n).Icon).ToHashSet();
        // Tile is what an unknown name falls back to, so it is not demanded here. The last
        // assertion then forbids it, which catches a name on the sheet that the resolver does not
        // know.
        var missing = Enum.GetValues<ProceduralIcon>().Where(k => k != ProceduralIcon.Tile && !shown.Contains(k)).ToList();
        Assert.Empty(missing);
        Assert.DoesNotContain(ProceduralIcon.Tile, shown);
    }
}

public sealed class ScreenTurnTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each row, so no row sees the elements of
    /// another.
    /// </summary>
    private readonly Engine.HeadlessHost _host = new(frameSeconds: 0.05f);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, -90f)] // counter-clockwise in the interface is anticlockwise on the screen
    [InlineData(0f, 0f, 30f, 60f, -90f)] // turns add up through the parents
    [InlineData(0f, 0f, -45f, 0f, 45f)]
    [InlineData(0f, 180f, 0f, 0f, 0f)] // a card seen from the back: mirrored, not turned
    [InlineData(0f, 90f, 0f, 0f, 0f)] // edge-on halfway through a flip
    public void Pictures_turn_with_their_element_only_flat_in_the_screen(float parentX, float parentY, float parentZ, float childZ, float expected)
    {
        var parent = Engine.GameObject.CreateUI("Parent");
        parent.Transform.LocalEulerAngles = new System.Numerics.Vector3(parentX, parentY, parentZ);
        var child = Engine.GameObject.CreateUI("Child", parent.Transform);
        child.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, childZ);
        float turn = InterfaceRenderer.ScreenTurn(child.Transform);
        // Brings the difference into the range -180 to 180, so that angles a full turn apart count
        // as equal. With turn 270 and expected -90 the difference is 360, which gives (0 + 540) %
        // 360 - 180 = 0. Adding 540 keeps the left side of the second remainder positive even when
        // the first one is negative.
        float diff = ((turn - expected) % 360 + 540) % 360 - 180;
        Assert.True(MathF.Abs(diff) < 0.01f, $"turn {turn}, expected {expected}");
    }
}
