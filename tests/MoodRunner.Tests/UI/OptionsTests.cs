using System.Globalization;
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine.Input;
using MoodRunner.Feedback;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

/// <summary>
/// Every option of the display and controls cards and the interface volume, changed the way a player
/// changes it (a tap on the card, a key pressed to bind): it shows at once in the scene or in the wishes
/// the host is handed, and again after a restart on the same data folder, where the host reads it at start.
/// </summary>
public sealed class OptionsTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("moodrunner-options-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static UISettingsScreen Settings(GameWorld w) => w.Scene.FindObjectOfType<UISettingsScreen>(includeInactive: true)!;

    private static UIDisplayScreen Display(GameWorld w)
    {
        var s = Settings(w);
        s.Open();
        w.Tap(s.displayButton);
        Assert.True(s.displayScreen.SceneObject.ActiveInHierarchy, "DISPLAY did not open its card");
        return s.displayScreen;
    }

    private static UIControlsScreen Controls(GameWorld w)
    {
        var s = Settings(w);
        s.Open();
        w.Tap(s.controlsButton);
        Assert.True(s.controlsScreen.SceneObject.ActiveInHierarchy, "CONTROLS did not open its card");
        return s.controlsScreen;
    }

    /// <summary>Taps the bind button of <paramref name="action"/> and presses <paramref name="key"/>.</summary>
    private static void Bind(GameWorld w, KeyAction action, Key key)
    {
        var c = Controls(w);
        w.Tap(c.bindButtons[(int)action]);
        w.Press(key);
    }

    /// <summary>What the host reads at start, and after a change what it was handed.</summary>
    private static DisplayWishes Wishes(GameWorld w, DisplayWishes? handed) => handed ?? GameData.ReadDisplay(w.Context.Files.Preferences);

    private static string F(float v) => v.ToString("F2", CultureInfo.InvariantCulture);

    private static void PlayInPlace(GameWorld w)
    {
        var settings = Settings(w);
        if (settings.SceneObject.ActiveSelf) settings.Close();
        w.Core.StartLevel();
        w.Context.Manager.PlayerController!.UpdateSpeed(0f);
        w.Frames(1);
    }

    private static float CharacterX(GameWorld w) => w.Context.Manager.PlayerController!.Character.Transform.LocalPosition.X;

    /// <summary>The runner's sideways place after a 60 px drag to the right over 6 frames, in play.</summary>
    private static string Drag(GameWorld w)
    {
        PlayInPlace(w);
        w.Pointer.PressAt(new Vector2(270f, 300f));
        w.Frames(1);
        w.Pointer.DragTo(w.Scene, new Vector2(330f, 300f), 6);
        return F(CharacterX(w));
    }

    /// <summary>The runner's sideways place after J is held for 3 frames in play.</summary>
    private static string HoldJ(GameWorld w)
    {
        PlayInPlace(w);
        w.Scene.Input.FeedKey(Key.J, true);
        w.Frames(3);
        w.Scene.Input.FeedKey(Key.J, false);
        return F(CharacterX(w));
    }

    public sealed record Option(Action<GameWorld> Change, Func<GameWorld, DisplayWishes?, string> Effect, string Before, string After);

    private static readonly Dictionary<string, Option> Table = new()
    {
        ["window mode"] = new(w => Display(w).NextMode(), (w, h) => Wishes(w, h).Mode.ToString(), "Windowed", "Borderless"),
        ["window size"] = new(w => w.Tap(Display(w).sizeButton), (w, h) => $"{Wishes(w, h).Width}x{Wishes(w, h).Height}", "0x0", "540x960"),
        ["vsync"] = new(w => w.Tap(Display(w).vsyncSwitchToggle.Toggle), (w, _) => $"{w.Scene.Time.VSyncCount} {Wishes(w, null).VSync}", "0 False", "1 True"),
        ["frame cap"] = new(w => w.Tap(Display(w).capButton), (w, _) => w.Scene.Time.TargetFrameRate.ToString(CultureInfo.InvariantCulture), "60", "120"),
        ["interface volume"] = new(w =>
        {
            var s = Settings(w);
            s.Open();
            s.interfaceSlider.Value = 0.3f;
        }, (w, _) =>
        {
            w.Frames(1);
            return F(w.Context.Get<SFXPool>().interfaceMixerGroup!.Volume);
        }, "1.00", "0.30"),
        ["direct steering"] = new(w => w.Tap(Controls(w).steeringButton), (w, _) => Drag(w), "0.66", "0.51"),
        ["drag speed"] = new(w => Controls(w).sensitivitySlider.Value = 0.5f, (w, _) => Drag(w), "0.66", "0.33"),
        ["invert drag"] = new(w => w.Tap(Controls(w).invertSwitchToggle.Toggle), (w, _) => Drag(w), "0.66", "-0.66"),
        ["steer left key"] = new(w => Bind(w, KeyAction.SteerLeft, Key.J), (w, _) => HoldJ(w), "0.00", "-0.26"),
        ["steer right key"] = new(w => Bind(w, KeyAction.SteerRight, Key.J), (w, _) => HoldJ(w), "0.00", "0.26"),
        ["main key"] = new(w => Bind(w, KeyAction.Main, Key.K), (w, _) =>
        {
            var s = Settings(w);
            if (s.SceneObject.ActiveSelf) s.Close();
            w.Press(Key.K);
            return w.Core.IsGameState(GameState.Play) ? "plays" : "waits";
        }, "waits", "plays"),
        ["pause key"] = new(w => Bind(w, KeyAction.Pause, Key.O), (w, _) =>
        {
            // Off a run the pause key neither asks to quit nor closes anything.
            w.Press(Key.O);
            Assert.False(w.Ui.StartScreen.AskingToQuit);
            PlayInPlace(w);
            w.Press(Key.O);
            return w.Context.Get<GamePause>().IsPaused ? "paused" : "runs";
        }, "runs", "paused"),
    };

    public static TheoryData<string> Options => [.. Table.Keys];

    [Theory]
    [MemberData(nameof(Options))]
    public void AnOptionShowsAtOnceAndAfterARestart(string name)
    {
        var option = Table[name];
        var before = Path.Combine(_data, "before");
        using (var w = new GameWorld(before))
        {
            w.Frames(1);
            Assert.Equal(option.Before, option.Effect(w, null));
        }
        var data = Path.Combine(_data, "after");
        using (var w = new GameWorld(data))
        {
            w.Frames(1);
            DisplayWishes? handed = null;
            w.Data.DisplayChanged += d => handed = d;
            option.Change(w);
            Assert.Equal(option.After, option.Effect(w, handed));
        }
        using (var w = new GameWorld(data))
        {
            w.Frames(1);
            Assert.Equal(option.After, option.Effect(w, null));
        }
    }
}
