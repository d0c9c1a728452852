namespace MoodRunner.Engine.UI;

/// <summary>Implemented by components that react when a press that started on it ends over it. The event goes to the nearest object, from the hit one up through its parents, that has a handler.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
