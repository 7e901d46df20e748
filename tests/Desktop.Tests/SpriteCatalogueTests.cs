namespace InkFront.Desktop.Tests;

public sealed class SpriteCatalogueTests
{
    [Theory]
    [InlineData("Texture/frameN", ProceduralIcon.BarFrame)]
    [InlineData("Texture/frameM", ProceduralIcon.BarFrameReady)]
    [InlineData("Texture/levelup", ProceduralIcon.ArrowUp)]
    [InlineData("Texture/unlevelup", ProceduralIcon.ArrowUpGrey)]
    [InlineData("Texture/upgradebutton", ProceduralIcon.ButtonGreen)]
    [InlineData("Texture/unupgradebutton", ProceduralIcon.ButtonGrey)]
    [InlineData("Texture/equipbutton", ProceduralIcon.ButtonBlue)]
    [InlineData("Texture/remove", ProceduralIcon.ButtonRed)]
    [InlineData("Texture/jindutiaoneiman", ProceduralIcon.BarFull)]
    [InlineData("Texture/jindutiaoneibuman", ProceduralIcon.BarPartial)]
    [InlineData("Texture/kaK", ProceduralIcon.EmptySlot)]
    [InlineData("Texture/gangkui", ProceduralIcon.Helmet)]
    [InlineData("Texture/bugsicon", ProceduralIcon.Bug)]
    [InlineData("Texture/videoB", ProceduralIcon.Video)]
    [InlineData("Texture/goldcoinW", ProceduralIcon.Coin)]
    [InlineData("Icon/diamond", ProceduralIcon.Diamond)]
    [InlineData("somewhere/unknown", ProceduralIcon.Tile)]
    public void Sprite_names_without_a_picture_get_a_fitting_procedural_one(string name, ProceduralIcon expected)
    {
        Assert.Equal(expected, SpriteCatalogue.Classify(name));
    }
}
