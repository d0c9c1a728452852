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

    protected override int HitsToStep(int rank) =>
        Game.Manager.SmileData.GetEmojiConfigurations((TypeSmile)rank).ShootConfiguration.MaxCountBulletToUpdate;

    protected override int TopRank => Game.Manager.SmileData.CountEmoji - 1;

    // Worth taking when it will be neutral or better, or better than the runner's smile.
    public override float Appraise(Core.RunnerStanding runner, float hitsBeforeReached)
    {
        var rank = RankAfter(hitsBeforeReached);
        return rank >= (int)TypeSmile.Neutral || rank > runner.SmileRank ? rank : -10f;
    }

    private void ChangeSmileEmoji(TypeSmile type)
    {
        var c = Game.Manager.SmileData.GetEmojiConfigurations(type);
        var smile = Hold<Smile>(c.Index, c.ShootConfiguration.MaxCountBulletToUpdate, c.EmojiSprite);
        smile.CurrentTypeSmile = c.TypeSmile;
    }
}
