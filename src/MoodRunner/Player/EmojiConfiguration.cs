using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Player;

/// <summary>Everything about one emoji kind: its figure, rank, gate picture and shooting values.</summary>
public abstract class EmojiConfiguration<TKind, TFigure>(TKind kind, int index, Template<TFigure> characterPrefab, ShootConfiguration shootConfiguration, Sprite? emojiSprite)
    where TKind : struct, Enum
    where TFigure : Emoji
{
    /// <summary>The kind this configuration describes.</summary>
    public TKind Kind { get; } = kind;

    /// <summary>The figure instantiated for this kind.</summary>
    public Template<TFigure> CharacterPrefab { get; } = characterPrefab;

    /// <summary>The kind's rank; gates and enemies step to <c>Index + 1</c>, traps to <c>Index - 1</c>.</summary>
    public int Index { get; } = index;

    /// <summary>Picture shown on a bonus gate holding this kind (the figure's face).</summary>
    public Sprite? EmojiSprite { get; } = emojiSprite;

    public ShootConfiguration ShootConfiguration { get; } = shootConfiguration;
}
