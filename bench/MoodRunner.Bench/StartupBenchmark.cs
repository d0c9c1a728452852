using System.Diagnostics;
using System.Globalization;

namespace MoodRunner.Bench;

/// <summary>
/// Process start to first drawn frame of the game, next to a bare MonoGame window's, each the median of a
/// few runs of the built desktop executable. Needs a display (DISPLAY or xvfb-run).
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    public string Name => "startup";

    public void Run(BenchReport report)
    {
        var exe = FindDesktop();
        if (exe == null)
        {
            report.Line("startup: the desktop executable is not built (dotnet build -c Release src/MoodRunner.Desktop)");
            return;
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            report.Line("startup: no DISPLAY; run under xvfb-run -a");
            return;
        }
        var data = Directory.CreateTempSubdirectory("moodrunner-bench-").FullName;
        try
        {
            // Warm the disk cache and the runtime's files by time, not by a count of runs: both kinds of start
            // alternate for at least two seconds before anything is measured.
            var warm = Stopwatch.StartNew();
            var warmRuns = 0;
            while (warm.Elapsed.TotalSeconds < 2 || warmRuns < 2)
            {
                FirstFrame(exe, ["--bare", "--frames", "1"], data);
                FirstFrame(exe, ["--frames", "1", "--data-dir", data], data);
                warmRuns++;
            }
            report.Line($"warm-up: {warmRuns} starts of each in {warm.Elapsed.TotalSeconds:F1} s");
            var bare = Median(exe, ["--bare", "--frames", "1"], data);
            var game = Median(exe, ["--frames", "1", "--data-dir", data], data);
            report.Line($"bare window: first frame {bare:F0} ms after process start (median of 5)");
            report.Line($"game: first frame {game:F0} ms after process start (median of 5)");
            report.Line($"game / bare ratio: {game / bare:F2}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Median(string exe, string[] args, string data)
    {
        var times = new List<double>();
        for (var i = 0; i < 5; i++)
            if (FirstFrame(exe, args, data) is { } ms) times.Add(ms);
        if (times.Count == 0) return double.NaN;
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>Starts the executable once; the first-frame time it logs, or null.</summary>
    private static double? FirstFrame(string exe, string[] args, string data)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(exe);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment["MOODRUNNER_DATA_DIR"] = data;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        const string marker = "first frame drawn ";
        var line = output.Split('\n').FirstOrDefault(l => l.Contains(marker, StringComparison.Ordinal));
        if (line == null) return null;
        var text = line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..].Split(' ')[0];
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) ? ms : null;
    }

    private static string? FindDesktop()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MoodRunner.slnx"))) dir = dir.Parent;
        if (dir == null) return null;
        foreach (var config in new[] { "Release", "Debug" })
        {
            var path = Path.Combine(dir.FullName, "src", "MoodRunner.Desktop", "bin", config, "net10.0", "MoodRunner.Desktop.dll");
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
