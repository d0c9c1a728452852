namespace MoodRunner.Engine.Audio;

/// <summary>
/// A scene's audio (<c>scene.Audio</c>): the device its sources play through and the listener they are heard
/// from. Until the host sets a device, sources are timed by a <see cref="SilentAudioDevice"/> on the scene's
/// real time. It has no frame stage: each <see cref="AudioSource"/> pushes its settings in its after-update.
/// </summary>
public sealed class AudioSystem : SceneSystem
{
    private readonly List<AudioListener> _listeners = [];
    private float _masterVolume = 1f;

    internal AudioSystem(Clock time) => Device = new SilentAudioDevice(time);

    /// <summary>Where sources play. Sources keep the device they started on until they stop.</summary>
    public IAudioDevice Device { get; set; }

    /// <summary>Gain applied to every source, clamped to [0, 1].</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The most recently enabled listener, if any.</summary>
    public AudioListener? Listener => _listeners.Count == 0 ? null : _listeners[^1];

    /// <summary>The listener's pose, or the world origin looking along +Z without one.</summary>
    public AudioListenerPose ListenerPose
    {
        get
        {
            var l = Listener;
            return l == null ? AudioListenerPose.Origin : new AudioListenerPose(l.Transform.Position, l.Transform.Rotation);
        }
    }

    internal void Add(AudioListener listener) => _listeners.Add(listener);
    internal void Remove(AudioListener listener) => _listeners.Remove(listener);
}
