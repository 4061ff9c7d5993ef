using TidyHouse.Engine;

namespace TidyHouse.App;

/// <summary>
/// One game per data folder: an exclusive OS lock on a file in the folder, held while the game runs. The system
/// drops it when the process ends, however it ends, so a killed game leaves nothing that blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tidyhouse.lock";

    // What the system reports when another process holds the lock: EWOULDBLOCK on Linux and macOS, a sharing or lock
    // violation on Windows.
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream? m_stream;

    private DataFolderLock(FileStream? stream) => m_stream = stream;

    /// <summary>
    /// Takes the folder, or null when another game holds it. A folder that cannot be locked at all (not creatable,
    /// read-only) is logged and not locked: the store then reports what it can and cannot keep.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Data folder \"{folder}\" cannot be locked ({e.Message}); a second game on it would not be stopped.");
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => m_stream?.Dispose();
}
