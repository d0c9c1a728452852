namespace MoodRunner.Engine.UI;

/// <summary>How a canvas is placed and drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D scene in screen pixels; its world space is the screen (x, y in pixels, z 0).</summary>
    ScreenSpaceOverlay,
    /// <summary>
    /// Drawn over the 3D scene like an overlay, but placed <see cref="Canvas.PlaneDistance"/> in front of its camera so
    /// that its elements' world positions project through that camera onto their screen positions.
    /// </summary>
    ScreenSpaceCamera,
    /// <summary>A flat panel in the 3D world at its object's pose, hidden behind nearer geometry.</summary>
    WorldSpace,
}
