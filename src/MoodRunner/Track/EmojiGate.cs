using System.Runtime.CompilerServices;
using MoodRunner.Core;
using MoodRunner.Player;

namespace MoodRunner.Track;

/// <summary>
/// What the smile and the hand gate share: holding a kind of one emoji family, stepping it up through the
/// family's configurations, judging it. Each family says only where its data, its starting kind and its
/// emoji's kind are, how the character takes it and what it is worth.
/// </summary>
public abstract class EmojiGate<TKind, TEmoji, TConfig> : BonusGate
    where TKind : struct, Enum
    where TEmoji : Emoji, new()
    where TConfig : EmojiConfiguration<TKind, TEmoji>
{
    /// <summary>The family's configurations.</summary>
    protected abstract EmojiData<TKind, TConfig> Data { get; }

    /// <summary>The authored starting kind.</summary>
    protected abstract TKind StartKind { get; }

    /// <summary>The family's first good kind.</summary>
    protected abstract TKind Neutral { get; }

    /// <summary>The kind <paramref name="emoji"/> is.</summary>
    protected abstract TKind KindOf(TEmoji emoji);

    /// <summary>Marks <paramref name="emoji"/> as being <paramref name="kind"/>.</summary>
    protected abstract void SetKind(TEmoji emoji, TKind kind);

    /// <summary>The rank of the runner's emoji of this family.</summary>
    protected abstract int RunnerRank(RunnerStanding runner);

    /// <summary>What a kind of rank <paramref name="rank"/> that is worth taking is worth.</summary>
    protected abstract float Worth(int rank);

    /// <summary>The held kind.</summary>
    public TKind HeldKind => currentEmoji is TEmoji emoji ? KindOf(emoji) : StartKind;

    protected sealed override bool HoldsGoodKind => Rank(HeldKind) >= Rank(Neutral);

    protected sealed override void ChangeToStartKind() => Change(StartKind);

    protected sealed override void ChangeToRank(int index) => Change(KindAt(index));

    protected sealed override int HitsToStep(int rank) => Data.GetEmojiConfigurations(KindAt(rank)).ShootConfiguration.MaxCountBulletToUpdate;

    protected sealed override int TopRank => Data.CountEmoji - 1;

    // Worth taking when it will be neutral or better, or better than the runner's.
    public sealed override float Appraise(RunnerStanding runner, float hitsBeforeReached)
    {
        var rank = RankAfter(hitsBeforeReached);
        return rank >= Rank(Neutral) || rank > RunnerRank(runner) ? Worth(rank) : -10f;
    }

    private void Change(TKind kind)
    {
        var c = Data.GetEmojiConfigurations(kind);
        var emoji = Hold<TEmoji>(c.Index, c.ShootConfiguration.MaxCountBulletToUpdate, c.EmojiSprite);
        SetKind(emoji, c.Kind);
    }

    // The kinds are int enums; converted without boxing.
    private static int Rank(TKind kind) => Unsafe.As<TKind, int>(ref kind);

    private static TKind KindAt(int rank) => Unsafe.As<int, TKind>(ref rank);
}
