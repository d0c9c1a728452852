namespace MoodRunner.Core;

/// <summary>A track object that moves sideways: where it will be, for a player choosing its lane.</summary>
public interface ILiveOffset
{
    /// <summary>Its sideways offset from the track's centre line (along the track's right) <paramref name="seconds"/> from now.</summary>
    float OffsetIn(float seconds);
}
