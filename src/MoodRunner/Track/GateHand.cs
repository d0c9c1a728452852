using MoodRunner.Core;
using MoodRunner.Player;

namespace MoodRunner.Track;

/// <summary>A bonus gate holding a hand kind; passing it gives the character that hand (its first, if it has none).</summary>
public sealed class GateHand : EmojiGate<TypeHand, Hand, HandConfiguration>
{
    public TypeHand startTypeEmoji;

    protected override EmojiData<TypeHand, HandConfiguration> Data => Game.Manager.HandData;
    protected override TypeHand StartKind => startTypeEmoji;
    protected override TypeHand Neutral => TypeHand.Neutral;
    protected override TypeHand KindOf(Hand emoji) => emoji.CurrentTypeHand;
    protected override void SetKind(Hand emoji, TypeHand kind) => emoji.CurrentTypeHand = kind;
    protected override void GiveTo(Character character) => character.ChangeHandEmoji(HeldKind);
    protected override int RunnerRank(RunnerStanding runner) => runner.HandRank;

    // A hand fires too, so even a plain one beats none.
    protected override float Worth(int rank) => 20f + rank;
}
