using MoodRunner.Engine;
using MoodRunner.Engine.Physics;

namespace MoodRunner.Track;

/// <summary>The trigger on a swing bar's head: contacts reach only its own object, so it hands them to the bar.</summary>
public sealed class SwingHead : Behaviour
{
    public required SwingBar bar;

    protected override void OnTriggerEnter(Collider other) => bar.Touch(other);
}
