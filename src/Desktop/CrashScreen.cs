using System.Numerics;
using Raylib_cs;

namespace InkFront.Desktop;

/// <summary>
/// What the window shows after a crash: what happened, where the report is, that the progress is
/// kept, and a button to quit (Escape and Enter quit too). Drawn with the game's fonts when they are
/// still usable, with Raylib's own font otherwise.
/// </summary>
public sealed class CrashScreen
{
    public const string Title = "The game stopped on an error";
    public const string ReportLine = "A crash report was written to:";
    public const string NoReportLine = "The crash report could not be written (see inkfront.log).";
    public const string ProgressLine = "Your progress is saved.";
    public const string QuitCaption = "Quit";

    private readonly FontSet? _fonts;
    private readonly string? _report;

    public CrashScreen(FontSet? fonts, string? reportPath)
    {
        _fonts = fonts is { IsLoaded: true } ? fonts : null;
        _report = reportPath;
        if (_fonts is null) return;
        try
        {
            foreach (var line in new[] { Title, ReportLine, NoReportLine, ProgressLine, QuitCaption, reportPath ?? "" }) _fonts.Require(line);
            _fonts.RebuildIfNeeded();
        }
        catch (Exception)
        {
            _fonts = null; // the fonts may be what broke: Raylib's own font still draws
        }
    }

    /// <summary>Draws the message between BeginDrawing and EndDrawing; <paramref name="quit"/> when the player asked to quit.</summary>
    public void Draw(out bool quit)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float unit = Math.Max(0.5f, Math.Min(w / 720f, h / 1280f));
        Raylib.ClearBackground(new Color(27, 35, 64, 255));
        float margin = 48 * unit;
        float width = w - (2 * margin);
        float y = h * 0.28f;

        float big = 46 * unit, body = 30 * unit, small = 24 * unit;
        y = Centred(Title, big, y, width, w, new Color(255, 210, 63, 255)) + (36 * unit);
        if (_report is not null)
        {
            y = Centred(ReportLine, body, y, width, w, Color.White) + (14 * unit);
            foreach (var part in Wrap(_report, small, width)) y = Centred(part, small, y, width, w, new Color(190, 210, 255, 255)) + (6 * unit);
        }
        else
        {
            y = Centred(NoReportLine, body, y, width, w, Color.White);
        }
        y = Centred(ProgressLine, body, y + (28 * unit), width, w, Color.White);

        var button = new Rectangle((w - (260 * unit)) / 2, y + (60 * unit), 260 * unit, 96 * unit);
        var mouse = Raylib.GetMousePosition();
        bool over = Raylib.CheckCollisionPointRec(mouse, button);
        Raylib.SetMouseCursor(over ? MouseCursor.PointingHand : MouseCursor.Default);
        var face = over ? new Color(255, 120, 128, 255) : new Color(232, 80, 91, 255);
        Raylib.DrawRectangleRounded(new Rectangle(button.X, button.Y + (7 * unit), button.Width, button.Height), 0.4f, 8, new Color(163, 48, 58, 255));
        Raylib.DrawRectangleRounded(button, 0.4f, 8, face);
        Centred(QuitCaption, 40 * unit, button.Y + ((button.Height - (40 * unit)) / 2), width, w, Color.White);

        quit = (over && Raylib.IsMouseButtonReleased(MouseButton.Left))
            || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Enter);
    }

    /// <summary>Draws one line centred across the window; answers the y under it.</summary>
    private float Centred(string text, float size, float y, float width, int windowWidth, Color color)
    {
        float measured = Measure(text, size);
        float x = (windowWidth - Math.Min(measured, width)) / 2;
        if (_fonts is not null) _fonts.DrawLine(text, new Vector2(x, y), size, color);
        else Raylib.DrawText(text, (int)x, (int)y, (int)size, color);
        return y + size;
    }

    private float Measure(string text, float size) => _fonts is not null ? _fonts.Measure(text, size).X : Raylib.MeasureText(text, (int)size);

    /// <summary>A long path cut into lines that fit, after a separator where one is near.</summary>
    private IEnumerable<string> Wrap(string text, float size, float width)
    {
        int start = 0;
        while (start < text.Length)
        {
            int end = text.Length;
            while (end > start + 1 && Measure(text[start..end], size) > width) end--;
            if (end < text.Length)
            {
                int cut = text.LastIndexOf('/', end - 1, end - start);
                if (cut > start + ((end - start) / 2)) end = cut + 1;
            }
            yield return text[start..end];
            start = end;
        }
    }
}
