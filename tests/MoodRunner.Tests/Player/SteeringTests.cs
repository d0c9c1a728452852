/*
 * Scripts a pointer over a headless run and reads the character's local X, its lean and `IsTouch`.
 * By default each frame in which the pointer moves shifts the runner by the sensitivity times the
 * sideways part of the motion's unit direction. With `PointerSteering.Direct` the runner follows
 * the pointer's sideways distance as a share of the 540-wide screen. The tests press, run a frame
 * so that the press is taken as the starting point, and then move.
 */
using System.Numerics;
using MoodRunner.Core;
using MoodRunner.Engine.UI;

namespace MoodRunner.Tests.Player;

public class SteeringTests
{
    /// <summary>
    /// The factor is dx divided by the length of the motion: (30, 40) is 50 long and gives 30 / 50
    /// = 0.6, while a purely sideways motion gives 1 or -1 and a purely vertical one 0.
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 1f)]
    [InlineData(-3f, 0f, -1f)]
    [InlineData(30f, 40f, 0.6f)]
    [InlineData(0f, -50f, 0f)]
    public void TheStepIsTheDirectionOfTheMotionNotItsLength(float dx, float dy, float factor)
    {
        using var run = GameRun.PlayingInPlace();
        var start = new Vector2(270f, 300f);
        run.Pointer.PressAt(start);
        run.Frames(1);
        Assert.Equal(0f, run.CharacterX);

        run.Pointer.MoveTo(start + new Vector2(dx, dy));
        run.Frames(1);
        var step = run.Tuning.CharacterSensitivityMovement * factor;
        Assert.Equal(step, run.CharacterX, 5);

        // A finger that stops stops the sideways motion at once, however far it went.
        run.Frames(5);
        Assert.Equal(step, run.CharacterX, 5);
    }

    [Fact]
    public void ByDefaultAShortAndALongDragOverTheSameTimeMoveTheRunnerAlike()
    {
        // Each call has a run of its own, so both drags start from the middle of the road.
        float After(float dx)
        {
            using var run = GameRun.PlayingInPlace();
            run.Pointer.PressAt(new Vector2(200f, 300f));
            run.Frames(1);
            // Both drags are purely sideways over the same 18 frames, so 15 pixels earn as many
            // full steps as 180.
            run.Pointer.DragTo(run.Scene, new Vector2(200f + dx, 300f), 18); // 0.3 s
            return run.CharacterX;
        }
        var shortDrag = After(15f);
        // Two drags that moved nothing would also be equal, so the first has to have moved the
        // runner.
        Assert.True(shortDrag > 0f);
        Assert.Equal(shortDrag, After(180f), 5);
    }

    [Theory]
    [InlineData(54f, 5)] // a tenth of the screen's width is a tenth of the road's
    [InlineData(54f, 40)] // however slowly
    [InlineData(-135f, 5)]
    [InlineData(400f, 5)] // past the road's edge the runner stops at it
    public void DirectSteeringFollowsThePointersSidewaysDistanceOneToOne(float dx, int frames)
    {
        using var run = GameRun.PlayingInPlace();
        run.World.Data.SetPointerSteering(PointerSteering.Direct);
        var clamp = run.Tuning.CharacterClampMovement;
        run.Pointer.PressAt(new Vector2(270f, 300f));
        run.Frames(1);
        // The pointer's height plays no part.
        run.Pointer.DragTo(run.Scene, new Vector2(270f + dx, 360f), frames);
        // The road is two clamps wide: 54 / 540 is a tenth of the screen, so X is 0.2 of the
        // clamp. 400 pixels would give about 1.48 clamps and is held at 1.
        var expected = Math.Clamp(dx / 540f * 2f * clamp, -clamp, clamp);
        Assert.Equal(expected, run.CharacterX, 4);
        run.Frames(10);
        Assert.Equal(expected, run.CharacterX, 4);

        // Released and pressed again elsewhere, the runner stays where it is until the pointer moves.
        run.Pointer.Release();
        run.Frames(1);
        run.Pointer.PressAt(new Vector2(100f, 500f));
        run.Frames(2);
        Assert.Equal(expected, run.CharacterX, 4);
        run.Pointer.DragTo(run.Scene, new Vector2(100f - 27f, 500f), 3);
        // Measured from where the runner stands, not from where the first drag would have taken
        // it. After the 400-pixel row, 27 pixels back move it at once from the edge to 0.9 of the
        // clamp; the overshoot does not have to be undone first.
        Assert.Equal(Math.Clamp(expected - 27f / 540f * 2f * clamp, -clamp, clamp), run.CharacterX, 4);
    }

    [Fact]
    public void TheStepDoesNotScaleWithTheFrameTime()
    {
        using var run = GameRun.PlayingInPlace();
        run.Pointer.PressAt(new Vector2(200f, 300f));
        // These frames last twice as long as the usual ones, yet one moving frame still gives
        // exactly one step. Held keys differ: their signal grows with the frame time.
        run.Scene.Frame(1f / 30f);
        run.Pointer.MoveTo(new Vector2(260f, 300f));
        run.Scene.Frame(1f / 30f);
        Assert.Equal(run.Tuning.CharacterSensitivityMovement, run.CharacterX, 5);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void ALongDragStopsAtTheClamp(int sign)
    {
        using var run = GameRun.PlayingInPlace();
        run.Pointer.PressAt(new Vector2(270f, 300f));
        run.Frames(1);
        // 250 pixels either way from 270 stay on the 540-wide screen. The hundred moving frames
        // must add up to at least the clamp at the tuned sensitivity.
        run.Pointer.DragTo(run.Scene, new Vector2(270f + sign * 250f, 300f), 100);
        Assert.Equal(sign * run.Tuning.CharacterClampMovement, run.CharacterX, 5);
    }

    [Fact]
    public void TheLeanFollowsTheDragAndEasesBackAfterRelease()
    {
        using var run = GameRun.PlayingInPlace();
        run.Pointer.PressAt(new Vector2(270f, 300f));
        run.Frames(1);
        run.Pointer.DragTo(run.Scene, new Vector2(330f, 300f), 30);
        var leaning = run.Lean;
        Assert.InRange(leaning, 15f, 20.01f);

        run.Pointer.Release();
        run.Frames(1);
        // One frame after the release the lean has begun to fall but has not snapped to zero; the
        // half-degree margins rule out both no easing and an instant reset.
        Assert.InRange(run.Lean, 0.5f, leaning - 0.5f);
        var x = run.CharacterX;
        run.Frames(90);
        Assert.InRange(run.Lean, -0.05f, 0.05f);
        // Exact equality: the lean easing back must not carry the runner sideways with it.
        Assert.Equal(x, run.CharacterX);
    }

    [Fact]
    public void NothingIsSteeredOutsidePlay()
    {
        using var run = new GameRun();
        Assert.True(run.Core.IsGameState(GameState.Start));
        run.Pointer.PressAt(new Vector2(270f, 300f));
        run.Frames(1);
        run.Pointer.DragTo(run.Scene, new Vector2(400f, 300f), 10);
        Assert.Equal(0f, run.CharacterX);
    }

    [Fact]
    public void APointerOverTheInterfaceIsNotSeen()
    {
        using var run = GameRun.PlayingInPlace();
        // A panel covering the lower half of the screen, above the game.
        var canvas = DefaultControls.CreateCanvas(run.Scene, "Test Overlay", CanvasRenderMode.ScreenSpaceOverlay, 100);
        var panel = DefaultControls.CreatePanel(canvas.RectTransform, "Blocker", new Engine.Color(0f, 0f, 0f, 0.01f));
        // Screen y grows upwards, so these anchors cover the bottom half: the press at y 200 lands
        // on the panel and the one at y 700 misses it.
        panel.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0.5f));
        run.Frames(1);

        run.Pointer.PressAt(new Vector2(270f, 200f));
        run.Frames(1);
        run.Pointer.DragTo(run.Scene, new Vector2(400f, 200f), 10);
        Assert.Equal(0f, run.CharacterX);
        // The press itself has to go unseen, not merely the motion after it.
        Assert.False(run.Runner.IsTouch);

        // Off the panel the same drag steers.
        run.Pointer.Release();
        run.Frames(1);
        run.Pointer.PressAt(new Vector2(270f, 700f));
        run.Frames(1);
        run.Pointer.DragTo(run.Scene, new Vector2(400f, 700f), 10);
        Assert.True(run.CharacterX > 0f);

        // Released over the panel, the release is not seen either: the press still counts as held
        // and the lean is not eased back until a press and release elsewhere.
        run.Pointer.DragTo(run.Scene, new Vector2(400f, 200f), 2);
        run.Pointer.Release();
        run.Frames(1);
        // Moved off the panel with the button already up: merely returning to the open part of the
        // screen must not end the touch.
        run.Pointer.MoveTo(new Vector2(400f, 700f));
        var lean = run.Lean;
        run.Frames(20);
        Assert.True(run.Runner.IsTouch);
        // Twenty frames would visibly ease a released lean, so an unchanged one confirms that the
        // touch is still held.
        Assert.Equal(lean, run.Lean, 3);
    }
}
