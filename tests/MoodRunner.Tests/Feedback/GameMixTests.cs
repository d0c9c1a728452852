/*
 * Plays effects through the game's SFXPool and inspects what arrives at a recording audio device
 * or what volume the mixer groups hold. World builds the game with that device in place, and the
 * tests advance it by frames, 60 to the second, so that voices end and volumes move. The last test
 * needs no world: it compares the samples of the generated tunes directly.
 */
using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Engine.Audio;
using MoodRunner.Feedback;

namespace MoodRunner.Tests.Feedback;

/// <summary>How the game's own sound table and mixer shape what the device is told to play.</summary>
public sealed class GameMixTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it. The device is installed before the
    /// first frame, and the pool is fetched after it.
    /// </summary>
    private static (GameWorld World, TestAudioDevice Device, SFXPool Pool) World()
    {
        var world = new GameWorld();
        var device = new TestAudioDevice(world.Scene.Time);
        world.Scene.Audio.Device = device;
        world.Frames(1);
        return (world, device, world.Context.Get<SFXPool>());
    }

    private static float[] PitchesOf(TestAudioDevice device, string clip) =>
        device.Plays.Where(p => p.Clip.Name == clip).Select(p => p.Settings.Pitch).ToArray();

    [Theory]
    [InlineData(SFXType.CoinArrive, "coin")]
    [InlineData(SFXType.PlatformStep, "platform")]
    public void A_run_of_dings_rises_in_pitch_at_the_device(SFXType type, string clip)
    {
        var (world, device, pool) = World();
        // A deconstructed variable cannot itself be declared with using, so this second name is
        // what disposes the world.
        using var _w = world;
        for (var i = 0; i < 5; i++)
        {
            pool.Play(type, false);
            world.Frames(3); // 50 ms apart: each still sounds when the next lands
        }
        var pitches = PitchesOf(device, clip);
        Assert.Equal(5, pitches.Length);
        for (var i = 1; i < pitches.Length; i++) Assert.True(pitches[i] > pitches[i - 1], $"the run does not rise: {string.Join(", ", pitches)}");
    }

    [Fact]
    public void Shots_vary_slightly_in_pitch_and_play_under_the_other_effects()
    {
        var (world, device, pool) = World();
        using var _w = world;
        for (var i = 0; i < 24; i++)
        {
            pool.Play(SFXType.BulletShot, false);
            world.Frames(20); // one shot every third of a second, each ended before the next
        }
        var pitches = PitchesOf(device, "shot");
        Assert.Equal(24, pitches.Length);
        // Pitches may stray 4.5 percent either way. The two checks below stop a constant pitch
        // from passing: more than 12 of the 24 must be distinct, and they must span over 0.03.
        Assert.All(pitches, p => Assert.InRange(p, 0.955f, 1.045f));
        Assert.True(pitches.Distinct().Count() > 12, $"shots repeat one pitch: {string.Join(", ", pitches)}");
        Assert.True(pitches.Max() - pitches.Min() > 0.03f, "the shots' pitches barely differ");
        var shot = device.Plays.First(p => p.Clip.Name == "shot").Settings.Gain;
        pool.Play(SFXType.GateHit, false);
        // The gate hit was played last, so it is the final entry: at a gain of 0.8 for the hit, a
        // shot has to stay under 0.4.
        Assert.True(shot < device.Plays[^1].Settings.Gain * 0.5f, $"a shot ({shot:F2}) is not well under a gate hit ({device.Plays[^1].Settings.Gain:F2})");
    }

    [Theory]
    [InlineData(3f, 1)]
    [InlineData(-3f, -1)]
    [InlineData(0f, 0)]
    public void A_panned_effect_is_heard_on_the_side_of_the_road_it_happens(float side, int expected)
    {
        var (world, device, pool) = World();
        using var _w = world;
        var ears = world.Scene.Audio.ListenerPose;
        // The directions are taken from the listener's own rotation, so the test holds whichever
        // way the camera faces.
        var right = Vector3.Transform(Vector3.UnitX, ears.Rotation);
        var ahead = Vector3.Transform(Vector3.UnitZ, ears.Rotation);
        // Far down the road, where the direction alone would barely pan it.
        pool.PlayPanned(SFXType.GateHit, ears.Position + ahead * 30f + right * side);
        var play = device.Plays[^1];
        var (gain, pan) = AudioSpatializer.Compute(play.Settings, ears);
        // At 30 units away the gain must stay within one percent of what was set.
        Assert.InRange(gain, play.Settings.Gain * 0.99f, play.Settings.Gain * 1.01f); // no fall-off by distance
        // Multiplying by the expected sign lets one check serve both sides: a pan of -0.8 with -1
        // gives 0.8. Direction alone, 3 across at 30 ahead, would give only about 0.1.
        if (expected == 0) Assert.InRange(pan.X, -0.05f, 0.05f);
        else Assert.True(pan.X * expected > 0.5f, $"pan {pan.X:F2} for a sound {side} to the side");
    }

    [Fact]
    public void The_music_dips_under_the_win_fanfare_and_comes_back_after_it()
    {
        var (world, _, pool) = World();
        using var _w = world;
        var music = pool.musicMixerGroup!;
        var full = music.Volume;
        // Guards the checks below: music that was silent from the start would pass as both dipped
        // and restored.
        Assert.True(full > 0.5f);
        pool.Play(SFXType.WinFanfare, false);
        // Twelve frames are 0.2 s, in which the music must fall to half or less.
        world.Frames(12);
        Assert.InRange(music.Volume, 0f, full * 0.5f);
        world.Frames(60 * 3); // the fanfare is 1.3 s, the way back 0.6 s
        Assert.Equal(full, music.Volume, 3);
    }

    [Fact]
    public void Effects_interface_sounds_and_music_each_follow_their_own_volume_and_the_sound_switch_silences_both_kinds_of_sound()
    {
        var (world, device, pool) = World();
        using var _w = world;
        var data = world.Data;
        // Plays the effect and reads the gain of the newest play, so the result reflects the mixer
        // volumes at that moment.
        float Gain(SFXType type)
        {
            pool.Play(type, false);
            return device.Plays[^1].Settings.Gain;
        }
        var hit = Gain(SFXType.GateHit);
        var tap = Gain(SFXType.ButtonTap);
        // The baselines are taken before any setter runs. Comparing later values as baseline times
        // setting works only while the new world's volumes start at 1.
        var music = pool.musicMixerGroup!.EffectiveVolume;
        // The record's two volumes keep their meaning: sound is the effects', music the music's.
        data.SetSoundVolume(0.5f);
        data.SetInterfaceVolume(0.25f);
        data.SetMusicVolume(0.8f);
        world.Frames(1);
        Assert.Equal(hit * 0.5f, Gain(SFXType.GateHit), 3);
        Assert.Equal(tap * 0.25f, Gain(SFXType.ButtonTap), 3);
        Assert.Equal(music * 0.8f, pool.musicMixerGroup.EffectiveVolume, 3);
        Assert.All(new[] { SFXType.ButtonTap, SFXType.SwitchFlip, SFXType.CoinArrive, SFXType.StarPop }, t => Assert.True(SFXPool.IsInterfaceSound(t)));
        Assert.Contains("\"soundVolume\":0.5", File.ReadAllText(world.SavePath), StringComparison.Ordinal);

        data.SetSound(false);
        // The frame lets the switch reach the mixer groups before their volumes are read.
        world.Frames(1);
        Assert.Equal(0f, pool.interfaceMixerGroup!.EffectiveVolume);
        Assert.Equal(0f, pool.soundMixerGroup!.EffectiveVolume);
        // The sound switch must leave music at the 0.8 set earlier.
        Assert.Equal(music * 0.8f, pool.musicMixerGroup.EffectiveVolume, 3);
    }

    /// <summary>
    /// Root mean square of a stretch of samples, a measure of loudness: 3 and 4 give the root of
    /// 12.5, about 3.54. The count must be above zero, and the range must lie inside the array.
    /// </summary>
    private static double Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (var i = from; i < from + count; i++) sum += (double)s[i] * s[i];
        return Math.Sqrt(sum / count);
    }

    [Fact]
    public void Each_theme_has_its_own_tune_of_half_a_minute_whose_second_half_varies_the_first()
    {
        var tunes = Enumerable.Range(0, 3).Select(SoundArt.Music).ToArray();
        Assert.All(tunes, t => Assert.True(t.Length >= 30f, $"{t.Name} repeats after {t.Length:F1} s"));
        // Their own tempo: no two last the same.
        Assert.Equal(3, tunes.Select(t => MathF.Round(t.Length, 1)).Distinct().Count());
        foreach (var t in tunes)
        {
            // Integer division drops the last sample of an odd length, which keeps half + i inside
            // the array.
            var half = t.Samples.Length / 2;
            var diff = new float[half];
            for (var i = 0; i < half; i++) diff[i] = t.Samples[half + i] - t.Samples[i];
            // Identical halves would leave a difference of zero. The difference must exceed half
            // the first half's loudness, so a faint change is not enough.
            Assert.True(Rms(diff, 0, half) > 0.5 * Rms(t.Samples, 0, half), $"{t.Name} plays its first half again unchanged");
        }
        // Another key and timbre: the first seconds of two themes are not one signal.
        var n = SoundArt.Rate * 4;
        for (var a = 0; a < 3; a++)
            for (var b = a + 1; b < 3; b++)
            {
                // Only the opening n samples are compared; the length check at the top has already
                // made sure that the tunes run well beyond that.
                var d = new float[n];
                for (var i = 0; i < n; i++) d[i] = tunes[a].Samples[i] - tunes[b].Samples[i];
                Assert.True(Rms(d, 0, n) > 0.5 * Rms(tunes[a].Samples, 0, n), $"themes {a} and {b} sound alike");
            }
    }
}
