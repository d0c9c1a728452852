using System.Diagnostics;

namespace MoodRunner.Desktop;

/// <summary>Finds a TrueType font on the machine: fontconfig on Linux, the usual folders on Windows and macOS.</summary>
public static class FontLocator
{
    private static readonly string[] Preferred =
    [
        "DejaVuSans-Bold.ttf", "DejaVuSans.ttf", "LiberationSans-Bold.ttf", "LiberationSans-Regular.ttf",
        "NotoSans-Bold.ttf", "NotoSans-Regular.ttf", "FreeSansBold.ttf", "FreeSans.ttf",
        "arialbd.ttf", "arial.ttf", "segoeuib.ttf", "segoeui.ttf", "Arial Bold.ttf", "Arial.ttf",
        "Helvetica.ttc", "SFNS.ttf", "Verdana Bold.ttf", "Verdana.ttf",
    ];

    /// <summary>
    /// Path of a usable font, or null with <paramref name="problem"/> saying what was searched.
    /// MOODRUNNER_FONT names a font file to use instead.
    /// </summary>
    public static string? Find(out string problem)
    {
        problem = "";
        var overridden = Environment.GetEnvironmentVariable("MOODRUNNER_FONT");
        if (!string.IsNullOrEmpty(overridden))
        {
            if (File.Exists(overridden)) return overridden;
            problem = $"MOODRUNNER_FONT names '{overridden}', which does not exist.";
            return null;
        }

        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            foreach (var pattern in new[] { "sans-serif:bold", "sans-serif" })
            {
                var path = FcMatch(pattern);
                if (path != null && IsTrueType(path) && File.Exists(path)) return path;
            }
        }

        var folders = FontFolders();
        foreach (var name in Preferred)
            foreach (var folder in folders)
            {
                var found = SearchFolder(folder, name);
                if (found != null) return found;
            }
        foreach (var folder in folders)
        {
            var any = SearchFolder(folder, "*.ttf");
            if (any != null) return any;
        }
        problem = "No TrueType font was found (looked through fontconfig and " + string.Join(", ", folders) +
                  "). Install one (for example the DejaVu fonts: apt-get install fonts-dejavu-core) or set MOODRUNNER_FONT to a .ttf file.";
        return null;
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static List<string> FontFolders()
    {
        var list = new List<string>();
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            list.Add(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"));
            list.Add(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"));
        }
        else if (OperatingSystem.IsMacOS())
        {
            list.AddRange(["/System/Library/Fonts/Supplemental", "/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts")]);
        }
        else
        {
            list.AddRange(["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts")]);
        }
        return list.Where(Directory.Exists).ToList();
    }

    private static string? SearchFolder(string folder, string pattern)
    {
        try
        {
            return Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories).FirstOrDefault();
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    private static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            return p.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
        catch (InvalidOperationException) { return null; }
    }
}
