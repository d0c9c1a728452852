/*
 * Runs a level with two speed pads from its own assets folder, stepping frames until the follow
 * speed changes, then checks the boost, its place and sound, and the return to base speed.
 */
using MoodRunner.Authoring.Templates.TrackObjects;
using MoodRunner.Feedback;
using MoodRunner.Track;

namespace MoodRunner.Tests.Track;

/// <summary>The speed pad on a fixture level: crossing it speeds the runner up for its time, with its own sound.</summary>
public sealed class SpeedPadTests : IDisposable
{
    private readonly string _assets = GameWorld.AssetsWithLevels(1);

    public SpeedPadTests()
    {
        var levels = Path.Combine(_assets, "levels");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Corpus", "Levels", "speed-pad.json"), Path.Combine(levels, "speed-pad.json"));
        // Lists the copied level alone, so the world has no other to start with.
        File.WriteAllText(Path.Combine(levels, "levels.json"), """{ "levels": ["speed-pad.json"] }""");
    }

    /// <summary>
    /// The test framework calls this after the test, even a failed one.
    /// </summary>
    public void Dispose() => Directory.Delete(_assets, recursive: true);

    [Fact]
    public void CrossingThePadSpeedsTheRunnerUpForItsTimeWithItsOwnSound()
    {
        using var w = new GameWorld(assetsPath: _assets);
        w.Frames(2);
        var level = w.Core.Level!;
        var pads = level.Spawned.OfType<SpeedPad>().ToList();
        Assert.Equal([2f, 1.5f], pads.Select(static p => p.factor));
        Assert.Equal([1f, 1.5f], pads.Select(static p => p.seconds));

        w.Core.StartLevel();
        w.Frames(1);
        var runner = w.Context.Manager.PlayerController!;
        var sounds = w.Context.Get<SFXPool>();
        var speed = runner.BaseSpeed;
        // Shared by both loops, so the later limit of 1200 includes frames spent here.
        var frames = 0;
        while (runner.SplineFollower.FollowSpeed == speed && frames++ < 600) w.Frames(1);
        Assert.Equal(2f * speed, runner.SplineFollower.FollowSpeed, 4);
        Assert.InRange(runner.SplineFollower.Distance, 14f, 17f);
        Assert.Single(sounds.Playing(SpeedPadKind.Kind.Whoosh.Type));

        // A second later it is over; the pad off the runner's lane is never crossed.
        w.Frames(62);
        // At 60 frames a second, 62 frames just outlast the first pad's one second.
        Assert.Equal(speed, runner.SplineFollower.FollowSpeed, 4);
        while (runner.SplineFollower.Distance < 70f && frames++ < 1200) w.Frames(1);
        Assert.Equal(speed, runner.SplineFollower.FollowSpeed, 4);
    }
}
