namespace Starfarm.Game.Hosting;

/// <summary>
/// Tries an output place before anything is played, by creating and removing a small file there, so a folder that is
/// read-only, full, a system folder or not a folder at all is one line at once rather than a failure after a session.
/// Shared by the game's command line and the balance tool's.
/// </summary>
public static class OutputProbe
{
    // Folders of the system that hold devices and kernel views, never a file of the player's.
    private static readonly string[] SystemFolders = { "/dev", "/proc", "/sys" };

    /// <summary>Null when <paramref name="folder"/> exists or can be made and takes a new file; otherwise why not.</summary>
    public static string? Folder(string folder)
    {
        var probe = Path.Combine(folder, $".starfarm-probe-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(new byte[64]);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try { if (File.Exists(probe)) File.Delete(probe); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return Reason(e);
        }
    }

    /// <summary>Null when a file may be written at <paramref name="fullPath"/> (an absolute path whose folder checks
    /// have been made); otherwise why not.</summary>
    public static string? FileAt(string fullPath)
    {
        foreach (var system in SystemFolders)
            if (fullPath == system || fullPath.StartsWith(system + "/", StringComparison.Ordinal))
                return $"{system} is a folder of the system, not one for files";
        var folder = Path.GetDirectoryName(fullPath);
        return string.IsNullOrEmpty(folder) ? null : Folder(folder);
    }

    /// <summary>The failure in a few words: the system's own text names the path, and the line names it already.</summary>
    public static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException or FileNotFoundException => "the folder cannot be made there",
        IOException io when (io.HResult & 0xFFFF) == 28 || io.Message.Contains("No space", StringComparison.OrdinalIgnoreCase) => "the disk is full",
        IOException io when io.Message.Contains("Read-only", StringComparison.OrdinalIgnoreCase) => "read-only file system",
        _ => e.Message,
    };
}
