/*
 * Checks the motion of UI elements against the game clock. The first test poses single animator
 * entries at chosen times and compares them with known values, with no running game. The others
 * build a whole world and step it by frames to follow the start screen's title and hint, the win
 * screen's entrance and its reset, and the way back from the lose screen to the start.
 */
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine;
using MoodRunner.Engine.Maths;
using MoodRunner.Engine.UI;
using MoodRunner.UI;

namespace MoodRunner.Tests.UI;

public class AnimatorTests
{
    private static UIAnimatorComponent Entry(Scene scene) =>
        new() { rectTransform = RectTransform.Create(scene, "Element") };

    /// <summary>
    /// Rows are kind, game time and expected pose. Bob follows origin + delta × cos(time ×
    /// frequency): 5 + 10 × cos 0 = 15, and at π it is 5 - 10 = -5. Pulse runs back and forth over
    /// 0.2 above the target, so 0.1 s gives 1.1 and 0.4 s is back at 1. Swing reaches +45 after 1 s
    /// and returns to -45 at 2 s.
    /// </summary>
    public static TheoryData<string, float, float> Poses => new()
    {
        // bob: axis X, delta 10, frequency 1 around origin x = 5
        { "bob", 0f, 15f },
        { "bob", MathF.PI, -5f },
        // pulse: target 1, length 0.2, speed 1, period 0.4 s
        { "pulse", 0f, 1f },
        { "pulse", 0.1f, 1.1f },
        { "pulse", 0.2f, 1.2f },
        { "pulse", 0.4f, 1f },
        // swing: limited to 45 degrees at 1 phase per second
        { "swing", 0f, -45f },
        { "swing", 0.5f, 0f },
        { "swing", 1f, 45f },
        { "swing", 2f, -45f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void EachComponentPosesItsElementFromTheGameClock(string kind, float gameTime, float expected)
    {
        var scene = new Scene(1);
        var a = Entry(scene);
        // Set before Initialize so that x = 5 is already in place as the origin the bob moves
        // around. Y is 7 to show later that the other axis is left alone.
        a.rectTransform.Transform.LocalPosition = new Vector3(5f, 7f, 0f);
        switch (kind)
        {
            case "bob":
                a.PositionComponentEnabled = true;
                a.PositionComponent = new() { axis = PositionAxis.X, positionDelta = 10f, moveFrequency = 1f };
                break;
            case "pulse":
                a.ScaleComponentEnabled = true;
                a.ScaleComponent = new() { loop = true, targetScale = 1f, scaleLength = 0.2f, scaleSpeed = 1f };
                break;
            default:
                a.RotationComponentEnabled = true;
                // With the rotation limited, degreesPerSecond sets the pace of the swing and not
                // an angle per second: at 1, the sweep from -45 to 45 degrees takes one second.
                a.RotationComponent = new() { limitRotation = true, rotationAngle = 45f, degreesPerSecond = 1f, axis = RotationAxis.Z };
                break;
        }
        a.Initialize();
        // The time is passed in absolute form and the step is the same for all rows, so a single
        // update must reach the expected pose without any earlier frames.
        a.Update(gameTime, 1f / 60f);
        var t = a.rectTransform.Transform;
        // Euler angles may come back as 315 where -45 is meant. DeltaAngle from zero gives the
        // signed form, so the value can be compared with the table.
        var actual = kind switch
        {
            "bob" => t.LocalPosition.X,
            "pulse" => t.LocalScale.X,
            _ => Mathx.DeltaAngle(0f, EulerAngles.FromQuaternion(t.LocalRotation).Z),
        };
        Assert.Equal(expected, actual, 3);
        if (kind == "bob") Assert.Equal(7f, t.LocalPosition.Y);
        if (kind == "pulse") Assert.Equal(actual, t.LocalScale.Z);
    }

    [Fact]
    public void TheStartScreensTitlePulsesAndItsHintBobsOnTheSceneClock_AndStopAtTimeScaleZero()
    {
        using var w = new GameWorld();
        var animator = w.Ui.StartScreen.GetComponent<UICanvasAnimator>()!;
        var title = animator.uiAnimators.Single(a => a.ScaleComponentEnabled);
        var hint = animator.uiAnimators.Single(a => a.PositionComponentEnabled);
        w.Frames(37);
        // Read after the frames have run, so the formulas below use the same clock value as the
        // last pose. They take their parameters from the components, so retuning the screen does
        // not break the test.
        var time = (float)w.Scene.Time.Time;
        var s = title.ScaleComponent;
        Assert.Equal(Mathx.PingPong(time * s.scaleSpeed, s.scaleLength) + s.targetScale, title.rectTransform.Transform.LocalScale.X, 4);
        var p = hint.PositionComponent;
        Assert.Equal(hint.originPosition.Y + p.positionDelta * MathF.Cos(time * p.moveFrequency), hint.rectTransform.Transform.LocalPosition.Y, 3);
        // It bobs around its anchored place (where the screen was built), just above PLAY in the thumb's reach.
        Assert.InRange(hint.rectTransform.AnchoredPosition.Y - hint.originAnchored.Y, -p.positionDelta - 0.01f, p.positionDelta + 0.01f);
        var hintRect = hint.rectTransform.LaidOutScreenRect;
        var playRect = w.Ui.StartScreen.button.RectTransform.LaidOutScreenRect;
        // Y grows upwards here, so the hint's lower edge must lie at or above PLAY's top edge and
        // within the lowest 40% of the screen.
        Assert.InRange(hintRect.Y, playRect.Y + playRect.Height, w.Scene.UI.ScreenSize.Y * 0.4f);

        w.Scene.Time.TimeScale = 0f;
        // Copies both poses before the frames run. They must then match exactly, since a time
        // scale of zero stops the clock that both motions are computed from.
        var frozen = (title.rectTransform.Transform.LocalScale, hint.rectTransform.Transform.LocalPosition);
        w.Frames(20);
        Assert.Equal(frozen, (title.rectTransform.Transform.LocalScale, hint.rectTransform.Transform.LocalPosition));
    }

    [Fact]
    public void TheWinEntranceRunsEachTimeTheScreenIsShown_AndHidingPutsEverythingBack()
    {
        using var w = new GameWorld();
        var anim = w.Ui.WinScreen.GetComponent<UI_WinLose_Anim>()!;
        var group = anim.canvasGroup;
        // Both passes take the same steps, so the second proves that hiding left nothing behind
        // that would change the next entrance.
        for (var showing = 0; showing < 2; showing++)
        {
            w.Core.SetStateGame(GameState.Win);
            // No frame has run since the state change, so showing the screen must itself set the
            // starting pose; otherwise the finished pose could be visible for a moment.
            Assert.Equal(0f, group.Alpha);
            Assert.All(anim.scaleObject, e => Assert.Equal(Vector3.Zero, e.Transform.LocalScale));
            Assert.Equal(anim.RestY, anim.button.Transform.LocalPosition.Y);

            w.Frames(6); // 0.1 s: the pop-in has not begun
            Assert.All(anim.scaleObject, e => Assert.Equal(0f, e.Transform.LocalScale.X));
            Assert.InRange(group.Alpha, 0.05f, 0.5f);
            // Kept to compare 19 frames later, which shows that the rotating object turns while
            // the rest of the entrance plays.
            var spin = anim.rotateObject[0].LocalRotation;
            w.Frames(19); // 0.42 s: popped in
            Assert.All(anim.scaleObject, e => Assert.Equal(Vector3.One, e.Transform.LocalScale));
            Assert.NotEqual(spin, anim.rotateObject[0].LocalRotation);
            // 65 frames in all, about 1.08 s, by which time the group is fully opaque and the
            // button has reached its final place at -350.
            w.Frames(40); // past the fade and the slide
            Assert.Equal(1f, group.Alpha);
            Assert.Equal(-350f, anim.button.AnchoredPosition.Y, 3);

            // Hidden mid-entrance the second time round, fully shown the first.
            w.Core.SetStateGame(GameState.Start);
            Assert.Equal(0f, group.Alpha);
            Assert.All(anim.scaleObject, e => Assert.Equal(Vector3.Zero, e.Transform.LocalScale));
            Assert.Equal(new Vector3(0f, anim.RestY, 0f), anim.button.Transform.LocalPosition);
            // Half a second with the screen hidden: a slide still running in the background would
            // move the button away from its resting place.
            w.Frames(30);
            Assert.Equal(new Vector3(0f, anim.RestY, 0f), anim.button.Transform.LocalPosition);
        }
    }

    [Fact]
    public void TheLoseScreenIsReachedThroughItsStateAndItsRestartWorks()
    {
        using var w = new GameWorld();
        w.Core.StartLevel();
        w.Frames(30);
        w.Core.SetStateGame(GameState.Lose);
        var anim = w.Ui.LoseScreen.GetComponent<UI_WinLose_Anim>()!;
        Assert.True(w.Ui.LoseScreen.SceneObject.ActiveSelf);
        // 70 frames, about 1.17 s, are enough for the lose screen's entrance to finish before its
        // button is tapped.
        w.Frames(70);
        Assert.Equal(1f, anim.canvasGroup.Alpha);
        w.Tap(w.Ui.LoseScreen.button);
        Assert.Contains("UILoseScreen : Restart!", w.Log.Lines);
        Assert.True(w.Core.IsGameState(GameState.Start));
        // Restarting after a loss goes back to the start state with the level still at 1, and
        // leaving the screen resets its fade.
        Assert.Equal(1, w.Data.Level);
        Assert.Equal(0f, anim.canvasGroup.Alpha);
    }
}
