using System.Numerics;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Engine.UI;

/// <summary>
/// The pointer as the UI saw it for one event. The UI system reuses one instance for every event: read it
/// inside the handler, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the current press started.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The topmost raycast target under the pointer, if any.</summary>
    public SceneObject? CurrentRaycast { get; internal set; }
    /// <summary>The object that received the press, if any.</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>
    /// The camera that turns screen points into points of the pressed element's canvas (none for screen
    /// overlays); pass it to <see cref="RectTransformUtility.ScreenPointToLocalPointInRectangle"/>.
    /// </summary>
    public Camera? PressEventCamera { get; internal set; }
    /// <summary>A drag is under way (the press moved past the drag threshold).</summary>
    public bool IsDragging { get; internal set; }
    /// <summary>The press comes from a touch screen.</summary>
    public bool IsTouch { get; internal set; }
}
