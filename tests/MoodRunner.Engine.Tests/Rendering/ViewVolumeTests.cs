/*
 * Tests the volumes used for culling against a slower reference that projects points of a box
 * through the camera. The randomised test asks both AnyPointOnScreen and ViewVolume.Sees about the
 * same posed box, and fails only when a visible box is dropped. The fog test places boxes on
 * either side of the fog end and compares the fogged volume with the plain one.
 */
using System.Numerics;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.Tests.Rendering;

/// <summary>Culling may keep a box it need not, but must never drop one that shows on screen.</summary>
public class ViewVolumeTests
{
    [Theory]
    // camera position, yaw and pitch in degrees, field of view, pixel width and height
    [InlineData(0f, 3f, -8f, 0f, 12f, 60f, 540, 960)]
    [InlineData(5f, 10f, 40f, 90f, 30f, 45f, 960, 540)]
    [InlineData(-20f, 1f, 100f, 200f, -10f, 90f, 540, 960)]
    [InlineData(0f, 50f, 0f, 33f, 89f, 30f, 800, 800)]
    public void Every_box_with_a_point_on_screen_is_seen(float x, float y, float z, float yaw, float pitch, float fov, int w, int h)
    {
        var scene = new Scene(1);
        var camera = scene.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(x, y, z);
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
        camera.FieldOfView = fov;
        camera.PixelWidth = w;
        camera.PixelHeight = h;
        camera.FarClip = 120f;
        var volume = ViewVolume.Of(camera);
        // The fixed seed repeats the same boxes on each run, so the case number in a failure
        // message can be reproduced.
        var rng = new Random(7);
        int seen = 0, dropped = 0;
        for (var i = 0; i < 3000; i++)
        {
            var min = new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * rng.NextSingle() * 4f;
            var max = min + new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle()) * rng.NextSingle() * 6f;
            // System.Numerics transforms row vectors, so scale applies first, then rotation, then
            // translation. Centres land up to 130 units from the camera on each axis, beyond the
            // far clip of 120, which gives boxes in front, behind and out of range.
            var pose = Matrix4x4.CreateScale(0.5f + rng.NextSingle() * 2f, 0.5f + rng.NextSingle() * 2f, 0.5f + rng.NextSingle())
                * Matrix4x4.CreateFromYawPitchRoll(rng.NextSingle() * 6f, rng.NextSingle() * 6f, rng.NextSingle() * 6f)
                * Matrix4x4.CreateTranslation(camera.Transform.Position + new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * 260f);
            var shows = AnyPointOnScreen(camera, pose, min, max);
            var kept = volume.Sees(pose, min, max);
            if (shows) seen++;
            if (!kept) dropped++;
            Assert.False(shows && !kept, $"box {min}–{max} shows on screen but was culled (case {i})");
        }
        // These counts keep the test from passing emptily: a volume that kept everything would
        // satisfy the loop but leave dropped at 0, and a scene with nothing in view would never
        // exercise the check.
        Assert.True(seen > 20, "too few visible boxes to mean anything");
        Assert.True(dropped > 300, "culling should drop the boxes well out of view");
    }

    [Fact]
    public void Fog_end_bounds_the_fogged_volume_and_the_far_clip_the_other()
    {
        var scene = new Scene(1);
        var camera = scene.CreateObject("camera").AddComponent<Camera>();
        camera.FarClip = 500f;
        var settings = new RenderSettings { Fog = true, FogStart = 20f, FogEnd = 100f };
        var box = (Min: new Vector3(-1f), Max: new Vector3(1f));
        // The box reaches one unit each way, so this one spans 98.5 to 100.5 and crosses the fog
        // end at 100. The next spans 100.5 to 102.5, wholly past the fog yet far inside the far
        // clip of 500.
        var near = Matrix4x4.CreateTranslation(0f, 0f, 99.5f);
        var past = Matrix4x4.CreateTranslation(0f, 0f, 101.5f);
        Assert.True(ViewVolume.Fogged(camera, settings).Sees(near, box.Min, box.Max));
        Assert.False(ViewVolume.Fogged(camera, settings).Sees(past, box.Min, box.Max));
        Assert.True(ViewVolume.Of(camera).Sees(past, box.Min, box.Max));
        // With fog off, FogEnd is ignored and the fogged volume reaches to the far clip again.
        settings.Fog = false;
        Assert.True(ViewVolume.Fogged(camera, settings).Sees(past, box.Min, box.Max));
    }

    /// <summary>Samples the box's surface and inside; true when a sample lands on screen between the clip planes.</summary>
    private static bool AnyPointOnScreen(Camera camera, Matrix4x4 pose, Vector3 min, Vector3 max)
    {
        // Six intervals give seven samples an axis, 343 points in all. A hit proves the box shows,
        // but a miss proves nothing, since a sliver may lie between samples; that is why a kept
        // box without a hit is no failure.
        const int n = 6;
        for (var a = 0; a <= n; a++)
            for (var b = 0; b <= n; b++)
                for (var c = 0; c <= n; c++)
                {
                    var local = min + (max - min) * new Vector3(a / (float)n, b / (float)n, c / (float)n);
                    var s = camera.WorldToScreenPoint(Vector3.Transform(local, pose));
                    // Z is compared with the clip distances as a depth. Without that test, a point
                    // behind the camera could still project into the pixel rectangle.
                    if (s.Z > camera.NearClip && s.Z < camera.FarClip && s.X >= 0 && s.X <= camera.PixelWidth && s.Y >= 0 && s.Y <= camera.PixelHeight)
                        return true;
                }
        return false;
    }
}
