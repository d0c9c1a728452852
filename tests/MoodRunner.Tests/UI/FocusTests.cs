/*
 * Plays the screens with keys and gamepad buttons and checks which widget has the focus, when its
 * outline is drawn and what activating it does. A table drives the main test: each row brings a
 * screen up, presses keys, names the widget that should then be focused, activates it and tests
 * the result. Separate tests cover the outline against the pointer, a held slider key and the back
 * keys over the cheat panel. Each case builds its own GameWorld. Widgets are matched by object
 * name, so renaming or reordering them means changing the rows.
 */
using MoodRunner.Core;
using MoodRunner.Engine.Input;
using MoodRunner.Engine.UI;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

/// <summary>Every screen by the keys alone: where the focus goes and what activating it does, and when it shows.</summary>
public sealed class FocusTests
{
    /// <summary>
    /// Open runs first, then Keys, then Act, and Done is asked two frames later. Screen and What
    /// take no part in the check; they only make the case and its failure readable.
    /// </summary>
    public sealed record Row(string Screen, Action<GameWorld> Open, Key[] Keys, string Focused, Key Act, Func<GameWorld, bool> Done, string What, bool Cheats = false)
    {
        public override string ToString() => $"{Screen}: {string.Join(' ', Keys)} -> {Focused}, {Act} {What}";
    }

    private static readonly Key[] None = [];

    private static void Start(GameWorld w) => w.Frames(2);

    private static void AskingToQuit(GameWorld w)
    {
        // The callback only writes a log line, so the rows can tell whether quitting was asked of
        // the host while the test process lives on. It is set before Escape is pressed, because
        // the start screen asks to quit only when there is a callback.
        w.Scene.Platform.QuitRequested = () => w.Scene.Log.Info("host: quit");
        w.Frames(2);
        w.Press(Key.Escape);
    }

    /// <summary>
    /// The search starts from the start screen because the name is not unique: the pause screen has
    /// a "Settings Button" too.
    /// </summary>
    private static void Settings(GameWorld w) => w.Tap(w.Ui.StartScreen.SceneObject.Transform.Find("Settings Button")!.SceneObject.GetComponent<Button>()!);

    private static void Shop(GameWorld w)
    {
        // The balance is set before the shop opens, so the row that buys a fire level can pay for
        // it.
        w.Data.SetForCheat(1000);
        w.Tap(w.Ui.StartScreen.SceneObject.Transform.Find("Upgrades Button")!.SceneObject.GetComponent<Button>()!);
    }

    private static void Map(GameWorld w) => w.Tap(w.Ui.StartScreen.levelsButton!);

    private static void Paused(GameWorld w)
    {
        w.Core.StartLevel();
        w.Frames(2);
        w.Press(Key.Escape);
    }

    /// <summary>
    /// Sets the end state directly rather than playing the level out. The 90 frames are 1.5 s,
    /// after which the screen's widgets are ready for keys.
    /// </summary>
    private static void Ended(GameWorld w, GameState state)
    {
        w.Core.StartLevel();
        w.Frames(2);
        w.Core.SetStateGame(state);
        w.Frames(90); // the entrance
    }

    /// <summary>
    /// Asks for the whole hierarchy, so a card whose own flag is set still counts as closed when a
    /// parent is inactive.
    /// </summary>
    private static bool Open(UIScreen screen) => screen.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Inactive objects are included because the settings screen has to be found while it is closed
    /// as well.
    /// </summary>
    private static UISettingsScreen SettingsOf(GameWorld w) => w.Scene.FindObjectOfType<UISettingsScreen>(includeInactive: true)!;

