/*
 * Sends pointer and key input to an X display over one Xlib connection, opened by the constructor
 * and closed by Dispose. A caller gets the window's top left corner from FindWindow, adds its own
 * offset and passes the sum to Click, Tap or MoveTo, which take root window coordinates. Key and
 * TapKey name no window, so the pointer is placed first. Xlib buffers requests, so a gesture is
 * flushed and followed by a pause that gives the window time to handle it.
 */
using System.Runtime.InteropServices;

namespace MoodRunner.Desktop.Tests;

/// <summary>Finds a window and clicks on the X display through the XTest extension.</summary>
internal sealed class XPointer : IDisposable
{
    private readonly IntPtr _display;

    public XPointer(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == IntPtr.Zero) throw new InvalidOperationException("cannot open display " + display);
    }

    /// <summary>
    /// The window appears some time after its process starts, so the search is repeated: 100 tries
    /// with 50 ms between them, about 5 seconds, then null.
    /// </summary>
    public (int X, int Y)? FindWindow(int width, int height)
    {
        var root = XDefaultRootWindow(_display);
        for (var attempt = 0; attempt < 100; attempt++)
        {
            if (Find(root, root, width, height, 3) is { } found) return found;
            Thread.Sleep(50);
        }
        return null;
    }

    /// <summary>
    /// Searches depth first and returns the first match. Depth 3 from the root covers children,
    /// grandchildren and great-grandchildren, since a window manager may put the window inside
    /// frames of its own.
    /// </summary>
    private (int X, int Y)? Find(IntPtr root, IntPtr window, int width, int height, int depth)
    {
        if (XQueryTree(_display, window, out _, out _, out var children, out var count) == 0) return null;
        try
        {
            for (var i = 0; i < count; i++)
            {
                // The list holds window ids of C's unsigned long, which has the size of a pointer
                // on 64-bit Linux.
                var child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                // Map state 2 is IsViewable: the window and its ancestors are mapped. The
                // attributes' X and Y are relative to the parent, so the corner (0, 0) is
                // translated to the root instead.
                if (XGetWindowAttributes(_display, child, out var a) != 0 && a.MapState == 2 && a.Width == width && a.Height == height
                    && XTranslateCoordinates(_display, child, root, 0, 0, out var x, out var y, out _) != 0)
                    return (x, y);
                if (depth > 1 && Find(root, child, width, height, depth - 1) is { } deeper) return deeper;
            }
        }
        finally
        {
            // Xlib allocated the list, so it is freed on the early returns too; it is null for a
            // window without children.
            if (children != IntPtr.Zero) _ = XFree(children);
        }
        return null;
    }

    /// <summary>
    /// Takes about 240 ms, with the button held for 80 of them. Screen -1 means the screen the
    /// pointer is on.
    /// </summary>
    public void Click(int x, int y)
    {
        // Move, press, release, each flushed and given a few frames, as a hand would.
        if (XTestFakeMotionEvent(_display, -1, x, y, 0) == 0) throw new InvalidOperationException("the display has no XTest extension");
        _ = XFlush(_display);
        Thread.Sleep(80);
        _ = XTestFakeButtonEvent(_display, 1, 1, 0);
        _ = XFlush(_display);
        Thread.Sleep(80);
        _ = XTestFakeButtonEvent(_display, 1, 0, 0);
        _ = XFlush(_display);
        Thread.Sleep(80);
    }

    /// <summary>Presses and releases the key of an X keysym (0xFFC9 is F12, 0xFF1B Escape) where the pointer is.</summary>
    public void Key(ulong keysym)
    {
        // Only the key is looked up, without modifiers: the keysym of a capital A presses the
        // plain A key. 0 means that the keyboard map has no such key.
        var code = XKeysymToKeycode(_display, keysym);
        if (code == 0) throw new InvalidOperationException($"no key for keysym {keysym:X}");
        if (XTestFakeKeyEvent(_display, code, 1, 0) == 0) throw new InvalidOperationException("the display has no XTest extension");
        _ = XFlush(_display);
        Thread.Sleep(80);
        _ = XTestFakeKeyEvent(_display, code, 0, 0);
        _ = XFlush(_display);
        Thread.Sleep(80);
    }

    /// <summary>Moves the pointer over (x, y), then presses and releases at once: a click of 0 ms, as a touchpad tap gives.</summary>
    public void Tap(int x, int y)
    {
        // The move is flushed and given its pause first, so the pointer is already in place when
        // the press arrives.
        MoveTo(x, y);
        // No flush or pause stands between press and release; one here would turn the tap into a
        // held click.
        _ = XTestFakeButtonEvent(_display, 1, 1, 0);
        _ = XTestFakeButtonEvent(_display, 1, 0, 0);
        _ = XFlush(_display);
        Thread.Sleep(80);
    }

    /// <summary>Presses and releases the key of an X keysym at once, so both reach the window between two of its frames.</summary>
    public void TapKey(ulong keysym)
    {
        var code = XKeysymToKeycode(_display, keysym);
        if (code == 0) throw new InvalidOperationException($"no key for keysym {keysym:X}");
        if (XTestFakeKeyEvent(_display, code, 1, 0) == 0) throw new InvalidOperationException("the display has no XTest extension");
        _ = XTestFakeKeyEvent(_display, code, 0, 0);
        _ = XFlush(_display);
        Thread.Sleep(80);
    }

    /// <summary>Moves the pointer without clicking, so the window under it takes the keys.</summary>
    public void MoveTo(int x, int y)
    {
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        _ = XFlush(_display);
        Thread.Sleep(80);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    /// <summary>
    /// Mirrors Xlib's XWindowAttributes on 64-bit Linux: C longs, ids and pointers are IntPtr, int
    /// and Bool are int. Order and widths must stay, even of fields that are not read, because they
    /// place MapState at byte 92, counting the 4 bytes of padding after SaveUnder.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct WindowAttributes
    {
        public int X, Y, Width, Height, BorderWidth, Depth;
        public IntPtr Visual, Root;
        public int Class, BitGravity, WinGravity, BackingStore;
        public IntPtr BackingPlanes, BackingPixel;
        public int SaveUnder;
        public IntPtr Colormap;
        public int MapInstalled, MapState;
        public IntPtr AllEventMasks, YourEventMask, DoNotPropagateMask;
        public int OverrideRedirect;
        public IntPtr Screen;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowAttributes(IntPtr display, IntPtr window, out WindowAttributes attributes);

    [DllImport("libX11.so.6")]
    private static extern int XTranslateCoordinates(IntPtr display, IntPtr from, IntPtr to, int x, int y, out int toX, out int toY, out IntPtr child);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern uint XKeysymToKeycode(IntPtr display, ulong keysym);

    /// <summary>
    /// For the XTest calls isPress is 1 to press and 0 to release, and delay is in milliseconds.
    /// </summary>
    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
}
