namespace MoodRunner.Engine.Storage;

/// <summary>Which convention places the user data folder.</summary>
public enum DataPlatform
{
    /// <summary>XDG data home, else <c>~/.local/share</c>.</summary>
    Linux,
    /// <c>%APPDATA%</c>.
    Windows,
    /// <c>~/Library/Application Support</c>.
    MacOS,
}
