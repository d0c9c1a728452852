using MoodRunner.Authoring.Content;
using MoodRunner.Authoring.Templates;
using MoodRunner.Core;
using MoodRunner.Feedback;

namespace MoodRunner.Authoring;

/// <summary>The game's content files, read and checked: theme materials, levels, the player's data, sounds and effects.</summary>
public sealed record GameContent(MaterialsData Materials, LevelsDataSO Levels, PlayerContent Player, SFXData Sounds, VFXData Effects)
{
    /// <summary>What a replay must have been made on to play here.</summary>
    public ContentStamp Stamp { get; init; } = ContentStamp.None;

    /// <summary>The level files as read, which the daily run draws its levels from.</summary>
    public IReadOnlyList<LevelFile> LevelFiles { get; init; } = [];
}
