using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Authoring.Art;

/// <summary>
/// Paints a face into the texture of a UV sphere (<see cref="MeshBuilder.Sphere"/>). Features are signed
/// distance shapes in face space: the front of the sphere (the side facing -Z, towards the camera) seen
/// straight on, x to the viewer's right and y up, the rim at radius 1. Layers are painted in order with
/// an anti-aliased edge.
/// </summary>
internal sealed class FacePainter
{
    // Where the light comes from in face space (upper right, in front), matching the scene's sun, and
    // where the glossy spot sits: high on the forehead towards the light, clear of the brows.
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(0.45f, 0.62f, -0.64f));
    private static readonly Vector3 Half = Vector3.Normalize(new Vector3(0.36f, 0.8f, -0.5f));

    // Face space is cut into a coarse grid; each layer is evaluated only in the cells it may reach.
    private const int Grid = 40;
    private const float GridExtent = 1.2f;
    private const float Cell = 2f * GridExtent / Grid;

    private readonly List<(Func<Vector2, float> Shape, Color Color)> _layers = [];

    /// <param name="skin">The skin colour at the top of the face.</param>
    /// <param name="chin">The skin colour at the bottom, the top's colour when null.</param>
    public FacePainter(Color skin, Color? chin = null)
    {
        Skin = skin;
        Chin = chin ?? skin;
    }

    public Color Skin { get; }
    public Color Chin { get; }

    /// <summary>
    /// On the ball, the features drawn this much larger and raised by <see cref="FeatureLift"/>: seen from
    /// the following camera, a little above, a face reads smaller and lower than drawn flat.
    /// </summary>
    public float FeatureScale { get; init; } = 1f;

    /// <summary>How strong the glossy spot is: above 1 for metal and candy skins.</summary>
    public float Gloss { get; init; } = 1f;

    /// <summary>
    /// How much darker the skin turns below the face's middle, with a sharp edge: a polished skin mirroring
    /// the ground under a bright sky (chrome, gold). 0 keeps the plain gradient.
    /// </summary>
    public float Band { get; init; }
    public float FeatureLift { get; init; }

    /// <summary>Adds a shape; negative distances are inside it.</summary>
    public FacePainter Add(Func<Vector2, float> shape, Color color)
    {
        _layers.Add((shape, color));
        return this;
    }

    /// <summary>Adds a shape and its mirror image across the vertical centre line.</summary>
    public FacePainter AddPair(Func<Vector2, float> shape, Color color)
    {
        _layers.Add((shape, color));
        _layers.Add((p => shape(new Vector2(-p.X, p.Y)), color));
        return this;
    }

    /// <summary>Renders into a 2:1 texture so one texel spans the same angle both ways on the sphere, when it is first drawn.</summary>
    public Texture Paint(string name, int height = 192) => Texture.Deferred(height * 2, height, name, pixels => Paint(pixels, height));

    /// <summary>
    /// For each layer, a mask of the grid cells it may touch (distance within the cell's reach plus the
    /// edge blur): distance shapes change by at most about one unit per unit moved, so a cell whose
    /// centre is farther than that from the shape holds no pixel of it.
    /// </summary>
    private bool[][] Masks(float aa)
    {
        var reach = Cell * 0.75f + aa + Cell * 0.5f;
        var masks = new bool[_layers.Count][];
        for (var l = 0; l < _layers.Count; l++)
        {
            var shape = _layers[l].Shape;
            var near = new bool[Grid * Grid];
            for (var gy = 0; gy < Grid; gy++)
                for (var gx = 0; gx < Grid; gx++)
                {
                    var c = new Vector2(-GridExtent + (gx + 0.5f) * Cell, -GridExtent + (gy + 0.5f) * Cell);
                    near[gy * Grid + gx] = shape(c) < reach;
                }
            // Grown by a cell each way, for shapes that change faster than their distance.
            var mask = new bool[Grid * Grid];
            for (var gy = 0; gy < Grid; gy++)
                for (var gx = 0; gx < Grid; gx++)
                {
                    if (!near[gy * Grid + gx]) continue;
                    for (var dy = -1; dy <= 1; dy++)
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int x = gx + dx, y = gy + dy;
                            if (x >= 0 && y >= 0 && x < Grid && y < Grid) mask[y * Grid + x] = true;
                        }
                }
            masks[l] = mask;
        }
        return masks;
    }

    private static int CellOf(Vector2 p)
    {
        var gx = Math.Clamp((int)((p.X + GridExtent) / Cell), 0, Grid - 1);
        var gy = Math.Clamp((int)((p.Y + GridExtent) / Cell), 0, Grid - 1);
        return gy * Grid + gx;
    }

    /// <summary>Skin from the top colour to the chin's, by height on the face.</summary>
    private Color SkinAt(float y)
    {
        var c = Color.Lerp(Chin, Skin, Smooth(-0.9f, 0.75f, y));
        if (Band <= 0f) return c;
        var k = 1f - Band * Smooth(0.04f, -0.04f, y) * (1f - 0.5f * Smooth(-0.2f, -0.95f, y));
        return new Color(c.R * k, c.G * k, c.B * k, c.A);
    }

    /// <summary>
    /// Light baked in: brighter towards the light, darker at the rim as a ball turns away, and a glossy
    /// spot with a soft sheen round it.
    /// </summary>
    private Color Shade(Color c, Vector3 n)
    {
        var lum = 0.74f + 0.34f * MathF.Max(0f, Vector3.Dot(n, Light));
        lum *= 0.8f + 0.2f * Smooth(0f, 0.5f, -n.Z);
        c = new Color(MathF.Min(c.R * lum, 1f), MathF.Min(c.G * lum, 1f), MathF.Min(c.B * lum, 1f));
        var h = Vector3.Dot(n, Half);
        if (h < 0.55f) return c;
        var gloss = (0.12f * Smooth(0.55f, 1f, h) + 0.75f * Smooth(0.962f, 0.988f, h)) * Gloss;
        return Color.LerpUnclamped(c, Color.White, MathF.Min(gloss, 1f));
    }

    /// <summary>
    /// <see cref="Shade"/> on the face's side; the back of the head is lit as the face is when turned to
    /// the camera (a spin shows it for a third of a turn), so a turning head stays a lit head and never
    /// becomes a dark ball. The two meet smoothly behind the ears, so the face seen head-on is unchanged.
    /// </summary>
    private Color ShadeAround(Color c, Vector3 n)
    {
        var front = Shade(c, n);
        if (n.Z <= 0f) return front;
        var back = Shade(c, new Vector3(-n.X, n.Y, -n.Z));
        return Color.Lerp(front, back, Smooth(0f, 0.45f, n.Z));
    }

    private static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private Color Layers(Color c, Vector2 p, float aa, bool[][] masks)
    {
        var cell = CellOf(p);
        for (var l = 0; l < _layers.Count; l++)
        {
            if (!masks[l][cell]) continue;
            var (shape, color) = _layers[l];
            var d = shape(p);
            if (d > aa) continue;
            var a = Math.Clamp(0.5f - d / aa, 0f, 1f) * color.A;
            c = Color.LerpUnclamped(c, color with { A = 1f }, a);
        }
        return c;
    }

    private void Paint(uint[] pixels, int height)
    {
        var width = height * 2;
        var aa = 2.5f / height / FeatureScale;
        var masks = Masks(aa);
        var scale = 1f / FeatureScale;
        var lift = FeatureLift;
        // Every row walks the same longitudes.
        var columns = new (float Sin, float Cos)[width];
        for (var x = 0; x < width; x++) columns[x] = MathF.SinCos((x + 0.5f) / width * MathF.Tau);
        // Rows are independent: paint them in parallel, each pixel exactly as one thread would.
        Parallel.For(0, height, y =>
        {
            var phi = (y + 0.5f) / height * MathF.PI;
            var (sinPhi, cosPhi) = MathF.SinCos(phi);
            var skin = SkinAt(cosPhi);
            for (var x = 0; x < width; x++)
            {
                var (sinTheta, cosTheta) = columns[x];
                // Same parametrisation as the sphere builder: u = 0.5 faces -Z.
                var n = new Vector3(sinPhi * sinTheta, cosPhi, sinPhi * cosTheta);
                var c = n.Z > -0.05f ? skin : Layers(skin, new Vector2(n.X, n.Y - lift) * scale, aa, masks);
                pixels[y * width + x] = (ShadeAround(c, n) with { A = 1f }).ToRgba32();
            }
        });
    }

    /// <summary>
    /// Renders the layers flat into a square sprite with a clear background: <paramref name="body"/> (the
    /// unit disc when null) filled with the skin and outlined, the layers on top, lit like a ball; painted
    /// when first drawn.
    /// </summary>
    public Texture PaintFlat(string name, int size = 128, Func<Vector2, float>? body = null) =>
        Texture.Deferred(size, size, name, pixels => PaintFlat(pixels, size, body ?? Circle(0f, 0f, 1f)));

    private void PaintFlat(uint[] pixels, int size, Func<Vector2, float> body)
    {
        const float extent = 1.15f;
        var aa = 2f * extent / size * 1.2f;
        var outline = Color.Lerp(Chin, Color.Black, 0.6f);
        var masks = Masks(aa);
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(((x + 0.5f) / size * 2f - 1f) * extent, (1f - (y + 0.5f) / size * 2f) * extent);
                var d = body(p);
                var coverage = Math.Clamp(0.5f - (d - 0.06f) / aa, 0f, 1f);
                if (coverage <= 0f)
                {
                    pixels[y * size + x] = 0;
                    continue;
                }
                // A ball's normal under the point, flattened towards the body's edge.
                var r2 = MathF.Min(p.LengthSquared(), 0.98f);
                var n = new Vector3(p.X, p.Y, -MathF.Sqrt(1f - r2));
                var c = Shade(Layers(SkinAt(p.Y), p, aa, masks), n);
                c = Color.Lerp(outline, c, Math.Clamp(0.5f - (d + 0.06f) / aa, 0f, 1f));
                pixels[y * size + x] = (c with { A = coverage }).ToRgba32();
            }
        });
    }

    // ---- shapes ----

    public static Func<Vector2, float> Circle(float cx, float cy, float r) =>
        p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    public static Func<Vector2, float> Ellipse(float cx, float cy, float rx, float ry) =>
        p =>
        {
            var q = (p - new Vector2(cx, cy)) / new Vector2(rx, ry);
            return (q.Length() - 1f) * MathF.Min(rx, ry);
        };

    /// <summary>A stroke from a to b with half-width w and round ends.</summary>
    public static Func<Vector2, float> Segment(float ax, float ay, float bx, float by, float w) =>
        p => SegmentDistance(p, new Vector2(ax, ay), new Vector2(bx, by)) - w;

    /// <summary>A stroke along a circle of radius r about (cx, cy) from angle a0 to a1 (degrees, counter-clockwise, 0 = right).</summary>
    public static Func<Vector2, float> Arc(float cx, float cy, float r, float a0, float a1, float w) =>
        p =>
        {
            var c = new Vector2(cx, cy);
            var d = p - c;
            var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            var mid = (a0 + a1) * 0.5f;
            var rel = angle - mid;
            while (rel > 180f) rel -= 360f;
            while (rel < -180f) rel += 360f;
            if (MathF.Abs(rel) <= (a1 - a0) * 0.5f) return MathF.Abs(d.Length() - r) - w;
            var e0 = c + r * Dir(a0);
            var e1 = c + r * Dir(a1);
            return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - w;
        };

    /// <summary>A rounded rectangle centred on (cx, cy) with half sizes hx, hy and corner radius r.</summary>
    public static Func<Vector2, float> Box(float cx, float cy, float hx, float hy, float r) =>
        p =>
        {
            var q = Vector2.Abs(p - new Vector2(cx, cy)) - new Vector2(hx - r, hy - r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        };

    /// <summary>A five-pointed star of outer radius r.</summary>
    public static Func<Vector2, float> Star(float cx, float cy, float r) =>
        p =>
        {
            var d = p - new Vector2(cx, cy);
            var a = MathF.Atan2(d.X, d.Y);
            var k = 0.5f + 0.5f * MathF.Cos(5f * a);
            var radius = r * (0.48f + 0.52f * MathF.Pow(k, 2.2f));
            return (d.Length() - radius) * 0.6f;
        };

    /// <summary>A drop hanging from its tip at (cx, cy + r * 1.6) down to a round bottom of radius r.</summary>
    public static Func<Vector2, float> Drop(float cx, float cy, float r) =>
        p =>
        {
            var d = p - new Vector2(cx, cy);
            var round = d.Length() - r;
            // Above the centre the sides taper to the tip.
            if (d.Y <= 0f) return round;
            var t = Math.Clamp(d.Y / (r * 1.6f), 0f, 1f);
            return MathF.Abs(d.X) - r * (1f - t) * MathF.Sqrt(1f - t * 0.2f) + MathF.Max(0f, d.Y - r * 1.6f);
        };

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    public static Func<Vector2, float> Union(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Min(a(p), b(p));

    public static Func<Vector2, float> Subtract(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), -b(p));

    /// <summary>The half-plane below y (negative inside).</summary>
    public static Func<Vector2, float> Below(float y) => p => p.Y - y;

    public static Func<Vector2, float> Above(float y) => p => y - p.Y;

    private static Vector2 Dir(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
