namespace MoodRunner.Engine;

public sealed partial class Scene
{
    private readonly List<Component?> _updaters = [];
    private readonly List<Component?> _lateUpdaters = [];
    private readonly List<Component> _startQueue = [];
    private int _updaterHoles;
    private int _lateHoles;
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

    /// <summary>Finishes the frame: end-of-frame routines, then pending destructions.</summary>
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
            c.StartQueued = false;
            if (!c.Live || c.Started) continue;
            c.Started = true;
            if (TypeCallbacks.Of(c).Start) Call(c, static x => x.CallStart(), "OnStart");
        }
        _startQueue.Clear();
    }

    private void RunUpdates(List<Component?> list, bool late)
    {
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (c == null || !c.Started) continue;
            if (late) Call(c, static x => x.CallLateUpdate(), "OnLateUpdate");
            else Call(c, static x => x.CallUpdate(), "OnUpdate");
        }
        if (late) Compact(list, ref _lateHoles, late: true);
        else Compact(list, ref _updaterHoles, late: false);
    }

    private static void Compact(List<Component?> list, ref int holes, bool late)
    {
        if (holes == 0) return;
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c == null) continue;
            if (late) c.LateUpdateSlot = w; else c.UpdateSlot = w;
            list[w++] = c;
        }
        list.RemoveRange(w, list.Count - w);
        holes = 0;
    }
}
