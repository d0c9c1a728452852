namespace MoodRunner.Engine.UI;

/// <summary>The pointer events an <see cref="EventTrigger"/> can listen for.</summary>
public enum EventTriggerType
{
    /// <summary>Press went down on the element.</summary>
    PointerDown,
    /// <summary>A press that went down on the element went up.</summary>
    PointerUp,
    /// <summary>Press and release on the element.</summary>
    PointerClick,
    /// <summary>Pointer moved past the drag threshold while pressed.</summary>
    BeginDrag,
    /// <summary>Pointer moved while dragging.</summary>
    Drag,
    /// <summary>Drag ended on release.</summary>
    EndDrag,
}
