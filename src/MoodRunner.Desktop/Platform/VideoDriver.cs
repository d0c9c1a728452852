using System.Runtime.InteropServices;

namespace MoodRunner.Desktop.Platform;

/// <summary>
/// The video driver the framework's SDL picked. Given a display it cannot reach (a stale DISPLAY), SDL
/// falls back to its off-screen driver and the game would run where nobody sees it; the host asks here
/// once the window is made.
/// </summary>
public static class VideoDriver
{
    /// <summary>The current driver's name ("x11", "wayland", "offscreen"...), or null when SDL cannot be asked.</summary>
    public static unsafe string? Current()
    {
        if (!TryLoadSdl(out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "SDL_GetCurrentVideoDriver", out var export)) return null;
        var name = ((delegate* unmanaged<IntPtr>)export)();
        return name == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(name);
    }

    /// <summary>Why this process's window cannot be seen, or null when it can (see <see cref="Invisible"/>).</summary>
    public static string? Unseen() => Invisible(Current(), Environment.GetEnvironmentVariable);

    /// <summary>
    /// Why the window cannot be seen, or null when it can: the driver is one that shows nothing and
    /// SDL_VIDEODRIVER did not ask for it.
    /// </summary>
    public static string? Invisible(string? driver, Func<string, string?> environment)
    {
        if (driver is not ("offscreen" or "dummy")) return null;
        if (string.Equals(environment("SDL_VIDEODRIVER"), driver, StringComparison.OrdinalIgnoreCase)) return null;
        var display = environment("WAYLAND_DISPLAY") is { Length: > 0 } wayland ? $"WAYLAND_DISPLAY={wayland}" : $"DISPLAY={environment("DISPLAY")}";
        return $"the display ({display}) cannot be reached and the window would only be drawn off-screen";
    }

    internal static bool TryLoadSdl(out IntPtr library)
    {
        var name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        // The framework loaded it already; the same name finds that copy (next to the program, or the system's).
        return NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, name), out library) || NativeLibrary.TryLoad(name, out library);
    }
}
