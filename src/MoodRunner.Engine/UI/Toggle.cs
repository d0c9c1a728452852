namespace MoodRunner.Engine.UI;

/// <summary>
/// An on/off switch flipped by a click. <see cref="OnValueChanged"/> fires only when the state actually
/// changes (by click or by setting <see cref="IsOn"/>); <see cref="SetIsOnWithoutNotify"/> changes it
/// silently. <see cref="Graphic"/> (the check mark), when set, is shown only while on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public UIEvent<bool> OnValueChanged { get; } = new();
    public Graphic? Graphic { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !_isOn;
    }

    protected override void OnEnable() => ShowGraphic();

    private void Set(bool value, bool notify)
    {
        if (value == _isOn) return;
        _isOn = value;
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic != null) Graphic.Enabled = _isOn;
    }
}
