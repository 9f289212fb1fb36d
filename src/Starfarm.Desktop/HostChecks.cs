using Starfarm.Game.Hosting;

namespace Starfarm.Desktop;

/// <summary>
/// Looks at the files and folders the command line names before the game starts, so a folder that cannot hold the
/// save, or an output path that cannot be written, is one clear line at once instead of a failure after a session.
/// </summary>
public static class HostChecks
{
    private const string ProbeName = ".starfarm-write-check";
    private const string DiskFull = "the disk is full";

    /// <summary>Null when every path is usable; otherwise the one line that says which is not and why.</summary>
    public static string? Check(HostOptions options, string defaultDataDir)
    {
        if (options.Script != null && !File.Exists(options.Script))
            return Directory.Exists(options.Script) ? $"--script {options.Script} is a folder, not a script file." : $"Script not found: {options.Script}";
        if (options.Script != null && ScriptFile(options.Script) is { } scriptProblem) return scriptProblem;
        if (options.Font != null && !File.Exists(options.Font)) return $"Font not found: {options.Font}";
        if (options.Font != null && FontFile(options.Font) is { } fontProblem) return fontProblem;
        if (DataFolder(options.DataDir, defaultDataDir) is { } dataProblem) return dataProblem;
        if (options.Dump != null && OutputFile("--dump", options.Dump) is { } dumpProblem) return dumpProblem;
        if (options.Screenshot != null && OutputFile("--screenshot", options.Screenshot) is { } shotProblem) return shotProblem;
        if (options.FrameLog != null && OutputFile("--frame-log", options.FrameLog) is { } logProblem) return logProblem;
        return null;
    }

    /// <summary>The data folder must be a folder this user can create files in; a test file is written and removed.</summary>
    public static string? DataFolder(string? given, string defaultDataDir)
    {
        var what = given != null ? "The data folder given by --data-dir" : "The per-user data folder";
        var folder = given ?? defaultDataDir;
        if (!Path.IsPathRooted(folder) && given == null)
            return $"No per-user data folder was found (is HOME set?); choose one with --data-dir DIR.";
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{what}, \"{folder}\", is not a usable path.";
        }
        if (File.Exists(full)) return $"{what}, {full}, is a file, not a folder; choose another with --data-dir DIR.";
        var probe = Path.Combine(full, ProbeName);
        try
        {
            Directory.CreateDirectory(full);
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(new byte[64]);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(probe);
            var reason = Reason(e);
            return $"{what}, {full}, cannot be written ({reason}); {(reason == DiskFull ? "free some space or " : "")}choose another with --data-dir DIR.";
        }
    }

    /// <summary>An output file: its folder must exist or be creatable, and the path must not be a folder.</summary>
    public static string? OutputFile(string option, string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} \"{path}\" is not a usable path.";
        }
        if (Directory.Exists(full)) return $"{option} {full} is a folder; give a file name.";
        var folder = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(folder)) return null;
        for (var f = folder; !string.IsNullOrEmpty(f); f = Path.GetDirectoryName(f))
            if (File.Exists(f)) return $"{option} {full} cannot be written: {f} is a file, not a folder.";
        return OutputProbe.FileAt(full) is { } why ? $"{option} {full} cannot be written ({why})." : null;
    }

    /// <summary>A font must be a TrueType or OpenType file (its first four bytes say which), or the window would start
    /// on the fallback font without a word.</summary>
    public static string? FontFile(string path)
    {
        var head = new byte[4];
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.ReadAtLeast(head, 4, throwOnEndOfStream: false) == 4 && FontSignatures.Any(s => s.AsSpan().SequenceEqual(head))) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--font {path} cannot be read ({Reason(e)}).";
        }
        return $"--font {path} is not a TrueType or OpenType font file.";
    }

    private static readonly byte[][] FontSignatures =
    {
        new byte[] { 0, 1, 0, 0 }, "true"u8.ToArray(), "OTTO"u8.ToArray(), "ttcf"u8.ToArray(),
    };

    /// <summary>A script is text: one with NUL bytes or that is not UTF-8 is refused without quoting any of it, since
    /// its bytes would go raw to the terminal.</summary>
    public static string? ScriptFile(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--script {path} cannot be read ({Reason(e)}).";
        }
        var text = bytes.AsSpan().IndexOf((byte)0) < 0;
        if (text)
        {
            try { _ = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
            catch (System.Text.DecoderFallbackException) { text = false; }
        }
        return text ? null : $"--script {path} is not a text file (it holds NUL bytes or is not UTF-8); a script is one step a line.";
    }

    /// <summary>The failure in a few words: the system's own text names the path, and the line names it already.</summary>
    public static string Reason(Exception e) => OutputProbe.Reason(e);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
