using MoodRunner.Engine.Storage;

namespace MoodRunner.Engine.Tests.Storage;

/// <summary>
/// Opens files as the game does, except one by name, whose open or read fails the way a failing disk
/// (EIO) or a full descriptor table (EMFILE) makes it fail. The file itself stays as it is. The game
/// tests compile this file too.
/// </summary>
public static class FailingReads
{
    public const string ReadFails = "(EIO on the read)";
    public const string OpenFails = "(EMFILE on the open)";

    public static Func<string, Stream> Of(string fileName, string fault) => path =>
    {
        if (Path.GetFileName(path) != fileName) return RegularFile.OpenRead(path);
        if (fault == OpenFails) throw new IOException($"'{path}' cannot be opened (errno 24).");
        return new FailingStream(RegularFile.OpenRead(path));
    };

    private sealed class FailingStream(FileStream file) : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => true;
        public override bool CanWrite => false;
        public override long Length => file.Length;
        public override long Position { get => file.Position; set => file.Position = value; }
        public override int Read(byte[] buffer, int offset, int count) => throw new IOException("Input/output error");
        public override int Read(Span<byte> buffer) => throw new IOException("Input/output error");
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => file.Seek(offset, origin);
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) file.Dispose();
            base.Dispose(disposing);
        }
    }
}
