namespace MoodRunner.Engine.Physics;

/// <summary>
/// Layer numbers (<see cref="SceneObject.Layer"/>) the engine names. Bullets go on <see cref="Projectiles"/>;
/// <see cref="PhysicsWorld.IgnoreSameLayer"/> then keeps bullet-vs-bullet pairs out of the contact step.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>Layer of every object unless set otherwise.</summary>
    public const int Default = 0;
    /// <summary>Layer for bullets.</summary>
    public const int Projectiles = 8;
}
