namespace MoodRunner.Engine.UI;

/// <summary>
/// Clicks when a press that started on the button is released over the same button. A press that ends
/// elsewhere, or a release over the button of a press that began elsewhere, clicks nothing.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
