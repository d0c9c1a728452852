using MoodRunner.Core;
using MoodRunner.Engine.Audio;

namespace MoodRunner.Feedback;

/// <summary>Loops the tune of the theme on show, on the music group; a theme change starts its own tune.</summary>
public sealed class MusicPlayer : GameBehaviour
{
    public required AudioSource Source;

    /// <summary>The tune of a theme; made when the theme first shows.</summary>
    public required Func<int, AudioClip> Tunes;

    private int _playing = -1;
    private Task<AudioClip>? _prepared;
    private int _preparedTheme = -1;

    public int PlayingTheme => _playing;

    /// <summary>Whether a tune is being made (or made) ahead of the frame that plays it.</summary>
    internal bool IsTuneUnderway => _prepared != null;

    protected override void OnUpdate()
    {
        var theme = ThemeOnShow();
        if (theme < 0 || theme == _playing) return;
        _playing = theme;
        Source.Clip = theme == _preparedTheme && _prepared != null ? _prepared.GetAwaiter().GetResult() : Tunes(theme);
        _prepared = null;
        Source.Loop = true;
        Source.Play();
    }

    /// <summary>
    /// Starts making the tune of the theme on show on a worker thread, ahead of the frame that plays it (which
    /// waits for it); the scene's composition calls it as soon as the start has picked the theme, and a host
    /// calling it again once the scene is composed gets the same tune. The tune being made, or null when no
    /// theme shows.
    /// </summary>
    public Task<AudioClip>? PrepareTune()
    {
        var theme = ThemeOnShow();
        if (theme < 0) return null;
        if (_prepared != null) return _prepared;
        _preparedTheme = theme;
        return _prepared = Task.Run(() => Tunes(theme));
    }

    // The theme is the one whose sky the scene shows.
    private int ThemeOnShow()
    {
        var sky = Scene.RenderSettings.Skybox;
        var materials = Game.Visuals.Materials;
        for (var t = 0; t < 3; t++)
            if (ReferenceEquals(sky, materials.SkyboxMaterial(t))) return t;
        return -1;
    }
}
