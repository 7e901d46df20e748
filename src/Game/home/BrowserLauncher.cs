using System.Diagnostics;
using System.Runtime.InteropServices;
using InkFront.Engine;

namespace InkFront.Game.Home;

/// <summary>
/// Opens a web address in the desktop's browser. The address goes to the system's opener program
/// ("xdg-open" on Linux and the BSDs, "open" on macOS, "explorer" on Windows) as one single argument of
/// a direct process start: no shell ever reads it, so nothing in an address can run as a command.
/// Only absolute http and https addresses are opened.
/// </summary>
public static class BrowserLauncher
{
    /// <summary>Longest address passed on.</summary>
    public const int MaxLength = 2048;

    /// <summary>
    /// Starts the prepared process; answers whether it started. Tests put a recorder here so no browser
    /// opens.
    /// </summary>
    public static Func<ProcessStartInfo, bool> Starter { get => _starterValue.Value; set => _starterValue.Value = value; }

    private static readonly HostLocal<Func<ProcessStartInfo, bool>> _starterValue = new(() => StartProcess);

    /// <summary>
    /// The address as it is handed over (normalised and escaped), or null with the reason when it is
    /// not an absolute http or https address of a host.
    /// </summary>
    public static string? Validate(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "no address";
            return null;
        }
        string text = url.Trim();
        if (text.Length > MaxLength)
        {
            reason = "address longer than " + MaxLength + " characters";
            return null;
        }
        if (text.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            reason = "address with spaces or control characters";
            return null;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
        {
            reason = "not an absolute address";
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = "only http and https addresses are opened, not " + uri.Scheme;
            return null;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            reason = "address without a host";
            return null;
        }
        return uri.AbsoluteUri;
    }

    /// <summary>The opener program of an operating system; null for one without a known opener.</summary>
    public static string? OpenerFor(OSPlatform os)
    {
        if (os == OSPlatform.Windows) return "explorer";
        if (os == OSPlatform.OSX) return "open";
        if (os == OSPlatform.Linux || os == OSPlatform.FreeBSD) return "xdg-open";
        return null;
    }

    /// <summary>The operating system this process runs on.</summary>
    public static OSPlatform CurrentPlatform()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) return OSPlatform.Windows;
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX)) return OSPlatform.OSX;
        if (RuntimeInformation.IsOSPlatform(OSPlatform.FreeBSD)) return OSPlatform.FreeBSD;
        return OSPlatform.Linux;
    }

    /// <summary>
    /// The process start that opens <paramref name="url"/> on <paramref name="os"/>: the opener program
    /// with the checked address as its only argument, without the shell. Null (with the reason) when
    /// the address is refused or the system has no opener.
    /// </summary>
    public static ProcessStartInfo? BuildStartInfo(string? url, OSPlatform os, out string reason)
    {
        string? address = Validate(url, out reason);
        if (address is null) return null;
        string? opener = OpenerFor(os);
        if (opener is null)
        {
            reason = "no browser opener known for " + os;
            return null;
        }
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    /// <summary>Opens <paramref name="url"/> in the browser; false, with one error line, when it is refused or cannot start.</summary>
    public static bool Open(string? url)
    {
        var info = BuildStartInfo(url, CurrentPlatform(), out string reason);
        if (info is null)
        {
            Log.Error($"[Browser] not opening \"{Shorten(url)}\": {reason}");
            return false;
        }
        bool started;
        try
        {
            started = Starter(info);
        }
        catch (Exception e)
        {
            Log.Error($"[Browser] starting {info.FileName} failed: {e.Message}");
            return false;
        }
        if (!started) Log.Error($"[Browser] {info.FileName} did not start");
        return started;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        // The opener hands the page to the browser and exits; the game does not wait for it.
        using var process = Process.Start(info);
        return process is not null;
    }

    private static string Shorten(string? url)
    {
        string text = url ?? "";
        text = new string([.. text.Select(c => char.IsControl(c) ? '?' : c)]);
        return text.Length <= 120 ? text : text[..120] + "…";
    }
}
