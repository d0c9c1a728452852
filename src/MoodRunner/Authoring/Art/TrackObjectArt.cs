using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Authoring.Art;

/// <summary>
/// Meshes and materials of the gates, enemies and traps. A good gate is a rounded green frame with a
/// plus, a bad gate an angular red frame with a minus, so shape and sign tell them apart as well as colour.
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

    public static readonly Material GoodGlass = new("Good Glass", ShaderKind.Transparent, Good with { A = 0.28f }) { DoubleSided = true };
    public static readonly Material BadGlass = new("Bad Glass", ShaderKind.Transparent, Bad with { A = 0.28f }) { DoubleSided = true };

    private static readonly Mesh Cube = MeshBuilder.Cube(1f);
    private static readonly Mesh Cylinder = MeshBuilder.Cylinder(0.5f, 1f, 14);
    private static readonly Mesh Ball = MeshBuilder.Sphere(0.5f, 14, 10);

    public static readonly Mesh GlassMesh = MeshBuilder.Box(new Vector3(2 * GateHalfWidth - 0.2f, GateHeight - 0.3f, 0.02f), "Gate Glass");

    /// <summary>Round posts and a round top bar with a white plus above it.</summary>
    public static readonly Mesh GoodFrame = new ArtMesh()
        .Add(Cylinder, new Vector3(-GateHalfWidth, GateHeight / 2f, 0f), new Vector3(0.26f, GateHeight, 0.26f), Good)
        .Add(Cylinder, new Vector3(GateHalfWidth, GateHeight / 2f, 0f), new Vector3(0.26f, GateHeight, 0.26f), Good)
        .Add(Cylinder, new Vector3(0f, GateHeight, 0f), new Vector3(0.28f, 2 * GateHalfWidth + 0.2f, 0.28f), new Vector3(0f, 0f, 90f), Good)
        .Add(Ball, new Vector3(-GateHalfWidth, GateHeight, 0f), new Vector3(0.4f), Good)
        .Add(Ball, new Vector3(GateHalfWidth, GateHeight, 0f), new Vector3(0.4f), Good)
        .Add(Cube, new Vector3(0f, GateHeight + 0.55f, 0f), new Vector3(0.62f, 0.18f, 0.12f), Color.White)
        .Add(Cube, new Vector3(0f, GateHeight + 0.55f, 0f), new Vector3(0.18f, 0.62f, 0.12f), Color.White)
        .Build("Good Gate");

    /// <summary>Square posts, a square top bar with teeth, and a white minus above it.</summary>
    public static readonly Mesh BadFrame = BadShape();

    private static Mesh BadShape()
    {
        var m = new ArtMesh()
            .Add(Cube, new Vector3(-GateHalfWidth, GateHeight / 2f, 0f), new Vector3(0.26f, GateHeight, 0.26f), Bad)
            .Add(Cube, new Vector3(GateHalfWidth, GateHeight / 2f, 0f), new Vector3(0.26f, GateHeight, 0.26f), Bad)
            .Add(Cube, new Vector3(0f, GateHeight, 0f), new Vector3(2 * GateHalfWidth + 0.26f, 0.26f, 0.26f), Bad);
        for (var i = -2; i <= 2; i++)
            m.Add(Cube, new Vector3(i * 0.45f, GateHeight - 0.16f, 0f), new Vector3(0.2f, 0.2f, 0.2f), new Vector3(0f, 0f, 45f), Bad * 0.8f);
        return m.Add(Cube, new Vector3(0f, GateHeight + 0.5f, 0f), new Vector3(0.66f, 0.2f, 0.12f), Color.White).Build("Bad Gate");
    }

    /// <summary>A dark hooded body the enemy's smile sits on.</summary>
    public static readonly Mesh EnemyBody = new ArtMesh()
        .Add(Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(1.1f, 0.6f, 1.1f), new Color(0.3f, 0.12f, 0.35f))
        .Add(Cylinder, new Vector3(0f, 0.65f, 0f), new Vector3(0.8f, 0.3f, 0.8f), new Color(0.4f, 0.16f, 0.45f))
        .Add(Cube, new Vector3(-0.62f, 0.75f, 0f), new Vector3(0.5f, 0.16f, 0.16f), new Vector3(0f, 0f, 30f), new Color(0.4f, 0.16f, 0.45f))
        .Add(Cube, new Vector3(0.62f, 0.75f, 0f), new Vector3(0.5f, 0.16f, 0.16f), new Vector3(0f, 0f, -30f), new Color(0.4f, 0.16f, 0.45f))
        .Add(Cube, new Vector3(-0.33f, 2.0f, 0f), new Vector3(0.12f, 0.34f, 0.12f), new Vector3(0f, 0f, 20f), new Color(0.25f, 0.08f, 0.1f))
        .Add(Cube, new Vector3(0.33f, 2.0f, 0f), new Vector3(0.12f, 0.34f, 0.12f), new Vector3(0f, 0f, -20f), new Color(0.25f, 0.08f, 0.1f))
        .Build("Enemy Body");

    /// <summary>A low striped block with spikes across its lane.</summary>
    public static readonly Mesh TrapBlock = TrapShape(1.8f);

    private static Mesh TrapShape(float width)
    {
        var m = new ArtMesh();
        var stripes = 6;
        var w = width / stripes;
        for (var i = 0; i < stripes; i++)
            m.Add(Cube, new Vector3(-width / 2f + w * (i + 0.5f), 0.2f, 0f), new Vector3(w, 0.4f, 0.7f),
                i % 2 == 0 ? new Color(0.95f, 0.75f, 0.1f) : new Color(0.12f, 0.12f, 0.14f));
        for (var i = 0; i < 4; i++)
            m.Add(Cube, new Vector3(-width / 2f + width * (i + 0.5f) / 4f, 0.5f, 0f), new Vector3(0.22f, 0.22f, 0.22f), new Vector3(45f, 0f, 45f), new Color(0.75f, 0.78f, 0.82f));
        return m.Build("Trap");
    }

    /// <summary>The fixed hub of a rotating trap.</summary>
    public static readonly Mesh RotatorHub = new ArtMesh()
        .Add(Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.9f, 0.1f, 0.9f), new Color(0.12f, 0.12f, 0.14f))
        .Add(Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.28f, 0.7f, 0.28f), new Color(0.95f, 0.75f, 0.1f))
        .Build("Rotator Hub");

    /// <summary>The spinning bar of a rotating trap, red with white tips.</summary>
    public static readonly Mesh RotatorBar = new ArtMesh()
        .Add(Cube, Vector3.Zero, new Vector3(2.2f, 0.22f, 0.22f), Bad)
        .Add(Cube, new Vector3(-1.1f, 0f, 0f), new Vector3(0.3f, 0.34f, 0.34f), Color.White)
        .Add(Cube, new Vector3(1.1f, 0f, 0f), new Vector3(0.3f, 0.34f, 0.34f), Color.White)
        .Build("Rotator Bar");

    /// <summary>A bar's frame and fill colours.</summary>
    public static readonly Color BarBack = new(0.08f, 0.08f, 0.12f, 0.7f);
    public static readonly Color BarFill = new(1f, 0.82f, 0.2f);
}
