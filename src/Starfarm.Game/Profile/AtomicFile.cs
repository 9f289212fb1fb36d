namespace Starfarm.Game.Profile;

/// <summary>
/// Replaces a file so that a failed or interrupted write, or a power cut, never destroys its previous content:
/// the new bytes go to a temporary file in the same folder, are flushed to disk, and then take the old file's
/// place in one rename. The previous content is kept beside it as one backup. The folder is flushed after the rename
/// where the system allows it, so a power cut right after a save cannot undo the rename.
/// </summary>
internal static class AtomicFile
{
    public static string BackupPathOf(string path) => path + ".bak";

    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>Writes <paramref name="content"/> as the file's entire new content; failures go to the caller, and the
    /// old file and its backup are then as they were.</summary>
    public static void Write(string path, byte[] content)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temp = TempPathOf(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path)) File.Replace(temp, path, BackupPathOf(path), ignoreMetadataErrors: true);
            else File.Move(temp, path);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        if (!string.IsNullOrEmpty(folder)) FlushFolder(folder);
    }

    /// <summary>Makes a rename in <paramref name="folder"/> durable: fsync of the folder on Linux and the other Unix
    /// systems; Windows has no such call for a folder (its renames go through the journal), and a system that refuses
    /// is skipped silently, as the file itself is already on disk.</summary>
    internal static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsBrowser()) return;
        try
        {
            var fd = Open(folder, 0);
            if (fd < 0) return;
            try { Fsync(fd); }
            finally { Close(fd); }
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    // Strings go to libc as UTF-8, the default on Unix.
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "open")]
    private static extern int Open(string path, int flags);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
