using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Authoring.Art;

/// <summary>Meshes, textures and materials of the finish line, the finish platforms, their blocks and the coins.</summary>
internal sealed class TrackArt
{
    public const float PlatformWidth = 6.4f;
    public const float PlatformLength = 6f;
    /// <summary>
    /// Lanes are 1.8 apart, so a width of 1.4 leaves 0.4 between neighbouring blocks, and the outer
    /// ones end at 1.8 + 0.7 = 2.5, inside the platform's half width of 3.2.
    /// </summary>
    public const float BlockSize = 1.4f;
    public const float BlockHeight = 1.4f;
    public const float BlockDepth = 1f;
    /// <summary>Lateral positions of the three blocks on a platform.</summary>
    public static readonly float[] BlockLanes = [-1.8f, 0f, 1.8f];
    /// <summary>Distance of the blocks from the platform's start.</summary>
    public const float BlockRow = 4.4f;

    public TrackArt()
    {
        var checker = Checker(16, 2, 8, new Color(0.08f, 0.08f, 0.1f), new Color(0.98f, 0.98f, 0.98f));
        Banner = new Material("Finish Banner", ShaderKind.Unlit) { Texture = checker, DoubleSided = true };
        GroundStrip = new Material("Finish Strip", ShaderKind.Lit) { Texture = Checker(14, 2, 8, new Color(0.1f, 0.1f, 0.12f), Color.White) };
        Post = new Material("Finish Post", ShaderKind.Lit, new Color(0.95f, 0.3f, 0.3f)) { Specular = 0.3f };
        PlatformBody = new Material("Platform Body", ShaderKind.Lit, Color.White) { Specular = 0.1f };
        PlatformTop = new Material("Platform Top", ShaderKind.Lit, Color.White) { Specular = 0.15f };
        // Blocks take their platform's colour at run time (a tint over the vertex colours); their plates do not.
        Block = new Material("Block", ShaderKind.Lit, Color.White) { Specular = 0.2f };
        BlockPlate = new Material("Block Plate", ShaderKind.Lit, Color.White) { Specular = 0.1f };
        Coin = new Material("Coin", ShaderKind.Lit, Color.White) { Specular = 0.8f };

        BannerMesh = MeshBuilder.Box(new Vector3(7.6f, 1.3f, 0.08f), "Finish Banner");
        StripMesh = MeshBuilder.Box(new Vector3(7f, 0.04f, 1.2f), "Finish Strip");
        PostMesh = MeshBuilder.Cylinder(0.14f, 4.2f, 12, "Finish Post");
        PlatformBodyMesh = PlatformBodyShape();
        PlatformTopMesh = MeshBuilder.Box(new Vector3(PlatformWidth - 0.3f, 0.06f, PlatformLength - 0.4f), "Platform Top");
        BlockMesh = BlockShape();
        BlockPlateMesh = BlockPlateShape();
        CoinMesh = CoinShape();
    }

    public Material Banner { get; }
    public Material GroundStrip { get; }
    public Material Post { get; }
    public Material PlatformBody { get; }
    public Material PlatformTop { get; }
    public Material Block { get; }
    public Material BlockPlate { get; }
    public Material Coin { get; }
    public Mesh BannerMesh { get; }
    public Mesh StripMesh { get; }
    public Mesh PostMesh { get; }
    public Mesh PlatformBodyMesh { get; }
    public Mesh PlatformTopMesh { get; }
    public Mesh BlockMesh { get; }
    public Mesh BlockPlateMesh { get; }
    public Mesh CoinMesh { get; }

    /// <summary>Where the front of a block's plate lies, in the block's space; its number sits just before it.</summary>
    public const float PlateFront = -BlockDepth * 0.5f - 0.03f;

    /// <summary>
    /// A block centred on the origin: its top face lightest, its front a little darker, its sides darker
    /// still, a deep band round its foot, a bevelled cap and a dark rim round its silhouette. Its colours
    /// are shades of white: the platform's colour tints them.
    /// </summary>
    private static Mesh BlockShape()
    {
        var top = new Color(1f, 1f, 1f);
        var front = new Color(0.86f, 0.86f, 0.86f);
        var side = new Color(0.66f, 0.66f, 0.68f);
        var bottom = new Color(0.4f, 0.4f, 0.42f);
        var size = new Vector3(BlockSize, BlockHeight, BlockDepth);
        return new ArtMesh()
            .AddBox(new Vector3(0f, -0.04f, 0f), size - new Vector3(0f, 0.08f, 0f), top, front, side, bottom)
            .AddBox(new Vector3(0f, BlockHeight * 0.5f - 0.05f, 0f), new Vector3(BlockSize + 0.06f, 0.1f, BlockDepth + 0.06f), top, top * 0.94f, side * 1.1f, bottom)
            .AddBox(new Vector3(0f, -BlockHeight * 0.5f + 0.08f, 0f), new Vector3(BlockSize + 0.06f, 0.16f, BlockDepth + 0.06f), side, side * 0.75f, side * 0.6f, bottom)
            .AddRim(new Vector3(0f, 0f, 0f), size + new Vector3(0.06f, 0f, 0.06f), 0.035f, new Color(0.18f, 0.18f, 0.2f))
            .Build("Block");
    }

    /// <summary>The light plate on a block's front that its number is written on, with a darker edge.</summary>
    private static Mesh BlockPlateShape()
    {
        var cream = new Color(1f, 0.98f, 0.93f);
        var edge = new Color(0.72f, 0.7f, 0.66f);
        const float depth = 0.03f;
        return new ArtMesh()
            .AddBox(new Vector3(0f, 0.02f, PlateFront + depth * 0.5f), new Vector3(BlockSize - 0.3f, BlockHeight - 0.42f, depth), edge, cream, edge, edge)
            .Build("Block Plate");
    }

