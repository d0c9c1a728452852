using System.Collections;
using MoodRunner.Engine;
using MoodRunner.Engine.Audio;

namespace MoodRunner.Feedback;

/// <summary>
/// A pooled sound object: wraps its audio source, plays a clip once or in a loop, can follow a transform
/// while it sounds, and reports once through <see cref="OnPlayFinished"/> when a one-shot ends or it is stopped.
/// </summary>
public sealed class AudioObject : Behaviour
{
    private AudioSource _audioSource = null!;

    /// <summary>Called once with this object when a one-shot reaches its end or the object is stopped; cleared after the call.</summary>
    public Action<AudioObject>? OnPlayFinished;

    /// <summary>The effect now loaded; set by the pool.</summary>
    public SFXType sfxType;

    private RoutineHandle _followCoroutine;
    // The end-of-sound wait: from the frame after the play, the clip's length on real time. Counted in
    // the update rather than a routine, so a play allocates nothing.
    private bool _waitingEnd;
    private int _playFrame;
    private double _waitBegin = -1;

    public AudioSource Source => _audioSource;

    protected override void OnCreate()
    {
        _audioSource = GetComponent<AudioSource>()!;
        _audioSource.PlayOnAwake = false;
        _audioSource.Loop = false;
    }

    public void SetVolume(float value) => _audioSource.Volume = value;
    public float GetVolume() => _audioSource.Volume;
    public void SetPitch(float pitch) => _audioSource.Pitch = pitch;
    public void SetLoop(bool isLoop) => _audioSource.Loop = isLoop;
    public void SetSpatialBlend(float blend) => _audioSource.SpatialBlend = blend;
    public void SetSpread(float spread) => _audioSource.Spread = spread;
    public void SetMaxDistance(float distance) => _audioSource.MaxDistance = distance;
    public void SetMute(bool isMute) => _audioSource.Mute = isMute;
    public void SetAudioMixerGroup(AudioMixerGroup? audioMixerGroup) => _audioSource.OutputAudioMixerGroup = audioMixerGroup;
    public void SetAudioClip(AudioClip? audioClip) => _audioSource.Clip = audioClip;

    public void SetTarget(Transform target)
    {
        if (_followCoroutine.IsValid)
        {
            StopRoutine(_followCoroutine);
            _followCoroutine = default;
        }
        _followCoroutine = StartRoutine(FollowTarget(target));
    }

    public void Play(bool isMusic)
    {
        _audioSource.Play();
        if (isMusic) return;
        _waitingEnd = false;
        if (!_audioSource.Loop) PlayAudio();
    }

    public void Stop()
    {
        _waitingEnd = false;
        _audioSource.Stop();
        _audioSource.Loop = false;
        Finish();
    }

    private void PlayAudio()
    {
        _waitingEnd = true;
        _playFrame = Time.FrameCount;
        _waitBegin = -1;
    }

    /// <summary>True while a one-shot waits for its end.</summary>
    public bool IsWaitingForEnd => _waitingEnd;

    // The clip's length on real time, from the frame after the play; the pitch is not counted.
    protected override void OnUpdate()
    {
        if (!_waitingEnd || Time.FrameCount <= _playFrame) return;
        if (_waitBegin < 0) _waitBegin = Time.RealTime;
        if (Time.RealTime - _waitBegin < (_audioSource.Clip?.Length ?? 0f)) return;
        _waitingEnd = false;
        _audioSource.Loop = false;
        Finish();
    }

    // Deactivation ends the wait without a report.
    protected override void OnDisable() => _waitingEnd = false;

    private void Finish()
    {
        var callback = OnPlayFinished;
        if (callback == null) return;
        OnPlayFinished = null;
        callback(this);
    }

    private IEnumerator FollowTarget(Transform target)
    {
        yield return null;
        while (_audioSource.IsPlaying && !target.SceneObject.IsDestroyed && target.SceneObject.ActiveInHierarchy)
        {
            Transform.Position = target.Position;
            yield return null;
        }
        _followCoroutine = default;
    }
}
