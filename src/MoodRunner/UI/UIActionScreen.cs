using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// A state screen that ends in one action: a tap on its button or on its background writes the
/// screen's log line and then invokes its callback, if one is set.
/// </summary>
public abstract class UIActionScreen : UIScreen
{
    public required Button button;
    public required Button backgroundButton;

    /// <summary>The line written to the log on every tap.</summary>
    protected abstract string PressedLine { get; }

    /// <summary>The screen's callback field.</summary>
    protected abstract Action? Callback { get; }

    protected override void OnCreate()
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(ButtonPressed);
        backgroundButton.OnClick.RemoveAllListeners();
        backgroundButton.OnClick.AddListener(ButtonPressed);
    }

    private void ButtonPressed()
    {
        Log.Info(PressedLine);
        Callback?.Invoke();
    }
}
