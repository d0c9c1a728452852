using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>Shown after a loss; a tap on its button or its background restarts the level.</summary>
public sealed class UILoseScreen : UIScreen
{
    public Button button = null!;
    public Button backgroundButton = null!;
    public Action? OnRestart;

    protected override void OnCreate()
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(ButtonPressed);
        backgroundButton.OnClick.RemoveAllListeners();
        backgroundButton.OnClick.AddListener(ButtonPressed);
    }

    private void ButtonPressed()
    {
        Log.Info("UILoseScreen : Restart!");
        OnRestart?.Invoke();
    }
}
