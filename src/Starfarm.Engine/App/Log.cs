using System.Globalization;
using System.Text;

namespace Starfarm.Engine;

public enum LogLevel { Information, Warning, Error }

/// <summary>The game's log: every line goes to stderr, to the log file once one is opened, and to any listeners (tests).
/// Control characters in a text are escaped before it is written, so no text can start a line of its own that looks
/// like the log's; the lines after the first of a text that has several (a stack) are indented.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static string? filePath;
    private static long fileLimit = long.MaxValue, fileBytes;
    private static int filesKept;

    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>Lines written since <see cref="ClearHistory"/>, for tests and the dump.</summary>
    public static List<(LogLevel Level, string Text)> History { get; } = new();

    public static bool WriteToStderr { get; set; } = true;

    public static void Info(string text) => Write(LogLevel.Information, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Opens the log file; one that cannot be opened leaves the log on stderr only, with a warning, since the
    /// game must not stop for its log. Once the file holds <paramref name="limit"/> bytes (at opening or while writing)
    /// it becomes "&lt;name&gt;.1", the older ones move up to "&lt;name&gt;.<paramref name="kept"/>" and the oldest
    /// goes, so the log never grows without bound.</summary>
    public static void OpenFile(string path, long limit = long.MaxValue, int kept = 0)
    {
        string? failure = null;
        lock (Gate)
        {
            DropFile();
            (filePath, fileLimit, filesKept) = (path, Math.Max(limit, 1), Math.Max(kept, 0));
            failure = OpenCurrent(rotateFull: true);
        }
        if (failure != null) Warning($"The log file {path} cannot be opened ({failure}); the log goes to stderr only.");
    }

    /// <summary>Under <see cref="Gate"/>: opens <see cref="filePath"/> for appending, rotating it first when full.</summary>
    private static string? OpenCurrent(bool rotateFull)
    {
        var path = filePath!;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (rotateFull && File.Exists(path) && new FileInfo(path).Length >= fileLimit) Rotate(path);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            fileBytes = stream.Length;
            file = new StreamWriter(stream) { AutoFlush = true };
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.GetType().Name;
        }
    }

    private static void Rotate(string path)
    {
        if (filesKept == 0)
        {
            File.Delete(path);
            return;
        }
        File.Delete(path + "." + filesKept);
        for (var n = filesKept - 1; n >= 1; n--)
            if (File.Exists(path + "." + n)) File.Move(path + "." + n, path + "." + (n + 1));
        File.Move(path, path + ".1");
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            DropFile();
            filePath = null;
        }
    }

    private static void DropFile()
    {
        var f = file;
        file = null;
        try { f?.Dispose(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    public static void ClearHistory()
    {
        lock (Gate) History.Clear();
    }

    /// <summary>Logs a batch of warnings (one load's repairs, say) without flooding the log: lines that are the same
    /// are written once with how many there were, and after <paramref name="shown"/> different ones the rest is one
    /// line saying how many more there are.</summary>
    public static void Warnings(IReadOnlyList<string> lines, int shown)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var line in lines)
        {
            if (counts.TryGetValue(line, out var n)) counts[line] = n + 1;
            else
            {
                counts[line] = 1;
                order.Add(line);
            }
        }
        var written = 0;
        foreach (var line in order.Take(Math.Max(shown, 1)))
        {
            var n = counts[line];
            Warning(n == 1 ? line : line + " (" + n.ToString("N0", CultureInfo.InvariantCulture) + " times)");
            written += n;
        }
        if (written < lines.Count)
            Warning("… and " + (lines.Count - written).ToString("N0", CultureInfo.InvariantCulture) + " more like these");
    }

    /// <summary>The text with every control character written as an escape ("\r", "\u001b"), and each line break
    /// followed by an indent, so what follows it cannot pass for a line of its own.</summary>
    public static string Escape(string text)
    {
        var clean = true;
        foreach (var c in text)
            if (char.IsControl(c) || c is '\u2028' or '\u2029') { clean = false; break; }
        if (clean) return text;
        var b = new StringBuilder(text.Length + 16);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') continue;
            if (c == '\n') b.Append('\n').Append("    ");
            else if (c == '\t') b.Append("\\t");
            else if (c == '\r') b.Append("\\r");
            else if (char.IsControl(c) || c is '\u2028' or '\u2029') b.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else b.Append(c);
        }
        return b.ToString();
    }

    private static void Write(LogLevel level, string text)
    {
        text = Escape(text);
        var tag = level switch { LogLevel.Information => "INFO", LogLevel.Warning => "WARN", _ => "ERROR" };
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{tag}] {text}";
        lock (Gate)
        {
            History.Add((level, text));
            // Neither a closed stderr nor a full disk under the log file may take the game down with it.
            try { if (WriteToStderr) Console.Error.WriteLine(line); }
            catch (IOException) { }
            try
            {
                if (file != null && fileBytes >= fileLimit)
                {
                    DropFile();
                    Rotate(filePath!);
                    if (OpenCurrent(rotateFull: false) is { } failure) throw new IOException(failure);
                }
                if (file != null)
                {
                    file.WriteLine(line);
                    fileBytes += Encoding.UTF8.GetByteCount(line) + 1;
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                DropFile();
                try { Console.Error.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [WARN] The log file cannot be written ({e.GetType().Name}); the log goes on to stderr only."); }
                catch (IOException) { }
            }
        }
        LineWritten?.Invoke(level, text);
    }
}
