namespace MoodRunner.Engine.Storage;

/// <summary>No data folder can be found; the message says how to name one.</summary>
public sealed class DataFolderException(string message) : Exception(message);
