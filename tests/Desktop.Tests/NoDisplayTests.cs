/*
 * Starts the built program as a child process with the display variables taken away, then checks
 * its exit code, its printed message and that it wrote no output file. A child process is needed
 * because the environment is changed for it alone, and because a crash in native code would take
 * the test run down with it.
 */
using System.Diagnostics;

namespace InkFront.Desktop.Tests;

/// <summary>
/// Started where there is no screen (a plain terminal over SSH, a CI box), the game says so in one line
/// and exits with 1; the windowing library would otherwise end the process in native code.
/// </summary>
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData("--frames", "5")]
    [InlineData("--icon-sheet", "sheet.png")]
    public async Task Without_a_display_the_game_says_so_and_exits_with_1(string option, string value)
    {
        // The display variables removed below decide this only on Linux; elsewhere the test passes
        // without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string dir = Directory.CreateTempSubdirectory("inkfront-nodisplay-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = dir,
            };
            foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "InkFront.Desktop.dll"), option, value, "--data-dir", Path.Combine(dir, "data") })
            {
                start.ArgumentList.Add(arg);
            }
            // Both must go: with either one left, a developer's desktop session could still give
            // the program a screen.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            using var process = Process.Start(start)!;
            // Both pipes are read from the start, since a child that fills an unread pipe blocks
            // on writing and would never exit.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            try
            {
                await process.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                // The whole tree is ended, so no leftover child keeps running in the folder that
                // is deleted below.
                process.Kill(entireProcessTree: true);
                Assert.Fail("the program did not end within 2 minutes");
            }
            string printed = await stdout + await stderr;
            Assert.True(process.ExitCode == 1, $"exit code {process.ExitCode}; output:\n{printed}");
            Assert.Contains("no display to open the window on", printed, StringComparison.Ordinal);
            // For the icon sheet this is the picture itself, as its relative path resolves against
            // the working directory.
            Assert.False(File.Exists(Path.Combine(dir, value)), "nothing is written without a window");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
