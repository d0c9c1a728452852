using MoodRunner.Authoring.Art;

namespace MoodRunner.Tests.Feedback;

/// <summary>
/// The synthesis is made fast (effects side by side with their noise streams split, the tunes' sines in
/// batches); the sounds must stay what they were.
/// </summary>
public sealed class SoundSynthesisTests
{
    /// <summary>
    /// The batch sine against MathF.Sin: phases small and large (the tunes reach about 430,000 cycles), negative,
    /// beyond the batch's reach (left to MathF.Sin), and lengths that leave a tail no vector fills.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1000)]
    [InlineData(0f, 2_000f, 4099)]
    [InlineData(100_000f, 450_000f, 20_003)]
    [InlineData(-900_000f, 900_000f, 20_001)]
    [InlineData(1_000_001f, 3_000_000f, 517)]
    public void BatchSinesAgreeWithMathFSinToAUnitInTheLastPlace(float from, float to, int count)
    {
        var random = new Random(7);
        var phases = new float[count];
        for (var i = 0; i < count; i++) phases[i] = from + (float)random.NextDouble() * (to - from);
        phases[0] = from;
        var sines = new float[count];
        SineBatch.Sin2Pi(phases, sines);
        for (var i = 0; i < count; i++)
        {
            var expected = SoundArt.Sine(phases[i]);
            var ulp = MathF.BitIncrement(MathF.Abs(expected)) - MathF.Abs(expected);
            Assert.True(MathF.Abs(sines[i] - expected) <= ulp, $"sin(2π·{phases[i]:R}): {sines[i]:R}, MathF.Sin {expected:R}");
        }
    }

    /// <summary>Each tune made in batches matches the tune made sample by sample, at block edges and throughout.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ATuneMadeInBatchesIsTheTuneMadeSampleBySample(int theme)
    {
        var mix = SoundArt.TuneMix(theme);
        for (var i = 0; i < mix.Length; i += i % 512 == 0 ? 1 : 509)
        {
            var alone = SoundArt.TuneSampleAlone(theme, i);
            Assert.True(MathF.Abs(mix[i] - alone) <= 3e-7f, $"theme {theme} sample {i}: {mix[i]:R}, alone {alone:R}");
        }
    }

    /// <summary>
    /// Fingerprints (sum and sum of squares) of every clip as it was made one after another from one noise
    /// stream: the effects must match them exactly as made, the tunes to a few units in the last place.
    /// </summary>
    [Theory]
    [InlineData("blockBreak", 5733, -17.83426454177418, 290.42735418631)]
    [InlineData("blockHit", 1543, 8.527369958836127, 110.6636930475595)]
    [InlineData("coin", 5733, 7.018682814299709, 431.83759943570277)]
    [InlineData("enemyHit", 1984, 4.817657032911255, 129.9480552425299)]
    [InlineData("enemyTaken", 6174, -0.3020025476085948, 727.1261545670467)]
    [InlineData("fanfare", 28664, 20.350920844084612, 8448.33251779009)]
    [InlineData("gateHit", 1323, 0.912833124065645, 81.95119727925012)]
    [InlineData("passBad", 7938, -5.487856422619188, 1058.768870572659)]
    [InlineData("passGood", 7938, -3.2358372892379066, 879.0407040755806)]
    [InlineData("platform", 3969, 0.006625289480126639, 367.0376935398994)]
    [InlineData("shot", 1543, 1.41883915143302, 110.7038595920091)]
    [InlineData("spawn1", 3087, 0.31435098221143676, 240.28795606130652)]
    [InlineData("spawn2", 2646, 0.09683392193418205, 187.30001690021794)]
    [InlineData("spawn3", 3528, 0.9565223932784903, 307.1819770889273)]
    [InlineData("star", 8820, 7.806462044085355, 563.2266221317235)]
    [InlineData("switch", 1764, 3.25128532698352, 145.35518993683309)]
    [InlineData("tap", 771, 1.6313832474308312, 67.1836949806618)]
    [InlineData("trap", 7056, 17.366297779550223, 1424.189723792062)]
    [InlineData("Music 0", 756000, -30.4405855189744, 31767.83567749018)]
    [InlineData("Music 1", 882000, 16.046239568291725, 42631.47375763177)]
    [InlineData("Music 2", 672000, -45.60499428148418, 23691.49851212029)]
    public void EveryClipSoundsAsItDidWhenMadeOneAfterAnother(string name, int length, double sum, double squares)
    {
        var tune = name.StartsWith("Music ", StringComparison.Ordinal);
        var clip = tune ? SoundArt.Music(name[^1] - '0') : SoundArt.Effects[name];
        Assert.Equal(length, clip.Samples.Length);
        double s = 0, q = 0;
        foreach (var x in clip.Samples)
        {
            s += x;
            q += (double)x * x;
        }
        // A tune's sines may each differ by a unit in the last place; over its samples that stays far below 1e-4.
        var slack = tune ? 1e-4 : 1e-9;
        Assert.True(Math.Abs(s - sum) <= slack, $"{name}: sum {s:R}, was {sum:R}");
        Assert.True(Math.Abs(q - squares) <= slack * squares, $"{name}: sum of squares {q:R}, was {squares:R}");
    }
}
