using MoodRunner.Core;
using MoodRunner.Engine.Audio;

namespace MoodRunner.Feedback;

/// <summary>
/// Makes the saved sound and music settings heard: the sound group follows the sound switch and volume,
/// the music group the music switch and volume, from the first frame and whenever they change.
/// </summary>
public sealed class MixerSettings : GameBehaviour
{
    public required AudioMixerGroup SoundGroup;
    public required AudioMixerGroup MusicGroup;

    protected override void OnEnable() => Apply();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        var data = Game.Data;
        SoundGroup.Mute = !data.Sound;
        SoundGroup.Volume = data.SoundVolume;
        MusicGroup.Mute = !data.Music;
        MusicGroup.Volume = data.MusicVolume;
    }
}
