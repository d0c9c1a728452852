using MoodRunner.Engine.UI;

namespace MoodRunner.UI;

/// <summary>The overlay of a paused run: Resume, Restart and Settings; a tap on the dim resumes.</summary>
public sealed class UIPauseScreen : UIScreen
{
    public required Button resumeButton;
    public required Button restartButton;
    public required Button settingsButton;
    public required Button backgroundButton;

    public Action? OnResume;
    public Action? OnRestart;
    public Action? OnSettings;

    protected override void OnCreate()
    {
        resumeButton.OnClick.AddListener(() => OnResume?.Invoke());
        backgroundButton.OnClick.AddListener(() => OnResume?.Invoke());
        restartButton.OnClick.AddListener(() => OnRestart?.Invoke());
        settingsButton.OnClick.AddListener(() => OnSettings?.Invoke());
    }
}
