using System.Diagnostics;
using System.Globalization;

namespace MoodRunner.Bench;

/// <summary>
/// Process start to first drawn frame of the game, next to a bare MonoGame window's, and each whole process
/// (start to exit after that one frame): medians and ranges of alternating runs of the built desktop
/// executable, and the game-to-bare ratios pair by pair. Needs a display (DISPLAY or xvfb-run).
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
            // The two kinds alternate, so a drift in the machine's speed reaches both alike.
            var bare = new List<Start>();
            var game = new List<Start>();
            for (var i = 0; i < Runs; i++)
            {
                if (FirstFrame(exe, ["--bare", "--frames", "1"], data) is { } b) bare.Add(b);
                if (FirstFrame(exe, ["--frames", "1", "--data-dir", data], data) is { } g) game.Add(g);
            }
            if (bare.Count == 0 || game.Count == 0)
            {
                report.Line("startup: a start logged no first frame");
                return;
            }
            report.Line($"bare window: first frame {Spread(bare, s => s.FirstFrameMs)}, whole process {Spread(bare, s => s.ProcessMs)} (median, min–max of {bare.Count})");
            report.Line($"game: first frame {Spread(game, s => s.FirstFrameMs)}, whole process {Spread(game, s => s.ProcessMs)} (median, min–max of {game.Count})");
            var pairs = Math.Min(bare.Count, game.Count);
            var frameRatios = Enumerable.Range(0, pairs).Select(i => game[i].FirstFrameMs / bare[i].FirstFrameMs).ToList();
            var processRatios = Enumerable.Range(0, pairs).Select(i => game[i].ProcessMs / bare[i].ProcessMs).ToList();
            report.Line($"game / bare ratio, pair by pair: first frame {Spread(frameRatios, r => r, "F2")}, whole process {Spread(processRatios, r => r, "F2")}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private const int Runs = 7;

    /// <summary>One start: the first-frame time the process logged and the whole process's wall time, in ms.</summary>
    private readonly record struct Start(double FirstFrameMs, double ProcessMs);

    private static string Spread<T>(List<T> items, Func<T, double> value, string format = "F0")
    {
        var sorted = items.Select(value).Order().ToList();
        var unit = format == "F0" ? " ms" : "";
        return $"{sorted[sorted.Count / 2].ToString(format, CultureInfo.InvariantCulture)}{unit} ({sorted[0].ToString(format, CultureInfo.InvariantCulture)}–{sorted[^1].ToString(format, CultureInfo.InvariantCulture)})";
    }

    /// <summary>Starts the executable once; the first-frame time it logs and how long the process ran, or null.</summary>
    private static Start? FirstFrame(string exe, string[] args, string data)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(exe);
        // The first-frame line is an information line: the console shows it with --verbose.
        psi.ArgumentList.Add("--verbose");
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment["MOODRUNNER_DATA_DIR"] = data;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var error = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var processMs = clock.Elapsed.TotalMilliseconds;
        _ = error.Result;
        const string marker = "first frame drawn ";
        var line = output.Split('\n').FirstOrDefault(l => l.Contains(marker, StringComparison.Ordinal));
        if (line == null) return null;
        var text = line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..].Split(' ')[0];
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) ? new Start(ms, processMs) : null;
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
