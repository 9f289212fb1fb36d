using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Starfarm.Desktop.Rendering;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Host;

/// <summary>The built program as a player starts it: failing game code, signals, and the errors of the command line
/// and the folders, each one line and exit code 2.</summary>
[Collection("Program")]
public sealed class ProgramTests : IDisposable
{
    internal static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string dir => folder.Path;

    private string DataDir => Path.Combine(dir, "data");

    private string Script(string text)
    {
        var path = Path.Combine(dir, "script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>The profile in a save file, read the way the game reads it.</summary>
    internal static Stats ReadSave(string path) => ProfileJson.Deserialize(AESManager.DecryptFromFile(path));

    [Fact]
    public void AFailingClickHeadlessIsLoggedTheRunGoesOnSavesAndEndsWithCode2()
    {
        var script = Script("wait 0.5\nfault Canvas/BottomBar/MapsButton\ntap Canvas/BottomBar/MapsButton\nwait 1\ntap Canvas/MapsScreen/CloseButton\nwait 1\n");
        var dump = Path.Combine(dir, "dump.json");
        var (code, _, stderr) = ProgramRun.Run(Timeout, null, "--headless", "--script", script, "--data-dir", DataDir, "--seed", "1", "--dump", dump);

        Assert.Equal(2, code);
        Assert.Contains("[ERROR] Release on MapsButton failed: System.InvalidOperationException: planted by the script's fault step", stderr);
        Assert.Contains("The script run logged 1 error(s)", stderr);
        Assert.DoesNotContain("Unhandled exception", stderr);
        var log = File.ReadAllText(Path.Combine(DataDir, "starfarm.log"));
        Assert.Contains("at Starfarm.Game.Hosting.ScriptRunner", log);
        // The steps after the failing tap ran: the panel it opened was closed again, at the script's end.
        var snapshot = JsonNode.Parse(File.ReadAllText(dump))!;
        Assert.True(snapshot["time"]!.GetValue<double>() >= 1.4);
        Assert.DoesNotContain(snapshot["shown"]!.AsArray(), p => p!["name"]!.GetValue<string>() == "MapsScreen");
        ReadSave(Path.Combine(DataDir, SaveGame.FileName));
    }

    [Fact]
    public void AFailingScriptStepStillSavesAndSaysWhichLine()
    {
        var script = Script("wait 1\ntap Canvas/NoSuchButton\n");
        var (code, _, stderr) = ProgramRun.Run(Timeout, null, "--headless", "--script", script, "--data-dir", DataDir, "--seed", "1");
        Assert.Equal(2, code);
        Assert.Contains("script line 2", stderr);
        ReadSave(Path.Combine(DataDir, SaveGame.FileName));
    }

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    [InlineData(1, "SIGHUP")]
    public void ASignalDuringPlaySavesWhatWasEarnedAndEndsCleanly(int signal, string name)
    {
        // Autosaves far apart, so only the signal's save can hold the coins of the last seconds.
        var dump = Path.Combine(dir, "dump.json");
        using var run = new ProgramRun(["--headless", "--seconds", "1000000", "--data-dir", DataDir, "--seed", "3", "--autosave-seconds", "1000000", "--dump", dump]);
        var logPath = Path.Combine(DataDir, "starfarm.log");
        WaitFor(() => File.Exists(logPath), run, "the game's start");
        // The statistics file is written every 30 s of play: once it counts a kill, something was earned, however
        // slow the machine is today.
        WaitFor(() => KillsCounted(Path.Combine(DataDir, Starfarm.Game.Statistics.StatisticsFile.FileName)), run, "a first kill");
        run.Signal(signal);
        var code = run.Wait(Timeout);

        Assert.Equal(0, code);
        Assert.Contains($"Stopping on {name}", run.Stderr);
        var played = JsonNode.Parse(File.ReadAllText(dump))!;
        Assert.True(played["time"]!.GetValue<double>() > 1, "the game ran for a while before the signal");
        var saved = ReadSave(Path.Combine(DataDir, SaveGame.FileName));
        Assert.Equal(played["profile"]!["coins"]!.GetValue<float>(), saved.coins);
        Assert.Equal(played["profile"]!["currentExp"]!.GetValue<float>(), saved.currentExp);
        Assert.True(saved.coins > 0 || saved.currentExp > 0 || saved.currentLevel > 1, "nothing was earned before the signal");
    }

    public static TheoryData<string, string[], string> BadArguments => new()
    {
        { "NaN seconds", ["--seconds", "NaN"], "--seconds expects a number of seconds" },
        { "infinite seconds", ["--seconds", "Infinity"], "--seconds expects" },
        { "negative seconds", ["--seconds", "-1"], "--seconds expects" },
        { "seconds beyond a double", ["--seconds", "1e400"], "--seconds expects" },
        { "a decimal comma", ["--seconds", "1,5"], "--seconds expects" },
        { "no number at all", ["--seconds", "soon"], "--seconds expects" },
        { "a huge window", ["--size", "99999x99999"], "--size 99999x99999: each side must be from 100 to 8192 pixels." },
        { "a tiny window", ["--size", "10x960"], "each side must be from 100 to 8192" },
        { "a window one side too tall", ["--size", "540x9000"], "--size 540x9000: each side must be from 100 to 8192 pixels." },
        { "seconds past the longest run", ["--seconds", "1e8"], "--seconds expects a number of seconds from 0 to 10000000" },
        { "a window with a negative side", ["--size", "-540x960"], "each side must be" },
        { "a size that is not one", ["--size", "540"], "--size expects WIDTHxHEIGHT" },
        { "a fractional seed", ["--seed", "1.5"], "--seed expects a whole number" },
        { "a seed beyond an int", ["--seed", "99999999999"], "--seed expects a whole number" },
        { "an unknown language", ["--lang", "xx"], "--lang expects en or tr; got \"xx\"." },
        { "an unknown option", ["--bogus"], "--bogus" },
        { "an option without its value", ["--seconds"], "--seconds" },
        { "a frame rate of none", ["--fps", "0"], "--fps expects a whole number from 1 to 1000; got \"0\"." },
        { "a fractional frame rate", ["--fps", "29.97"], "--fps expects" },
        { "a too short autosave", ["--autosave-seconds", "0"], "--autosave-seconds expects" },
        { "a missing script", ["--script", "/no/such/script.txt"], "Script not found: /no/such/script.txt" },
        { "an empty dump path", ["--dump", " "], "--dump expects a path" },
        { "headless without an end", ["--headless"], "--headless needs --seconds or --script" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void ABadArgumentIsOneLineOnStderrAndExitCode2(string kind, string[] args, string expected)
    {
        var (code, _, stderr) = ProgramRun.Run(Timeout, null, ["--data-dir", DataDir, .. args]);
        Assert.True(code == 2, $"{kind}: exit code {code}, stderr: {stderr}");
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"{kind}: {stderr}");
        Assert.Contains(expected, lines[0]);
        Assert.DoesNotContain(" at ", lines[0]);
    }

    [Fact]
    public void AWindowWithNoDisplayIsOneLineAndExitCode2()
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" };
        var (code, _, stderr) = ProgramRun.Run(Timeout, env, "--seconds", "1", "--data-dir", DataDir);
        Assert.Equal(2, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("No window could be opened", line);
    }

    [Fact]
    public void HelpIsPrintedAndEndsWithCode0()
    {
        var (code, stdout, _) = ProgramRun.Run(Timeout, null, "--help");
        Assert.Equal(0, code);
        Assert.Contains("--seconds", stdout);
        Assert.DoesNotContain("--autosave-seconds", stdout);
    }

    [Theory]
    [InlineData("tr-TR")]
    [InlineData("de-DE")]
    public void SecondsAreReadTheSameUnderEveryCulture(string culture)
    {
        var dump = Path.Combine(dir, "dump.json");
        var env = new Dictionary<string, string> { ["LANG"] = culture.Replace('-', '_') + ".UTF-8", ["LC_ALL"] = culture.Replace('-', '_') + ".UTF-8" };
        var (code, _, stderr) = ProgramRun.Run(Timeout, env, "--headless", "--seconds", "1.5", "--data-dir", DataDir, "--dump", dump);
        Assert.True(code == 0, stderr);
        Assert.Equal(1.5, JsonNode.Parse(File.ReadAllText(dump))!["time"]!.GetValue<double>(), 2);
    }

    public static TheoryData<string, string, string> BadFolders => new()
    {
        { "a data folder that is a file", "--data-dir", "is a file, not a folder" },
        { "a data folder under a file", "--data-dir", "cannot be written" },
        { "a dump under a file", "--dump", "is a file, not a folder" },
        { "a dump that is a folder", "--dump", "is a folder; give a file name" },
        { "a screenshot under a file", "--screenshot", "is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void AnUnusableFolderIsOneLineAndExitCode2BeforeAnythingIsPlayed(string kind, string option, string expected)
    {
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "not a folder");
        var path = kind switch
        {
            "a data folder that is a file" => file,
            "a dump that is a folder" => dir,
            _ => Path.Combine(file, "inside", "x.json"),
        };
        string[] args = option == "--data-dir"
            ? ["--headless", "--seconds", "1", "--data-dir", path]
            : ["--headless", "--seconds", "1", "--data-dir", DataDir, option, path];
        var (code, _, stderr) = ProgramRun.Run(Timeout, null, args);
        Assert.True(code == 2, $"{kind}: exit code {code}, stderr: {stderr}");
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void AnUnwritableHomeIsOneLineAndExitCode2()
    {
        {
            // Root writes anywhere; a home that is a file stands in for one that cannot be written.
            var home = Path.Combine(dir, "home-file");
            File.WriteAllText(home, "");
            var env = new Dictionary<string, string> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config") };
            var (code, _, stderr) = ProgramRun.Run(Timeout, env, "--headless", "--seconds", "1");
            Assert.True(code == 2, stderr);
            var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("The per-user data folder", line);
            Assert.Contains("cannot be written", line);
        }
    }

    [Theory]
    [InlineData("xdg", "xdg/Starfarm")]
    [InlineData("", ".config/Starfarm")]
    public void WithoutADataDirTheFilesGoToTheUsersApplicationDataFolder(string xdgConfig, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var home = Path.Combine(dir, "home");
        var env = new Dictionary<string, string> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = xdgConfig.Length > 0 ? Path.Combine(home, xdgConfig) : "" };

        var (code, _, stderr) = ProgramRun.Run(Timeout, env, "--headless", "--seconds", "1", "--seed", "1");

        Assert.True(code == 0, stderr);
        var folder = Path.Combine(home, expected);
        Assert.True(File.Exists(Path.Combine(folder, SaveGame.FileName)), $"no save in {folder}");
        Assert.True(File.Exists(Path.Combine(folder, "starfarm.log")), $"no log in {folder}");
        Assert.Single(Directory.GetFiles(home, SaveGame.FileName, SearchOption.AllDirectories));
    }

    [Fact]
    public void AFullDiskKeepsThePreviousSaveAndSaysSoInOneLine()
    {
        if (!File.Exists("/dev/full")) return;
        var (first, _, firstErr) = ProgramRun.Run(Timeout, null, "--headless", "--seconds", "2", "--data-dir", DataDir, "--seed", "1");
        Assert.True(first == 0, firstErr);
        var save = File.ReadAllBytes(Path.Combine(DataDir, SaveGame.FileName));
        // Every write into the temporary file and the log now fails as on a full disk.
        File.CreateSymbolicLink(Path.Combine(DataDir, SaveGame.FileName + ".tmp"), "/dev/full");
        File.Delete(Path.Combine(DataDir, "starfarm.log"));
        File.CreateSymbolicLink(Path.Combine(DataDir, "starfarm.log"), "/dev/full");

        var (code, _, stderr) = ProgramRun.Run(Timeout, null, "--headless", "--seconds", "2", "--data-dir", DataDir, "--seed", "1");

        Assert.Equal(2, code);
        Assert.DoesNotContain("Unhandled exception", stderr);
        Assert.Contains("The game could not be saved to", stderr);
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(DataDir, SaveGame.FileName)));
    }

    internal static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static bool KillsCounted(string statisticsPath)
    {
        try { return File.Exists(statisticsPath) && JsonNode.Parse(File.ReadAllText(statisticsPath))?["kills"]?.GetValue<long>() > 0; }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException) { return false; }
    }

    internal static void WaitFor(Func<bool> condition, ProgramRun run, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (run.HasExited) throw new InvalidOperationException($"The program ended before {what}. stderr:\n{run.Stderr}");
            if (clock.Elapsed > Timeout) throw new TimeoutException($"No sign of {what}. stderr:\n{run.Stderr}");
            Thread.Sleep(50);
        }
    }

}
