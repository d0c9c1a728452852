using System.Diagnostics;

namespace MoodRunner.Bench;

/// <summary>
/// Composing the main scene headless, the part of start-up the game adds to a bare window: the first
/// composition in the process (cold, JIT included) and warm ones.
/// </summary>
public sealed class ComposeBenchmark : IBenchmark
{
    public string Name => "compose";

    public void Run(BenchReport report)
    {
        var sw = Stopwatch.StartNew();
        using var first = new HeadlessWorld(1);
        var cold = sw.Elapsed.TotalMilliseconds;
        var warm = new List<double>();
        var until = Stopwatch.StartNew();
        while (until.Elapsed.TotalSeconds < 3 || warm.Count < 5)
        {
            sw.Restart();
            using var again = new HeadlessWorld(1, dataPath: first.DataPath);
            warm.Add(sw.Elapsed.TotalMilliseconds);
        }
        warm.Sort();
        report.Line($"main scene composed: first {cold:F1} ms (cold), warm median {warm[warm.Count / 2]:F1} ms over {warm.Count} runs");
    }
}
