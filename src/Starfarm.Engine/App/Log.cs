namespace Starfarm.Engine;

public enum LogLevel { Information, Warning, Error }

/// <summary>The game's log: every line goes to stderr, to the log file once one is opened, and to any listeners (tests).</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;

    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>Lines written since <see cref="ClearHistory"/>, for tests and the dump.</summary>
    public static List<(LogLevel Level, string Text)> History { get; } = new();

    public static bool WriteToStderr { get; set; } = true;

    /// <summary>How many of the newest lines, as written, <see cref="RecentLines"/> keeps for a crash report.</summary>
    public const int RecentCapacity = 200;

    private static readonly Queue<string> Recent = new();

    /// <summary>The newest lines as they were written (time and level included), oldest first; never cleared, so a
    /// crash report carries what led up to it.</summary>
    public static string[] RecentLines()
    {
        lock (Gate) return Recent.ToArray();
    }

    public static void Info(string text) => Write(LogLevel.Information, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Opens the log file; one that cannot be opened leaves the log on stderr only, with a warning, since the
    /// game must not stop for its log.</summary>
    public static void OpenFile(string path)
    {
        string? failure = null;
        lock (Gate)
        {
            DropFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.GetType().Name;
            }
        }
        if (failure != null) Warning($"The log file {path} cannot be opened ({failure}); the log goes to stderr only.");
    }

    public static void CloseFile()
    {
        lock (Gate) DropFile();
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

    private static void Write(LogLevel level, string text)
    {
        var tag = level switch { LogLevel.Information => "INFO", LogLevel.Warning => "WARN", _ => "ERROR" };
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{tag}] {text}";
        lock (Gate)
        {
            History.Add((level, text));
            if (Recent.Count == RecentCapacity) Recent.Dequeue();
            Recent.Enqueue(line);
            // Neither a closed stderr nor a full disk under the log file may take the game down with it.
            try { if (WriteToStderr) Console.Error.WriteLine(line); }
            catch (IOException) { }
            try { file?.WriteLine(line); }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                DropFile();
                try { Console.Error.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [WARN] The log file cannot be written ({e.GetType().Name}); the log goes on to stderr only."); }
                catch (IOException) { }
            }
        }
        LineWritten?.Invoke(level, text);
    }
}
