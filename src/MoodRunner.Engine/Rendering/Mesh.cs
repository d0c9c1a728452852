using System.Numerics;

namespace MoodRunner.Engine.Rendering;

/// <summary>Triangle mesh data. Change <see cref="Version"/> (through <see cref="MarkChanged"/>) when editing arrays in place.</summary>
public sealed class Mesh
{
    /// <summary>An empty mesh; fill it with <see cref="Set"/>.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>Shown in diagnostics.</summary>
    public string Name { get; set; }
    /// <summary>Vertex positions in the object's space.</summary>
    public Vector3[] Positions { get; private set; } = [];
    /// <summary>Unit vertex normals, one per position.</summary>
    public Vector3[] Normals { get; private set; } = [];
    /// <summary>Texture coordinates, one per position (zeros when none were given).</summary>
    public Vector2[] Uvs { get; private set; } = [];
    /// <summary>Per-vertex colours, multiplied with the material colour; empty for none.</summary>
    public Color[] Colors { get; private set; } = [];
    /// <summary>Triangle list, three indices a triangle, clockwise when seen from the front.</summary>
    public int[] Indices { get; private set; } = [];
    /// <summary>Bumped by <see cref="MarkChanged"/>, so renderers know to upload the arrays again.</summary>
    public int Version { get; private set; }
    /// <summary>Smallest corner of the positions' bounding box, as of the last <see cref="MarkChanged"/>.</summary>
    public Vector3 BoundsMin { get; private set; }
    /// <summary>Largest corner of the positions' bounding box, as of the last <see cref="MarkChanged"/>.</summary>
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Runs of <see cref="Indices"/> with their bounds, in index order; empty when the mesh is one piece.</summary>
    public MeshPart[] Parts { get; private set; } = [];

    /// <summary>
    /// A simpler stand-in drawn where the renderer looks smaller on screen than <see cref="CoarseBelow"/>;
    /// it may have a coarser one of its own, so a mesh can carry several levels of detail.
    /// </summary>
    public Mesh? Coarse { get; set; }

    /// <summary>
    /// Size on screen, in pixels (see <see cref="Extent"/>), below which <see cref="Coarse"/> is drawn
    /// instead; 0 never does.
    /// </summary>
    public float CoarseBelow { get; set; }

    /// <summary>The longest side of the bounding box: the size that is measured on screen to pick a level of detail.</summary>
    public float Extent
    {
        get
        {
            var e = BoundsMax - BoundsMin;
            return MathF.Max(e.X, MathF.Max(e.Y, e.Z));
        }
    }

    /// <summary>The level of detail to draw for a renderer whose <see cref="Extent"/> covers <paramref name="pixels"/> on screen.</summary>
    public Mesh ForPixels(float pixels)
    {
        var mesh = this;
        while (mesh.Coarse != null && pixels < mesh.CoarseBelow) mesh = mesh.Coarse;
        return mesh;
    }

    /// <summary>Vertices in the mesh.</summary>
    public int VertexCount => Positions.Length;
    /// <summary>Triangles in the mesh.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Replaces the mesh data (the arrays are kept, not copied) and clears the parts. Missing or mis-sized normals are recomputed; missing uvs become zeros. Throws for indices out of range or not whole triangles.</summary>
    public void Set(Vector3[] positions, Vector3[]? normals, Vector2[]? uvs, int[] indices, Color[]? colors = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Index count must be a multiple of 3.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Index {i} is out of range.", nameof(indices));
        Positions = positions;
        Uvs = uvs != null && uvs.Length == positions.Length ? uvs : new Vector2[positions.Length];
        Colors = colors != null && colors.Length == positions.Length ? colors : [];
        Indices = indices;
        Parts = [];
        if (normals != null && normals.Length == positions.Length) Normals = normals;
        else RecalculateNormals();
        MarkChanged();
    }

    /// <summary>Splits the triangle list into parts, each with the bounds of the vertices it uses; the runs must follow each other.</summary>
    public void SetParts(ReadOnlySpan<(int FirstIndex, int IndexCount)> runs)
    {
        var parts = new MeshPart[runs.Length];
        var next = 0;
        for (var k = 0; k < runs.Length; k++)
        {
            var (first, count) = runs[k];
            if (first != next || count <= 0 || count % 3 != 0 || first + count > Indices.Length)
                throw new ArgumentException("Parts must be whole triangles that follow each other.", nameof(runs));
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = first; i < first + count; i++)
            {
                min = Vector3.Min(min, Positions[Indices[i]]);
                max = Vector3.Max(max, Positions[Indices[i]]);
            }
            parts[k] = new MeshPart(first, count, min, max);
            next = first + count;
        }
        Parts = parts;
    }

    /// <summary>Smooth normals from the triangles, area weighted; unused vertices get +Y. Allocates a new array.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Positions.Length];
        for (var t = 0; t + 2 < Indices.Length; t += 3)
        {
            int a = Indices[t], b = Indices[t + 1], c = Indices[t + 2];
            // Clockwise front faces in a left-handed frame: the front normal is (b - a) × (c - a).
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (var i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    /// <summary>Recomputes the bounds and bumps <see cref="Version"/>; call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        Version++;
        if (Positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }
}
