/*
 * Runs the crash loop with 12 kills of a child game that saves into a temporary folder, and
 * requires that no kill damaged the record.
 */
namespace MoodRunner.Tests;

public sealed class SaveCrashTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("moodrunner-crash-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void TheGameKilledWhileItSavesNeverLeavesATornEmptyOrLostRecordNorASplitLevelAndTemplate()
    {
        var report = MoodRunner.Tests.Soak.SaveCrash.Run(typeof(SaveCrashTests).Assembly.Location, _data, kills: 12, seed: 5);
        Assert.True(report is { Torn: 0, Empty: 0, Lost: 0, SplitPairs: 0 }, report.ToString());
        // The zero counts above would prove little if no child had saved an attempt before it was
        // killed.
        Assert.True(report.AttemptsReached > 0, "no kill came after a save: " + report);
        // The record and at most its temporary file: kills do not pile files up.
        Assert.True(report.FilesAtEnd <= 2, report.ToString());
    }
}
