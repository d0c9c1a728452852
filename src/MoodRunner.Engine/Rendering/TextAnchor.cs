namespace MoodRunner.Engine.Rendering;

/// <summary>Where text sits inside its box, for UI labels and 3D labels.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
