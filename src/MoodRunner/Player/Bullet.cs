using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Player;

/// <summary>
/// A projectile flying straight at its speed until it is this far from the runner (not the muzzle) or
/// something it hits takes it away (<see cref="Despawn"/>). It stands still once the runner is gone.
/// Bullets the manager hands out are pooled: taken away, they wait inactive for the next shot.
/// </summary>
public sealed class Bullet : Behaviour
{
    private bool activeBullet;
    private float force;
    private Vector3 directionBullet;
    private float distanceDestroy;
    private SceneObject? target;
    private Stack<Bullet>? _pool;
    private bool _spent;

    public MeshRenderer? SkinnedMeshRenderer { get; init; }

    /// <summary>A few fading balls behind the shot, drawn when the worn bullet look has a trail.</summary>
    public MeshRenderer? Trail { get; init; }

    private Material? _ownMaterial;

    protected override void OnCreate() => _ownMaterial = SkinnedMeshRenderer?.SharedMaterial;

    /// <summary>Back in the colour the template gave it.</summary>
    public void WearOwn()
    {
        if (SkinnedMeshRenderer != null) SkinnedMeshRenderer.SharedMaterial = _ownMaterial;
    }

    /// <summary>Sizes the shot (its hit sphere grows with it) and shows its trail in <paramref name="trail"/>, or none.</summary>
    public void Dress(float scale, Material? trail)
    {
        Transform.LocalScale = new Vector3(scale);
        if (Trail == null) return;
        Trail.Enabled = trail != null;
        if (trail != null) Trail.SharedMaterial = trail;
    }
    public bool IsActive => activeBullet;
    public Vector3 Direction => directionBullet;
    public float Force => force;
    public float DistanceDestroy => distanceDestroy;

    /// <summary>Taken away since it was last fired: it hit something or flew out of range.</summary>
    public bool Spent => _spent;

    /// <summary>Makes this bullet return to <paramref name="pool"/> instead of being destroyed.</summary>
    public void PooledIn(Stack<Bullet> pool) => _pool = pool;

    /// <summary>Readies a pooled bullet for its next shot.</summary>
    public void Revive()
    {
        _spent = false;
        activeBullet = false;
    }

    /// <summary>What was hit destroys the bullet: a pooled one goes back to its pool, inactive; once per shot.</summary>
    public void Despawn()
    {
        if (_spent) return;
        _spent = true;
        activeBullet = false;
        if (_pool == null)
        {
            SceneObject.Destroy();
            return;
        }
        SceneObject.SetActive(false);
        _pool.Push(this);
    }

    public void ActivateBullet(Vector3 direction, float force, float distanceToDestroy)
    {
        directionBullet = direction;
        this.force = force;
        distanceDestroy = distanceToDestroy;
        activeBullet = true;
    }

    // Every shot looks its scene's runner up (a pooled bullet outlives a level's runner).
    protected override void OnEnable() => target = GameContext.Of(Scene)?.Manager.PlayerController?.SceneObject;

    // A parked bullet lets go of the runner, so a finished level's runner (and its level) does not stay in memory.
    protected override void OnDisable() => target = null;

    protected override void OnUpdate()
    {
        if (!activeBullet || target == null || target.IsDestroyed) return;
        if (Vector3.Distance(Transform.Position, target.Transform.Position) >= distanceDestroy)
        {
            Despawn();
            return;
        }
        Transform.Position += directionBullet * force * Time.DeltaTime;
    }
}
