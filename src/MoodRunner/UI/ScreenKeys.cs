using MoodRunner.Core;
using MoodRunner.Engine.Input;

namespace MoodRunner.UI;

/// <summary>
/// Keys and gamepad buttons for the screens: arrows, the d-pad and Tab move the UI's focus over the widgets of
/// whatever lies on top (<see cref="Engine.UI.UISystem.Navigate"/>), and once it shows the bound main key (Space
/// unless rebound), Enter or gamepad A activate the focused one; before that they take the visible screen's main
/// button. The bound pause key (P unless rebound) pauses and resumes a run. Escape, gamepad Start or B close the
/// open panel, pause and resume a run, or on the start screen ask to quit (where the host lets the player leave;
/// Y or a confirm key answers YES, N or a back key NO). During a run the arrows steer, so the focus rests. The
/// level map, while open, takes them all (<see cref="UILevelMap.TakeKeys"/>); the open shop reads its own keys
/// (<see cref="UIUpgradeScreen.Navigate"/>).
/// </summary>
public sealed class ScreenKeys : GameBehaviour
{
    public required GameUI Screens { get; init; }
    public required GamePause Pause { get; init; }
    public UISettingsScreen? Settings { get; init; }
    /// <summary>The testers' panel, when built: a back key closes it first.</summary>
    public UICheatPanel? Cheats { get; init; }

    public static bool Confirm(InputState input, KeyBindings bound) =>
        input.GetKeyDown(bound.Main) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.GamepadA);

    public static bool Back(InputState input) =>
        input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.GamepadStart) || input.GetKeyDown(Key.GamepadB);

    protected override void OnUpdate()
    {
        var input = Scene.Input;
        // Keys typed into a text field are the field's.
        if (Scene.UI.Focused != null) return;
        // A key being bound on the controls card is the binding's, Escape too.
        if (Settings is { TakesKeys: true }) return;
        // The level map takes every key while it is open: arrows and Tab move in it.
        if (Screens.LevelMap is { SceneObject.ActiveInHierarchy: true } map)
        {
            map.TakeKeys(input);
            return;
        }
        var confirm = Confirm(input, Game.Data.Keys);
        // The pause key is a back key in a run only: elsewhere it neither closes panels nor asks to quit.
        var back = Back(input) || (input.GetKeyDown(Game.Data.Keys.Pause) && Game.Core.IsGameState(GameState.Play));
        var start = Screens.StartScreen;
        var settingsOpen = Settings is { SceneObject.ActiveInHierarchy: true };
        var shopOpen = Screens.UpgradeScreen.SceneObject.ActiveInHierarchy;
        var cheatsOpen = Cheats is { panel.ActiveInHierarchy: true };
        if (!back && (!shopOpen || settingsOpen) && Focusing(settingsOpen) && Scene.UI.Navigate(input, confirm)) return;
        if (back && cheatsOpen)
        {
            Cheats!.Open();
            return;
        }
        if (start.AskingToQuit)
        {
            // No before yes: a main key bound to N still answers no.
            if (back || input.GetKeyDown(Key.N)) start.KeepPlaying();
            else if (confirm || input.GetKeyDown(Key.Y)) start.Quit();
            return;
        }
        // The open shop takes its own keys (tabs, the ring, pressing); back closes it.
        if (!settingsOpen && !back && shopOpen)
        {
            Screens.UpgradeScreen.Navigate(input, confirm);
            return;
        }
        if (!confirm && !back) return;
        if (settingsOpen)
        {
            Settings!.Back();
            return;
        }
        if (shopOpen)
        {
            Screens.UpgradeScreen.Close();
            return;
        }
        if (Pause.IsPaused)
        {
            Pause.Resume();
            return;
        }
        if (back)
        {
            if (start.SceneObject.ActiveInHierarchy) start.AskToQuit();
            else Pause.Pause();
            return;
        }
        if ((Visible(Screens.StartScreen) ?? Visible(Screens.WinScreen) ?? Visible(Screens.LoseScreen)) is { } screen)
            screen.button.OnClick.Invoke();
    }

    // In a running level the arrows steer: the focus rests (and hides) until a pause, a panel or the next screen.
    private bool Focusing(bool settingsOpen)
    {
        if (settingsOpen || Pause.IsPaused || !Game.Core.IsGameState(GameState.Play)) return true;
        Scene.UI.HideFocus();
        return false;
    }

    private static UIActionScreen? Visible(UIActionScreen screen) => screen.SceneObject.ActiveInHierarchy ? screen : null;
}
