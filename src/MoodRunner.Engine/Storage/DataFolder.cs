namespace MoodRunner.Engine.Storage;

/// <summary>
/// Finds the app's persistent data folder. In order: the host's <c>--data-dir</c> value, the
/// <c>MOODRUNNER_DATA_DIR</c> environment variable, then the user data folder of the platform:
/// <c>$XDG_DATA_HOME/MoodRunner</c> (or <c>~/.local/share/MoodRunner</c>) on Linux,
/// <c>%APPDATA%\MoodRunner</c> on Windows, <c>~/Library/Application Support/MoodRunner</c> on macOS.
/// Relative overrides are taken from the current directory. Nothing is created here. Without a usable
/// home folder there is no per-user place, and <see cref="DataFolderException"/> asks for --data-dir:
/// a shared folder such as the temporary one would let other users tamper with the saves.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder name under the platform's user data folder.</summary>
    public const string AppName = "MoodRunner";
    /// <summary>Environment variable naming the data folder when no <c>--data-dir</c> is given.</summary>
    public const string EnvironmentVariable = "MOODRUNNER_DATA_DIR";

    /// <summary>The folder for this machine and process.</summary>
    public static string Resolve(string? dataDirOption = null) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, CurrentPlatform,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folder for the given surroundings; <paramref name="environment"/> looks variables up by name.</summary>
    public static string Resolve(string? dataDirOption, Func<string, string?> environment, DataPlatform platform, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);
        var fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        switch (platform)
        {
            case DataPlatform.Windows:
                var appData = environment("APPDATA");
                return Path.Combine(string.IsNullOrWhiteSpace(appData) ? Path.Combine(Home(home), "AppData", "Roaming") : appData, AppName);
            case DataPlatform.MacOS:
                return Path.Combine(Home(home), "Library", "Application Support", AppName);
            default:
                // The XDG rules ignore a relative XDG_DATA_HOME.
                var xdg = environment("XDG_DATA_HOME");
                var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(Home(home), ".local", "share");
                return Path.Combine(root, AppName);
        }
    }

    private static string Home(string home) =>
        !string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home)
            ? home
            : throw new DataFolderException(
                $"there is no home folder to keep saved progress in (HOME is '{home}'); choose a folder with --data-dir DIR or {EnvironmentVariable}");

    /// <summary>The convention of the running operating system; anything not Windows or macOS counts as Linux.</summary>
    public static DataPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows : OperatingSystem.IsMacOS() ? DataPlatform.MacOS : DataPlatform.Linux;
}
