namespace MoodRunner.Engine.UI;

/// <summary>Implemented by components that react when a drag on it ends. The event goes to the nearest object, from the hit one up through its parents, that has a handler.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
