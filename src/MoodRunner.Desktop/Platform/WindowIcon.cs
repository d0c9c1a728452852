using System.Runtime.InteropServices;
using MoodRunner.Authoring.Art;

namespace MoodRunner.Desktop.Platform;

/// <summary>
/// Sets the game's icon on its SDL window (title bar, task bar, window switcher), through the SDL library
/// the framework loaded: SDL copies the pixels, so the surface is freed at once.
/// </summary>
public static class WindowIcon
{
    /// <summary>The size the window's icon is painted at; window managers scale it to what they show.</summary>
    public const int Size = 64;

    /// <summary>The icon's pixels, painted off the window's thread.</summary>
    public static Task<uint[]> Paint() => Task.Run(() => GameIcon.Paint(Size));

    /// <summary>Sets <paramref name="pixels"/> (<see cref="Size"/> square, 0xAABBGGRR) as the icon of the SDL window <paramref name="window"/>; null, or why not.</summary>
    public static unsafe string? Set(IntPtr window, uint[] pixels)
    {
        if (window == IntPtr.Zero) return "the window has no handle";
        if (pixels.Length != Size * Size) return $"{pixels.Length} pixels are not a {Size}x{Size} icon";
        if (!VideoDriver.TryLoadSdl(out var sdl)) return "SDL cannot be loaded";
        if (!NativeLibrary.TryGetExport(sdl, "SDL_CreateRGBSurfaceFrom", out var create)
            || !NativeLibrary.TryGetExport(sdl, "SDL_SetWindowIcon", out var setIcon)
            || !NativeLibrary.TryGetExport(sdl, "SDL_FreeSurface", out var free))
            return "this SDL lacks the icon calls";
        fixed (uint* p = pixels)
        {
            // SDL reads each pixel as a native 32-bit word, so the masks are those of 0xAABBGGRR.
            var surface = ((delegate* unmanaged<void*, int, int, int, int, uint, uint, uint, uint, IntPtr>)create)(p, Size, Size, 32, Size * 4, 0x000000FFu, 0x0000FF00u, 0x00FF0000u, 0xFF000000u);
            if (surface == IntPtr.Zero) return "SDL could not make a surface of the icon";
            ((delegate* unmanaged<IntPtr, IntPtr, void>)setIcon)(window, surface);
            ((delegate* unmanaged<IntPtr, void>)free)(surface);
        }
        return null;
    }
}
