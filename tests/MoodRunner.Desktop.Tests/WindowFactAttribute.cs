namespace MoodRunner.Desktop.Tests;

/// <summary>A fact that needs a window; skipped, with the reason, on machines that can have no X display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayFixture.CanHaveDisplay) Skip = "needs an X display: set DISPLAY or install Xvfb (apt-get install xvfb)";
    }
}
