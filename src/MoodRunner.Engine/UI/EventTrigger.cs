namespace MoodRunner.Engine.UI;

/// <summary>
/// Calls listeners for pointer events on its element (for example a press going down on a button, before
/// the button's click on release). It takes part only in the events it has entries for, so a trigger for
/// pointer-down does not stop drags from reaching a parent.
/// </summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The entries, each an event type with its listeners; several may share a type.</summary>
    public List<EventTriggerEntry> Triggers { get; } = [];

    /// <summary>Adds an entry for <paramref name="type"/> with one listener and returns it.</summary>
    public EventTriggerEntry Add(EventTriggerType type, Action<PointerEventData> listener)
    {
        var entry = new EventTriggerEntry { EventId = type };
        entry.Callback.AddListener(listener);
        Triggers.Add(entry);
        return entry;
    }

    /// <summary>Some entry answers <paramref name="type"/>, so the trigger takes part in that event.</summary>
    public bool Has(EventTriggerType type)
    {
        for (var i = 0; i < Triggers.Count; i++)
            if (Triggers[i].EventId == type) return true;
        return false;
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);
    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);
    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);
    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);
    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);
    /// <inheritdoc/>
    public void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);

    private void Fire(EventTriggerType type, PointerEventData eventData)
    {
        for (var i = 0; i < Triggers.Count; i++)
            if (Triggers[i].EventId == type) Triggers[i].Callback.Invoke(eventData);
    }
}
