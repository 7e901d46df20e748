/*
 * Checks that faults are reported once per folder: Report answers true and logs for a folder's
 * first fault, then false without logging.
 */
namespace InkFront.Engine.Tests;

public sealed class FolderFaultsTests
{
    [Fact]
    public void Faults_of_files_in_one_folder_make_one_line_and_another_folder_its_own()
    {
        // A fresh name, since reported folders are remembered statically.
        string folder = Path.Combine(Path.GetTempPath(), "inkfront-faults-" + Guid.NewGuid().ToString("N"));
        // Shares its beginning with the first, so matching by prefix would fail.
        string other = folder + "-other";
        using var log = new LogCapture();

        Assert.True(FolderFaults.Report(Path.Combine(folder, "profile.db"), "profile failed"));
        Assert.False(FolderFaults.Report(Path.Combine(folder, "inkfront.log"), "log failed"));
        Assert.False(FolderFaults.Report(Path.Combine(folder, "tracking.jsonl"), "tracking failed"));
        Assert.True(FolderFaults.Report(Path.Combine(other, "analytics.jsonl"), "other failed"));

        Assert.Equal(["profile failed", "other failed"], log.Errors);
        Assert.True(FolderFaults.Reported(Path.Combine(folder, "anything")));
    }
}
