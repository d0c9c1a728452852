/*
 * Creates the shared look of the finish area once, in the constructor, and hands it out through
 * get-only properties. Simple parts are single boxes or cylinders with a material of their own.
 * The block and the coin are instead assembled from scaled unit shapes with a colour for each
 * part, so their materials stay white or nearly white. The checkered textures are painted pixel by
 * pixel in Checker. The size constants feed the meshes here, so changing one reshapes the mesh
 * built from it.
 */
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
        // 16 by 2 cells of 8 pixels give a texture of 128 by 16.
        var checker = Checker(16, 2, 8, new Color(0.08f, 0.08f, 0.1f), new Color(0.98f, 0.98f, 0.98f));
        Banner = new Material("Finish Banner", ShaderKind.Unlit) { Texture = checker, DoubleSided = true };
        GroundStrip = new Material("Finish Strip", ShaderKind.Lit) { Texture = Checker(14, 2, 8, new Color(0.1f, 0.1f, 0.12f), Color.White) };
        Post = new Material("Finish Post", ShaderKind.Lit, new Color(0.95f, 0.3f, 0.3f)) { Specular = 0.3f };
        PlatformBody = new Material("Platform Body", ShaderKind.Lit, new Color(0.93f, 0.93f, 0.96f));
        PlatformTop = new Material("Platform Top", ShaderKind.Lit, Color.White) { Specular = 0.15f };
        Block = new Material("Block", ShaderKind.Lit, new Color(1f, 0.97f, 0.9f)) { Specular = 0.2f };
        Coin = new Material("Coin", ShaderKind.Lit, Color.White) { Specular = 0.8f };

        BannerMesh = MeshBuilder.Box(new Vector3(7.6f, 0.9f, 0.08f), "Finish Banner");
        StripMesh = MeshBuilder.Box(new Vector3(7f, 0.04f, 1.2f), "Finish Strip");
        PostMesh = MeshBuilder.Cylinder(0.14f, 4.2f, 12, "Finish Post");
        // The body is 6.4 by 5.9 and the top 6.1 by 5.6, which leaves an even 0.15 border round
        // the top.
        PlatformBodyMesh = MeshBuilder.Box(new Vector3(PlatformWidth, 0.5f, PlatformLength - 0.1f), "Platform Body");
        PlatformTopMesh = MeshBuilder.Box(new Vector3(PlatformWidth - 0.3f, 0.06f, PlatformLength - 0.4f), "Platform Top");
        BlockMesh = BlockShape();
        CoinMesh = CoinShape();
    }

    public Material Banner { get; }
    public Material GroundStrip { get; }
    public Material Post { get; }
    public Material PlatformBody { get; }
    public Material PlatformTop { get; }
    public Material Block { get; }
    public Material Coin { get; }
    public Mesh BannerMesh { get; }
    public Mesh StripMesh { get; }
    public Mesh PostMesh { get; }
    public Mesh PlatformBodyMesh { get; }
    public Mesh PlatformTopMesh { get; }
    public Mesh BlockMesh { get; }
    public Mesh CoinMesh { get; }

    /// <summary>A block with a darker band round its foot and a lighter cap, centred on the origin.</summary>
    private static Mesh BlockShape()
    {
        // With a cube of side 1, each scale below is the part's real size. The band's centre at
        // -0.7 + 0.08 puts it from -0.70 to -0.54, flush with the foot, and the cap fills 0.62 to
        // 0.70. Both are slightly wider than the body, so their sides stand clear of its sides.
        var cube = MeshBuilder.Cube(1f);
        return new ArtMesh()
            .Add(cube, Vector3.Zero, new Vector3(BlockSize, BlockHeight, BlockDepth), Color.White)
            .Add(cube, new Vector3(0f, -BlockHeight * 0.5f + 0.08f, 0f), new Vector3(BlockSize + 0.06f, 0.16f, BlockDepth + 0.06f), new Color(0.75f, 0.72f, 0.68f))
            .Add(cube, new Vector3(0f, BlockHeight * 0.5f - 0.04f, 0f), new Vector3(BlockSize + 0.04f, 0.08f, BlockDepth + 0.04f), new Color(1f, 1f, 1f))
            .Build("Block");
    }

    /// <summary>
    /// A gold coin lying flat with its bottom at the origin, a raised rim and a stamped centre; coins beyond
    /// <see cref="CoinDetailDistance"/> (a few pixels across) are drawn with eight sides instead of twenty.
    /// </summary>
    private static Mesh CoinShape()
    {
        // The coarse mesh hangs on the detailed one, so users hold a single mesh for both.
        var coin = CoinShape(20);
        coin.Coarse = CoinShape(8);
        coin.CoarseBeyond = CoinDetailDistance;
        return coin;
    }

    private const float CoinDetailDistance = 40f;

    private static Mesh CoinShape(int sides)
    {
        // A radius of 0.5 and a height of 1 make each scale below a diameter and a height. The
        // wide disc spans 0 to 0.10, the inner one 0.01 to 0.11 and the bar 0.105 to 0.125, so
        // each layer shows above the one before it.
        var cylinder = MeshBuilder.Cylinder(0.5f, 1f, sides);
        var gold = new Color(1f, 0.78f, 0.12f);
        return new ArtMesh()
            .Add(cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.66f, 0.1f, 0.66f), gold)
            .Add(cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(0.46f, 0.1f, 0.46f), new Color(1f, 0.9f, 0.35f))
            .Add(MeshBuilder.Box(new Vector3(0.08f, 0.02f, 0.26f)), new Vector3(0f, 0.115f, 0f), Vector3.One, new Color(0.85f, 0.6f, 0.05f))
            .Build("Coin");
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
