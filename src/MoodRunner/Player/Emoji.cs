using System.Collections;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;
using MoodRunner.Engine.Tweens;

namespace MoodRunner.Player;

/// <summary>
/// An animated figure of one kind. At creation it spins once and hops; held by the character it fires
/// its configured bullets straight ahead; hit by bullets it punches its scale. Gates and enemies hold
/// emojis too, but only the character starts their shooting.
/// </summary>
public abstract class Emoji : GameBehaviour
{
    /// <summary>The figure's renderer, which wears the outline material when outlines are on.</summary>
    public MeshRenderer? SkinnedMeshRenderer { get; init; }

    public Material? OutLineMaterial { get; init; }

    /// <summary>The carrier; set by the character that created this emoji, empty on gates and enemies.</summary>
    public Character? Character;
    /// <summary>Where bullets leave the figure.</summary>
    public Transform? ShootTransform { get; init; }
    private int index;
    private float countAddBar;
    private int maxCountBulletToUpdate;
    private Tween _tweenRotate;
    private Tween _tweenUp;
    private Sequence _sequence;
    private bool isSpawn = true;
    private float currentRateFire;
    private float _forceBullet;
    private float _rateFireBullets;
    private float _distanceToDestroyBullet;
    private Template<Bullet>? bulletPrefab;
    private RoutineHandle shootingCoroutine;
    private readonly Action _onSpinDone;
    private readonly Action _onHopTop;
    private Material? _ownMaterial;

    protected Emoji()
    {
        _onSpinDone = () => isSpawn = false;
        _onHopTop = HopDown;
    }

    public int Index { get => index; set => index = value; }

    /// <summary>Progress-bar value of this kind (smiles only).</summary>
    public float CountAddBar { get => countAddBar; protected set => countAddBar = value; }

    public int MaxCountBulletToUpdate { get => maxCountBulletToUpdate; set => maxCountBulletToUpdate = value; }

    /// <summary>The spawn spin is still running; hits are not animated meanwhile.</summary>
    public bool IsSpawn => isSpawn;

    /// <summary>Time gathered towards the next shot; kept across stopping and restarting.</summary>
    public float CurrentRateFire => currentRateFire;

    public float ForceBullet => _forceBullet;
    public float RateFireBullets => _rateFireBullets;
    public float DistanceToDestroyBullet => _distanceToDestroyBullet;
    public Template<Bullet>? BulletPrefab => bulletPrefab;

    /// <summary>True while the shooting routine runs.</summary>
    public bool IsShootingActive => IsRunning(shootingCoroutine);

    /// <summary>Copies the shooting values; the hit count to rank up is set by the creator itself.</summary>
    public void InitializeConfiguration(ShootConfiguration config)
    {
        _forceBullet = config.ForceBullet;
        // The shop's upgrade fires faster: the interval shrinks by its boost.
        _rateFireBullets = config.RateFireBullets / Game.Data.FireBoost;
        _distanceToDestroyBullet = config.DistanceToDestroyBullet;
        bulletPrefab = config.BulletPrefab;
    }

    public void ActiveShooting()
    {
        if (shootingCoroutine.IsValid) StopRoutine(shootingCoroutine);
        shootingCoroutine = StartRoutine(_shooting ??= new ShootingLoop(this));
    }

    public void DeactiveShooting()
    {
        if (shootingCoroutine.IsValid) StopRoutine(shootingCoroutine);
    }

    // Fires when the gathered time passes the interval; the remainder is dropped, so the interval
    // rounds up to whole frames and at most one bullet leaves per frame.
    private void ShootingStep()
    {
        if (bulletPrefab == null) return;
        currentRateFire += Time.DeltaTime;
        if (currentRateFire > _rateFireBullets)
        {
            currentRateFire = 0f;
            SpawnBullet();
        }
    }

    private ShootingLoop? _shooting;

    /// <summary>The shooting routine: one step a frame, for ever. It keeps nothing of its own, so one per emoji serves every start.</summary>
    private sealed class ShootingLoop(Emoji emoji) : IEnumerator
    {
        public object? Current => null;

        public bool MoveNext()
        {
            emoji.ShootingStep();
            return true;
        }

        public void Reset() { }
    }

