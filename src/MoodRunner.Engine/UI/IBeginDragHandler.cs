namespace MoodRunner.Engine.UI;

/// <summary>Implemented by components that react when the pointer first moves while a press on it is held. The event goes to the nearest object, from the hit one up through its parents, that has a handler.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called once the press has moved past the drag threshold; the data is shared, do not keep it.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
