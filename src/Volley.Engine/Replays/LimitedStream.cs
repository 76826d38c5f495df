/*
 * Passes reads on to the inner stream and adds up the bytes they return, throwing once the sum
 * exceeds the limit; ReplayFile.TryRead unpacks through it, forward only.
 */
namespace Volley.Engine.Replays;

/// <summary>Reads through another stream and refuses to go past a number of bytes (an unpacked file that would never end).</summary>
internal sealed class LimitedStream(Stream inner, long limit) : Stream
{
    private long _read;

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => _read; set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count)
    {
        int n = inner.Read(buffer, offset, count);
        _read += n;
        // Checked after the read, so exactly the limit still passes: with a limit of 10, reads of
        // 6 and 4 succeed and one more byte throws. TryRead reports the exception as Damaged.
        if (_read > limit) throw new InvalidDataException($"it unpacks to more than {limit} bytes");
        return n;
    }

    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        // Disposing the wrapper also closes the inner stream.
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
