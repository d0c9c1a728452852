using System.Numerics;

namespace MoodRunner.Engine.Rendering;

/// <summary>
/// White procedural sprites for UI and effects, tinted by whoever draws them. Each is made once per process on
/// first use and shared; treat their textures as read-only.
/// </summary>
public static class SpriteShapes
{
    private static Sprite? _white, _roundedRect, _circle, _softDot, _roundedRing;

    /// <summary>A plain white square: a solid colour image.</summary>
    public static Sprite White => LazyInitializer.EnsureInitialized(ref _white, static () =>
    {
        var t = new Texture(4, 4, "White");
        t.Fill(Color.White);
        t.Apply();
        return new Sprite(t, name: "White");
    });

    /// <summary>A 64-pixel rounded rectangle with a 20-pixel corner radius, bordered for sliced drawing.</summary>
    public static Sprite RoundedRect => LazyInitializer.EnsureInitialized(ref _roundedRect, static () => MakeRoundedRect(64, 20));

    /// <summary>An anti-aliased filled circle, 64 pixels across.</summary>
    public static Sprite Circle => LazyInitializer.EnsureInitialized(ref _circle, static () => MakeDisc(64, soft: false, "Circle"));

    /// <summary>A round dot that fades out towards its edge; the default particle.</summary>
    public static Sprite SoftDot => LazyInitializer.EnsureInitialized(ref _softDot, static () => MakeDisc(32, soft: true, "SoftDot"));

    /// <summary>
    /// The edge of a rounded rectangle, 8 pixels wide, with a 32-pixel corner radius and hollow inside, bordered for
    /// sliced drawing: an outline that keeps its width and corners at any size.
    /// </summary>
    public static Sprite RoundedRing => LazyInitializer.EnsureInitialized(ref _roundedRing, static () => MakeRoundedRing(72, 32, 8));

    /// <summary>Makes a white rounded rectangle's edge, <paramref name="width"/> pixels wide, hollow inside.</summary>
    public static Sprite MakeRoundedRing(int size, int radius, int width)
    {
        radius = Math.Clamp(radius, 1, size / 2);
        var t = new Texture(size, size, "RoundedRing");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var dx = MathF.Max(MathF.Max(radius - px, px - (size - radius)), 0f);
                var dy = MathF.Max(MathF.Max(radius - py, py - (size - radius)), 0f);
                var d = MathF.Sqrt(dx * dx + dy * dy);
                // Inside the outer edge and outside the inner one, each anti-aliased over a pixel.
                var a = Math.Clamp(radius - d + 0.5f, 0f, 1f) * Math.Clamp(d - (radius - width) + 0.5f, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return new Sprite(t, border: new Vector4(radius), name: "RoundedRing");
    }

    /// <summary>Makes a white rounded rectangle of <paramref name="size"/> pixels whose corners keep their shape when sliced.</summary>
    public static Sprite MakeRoundedRect(int size, int radius)
    {
        radius = Math.Clamp(radius, 1, size / 2);
        var t = new Texture(size, size, "RoundedRect");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Distance outside the inner rectangle, so the edge is anti-aliased over one pixel.
                var px = x + 0.5f;
                var py = y + 0.5f;
                var dx = MathF.Max(MathF.Max(radius - px, px - (size - radius)), 0f);
                var dy = MathF.Max(MathF.Max(radius - py, py - (size - radius)), 0f);
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return new Sprite(t, border: new Vector4(radius), name: "RoundedRect");
    }

    private static Sprite MakeDisc(int diameter, bool soft, string name)
    {
        var t = new Texture(diameter, diameter, name);
        var r = diameter * 0.5f;
        for (var y = 0; y < diameter; y++)
            for (var x = 0; x < diameter; x++)
            {
                var dx = x + 0.5f - r;
                var dy = y + 0.5f - r;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                float a;
                if (soft)
                {
                    var k = Math.Clamp(1f - d / r, 0f, 1f);
                    a = k * k * (3f - 2f * k);
                }
                else a = Math.Clamp(r - d + 0.5f, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return new Sprite(t, name: name);
    }
}
