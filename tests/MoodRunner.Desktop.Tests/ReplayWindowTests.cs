/*
 * Runs the built game as a child process and judges replays and daily runs by its printed lines,
 * exit code and saved files. One test records a won run and plays its file back in a second data
 * folder, comparing the two results as text. Another starts the same daily date twice from fresh
 * folders. The refusal cases begin with a replay known to be acceptable, spoil it in one way and
 * expect the game to stop without making its data folder.
 */
using System.Text.RegularExpressions;
using MoodRunner.Authoring.Content;
using MoodRunner.Core;

namespace MoodRunner.Desktop.Tests;

/// <summary>--replay in the window: a run the autoplay won plays back to the same multiplier and pay-out, and a file that will not play is refused before anything is touched.</summary>
[Collection(DisplayCollection.Name)]
public sealed partial class ReplayWindowTests(DisplayFixture display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-replay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Group 1 captures the multiplier and pay-out in the same form as the playback's pattern
    /// below, for example "x3 for 120", so the two can be compared as strings without parsing.
    /// </summary>
    [GeneratedRegex(@"\[replay\] recorded level 1 \(level01\.json\): (x\d+ for \d+)")]
    private static partial Regex Recorded();

    [GeneratedRegex(@"\[replay\] the playback ended as recorded: (x\d+ for \d+)")]
    private static partial Regex PlayedBack();

    [WindowFact]
    public void ARunWonInTheWindowPlaysBackThereToTheSameMultiplierAndPayoutAndSavesNothing()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var first = Path.Combine(_dir, "first");
        var r = DesktopProcess.Run(display.Display, ["--autoplay", "--fixed-step", "--seed", "4", "--frames", "2400", "--data-dir", first]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var recorded = Recorded().Match(r.Output);
        Assert.True(recorded.Success, "no run was recorded:\n" + r.Output);
        // The replay is taken from the first run's own data folder, where the game stored it.
        var replay = Path.Combine(first, "replays", "recent-00.mrr");
        Assert.True(File.Exists(replay));

        var second = Path.Combine(_dir, "second");
        // No seed is passed, so the result has to come from the replay file. The separate data
        // folder means that whatever the checks below find there was written by the playback.
        var p = DesktopProcess.Run(display.Display, ["--replay", replay, "--fixed-step", "--frames", "2400", "--data-dir", second]);
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}\n{p.Output}\n{p.Error}");
        var played = PlayedBack().Match(p.Output);
        Assert.True(played.Success, "the playback did not end as recorded:\n" + p.Output);
        Assert.Equal(recorded.Groups[1].Value, played.Groups[1].Value);
        Assert.False(Directory.Exists(Path.Combine(second, "replays")), "the playback recorded a replay");
        // The recorded run was won, yet the playback must leave the money at 0 and log no
        // completed level.
        Assert.Contains("\"money\":0,", File.ReadAllText(Path.Combine(second, "data", "USER_DATA.json")), StringComparison.Ordinal);
        Assert.DoesNotContain("level_completed", File.ReadAllText(Path.Combine(second, "analytics.jsonl")), StringComparison.Ordinal);
    }

    /// <summary>
    /// The date is part of the pattern, so a line for another day does not match. The draw may be
    /// negative.
    /// </summary>
    [GeneratedRegex(@"\[daily\] 2027-01-05: level file (\d+), draw (-?\d+)")]
    private static partial Regex DailyChosen();

    [WindowFact]
    public void ADailyRunFromTheCommandLineIsTheSameOnASecondStartAndLeavesTheSavedLevelAlone()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var lines = new List<string>();
        // Each start gets an empty data folder, so equal lines cannot come from something the
        // first start saved.
        foreach (var name in new[] { "a", "b" })
        {
            var data = Path.Combine(_dir, name);
            var r = DesktopProcess.Run(display.Display, ["--daily", "2027-01-05", "--fixed-step", "--frames", "20", "--data-dir", data]);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
            var chosen = DailyChosen().Match(r.Output);
            Assert.True(chosen.Success, "no daily run was chosen:\n" + r.Output);
            lines.Add(chosen.Value);
            Assert.Contains("\"levelPrefab\":0,\"level\":1,", File.ReadAllText(Path.Combine(data, "data", "USER_DATA.json")), StringComparison.Ordinal);
        }
        // The whole matched line is compared, which covers both the level file and the draw.
        Assert.Equal(lines[0], lines[1]);
    }

    // A replay of the shipped first level as this build would write it, for the cases to spoil.
    private static ReplayFile Sound()
    {
        // Hashes the assets that lie beside the game's own assembly, the ones the started process
        // is expected to check against.
        var stamp = ContentHashes.Of(Path.Combine(Path.GetDirectoryName(DesktopProcess.AssemblyPath)!, "assets"));
        var r = ReplayFile.WithCapacity(10);
        r.GameVersion = GameVersion.Number;
        r.LevelFile = stamp.LevelFiles[0];
        r.LevelHash = stamp.LevelHashes[0];
        r.DataHash = stamp.DataHash;
        r.FrameCount = 10;
        r.WalkFrame = 10;
        Array.Fill(r.FrameTime, 1f / 60f);
        // Proves the unspoiled replay is accepted, so a refusal in a case below comes from what
        // that case changed.
        Assert.Null(stamp.Refusal(r, GameVersion.Number));
        return r;
    }

    [Theory]
    [InlineData("missing", "cannot be read")]
    [InlineData("a folder", "cannot be read")]
    [InlineData("a fifo", "cannot be read")]
    [InlineData("text", "not a MoodRunner replay")]
    [InlineData("truncated", "truncated")]
    [InlineData("huge", "more than the limit")]
    [InlineData("another version", "replay refused: it was made with MoodRunner 0.0.1")]
    [InlineData("another level", "replay refused: its level 'level01.json' differs from this game's")]
    public void AReplayThatWillNotPlayIsSaidAndNothingIsTouched(string file, string expected)
    {
        var path = Path.Combine(_dir, "run.mrr");
        var sound = Sound();
        switch (file)
        {
            case "missing": break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a fifo":
                // Elsewhere than on Linux this case ends here and passes without starting the
                // game.
                if (!OperatingSystem.IsLinux()) return;
                // An ordinary open of a fifo for reading waits for a writer, and none comes here,
                // so the game has to refuse the path without waiting on it.
                StartupTableTests.Fifo(path);
                break;
            case "text": File.WriteAllText(path, "not a replay\n"); break;
            case "truncated": File.WriteAllBytes(path, sound.ToBytes()[..12]); break;
            // One byte over the limit. The content is no replay either, so the expected message
            // shows that the size is judged before the content.
            case "huge": File.WriteAllBytes(path, new byte[ReplayFile.MaxFileBytes + 1]); break;
            case "another version":
                // The file is written anew after the change and is well formed, so it gets past
                // the reading and is refused for its version alone.
                sound.GameVersion = "0.0.1";
                File.WriteAllBytes(path, sound.ToBytes());
                break;
            default:
                // Any other hash will do; adding one makes it differ from the shipped level while
                // the level's name stays the same.
                sound.LevelHash++;
                File.WriteAllBytes(path, sound.ToBytes());
                break;
        }
        var data = Path.Combine(_dir, "data");
        // Started with no display: the refusal has to come before a window is needed.
        var r = DesktopProcess.Run(null, ["--replay", path, "--data-dir", data], timeoutSeconds: 60);
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Contains("--replay '" + path + "'", r.Error, StringComparison.Ordinal);
        Assert.Contains(expected, r.Error, StringComparison.Ordinal);
        // The folder was never created by the test, so its absence shows the game stopped before
        // preparing any saved data.
        Assert.False(Directory.Exists(data), "the data folder was made for a replay that does not play");
    }
}
