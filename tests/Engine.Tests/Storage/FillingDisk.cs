namespace PrimalHunt.Engine.Tests.Storage;

/// <summary>
/// A disk with a set number of free bytes for the files it makes: a write past them fails as a full disk does
/// (the file is created, then the write runs out of space). <see cref="Free"/> can be raised again.
/// </summary>
internal sealed class FillingDisk
{
    private const int NoSpaceHResult = 28;

    public long Free { get; set; } = long.MaxValue;

    public FileStream Create(string path) => new LimitedStream(path, this);

    private sealed class LimitedStream(string path, FillingDisk disk)
        : FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1)
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            Take(buffer.Length);
            base.Write(buffer);
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            Take(count);
            base.Write(buffer, offset, count);
        }

        public override void WriteByte(byte value)
        {
            Take(1);
            base.WriteByte(value);
        }

        private void Take(int bytes)
        {
            if (bytes > disk.Free)
            {
                throw new IOException("No space left on device", NoSpaceHResult);
            }

            disk.Free -= bytes;
        }
    }
}
