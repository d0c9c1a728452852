using MoodRunner.Desktop.Rendering;

namespace MoodRunner.Desktop.Tests;

public sealed class AtlasBorderTests
{
    // A UI image placed in the font atlas is filtered against its neighbours there: its border must repeat
    // its own edge texels, or a panel's edges would pick up a glyph's texels or a seam of the atlas's empty room.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(2, 5)]
    public void ThePlacedImageSitsInsideABorderOfItsOwnEdgeTexels(int w, int h)
    {
        var image = new uint[w * h];
        for (var i = 0; i < image.Length; i++) image[i] = 0x01000000u * (uint)(i + 1) + (uint)i;
        var bordered = Enumerable.Repeat(0xDEADBEEFu, (w + 2) * (h + 2)).ToArray();
        PremultipliedTextures.Border(image, w, h, bordered);
        for (var y = 0; y < h + 2; y++)
        {
            for (var x = 0; x < w + 2; x++)
            {
                // What clamping to the image's edge reads at this texel.
                var clamped = image[Math.Clamp(y - 1, 0, h - 1) * w + Math.Clamp(x - 1, 0, w - 1)];
                Assert.True(clamped == bordered[y * (w + 2) + x], $"texel ({x}, {y}) of a {w}x{h} image");
            }
        }
    }
}
