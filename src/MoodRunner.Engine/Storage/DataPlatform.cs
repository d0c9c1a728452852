namespace MoodRunner.Engine.Storage;

/// <summary>Which convention places the user data folder.</summary>
public enum DataPlatform
{
    Linux,
    Windows,
    MacOS,
}
