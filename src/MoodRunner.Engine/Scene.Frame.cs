/*
 * Drives one frame in two halves, with _frameOpen telling whether the second is still due, so a
 * host can draw between them. BeginFrame advances time and runs starts, physics, updates and timed
 * work; EndFrame runs end-of-frame work and then the queued destructions. Enabling a component
 * puts it in the start queue and the update lists that are read here.
 */
namespace MoodRunner.Engine;

public sealed partial class Scene
{
    private readonly UpdateList _updaters = new(late: false);
    private readonly UpdateList _lateUpdaters = new(late: true);
    private readonly List<Component> _startQueue = [];
    private bool _frameOpen;

    /// <summary>Runs one whole frame of <paramref name="realDelta"/> seconds, rendering through <see cref="Rendering"/>.</summary>
    public void Frame(float realDelta)
    {
        BeginFrame(realDelta);
        Rendering?.Invoke();
        EndFrame();
    }

    /// <summary>Runs a frame up to (not including) rendering.</summary>
    public void BeginFrame(float realDelta)
    {
        // A host that skipped EndFrame still gets its end-of-frame routines and destructions
        // before time advances again.
        if (_frameOpen) EndFrame();
        _current = this;
        _frameOpen = true;
        Time.Advance(realDelta);
        RunSystems(FrameStage.TimeAdvanced);
        Input.Sample();
        RunSystems(FrameStage.InputLatched);
        RunStarts();
        Physics.Step();
        RunUpdates(_updaters, late: false);
        Routines.ResumeTimed();
        DelayedCalls.Run();
        Tweens.Step();
        RunUpdates(_lateUpdaters, late: true);
        RunSystems(FrameStage.UpdatesDone);
    }

    /// <summary>Finishes the frame: end-of-frame routines, the end-of-frame systems, then pending destructions.</summary>
    public void EndFrame()
    {
        if (!_frameOpen) return;
        _frameOpen = false;
        Routines.ResumeEndOfFrame();
        RunSystems(FrameStage.EndOfFrame);
        ProcessDestroys();
    }

    private void RunStarts()
    {
        // Components enabled by an OnStart start in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // Cleared even when the entry is skipped below, so a component disabled before its
            // turn is queued again by its next enable.
            c.StartQueued = false;
            if (!c.Live || c.Started) continue;
            c.Started = true;
            if (TypeCallbacks.Of(c).Start) Call(c, static x => x.CallStart(), "OnStart");
        }
        _startQueue.Clear();
    }

    private void RunUpdates(UpdateList list, bool late)
    {
        list.BeginPass();
        try
        {
            while (list.NextBucket(out var items, out var count))
            {
                for (var i = 0; i < count; i++)
                {
                    var c = items[i];
                    // A component enabled after RunStarts has had no OnStart yet, so its updates
                    // wait for the next frame.
                    if (c == null || !c.Started) continue;
                    if (late) Call(c, static x => x.CallLateUpdate(), "OnLateUpdate");
                    else Call(c, static x => x.CallUpdate(), "OnUpdate");
                }
            }
        }
        finally
        {
            // With RethrowExceptions set, a callback can throw out of the loop, and the pass must
            // still be closed.
            list.EndPass();
        }
    }
}
