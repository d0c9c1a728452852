using System.Runtime;

namespace MoodRunner.Desktop;

/// <summary>
/// The runtime's multi-core JIT for the game's start: each start records which methods it had to compile
/// (the generic instances and stubs that the ReadyToRun images cannot hold) into a profile in the user's
/// cache folder, and from the next start on a background thread compiles them ahead of the threads that
/// need them. It changes when code is compiled, never what it does; a cache folder that cannot be made
/// only loses the head start, and so does a profile that is not a regular file.
/// </summary>
public static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start()
    {
        var folder = Folder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        if (folder == null) return;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        // The runtime reads and rewrites the profile without asking what it is: a FIFO there would hang the
        // start, and a link would have its target overwritten. Anything but a regular file loses the head start.
        if (Platform.UnixFile.At(Path.Combine(folder, FileName)) is not (Platform.UnixFile.Kind.Absent or Platform.UnixFile.Kind.Regular)) return;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>
    /// <c>$XDG_CACHE_HOME/MoodRunner</c> (or <c>~/.cache/MoodRunner</c>) on Linux, <c>%LOCALAPPDATA%\MoodRunner\Cache</c>
    /// on Windows, <c>~/Library/Caches/MoodRunner</c> on macOS; null without a home folder. Never the data folder.
    /// </summary>
    public static string? Folder(Func<string, string?> environment, string home)
    {
        if (OperatingSystem.IsWindows())
        {
            var local = environment("LOCALAPPDATA");
            return string.IsNullOrWhiteSpace(local) ? null : Path.Combine(local, Engine.Storage.DataFolder.AppName, "Cache");
        }
        var usableHome = !string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home);
        if (OperatingSystem.IsMacOS()) return usableHome ? Path.Combine(home, "Library", "Caches", Engine.Storage.DataFolder.AppName) : null;
        // The XDG rules ignore a relative XDG_CACHE_HOME.
        var xdg = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, Engine.Storage.DataFolder.AppName);
        return usableHome ? Path.Combine(home, ".cache", Engine.Storage.DataFolder.AppName) : null;
    }
}
