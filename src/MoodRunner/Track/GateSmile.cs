using MoodRunner.Player;

namespace MoodRunner.Track;

/// <summary>A bonus gate holding a smile kind; passing it gives the character that smile.</summary>
public sealed class GateSmile : BonusGate
{
    public TypeSmile startTypeSmile;

    /// <summary>The held smile's kind.</summary>
    public TypeSmile HeldKind => (currentEmoji as Smile)?.CurrentTypeSmile ?? startTypeSmile;

    protected override bool HoldsGoodKind => (int)HeldKind >= (int)TypeSmile.Neutral;

    protected override void ChangeToStartKind() => ChangeSmileEmoji(startTypeSmile);

    protected override void ChangeToRank(int index) => ChangeSmileEmoji((TypeSmile)index);

    protected override void GiveTo(Character character) => character.ChangeSmileEmoji(HeldKind);

    private void ChangeSmileEmoji(TypeSmile type)
    {
        var c = Game.Manager.SmileData.GetEmojiConfigurations(type);
        var smile = Hold<Smile>(c.Index, c.ShootConfiguration.MaxCountBulletToUpdate, c.EmojiSprite);
        smile.CurrentTypeSmile = c.TypeSmile;
    }
}
