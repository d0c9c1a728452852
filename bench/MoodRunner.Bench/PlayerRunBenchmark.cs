using System.Diagnostics;
using MoodRunner.Bots;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Player;

namespace MoodRunner.Bench;

/// <summary>
/// Whole levels of the real scene played headless by the autoplay driver, start screen to win: wall time
/// against game time, and bytes allocated per frame while bullets fly (bullets are instantiated per shot,
/// so frames with a shot allocate; the median frame should not).
/// </summary>
public sealed class PlayerRunBenchmark : IBenchmark
{
    public string Name => "player-run";

    public void Run(BenchReport report)
    {
        using var world = new HeadlessWorld(3);
        var scene = world.Scene;
        var core = world.Core;
        var driver = scene.CreateObject("Autoplay").AddComponent<Autoplay>();

        // The first level warms the code up; the next ones are measured.
        PlayLevel(scene, core, driver, null, null);
        for (var level = 0; level < 3; level++)
        {
            var allocations = new List<long>();
            var (frames, wall) = PlayLevel(scene, core, driver, allocations, level == 2 ? TypeSmile.Super : null);
            var game = frames * HeadlessWorld.Step;
            allocations.Sort();
            var mean = 0.0;
            foreach (var a in allocations) mean += a;
            mean /= Math.Max(1, allocations.Count);
            var shots = allocations.FindAll(static a => a > 0).Count;
            var kind = level == 2 ? "Super smile, Good hand" : "spawn smile";
            report.Line($"level {GameData.Instance.Level - 1} ({kind}): {game:F1} s of game in {wall:F0} ms wall = {game * 1000.0 / wall:F0}x real time (target at least 100x)");
            report.Line($"  allocation per frame in play: median {allocations[allocations.Count / 2]} B, mean {mean:F0} B, 90th percentile {allocations[allocations.Count * 9 / 10]} B, {shots} of {allocations.Count} frames allocate");
        }
    }

    /// <summary>Runs frames from the start screen to the next start screen; returns the frames and the wall time of the whole level.</summary>
    private static (int Frames, double WallMs) PlayLevel(Scene scene, GameCore core, Autoplay driver, List<long>? allocations, TypeSmile? boost)
    {
        var won = driver.LevelsWon;
        var frames = 0;
        var boosted = false;
        var sw = Stopwatch.StartNew();
        for (var guard = 0; guard < 60 * 600 && (driver.LevelsWon == won || !core.IsGameState(GameState.Start)); guard++)
        {
            var playing = core.IsGameState(GameState.Play);
            if (playing && boost is { } kind && !boosted)
            {
                boosted = true;
                var character = GameManager.Instance.PlayerController!.Character;
                character.ChangeSmileEmoji(kind);
                character.ChangeHandEmoji(TypeHand.Good);
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Frame(HeadlessWorld.Step);
            frames++;
            if (playing) allocations?.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        sw.Stop();
        return (frames, sw.Elapsed.TotalMilliseconds);
    }
}
