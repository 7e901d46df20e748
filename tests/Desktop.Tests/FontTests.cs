/*
 * Checks which characters a font file covers and how a line of text is divided between faces.
 * TrueTypeCoverage reads the covered code points from a file; FontSet then cuts a line into runs,
 * each naming the index of its face and its text.
 */
using InkFront.Engine;

namespace InkFront.Desktop.Tests;

public sealed class FontTests
{
    private static readonly string _fonts = Path.Combine(AppContext.BaseDirectory, "Fonts");

    [Theory]
    [InlineData("NotoSans-Bold.ttf", "AzÄЯ", "中한")]
    [InlineData("DroidSansFallback.ttf", "中文日本語한국어繁體", "")]
    public void Character_maps_list_the_glyphs_each_face_has(string file, string has, string lacks)
    {
        var set = TrueTypeCoverage.Read(Path.Combine(_fonts, file));
        foreach (var r in has.EnumerateRunes()) Assert.Contains(r.Value, set);
        foreach (var r in lacks.EnumerateRunes()) Assert.DoesNotContain(r.Value, set);
    }

    [Fact]
    public void A_broken_font_file_is_reported_and_covers_nothing()
    {
        Log.EchoToConsole = false;
        string path = Path.GetTempFileName();
        try
        {
            // Six bytes: a TrueType version number and the start of a table count, ending before
            // the header is complete.
            File.WriteAllBytes(path, [0, 1, 0, 0, 0, 9]);
            using var cap = new LogCapture();
            Assert.Empty(TrueTypeCoverage.Read(path));
            Assert.Single(cap.Errors);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// A space goes with face 0 even next to Chinese text: "Lv.3 " keeps its trailing space and "
    /// Русский" starts with one.
    /// </summary>
    [Theory]
    [InlineData("Level 7", new[] { "0:Level 7" })]
    [InlineData("中文", new[] { "1:中文" })]
    [InlineData("Lv.3 中文 Русский", new[] { "0:Lv.3 ", "1:中文", "0: Русский" })]
    [InlineData("한국어!", new[] { "1:한국어", "0:!" })]
    public void Text_splits_into_runs_by_the_face_that_has_each_glyph(string line, string[] expected)
    {
        using var fonts = new FontSet(_fonts);
        Assert.Equal(expected, fonts.Runs(line).Select(r => $"{r.Face}:{r.Text}"));
    }
}
