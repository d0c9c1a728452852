/*
 * Keeps one GPU entry per engine mesh or texture, keyed by the engine object itself. Bind and Get
 * create the entry on first use, stamp it with the current frame and upload again when the stored
 * version differs from the engine object's. EndFrame advances the frame counter and periodically
 * disposes entries whose stamp is too old; a later Bind or Get simply builds a new one. The
 * entries own their buffers and textures, so callers must not dispose what they are given.
 */
using Microsoft.Xna.Framework.Graphics;
using MoodRunner.Engine.Rendering;
using Texture = MoodRunner.Engine.Rendering.Texture;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace MoodRunner.Desktop.Rendering;

/// <summary>
/// GPU copies of engine meshes and textures, re-uploaded when their version changes and released
/// after they have gone unused for a while.
/// </summary>
public sealed class GpuResources(GraphicsDevice device) : IDisposable
{
    private sealed class GpuMesh
    {
        public VertexBuffer? Vertices;
        public IndexBuffer? Indices;
        /// <summary>
        /// Differs from any mesh version except -1 itself, which is what makes the first Bind
        /// upload.
        /// </summary>
        public int Version = -1;
        /// <summary>
        /// Can be less than the index buffer holds, because Upload keeps a larger buffer when the
        /// mesh shrinks.
        /// </summary>
        public int PrimitiveCount;
        public int LastUsed;
    }

    private sealed class GpuTexture
    {
        public Texture2D? Texture;
        public int Version = -1;
        public int LastUsed;
    }

    // A minute: long enough that pooled pieces unseen for a while (a parked emoji kind) keep their buffers,
    // short enough that a finished level's meshes go soon after it.
    private const int ReleaseAfterFrames = 3600;
    private readonly Dictionary<Mesh, GpuMesh> _meshes = [];
    private readonly Dictionary<Texture, GpuTexture> _textures = [];
    private readonly List<Mesh> _staleMeshes = [];
    private readonly List<Texture> _staleTextures = [];
    private VertexPositionNormalColorTexture[] _scratch = [];
    private int _frame;

    public int MeshCount => _meshes.Count;

    /// <summary>Binds the mesh's buffers; returns the triangle count, 0 when there is nothing to draw.</summary>
    public int Bind(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var g))
        {
            g = new GpuMesh();
            _meshes[mesh] = g;
        }
        g.LastUsed = _frame;
        if (g.Version != mesh.Version) Upload(mesh, g);
        if (g.PrimitiveCount == 0 || g.Vertices == null || g.Indices == null) return 0;
        device.SetVertexBuffer(g.Vertices);
        device.Indices = g.Indices;
        return g.PrimitiveCount;
    }

    /// <summary>
    /// Returns the up-to-date GPU copy, or null for a null texture. A new version of the same size
    /// is written into the existing Texture2D; a changed size disposes it and makes another, so
    /// don't hold the result across frames.
    /// </summary>
    public Texture2D? Get(Texture? texture)
    {
        if (texture == null) return null;
        if (!_textures.TryGetValue(texture, out var g))
        {
            g = new GpuTexture();
            _textures[texture] = g;
        }
        g.LastUsed = _frame;
        if (g.Version != texture.Version || g.Texture == null)
        {
            if (g.Texture == null || g.Texture.Width != texture.Width || g.Texture.Height != texture.Height)
            {
                g.Texture?.Dispose();
                g.Texture = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color);
            }
            g.Texture.SetData(texture.Pixels);
            g.Version = texture.Version;
        }
        return g.Texture;
    }

    /// <summary>Call once per drawn frame; releases what has not been used recently.</summary>
    public void EndFrame()
    {
        _frame++;
        // Sweeps run every 120 frames, so release comes a little after the limit: an entry last
        // used at frame 0 is exactly 3600 old at frame 3600, which is not over it, and goes at
        // 3720.
        if (_frame % 120 != 0) return;
        foreach (var (m, g) in _meshes)
            if (_frame - g.LastUsed > ReleaseAfterFrames) _staleMeshes.Add(m);
        foreach (var m in _staleMeshes)
        {
            _meshes[m].Vertices?.Dispose();
            _meshes[m].Indices?.Dispose();
            _meshes.Remove(m);
        }
        // Emptied so that the list does not keep released meshes alive as garbage.
        _staleMeshes.Clear();
        foreach (var (t, g) in _textures)
            if (_frame - g.LastUsed > ReleaseAfterFrames) _staleTextures.Add(t);
        foreach (var t in _staleTextures)
        {
            _textures[t].Texture?.Dispose();
            _textures.Remove(t);
        }
        _staleTextures.Clear();
    }

    private void Upload(Mesh mesh, GpuMesh g)
    {
        // Recorded before the empty check, so an empty mesh is not sent through here again until
        // its version changes.
        g.Version = mesh.Version;
        g.PrimitiveCount = mesh.TriangleCount;
        var n = mesh.VertexCount;
        if (n == 0 || mesh.Indices.Length == 0)
        {
            g.PrimitiveCount = 0;
            return;
        }
        // At least doubles, so slowly growing meshes do not reallocate each time: 1,000 entries
        // asked for 1,200 become 2,000.
        if (_scratch.Length < n) _scratch = new VertexPositionNormalColorTexture[Math.Max(n, _scratch.Length * 2)];
        // Colours count only with one per vertex; otherwise the mesh is white. Positions, normals
        // and UVs have no such fallback and need an entry for each vertex.
        var hasColors = mesh.Colors.Length == n;
        for (var i = 0; i < n; i++)
        {
            var p = mesh.Positions[i];
            var nr = mesh.Normals[i];
            var uv = mesh.Uvs[i];
            _scratch[i] = new VertexPositionNormalColorTexture(
                new Microsoft.Xna.Framework.Vector3(p.X, p.Y, p.Z),
                new Microsoft.Xna.Framework.Vector3(nr.X, nr.Y, nr.Z),
                hasColors ? mesh.Colors[i].ToXna() : XColor.White,
                new XVector2(uv.X, uv.Y));
        }
        // Buffers are replaced only when too small; a smaller mesh reuses the front of the old
        // one.
        if (g.Vertices == null || g.Vertices.VertexCount < n)
        {
            g.Vertices?.Dispose();
            g.Vertices = new VertexBuffer(device, VertexPositionNormalColorTexture.Declaration, n, BufferUsage.WriteOnly);
        }
        BufferUpload.Vertices(g.Vertices, _scratch, n, discard: false);
        if (g.Indices == null || g.Indices.IndexCount < mesh.Indices.Length)
        {
            g.Indices?.Dispose();
            g.Indices = new IndexBuffer(device, IndexElementSize.ThirtyTwoBits, mesh.Indices.Length, BufferUsage.WriteOnly);
        }
        BufferUpload.Indices(g.Indices, mesh.Indices, mesh.Indices.Length, discard: false);
    }

    public void Dispose()
    {
        foreach (var g in _meshes.Values)
        {
            g.Vertices?.Dispose();
            g.Indices?.Dispose();
        }
        foreach (var g in _textures.Values) g.Texture?.Dispose();
        _meshes.Clear();
        _textures.Clear();
    }
}
