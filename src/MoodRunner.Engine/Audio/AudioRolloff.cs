namespace MoodRunner.Engine.Audio;

/// <summary>How a spatial source fades with distance from the listener.</summary>
public enum AudioRolloff
{
    /// <summary>Full volume up to the minimum distance, then falling as minimum / distance, silent from the maximum distance on.</summary>
    Logarithmic,
    /// <summary>Falling in a straight line from full at the minimum distance to silent at the maximum distance.</summary>
    Linear,
}
