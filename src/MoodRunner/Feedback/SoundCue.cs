using MoodRunner.Core;

namespace MoodRunner.Feedback;

/// <summary>Plays a sound effect each time its object becomes active (an emoji appearing, a bullet leaving), optionally throttled.</summary>
public sealed class SoundCue : GameBehaviour
{
    public SFXType Sound;

    /// <summary>Seconds of game time within which a second cue of the same sound is dropped; 0 plays every time.</summary>
    public float Throttle;

    protected override void OnEnable()
    {
        var pool = Game.Get<SFXPool>();
        if (Throttle > 0f) pool.PlayDelayed(Sound, Throttle);
        else pool.Play(Sound, false);
    }
}
