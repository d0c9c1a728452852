using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>Shown after a win; a tap on its button or its background goes to the next level.</summary>
public sealed class UIWinScreen : UIScreen
{
    public Button button = null!;
    public Button backgroundButton = null!;
    public Action? OnNext;

    protected override void OnCreate()
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(ButtonPressed);
        backgroundButton.OnClick.RemoveAllListeners();
        backgroundButton.OnClick.AddListener(ButtonPressed);
    }

    private void ButtonPressed()
    {
        Log.Info("UIWinScreen : Next!");
        OnNext?.Invoke();
    }
}
