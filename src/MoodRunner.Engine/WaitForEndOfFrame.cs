namespace MoodRunner.Engine;

/// <summary>Yield to resume at the end of the frame, after rendering.</summary>
public sealed class WaitForEndOfFrame
{
    internal WaitForEndOfFrame() { }
}
