using MoodRunner.Bots;

namespace MoodRunner.Tests.Bots;

/// <summary>
/// The shipped difficulty curve as the attentive driver meets it, headless: the first theme's opening
/// levels finish on a higher multiplier than the last theme's closing ones, over two seeds, and a careless
/// run never gets past x2 in the last theme.
/// </summary>
public sealed class DifficultyCurveTests
{
    [Fact]
    public void TheAttentiveMultiplierFallsFromTheFirstBandToTheLast()
    {
        int[] seeds = [1, 2];
        double Mean(int[] levels) => levels.SelectMany(l => seeds.Select(s => PlayStyleTests.Play(l, PlayStyle.Attentive, out _, seed: s).Multiplier)).Average();
        var first = Mean([1, 3]);
        var last = Mean([13, 15]);
        Assert.True(first > last, $"attentive x{first:F1} on levels 1 and 3, x{last:F1} on 13 and 15");
        Assert.True(first - last >= 2, $"the curve is too flat: x{first:F1} to x{last:F1}");
    }

    [Theory]
    [InlineData(12)]
    [InlineData(14)]
    public void ACarelessRunInTheLastThemeEndsOnX2AtMost(int level) =>
        Assert.InRange(PlayStyleTests.Play(level, PlayStyle.Careless, out _).Multiplier, 1, 2);
}
