using Stickfray.Platform.Diagnostics;

namespace Stickfray.Platform.Services;

/// <summary>
/// Opens web addresses in the desktop's browser through its opener program (xdg-open on Linux and
/// the BSDs, open on macOS, explorer on Windows), started with the address as its one argument.
/// Only absolute http and https addresses are opened; anything else (files, other schemes, text
/// that could read as an option) is refused with a log line.
/// </summary>
public sealed class UrlOpener
{
    private readonly IProgramLauncher _launcher;
    private readonly string _opener;

    /// <summary>Opens with <paramref name="launcher"/> through <paramref name="opener"/> (the platform's usual opener when none is given).</summary>
    public UrlOpener(IProgramLauncher launcher, string? opener = null)
    {
        ArgumentNullException.ThrowIfNull(launcher);
        _launcher = launcher;
        _opener = opener ?? DefaultOpener;
    }

    /// <summary>The opener program of this operating system.</summary>
    public static string DefaultOpener
        => OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>The address normalised, when <paramref name="url"/> is an absolute http or https address with a host; otherwise none.</summary>
    public static string? Validate(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return null;
        }
        return string.IsNullOrEmpty(uri.Host) ? null : uri.AbsoluteUri;
    }

    /// <summary>Opens <paramref name="url"/>; false when it was refused or no opener could be started.</summary>
    public bool Open(string? url)
    {
        var address = Validate(url);
        if (address is null)
        {
            Log.Warning($"not opening '{url}': only http and https addresses are opened");
            return false;
        }
        if (!_launcher.Exists(_opener))
        {
            Log.Warning($"cannot open {address}: the desktop's opener '{_opener}' was not found");
            return false;
        }
        Log.Info($"opening {address}");
        return _launcher.Start(_opener, [address]);
    }
}
