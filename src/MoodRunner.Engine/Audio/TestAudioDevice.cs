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

    public List<Started> Plays { get; } = [];
    public int StopCount { get; private set; }
    public bool IsAudible => true;
    public int PlayingCount => _timing.PlayingCount;

    public AudioVoice Play(AudioClip clip, in AudioVoiceSettings settings, in AudioListenerPose listener)
    {
        var voice = _timing.Play(clip, settings, listener);
        Plays.Add(new Started(clip, settings, voice));
        return voice;
    }

    public void Update(AudioVoice voice, in AudioVoiceSettings settings, in AudioListenerPose listener) => _timing.Update(voice, settings, listener);

    public void Stop(AudioVoice voice)
    {
        if (_timing.IsPlaying(voice)) StopCount++;
        _timing.Stop(voice);
    }

    public bool IsPlaying(AudioVoice voice) => _timing.IsPlaying(voice);

    public float GetTime(AudioVoice voice) => _timing.GetTime(voice);

    /// <summary>The settings last pushed to a playing voice, or none once it has ended.</summary>
    public AudioVoiceSettings? SettingsOf(AudioVoice voice) => _timing.SettingsOf(voice);
}
