using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using MoodRunner.Engine;
using MoodRunner.Engine.Audio;
using XAudioListener = Microsoft.Xna.Framework.Audio.AudioListener;
using XVector3 = Microsoft.Xna.Framework.Vector3;

namespace MoodRunner.Desktop.Audio;

/// <summary>
/// Plays the engine's sources through MonoGame sound effect instances (OpenAL). Spatial sources are placed
/// with <see cref="SoundEffectInstance.Apply3D(XAudioListener, AudioEmitter)"/> inside the listener's unit
/// sphere, so OpenAL pans them while the engine's own rolloff sets their volume. Pitches beyond one octave
/// (up to 3× and down to 0.25×) play a copy of the clip resampled at 2× or 0.5×; the copy is chosen when the
/// voice starts, so a later pitch change is clamped to what that copy can reach. Playback time is kept by a
/// <see cref="SilentAudioDevice"/>, so sounds last as long with and without hardware.
/// OpenAL has no master bus, so the device limits the mix itself: each clip's peak per 20 ms block is known
/// ahead, the voices' peaks at their playing positions are summed, and while that sum would pass
/// <see cref="Ceiling"/> every voice is turned down by the same factor (a look-ahead peak limiter).
/// When audio cannot start (no device, or a failure on first use) the game goes on silent and says so once.
/// </summary>
public sealed class DesktopAudioDevice : IAudioDevice, IDisposable
{
    private static readonly float[] Rates = [0.5f, 1f, 2f];

    /// <summary>The highest summed peak the voices may reach: -2.5 dBFS, leaving room for the channel gains' spread.</summary>
    public const float Ceiling = 0.75f;

    private const float BlockSeconds = 0.02f;

    // How much of a voice's gain reaches the louder channel, as measured through OpenAL Soft's stereo
    // output: a plain (unpanned) mono sound about 0.6 (taken as the constant-power centre, 0.71); a sound
    // panned hard to one side up to 1.26 (taken as 1.3).
    private const float CentreGain = 0.71f, SideGain = 1.3f;

    private readonly Log _log;
    private readonly SilentAudioDevice _timing;
    private readonly Dictionary<AudioClip, SoundEffect?[]> _effects = [];
    private readonly Dictionary<AudioClip, float[]> _envelopes = [];
    // The sum of every sounding voice's peak at its position, at the gain it was last given.
    private float _level;
    private readonly XAudioListener _listener = new();
    private readonly AudioEmitter _emitter = new();
    private Voice[] _voices = new Voice[32];
    private bool _audible;
    private bool _silentReported;

    // Stopped instances by effect, apart for plain and positioned sounds (a plain one never had a 3D
    // position set), so that playing a sound again makes no new instance.
    private readonly Dictionary<SoundEffect, Stack<SoundEffectInstance>[]> _idle = [];

    private struct Voice
    {
        public SoundEffectInstance? Instance;
        public SoundEffect? Effect;
        public int Generation;
        public float Rate;
        public bool Spatial;
        public float[]? Envelope;
        public float Level;
        public float Gain;
    }

