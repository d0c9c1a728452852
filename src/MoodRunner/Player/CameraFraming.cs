using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Player;

/// <summary>
/// Fits the camera's field of view to the window: a portrait window sees the authored 60°, a wide one
/// narrows it so the road stays as wide on screen instead of becoming a thin strip. Only the lens changes.
/// </summary>
public sealed class CameraFraming : Behaviour
{
    public required Camera Camera;

    /// <summary>Vertical field of view up to a square window.</summary>
    public float PortraitFieldOfView = 60f;

    /// <summary>Vertical field of view at 16:9 and wider.</summary>
    public float LandscapeFieldOfView = 38f;

    protected override void OnLateUpdate()
    {
        var aspect = Camera.Aspect;
        // From square (1) to 16:9 (1.78) the view narrows smoothly.
        var k = Math.Clamp((aspect - 1f) / (16f / 9f - 1f), 0f, 1f);
        Camera.FieldOfView = PortraitFieldOfView + (LandscapeFieldOfView - PortraitFieldOfView) * k;
    }
}
