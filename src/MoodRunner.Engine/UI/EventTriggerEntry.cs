namespace MoodRunner.Engine.UI;

/// <summary>One entry of an <see cref="EventTrigger"/>: the event it answers and its listeners.</summary>
public sealed class EventTriggerEntry
{
    /// <summary>The event this entry answers.</summary>
    public EventTriggerType EventId { get; set; }
    /// <summary>Called with the shared event data; read it, do not keep it.</summary>
    public UIEvent<PointerEventData> Callback { get; } = new();
}
