using MoodRunner.Core;
using MoodRunner.Engine.Audio;

namespace MoodRunner.Feedback;

/// <summary>
/// Makes the saved sound and music settings heard: the sound group (the effects) follows the sound switch
/// and volume, the interface group (taps, switches, coins landing, stars) the sound switch and the interface
/// volume, the music group the music switch and volume, from the first frame and whenever they change. While the
/// win fanfare sounds the music dips under it, and comes back once the fanfare ends.
/// </summary>
public sealed class MixerSettings : GameBehaviour
{
    public required AudioMixerGroup SoundGroup;
    public required AudioMixerGroup MusicGroup;
    public required AudioMixerGroup InterfaceGroup;

    /// <summary>The music's gain under the fanfare: -10 dB.</summary>
    public float duckLevel = 0.32f;

    /// <summary>Seconds the music takes to dip (quick) and to come back (slower).</summary>
    public float duckIn = 0.08f, duckOut = 0.6f;

    private float _duck = 1f;

    /// <summary>The music's dip now: 1 when none.</summary>
    public float Duck => _duck;

    protected override void OnEnable() => Apply();

    protected override void OnUpdate()
    {
        var fanfare = Game.Find<SFXPool>() is { } pool && pool.Playing(SFXType.WinFanfare).Count > 0;
        var target = fanfare ? duckLevel : 1f;
        var seconds = fanfare ? duckIn : duckOut;
        var step = Time.UnscaledDeltaTime / MathF.Max(1e-3f, seconds) * (1f - duckLevel);
        _duck = _duck > target ? MathF.Max(target, _duck - step) : MathF.Min(target, _duck + step);
        Apply();
    }

    private void Apply()
    {
        var data = Game.Data;
        SoundGroup.Mute = !data.Sound;
        SoundGroup.Volume = data.SoundVolume;
        InterfaceGroup.Mute = !data.Sound;
        InterfaceGroup.Volume = data.InterfaceVolume;
        MusicGroup.Mute = !data.Music;
        MusicGroup.Volume = data.MusicVolume * _duck;
    }
}
