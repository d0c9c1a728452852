using System.Numerics;

namespace MoodRunner.Engine.Input;

/// <summary>
/// Pointer and keyboard state of the current frame. A feeder (the desktop host, or a test script) reports
/// raw events at any time; the scene latches them once per frame, so a press and release between two
/// frames still reads as went-down and went-up in the same frame. Positions are screen pixels with the
/// origin at the bottom left, +Y up.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.GamepadDown + 1;
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _rawKey = new bool[KeyCount];
    private readonly bool[] _rawKeyDown = new bool[KeyCount];
    private readonly bool[] _rawKeyUp = new bool[KeyCount];
    private readonly System.Text.StringBuilder _rawText = new();
    private bool _rawPressed, _rawWentDown, _rawWentUp;
    private Vector2 _rawPosition, _rawPressPosition;
    private float _rawScroll;
    private float _rawStickX;
    private bool _rawFocused = true, _rawFocusLost;
    private InputDevice _rawDevice = InputDevice.Pointer;

    /// <summary>The primary button or touch went down this frame.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>The primary button or touch is down (it stays true in the frame it went down).</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>The primary button or touch went up this frame.</summary>
    public bool PointerUp { get; private set; }
    /// <summary>The pointer in screen pixels (origin bottom left), as of this frame.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>
    /// Where the primary button or touch last went down. In a frame where it went down this is where the
    /// press was, even if the pointer moved or was released before the frame.
    /// </summary>
    public Vector2 PointerPressPosition { get; private set; }
    /// <summary>The last pointer event came from a touch screen.</summary>
    public bool IsTouch { get; private set; }
    /// <summary>Wheel movement fed since the last frame, summed, in the host's units.</summary>
    public float ScrollDelta { get; private set; }
    /// <summary>Characters typed this frame, with '\b' for backspace.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Size of the screen in pixels, set by the host.</summary>
    public int ScreenWidth { get; set; } = 540;
    /// <summary>Height of the screen in pixels, set by the host.</summary>
    public int ScreenHeight { get; set; } = 960;

    /// <summary>The gamepad's left stick, sideways, in [-1, 1] (right positive), after the host's dead zone.</summary>
    public float StickX { get; private set; }
    /// <summary>The device that was used last: a pointer press, a key going down, a gamepad button or stick.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;
    /// <summary>The window has the focus (hosts without windows leave it true).</summary>
    public bool HasFocus { get; private set; } = true;
    /// <summary>The window lost the focus since the last frame.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The key is down this frame (also in the frame it went down).</summary>
    public bool GetKey(Key key) => _keyHeld[(int)key];
    /// <summary>The key went down this frame.</summary>
    public bool GetKeyDown(Key key) => _keyDown[(int)key];
    /// <summary>The key went up this frame.</summary>
    public bool GetKeyUp(Key key) => _keyUp[(int)key];

    /// <summary>Reports the pointer's position and whether the primary button or touch is pressed.</summary>
    public void FeedPointer(Vector2 position, bool pressed, bool touch = false)
    {
        _rawPosition = position;
        IsTouch = touch;
        if (pressed && !_rawPressed)
        {
            _rawWentDown = true;
            _rawPressPosition = position;
            _rawDevice = InputDevice.Pointer;
        }
        if (!pressed && _rawPressed) _rawWentUp = true;
        _rawPressed = pressed;
    }

    /// <summary>Reports a key or gamepad button going down or up; repeats of the same state are ignored.</summary>
    public void FeedKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !_rawKey[i])
        {
            _rawKeyDown[i] = true;
            _rawDevice = key >= Key.GamepadA ? InputDevice.Gamepad : InputDevice.Keyboard;
        }
        if (!down && _rawKey[i]) _rawKeyUp[i] = true;
        _rawKey[i] = down;
    }

    /// <summary>Reports the left stick's sideways position; values are clamped to [-1, 1].</summary>
    public void FeedStickX(float x)
    {
        x = float.IsNaN(x) ? 0f : Math.Clamp(x, -1f, 1f);
        if (x != 0f && _rawStickX == 0f) _rawDevice = InputDevice.Gamepad;
        _rawStickX = x;
    }

    /// <summary>Reports whether the window has the focus.</summary>
    public void FeedFocus(bool focused)
    {
        if (!focused && _rawFocused) _rawFocusLost = true;
        _rawFocused = focused;
    }

    /// <summary>Reports a typed character ('\b' for backspace); it reads in <see cref="TypedText"/> next frame.</summary>
    public void FeedText(char c) => _rawText.Append(c);

    /// <summary>Adds wheel movement; the frame's deltas sum into <see cref="ScrollDelta"/>.</summary>
    public void FeedScroll(float delta) => _rawScroll += delta;

    /// <summary>Latches what was fed since the last frame into this frame's state.</summary>
    internal void Sample()
    {
        PointerDown = _rawWentDown;
        PointerUp = _rawWentUp;
        PointerHeld = _rawPressed || _rawWentDown && !_rawWentUp;
        if (_rawWentDown && _rawWentUp && !_rawPressed) PointerHeld = false;
        PointerPosition = _rawPosition;
        PointerPressPosition = _rawPressPosition;
        _rawWentDown = _rawWentUp = false;
        ScrollDelta = _rawScroll;
        _rawScroll = 0f;
        for (var i = 0; i < KeyCount; i++)
        {
            _keyDown[i] = _rawKeyDown[i];
            _keyUp[i] = _rawKeyUp[i];
            _keyHeld[i] = _rawKey[i] || _rawKeyDown[i];
            _rawKeyDown[i] = _rawKeyUp[i] = false;
        }
        StickX = _rawStickX;
        LastDevice = _rawDevice;
        HasFocus = _rawFocused;
        FocusLost = _rawFocusLost;
        _rawFocusLost = false;
        TypedText = _rawText.Length == 0 ? "" : _rawText.ToString();
        _rawText.Clear();
    }
}
