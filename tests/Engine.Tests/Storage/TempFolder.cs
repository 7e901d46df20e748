using System.Diagnostics;

namespace InkFront.Engine.Tests.Storage;

/// <summary>A fresh folder under the system's temporary folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("inkfront-store").FullName;
    }

    public string Path { get; }

    public string Database => System.IO.Path.Combine(Path, SqliteKeyValueStore.DatabaseFileName);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind in the temporary folder; the test's own assertions already spoke.
        }
    }

    /// <summary>
    /// Makes <paramref name="folder"/> refuse new files until disposed: the mode bits for a normal user, the
    /// immutable attribute for root (whom mode bits do not stop). Fails the test when neither works here.
    /// </summary>
    public static IDisposable ReadOnly(string folder)
    {
        bool root = Environment.UserName == "root" || Run("id", "-u").Trim() == "0";
        Action undo;
        if (root)
        {
            Run("chattr", "+i", folder);
            undo = () => Run("chattr", "-i", folder);
        }
        else if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            undo = () =>
            {
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            };
        }
        else
        {
            undo = () => { };
        }

        string probe = System.IO.Path.Combine(folder, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            undo();
            Assert.Fail($"could not make {folder} read-only on this machine");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return new Undo(undo);
    }

    /// <summary>Makes files refuse writes, even through handles already open, until disposed (root only: the immutable attribute).</summary>
    public static IDisposable ReadOnlyFiles(params string[] files)
    {
        Run("chattr", ["+i", .. files]);
        return new Undo(() => Run("chattr", ["-i", .. files]));
    }

    private static string Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
