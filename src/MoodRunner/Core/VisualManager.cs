using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>Holds the theme materials.</summary>
public sealed partial class VisualManager : GameBehaviour
{
    public MaterialsData Materials = new();
}
