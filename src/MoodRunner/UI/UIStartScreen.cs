using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>The screen before a run; a tap on its button or its background starts the level.</summary>
public sealed class UIStartScreen : UIScreen
{
    public Button button = null!;
    public Button backgroundButton = null!;
    // Named like the other screens' callbacks; it hides the first-frame hook, which this screen does not use.
    public new Action? OnStart;

    protected override void OnCreate()
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(ButtonPressed);
        backgroundButton.OnClick.RemoveAllListeners();
        backgroundButton.OnClick.AddListener(ButtonPressed);
    }

    private void ButtonPressed()
    {
        Log.Info("UIStartScreen : Start!");
        OnStart?.Invoke();
    }
}
