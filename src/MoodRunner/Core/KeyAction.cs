namespace MoodRunner.Core;

/// <summary>What a bound key does; the keys are held by <see cref="KeyBindings"/>.</summary>
public enum KeyAction
{
    SteerLeft = 0,
    SteerRight = 1,
    /// <summary>The visible screen's main button (PLAY, NEXT, RESTART).</summary>
    Main = 2,
    Pause = 3,
}
