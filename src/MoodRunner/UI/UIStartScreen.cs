using MoodRunner.Engine;
using MoodRunner.Engine.Input;
using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// The screen before a run; a tap on its button or its background starts the level. Where the host lets the
/// player leave (<see cref="Engine.Platform.PlatformServices.QuitRequested"/>) it shows QUIT, which asks first.
/// </summary>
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

    /// <summary>Asks "Quit?"; hidden where the host gives no way out.</summary>
    public Button? quitButton;
    /// <summary>The "Quit? YES / NO" question over the screen; its dim answers NO.</summary>
    public SceneObject? quitConfirm;
    public Button? quitYes;
    public Button? quitNo;
    public Button? quitDim;

    /// <summary>Whether the "Quit?" question is showing.</summary>
    public bool AskingToQuit => quitConfirm is { ActiveSelf: true } && SceneObject.ActiveInHierarchy;

    protected override void OnCreate()
    {
        base.OnCreate();
        quitButton?.OnClick.AddListener(AskToQuit);
        quitYes?.OnClick.AddListener(Quit);
        quitNo?.OnClick.AddListener(KeepPlaying);
        quitDim?.OnClick.AddListener(KeepPlaying);
    }

    public override void Open()
    {
        quitConfirm?.SetActive(false);
        ShowQuit();
        base.Open();
    }

    /// <summary>Shows the "Quit?" question; does nothing where the host gives no way out.</summary>
    public void AskToQuit()
    {
        if (Scene.Platform.QuitRequested == null || quitConfirm == null) return;
        Log.Info("UIStartScreen : Quit?");
        quitConfirm.SetActive(true);
    }

    /// <summary>Answers YES: the host ends the game.</summary>
    public void Quit()
    {
        if (!AskingToQuit) return;
        Log.Info("UIStartScreen : Quit!");
        quitConfirm!.SetActive(false);
        Scene.Platform.QuitRequested?.Invoke();
    }

    /// <summary>Answers NO: the question goes away.</summary>
    public void KeepPlaying() => quitConfirm?.SetActive(false);

    private void ShowQuit()
    {
        var shown = Scene.Platform.QuitRequested != null;
        if (quitButton != null && quitButton.SceneObject.ActiveSelf != shown) quitButton.SceneObject.SetActive(shown);
    }

    protected override void OnUpdate()
    {
        if (hint != null) hint.Text = HintFor(Scene.Input.LastDevice);
        // The host may set its way out after the screen first opened.
        ShowQuit();
    }
}
