using System.Runtime.CompilerServices;

namespace MoodRunner.Engine.Audio;

/// <summary>
/// A scene's audio: the device its sources play through and the listener they are heard from. Until the
/// host sets a device, sources are timed by a <see cref="SilentAudioDevice"/> on the scene's real time.
/// </summary>
public sealed class AudioSystem
{
    private static readonly ConditionalWeakTable<Scene, AudioSystem> Systems = new();
    private readonly List<AudioListener> _listeners = [];
    private float _masterVolume = 1f;

    private AudioSystem(Scene scene) => Device = new SilentAudioDevice(scene.Time);

    public static AudioSystem Of(Scene scene) => Systems.GetValue(scene, static s => new AudioSystem(s));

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
