namespace MoodRunner.Engine.Audio;

/// <summary>
/// A timed device for tests (see <see cref="SilentAudioDevice"/> for the timing) that also records every
/// play and stop, and shows the settings each playing voice last received.
/// </summary>
public sealed class TestAudioDevice(Clock clock) : IAudioDevice
{
    private readonly SilentAudioDevice _timing = new(clock);

    /// <summary>One started sound: the clip and the settings it started with.</summary>
    public readonly record struct Started(AudioClip Clip, AudioVoiceSettings Settings, AudioVoice Voice);

    /// <summary>Every sound started, in order, with the settings it started with.</summary>
    public List<Started> Plays { get; } = [];
    /// <summary>Stops of voices that were still playing.</summary>
    public int StopCount { get; private set; }
    /// <summary>True, so code that checks for sound hardware behaves as on a machine with it.</summary>
    public bool IsAudible => true;
    /// <summary>Voices playing now.</summary>
    public int PlayingCount => _timing.PlayingCount;

    /// <summary>Starts a timed voice and records the play in <see cref="Plays"/>.</summary>
    public AudioVoice Play(AudioClip clip, in AudioVoiceSettings settings, in AudioListenerPose listener)
    {
        var voice = _timing.Play(clip, settings, listener);
        Plays.Add(new Started(clip, settings, voice));
        return voice;
    }

    /// <inheritdoc/>
    public void Update(AudioVoice voice, in AudioVoiceSettings settings, in AudioListenerPose listener) => _timing.Update(voice, settings, listener);

    /// <summary>Stops the voice, counting it in <see cref="StopCount"/> when it was still playing.</summary>
    public void Stop(AudioVoice voice)
    {
        if (_timing.IsPlaying(voice)) StopCount++;
        _timing.Stop(voice);
    }

    /// <inheritdoc/>
    public bool IsPlaying(AudioVoice voice) => _timing.IsPlaying(voice);

    /// <inheritdoc/>
    public float GetTime(AudioVoice voice) => _timing.GetTime(voice);

    /// <summary>The settings last pushed to a playing voice, or none once it has ended.</summary>
    public AudioVoiceSettings? SettingsOf(AudioVoice voice) => _timing.SettingsOf(voice);
}
