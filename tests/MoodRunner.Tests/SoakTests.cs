/*
 * Runs two long checks: a seeded automatic player goes through six levels and must leave the
 * object count unchanged, and a save routine is killed twelve times in a temporary directory,
 * after which its report must show no damaged or missing records.
 */
using MoodRunner.Bench.Soak;

namespace MoodRunner.Tests;

public sealed class SoakTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AMonkeyPlaysLevelsWithoutExceptionsAndEachStartScreenHoldsWhatItsTemplateHeldBefore(int seed)
    {
        using var run = new SoakRun(seed);
        // The cap covers the whole run: 6 × 60 × 300 = 108,000 frames, or 18,000 a level on
        // average. A run stopped by it shows up below as wins plus losses under six.
        run.Play(levels: 6, maxFrames: 6 * 60 * 300);
        Assert.True(run.Exceptions == 0, run.FirstException);
        Assert.Equal(6, run.LevelsWon + run.LevelsLost);
        Assert.True(run.LevelsWon >= 5, $"only {run.LevelsWon} of 6 levels won");
        Assert.Equal(7, run.ObjectsPerLevel.Count);
        Assert.True(run.WorstObjectDrift == 0, string.Join(", ", run.ObjectsPerLevel));
    }
}

public sealed class SaveCrashTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("moodrunner-crash-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void TheGameKilledWhileItSavesNeverLeavesATornEmptyOrLostRecordNorASplitLevelAndTemplate()
    {
        var report = MoodRunner.Tests.Soak.SaveCrash.Run(typeof(SaveCrashTests).Assembly.Location, _data, kills: 12, seed: 5);
        Assert.True(report is { Torn: 0, Empty: 0, Lost: 0, SplitPairs: 0 }, report.ToString());
        Assert.True(report.AttemptsReached > 0, "no kill came after a save: " + report);
        // The record and at most its temporary file: kills do not pile files up.
        Assert.True(report.FilesAtEnd <= 2, report.ToString());
    }
}
