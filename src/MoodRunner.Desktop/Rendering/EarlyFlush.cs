using System.Runtime.InteropServices;

namespace MoodRunner.Desktop.Rendering;

/// <summary>
/// Hands the driver's queued drawing to its rasteriser part way through a frame. A software rasteriser
/// (Mesa's llvmpipe) sets up and bins every triangle on the game thread and starts its drawing threads only
/// when the frame is flushed, at present: the game thread then waits while they draw the whole frame.
/// Flushing after the clear and after every <see cref="TrianglesPerFlush"/> submitted triangles lets them
/// draw what is binned while the game thread submits the rest; the picture is the same. A GPU's driver
/// queues its work anyway, so this is done only where the renderer is a software one.
/// </summary>
internal static unsafe class EarlyFlush
{
    /// <summary>Triangles submitted between flushes: a few flushes a frame, each with enough work to share out.</summary>
    public const int TrianglesPerFlush = 2000;

    private const uint GlRenderer = 0x1F01;
    private static delegate* unmanaged<void> s_flush;

    /// <summary>Whether frames flush early: the renderer is a software one and the entry point was found.</summary>
    public static bool Enabled { get; private set; }

    /// <summary>The renderer's name as the driver gives it ("" before <see cref="Start"/> or when it cannot be had).</summary>
    public static string Renderer { get; private set; } = "";

    /// <summary>Renderer names of rasterisers that draw on the CPU.</summary>
    public static bool IsSoftware(string? renderer) =>
        !string.IsNullOrEmpty(renderer)
        && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase));

    /// <summary>Asks the driver its renderer's name, with the window's context current; flushing is on for a software one.</summary>
    public static void Start()
    {
        Enabled = false;
        Renderer = "";
        var getString = GlEntryPoints.Get("glGetString"u8);
        var flush = GlEntryPoints.Get("glFlush"u8);
        if (getString == 0 || flush == 0) return;
        var name = ((delegate* unmanaged<uint, byte*>)getString)(GlRenderer);
        Renderer = name == null ? "" : Marshal.PtrToStringUTF8((nint)name) ?? "";
        s_flush = (delegate* unmanaged<void>)flush;
        Enabled = IsSoftware(Renderer);
    }

    /// <summary>Starts the rasteriser on what is queued; nothing when flushing is off.</summary>
    public static void Flush()
    {
        if (Enabled) s_flush();
    }
}
