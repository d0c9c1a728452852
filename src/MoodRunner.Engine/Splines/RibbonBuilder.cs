using System.Numerics;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.Splines;

/// <summary>Builds flat strips (roads, trails) along a centre line. Front faces look along the strip's up, winding clockwise like the other procedural meshes.</summary>
public static class RibbonBuilder
{
    /// <summary>
    /// A strip <paramref name="width"/> wide through <paramref name="centres"/>, extending along
    /// <paramref name="rights"/> (unit sideways vectors, one per centre) on both sides. U runs 0 → 1 from left to
    /// right; V grows by 1 every <paramref name="uvLength"/> units along the strip.
    /// </summary>
    public static Mesh Build(ReadOnlySpan<Vector3> centres, ReadOnlySpan<Vector3> rights, float width, float uvLength = 1f, string name = "Ribbon")
    {
        if (centres.Length != rights.Length) throw new ArgumentException("One sideways vector is needed per centre point.", nameof(rights));
        var n = centres.Length;
        var mesh = new Mesh(name);
        if (n < 2)
        {
            mesh.Set([], [], [], []);
            return mesh;
        }
        var half = width * 0.5f;
        var pos = new Vector3[n * 2];
        var uv = new Vector2[n * 2];
        var idx = new int[(n - 1) * 6];
        var along = 0f;
        for (var i = 0; i < n; i++)
        {
            if (i > 0) along += Vector3.Distance(centres[i], centres[i - 1]);
            var v = uvLength > 0f ? along / uvLength : 0f;
            pos[i * 2] = centres[i] - rights[i] * half;
            pos[i * 2 + 1] = centres[i] + rights[i] * half;
            uv[i * 2] = new Vector2(0f, v);
            uv[i * 2 + 1] = new Vector2(1f, v);
        }
        for (var i = 0; i < n - 1; i++)
        {
            int l0 = i * 2, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3, k = i * 6;
            idx[k] = l0; idx[k + 1] = l1; idx[k + 2] = r1;
            idx[k + 3] = l0; idx[k + 4] = r1; idx[k + 5] = r0;
        }
        mesh.Set(pos, null, uv, idx);
        return mesh;
    }
}
