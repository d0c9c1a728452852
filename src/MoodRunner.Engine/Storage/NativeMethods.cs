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

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern nint WriteFile(int fd, ref byte buffer, nint count);

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Rename(byte[] nulTerminatedFrom, byte[] nulTerminatedTo);

    [DllImport("libc", EntryPoint = "unlink", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Unlink(byte[] nulTerminatedUtf8Path);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int OpenCreate(byte[] nulTerminatedUtf8Path, int flags, int mode);

    private const int LinuxWriteOnly = 0x1, LinuxCreate = 0x40, LinuxExclusive = 0x80, LinuxCloseOnExec = 0x80000;
    private const int EINTR = 4;

    /// <summary>The names of one atomic replacement, kept as the bytes the system calls take.</summary>
    internal sealed class ReplaceTarget(string temporary, string target, string folder, int mode)
    {
        /// <summary>The mode the temporary file is created with (the umask can only take bits away).</summary>
        public readonly int Mode = mode;
        public readonly byte[] Temporary = Nul(temporary);
        public readonly byte[] Target = Nul(target);
        public readonly byte[] Folder = Nul(folder);

        private static byte[] Nul(string path) => System.Text.Encoding.UTF8.GetBytes(path + "\0");
    }

    /// <summary>
    /// Linux only: <paramref name="bytes"/> to a temporary file created exclusively (a link at its name is
    /// never followed), flushed, renamed over the target, then the folder flushed; false, with the
    /// temporary file removed, when any step fails, so the caller can take the general way.
    /// </summary>
    internal static bool TryReplace(ReplaceTarget names, ReadOnlySpan<byte> bytes)
    {
        try
        {
            var fd = OpenCreate(names.Temporary, LinuxWriteOnly | LinuxCreate | LinuxExclusive | LinuxCloseOnExec, names.Mode);
            if (fd < 0) return false;
            var ok = WriteAll(fd, bytes) && Fsync(fd) == 0;
            ok &= Close(fd) == 0;
            if (!ok || Rename(names.Temporary, names.Target) != 0)
            {
                _ = Unlink(names.Temporary);
                return false;
            }
            // Best effort, as on the general way.
            var dir = Open(names.Folder, 0);
            if (dir >= 0)
            {
                _ = Fsync(dir);
                _ = Close(dir);
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool WriteAll(int fd, ReadOnlySpan<byte> bytes)
    {
        while (bytes.Length > 0)
        {
            var n = WriteFile(fd, ref MemoryMarshal.GetReference(bytes), bytes.Length);
            if (n < 0)
            {
                if (Marshal.GetLastPInvokeError() == EINTR) continue;
                return false;
            }
            bytes = bytes[(int)n..];
        }
        return true;
    }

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
