namespace MoodRunner.UI;

/// <summary>Shown after a win; a tap on its button or its background goes to the next level.</summary>
public sealed class UIWinScreen : UIActionScreen
{
    public Action? OnNext;

    protected override string PressedLine => "UIWinScreen : Next!";
    protected override Action? Callback => OnNext;
}
