/*
 * Fixes the generic emoji configuration to smiles, with all state held in the base.
 */
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Player;

/// <summary>Everything about one smile kind.</summary>
public sealed class SmileConfiguration(TypeSmile typeSmile, int index, Template<Smile> characterPrefab, ShootConfiguration shootConfiguration, Sprite? emojiSprite = null)
    : EmojiConfiguration<TypeSmile, Smile>(typeSmile, index, characterPrefab, shootConfiguration, emojiSprite)
{
    /// <summary>
    /// SmileData looks entries up by this, and Enemy copies it onto its figure.
    /// </summary>
    public TypeSmile TypeSmile => Kind;
}
