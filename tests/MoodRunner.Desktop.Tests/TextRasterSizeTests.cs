using MoodRunner.Desktop.UI;

namespace MoodRunner.Desktop.Tests;

public sealed class TextRasterSizeTests
{
    // A pop or pulse sweeps a text's scale through every value; the font library keeps a glyph set for
    // each size it is asked for, so the sizes asked for must be few and never smaller than drawn.
    [Fact]
    public void AScalingTextIsRasterisedAtSixSizesPerOctaveNeverBelowTheSizeItIsDrawnAt()
    {
        Assert.Equal(1f, UIRenderer.ScaleStep(1f));
        Assert.Equal(1f, UIRenderer.ScaleStep(1.003f));
        Assert.Equal(1f, UIRenderer.ScaleStep(0f));
        var steps = new HashSet<float>();
        for (var s = 0.25f; s <= 2f; s += 0.0005f)
        {
            var step = UIRenderer.ScaleStep(s);
            Assert.InRange(step, s * 0.995f, s * MathF.Pow(2f, 1f / 6f) * 1.001f);
            steps.Add(step);
        }
        Assert.InRange(steps.Count, 17, 19);
    }
}
