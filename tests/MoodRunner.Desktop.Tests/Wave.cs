namespace MoodRunner.Desktop.Tests;

/// <summary>A RIFF wave file read as float samples: 16-bit integer or 32-bit float PCM, plain or extensible format.</summary>
public sealed class Wave
{
    private Wave(float[] samples, int channels, int rate)
    {
        Samples = samples;
        Channels = channels;
        SampleRate = rate;
    }

    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    public static Wave Read(string path)
    {
        var d = File.ReadAllBytes(path);
        if (d.Length < 12 || BitConverter.ToUInt32(d, 0) != 0x46464952 || BitConverter.ToUInt32(d, 8) != 0x45564157)
            throw new InvalidDataException($"{path} is not a RIFF WAVE file");
        int channels = 0, rate = 0, bits = 0, format = 0;
        var pos = 12;
        while (pos + 8 <= d.Length)
        {
            var id = BitConverter.ToUInt32(d, pos);
            // A writer that was stopped early may leave the data size unset: read to the end of the file then.
            var size = (int)Math.Min(BitConverter.ToUInt32(d, pos + 4), (uint)(d.Length - pos - 8));
            var body = pos + 8;
            if (id == 0x20746D66) // "fmt "
            {
                format = BitConverter.ToUInt16(d, body);
                channels = BitConverter.ToUInt16(d, body + 2);
                rate = BitConverter.ToInt32(d, body + 4);
                bits = BitConverter.ToUInt16(d, body + 14);
                // The extensible format keeps its real format code in the first two bytes of the
                // sub-format field, 24 bytes into the chunk.
                if (format == 0xFFFE) format = BitConverter.ToUInt16(d, body + 24);
            }
            else if (id == 0x61746164) // "data"
            {
                var bytesPerSample = bits / 8;
                var samples = new float[size / bytesPerSample];
                for (var i = 0; i < samples.Length; i++)
                {
                    var at = body + i * bytesPerSample;
                    // 16-bit values are divided by 32768, so -32768 becomes -1 and 32767 stays
                    // just under 1.
                    samples[i] = format == 3 && bits == 32 ? BitConverter.ToSingle(d, at)
                        : bits == 16 ? BitConverter.ToInt16(d, at) / 32768f
                        : throw new InvalidDataException($"unsupported wave format {format}, {bits} bits");
                }
                return new Wave(samples, channels, rate);
            }
            // Chunks are padded to an even length, so after a 5-byte body the next header starts 6
            // bytes on.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no data chunk");
    }

    /// <summary>Root mean square level in dBFS of channel <paramref name="channel"/>, or of all channels when -1, from <paramref name="fromSeconds"/>.</summary>
    public double RmsDb(int channel = -1, double fromSeconds = 0)
    {
        double sum = 0;
        long count = 0;
        for (var f = (int)(fromSeconds * SampleRate); f < Samples.Length / Channels; f++)
            for (var c = 0; c < Channels; c++)
                if (channel < 0 || c == channel)
                {
                    sum += (double)Samples[f * Channels + c] * Samples[f * Channels + c];
                    count++;
                }
        return Db(count == 0 ? 0 : Math.Sqrt(sum / count));
    }

    /// <summary>Level in dBFS of the left channel minus the right: -inf dB (-180 here) when both carry the same signal.</summary>
    public double SideDb()
    {
        if (Channels < 2) return Db(0);
        double sum = 0;
        var frames = Samples.Length / Channels;
        for (var f = 0; f < frames; f++)
        {
            var d = (double)Samples[f * Channels] - Samples[f * Channels + 1];
            sum += d * d;
        }
        return Db(frames == 0 ? 0 : Math.Sqrt(sum / frames));
    }

    /// <summary>The largest absolute sample in dBFS.</summary>
    public double PeakDb() => Db(Samples.Length == 0 ? 0 : Samples.Max(MathF.Abs));

    public static double Db(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-9));

    /// <summary>The largest absolute sample over all channels in each window of <paramref name="windowSeconds"/>.</summary>
    public double[] Peaks(double windowSeconds)
    {
        var frames = Samples.Length / Channels;
        var window = Math.Max(1, (int)(SampleRate * windowSeconds));
        // Rounds up so that a short last window still counts: 10 frames in windows of 4 give 13 /
        // 4 = 3 peaks.
        var peaks = new double[(frames + window - 1) / window];
        for (var f = 0; f < frames; f++)
            for (var c = 0; c < Channels; c++)
            {
                var v = Math.Abs(Samples[f * Channels + c]);
                if (v > peaks[f / window]) peaks[f / window] = v;
            }
        return peaks;
    }
}
