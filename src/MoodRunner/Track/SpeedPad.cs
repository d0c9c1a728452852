using MoodRunner.Engine.Physics;
using MoodRunner.Player;

namespace MoodRunner.Track;

/// <summary>A flat pad on the road: the runner crossing it goes <see cref="factor"/> times as fast for <see cref="seconds"/>.</summary>
public sealed class SpeedPad : TrackBehaviour
{
    /// <summary>How much faster the runner goes.</summary>
    public float factor = 1.5f;

    /// <summary>For how long, in seconds of game time.</summary>
    public float seconds = 1.5f;

    /// <summary>Raised when the runner crosses the pad.</summary>
    public CueIds? BoostCue;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Character>()?.PlayerController is not { } runner) return;
        // The pad is the source, so crossing it again restarts its boost rather than stacking it.
        runner.AddSpeedModifier(this, factor, seconds);
        Cue(BoostCue);
    }
}
