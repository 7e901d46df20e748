/*
 * Lays out, bakes, draws and exports one tall picture of the interface's sprites. Write first
 * derives each band's top from the number of names, then prepares sprites, glyphs and model
 * stages, and only then opens the render texture and draws the bands from top to bottom.
 * PrepareStages hands back raw images with their sizes, which Write places itself. The finished
 * texture is read back, flipped and exported. The raylib calls need an open window with its
 * graphics context, and both the texture and the image read from it are released before Write
 * returns its result.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Content;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace InkFront.Desktop;

/// <summary>
/// The developer gallery: every named picture of the interface on one labelled sheet, on light and
/// dark cells alternately, then a row of a few at 40, 64 and 120 pixels and tinted, written as a PNG.
/// </summary>
public static class IconSheet
{
    private const int Columns = 10;
    /// <summary>
    /// Side of the picture area only: the label strip lies below it, so rows are Cell + LabelHeight
    /// = 152 px apart while columns are 128 px apart.
    /// </summary>
    private const int Cell = 128;
    private const int Picture = 104;
    private const int LabelHeight = 24;
    private const float LabelSize = 14;

    /// <summary>Every sprite name the sheet shows, in its order.</summary>
    public static List<string> Names() => SpriteArt.SheetNames();

    /// <summary>Draws the sheet and saves it; false when it could not be written.</summary>
    public static bool Write(string path, SpriteCatalogue sprites, FontSet fonts, Func<double> clock, ModelStageView? stageView = null, Action? step = null)
    {
        var names = Names();
        // Rounds up so a partly filled last row still gets its height: 23 names give (23 + 9) / 10
        // = 3 rows.
        int rows = (names.Count + Columns - 1) / Columns;
        int width = Columns * Cell;
        int sizesTop = rows * (Cell + LabelHeight);
        int stageTop = sizesTop + 170;
        // Without a stage view the stage band takes no height and the small icons start at
        // stageTop; with one they move down by 220 + 40 = 260 px.
        int smallTop = stageTop + (stageView is null ? 0 : StageHeight + 40);
        var small = names.Where(n => n.StartsWith("Icon/", StringComparison.Ordinal)).ToList();
        // The width is 1280, so (1280 - 24) / 52 = 24 icons fit in a row with a 12 px margin at
        // each side.
        int smallPerRow = (width - 24) / (SmallSize + 8);
        int smallRows = (small.Count + smallPerRow - 1) / smallPerRow;
        int height = smallTop + 28 + (2 * smallRows * (SmallSize + 8)) + 12;

        string[] samples = ["Icon/coin", "Icon/shop", "card_icon_1005", "skill_icon_202_fight"];
        int[] sampleSizes = [40, 64, 120];
        sprites.FrameBudgetMs = double.PositiveInfinity; // the sheet wants every picture now
        double start = clock();
        foreach (string n in names) sprites.Prepare(n, Picture);
        foreach (string n in samples)
        {
            foreach (int s in sampleSizes) sprites.Prepare(n, s);
        }
        foreach (string n in small) sprites.Prepare(n, SmallSize);
        sprites.Prepare("Texture/UI/leader_arrow", 48);
        double baked = clock();
        Log.Info($"icon sheet: {sprites.BakedCount} pictures baked in {(baked - start) * 1000:F0} ms");
        // Each text drawn below has to be announced before RebuildIfNeeded, so a new caption must
        // also be added to one of these Require calls.
        foreach (string n in names) fonts.Require(Label(n));
        var stages = stageView is null ? [] : PrepareStages(stageView, step);
        fonts.Require("40 px 64 px 120 px tinted " + SpriteArt.SheetStageLabel + "; every icon at 44 px on light and dark turned");
        fonts.RebuildIfNeeded();

        // Preparation stays above this point because raylib's texture modes do not nest: ending an
        // inner one sends later drawing to the window instead of this target.
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor(59, 91, 169, 255));
        for (int i = 0; i < names.Count; i++)
        {
            int col = i % Columns, row = i / Columns;
            float x = col * Cell, y = row * (Cell + LabelHeight);
            // Adding the row shifts the pattern by one on each line; with ten columns, the parity
            // of the index alone would give vertical stripes instead of a checkerboard.
            bool dark = (row + col) % 2 == 1;
            Raylib.DrawRectangleRec(new Rectangle(x + 2, y + 2, Cell - 4, Cell + LabelHeight - 4), dark ? new RColor(36, 48, 79, 255) : new RColor(255, 246, 224, 255));
            float px = (Cell - Picture) / 2f;
            var pic = new Rectangle(x + px, y + 8, Picture, Picture);
            // Stretching bars and buttons are shown wide, 108 × 28, and centred on the cell's
            // middle: 50 + 28 / 2 = 64.
            if (SpriteKinds.Resolve(names[i]).Stretches && IsBar(names[i])) pic = new Rectangle(x + 10, y + 50, Cell - 20, 28);
            sprites.Draw(names[i], pic, RColor.White);
            string label = Label(names[i]);
            // Starts at 14 and drops a point at a time until the label fits in 122 px, stopping at
            // 9, so a very long name can still be wider than its cell.
            float size = LabelSize;
            while (size > 9 && fonts.Measure(label, size).X > Cell - 6) size -= 1;
            var m = fonts.Measure(label, size);
            fonts.DrawLine(label, new Vector2(MathF.Round(x + ((Cell - m.X) / 2)), y + Cell + 2), size, dark ? RColor.White : new RColor(27, 35, 64, 255));
        }

        float sx = 12;
        float sy = sizesTop + 12;
        foreach (string n in samples)
        {
            foreach (int s in sampleSizes)
            {
                // Bottoms line up at sy + 120, whatever the size: the 40 px picture starts 80 px
                // below the 120 px one.
                sprites.Draw(n, new Rectangle(sx, sy + 120 - s, s, s), RColor.White);
                sx += s + 6;
            }
            sx += 6;
        }
        // a tinted draw: the coin and the lock greyed out, the star in red
        sprites.Draw("Icon/coin", new Rectangle(width - 64, sy + 70, 50, 50), new RColor(130, 130, 130, 255));
        sprites.Draw("Icon/star", new Rectangle(width - 64, sy + 14, 50, 50), new RColor(255, 90, 90, 255));
        fonts.DrawLine("40 px 64 px 120 px", new Vector2(12, sizesTop + 140), 16, RColor.White);
        fonts.DrawLine("tinted", new Vector2(width - 64, sizesTop + 140), 16, RColor.White);
        // turned pictures: the enemy pointer at three angles
        for (int i = 0; i < 3; i++) sprites.Draw("Texture/UI/leader_arrow", new Rectangle(780 + (i * 64), stageTop + 60, 48, 48), new RColor(230, 60, 40, 255), -60 * (i + 1));
        fonts.DrawLine("turned", new Vector2(780, stageTop + 8), 16, RColor.White);
        if (stageView is not null)
        {
            fonts.DrawLine(SpriteArt.SheetStageLabel, new Vector2(12, stageTop + 8), 16, RColor.White);
            float x = 12;
            foreach (var (raw, rect) in stages)
            {
                // Only the size of the prepared rectangle is used; its position is set here,
                // giving left edges of 12, 328 and 704 for widths of 300, 360 and 420.
                var r = new Rectangle(x, stageTop + 32, rect.Width, rect.Height);
                Raylib.DrawRectangleRounded(r, 0.1f, 8, new RColor(36, 48, 94, 255));
                stageView.Draw(raw, r, RColor.White);
                x += rect.Width + 16;
            }
        }
        // the icons at the small end of their sizes, on the two kinds of background the screens use
        fonts.DrawLine("every icon at 44 px on light and dark", new Vector2(12, smallTop + 4), 16, RColor.White);
        for (int pass = 0; pass < 2; pass++)
        {
            // The dark block starts right where the light one's rows end, which is why the sheet's
            // height counts smallRows twice.
            float top = smallTop + 28 + (pass * smallRows * (SmallSize + 8));
            Raylib.DrawRectangleRec(new Rectangle(8, top - 4, width - 16, (smallRows * (SmallSize + 8)) + 4), pass == 0 ? new RColor(255, 246, 224, 255) : new RColor(36, 48, 79, 255));
            for (int i = 0; i < small.Count; i++)
            {
                // Icon 25 falls in column 1 of row 1, so it is drawn at x = 12 + 52 = 64 and y =
                // top + 52.
                float x = 12 + (i % smallPerRow * (SmallSize + 8));
                float y = top + (i / smallPerRow * (SmallSize + 8));
                sprites.Draw(small[i], new Rectangle(x, y, SmallSize, SmallSize), RColor.White);
            }
        }
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        // Render textures are stored bottom-up, so without this the saved picture would be upside
        // down.
        Raylib.ImageFlipVertical(ref image);
        string full = Path.GetFullPath(path);
        bool ok;
        try
        {
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            // ExportImage chooses the file format from the extension and reports failure by
            // returning false, while creating the directory throws; hence the two error paths.
            ok = Raylib.ExportImage(image, full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot save the icon sheet to {full}: {e.Message}");
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);
            return false;
        }
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        if (ok) Log.Info($"icon sheet of {names.Count} pictures saved to {full}");
        else Log.Error($"cannot save the icon sheet to {full}");
        return ok;
    }

    private const int StageHeight = 220;
    private const int SmallSize = 44;

    /// <summary>
    /// Puts what the sheet shows on the model stage (<see cref="SpriteArt.SheetStages"/>) one after the
    /// other, and has the stage's picture made for a raw image of each (one size each).
    /// </summary>
    private static List<(RawImage Raw, Rectangle Rect)> PrepareStages(ModelStageView view, Action? step)
    {
        var list = new List<(RawImage, Rectangle)>();
        // Reuses a stage that already exists, and creates one only when there is none.
        var stage = ModelShowPoint.Instance ?? new GameObject("ModelShowPoint").AddComponent<ModelShowPoint>();
        step?.Invoke();
        var canvas = GameObject.CreateUI("IconSheetStage");
        canvas.AddComponent<Canvas>();
        var shows = SpriteArt.SheetStages();
        for (int i = 0; i < shows.Count; i++)
        {
            // All shows share this one stage, so each must have its picture prepared before the
            // next is put on it; the step callback runs in between.
            shows[i](stage);
            step?.Invoke();
            var raw = ModelShowPoint.AddView(canvas.Transform, "View" + i);
            // Each view is 60 px wider than the one before, and its rectangle sits at the origin
            // because the caller moves it.
            var rect = new Rectangle(0, 0, 300 + (i * 60), StageHeight);
            view.BeginFrame();
            view.Prepare(raw, rect);
            list.Add((raw, rect));
        }
        return list;
    }

    private static bool IsBar(string name) => SpriteKinds.Resolve(name).Icon is ProceduralIcon.BarFrame or ProceduralIcon.BarFrameReady or ProceduralIcon.BarFull or ProceduralIcon.BarPartial
        or ProceduralIcon.ButtonGreen or ProceduralIcon.ButtonGrey or ProceduralIcon.ButtonBlue or ProceduralIcon.ButtonRed;

    /// <summary>
    /// With no slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole name:
    /// "Icon/coin" becomes "coin", "card_icon_1005" stays as it is.
    /// </summary>
    private static string Label(string name) => name[(name.LastIndexOf('/') + 1)..];
}
