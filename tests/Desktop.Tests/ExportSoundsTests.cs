/*
 * Runs the real Program.Main in this process with --export-sounds and checks its exit code and
 * what it leaves on disk, once for a folder that can be made and once for one that cannot.
 */
namespace InkFront.Desktop.Tests;

public sealed class ExportSoundsTests
{
    [Fact]
    public void Export_sounds_writes_the_files_and_exits_0_without_a_window_or_a_profile()
    {
        Engine.Log.EchoToConsole = false;
        string dir = Path.Combine(Path.GetTempPath(), "inkfront-export-" + Guid.NewGuid().ToString("N"));
        // A sibling of the export folder, not a child, so its absence can be checked separately
        // from the exported files.
        string data = dir + "-data";
        try
        {
            Assert.Equal(0, Program.Main(["--export-sounds", dir, "--data-dir", data]));
            Assert.True(File.Exists(Path.Combine(dir, "levels.csv")));
            Assert.True(File.Exists(Path.Combine(dir, "Sound", "BGM.wav")));
            Assert.True(File.Exists(Path.Combine(dir, "Audio", "Battle", "Prej_tower_tesla.wav")));
            Assert.False(Directory.Exists(data)); // no profile, no log: nothing of a game run
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Export_sounds_into_a_folder_that_cannot_be_made_exits_1()
    {
        Engine.Log.EchoToConsole = false;
        // A plain file stands where a parent folder is needed, so creating "sounds" beneath it
        // fails.
        string file = Path.GetTempFileName();
        try
        {
            Assert.Equal(1, Program.Main(["--export-sounds", Path.Combine(file, "sounds")]));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
