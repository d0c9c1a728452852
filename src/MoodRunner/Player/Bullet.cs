using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Player;

/// <summary>
/// A projectile flying straight at its speed until it is this far from the runner (not the muzzle) or
/// something it hits destroys it. It stands still once the runner is gone.
/// </summary>
public sealed class Bullet : Behaviour
{
    private bool activeBullet;
    private float force;
    private Vector3 directionBullet;
    private float distanceDestroy;
    private SceneObject? target;

    public MeshRenderer? SkinnedMeshRenderer { get; init; }
    public bool IsActive => activeBullet;
    public Vector3 Direction => directionBullet;
    public float Force => force;
    public float DistanceDestroy => distanceDestroy;

    public void ActivateBullet(Vector3 direction, float force, float distanceToDestroy)
    {
        directionBullet = direction;
        this.force = force;
        distanceDestroy = distanceToDestroy;
        activeBullet = true;
    }

    // Bullets are made every few frames: they look their scene's runner up once rather than keep the context.
    protected override void OnStart() => target = GameContext.Of(Scene)?.Manager.PlayerController?.SceneObject;

    protected override void OnUpdate()
    {
        if (!activeBullet || target == null || target.IsDestroyed) return;
        if (Vector3.Distance(Transform.Position, target.Transform.Position) >= distanceDestroy) SceneObject.Destroy();
        Transform.Position += directionBullet * force * Time.DeltaTime;
    }
}
