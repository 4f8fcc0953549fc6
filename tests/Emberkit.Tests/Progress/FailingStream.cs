/*
 * A write-only stream that simulates running out of space: it counts the bytes passed to the inner
 * stream and throws an IOException once a write goes beyond the limit. Length and Position report
 * that count.
 */
namespace Emberkit.Tests.Progress;

/// <summary>Passes writes through until <c>failAfter</c> bytes, then fails as a full disk would.</summary>
internal sealed class FailingStream(Stream inner, int failAfter) : Stream
{
    private int written;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => written;

    public override long Position { get => written; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        var room = Math.Max(0, failAfter - written);
        // The part that still fits is written before the exception, which leaves a truncated file
        // behind. With a limit of 10 and 8 bytes written, a write of 5 passes on 2 and throws,
        // while a write of exactly 2 succeeds.
        inner.Write(buffer[..Math.Min(room, buffer.Length)]);
        written += Math.Min(room, buffer.Length);
        if (buffer.Length > room) throw new IOException("No space left on device");
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
