using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Player;
using static MoodRunner.Authoring.Art.FacePainter;

namespace MoodRunner.Authoring.Art;

/// <summary>
/// The procedural look of the emojis: a face texture per smile kind (painted onto a sphere), a baked hand
/// mesh per hand kind, flat sprites of both for gates, and each kind's outline material, a bright
/// unlit tint that bullets wear. Bad kinds have cool, dark or angry colours and frowns; good kinds are
/// yellow to green to gold and smile.
/// </summary>
internal static class EmojiArt
{
    public const float HeadRadius = 0.6f;

    private static readonly Color Ink = new(0.22f, 0.1f, 0.07f);
    private static readonly Color MouthInside = new(0.42f, 0.08f, 0.1f);
    private static readonly Color Tongue = new(0.95f, 0.42f, 0.5f);
    private static readonly Color Tooth = new(1f, 1f, 0.97f);
    private static readonly Color EyeWhite = new(1f, 1f, 1f);
    private static readonly Color TearBlue = new(0.55f, 0.85f, 1f, 0.95f);
    private static readonly Color Blush = new(1f, 0.4f, 0.45f, 0.45f);

    public static Color SmileColor(TypeSmile kind) => kind switch
    {
        TypeSmile.Embittered => new Color(0.5f, 0.22f, 0.62f),
        TypeSmile.Angry => new Color(0.86f, 0.16f, 0.12f),
        TypeSmile.Hot => new Color(1f, 0.42f, 0.5f),
        TypeSmile.Cry => new Color(0.35f, 0.6f, 0.95f),
        TypeSmile.Scary => new Color(0.8f, 0.82f, 0.96f),
        TypeSmile.Irritated => new Color(0.86f, 0.5f, 0.22f),
        TypeSmile.Sad => new Color(0.55f, 0.6f, 0.72f),
        TypeSmile.Neutral => new Color(1f, 0.86f, 0.36f),
        TypeSmile.Fine => new Color(0.8f, 0.92f, 0.35f),
        TypeSmile.Good => new Color(0.4f, 0.85f, 0.45f),
        TypeSmile.Nice => new Color(1f, 0.72f, 0.22f),
        _ => new Color(1f, 0.86f, 0.1f),
    };

    public static Color HandColor(TypeHand kind) => kind switch
    {
        TypeHand.Irritated => new Color(0.9f, 0.25f, 0.2f),
        TypeHand.Sad => new Color(0.4f, 0.55f, 0.92f),
        TypeHand.Neutral => new Color(0.98f, 0.88f, 0.5f),
        TypeHand.Fine => new Color(0.72f, 0.9f, 0.35f),
        _ => new Color(1f, 0.8f, 0.18f),
    };

    /// <summary>Least saturation of a bullet's tint: pale kinds would pass for the road's white stripes.</summary>
    public const float MinBulletSaturation = 0.6f;

    /// <summary>The bright, unlit tint of a kind: the outline look of its figure and the colour of its bullets.</summary>
    public static Material OutlineMaterial(string name, Color kindColor)
    {
        // Pushed away from grey so even the pale kinds read against the road.
        var grey = (kindColor.R + kindColor.G + kindColor.B) / 3f;
        var vivid = new Color(
            Math.Clamp(kindColor.R + (kindColor.R - grey) * 0.8f, 0f, 1f),
            Math.Clamp(kindColor.G + (kindColor.G - grey) * 0.8f, 0f, 1f),
            Math.Clamp(kindColor.B + (kindColor.B - grey) * 0.8f, 0f, 1f));
        return new Material(name, ShaderKind.Unlit, Saturated(vivid, MinBulletSaturation));
    }

    /// <summary>The colour with at least <paramref name="saturation"/> (HSV), its hue and brightness kept.</summary>
    public static Color Saturated(Color c, float saturation)
    {
        var max = Math.Max(c.R, Math.Max(c.G, c.B));
        var chroma = max - Math.Min(c.R, Math.Min(c.G, c.B));
        // A grey has no hue to keep.
        if (chroma <= 0f || chroma / max >= saturation) return c;
        // Each channel's distance below the brightest one grows alike, so the hue stays.
        var k = saturation * max / chroma;
        return new Color(max - (max - c.R) * k, max - (max - c.G) * k, max - (max - c.B) * k, c.A);
    }

