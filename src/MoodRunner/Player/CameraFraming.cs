using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Player;

/// <summary>
/// Fits the camera's field of view to the window: a portrait window sees the authored 60°, a wide one
/// narrows it so the road stays as wide on screen instead of becoming a thin strip, but never so far that
/// the horizon leaves the top of the view. Only the lens changes.
/// </summary>
public sealed class CameraFraming : Behaviour
{
    public required Camera Camera;

    /// <summary>Vertical field of view up to a square window.</summary>
    public float PortraitFieldOfView = 60f;

    /// <summary>Vertical field of view at 16:9 and wider, when the horizon still fits.</summary>
    public float LandscapeFieldOfView = 38f;

    /// <summary>
    /// The highest the horizon may sit, as a share of the screen height from the bottom: just under the
    /// HUD's top bars (13%), so the road runs on to the sky at every window shape.
    /// </summary>
    public float HorizonMaxHeight = 0.86f;

    // Before the first update, so frame 1 already has this window's lens and not the default one.
    protected override void OnStart() => Fit();

    protected override void OnLateUpdate() => Fit();

    private void Fit()
    {
        // The window size as the host feeds it before the frame; the renderer's own copy comes only with
        // the first draw, which left the first frames on a portrait lens and then popped.
        var input = Scene.Input;
        if (input.ScreenWidth > 0 && input.ScreenHeight > 0)
        {
            Camera.PixelWidth = input.ScreenWidth;
            Camera.PixelHeight = input.ScreenHeight;
        }
        var aspect = Camera.Aspect;
        // From square (1) to 16:9 (1.78) the view narrows smoothly.
        var k = Math.Clamp((aspect - 1f) / (16f / 9f - 1f), 0f, 1f);
        var fov = PortraitFieldOfView + (LandscapeFieldOfView - PortraitFieldOfView) * k;
        // Never wider than a portrait window sees, however steeply the camera might look down.
        Camera.FieldOfView = MathF.Max(fov, MathF.Min(HorizonFieldOfView(), PortraitFieldOfView));
    }

    // The narrowest vertical view that still shows the horizon no higher than HorizonMaxHeight.
    private float HorizonFieldOfView()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Camera.Transform.Rotation);
        var down = -forward.Y;
        if (down <= 0f) return 0f;
        var tanPitch = down / MathF.Sqrt(MathF.Max(1e-6f, 1f - down * down));
        var share = Math.Clamp(2f * HorizonMaxHeight - 1f, 0.05f, 1f);
        return 2f * MathF.Atan(tanPitch / share) * 57.29578f;
    }
}
