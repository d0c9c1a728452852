using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.Tweens;
using MoodRunner.Player;
using MoodRunner.Util.PoolSystem;

namespace MoodRunner.Track;

/// <summary>A coin stacked on a numbered block; released, it drops into a column; touched by the character, it bursts. It credits nothing.</summary>
public sealed class MoneyCollect : GameBehaviour
{
    /// <summary>The burst played where the coin is collected; it outlives the coin under the pool holder.</summary>
    public ParticleSystem? ParticleSystem { get; init; }

    private bool isActive;
    private Tween tween;
    private readonly Action _destroyBurst;

    public MoneyCollect() => _destroyBurst = DestroyBurst;

    public bool IsActive => isActive;

    /// <summary>The drop of a released coin to world height <paramref name="position"/>.</summary>
    public void MoveTarget(float position)
    {
        tween.Kill();
        tween = Transform.MoveYTo(position, 0.2f);
    }

    protected override void OnDisable() => tween.Kill();

    // Runs after the coin itself is gone; the call dies with the burst if that goes first.
    private void DestroyBurst() => ParticleSystem?.SceneObject.Destroy();

    protected override void OnTriggerEnter(Collider other)
    {
        if (isActive || other.GetComponent<Character>() == null) return;
        isActive = true;
        if (ParticleSystem != null)
        {
            ParticleSystem.Transform.SetParent(Game.Get<PoolController>().Transform, keepWorldPose: true);
            ParticleSystem.Play(withChildren: true);
            Scene.Tweens.DelayedCall(1.2f, _destroyBurst, ParticleSystem.SceneObject);
        }
        SceneObject.Destroy();
    }
}
