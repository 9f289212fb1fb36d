/*
 * Runs the built program as separate processes against one data folder, since a lock between
 * processes cannot be tried within one. The theory starts a long-lived first copy, takes the bytes
 * of its save and log, starts a second copy and compares. The other test kills the holder and
 * expects the next copy to start normally. Disposing the test removes the folder.
 */
using Starfarm.Desktop;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Host;

/// <summary>Two copies of the built game on one data folder: the second refuses in one line, exit code 2, and leaves
/// the first's files exactly as they were; the lock dies with the process that held it.</summary>
[Collection("Program")]
public sealed class SecondCopyTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string DataDir => Path.Combine(folder.Path, "data");

    private string SavePath => Path.Combine(DataDir, SaveGame.FileName);

    private string LogPath => Path.Combine(DataDir, "starfarm.log");

    /// <summary>
    /// Counts program starts in a log by the lines that mention settings, in any letter case; the
    /// tests rely on one such line for each start.
    /// </summary>
    private static int StartLines(string log) => log.Split('\n').Count(l => l.Contains("settings", StringComparison.OrdinalIgnoreCase));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASecondCopyOnTheSameFolderRefusesInOneLineAndTouchesNothing(bool headless)
    {
        using var display = headless ? null : XDisplay.TryStart();
        // Without a virtual display the windowed case passes without checking anything.
        if (!headless && display == null) return;
        var env = display == null ? null : new Dictionary<string, string> { ["DISPLAY"] = display.Name };
        string[] mode = headless ? ["--headless"] : [];
        // A save from an earlier session, which the first copy does not write again before its end.
        var (earlier, _, earlierErr) = ProgramRun.Run(ProgramTests.Timeout, null, "--headless", "--seconds", "1", "--data-dir", DataDir, "--seed", "1");
        Assert.True(earlier == 0, earlierErr);
        using var first = new ProgramRun([.. mode, "--seconds", "1000000", "--data-dir", DataDir, "--seed", "1", "--autosave-seconds", "1000000"], env);
        // Two start lines are one from the earlier session and one from this copy. Waiting for
        // just one would return at once, before the first copy had started.
        ProgramTests.WaitFor(() => StartLines(ProgramTests.ReadShared(LogPath)) == 2, first, "the first copy's start");
        var save = File.ReadAllBytes(SavePath);
        var log = ProgramTests.ReadShared(LogPath);

        var (code, _, stderr) = ProgramRun.Run(ProgramTests.Timeout, env, [.. mode, "--seconds", "1", "--data-dir", DataDir, "--seed", "2"]);

        Assert.True(code == 2, $"exit code {code}: {stderr}");
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Starfarm is already running with the data folder " + Path.GetFullPath(DataDir), line);
        Assert.Equal(save, File.ReadAllBytes(SavePath));
        Assert.False(File.Exists(SavePath + ".tmp"), "a temporary save was left");
        var logAfter = ProgramTests.ReadShared(LogPath);
        Assert.StartsWith(log, logAfter);
        // The log may have grown through the first copy, so only its old text and the number of
        // starts are compared.
        Assert.Equal(2, StartLines(logAfter));

        first.Signal(15);
        Assert.Equal(0, first.Wait(ProgramTests.Timeout));
        ProgramTests.ReadSave(SavePath);
    }

    [Fact]
    public void AKilledCopyLeavesTheFolderFreeForTheNext()
    {
        using (var first = new ProgramRun(["--headless", "--seconds", "1000000", "--data-dir", DataDir, "--seed", "1"]))
        {
            ProgramTests.WaitFor(() => File.Exists(Path.Combine(DataDir, "starfarm.log")), first, "the first copy's start");
            // Signal 9 cannot be handled, so no clean-up code of the program runs and only the
            // system can release the lock. The wait then makes sure the process is gone before the
            // next one starts.
            first.Signal(9);
            first.Wait(ProgramTests.Timeout);
        }
        var (code, _, stderr) = ProgramRun.Run(ProgramTests.Timeout, null, "--headless", "--seconds", "1", "--data-dir", DataDir, "--seed", "2");
        Assert.True(code == 0, stderr);
    }
}
