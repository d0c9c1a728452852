/*
 * Generates box, sphere, cylinder, quad and plane meshes from their dimensions. Each shape fills
 * parallel position, normal and uv data plus a triangle index list, then hands them to Mesh.Set,
 * which checks the indices, computes the bounds and bumps the version. Normals are supplied one
 * per position, so Set keeps them instead of smoothing across edges. No state is held between
 * calls: each call returns a new mesh that the caller may edit freely.
 */
using System.Numerics;

namespace MoodRunner.Engine.Rendering;

/// <summary>Procedural meshes. All are centred on the origin; front faces wind clockwise.</summary>
public static class MeshBuilder
{
    /// <summary>An axis-aligned box with flat-shaded faces.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var h = size * 0.5f;
        // Six faces of four corners: corners are not shared, because each vertex carries one
        // normal and sharing would lose the flat shading.
        var pos = new List<Vector3>(24);
        var nrm = new List<Vector3>(24);
        var uv = new List<Vector2>(24);
        var idx = new List<int>(36);
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // u × v points along -n in this frame, so (c0, c1, c2) runs clockwise seen from outside.
            var c = n * Vector3.Abs(Vector3.Dot(n, h) * Vector3.One);
            // Read before the corners are added, so the indices below are relative to this face;
            // the third face starts at 8 and adds 8, 9, 10, 8, 10, 11.
            var b = pos.Count;
            // The absolute value keeps du pointing along u even when u is a negative axis. With
            // size (2, 4, 6) and u = -X, the dot product is -1 and du is (-1, 0, 0).
            var du = u * Vector3.Abs(Vector3.Dot(u, h) * Vector3.One);
            var dv = v * Vector3.Abs(Vector3.Dot(v, h) * Vector3.One);
            pos.Add(c - du - dv); uv.Add(new Vector2(0, 1));
            pos.Add(c - du + dv); uv.Add(new Vector2(0, 0));
            pos.Add(c + du + dv); uv.Add(new Vector2(1, 0));
            pos.Add(c + du - dv); uv.Add(new Vector2(1, 1));
            for (var i = 0; i < 4; i++) nrm.Add(n);
            idx.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        // Each call must keep u × v = -n; flipping one axis alone turns the face inside out. The
        // four sides use +Y as v, which keeps their textures upright.
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        var m = new Mesh(name);
        m.Set([.. pos], [.. nrm], [.. uv], [.. idx]);
        return m;
    }

    /// <summary>A cube of side <paramref name="size"/> centred on the origin.</summary>
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size), "Cube");

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16, string name = "Sphere")
    {
        segments = Math.Max(3, segments);
        // One ring would leave only the two poles, with no surface between them.
        rings = Math.Max(2, rings);
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var uv = new List<Vector2>();
        for (var r = 0; r <= rings; r++)
        {
            var v = r / (float)rings;
            var phi = v * MathF.PI;
            // Both loops include their end value: the last column repeats the first one's place
            // with u = 1 instead of 0, so the texture does not run backwards across the seam. The
            // defaults give 17 rows of 25, 425 vertices.
            for (var s = 0; s <= segments; s++)
            {
                var u = s / (float)segments;
                var theta = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                pos.Add(n * radius);
                nrm.Add(n);
                uv.Add(new Vector2(u, v));
            }
        }
        var idx = new List<int>();
        var stride = segments + 1;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                // a and b lie on the upper row, c and d below them; with 24 segments, r = 1 and s
                // = 0 give 25, 26, 50, 51. At the poles one triangle of each pair collapses to no
                // area, which is harmless.
                int a = r * stride + s, b = a + 1, c = a + stride, d = c + 1;
                idx.AddRange([a, d, b, a, c, d]);
            }
        var m = new Mesh(name);
        m.Set([.. pos], [.. nrm], [.. uv], [.. idx]);
        return m;
    }

    /// <summary>An upright cylinder (axis +Y) with caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24, string name = "Cylinder")
    {
        segments = Math.Max(3, segments);
        var pos = new List<Vector3>();
        var nrm = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        var hh = height * 0.5f;
        for (var s = 0; s <= segments; s++)
        {
            var u = s / (float)segments;
            var t = u * MathF.Tau;
            var n = new Vector3(MathF.Sin(t), 0, MathF.Cos(t));
            // Vertices go in bottom, top pairs, so even indices are the lower rim and odd ones the
            // upper; the side indices below depend on it.
            pos.Add(n * radius + new Vector3(0, -hh, 0)); nrm.Add(n); uv.Add(new Vector2(u, 1));
            pos.Add(n * radius + new Vector3(0, hh, 0)); nrm.Add(n); uv.Add(new Vector2(u, 0));
        }
        for (var s = 0; s < segments; s++)
        {
            int a = s * 2, b = a + 1, c = a + 2, d = a + 3;
            idx.AddRange([a, d, b, a, c, d]);
        }
        void Cap(float y, Vector3 n, bool top)
        {
            // Caps get their own rim vertices, since the side's normals point outwards and these
            // point along the axis. The centre comes first, so the rim starts at centre + 1.
            var centre = pos.Count;
            pos.Add(new Vector3(0, y, 0)); nrm.Add(n); uv.Add(new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var t = s / (float)segments * MathF.Tau;
                pos.Add(new Vector3(MathF.Sin(t) * radius, y, MathF.Cos(t) * radius));
                nrm.Add(n);
                uv.Add(new Vector2(0.5f + MathF.Sin(t) * 0.5f, 0.5f + MathF.Cos(t) * 0.5f));
            }
            for (var s = 0; s < segments; s++)
            {
                int a = centre + 1 + s, b = a + 1;
                // Rising angle runs clockwise seen from above, so the bottom cap swaps its rim
                // vertices to face down.
                if (top) idx.AddRange([centre, a, b]);
                else idx.AddRange([centre, b, a]);
            }
        }
        Cap(hh, Vector3.UnitY, top: true);
        Cap(-hh, -Vector3.UnitY, top: false);
        var m = new Mesh(name);
        m.Set([.. pos], [.. nrm], [.. uv], [.. idx]);
        return m;
    }

    /// <summary>A quad in the XY plane facing -Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, string name = "Quad")
    {
        float w = width * 0.5f, h = height * 0.5f;
        var m = new Mesh(name);
        m.Set(
            [new(-w, -h, 0), new(-w, h, 0), new(w, h, 0), new(w, -h, 0)],
            [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            [new(0, 1), new(0, 0), new(1, 0), new(1, 1)],
            [0, 1, 2, 0, 2, 3]);
        return m;
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y.</summary>
    public static Mesh Plane(float width = 1f, float length = 1f, string name = "Plane")
    {
        float w = width * 0.5f, l = length * 0.5f;
        var m = new Mesh(name);
        m.Set(
            [new(-w, 0, -l), new(-w, 0, l), new(w, 0, l), new(w, 0, -l)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [new(0, 1), new(0, 0), new(1, 0), new(1, 1)],
            [0, 1, 2, 0, 2, 3]);
        return m;
    }
}
