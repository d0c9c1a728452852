using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;

namespace MoodRunner.Player;

/// <summary>
/// The visible runner, a direct child of the runner so that its local x is the sideways offset from the
/// track. It carries one smile and, after the first hand gate, one hand; it replaces them by kind, steps
/// sideways with a leaning heading, feeds the progress bar and reacts to what it touches (the touched
/// objects call it): the finish line starts the walk, platforms set the multiplier, and the first
/// standing block ends the run, or else the end of the last platform does.
/// </summary>
public sealed class Character : GameBehaviour
{
    internal PlayerController? _playerController;
    /// <summary>Parent of the hand emoji.</summary>
    public required Transform HandTransform;
    private Smile? _currentSmile;
    private Hand? _currentHand;
    private bool isFinish;
    private bool isDetectItem;
    private bool isShooting;
    private int activeFactorNum;
    private Component? lastEnemy;

    public Smile? CurrentSmileEmoji { get => _currentSmile; set => _currentSmile = value; }
    public Hand? CurrentHandEmoji { get => _currentHand; set => _currentHand = value; }
    public bool IsShooting { get => isShooting; set => isShooting = value; }
    public int ActiveFactorNum { get => activeFactorNum; set => activeFactorNum = value; }
    public bool IsFinish => isFinish;
    public bool IsDetectItem => isDetectItem;
    public PlayerController? PlayerController => _playerController;

    /// <summary>Dresses the figures and bullets in the shop's worn looks; set by the runner's template.</summary>
    public RunnerLook? Look { get; set; }

    public void ChangeSmileEmoji(TypeSmile type)
    {
        var config = Game.Manager.SmileData.GetEmojiConfigurations(type);
        var smile = Replace(_currentSmile, config, Transform);
        _currentSmile = smile;
        smile.CurrentTypeSmile = config.TypeSmile;
        Look?.Dress(smile);
        smile.UpdateCountToBar();
        UpdateProgressBar();
        if (isShooting) smile.ActiveShooting();
    }

    public void ChangeHandEmoji(TypeHand type)
    {
        var handData = Game.Manager.HandData;
        var config = handData.GetEmojiConfigurations(type);
        var hand = Replace(_currentHand, config, HandTransform);
        _currentHand = hand;
        hand.CurrentTypeHand = config.TypeHand;
        Look?.Dress(hand);
        if (isShooting && handData.IsShoot) hand.ActiveShooting();
    }

    // Puts the configured figure in place of the carried emoji of this family, not yet firing; the one
    // carried goes back to the emoji pool (taken after the new one, so a kind replaced by itself is rebuilt).
    private TEmoji Replace<TKind, TEmoji>(TEmoji? current, EmojiConfiguration<TKind, TEmoji> config, Transform parent)
        where TKind : struct, Enum
        where TEmoji : Emoji
    {
        var pool = Game.Manager.Emojis;
        var emoji = pool.Take(config.CharacterPrefab, parent);
        if (current != null) pool.Return(current);
        emoji.Character = this;
        emoji.Index = config.Index;
        emoji.MaxCountBulletToUpdate = config.ShootConfiguration.MaxCountBulletToUpdate;
        emoji.Transform.LocalPosition = Vector3.Zero;
        emoji.Transform.LocalRotation = Quaternion.Identity;
        emoji.InitializeConfiguration(config.ShootConfiguration);
        return emoji;
    }

    /// <summary>Sideways step by the steering signal (in [-1, 1]) within the clamp, leaning towards it.</summary>
    public void Move(float delta)
    {
        RotateDirection(delta);
        var data = Game.Manager.PlayerControllerData;
        var p = Transform.LocalPosition;
        p.X += data.CharacterSensitivityMovement * delta;
        p.X = Math.Clamp(p.X, -data.CharacterClampMovement, data.CharacterClampMovement);
        Transform.LocalPosition = p;
    }

    /// <summary>Moves the character sideways by <paramref name="units"/> (within the clamp), leaning as a one-step move would at most.</summary>
    public void Shift(float units)
    {
        var data = Game.Manager.PlayerControllerData;
        var step = data.CharacterSensitivityMovement;
        RotateDirection(step > 0f ? Math.Clamp(units / step, -1f, 1f) : 0f);
        var p = Transform.LocalPosition;
        p.X = Math.Clamp(p.X + units, -data.CharacterClampMovement, data.CharacterClampMovement);
        Transform.LocalPosition = p;
    }

    public void ActiveShooting()
    {
        _currentSmile?.ActiveShooting();
        if (_currentHand != null && Game.Manager.HandData.IsShoot) _currentHand.ActiveShooting();
    }

    public void DeactiveShooting()
    {
        _currentSmile?.DeactiveShooting();
        _currentHand?.DeactiveShooting();
    }

