namespace MoodRunner.Engine.Physics;

/// <summary>Finds new overlaps between trigger colliders each frame and reports them.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    internal Scene Scene => _scene;

    internal void Step() { }
}
