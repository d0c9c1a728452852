namespace MoodRunner.Engine.UI;

/// <summary>Implemented by components that react when the press it received ends, wherever the pointer is. The event goes to the nearest object, from the hit one up through its parents, that has a handler.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called on the object the press went down on when it goes up, or earlier when a parent takes the press over as a drag; the data is shared, do not keep it.</summary>
    void OnPointerUp(PointerEventData eventData);
}
