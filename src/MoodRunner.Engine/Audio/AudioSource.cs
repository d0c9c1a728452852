namespace MoodRunner.Engine.Audio;

/// <summary>
/// Plays a clip at its object's position. Settings may change while it plays and reach the device after the
/// frame's updates. With <see cref="PlayOnAwake"/> it starts each time it is enabled; disabling it (or
/// deactivating its object) stops it. <see cref="IsPlaying"/> turns false once a one-shot clip has played
/// through (its length divided by the pitch, on real time), at <see cref="Stop"/>, and never by itself for a
/// looping clip. <see cref="SpatialBlend"/> 0 is a plain 2D sound, 1 a fully placed one that fades by
/// <see cref="Rolloff"/> between <see cref="MinDistance"/> and <see cref="MaxDistance"/>; <see cref="Spread"/>
/// 360° removes its direction but keeps the fade.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _spread;
    private AudioVoice _voice;
    private IAudioDevice? _device;

    /// <summary>Pushes its settings after the behaviours that change them this frame.</summary>
    public AudioSource() => UpdateOrder = UpdateOrders.Presentation;

    /// <summary>The clip <see cref="Play"/> starts; changing it does not affect a sound already playing.</summary>
    public AudioClip? Clip { get; set; }
    /// <summary>Start the clip each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Repeat the clip until stopped; may change while playing.</summary>
    public bool Loop { get; set; }
    /// <summary>Plays at zero gain, keeping time, instead of stopping.</summary>
    public bool Mute { get; set; }
    /// <summary>The group whose effective volume scales this source; none plays at full group gain.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }
    /// <summary>World units within which a placed sound is at full gain.</summary>
    public float MinDistance { get; set; } = 1f;
    /// <summary>World units beyond which a placed sound is silent.</summary>
    public float MaxDistance { get; set; } = 500f;
    /// <summary>How a placed sound fades between <see cref="MinDistance"/> and <see cref="MaxDistance"/>.</summary>
    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>Linear gain in [0, 1].</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate in [0, 3]: 2 plays an octave up and in half the time; 0 holds the sound.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>0 plays as a plain 2D sound, 1 fully placed at the object; clamped to [0, 1].</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Degrees in [0, 360].</summary>
    public float Spread
    {
        get => _spread;
        set => _spread = Math.Clamp(value, 0f, 360f);
    }

    /// <summary>True from <see cref="Play"/> until a one-shot has played through, <see cref="Stop"/>, or disabling.</summary>
    public bool IsPlaying => _device != null && _device.IsPlaying(_voice);

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => _device == null ? 0f : _device.GetTime(_voice);

    /// <summary>Starts the clip from the beginning, stopping what this source was playing. Ignored without a clip or on an inactive object.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"[engine] AudioSource.Play on inactive '{Name}' ignored");
            return;
        }
        Stop();
        if (Clip == null) return;
        var audio = Scene.Audio;
        _device = audio.Device;
        _voice = _device.Play(Clip, Settings(audio), audio.ListenerPose);
    }

    /// <summary>Stops the sound; nothing happens when none plays.</summary>
    public void Stop()
    {
        _device?.Stop(_voice);
        _device = null;
        _voice = default;
    }

    /// <summary>Starts the clip when <see cref="PlayOnAwake"/> is set.</summary>
    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    /// <summary>Stops the sound.</summary>
    protected override void OnDisable() => Stop();

    /// <summary>Pushes the settings and position of a playing sound to the device; forgets a sound that has ended.</summary>
    protected override void OnLateUpdate()
    {
        if (_device == null) return;
        if (!_device.IsPlaying(_voice))
        {
            _device = null;
            _voice = default;
            return;
        }
        var audio = Scene.Audio;
        _device.Update(_voice, Settings(audio), audio.ListenerPose);
    }

    private AudioVoiceSettings Settings(AudioSystem audio)
    {
        var gain = Mute ? 0f : _volume * (OutputAudioMixerGroup?.EffectiveVolume ?? 1f) * audio.MasterVolume;
        return new AudioVoiceSettings(gain, _pitch, Loop, _spatialBlend, _spread, MinDistance, MaxDistance, Rolloff, Transform.Position);
    }
}
