/*
 * Checks the analytics file that LocalAnalytics writes: one JSON object per line, in call order,
 * with the start-up event among them. The tests drive time by hand through Update, so the
 * initialization delay passes without waiting, then read the file back or, where it cannot be
 * written, look at the log.
 */
using System.Text.Json;
using MoodRunner.Desktop.Platform;
using MoodRunner.Engine;

namespace MoodRunner.Desktop.Tests;

public sealed class LocalAnalyticsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moodrunner-analytics-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Becomes_initialised_after_its_delay_and_writes_one_json_line_per_call()
    {
        var log = new Log();
        var sdk = new LocalAnalytics(Path.Combine(_dir, "data"), log, initializationDelay: 0.5f);
        var raised = 0;
        sdk.Initialized += () => raised++;
        // With a delay of 0.5, the first step reaches 0.3 and is too short, the second reaches 0.6
        // and initializes, and the third shows that the event is not raised again.
        sdk.Update(0.3f);
        Assert.False(sdk.IsInitialized);
        sdk.TrackDesignEvent("level_started_3_attempt_11", 0f);
        sdk.LevelStarted(3);
        sdk.Update(0.3f);
        sdk.Update(0.3f);
        Assert.True(sdk.IsInitialized);
        Assert.Equal(1, raised);
        sdk.LevelFailed();
        sdk.LevelCompleted();

        var lines = File.ReadAllLines(sdk.FilePath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // Calls made before initialization are written at once, so they stand ahead of the
        // "initialized" line.
        Assert.Equal(["design", "level_started", "initialized", "level_failed", "level_completed"], lines.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal("level_started_3_attempt_11", lines[0].GetProperty("name").GetString());
        Assert.Equal(0, lines[0].GetProperty("value").GetDouble());
        Assert.Equal(3, lines[1].GetProperty("level").GetInt32());
        Assert.All(lines, e => DateTimeOffset.Parse(e.GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The first line of a run carries the version, whatever its event; the other lines keep their shape.</summary>
    [Theory]
    [InlineData("1.0.0", true)]
    [InlineData(null, false)]
    public void The_first_line_of_a_run_alone_carries_the_version(string? version, bool first)
    {
        // The design event comes first on purpose: the version belongs to whichever line opens the
        // run, not to "initialized".
        var sdk = new LocalAnalytics(Path.Combine(_dir, "data"), new Log(), initializationDelay: 0.5f, version: version);
        sdk.TrackDesignEvent("level_started_1_attempt_0", 0f);
        sdk.Update(1f);
        sdk.LevelStarted(1);
        var lines = File.ReadAllLines(sdk.FilePath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["design", "initialized", "level_started"], lines.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal(first, lines[0].TryGetProperty("version", out var v));
        if (first) Assert.Equal(version, v.GetString());
        Assert.All(lines[1..], e => Assert.False(e.TryGetProperty("version", out _)));
        // Compares names and order, so an added, missing or moved property fails.
        Assert.Equal(["time", "event", "level"], lines[2].EnumerateObject().Select(p => p.Name));
    }

    /// <summary>
    /// The data folder's parent is a regular file, so the folder cannot be created. Three events
    /// are then attempted, two level calls and the initialization, yet only one error may be
    /// logged.
    /// </summary>
    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_the_calls_go_on()
    {
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new Log();
        var lines = new RecordingLogSink();
        log.AddSink(lines);
        var sdk = new LocalAnalytics(Path.Combine(blocker, "data"), log);
        sdk.LevelStarted(1);
        sdk.LevelCompleted();
        sdk.Update(1f);
        var errors = lines.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains("analytics", errors[0].Line, StringComparison.Ordinal);
        // Initialization depends on time alone and is reached even though nothing could be
        // written.
        Assert.True(sdk.IsInitialized);
    }
}
