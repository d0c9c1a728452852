using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Engine.Rendering;
using MoodRunner.Player;

namespace MoodRunner.Tests.Authoring;

/// <summary>
/// The coarser levels of detail of the coin, the heads, the hands and the good gates stand in for the fine mesh at a size on
/// screen where the two must look the same: the same outline (bounds), fewer triangles, and the coarse one
/// drawn only below its size.
/// </summary>
public class LevelOfDetailTests
{
    public static TheoryData<string> Meshes => ["coin", "head", "good gate", "good gate safe", .. Enum.GetNames<TypeHand>().Select(n => "hand " + n)];

    private static Mesh Of(string name) => name switch
    {
        "coin" => new TrackArt().CoinMesh,
        "head" => EmojiArt.HeadMesh(),
        "good gate" => TrackObjectArt.GoodFrame,
        "good gate safe" => TrackObjectArt.GoodFrameSafe,
        _ => EmojiArt.HandMesh(Enum.Parse<TypeHand>(name["hand ".Length..])),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void EachCoarserLevelKeepsTheSilhouettesBoundsWithFewerTriangles(string name)
    {
        var fine = Of(name);
        Assert.NotNull(fine.Coarse);
        for (Mesh? level = fine, coarser = fine.Coarse; coarser != null; level = coarser, coarser = coarser.Coarse)
        {
            // A world unit in pixels at the largest size the coarser level is drawn.
            var pixel = fine.Extent / level.CoarseBelow;
            Assert.True(coarser.TriangleCount < level.TriangleCount, $"{coarser.Name}: {coarser.TriangleCount} triangles, not fewer than {level.TriangleCount}");
            // Both are polygons round the same round shapes: their outlines differ by less than half a pixel.
            AssertWithin(fine.BoundsMin, coarser.BoundsMin, pixel * 0.5f, coarser.Name);
            AssertWithin(fine.BoundsMax, coarser.BoundsMax, pixel * 0.5f, coarser.Name);
        }
    }

    private static void AssertWithin(Vector3 fine, Vector3 coarse, float tolerance, string name)
    {
        for (var axis = 0; axis < 3; axis++)
            Assert.True(MathF.Abs(coarse[axis] - fine[axis]) < tolerance, $"{name}: bound on axis {axis} at {coarse[axis]} against {fine[axis]} (half a pixel: {tolerance})");
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void TheFineMeshIsDrawnAtItsOwnSizeAndTheCoarseOnesOnlyBelowTheirs(string name)
    {
        var fine = Of(name);
        Assert.Same(fine, fine.ForPixels(fine.CoarseBelow + 0.01f));
        Assert.Same(fine, fine.ForPixels(1000f));
        Assert.Same(fine.Coarse, fine.ForPixels(fine.CoarseBelow - 0.01f));
        var coarsest = fine;
        while (coarsest.Coarse != null) coarsest = coarsest.Coarse;
        Assert.Same(coarsest, fine.ForPixels(0f));
    }
}
