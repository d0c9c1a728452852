using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Authoring.Templates;

/// <summary>Procedural sprites of the screens: the settings gear, the win screen's rays and stars, the shop's upgrade icons.</summary>
public static class UiSprites
{
    private static Sprite? _flame;
    private static Sprite? _bigDot;
    private static Sprite? _smile;
    private static Sprite? _gear;
    private static Sprite? _rays;
    private static Sprite? _star;

    /// <summary>A white eight-toothed gear with a hole.</summary>
    public static Sprite Gear => _gear ??= Paint(128, "Gear", static (r, a) =>
    {
        var tooth = Math.Clamp((MathF.Cos(8f * a) - 0.05f) * 3f, 0f, 1f);
        var outer = 0.7f + 0.26f * tooth;
        return MathF.Min(Edge(outer - r, 128), Edge(r - 0.3f, 128));
    });

    /// <summary>Twelve soft white rays fading out from the middle.</summary>
    public static Sprite Rays => _rays ??= Paint(256, "Rays", static (r, a) =>
    {
        var ray = Math.Clamp((MathF.Cos(12f * a) - 0.2f) * 2.5f, 0f, 1f);
        var fade = Math.Clamp(1f - r, 0f, 1f);
        return ray * fade * fade * Edge(r - 0.08f, 256);
    });

    /// <summary>A white five-pointed star.</summary>
    public static Sprite Star => _star ??= Paint(128, "Star", static (r, a) => Edge(StarRadius(a) - r, 128));

    // The star's edge at angle a: the straight line from a tip (radius 1) to the inner corner (radius 0.45).
    private static float StarRadius(float a)
    {
        const float sector = MathF.Tau / 5f;
        // Angle from the nearest inner corner: 0 there, half a sector at a tip.
        var local = MathF.Abs(((a - MathF.PI / 2f) % sector + sector) % sector - sector / 2f);
        const float inner = 0.45f;
        var (tx, ty) = (MathF.Cos(sector / 2f), MathF.Sin(sector / 2f)); // the tip, with the corner on the x axis
        var (cx, cy) = (inner, 0f);
        var (dx, dy) = (tx - cx, ty - cy);
        var (rx, ry) = (MathF.Cos(local), MathF.Sin(local));
        var denominator = rx * dy - ry * dx;
        return MathF.Abs(denominator) < 1e-6f ? inner : (cx * dy - cy * dx) / denominator;
    }

    /// <summary>A white flame: a drop that narrows to a tip, a paler tongue inside it (the fire-power upgrade).</summary>
    public static Sprite Flame => _flame ??= PaintXY(128, "Flame", static (x, y) =>
    {
        var outer = Drop(x, y, 0.55f, -0.3f, 0.95f);
        var inner = Drop(x, y + 0.12f, 0.26f, -0.3f, 0.35f);
        return Edge(outer, 128) * (1f - 0.6f * Edge(inner, 128));
    });

    /// <summary>A big white dot with a small one behind it (the bullet-size upgrade).</summary>
    public static Sprite BigDot => _bigDot ??= PaintXY(128, "Big Dot", static (x, y) =>
    {
        var big = 0.55f - Length(x - 0.2f, y);
        var small = 0.2f - Length(x + 0.65f, y);
        return Edge(MathF.Max(big, small), 128);
    });

    /// <summary>A white smiling face whose eyes and mouth are cut out (the start-smile upgrade).</summary>
    public static Sprite Smile => _smile ??= PaintXY(128, "Smile", static (x, y) =>
    {
        var face = 0.9f - Length(x, y);
        var eye = 0.13f - MathF.Min(Length(x - 0.32f, y - 0.25f), Length(x + 0.32f, y - 0.25f));
        var r = Length(x, y - 0.05f);
        var mouth = y < -0.05f ? 0.08f - MathF.Abs(r - 0.5f) : -1f;
        return Edge(face, 128) * (1f - Edge(MathF.Max(eye, mouth), 128));
    });

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    // How far inside a drop a point is: a round base of radius w at height baseY that narrows to a tip at tipY.
    private static float Drop(float x, float y, float w, float baseY, float tipY)
    {
        if (y <= baseY) return w - Length(x, y - baseY);
        var along = (y - baseY) / (tipY - baseY);
        if (along >= 1f) return tipY - y;
        return w * MathF.Sqrt(1f - along) - MathF.Abs(x);
    }

    private static float Edge(float distance, int size) => Math.Clamp(distance * size / 2f + 0.5f, 0f, 1f);

    /// <summary>A white sprite whose alpha is <paramref name="alpha"/>(x, y), both from -1 to 1 and y up.</summary>
    private static Sprite PaintXY(int n, string name, Func<float, float, float> alpha) =>
        Paint(n, name, (r, a) => alpha(r * MathF.Cos(a), -r * MathF.Sin(a))); // the texture's rows run downwards

    /// <summary>A white sprite whose alpha is <paramref name="alpha"/>(radius, angle), radius 1 at the edge.</summary>
    private static Sprite Paint(int n, string name, Func<float, float, float> alpha)
    {
        var t = new Texture(n, n, name);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var dx = (x + 0.5f) / (n / 2f) - 1f;
                var dy = (y + 0.5f) / (n / 2f) - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                t.SetPixel(x, y, Color.White with { A = alpha(r, MathF.Atan2(dy, dx)) });
            }
        t.Apply();
        return new Sprite(t, name: name);
    }
}
