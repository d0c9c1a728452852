using MoodRunner.Core;

namespace MoodRunner.UI;

/// <summary>
/// Pauses a run: time scale 0 and the pause overlay, on <see cref="Pause"/> or when the window loses the
/// focus during play. Gaining the focus does not resume; only the overlay (or its keys) does.
/// </summary>
public sealed class GamePause : GameBehaviour
{
    private float _scaleBefore = 1f;
    private bool _inSettings;

    public required UIPauseScreen Overlay { get; init; }
    /// <summary>The settings screen the overlay opens; the overlay comes back when it closes.</summary>
    public UISettingsScreen? Settings { get; set; }

    public bool IsPaused { get; private set; }

    protected override void OnCreate()
    {
        Overlay.OnResume = Resume;
        Overlay.OnRestart = Restart;
        Overlay.OnSettings = OpenSettings;
    }

    /// <summary>Pauses the run; does nothing outside play or when already paused.</summary>
    public void Pause()
    {
        if (IsPaused || !Game.Core.IsGameState(GameState.Play)) return;
        IsPaused = true;
        _scaleBefore = Scene.Time.TimeScale;
        Scene.Time.TimeScale = 0f;
        Overlay.Open();
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        _inSettings = false;
        Scene.Time.TimeScale = _scaleBefore;
        Overlay.Close();
        Settings?.Close();
    }

    public void Restart()
    {
        Resume();
        Game.Core.RestartLevel();
    }

    private void OpenSettings()
    {
        if (Settings == null) return;
        _inSettings = true;
        Overlay.Close();
        Settings.Open();
    }

    protected override void OnUpdate()
    {
        if (Scene.Input.FocusLost) Pause();
        if (!IsPaused) return;
        // A run that left play while paused (a cheat, say) is not held.
        if (!Game.Core.IsGameState(GameState.Play)) Resume();
        else if (_inSettings && Settings is { SceneObject.ActiveSelf: false })
        {
            _inSettings = false;
            Overlay.Open();
        }
    }
}
