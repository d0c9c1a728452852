/*
 * Checks the conversions between canvas units, screen pixels and world units on overlay, camera
 * and world-space canvases. A test builds a scene with UIHarness, places rectangles, and compares
 * positions with numbers worked out by hand, running a frame where layout or a camera canvas has
 * to take up new values. On the default 540×960 screen against the 1080×1920 reference, one canvas
 * unit is half a pixel and the canvas centre is at screen (270, 480). Local points are measured
 * from a rectangle's pivot. World canvases take their size from their own scale instead, which
 * WorldSign sets up for two of the tests.
 */
using System.Numerics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.UI;

namespace MoodRunner.Engine.Tests.UI;

public class ConversionTests
{
    /// <summary>
    /// Match 0 takes the width ratio and match 1 the height ratio. At 1080×960 these are 1 and 0.5,
    /// and halfway gives their geometric mean, √(1 × 0.5) ≈ 0.7071, not the average 0.75.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 960, 0f, 1f)]
    [InlineData(1080, 960, 1f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    public void Screen_canvas_scales_from_the_reference_resolution(int width, int height, float match, float expected)
    {
        var h = new UIHarness(width, height);
        var canvas = h.Canvas();
        canvas.MatchWidthOrHeight = match;
        h.Frame();
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas covers the whole screen in its own units: 1080×960 at scale 0.5 is 2160×1920.
        Assert.Equal(new Vector2(width, height) / expected, canvas.RectTransform.Size);
    }

    [Fact]
    public void Elements_built_with_their_canvas_sit_at_their_anchors_once_it_is_enabled_hidden_ones_too()
    {
        // A template builds the whole tree before the canvas knows the screen; a component that reads a
        // position when its hidden panel first shows must not see the pre-layout one.
        var h = new UIHarness(540, 960);
        // Assigned inside the template's build function, so they can be read only after
        // Instantiate has run it.
        RectTransform? shown = null, hidden = null;
        var template = new Template<Canvas>("UI", scene =>
        {
            var canvas = DefaultControls.CreateCanvas(scene, "UI", CanvasRenderMode.ScreenSpaceOverlay);
            canvas.ReferenceResolution = new Vector2(1080, 1920);
            canvas.MatchWidthOrHeight = 1f;
            var panel = RectTransform.Create(scene, "Panel", canvas.RectTransform);
            panel.Stretch();
            shown = RectTransform.Create(scene, "Shown", panel);
            shown.SetAnchors(new Vector2(0.5f, 0.65f), new Vector2(0.5f, 0.65f));
            var closed = RectTransform.Create(scene, "Closed", canvas.RectTransform);
            closed.Stretch();
            hidden = RectTransform.Create(scene, "Hint", closed);
            hidden.SetAnchors(new Vector2(0.5f, 0.25f), new Vector2(0.5f, 0.25f));
            hidden.AnchoredPosition = new Vector2(0f, 40f);
            // Switched off only after its child is placed, so the hint belongs to an inactive
            // branch when the canvas is enabled.
            closed.SceneObject.SetActive(false);
            return canvas;
        });
        // No frame runs between this and the asserts: the positions must already be right when
        // Instantiate returns.
        h.Scene.Instantiate(template);
        // 1920 canvas units high: 0.65 is 288 above the middle, 0.25 with 40 more is 520 below it.
        Assert.Equal(new Vector2(0f, 288f), new Vector2(shown!.Transform.LocalPosition.X, shown.Transform.LocalPosition.Y));
        // The anchor lies at 0.25 × 1920 − 960 = −480, and the offset of 40 raises it to −440.
        Assert.Equal(new Vector2(0f, -440f), new Vector2(hidden!.Transform.LocalPosition.X, hidden.Transform.LocalPosition.Y));
        // Layout moves the local position but must leave the authored offset alone.
        Assert.Equal(new Vector2(0f, 40f), hidden.AnchoredPosition);
    }

    [Fact]
    public void Screen_point_to_local_point_on_a_scaled_overlay_canvas()
    {
        var h = new UIHarness();
        var rect = RectTransform.Create(h.Scene, "R", h.Canvas().RectTransform);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(100, 50); // pivot at screen (320, 505)
        h.Frame();
        // The point is (20, 10) pixels from the pivot, which at half a pixel per unit is (40, 20).
        // An overlay canvas has no camera, hence the null.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(340, 515), null, out var local));
        AssertNear(new Vector2(40, 20), local);

        // Turning and scaling happen about the pivot, so the screen point keeps its offset of (40,
        // 20) in canvas units. Undoing the quarter turn gives (20, −40), and undoing the scale of
        // 2 gives (10, −20). No frame is run, so the conversion has to read the transform as it is
        // now.
        rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        rect.Transform.LocalScale = new Vector3(2f);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(340, 515), null, out local);
        AssertNear(new Vector2(10, -20), local);
    }

    [Fact]
    public void Camera_canvas_elements_project_to_their_screen_position_and_back()
    {
        var h = new UIHarness();
        var camera = h.Scene.CreateObject("Camera").AddComponent(new Camera { PixelWidth = 540, PixelHeight = 960 });
        // An off-origin, tilted camera makes the test fail if the canvas does not follow the
        // camera's position and rotation.
        camera.Transform.SetPositionAndRotation(new Vector3(3, 4, -5), Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0f));
        var canvas = DefaultControls.CreateCanvas(h.Scene, "Hud", CanvasRenderMode.ScreenSpaceCamera);
        canvas.WorldCamera = camera;
        var icon = RectTransform.Create(h.Scene, "Icon", canvas.RectTransform);
        icon.AnchoredPosition = new Vector2(200, 100);  // 100 px right of and 50 px above the centre
        h.Frame();

        var screen = RectTransformUtility.WorldToScreenPoint(camera, icon.Transform.Position);
        AssertNear(new Vector2(370, 530), screen, 0.05f);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.RectTransform, screen, camera, out var local));
        // At half a pixel per unit, 0.1 units is the same slack as the 0.05 pixels allowed above.
        AssertNear(new Vector2(200, 100), local, 0.1f);
    }

    /// <summary>A camera and, 5 units in front of it, a 400 by 400 world canvas scaled to 4 by 4 units.</summary>
    private static (UIHarness H, Camera Camera, Canvas Canvas) WorldSign()
    {
        var h = new UIHarness();
        var camera = h.Scene.CreateObject("Camera").AddComponent(new Camera { PixelWidth = 540, PixelHeight = 960 });
        var canvas = DefaultControls.CreateCanvas(h.Scene, "Sign", CanvasRenderMode.WorldSpace);
        canvas.RectTransform.SizeDelta = new Vector2(400, 400);
        canvas.Transform.Position = new Vector3(0, 0, 5);
        canvas.Transform.LocalScale = new Vector3(0.01f);
        return (h, camera, canvas);
    }

    [Fact]
    public void World_canvas_point_through_the_camera_and_a_miss_gives_zero()
    {
        var (h, camera, canvas) = WorldSign();
        h.Frame();

        // The sign's centre is at (0, 0, 5) and a unit of it is 0.01 world units, so this point is
        // (50, 25) on the sign.
        var screen = RectTransformUtility.WorldToScreenPoint(camera, new Vector3(0.5f, 0.25f, 5f));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.RectTransform, screen, camera, out var local));
        AssertNear(new Vector2(50, 25), local, 0.01f);

        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0); // looking away: the ray never meets the plane
        // The variable still holds (50, 25) from the hit, so the zero below shows that a miss
        // overwrites it.
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas.RectTransform, screen, camera, out local));
        Assert.Equal(Vector2.Zero, local);
    }

    [Fact]
    public void World_canvas_elements_are_hit_through_the_main_camera()
    {
        var (h, camera, canvas) = WorldSign();
        // In world units the panel is centred at x = 1 and spans 0.5 to 1.5 across and −0.5 to 0.5
        // up.
        UIHarness.Box(canvas.RectTransform, "Panel", new Vector2(100, 0), new Vector2(100, 100));
        h.Frame();
        Assert.Equal("Panel", h.UI.Raycast(RectTransformUtility.WorldToScreenPoint(camera, new Vector3(1f, 0.2f, 5f)))?.Name);
        // This point is on the sign, which spans −2 to 2, but off the panel: a bare canvas is not
        // hit.
        Assert.Null(h.UI.Raycast(RectTransformUtility.WorldToScreenPoint(camera, new Vector3(-1f, 0f, 5f))));
    }

    [Fact]
    public void Anchored_position_and_local_position_stay_two_views_of_one_place()
    {
        var h = new UIHarness();
        var canvas = h.Canvas();
        canvas.MatchWidthOrHeight = 1f;                          // keeps the height at 1920 units
        var rect = RectTransform.Create(h.Scene, "R", canvas.RectTransform);
        rect.SetAnchors(new Vector2(1, 1), new Vector2(1, 1)); // top-right corner of a 1080×1920 canvas
        rect.AnchoredPosition = new Vector2(-100, -50);
        // The corner is at (540, 960) from the canvas centre, and adding (−100, −50) gives (440,
        // 910).
        Assert.Equal(new Vector3(440, 910, 0), rect.Transform.LocalPosition);
        rect.Transform.LocalPosition = new Vector3(0, 0, 3);     // written straight, as an animator does
        // Read back from the corner: 0 − 540 and 0 − 960, with the depth passed through.
        Assert.Equal(new Vector3(-540, -960, 3), rect.AnchoredPosition3D);

        h.Scene.Input.ScreenWidth = 1080;                        // the canvas grows to 2160 units wide
        h.Frame();
        Assert.Equal(new Vector2(-540, -960), rect.AnchoredPosition);
        // The corner has moved to x = 1080, so the kept offset of −540 lands at 540. The position
        // written directly must therefore survive as an offset from the anchor, not as a fixed
        // local position.
        Assert.Equal(new Vector3(540, 0, 3), rect.Transform.LocalPosition);
    }

    /// <summary>
    /// Compares by distance, not per axis, to absorb rounding in the matrix and ray calculations.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
