namespace Starfarm.Tests.Host;

/// <summary>
/// A folder of one test's own under the system's temporary folder, under a fresh name: a data folder for a game, or
/// the work folder of a run of the program. Removed with all it holds when disposed; one that cannot be removed yet (a
/// program run still writing into it) is left behind rather than failing the test.
/// </summary>
public sealed class TempDataFolder : IDisposable
{
    /// <param name="create">False leaves the folder missing, for the code under test to make (a first save, a run).</param>
    public TempDataFolder(bool create = true)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "starfarm-test-" + Guid.NewGuid().ToString("N"));
        if (create) Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
