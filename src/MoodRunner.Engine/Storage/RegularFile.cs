using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace MoodRunner.Engine.Storage;

/// <summary>
/// Opens files that come from outside the program only when they are regular files. A FIFO, socket or
/// device at the path would block an ordinary open or a read for ever; here it is opened without
/// blocking and refused, so every read either gets a file's bytes or fails with a message.
/// </summary>
public static class RegularFile
{
    /// <summary>Thrown when the path names something other than a regular file.</summary>
    public sealed class NotRegularException(string message) : IOException(message);

    /// <summary>Opens <paramref name="path"/> for reading; throws <see cref="NotRegularException"/> for a folder, FIFO, socket or device.</summary>
    public static FileStream OpenRead(string path)
    {
        if (Directory.Exists(path)) throw new NotRegularException("is a folder, not a file");
        var stream = OperatingSystem.IsWindows()
            ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read)
            : OpenNonBlocking(path);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new NotRegularException("is not a regular file (a FIFO, socket or device)");
        }
        return stream;
    }

    /// <summary>Reads the whole of <paramref name="path"/>, refused when larger than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes, out string? problem)
    {
        using var stream = OpenRead(path);
        return ReadAllBytes(stream, maxBytes, out problem);
    }

    /// <summary>Reads the rest of <paramref name="stream"/>, refused when larger than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(Stream stream, long maxBytes, out string? problem)
    {
        problem = null;
        // Read one byte past the limit: the length may change, and some devices report none.
        var buffer = new byte[Math.Min(stream.Length, maxBytes) + 1];
        var total = 0;
        int n;
        while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        if (total > maxBytes)
        {
            problem = stream.Length > maxBytes
                ? $"the file is {stream.Length} bytes, more than the limit of {maxBytes}"
                : $"the file is more than the limit of {maxBytes} bytes";
            return [];
        }
        return buffer.AsSpan(0, total).ToArray();
    }

    /// <summary>True when nothing is at <paramref name="path"/> or it is a regular file; false for a folder, FIFO, socket or device.</summary>
    public static bool IsRegularOrAbsent(string path)
    {
        if (Directory.Exists(path)) return false;
        if (!File.Exists(path)) return true;
        try
        {
            using var stream = OpenRead(path);
            return true;
        }
        catch (NotRegularException)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not readable (a write-only file, say): what it is cannot be told, so it is taken as a file.
            return true;
        }
    }

    private static FileStream OpenNonBlocking(string path)
    {
        int nonBlock, closeOnExec;
        if (OperatingSystem.IsLinux()) (nonBlock, closeOnExec) = (0x800, 0x80000);
        else if (OperatingSystem.IsMacOS()) (nonBlock, closeOnExec) = (0x4, 0x1000000);
        else if (OperatingSystem.IsFreeBSD()) (nonBlock, closeOnExec) = (0x4, 0x100000);
        else return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var fd = NativeMethods.OpenPath(path, nonBlock | closeOnExec, out var errno);
        if (fd < 0)
        {
            // EACCES and EPERM; ENOENT; anything else.
            if (errno is 13 or 1) throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
            if (errno == 2) throw new FileNotFoundException($"Could not find file '{path}'.", path);
            throw new IOException($"'{path}' cannot be opened (errno {errno}).");
        }
        return new FileStream(new SafeFileHandle((IntPtr)fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }
}
