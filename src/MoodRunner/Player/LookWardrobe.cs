using MoodRunner.Engine.Rendering;

namespace MoodRunner.Player;

/// <summary>
/// The materials each shop look dresses in, indexed like <see cref="Core.ShopLooks"/>; a null entry (the
/// free looks) leaves the figure or bullet in its own material. Made once by the composition.
/// </summary>
public sealed class LookWardrobe
{
    /// <summary>Face per runner look and smile kind: the kind's expression on the look's skin.</summary>
    public required Material?[][] Faces { get; init; }

    /// <summary>Hand tint per runner look.</summary>
    public required Material?[] Hands { get; init; }

    /// <summary>Feet per runner look.</summary>
    public required Material?[] Feet { get; init; }

    /// <summary>Bullet colour per bullet look.</summary>
    public required Material?[] Bullets { get; init; }

    /// <summary>Trail behind each bullet per bullet look; null draws none.</summary>
    public required Material?[] Trails { get; init; }
}
