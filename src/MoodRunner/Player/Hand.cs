namespace MoodRunner.Player;

/// <summary>A hand emoji, carried after the first hand gate.</summary>
public sealed class Hand : Emoji
{
    private TypeHand _currentTypeHand;

    public TypeHand CurrentTypeHand { get => _currentTypeHand; set => _currentTypeHand = value; }

    protected override void ResetKind() => _currentTypeHand = default;
}
