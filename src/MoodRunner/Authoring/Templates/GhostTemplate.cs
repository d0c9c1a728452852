using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using static MoodRunner.Authoring.Templates.TemplateParts;

namespace MoodRunner.Authoring.Templates;

/// <summary>The ghost of an earlier run: a glassy head and feet with the run's multiplier over it, and no collider.</summary>
internal static class GhostTemplate
{
    private static readonly Color Glass = new(0.3f, 0.6f, 1f, 0.62f);
    private static readonly Material GhostMaterial = new("Ghost", ShaderKind.Transparent, Glass);
    private static readonly Mesh HeadMesh = MeshBuilder.Sphere(0.62f, 24, 16, "Ghost Head");
    private static readonly Mesh FootMesh = MeshBuilder.Sphere(0.16f, 10, 8, "Ghost Foot");

    public static readonly Template<GhostRunner> Template = new("Ghost", static s =>
    {
        var root = s.CreateObject("Ghost");
        Part(s, "Head", root.Transform, HeadMesh, GhostMaterial, new Vector3(0f, 1.1f, 0f));
        Part(s, "Left Foot", root.Transform, FootMesh, GhostMaterial, new Vector3(-0.24f, 0.14f, 0f));
        Part(s, "Right Foot", root.Transform, FootMesh, GhostMaterial, new Vector3(0.24f, 0.14f, 0f));
        var label = s.CreateObject("Multiplier", root.Transform).AddComponent(new TextLabel
        {
            Text = "x1",
            Size = 0.9f,
            Color = new Color(0.85f, 0.94f, 1f),
            OutlineColor = new Color(0.05f, 0.1f, 0.2f),
            FaceCamera = true,
        });
        label.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        return root.AddComponent(new GhostRunner { Label = label });
    });
}
