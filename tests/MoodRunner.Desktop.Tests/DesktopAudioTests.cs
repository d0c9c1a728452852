/*
 * Checks two pure conversions without opening a device: a clip resampled to 16-bit PCM at a given
 * rate, and a haptic pattern turned into a pulse.
 */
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
