using MoodRunner.Player;

namespace MoodRunner.Authoring.Art;

/// <summary>
/// The game's icon: the happiest emoji face, painted by the same face painter as the sprites the game
/// shows, so the icon never drifts from the art.
/// </summary>
public static class GameIcon
{
    /// <summary>The square sizes a desktop icon theme holds (hicolor), in pixels.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The face the icon shows.</summary>
    public const TypeSmile Face = TypeSmile.Super;

    // Painted this many times larger and averaged down: the features stay round at 16 pixels.
    private const int Supersample = 4;

    /// <summary>
    /// A <paramref name="size"/>-square icon, packed 0xAABBGGRR (R first in memory) with straight alpha,
    /// row 0 at the top.
    /// </summary>
    public static uint[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var big = size * Supersample;
        var source = EmojiArt.SmileSprite(Face, big).Pixels;
        var pixels = new uint[size * size];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Colours are weighted by their alpha, so the clear border does not darken the rim.
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < Supersample; sy++)
                    for (var sx = 0; sx < Supersample; sx++)
                    {
                        var p = source[(y * Supersample + sy) * big + x * Supersample + sx];
                        var pa = (p >> 24) / 255f;
                        r += (p & 0xFF) * pa;
                        g += ((p >> 8) & 0xFF) * pa;
                        b += ((p >> 16) & 0xFF) * pa;
                        a += pa;
                    }
                pixels[y * size + x] = a <= 0f ? 0u : Pack(r / a, g / a, b / a, a / (Supersample * Supersample) * 255f);
            }
        return pixels;
    }

    private static uint Pack(float r, float g, float b, float a)
    {
        static uint To8(float v) => (uint)Math.Clamp(MathF.Round(v), 0f, 255f);
        return To8(r) | (To8(g) << 8) | (To8(b) << 16) | (To8(a) << 24);
    }
}
