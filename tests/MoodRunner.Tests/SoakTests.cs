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
        Assert.Equal(6, run.LevelsWon + run.LevelsLost);
        Assert.True(run.LevelsWon >= 5, $"only {run.LevelsWon} of 6 levels won");
        Assert.Equal(7, run.ObjectsPerLevel.Count);
        Assert.True(run.WorstObjectDrift == 0, string.Join(", ", run.ObjectsPerLevel));
    }
}
