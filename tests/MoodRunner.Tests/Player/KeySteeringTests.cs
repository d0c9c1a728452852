/*
 * Feeds keys and stick values into the scene's input and reads the result as the character's local
 * X. In play a held key moves it by `CharacterSensitivityMovement * KeySteering.KeySignal` per 60
 * fps frame, and the expected distances are built from those two values, not from fixed numbers.
 * Runs from `PlayingInPlace` have no forward speed, so X changes through steering alone. A fed key
 * counts as held until it is fed again with false.
 */
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine.Input;
using MoodRunner.Player;

namespace MoodRunner.Tests.Player;

public class KeySteeringTests
{
    /// <summary>
    /// Each key is paired with the sign of X it must produce: three keys to the right, three to the
    /// left.
    /// </summary>
    public static TheoryData<Key, float> Keys => new()
    {
        { Key.D, 1f }, { Key.Right, 1f }, { Key.GamepadRight, 1f },
        { Key.A, -1f }, { Key.Left, -1f }, { Key.GamepadLeft, -1f },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void AHeldKeyStepsByTheSignalEveryFrameAndStopsOnRelease(Key key, float sign)
    {
        using var run = GameRun.PlayingInPlace();
        run.Scene.Input.FeedKey(key, true);
        run.Frames(3);
        var step = run.Tuning.CharacterSensitivityMovement * KeySteering.KeySignal;
        Assert.Equal(sign * 3 * step, run.CharacterX, 4);

        run.Scene.Input.FeedKey(key, false);
        // Five more frames without a change show that the character does not glide on after the
        // release.
        run.Frames(5);
        Assert.Equal(sign * 3 * step, run.CharacterX, 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-0.5f)]
    public void TheStickStepsInProportionAndAHeldStickStopsAtTheClamp(float stick)
    {
        using var run = GameRun.PlayingInPlace();
        run.Scene.Input.FeedStickX(stick);
        run.Frames(1);
        Assert.Equal(stick * KeySteering.KeySignal * run.Tuning.CharacterSensitivityMovement, run.CharacterX, 4);
        // Has to be long enough to reach the clamp at half deflection too; a much wider clamp or a
        // much lower sensitivity in the tuning would need more frames.
        run.Frames(200);
        Assert.Equal(MathF.Sign(stick) * run.Tuning.CharacterClampMovement, run.CharacterX, 4);
    }

    [Fact]
    public void AReboundKeySteersAndTheOldOneNoLongerDoes()
    {
        using var run = GameRun.PlayingInPlace();
        Assert.True(run.World.Data.TryBindKey(KeyAction.SteerLeft, Key.J));
        var step = run.Tuning.CharacterSensitivityMovement * KeySteering.KeySignal;
        // The old key is pressed and released before the new one goes down, so the zero below can
        // be put down to the old key alone and the two never act together.
        run.Scene.Input.FeedKey(Key.A, true);
        run.Frames(3);
        run.Scene.Input.FeedKey(Key.A, false);
        Assert.Equal(0f, run.CharacterX);
        run.Scene.Input.FeedKey(Key.J, true);
        run.Frames(3);
        run.Scene.Input.FeedKey(Key.J, false);
        Assert.Equal(-3 * step, run.CharacterX, 4);
        // The arrows stay as they were.
        run.Scene.Input.FeedKey(Key.Left, true);
        run.Frames(1);
        // Three steps from J and one from the arrow: -3 - 1 = -4.
        Assert.Equal(-4 * step, run.CharacterX, 4);
    }

    [Fact]
    public void KeysKeepTheirSpeedDownTo48FramesPerSecond()
    {
        using var run = GameRun.PlayingInPlace();
        run.Scene.Input.FeedKey(Key.D, true);
        // The key signal grows with the frame time: 1/50 s is 1.2 times 1/60 s, so ten frames
        // count for twelve.
        for (var i = 0; i < 10; i++) run.Scene.Frame(1f / 50f);
        // 10 frames at 50 fps go as far as 12 at 60.
        Assert.Equal(12 * KeySteering.KeySignal * run.Tuning.CharacterSensitivityMovement, run.CharacterX, 4);

        // Slower frames saturate the signal at 1, like a drag's.
        run.Scene.Input.FeedKey(Key.D, false);
        run.Scene.Input.FeedKey(Key.A, true);
        // Read after D is released and A pressed but before the next frame, so the difference
        // below is one frame of A. At 1/20 s the scaling would be threefold, which the limit of 1
        // cuts to one plain sensitivity step.
        var x = run.CharacterX;
        run.Scene.Frame(1f / 20f);
        Assert.Equal(x - run.Tuning.CharacterSensitivityMovement, run.CharacterX, 4);
    }

    [Fact]
    public void KeysDoNothingOutsidePlayAndGiveWayToTheFinger()
    {
        using var start = new GameRun();
        start.Scene.Input.FeedKey(Key.D, true);
        start.Frames(5);
        Assert.Equal(0f, start.CharacterX);

        using var run = GameRun.PlayingInPlace();
        // The press gets a frame of its own before the key goes down, so the finger already holds
        // the steering when the key arrives.
        run.Pointer.PressAt(new Vector2(270f, 300f));
        run.Frames(1);
        run.Scene.Input.FeedKey(Key.A, true);
        run.Frames(5);
        // The finger holds still, so nothing moves; the key does not add to it.
        Assert.Equal(0f, run.CharacterX);
    }

    [Fact]
    public void CrossingTheRoadTakesAboutAsLongAsADrag()
    {
        using var run = GameRun.PlayingInPlace();
        var width = 2f * run.Tuning.CharacterClampMovement;
        var dragFrames = width / run.Tuning.CharacterSensitivityMovement;
        var keyFrames = width / (run.Tuning.CharacterSensitivityMovement * KeySteering.KeySignal);
        // Width and sensitivity cancel out, leaving 1 / `KeySignal`; the range therefore keeps the
        // signal between 2/3 and 1.
        Assert.InRange(keyFrames / dragFrames, 1f, 1.5f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.2f)] // a held key's signal stays under the drag's 1
    public void TheSettingsKeySpeedScalesTheKeysAndIsKept(float speed)
    {
        using var run = GameRun.PlayingInPlace();
        // The screen is searched for with inactive objects included because it starts closed; the
        // slider is then found without that flag, so the screen has to be opened first.
        run.World.Scene.FindObjectOfType<MoodRunner.UI.UISettingsScreen>(includeInactive: true)!.Open();
        var settings = run.World.Scene.FindObjectOfType<MoodRunner.UI.UIKeySensitivity>()!;
        Assert.Equal(1f, settings.slider.Value);
        settings.slider.Value = speed; // as a drag on the slider would set it
        // Stored as a whole percentage: 0.5 becomes 50 and 1.2 becomes 120. The fallback of 0
        // matches neither, so a value that was not written fails.
        Assert.Equal((int)(speed * 100f), run.World.Context.Files.Preferences.GetInt(MoodRunner.UI.UIKeySensitivity.Key, 0));

        run.Scene.Input.FeedKey(Key.D, true);
        run.Frames(2);
        Assert.Equal(2 * speed * KeySteering.KeySignal * run.Tuning.CharacterSensitivityMovement, run.CharacterX, 4);
    }
}
