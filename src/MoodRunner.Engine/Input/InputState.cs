namespace MoodRunner.Engine.Input;

/// <summary>Pointer and keyboard state of the current frame, fed by the host or a test script.</summary>
public sealed class InputState
{
    /// <summary>Latches what the feeder reported since the last frame into this frame's state.</summary>
    internal void Sample() { }
}
