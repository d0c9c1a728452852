/*
 * Runs the game in autoplay with a fixed seed and step, then checks the start in three places: the
 * console output, the analytics log and the save file. All data goes to a temporary directory that
 * Dispose deletes.
 */
namespace MoodRunner.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed class AutoplayWindowTests(DisplayFixture display) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void AutoplayTapsStartThroughThePointerWhileTheRealMouseIsIgnored()
    {
        Assert.True(display.Display != null, display.Unavailable);
        var r = DesktopProcess.Run(display.Display, ["--autoplay", "--frames", "240", "--fixed-step", "--seed", "3", "--data-dir", _dir]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Contains("UIStartScreen : Start!", r.Output, StringComparison.Ordinal);
        // The event name carries attempt 0 while the save holds attempt 1, so the two expected
        // numbers differ on purpose.
        var events = File.ReadAllText(Path.Combine(_dir, "analytics.jsonl"));
        Assert.Contains("\"level_started_1_attempt_0\"", events, StringComparison.Ordinal);
        Assert.Contains("\"attempt\":1", File.ReadAllText(Path.Combine(_dir, "data", "USER_DATA.json")), StringComparison.Ordinal);
    }
}
