using System.Runtime.InteropServices;

namespace MoodRunner.Desktop.Rendering;

/// <summary>OpenGL functions the framework does not expose, looked up through SDL for the window's context.</summary>
internal static unsafe class GlEntryPoints
{
    /// <summary>
    /// The address of the GL function <paramref name="name"/>, given as a u8 literal (which carries a NUL past
    /// its length, as SDL wants); 0 when SDL or the function cannot be had. Call with the window's context current.
    /// </summary>
    public static nint Get(ReadOnlySpan<byte> name)
    {
        if (!Platform.VideoDriver.TryLoadSdl(out var sdl) || !NativeLibrary.TryGetExport(sdl, "SDL_GL_GetProcAddress", out var getProc)) return 0;
        fixed (byte* p = name) return ((delegate* unmanaged<byte*, nint>)getProc)(p);
    }
}
