/*
 * Checks that the settings screen shows, changes and saves sound, music and vibration. The tests
 * open it through the start screen's gear, operate its switches and sliders by taps, and compare
 * the controls with the game data, the save file and the recorded haptics. Worlds built on the
 * same data folder stand for restarts, so one must be disposed before the next reads what it
 * saved. The switch itself is examined in two ways: an immediate set and an animated tap.
 */
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Platform;
using MoodRunner.Engine.UI;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

public sealed class SettingsScreenTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("moodrunner-settings-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Inactive objects are included because the screen is hidden until it is opened.
    /// </summary>
    private static UISettingsScreen Settings(GameWorld w) => w.Scene.FindObjectOfType<UISettingsScreen>(includeInactive: true)!;

    /// <summary>Opens the settings the way a player does: the gear on the start screen.</summary>
    private static UISettingsScreen OpenFromStartScreen(GameWorld w)
    {
        // The gear is found by its object name, so renaming it in the scene breaks the tests that
        // open the settings this way.
        var gear = w.Ui.StartScreen.Transform.Find("Settings Button")!.SceneObject.GetComponent<Button>()!;
        w.Tap(gear);
        var settings = Settings(w);
        Assert.True(settings.SceneObject.ActiveSelf, "the gear did not open the settings");
        Assert.True(w.Core.IsGameState(MoodRunner.Core.GameState.Start), "the tap on the gear went through to the start screen");
        return settings;
    }

    /// <summary>
    /// The coloured background is the Image on the handle's parent, not on the switch object.
    /// </summary>
    private static Color Background(SwitchToggle s) => s.uiHandleRectTransform.Parent!.GetComponent<Image>()!.Color;

    /// <summary>
    /// Compares the four channels as one vector with a distance below 0.0001, which absorbs
    /// rounding left by colour animation.
    /// </summary>
    private static void Near(Color expected, Color actual) =>
        Assert.True(Vector4.Distance(new(expected.R, expected.G, expected.B, expected.A), new(actual.R, actual.G, actual.B, actual.A)) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void OpeningShowsTheSavedValuesWithoutWritingThemBackOrTicking()
    {
        // The values differ from one another, sound from music and 0.25 from 0.75, so two controls
        // wired the wrong way round would show.
        GameWorld.Store(_data, "{\"sound\":false,\"music\":true,\"soundVolume\":0.25,\"musicVolume\":0.75,\"vibration\":true}");
        using var w = new GameWorld(_data);
        // Read after loading but before the screen opens, so a later difference can come only from
        // opening it.
        var saved = File.ReadAllText(w.SavePath);
        var s = OpenFromStartScreen(w);

        foreach (var (toggle, on) in new[] { (s.hapticSwitchToggle, true), (s.soundSwitchToggle, false), (s.musicSwitchToggle, true) })
        {
            Assert.Equal(on, toggle.Toggle.IsOn);
            // The on place mirrors the off place around zero, so one stored position serves both.
            Assert.Equal(on ? -toggle.OffPosition : toggle.OffPosition, toggle.uiHandleRectTransform.AnchoredPosition);
            Near(on ? toggle.backgroundActiveColor : new Color(0.74f, 0.76f, 0.82f), Background(toggle));
        }
        Assert.Equal(0.25f, s.soundSlider.Value);
        Assert.Equal(0.75f, s.musicSlider.Value);
        // Vibration is stored as on, so a tick caused by filling in the controls would have been
        // recorded.
        Assert.Empty(w.Haptics.Played);
        Assert.Equal(saved, File.ReadAllText(w.SavePath));

        // Its close button and a tap on the dim background both close it.
        w.Tap(s.closeButton);
        Assert.False(s.SceneObject.ActiveSelf);
        s.Open();
        w.Tap(new Vector2(20f, 20f));
        Assert.False(s.SceneObject.ActiveSelf);
        Assert.True(w.Core.IsGameState(MoodRunner.Core.GameState.Start));
    }

    [Fact]
    public void EachSwitchAndSliderSavesItsFieldAtOnce_AndARestartKeepsThem()
    {
        // The block disposes the first world before the second one loads from the same folder.
        using (var w = new GameWorld(_data))
        {
            var s = OpenFromStartScreen(w);
            w.Tap(s.soundSwitchToggle);
            w.Tap(s.musicSwitchToggle);
            w.Tap(s.hapticSwitchToggle);
            // A press at a quarter of a slider's track sets about a quarter.
            foreach (var slider in new[] { s.soundSlider, s.musicSlider })
            {
                var r = slider.RectTransform.LaidOutScreenRect;
                w.Tap(new Vector2(r.XMin + r.Width * 0.25f, r.Center.Y));
            }
            // Read while the world is still alive, which shows that the changes are written as
            // they are made and not on shutdown.
            var file = File.ReadAllText(w.SavePath);
            Assert.Contains("\"sound\":false", file, StringComparison.Ordinal);
            Assert.Contains("\"music\":false", file, StringComparison.Ordinal);
            Assert.Contains("\"vibration\":false", file, StringComparison.Ordinal);
            Assert.InRange(w.Data.SoundVolume, 0.1f, 0.4f);
            Assert.InRange(w.Data.MusicVolume, 0.1f, 0.4f);
        }

        using var again = new GameWorld(_data);
        Assert.False(again.Data.Sound);
        Assert.False(again.Data.Music);
        Assert.False(again.Data.Vibration);
        var reopened = OpenFromStartScreen(again);
        Assert.False(reopened.soundSwitchToggle.Toggle.IsOn);
        Assert.InRange(reopened.soundSlider.Value, 0.1f, 0.4f);
    }

    [Fact]
    public void VibrationOffSilencesEveryHapticAtOnce_AndSwitchingItOnTicksOnce()
    {
        using var w = new GameWorld(_data);
        var s = OpenFromStartScreen(w);
        w.Tap(s.soundSwitchToggle); // vibration is on: the sound switch ticks
        Assert.Equal([HapticPattern.LightImpact], w.Haptics.Played);
        // Cleared so that the empty list below also covers the tap that switches vibration off.
        w.Haptics.Played.Clear();

        w.Tap(s.hapticSwitchToggle);
        Assert.False(w.Data.Vibration);
        w.Tap(s.musicSwitchToggle);
        // Calls the game's haptics directly, to show that the setting mutes gameplay patterns and
        // not just the switches of this screen.
        w.Context.Haptics.Medium();
        w.Context.Haptics.LevelPassed();
        Assert.Empty(w.Haptics.Played);

        w.Tap(s.hapticSwitchToggle);
        Assert.True(w.Data.Vibration);
        Assert.Equal([HapticPattern.LightImpact], w.Haptics.Played);
    }

    [Fact]
    public void SetStateJumpsAtOnce_WhileATapSlidesTheHandlePastBothEndsAndReportsOnce()
    {
        using var w = new GameWorld(_data);
        var s = OpenFromStartScreen(w);
        var sw = s.musicSwitchToggle;
        var reports = new List<bool>();
        // Replaces the switch's own handler with a recorder, so this test sees how often and with
        // what value it reports.
        sw.OnToggleSwitch = reports.Add;
        var off = sw.OffPosition;

        sw.SetState(false);
        Assert.Equal(off, sw.uiHandleRectTransform.AnchoredPosition);
        Assert.Equal([false], reports);
        Near(new Color(0.74f, 0.76f, 0.82f), Background(sw));
        // Waiting shows that no slide is left running that would move the handle afterwards.
        w.Frames(40);
        Assert.Equal(off, sw.uiHandleRectTransform.AnchoredPosition);

        reports.Clear();
        w.Tap(sw);
        Assert.Equal([true], reports);
        // Sampled in each frame, since both overshoots happen on the way and are gone at the end.
        // With an off place at X -20, for instance, the lowest sample must be under -21 and the
        // highest over 21.
        var xs = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            w.Frames(1);
            xs.Add(sw.uiHandleRectTransform.AnchoredPosition.X);
        }
        // InOutBack: it backs off beyond the off place, then overshoots the on place, then settles there.
        Assert.True(xs.Min() < off.X - 1f, $"no back-off: lowest {xs.Min()}");
        Assert.True(xs.Max() > -off.X + 1f, $"no overshoot: highest {xs.Max()}");
        Assert.Equal(-off, sw.uiHandleRectTransform.AnchoredPosition);
        Near(sw.backgroundActiveColor, Background(sw));
        Near(sw.handleActiveColor, sw.uiHandleRectTransform.GetComponent<Image>()!.Color);
        // Checked again after the slide, so the end of the animation must not report a second
        // time.
        Assert.Equal([true], reports);
    }
}
