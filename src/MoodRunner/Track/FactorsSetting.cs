using MoodRunner.Engine;

namespace MoodRunner.Track;

/// <summary>Builds the finish area's chain of multiplier platforms.</summary>
public sealed class FactorsSetting : Behaviour
{
    public void Initialized() { }
}
