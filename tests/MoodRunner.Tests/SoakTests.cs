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
        run.Play(levels: 6, maxFrames: 6 * 60 * 300);
        Assert.True(run.Exceptions == 0, run.FirstException);
        Assert.True(run.LevelsStuck == 0, string.Join(", ", run.Stuck));
        Assert.Equal(6, run.LevelsWon + run.LevelsLost);
        Assert.True(run.LevelsWon >= 5, $"only {run.LevelsWon} of 6 levels won");
        Assert.Equal(7, run.ObjectsPerLevel.Count);
        Assert.True(run.WorstObjectDrift == 0, string.Join(", ", run.ObjectsPerLevel));
    }

    /// <summary>
    /// A finished level leaves memory: a parked emoji kept its old carrier and a parked bullet its old runner,
    /// and through them each held a whole destroyed level (its runner, enemies and coins, thousands of objects
    /// after a few dozen levels). What a level still holds of its own destroyed objects stays well under one level's worth.
    /// </summary>
    [Fact]
    public void DestroyedLevelsDoNotStayInMemory()
    {
        using var run = new SoakRun(1);
        run.Play(levels: 8, maxFrames: 8 * 60 * 300, heapEvery: 2);
        Assert.Equal(4, run.DestroyedHeld.Count);
        var worst = run.DestroyedHeld.MaxBy(d => d.Objects);
        Assert.True(worst.Objects < 200, $"{worst.Objects} destroyed objects still in memory at level {worst.Level}: {worst.Names}");
    }

    /// <summary>
    /// With the fire upgrade stored far past its ceiling every level once ended in a walk past the last
    /// platform for ever; now each ends within the soak's minute of play.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AMonkeyWithTheUpgradeStoredPastItsCeilingEndsEveryLevel(int seed)
    {
        var data = Directory.CreateTempSubdirectory("moodrunner-soak-upgrade-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"upgrade_fire_level\":2147483647}");
            using var run = new SoakRun(seed, dataPath: data);
            run.Play(levels: 3, maxFrames: 3 * 60 * 300);
            Assert.True(run.LevelsStuck == 0, string.Join(", ", run.Stuck));
            Assert.Equal(3, run.LevelsWon + run.LevelsLost);
            Assert.True(run.Exceptions == 0, run.FirstException);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
