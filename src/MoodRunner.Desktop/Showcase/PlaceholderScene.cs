/*
 * Fills a scene with sky, fog, camera, sun, a striped road and five spinning shapes, then hands
 * over to PresentationShowcase for the UI, particles and sound. Compose runs once from top to
 * bottom and only adds objects, so a second call on the same scene would add a second set. The
 * Renderer helper builds each mesh object, and Spinner then turns the shapes frame by frame.
 */
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Desktop.Showcase;

/// <summary>A small stand-in scene: a road strip into the fog, a few lit shapes and a floating title.</summary>
public static class PlaceholderScene
{
    public static void Compose(Scene scene)
    {
        var sky = new Material("Sky", ShaderKind.Sky);
        sky.SetColor(Material.TopColor, new Color(0.25f, 0.5f, 0.95f));
        sky.SetColor(Material.HorizonColor, new Color(0.85f, 0.9f, 0.97f));
        sky.SetColor(Material.BottomColor, new Color(0.55f, 0.65f, 0.55f));
        var settings = scene.RenderSettings;
        settings.Skybox = sky;
        settings.Fog = true;
        // Same values as the sky's horizon colour, so distant ground fades into the sky without a
        // visible edge.
        settings.FogColor = new Color(0.85f, 0.9f, 0.97f);
        settings.FogStart = 20f;
        settings.FogEnd = 110f;
        // Called after the sky and fog assignments so that it works from the finished settings.
        settings.UpdateEnvironment();

        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Transform.Position = new Vector3(0f, 6f, -9f);
        camera.Transform.Rotation = EulerAngles.ToQuaternion(22f, 0f, 0f);

        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Intensity = 0.9f;
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Transform.Rotation = EulerAngles.ToQuaternion(50f, -30f, 0f);

        var ground = Renderer(scene, "Ground", MeshBuilder.Plane(400f, 400f), new Material("Grass", ShaderKind.Lit, new Color(0.42f, 0.7f, 0.36f)));
        ground.Transform.Position = new Vector3(0f, -0.05f, 150f);

        var road = Renderer(scene, "Road", MeshBuilder.Box(new Vector3(6f, 0.1f, 300f)), new Material("Road", ShaderKind.Lit, new Color(0.32f, 0.33f, 0.37f)));
        // With the box centred on its position, the 300-unit road runs from z = -5 to 295, and its
        // underside at -0.05 meets the ground plane.
        road.Transform.Position = new Vector3(0f, 0f, 145f);
        for (var i = 0; i < 30; i++)
        {
            var stripe = Renderer(scene, "Stripe", MeshBuilder.Box(new Vector3(0.25f, 0.12f, 3f)), new Material("Stripe", ShaderKind.Unlit, new Color(0.95f, 0.95f, 0.9f)));
            // The stripe's top is at 0.01 + 0.06 = 0.07, just above the road's top at 0.05, which
            // avoids flicker between coplanar faces. The 30 stripes sit at z = 0, 10 and so on up
            // to 290.
            stripe.Transform.Position = new Vector3(0f, 0.01f, i * 10f);
        }

        // A cube's height is half its edge plus 0.1, such as 1.6 / 2 + 0.1 = 0.9, so it floats
        // just clear of the road and can spin freely.
        var shapes = new (Mesh Mesh, Color Color, Vector3 Position)[]
        {
            (MeshBuilder.Cube(1.6f), new Color(0.95f, 0.35f, 0.3f), new Vector3(-1.8f, 0.9f, 6f)),
            (MeshBuilder.Sphere(0.9f), new Color(1f, 0.82f, 0.2f), new Vector3(1.8f, 1f, 9f)),
            (MeshBuilder.Cylinder(0.7f, 2f), new Color(0.3f, 0.55f, 0.95f), new Vector3(-1.5f, 1f, 16f)),
            (MeshBuilder.Cube(1.4f), new Color(0.7f, 0.4f, 0.9f), new Vector3(1.6f, 0.8f, 26f)),
            (MeshBuilder.Sphere(1.2f), new Color(0.3f, 0.85f, 0.6f), new Vector3(-1.2f, 1.3f, 45f)),
        };
        foreach (var (mesh, color, position) in shapes)
        {
            var r = Renderer(scene, mesh.Name, mesh, new Material(mesh.Name, ShaderKind.Lit, color) { Specular = 0.3f });
            r.Transform.Position = position;
            r.SceneObject.AddComponent<Spinner>();
        }

        var title = scene.CreateObject("Title").AddComponent<TextLabel>();
        title.Text = "MoodRunner";
        title.Size = 1.4f;
        title.Color = Color.White;
        title.OutlineColor = new Color(0.15f, 0.2f, 0.35f);
        title.FaceCamera = true;
        title.Transform.Position = new Vector3(0f, 4.2f, 8f);

        // Must come after the camera's rotation is set, because the world-space sign copies it.
        PresentationShowcase.Compose(scene, camera);
    }

    private static MeshRenderer Renderer(Scene scene, string name, Mesh mesh, Material material)
    {
        var r = scene.CreateObject(name).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>Turns its object slowly about the vertical axis so frames differ.</summary>
    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Scaling by the frame time keeps the speed at 0.8 radians a second whatever the frame
        /// rate, or one turn in about 7.9 seconds.
        /// </summary>
        protected override void OnUpdate() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime * 0.8f);
    }
}
