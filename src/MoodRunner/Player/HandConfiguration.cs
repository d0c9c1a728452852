using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Player;

/// <summary>Everything about one hand kind: its figure, rank, gate picture and shooting values.</summary>
public sealed class HandConfiguration
{
    private readonly TypeHand typeHand;
    private readonly int index;

    public HandConfiguration(TypeHand typeHand, int index, Template<Hand> characterPrefab, ShootConfiguration shootConfiguration, Sprite? emojiSprite = null)
    {
        this.typeHand = typeHand;
        this.index = index;
        CharacterPrefab = characterPrefab;
        ShootConfiguration = shootConfiguration;
        EmojiSprite = emojiSprite;
    }

    /// <summary>The figure instantiated for this kind.</summary>
    public Template<Hand> CharacterPrefab { get; }

    public TypeHand TypeHand => typeHand;

    /// <summary>The kind's rank; gates step to <c>Index + 1</c>, traps to <c>Index - 1</c>.</summary>
    public int Index => index;

    /// <summary>Picture shown on a bonus gate holding this kind.</summary>
    public Sprite? EmojiSprite { get; }

    public ShootConfiguration ShootConfiguration { get; }
}
