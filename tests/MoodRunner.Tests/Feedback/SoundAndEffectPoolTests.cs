/*
 * Drives the sound pool, the effect pool, the music player and the generated clips inside a fully
 * composed, headless game world. Most tests get that world from a helper that plugs in a recording
 * audio device and runs one frame. Rules about a single sound are tested on a second pool with a
 * small table of its own, so the game's own sounds cannot disturb the counts. Time moves only when
 * a test runs frames of 1/60 s, so two plays with no frame between them happen at the same moment
 * and nothing can end in between. Each test disposes its world, which deletes its temporary data
 * folder.
 */
using System.Numerics;
using MoodRunner.Authoring.Art;
using MoodRunner.Authoring.Templates;
using MoodRunner.Engine;
using MoodRunner.Engine.Audio;
using MoodRunner.Feedback;

namespace MoodRunner.Tests.Feedback;

/// <summary>The sound pool and the effect pool on the real scene, with a device that records what plays.</summary>
public sealed class SoundAndEffectPoolTests
{
    /// <summary>
    /// Builds the world, swaps in the recording device and only then runs the first frame, so
    /// whatever that frame plays already reaches the recorder. The caller owns the world: a
    /// deconstructed tuple cannot be disposed as a whole, which is why the tests bind it a second
    /// time with using.
    /// </summary>
    private static (GameWorld World, TestAudioDevice Device) World()
    {
        var world = new GameWorld();
        var device = new TestAudioDevice(world.Scene.Time);
        world.Scene.Audio.Device = device;
        world.Frames(1);
        return (world, device);
    }

    // A one-second clip, long enough that plays overlap.
    private static readonly AudioClip Long = new("long", new float[22050], 1, 22050);

    /// <summary>A second pool beside the game's, with its own small table.</summary>
    private static SFXPool Pool(GameWorld world, int poolSize, params SFXDBEntry[] entries) =>
        world.Scene.CreateObject("Test Pool").AddComponent(new SFXPool
        {
            SFXData = new SFXData { Entries = entries },
            audioObjectPrefab = FeedbackTemplates.AudioObjectTemplate,
            poolSize = poolSize,
        });

    [Fact]
    public void TheGameBuildsItsPoolFromTheSoundTableAtStart()
    {
        var (world, _) = World();
        using var _w = world;
        var pool = world.Context.Get<SFXPool>();
        Assert.True(pool.Initialized);
        Assert.Equal(32, pool.AudioList.Count);
        // Play returns null for a type the table does not hold, so this proves that the game's
        // table has an entry for each value of the enum.
        Assert.All(Enum.GetValues<SFXType>(), t => Assert.NotNull(pool.Play(t, false)));
    }

    [Fact]
    public void APoolMakesAtLeastFourAndGrowsByOneWhenAllAreOut()
    {
        var (world, _) = World();
        using var _w = world;
        // Asks for two objects, below the minimum of four. The pool is ready as soon as the
        // component is added; no frame is run before the count is read.
        var pool = Pool(world, 2, new SFXDBEntry { Name = "Spawn_1", AudioClip = Long });
        Assert.Equal(4, pool.AudioList.Count);
        // Four plays empty the queue and the fifth finds nothing free, so the list grows from 4 to
        // 5 and no object is left over. No frame runs, so none can come back in the meantime.
        for (var i = 0; i < 5; i++) pool.Play(SFXType.Spawn_1, false);
        Assert.Equal(5, pool.AudioList.Count);
        Assert.Equal(0, pool.FreeCount);
    }

    [Fact]
    public void TheSeventhPlayOfATypeStopsTheOldestAndSixRemain()
    {
        var (world, device) = World();
        using var _w = world;
        // Eight objects for at most seven plays: the pool never runs dry, so a stopped sound can
        // only come from the limit of six for one type.
        var pool = Pool(world, 8, new SFXDBEntry { Name = "GateHit", AudioClip = Long });
        var first = pool.Play(SFXType.GateHit, false)!;
        for (var i = 0; i < 5; i++) pool.Play(SFXType.GateHit, false);
        // Taken just before the seventh play, so that the rise seen below belongs to that play and
        // shows the device itself was told to stop a voice.
        var stopsBefore = device.StopCount;
        var seventh = pool.Play(SFXType.GateHit, false)!;
        Assert.Equal(6, pool.Playing(SFXType.GateHit).Count);
        Assert.DoesNotContain(first, pool.Playing(SFXType.GateHit));
        Assert.Contains(seventh, pool.Playing(SFXType.GateHit));
        Assert.True(device.StopCount > stopsBefore);
    }

