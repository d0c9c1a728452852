/*
 * Runs one seeded SoakRun to its end and prints what it gathered. The options come from the
 * process command line, since Run receives only the report. Play does all the work and fills the
 * run's counters and lists; everything after it only reads them, apart from the pool figures,
 * which are taken from the scene as it stands at the end. Nothing here judges the figures against
 * a target.
 */
using System.Diagnostics;
using System.Globalization;

namespace MoodRunner.Bench.Soak;

/// <summary>
/// The soak: <c>soak [--levels N] [--seed S] [--heap-every K]</c> (defaults 100, 1, 10). Prints levels won, levels stuck,
/// exceptions, live objects per level against their template's first visit, the heap after full collections
/// and the frame-time distribution; exits non-zero through the figures, never by assertion.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    public string Name => "soak";

    public void Run(BenchReport report)
    {
        var args = Environment.GetCommandLineArgs();
        var levels = Option(args, "--levels", 100);
        var seed = Option(args, "--seed", 1);
        var heapEvery = Option(args, "--heap-every", 10);
        // Also sets the frame of each start screen at which objects are counted; the monkey taps
        // there only after it.
        using var run = new SoakRun(seed) { SnapshotFrame = Option(args, "--snapshot-frame", 30) };
        var clock = Stopwatch.StartNew();
        // The frame limit allows 300 s at 60 frames a second per level on average: 1,800,000
        // frames for 100 levels.
        run.Play(levels, maxFrames: levels * 60 * 300, heapEvery, line => report.Line("  " + line));
        clock.Stop();

        // A stuck level adds to neither counter when the run ends it, so it is missing from this
        // sum.
        report.Line($"seed {seed}: {run.LevelsWon + run.LevelsLost} levels ended ({run.LevelsWon} won, {run.LevelsLost} lost) in {run.Frames} frames, {clock.Elapsed.TotalSeconds:F1} s wall");
        var data = MoodRunner.Core.GameContext.Of(run.Scene)!.Data;
        report.Line($"shop upgrade at the end: level {data.TestParameter} (ceiling {MoodRunner.Core.GameData.UpgradeCeiling}), money {data.Money}");
        report.Line($"levels stuck in play past {run.StuckSeconds} s: {run.LevelsStuck}{(run.LevelsStuck > 0 ? " (" + string.Join(", ", run.Stuck.Select(x => $"level {x.Level} template {x.Template} upgrade {x.Upgrade}")) + ")" : "")}");
        report.Line($"exceptions: {run.Exceptions}{(run.FirstException != null ? " (first: " + run.FirstException + ")" : "")}");
        var objects = run.ObjectsPerLevel;
        report.Line($"live scene objects at each start screen: {string.Join(" ", objects.Select(o => o.Objects))}");
        report.Line($"  largest difference from the same template's first start screen: {run.WorstObjectDrift} objects{(run.DriftDetail is { } d ? " (" + d + ")" : "")}");
        // No heap figure exists when fewer levels ended than heapEvery, and the lines below need a
        // first one.
        if (run.Heap.Count > 0)
        {
            var first = run.Heap[0].Bytes;
            report.Line($"managed heap after a full collection: {string.Join(", ", run.Heap.Select(h => $"L{h.Level} {h.Bytes / 1024} KiB"))}");
            // The change is signed, the largest is absolute: 1000, 1100, 950 KiB give -5.0% and
            // 10.0%.
            report.Line($"  change from the first figure to the last: {(run.Heap[^1].Bytes - first) * 100.0 / first:+0.0;-0.0}%, largest {run.Heap.Max(h => Math.Abs(h.Bytes - first)) * 100.0 / first:F1}%");
            // The pools fill during the first levels and the themes' tunes are made when each first shows; from
            // level 30 on the heap should stand still.
            var settled = run.Heap.Where(h => h.Level >= 30).ToList();
            if (settled.Count > 1)
            {
                var from = settled[0].Bytes;
                report.Line($"  from L{settled[0].Level} on: last {(settled[^1].Bytes - from) * 100.0 / from:+0.0;-0.0}%, range {(settled.Min(h => h.Bytes) - from) * 100.0 / from:+0.0;-0.0}% to {(settled.Max(h => h.Bytes) - from) * 100.0 / from:+0.0;-0.0}% (target within 5%)");
            }
            var worst = run.DestroyedHeld.MaxBy(d => d.Objects);
            report.Line($"destroyed objects still in memory at each heap figure: {string.Join(" ", run.DestroyedHeld.Select(d => d.Objects))}{(worst.Names != null ? $" (most at L{worst.Level}: {worst.Names})" : "")}");
            report.Line($"  {run.PoolsHeld()}");
        }
        // Times come from one-microsecond buckets whose last one takes every longer frame, so no
        // figure exceeds 100 ms.
        report.Line($"frame time (ms): median {run.FramePercentile(0.5):F3}, 90th {run.FramePercentile(0.9):F3}, 99th {run.FramePercentile(0.99):F3}, 99.9th {run.FramePercentile(0.999):F3}, max {run.FramePercentile(1):F3}");
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        // NumberStyles.None takes digits only, so a sign, a zero, a missing value or an overflow
        // gives the fallback.
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }
}
