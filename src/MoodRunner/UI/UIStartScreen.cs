namespace MoodRunner.UI;

/// <summary>The screen before a run; a tap on its button or its background starts the level.</summary>
public sealed class UIStartScreen : UIActionScreen
{
    // Named like the other screens' callbacks; it hides the first-frame hook, which this screen does not use.
    public new Action? OnStart;

    protected override string PressedLine => "UIStartScreen : Start!";
    protected override Action? Callback => OnStart;
}
