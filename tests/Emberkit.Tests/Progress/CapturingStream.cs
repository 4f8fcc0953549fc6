/*
 * A write-only stream that sends each write to the inner stream and keeps a copy in memory.
 * Disposing it closes the inner stream and then hands the copied bytes to the callback. Length and
 * Position report the bytes copied so far, and reading, seeking or resizing throws.
 */
namespace Emberkit.Tests.Progress;

/// <summary>Passes writes through and hands over everything written when closed, to see what each save wrote.</summary>
internal sealed class CapturingStream(Stream inner, Action<byte[]> closed) : Stream
{
    private readonly MemoryStream copy = new();

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => copy.Length;

    public override long Position { get => copy.Length; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // The inner stream goes first, so bytes whose write throws are not added to the copy.
        inner.Write(buffer);
        copy.Write(buffer);
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Closing the inner stream before the callback runs means the callback finds the
            // target already finished.
            inner.Dispose();
            closed(copy.ToArray());
        }
        base.Dispose(disposing);
    }
}
