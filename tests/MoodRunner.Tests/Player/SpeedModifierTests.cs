/*
 * Checks how timed factors combine with the runner's base speed into `SplineFollower.FollowSpeed`.
 * The follow speed is the base speed times the factors in force, and it changes as soon as a
 * modifier is added or removed or the base is updated, with no frame in between. Expiry is the
 * part that needs frames, so the tests count them against the durations at 60 frames a second.
 */
namespace MoodRunner.Tests.Player;

/// <summary>Track objects change the runner's speed only through its modifiers: a factor per source, for a time.</summary>
public sealed class SpeedModifierTests
{
    /// <summary>
    /// Unlike `GameRun.PlayingInPlace`, this leaves the runner moving at its tuned speed, so the
    /// distance covered can be checked too.
    /// </summary>
    private static GameRun Running()
    {
        var run = new GameRun();
        run.Core.StartLevel();
        run.Frames(1);
        return run;
    }

    [Fact]
    public void AModifierScalesTheSpeedForItsTimeThenTheRunnerIsBackToItsOwnSpeed()
    {
        using var run = Running();
        var follower = run.Runner.SplineFollower;
        var speed = run.Tuning.CharacterMovementSpeed;
        Assert.Equal(speed, follower.FollowSpeed);

        run.Runner.AddSpeedModifier(this, 1.5f, 0.5f);
        Assert.Equal(speed * 1.5f, follower.FollowSpeed, 4);
        var at = follower.Distance;
        run.Frames(6);
        // Moved at the modified speed meanwhile.
        Assert.Equal(at + 6 * GameRun.Step * speed * 1.5f, follower.Distance, 2);
        // Together with the six above this makes 36 frames, or 0.6 s, past the 0.5 s the modifier
        // lasts.
        run.Frames(30);
        Assert.Equal(speed, follower.FollowSpeed, 4);
        Assert.Equal(1f, run.Runner.SpeedFactor);
    }

    [Fact]
    public void ASourceHoldsOneModifierAndSourcesMultiply()
    {
        using var run = Running();
        var follower = run.Runner.SplineFollower;
        var speed = run.Tuning.CharacterMovementSpeed;
        object pad = new(), mud = new();

        // 0.2 s is 12 frames, so the second request below comes halfway through the first.
        run.Runner.AddSpeedModifier(pad, 2f, 0.2f);
        run.Frames(6);
        // Asked again (a second touch): replaced and restarted, not stacked.
        run.Runner.AddSpeedModifier(pad, 2f, 0.2f);
        Assert.Equal(speed * 2f, follower.FollowSpeed, 4);
        run.Runner.AddSpeedModifier(mud, 0.5f, 10f);
        // 2 * 0.5 = 1: the plain speed here means that both modifiers are in force, not that
        // neither is.
        Assert.Equal(speed, follower.FollowSpeed, 4);
        // Now 15 frames after the first request but 9 after the second, so the pad still acts only
        // because its time was restarted. Six frames later it is 15 after the second and has run
        // out, leaving the mud's half.
        run.Frames(9);
        Assert.Equal(speed, follower.FollowSpeed, 4);
        run.Frames(6);
        Assert.Equal(speed * 0.5f, follower.FollowSpeed, 4);

        // The speed without modifiers changes underneath them; ending one leaves the rest.
        run.Runner.UpdateSpeed(10f);
        Assert.Equal(5f, follower.FollowSpeed, 4);
        run.Runner.RemoveSpeedModifier(mud);
        // The pad has already expired by now, so this also shows that removing a source without a
        // modifier does no harm.
        run.Runner.RemoveSpeedModifier(pad);
        Assert.Equal(10f, follower.FollowSpeed, 4);
        Assert.Equal(10f, run.Runner.BaseSpeed);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AFactorThatIsNoSpeedIsRefused(float factor)
    {
        using var run = Running();
        Assert.Throws<ArgumentOutOfRangeException>(() => run.Runner.AddSpeedModifier(this, factor, 1f));
        // A refused factor must leave the speed exactly as it was. NaN has its own row because it
        // compares false with any bound.
        Assert.Equal(run.Tuning.CharacterMovementSpeed, run.Runner.SplineFollower.FollowSpeed);
    }

    [Fact]
    public void ARunnerAttachedToItsTrackAgainStartsWithoutTheModifiersOfBefore()
    {
        using var run = Running();
        run.Runner.AddSpeedModifier(this, 3f, 100f);
        // With 100 s to run, the modifier cannot have expired by itself; `Initialize` has to drop
        // it. The runner then stands still until `StartGame`.
        run.Runner.Initialize();
        Assert.Equal(1f, run.Runner.SpeedFactor);
        Assert.Equal(0f, run.Runner.SplineFollower.FollowSpeed);
        run.Runner.StartGame();
        Assert.Equal(run.Tuning.CharacterMovementSpeed, run.Runner.SplineFollower.FollowSpeed);
    }
}
