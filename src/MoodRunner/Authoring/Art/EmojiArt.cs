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

    private static readonly Color Ink = new(0.2f, 0.09f, 0.06f);
    private static readonly Color MouthInside = new(0.45f, 0.06f, 0.1f);
    private static readonly Color Tongue = new(1f, 0.4f, 0.5f);
    private static readonly Color Tooth = new(1f, 1f, 0.97f);
    private static readonly Color EyeWhite = new(1f, 1f, 1f);
    private static readonly Color Catchlight = new(1f, 1f, 1f, 0.95f);
    private static readonly Color Tear = new(0.62f, 0.9f, 1f);
    private static readonly Color TearEdge = new(0.1f, 0.38f, 0.85f);
    private static readonly Color Steam = new(1f, 1f, 1f, 0.95f);
    private static readonly Color Blush = new(1f, 0.3f, 0.4f, 0.5f);

    /// <summary>The mid tone of a kind: its bullets, its outline tint and its hand-free pictures take this colour.</summary>
    public static Color SmileColor(TypeSmile kind) => Color.Lerp(SkinTop(kind), SkinChin(kind), 0.5f);

    /// <summary>The kind's skin at the top of the face.</summary>
    private static Color SkinTop(TypeSmile kind) => kind switch
    {
        TypeSmile.Embittered => new Color(0.7f, 0.36f, 0.92f),
        TypeSmile.Angry => new Color(0.86f, 0.1f, 0.08f),
        TypeSmile.Hot => new Color(1f, 0.38f, 0.36f),
        TypeSmile.Cry => new Color(0.52f, 0.78f, 1f),
        TypeSmile.Scary => new Color(0.36f, 0.5f, 1f),
        TypeSmile.Irritated => new Color(1f, 0.66f, 0.22f),
        TypeSmile.Sad => new Color(0.72f, 0.78f, 0.94f),
        TypeSmile.Neutral => new Color(1f, 0.9f, 0.28f),
        TypeSmile.Fine => new Color(0.88f, 0.97f, 0.3f),
        TypeSmile.Good => new Color(0.5f, 0.95f, 0.45f),
        TypeSmile.Nice => new Color(1f, 0.84f, 0.25f),
        _ => new Color(1f, 0.95f, 0.2f),
    };

    /// <summary>The kind's skin at the chin: deeper, so the face shades from top to bottom.</summary>
    private static Color SkinChin(TypeSmile kind) => kind switch
    {
        TypeSmile.Embittered => new Color(0.44f, 0.14f, 0.66f),
        TypeSmile.Angry => new Color(1f, 0.38f, 0.12f),
        TypeSmile.Hot => new Color(0.9f, 0.12f, 0.28f),
        TypeSmile.Cry => new Color(0.2f, 0.46f, 0.95f),
        TypeSmile.Scary => new Color(0.88f, 0.9f, 1f),
        TypeSmile.Irritated => new Color(0.92f, 0.4f, 0.06f),
        TypeSmile.Sad => new Color(0.44f, 0.52f, 0.74f),
        TypeSmile.Neutral => new Color(1f, 0.66f, 0.06f),
        TypeSmile.Fine => new Color(0.58f, 0.84f, 0.08f),
        TypeSmile.Good => new Color(0.16f, 0.72f, 0.3f),
        TypeSmile.Nice => new Color(1f, 0.56f, 0.08f),
        _ => new Color(1f, 0.66f, 0f),
    };

    public static Color HandColor(TypeHand kind) => kind switch
    {
        TypeHand.Irritated => new Color(0.95f, 0.22f, 0.16f),
        TypeHand.Sad => new Color(0.36f, 0.55f, 1f),
        TypeHand.Neutral => new Color(1f, 0.86f, 0.4f),
        TypeHand.Fine => new Color(0.66f, 0.92f, 0.22f),
        _ => new Color(1f, 0.78f, 0.1f),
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

    /// <summary>How far the dark rim stands out of a figure's surface, in the figure's units.</summary>
    private const float HeadRim = 0.045f;

    private const float HandRim = 0.055f;

    /// <summary>The colour the rim multiplies the skin by: the rim is a dark shade of each kind.</summary>
    private static readonly Color RimShade = new(0.22f, 0.16f, 0.16f);

    /// <summary>
    /// The head ball with its rim: white vertices take the face texture as painted, the rim's darken it.
    /// Faceted for its size on screen: each level keeps the silhouette within half a pixel of the round
    /// ball's at the largest size it is drawn (see <see cref="HeadLevels"/>).
    /// </summary>
    public static Mesh HeadMesh()
    {
        Mesh? coarser = null;
        for (var i = HeadLevels.Length - 1; i >= 0; i--)
        {
            var (segments, rings, below) = HeadLevels[i];
            var head = Head(segments, rings, i == 0 ? "Emoji Head" : $"Emoji Head ({segments})");
            head.Coarse = coarser;
            head.CoarseBelow = below;
            coarser = head;
        }
        return coarser!;
    }

    /// <summary>
    /// The head's levels of detail, finest first: facets round, rings, and the size on screen (pixels across,
    /// rim included) below which the next, coarser one is drawn. A polygon of n sides strays r·(1 − cos π/n)
    /// from a circle of radius r: 0.35 pixels at 111 pixels across for 28 sides, 0.41 at 67 for 20, 0.48 at
    /// 28 for 12. The runner stands about 115 pixels across in a 960-pixel-high window on the start screen
    /// and about 105 in play; heads down the road are far smaller.
    /// </summary>
    internal static readonly (int Segments, int Rings, float Below)[] HeadLevels = [(36, 24, 111f), (28, 18, 67f), (20, 12, 28f), (12, 8, 0f)];

    private static Mesh Head(int segments, int rings, string name) => new ArtMesh()
        .Add(MeshBuilder.Sphere(HeadRadius, segments, rings), Vector3.Zero, Vector3.One, Color.White)
        .Outline(HeadRim, RimShade)
        .Build(name);

    /// <summary>The face of a smile kind as a sphere texture (front towards -Z), light and gloss baked in: drawn unlit.</summary>
    public static Texture SmileFace(TypeSmile kind) => Face(kind, 1.2f, 0.06f).Paint("Face " + kind);

    /// <summary>The face of a smile kind as a flat round sprite, <paramref name="size"/> pixels square.</summary>
    public static Texture SmileSprite(TypeSmile kind, int size = 128) => Face(kind).PaintFlat("Sprite " + kind, size);

    /// <summary>Oval eyes with a catchlight, the plain look the calmer kinds share.</summary>
    private static void OvalEyes(FacePainter f, float y, float rx, float ry)
    {
        f.AddPair(Ellipse(0.28f, y, rx, ry), Ink);
        f.AddPair(Circle(0.28f + rx * 0.35f, y + ry * 0.4f, rx * 0.38f), Catchlight);
    }

    /// <summary>A drop of sweat or a tear: a dark edge, the drop and a glint.</summary>
    private static void Drop(FacePainter f, float x, float y, float r)
    {
        f.Add(FacePainter.Drop(x, y, r + 0.025f), TearEdge);
        f.Add(FacePainter.Drop(x, y, r), Tear);
        f.Add(Circle(x + r * 0.35f, y + r * 0.1f, r * 0.28f), Catchlight);
    }

    /// <summary>A puff of steam: three round blobs growing away from the face's middle.</summary>
    private static void SteamPuff(FacePainter f, float side)
    {
        f.Add(Circle(side * 0.5f, -0.22f, 0.075f), Steam);
        f.Add(Circle(side * 0.62f, -0.16f, 0.095f), Steam);
        f.Add(Circle(side * 0.76f, -0.08f, 0.11f), Steam);
    }

    /// <summary>The face of a smile kind on a shop look's skin (<paramref name="skin"/>), as a sphere texture.</summary>
    public static Texture LookFace(TypeSmile kind, LookSkin skin, string name) => Face(kind, 1.2f, 0.06f, skin).Paint(name);

    /// <summary>The neutral face on a shop look's skin as a flat sprite: the look's tile in the shop.</summary>
    public static Texture LookSprite(LookSkin skin, string name) => Face(TypeSmile.Neutral, 1f, 0f, skin).PaintFlat(name);

    private static FacePainter Face(TypeSmile kind, float featureScale = 1f, float featureLift = 0f, LookSkin? look = null)
    {
        var f = look is { } l
            ? new FacePainter(l.Top, l.Chin) { FeatureScale = featureScale, FeatureLift = featureLift, Gloss = l.Gloss, Band = l.Band }
            : new FacePainter(SkinTop(kind), SkinChin(kind)) { FeatureScale = featureScale, FeatureLift = featureLift };
        switch (kind)
        {
            case TypeSmile.Embittered:
                // Squinting under a heavy scowl, teeth clenched in a grimace.
                f.AddPair(Intersect(Ellipse(0.28f, 0.12f, 0.16f, 0.12f), Below(0.15f)), EyeWhite);
                f.AddPair(Intersect(Circle(0.26f, 0.08f, 0.07f), Below(0.15f)), Ink);
                f.AddPair(Segment(0.52f, 0.38f, 0.1f, 0.2f, 0.075f), Ink);
                f.Add(Box(0f, -0.38f, 0.4f, 0.16f, 0.08f), Ink);
                f.Add(Box(0f, -0.38f, 0.35f, 0.11f, 0.05f), Tooth);
                for (var i = -2; i <= 2; i++) f.Add(Segment(i * 0.12f, -0.49f, i * 0.12f, -0.27f, 0.016f), Ink);
                f.Add(Segment(-0.35f, -0.38f, 0.35f, -0.38f, 0.016f), Ink);
                break;
            case TypeSmile.Angry:
                // Brows in a steep V, a deep frown and steam blowing out on both sides.
                f.AddPair(Segment(0.52f, 0.44f, 0.12f, 0.26f, 0.07f), Ink);
                f.AddPair(Ellipse(0.28f, 0.08f, 0.095f, 0.12f), Ink);
                f.AddPair(Circle(0.31f, 0.12f, 0.035f), Catchlight);
                f.Add(Arc(0f, -0.66f, 0.4f, 45f, 135f, 0.065f), Ink);
                SteamPuff(f, 1f);
                SteamPuff(f, -1f);
                break;
            case TypeSmile.Hot:
                // Heavy lids, mouth open with the tongue out, sweating all over.
                f.AddPair(Arc(0.28f, 0.24f, 0.14f, 200f, 340f, 0.05f), Ink);
                f.AddPair(Segment(0.12f, 0.2f, 0.44f, 0.2f, 0.045f), Ink);
                f.Add(Intersect(Ellipse(0f, -0.26f, 0.4f, 0.28f), Below(-0.15f)), MouthInside);
                f.Add(Ellipse(0f, -0.52f, 0.18f, 0.25f), Tongue);
                f.Add(Segment(0f, -0.38f, 0f, -0.64f, 0.018f), new Color(0.78f, 0.2f, 0.3f));
                Drop(f, 0.62f, 0.3f, 0.1f);
                Drop(f, -0.6f, 0.36f, 0.085f);
                Drop(f, -0.36f, 0.6f, 0.07f);
                break;
            case TypeSmile.Cry:
                // Eyes shut tight, tears streaming down both cheeks, mouth open in a wail.
                f.AddPair(Segment(0.44f, 0.38f, 0.14f, 0.46f, 0.05f), Ink);
                f.AddPair(Arc(0.28f, 0.08f, 0.12f, 20f, 160f, 0.045f), Ink);
                f.AddPair(Box(0.28f, -0.26f, 0.085f, 0.32f, 0.07f), TearEdge);
                f.AddPair(Box(0.28f, -0.26f, 0.06f, 0.3f, 0.05f), Tear);
                f.AddPair(FacePainter.Drop(0.28f, -0.6f, 0.11f), TearEdge);
                f.AddPair(FacePainter.Drop(0.28f, -0.6f, 0.085f), Tear);
                f.Add(Intersect(Ellipse(0f, -0.36f, 0.17f, 0.15f), Above(-0.45f)), Ink);
                f.Add(Intersect(Ellipse(0f, -0.36f, 0.13f, 0.11f), Above(-0.45f)), MouthInside);
                break;
            case TypeSmile.Scary:
                // Pale with a blue brow, eyes wide, mouth a tall O, a drop of cold sweat.
                f.AddPair(Ellipse(0.28f, 0.12f, 0.15f, 0.19f), Ink);
                f.AddPair(Ellipse(0.28f, 0.12f, 0.12f, 0.16f), EyeWhite);
                f.AddPair(Circle(0.28f, 0.1f, 0.055f), Ink);
                f.AddPair(Arc(0.28f, 0.22f, 0.22f, 50f, 130f, 0.04f), Ink);
                f.Add(Ellipse(0f, -0.42f, 0.16f, 0.25f), Ink);
                f.Add(Ellipse(0f, -0.44f, 0.11f, 0.19f), MouthInside);
                Drop(f, 0.6f, 0.42f, 0.09f);
                break;
            case TypeSmile.Irritated:
                // Side-eye under flat lids, mouth slanted, an angry vein throbbing at the temple.
                f.AddPair(Intersect(Ellipse(0.28f, 0.1f, 0.17f, 0.13f), Below(0.12f)), EyeWhite);
                f.Add(Intersect(Circle(0.39f, 0.04f, 0.08f), Below(0.12f)), Ink);
                f.Add(Intersect(Circle(-0.17f, 0.04f, 0.08f), Below(0.12f)), Ink);
                f.AddPair(Segment(0.1f, 0.13f, 0.46f, 0.13f, 0.035f), Ink);
                f.Add(Segment(-0.26f, -0.38f, 0.26f, -0.3f, 0.05f), Ink);
                var vein = new Color(0.72f, 0.04f, 0.04f);
                f.Add(Arc(0.46f, 0.6f, 0.07f, 200f, 250f, 0.025f), vein);
                f.Add(Arc(0.66f, 0.6f, 0.07f, 290f, 340f, 0.025f), vein);
                f.Add(Arc(0.46f, 0.4f, 0.07f, 110f, 160f, 0.025f), vein);
                f.Add(Arc(0.66f, 0.4f, 0.07f, 20f, 70f, 0.025f), vein);
                break;
            case TypeSmile.Sad:
                // Brows up in the middle, eyes down, a frown and one tear.
                f.AddPair(Segment(0.46f, 0.32f, 0.14f, 0.44f, 0.045f), Ink);
                f.AddPair(Ellipse(0.27f, 0.05f, 0.085f, 0.11f), Ink);
                f.AddPair(Circle(0.29f, 0.0f, 0.03f), Catchlight);
                f.Add(Arc(0f, -0.72f, 0.38f, 55f, 125f, 0.05f), Ink);
                Drop(f, -0.32f, -0.18f, 0.085f);
                break;
            case TypeSmile.Neutral:
                OvalEyes(f, 0.12f, 0.09f, 0.13f);
                f.Add(Segment(-0.25f, -0.34f, 0.25f, -0.34f, 0.05f), Ink);
                break;
            case TypeSmile.Fine:
                OvalEyes(f, 0.12f, 0.09f, 0.13f);
                f.Add(Arc(0f, -0.02f, 0.38f, 230f, 310f, 0.05f), Ink);
                break;
            case TypeSmile.Good:
                f.AddPair(Arc(0.28f, 0.06f, 0.13f, 20f, 160f, 0.055f), Ink);
                f.Add(Arc(0f, 0.02f, 0.46f, 215f, 325f, 0.06f), Ink);
                f.AddPair(Ellipse(0.5f, -0.14f, 0.12f, 0.08f), Blush);
                break;
            case TypeSmile.Nice:
                f.AddPair(Arc(0.28f, 0.08f, 0.13f, 20f, 160f, 0.055f), Ink);
                f.Add(Intersect(Circle(0f, -0.08f, 0.5f), Below(-0.13f)), Ink);
                f.Add(Intersect(Circle(0f, -0.08f, 0.46f), Below(-0.17f)), MouthInside);
                f.Add(Intersect(Intersect(Circle(0f, -0.08f, 0.46f), Below(-0.17f)), Above(-0.27f)), Tooth);
                f.Add(Intersect(Circle(0f, -0.08f, 0.46f), Circle(0f, -0.64f, 0.22f)), Tongue);
                f.AddPair(Ellipse(0.54f, -0.14f, 0.12f, 0.08f), Blush);
                break;
            default:
                // Super: star eyes, the widest grin and sparkles.
                f.AddPair(Star(0.28f, 0.16f, 0.2f), new Color(0.95f, 0.15f, 0.2f));
                f.AddPair(Star(0.28f, 0.16f, 0.09f), new Color(1f, 0.8f, 0.8f));
                f.Add(Intersect(Circle(0f, -0.04f, 0.56f), Below(-0.07f)), Ink);
                f.Add(Intersect(Circle(0f, -0.04f, 0.52f), Below(-0.11f)), MouthInside);
                f.Add(Intersect(Intersect(Circle(0f, -0.04f, 0.52f), Below(-0.11f)), Above(-0.23f)), Tooth);
                f.Add(Intersect(Circle(0f, -0.04f, 0.52f), Circle(0f, -0.66f, 0.25f)), Tongue);
                f.Add(Star(-0.58f, 0.54f, 0.12f), EyeWhite);
                f.Add(Star(0.6f, 0.44f, 0.09f), EyeWhite);
                break;
        }
        return f;
    }

    // ---- hands ----

    /// <summary>
    /// A hand figure about one unit tall, its wrist at the origin and its front towards -Z; drawn smaller on
    /// screen than <see cref="HandCoarseBelow"/> pixels, with fewer facets (see <see cref="HandMesh(TypeHand, int, int, int)"/>).
    /// </summary>
    public static Mesh HandMesh(TypeHand kind)
    {
        var hand = HandMesh(kind, 16, 10, 10);
        hand.Coarse = HandMesh(kind, 12, 8, 8);
        hand.CoarseBelow = HandCoarseBelow;
        return hand;
    }

    /// <summary>Size on screen (pixels, the figure's height) below which a hand is drawn with its coarser facets; the runner's is about 75.</summary>
    internal const float HandCoarseBelow = 40f;

    /// <summary>
    /// A hand with <paramref name="segments"/> × <paramref name="rings"/> facets on the palm and the cuff and
    /// <paramref name="small"/> round the fingers and knuckles: a part a fifth of the palm's width needs far
    /// fewer facets for the same smoothness on screen.
    /// </summary>
    internal static Mesh HandMesh(TypeHand kind, int segments, int rings, int small)
    {
        var palm = MeshBuilder.Sphere(0.5f, segments, rings);
        var cuffShape = MeshBuilder.Cylinder(0.5f, 1f, segments - 2);
        var sphere = MeshBuilder.Sphere(0.5f, small, Math.Max(4, small * 3 / 4));
        var cylinder = MeshBuilder.Cylinder(0.5f, 1f, small);
        var skin = HandColor(kind);
        var cuff = new Color(0.97f, 0.97f, 1f);
        var m = new ArtMesh();
        m.Add(cuffShape, new Vector3(0f, 0.08f, 0f), new Vector3(0.62f, 0.18f, 0.5f), cuff);
        switch (kind)
        {
            case TypeHand.Neutral:
                // An open palm, fingers up, thumb out to the side.
                m.Add(palm, new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 0.75f, 0.38f), skin);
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
                Fist(m, palm, sphere, skin);
                Finger(m, cylinder, sphere, new Vector3(-0.12f, 0.76f, -0.02f), 0.46f, 24f, 0.15f, skin);
                Finger(m, cylinder, sphere, new Vector3(0.12f, 0.76f, -0.02f), 0.46f, -24f, 0.15f, skin);
                break;
            case TypeHand.Good:
            case TypeHand.Sad:
                // Thumb up; the sad hand is the same fist turned upside down.
                Fist(m, palm, sphere, skin);
                Finger(m, cylinder, sphere, new Vector3(-0.36f, 0.72f, -0.08f), 0.42f, 4f, 0.21f, skin);
                if (kind == TypeHand.Sad) m.Turn(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI), new Vector3(0f, 0.5f, 0f));
                break;
            default:
                // A clenched fist with the thumb folded across the knuckles.
                Fist(m, palm, sphere, skin);
                Finger(m, cylinder, sphere, new Vector3(-0.3f, 0.46f, -0.26f), 0.36f, -80f, 0.17f, Color.Lerp(skin, Color.Black, 0.08f));
                break;
        }
        // Lit like the faces and outlined like them: the figure is drawn unlit.
        return m.Light(new Vector3(0.45f, 0.62f, -0.64f), 0.74f, 0.36f).Outline(HandRim, RimShade).Build("Hand " + kind);
    }

    private static void Fist(ArtMesh m, Mesh palm, Mesh sphere, Color skin)
    {
        m.Add(palm, new Vector3(0f, 0.5f, 0f), new Vector3(0.78f, 0.68f, 0.55f), skin);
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
