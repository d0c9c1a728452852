using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Tweens;

namespace MoodRunner.UI;

/// <summary>A short-lived hit text in the world: it rises 2.3 units in 0.3 s and destroys itself.</summary>
public sealed class ParticleText : Behaviour
{
    private Tween _tweenMove;
    private readonly Action _destroy;

    public ParticleText() => _destroy = DestroySelf;

    public void ActiveMove()
    {
        var p = Transform.Position;
        _tweenMove = Transform.MoveTo(p + new Vector3(0f, 2.3f, 0f), 0.3f).SetEase(Ease.Linear).OnComplete(_destroy);
    }

    private void DestroySelf() => SceneObject.Destroy();

    protected override void OnDisable() => _tweenMove.Kill();
}
