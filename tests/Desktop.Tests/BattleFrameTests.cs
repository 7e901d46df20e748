using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace InkFront.Desktop.Tests;

/// <summary>
/// The renderer draws a fixed battle frame as it always did: the benchmark's battle of 1,000 units,
/// stepped a 60th of a second a frame, is drawn by the real program (the render demo, the desktop
/// program with the benchmark's scene) under a virtual X server and
/// compared with the committed picture, pixel by pixel. Software rendering gives the same picture for
/// the same input, so only a change in what is drawn moves it; a few pixels may differ by a shade
/// (filtering, rounding in another draw order).
/// To take a new reference after a change meant to show, run the test with
/// INKFRONT_UPDATE_REFERENCE=1 and look at the picture before committing it.
/// </summary>
public sealed class BattleFrameTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>A channel may be off by this much before the pixel counts as different.</summary>
    private const int ChannelTolerance = 24;

    /// <summary>The share of pixels that may differ.</summary>
    private const double AllowedFraction = 0.005;

    private const string ReferenceName = "battle-1000.png";

    [Fact]
    public void The_battle_frame_matches_the_reference_picture()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (FindOnPath("xvfb-run") is not { } xvfb)
        {
            // the desktop smoke test installs Xvfb; without it there is no window to draw in
            output.WriteLine("BattleFrameTests: xvfb-run is not installed; the battle frame was not compared");
            return;
        }
        string dir = Path.Combine(Path.GetTempPath(), "inkfront-frame-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "shot.png");
        string printed = Run(xvfb, dir, shot);
        Assert.True(File.Exists(shot), $"the program saved no screenshot; its output:\n{printed}");

        string reference = Path.Combine(AppContext.BaseDirectory, "Reference", ReferenceName);
        if (Environment.GetEnvironmentVariable("INKFRONT_UPDATE_REFERENCE") == "1")
        {
            string source = Path.Combine(RepositoryRoot(), "tests", "Desktop.Tests", "Reference", ReferenceName);
            File.Copy(shot, source, overwrite: true);
            output.WriteLine($"BattleFrameTests: new reference written to {source}");
            return;
        }
        var diff = Compare(reference, shot, Path.Combine(dir, "difference.png"));
        Assert.True(
            diff.Width == diff.ReferenceWidth && diff.Height == diff.ReferenceHeight,
            $"the frame is {diff.Width}x{diff.Height}, the reference {diff.ReferenceWidth}x{diff.ReferenceHeight}");
        Assert.True(
            diff.Fraction <= AllowedFraction,
            $"{diff.Differing} of {diff.Width * diff.Height} pixels ({diff.Fraction:P2}) differ from the reference by more than {ChannelTolerance} in a channel "
            + $"(allowed {AllowedFraction:P2}; worst {diff.Worst}); the frame is {shot}, the differences in white in {Path.Combine(dir, "difference.png")}");
        output.WriteLine($"BattleFrameTests: {diff.Differing} pixels ({diff.Fraction:P3}) off by more than {ChannelTolerance}, worst {diff.Worst}");
        Directory.Delete(dir, recursive: true);
    }

    private static string Run(string xvfb, string dir, string shot)
    {
        // the benchmark's battle is the render demo's scene, kept out of the game's executable
        string program = Path.Combine(AppContext.BaseDirectory, "InkFront.RenderDemo.dll");
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = dir,
        };
        foreach (string arg in new[]
                 {
                     "-a", "-s", "-screen 0 1280x1400x24", "dotnet", program,
                     "--bench-render", "1000", "--fixed-step", "--frames", "40", "--window", "720x1280",
                     "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"),
                 })
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not finish the battle frame within 4 minutes");
        }
        string printed = stdout.Result + stderr.Result;
        Assert.True(process.ExitCode == 0, $"the program exited with {process.ExitCode}; its output:\n{printed}");
        return printed;
    }

    private sealed record Difference(int Width, int Height, int ReferenceWidth, int ReferenceHeight, int Differing, int Worst)
    {
        public double Fraction => Width * Height == 0 ? 1 : (double)Differing / (Width * Height);
    }

    /// <summary>Counts the pixels of <paramref name="shot"/> off the reference by more than the tolerance, and writes where they are.</summary>
    private static unsafe Difference Compare(string reference, string shot, string differencePath)
    {
        var a = Raylib.LoadImage(reference);
        var b = Raylib.LoadImage(shot);
        try
        {
            Assert.True(a.Width > 0, $"cannot read the reference picture {reference}");
            Assert.True(b.Width > 0, $"cannot read the frame {shot}");
            if (a.Width != b.Width || a.Height != b.Height) return new Difference(b.Width, b.Height, a.Width, a.Height, 0, 0);
            Raylib.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            var pa = new ReadOnlySpan<byte>(a.Data, a.Width * a.Height * 4);
            var pb = new ReadOnlySpan<byte>(b.Data, b.Width * b.Height * 4);
            var marks = Raylib.GenImageColor(a.Width, a.Height, Raylib_cs.Color.Black);
            int differing = 0, worst = 0;
            for (int i = 0; i < pa.Length; i += 4)
            {
                int d = Math.Max(Math.Abs(pa[i] - pb[i]), Math.Max(Math.Abs(pa[i + 1] - pb[i + 1]), Math.Abs(pa[i + 2] - pb[i + 2])));
                worst = Math.Max(worst, d);
                if (d <= ChannelTolerance) continue;
                differing++;
                Raylib.ImageDrawPixel(ref marks, i / 4 % a.Width, i / 4 / a.Width, Raylib_cs.Color.White);
            }
            if (differing > 0) Raylib.ExportImage(marks, differencePath);
            Raylib.UnloadImage(marks);
            return new Difference(b.Width, b.Height, a.Width, a.Height, differing, worst);
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    private static string? FindOnPath(string name)
    {
        if (!RuntimeInformation.IsOSPlatform(OSPlatform.Linux)) return null;
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    private static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "InkFront.slnx"))) return d.FullName;
        }
        throw new DirectoryNotFoundException("no InkFront.slnx above " + AppContext.BaseDirectory);
    }
}
