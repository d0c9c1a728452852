using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.Tweens;
using MoodRunner.Feedback;
using MoodRunner.Player;

namespace MoodRunner.Track;

/// <summary>
/// A numbered block: bullets count it down; at zero it releases the money stacked on it and disappears.
/// The first block still standing that the character touches ends the run.
/// </summary>
public sealed class FactorItem : TrackBehaviour
{
    /// <summary>The label showing the hits still needed.</summary>
    public TextLabel? TmpText { get; init; }

    /// <summary>Where the first coin sits on the block.</summary>
    public required Transform PositionMoney { get; init; }

    private int countDamage;
    private readonly List<MoneyCollect> _moneyCollects = [];
    private Tween scalePunch;
    private bool isFalling;
    private HitFlash? _flash;
    private readonly List<MeshRenderer> _body = [];

    /// <summary>Hits still needed; setting it rewrites the label.</summary>
    public int CountDamage
    {
        get => countDamage;
        set
        {
            countDamage = value;
            if (TmpText != null) TmpText.Text = Util.NumberText.Of(value);
        }
    }

    public IReadOnlyList<MoneyCollect> MoneyCollects => _moneyCollects;

    /// <summary>Raised after a bullet has counted the block down.</summary>
    public CueIds? HitCue { get; init; }

    /// <summary>Raised when the count reaches zero, before the block goes.</summary>
    public CueIds? BrokenCue { get; init; }

    protected override void OnStart()
    {
        _flash = SceneObject.AddComponent<HitFlash>();
        // The block's own look, not the coins stacked on it.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.GetComponent<MoneyCollect>() == null) children[i].SceneObject.GetComponentsInChildren(_body);
    }

    /// <summary>Stacks money on the block: the first at the money point, each next 0.2 higher; at least one.</summary>
    public void SpawnMoney(int countSpawnMoney)
    {
        var prefab = Game.Manager.MoneyCollectPrefab!;
        var first = Scene.Instantiate(prefab, Transform);
        first.Transform.LocalPosition = PositionMoney.LocalPosition;
        _moneyCollects.Add(first);
        for (var i = 1; i < countSpawnMoney; i++)
        {
            var money = Scene.Instantiate(prefab, Transform);
            money.Transform.LocalPosition = new Vector3(0f, _moneyCollects[^1].Transform.LocalPosition.Y + 0.2f, 0f);
            _moneyCollects.Add(money);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A block already counted down to zero is falling this frame: it no longer stands in the way.
        if (other.GetComponent<Character>() is { } character)
        {
            if (!IsDestroyRequested) character.TouchStandingBlock();
            return;
        }
        var bullet = other.GetComponent<Bullet>();
        if (bullet == null) return;
        Game.Haptics.SuperLight();
        bullet.Despawn();
        // A second bullet in the frame the block falls takes nothing more off it.
        if (isFalling) return;
        CountDamage = countDamage - 1;
        Transform.LocalScale = Vector3.One;
        scalePunch.Kill();
        scalePunch = Transform.PunchScale(new Vector3(0.13f), 0.2f, 10, 1f);
        _flash?.Flash(_body);
        Cue(HitCue);
        if (countDamage > 0) return;
        isFalling = true;
        Cue(BrokenCue);
        var area = Game.Manager.FactorsSetting!.Transform;
        for (var k = 0; k < _moneyCollects.Count; k++)
        {
            var money = _moneyCollects[k];
            money.Transform.SetParent(area, keepWorldPose: true);
            money.MoveTarget(0.25f * k);
        }
        _moneyCollects.Clear();
        SceneObject.Destroy();
    }

    protected override void OnDisable() => scalePunch.Kill();
}
