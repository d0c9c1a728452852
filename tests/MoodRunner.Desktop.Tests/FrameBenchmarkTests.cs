namespace MoodRunner.Desktop.Tests;

public class FrameBenchmarkTests
{
    // Drives the benchmark as the window does (a tick, then the scene drawn when it is active) and gives
    // each scene frame its own content: the played frames and warm-ups are heavy, the timed frames light
    // but for one, and the last scene frame drawn before the end the heaviest of all.
    [Fact]
    public void ItPrintsTheContentOfTheFramesItTimedNotTheLastOnesOrThePlayedOnes()
    {
        const int perPhase = 5;
        var benchmark = new FrameBenchmark(perPhase, playFrames: 3);
        var drawn = 0;
        var steps = new List<bool>();
        for (var frame = 0; frame < 2000 && !benchmark.Done; frame++)
        {
            // The update comes first: a step of time while playing, none once held.
            if (benchmark.SceneActive) steps.Add(!benchmark.Held);
            benchmark.Tick();
            if (!benchmark.SceneActive) continue;
            drawn++;
            // Odd ones out among the timed frames do not move the median; the rest are 10 calls, 1,000 triangles.
            var calls = benchmark.Timing ? (drawn % 5 == 0 ? 11 : 10) : 90;
            var triangles = benchmark.Timing ? (drawn % 5 == 0 ? 1_100 : 1_000) : 90_000;
            benchmark.Content(calls, triangles);
        }
        Assert.True(benchmark.Done);
        // Three updates step time on; every later one holds the picture.
        Assert.Equal([true, true, true], steps.Take(3));
        Assert.All(steps.Skip(3), Assert.False);

        var output = new StringWriter();
        benchmark.Print(output);
        var text = output.ToString();
        Assert.Contains("held at frame 3", text, StringComparison.Ordinal);
        Assert.Contains("timed scene frames' content: median 10 draw calls, 1,000 triangles (varied: 10-11 calls, 1,000-1,100 triangles)", text, StringComparison.Ordinal);
        // The drained phase's frames were all of one content.
        Assert.Contains("; drained: median 90 draw calls, 90,000 triangles", text, StringComparison.Ordinal);
        Assert.DoesNotContain("drained: median 90 draw calls, 90,000 triangles (varied", text, StringComparison.Ordinal);
    }
}
