using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>Holds the theme materials.</summary>
public sealed class VisualManager : GameBehaviour
{

    public MaterialsData Materials = new();

    /// <summary>The current scene's theme materials holder.</summary>
    public static VisualManager Instance => GameContext.Current?.Visuals!;
}
