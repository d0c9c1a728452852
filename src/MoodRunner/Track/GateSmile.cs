/*
 * Plugs the smile family into `EmojiGate`, which changes the held kind and appraises the gate
 * through these overrides.
 */
using MoodRunner.Core;
using MoodRunner.Player;

namespace MoodRunner.Track;

/// <summary>A bonus gate holding a smile kind; passing it gives the character that smile.</summary>
public sealed class GateSmile : EmojiGate<TypeSmile, Smile, SmileConfiguration>
{
    /// <summary>
    /// `HeldKind` falls back to this while no smile is held.
    /// </summary>
    public TypeSmile startTypeSmile;

    protected override EmojiData<TypeSmile, SmileConfiguration> Data => Game.Manager.SmileData;
    protected override TypeSmile StartKind => startTypeSmile;
    protected override TypeSmile Neutral => TypeSmile.Neutral;
    protected override TypeSmile KindOf(Smile emoji) => emoji.CurrentTypeSmile;
    protected override void SetKind(Smile emoji, TypeSmile kind) => emoji.CurrentTypeSmile = kind;
    protected override void GiveTo(Character character) => character.ChangeSmileEmoji(HeldKind);
    protected override int RunnerRank(RunnerStanding runner) => runner.SmileRank;
    /// <summary>
    /// Bare rank, without the hand gate's added 20: at rank 3 a smile scores 3, a hand 23.
    /// </summary>
    protected override float Worth(int rank) => rank;
}
