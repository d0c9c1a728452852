namespace MoodRunner.UI;

/// <summary>Shown after a loss; a tap on its button or its background restarts the level.</summary>
public sealed class UILoseScreen : UIActionScreen
{
    public Action? OnRestart;

    protected override string PressedLine => "UILoseScreen : Restart!";
    protected override Action? Callback => OnRestart;
}
