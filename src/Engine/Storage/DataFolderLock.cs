namespace PrimalHunt.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder while one runs on it: an exclusive lock on a file in the folder,
/// held for the run. The operating system drops the lock when the process ends, however it ends, so a crashed copy
/// never leaves the folder locked; the file itself may stay and means nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "primalhunt.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream)
    {
        this.stream = stream;
    }

    /// <summary>Takes the folder's lock; null when another running copy holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made at all (the folder is not writable).</exception>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);

        // A link planted at the name would have the game open what it points at.
        if (new FileInfo(path).LinkTarget is not null)
        {
            File.Delete(path);
        }

        try
        {
            // FileShare.None takes an exclusive advisory lock on the open file on every platform.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
