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

    public static void Info(string text) => Write(LogLevel.Information, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { file?.Dispose(); file = null; }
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
            if (WriteToStderr) Console.Error.WriteLine(line);
            file?.WriteLine(line);
        }
        LineWritten?.Invoke(level, text);
    }
}
