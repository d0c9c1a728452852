namespace MoodRunner.Core;

/// <summary>A live track object that can judge itself as it stands now, for a player choosing its lane.</summary>
public interface ILiveAppraisal
{
    /// <summary>
    /// How much a runner in <paramref name="runner"/>'s state wants to meet it if <paramref name="hitsBeforeReached"/>
    /// more bullets hit it on the way: higher is better, below zero is to be avoided.
    /// </summary>
    float Appraise(RunnerStanding runner, float hitsBeforeReached);
}
