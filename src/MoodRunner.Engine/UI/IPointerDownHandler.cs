namespace MoodRunner.Engine.UI;

/// <summary>Implemented by components that react when the primary button or touch goes down over it. The event goes to the nearest object, from the hit one up through its parents, that has a handler.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when the press goes down; the data is shared, do not keep it.</summary>
    void OnPointerDown(PointerEventData eventData);
}
