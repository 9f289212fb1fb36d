using Starfarm.Engine;

namespace Starfarm.Tests.Host;

/// <summary>The log lines written on the creating test's own thread while it lives; tests of other collections log in
/// parallel, and their lines are not this test's business.</summary>
public sealed class OwnLog : IDisposable
{
    private readonly int thread = Environment.CurrentManagedThreadId;

    public OwnLog() => Log.LineWritten += Record;

    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Dispose() => Log.LineWritten -= Record;

    private void Record(LogLevel level, string text)
    {
        if (Environment.CurrentManagedThreadId == thread) lock (Lines) Lines.Add((level, text));
    }
}
