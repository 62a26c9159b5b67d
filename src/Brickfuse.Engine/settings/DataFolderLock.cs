namespace Brickfuse.Engine;

/// <summary>
/// The data folder held by one copy of the game at a time. Two copies saving into one folder would each write
/// the whole settings file over the other's, so the progress saved last wins and the other's is lost; the first
/// copy takes an operating-system lock on a file in the folder for as long as it runs, and a second copy finds
/// it taken. The lock goes with the process: a copy that crashes leaves no stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The file in the data folder the lock is held on.</summary>
    public const string FileName = "brickfuse.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder for this process, or returns null with the reason in <paramref name="refusal"/> when
    /// another copy of the game holds it (or the lock file cannot be made).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? refusal)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string path = Path.Combine(folder, FileName);
        if (DataFiles.WhyRefused(path) is string why)
        {
            refusal = $"its lock file \"{path}\" cannot be used: {why}";
            return null;
        }
        try
        {
            // FileShare.None is an exclusive lock the system holds for this open file (flock on Linux and macOS,
            // a sharing mode on Windows), refused to any other opener until this process closes it or ends.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            refusal = null;
            return new DataFolderLock(stream);
        }
        catch (IOException e)
        {
            // The file there but not to be opened is the lock held; a file that cannot be made is the disk's fault.
            refusal = File.Exists(path) ? "another copy of the game is using it" : $"its lock file \"{path}\" cannot be made: {e.Message}";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            refusal = $"its lock file \"{path}\" cannot be made: {e.Message}";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
