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

    private void ChangeHandEmoji(TypeHand type)
    {
        var c = Game.Manager.HandData.GetEmojiConfigurations(type);
        var hand = Hold<Hand>(c.Index, c.ShootConfiguration.MaxCountBulletToUpdate, c.EmojiSprite);
        hand.CurrentTypeHand = c.TypeHand;
    }
}
