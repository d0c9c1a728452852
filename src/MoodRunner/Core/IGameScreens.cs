namespace MoodRunner.Core;

/// <summary>What the core asks of the screens; the UI implements it and the composition binds it.</summary>
public interface IGameScreens
{
    /// <summary>Shows the saved money and wires the screens' buttons to the core.</summary>
    void Initialize();

    void ShowStartScreen();
    void ShowGameScreen();
    void ShowWinScreen();
    void ShowLoseScreen();

    /// <summary>The level label's text.</summary>
    void ShowLevelText(string text);

    /// <summary>Makes what the screens first need at a win (its confetti) while a level loads, not in play.</summary>
    void Prepare();
}
