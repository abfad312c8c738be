namespace PrimalHunt.Engine.Storage;

/// <summary>Another running copy of the game holds the data folder; this copy must not start on it.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string folder)
        : base($"another copy of the game is already running on the data folder {folder}")
    {
        Folder = folder;
    }

    public string Folder { get; }
}
