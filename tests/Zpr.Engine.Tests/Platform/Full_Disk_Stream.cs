namespace Zpr.Engine.Tests.Platform;

/// <summary>
/// A log file on a disk that fills up: while <see cref="Full"/>, writing, flushing and closing with bytes still
/// held fail with the system's "No space left on device", as a buffered file stream does; once space is freed
/// what it holds and what comes next reaches <see cref="Written"/>.
/// </summary>
public sealed class Full_Disk_Stream(Func<bool> full, bool failOnWrite) : Stream
{
    private readonly MemoryStream _held = new();

    public MemoryStream Written { get; } = new();
    public bool Disposed { get; private set; }

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => !Disposed;
    public override long Length => Written.Length + _held.Length;
    public override long Position { get => Length; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count)
    {
        ObjectDisposedException.ThrowIf(Disposed, this);
        if (failOnWrite && full()) throw NoSpace();
        _held.Write(buffer, offset, count);
    }

    public override void Flush()
    {
        ObjectDisposedException.ThrowIf(Disposed, this);
        if (_held.Length == 0) return;
        if (full()) throw NoSpace();
        _held.WriteTo(Written);
        _held.SetLength(0);
    }

    protected override void Dispose(bool disposing)
    {
        if (Disposed) return;
        Disposed = true;
        if (_held.Length > 0 && full()) throw NoSpace();
        _held.WriteTo(Written);
        base.Dispose(disposing);
    }

    private static IOException NoSpace() => new("No space left on device");

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
