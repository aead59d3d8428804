namespace RoofDash.Platform;

/// <summary>
/// Reads a file from outside up to a cap, whatever its length claims: a device or a pipe has no
/// length to check beforehand, and /dev/zero has no end. Reading past the cap throws the
/// <see cref="InputScriptException"/> the reader gives.
/// </summary>
internal sealed class CappedReadStream(Stream inner, long cap, Func<InputScriptException> tooLarge) : Stream
{
    long read;

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => read; set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count)
    {
        // One byte past the cap is enough to know the file is over it.
        int n = inner.Read(buffer, offset, (int)Math.Min(count, cap + 1 - read));
        read += n;
        if (read > cap) throw tooLarge();
        return n;
    }

    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
