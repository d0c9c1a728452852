using System.Runtime.InteropServices;

namespace MoodRunner.Engine.Storage;

/// <summary>The few POSIX calls .NET lacks: flushing a directory after a rename, and opening a file without blocking on a FIFO.</summary>
internal static class NativeMethods
{
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open(byte[] nulTerminatedUtf8Path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Close(int fd);

    /// <summary>open(2) for reading with <paramref name="flags"/>; the descriptor, or -1 with <paramref name="errno"/>.</summary>
    internal static int OpenPath(string path, int flags, out int errno)
    {
        var fd = Open(System.Text.Encoding.UTF8.GetBytes(path + "\0"), flags);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    /// <summary>Flushes a directory's entries to disk; false when the platform or file system refuses.</summary>
    internal static bool SyncDirectory(string path)
    {
        try
        {
            var fd = Open(System.Text.Encoding.UTF8.GetBytes(path + "\0"), 0);
            if (fd < 0) return false;
            try
            {
                return Fsync(fd) == 0;
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
