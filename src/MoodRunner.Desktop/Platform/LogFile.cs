using System.Text;
using MoodRunner.Engine;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Desktop.Platform;

/// <summary>
/// The game's log in the data folder, every line of it: logs/moodrunner.log, this run's, with the last runs' kept
/// beside it as moodrunner.1.log (the one before) up to moodrunner.5.log. The file is opened once, at start,
/// without following a link and made readable by the player alone; lines are written as they come, so a crash
/// keeps all of them. Each line is kept exactly as the game wrote it.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    public const string FolderName = "logs";
    public const string FileName = "moodrunner.log";
    /// <summary>How many earlier runs' logs are kept.</summary>
    public const int Kept = 5;

    private readonly Lock _gate = new();
    private FileStream? _stream;
    private byte[] _bytes = new byte[256];

    private LogFile(string path, FileStream stream)
    {
        FilePath = path;
        _stream = stream;
    }

    public string FilePath { get; }

    /// <summary>The name of the log <paramref name="age"/> runs back (0 is this run's).</summary>
    public static string NameOf(int age) => age == 0 ? FileName : $"moodrunner.{age}.log";

    /// <summary>
    /// Moves the earlier logs along (the oldest goes) and opens a new one under <paramref name="dataFolder"/>;
    /// null with the reason when the folder or the file cannot be used (the game then logs to the console only).
    /// </summary>
    public static LogFile? Open(string dataFolder, out string problem)
    {
        problem = "";
        var folder = Path.Combine(dataFolder, FolderName);
        var path = Path.Combine(folder, FileName);
        try
        {
            switch (UnixFile.At(folder))
            {
                case UnixFile.Kind.Absent:
                    if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
                    else Directory.CreateDirectory(folder, AtomicFile.PrivateFolder);
                    break;
                case UnixFile.Kind.Folder:
                    Rotate(folder);
                    break;
                default:
                    // A link there could lead the log anywhere.
                    problem = $"cannot write the log: '{folder}' is not a folder";
                    return null;
            }
            return new LogFile(path, UnixFile.OpenAppend(path, AtomicFile.PrivateFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"cannot write the log '{path}' ({e.Message})";
            return null;
        }
    }

    // Renaming moves a link as itself, never its target, so a link among the old logs does no harm.
    private static void Rotate(string folder)
    {
        for (var age = Kept - 1; age >= 0; age--)
        {
            var from = Path.Combine(folder, NameOf(age));
            if (UnixFile.At(from) == UnixFile.Kind.Absent) continue;
            File.Move(from, Path.Combine(folder, NameOf(age + 1)), overwrite: true);
        }
    }

    /// <inheritdoc/>
    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            if (_stream == null) return;
            // The line as the game wrote it, as the console shows it.
            var length = Encoding.UTF8.GetMaxByteCount(line.Length + 1);
            if (_bytes.Length < length) _bytes = new byte[Math.Max(length, _bytes.Length * 2)];
            var n = Encoding.UTF8.GetBytes(line, _bytes);
            _bytes[n++] = (byte)'\n';
            try
            {
                _stream.Write(_bytes, 0, n);
            }
            catch (IOException e)
            {
                // A full disk: said once on the console, which still has every warning and error.
                Console.Error.WriteLine($"[desktop] cannot write the log '{FilePath}' ({e.Message}); the rest of this run's log is not kept");
                _stream.Dispose();
                _stream = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stream?.Dispose();
            _stream = null;
        }
    }
}
