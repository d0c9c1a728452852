using System.Runtime.InteropServices;
using MoodRunner.Desktop.Platform;

namespace MoodRunner.Desktop.Input;

/// <summary>
/// Queues the mouse's primary button going down and up as SDL reads them. The framework's mouse state
/// only says whether the button is down when a frame polls it, so a click shorter than a frame (a
/// touchpad tap) would never be seen; SDL's event watch sees every press and release in between.
/// </summary>
internal sealed unsafe class SdlButtonWatch : IDisposable
{
    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const uint TouchMouseId = uint.MaxValue; // presses SDL makes up from touches: the touch panel has those
    private const byte LeftButton = 1;

    private readonly RawInputQueue _queue;
    private readonly delegate* unmanaged<delegate* unmanaged<IntPtr, byte*, int>, IntPtr, void> _delWatch;
    private GCHandle _self;

    private SdlButtonWatch(RawInputQueue queue, IntPtr delWatch)
    {
        _queue = queue;
        _delWatch = (delegate* unmanaged<delegate* unmanaged<IntPtr, byte*, int>, IntPtr, void>)delWatch;
        _self = GCHandle.Alloc(this);
    }

    /// <summary>Starts watching, or returns null where SDL cannot be reached (the polled state alone is fed then).</summary>
    public static SdlButtonWatch? Start(RawInputQueue queue)
    {
        if (!VideoDriver.TryLoadSdl(out var sdl)
            || !NativeLibrary.TryGetExport(sdl, "SDL_AddEventWatch", out var add)
            || !NativeLibrary.TryGetExport(sdl, "SDL_DelEventWatch", out var del)) return null;
        var watch = new SdlButtonWatch(queue, del);
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, byte*, int>, IntPtr, void>)add)(&OnEvent, GCHandle.ToIntPtr(watch._self));
        return watch;
    }

    public void Dispose()
    {
        if (!_self.IsAllocated) return;
        _delWatch(&OnEvent, GCHandle.ToIntPtr(_self));
        _self.Free();
    }

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
    [UnmanagedCallersOnly]
    private static int OnEvent(IntPtr self, byte* e)
    {
        try
        {
            var type = *(uint*)e;
            if (type is not (MouseButtonDown or MouseButtonUp) || *(uint*)(e + 12) == TouchMouseId || e[16] != LeftButton) return 1;
            if (GCHandle.FromIntPtr(self).Target is SdlButtonWatch watch)
                watch._queue.Push(new RawInputEvent(type == MouseButtonDown ? RawInputKind.ButtonDown : RawInputKind.ButtonUp, default, *(int*)(e + 20), *(int*)(e + 24)));
        }
        catch (Exception)
        {
            // Nothing may unwind into SDL; a lost event leaves the polled state.
        }
        return 1;
    }
}
