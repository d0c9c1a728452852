using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Authoring.Art;

/// <summary>The themes' procedural art: road textures, the decoration of each theme and the fog band.</summary>
public static class ThemeArt
{
    /// <summary>Asphalt with edge lines and a dashed centre stripe; u runs across the road, v along it.</summary>
    public static Texture RoadTexture(Color surface, Color edge, Color stripe)
    {
        const int w = 64, h = 64;
        var t = new Texture(w, h, "Road");
        var grain = new RandomSource(7);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var c = surface * (0.93f + grain.Value * 0.1f);
                // Edge lines take texels 0 to 2 and 61 to 63. The half-texel shift centres the
                // stripe on texels 30 to 33. Dashes run 18 rows on and 14 off, and 32 divides the
                // height of 64, so the pattern repeats without a seam.
                if (x < 3 || x >= w - 3) c = edge;
                else if (Math.Abs(x - w / 2 + 0.5f) < 1.6f && y % 32 < 18) c = stripe;
                t.SetPixel(x, y, c with { A = 1f });
            }
        t.Apply();
        return t;
    }

    private static readonly Color[] _grounds = [new(0.45f, 0.72f, 0.38f), new(0.86f, 0.72f, 0.5f), new(0.93f, 0.95f, 0.98f)];

    /// <summary>The ground colour of theme <paramref name="theme"/> (0 meadow, 1 desert, 2 snowfield); the level map's tiles wear it.</summary>
    public static Color Ground(int theme) => _grounds[Math.Clamp(theme, 0, _grounds.Length - 1)];

    /// <summary>
    /// The layouts a theme's five levels take in turn, the first as built: the same props in the theme's colours,
    /// turned or moved along the track, on a ground a shade warmer, cooler, darker or lighter.
    /// </summary>
    public static readonly SceneryVariant[] Variants =
    [
        new(false, 0f, Color.White),
        new(true, 0f, new Color(1.04f, 1f, 0.9f)),
        new(false, 23f, new Color(0.9f, 0.95f, 1.04f)),
        new(true, -19f, new Color(0.88f, 0.88f, 0.9f)),
        new(false, -27f, new Color(1.06f, 1.04f, 1f)),
    ];

    /// <summary>The middle of the props' stretch along the track (see <see cref="Scatter"/>), which a turned layout turns about.</summary>
    public const float TurnAbout = 295f;

    /// <summary>The ground renderer of each environment <see cref="BuildEnvironments"/> made.</summary>
    public static MeshRenderer[] Grounds(SceneObject[] environments) =>
        Array.ConvertAll(environments, e => e.Transform.Find("Ground")?.SceneObject.GetComponent<MeshRenderer>()
            ?? throw new InvalidOperationException($"environment '{e.Name}' has no ground"));

    /// <summary>The decoration of each theme, all inactive until a theme is applied: meadow, desert, snowfield.</summary>
    public static SceneObject[] BuildEnvironments(Scene scene, Transform parent)
    {
        (string Name, Color Ground, Action<StaticBatch, RandomSource> Props)[] themes =
        [
            ("Meadow", Ground(0), Meadow),
            ("Desert", Ground(1), Desert),
            ("Snowfield", Ground(2), Snowfield),
        ];
        // A theme's meshes depend on nothing but the theme, so the three are made side by side; their
        // objects are then created one theme after the other.
        var scenery = Array.ConvertAll(themes, t => Task.Run(() => Scenery(t.Name, t.Ground, t.Props)));
        var roots = new SceneObject[themes.Length];
        for (var i = 0; i < themes.Length; i++) roots[i] = Decorate(scene, parent, themes[i].Name, scenery[i].GetAwaiter().GetResult());
        return roots;
    }

    private sealed record ThemeScenery(Mesh Ground, Material GroundMaterial, List<(Material Material, Mesh Mesh)> Baked);

    private static ThemeScenery Scenery(string name, Color ground, Action<StaticBatch, RandomSource> props)
    {
        var groundMesh = MeshBuilder.Plane(600f, 900f);
        var groundMaterial = new Material(name + " Ground", ShaderKind.Lit, ground);
        var batch = new StaticBatch();
        props(batch, new RandomSource(name.Length * 7919));
        return new ThemeScenery(groundMesh, groundMaterial, batch.Bake(name));
    }

    private static SceneObject Decorate(Scene scene, Transform parent, string name, ThemeScenery scenery)
    {
        var root = scene.CreateObject(name, parent);
        var g = Renderer(scene, root.Transform, "Ground", scenery.Ground, scenery.GroundMaterial);
        g.Transform.LocalPosition = new Vector3(0f, -0.06f, 300f);
        StaticBatch.Place(scene, root.Transform, name, scenery.Baked);
        root.SetActive(false);
        return root;
    }

    /// <summary>Positions beside the play corridor (tracks keep within 20 units of the centre line).</summary>
    private static IEnumerable<Vector3> Scatter(RandomSource rng, int count)
    {
        // Runs lazily: a position is drawn only when the caller's loop asks for it, so its draws
        // interleave with those in the loop body. An extra draw there, or collecting the positions
        // first, shifts everything placed later.
        for (var i = 0; i < count; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * rng.Range(26f, 90f);
            var z = rng.Range(-30f, 620f);
            yield return new Vector3(x, 0f, z);
        }
    }

    private static void Meadow(StaticBatch batch, RandomSource rng)
    {
        var trunk = new Material("Trunk", ShaderKind.Lit, new Color(0.45f, 0.3f, 0.18f));
        var leaves = new Material("Leaves", ShaderKind.Lit, new Color(0.2f, 0.55f, 0.25f));
        var flower = new[]
        {
            new Material("Flower Pink", ShaderKind.Lit, new Color(1f, 0.4f, 0.5f)),
            new Material("Flower Yellow", ShaderKind.Lit, new Color(1f, 0.9f, 0.3f)),
            new Material("Flower Violet", ShaderKind.Lit, new Color(0.7f, 0.5f, 1f)),
        };
        var trunkMesh = MeshBuilder.Cylinder(0.35f, 2.4f, 10);
        var crown = MeshBuilder.Sphere(1.7f, 10, 8);
        var bloom = MeshBuilder.Sphere(0.35f, 6, 4);
        foreach (var p in Scatter(rng, 90))
        {
            var s = rng.Range(0.8f, 1.6f);
            batch.Add(trunkMesh, trunk, p + new Vector3(0, 1.2f * s, 0), s);
            batch.Add(crown, leaves, p + new Vector3(0, 3.2f * s, 0), s);
        }
        foreach (var p in Scatter(rng, 120))
        {
            batch.Add(bloom, flower[rng.Range(0, flower.Length)], p * new Vector3(0.5f, 1f, 1f) + new Vector3(MathF.Sign(p.X) * 8f, 0.2f, 0));
        }
    }

    private static void Desert(StaticBatch batch, RandomSource rng)
    {
        var cactus = new Material("Cactus", ShaderKind.Lit, new Color(0.3f, 0.6f, 0.3f));
        var rock = new Material("Rock", ShaderKind.Lit, new Color(0.62f, 0.42f, 0.3f));
        var dune = new Material("Dune", ShaderKind.Lit, new Color(0.9f, 0.76f, 0.52f));
        var stem = MeshBuilder.Cylinder(0.45f, 3f, 10);
        var arm = MeshBuilder.Cylinder(0.3f, 1.4f, 8);
        var boulder = MeshBuilder.Sphere(1f, 10, 7);
        foreach (var p in Scatter(rng, 60))
        {
            var s = rng.Range(0.8f, 1.5f);
            batch.Add(stem, cactus, p + new Vector3(0, 1.5f * s, 0), s);
            batch.Add(arm, cactus, p + new Vector3(0.6f * s, 2f * s, 0), s);
        }
        foreach (var p in Scatter(rng, 50))
        {
            // Centred on y = 0, so only the upper half shows.
            batch.Add(boulder, rock, p, Quaternion.Identity, new Vector3(rng.Range(0.8f, 2.5f), rng.Range(0.5f, 1.4f), rng.Range(0.8f, 2.2f)));
        }
        foreach (var p in Scatter(rng, 24))
        {
            // Stretching x to 41.6..144 makes room for dunes up to 22 in radius.
            batch.Add(boulder, dune, p * new Vector3(1.6f, 1f, 1f), Quaternion.Identity, new Vector3(rng.Range(10f, 22f), rng.Range(2f, 5f), rng.Range(10f, 24f)));
        }
    }

    private static void Snowfield(StaticBatch batch, RandomSource rng)
    {
        var pine = new Material("Pine", ShaderKind.Lit, new Color(0.14f, 0.4f, 0.3f));
        var snow = new Material("Snow", ShaderKind.Lit, new Color(0.97f, 0.98f, 1f));
        var ice = new Material("Ice", ShaderKind.Lit, new Color(0.65f, 0.85f, 0.98f)) { Specular = 0.6f };
        var tier = MeshBuilder.Cylinder(1.4f, 1.2f, 8);
        var cap = MeshBuilder.Sphere(0.6f, 8, 6);
        var block = MeshBuilder.Cube(1f);
        foreach (var p in Scatter(rng, 80))
        {
            var s = rng.Range(0.8f, 1.6f);
            for (var k = 0; k < 3; k++)
            {
                // Tiers sit 1.1 * s apart but are 1.2 * s tall, so they overlap slightly; widths
                // shrink to 1, 0.72 and 0.44 of s.
                batch.Add(tier, pine, p + new Vector3(0, (0.8f + k * 1.1f) * s, 0), Quaternion.Identity, new Vector3(s * (1f - k * 0.28f), s, s * (1f - k * 0.28f)));
            }
            batch.Add(cap, snow, p + new Vector3(0, 4f * s, 0), s);
        }
        foreach (var p in Scatter(rng, 40))
        {
            batch.Add(block, ice, p + new Vector3(0, 0.6f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.Range(0f, 3f)), new Vector3(rng.Range(1f, 3f), rng.Range(1f, 2.5f), rng.Range(1f, 3f)));
        }
    }

    /// <summary>A haze band in front of the camera that hides the far edge of the ground; its "_FogColor" is set per theme.</summary>
    public static MeshRenderer BuildFogRenderer(Scene scene, Transform camera)
    {
        var mesh = new Mesh("Fog Band");
        const float w = 400f, h = 60f;
        // Two stacked quads share vertices 1 and 2 at y = 9. Colours follow vertex order: opaque
        // up to there, then fading to clear at y = 60.
        mesh.Set(
            [new(-w, -h, 0), new(-w, h * 0.15f, 0), new(w, h * 0.15f, 0), new(w, -h, 0), new(-w, h, 0), new(w, h, 0)],
            null,
            null,
            [0, 1, 2, 0, 2, 3, 1, 4, 5, 1, 5, 2],
            [Color.White, Color.White, Color.White, Color.White, Color.White.WithAlpha(0f), Color.White.WithAlpha(0f)]);
        var material = new Material("Fog", ShaderKind.Fog) { DoubleSided = true, RenderQueue = -100 };
        material.SetColor(Material.FogColor, Color.White);
        var r = Renderer(scene, camera, "Fog", mesh, material);
        // Local to the camera, so the band keeps its distance of 170 as the camera moves.
        r.Transform.LocalPosition = new Vector3(0f, 0f, 170f);
        return r;
    }

    private static MeshRenderer Renderer(Scene scene, Transform parent, string name, Mesh mesh, Material material)
    {
        var r = scene.CreateObject(name, parent).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
