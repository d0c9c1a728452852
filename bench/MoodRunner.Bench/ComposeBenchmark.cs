using System.Diagnostics;
using MoodRunner.Authoring;
using MoodRunner.Engine;
using MoodRunner.Engine.Platform;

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
        var data = Directory.CreateTempSubdirectory("moodrunner-bench-").FullName;
        try
        {
            var cold = Compose(data);
            var warm = new List<double>();
            var until = Stopwatch.StartNew();
            while (until.Elapsed.TotalSeconds < 3 || warm.Count < 5) warm.Add(Compose(data));
            warm.Sort();
            report.Line($"main scene composed: first {cold:F1} ms (cold), warm median {warm[warm.Count / 2]:F1} ms over {warm.Count} runs");

        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Compose(string data)
    {
        var sw = Stopwatch.StartNew();
        var scene = new Scene(1);
        scene.Platform.Analytics = new RecordingAnalytics(initialized: true);
        MainScene.Compose(scene, new GameSetup { DataPath = data });
        return sw.Elapsed.TotalMilliseconds;
    }
}
