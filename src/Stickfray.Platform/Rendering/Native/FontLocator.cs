/*
 * Locates the regular and bold DejaVu Sans files and returns their paths without opening the
 * fonts. Each face is first asked of fontconfig through the fc-match command, and the font folders
 * are walked only when that gives null. Failures the code expects, such as a missing command or an
 * unreadable folder, become null instead of an exception. Nothing is cached, so each call may
 * start processes and walk the disk again.
 */
using System.Diagnostics;

namespace Stickfray.Platform.Rendering.Native;

/// <summary>
/// Finds the game's font on the system: DejaVu Sans (regular and bold) through fontconfig, or in the
/// usual font folders. The font is not shipped with the game.
/// </summary>
internal static class FontLocator
{
    public static (string? Regular, string? Bold) FindDejaVuSans()
    {
        var regular = FromFontconfig("DejaVu Sans:style=Book", "DejaVuSans.ttf") ?? Search("DejaVuSans.ttf");
        var bold = FromFontconfig("DejaVu Sans:style=Bold", "DejaVuSans-Bold.ttf") ?? Search("DejaVuSans-Bold.ttf");
        // Bold falls back to the regular file, so it is null only when neither face was found;
        // regular has no such fallback and can be null beside a bold path.
        return (regular, bold ?? regular);
    }

    private static string? FromFontconfig(string pattern, string expectedFile)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            // The format makes fc-match print just the matched file's path. ArgumentList passes
            // each entry as one argument, so the space in the pattern needs no quoting.
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            // fontconfig answers with its best substitute when DejaVu is missing: only take DejaVu itself.
            return output.Length > 0 && File.Exists(output) && Path.GetFileName(output).Equals(expectedFile, StringComparison.OrdinalIgnoreCase)
                ? output
                : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed; null sends the
            // caller on to Search.
            return null;
        }
    }

    private static string? Search(string fileName)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        // Order matters: the first hit wins, so a copy in the user's folders is taken before a
        // system one.
        string[] roots =
        [
            Path.Combine(home, ".local", "share", "fonts"),
            Path.Combine(home, ".fonts"),
            Path.Combine(home, "Library", "Fonts"),
            "/usr/local/share/fonts",
            "/usr/share/fonts",
            "/Library/Fonts",
            windows,
        ];
        foreach (var root in roots)
        {
            if (string.IsNullOrEmpty(root) || !Directory.Exists(root))
            {
                continue;
            }
            // Enumeration is lazy, so an unreadable subfolder throws inside the loop; that ends
            // this root only, and the next is tried.
            try
            {
                foreach (var file in Directory.EnumerateFiles(root, fileName, SearchOption.AllDirectories))
                {
                    return file;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return null;
    }
}