    /// <summary>
    /// Vertex colours for a bullet: full tint where the ball faces the following camera (behind and above),
    /// darker towards its rim, so a shot reads as a shaded ball and never as a flat stripe dash.
    /// </summary>
    public static Color[] BulletShade(Mesh ball)
    {
        var toCamera = Vector3.Normalize(new Vector3(0f, 0.6f, -1f));
        var colors = new Color[ball.VertexCount];
        for (var i = 0; i < colors.Length; i++)
        {
            var facing = Math.Max(0f, Vector3.Dot(ball.Normals[i], toCamera));
            var k = 0.5f + 0.5f * MathF.Pow(facing, 0.7f);
            colors[i] = new Color(k, k, k);
        }
        return colors;
    }

    public static Mesh HeadMesh() => MeshBuilder.Sphere(HeadRadius, 36, 24, "Emoji Head");

    /// <summary>The face of a smile kind as a sphere texture (front towards -Z).</summary>
    public static Texture SmileFace(TypeSmile kind) => Face(kind).Paint("Face " + kind);

    /// <summary>The face of a smile kind as a flat round sprite.</summary>
    public static Texture SmileSprite(TypeSmile kind) => Face(kind).PaintFlat("Sprite " + kind);

    private static FacePainter Face(TypeSmile kind)
    {
        var f = new FacePainter(SmileColor(kind));
        switch (kind)
        {
            case TypeSmile.Embittered:
                // Squinting under a heavy scowl, teeth clenched.
                f.AddPair(Intersect(Ellipse(0.28f, 0.12f, 0.15f, 0.11f), Below(0.16f)), EyeWhite);
                f.AddPair(Circle(0.26f, 0.08f, 0.055f), Ink);
                f.AddPair(Segment(0.5f, 0.36f, 0.12f, 0.2f, 0.06f), Ink);
                f.Add(Box(0f, -0.38f, 0.34f, 0.13f, 0.05f), Ink);
                f.Add(Box(0f, -0.38f, 0.3f, 0.09f, 0.03f), Tooth);
                for (var i = -2; i <= 2; i++) f.Add(Segment(i * 0.1f, -0.47f, i * 0.1f, -0.29f, 0.012f), Ink);
                f.Add(Segment(-0.3f, -0.38f, 0.3f, -0.38f, 0.012f), Ink);
                break;
            case TypeSmile.Angry:
                f.AddPair(Segment(0.48f, 0.4f, 0.13f, 0.26f, 0.055f), Ink);
                f.AddPair(Ellipse(0.26f, 0.1f, 0.08f, 0.1f), Ink);
                f.Add(Arc(0f, -0.62f, 0.38f, 45f, 135f, 0.05f), Ink);
                break;
            case TypeSmile.Hot:
                // Heavy lids, tongue out, sweating.
                f.AddPair(Arc(0.27f, 0.22f, 0.13f, 200f, 340f, 0.04f), Ink);
                f.AddPair(Segment(0.13f, 0.19f, 0.41f, 0.19f, 0.035f), Ink);
                f.Add(Intersect(Ellipse(0f, -0.26f, 0.38f, 0.26f), Below(-0.16f)), MouthInside);
                f.Add(Ellipse(0f, -0.5f, 0.17f, 0.24f), Tongue);
                f.Add(Segment(0f, -0.36f, 0f, -0.62f, 0.014f), new Color(0.75f, 0.25f, 0.3f));
                f.AddPair(Drop(0.6f, 0.38f, 0.08f), TearBlue);
                f.Add(Drop(-0.42f, 0.58f, 0.06f), TearBlue);
                break;
            case TypeSmile.Cry:
                f.AddPair(Segment(0.42f, 0.36f, 0.14f, 0.44f, 0.04f), Ink);
                f.AddPair(Arc(0.27f, 0.08f, 0.11f, 20f, 160f, 0.035f), Ink);
                f.AddPair(Box(0.27f, -0.28f, 0.06f, 0.3f, 0.05f), TearBlue with { A = 0.8f });
                f.AddPair(Drop(0.27f, -0.56f, 0.08f), TearBlue);
                f.Add(Arc(0f, -0.6f, 0.25f, 40f, 140f, 0.045f), Ink);
                break;
            case TypeSmile.Scary:
                // Pale with a blue brow, eyes wide, mouth a tall O.
                f.Add(Above(0.45f), new Color(0.45f, 0.55f, 0.95f, 0.7f));
                f.AddPair(Ellipse(0.27f, 0.12f, 0.13f, 0.17f), EyeWhite);
                f.AddPair(Circle(0.27f, 0.12f, 0.045f), Ink);
                f.AddPair(Arc(0.27f, 0.2f, 0.2f, 50f, 130f, 0.03f), Ink);
                f.Add(Ellipse(0f, -0.4f, 0.15f, 0.23f), Ink);
                f.Add(Ellipse(0f, -0.42f, 0.1f, 0.17f), MouthInside);
                break;
            case TypeSmile.Irritated:
                // Side-eye under flat lids, mouth slanted.
                f.AddPair(Intersect(Ellipse(0.27f, 0.1f, 0.15f, 0.12f), Below(0.12f)), EyeWhite);
                f.Add(Intersect(Circle(0.37f, 0.05f, 0.065f), Below(0.12f)), Ink);
                f.Add(Intersect(Circle(-0.17f, 0.05f, 0.065f), Below(0.12f)), Ink);
                f.AddPair(Segment(0.12f, 0.13f, 0.43f, 0.13f, 0.025f), Ink);
                f.Add(Segment(-0.24f, -0.36f, 0.24f, -0.3f, 0.04f), Ink);
                break;
            case TypeSmile.Sad:
                f.AddPair(Segment(0.45f, 0.3f, 0.14f, 0.4f, 0.035f), Ink);
                f.AddPair(Ellipse(0.26f, 0.06f, 0.07f, 0.09f), Ink);
                f.Add(Arc(0f, -0.68f, 0.36f, 55f, 125f, 0.04f), Ink);
                break;
            case TypeSmile.Neutral:
                f.AddPair(Ellipse(0.26f, 0.12f, 0.075f, 0.11f), Ink);
                f.Add(Segment(-0.24f, -0.33f, 0.24f, -0.33f, 0.04f), Ink);
                break;
            case TypeSmile.Fine:
                f.AddPair(Ellipse(0.26f, 0.12f, 0.075f, 0.11f), Ink);
                f.Add(Arc(0f, -0.02f, 0.36f, 230f, 310f, 0.04f), Ink);
                break;
            case TypeSmile.Good:
                f.AddPair(Arc(0.27f, 0.08f, 0.12f, 20f, 160f, 0.045f), Ink);
                f.Add(Arc(0f, 0.02f, 0.45f, 215f, 325f, 0.05f), Ink);
                f.AddPair(Ellipse(0.47f, -0.12f, 0.11f, 0.07f), Blush);
                break;
            case TypeSmile.Nice:
                f.AddPair(Arc(0.27f, 0.1f, 0.12f, 20f, 160f, 0.045f), Ink);
                f.Add(Intersect(Circle(0f, -0.08f, 0.46f), Below(-0.14f)), MouthInside);
                f.Add(Intersect(Intersect(Circle(0f, -0.08f, 0.46f), Below(-0.14f)), Above(-0.25f)), Tooth);
                f.Add(Intersect(Circle(0f, -0.08f, 0.46f), Circle(0f, -0.62f, 0.2f)), Tongue);
                f.AddPair(Ellipse(0.5f, -0.14f, 0.12f, 0.08f), Blush);
                break;
            default:
                // Super: star eyes, the widest grin and sparkles.
                f.AddPair(Star(0.27f, 0.16f, 0.17f), new Color(1f, 0.25f, 0.3f));
                f.AddPair(Star(0.27f, 0.16f, 0.08f), new Color(1f, 0.85f, 0.85f));
                f.Add(Intersect(Circle(0f, -0.04f, 0.52f), Below(-0.1f)), MouthInside);
                f.Add(Intersect(Intersect(Circle(0f, -0.04f, 0.52f), Below(-0.1f)), Above(-0.22f)), Tooth);
                f.Add(Intersect(Circle(0f, -0.04f, 0.52f), Circle(0f, -0.64f, 0.24f)), Tongue);
                f.Add(Star(-0.55f, 0.52f, 0.1f), EyeWhite);
                f.Add(Star(0.58f, 0.42f, 0.07f), EyeWhite);
                break;
        }
        return f;
    }

