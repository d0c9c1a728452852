namespace MoodRunner.Engine.Physics;

/// <summary>Base of the trigger colliders.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; } = true;
}