    /// <summary>The slab under a platform's coloured top: a light upper face that frames the top, shaded sides.</summary>
    private static Mesh PlatformBodyShape() =>
        new ArtMesh()
            .AddBox(Vector3.Zero, new Vector3(PlatformWidth, 0.5f, PlatformLength - 0.1f),
                new Color(0.97f, 0.97f, 1f), new Color(0.72f, 0.74f, 0.8f), new Color(0.62f, 0.64f, 0.7f), new Color(0.4f, 0.42f, 0.46f))
            .Build("Platform Body");

    /// <summary>
    /// A gold coin lying flat with its bottom at the origin, a raised rim and a stamped centre. Smaller on
    /// screen it is drawn with twelve or eight sides instead of twenty, and at a few pixels across (the finish
    /// area's far stacks) as <see cref="FarCoinShape"/>.
    /// </summary>
    private static Mesh CoinShape()
    {
        var coin = CoinShape(20);
        var twelve = CoinShape(12);
        var eight = CoinShape(8);
        coin.Coarse = twelve;
        coin.CoarseBelow = 29f;
        twelve.Coarse = eight;
        twelve.CoarseBelow = 14f;
        eight.Coarse = FarCoinShape(8);
        eight.CoarseBelow = 11f;
        return coin;
    }

    // Coin widths on screen (pixels) below which each coarser coin is drawn, so that the rim's outline strays
    // at most half a pixel from a circle (r·(1 − cos π/n) for n sides): twelve sides under 29 pixels, eight
    // under 14 (about 40 units down the road in a 960-pixel-high window), the far coin under 11 (about 50).

    private static readonly Color CoinGold = new(1f, 0.78f, 0.12f);
    private static readonly Color CoinFace = new(1f, 0.9f, 0.35f);
    private static readonly Color CoinStamp = new(0.85f, 0.6f, 0.05f);

    /// <summary>The coin with <paramref name="sides"/> sides; without the faces that look down, which the road's camera (always above the lying coins) never sees.</summary>
    private static Mesh CoinShape(int sides)
    {
        var cylinder = MeshBuilder.Cylinder(0.5f, 1f, sides);
        var coin = new ArtMesh()
            .Add(cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.66f, 0.1f, 0.66f), CoinGold)
            .Add(cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(0.46f, 0.1f, 0.46f), CoinFace)
            .Add(MeshBuilder.Box(new Vector3(0.08f, 0.02f, 0.26f)), new Vector3(0f, 0.115f, 0f), Vector3.One, CoinStamp)
            .Build("Coin");
        coin.Set(coin.Positions, coin.Normals, coin.Uvs, FacesNotBelow(coin), coin.Colors);
        return coin;
    }

    /// <summary>
    /// The coin as seen from the road's camera a few pixels across: the rim's side and top, the face and the
    /// stamp as flat tops, and nothing facing down (a lying coin never shows its underside to that camera).
    /// </summary>
    internal static Mesh FarCoinShape(int sides)
    {
        var rim = MeshBuilder.Cylinder(0.5f, 1f, sides);
        rim.Set(rim.Positions, rim.Normals, rim.Uvs, FacesNotBelow(rim));
        return new ArtMesh()
            .Add(rim, new Vector3(0f, 0.05f, 0f), new Vector3(0.66f, 0.1f, 0.66f), CoinGold)
            .Add(Disc(sides), new Vector3(0f, 0.11f, 0f), new Vector3(0.46f, 1f, 0.46f), CoinFace)
            .Add(Disc(4, MathF.PI / 4f, MathF.Sqrt(0.5f)), new Vector3(0f, 0.125f, 0f), new Vector3(0.08f, 1f, 0.26f), CoinStamp)
            .Build("Coin (far)");
    }

    /// <summary>The triangles of <paramref name="mesh"/> whose normals do not point down.</summary>
    private static int[] FacesNotBelow(Mesh mesh)
    {
        var kept = new List<int>(mesh.Indices.Length);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            if (mesh.Normals[a].Y + mesh.Normals[b].Y + mesh.Normals[c].Y < -1.5f) continue;
            kept.AddRange([a, b, c]);
        }
        return [.. kept];
    }

    /// <summary>A flat regular polygon facing up, corners <paramref name="radius"/> from the centre, the first <paramref name="start"/> radians round from +Z; a fan of <paramref name="sides"/> - 2 triangles (four sides from an eighth of a turn, radius √½, make the unit square).</summary>
    private static Mesh Disc(int sides, float start = 0f, float radius = 0.5f)
    {
        var positions = new Vector3[sides];
        var normals = new Vector3[sides];
        for (var s = 0; s < sides; s++)
        {
            var t = start + s / (float)sides * MathF.Tau;
            positions[s] = new Vector3(MathF.Sin(t) * radius, 0f, MathF.Cos(t) * radius);
            normals[s] = Vector3.UnitY;
        }
        var indices = new int[(sides - 2) * 3];
        for (var s = 0; s < sides - 2; s++) (indices[s * 3], indices[s * 3 + 1], indices[s * 3 + 2]) = (0, s + 1, s + 2);
        var disc = new Mesh("Disc");
        disc.Set(positions, normals, null, indices);
        return disc;
    }

    private static Texture Checker(int columns, int rows, int cell, Color a, Color b)
    {
        var t = new Texture(columns * cell, rows * cell, "Checker") { PointFilter = true };
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
                t.SetPixel(x, y, ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }
}
