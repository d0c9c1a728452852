/*
 * Feeds raw key, stick, pointer and focus changes into an InputState and reads the results back
 * after Sample. Fed values are pending until Sample latches them, so a test that reads without
 * sampling sees the previous frame's state.
 */
using MoodRunner.Engine.Input;

namespace MoodRunner.Engine.Tests;

public class InputStateTests
{
    /// <summary>
    /// A fed 3 reads as 1 and -3 as -1, while NaN reads as 0 instead of spreading into later
    /// arithmetic.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(float.NaN, 0f)]
    public void TheStickIsLatchedAndClamped(float fed, float read)
    {
        var input = new InputState();
        input.FeedStickX(fed);
        Assert.Equal(0f, input.StickX);
        input.Sample();
        Assert.Equal(read, input.StickX);
    }

    [Fact]
    public void AFocusLossBetweenFramesIsSeenOnceEvenIfTheFocusCameBack()
    {
        var input = new InputState();
        input.FeedFocus(false);
        input.FeedFocus(true);
        input.Sample();
        Assert.True(input.FocusLost);
        Assert.True(input.HasFocus);
        input.Sample();
        Assert.False(input.FocusLost);
    }

    [Fact]
    public void TheLastDeviceIsTheOneThatWentDownLast()
    {
        var input = new InputState();
        // The steps share one InputState, so their order matters: the last one expects Keyboard
        // because the stick was already pushed at 0.6 and moving it to 0.9 is no new press.
        var steps = new (Action Feed, InputDevice Device)[]
        {
            (() => input.FeedKey(Key.A, true), InputDevice.Keyboard),
            (() => input.FeedKey(Key.GamepadA, true), InputDevice.Gamepad),
            (() => input.FeedPointer(default, true), InputDevice.Pointer),
            (() => input.FeedStickX(0.6f), InputDevice.Gamepad),
            // Holding or releasing changes nothing.
            (() => input.FeedKey(Key.A, false), InputDevice.Gamepad),
            (() => input.FeedKey(Key.Space, true), InputDevice.Keyboard),
            (() => input.FeedStickX(0.9f), InputDevice.Keyboard),
        };
        foreach (var (feed, device) in steps)
        {
            feed();
            input.Sample();
            Assert.Equal(device, input.LastDevice);
        }
    }
}
