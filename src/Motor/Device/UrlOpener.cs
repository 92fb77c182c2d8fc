using System.ComponentModel;
using System.Diagnostics;

namespace Tolvena.Motor.Device;

/// Opens a web address in the user's browser. Only absolute http and https addresses are opened;
/// the address goes to the opener as one argument, never through a shell.
public static class UrlOpener
{
    /// True when the browser was asked to open `url`.
    public static bool Open(string url)
    {
        var start = StartInfoFor(url);
        if (start is null) return false;
        try
        {
            using var process = Process.Start(start);
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    /// How the platform's opener is started for `url`, or null when the address is not one we open.
    internal static ProcessStartInfo? StartInfoFor(string url)
    {
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        var address = uri.AbsoluteUri;
        // On Windows the shell's URL handler opens the address itself (no command interpreter).
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(address) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }
}
