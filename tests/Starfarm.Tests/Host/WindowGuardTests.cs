/*
 * Runs the windowed program in its own process, with a script that plants a fault on one button,
 * and clicks that button through the X display. A second, headless game in this process supplies
 * the button's position. The ready file, the log and the final dump are the only ways the test
 * learns of the program's progress, so each is waited for or read in turn.
 */
using System.Text.Json.Nodes;
using Starfarm.Desktop.Rendering;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Host;

/// <summary>The real window under a virtual X display, clicked with the system's own pointer. In the game collection,
/// as it starts a game of its own in this process to find where the button is.</summary>
[Collection("Game")]
public sealed class WindowGuardTests : IDisposable
{
    private static readonly TimeSpan Timeout = ProgramTests.Timeout;
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string dir => folder.Path;

    private string DataDir => Path.Combine(dir, "data");

    [Fact]
    public void AFailingClickInTheWindowIsLoggedAndTheWindowStaysOpen()
    {
        using var display = XDisplay.TryStart();
        if (display == null) return;
        var ready = Path.Combine(dir, "ready.json");
        var dump = Path.Combine(dir, "dump.json");
        var script = Path.Combine(dir, "script.txt");
        // The first dump only signals that frames are running. The 60-second wait keeps the
        // program open for the click and the signal.
        File.WriteAllText(script, $"fault Canvas/BottomBar/MapsButton\nwait 0.5\ndump {ready}\nwait 60\nquit\n");
        using var run = new ProgramRun(["--script", script, "--data-dir", DataDir, "--seed", "1", "--size", "540x960", "--dump", dump],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        ProgramTests.WaitFor(() => File.Exists(ready), run, "the game's first frames");

        var button = MapsButtonOnScreen(540, 960);
        display.Click(Starfarm.Game.Hosting.GameInfo.Title, button.X, button.Y);
        var logPath = Path.Combine(DataDir, "starfarm.log");
        ProgramTests.WaitFor(() => File.Exists(logPath) && ProgramTests.ReadShared(logPath).Contains("Release on MapsButton failed"), run, "the logged failure");
        // Leaves time for an exit that follows the log line, which an immediate check would miss.
        Thread.Sleep(500);
        Assert.False(run.HasExited, "the window ended on a failing click");
        run.Signal(15);
        var code = run.Wait(Timeout);

        // The failure still counts at the end: SIGTERM alone ends a run with 0, as SecondCopyTests
        // shows.
        Assert.Equal(2, code);
        Assert.DoesNotContain("Unhandled exception", run.Stderr);
        Assert.Contains("Stopping on SIGTERM", run.Stderr);
        var snapshot = JsonNode.Parse(File.ReadAllText(dump))!;
        Assert.Contains(snapshot["shown"]!.AsArray(), p => p!["name"]!.GetValue<string>() == "MapsScreen");
        ProgramTests.ReadSave(Path.Combine(DataDir, SaveGame.FileName));
    }

    /// <summary>
    /// The size must match the program's --size, or the click lands elsewhere. Layout runs first
    /// because the computed rectangle is read straight after it.
    /// </summary>
    private static System.Numerics.Vector2 MapsButtonOnScreen(int width, int height)
    {
        using var t = new TestGame();
        t.Game.Scene.UI.Layout();
        var centre = t.Game.Find("Canvas/BottomBar/MapsButton").Rect!.Computed.Center;
        return new Viewport(width, height).CanvasToScreen(centre);
    }
}
