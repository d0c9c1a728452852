using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Authoring.Art;

/// <summary>Bakes several primitive meshes, each placed and coloured, into one vertex-coloured mesh (one draw call).</summary>
internal sealed class ArtMesh
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];

    /// <summary>Adds <paramref name="part"/> scaled, then rotated (Euler degrees), then moved, in <paramref name="color"/>. Scales must be positive.</summary>
    public ArtMesh Add(Mesh part, Vector3 position, Vector3 scale, Vector3 euler, Color color)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(m, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        var b = _positions.Count;
        for (var i = 0; i < part.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(part.Positions[i], m));
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(part.Normals[i], normalMatrix)));
            _uvs.Add(part.Uvs[i]);
            _colors.Add(part.Colors.Length > 0 ? part.Colors[i] * color : color);
        }
        foreach (var index in part.Indices) _indices.Add(b + index);
        return this;
    }

    public ArtMesh Add(Mesh part, Vector3 position, Vector3 scale, Color color) => Add(part, position, scale, Vector3.Zero, color);

    /// <summary>Turns everything added so far by <paramref name="rotation"/> about <paramref name="pivot"/>.</summary>
    public ArtMesh Turn(Quaternion rotation, Vector3 pivot)
    {
        for (var i = 0; i < _positions.Count; i++)
        {
            _positions[i] = Vector3.Transform(_positions[i] - pivot, rotation) + pivot;
            _normals[i] = Vector3.Transform(_normals[i], rotation);
        }
        return this;
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.Set([.. _positions], [.. _normals], [.. _uvs], [.. _indices], [.. _colors]);
        return mesh;
    }
}