    /// <summary>
    /// A row has one press more than it has moves. On the start screen five Tabs are one that shows
    /// the focus on Play Button and four that move it, ending on Settings Button; four Tabs end one
    /// widget earlier, on Daily Button.
    /// </summary>
    public static TheoryData<Row> Rows => new()
    {
        // The first key shows the focus on the open screen's first widget; the next ones move it.
        new Row("start", Start, [Key.Down], "Play Button", Key.Enter, w => w.Core.IsGameState(GameState.Play), "plays"),
        new Row("start", Start, [Key.Down, Key.Down], "Upgrades Button", Key.Space, w => Open(w.Ui.UpgradeScreen), "opens the shop"),
        new Row("start", Start, [Key.GamepadDown, Key.GamepadUp, Key.GamepadUp], "Levels Button", Key.GamepadA, w => Open(w.Ui.LevelMap!), "opens the map"),
        new Row("start", Start, [Key.Tab, Key.Tab, Key.Tab, Key.Tab], "Daily Button", Key.Enter, w => w.Core.Daily != null, "loads the day's run"),
        new Row("start", Start, [Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab], "Settings Button", Key.Enter, w => Open(SettingsOf(w)), "opens the settings"),
        new Row("start", AskingToQuit, [Key.Down, Key.Right], "No Button", Key.Enter, w => !w.Ui.StartScreen.AskingToQuit && !w.Log.Lines.Contains("host: quit"), "keeps playing"),
        new Row("start", AskingToQuit, [Key.Down], "Yes Button", Key.Enter, w => w.Log.Lines.Contains("host: quit"), "quits"),
        new Row("settings", Settings, [Key.Down, Key.Down], "Vibration Switch", Key.Enter, w => !w.Data.Vibration, "switches vibration off"),
        new Row("settings", Settings, [Key.Down, Key.Down, Key.Down, Key.Down], "Sound Volume", Key.Left, w => w.Data.SoundVolume is > 0.9f and < 1f, "turns the sound down a step"),
        new Row("settings", Settings, [Key.Tab, Key.Tab, Key.LeftShift], "Close", Key.Space, w => !Open(SettingsOf(w)), "closes"),
        // The foot row's buttons open the cards over the settings card.
        new Row("settings", Settings, [.. Enumerable.Repeat(Key.Down, 10)], "Controls Button", Key.Enter, w => Open(SettingsOf(w).controlsScreen), "opens the controls card"),
        new Row("settings", Settings, [.. Enumerable.Repeat(Key.Down, 10), Key.Left], "Display Button", Key.Enter, w => Open(SettingsOf(w).displayScreen), "opens the display card"),
        new Row("settings", Settings, [.. Enumerable.Repeat(Key.Down, 10), Key.Right], "Accessibility Button", Key.Enter, w => Open(SettingsOf(w).accessibilityScreen), "opens the accessibility card"),
        new Row("shop", Shop, [Key.Right], "Buy", Key.Enter, w => w.Data.TestParameter == 1, "buys a fire level"),
        new Row("map", Map, [Key.Down, Key.Down, Key.Down], "Back Button", Key.Enter, w => !Open(w.Ui.LevelMap!) && Open(w.Ui.StartScreen), "goes back"),
        new Row("map", Map, [Key.Right, Key.Left], "Tile 1", Key.GamepadA, w => !Open(w.Ui.LevelMap!) && w.Core.IsGameState(GameState.Start), "plays level 1"),
        new Row("pause", Paused, [Key.Down], "Resume Button", Key.Enter, w => !w.Context.Get<GamePause>().IsPaused && w.Core.IsGameState(GameState.Play), "resumes"),
        new Row("pause", Paused, [Key.Down, Key.Down, Key.Down], "Settings Button", Key.Enter, w => Open(SettingsOf(w)), "opens the settings"),
        // Back from what a widget opened, the focus is on that widget again.
        new Row("pause", Paused, [Key.Down, Key.Down, Key.Down, Key.Enter, Key.Down, Key.Escape], "Settings Button", Key.Enter, w => Open(SettingsOf(w)), "opens the settings again"),
        new Row("shop", Start, [Key.Down, Key.Down, Key.Enter, Key.Right, Key.Escape], "Upgrades Button", Key.Enter, w => Open(w.Ui.UpgradeScreen), "opens the shop again"),
        new Row("win", w => Ended(w, GameState.Win), [Key.Down], "Button", Key.Enter, w => w.Data.Level == 2 && w.Core.IsGameState(GameState.Start), "goes on to level 2"),
        new Row("lose", w => Ended(w, GameState.Lose), [Key.GamepadDown], "Button", Key.GamepadA, w => w.Log.Lines.Contains("UILoseScreen : Restart!"), "restarts"),
        new Row("cheats", Start, [Key.Down, Key.Left], "Cheats Button", Key.Enter, w => w.Scene.FindObjectOfType<UICheatPanel>()!.panel.ActiveSelf, "opens the panel", Cheats: true),
        new Row("cheats", w => { Start(w); w.Scene.FindObjectOfType<UICheatPanel>()!.Open(); }, [Key.Down, Key.Right], "Level Next", Key.Enter,
            w => w.Data.Level == 2, "steps the level on", Cheats: true),
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheKeysReachAndActivateEveryScreensWidgets(Row row)
    {
        using var w = new GameWorld(cheats: row.Cheats);
        row.Open(w);
        foreach (var key in row.Keys)
        {
            // Shift is held across the next press: Shift+Tab.
            if (key == Key.LeftShift)
            {
                // In the settings row Tab, Tab, LeftShift, the first Tab shows the focus on the
                // first widget, the second moves it on and this Shift+Tab brings it back, to
                // "Close". Shift is let go afterwards so that it does not alter the presses that
                // follow.
                w.Scene.Input.FeedKey(Key.LeftShift, true);
                w.Press(Key.Tab);
                w.Scene.Input.FeedKey(Key.LeftShift, false);
                continue;
            }
            w.Press(key);
        }
        // The focus is checked before Act is pressed, since activating a widget may open another
        // screen and move the focus there.
        var ui = w.Scene.UI;
        Assert.True(ui.FocusShown, "the focus does not show");
        Assert.Equal(row.Focused, ui.FocusedSelectable?.SceneObject.Name);
        w.Press(row.Act);
        w.Frames(2);
        Assert.True(row.Done(w), $"{row.Act} on {row.Focused} did not do what it should: {row.What}");
    }

    [Fact]
    public void TheOutlineShowsAfterAKeyAndHidesAtAPointerPressWhileTheMouseStillWorks()
    {
        using var w = new GameWorld();
        w.Frames(2);
        // A fresh start screen draws no outline until a key has been used.
        Assert.Equal(0, Outline(w));
        w.Press(Key.Down);
        w.Frames(10);
        Assert.True(Outline(w) > 0, "no outline after a key");
        var play = w.Ui.StartScreen.button.RectTransform;
        // Drawn a little larger than at rest, round the focused button.
        var grown = play.LaidOutScreenRect;
        // The grown size has to be read before this press, because one frame after it the button
        // is back at its resting size.
        w.Pointer.PressAt(new System.Numerics.Vector2(30f, 500f)); // on the start screen's background: nothing starts on a press
        w.Frames(1);
        Assert.Equal(0, Outline(w));
        Assert.True(play.LaidOutScreenRect.Width < grown.Width, $"the focused button did not grow: {grown.Width} then {play.LaidOutScreenRect.Width}");
        // The press has only hidden the outline; the release completes the tap. The level starting
        // shows that hiding the focus does not use the click up.
        w.Pointer.Release();
        w.Frames(1);
        Assert.True(w.Core.IsGameState(GameState.Play), "the tap on the background did not start the level");

        // A key shows it again, on the next screen's first widget.
        w.Core.SetStateGame(GameState.Win);
        // Waits out the win screen's entrance, as the table's win row does, before a key is
        // pressed on it.
        w.Frames(90);
        w.Press(Key.Down);
        Assert.True(Outline(w) > 0, "no outline after a key on the win screen");
        Assert.Equal(w.Ui.WinScreen.button, w.Scene.UI.FocusedSelectable);
    }

    [Fact]
    public void ALeftKeyHeldOnAFocusedSliderKeepsTurningItDown()
    {
        using var w = new GameWorld();
        Settings(w);
        // The same four presses as the sound volume row in the table: one shows the focus and
        // three move it.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Down }) w.Press(key);
        Assert.Equal("Sound Volume", w.Scene.UI.FocusedSelectable?.SceneObject.Name);
        w.Scene.Input.FeedKey(Key.Left, true);
        // One step comes at once and the repeats fill the last 0.6 s, which at 0.08 s apart makes
        // seven or eight, so eight or nine steps in all.
        w.Frames(60); // a second: a step, then one every 0.08 s after 0.4 s
        w.Scene.Input.FeedKey(Key.Left, false);
        // Half a second with the key up: repeating that outlived the release would add about six
        // more steps and take the volume below the range.
        w.Frames(30);
        // A range leaves room for one repeat more or less at the edge of the second. The focus
        // must also still be on the slider, as Left turns it rather than moving away.
        Assert.InRange(w.Data.SoundVolume, 0.5f, 0.65f);
        Assert.Equal("Sound Volume", w.Scene.UI.FocusedSelectable?.SceneObject.Name);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadB)]
    public void ABackKeyClosesTheCheatPanelBeforeAnythingElse(Key back)
    {
        using var w = new GameWorld(cheats: true);
        w.Scene.Platform.QuitRequested = static () => { }; // so a back key on the start screen would ask to quit
        w.Frames(2);
        var cheats = w.Scene.FindObjectOfType<UICheatPanel>()!;
        cheats.Open();
        w.Press(back);
        Assert.False(cheats.panel.ActiveSelf);
        // With a quit callback set, a back key that got through to the start screen would have
        // raised the question, so this shows that the panel used the press up.
        Assert.False(w.Ui.StartScreen.AskingToQuit);
        Assert.True(w.Core.IsGameState(GameState.Start));
    }

    // The outline's quads: the ring sprite, sliced, in the focus colours.
    private static int Outline(GameWorld w)
    {
        // The ring texture alone could belong to another widget, so a quad counts only if it also
        // has one of the two focus colours. The draw list is built afresh at each call and so
        // shows the state after the last frame.
        var ui = w.Scene.UI;
        var ring = MoodRunner.Engine.Rendering.SpriteShapes.RoundedRing.Texture;
        var count = 0;
        foreach (var item in ui.BuildDrawList().Items)
            if (item.Kind == UIDrawKind.Quad && item.Texture == ring && (item.Color == ui.FocusColor || item.Color == ui.FocusEdgeColor)) count++;
        return count;
    }
}
