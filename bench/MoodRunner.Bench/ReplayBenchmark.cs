using System.Diagnostics;
using MoodRunner.Bots;
using MoodRunner.Core;
using MoodRunner.Engine;

namespace MoodRunner.Bench;

/// <summary>
/// Replays on the real scene: the size of each level's recorded run against its seconds of play, the bytes
/// a frame of play allocates while it is recorded (frames without a shot should allocate none), and what a
/// ghost's frame costs (its whole update, run over its replay many times).
/// </summary>
public sealed class ReplayBenchmark : IBenchmark
{
    public string Name => "replay";

    public void Run(BenchReport report)
    {
        using var world = new HeadlessWorld(3);
        var scene = world.Scene;
        var core = world.Core;
        var driver = scene.CreateObject("Autoplay").AddComponent<Autoplay>();
        var replays = core.Replays!;
        for (var level = 0; level < 4; level++)
        {
            var allocations = new List<long>();
            var recordedBefore = replays.Recording.FrameCount;
            PlayLevel(scene, core, driver, allocations);
            var run = replays.LastRun!;
            var bytes = run.ToBytes().Length;
            allocations.Sort();
            var none = allocations.FindAll(static a => a == 0).Count;
            report.Line($"level {run.Level} ({run.LevelFile}): {run.PlaySeconds:F1} s of play, {run.FrameCount} frames from the load, replay {bytes} B ({bytes * 25f / Math.Max(run.PlaySeconds, 1f):F0} B per 25 s)");
            if (level > 0)
                report.Line($"  allocation per frame in play while recorded: median {allocations[allocations.Count / 2]} B, {none} of {allocations.Count} frames allocate nothing (frames with a shot instantiate its bullet)");
        }

        // The autoplay steers by whole steps at a fixed frame time, which deflate takes to almost nothing: the
        // same run as a hand on a mouse would give it (every drag value its own float, the window's frame times
        // wandering about 1/60 s) is the size to plan for.
        var hand = replays.Best(0)!;
        var noise = new Random(7);
        var rough = ReplayFile.Parse(hand.ToBytes(), out _)!;
        for (var i = 0; i < rough.FrameCount; i++)
        {
            if (i % 2 == 0) rough.FrameTime[i] = 1f / 60f + (float)(noise.NextDouble() - 0.5) * 0.002f;
            if ((rough.TouchCode[i] & ReplayFile.TouchHeld) != 0)
            {
                var dx = (float)(noise.NextDouble() * 2 - 1);
                var dy = (float)(noise.NextDouble() * 0.4 - 0.2);
                rough.TouchValue[i] = dx / MathF.Sqrt(dx * dx + dy * dy);
            }
        }
        report.Line($"level {rough.Level} as played by hand: {rough.PlaySeconds:F1} s of play, replay {rough.ToBytes().Length} B");

        // The ghost of level 1's run, stepped through its whole run over and over.
        var best = replays.Best(0)!;
        var ghost = scene.Instantiate(replays.GhostTemplate!);
        var track = core.Level!.TrackSpline;
        const int laps = 200;
        var steps = 0;
        var warm = Stopwatch.StartNew();
        var sw = new Stopwatch();
        var allocated = 0L;
        for (var lap = 0; lap < laps + 20; lap++)
        {
            ghost.Follow(best, track);
            var measured = lap >= 20;
            var before = GC.GetAllocatedBytesForCurrentThread();
            if (measured) sw.Start();
            for (var i = best.StartFrame; i < best.FrameCount; i++) ghost.Step(best.FrameTime[i]);
            if (measured)
            {
                sw.Stop();
                steps += best.FrameCount - best.StartFrame;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        report.Line($"ghost: {sw.Elapsed.TotalMilliseconds * 1000.0 / steps:F2} us a frame over {steps} frames ({laps} runs of level {best.Level}), {allocated} B allocated (the budget is 200 us)");
    }

    private static void PlayLevel(Scene scene, GameCore core, Autoplay driver, List<long> allocations)
    {
        var won = driver.LevelsWon;
        for (var guard = 0; guard < 60 * 600 && (driver.LevelsWon == won || !core.IsGameState(GameState.Start)); guard++)
        {
            var playing = core.IsGameState(GameState.Play);
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Frame(HeadlessWorld.Step);
            if (playing && core.IsGameState(GameState.Play)) allocations.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }
}
