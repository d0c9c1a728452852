namespace MoodRunner.Engine.UI;

/// <summary>One entry of an <see cref="EventTrigger"/>: the event it answers and its listeners.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerType EventId { get; set; }
    public UIEvent<PointerEventData> Callback { get; } = new();
}
