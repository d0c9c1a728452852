namespace MoodRunner.Engine.UI;

/// <summary>Implemented by components that react when a press that started on it ends over it. The event goes to the nearest object, from the hit one up through its parents, that has a handler.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called at a release over the object the press went down on; the data is shared, do not keep it.</summary>
    void OnPointerClick(PointerEventData eventData);
}
