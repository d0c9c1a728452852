using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using MoodRunner.Engine.Input;

namespace MoodRunner.Desktop;

/// <summary>Feeds the engine's input state from the mouse, the touch screen, the keyboard, the first gamepad and the window's focus.</summary>
public sealed class InputFeeder
{
    private static readonly (Key Key, Keys Xna)[] KeyMap = BuildKeyMap();
    private static readonly (Key Key, Buttons Button)[] PadMap =
    [
        (Key.GamepadA, Buttons.A), (Key.GamepadB, Buttons.B), (Key.GamepadStart, Buttons.Start),
        (Key.GamepadLeft, Buttons.DPadLeft), (Key.GamepadRight, Buttons.DPadRight),
    ];
    private const float StickDeadZone = 0.2f;
    private bool _touchActive;

    private static (Key, Keys)[] BuildKeyMap()
    {
        var list = new List<(Key, Keys)>();
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && Enum.TryParse<Keys>(key.ToString(), out var xna)) list.Add((key, xna));
        return [.. list];
    }

    /// <summary>Off while something else (the autoplay driver) feeds the pointer; the keyboard is still read.</summary>
    public bool FeedsPointer { get; init; } = true;

    /// <summary>Off for runs that play or measure themselves: they never see the focus go.</summary>
    public bool FeedsFocus { get; init; } = true;

    /// <summary>Reads the devices; <paramref name="active"/> is false while the window is in the background.</summary>
    public void Feed(InputState input, int width, int height, bool active)
    {
        input.ScreenWidth = width;
        input.ScreenHeight = height;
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
}