    // ---- hands ----

    /// <summary>A hand figure about one unit tall, its wrist at the origin and its front towards -Z.</summary>
    public static Mesh HandMesh(TypeHand kind)
    {
        var sphere = MeshBuilder.Sphere(0.5f, 16, 10);
        var cylinder = MeshBuilder.Cylinder(0.5f, 1f, 14);
        var skin = HandColor(kind);
        var cuff = new Color(0.97f, 0.97f, 1f);
        var m = new ArtMesh();
        m.Add(cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(0.62f, 0.18f, 0.5f), cuff);
        switch (kind)
        {
            case TypeHand.Neutral:
                // An open palm, fingers up, thumb out to the side.
                m.Add(sphere, new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 0.75f, 0.38f), skin);
                for (var i = 0; i < 4; i++)
                {
                    var x = -0.27f + i * 0.18f;
                    var len = i is 1 or 2 ? 0.42f : 0.34f;
                    Finger(m, cylinder, sphere, new Vector3(x, 0.78f, 0f), len, (i - 1.5f) * -4f, 0.15f, skin);
                }
                Finger(m, cylinder, sphere, new Vector3(-0.34f, 0.42f, -0.02f), 0.3f, 55f, 0.16f, skin);
                break;
            case TypeHand.Fine:
                // Two fingers up in a V.
                Fist(m, sphere, skin);
                Finger(m, cylinder, sphere, new Vector3(-0.1f, 0.78f, -0.02f), 0.45f, 14f, 0.15f, skin);
                Finger(m, cylinder, sphere, new Vector3(0.1f, 0.78f, -0.02f), 0.45f, -14f, 0.15f, skin);
                break;
            case TypeHand.Good:
            case TypeHand.Sad:
                // Thumb up; the sad hand is the same fist turned upside down.
                Fist(m, sphere, skin);
                Finger(m, cylinder, sphere, new Vector3(-0.36f, 0.72f, -0.08f), 0.42f, 4f, 0.21f, skin);
                if (kind == TypeHand.Sad) m.Turn(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI), new Vector3(0f, 0.5f, 0f));
                break;
            default:
                // A clenched fist with the thumb folded across the knuckles.
                Fist(m, sphere, skin);
                Finger(m, cylinder, sphere, new Vector3(-0.3f, 0.46f, -0.26f), 0.36f, -80f, 0.17f, Color.Lerp(skin, Color.Black, 0.08f));
                break;
        }
        return m.Build("Hand " + kind);
    }

    private static void Fist(ArtMesh m, Mesh sphere, Color skin)
    {
        m.Add(sphere, new Vector3(0f, 0.5f, 0f), new Vector3(0.78f, 0.68f, 0.55f), skin);
        var knuckle = Color.Lerp(skin, Color.White, 0.12f);
        for (var i = 0; i < 4; i++)
            m.Add(sphere, new Vector3(-0.24f + i * 0.16f, 0.68f, -0.2f), new Vector3(0.2f, 0.2f, 0.22f), knuckle);
    }

    /// <summary>A rounded finger from <paramref name="root"/> of length <paramref name="length"/>, tilted by <paramref name="tilt"/> degrees about Z.</summary>
    private static void Finger(ArtMesh m, Mesh cylinder, Mesh sphere, Vector3 root, float length, float tilt, float width, Color skin)
    {
        var dir = Vector3.Transform(Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f));
        m.Add(cylinder, root + dir * (length * 0.5f), new Vector3(width, length, width), new Vector3(0f, 0f, tilt), skin);
        m.Add(sphere, root + dir * length, new Vector3(width), skin);
        m.Add(sphere, root, new Vector3(width), skin);
    }

    /// <summary>A flat sprite of a hand kind for gates: the palm's outline with the same pose.</summary>
    public static Texture HandSprite(TypeHand kind)
    {
        var palm = Ellipse(0f, -0.1f, 0.55f, 0.5f);
        var body = kind switch
        {
            TypeHand.Neutral => Union(Union(Ellipse(0f, -0.2f, 0.5f, 0.5f), Union(
                Union(Segment(-0.36f, 0.1f, -0.4f, 0.62f, 0.1f), Segment(-0.12f, 0.1f, -0.12f, 0.82f, 0.1f)),
                Union(Segment(0.12f, 0.1f, 0.12f, 0.82f, 0.1f), Segment(0.36f, 0.1f, 0.4f, 0.62f, 0.1f)))),
                Segment(0.35f, -0.3f, 0.75f, 0.05f, 0.11f)),
            TypeHand.Fine => Union(palm, Union(Segment(-0.12f, 0.1f, -0.3f, 0.85f, 0.11f), Segment(0.12f, 0.1f, 0.3f, 0.85f, 0.11f))),
            TypeHand.Good => Union(palm, Segment(-0.3f, 0.2f, -0.3f, 0.85f, 0.13f)),
            TypeHand.Sad => Union(Ellipse(0f, 0.1f, 0.55f, 0.5f), Segment(-0.3f, -0.2f, -0.3f, -0.85f, 0.13f)),
            _ => Ellipse(0f, 0f, 0.6f, 0.58f),
        };
        var f = new FacePainter(HandColor(kind));
        if (kind is TypeHand.Irritated or TypeHand.Good or TypeHand.Fine)
            for (var i = 0; i < 3; i++) f.Add(Segment(-0.45f, 0.1f - i * 0.16f, 0.15f, 0.1f - i * 0.16f, 0.02f), Color.Lerp(HandColor(kind), Color.Black, 0.45f));
        return f.PaintFlat("Sprite hand " + kind, 128, body);
    }
}
