/*
 * Checks which folder StartupJitProfile.Folder picks from XDG_CACHE_HOME and the home folder: an
 * absolute cache path wins, otherwise .cache under the home, otherwise null.
 */
namespace MoodRunner.Desktop.Tests;

public sealed class StartupJitProfileTests
{
    [Theory]
    [InlineData("/var/cache/alice", "/home/alice", "/var/cache/alice/MoodRunner")]
    [InlineData(null, "/home/alice", "/home/alice/.cache/MoodRunner")]
    [InlineData("relative/cache", "/home/alice", "/home/alice/.cache/MoodRunner")] // the XDG rules ignore a relative value
    [InlineData("", "/home/alice", "/home/alice/.cache/MoodRunner")]
    [InlineData(null, "", null)] // no home: no profile rather than a shared folder
    [InlineData("/var/cache/alice", "", "/var/cache/alice/MoodRunner")]
    public void TheProfileLivesInTheUsersCacheFolderOnLinux(string? xdgCache, string home, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The lookup answers null for other names, so a row depends on its own values.
        var folder = StartupJitProfile.Folder(name => name == "XDG_CACHE_HOME" ? xdgCache : null, home);
        Assert.Equal(expected, folder);
    }
}
