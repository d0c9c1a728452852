/*
 * Tests two small input-side pieces: the drag reader SlideInputs, alone in an empty scene, and the
 * smoothing limit of the camera, in the full game. The reader is driven by a scripted pointer, and
 * each value it reports is collected in a list, so the number of reports is checked along with
 * their contents.
 */
using System.Numerics;
using MoodRunner.Engine;
using MoodRunner.Engine.Input;
using MoodRunner.Player;

namespace MoodRunner.Tests.Player;

public class InputReadersTests
{
    [Fact]
    public void SlideReportsTheDragSinceThePressAndZeroOnRelease()
    {
        var scene = new Scene(1) { RethrowExceptions = true };
        var slide = scene.CreateObject("Slide").AddComponent<SlideInputs>();
        var seen = new List<Vector3>();
        slide.OnMove = seen.Add;
        var pointer = new PointerScript(scene.Input);

        pointer.PressAt(new Vector2(100f, 100f));
        scene.Frame(GameRun.Step);
        pointer.MoveTo(new Vector2(130f, 90f));
        scene.Frame(GameRun.Step);
        pointer.Release();
        scene.Frame(GameRun.Step);
        Assert.Equal([Vector3.Zero, new Vector3(30f, -10f, 0f), Vector3.Zero], seen);

        // A press and release between two frames reports only the release.
        seen.Clear();
        pointer.PressAt(new Vector2(50f, 50f)).Release();
        scene.Frame(GameRun.Step);
        Assert.Equal([Vector3.Zero], seen);

        slide.EnableInputs(false);
        pointer.PressAt(new Vector2(10f, 10f));
        scene.Frame(GameRun.Step);
        // The list still holds only the report from the step before, so a disabled reader stays
        // silent instead of reporting zero.
        Assert.Single(seen);
    }

    /// <summary>
    /// The smoothing is held between 0.02 and 1: 5 becomes 1, 0 becomes 0.02 and 0.3 is kept.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(0f, 0.02f)]
    [InlineData(0.3f, 0.3f)]
    public void TheCameraTargetSmoothingIsClamped(float asked, float used)
    {
        using var run = new GameRun();
        var camera = run.Core.Camera!;
        var target = run.Scene.CreateObject("Target").Transform;
        target.Position = new Vector3(0f, 3f, 40f);
        camera.SetCameraTarget(target, asked);
        run.Frames(1);
        Assert.Equal(used, camera.CameraSmoothDamp, 5);
    }
}
