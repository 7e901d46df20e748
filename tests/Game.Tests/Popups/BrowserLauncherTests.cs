/*
 * Checks how a web address is validated and turned into the start of the system's opener program.
 * Validate decides whether an address is acceptable, BuildStartInfo adds the program for the given
 * system, and Open passes the result to the replaceable Starter. With the starter replaced, the
 * tests inspect the prepared start and open no browser.
 */
using System.Runtime.InteropServices;
using InkFront.Engine;
using InkFront.Game.Home;

namespace InkFront.Game.Tests.Popups;

public sealed class BrowserLauncherTests : PopupTest
{
    /// <summary>
    /// The system is passed in by name, so every row runs on whichever machine executes the tests.
    /// </summary>
    public static TheoryData<string, string> Openers => new()
    {
        { "LINUX", "xdg-open" },
        { "FREEBSD", "xdg-open" },
        { "OSX", "open" },
        { "WINDOWS", "explorer" },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void The_address_goes_to_the_system_s_opener_as_one_argument_without_a_shell(string os, string program)
    {
        var info = BrowserLauncher.BuildStartInfo("https://example.org/a b?q=1;reboot", OSPlatform.Create(os), out _);
        Assert.Null(info); // a space is refused outright

        // The characters ; & ` and | mean something to a shell. Here they must stay inside one
        // argument, with no shell involved.
        info = BrowserLauncher.BuildStartInfo("https://example.org/p?q=1;reboot&r=`x`|y", OSPlatform.Create(os), out string reason);

        Assert.NotNull(info);
        Assert.Equal("", reason);
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Single(info.ArgumentList);
        // The comparison stops before the backticks, so the test does not fix how they are
        // escaped.
        Assert.StartsWith("https://example.org/p?q=1;reboot&r=", info.ArgumentList[0]);
        // ProcessStartInfo refuses to start when both Arguments and ArgumentList are filled, so
        // this one must stay empty.
        Assert.Empty(info.Arguments);
    }

    /// <summary>
    /// Covers empty input, other schemes, addresses without a scheme, white space inside and a
    /// missing host. "--help" matters because the opener would read it as an option.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/x")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("example.org/privacy")]
    [InlineData("/privacy")]
    [InlineData("--help")]
    [InlineData("https://example.org/a\nb")]
    [InlineData("https://exa mple.org")]
    [InlineData("http:///nohost")]
    public void Anything_but_an_absolute_http_or_https_address_is_refused(string? url)
    {
        Assert.Null(BrowserLauncher.Validate(url, out string reason));
        Assert.NotEmpty(reason);
        // The builder refuses the same input by itself, so a caller that skips Validate still gets
        // no start info.
        Assert.Null(BrowserLauncher.BuildStartInfo(url, OSPlatform.Linux, out _));
    }

    [Fact]
    public void An_overlong_address_is_refused_and_an_unknown_system_has_no_opener()
    {
        // The prefix has 20 characters, so the address is 20 over MaxLength.
        Assert.Null(BrowserLauncher.Validate("https://example.org/" + new string('a', BrowserLauncher.MaxLength), out _));
        Assert.Null(BrowserLauncher.BuildStartInfo("https://example.org/", OSPlatform.Create("PLAN9"), out string reason));
        Assert.Contains("PLAN9", reason);
    }

    [Fact]
    public void Open_hands_the_prepared_start_over_and_reports_a_failing_start_in_one_line()
    {
        Assert.True(BrowserLauncher.Open("http://example.org/privacy"));
        Assert.Equal(["http://example.org/privacy"], Assert.Single(Started).ArgumentList);

        // Win32Exception is what Process.Start throws when the program is missing. Open turns it
        // into false and one logged error.
        BrowserLauncher.Starter = _ => throw new System.ComponentModel.Win32Exception("no such program");
        using var log = new LogCapture();
        Assert.False(BrowserLauncher.Open("http://example.org/privacy"));
        Assert.Single(log.Errors);
    }
}
