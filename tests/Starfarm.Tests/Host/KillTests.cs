using System.Diagnostics;
using Starfarm.Game.Profile;
using Xunit.Abstractions;

namespace Starfarm.Tests.Host;

/// <summary>
/// The built game, headless and saving several times a second, killed with SIGKILL at random moments: the folder must
/// always hold a readable save (the main file or its backup), at least as far on as the last save seen complete
/// before the kill, and the game must start from it without a load error. STARFARM_KILL_TRIALS asks for more trials
/// than the few every run makes.
/// </summary>
[Collection("Program")]
public sealed class KillTests : IDisposable
{
    private readonly ITestOutputHelper output;
    private readonly TempDataFolder folder = new();

    public KillTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => folder.Dispose();

    private string dir => folder.Path;

    /// <summary>How far a profile has come in an idle run: levels, then experience, then coins; each only grows while
    /// nothing is bought.</summary>
    private static (int Level, float Exp, float Coins) Progress(Stats s) => (s.currentLevel, s.currentExp, s.coins);

    private static bool AtLeast((int Level, float Exp, float Coins) a, (int Level, float Exp, float Coins) b) =>
        a.Level != b.Level ? a.Level > b.Level : a.Exp != b.Exp ? a.Exp > b.Exp : a.Coins >= b.Coins;

    private static Stats? TryRead(string path)
    {
        try { return File.Exists(path) ? ProgramTests.ReadSave(path) : null; }
        catch (Exception e) when (e is IOException or System.Security.Cryptography.CryptographicException or System.Text.Json.JsonException) { return null; }
    }

    [Fact]
    public void AKilledGameAlwaysLeavesAReadableSaveNoOlderThanTheLastCompleteOne()
    {
        var trials = int.TryParse(Environment.GetEnvironmentVariable("STARFARM_KILL_TRIALS"), out var n) && n > 0 ? n : 4;
        var random = new Random(Environment.TickCount);
        var data = Path.Combine(dir, "data");
        var main = Path.Combine(data, SaveGame.FileName);
        var backup = main + ".bak";
        int fromMain = 0, fromBackup = 0, observedTotal = 0;
        var clock = Stopwatch.StartNew();
        for (var trial = 0; trial < trials; trial++)
        {
            // Each trial plays on from the save the last one left, as a player restarting after a crash would.
            using var run = new ProgramRun(["--headless", "--seconds", "1000000", "--data-dir", data, "--seed", (trial + 1).ToString(),
                "--autosave-seconds", "0.1"]);
            var killAfter = TimeSpan.FromMilliseconds(random.Next(300, 1500));
            (int, float, float)? seen = null;
            var watch = Stopwatch.StartNew();
            var observed = 0;
            var lastWrite = DateTime.MinValue;
            while (watch.Elapsed < killAfter || seen == null)
            {
                if (run.HasExited) throw new InvalidOperationException("The game ended by itself: " + run.Stderr);
                if (watch.Elapsed > ProgramTests.Timeout) throw new TimeoutException("No save appeared: " + run.Stderr);
                var stamp = File.Exists(main) ? File.GetLastWriteTimeUtc(main) : DateTime.MinValue;
                if (stamp != lastWrite && TryRead(main) is { } s)
                {
                    lastWrite = stamp;
                    seen = Progress(s);
                    observed++;
                }
                Thread.Sleep(random.Next(1, 20));
            }
            run.Signal(9);
            run.Wait(ProgramTests.Timeout);
            observedTotal += observed;

            var left = TryRead(main);
            if (left != null) fromMain++;
            else
            {
                left = TryRead(backup);
                if (left != null) fromBackup++;
            }
            Assert.True(left != null, $"trial {trial}: neither {main} nor its backup can be read after the kill");
            Assert.True(AtLeast(Progress(left!), seen!.Value), $"trial {trial}: the save left, {Progress(left!)}, is older than one seen complete, {seen}");
        }

        var (code, _, stderr) = ProgramRun.Run(ProgramTests.Timeout, null, "--headless", "--seconds", "0.5", "--data-dir", data);
        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("deserialization", stderr);
        Assert.Empty(Directory.GetFiles(data, "*.unreadable-*"));
        output.WriteLine($"{trials} kills in {clock.Elapsed.TotalSeconds:F1} s: a readable main file after {fromMain}, only the backup after {fromBackup}; "
            + $"{observedTotal} completed saves seen before the kills");
    }
}
