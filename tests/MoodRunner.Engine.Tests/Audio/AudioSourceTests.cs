/*
 * Checks audio sources against a test device, and the distance and panning maths on their own.
 * Setup builds a scene whose clock is also handed to the device, with one source that is not yet
 * playing. The tests then step the scene in frames of 1/60 s, so durations are expressed as frame
 * counts. The spatial tests need no scene: they call AudioSpatializer directly with fixed
 * distances and positions.
 */
using System.Numerics;
using MoodRunner.Engine.Audio;

namespace MoodRunner.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// The clip is mono at 8000 samples a second, so 1.5 s makes 12000 samples. PlayOnAwake is off
    /// and one frame is run first, so a test decides itself when playback begins.
    /// </summary>
    private static (Scene scene, TestAudioDevice device, AudioSource source) Setup(float clipSeconds)
    {
        var scene = new Scene(seed: 1) { RethrowExceptions = true };
        var device = new TestAudioDevice(scene.Time);
        scene.Audio.Device = device;
        var source = scene.CreateObject("Speaker").AddComponent(new AudioSource { PlayOnAwake = false });
        source.Clip = new AudioClip("Beep", new float[(int)(clipSeconds * 8000)], 1, 8000);
        scene.Frame(Step);
        return (scene, device, source);
    }

    private static void Run(Scene scene, int frames)
    {
        for (var i = 0; i < frames; i++) scene.Frame(Step);
    }

    /// <summary>
    /// At pitch 1 a 1.5 s clip lasts 90 frames. The cases that end look one frame before or after
    /// that point, not at it, where rounding of the step could tip the result.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, false, 89, true)]
    [InlineData(1.5f, 1f, false, 91, false)]
    [InlineData(1.5f, 2f, false, 44, true)]     // twice as fast: 0.75 s
    [InlineData(1.5f, 2f, false, 46, false)]
    [InlineData(1.5f, 3f, false, 31, false)]    // 0.5 s
    [InlineData(1.5f, 0.5f, false, 179, true)]  // half as fast: 3 s
    [InlineData(1.5f, 0.5f, false, 181, false)]
    [InlineData(1.5f, 1f, true, 600, true)]     // looping never ends by itself
    public void Source_plays_for_the_clip_length_over_the_pitch(float seconds, float pitch, bool loop, int frames, bool playing)
    {
        var (scene, _, source) = Setup(seconds);
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        Run(scene, frames);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Playback_runs_on_real_time_and_follows_pitch_changes_as_they_come()
    {
        var (scene, _, source) = Setup(1f);
        // With scaled time frozen, only the real clock can advance playback.
        scene.Time.TimeScale = 0f;
        source.Play();
        Run(scene, 30);                    // 0.5 s of the clip
        Assert.Equal(0.5f, source.PlaybackTime, 3);
        source.Pitch = 2f;                 // the rest (0.5 s) now takes 0.25 s
        // 0.25 s is 15 frames, so the source still plays after 14 and has ended after 16.
        Run(scene, 14);
        Assert.True(source.IsPlaying);
        Run(scene, 2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_and_deactivation_end_playback_and_a_stale_voice_stays_stopped()
    {
        var (scene, device, source) = Setup(2f);
        source.Play();
        Run(scene, 5);
        source.Stop();
        Assert.False(source.IsPlaying);

        var other = scene.CreateObject("Other").AddComponent(new AudioSource { Clip = source.Clip });  // plays on awake
        Run(scene, 1);
        Assert.True(other.IsPlaying);
        source.Stop();                     // its old voice slot now belongs to the other source
        Assert.True(other.IsPlaying);

        other.SceneObject.SetActive(false);
        Assert.False(other.IsPlaying);
        // One stop comes from the first Stop and one from the deactivation; the stale Stop did not
        // add a third.
        Assert.Equal(2, device.StopCount);
    }

    [Fact]
    public void Gain_reaching_the_device_includes_mute_groups_and_master()
    {
        var (scene, device, source) = Setup(5f);
        var mixer = new AudioMixer("Main");
        var sfx = mixer.CreateGroup("SFX");
        mixer.Master.Volume = 0.5f;
        sfx.Volume = 0.8f;
        source.OutputAudioMixerGroup = sfx;
        source.Volume = 0.5f;
        source.Play();
        var voice = device.Plays[^1].Voice;
        // Source 0.5 times group 0.8 times master 0.5 is 0.2.
        Assert.Equal(0.2f, device.SettingsOf(voice)!.Value.Gain, 4);

        mixer.Master.Mute = true;
        Run(scene, 1);
        Assert.Equal(0f, device.SettingsOf(voice)!.Value.Gain);
        mixer.Master.Mute = false;
        source.Mute = true;
        Run(scene, 1);
        Assert.Equal(0f, device.SettingsOf(voice)!.Value.Gain);
    }

    /// <summary>
    /// With a near distance of 1 and a far one of 10, logarithmic gives 1 / 4 = 0.25, full gain
    /// closer than 1 and silence past 10; linear gives (10 - 5.5) / 9 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 4f, 0.25f)]
    [InlineData(AudioRolloff.Logarithmic, 20f, 0f)]
    [InlineData(AudioRolloff.Linear, 5.5f, 0.5f)]
    public void Spatial_sources_fade_with_distance(AudioRolloff rolloff, float distance, float expected) =>
        Assert.Equal(expected, AudioSpatializer.Attenuation(rolloff, distance, 1f, 10f), 4);

    [Fact]
    public void Spatial_sources_pan_in_the_listener_frame_unless_spread_all_round()
    {
        // The listener faces -X (turned 90° left): a source at +Z is then on its right.
        var listener = new AudioListenerPose(Vector3.Zero, Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2, 0, 0));
        var settings = new AudioVoiceSettings(1f, 1f, false, 1f, 0f, 1f, 100f, AudioRolloff.Logarithmic, new Vector3(0, 0, 2));
        var (gain, pan) = AudioSpatializer.Compute(settings, listener);
        Assert.Equal(0.5f, gain, 4);
        Assert.True(pan.X > 0.99f, $"pan {pan}");
        (gain, pan) = AudioSpatializer.Compute(settings with { Spread = 360f }, listener);
        // A full spread removes the direction but keeps the distance gain of 1 / 2.
        Assert.Equal(0.5f, gain, 4);
        Assert.Equal(Vector3.Zero, pan);
        (gain, pan) = AudioSpatializer.Compute(settings with { SpatialBlend = 0f }, listener);
        // With no spatial blend, neither distance nor direction counts.
        Assert.Equal((1f, Vector3.Zero), (gain, pan));
    }
}
