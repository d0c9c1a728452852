using MoodRunner.Player;

namespace MoodRunner.Track;

/// <summary>A bonus gate holding a hand kind; passing it gives the character that hand (its first, if it has none).</summary>
public sealed class GateHand : BonusGate
{
    public TypeHand startTypeEmoji;

    /// <summary>The held hand's kind.</summary>
    public TypeHand HeldKind => (currentEmoji as Hand)?.CurrentTypeHand ?? startTypeEmoji;

    protected override bool HoldsGoodKind => (int)HeldKind >= (int)TypeHand.Neutral;

    protected override void ChangeToStartKind() => ChangeHandEmoji(startTypeEmoji);

    protected override void ChangeToRank(int index) => ChangeHandEmoji((TypeHand)index);

    protected override void GiveTo(Character character) => character.ChangeHandEmoji(HeldKind);

    protected override int HitsToStep(int rank) =>
        Game.Manager.HandData.GetEmojiConfigurations((TypeHand)rank).ShootConfiguration.MaxCountBulletToUpdate;

    protected override int TopRank => Game.Manager.HandData.CountEmoji - 1;

    // A hand fires too, so even a plain one beats none; a worse one than the runner's is not.
    public override float Appraise(Core.RunnerStanding runner, float hitsBeforeReached)
    {
        var rank = RankAfter(hitsBeforeReached);
        return rank >= (int)TypeHand.Neutral || rank > runner.HandRank ? 20f + rank : -10f;
    }

    private void ChangeHandEmoji(TypeHand type)
    {
        var c = Game.Manager.HandData.GetEmojiConfigurations(type);
        var hand = Hold<Hand>(c.Index, c.ShootConfiguration.MaxCountBulletToUpdate, c.EmojiSprite);
        hand.CurrentTypeHand = c.TypeHand;
    }
}
