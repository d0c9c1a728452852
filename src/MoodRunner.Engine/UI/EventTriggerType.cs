namespace MoodRunner.Engine.UI;

/// <summary>The pointer events an <see cref="EventTrigger"/> can listen for.</summary>
public enum EventTriggerType
{
    PointerDown,
    PointerUp,
    PointerClick,
    BeginDrag,
    Drag,
    EndDrag,
}
