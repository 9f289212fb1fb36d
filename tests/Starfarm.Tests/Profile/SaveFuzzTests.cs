using System.Diagnostics;
using System.Globalization;
using Starfarm.Engine;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;
using Starfarm.Tests.Host;
using Xunit.Abstractions;

namespace Starfarm.Tests.Profile;

/// <summary>
/// Damaged saves of every kind, made by a seeded generator: each one starts the whole game, a short session taps
/// every bottom-bar and side button, and nothing is logged at error level but the load's own line for a file it cannot
/// read; a file that could not be used as it was is kept aside byte for byte, and what the game then writes reads
/// back with no repair. STARFARM_FUZZ_CASES sets how many (a few hundred by default), STARFARM_FUZZ_SEED the seed.
/// </summary>
[Collection("Game")]
public sealed class SaveFuzzTests
{
    private const int DefaultCases = 260;

    private static readonly string[] BottomButtons = { "DronesButton", "SkillsButton", "MapsButton", "UpgradesButton", "ShipsButton" };
    private static readonly string[] SideButtons = { "AutoFarmButton", "PetButton", "ShopButton", "MissionsButton", "StarGateButton" };

    private readonly ITestOutputHelper output;

    public SaveFuzzTests(ITestOutputHelper output) => this.output = output;

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    [Fact]
    public void EveryDamagedSaveLoadsPlaysWithoutErrorsAndIsKeptAsideWhenItCouldNotBeUsed()
    {
        var cases = Setting("STARFARM_FUZZ_CASES", DefaultCases);
        var seed = Setting("STARFARM_FUZZ_SEED", 11);
        var mutator = new SaveMutator(seed);
        var outcomes = new Dictionary<string, int[]>();
        var failures = new List<string>();
        var clock = Stopwatch.StartNew();

        for (var i = 0; i < cases; i++)
        {
            var kind = SaveMutator.Kinds[i % SaveMutator.Kinds.Length];
            var bytes = mutator.Make(kind);
            var outcome = -1;
            try
            {
                outcome = PlayOne(bytes);
            }
            catch (Exception e)
            {
                failures.Add($"case {i} ({kind}, seed {seed}): {e.GetType().Name}: {e.Message.Split('\n')[0]}");
            }
            if (!outcomes.TryGetValue(kind, out var counts)) outcomes[kind] = counts = new int[3];
            if (outcome >= 0) counts[outcome]++;
        }

        output.WriteLine($"{cases} cases in {clock.Elapsed.TotalSeconds:f1} s, seed {seed}; per kind: loaded as it was / repaired / unreadable");
        foreach (var (kind, c) in outcomes) output.WriteLine($"  {kind}: {c[0]} / {c[1]} / {c[2]}");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    /// <summary>0 when the file loaded as it was, 1 when it was repaired, 2 when it could not be read.</summary>
    private static int PlayOne(byte[] bytes)
    {
        using (var folder = new TempDataFolder())
        {
            var dir = folder.Path;
            var save = Path.Combine(dir, SaveGame.FileName);
            File.WriteAllBytes(save, bytes);
            using var log = new OwnLog();
            int outcome;
            using (var game = new TestGame(dataDir: dir))
            {
                var unreadable = log.Lines.Any(l => l.Text.StartsWith(ProfileSandbox.DeserializationLine, StringComparison.Ordinal));
                var repaired = log.Lines.Any(l => l.Text.StartsWith("Repaired the save: ", StringComparison.Ordinal));
                outcome = unreadable ? 2 : repaired ? 1 : 0;
                Session(game.Game);
                var errors = log.Errors.Where(e => !e.StartsWith(ProfileSandbox.DeserializationLine, StringComparison.Ordinal)).ToList();
                if (errors.Count > 0) throw new InvalidOperationException("logged an error: " + errors[0]);
                if (log.Lines.Any(l => l.Text.Length > 1000)) throw new InvalidOperationException("logged a line of more than 1000 characters");
                // The mutator's own key names: a repair line names the field, never what the file held there.
                if (log.Lines.Any(l => l.Text.Contains("ÇĞİÖŞÜ", StringComparison.Ordinal) || l.Text.Contains("kkkkkkkk", StringComparison.Ordinal)))
                    throw new InvalidOperationException("the log quotes the save");
            }

            var pattern = outcome switch { 2 => "stats.json.unreadable-*", 1 => "stats.json.repaired-*", _ => null };
            if (pattern != null)
            {
                var aside = Directory.GetFiles(dir, pattern);
                if (aside.Length != 1 || !File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(bytes))
                    throw new InvalidOperationException("the file as it was read is not kept aside as " + pattern);
            }
            else if (Directory.GetFiles(dir, "stats.json.*-*").Length > 0) throw new InvalidOperationException("a usable save was set aside");

            log.Lines.Clear();
            var back = new SaveGame(dir).LoadStats() ?? throw new InvalidOperationException("what the game wrote does not read back");
            if (log.Lines.Count > 0) throw new InvalidOperationException("what the game wrote needs repairs again: " + log.Lines[0].Text);
            _ = back;
            return outcome;
        }
    }

    /// <summary>Opens every panel of the bottom bar and the side buttons once, closing each with Escape.</summary>
    private static void Session(StarfarmGame game)
    {
        game.RunFor(0.1f);
        foreach (var path in BottomButtons.Select(b => "Canvas/BottomBar/" + b).Concat(SideButtons.Select(b => "Canvas/MainScreen/" + b)))
        {
            game.Tap(path);
            game.RunFor(0.05f);
            game.Scene.Input.Press("Escape");
            game.RunFor(0.05f);
        }
        game.RunFor(0.5f);
    }
}
