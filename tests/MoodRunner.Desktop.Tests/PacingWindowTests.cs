/*
 * Runs the real game at its own pace under two sets of pacing options and reads the rate from the
 * line it prints. The rate goes to the test output for a person to judge; the test itself requires
 * only a clean exit and a rate above zero.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace MoodRunner.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public sealed partial class PacingWindowTests(DisplayFixture display, ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-pacing-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void FpsAndVsyncOptionsRunARealTimeGameAndReportItsPace()
    {
        Assert.True(display.Display != null, display.Unavailable);
        foreach (var args in new[] { new[] { "--fps", "30", "--vsync", "off" }, ["--fps", "0"] })
        {
            var r = DesktopProcess.Run(display.Display, [.. args, "--frames", "120", "--data-dir", _dir]);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
            var pace = Pace().Match(r.Output);
            Assert.True(pace.Success, "no pace line\n" + r.Output);
            // Reported, not asserted: a loaded machine paces differently.
            output.WriteLine($"{string.Join(' ', args)}: {pace.Groups[1].Value} frames per second");
            Assert.True(double.Parse(pace.Groups[1].Value, CultureInfo.InvariantCulture) > 0);
        }
    }

    /// <summary>
    /// Group 1 holds the rate alone: "pace: 120 frames in 4.0 s (30.0 per second)" gives "30.0".
    /// </summary>
    [GeneratedRegex(@"pace: \d+ frames in [\d.]+ s \(([\d.]+) per second\)")]
    private static partial Regex Pace();
}
