using System.Globalization;
using System.Text;
using InkFront.Engine;

namespace InkFront.Game.Content;

/// <summary>One exported sound: its path, kind, file and measured levels.</summary>
public sealed record ExportedSound(string Path, SoundKind Kind, string File, ClipLevels Levels);

/// <summary>
/// Writes every sound of the game as a mono 16-bit PCM wave file named after its path ("Sound/BGM" →
/// DIR/Sound/BGM.wav), with "levels.csv" (one line per sound: duration, sample rate, peak, RMS and,
/// for the music loop, the step across its seam) and the same figures as a Markdown table in
/// "levels.md". Nothing on this machine can play sound, so these files are how the sounds are heard
/// and measured.
/// </summary>
public static class SoundExport
{
    public const string CsvName = "levels.csv";
    public const string TableName = "levels.md";

    public const string CsvHeader = "path,kind,seconds,sample_rate,peak_dbfs,rms_dbfs,loop_step";

    /// <summary>Measures the sound of <paramref name="path"/> as the export does (a loop for the music); null for a path without a sound.</summary>
    public static ClipLevels? Measure(string path)
    {
        if (SoundArt.Synthesize(path) is not { } samples || SoundArt.KindOf(path) is not { } kind) return null;
        return ClipLevels.Measure(samples, SoundArt.SampleRate, loop: kind == SoundKind.Music);
    }

    /// <summary>
    /// Writes the files into <paramref name="dir"/> (created if missing). Answers what was written, or
    /// null after one error line when the folder or a file cannot be written. A sound that fails its
    /// level checks is still written, with a warning line saying what is wrong.
    /// </summary>
    public static IReadOnlyList<ExportedSound>? Write(string dir)
    {
        var written = new List<ExportedSound>();
        try
        {
            string root = System.IO.Path.GetFullPath(dir);
            Directory.CreateDirectory(root);
            foreach (string path in SoundArt.Paths)
            {
                var kind = SoundArt.KindOf(path)!.Value;
                short[] samples = SoundArt.Synthesize(path)!;
                string file = FileOf(root, path);
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
                System.IO.File.WriteAllBytes(file, WaveFile.ToBytes(samples, SoundArt.SampleRate));
                var levels = ClipLevels.Measure(samples, SoundArt.SampleRate, loop: kind == SoundKind.Music);
                foreach (string problem in levels.Problems()) Log.Warning($"[Sound] {path} {problem}");
                written.Add(new ExportedSound(path, kind, file, levels));
            }
            System.IO.File.WriteAllText(System.IO.Path.Combine(root, CsvName), Csv(written));
            System.IO.File.WriteAllText(System.IO.Path.Combine(root, TableName), Table(written));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"[Sound] cannot export the sounds to {dir}: {e.Message}");
            return null;
        }
        return written;
    }

    /// <summary>The file of a sound path below <paramref name="root"/>; a path that would leave the folder is refused.</summary>
    public static string FileOf(string root, string path)
    {
        string file = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, path + ".wav"));
        string inside = System.IO.Path.GetFullPath(root).TrimEnd(System.IO.Path.DirectorySeparatorChar) + System.IO.Path.DirectorySeparatorChar;
        if (!file.StartsWith(inside, StringComparison.Ordinal)) throw new ArgumentException($"the sound path \"{path}\" leaves the export folder");
        return file;
    }

    public static string Csv(IEnumerable<ExportedSound> sounds)
    {
        var csv = new StringBuilder(CsvHeader).Append('\n');
        foreach (var s in sounds)
        {
            var l = s.Levels;
            csv.Append(CultureInfo.InvariantCulture,
                $"{s.Path},{s.Kind.ToString().ToLowerInvariant()},{l.Seconds:F3},{l.SampleRate},{Db(l.PeakDb)},{Db(l.RmsDb)},{l.LoopStep?.ToString(CultureInfo.InvariantCulture)}\n");
        }
        return csv.ToString();
    }

    public static string Table(IEnumerable<ExportedSound> sounds)
    {
        var md = new StringBuilder("| sound | kind | seconds | peak dBFS | RMS dBFS |\n|---|---|---|---|---|\n");
        foreach (var s in sounds.OrderBy(s => s.Kind).ThenBy(s => s.Path, StringComparer.Ordinal))
        {
            var l = s.Levels;
            string seam = l.LoopStep is { } step ? $" (loop seam step {step})" : "";
            md.Append(CultureInfo.InvariantCulture,
                $"| {s.Path}{seam} | {s.Kind.ToString().ToLowerInvariant()} | {l.Seconds:F2} | {Db(l.PeakDb)} | {Db(l.RmsDb)} |\n");
        }
        return md.ToString();
    }

    private static string Db(double db) => double.IsNegativeInfinity(db) ? "-inf" : db.ToString("F1", CultureInfo.InvariantCulture);
}
