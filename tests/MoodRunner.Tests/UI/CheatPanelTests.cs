/*
 * Drives the cheat panel inside the composed main scene, with taps and typed characters fed
 * through the scene's input and frames stepped by hand. The constructor builds the scene over a
 * temporary data folder with cheats on, and xUnit makes a new instance for each test case, so no
 * case sees another's save. Tap and Frames move the scene on; the assertions then read the panel's
 * labels, the game data, the HUD and the core's state. The last test builds a GameWorld without
 * the option instead.
 */
using System.Numerics;
using MoodRunner.Authoring;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Input;
using MoodRunner.Engine.Platform;
using MoodRunner.Engine.UI;
using MoodRunner.Player;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

public sealed class CheatPanelTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("moodrunner-cheats-").FullName;
    private readonly Scene _scene = new(1) { RethrowExceptions = true };
    private readonly PointerScript _pointer;
    private readonly GameCore _core;

    /// <summary>The real scene composed as the desktop does with --cheats, on a 540×960 screen.</summary>
    public CheatPanelTests()
    {
        // The screen size and the recording services are set before Compose, so they are in place
        // while the scene is being built.
        _scene.Input.ScreenWidth = 540;
        _scene.Input.ScreenHeight = 960;
        _scene.Platform.Haptics = new RecordingHaptics();
        _scene.Platform.Analytics = new RecordingAnalytics(true);
        _pointer = new PointerScript(_scene.Input);
        _core = MainScene.Compose(_scene, new GameSetup
        {
            DataPath = _data,
            AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets"),
            Cheats = true,
        });
        Panel = _scene.FindObjectOfType<UICheatPanel>()!;
        Frames(1);
    }

    /// <summary>
    /// xUnit calls this after each test case, so the folder and the save written into it go with
    /// the instance that made them.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    private UICheatPanel Panel { get; }
    private GameData Data => GameContext.Of(_scene)!.Data;
    private GameUI Ui => GameContext.Of(_scene)!.Get<GameUI>();

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) _scene.Frame(GameWorld.Step);
    }

    private void Tap(Component element)
    {
        // This frame comes first so that the rectangle read next reflects whatever the test has
        // just changed. Press and release then get a frame each, so the scene sees them as two
        // events.
        Frames(1);
        _pointer.PressAt(element.SceneObject.GetComponent<RectTransform>()!.LaidOutScreenRect.Center);
        Frames(1);
        _pointer.Release();
        Frames(1);
    }

    /// <summary>
    /// Single throws unless exactly one button has this name, so a missing or doubled corner button
    /// fails the test here.
    /// </summary>
    private Button CornerButton => _scene.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.SceneObject.Name == "Cheats Button");

    [Fact]
    public void TheCornerButtonOpensAndClosesThePanel()
    {
        Assert.False(Panel.panel.ActiveSelf);
        Tap(CornerButton);
        Assert.True(Panel.panel.ActiveSelf);
        Assert.True(_core.IsGameState(GameState.Start)); // the tap did not start the run underneath
        Tap(CornerButton);
        Assert.False(Panel.panel.ActiveSelf);
    }

    [Fact]
    public void EachStepShowsItsResultInItsLabel()
    {
        Tap(CornerButton);
        // The order matters, as each step starts from what the last one left. The repeated LEVEL 1
        // and GAMMA 3 rows press past an end and expect the value to stay there.
        var steps = new (Button Button, Label Label, string Expected)[]
        {
            (Panel.levelNextButton, Panel.levelText, "LEVEL 2"),
            (Panel.levelPrevButton, Panel.levelText, "LEVEL 1"),
            (Panel.levelPrevButton, Panel.levelText, "LEVEL 1"),
            (Panel.gammaNextButton, Panel.gammaText, "GAMMA 2"),
            (Panel.gammaNextButton, Panel.gammaText, "GAMMA 3"),
            (Panel.gammaNextButton, Panel.gammaText, "GAMMA 3"),
            (Panel.gammaPrevButton, Panel.gammaText, "GAMMA 2"),
        };
        foreach (var (button, label, expected) in steps)
        {
            Tap(button);
            Assert.Equal(expected, label.Text);
        }
        Assert.Equal(1, Data.Level);
        Assert.Equal(0, Data.LevelPrefab);

        // Fourteen presses are more than the twelve emoji, so the end is reached from any start.
        // They also tell stopping from wrapping: a wrapping list would go from 1 to 3 in fourteen
        // steps, not to 12.
        for (var i = 0; i < 14; i++) Tap(Panel.emojiPrevButton);
        Assert.Equal("EMOJI 1", Panel.emojiText.Text);
        Assert.Equal(TypeSmile.Embittered, Smile());
        for (var i = 0; i < 14; i++) Tap(Panel.emojiNextButton);
        Assert.Equal("EMOJI 12", Panel.emojiText.Text);
        Assert.Equal(TypeSmile.Super, Smile());
    }

    /// <summary>
    /// Reads the emoji the player's character wears, so the test covers the cheat's effect as well
    /// as its label.
    /// </summary>
    private TypeSmile Smile() => GameContext.Of(_scene)!.Manager.PlayerController!.Character.CurrentSmileEmoji!.CurrentTypeSmile;

    [Theory]
    [InlineData("12", 12)]
    [InlineData(" 7 ", 7)]
    [InlineData("-50", -50)]
    [InlineData("+3", 3)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("12a", 40)]
    [InlineData("", 40)]
    [InlineData("99999999999", 40)]
    public void TheMoneyFieldSetsTheSavedMoneyOnlyForAWholeNumber(string text, int money)
    {
        // 40 is the balance that refused text must leave alone: "12a", the empty string, and
        // 99999999999, which is above int.MaxValue.
        Data.SetForCheat(40);
        // With a wrong label in place, the later check passes only if the edit rewrites the money
        // bar, even when the text is refused and the balance stays 40.
        Ui.MoneyBar.UpdateText("stale");
        // Start from other text, so setting the case is an edit and fires the field.
        Panel.moneyInputField.SetTextWithoutNotify(text == "" ? "x" : "");
        Panel.moneyInputField.Text = text;
        Assert.Equal(money, Data.Money);
        Assert.Equal(money.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.MoneyBar._amountText.Text);
        // No frame runs between the edit and this read, so the save must be written during the
        // edit itself. The comma after the number keeps 12 from matching 120.
        Assert.Contains($"\"money\":{money},", File.ReadAllText(Path.Combine(_data, "data", "USER_DATA.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void TypingIntoTheMoneyFieldSetsTheMoneyAtEveryKeystroke()
    {
        Tap(CornerButton);
        // The tap gives the field the focus, so the characters fed below go into it.
        Tap(Panel.moneyInputField);
        var seen = new List<int>();
        foreach (var c in "120")
        {
            _scene.Input.FeedText(c);
            Frames(1);
            seen.Add(Data.Money);
        }
        Assert.Equal([1, 12, 120], seen);
        Assert.Equal("120", Ui.MoneyBar._amountText.Text);
    }

    [Fact]
    public void TheLoseButtonEntersLoseBehindThePanel_AndTheLoseScreensRestartStartsAgain()
    {
        Tap(CornerButton);
        Tap(Panel.loseButton!);
        Assert.True(_core.IsGameState(GameState.Lose));
        Assert.False(Panel.panel.ActiveSelf);
        Assert.True(Ui.LoseScreen.SceneObject.ActiveSelf);
        // The lose screen is reached by a real tap, after the panel has closed itself. The level
        // is still 1 afterwards, so a loss does not move the player on.
        Tap(Ui.LoseScreen.button);
        Assert.True(_core.IsGameState(GameState.Start));
        Assert.Equal(1, Data.Level);
    }

    [Fact]
    public void WithoutTheOptionThereIsNoTraceOfIt()
    {
        using var w = new GameWorld();
        Assert.Null(w.Scene.FindObjectOfType<UICheatPanel>(includeInactive: true));
        // Inactive objects are searched and case is ignored, so a panel that was built but merely
        // hidden would be found too.
        var names = w.Scene.FindObjectsOfType<RectTransform>(includeInactive: true).Select(r => r.SceneObject.Name).ToList();
        Assert.DoesNotContain(names, n => n.Contains("Cheat", StringComparison.OrdinalIgnoreCase));
        // The corner where its button would be starts the run like the rest of the start screen.
        w.Tap(new Vector2(60f, 30f));
        Assert.True(w.Core.IsGameState(GameState.Play));
    }
}