    /// <summary>The finish pay-out, stored with the win, flies from where the character stands now.</summary>
    public void DelaySpawnFactorMoney() => Game.Data.ShowPayout(Transform.Position, 1.5f);

    private void UpdateProgressBar()
    {
        var smile = _currentSmile!;
        Game.Get<IHudEffects>().MoveProgress(smile.CountAddBar, (int)smile.CurrentTypeSmile >= (int)TypeSmile.Neutral);
    }

    // Normalised linear blend (not a slerp) towards a yaw of 20 degrees per unit of signal.
    private void RotateDirection(float delta)
    {
        var current = Transform.LocalRotation;
        var target = EulerAngles.ToQuaternion(Transform.LocalEulerAngles.X, 20f * delta, 0f);
        Transform.LocalRotation = Quaternion.Lerp(current, target, Math.Clamp(Time.DeltaTime * 10f, 0f, 1f));
    }

    protected override void OnUpdate() => DebugerConfiguration();

    // Live tuning: re-applies the carried kinds' shoot values so edits show while running.
    private void DebugerConfiguration()
    {
        var manager = Game.Manager;
        if (manager.SmileData.Debuger && _currentSmile != null)
            _currentSmile.InitializeConfiguration(manager.SmileData.GetEmojiConfigurations(_currentSmile.CurrentTypeSmile).ShootConfiguration);
        if (manager.HandData.Debuger && _currentHand != null)
            _currentHand.InitializeConfiguration(manager.HandData.GetEmojiConfigurations(_currentHand.CurrentTypeHand).ShootConfiguration);
    }

    // The finish line, the platforms and the blocks call these from their own contact with the character.

    /// <summary>
    /// An enemy touched: takes over its smile (the one it carries now, maybe raised by shooting), pays a
    /// little money and removes the enemy. The enemy just taken over is not handled twice.
    /// </summary>
    public void TakeOverEnemy(Component enemy, Smile? enemySmile)
    {
        // lastEnemy alone lets an enemy through again when the contacts of two enemies interleave in one step.
        if (enemy == lastEnemy || enemy.IsDestroyRequested) return;
        if (enemySmile != null && (int)enemySmile.CurrentTypeSmile < (int)TypeSmile.Neutral && Falls()) return;
        Game.Haptics.Medium();
        lastEnemy = enemy;
        UpdateProgressBar();
        if (enemySmile != null) ChangeSmileEmoji(enemySmile.CurrentTypeSmile);
        Game.Data.Credit(Game.Core.RunRandom.Range(1, 30), MoneyReason.Enemy, Transform.Position + Vector3.UnitY, 1f);
        enemy.SceneObject.Destroy();
    }

    /// <summary>
    /// Something bad was touched: under the challenge rule a runner at the lowest rank falls and the run is lost
    /// (true); otherwise nothing happens here.
    /// </summary>
    public bool Falls() => _currentSmile is { CurrentTypeSmile: TypeSmile.Embittered } && Game.Core.Fall();

    /// <summary>The finish line was crossed: leave the track and walk on, once.</summary>
    public void ReachFinishLine()
    {
        if (isFinish) return;
        Game.Haptics.Medium();
        isFinish = true;
        _playerController?.FollowTransform();
    }

    /// <summary>A platform entered for the first time sets the multiplier.</summary>
    public void EnterFactorPlatform(int factorNum)
    {
        Game.Haptics.Medium();
        activeFactorNum = factorNum;
    }

    /// <summary>Frames the picture holds when the run ends on its last platform.</summary>
    public const int HitStopFrames = 3;

    /// <summary>
    /// The first standing block touched stops the run with a win. The pay-out, a random 50 to 99 times
    /// the multiplier of the last platform entered, is drawn now and stored with the win; its coin flies
    /// half a second later.
    /// </summary>
    public void TouchStandingBlock()
    {
        if (isDetectItem) return;
        EndRun();
    }

    /// <summary>
    /// The runner walked past the end of the last platform with no block standing in its way (all shot
    /// away, or it went round them): the run ends there as a win, with that platform's multiplier.
    /// </summary>
    public void PassLastPlatform(int factorNum)
    {
        if (isDetectItem || !isFinish) return;
        activeFactorNum = factorNum;
        EndRun();
    }

    private void EndRun()
    {
        Game.Haptics.Medium();
        isDetectItem = true;
        // The held picture is a jolt too: reduced motion goes without it.
        if (!Game.Data.ReducedMotion) Time.Hold(HitStopFrames);
        DeactiveShooting();
        _playerController?.StopFollowTransform();
        var payout = Game.Core.RunRandom.Range(50, 100) * activeFactorNum;
        Invoke(nameof(DelaySpawnFactorMoney), 0.5f);
        Game.Core.WinRun(payout);
    }
}
