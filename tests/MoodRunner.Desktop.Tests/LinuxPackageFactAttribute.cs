namespace MoodRunner.Desktop.Tests;

/// <summary>A fact about the packaged Linux build; skipped, with the reason, unless a package was built and named.</summary>
public sealed class LinuxPackageFactAttribute : FactAttribute
{
    /// <summary>The path of MoodRunner-VERSION-linux-x64.tar.gz, as .ci/run sets it after build/release.sh.</summary>
    public const string Variable = "MOODRUNNER_LINUX_PACKAGE";

    public LinuxPackageFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            Skip = $"no Linux package to run: build one with build/release.sh linux-x64 and name it in {Variable}";
        else if (!DisplayFixture.CanHaveDisplay) Skip = "needs an X display: set DISPLAY or install Xvfb (apt-get install xvfb)";
    }
}
