/*
 * Measures what steering is worth by playing three sessions of equal length: one with the driver
 * choosing its way, one running straight ahead, and one steered with the best emojis put on at
 * each start. Play builds a new scene from the same seed and an empty temporary data folder every
 * time, so no save carries over from one session to the next. Run collects all three results
 * before it prints, and uses the wall time of the first one only.
 */
using System.Diagnostics;
using MoodRunner.Authoring;
using MoodRunner.Bots;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Platform;

namespace MoodRunner.Bench;

/// <summary>
/// The first levels played twice from a fresh save: once by the autoplay driver choosing gates, shooting
/// gates and enemies up and avoiding traps, once by a player who runs straight ahead. Prints the finish
/// multipliers of both, their averages, and how much faster than real time the steered run went.
/// </summary>
public sealed class AutoplayChoiceBenchmark : IBenchmark
{
    private const float Step = 1f / 60f;
    /// <summary>
    /// At 60 frames per second this is 200 seconds of game time per session. The sessions are
    /// bounded by frames and not by levels, so the number of levels won can differ between them.
    /// </summary>
    private const int Frames = 12_000;

    public string Name => "autoplay-choice";

    public void Run(BenchReport report)
    {
        var steered = Play(steerStraight: false);
        var straight = Play(steerStraight: true);
        var perfect = Play(steerStraight: false, best: true);
        report.Line($"steered: {steered.Won} levels won in {Frames} frames, multipliers {string.Join(" ", steered.Multipliers)}, average x{steered.Average:F2}, {Frames * Step * 1000.0 / steered.WallMs:F0}x real time");
        report.Line($"straight ahead: {straight.Won} levels won in {Frames} frames, multipliers {string.Join(" ", straight.Multipliers)}, average x{straight.Average:F2}");
        report.Line($"steered with the best emojis (Super smile, Good hand from each start): {perfect.Won} levels won, multipliers {string.Join(" ", perfect.Multipliers)}, average x{perfect.Average:F2}");
    }

    private static (int Won, IReadOnlyList<int> Multipliers, double Average, double WallMs) Play(bool steerStraight, bool best = false)
    {
        var data = Directory.CreateTempSubdirectory("moodrunner-bench-").FullName;
        try
        {
            var scene = new Scene(3);
            scene.Platform.Analytics = new RecordingAnalytics(initialized: true);
            scene.Input.ScreenWidth = 540;
            scene.Input.ScreenHeight = 960;
            MainScene.Compose(scene, new GameSetup { DataPath = data });
            var driver = scene.CreateObject("Autoplay").AddComponent(new Autoplay { SteerStraight = steerStraight });
            var sw = Stopwatch.StartNew();
            var boosted = false;
            for (var i = 0; i < Frames; i++)
            {
                var context = MoodRunner.Core.GameContext.Of(scene)!;
                var playing = context.Core.IsGameState(GameState.Play);
                // The boost goes on at the change into play, because boosted holds whether the
                // frame before was in play. For the states Start, Play, Play, Start, Play it is
                // applied at the second and fifth frames.
                if (best && playing && !boosted && context.Manager.PlayerController is { } runner)
                {
                    runner.Character.ChangeSmileEmoji(MoodRunner.Player.TypeSmile.Super);
                    runner.Character.ChangeHandEmoji(MoodRunner.Player.TypeHand.Good);
                }
                boosted = playing;
                scene.Frame(Step);
            }
            sw.Stop();
            var m = driver.FinishMultipliers;
            // Average throws on an empty sequence, so a session that finishes no level reports 0.
            return (driver.LevelsWon, m, m.Count == 0 ? 0 : m.Average(), sw.Elapsed.TotalMilliseconds);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
