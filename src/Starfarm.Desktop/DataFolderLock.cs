namespace Starfarm.Desktop;

/// <summary>
/// Keeps a second copy of the game off a data folder another copy is playing in: two copies would each write their own
/// session over the other's save and delete each other's temporary files. The lock is the system's own lock on the
/// file "starfarm.lock" in the folder, held open for the whole run, so the system releases it when the process ends in
/// any way, a crash or a kill included; the file itself is left in place and means nothing on its own.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "starfarm.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock on <paramref name="folder"/>, or null with the one line that says why it cannot be had.</summary>
    public static DataFolderLock? TryTake(string folder, out string? refusal)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None takes the system's exclusive lock on the open file (flock on Unix, a share mode on
            // Windows), which fails at once in a second process.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            refusal = null;
            return new DataFolderLock(stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            refusal = $"Starfarm is already running with the data folder {folder}; close that copy first, or choose another folder with --data-dir DIR.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = $"The data folder {folder} cannot be locked for this run ({HostChecks.Reason(e)}).";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
