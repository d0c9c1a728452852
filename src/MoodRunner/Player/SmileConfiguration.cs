using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Player;

/// <summary>Everything about one smile kind: its figure, rank, gate picture and shooting values.</summary>
public sealed class SmileConfiguration
{
    private readonly TypeSmile typeSmile;
    private readonly int index;

    public SmileConfiguration(TypeSmile typeSmile, int index, Template<Smile> characterPrefab, ShootConfiguration shootConfiguration, Sprite? emojiSprite = null)
    {
        this.typeSmile = typeSmile;
        this.index = index;
        CharacterPrefab = characterPrefab;
        ShootConfiguration = shootConfiguration;
        EmojiSprite = emojiSprite;
    }

    /// <summary>The figure instantiated for this kind.</summary>
    public Template<Smile> CharacterPrefab { get; }

    public TypeSmile TypeSmile => typeSmile;

    /// <summary>The kind's rank; gates and enemies step to <c>Index + 1</c>, traps to <c>Index - 1</c>.</summary>
    public int Index => index;

    /// <summary>Picture shown on a bonus gate holding this kind (the figure's face).</summary>
    public Sprite? EmojiSprite { get; }

    public ShootConfiguration ShootConfiguration { get; }
}
