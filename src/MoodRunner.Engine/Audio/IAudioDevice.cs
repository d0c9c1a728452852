namespace MoodRunner.Engine.Audio;

/// <summary>
/// Plays the audio model's sources. <see cref="AudioSource"/> starts a voice, pushes its settings every frame
/// while it plays and asks whether it still plays. A device that cannot make sound still tracks playback
/// time, so game logic behaves the same with and without a sound card.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when sound cannot be heard (no hardware); playback is then only timed.</summary>
    bool IsAudible { get; }

    /// <summary>Starts <paramref name="clip"/> from its beginning.</summary>
    AudioVoice Play(AudioClip clip, in AudioVoiceSettings settings, in AudioListenerPose listener);

    /// <summary>Applies changed volume, pitch, loop and placement to a playing voice.</summary>
    void Update(AudioVoice voice, in AudioVoiceSettings settings, in AudioListenerPose listener);

    /// <summary>Ends the voice now; a stale handle is ignored.</summary>
    void Stop(AudioVoice voice);

    /// <summary>True until the clip's length divided by the pitch has played, or until stopped; looping voices play until stopped.</summary>
    bool IsPlaying(AudioVoice voice);

    /// <summary>Seconds into the clip the voice has played.</summary>
    float GetTime(AudioVoice voice);
}
