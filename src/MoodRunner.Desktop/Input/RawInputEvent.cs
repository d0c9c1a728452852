using MoodRunner.Engine.Input;

namespace MoodRunner.Desktop.Input;

/// <summary>One key or primary-button event as the window got it; positions are window pixels, +Y down.</summary>
internal readonly record struct RawInputEvent(RawInputKind Kind, Key Key, int X, int Y);
