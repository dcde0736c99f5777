/*
 * Passes reads through to the wrapped stream and adds up the bytes each one returns, so a body of
 * unknown length is stopped while it arrives. The synchronous and asynchronous reads share one
 * running total, which also serves as the position.
 */
namespace qev.norvela.zpr.net;

/// <summary>A read-only view of an answer's body that fails with <see cref="Answer_Too_Large_Exception"/> once more than its limit has come.</summary>
internal sealed class Bounded_Stream(Stream inner, long limit) : Stream
{
    private long _read;

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => _read;
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Count(inner.Read(buffer, offset, count));

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
        Count(await inner.ReadAsync(buffer, cancellationToken).ConfigureAwait(false));

    /// <summary>
    /// Goes through the memory overload, which does the counting; counting here too would add the
    /// same bytes twice.
    /// </summary>
    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // The wrapper owns the inner stream and closes it with itself.
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }

    private int Count(int read)
    {
        // With a limit of 10, reads of 6 and 4 pass; one more byte makes 11 and throws. The total
        // stays past the limit, so later reads throw too.
        _read += read;
        return _read > limit ? throw new Answer_Too_Large_Exception(limit) : read;
    }
}
