using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>Base of every screen: shown by activating its object, hidden by deactivating it.</summary>
public class UIScreen : GameBehaviour
{
    public virtual void Open() => SceneObject.SetActive(true);

    public virtual void Close() => SceneObject.SetActive(false);

    /// <summary>Reacts when a finger goes down on <paramref name="targetButton"/> rather than on release.</summary>
    protected void AddPointerDownTrigger(Button targetButton, Action<PointerEventData> onDownEvent)
    {
        var trigger = targetButton.SceneObject.GetComponent<EventTrigger>() ?? targetButton.SceneObject.AddComponent(new EventTrigger());
        trigger.Add(EventTriggerType.PointerDown, onDownEvent);
    }
}
