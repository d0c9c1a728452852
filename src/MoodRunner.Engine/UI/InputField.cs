using MoodRunner.Engine.Input;

namespace MoodRunner.Engine.UI;

/// <summary>
/// A single-line text box. A press on it gives it the keyboard; a press anywhere else takes it away and
/// ends the edit. While it has the keyboard, typed characters go in at the caret, backspace ('\b') and
/// Delete remove around it, Left/Right/Home/End move it, and Enter ends the edit. Every change of the text
/// fires <see cref="OnValueChanged"/> with the whole text, one call per edit (typing "12" gives "1", then
/// "12"); setting <see cref="Text"/> in code fires it too, <see cref="SetTextWithoutNotify"/> does not.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    private int _caret;
    private double _lastEdit;

    /// <summary>Fires with the whole text after every change, by typing or by setting <see cref="Text"/>.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();
    /// <summary>Fires with the text when the field loses the keyboard or Enter is pressed.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();
    /// <summary>The label that shows the text (and the caret).</summary>
    public Label? TextComponent { get; set; }
    /// <summary>Shown instead of the text while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }
    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The field's text; setting it fires <see cref="OnValueChanged"/> when it changes.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Caret index in the text, clamped to [0, length].</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The field has the keyboard.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Sets the text without firing <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives this field the keyboard.</summary>
    public void Focus() => Scene.UI.Select(this);

    /// <summary>Shows the text or the placeholder.</summary>
    protected override void OnEnable() => Show();

    /// <summary>Gives up the keyboard if it had it (which ends the edit).</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        var ui = Scene.UI;
        if (ui.Focused == this) ui.Select(null);
    }

    internal void GainFocus()
    {
        IsFocused = true;
        _caret = _text.Length;
        _lastEdit = Time.RealTime;
        Show();
    }

    internal void LoseFocus()
    {
        IsFocused = false;
        Show();
        OnEndEdit.Invoke(_text);
    }

    internal void ProcessKeyboard(InputState input)
    {
        if (!IsInteractable())
        {
            Scene.UI.Select(null);
            return;
        }
        var typed = input.TypedText;
        for (var i = 0; i < typed.Length && IsFocused; i++)
        {
            var c = typed[i];
            switch (c)
            {
                case '\b':
                    if (_caret > 0)
                    {
                        _caret--;
                        SetText(_text.Remove(_caret, 1), notify: true);
                    }
                    break;
                case '\r' or '\n':
                    Scene.UI.Select(null);
                    break;
                default:
                    if (char.IsControl(c) || CharacterLimit > 0 && _text.Length >= CharacterLimit) break;
                    _caret++;
                    SetText(_text.Insert(_caret - 1, c.ToString()), notify: true);
                    break;
            }
        }
        if (!IsFocused) return;
        var moved = true;
        if (input.GetKeyDown(Key.Left)) _caret = Math.Max(0, _caret - 1);
        else if (input.GetKeyDown(Key.Right)) _caret = Math.Min(_text.Length, _caret + 1);
        else if (input.GetKeyDown(Key.Home)) _caret = 0;
        else if (input.GetKeyDown(Key.End)) _caret = _text.Length;
        else if (input.GetKeyDown(Key.Delete) && _caret < _text.Length) SetText(_text.Remove(_caret, 1), notify: true);
        else moved = false;
        if (moved) { _lastEdit = Time.RealTime; Show(); }
        else if (IsFocused) ShowCaretBlink();
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) return;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        _lastEdit = SceneObject == null ? 0 : Time.RealTime;
        Show();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private void Show()
    {
        if (TextComponent != null)
        {
            TextComponent.Text = _text;
            TextComponent.CaretIndex = IsFocused ? _caret : -1;
        }
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }

    // The caret shows for half a second after each edit, then blinks.
    private void ShowCaretBlink()
    {
        if (TextComponent == null) return;
        var since = Time.RealTime - _lastEdit;
        TextComponent.CaretIndex = since % 1.0 < 0.5 ? _caret : -1;
    }
}
