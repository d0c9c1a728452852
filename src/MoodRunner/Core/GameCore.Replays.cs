using System.Numerics;
using MoodRunner.Engine;

namespace MoodRunner.Core;

// The replays' side of the core: playing a recorded run as the level in play, and where the runner is
// along the track for the recording's ghost.
public sealed partial class GameCore
{
    /// <summary>Records the runs and plays them back; the composition sets it.</summary>
    public ReplayDirector? Replays;

    /// <summary>The random numbers of what the run in play credits; the scene's without a recorder.</summary>
    public RandomSource RunRandom => Replays?.RunRandom ?? Scene.Random;

    /// <summary>A recorded run is playing: nothing is reported, saved or kept for good.</summary>
    public bool IsPlayingBack => Replays is { IsPlayingBack: true };

    /// <summary>
    /// Loads <paramref name="file"/>'s level as the level in play, under its number, with the run's upgrades and
    /// rule; the saved progress stays where it is (as an earlier level played from the map) and nothing is stored.
    /// </summary>
    public void PlayReplay(ReplayFile file)
    {
        PrepareReplay(file);
        ReplaceLevel();
        SetStateGame(GameState.Start);
    }

    private void PrepareReplay(ReplayFile file)
    {
        playing = (file.Level, Math.Clamp(file.Template, 0, Math.Max(levelsData.Levels.Count - 1, 0)));
        replay = true;
        challenge = file.Challenge;
        daily = file.DailyDate != 0 && DailyDates.TryFromNumber(file.DailyDate, out var date) ? Dailies?.Rebuild(date, file.DailyDraw) : null;
        Game.Data.BeginPlayback(file.FireLevel, file.BulletSizeLevel, file.StartSmileLevel);
    }

    /// <summary>The playback is over: the saved state comes back as it was before it.</summary>
    public void EndReplay() => Game.Data.EndPlayback();

    /// <summary>
    /// Where the runner is: its distance along the track (on the finish walk, the distance where it left the
    /// track, <paramref name="walkFrom"/>, plus the way walked since) and the character's sideways offset;
    /// <paramref name="walkFrom"/> is -1 while it follows the track. Zeros without a runner.
    /// </summary>
    public void SampleRunner(out float distance, out float lateral, out float walkFrom)
    {
        distance = lateral = 0f;
        walkFrom = -1f;
        var runner = Game.Manager.PlayerController;
        if (runner == null || runner.IsDestroyed) return;
        lateral = runner.Character.Transform.LocalPosition.X;
        var follower = runner.SplineFollower;
        var track = follower.Track;
        distance = follower.Distance;
        if (follower.Follow || track == null || track.IsDestroyed) return;
        // The follower keeps the distance it left the track at; the walk goes straight on from there.
        walkFrom = follower.Distance;
        var from = track.GetPosition(walkFrom);
        var forward = Vector3.Transform(Vector3.UnitZ, GhostRunner.WalkRotation(track));
        distance = walkFrom + MathF.Max(0f, Vector3.Dot(runner.Transform.Position - from, forward));
    }
}
