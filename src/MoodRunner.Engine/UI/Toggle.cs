namespace MoodRunner.Engine.UI;

/// <summary>
/// An on/off switch flipped by a click. <see cref="OnValueChanged"/> fires only when the state actually
/// changes (by click or by setting <see cref="IsOn"/>); <see cref="SetIsOnWithoutNotify"/> changes it
/// silently. <see cref="Graphic"/> (the check mark), when set, is shown only while on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    /// <summary>Fires with the new state whenever it changes, by click or by code.</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();
    /// <summary>The check mark: enabled only while on.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>The state; setting it fires <see cref="OnValueChanged"/> on a change.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without firing <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Flips the state when interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !_isOn;
    }

    /// <summary>Shows or hides the check mark for the state.</summary>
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
