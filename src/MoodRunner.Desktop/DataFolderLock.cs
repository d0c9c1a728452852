using Microsoft.Win32.SafeHandles;
using MoodRunner.Desktop.Platform;
using MoodRunner.Engine.Storage;

namespace MoodRunner.Desktop;

/// <summary>
/// One game per data folder: an exclusive lock on its <c>.lock</c> file, held for the life of the
/// process (the system lets go of it when the process ends, however it ends). Two games on one folder
/// would overwrite each other's saves and remove each other's temporary files.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = ".lock";

    // Never disposed: the lock lasts as long as the process.
    private static SafeFileHandle? s_held;

    /// <summary>Takes the lock on <paramref name="folder"/>; false with the reason when another game holds it or it cannot be taken.</summary>
    public static bool TryTake(string folder, out string problem)
    {
        problem = "";
        var path = Path.Combine(folder, FileName);
        SafeFileHandle handle;
        try
        {
            handle = UnixFile.OpenReadWrite(path, AtomicFile.PrivateFile);
        }
        catch (IOException e) when (!OperatingSystem.IsLinux() && e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            // There the handle is opened unshared: a game that has it open is the one holding the lock.
            problem = InUse(folder);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder '{folder}' cannot be locked: '{path}' {e.Message}; choose a folder with --data-dir DIR";
            return false;
        }
        try
        {
            if (!UnixFile.TryLock(handle))
            {
                handle.Dispose();
                problem = InUse(folder);
                return false;
            }
        }
        catch (IOException e)
        {
            handle.Dispose();
            problem = $"the data folder '{folder}' cannot be locked: '{path}' {e.Message}; choose a folder with --data-dir DIR";
            return false;
        }
        s_held = handle;
        return true;
    }

    private static string InUse(string folder) =>
        $"the data folder '{folder}' is in use by another MoodRunner; close that one or choose another folder with --data-dir DIR";
}
