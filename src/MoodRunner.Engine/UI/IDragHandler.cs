namespace MoodRunner.Engine.UI;

/// <summary>Implemented by components that react when the pointer moves while a press on it is held. The event goes to the nearest object, from the hit one up through its parents, that has a handler.</summary>
public interface IDragHandler
{
    /// <summary>Called on each pointer move while dragging; the data is shared, do not keep it.</summary>
    void OnDrag(PointerEventData eventData);
}
