using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Player;

namespace MoodRunner.Track;

/// <summary>Marks the finish line; the character's contact with it starts the walk across the finish area.</summary>
public sealed class Finish : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => other.GetComponent<Character>()?.ReachFinishLine();
}
