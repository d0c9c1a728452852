namespace MoodRunner.Tests.Core;

/// <summary>A test that needs file permissions to hold: skipped for root, who may read any file.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (Environment.IsPrivilegedProcess) Skip = "running as root, who reads any file: an unreadable save cannot be staged";
        else if (OperatingSystem.IsWindows()) Skip = "Unix file modes stage the unreadable save";
    }
}
