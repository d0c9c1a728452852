/*
 * Times GameCore.NextLevel on the level whose track points give the greatest approximate length,
 * in a HeadlessWorld that lives for the whole run. The loop's stopwatch covers that call alone,
 * and the report gives the median and the worst.
 */
using System.Diagnostics;
using MoodRunner.Authoring.Content;
using MoodRunner.Core;

namespace MoodRunner.Bench;

/// <summary>Load and initialise the largest level template in the real scene, warm: instantiate, finish area, runner.</summary>
public sealed class LevelLoadBenchmark : IBenchmark
{
    public string Name => "level-load";

    public void Run(BenchReport report)
    {
        using var world = new HeadlessWorld(1);
        var scene = world.Scene;
        var core = world.Core;
        var levels = LevelFileReader.ReadAll(Path.Combine(AppContext.BaseDirectory, "assets", "levels"), MoodRunner.Authoring.Templates.TrackObjects.TrackKinds.Table);
        var largest = 0;
        for (var i = 1; i < levels.Count; i++)
            if (LevelFileReader.ApproximateLength(levels[i].Points) > LevelFileReader.ApproximateLength(levels[largest].Points)) largest = i;

        var times = new List<double>();
        for (var run = 0; run < 40; run++)
        {
            scene.Frame(1f / 60f);
            scene.Frame(1f / 60f);
            // The index found in the level files serves as the template index here, so both must
            // keep the same order.
            GameData.Instance.userData.levelPrefab = largest;
            var sw = Stopwatch.StartNew();
            core.NextLevel();
            sw.Stop();
            // The first 10 of 40 loads only warm the code, leaving 30 times; the median is then
            // the sorted element 15.
            if (run >= 10) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        report.Line($"largest level ({levels[largest].FileName}, {LevelFileReader.ApproximateLength(levels[largest].Points):F0} units): load and initialise {times[times.Count / 2]:F2} ms median warm, {times[^1]:F2} ms worst of {times.Count} (target under 20 ms)");
    }
}
