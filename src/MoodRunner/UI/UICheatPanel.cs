using System.Globalization;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// The testers' panel: steps the level number, the theme and the runner's smile through the game core's
/// cheats, and takes the amount of money as typed. Only built when the game runs with cheats.
/// </summary>
public sealed class UICheatPanel : GameBehaviour
{
    public required SceneObject panel;
    public required Label levelText;
    public required Button levelPrevButton;
    public required Button levelNextButton;
    public required Label gammaText;
    public required Button gammaPrevButton;
    public required Button gammaNextButton;
    public required Label emojiText;
    public required Button emojiPrevButton;
    public required Button emojiNextButton;
    public required InputField moneyInputField;
    public required Slider slider;
    public required Toggle toggle;
    /// <summary>Enters the lose state (nothing in the game does) and hides the panel.</summary>
    public Button? loseButton;
    /// <summary>Enters the win state at once and hides the panel.</summary>
    public Button? winButton;

    protected override void OnCreate()
    {
        Wire(levelPrevButton, PrevLevel);
        Wire(levelNextButton, NextLevel);
        Wire(gammaPrevButton, PrevGamma);
        Wire(gammaNextButton, NextGamma);
        Wire(emojiPrevButton, PrevEmoji);
        Wire(emojiNextButton, NextEmoji);
        if (loseButton != null) Wire(loseButton, Lose);
        if (winButton != null) Wire(winButton, Win);
        moneyInputField.OnValueChanged.AddListener(OnMoneyInput);
        slider.OnValueChanged.AddListener(SliderChanged);
        toggle.OnValueChanged.AddListener(ToggleChanged);
    }

    private static void Wire(Button button, Action handler)
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
    }

    /// <summary>Shows the panel when hidden, hides it when shown.</summary>
    public void Open() => panel.SetActive(!panel.ActiveSelf);

    private void PrevLevel()
    {
        Game.Core.CheatPreviousLevel();
        ShowLevel();
    }

    private void NextLevel()
    {
        Game.Core.CheatNextLevel();
        ShowLevel();
    }

    private void ShowLevel() => levelText.Text = "LEVEL " + Game.Data.Level.ToString(CultureInfo.InvariantCulture);

    private void PrevGamma() => ShowGamma(Game.Core.CheatPreviousGamma());

    private void NextGamma() => ShowGamma(Game.Core.CheatNextGamma());

    private void ShowGamma(int gamma) => gammaText.Text = "GAMMA " + gamma.ToString(CultureInfo.InvariantCulture);

    private void PrevEmoji() => ShowEmoji(Game.Core.PreviousEmoji());

    private void NextEmoji() => ShowEmoji(Game.Core.NextEmoji());

    private void ShowEmoji(int index) => emojiText.Text = "EMOJI " + (index + 1).ToString(CultureInfo.InvariantCulture);

    private void Lose() => EnterState(GameState.Lose);

    private void Win() => EnterState(GameState.Win);

    // The panel steps aside so the screen of the state shows.
    private void EnterState(GameState state)
    {
        panel.SetActive(false);
        Game.Core.SetStateGame(state);
    }

    private void OnMoneyInput(string value)
    {
        const NumberStyles integer = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        var data = Game.Data;
        if (int.TryParse(value, integer, CultureInfo.InvariantCulture, out var money)) data.SetForCheat(money);
        Game.Get<GameUI>().MoneyBar.UpdateAmount(data.Money);
    }

    private void SliderChanged(float value) { }

    private void ToggleChanged(bool value) { }
}