    /// <summary>
    /// Each play adds the step to the pitch while the type still sounds, up to 3. With 1.5 the row
    /// goes 1, 2.5 and then 3 where the plain sum would be 4; with 0 it stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, new[] { 1f, 1.25f, 1.5f })]
    [InlineData(1.5f, new[] { 1f, 2.5f, 3f })]
    [InlineData(0f, new[] { 1f, 1f, 1f })]
    public void APitchStepRisesWhileTheTypeSoundsAndStartsAgainOnceNoneDoes(float step, float[] pitches)
    {
        var (world, _) = World();
        using var _w = world;
        var pool = Pool(world, 8, new SFXDBEntry { Name = "CoinArrive", AudioClip = Long, Pitch = step });
        // ToArray forces the lazy query to run here, once and in order, and each pitch is read
        // right after its own play. Left lazy, the plays would happen again on every enumeration.
        var played = pitches.Select(_ => pool.Play(SFXType.CoinArrive, false)!.Source.Pitch).ToArray();
        Assert.Equal(pitches, played);
        world.Frames(80); // every one ends: one frame, then the clip's second
        Assert.Empty(pool.Playing(SFXType.CoinArrive));
        // With none of the type left sounding, the next play starts from 1 again and does not
        // continue the row.
        Assert.Equal(1f, pool.Play(SFXType.CoinArrive, false)!.Source.Pitch);
    }

    [Fact]
    public void AnObjectGoesBackToTheQueueWhenItsSoundEnds_AndStopReportsAtOnce()
    {
        var (world, _) = World();
        using var _w = world;
        var pool = Pool(world, 4, new SFXDBEntry { Name = "Spawn_2", AudioClip = Long });
        var audio = pool.Play(SFXType.Spawn_2, false)!;
        Assert.Equal(3, pool.FreeCount);
        Assert.True(audio.SceneObject.ActiveSelf);
        // 59 frames are 0.983 s, just short of the one-second clip, so the object must still be
        // out. The three frames after that make 1.033 s, by which time it must be hidden, renamed
        // and queued again.
        world.Frames(59);
        Assert.True(audio.SceneObject.ActiveSelf);
        world.Frames(3);
        Assert.False(audio.SceneObject.ActiveSelf);
        Assert.Equal("Free SFX", audio.SceneObject.Name);
        Assert.Equal(4, pool.FreeCount);

        var again = pool.Play(SFXType.Spawn_2, false)!;
        // Stop puts the object back at once, with no frame run.
        again.Stop();
        Assert.Equal(4, pool.FreeCount);
        // Returning an object that is already back must change nothing. Queued twice, it would
        // raise the count to 5 and could be handed to two plays at the same time.
        pool.Return(again);
        Assert.Equal(4, pool.FreeCount);
    }

    [Fact]
    public void ThrottledPlaysCountGameTime()
    {
        var (world, _) = World();
        using var _w = world;
        var pool = Pool(world, 8, new SFXDBEntry { Name = "BulletShot", AudioClip = Long });
        Assert.NotNull(pool.PlayDelayed(SFXType.BulletShot, 0.5f));
        world.Frames(12); // 0.2 s
        Assert.Null(pool.PlayDelayed(SFXType.BulletShot, 0.5f));
        // A full second of frames passes at time scale 0. If the throttle counted real time, the
        // 0.5 s would be long over and the next play would get through.
        world.Scene.Time.TimeScale = 0f;
        world.Frames(60); // real time passes, game time does not
        Assert.Null(pool.PlayDelayed(SFXType.BulletShot, 0.5f));
        world.Scene.Time.TimeScale = 1f;
        // 12 frames before the pause and 19 after it make 31 frames, or 0.517 s of game time, just
        // past the interval.
        world.Frames(19);
        Assert.NotNull(pool.PlayDelayed(SFXType.BulletShot, 0.5f));
        // An interval of zero passes even right after another play, and it leaves no wait behind:
        // the 0.5 s request that follows at the same moment passes too.
        Assert.NotNull(pool.PlayDelayed(SFXType.BulletShot, 0f));
        Assert.NotNull(pool.PlayDelayed(SFXType.BulletShot, 0.5f));
    }

