/*
 * Saves and loads WindowSettings in a temporary folder that each test gets for itself and deletes
 * afterwards.
 */
using InkFront.Engine;

namespace InkFront.Desktop.Tests;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("inkfront-window").FullName;

    public WindowSettingsTests()
    {
        Log.EchoToConsole = false;
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Saved_size_and_position_come_back()
    {
        // The folder is still empty, so this covers a missing file, which gives null.
        Assert.Null(WindowSettings.Load(_dir));
        new WindowSettings(30, 40, 600, 1000).Save(_dir);
        Assert.Equal(new WindowSettings(30, 40, 600, 1000), WindowSettings.Load(_dir));
    }

    /// <summary>
    /// The rows fail in different ways: text that is no JSON, valid JSON with a 5 by 5 window, and
    /// a JSON null. Each must give null and exactly one error.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"X\":0,\"Y\":0,\"Width\":5,\"Height\":5}")]
    [InlineData("null")]
    public void A_broken_file_is_reported_and_ignored(string content)
    {
        File.WriteAllText(Path.Combine(_dir, WindowSettings.FileName), content);
        using var cap = new LogCapture();
        Assert.Null(WindowSettings.Load(_dir));
        Assert.Single(cap.Errors);
    }
}
