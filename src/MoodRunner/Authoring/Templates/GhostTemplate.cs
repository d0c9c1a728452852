/*
 * Builds the see-through figure that a GhostRunner shows: three spheres baked into one mesh, drawn
 * with a transparent material, and a text label above them. Mesh and material are made once in
 * static fields, while the template's callback creates new scene objects and hands the label to
 * the GhostRunner it returns.
 */
using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using static MoodRunner.Authoring.Templates.TemplateParts;

namespace MoodRunner.Authoring.Templates;

/// <summary>The ghost of an earlier run: a glassy head and feet with the run's multiplier over it, and no collider.</summary>
internal static class GhostTemplate
{
    /// <summary>
    /// Must stay above GhostMaterial: static fields are initialised in textual order, so the
    /// material would otherwise be built with a default colour.
    /// </summary>
    private static readonly Color Glass = new(0.3f, 0.6f, 1f, 0.62f);
    private static readonly Material GhostMaterial = new("Ghost", ShaderKind.Transparent, Glass);
    // One mesh, one draw: the head over its two feet.
    private static readonly Mesh Figure = new ArtMesh()
        .Add(MeshBuilder.Sphere(0.62f, 24, 16), new Vector3(0f, 1.1f, 0f), Vector3.One, Color.White)
        .Add(MeshBuilder.Sphere(0.16f, 10, 8), new Vector3(-0.24f, 0.14f, 0f), Vector3.One, Color.White)
        .Add(MeshBuilder.Sphere(0.16f, 10, 8), new Vector3(0.24f, 0.14f, 0f), Vector3.One, Color.White)
        .Build("Ghost");

    public static readonly Template<GhostRunner> Template = new("Ghost", static s =>
    {
        var root = s.CreateObject("Ghost");
        Part(s, "Figure", root.Transform, Figure, GhostMaterial, Vector3.Zero);
        var label = s.CreateObject("Multiplier", root.Transform).AddComponent(new TextLabel
        {
            Text = "x1",
            Size = 0.9f,
            Color = new Color(0.85f, 0.94f, 1f),
            OutlineColor = new Color(0.05f, 0.1f, 0.2f),
            FaceCamera = true,
        });
        // The head's top is at 1.1 + 0.62 = 1.72, so the label's origin sits 0.78 above it.
        label.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        return root.AddComponent(new GhostRunner { Label = label });
    });
}
