namespace Starfarm.Game.Profile;

/// <summary>
/// Replaces a file so that a failed or interrupted write, or a power cut, never destroys its previous content:
/// the new bytes go to a temporary file in the same folder, are flushed to disk, and then take the old file's
/// place in one rename. The previous content is kept beside it as one backup.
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
    }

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
