using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Authoring.Art;

/// <summary>
/// Art more than one track-object kind uses: the shared material, the base shapes, the bar colours and
/// the gates of both gate kinds. A good gate is a rounded green frame with a plus, a bad gate an angular
/// red frame with a minus, so shape and sign tell them apart as well as colour. A kind's own meshes are in
/// its kind file.
/// </summary>
internal static class TrackObjectArt
{
    /// <summary>Half the distance between a gate's posts.</summary>
    public const float GateHalfWidth = 1.2f;
    public const float GateHeight = 2.7f;

    public static readonly Color Good = new(0.22f, 0.78f, 0.38f);
    public static readonly Color Bad = new(0.92f, 0.26f, 0.24f);

    /// <summary>Vertex-coloured parts take their colour from the mesh.</summary>
    public static readonly Material Painted = new("Track Object", ShaderKind.Lit, Color.White) { Specular = 0.25f };

    public static readonly Material GoodGlass = Glass("Good Glass", Good);
    public static readonly Material BadGlass = Glass("Bad Glass", Bad);

    /// <summary>The colour-blind palette's glass panes (blue and orange).</summary>
    public static readonly Material GoodGlassSafe = Glass("Good Glass Safe", SafePalette.Good);
    public static readonly Material BadGlassSafe = Glass("Bad Glass Safe", SafePalette.Bad);

    private static Material Glass(string name, Color color) => new(name, ShaderKind.Transparent, color with { A = 0.28f }) { DoubleSided = true };

    // Unit shapes the kinds' meshes are put together from.
    public static readonly Mesh Cube = MeshBuilder.Cube(1f);
    public static readonly Mesh Cylinder = MeshBuilder.Cylinder(0.5f, 1f, 14);
    public static readonly Mesh Ball = MeshBuilder.Sphere(0.5f, 14, 10);

    // The good gate's rounds with fewer facets, for a gate small on screen (made before the gates: fields start in order).
    private static readonly Mesh FarCylinder = MeshBuilder.Cylinder(0.5f, 1f, 8);
    private static readonly Mesh FarBall = MeshBuilder.Sphere(0.5f, 8, 6);

    public static readonly Mesh GlassMesh = MeshBuilder.Box(new Vector3(2 * GateHalfWidth - 0.2f, GateHeight - 0.3f, 0.02f), "Gate Glass");

    /// <summary>Round posts and a round top bar with a white plus above it.</summary>
    public static readonly Mesh GoodFrame = GoodShape(Good, "Good Gate");

    /// <summary>Square posts, a square top bar with teeth, and a white minus above it.</summary>
    public static readonly Mesh BadFrame = BadShape(Bad, "Bad Gate");

    /// <summary>The same two frames in the colour-blind palette: only the colours differ.</summary>
    public static readonly Mesh GoodFrameSafe = GoodShape(SafePalette.Good, "Good Gate Safe");
    public static readonly Mesh BadFrameSafe = BadShape(SafePalette.Bad, "Bad Gate Safe");

    /// <summary>
    /// Size on screen (pixels, see <see cref="Mesh.Extent"/>) below which a good gate draws with
    /// <see cref="FarCylinder"/> and <see cref="FarBall"/>. An n-sided round of radius r strays r·(1 − cos π/n)
    /// from a circle: the knobs (the widest rounds, 0.2 of the gate's 3.56 height) stray 0.42 pixels at 110
    /// pixels with 8 sides. Gates down the road on the start screen stand 20 to 60 pixels tall.
    /// </summary>
    internal const float GoodFrameCoarseBelow = 110f;

    private static Mesh GoodShape(Color good, string name)
    {
        var fine = GoodShape(good, name, Cylinder, Ball);
        fine.Coarse = GoodShape(good, name + " (far)", FarCylinder, FarBall);
        fine.CoarseBelow = GoodFrameCoarseBelow;
        return fine;
    }

    private static Mesh GoodShape(Color good, string name, Mesh cylinder, Mesh ball) => new ArtMesh()
        .Add(cylinder, new Vector3(-GateHalfWidth, GateHeight / 2f, 0f), new Vector3(0.26f, GateHeight, 0.26f), good)
        .Add(cylinder, new Vector3(GateHalfWidth, GateHeight / 2f, 0f), new Vector3(0.26f, GateHeight, 0.26f), good)
        .Add(cylinder, new Vector3(0f, GateHeight, 0f), new Vector3(0.28f, 2 * GateHalfWidth + 0.2f, 0.28f), new Vector3(0f, 0f, 90f), good)
        .Add(ball, new Vector3(-GateHalfWidth, GateHeight, 0f), new Vector3(0.4f), good)
        .Add(ball, new Vector3(GateHalfWidth, GateHeight, 0f), new Vector3(0.4f), good)
        .Add(Cube, new Vector3(0f, GateHeight + 0.55f, 0f), new Vector3(0.62f, 0.18f, 0.12f), Color.White)
        .Add(Cube, new Vector3(0f, GateHeight + 0.55f, 0f), new Vector3(0.18f, 0.62f, 0.12f), Color.White)
        .Build(name);

    private static Mesh BadShape(Color bad, string name)
    {
        var m = new ArtMesh()
            .Add(Cube, new Vector3(-GateHalfWidth, GateHeight / 2f, 0f), new Vector3(0.26f, GateHeight, 0.26f), bad)
            .Add(Cube, new Vector3(GateHalfWidth, GateHeight / 2f, 0f), new Vector3(0.26f, GateHeight, 0.26f), bad)
            .Add(Cube, new Vector3(0f, GateHeight, 0f), new Vector3(2 * GateHalfWidth + 0.26f, 0.26f, 0.26f), bad);
        for (var i = -2; i <= 2; i++)
            m.Add(Cube, new Vector3(i * 0.45f, GateHeight - 0.16f, 0f), new Vector3(0.2f, 0.2f, 0.2f), new Vector3(0f, 0f, 45f), bad * 0.8f);
        return m.Add(Cube, new Vector3(0f, GateHeight + 0.5f, 0f), new Vector3(0.66f, 0.2f, 0.12f), Color.White).Build(name);
    }

    /// <summary>A bar's frame and fill colours.</summary>
    public static readonly Color BarBack = new(0.08f, 0.08f, 0.12f, 0.7f);
    public static readonly Color BarFill = new(1f, 0.82f, 0.2f);
}
