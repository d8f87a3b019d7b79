namespace Plateful.Engine.Storage;

/// <summary>
/// One game per data folder. The lock is an exclusive lock on <see cref="FileName"/> in the folder, held by an open
/// handle: the operating system drops it when the process ends in any way, a kill included, so a crash never leaves
/// the folder locked. A second game on the folder is refused before it reads or writes anything there.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "plateful.lock";

    private readonly FileStream? _handle;

    private DataFolderLock(string folder, FileStream? handle)
    {
        Folder = folder;
        _handle = handle;
    }

    public string Folder { get; }

    /// <summary>False when the folder could only be read: nothing can be written there, so no lock is needed.</summary>
    public bool IsHeld => _handle != null;

    /// <summary>Creates the folder when missing and takes its lock. What killed games left mid-write stays until the
    /// save file it belongs to is read (see <see cref="SaveFile.TryRead"/>): it may be the last whole copy.
    /// Throws <see cref="DataFolderException"/> when another game holds the folder or it cannot be used.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        folder = Path.GetFullPath(folder);
        if (File.Exists(folder))
            throw new DataFolderException($"The data folder '{folder}' cannot be used: it is a file, not a folder.");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder '{folder}' cannot be used: {e.Message}", e);
        }
        var path = Path.Combine(folder, FileName);
        FileStream? handle;
        try
        {
            handle = Open(path);
        }
        catch (IOException e) when (File.Exists(path))
        {
            throw new DataFolderException($"The game is already running with the data folder '{folder}'.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder '{folder}' cannot be used: {e.Message}", e);
        }
        return new DataFolderLock(folder, handle);
    }

    public void Dispose() => _handle?.Dispose();

    // FileShare.None is an exclusive advisory lock wherever the runtime offers one, and it holds on a handle opened
    // only to read. A folder that may only be read and has no lock file gets none: the game runs there, reports every
    // save as failing, and another game can do no harm either.
    private static FileStream? Open(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when (e is UnauthorizedAccessException || e.HResult == ReadOnlyFileSystem)
        {
            return File.Exists(path) ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None) : null;
        }
    }

    // EROFS as the runtime reports it on Unix.
    private const int ReadOnlyFileSystem = 30;
}
