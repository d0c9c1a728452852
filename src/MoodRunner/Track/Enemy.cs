using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Feedback;
using MoodRunner.Player;

namespace MoodRunner.Track;

/// <summary>
/// A figure on the track carrying a smile that bullets raise one rank per completed hit count; the
/// character touching it takes that smile over and the enemy is gone. <see cref="PatrolEnemy"/> is one that walks across the road.
/// </summary>
public class Enemy : TrackBehaviour, ILiveAppraisal
{
    /// <summary>The kind it starts with.</summary>
    public TypeSmile startSmile;

    public required BarUpdate _barUpdate;

    private Smile? currentEmoji;
    private HitFlash? _flash;
    private int countToUpdateEmoji;

    /// <summary>World height at which the enemy stands.</summary>
    public float offsetPositionY;

    /// <summary>The carried smile; the character reads its kind on contact.</summary>
    public Smile? CurrentEmoji { get => currentEmoji; set => currentEmoji = value; }

    public int CountToUpdateEmoji => countToUpdateEmoji;

    /// <summary>Raised after a bullet hit has been counted.</summary>
    public CueIds? HitCue;

    /// <summary>Raised when the character has taken the enemy's smile over.</summary>
    public CueIds? TakenCue;

    protected override void OnStart()
    {
        var p = Transform.Position;
        Transform.Position = p with { Y = offsetPositionY };
        ChangeEmoji(startSmile);
        _flash = SceneObject.AddComponent<HitFlash>();
    }

    private void ChangeEmoji(TypeSmile type)
    {
        var c = Game.Manager.SmileData.GetEmojiConfigurations(type);
        var pool = Game.Manager.Emojis;
        var smile = pool.Take(c.CharacterPrefab, Transform);
        if (currentEmoji != null) pool.Return(currentEmoji);
        currentEmoji = smile;
        smile.Index = c.Index;
        smile.MaxCountBulletToUpdate = c.ShootConfiguration.MaxCountBulletToUpdate;
        smile.CurrentTypeSmile = c.TypeSmile;
        smile.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        smile.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        smile.UpdateCountToBar();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Character>() is { } character)
        {
            // A second collider touching in the same step finds the enemy already taken: no second cue.
            var taken = IsDestroyRequested;
            character.TakeOverEnemy(this, currentEmoji);
            if (!taken && IsDestroyRequested) Cue(TakenCue);
            return;
        }
        var bullet = other.GetComponent<Bullet>();
        if (bullet == null || currentEmoji == null) return;
        bullet.Despawn();
        Game.Haptics.SuperLight();
        countToUpdateEmoji += 1;
        currentEmoji.HitAnimation();
        _flash?.Flash(currentEmoji.SceneObject);
        _barUpdate.UpdateValue(currentEmoji.MaxCountBulletToUpdate);
        Game.Get<IHudEffects>().ShowHitText(Transform.Position - 0.3f * Transform.Forward);
        if (countToUpdateEmoji >= currentEmoji.MaxCountBulletToUpdate)
        {
            countToUpdateEmoji = 0;
            ChangeEmoji((TypeSmile)(currentEmoji.Index + 1));
            _barUpdate.ResetValue();
        }
        Cue(HitCue);
    }

    /// <summary>The rank the enemy will carry after <paramref name="hits"/> more bullet hits.</summary>
    public int RankAfter(float hits)
    {
        if (currentEmoji == null) return (int)startSmile;
        var data = Game.Manager.SmileData;
        var rank = currentEmoji.Index;
        var left = hits + countToUpdateEmoji;
        while (rank < data.CountEmoji - 1)
        {
            var need = data.GetEmojiConfigurations((TypeSmile)rank).ShootConfiguration.MaxCountBulletToUpdate;
            if (left < need) break;
            left -= need;
            rank++;
        }
        return rank;
    }

    // Taking it over hands its smile on and pays: worth it unless its smile would be worse than the runner's.
    public float Appraise(RunnerStanding runner, float hitsBeforeReached)
    {
        var rank = RankAfter(hitsBeforeReached);
        return rank >= runner.SmileRank || rank >= (int)TypeSmile.Neutral ? 5f + rank : -5f;
    }

    protected override void OnDisable() => _barUpdate.ResetValue();
}
