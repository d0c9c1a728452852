using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Physics;
using MoodRunner.Engine.Tweens;
using MoodRunner.Engine.UI;
using MoodRunner.Feedback;
using MoodRunner.Player;

namespace MoodRunner.Track;

/// <summary>
/// A gate across the track holding one emoji kind, shown as a picture. Bullets raise the held kind one
/// rank per completed hit count; the character running through takes the kind, gets a little money, and
/// the gate is gone for the rest of the level. Look 0 shows a good kind, look 1 a bad one.
/// </summary>
public abstract class BonusGate : TrackBehaviour, ILiveAppraisal
{
    /// <summary>The held emoji, on an invisible holder object under the gate.</summary>
    protected Emoji? currentEmoji;

    /// <summary>Shows the held kind's picture.</summary>
    public required Image imageEmoji;

    /// <summary>The gate's looks: 0 for a good kind, 1 for a bad one; exactly one is active.</summary>
    public required SceneObject[] typeGate;

    public required BarUpdate _barUpdate;

    private bool isActive;
    private int countToUpdateEmoji;
    private int currentIndexGate;
    private Tween tweenGate;
    private HitFlash? _flash;

    public Emoji? CurrentEmoji => currentEmoji;

    /// <summary>Raised after a bullet hit has been counted (and the kind stepped, if the count was full).</summary>
    public CueIds? HitCue;

    /// <summary>Raised when the character runs through holding a good (look 0) or bad kind, after it took the kind and before the gate goes away.</summary>
    public CueIds? PassGoodCue, PassBadCue;

    /// <summary>The character has passed the gate; it no longer reacts.</summary>
    public bool IsActive => isActive;

    public int CountToUpdateEmoji => countToUpdateEmoji;
    public int CurrentIndexGate => currentIndexGate;

    /// <summary>The rank the level gave this gate; its canvas draws at this rank + 1.</summary>
    public int LayerRank { get; private set; }

    protected override void OnStart()
    {
        _flash = SceneObject.AddComponent<HitFlash>();
        Initialized();
    }

    private void Initialized()
    {
        ChangeToStartKind();
        UpdateGate();
    }

    /// <summary>Holds the gate's authored starting kind.</summary>
    protected abstract void ChangeToStartKind();

    /// <summary>Holds the kind of rank <paramref name="index"/> of the gate's family.</summary>
    protected abstract void ChangeToRank(int index);

    /// <summary>Hands the held kind to <paramref name="character"/>.</summary>
    protected abstract void GiveTo(Character character);

    /// <summary>True when the held kind counts as good.</summary>
    protected abstract bool HoldsGoodKind { get; }

    /// <summary>The first canvas among the gate's children draws at <paramref name="i"/> + 1.</summary>
    public void SetLayerSprites(int i)
    {
        LayerRank = i;
        var canvas = SceneObject.GetComponentInChildren<Canvas>(includeInactive: true);
        if (canvas != null) canvas.SortingOrder = i + 1;
    }

    public void EnableGate(int index)
    {
        foreach (var look in typeGate) look.SetActive(false);
        typeGate[index].SetActive(true);
    }

    /// <summary>Replaces the held emoji by a holder carrying <typeparamref name="T"/> of the configured kind, taken from the emoji pool.</summary>
    protected T Hold<T>(int index, int maxCountBulletToUpdate, Engine.Rendering.Sprite? sprite) where T : Emoji, new()
    {
        var pool = Game.Manager.Emojis;
        var emoji = pool.TakeHolder<T>(Transform);
        if (currentEmoji != null) pool.Return(currentEmoji);
        currentEmoji = emoji;
        emoji.Index = index;
        emoji.MaxCountBulletToUpdate = maxCountBulletToUpdate;
        imageEmoji.Sprite = sprite;
        return emoji;
    }

    private void UpdateGate()
    {
        var look = HoldsGoodKind ? 0 : 1;
        EnableGate(look);
        currentIndexGate = look;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isActive) return;
        var bullet = other.GetComponent<Bullet>();
        if (bullet != null && currentEmoji != null)
        {
            bullet.Despawn();
            Game.Haptics.SuperLight();
            countToUpdateEmoji += 1;
            var max = currentEmoji.MaxCountBulletToUpdate;
            _barUpdate.UpdateValue(max);
            Game.Get<IHudEffects>().ShowHitText(Transform.Position - 0.3f * Transform.Forward);
            if (countToUpdateEmoji >= max)
            {
                countToUpdateEmoji = 0;
                ChangeToRank(currentEmoji.Index + 1);
                _barUpdate.ResetValue();
                UpdateGate();
                HitAnimationGate(0.2f, true);
            }
            else HitAnimationGate(0.07f, false);
            Cue(HitCue);
        }
        var character = other.GetComponent<Character>();
        if (character == null) return;
        isActive = true;
        Detect(character);
        Cue(currentIndexGate == 0 ? PassGoodCue : PassBadCue);
        SceneObject.SetActive(false);
    }

    private void Detect(Character character)
    {
        GiveTo(character);
        Game.Data.Credit(Game.Core.RunRandom.Range(1, 30), MoneyReason.Gate, Transform.Position + Vector3.UnitY, 1f);
    }

    private void HitAnimationGate(float value, bool isScaleSprite)
    {
        _ = isScaleSprite;
        tweenGate.Kill();
        var look = typeGate[currentIndexGate].Transform;
        look.LocalScale = Vector3.One;
        tweenGate = look.PunchScale(new Vector3(value), 0.15f, 10, 1f);
        _flash?.Flash(look.SceneObject);
    }

    /// <summary>The bullet hits the held rank needs before it steps up.</summary>
    protected abstract int HitsToStep(int rank);

    /// <summary>The highest rank of the gate's family.</summary>
    protected abstract int TopRank { get; }

    /// <summary>The rank the gate will hold after <paramref name="hits"/> more bullet hits.</summary>
    public int RankAfter(float hits)
    {
        if (currentEmoji == null) return 0;
        var rank = currentEmoji.Index;
        var left = hits + countToUpdateEmoji;
        while (rank < TopRank)
        {
            var need = HitsToStep(rank);
            if (left < need) break;
            left -= need;
            rank++;
        }
        return rank;
    }

    public abstract float Appraise(RunnerStanding runner, float hitsBeforeReached);

    protected override void OnDisable()
    {
        _barUpdate.ResetValue();
        tweenGate.Kill();
    }
}
