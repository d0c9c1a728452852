using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Tweens;

namespace MoodRunner.UI;

/// <summary>
/// A short-lived hit text in the world: it rises 2.3 units in 0.3 s and is then gone. One the hit-text
/// layer handed out goes back to that layer's pool, inactive, for the next hit; any other destroys itself.
/// </summary>
public sealed class ParticleText : Behaviour
{
    private Tween _tweenMove;
    private readonly Action _finish;
    private Stack<ParticleText>? _pool;
    private bool _parked;

    public ParticleText() => _finish = Finish;

    /// <summary>Waiting in its pool for the next hit.</summary>
    public bool IsParked => _parked;

    /// <summary>Makes this text go back to <paramref name="pool"/> when it ends instead of being destroyed.</summary>
    public void PooledIn(Stack<ParticleText> pool) => _pool = pool;

    /// <summary>Readies a parked text to rise again.</summary>
    public void Revive() => _parked = false;

    public void ActiveMove()
    {
        var p = Transform.Position;
        _tweenMove = Transform.MoveTo(p + new Vector3(0f, 2.3f, 0f), 0.3f).SetEase(Ease.Linear).OnComplete(_finish);
    }

    private void Finish()
    {
        if (_pool == null) SceneObject.Destroy();
        else SceneObject.SetActive(false);
    }

    // A pooled text put away early (its holder hidden, or the rise cut short) is parked too, once.
    protected override void OnDisable()
    {
        _tweenMove.Kill();
        if (_pool == null || _parked) return;
        _parked = true;
        _pool.Push(this);
    }
}
