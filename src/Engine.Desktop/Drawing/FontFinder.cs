/*
 * Works through sources from most to least specific and returns the first usable path: the
 * fc-match command, fixed file paths, the Windows fonts folder, then a recursive folder search.
 * Each step signals failure by null or by falling through, so Find returns null only when all of
 * them come up empty.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace RingShow.Engine.Desktop;

/// <summary>Finds a TrueType font on the system: fontconfig's choice first, then the usual font folders.</summary>
static class FontFinder
{
    /// <summary>What the game asks fontconfig for: a clean, heavy sans face suits the casual look.</summary>
    const string Pattern = "DejaVu Sans:bold";

    /// <summary>
    /// Tried from top to bottom, so an earlier entry wins when several exist.
    /// </summary>
    static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    /// <summary>
    /// Bare file names, joined to the system's fonts folder in Find; bold faces come first.
    /// </summary>
    static readonly string[] WindowsFiles = ["segoeuib.ttf", "arialbd.ttf", "segoeui.ttf", "arial.ttf"];

    public static string? Find()
    {
        if (FromFontconfig() is { } chosen)
            return chosen;
        foreach (string path in KnownFiles)
        {
            if (File.Exists(path))
                return path;
        }
        // Gives an empty string where the system has no such folder, hence the length check.
        string windowsFonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windowsFonts.Length > 0)
        {
            foreach (string name in WindowsFiles)
            {
                string path = Path.Combine(windowsFonts, name);
                if (File.Exists(path))
                    return path;
            }
        }
        return FirstInFolders();
    }

    static string? FromFontconfig()
    {
        try
        {
            // The format argument makes fc-match print just the file path of its best match, which
            // may be another family than the one asked for.
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", Pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null)
                return null;
            // Output is read before waiting, so a full pipe cannot keep the process from exiting.
            string path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000) || process.ExitCode != 0)
                return null;
            // The best match can be a font format other than .ttf or .otf; that counts as no
            // answer and the search goes on.
            return IsTrueType(path) && File.Exists(path) ? path : null;
        }
        catch (Win32Exception)
        {
            return null; // no fontconfig on this system
        }
    }

    /// <summary>Any TrueType file in the system's and the user's font folders, sans faces first.</summary>
    static string? FirstInFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] folders = ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts")];
        var found = new List<string>();
        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder))
                continue;
            try
            {
                // Enumeration is lazy, so access errors surface here inside the try, and paths
                // added before one are kept.
                found.AddRange(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Where(IsTrueType));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // an unreadable folder: look in the others
            }
        }
        // True sorts above false in descending order, so names containing "Sans" lead; the sort is
        // stable, so ties keep folder order. An empty list gives null.
        return found.OrderByDescending(p => Path.GetFileName(p).Contains("Sans", StringComparison.OrdinalIgnoreCase)).FirstOrDefault();
    }

    static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
