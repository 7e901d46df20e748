/*
 * Checks which file path a requested screenshot is given and when a request is refused.
 * ShotScreenUI or ShotScreen makes the request, and Take then hands out a path once, to the
 * matching kind. The constructor and Dispose switch static settings of PlatformLogs and
 * PolShotScreen, so each test works in a temporary folder of its own.
 */
using InkFront.Engine;
using InkFront.Game.Platform;
using InkFront.Game.Tester;

namespace InkFront.Game.Tests.Tester;

/// <summary>Where the tester's screenshots go and what they are called.</summary>
public sealed class ScreenshotFileTests : Platform.PlatformTest
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkfront-shots-" + Guid.NewGuid().ToString("N"));

    public ScreenshotFileTests()
    {
        PlatformLogs.DataFolder = _dir;
        PolShotScreen.HostCanCapture = true;
    }

    public override void Dispose()
    {
        PolShotScreen.HostCanCapture = false;
        PlatformLogs.DataFolder = null;
        // The refused shot writes no file, so the folder may not exist here.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void Shots_are_named_by_the_second_in_the_screenshots_folder_and_never_overwrite_each_other()
    {
        PolShotScreen.ShotScreenUI();
        Assert.Null(PolShotScreen.Take(PolShotScreen.ShotKind.Scene)); // asked with the interface: the scene-only end of the frame passes
        string first = PolShotScreen.Take(PolShotScreen.ShotKind.SceneWithUI)!;
        Assert.Null(PolShotScreen.Take(PolShotScreen.ShotKind.SceneWithUI)); // taken once
        // Take returns only a path, so the test writes the file itself to occupy the name; after
        // 123.png the next shot is expected as 123-2.png.
        File.WriteAllBytes(first, [1]);
        PolShotScreen.ShotScreen();
        string second = PolShotScreen.Take(PolShotScreen.ShotKind.Scene)!;

        Assert.Equal(Path.Combine(_dir, PolShotScreen.FolderName), Path.GetDirectoryName(first));
        Assert.Matches(@"^\d+\.png$", Path.GetFileName(first));
        Assert.Equal(Path.GetFileNameWithoutExtension(first) + "-2.png", Path.GetFileName(second));
    }

    [Fact]
    public void Without_a_window_to_read_a_shot_is_refused_with_a_line()
    {
        using var log = new LogCapture();
        // Overrides the constructor's setting before the request, because the refusal is expected
        // at the request itself: nothing becomes pending and a warning is logged.
        PolShotScreen.HostCanCapture = false;
        PolShotScreen.ShotScreenUI();
        Assert.Null(PolShotScreen.Pending);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no screenshot"));
    }
}
