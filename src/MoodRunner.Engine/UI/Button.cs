namespace MoodRunner.Engine.UI;

/// <summary>
/// Clicks when a press that started on the button is released over the same button. A press that ends
/// elsewhere, or a release over the button of a press that began elsewhere, clicks nothing.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Called on each click while the button is interactable.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>Invokes <see cref="OnClick"/> when the button is interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