    public DesktopAudioDevice(Clock clock, Log log)
    {
        _log = log;
        _timing = new SilentAudioDevice(clock);
        // The device probe's libraries (ALSA, PulseAudio) print their own complaints on the standard error
        // stream when there is no sound card; the game's one line below says it better.
        Exception? failure = null;
        using (NativeErrors.Silenced())
        {
            try
            {
                SoundEffect.Initialize();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }
        if (failure == null) _audible = true;
        else GoSilent(failure);
    }

    /// <summary>Points the process's standard error descriptor at /dev/null while native code runs.</summary>
    private static class NativeErrors
    {
        [DllImport("libc", EntryPoint = "dup", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        private static extern int Dup(int fd);

        [DllImport("libc", EntryPoint = "dup2", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        private static extern int Dup2(int from, int to);

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        private static extern int Open(byte[] nulTerminatedUtf8Path, int flags);

        [DllImport("libc", EntryPoint = "close")]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        private static extern int Close(int fd);

        public static Restore Silenced()
        {
            if (OperatingSystem.IsWindows()) return default;
            try
            {
                Console.Error.Flush();
                var saved = Dup(2);
                if (saved < 0) return default;
                var devNull = Open("/dev/null\0"u8.ToArray(), 1); // O_WRONLY
                if (devNull < 0 || Dup2(devNull, 2) < 0)
                {
                    if (devNull >= 0) _ = Close(devNull);
                    _ = Close(saved);
                    return default;
                }
                _ = Close(devNull);
                return new Restore(saved);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return default;
            }
        }

        public readonly struct Restore(int saved) : IDisposable
        {
            public void Dispose()
            {
                if (saved <= 0) return;
                _ = Dup2(saved, 2);
                _ = Close(saved);
            }
        }
    }

    public bool IsAudible => _audible;

    /// <summary>Voices with a live sound effect instance.</summary>
    public int InstanceCount
    {
        get
        {
            var n = 0;
            foreach (var v in _voices)
                if (v.Instance != null) n++;
            return n;
        }
    }

    public AudioVoice Play(AudioClip clip, in AudioVoiceSettings settings, in AudioListenerPose listener)
    {
        var voice = _timing.Play(clip, settings, listener);
        if (!_audible) return voice;
        ref var v = ref Slot(voice);
        Release(ref v);
        v.Generation = voice.Generation;
        try
        {
            v.Rate = settings.Pitch > 2f ? 2f : settings.Pitch < 0.5f ? 0.5f : 1f;
            v.Spatial = settings.SpatialBlend > 0f;
            var effect = EffectFor(clip, v.Rate);
            var idle = IdleOf(effect, v.Spatial);
            var instance = idle.Count > 0 ? idle.Pop() : effect.CreateInstance();
            instance.IsLooped = settings.Loop;
            v.Instance = instance;
            v.Effect = effect;
            v.Envelope = EnvelopeOf(clip);
            var before = Limit;
            var others = _level;
            Apply(ref v, settings, listener, 0f);
            // A sound that starts on top of others turns them down at once, not on their next update; and
            // as OpenAL may take their new volumes a mixing period after this one starts, it starts within
            // the room their old volumes leave (its own level follows on its first update).
            if (Limit < 1f)
            {
                Relimit();
                var room = Ceiling - others * before;
                if (v.Level * Limit > room && v.Level > 0f) instance.Volume = v.Gain * MathF.Max(0f, room) / v.Level;
            }
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            Release(ref v); // too many sounds at once: this one stays silent but keeps its timing
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            Release(ref v);
            GoSilent(e);
        }
        return voice;
    }

    public void Update(AudioVoice voice, in AudioVoiceSettings settings, in AudioListenerPose listener)
    {
        _timing.Update(voice, settings, listener);
        if (!Owns(voice)) return;
        ref var v = ref _voices[voice.Slot];
        if (v.Instance == null) return;
        if (!_timing.IsPlaying(voice))
        {
            Release(ref v);
            return;
        }
        try
        {
            if (v.Instance.IsLooped != settings.Loop) v.Instance.IsLooped = settings.Loop;
            Apply(ref v, settings, listener, _timing.GetTime(voice));
        }
        catch (InvalidOperationException)
        {
            // The framework refuses some changes while playing; the next frame tries again.
        }
    }

    public void Stop(AudioVoice voice)
    {
        if (Owns(voice)) Release(ref _voices[voice.Slot]);
        _timing.Stop(voice);
    }

    public bool IsPlaying(AudioVoice voice)
    {
        var playing = _timing.IsPlaying(voice);
        if (!playing && Owns(voice)) Release(ref _voices[voice.Slot]);
        return playing;
    }

    public float GetTime(AudioVoice voice) => _timing.GetTime(voice);

    /// <summary>The limiter's factor now: 1 while the summed peaks stay under <see cref="Ceiling"/>.</summary>
    public float Limit => _level > Ceiling ? Ceiling / _level : 1f;

    private void Apply(ref Voice v, in AudioVoiceSettings s, in AudioListenerPose listener, float time)
    {
        var instance = v.Instance!;
        var (gain, pan) = AudioSpatializer.Compute(s, listener);
        gain = Math.Clamp(gain, 0f, 1f);
        var level = gain * PeakAt(v.Envelope, time) * (v.Spatial ? SideGain : CentreGain);
        _level = MathF.Max(0f, _level + level - v.Level);
        v.Level = level;
        v.Gain = gain;
        instance.Volume = gain * Limit;
        var pitch = s.Pitch <= 0f ? 0f : MathF.Log2(Math.Clamp(s.Pitch / v.Rate, 0.5f, 2f));
        instance.Pitch = pitch;
        if (s.Pitch <= 0f && instance.State == SoundState.Playing) instance.Pause();
        else if (s.Pitch > 0f && instance.State == SoundState.Paused) instance.Resume();
        if (!v.Spatial) return;
        // The listener sits at the origin looking down the framework's -Z; the pan vector is in its frame
        // (x right, y up, z ahead) and at most one unit long, inside OpenAL's reference distance.
        _listener.Position = XVector3.Zero;
        _listener.Forward = XVector3.Forward;
        _listener.Up = XVector3.Up;
        _emitter.Position = new XVector3(pan.X, pan.Y, -pan.Z);
        instance.Apply3D(_listener, _emitter);
    }

    private void Relimit()
    {
        var limit = Limit;
        for (var i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.Instance == null) continue;
            try
            {
                v.Instance.Volume = v.Gain * limit;
            }
            catch (InvalidOperationException)
            {
            }
        }
    }

    // The louder of the block playing and the next one, so a rising note is met before it sounds.
    private static float PeakAt(float[]? envelope, float time)
    {
        if (envelope == null || envelope.Length == 0) return 1f;
        var i = (int)(time / BlockSeconds) % envelope.Length;
        return MathF.Max(envelope[i], envelope[(i + 1) % envelope.Length]);
    }

    private float[] EnvelopeOf(AudioClip clip)
    {
        if (_envelopes.TryGetValue(clip, out var envelope)) return envelope;
        _envelopes[clip] = envelope = Envelope(clip, BlockSeconds);
        return envelope;
    }

    /// <summary>The largest absolute sample of each block of <paramref name="blockSeconds"/> of the clip.</summary>
    internal static float[] Envelope(AudioClip clip, float blockSeconds)
    {
        var block = Math.Max(1, (int)(clip.SampleRate * blockSeconds));
        var channels = Math.Max(1, clip.Channels);
        var frames = clip.Samples.Length / channels;
        var peaks = new float[Math.Max(1, (frames + block - 1) / block)];
        var samples = clip.Samples;
        // Block by block over its run of interleaved samples, in the order sample by sample would take them.
        for (var b = 0; b < peaks.Length; b++)
        {
            var peak = 0f;
            for (int i = b * block * channels, end = Math.Min(frames, (b + 1) * block) * channels; i < end; i++)
                peak = MathF.Max(peak, MathF.Abs(samples[i]));
            peaks[b] = peak;
        }
        return peaks;
    }

    /// <summary>
    /// Makes the sound of <paramref name="clip"/> at its own speed ahead of its first play. Called before the
    /// first frame by the thread that builds the scene, or on the game's thread while a level loads; never
    /// while another thread plays.
    /// </summary>
    public void Prepare(AudioClip clip)
    {
        if (!_audible) return;
        try
        {
            EffectFor(clip, 1f);
            EnvelopeOf(clip);
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            GoSilent(e);
        }
    }

    private SoundEffect EffectFor(AudioClip clip, float rate)
    {
        if (!_effects.TryGetValue(clip, out var set))
        {
            set = new SoundEffect?[Rates.Length];
            _effects[clip] = set;
        }
        var index = Array.IndexOf(Rates, rate);
        return set[index] ??= new SoundEffect(ToPcm16(clip, rate), clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
    }

    /// <summary>16-bit little-endian PCM of the clip played at <paramref name="rate"/> times its speed (linear interpolation).</summary>
    internal static byte[] ToPcm16(AudioClip clip, float rate)
    {
        if (rate == 1f) return ToPcm16(clip);
        var channels = clip.Channels;
        var frames = Math.Max(1, (int)(clip.Frames / rate));
        var bytes = new byte[frames * channels * 2];
        var src = clip.Samples;
        for (var f = 0; f < frames; f++)
        {
            var at = f * rate;
            var i0 = Math.Min((int)at, clip.Frames - 1);
            var i1 = Math.Min(i0 + 1, clip.Frames - 1);
            var t = at - i0;
            for (var c = 0; c < channels; c++)
            {
                var sample = src.Length == 0 ? 0f : src[i0 * channels + c] * (1f - t) + src[i1 * channels + c] * t;
                var value = (short)Math.Clamp((int)MathF.Round(sample * 32767f), short.MinValue, short.MaxValue);
                var b = (f * channels + c) * 2;
                bytes[b] = (byte)value;
                bytes[b + 1] = (byte)(value >> 8);
            }
        }
        return bytes;
    }

    // At its own speed each sample is taken as it is, as the interpolation would take it (its second weight is
    // 0 there), without the index arithmetic per sample: a tune is three quarters of a million samples.
    private static byte[] ToPcm16(AudioClip clip)
    {
        var channels = clip.Channels;
        var count = Math.Max(1, clip.Frames) * channels;
        var bytes = new byte[count * 2];
        var src = clip.Samples;
        if (clip.Frames == 0) return bytes;
        var pcm = MemoryMarshal.Cast<byte, short>(bytes.AsSpan());
        for (var i = 0; i < count; i++)
        {
            var value = (short)Math.Clamp((int)MathF.Round(src[i] * 32767f), short.MinValue, short.MaxValue);
            pcm[i] = BitConverter.IsLittleEndian ? value : System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(value);
        }
        return bytes;
    }

    private ref Voice Slot(AudioVoice voice)
    {
        if (voice.Slot >= _voices.Length) Array.Resize(ref _voices, Math.Max(voice.Slot + 1, _voices.Length * 2));
        return ref _voices[voice.Slot];
    }

    private bool Owns(AudioVoice voice) => voice.IsValid && voice.Slot < _voices.Length && _voices[voice.Slot].Generation == voice.Generation;

    private Stack<SoundEffectInstance> IdleOf(SoundEffect effect, bool spatial)
    {
        if (!_idle.TryGetValue(effect, out var stacks)) _idle[effect] = stacks = [new(), new()];
        return stacks[spatial ? 1 : 0];
    }

    // Stops the voice's instance and keeps it for the next play of its effect (disposes it when the device goes silent).
    private void Release(ref Voice v, bool keep = true)
    {
        _level = MathF.Max(0f, _level - v.Level);
        v.Level = 0f;
        if (v.Instance == null) return;
        try
        {
            v.Instance.Stop();
        }
        catch (InvalidOperationException)
        {
        }
        if (keep && v.Effect != null && !v.Instance.IsDisposed) IdleOf(v.Effect, v.Spatial).Push(v.Instance);
        else v.Instance.Dispose();
        v.Instance = null;
        v.Effect = null;
    }

    private void GoSilent(Exception e)
    {
        _audible = false;
        if (_silentReported) return;
        _silentReported = true;
        _log.Warning($"[desktop] no audio device ({e.GetType().Name}: {e.Message}); the game runs silent");
        for (var i = 0; i < _voices.Length; i++) Release(ref _voices[i], keep: false);
        DisposeIdle();
    }

    private void DisposeIdle()
    {
        foreach (var stacks in _idle.Values)
            foreach (var stack in stacks)
                while (stack.Count > 0) stack.Pop().Dispose();
        _idle.Clear();
    }

    public void Dispose()
    {
        for (var i = 0; i < _voices.Length; i++) Release(ref _voices[i], keep: false);
        DisposeIdle();
        foreach (var set in _effects.Values)
            foreach (var e in set) e?.Dispose();
        _effects.Clear();
    }
}
