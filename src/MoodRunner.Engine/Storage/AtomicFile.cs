namespace MoodRunner.Engine.Storage;

/// <summary>
/// Replaces files so that a crash or power cut at any instant leaves either the old content or the new,
/// never an empty or torn file: the bytes go to a temporary file in the same folder, which is flushed to
/// disk and then renamed over the target; on Unix the folder is flushed too, so the rename itself
/// survives a power cut. Every file the game rewrites goes through <see cref="Write(string, ReadOnlySpan{byte})"/>.
/// On Unix the modes are set here, not left to the umask: the player's files are private
/// (<see cref="PrivateFile"/>, in folders made <see cref="PrivateFolder"/>).
/// </summary>
public static class AtomicFile
{
    /// <summary>rw------- : saved progress, preferences and the copies kept of damaged ones are the player's alone.</summary>
    public const UnixFileMode PrivateFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>rwx------ : the folders made for them.</summary>
    public const UnixFileMode PrivateFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>rw-r--r-- : files meant to be shared, such as screenshots.</summary>
    public const UnixFileMode SharedFile = PrivateFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>Name of the temporary file used while replacing <paramref name="path"/>; a crash can leave it behind, and the next write removes it.</summary>
    public static string TemporaryPathFor(string path)
    {
        var full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + ".tmp");
    }

    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>, creating its folder when needed. Never throws for I/O trouble.</summary>
    public static StorageResult Write(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, PrivateFile);

    /// <summary>As <see cref="Write(string, ReadOnlySpan{byte})"/>, the file created with <paramref name="mode"/> on Unix.</summary>
    public static StorageResult Write(string path, ReadOnlySpan<byte> bytes, UnixFileMode mode)
    {
        // On Linux a file written before is replaced by plain system calls on names kept from the last
        // time, which allocates nothing; anything unusual (no folder yet, a temporary file in the way, an
        // error) goes the general way below, which repairs or reports it.
        if (OperatingSystem.IsLinux() && t_nativeTargets != null && t_nativeTargets.TryGetValue(path, out var known) && known.Mode == (int)mode && NativeMethods.TryReplace(known, bytes))
            return StorageResult.Success;
        var result = WriteManaged(path, bytes, mode);
        if (result.Ok && OperatingSystem.IsLinux()) Remember(path, mode);
        return result;
    }

    // One table per thread: a thread writing many files (a tool, a test run) never clears the one the
    // game's thread saves through.
    [ThreadStatic] private static Dictionary<string, NativeMethods.ReplaceTarget>? t_nativeTargets;

    private static void Remember(string path, UnixFileMode mode)
    {
        var targets = t_nativeTargets ??= new(StringComparer.Ordinal);
        if (targets.TryGetValue(path, out var known) && known.Mode == (int)mode) return;
        // A game writes a handful of files; the bound keeps a tool writing many from growing the table.
        if (targets.Count >= 64) targets.Clear();
        var full = Path.GetFullPath(path);
        targets[path] = new NativeMethods.ReplaceTarget(TemporaryPathFor(full), full, Path.GetDirectoryName(full)!, (int)mode);
    }

    private static StorageResult WriteManaged(string path, ReadOnlySpan<byte> bytes, UnixFileMode mode)
    {
        string full, folder, temp;
        try
        {
            full = Path.GetFullPath(path);
            folder = Path.GetDirectoryName(full) ?? throw new ArgumentException("A file path is needed, not a root.", nameof(path));
            temp = TemporaryPathFor(full);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return StorageResult.Failure($"{path}: not a usable file path ({e.Message})");
        }
        try
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else Directory.CreateDirectory(folder, PrivateFolder);
            using (var stream = CreateTemporary(temp, mode, out var problem))
            {
                if (stream == null) return StorageResult.Failure($"{full}: cannot be written ({problem})");
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            TryDelete(temp);
            return StorageResult.Failure($"{full}: cannot be written ({e.Message})");
        }
        // Best effort: some file systems refuse to flush a directory; the data itself is already safe.
        if (!OperatingSystem.IsWindows()) NativeMethods.SyncDirectory(folder);
        return StorageResult.Success;
    }

    /// <summary>
    /// Creates the temporary file exclusively, so a link planted at its name is never followed. A file or
    /// link left there (by a crash, or by someone else) is removed first; a folder in the way is refused.
    /// </summary>
    private static FileStream? CreateTemporary(string temp, UnixFileMode mode, out string? problem)
    {
        problem = null;
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        // The umask can only take bits away from the mode given here; the file never has more.
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(temp, options);
            }
            catch (IOException) when (attempt < 3 && Occupied(temp))
            {
                var info = new FileInfo(temp);
                if (info.LinkTarget == null && Directory.Exists(temp))
                {
                    problem = $"a folder is in the way of its temporary file '{temp}'; remove it";
                    return null;
                }
                try
                {
                    File.Delete(temp); // a link is removed itself, never its target
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    problem = $"the temporary file '{temp}' is in the way and cannot be removed ({e.Message})";
                    return null;
                }
            }
        }
    }

    private static bool Occupied(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next write to the same file removes it.
        }
    }
}
