using System.Numerics;

namespace MoodRunner.Engine.Physics;

/// <summary>
/// Base of the trigger colliders. A collider takes part in contacts while it is enabled and its object is
/// active; its shape is given in the object's space and follows the object's world pose and scale.
/// A pair reports contacts when at least one of its two colliders is a trigger (solid bodies are not
/// simulated, so two non-triggers never report).
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger = true;

    /// <summary>Centre of the shape in the object's space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeVersion++; }
    }

    /// <summary>Takes part in trigger contacts (<c>OnTriggerEnter</c>); on by default. A pair needs at least one trigger.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; ShapeVersion++; }
    }

    /// <summary>Slot in the physics world while registered, otherwise -1.</summary>
    internal int Slot = -1;

    /// <summary>Bumped whenever a property that shapes the collider changes, so the world recomputes it.</summary>
    internal int ShapeVersion;

    /// <summary>
    /// Makes the next contact step take the collider's current position as its previous one, so a jump
    /// (teleport, respawn, pooled object placed again) is not swept through whatever lies in between.
    /// </summary>
    public void ResetSweep()
    {
        if (Slot >= 0) Scene.Physics.ResetSweep(this);
    }

    internal abstract void ComputeShape(ref ColliderShape shape);

    /// <summary>Registers with the scene's physics world.</summary>
    protected override void OnEnable() => Scene.Physics.Register(this);

    /// <summary>Leaves the physics world and drops its pairs, so re-enabling it inside another collider reports again.</summary>
    protected override void OnDisable() => Scene.Physics.Unregister(this);

    /// <summary>Largest absolute component of the object's world scale, for round shapes.</summary>
    private protected float MaxScale()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }
}
