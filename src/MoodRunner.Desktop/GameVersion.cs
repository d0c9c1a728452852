using System.Reflection;

namespace MoodRunner.Desktop;

/// <summary>
/// The game's version, from the desktop project's &lt;Version&gt; (the one place it is kept), as the build
/// stamps it into this assembly.
/// </summary>
public static class GameVersion
{
    /// <summary>"1.0.0": the informational version without a build suffix ("+commit").</summary>
    public static string Number { get; } = Read();

    /// <summary>"MoodRunner 1.0.0": what --version prints and the log's first line.</summary>
    public static string Line => "MoodRunner " + Number;

    private static string Read()
    {
        var text = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? text : text[..plus];
    }
}
