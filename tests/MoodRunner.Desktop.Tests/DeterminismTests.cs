/*
 * Plays the game twice with the same seed, step and frame count, and requires identical save files
 * and, timestamps aside, identical analytics. Any randomness outside the seed or dependence on
 * real time that reaches these files makes the runs differ.
 */
using System.Text.RegularExpressions;

namespace MoodRunner.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed partial class DeterminismTests(DisplayFixture display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-determinism-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Matches the time field with its trailing comma, so removing it leaves the rest of each event
    /// to compare.
    /// </summary>
    [GeneratedRegex("\"time\":\"[^\"]*\",")]
    private static partial Regex Timestamp();

    [WindowFact]
    public void TwoSeededAutoplayRunsLeaveTheSameSaveAndAnalytics()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var runs = new List<(string Save, string Analytics)>();
        foreach (var name in new[] { "first", "second" })
        {
            // Each run gets its own directory; in a shared one the second would start from the
            // first one's progress.
            var data = Path.Combine(_dir, name);
            var r = DesktopProcess.Run(display.Display, ["--autoplay", "--fixed-step", "--seed", "4", "--frames", "2000", "--data-dir", data]);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
            runs.Add((File.ReadAllText(Path.Combine(data, "data", "USER_DATA.json")),
                Timestamp().Replace(File.ReadAllText(Path.Combine(data, "analytics.jsonl")), "")));
        }
        Assert.Contains("\"level\":2,", runs[0].Save, StringComparison.Ordinal); // a level was won on the way
        Assert.Contains("level_completed", runs[0].Analytics, StringComparison.Ordinal);
        // The save is compared unaltered, so storing a clock time in it would break this test.
        Assert.Equal(runs[0].Save, runs[1].Save);
        Assert.Equal(runs[0].Analytics, runs[1].Analytics);
    }
}