    [Fact]
    public void AParentedSoundFollowsItsTargetFromTheNextFrameAndAPositionedOneStays()
    {
        var (world, _) = World();
        using var _w = world;
        var pool = Pool(world, 4, new SFXDBEntry { Name = "Trap", AudioClip = Long });
        var target = world.Scene.CreateObject("Target").Transform;
        target.Position = new Vector3(3f, 0f, 0f);
        var follower = pool.PlayParented(SFXType.Trap, target, false, 40f)!;
        // A spatial blend of 1 makes the sound fully positional, and the last argument of the call
        // arrives as the source's maximum distance.
        Assert.Equal(1f, follower.Source.SpatialBlend);
        Assert.Equal(40f, follower.Source.MaxDistance);
        // The play itself does not move the object to its target; the following happens in the
        // frames. Code that needs the right place at the instant of the play cannot rely on it.
        Assert.NotEqual(target.Position, follower.Transform.Position);
        world.Frames(2);
        // Moves the target between frames, so equality after a single frame shows that the
        // follower takes the new position within that frame and does not trail behind it.
        target.Position = new Vector3(5f, 1f, 2f);
        world.Frames(1);
        Assert.Equal(target.Position, follower.Transform.Position);

        var placed = pool.PlayPositioned(SFXType.Trap, new Vector3(-2f, 0f, 9f), false, 25f)!;
        world.Frames(3);
        Assert.Equal(new Vector3(-2f, 0f, 9f), placed.Transform.Position);
    }

    [Fact]
    public void AnEntryNamingNoEffectIsLoggedAndStopsTheTable()
    {
        var (world, _) = World();
        using var _w = world;
        // The entries are read in order as the component is added. Spawn_1 is registered, Spawn_9
        // fails to parse and ends the reading, and Spawn_2 is never reached although its name is
        // valid.
        var pool = Pool(world, 4,
            new SFXDBEntry { Name = "Spawn_1", AudioClip = Long },
            new SFXDBEntry { Name = "Spawn_9", AudioClip = Long },
            new SFXDBEntry { Name = "Spawn_2", AudioClip = Long });
        Assert.Contains(world.Log.Lines, l => l.Contains("Error! Failed to parse Spawn_9as SFXType !", StringComparison.Ordinal));
        Assert.False(pool.Initialized);
        // No audio objects were made, yet the entry read before the bad one can still be played,
        // because a play that finds the queue empty makes its own object.
        Assert.Empty(pool.AudioList);
        Assert.NotNull(pool.Play(SFXType.Spawn_1, false)); // grows by one
        Assert.Null(pool.Play(SFXType.Spawn_2, false));
        Assert.Contains(world.Log.Lines, l => l.Contains("AudioPlayer : PlaySound : Failed : Spawn_2", StringComparison.Ordinal));
    }

    // The tune of the starting theme is made from the moment the start picks the theme, beside the rest of the
    // start: the composed scene hands its host a tune already underway, and the first frame plays that tune.
    [Fact]
    public void TheStartingThemesTuneIsUnderwayOnceTheSceneIsComposed()
    {
        // Does not use the helper above, since that runs a frame and the state before the first
        // frame is what matters here.
        using var world = new GameWorld();
        var music = world.Scene.FindObjectOfType<MusicPlayer>()!;
        Assert.True(music.IsTuneUnderway);
        world.Frames(1);
        Assert.True(music.Source.IsPlaying);
        Assert.False(music.IsTuneUnderway);
        // Compares references, so asking for the same theme again must give the very clip that is
        // playing and not a freshly made equal one.
        Assert.Same(SoundArt.Music(music.PlayingTheme), music.Source.Clip);
    }

    [Fact]
    public void TheSoundAndMusicSwitchesGateTheirMixerGroupsAtOnce()
    {
        var (world, device) = World();
        using var _w = world;
        var pool = world.Context.Get<SFXPool>();
        var music = world.Scene.FindObjectOfType<MusicPlayer>()!;
        Assert.InRange(music.PlayingTheme, 0, 2);
        Assert.True(music.Source.IsPlaying);

        world.Data.Sound = false;
        world.Frames(1);
        Assert.Equal(0f, pool.soundMixerGroup!.EffectiveVolume);
        // A muted sound is still played: the device records it and its voice has a gain of 0. The
        // switch acts on the mixer group and does not suppress the play.
        pool.Play(SFXType.GateHit, false);
        world.Frames(1);
        Assert.Equal(0f, device.SettingsOf(device.Plays[^1].Voice)!.Value.Gain);
        Assert.NotEqual(0f, music.Source.OutputAudioMixerGroup!.EffectiveVolume);

        // All three settings change before a single frame, and each must reach its own group:
        // music goes to 0 while sound comes back at its new volume of 0.5.
        world.Data.Music = false;
        world.Data.Sound = true;
        world.Data.SoundVolume = 0.5f;
        world.Frames(1);
        Assert.Equal(0f, music.Source.OutputAudioMixerGroup!.EffectiveVolume);
        Assert.Equal(0.5f, pool.soundMixerGroup.EffectiveVolume);
    }

