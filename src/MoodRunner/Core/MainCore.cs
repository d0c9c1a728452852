using MoodRunner.Engine;

namespace MoodRunner.Core;

/// <summary>Sets the frame pacing at creation: 60 frames per second, vertical sync off.</summary>
public sealed class MainCore : Behaviour
{
    protected override void OnCreate()
    {
        Time.TargetFrameRate = 60;
        Time.VSyncCount = -1;
    }
}
