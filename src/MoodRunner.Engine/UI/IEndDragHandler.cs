namespace MoodRunner.Engine.UI;

/// <summary>Implemented by components that react when a drag on it ends. The event goes to the nearest object, from the hit one up through its parents, that has a handler.</summary>
public interface IEndDragHandler
{
    /// <summary>Called at the release that ends a drag; the data is shared, do not keep it.</summary>
    void OnEndDrag(PointerEventData eventData);
}