    private void SpawnBullet()
    {
        var aim = Character!.Transform.Parent!;
        var manager = Game.Manager;
        var bullet = manager.SpawnBullet(bulletPrefab!, ShootTransform!.Position, aim.Rotation);
        var look = Character.Look;
        if (bullet.SkinnedMeshRenderer != null)
        {
            // The worn bullet look first, then the kind's tint, else the bullet's own colour (a pooled
            // bullet may still wear the last shot's).
            if (look?.BulletMaterial is { } worn) bullet.SkinnedMeshRenderer.SharedMaterial = worn;
            else if (manager.SmileData.OutlineBullet && OutLineMaterial != null) bullet.SkinnedMeshRenderer.SharedMaterial = OutLineMaterial;
            else bullet.WearOwn();
        }
        bullet.Dress(Game.Data.BulletScale, look?.TrailMaterial);
        bullet.ActivateBullet(aim.Forward, _forceBullet, _distanceToDestroyBullet);
    }

    /// <summary>What an <see cref="EmojiPool"/> made this emoji from; none for an emoji made elsewhere.</summary>
    internal object? PoolKey { get; set; }

    /// <summary>Created (shown at least once); a stocked emoji is not until the pool first hands it out.</summary>
    internal bool WasCreated { get; private set; }

    protected override void OnCreate()
    {
        WasCreated = true;
        _ownMaterial = SkinnedMeshRenderer?.SharedMaterial;
        PlaySpawn();
    }

    /// <summary>
    /// Puts a parked emoji back as a new one starts: no carrier, rank or shooting values, nothing gathered
    /// towards a shot, in its spawn spin, wearing its own material.
    /// </summary>
    internal void ResetToNew()
    {
        Character = null;
        index = 0;
        countAddBar = 0f;
        maxCountBulletToUpdate = 0;
        isSpawn = true;
        currentRateFire = 0f;
        _forceBullet = 0f;
        _rateFireBullets = 0f;
        _distanceToDestroyBullet = 0f;
        bulletPrefab = null;
        shootingCoroutine = default;
        _tweenRotate = _tweenUp = default;
        _sequence = default;
        if (SkinnedMeshRenderer != null) SkinnedMeshRenderer.SharedMaterial = _ownMaterial;
        ResetKind();
    }

    /// <summary>
    /// Wears a shop look's <paramref name="material"/>, or with none what a new emoji wears (its outline when
    /// outlines are on, else its own). A reused emoji is put back in its own material (<see cref="ResetToNew"/>).
    /// </summary>
    internal void Wear(Material? material)
    {
        if (SkinnedMeshRenderer == null) return;
        if (material != null) SkinnedMeshRenderer.SharedMaterial = material;
        else if (Game.Manager.SmileData.OutlineSmile && OutLineMaterial != null) SkinnedMeshRenderer.SharedMaterial = OutLineMaterial;
        else SkinnedMeshRenderer.SharedMaterial = _ownMaterial;
    }

    /// <summary>Clears the kind a subclass keeps, as a new one has it.</summary>
    protected virtual void ResetKind() { }

    /// <summary>The outline (when outlines are on) and the spawn spin and hop, played at creation and again on reuse.</summary>
    internal void PlaySpawn()
    {
        var smileData = Game.Manager.SmileData;
        if (smileData.OutlineSmile && SkinnedMeshRenderer != null && OutLineMaterial != null)
            SkinnedMeshRenderer.SharedMaterial = OutLineMaterial;
        // A whole turn (not the shortest way) and a hop, together.
        _tweenRotate = Transform.LocalRotateTo(new System.Numerics.Vector3(0f, 360f, 0f), 0.4f, RotateMode.FullTurns).OnComplete(_onSpinDone);
        _tweenUp = Transform.LocalMoveYTo(Transform.LocalPosition.Y + 0.6f, 0.25f).SetEase(Ease.OutBack).OnComplete(_onHopTop);
    }

    private void HopDown() =>
        _tweenUp = Transform.LocalMoveYTo(Transform.LocalPosition.Y - 0.6f, 0.25f).SetEase(Ease.OutBack);

    /// <summary>The hit punch; not played during the spawn spin. A punch ends on the scale it began from, so the emoji stays at 1.4.</summary>
    public void HitAnimation()
    {
        if (isSpawn) return;
        _sequence.Kill();
        Transform.LocalScale = new System.Numerics.Vector3(1.4f);
        _sequence = Scene.Tweens.Sequence().Append(Transform.PunchScale(new System.Numerics.Vector3(0.2f), 0.15f, 10, 1f));
    }

    protected override void OnDisable()
    {
        _sequence.Kill();
        _tweenUp.Kill();
        _tweenRotate.Kill();
    }
}
