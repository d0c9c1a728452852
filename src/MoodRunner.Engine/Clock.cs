namespace MoodRunner.Engine;

/// <summary>The scene's time: scaled and real frame steps, totals, time scale and frame pacing settings.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Scaled step of this frame: real step × time scale.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real step of this frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the scene started.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since the scene started.</summary>
    public double RealTime { get; private set; }
    /// <summary>Frames run since the scene started, counting this one.</summary>
    public int FrameCount { get; private set; }
    /// <summary>Longest step a single frame may take, so a stall does not make objects jump.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Multiplier from real to game time; 0 pauses scaled time. Negative or NaN becomes 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Frames per second the host aims for; 0 or less means as fast as possible (or vertical sync).</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>0: no vertical sync; 1 or more: present on every n-th vertical blank.</summary>
    public int VSyncCount { get; set; }

    /// <summary>Frames the host still shows without advancing the scene (a hit-stop); game time is not touched.</summary>
    public int HeldFrames { get; private set; }

    /// <summary>Asks the host to show the current picture for a few frames before the scene goes on (at most 10).</summary>
    public void Hold(int frames) => HeldFrames = Math.Max(HeldFrames, Math.Clamp(frames, 0, 10));

    /// <summary>For hosts: true, and one held frame fewer, when this frame should not advance the scene.</summary>
    public bool TryConsumeHold()
    {
        if (HeldFrames <= 0) return false;
        HeldFrames--;
        return true;
    }

    internal void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        RealTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
