using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using MoodRunner.Engine.Rendering;
using Material = MoodRunner.Engine.Rendering.Material;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using XVector3 = Microsoft.Xna.Framework.Vector3;

namespace MoodRunner.Desktop.Rendering;

/// <summary>
/// Gathers the frame's small opaque meshes (coins, blocks, props) by what their material draws with and
/// draws each group in one call: vertices are placed in world space on the CPU into a per-frame buffer,
/// normals through each renderer's inverse transpose, as the effect would have done on the GPU.
/// </summary>
internal sealed class SmallMeshBatch(GraphicsDevice device) : IDisposable
{
    /// <summary>Meshes up to this many vertices are batched; bigger ones are drawn on their own.</summary>
    public const int MaxVertices = 600;

    /// <summary>What a material draws with; renderers with equal keys draw together.</summary>
    public readonly record struct Key(ShaderKind Shader, Engine.Color Color, float Specular, Engine.Rendering.Texture? Texture, bool DoubleSided, bool VertexColors);

    public sealed class Group
    {
        public Key Key;
        public Material Material = null!;
        public readonly List<(MeshRenderer Renderer, Mesh Mesh)> Items = [];
    }

    private readonly List<Group> _groups = [];
    private int _groupCount;
    // Sized for a finish area in full view (blocks, coins and platforms batched together), so that the
    // buffers never grow in play.
    private const int StartVertices = 1 << 15, StartIndices = 1 << 16;
    private VertexPositionNormalColorTexture[] _vertices = new VertexPositionNormalColorTexture[StartVertices];
    private int[] _indices = new int[StartIndices];
    private DynamicVertexBuffer? _vertexBuffer;
    private DynamicIndexBuffer? _indexBuffer;

    public static bool Fits(Mesh mesh, Material material) =>
        mesh.VertexCount <= MaxVertices && mesh.Parts.Length == 0 && mesh.Indices.Length > 0
        && material.Shader is ShaderKind.Lit or ShaderKind.Unlit;

    public void Begin()
    {
        _groupCount = 0;
        _filledVertices = 0;
        _filledIndices = 0;
    }

    public ReadOnlySpan<Group> Groups => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_groups)[.._groupCount];

    public void Add(MeshRenderer r, Mesh mesh, Material m)
    {
        var key = new Key(m.Shader, m.Color, m.Specular, m.Texture, m.DoubleSided, mesh.Colors.Length > 0);
        for (var g = 0; g < _groupCount; g++)
        {
            if (!_groups[g].Key.Equals(key)) continue;
            _groups[g].Items.Add((r, mesh));
            return;
        }
        if (_groupCount == _groups.Count) _groups.Add(new Group());
        var group = _groups[_groupCount++];
        group.Key = key;
        group.Material = m;
        group.Items.Clear();
        group.Items.Add((r, mesh));
    }

    private int _filledVertices, _filledIndices;
    private int[] _sentIndices = new int[StartIndices];
    private int _sentIndexCount = -1;
    private DynamicIndexBuffer? _sentIndexBuffer;

    /// <summary>
    /// Fills the group's meshes in world space into the frame's buffers after the groups filled before it
    /// (since <see cref="Begin"/>) and returns where its triangles start and how many there are. Upload the
    /// whole frame once with <see cref="Upload"/> and draw each group's range after <see cref="BindBuffers"/>:
    /// one upload per frame rather than one per group (the framework's buffer upload allocates a little
    /// each call when compiled ahead of time).
    /// </summary>
    public (int StartIndex, int Triangles) Fill(Group group)
    {
        int vertexCount = _filledVertices, indexCount = _filledIndices;
        foreach (var (_, mesh) in group.Items)
        {
            vertexCount += mesh.VertexCount;
            indexCount += mesh.Indices.Length;
        }
        if (_vertices.Length < vertexCount) Array.Resize(ref _vertices, Math.Max(vertexCount, _vertices.Length * 2));
        if (_indices.Length < indexCount) Array.Resize(ref _indices, Math.Max(indexCount, _indices.Length * 2));
        int v = _filledVertices, k = _filledIndices;
        var startIndex = k;
        foreach (var (r, mesh) in group.Items)
        {
            var world = r.Transform.LocalToWorldMatrix;
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var positions = mesh.Positions;
            var normals = mesh.Normals;
            var uvs = mesh.Uvs;
            var colors = mesh.Colors;
            var hasColors = colors.Length == positions.Length;
            for (var i = 0; i < positions.Length; i++)
            {
                var p = Vector3.Transform(positions[i], world);
                var n = Vector3.TransformNormal(normals[i], normalMatrix);
                _vertices[v + i] = new VertexPositionNormalColorTexture(
                    new XVector3(p.X, p.Y, p.Z), new XVector3(n.X, n.Y, n.Z),
                    hasColors ? colors[i].ToXna() : XColor.White, new XVector2(uvs[i].X, uvs[i].Y));
            }
            var indices = mesh.Indices;
            for (var i = 0; i < indices.Length; i++) _indices[k + i] = v + indices[i];
            v += positions.Length;
            k += indices.Length;
        }
        _filledVertices = v;
        _filledIndices = k;
        return (startIndex, (k - startIndex) / 3);
    }

    /// <summary>Sends everything filled this frame to the GPU; false when nothing was filled.</summary>
    public bool Upload()
    {
        int vertexCount = _filledVertices, indexCount = _filledIndices;
        if (vertexCount == 0 || indexCount == 0) return false;
        if (_vertexBuffer == null || _vertexBuffer.VertexCount < vertexCount)
        {
            _vertexBuffer?.Dispose();
            _vertexBuffer = new DynamicVertexBuffer(device, VertexPositionNormalColorTexture.Declaration, Math.Max(vertexCount, StartVertices), BufferUsage.WriteOnly);
        }
        if (_indexBuffer == null || _indexBuffer.IndexCount < indexCount)
        {
            _indexBuffer?.Dispose();
            _indexBuffer = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, Math.Max(indexCount, StartIndices), BufferUsage.WriteOnly);
        }
        _vertexBuffer.SetData(_vertices, 0, vertexCount, SetDataOptions.Discard);
        // The indices change only when the set of batched meshes does; the same ones are not sent again.
        var indices = _indices.AsSpan(0, indexCount);
        if (_sentIndexCount != indexCount || _sentIndexBuffer != _indexBuffer || _indexBuffer.IsContentLost || !indices.SequenceEqual(_sentIndices.AsSpan(0, indexCount)))
        {
            _indexBuffer.SetData(_indices, 0, indexCount, SetDataOptions.Discard);
            if (_sentIndices.Length < indexCount) _sentIndices = new int[_indices.Length];
            indices.CopyTo(_sentIndices);
            _sentIndexCount = indexCount;
            _sentIndexBuffer = _indexBuffer;
        }
        return true;
    }

    /// <summary>Binds the frame's buffers (again after a mesh drawn on its own bound its own).</summary>
    public void BindBuffers()
    {
        device.SetVertexBuffer(_vertexBuffer);
        device.Indices = _indexBuffer;
    }

    public void Dispose()
    {
        _vertexBuffer?.Dispose();
        _indexBuffer?.Dispose();
    }
}
