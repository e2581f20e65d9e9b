namespace Tests.Platform.Storage;

/// <summary>
/// The machine's file system with a disk that can fill up: while <see cref="Full"/>, a file can still be created
/// (as on a real full disk) but every byte written to it fails with the error a full disk gives (ENOSPC).
/// </summary>
public sealed class FullDisk : IFileSystem
{
    public const int NO_SPACE = 28;

    public volatile bool Full = true;

    /// <summary>Writes refused so far.</summary>
    public int Refused;

    public Stream OpenWrite(string path, FileMode mode) => new Guarded(LocalFileSystem.Instance.OpenWrite(path, mode), this);
    public void Move(string source, string destination, bool overwrite) => LocalFileSystem.Instance.Move(source, destination, overwrite);
    public void Delete(string path) => LocalFileSystem.Instance.Delete(path);
    public void CreateDirectory(string path) => LocalFileSystem.Instance.CreateDirectory(path);

    private IOException NoRoom(string? path)
    {
        Interlocked.Increment(ref Refused);
        return new IOException($"No space left on device : '{path}'", NO_SPACE);
    }

    private sealed class Guarded(Stream inner, FullDisk disk) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (buffer.Length > 0 && disk.Full) throw disk.NoRoom((inner as FileStream)?.Name);
            inner.Write(buffer);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
