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

    /// <summary>
    /// Adds a box centred on <paramref name="position"/>, its faces coloured by where they look: the top
    /// <paramref name="top"/>, the front (towards -Z) <paramref name="front"/>, the other sides
    /// <paramref name="side"/> and the bottom <paramref name="bottom"/>.
    /// </summary>
    public ArtMesh AddBox(Vector3 position, Vector3 size, Color top, Color front, Color side, Color bottom)
    {
        var b = _positions.Count;
        Add(UnitBox, position, size, Color.White);
        for (var i = b; i < _positions.Count; i++)
        {
            var n = _normals[i];
            _colors[i] = n.Y > 0.5f ? top : n.Y < -0.5f ? bottom : n.Z < -0.5f ? front : side;
        }
        return this;
    }

    /// <summary>
    /// Adds a box turned inside out in <paramref name="color"/>: round a box <paramref name="thickness"/>
    /// smaller each way it shows only as a rim round its silhouette.
    /// </summary>
    public ArtMesh AddRim(Vector3 position, Vector3 size, float thickness, Color color)
    {
        var b = _positions.Count;
        var first = _indices.Count;
        Add(UnitBox, position, size + new Vector3(2f * thickness), color);
        for (var i = b; i < _positions.Count; i++) _normals[i] = -_normals[i];
        for (var i = first; i < _indices.Count; i += 3) (_indices[i + 1], _indices[i + 2]) = (_indices[i + 2], _indices[i + 1]);
        return this;
    }

    private static readonly Mesh UnitBox = MeshBuilder.Cube(1f);

    /// <summary>
    /// Adds an outline shell round everything added so far: a copy pushed out along the normals by
    /// <paramref name="thickness"/> and turned inside out, so only its far side is drawn and it shows as a
    /// rim round the silhouette; its colours are the originals times <paramref name="shade"/>.
    /// </summary>
    public ArtMesh Outline(float thickness, Color shade)
    {
        var count = _positions.Count;
        var indexCount = _indices.Count;
        for (var i = 0; i < count; i++)
        {
            _positions.Add(_positions[i] + _normals[i] * thickness);
            _normals.Add(-_normals[i]);
            _uvs.Add(_uvs[i]);
            _colors.Add((_colors[i] * shade) with { A = _colors[i].A });
        }
        for (var i = 0; i < indexCount; i += 3)
        {
            _indices.Add(count + _indices[i]);
            _indices.Add(count + _indices[i + 2]);
            _indices.Add(count + _indices[i + 1]);
        }
        return this;
    }

    /// <summary>
    /// Bakes light into the colours of everything added so far, for meshes drawn unlit: brighter facing
    /// <paramref name="towardsLight"/>, never below <paramref name="ambient"/> of the colour.
    /// </summary>
    public ArtMesh Light(Vector3 towardsLight, float ambient, float diffuse)
    {
        var l = Vector3.Normalize(towardsLight);
        for (var i = 0; i < _colors.Count; i++)
        {
            var k = ambient + diffuse * MathF.Max(0f, Vector3.Dot(_normals[i], l));
            var c = _colors[i];
            _colors[i] = new Color(MathF.Min(c.R * k, 1f), MathF.Min(c.G * k, 1f), MathF.Min(c.B * k, 1f), c.A);
        }
        return this;
    }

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
