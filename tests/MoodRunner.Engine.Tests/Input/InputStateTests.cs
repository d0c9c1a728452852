/*
 * Checks that input fed between frames shows up only once Sample latches it, and that short events
 * in between are not lost. The tests push events into a fresh InputState through its Feed methods,
 * call Sample where a frame would, and then read the latched properties. A second Sample with
 * nothing fed tells the readings that last for one latch from those that persist.
 */
using System.Numerics;
using MoodRunner.Engine.Input;

namespace MoodRunner.Engine.Tests;

public class InputStateTests
{
    /// <summary>
    /// NaN has its own row because Math.Clamp passes NaN through, while the stick has to read 0 for
    /// it.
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

    // Fed between two latches: 'd' goes down, 'u' goes up; heldBefore says it was down at the last latch.
    // A key tapped between frames reads held for that frame (a tap steers for a frame); the pointer does
    // not (a tap is no drag).
    [Theory]
    [InlineData(Key.Space, false, "du", true)]
    [InlineData(Key.Enter, false, "du", true)]
    [InlineData(Key.GamepadA, false, "du", true)]
    [InlineData(Key.Space, true, "ud", true)]
    [InlineData(Key.Space, true, "udu", true)]
    [InlineData(Key.None, false, "du", false)] // Key.None: the pointer
    [InlineData(Key.None, true, "ud", true)]
    [InlineData(Key.None, true, "udu", false)]
    public void APressAndReleaseBetweenTwoLatchesReadsAsWentDownAndWentUp(Key key, bool heldBefore, string fed, bool held)
    {
        var input = new InputState();
        void Feed(bool down)
        {
            if (key == Key.None) input.FeedPointer(new Vector2(10, 20), down);
            else input.FeedKey(key, down);
        }
        (bool Down, bool Up, bool Held) Read() => key == Key.None
            ? (input.PointerDown, input.PointerUp, input.PointerHeld)
            : (input.GetKeyDown(key), input.GetKeyUp(key), input.GetKey(key));
        // The starting state is latched first, so a down edge of its own is used up here and
        // cannot pass for one from the fed string.
        Feed(heldBefore);
        input.Sample();
        foreach (var c in fed) Feed(c == 'd');
        input.Sample();
        // For "udu" from held, both edges are seen and the last state is up: Space still reads
        // held for this latch, the pointer does not.
        Assert.Equal((true, true, held), Read());
        input.Sample();
        // With nothing new fed, both edges clear and held falls back to the last fed state, so a
        // tapped key reads up again.
        Assert.Equal((false, false, fed[^1] == 'd'), Read());
    }

    [Fact]
    public void ThePressPositionIsWhereTheLatestPressWentDownEvenIfItMovedAndEndedBeforeTheLatch()
    {
        var input = new InputState();
        // Only this feed is a press. The next one is still down and so counts as a move, leaving
        // the press at x 10 while the position ends at 300.
        input.FeedPointer(new Vector2(10, 20), true);
        input.FeedPointer(new Vector2(200, 20), true);
        input.FeedPointer(new Vector2(300, 20), false);
        input.Sample();
        Assert.Equal((new Vector2(10, 20), new Vector2(300, 20)), (input.PointerPressPosition, input.PointerPosition));
        input.FeedPointer(new Vector2(50, 60), true);
        input.FeedPointer(new Vector2(70, 60), true);
        input.Sample();
        Assert.Equal(new Vector2(50, 60), input.PointerPressPosition);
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
        // The steps share one InputState, so their order matters: the stick going from 0 to 0.6
        // counts as going down, but 0.6 to 0.9 does not, and the keyboard stays the last device.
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
