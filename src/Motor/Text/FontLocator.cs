using System.Diagnostics;

namespace Tolvena.Motor.Text;

/// Finds the UI font's faces: the DejaVu Sans files shipped beside the executable first; without them the
/// system's sans-serif faces, from fontconfig, then well-known paths on Linux, Windows and macOS.
public static class FontLocator
{
    public const string BundledFolder = "Fonts";
    public const string BundledRegular = "DejaVuSans.ttf";
    public const string BundledBold = "DejaVuSans-Bold.ttf";

    private static readonly string[] RegularPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    private static readonly string[] BoldPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    /// The shipped regular and bold files, or none when the regular one is missing.
    public static (string Regular, string? Bold)? FindBundled(string folder)
    {
        var regular = Path.Combine(folder, BundledFolder, BundledRegular);
        if (!File.Exists(regular)) return null;
        var bold = Path.Combine(folder, BundledFolder, BundledBold);
        return (regular, File.Exists(bold) ? bold : null);
    }

    /// The system's regular face's file, or none when no font can be found.
    public static string? FindRegular() => FromFontconfig("sans-serif") ?? RegularPaths.FirstOrDefault(File.Exists);

    /// The system's bold face's file, or none (callers fall back to the regular face).
    public static string? FindBold()
    {
        var fc = FromFontconfig("sans-serif:bold");
        // fontconfig answers with the regular file when there is no bold one: that is not a bold face.
        if (fc is not null && fc != FromFontconfig("sans-serif")) return fc;
        return BoldPaths.FirstOrDefault(File.Exists);
    }

    private static string? FromFontconfig(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(info);
            if (process is null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            var ext = Path.GetExtension(path).ToLowerInvariant();
            return File.Exists(path) && ext is ".ttf" or ".otf" ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
