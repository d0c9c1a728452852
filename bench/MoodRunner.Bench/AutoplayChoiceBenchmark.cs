using System.Diagnostics;
using MoodRunner.Bots;

namespace MoodRunner.Bench;

/// <summary>
/// Levels 1 to 15 (the three themes) played from a fresh save by the autoplay driver in each of its
/// styles: careless (straight ahead), attentive (steers for gates, shoots them up, avoids traps) and
/// perfect (best smile and hand, the fire upgrade bought, never a worse kind). Prints the finish
/// multiplier of every level per style, the kinds carried over the finish line, each style's mean and
/// spread, and how much faster than real time the runs went.
/// </summary>
public sealed class AutoplayChoiceBenchmark : IBenchmark
{
    private const int Levels = 15;
    private const int FramesPerLevel = 60 * 90;

    /// <summary>What a perfect player has saved up before its first run: enough for five upgrade levels.</summary>
    private const int PerfectPurse = 400;

    private static readonly PlayStyle[] Styles = [PlayStyle.Careless, PlayStyle.Attentive, PlayStyle.Perfect];

    public string Name => "autoplay-choice";

    public void Run(BenchReport report)
    {
        var runs = Styles.Select(Play).ToArray();
        report.Line($"{"level",-5} {"theme",-7} " + string.Join(" ", Styles.Select(s => $"{s.ToString().ToLowerInvariant(),-22}")));
        for (var level = 1; level <= Levels; level++)
        {
            var cells = runs.Select(r => r.Results.FirstOrDefault(x => x.Level == level) is { Multiplier: > 0 } f
                ? $"x{f.Multiplier,-3} {f.Smile}/{f.Hand?.ToString() ?? "-"}"
                : "-");
            report.Line($"{level,-5} {Theme(level),-7} " + string.Join(" ", cells.Select(c => $"{c,-22}")));
        }
        for (var i = 0; i < Styles.Length; i++)
        {
            var m = runs[i].Results.Select(static r => (double)r.Multiplier).ToArray();
            var mean = m.Length == 0 ? 0 : m.Average();
            var sd = m.Length == 0 ? 0 : Math.Sqrt(m.Select(x => (x - mean) * (x - mean)).Average());
            report.Line($"{Styles[i].ToString().ToLowerInvariant()}: {m.Length} levels won, mean x{mean:F2}, range x{(m.Length == 0 ? 0 : m.Min()):F0}-x{(m.Length == 0 ? 0 : m.Max()):F0}, sd {sd:F2}, {runs[i].Frames * HeadlessWorld.Step * 1000.0 / runs[i].WallMs:F0}x real time");
        }
    }

    private static string Theme(int level) => level <= 5 ? "meadow" : level <= 10 ? "desert" : "snow";

    private static (IReadOnlyList<FinishResult> Results, int Frames, double WallMs) Play(PlayStyle style)
    {
        // The perfect player starts with the purse for the shop's fire upgrade.
        using var world = new HeadlessWorld(3, style == PlayStyle.Perfect ? static w => w.SaveRecord($"{{\"money\":{PerfectPurse}}}") : null);
        var scene = world.Scene;
        var driver = scene.CreateObject("Autoplay").AddComponent(new Autoplay { Style = style });
        var sw = Stopwatch.StartNew();
        var frames = 0;
        while (driver.LevelsWon < Levels && frames < Levels * FramesPerLevel)
        {
            scene.Frame(HeadlessWorld.Step);
            frames++;
        }
        sw.Stop();
        return (driver.Results, frames, sw.Elapsed.TotalMilliseconds);
    }
}
