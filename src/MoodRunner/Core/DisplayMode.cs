namespace MoodRunner.Core;

/// <summary>How the desktop shows the game's window.</summary>
public enum DisplayMode
{
    Windowed = 0,
    /// <summary>A window without borders covering the whole screen at the desktop's resolution.</summary>
    Borderless = 1,
    /// <summary>The screen switched to the window's own mode.</summary>
    Fullscreen = 2,
}
