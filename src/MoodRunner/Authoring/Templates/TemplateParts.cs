using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Authoring.Templates;

/// <summary>Small building steps the templates share.</summary>
internal static class TemplateParts
{
    /// <summary>A child object drawing <paramref name="mesh"/> at a local position.</summary>
    public static MeshRenderer Part(Scene s, string name, Transform parent, Mesh mesh, Material material, Vector3 position)
    {
        var r = s.CreateObject(name, parent).AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        r.Transform.LocalPosition = position;
        return r;
    }

    /// <summary>An empty child object marking a local position.</summary>
    public static Transform Point(Scene s, string name, Transform parent, Vector3 position)
    {
        var t = s.CreateObject(name, parent).Transform;
        t.LocalPosition = position;
        return t;
    }
}
