/*
 * Checks the static Log through what it records and what it writes to disk. The first two tests
 * open an OwnLog, send text through Log.Warning or Log.Warnings and compare the recorded lines.
 * The rotation test opens a real file in a temporary folder with small limits, writes far past
 * them and inspects what remains. Log is shared by the whole process, so that test restores what
 * it changes.
 */
using Starfarm.Engine;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Engine;

/// <summary>What reaches the log cannot pretend to be a line of its own, a flood of warnings is a few lines, and the
/// log file stays within its size.</summary>
[Collection("Game")]
public sealed class LogTests
{
    /// <summary>
    /// The pairs pin how line breaks differ: \n and \r\n both become a newline plus four spaces,
    /// while a lone \r is written as a visible \r.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("a\n2026-01-01 00:00:00 [INFO] forged", "a\n    2026-01-01 00:00:00 [INFO] forged")]
    [InlineData("a\r\nb", "a\n    b")]
    [InlineData("a\rb", "a\\rb")]
    [InlineData("tab\there", "tab\\there")]
    [InlineData("bell\u0007 escape\u001b[31m", "bell\\u0007 escape\\u001b[31m")]
    [InlineData("nul\0 del\u007f next\u0085", "nul\\u0000 del\\u007f next\\u0085")]
    [InlineData("separators\u2028\u2029", "separators\\u2028\\u2029")]
    [InlineData("Türkçe ğüşıöç İ …", "Türkçe ğüşıöç İ …")]
    public void ControlCharactersAreEscapedAndNoTextStartsALine(string text, string written)
    {
        using var log = new OwnLog();

        Log.Warning(text);

        Assert.Equal(written, Assert.Single(log.Lines).Text);
        Assert.All(written.Split('\n').Skip(1), l => Assert.StartsWith("    ", l));
    }

    /// <summary>
    /// Each case runs with a limit of 10 written lines. In the last one, 14 inputs hold 12
    /// different texts: a to j are written, k and l make the "2 more", and the final a still raises
    /// the count of the first line to 3.
    /// </summary>
    public static TheoryData<string, string[], string[]> Batches => new()
    {
        { "a few different lines", new[] { "a", "b", "c" }, new[] { "a", "b", "c" } },
        { "the same line many times", Enumerable.Repeat("same", 50_000).ToArray(), new[] { "same (50,000 times)" } },
        { "many different lines", Enumerable.Range(0, 50_000).Select(i => "line " + i).ToArray(),
            Enumerable.Range(0, 10).Select(i => "line " + i).Append("… and 49,990 more like these").ToArray() },
        { "repeats among the first", new[] { "a", "b", "a", "c", "d", "e", "f", "g", "h", "i", "j", "k", "l", "a" },
            new[] { "a (3 times)", "b", "c", "d", "e", "f", "g", "h", "i", "j", "… and 2 more like these" } },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void ABatchOfWarningsIsCollapsed(string batch, string[] lines, string[] written)
    {
        using var log = new OwnLog();

        Log.Warnings(lines, 10);

        Assert.True(written.SequenceEqual(log.Lines.Select(l => l.Text)), batch + ": " + string.Join(" | ", log.Lines.Select(l => l.Text)));
        Assert.All(log.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
    }

    [Fact]
    public void TheFileIsRotatedAtItsSizeKeepingAFewOldOnes()
    {
        using var folder = new TempDataFolder();
        var path = Path.Combine(folder.Path, "game.log");
        // A full log left by an earlier run is moved aside at opening.
        File.WriteAllText(path, new string('x', 5000) + "\n");
        // 400 lines of at least 47 characters come to over 18,000, more than four files of about
        // 2000 can hold, so the oldest must be dropped.
        const int limit = 2000, kept = 3;
        var stderr = Log.WriteToStderr;
        Log.WriteToStderr = false;
        try
        {
            Log.OpenFile(path, limit, kept);
            Assert.Equal(5001, new FileInfo(path + ".1").Length);
            for (var i = 0; i < 400; i++) Log.Info("line " + i + " " + new string('y', 40));
        }
        finally
        {
            Log.CloseFile();
            Log.WriteToStderr = stderr;
        }

        var files = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "game.log", "game.log.1", "game.log.2", "game.log.3" }, files);
        // Other tests log at the same time; their lines may be in the files too, so only sizes and order are pinned.
        foreach (var file in files) Assert.InRange(new FileInfo(Path.Combine(folder.Path, file!)).Length, 1, limit + 400);
        var newest = File.ReadAllLines(path);
        Assert.Contains(newest, l => l.EndsWith("line 399 " + new string('y', 40), StringComparison.Ordinal));
        // The x file began as game.log.1, so its absence shows that rotation pushed it past the
        // third place and deleted it.
        Assert.DoesNotContain(Directory.GetFiles(folder.Path).SelectMany(File.ReadAllLines), l => l.StartsWith('x'));
    }
}
