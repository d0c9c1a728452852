/*
 * Checks which screen a key press goes to, and which device the start hint speaks of. The tests
 * press keys on a fresh GameWorld and read the outcome from the game state, the log lines and the
 * stored level. A confirm key takes the button of the screen on show, but open settings or a
 * focused text field take it first, and during play it does nothing.
 */
using MoodRunner.Core;
using MoodRunner.Engine.Input;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

public class ScreenKeysTests
{
    /// <summary>
    /// One key is taken through three screens in a row: start, win and lose. The states are set
    /// directly, so no level is run; the win's button moves the stored level from 1 to 2, and the
    /// lose screen's returns to the start state.
    /// </summary>
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    public void TheConfirmKeysTakeTheVisibleScreensButton(Key key)
    {
        using var w = new GameWorld();
        w.Frames(2);
        w.Press(key);
        Assert.Contains("UIStartScreen : Start!", w.Log.Lines);
        Assert.True(w.Core.IsGameState(GameState.Play));

        w.Core.SetStateGame(GameState.Win);
        w.Press(key);
        Assert.Contains("UIWinScreen : Next!", w.Log.Lines);
        Assert.Equal(2, w.Data.Level);
        Assert.True(w.Core.IsGameState(GameState.Start));

        w.Core.SetStateGame(GameState.Lose);
        w.Press(key);
        Assert.Contains("UILoseScreen : Restart!", w.Log.Lines);
        Assert.True(w.Core.IsGameState(GameState.Start));
    }

    /// <summary>
    /// Plays a whole level without a pointer, so the keys alone must carry a player from the start
    /// screen to the second level.
    /// </summary>
    [Fact]
    public void OnlyKeysPlayALevelToAWinAndOnIntoTheNext()
    {
        using var w = new GameWorld();
        w.Frames(2);
        w.Press(Key.Space);
        Assert.True(w.Core.IsGameState(GameState.Play));
        // Hold D for a moment now and then, as a player would; the level runs to its end.
        for (var i = 0; i < 60 * 90 && w.Core.IsGameState(GameState.Play); i++)
        {
            w.Scene.Input.FeedKey(Key.D, i % 240 is > 100 and < 130);
            w.Scene.Input.FeedKey(Key.A, i % 240 is > 200 and < 230);
            w.Frames(1);
        }
        // The loop can end in the middle of a hold, so both keys are let go before the menus are
        // tested.
        w.Scene.Input.FeedKey(Key.D, false);
        w.Scene.Input.FeedKey(Key.A, false);
        Assert.True(w.Core.IsGameState(GameState.Win), $"the run ended in {w.Core.CurrentState}");
        w.Frames(60);
        w.Press(Key.Enter);
        Assert.True(w.Core.IsGameState(GameState.Start));
        Assert.Equal(2, w.Data.Level);
        w.Frames(2);
        w.Press(Key.Space);
        Assert.True(w.Core.IsGameState(GameState.Play));
    }

    [Fact]
    public void AConfirmKeyDuringPlayDoesNothing()
    {
        using var w = new GameWorld();
        w.Core.StartLevel();
        w.Frames(2);
        w.Press(Key.Space);
        Assert.True(w.Core.IsGameState(GameState.Play));
        Assert.False(w.Context.Get<GamePause>().IsPaused);
    }

    /// <summary>
    /// One press does one thing: Space closes the settings, and the start screen beneath must not
    /// take the same press and begin the level.
    /// </summary>
    [Fact]
    public void TheOpenSettingsCloseBeforeAnythingElse()
    {
        using var w = new GameWorld();
        var settings = w.Scene.FindObjectOfType<UISettingsScreen>(includeInactive: true)!;
        settings.Open();
        w.Frames(1);
        w.Press(Key.Space);
        Assert.False(settings.SceneObject.ActiveSelf);
        Assert.True(w.Core.IsGameState(GameState.Start));
    }

    [Fact]
    public void KeysTypedIntoATextFieldDoNotTakeTheScreensButton()
    {
        using var w = new GameWorld();
        var field = MoodRunner.Engine.UI.DefaultControls.CreateInputField(w.Ui.StartScreen.SceneObject.GetComponent<MoodRunner.Engine.UI.RectTransform>()!, "Field", new System.Numerics.Vector2(300f, 80f));
        w.Frames(1);
        // Focus is what sends the typing to the field; without it Space would start the level, as
        // it does elsewhere here.
        field.Focus();
        w.Press(Key.Space);
        Assert.True(w.Core.IsGameState(GameState.Start));
    }

    /// <summary>
    /// Holds only the opening words of the hints, which are compared with StartsWith. GamepadLeft
    /// is a button, yet the gamepad's hint names the stick.
    /// </summary>
    public static TheoryData<Key, InputDevice, string> Hints => new()
    {
        { Key.D, InputDevice.Keyboard, "A D to steer" },
        { Key.GamepadLeft, InputDevice.Gamepad, "Left stick to steer" },
    };

    /// <summary>
    /// The hint starts out with the pointer's wording, changes on the key, and changes back at the
    /// next pointer press, so it can switch more than once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hints))]
    public void TheStartHintFollowsTheLastDevice(Key key, InputDevice device, string hint)
    {
        using var w = new GameWorld();
        var label = w.Ui.StartScreen.hint!;
        w.Frames(1);
        Assert.StartsWith("Drag to steer", label.Text);
        w.Press(key);
        Assert.Equal(device, w.Scene.Input.LastDevice);
        Assert.StartsWith(hint, label.Text);

        w.Pointer.PressAt(new System.Numerics.Vector2(30f, 30f));
        w.Frames(1);
        Assert.StartsWith("Drag to steer", label.Text);
    }

    /// <summary>
    /// A stick moves an axis and presses no key, so it has to count as gamepad use by itself.
    /// </summary>
    [Fact]
    public void TheStickCountsAsTheGamepad()
    {
        using var w = new GameWorld();
        w.Scene.Input.FeedStickX(-0.7f);
        w.Frames(1);
        Assert.StartsWith("Left stick to steer", w.Ui.StartScreen.hint!.Text);
    }
}
