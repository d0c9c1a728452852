namespace MoodRunner.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time: a voice is playing until its clip's length divided by its pitch has passed
/// on the clock's real time (pitch changes count from when they are applied), or for ever when looping,
/// or until stopped. The scene's default device, and the desktop's when there is no sound hardware.
/// </summary>
public sealed class SilentAudioDevice(Clock clock) : IAudioDevice
{
    private struct Voice
    {
        public AudioClip Clip;
        public AudioVoiceSettings Settings;
        public double Last;
        public double Position;
        public int Generation;
        public bool Active;
    }

    private Voice[] _voices = new Voice[16];
    private readonly Stack<int> _free = new();
    private int _used;

    /// <summary>Always false: nothing is heard.</summary>
    public bool IsAudible => false;

    /// <summary>Voices playing now.</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _used; i++)
                if (_voices[i].Active && Advance(i)) n++;
            return n;
        }
    }

    /// <inheritdoc/>
    public AudioVoice Play(AudioClip clip, in AudioVoiceSettings settings, in AudioListenerPose listener)
    {
        int slot;
        if (_free.Count > 0) slot = _free.Pop();
        else
        {
            if (_used == _voices.Length) Array.Resize(ref _voices, _voices.Length * 2);
            slot = _used++;
        }
        ref var v = ref _voices[slot];
        v.Clip = clip;
        v.Settings = settings;
        v.Last = clock.RealTime;
        v.Position = 0;
        v.Active = true;
        v.Generation++;
        if (v.Generation == 0) v.Generation = 1;
        return new AudioVoice(slot, v.Generation);
    }

    /// <inheritdoc/>
    public void Update(AudioVoice voice, in AudioVoiceSettings settings, in AudioListenerPose listener)
    {
        if (!Live(voice) || !Advance(voice.Slot)) return;
        _voices[voice.Slot].Settings = settings;
    }

    /// <inheritdoc/>
    public void Stop(AudioVoice voice)
    {
        if (Live(voice)) Release(voice.Slot);
    }

    /// <inheritdoc/>
    public bool IsPlaying(AudioVoice voice) => Live(voice) && Advance(voice.Slot);

    /// <inheritdoc/>
    public float GetTime(AudioVoice voice)
    {
        if (!Live(voice) || !Advance(voice.Slot)) return 0f;
        ref var v = ref _voices[voice.Slot];
        var length = v.Clip.Length;
        return length <= 0f ? 0f : (float)(v.Settings.Loop ? v.Position % length : Math.Min(v.Position, length));
    }

    /// <summary>The settings last given to a playing voice.</summary>
    public AudioVoiceSettings? SettingsOf(AudioVoice voice) => Live(voice) ? _voices[voice.Slot].Settings : null;

    private bool Live(AudioVoice voice) =>
        voice.IsValid && voice.Slot < _used && _voices[voice.Slot].Active && _voices[voice.Slot].Generation == voice.Generation;

    /// <summary>Moves the voice's clock up to now; false (and the slot freed) once a one-shot has ended.</summary>
    private bool Advance(int slot)
    {
        ref var v = ref _voices[slot];
        var now = clock.RealTime;
        v.Position += (now - v.Last) * Math.Max(0f, v.Settings.Pitch);
        v.Last = now;
        if (v.Settings.Loop || v.Position < v.Clip.Length - 1e-6) return true;
        Release(slot);
        return false;
    }

    private void Release(int slot)
    {
        _voices[slot].Active = false;
        _voices[slot].Clip = null!;
        _free.Push(slot);
    }
}
