/*
 * Runs the sound export into a temporary folder and reads back what it wrote. Each line of the CSV
 * is checked against the wave file it names, and that file against a fresh synthesis, so the list,
 * the files and SoundArt have to agree. The other tests cover a target that cannot be written and
 * paths that would climb out of the folder.
 */
using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Content;

namespace InkFront.Game.Tests.Audio;

public sealed class SoundExportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a path of its own. Nothing is
    /// created here; the export has to make the folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkfront-sounds-" + Guid.NewGuid().ToString("N"));

    public SoundExportTests()
    {
        Log.EchoToConsole = false;
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Every_sound_is_written_as_a_wave_file_named_after_its_path_and_listed_with_its_levels()
    {
        var written = SoundExport.Write(_dir);
        Assert.NotNull(written);
        Assert.Equal(SoundArt.Paths, written!.Select(w => w.Path));

        string[] csv = File.ReadAllLines(Path.Combine(_dir, SoundExport.CsvName));
        Assert.Equal(SoundExport.CsvHeader, csv[0]);
        Assert.Equal(SoundArt.Paths.Count, csv.Length - 1);
        foreach (string line in csv.Skip(1))
        {
            string[] f = line.Split(',');
            Assert.Equal(7, f.Length);
            string path = f[0];
            // the file read back measures what the line says
            byte[] file = File.ReadAllBytes(Path.Combine(_dir, path + ".wav"));
            short[]? samples = WaveFile.Read(file, out int rate, out string? error);
            Assert.True(samples is not null, $"{path}: {error}");
            Assert.Equal(SoundArt.Synthesize(path), samples);
            // The kind column decides how the clip is measured: a loop also gets a seam step,
            // which fills the last column and is left empty for the rest.
            bool loop = f[1] == "music";
            var levels = ClipLevels.Measure(samples, rate, loop);
            Assert.Equal(rate.ToString(CultureInfo.InvariantCulture), f[3]);
            Assert.Equal(levels.Seconds, double.Parse(f[2], CultureInfo.InvariantCulture), 3);
            // Leaves room for a level rounded to one decimal: -12.34 written as -12.3 is off by
            // 0.04, and rounding costs at most 0.05.
            Assert.Equal(levels.PeakDb, double.Parse(f[4], CultureInfo.InvariantCulture), 0.051);
            Assert.Equal(levels.RmsDb, double.Parse(f[5], CultureInfo.InvariantCulture), 0.051);
            Assert.Equal(loop ? levels.LoopStep!.Value.ToString(CultureInfo.InvariantCulture) : "", f[6]);
        }
        Assert.Contains("| Sound/BGM (loop seam step", File.ReadAllText(Path.Combine(_dir, SoundExport.TableName)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_one_error_line_and_no_result()
    {
        File.WriteAllText(_dir, "a file where the folder should be");
        try
        {
            using var log = new LogCapture();
            Assert.Null(SoundExport.Write(_dir));
            Assert.Single(log.Errors);
            Assert.Contains(_dir, log.Errors.First(), StringComparison.Ordinal);
        }
        finally
        {
            // Dispose removes a directory, not a file, so this one has to be deleted here.
            File.Delete(_dir);
        }
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Sound/../../outside")]
    public void A_sound_path_cannot_leave_the_export_folder(string path)
    {
        Assert.Throws<ArgumentException>(() => SoundExport.FileOf(_dir, path));
    }
}