    [Fact]
    public void TheEffectPoolHandsItsCopiesOutInTurn()
    {
        var (world, _) = World();
        using var _w = world;
        var pool = world.Context.Get<VFXPool>();
        var list = pool.VFXData!;
        var kind = list.KindOf("GatePassGood");
        // With two copies in the rotation, the third play takes the first copy again even though
        // it is still showing. That is why a and c are one object, and why a is found at x = 3,
        // where c was placed.
        Assert.Equal(2, pool.Rotation(kind).Count());
        var a = pool.PlayAt(kind, new Vector3(1f, 0f, 0f))!;
        var b = pool.PlayAt(kind, new Vector3(2f, 0f, 0f))!;
        var c = pool.PlayAt(kind, new Vector3(3f, 0f, 0f))!;
        Assert.NotSame(a, b);
        Assert.Same(a, c);
        Assert.Equal(new Vector3(3f, 0f, 0f), a.Effect.Transform.Position);
        Assert.True(a.Effect.ActiveSelf);
    }

    [Fact]
    public void AnEffectPlaysUnderAParentOrAnIdAndStopsByItsId()
    {
        var (world, _) = World();
        using var _w = world;
        var pool = world.Context.Get<VFXPool>();
        var kind = pool.VFXData!.KindOf("TrapSprung");
        var parent = world.Scene.CreateObject("Parent").Transform;
        parent.Position = new Vector3(4f, 0f, 4f);
        var under = pool.PlayUnder(kind, parent)!;
        Assert.Same(parent, under.Effect.Transform.Parent);
        // The parent stands at height 0 and the effect at height 1, so an effect played under a
        // parent keeps a height offset of its own.
        Assert.Equal(new Vector3(4f, 1f, 4f), under.Effect.Transform.Position);

        var first = pool.PlayAt(kind, new Vector3(1f, 2f, 3f), "trap")!;
        Assert.True(pool.IsActiveID("trap"));
        // Stopping by id frees the id, hides the effect, moves it to the origin and puts it back
        // under the pool, all before any frame runs.
        pool.Stop("trap");
        Assert.False(pool.IsActiveID("trap"));
        Assert.False(first.Effect.ActiveSelf);
        Assert.Equal(Vector3.Zero, first.Effect.Transform.Position);
        Assert.Same(pool.Transform, first.Effect.Transform.Parent);
    }

    [Fact]
    public void AnEffectHidesItselfOnceItHasPlayed_OrWhenItsDelayedDeactivationIsDue()
    {
        var (world, _) = World();
        using var _w = world;
        var pool = world.Context.Get<VFXPool>();
        var spark = pool.PlayAt(pool.VFXData!.KindOf("Impact"), Vector3.Zero)!;
        world.Frames(60);
        Assert.False(spark.Effect.ActiveSelf);

        var confetti = pool.PlayAt(pool.VFXData.KindOf("Confetti"), Vector3.Zero)!;
        // The delayed hiding is a routine and does nothing until the pool starts it. 28 frames are
        // 0.467 s, before the 0.5 s are up; four more make 0.533 s, after them.
        pool.StartRoutine(pool.DeactivateVFX(confetti, 0.5f));
        world.Frames(28);
        Assert.True(confetti.Effect.ActiveSelf);
        world.Frames(4);
        Assert.False(confetti.Effect.ActiveSelf);
    }

    [Fact]
    public void TheWholeSoundSetIsMadeInCodeAndEveryClipIsHeard()
    {
        foreach (var (name, clip) in SoundArt.Effects)
        {
            Assert.InRange(clip.Length, 0.02f, 2f);
            // The peak is taken over absolute values, so a clip that swings mainly below zero is
            // judged by the same measure.
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.5f, $"{name} is silent");
        }
        var tune = SoundArt.Music(1);
        Assert.InRange(tune.Length, 30f, 60f);
        Assert.True(tune.Samples.Max(MathF.Abs) > 0.1f);
    }

    [Fact]
    public void ButtonsTapAndSwitchesFlipAudibly()
    {
        var (world, device) = World();
        using var _w = world;
        // The settings screen is inactive until it is opened, so the search has to include
        // inactive objects.
        var settings = world.Scene.FindObjectOfType<MoodRunner.UI.UISettingsScreen>(includeInactive: true)!;
        settings.Open();
        world.Frames(1);
        var toggle = world.Scene.FindObjectOfType<MoodRunner.Engine.UI.Toggle>()!;
        // Setting the value from code is enough for the sound; no pointer input and no frame are
        // needed before the device records it.
        toggle.IsOn = !toggle.IsOn;
        Assert.Contains(device.Plays, static p => p.Clip.Name == "switch");
        // Rules out an earlier tap, so the one found at the end must come from pressing the close
        // button.
        Assert.DoesNotContain(device.Plays, static p => p.Clip.Name == "tap");
        world.Tap(settings.closeButton);
        Assert.False(settings.SceneObject.ActiveSelf);
        Assert.Contains(device.Plays, static p => p.Clip.Name == "tap");
    }
}
