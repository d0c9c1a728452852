using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Feedback;

namespace MoodRunner.Track;

/// <summary>
/// The sound and the effect of what happens to the track object it sits beside: hits, a gate passed,
/// an enemy taken, a trap sprung, a block broken, a platform entered. It only listens.
/// </summary>
public sealed class TrackCue : GameBehaviour
{
    private SFXPool? _sounds;
    private VFXPool? _effects;
    private BonusGate? _gate;
    private Enemy? _enemy;
    private Trap? _trap;
    private FactorItem? _block;
    private FactorPlatform? _platform;
    // Kept from subscribing, so that leaving (a block broken, a level unloaded) makes no new delegates.
    private Action<BonusGate>? _onGateHit, _onGatePassed;
    private Action<Enemy>? _onEnemyHit, _onEnemyTaken;
    private Action<Trap>? _onTrapSprung;
    private Action<FactorItem>? _onBlockHit, _onBlockBroken;
    private Action<FactorPlatform>? _onPlatformEntered;

    protected override void OnCreate()
    {
        _sounds = Game.Find<SFXPool>();
        _effects = Game.Find<VFXPool>();
        _gate = GetComponent<BonusGate>();
        _enemy = GetComponent<Enemy>();
        _trap = GetComponent<Trap>();
        _block = GetComponent<FactorItem>();
        _platform = GetComponent<FactorPlatform>();
        if (_gate != null)
        {
            _gate.Hit += _onGateHit = OnGateHit;
            _gate.Passed += _onGatePassed = OnGatePassed;
        }
        if (_enemy != null)
        {
            _enemy.Hit += _onEnemyHit = OnEnemyHit;
            _enemy.TakenOver += _onEnemyTaken = OnEnemyTaken;
        }
        if (_trap != null) _trap.Sprung += _onTrapSprung = OnTrapSprung;
        if (_block != null)
        {
            _block.Hit += _onBlockHit = OnBlockHit;
            _block.Broken += _onBlockBroken = OnBlockBroken;
        }
        if (_platform != null) _platform.Entered += _onPlatformEntered = OnPlatformEntered;
    }

    protected override void OnDestroy()
    {
        if (_gate != null)
        {
            _gate.Hit -= _onGateHit;
            _gate.Passed -= _onGatePassed;
        }
        if (_enemy != null)
        {
            _enemy.Hit -= _onEnemyHit;
            _enemy.TakenOver -= _onEnemyTaken;
        }
        if (_trap != null) _trap.Sprung -= _onTrapSprung;
        if (_block != null)
        {
            _block.Hit -= _onBlockHit;
            _block.Broken -= _onBlockBroken;
        }
        if (_platform != null) _platform.Entered -= _onPlatformEntered;
    }

    private Vector3 At(float height) => Transform.Position + Transform.Up * height - Transform.Forward * 0.3f;

    private void Cue(SFXType sound, string? effect, Vector3 at)
    {
        _sounds?.Play(sound, false);
        if (effect != null && _effects?.VFXData is { } list && list.Has(effect)) _effects.PlayAt(list.KindOf(effect), at);
    }

    private void OnGateHit(BonusGate gate) => Cue(SFXType.GateHit, "Impact", At(1.4f));

    private void OnGatePassed(BonusGate gate)
    {
        var good = gate.CurrentIndexGate == 0;
        Cue(good ? SFXType.GatePassGood : SFXType.GatePassBad, good ? "GatePassGood" : "GatePassBad", At(1.3f));
    }

    private void OnEnemyHit(Enemy enemy) => Cue(SFXType.EnemyHit, "Impact", At(1.2f));

    private void OnEnemyTaken(Enemy enemy) => Cue(SFXType.EnemyTaken, "EnemyTaken", At(1f));

    private void OnTrapSprung(Trap trap) => Cue(SFXType.Trap, "TrapSprung", At(0.4f));

    private void OnBlockHit(FactorItem block) => Cue(SFXType.BlockHit, "Impact", At(0f));

    private void OnBlockBroken(FactorItem block)
    {
        Cue(SFXType.BlockBreak, "BlockBreak", At(0f));
        Game.Core.Camera?.GetComponentInChildren<Player.CameraShake>()?.Shake(0.12f, 0.22f);
    }

    private void OnPlatformEntered(FactorPlatform platform) => Cue(SFXType.PlatformStep, null, At(0f));
}
