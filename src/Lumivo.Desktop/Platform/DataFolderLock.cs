namespace Lumivo.Desktop.Platform;

/// <summary>Whether this copy of the game may use the data folder.</summary>
public enum DataFolderAccess
{
    /// <summary>This copy holds the lock: saves and log are its own.</summary>
    Owned,
    /// <summary>Another copy holds the lock: leave the save and the log alone.</summary>
    TakenByAnotherCopy,
    /// <summary>No lock file can be made (a read-only folder); nothing can be saved there by anyone.</summary>
    NoLockPossible,
}

/// <summary>
/// One game per data folder: a lock file held open with an OS lock for as long as the game runs. The runtime takes
/// the lock (flock on Unix, a share mode on Windows) when the file is opened unshared, and the system drops it when
/// the process ends, however it ends, so a crash never leaves a stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "lumivo.lock";

    readonly FileStream? stream;

    public DataFolderAccess Access { get; }

    /// <summary>What went wrong when the folder is not <see cref="DataFolderAccess.Owned"/>.</summary>
    public string? Problem { get; }

    DataFolderLock(FileStream? stream, DataFolderAccess access, string? problem)
    {
        this.stream = stream;
        Access = access;
        Problem = problem;
    }

    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream, DataFolderAccess.Owned, null);
        }
        catch (IOException ex) when (File.Exists(path) && ex is not (DirectoryNotFoundException or PathTooLongException))
        {
            return new DataFolderLock(null, DataFolderAccess.TakenByAnotherCopy, $"another copy of the game is using {folder}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, DataFolderAccess.NoLockPossible, $"{path} cannot be made ({ex.Message})");
        }
    }

    public void Dispose() => stream?.Dispose();
}
