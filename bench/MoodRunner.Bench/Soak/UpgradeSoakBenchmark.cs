/*
 * Steps a headless game one fixed frame at a time while an attached autoplayer plays it, and
 * tallies how levels end by watching the core's state change between frames. Run owns the loop and
 * the counters; EndedPastTheLastPlatform inspects the scene at the moment of a win, and Option
 * reads the command line. A level ends by a win, a loss or a forced loss after too long in play,
 * so the ended count is the sum of those three.
 */
using System.Diagnostics;
using System.Globalization;
using MoodRunner.Bots;
using MoodRunner.Core;

namespace MoodRunner.Bench.Soak;

/// <summary>
/// <c>soak-upgrades [--levels N] [--seed S]</c> (defaults 300, 1): a perfect player from a fresh start that
/// buys the fire upgrade whenever its money allows, level after level. Prints the levels won, lost and stuck
/// (in play past a minute of game time: a soft lock), the upgrade level and money reached, and the finish
/// multipliers; exits through the figures, never by assertion.
/// </summary>
public sealed class UpgradeSoakBenchmark : IBenchmark
{
    private const float StuckSeconds = 60f;

    public string Name => "soak-upgrades";

    public void Run(BenchReport report)
    {
        var args = Environment.GetCommandLineArgs();
        var levels = Option(args, "--levels", 300);
        var seed = Option(args, "--seed", 1);
        using var world = new HeadlessWorld(seed);
        var driver = world.Scene.CreateObject("Autoplay").AddComponent(new Autoplay { Style = PlayStyle.Perfect, UpgradeLevels = int.MaxValue });
        var data = GameContext.Of(world.Scene)!.Data;
        var core = world.Core;
        var stuck = new List<string>();
        var (ended, won, lost, frames, pastEnd) = (0, 0, 0, 0, 0);
        // Read before the first frame, since the loop finds level ends only by comparing each
        // frame's state with this one.
        var state = core.CurrentState;
        var playSeconds = 0f;
        var firstAtCeiling = -1;
        var clock = Stopwatch.StartNew();
        // The frame budget ends the run even if levels stop ending: 300 levels allow 5,400,000
        // frames, and the report may then show fewer levels than asked for.
        while (ended < levels && frames < levels * 60 * 300)
        {
            world.Scene.Frame(HeadlessWorld.Step);
            frames++;
            if (core.CurrentState == GameState.Play) playSeconds += world.Scene.Time.DeltaTime;
            if (core.CurrentState == state)
            {
                if (state != GameState.Play || playSeconds <= StuckSeconds) continue;
                // Recorded before the loss is forced, so the entry describes the level that hung.
                stuck.Add($"level {data.Level} template {data.LevelPrefab} upgrade {data.TestParameter}");
                core.SetStateGame(GameState.Lose);
                // Taking over the state here keeps the forced loss from looking like a change on
                // the next frame, which would count the level again as lost.
                state = core.CurrentState;
            }
            else
            {
                state = core.CurrentState;
                if (state == GameState.Win)
                {
                    won++;
                    if (EndedPastTheLastPlatform(world)) pastEnd++;
                }
                else if (state == GameState.Lose) lost++;
                else continue;
            }
            // Reached only when a level ended; other state changes skip it, so play time adds up
            // across interruptions within one level.
            playSeconds = 0f;
            ended++;
            // Stays -1, and is printed so, if the ceiling is never seen at a level's end.
            if (firstAtCeiling < 0 && data.IsUpgradeAtCeiling) firstAtCeiling = ended;
            if (ended % 50 == 0) report.Line($"  {ended} levels, {won} won, {stuck.Count} stuck, upgrade {data.TestParameter}, money {data.Money}");
        }
        clock.Stop();
        report.Line($"seed {seed}: {ended} levels ended ({won} won, {lost} lost, {stuck.Count} stuck) in {frames} frames, {clock.Elapsed.TotalSeconds:F1} s wall");
        if (stuck.Count > 0) report.Line($"  stuck: {string.Join("; ", stuck)}");
        report.Line($"wins past the end of the last platform (no block left standing in the way): {pastEnd}");
        report.Line($"upgrade level {data.TestParameter} (ceiling {GameData.UpgradeCeiling}, reached after level {firstAtCeiling}), money {data.Money}");
        var multipliers = driver.FinishMultipliers;
        if (multipliers.Count > 0)
            report.Line($"finish multipliers: min x{multipliers.Min()}, median x{multipliers.Order().ElementAt(multipliers.Count / 2)}, max x{multipliers.Max()}, "
                + $"x10 in {multipliers.Count(m => m == 10)} of {multipliers.Count}");
    }

    private static bool EndedPastTheLastPlatform(HeadlessWorld world)
    {
        var manager = GameContext.Of(world.Scene)!.Manager;
        var area = manager.FactorsSetting;
        var character = manager.PlayerController?.Character;
        if (area == null || character == null || area.FactorPlatforms.Count == 0) return false;
        var end = area.FactorPlatforms[^1].EndPointTransform.Position;
        // The sign tells the side along the area's forward axis: 3 units beyond the end point
        // gives 3 and true, 2 short gives -2 and false; sideways offset adds nothing.
        return System.Numerics.Vector3.Dot(character.Transform.Position - end, area.Transform.Forward) >= 0f;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        // NumberStyles.None refuses signs, spaces and separators, so "-5", "1,000", 0 or a missing
        // value all give the fallback.
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }
}
