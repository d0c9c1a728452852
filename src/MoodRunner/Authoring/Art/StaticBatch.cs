using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Authoring.Art;

/// <summary>
/// Gathers many placements of meshes that never move and bakes them into one mesh per material, so
/// scenery costs a handful of draw calls instead of hundreds. The mesh is laid out by stretch of ground
/// (<see cref="ChunkLength"/> along Z, each side of the track apart), one mesh part each, so the renderer
/// draws only the stretches in view, usually in one run.
/// </summary>
public sealed class StaticBatch
{
    private readonly Dictionary<Material, List<(Mesh Mesh, Matrix4x4 Pose)>> _parts = [];
    private readonly List<Material> _order = [];
    private readonly List<(int Key, List<(Mesh Mesh, Matrix4x4 Pose)> Parts)> _chunks = [];

    /// <summary>Length along Z of the ground one baked mesh covers.</summary>
    public const float ChunkLength = 24f;

    public void Add(Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (!_parts.TryGetValue(material, out var list))
        {
            list = [];
            _parts[material] = list;
            _order.Add(material);
        }
        list.Add((mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position)));
    }

    public void Add(Mesh mesh, Material material, Vector3 position, float scale = 1f) =>
        Add(mesh, material, position, Quaternion.Identity, new Vector3(scale));

    /// <summary>
    /// Merges the placements into one mesh per material, in the order the materials were first added; it
    /// touches no scene, so batches can be baked side by side.
    /// </summary>
    public List<(Material Material, Mesh Mesh)> Bake(string name)
    {
        var baked = new List<(Material, Mesh)>(_order.Count);
        foreach (var material in _order) baked.Add((material, Merge(Chunks(_parts[material]), $"{name} {material.Name}")));
        _parts.Clear();
        _order.Clear();
        return baked;
    }

    /// <summary>Makes one renderer per baked mesh under <paramref name="parent"/>.</summary>
    public static void Place(Scene scene, Transform parent, string name, List<(Material Material, Mesh Mesh)> baked)
    {
        foreach (var (material, mesh) in baked)
        {
            var r = scene.CreateObject($"{name} {material.Name}", parent).AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = material;
        }
    }

    /// <summary>The parts split by stretch of ground, ordered along Z; parts keep their order within a stretch.</summary>
    private List<(int Key, List<(Mesh Mesh, Matrix4x4 Pose)> Parts)> Chunks(List<(Mesh Mesh, Matrix4x4 Pose)> parts)
    {
        _chunks.Clear();
        foreach (var part in parts)
        {
            var at = part.Pose.Translation;
            var key = (int)MathF.Floor(at.Z / ChunkLength) * 2 + (at.X < 0f ? 0 : 1);
            var index = _chunks.FindIndex(c => c.Key == key);
            if (index < 0)
            {
                index = _chunks.Count;
                _chunks.Add((key, []));
            }
            _chunks[index].Parts.Add(part);
        }
        _chunks.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        return _chunks;
    }

    private static Mesh Merge(List<(int Key, List<(Mesh Mesh, Matrix4x4 Pose)> Parts)> chunks, string name)
    {
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var chunk in chunks)
            foreach (var (m, _) in chunk.Parts)
            {
                vertexCount += m.VertexCount;
                indexCount += m.Indices.Length;
            }
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new int[indexCount];
        int v = 0, k = 0;
        var runs = new (int FirstIndex, int IndexCount)[chunks.Count];
        for (var c = 0; c < chunks.Count; c++)
        {
            var first = k;
            foreach (var (m, pose) in chunks[c].Parts)
            {
                for (var i = 0; i < m.VertexCount; i++)
                {
                    positions[v + i] = Vector3.Transform(m.Positions[i], pose);
                    var n = Vector3.TransformNormal(m.Normals[i], pose);
                    normals[v + i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                    uvs[v + i] = m.Uvs[i];
                }
                foreach (var index in m.Indices) indices[k++] = v + index;
                v += m.VertexCount;
            }
            runs[c] = (first, k - first);
        }
        var mesh = new Mesh(name);
        mesh.Set(positions, normals, uvs, indices);
        mesh.SetParts(runs);
        return mesh;
    }
}
