using MoodRunner.Desktop.Audio;
using MoodRunner.Desktop.Platform;
using MoodRunner.Engine.Audio;
using MoodRunner.Engine.Platform;

namespace MoodRunner.Desktop.Tests;

public class DesktopAudioTests
{
    /// <summary>
    /// Joins two bytes, low byte first, and the cast restores the sign: bytes 0x00 and 0x10 give
    /// 4096.
    /// </summary>
    private static short Sample(byte[] pcm, int i) => (short)(pcm[i * 2] | pcm[i * 2 + 1] << 8);

    [Theory]
    [InlineData(1f, 8, new short[] { 0, 4096, 8192, 12288, 16384, 20480, 24576, 28672 })]
    [InlineData(2f, 4, new short[] { 0, 8192, 16384, 24576 })]                 // every other sample: twice as fast
    [InlineData(0.5f, 16, new short[] { 0, 2048, 4096, 6144, 8192, 10240 })]   // midpoints between: half as fast
    public void Clips_are_resampled_for_pitches_beyond_an_octave(float rate, int frames, short[] start)
    {
        var ramp = new float[8];
        // Sample i is i / 8, or i * 4096 in 16 bits. At rate 2, frame 1 reads sample 2 and gives
        // 8192; at rate 0.5 it falls halfway between samples 0 and 1 and gives 2048.
        for (var i = 0; i < ramp.Length; i++) ramp[i] = i / 8f;
        var pcm = DesktopAudioDevice.ToPcm16(new AudioClip("Ramp", ramp, 1, 8000), rate);
        // Mono 16-bit output takes two bytes a frame.
        Assert.Equal(frames * 2, pcm.Length);
        for (var i = 0; i < start.Length; i++) Assert.InRange(Sample(pcm, i), start[i] - 4, start[i] + 4);
    }

    // At its own speed a clip's samples go over as they are: scaled to 16 bits, rounded to the nearest (a half
    // to the even one), held at full scale, left and right interleaved, low byte first.
    [Theory]
    [InlineData(1, new[] { 0f, 1f, -1f, 0.5f, -0.5f, 0.25f, 2f, -2f, -0f }, new short[] { 0, 32767, -32767, 16384, -16384, 8192, 32767, -32768, 0 })]
    [InlineData(2, new[] { 0.25f, -0.25f, 1.5f, 0.5f }, new short[] { 8192, -8192, 32767, 16384 })]
    [InlineData(2, new float[0], new short[] { 0, 0 })] // an empty clip is one silent frame
    public void At_its_own_speed_each_sample_is_rounded_to_16_bits(int channels, float[] samples, short[] expected)
    {
        var pcm = DesktopAudioDevice.ToPcm16(new AudioClip("Clip", samples, channels, 8000), 1f);
        Assert.Equal(expected.Length * 2, pcm.Length);
        for (var i = 0; i < expected.Length; i++) Assert.True(expected[i] == Sample(pcm, i), $"sample {i}: {Sample(pcm, i)}, not {expected[i]}");
    }

    // The limiter's look-ahead: the loudest sample of each block, either channel, the last block a short one.
    [Theory]
    [InlineData(1, new[] { 0.1f, -0.4f, 0.2f, 0.3f, -0.9f, 0.5f, 0.05f, 0f, -0.05f }, new[] { 0.4f, 0.9f, 0.05f })]
    [InlineData(2, new[] { 0.1f, -0.6f, 0.2f, 0.3f, 0f, 0f, 0f, 0f, 0.7f, -0.1f, 0f, 0f, 0f, 0f, 0f, 0f, -0.2f, 0.1f }, new[] { 0.6f, 0.7f, 0.2f })]
    [InlineData(1, new float[0], new[] { 0f })]
    public void The_envelope_holds_each_blocks_peak(int channels, float[] samples, float[] peaks) =>
        // Blocks of four frames at 8000 frames a second.
        Assert.Equal(peaks, DesktopAudioDevice.Envelope(new AudioClip("Clip", samples, channels, 8000), 0.0005f));

    [Fact]
    public void Haptic_pulses_differ_in_length_and_impacts_grow_in_strength()
    {
        var pulses = Enum.GetValues<HapticPattern>().Select(GamePadHaptics.PulseOf).ToArray();
        // Two patterns with equal lengths would shrink the distinct count, so a new pattern needs
        // a length of its own.
        Assert.Equal(pulses.Length, pulses.Select(p => p.Seconds).Distinct().Count());
        var light = GamePadHaptics.PulseOf(HapticPattern.LightImpact);
        var medium = GamePadHaptics.PulseOf(HapticPattern.MediumImpact);
        var heavy = GamePadHaptics.PulseOf(HapticPattern.HeavyImpact);
        Assert.True(light.Low + light.High < medium.Low + medium.High && medium.Low + medium.High < heavy.Low + heavy.High);
    }
}
