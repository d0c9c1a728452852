using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using MoodRunner.Engine.Input;

namespace MoodRunner.Desktop.Input;

/// <summary>
/// Feeds the engine's input state from the mouse, the touch screen, the keyboard, the first gamepad and
/// the window's focus. Keys and mouse button presses come as the window's events as well as the polled
/// states, so a press and release between two frames still reaches the frame as a tap.
/// </summary>
public sealed class InputFeeder : IDisposable
{
    private static readonly (Key Key, Keys Xna)[] KeyMap = BuildKeyMap();
    private static readonly Key[] FromXna = BuildFromXna();
    private static readonly (Key Key, Buttons Button)[] PadMap =
    [
        (Key.GamepadA, Buttons.A), (Key.GamepadB, Buttons.B), (Key.GamepadStart, Buttons.Start),
        (Key.GamepadLeft, Buttons.DPadLeft), (Key.GamepadRight, Buttons.DPadRight),
        (Key.GamepadUp, Buttons.DPadUp), (Key.GamepadDown, Buttons.DPadDown),
    ];
    private const float StickDeadZone = 0.2f;
    private readonly RawInputQueue _events = new();
    private readonly GameWindow _window;
    private readonly SdlButtonWatch? _buttons;
    private bool _touchActive;

    /// <summary>Starts listening to <paramref name="window"/>'s keys and to the mouse's buttons.</summary>
    public InputFeeder(GameWindow window)
    {
        _window = window;
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
        _buttons = SdlButtonWatch.Start(_events);
    }

    private static (Key, Keys)[] BuildKeyMap()
    {
        var list = new List<(Key, Keys)>();
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && Enum.TryParse<Keys>(key.ToString(), out var xna)) list.Add((key, xna));
        return [.. list];
    }

    private static Key[] BuildFromXna()
    {
        var map = new Key[256];
        foreach (var (key, xna) in KeyMap) map[(int)xna] = key;
        return map;
    }

    /// <summary>Off while something else (the autoplay driver) feeds the pointer; the keyboard is still read.</summary>
    public bool FeedsPointer { get; init; } = true;

    /// <summary>Off for runs that play or measure themselves: they never see the focus go.</summary>
    public bool FeedsFocus { get; init; } = true;

    private void OnKeyDown(object? sender, InputKeyEventArgs e) => QueueKey(RawInputKind.KeyDown, e.Key);

    private void OnKeyUp(object? sender, InputKeyEventArgs e) => QueueKey(RawInputKind.KeyUp, e.Key);

    private void QueueKey(RawInputKind kind, Keys xna)
    {
        var key = (uint)xna < FromXna.Length ? FromXna[(int)xna] : Key.None;
        if (key != Key.None) _events.Push(new RawInputEvent(kind, key, 0, 0));
    }

    /// <summary>Reads the devices; <paramref name="active"/> is false while the window is in the background.</summary>
    public void Feed(InputState input, int width, int height, bool active)
    {
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        // The events since the last frame first, in order; the polled states then say what is held now.
        while (_events.TryTake(out var e))
        {
            if (!active) continue;
            switch (e.Kind)
            {
                case RawInputKind.KeyDown or RawInputKind.KeyUp:
                    input.FeedKey(e.Key, e.Kind == RawInputKind.KeyDown);
                    break;
                default:
                    if (FeedsPointer && !_touchActive)
                        input.FeedPointer(new System.Numerics.Vector2(e.X, height - e.Y), e.Kind == RawInputKind.ButtonDown);
                    break;
            }
        }
        if (FeedsPointer) FeedPointer(input, height, active);
        var k = active ? Keyboard.GetState() : default;
        foreach (var (key, xna) in KeyMap) input.FeedKey(key, k.IsKeyDown(xna));
        var pad = active ? GamePad.GetState(PlayerIndex.One) : default;
        foreach (var (key, button) in PadMap) input.FeedKey(key, pad.IsConnected && pad.IsButtonDown(button));
        var x = pad.IsConnected ? pad.ThumbSticks.Left.X : 0f;
        input.FeedStickX(MathF.Abs(x) < StickDeadZone ? 0f : x);
        input.FeedFocus(active || !FeedsFocus);
    }

    private void FeedPointer(InputState input, int height, bool active)
    {
        var touches = TouchPanel.GetState();
        if (touches.Count > 0)
        {
            var t = touches[0];
            var pressed = t.State is TouchLocationState.Pressed or TouchLocationState.Moved;
            input.FeedPointer(new System.Numerics.Vector2(t.Position.X, height - t.Position.Y), pressed, touch: true);
            _touchActive = pressed;
        }
        else
        {
            if (_touchActive)
            {
                input.FeedPointer(input.PointerPosition, false, touch: true);
                _touchActive = false;
            }
            var m = Mouse.GetState();
            var down = active && m.LeftButton == ButtonState.Pressed;
            input.FeedPointer(new System.Numerics.Vector2(m.X, height - m.Y), down);
        }
    }

    /// <summary>Stops listening to the window and the mouse.</summary>
    public void Dispose()
    {
        _window.KeyDown -= OnKeyDown;
        _window.KeyUp -= OnKeyUp;
        _buttons?.Dispose();
    }
}
