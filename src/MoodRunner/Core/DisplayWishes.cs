namespace MoodRunner.Core;

/// <summary>
/// What the player chose for the window and the frame pacing. The game keeps and raises them
/// (<see cref="GameData.DisplayChanged"/>); the host, which owns the window, applies them.
/// </summary>
/// <param name="Mode">Windowed, borderless or fullscreen.</param>
/// <param name="Width">The windowed size in pixels; 0 when none was ever chosen (the host keeps its own).</param>
/// <param name="Height">See <paramref name="Width"/>.</param>
/// <param name="VSync">Wait for the display's vertical blank.</param>
/// <param name="FrameCap">Frames per second to aim for; 0 for uncapped.</param>
public readonly record struct DisplayWishes(DisplayMode Mode, int Width, int Height, bool VSync, int FrameCap);
