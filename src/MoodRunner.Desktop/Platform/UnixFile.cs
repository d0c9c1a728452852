using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace MoodRunner.Desktop.Platform;

/// <summary>
/// The desktop's own files in and beside the data folder, opened the way .NET cannot: once, without
/// following a link at the name and without blocking on a FIFO, and kept only when the opened handle is a
/// regular file. Linux does this through the system calls; elsewhere the managed calls do what they can.
/// </summary>
public static class UnixFile
{
    /// <summary>What is at a path, without following a link there.</summary>
    public enum Kind { Absent, Regular, Folder, Link, Other }

    /// <summary>What <paramref name="path"/> names itself (a link is <see cref="Kind.Link"/>, never its target).</summary>
    public static Kind At(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            var buffer = new byte[StatxSize];
            if (Statx(AtCurrentFolder, Nul(path), AtSymlinkNoFollow, StatxType, buffer) != 0)
                return Marshal.GetLastPInvokeError() == ENOENT ? Kind.Absent : Kind.Other;
            return KindOf(buffer);
        }
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return Kind.Link;
        if (Directory.Exists(path)) return Kind.Folder;
        return info.Exists ? Kind.Regular : Kind.Absent;
    }

    /// <summary>
    /// Opens <paramref name="path"/> to append, creating it with <paramref name="mode"/> (exactly, whatever
    /// the umask) when absent; throws <see cref="IOException"/> for a link, FIFO, folder or device there.
    /// </summary>
    public static FileStream OpenAppend(string path, UnixFileMode mode) =>
        new(Open(path, LinuxWriteOnly | LinuxAppend, mode), FileAccess.Write, bufferSize: 0);

    /// <summary>
    /// Opens (or creates, with <paramref name="mode"/>) <paramref name="path"/> for reading and writing, as
    /// a regular file only; the caller keeps the handle for as long as it needs the file.
    /// </summary>
    public static SafeFileHandle OpenReadWrite(string path, UnixFileMode mode) => Open(path, LinuxReadWrite, mode);

    /// <summary>
    /// Takes an exclusive lock on the whole file without waiting; false when another process holds one.
    /// The lock goes with the handle, and with the process when it ends.
    /// </summary>
    public static bool TryLock(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux()) return true; // the handle was opened with FileShare.None there
        while (Flock(handle, LockExclusive | LockNonBlocking) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == EINTR) continue;
            if (errno == EWOULDBLOCK) return false;
            throw new IOException($"it cannot be locked (errno {errno})");
        }
        return true;
    }

    private static SafeFileHandle Open(string path, int access, UnixFileMode mode)
    {
        if (!OperatingSystem.IsLinux()) return OpenManaged(path, access, mode);
        var name = Nul(path);
        var flags = access | LinuxNoFollow | LinuxNonBlocking | LinuxCloseOnExec;
        // Created here, or opened as it is: only a new file gets the mode, so a user's own chmod holds.
        var fd = OpenNative(name, flags | LinuxCreate | LinuxExclusive, (int)mode);
        var created = fd >= 0;
        if (!created && Marshal.GetLastPInvokeError() == EEXIST) fd = OpenNative(name, flags, 0);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw new IOException(errno switch
            {
                ELOOP => "it is a link; only a regular file is used there",
                ENXIO or EISDIR => "it is not a regular file",
                EACCES or EPERM => "access is denied",
                _ => $"it cannot be opened (errno {errno})",
            });
        }
        var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        var buffer = new byte[StatxSize];
        if (Statx(fd, [0], AtEmptyPath, StatxType, buffer) != 0 || KindOf(buffer) != Kind.Regular)
        {
            handle.Dispose();
            throw new IOException("it is not a regular file");
        }
        if (created && Fchmod(handle, (int)mode) != 0)
        {
            handle.Dispose();
            throw new IOException($"its mode cannot be set (errno {Marshal.GetLastPInvokeError()})");
        }
        return handle;
    }

    private static SafeFileHandle OpenManaged(string path, int access, UnixFileMode mode)
    {
        if (At(path) is not (Kind.Absent or Kind.Regular)) throw new IOException("it is not a regular file");
        var append = (access & LinuxAppend) != 0;
        var options = new FileStreamOptions
        {
            Mode = append ? FileMode.Append : FileMode.OpenOrCreate,
            Access = append ? FileAccess.Write : FileAccess.ReadWrite,
            Share = append ? FileShare.Read : FileShare.None,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
        return File.OpenHandle(path, options.Mode, options.Access, options.Share, FileOptions.None);
    }

    private static Kind KindOf(byte[] statx) => (BitConverter.ToUInt16(statx, StatxModeOffset) & 0xF000) switch
    {
        0x8000 => Kind.Regular,
        0x4000 => Kind.Folder,
        0xA000 => Kind.Link,
        _ => Kind.Other,
    };

    private static byte[] Nul(string path) => System.Text.Encoding.UTF8.GetBytes(path + "\0");

    private const int LinuxWriteOnly = 0x1, LinuxReadWrite = 0x2, LinuxCreate = 0x40, LinuxExclusive = 0x80;
    private const int LinuxAppend = 0x400, LinuxNonBlocking = 0x800, LinuxCloseOnExec = 0x80000;
    // O_NOFOLLOW is one of the few flags whose value differs between Linux's architectures.
    private static readonly int LinuxNoFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;
    private const int AtCurrentFolder = -100, AtSymlinkNoFollow = 0x100, AtEmptyPath = 0x1000, StatxType = 0x1;
    // struct statx is the same on every architecture: stx_mode is the 16 bits at 28.
    private const int StatxSize = 256, StatxModeOffset = 28;
    private const int LockExclusive = 2, LockNonBlocking = 4;
    private const int EPERM = 1, ENOENT = 2, EINTR = 4, ENXIO = 6, EWOULDBLOCK = 11, EACCES = 13, EEXIST = 17, EISDIR = 21, ELOOP = 40;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int OpenNative(byte[] nulTerminatedUtf8Path, int flags, int mode);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Statx(int folderFd, byte[] nulTerminatedUtf8Path, int flags, int mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "fchmod", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Fchmod(SafeFileHandle fd, int mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Flock(SafeFileHandle fd, int operation);
}
