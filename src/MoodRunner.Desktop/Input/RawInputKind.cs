namespace MoodRunner.Desktop.Input;

/// <summary>What one queued device event was.</summary>
internal enum RawInputKind : byte
{
    KeyDown,
    KeyUp,
    ButtonDown,
    ButtonUp,
}
