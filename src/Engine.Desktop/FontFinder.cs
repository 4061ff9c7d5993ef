/*
 * Finds a font file by running fc-match and, if that gives no usable path, by searching the font
 * folders recursively. Both ways accept a file only through the same extension and existence test.
 * Nothing is cached, so each search starts a process and may walk whole folder trees, blocking the
 * caller meanwhile.
 */
using System.Diagnostics;

namespace TidyHouse.Engine.Desktop;

/// <summary>Finds a TrueType font file on this machine: fontconfig's choice first, then the usual font folders.</summary>
public static class FontFinder
{
    /// <summary>
    /// The order is the ranking: an earlier name wins over a later one, whichever folder either is
    /// in.
    /// </summary>
    private static readonly string[] Preferred =
    {
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf", "Ubuntu-R.ttf",
        "arial.ttf", "Arial.ttf", "segoeui.ttf", "Helvetica.ttf",
    };

    private static readonly string[] PreferredBold =
    {
        "DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "LiberationSans-Bold.ttf", "FreeSansBold.ttf", "Ubuntu-B.ttf",
        "arialbd.ttf", "Arial Bold.ttf", "segoeuib.ttf",
    };

    /// <summary>A path to an existing .ttf or .otf file, or null when the machine has none.</summary>
    public static string? Find(bool bold = false)
    {
        var fromConfig = AskFontconfig(bold ? "sans-serif:style=Bold" : "sans-serif:style=Regular");
        // An answer in another format, such as a .ttc collection, has already become null here, so
        // the folders are searched.
        if (fromConfig is not null)
            return fromConfig;
        var files = FolderFonts();
        // Names form the outer loop so that rank beats folder order.
        foreach (var name in bold ? PreferredBold : Preferred)
            foreach (var f in files)
                if (string.Equals(Path.GetFileName(f), name, StringComparison.OrdinalIgnoreCase))
                    return f;
        // With no preferred name present, a regular request takes the first font found, whatever
        // its style. A bold request gives null instead, so the caller must handle a missing bold
        // font even where a regular one exists.
        return bold ? null : files.FirstOrDefault();
    }

    /// <summary>The font file of fc-match's answer, if it names a usable one.</summary>
    public static string? ParseFcMatch(string output)
    {
        var path = output.Trim();
        return IsUsable(path) ? path : null;
    }

    public static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        // An empty home would turn these into relative paths, searched under the working
        // directory.
        if (home.Length > 0)
        {
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, "Library", "Fonts");
        }
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        yield return windows.Length > 0 ? windows : @"C:\Windows\Fonts";
    }

    private static bool IsUsable(string path) =>
        path.Length > 0
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && File.Exists(path);

    private static string? AskFontconfig(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Makes fc-match print the bare file path, which is what ParseFcMatch expects.
        start.ArgumentList.Add("--format=%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
                return null;
            // Reading starts before the wait, so output that fills the pipe cannot hold up the
            // exit.
            var output = process.StandardOutput.ReadToEndAsync();
            // After five seconds the process is killed and the folder search takes over.
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            return ParseFcMatch(output.Result);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig here (Windows, macOS, a bare container): the folders are searched instead.
            return null;
        }
    }

    private static List<string> FolderFonts()
    {
        var found = new List<string>();
        foreach (var dir in FontFolders())
        {
            // Enumerating a missing folder would throw, and many of these exist on one system
            // only.
            if (!Directory.Exists(dir))
                continue;
            // The catch is per folder: a failure ends that folder's search but keeps the fonts
            // found so far and goes on to the next.
            try
            {
                foreach (var f in Directory.EnumerateFiles(dir, "*.*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }))
                    if (IsUsable(f))
                        found.Add(f);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Debug($"Font folder \"{dir}\" could not be read: {e.Message}");
            }
        }
        return found;
    }
}
