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

    public AudioClip? Clip { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;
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

    public void Stop()
    {
        _device?.Stop(_voice);
        _device = null;
        _voice = default;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable() => Stop();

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
