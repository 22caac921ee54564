namespace Fuseline.Engine;

/// <summary>
/// Held for the life of the process, so two copies of the game never share one data folder: each would write back
/// totals the other has since changed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "prefs.lock";

    private FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the folder, or returns null after logging that another copy holds it. A folder where the lock file
    /// cannot be made is let through with a warning: nothing can be saved there either.
    /// </summary>
    public static DataFolderLock? TryTake(string directory, Log log)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            // FileShare.None is an exclusive flock on Linux: the system drops it when the process ends, however it ends.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            log.Error($"another copy of the game is using {directory}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot lock {path} ({e.Message}); going on without the lock");
            return new DataFolderLock(null);
        }
    }

    // EWOULDBLOCK from flock on Linux (EAGAIN is 35 on macOS), a sharing violation on Windows.
    private static bool HeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
