using MoodRunner.Core;
using MoodRunner.Engine.Input;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

/// <summary>The controls card's key binding, its reset, and what the settings cards cost per frame.</summary>
public sealed class ControlsCardTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("moodrunner-controls-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static UISettingsScreen Settings(GameWorld w) => w.Scene.FindObjectOfType<UISettingsScreen>(includeInactive: true)!;

    private static UIControlsScreen OpenControls(GameWorld w)
    {
        var s = Settings(w);
        s.Open();
        w.Tap(s.controlsButton);
        return s.controlsScreen;
    }

    public static TheoryData<Key, Key, string> Refused => new()
    {
        // Escape cancels: it never becomes a steering key, and the card stays open.
        { Key.Escape, Key.A, "" },
        { Key.Enter, Key.A, "That key keeps its own use" },
        { Key.Right, Key.A, "That key keeps its own use" },
        { Key.F11, Key.A, "That key keeps its own use" },
        { Key.D, Key.A, "That key is bound already" },
        { Key.J, Key.J, "" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AKeyPressedToBindSteerLeftIsBoundOrRefusedAndNothingElseHearsIt(Key pressed, Key bound, string note)
    {
        using var w = new GameWorld(_data);
        var c = OpenControls(w);
        w.Tap(c.bindButtons[(int)KeyAction.SteerLeft]);
        Assert.Equal(KeyAction.SteerLeft, c.Binding);
        w.Press(pressed);
        Assert.Equal(bound, w.Data.Keys.SteerLeft);
        if (c.Binding == null) Assert.Equal(KeyBindings.NameOf(bound), c.bindLabels[0].Text);
        Assert.Equal(note, c.note.Text);
        // Neither the settings nor the controls card closed, and the start screen did not start a run.
        Assert.True(c.SceneObject.ActiveInHierarchy);
        Assert.True(w.Core.IsGameState(GameState.Start));
        // Escape backs out of the binding, then of the card, never of the settings as well.
        if (c.Binding != null)
        {
            w.Press(Key.Escape);
            Assert.Null(c.Binding);
            Assert.True(c.SceneObject.ActiveSelf);
            Assert.Equal(KeyBindings.NameOf(bound), c.bindLabels[0].Text);
        }
        w.Press(Key.Escape);
        Assert.False(c.SceneObject.ActiveSelf);
        Assert.True(Settings(w).SceneObject.ActiveSelf);
        w.Press(Key.Escape);
        Assert.False(Settings(w).SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheHintNamesTheBoundKeysAndTheResetPutsEveryControlBack()
    {
        using (var w = new GameWorld(_data))
        {
            var c = OpenControls(w);
            w.Tap(c.steeringButton);
            c.sensitivitySlider.Value = 1.5f;
            w.Tap(c.invertSwitchToggle.Toggle);
            w.Data.SetKeySteeringSpeed(2f);
            w.Tap(c.bindButtons[(int)KeyAction.SteerLeft]);
            w.Press(Key.J);
            w.Tap(c.bindButtons[(int)KeyAction.SteerRight]);
            w.Press(Key.L);
            Assert.Equal("L", c.bindLabels[1].Text);
            Settings(w).Close();
            w.Press(Key.J);
            Assert.Equal("J L to steer - shoot the finish blocks down", w.Ui.StartScreen.hint!.Text);
        }
        using (var w = new GameWorld(_data))
        {
            Assert.Equal(Key.J, w.Data.Keys.SteerLeft);
            var c = OpenControls(w);
            Assert.Equal("DIRECT", c.steeringLabel.Text);
            // The key speed's slider, on the settings card under this one, follows the reset too.
            var keySpeed = w.Scene.FindObjectOfType<UIKeySensitivity>(includeInactive: true)!.slider;
            Assert.Equal(2f, keySpeed.Value);
            w.Tap(c.resetButton);
            Assert.Equal(1f, keySpeed.Value);
            Assert.Equal("MOTION", c.steeringLabel.Text);
            Assert.Equal("A", c.bindLabels[0].Text);
            Assert.Equal(1f, c.sensitivitySlider.Value);
            Assert.False(c.invertSwitchToggle.Toggle.IsOn);
        }
        using (var w = new GameWorld(_data))
        {
            var d = w.Data;
            Assert.Equal((PointerSteering.Motion, 1f, false, 1f), (d.PointerSteering, d.PointerSensitivity, d.InvertDrag, d.KeySteeringSpeed));
            Assert.Equal((Key.A, Key.D, Key.Space, Key.P), (d.Keys.SteerLeft, d.Keys.SteerRight, d.Keys.Main, d.Keys.Pause));
            w.Press(Key.A);
            Assert.Equal("A D to steer - shoot the finish blocks down", w.Ui.StartScreen.hint!.Text);
        }
    }

    [Fact]
    public void AStoredBindingThatIsFixedOrTakenTwiceFallsBackWithoutLosingTheOthers()
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "preferences.json"),
            $"{{\"key_steer_left\":{(int)Key.Escape},\"key_steer_right\":{(int)Key.A},\"key_main\":{(int)Key.A},\"key_pause\":99999}}");
        using var w = new GameWorld(_data);
        var k = w.Data.Keys;
        // Right keeps the A it was given; main cannot share it and left cannot have Escape, so both fall back.
        Assert.Equal((Key.None, Key.A, Key.Space, Key.P), (k.SteerLeft, k.SteerRight, k.Main, k.Pause));
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("display")]
    [InlineData("controls")]
    [InlineData("binding")]
    public void TheSettingsWithTheirCardsOpenAllocateNothingPerFrame(string card)
    {
        using var w = new GameWorld(_data);
        var s = Settings(w);
        s.Open();
        if (card is "display" or "controls" or "binding") w.Tap(card == "display" ? s.displayButton : s.controlsButton);
        if (card == "binding") w.Tap(s.controlsScreen.bindButtons[0]);
        w.Frames(30);
        // The runtime's own warm-up (tiering up hot methods) allocates now and then in the first seconds,
        // so the steady state is a second of frames that allocates nothing, tried five times; a card that
        // allocates per frame does so in every round.
        var allocated = long.MaxValue;
        for (var round = 0; round < 5 && allocated != 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            w.Frames(60);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }
}
