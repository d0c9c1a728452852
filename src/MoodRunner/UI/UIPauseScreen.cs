using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>
/// The overlay of a paused run: Resume, Restart, Settings and, where the host lets the player leave, Quit;
/// a tap on the dim resumes.
/// </summary>
public sealed class UIPauseScreen : UIScreen
{
    public required Button resumeButton;
    public required Button restartButton;
    public required Button settingsButton;
    public required Button backgroundButton;
    /// <summary>Ends the game through the host; hidden where the host gives no way out.</summary>
    public Button? quitButton;

    public Action? OnResume;
    public Action? OnRestart;
    public Action? OnSettings;

    protected override void OnCreate()
    {
        resumeButton.OnClick.AddListener(() => OnResume?.Invoke());
        backgroundButton.OnClick.AddListener(() => OnResume?.Invoke());
        restartButton.OnClick.AddListener(() => OnRestart?.Invoke());
        settingsButton.OnClick.AddListener(() => OnSettings?.Invoke());
        quitButton?.OnClick.AddListener(Quit);
    }

    public override void Open()
    {
        quitButton?.SceneObject.SetActive(Scene.Platform.QuitRequested != null);
        base.Open();
    }

    private void Quit()
    {
        if (Scene.Platform.QuitRequested is not { } quit) return;
        Log.Info("UIPauseScreen : Quit!");
        quit();
    }
}
