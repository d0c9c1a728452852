namespace MoodRunner.Engine.UI;

/// <summary>Implemented by components that react when the press it received ends, wherever the pointer is. The event goes to the nearest object, from the hit one up through its parents, that has a handler.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
