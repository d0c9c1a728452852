using MoodRunner.Core;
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

    /// <summary>The hint for the device used last; the keyboard's names the bound steering keys.</summary>
    public string HintFor(InputDevice device, KeyBindings keys) => device switch
    {
        InputDevice.Keyboard => KeyHint(keys),
        InputDevice.Gamepad => "Left stick to steer - shoot the finish blocks down",
        _ => "Drag to steer - shoot the finish blocks down",
    };

    private string? _keyHint;
    private int _keyHintVersion = -1;

    // Made again only when the bound keys change, so the hint costs nothing per frame.
    private string KeyHint(KeyBindings keys)
    {
        if (_keyHint == null || _keyHintVersion != keys.Version)
        {
            _keyHint = keys.SteerHint + " to steer - shoot the finish blocks down";
            _keyHintVersion = keys.Version;
        }
        return _keyHint;
    }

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
        if (hint != null) hint.Text = HintFor(Scene.Input.LastDevice, Game.Data.Keys);
        // The host may set its way out after the screen first opened.
        ShowQuit();
    }
}
