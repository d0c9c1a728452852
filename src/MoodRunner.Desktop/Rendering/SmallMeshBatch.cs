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
/// draws each group in one call: vertices are placed in world space on the CPU into the group's own
/// buffer, normals through each renderer's inverse transpose, as the effect would have done on the GPU.
/// A group whose renderers, meshes and poses are those of the last frame keeps its buffer as it is.
/// </summary>
internal sealed class SmallMeshBatch(GraphicsDevice device, int groups) : IDisposable
{
    /// <summary>Meshes up to this many vertices are batched; bigger ones are drawn on their own.</summary>
    public const int MaxVertices = 600;

    /// <summary>What a material draws with; renderers with equal keys draw together.</summary>
    public readonly record struct Key(ShaderKind Shader, Engine.Color Color, float Specular, Engine.Rendering.Texture? Texture, bool DoubleSided, bool VertexColors);

    /// <summary>One batched mesh as it was placed: a change in any part means the group's buffer is refilled.</summary>
    public readonly record struct Item(MeshRenderer Renderer, Mesh Mesh, int MeshVersion, int PoseVersion);

    public sealed class Group
    {
        public Key Key;
        public Material Material = null!;
        // Room for a finish area's coins and plates in one group, so the lists do not grow in play.
        public List<Item> Items = new(512);
        internal List<Item> Previous = new(512);
        internal Key PreviousKey;
        internal bool Changed;
        /// <summary>The buffers hold exactly <see cref="Previous"/> (before this frame's bind) or <see cref="Items"/> (after it).</summary>
        internal bool Filled;
        internal bool Bound;
        internal DynamicVertexBuffer? Vertices;
        internal DynamicIndexBuffer? Indices;
        internal int PrimitiveCount;
    }

    // Groups for the materials a level shows at once (a finish area in view has about thirty), made
    // before play.
    private readonly List<Group> _groups = [.. Enumerable.Range(0, groups).Select(_ => new Group())];
    private int _groupCount;
    // Where a group is placed before its upload, shared by the batches (all fill on the drawing thread,
    // each upload taking what it needs at once); sized for the largest group a finish area in full view
    // makes (its coins), so it does not grow in play.
    private static VertexPositionNormalColorTexture[] s_vertices = new VertexPositionNormalColorTexture[32768];
    private static int[] s_indices = new int[65536];

    public static bool Fits(Mesh mesh, Material material) =>
        mesh.VertexCount <= MaxVertices && mesh.Parts.Length == 0 && mesh.Indices.Length > 0
        && material.Shader is ShaderKind.Lit or ShaderKind.Unlit;

    /// <summary>Buffer fills in the last frame: groups whose content changed.</summary>
    public int Uploads { get; private set; }

    public void Begin()
    {
        for (var g = 0; g < _groups.Count; g++)
        {
            var group = _groups[g];
            // What this slot held last frame becomes the yardstick; a slot left empty then holds nothing.
            if (g < _groupCount) (group.Previous, group.Items) = (group.Items, group.Previous);
            else group.Previous.Clear();
            group.PreviousKey = group.Key;
            group.Items.Clear();
            group.Changed = false;
            group.Bound = false;
        }
        _groupCount = 0;
        Uploads = 0;
    }

    public ReadOnlySpan<Group> Groups => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_groups)[.._groupCount];

    public void Add(MeshRenderer r, Mesh mesh, Material m)
    {
        var key = new Key(m.Shader, m.Color, m.Specular, m.Texture, m.DoubleSided, mesh.Colors.Length > 0);
        Group? group = null;
        for (var g = 0; g < _groupCount; g++)
        {
            if (!_groups[g].Key.Equals(key)) continue;
            group = _groups[g];
            break;
        }
        if (group == null)
        {
            if (_groupCount == _groups.Count) _groups.Add(new Group());
            group = _groups[_groupCount++];
            group.Key = key;
            group.Material = m;
            if (!key.Equals(group.PreviousKey)) group.Changed = true;
        }
        var item = new Item(r, mesh, mesh.Version, r.Transform.Version);
        var index = group.Items.Count;
        if (index >= group.Previous.Count || !group.Previous[index].Equals(item)) group.Changed = true;
        group.Items.Add(item);
    }

    /// <summary>The group is drawn some other way this frame, so its buffer no longer matches what it holds.</summary>
    public static void Skip(Group group) => group.Filled = false;

    /// <summary>
    /// Binds the group's buffers, refilled with its meshes in world space if anything changed since the last
    /// frame (once a frame: binding again draws the same); returns the triangle count.
    /// </summary>
    public int Bind(Group group)
    {
        if (!group.Bound && (group.Changed || group.Items.Count != group.Previous.Count || !group.Filled)) Fill(group);
        group.Bound = true;
        device.SetVertexBuffer(group.Vertices);
        device.Indices = group.Indices;
        return group.PrimitiveCount;
    }

    private void Fill(Group group)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var item in group.Items)
        {
            vertexCount += item.Mesh.VertexCount;
            indexCount += item.Mesh.Indices.Length;
        }
        if (s_vertices.Length < vertexCount) Array.Resize(ref s_vertices, Math.Max(vertexCount, s_vertices.Length * 2));
        if (s_indices.Length < indexCount) Array.Resize(ref s_indices, Math.Max(indexCount, s_indices.Length * 2));
        int v = 0, k = 0;
        foreach (var item in group.Items)
        {
            var mesh = item.Mesh;
            var world = item.Renderer.Transform.LocalToWorldMatrix;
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
                s_vertices[v + i] = new VertexPositionNormalColorTexture(
                    new XVector3(p.X, p.Y, p.Z), new XVector3(n.X, n.Y, n.Z),
                    hasColors ? colors[i].ToXna() : XColor.White, new XVector2(uvs[i].X, uvs[i].Y));
            }
            var indices = mesh.Indices;
            for (var i = 0; i < indices.Length; i++) s_indices[k + i] = v + indices[i];
            v += positions.Length;
            k += indices.Length;
        }
        // Buffers grow by doubling: a group gaining one mesh at a time (bullets, coins) does not make a
        // new buffer for each.
        if (group.Vertices == null || group.Vertices.VertexCount < vertexCount)
        {
            var size = Math.Max(vertexCount, Math.Max(4096, 2 * (group.Vertices?.VertexCount ?? 0)));
            group.Vertices?.Dispose();
            group.Vertices = new DynamicVertexBuffer(device, VertexPositionNormalColorTexture.Declaration, size, BufferUsage.WriteOnly);
        }
        if (group.Indices == null || group.Indices.IndexCount < indexCount)
        {
            var size = Math.Max(indexCount, Math.Max(8192, 2 * (group.Indices?.IndexCount ?? 0)));
            group.Indices?.Dispose();
            group.Indices = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, size, BufferUsage.WriteOnly);
        }
        BufferUpload.Vertices(group.Vertices, s_vertices, vertexCount, discard: true);
        BufferUpload.Indices(group.Indices, s_indices, indexCount, discard: true);
        group.PrimitiveCount = indexCount / 3;
        group.Filled = true;
        Uploads++;
    }

    public void Dispose()
    {
        foreach (var group in _groups)
        {
            group.Vertices?.Dispose();
            group.Indices?.Dispose();
        }
    }
}
