using MoodRunner.Engine.Input;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>The screen before a run; a tap on its button or its background starts the level.</summary>
public sealed class UIStartScreen : UIActionScreen
{
    // Named like the other screens' callbacks; it hides the first-frame hook, which this screen does not use.
    public new Action? OnStart;

    protected override string PressedLine => "UIStartScreen : Start!";
    protected override Action? Callback => OnStart;

    /// <summary>Opens the level map; wired by <see cref="GameUI.Initialize"/>.</summary>
    public Button? levelsButton;

    /// <summary>The steering hint; it names the device that was used last.</summary>
    public Label? hint;

    public static string HintFor(InputDevice device) => device switch
    {
        InputDevice.Keyboard => "A D to steer - shoot the finish blocks down",
        InputDevice.Gamepad => "Left stick to steer - shoot the finish blocks down",
        _ => "Drag to steer - shoot the finish blocks down",
    };

    protected override void OnUpdate()
    {
        if (hint != null) hint.Text = HintFor(Scene.Input.LastDevice);
    }
}
