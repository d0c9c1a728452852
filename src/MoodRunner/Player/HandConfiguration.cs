/*
 * Fixes the generic emoji configuration to hands; the base stores every constructor argument.
 */
using MoodRunner.Engine;
using MoodRunner.Engine.Rendering;

namespace MoodRunner.Player;

/// <summary>Everything about one hand kind.</summary>
public sealed class HandConfiguration(TypeHand typeHand, int index, Template<Hand> characterPrefab, ShootConfiguration shootConfiguration, Sprite? emojiSprite = null)
    : EmojiConfiguration<TypeHand, Hand>(typeHand, index, characterPrefab, shootConfiguration, emojiSprite)
{
    /// <summary>
    /// HandData compares this with the clamped rank to find an entry.
    /// </summary>
    public TypeHand TypeHand => Kind;
}
