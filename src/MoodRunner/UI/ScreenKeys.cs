using MoodRunner.Core;
using MoodRunner.Engine.Input;

namespace MoodRunner.UI;

/// <summary>
/// Keys and gamepad buttons for the screens: the bound main key (Space unless rebound), Enter or gamepad A take
/// the visible screen's main button; the bound pause key (P unless rebound) pauses and resumes a run; Escape,
/// gamepad Start or B close the open panel, pause and resume a run, or on the start screen ask
/// to quit (where the host lets the player leave; Y or a confirm key answers YES, N or a back key NO). The level map, while
/// open, takes them all (<see cref="UILevelMap.TakeKeys"/>); the open shop reads its own keys
/// (<see cref="UIUpgradeScreen.Navigate"/>).
/// </summary>
public sealed class ScreenKeys : GameBehaviour
{
    public required GameUI Screens { get; init; }
    public required GamePause Pause { get; init; }
    public UISettingsScreen? Settings { get; init; }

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
        if (start.AskingToQuit)
        {
            if (confirm || input.GetKeyDown(Key.Y)) start.Quit();
            else if (back || input.GetKeyDown(Key.N)) start.KeepPlaying();
            return;
        }
        var settingsOpen = Settings is { SceneObject.ActiveInHierarchy: true };
        // The open shop takes its own keys (tabs, the ring, pressing); back closes it.
        if (!settingsOpen && !back && Screens.UpgradeScreen.SceneObject.ActiveInHierarchy)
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
        if (Screens.UpgradeScreen.SceneObject.ActiveInHierarchy)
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

    private static UIActionScreen? Visible(UIActionScreen screen) => screen.SceneObject.ActiveInHierarchy ? screen : null;
}
