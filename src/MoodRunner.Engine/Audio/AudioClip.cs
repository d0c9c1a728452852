namespace MoodRunner.Engine.Audio;

/// <summary>
/// A sound as PCM samples in [-1, 1], interleaved by channel (mono or stereo). Clips are made in code at
/// start-up; treat the samples as read-only once a clip has been played.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Checks the format (one or two channels, 8000 to 48000 Hz, whole frames) and keeps <paramref name="samples"/> without copying.</summary>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (sampleRate is < 8000 or > 48000) throw new ArgumentOutOfRangeException(nameof(sampleRate), "Sample rate must be between 8000 and 48000 Hz.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count must be a multiple of the channel count.", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>Shown in logs and by <see cref="ToString"/>.</summary>
    public string Name { get; }
    /// <summary>Interleaved samples in [-1, 1]; shared, not copied, so do not edit them once the clip has played.</summary>
    public float[] Samples { get; }
    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }
    /// <summary>Frames per second, 8000 to 48000.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>Makes a clip from 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        var f = new float[samples.Length];
        for (var i = 0; i < f.Length; i++) f[i] = samples[i] / 32768f;
        return new AudioClip(name, f, channels, sampleRate);
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
