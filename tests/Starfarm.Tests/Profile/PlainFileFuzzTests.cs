using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Starfarm.Engine;
using Starfarm.Game.Shell;
using Starfarm.Game.Statistics;
using Starfarm.Tests.Host;
using Starfarm.Tests.Settings;
using Starfarm.Tests.Statistics;
using Xunit.Abstractions;

namespace Starfarm.Tests.Profile;

/// <summary>
/// Hand-edited and damaged settings and statistics files, made by a seeded generator. Each is read on its own, where a
/// single edit must cost only the member it touched, and then by the whole game through a short session, which must
/// log no error and never quote the file. A file that needed repair is kept aside byte for byte, and what the game
/// writes back reads with no repair. STARFARM_FUZZ_CASES sets how many (a few hundred by default), STARFARM_FUZZ_SEED
/// the seed.
/// </summary>
[Collection("Game")]
public sealed class PlainFileFuzzTests
{
    private const int DefaultCases = 160;

    private readonly ITestOutputHelper output;

    public PlainFileFuzzTests(ITestOutputHelper output) => this.output = output;

    private static readonly JsonSerializerOptions SettingsJson = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>One of the two files: its name, a file with every value away from its default, how to read one the
    /// way the game does (as a JSON object of what was read), and members that go together (a ring without its map).</summary>
    private sealed record PlainFile(string Name, string Played, Func<string, JsonObject> Read, string[][] Pairs)
    {
        public override string ToString() => Name;
    }

    private static readonly PlainFile[] Files =
    {
        new(SettingsFile.FileName, JsonSerializer.Serialize(SettingsFileTests.Changed, SettingsJson),
            dir => JsonSerializer.SerializeToNode(SettingsFile.Load(dir), SettingsJson)!.AsObject(), Array.Empty<string[]>()),
        new(StatisticsFile.FileName, StatisticsRepairTests.PlayedJson().ToJsonString(),
            dir => JsonNode.Parse(StatisticsFile.Serialize(StatisticsFile.Load(Path.Combine(dir, StatisticsFile.FileName))))!.AsObject(),
            new[] { new[] { "bestMapId", "bestRingId" } }),
    };

    public static TheoryData<string> FileNames => new() { SettingsFile.FileName, StatisticsFile.FileName };

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    [Theory]
    [MemberData(nameof(FileNames))]
    public void EveryDamagedFileCostsOnlyWhatWasDamagedAndPlaysWithoutErrors(string name)
    {
        var file = Files.Single(f => f.Name == name);
        var cases = Setting("STARFARM_FUZZ_CASES", DefaultCases);
        var seed = Setting("STARFARM_FUZZ_SEED", 11);
        var mutator = new PlainJsonMutator(seed, file.Played);
        var failures = new List<string>();
        int singles = 0, keptTheRest = 0, repaired = 0;
        var clock = Stopwatch.StartNew();

        for (var i = 0; i < cases; i++)
        {
            var kind = PlainJsonMutator.Kinds[i % PlainJsonMutator.Kinds.Length];
            var (bytes, edited) = mutator.Make(kind);
            try
            {
                var (kept, warned) = ReadAlone(file, bytes, edited);
                if (edited != null)
                {
                    singles++;
                    if (!kept) throw new InvalidOperationException("a single edit of " + edited + " lost other members");
                    keptTheRest++;
                }
                if (warned) repaired++;
                PlayOne(file, bytes);
            }
            catch (Exception e)
            {
                failures.Add($"case {i} ({kind}, seed {seed}): {e.GetType().Name}: {e.Message.Split('\n')[0]}");
            }
        }

        output.WriteLine($"{name}: {cases} cases in {clock.Elapsed.TotalSeconds:f1} s, seed {seed}; {repaired} repaired; "
            + $"{keptTheRest} of {singles} single edits kept the rest of the file");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    /// <summary>Reads the file as the game does. Returns whether every member the edit did not touch kept its value,
    /// and whether the read warned; checks the copy kept aside and that the file written back needs no repair.</summary>
    private static (bool Kept, bool Warned) ReadAlone(PlainFile file, byte[] bytes, string? edited)
    {
        using var folder = new TempDataFolder();
        var path = Path.Combine(folder.Path, file.Name);
        File.WriteAllBytes(path, bytes);
        using var log = new OwnLog();

        var read = file.Read(folder.Path);

        CheckLog(log);
        var warned = log.Lines.Any(l => l.Level == LogLevel.Warning);
        CheckAside(folder.Path, file.Name, bytes, warned);
        var kept = true;
        if (edited != null)
        {
            var played = JsonNode.Parse(file.Played)!.AsObject();
            var touched = file.Pairs.FirstOrDefault(p => p.Contains(edited)) ?? new[] { edited };
            foreach (var (member, value) in played)
                if (!touched.Contains(member) && !JsonNode.DeepEquals(value, read[member])) kept = false;
        }
        log.Lines.Clear();
        var again = file.Read(folder.Path);
        if (log.Lines.Count > 0) throw new InvalidOperationException("what was written back needs repairs again: " + log.Lines[0].Text);
        if (!JsonNode.DeepEquals(read, again)) throw new InvalidOperationException("what was written back reads differently");
        return (kept, warned);
    }

    /// <summary>Starts the whole game on the file, opens the settings and statistics panels and closes the game.</summary>
    private static void PlayOne(PlainFile file, byte[] bytes)
    {
        using var folder = new TempDataFolder();
        var path = Path.Combine(folder.Path, file.Name);
        File.WriteAllBytes(path, bytes);
        using var log = new OwnLog();
        using (var t = new TestGame(dataDir: folder.Path))
        {
            var game = t.Game;
            game.RunFor(0.1f);
            foreach (var (open, close) in new[] { ("Canvas/MainScreen/SettingsButton", "Escape"), ("Canvas/MainScreen/StatisticsButton", "Escape") })
            {
                game.Tap(open);
                game.RunFor(0.6f);
                game.Scene.Input.Press(close);
                game.RunFor(0.1f);
            }
            game.Scene.RaiseFocus(false);
            game.SaveWriter.WaitIdle(TimeSpan.FromSeconds(5));
        }
        CheckLog(log);
        CheckAside(folder.Path, file.Name, bytes, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains(path, StringComparison.Ordinal)));
        log.Lines.Clear();
        Files.Single(f => f.Name == file.Name).Read(folder.Path);
        if (log.Lines.Count > 0) throw new InvalidOperationException("what the game wrote needs repairs again: " + log.Lines[0].Text);
    }

    private static void CheckLog(OwnLog log)
    {
        if (log.Errors.FirstOrDefault() is { } error) throw new InvalidOperationException("logged an error: " + error);
        foreach (var (_, text) in log.Lines)
        {
            if (text.Length > 1000) throw new InvalidOperationException("logged a line of more than 1000 characters");
            if (text.Contains(PlainJsonMutator.Marker, StringComparison.Ordinal)) throw new InvalidOperationException("the log quotes the file: " + text);
        }
    }

    private static void CheckAside(string dir, string name, byte[] bytes, bool warned)
    {
        var aside = Directory.GetFiles(dir, name + ".repaired-*");
        if (!warned && aside.Length > 0) throw new InvalidOperationException("a file read as it was is kept aside");
        if (warned && (aside.Length != 1 || !File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(bytes)))
            throw new InvalidOperationException("the file as it was read is not kept aside byte for byte");
    }
}
