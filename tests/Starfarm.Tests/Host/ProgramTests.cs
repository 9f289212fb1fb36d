/*
 * Starts the built game, or the balance tool, as a child process and judges it from outside: by
 * its exit code, its output and the files it leaves. ProgramRun starts the child and collects the
 * output; a test then waits for the end, or polls with WaitFor until a file shows that play has
 * come far enough and sends a signal. The rules for signals and display names are also checked by
 * direct calls in the test process. xUnit makes a new instance for each case, so no two cases
 * share a temporary folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Starfarm.Desktop;
using Starfarm.Desktop.Rendering;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Host;

/// <summary>The built program as a player starts it: failing game code, signals, and the errors of the command line
/// and the folders, each one line and exit code 2.</summary>
[Collection("Program")]
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// The limit for a single wait on a child, not for a whole test. The kill tests use it too.
    /// </summary>
    internal static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string dir => folder.Path;

    /// <summary>
    /// Only the full-disk test creates this folder beforehand; elsewhere the program has to make
    /// it.
    /// </summary>
    private string DataDir => Path.Combine(dir, "data");

    /// <summary>
    /// The random part of the name keeps several scripts of one test from overwriting each other.
    /// </summary>
    private string Script(string text)
    {
        var path = Path.Combine(dir, "script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>The profile in a save file, read the way the game reads it.</summary>
    internal static Stats ReadSave(string path) => ProfileJson.Deserialize(AESManager.DecryptFromFile(path));

    /// <summary>
    /// The fault step plants an exception on the button and the tap after it sets it off. The
    /// exception must be caught and logged, the remaining steps must still run, and the logged
    /// error must turn the exit code of an otherwise complete run into 2.
    /// </summary>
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
        // The message is expected on stderr, while the stack trace is looked for in the log file.
        var log = File.ReadAllText(Path.Combine(DataDir, "starfarm.log"));
        Assert.Contains("at Starfarm.Game.Hosting.ScriptRunner", log);
        // The steps after the failing tap ran: the panel it opened was closed again, at the script's end.
        var snapshot = JsonNode.Parse(File.ReadAllText(dump))!;
        // The wait before the failing tap accounts for just 0.5 seconds, so 1.4 can be reached
        // only if the game kept running after the failure.
        Assert.True(snapshot["time"]!.GetValue<double>() >= 1.4);
        Assert.DoesNotContain(snapshot["shown"]!.AsArray(), p => p!["name"]!.GetValue<string>() == "MapsScreen");
        // The result is not needed: a save that is missing or cannot be decrypted or parsed throws
        // here and fails the test.
        ReadSave(Path.Combine(DataDir, SaveGame.FileName));
    }

    /// <summary>
    /// Unlike a failing click, a step that names no element is an error of the script itself. The
    /// run must still write a save before it ends with code 2.
    /// </summary>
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
        // With a million seconds to play, the signal is what ends this run in practice.
        using var run = new ProgramRun(["--headless", "--seconds", "1000000", "--data-dir", DataDir, "--seed", "3", "--autosave-seconds", "1000000", "--dump", dump]);
        var logPath = Path.Combine(DataDir, "starfarm.log");
        // The log file shows that the program is up. The longer wait for a kill comes after it, so
        // a timeout tells a failed start from slow play.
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
        // Save and dump must describe the same moment. The floats are compared exactly, so a
        // single coin earned between writing the two would fail the test.
        Assert.Equal(played["profile"]!["coins"]!.GetValue<float>(), saved.coins);
        Assert.Equal(played["profile"]!["currentExp"]!.GetValue<float>(), saved.currentExp);
        // An untouched profile would match its dump as well; this makes sure that the comparison
        // above was about real progress.
        Assert.True(saved.coins > 0 || saved.currentExp > 0 || saved.currentLevel > 1, "nothing was earned before the signal");
    }

    /// <summary>
    /// The numbers pair SIGTERM with SIGHUP, SIGINT with itself and SIGHUP with SIGTERM, so the
    /// second signal is tried both as a repeat and as a different one.
    /// </summary>
    [Theory]
    [InlineData(15, 1)]
    [InlineData(2, 2)]
    [InlineData(1, 15)]
    public void ASecondSignalDuringTheExitSaveIsAbsorbedAndTheSaveFinishes(int first, int second)
    {
        var dump = Path.Combine(dir, "dump.json");
        using var run = new ProgramRun(["--headless", "--seconds", "1000000", "--data-dir", DataDir, "--seed", "3", "--autosave-seconds", "1000000", "--dump", dump]);
        WaitFor(() => KillsCounted(Path.Combine(DataDir, Starfarm.Game.Statistics.StatisticsFile.FileName)), run, "a first kill");
        run.Signal(first);
        // Sent at once, with no wait for a sign that the first was noticed, so that it lands while
        // the program is stopping.
        run.Signal(second);
        var code = run.Wait(Timeout);

        // Had the second signal killed the process, the exit code would not be 0, and the dump
        // read next could be missing or cut short.
        Assert.True(code == 0, $"exit code {code}: {run.Stderr}");
        var played = JsonNode.Parse(File.ReadAllText(dump))!;
        Assert.Equal(played["profile"]!["coins"]!.GetValue<float>(), ReadSave(Path.Combine(DataDir, SaveGame.FileName)).coins);
    }

    /// <summary>
    /// Calls the decision directly, as the timing of three real key presses against a running exit
    /// save could not be controlled from here.
    /// </summary>
    [Fact]
    public void OnlyTheThirdCtrlCForcesTheEndAndOtherSignalsAreAbsorbed()
    {
        var (stop, absorb, force) = (ShutdownSignals.Answer.Stop, ShutdownSignals.Answer.Absorb, ShutdownSignals.Answer.Force);
        // First tells whether this is the first signal of all, and Presses counts the Ctrl+C
        // presses including the current one. A second SIGINT is absorbed and a third forces the
        // end, but a SIGTERM is absorbed even with five presses counted, because the count matters
        // for SIGINT alone.
        var cases = new (bool First, System.Runtime.InteropServices.PosixSignal Signal, int Presses, ShutdownSignals.Answer Expected)[]
        {
            (true, System.Runtime.InteropServices.PosixSignal.SIGTERM, 0, stop),
            (true, System.Runtime.InteropServices.PosixSignal.SIGINT, 1, stop),
            (false, System.Runtime.InteropServices.PosixSignal.SIGHUP, 0, absorb),
            (false, System.Runtime.InteropServices.PosixSignal.SIGTERM, 5, absorb),
            (false, System.Runtime.InteropServices.PosixSignal.SIGINT, 2, absorb),
            (false, System.Runtime.InteropServices.PosixSignal.SIGINT, 3, force),
        };
        foreach (var c in cases) Assert.Equal(c.Expected, ShutdownSignals.Decide(c.First, c.Signal, c.Presses));
    }

    /// <summary>
    /// Each row holds a label for failure messages, the arguments, and a piece of the expected
    /// line. Some values look valid to a lenient parser: 1e400 overflows to infinity in .NET, and
    /// 1,5 becomes 15 where a comma may separate thousands. 540x9000 has one good side, so both
    /// sides must be checked, and 1e8 is a proper number that lies above the limit of 10000000.
    /// </summary>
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

    /// <summary>
    /// Most rows do not pass --headless, so the argument has to be refused before a window is
    /// opened; otherwise a machine without a display would report the wrong error.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadArguments))]
    public void ABadArgumentIsOneLineOnStderrAndExitCode2(string kind, string[] args, string expected)
    {
        var (code, _, stderr) = ProgramRun.Run(Timeout, null, ["--data-dir", DataDir, .. args]);
        Assert.True(code == 2, $"{kind}: exit code {code}, stderr: {stderr}");
        // Empty entries are dropped because the line break at the end of the message would
        // otherwise count as a second line.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"{kind}: {stderr}");
        Assert.Contains(expected, lines[0]);
        // Stack trace lines contain this word between spaces, so a trace squeezed into the message
        // is caught too. Messages for bad arguments therefore have to avoid it.
        Assert.DoesNotContain(" at ", lines[0]);
    }

    /// <summary>
    /// An empty name stands for no display at all. Both cases must end in the same one-line error,
    /// although only the second gives the program a display name to try.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(":4242")]
    public void AWindowWithNoDisplayIsOneLineAndExitCode2(string display)
    {
        // Elsewhere the test returns early and is reported as passed, not as skipped. The other
        // Linux-only tests do the same.
        if (!OperatingSystem.IsLinux()) return;
        // ":4242" names a display with no server behind it, which the window library would crash on.
        var env = new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" };
        // WAYLAND_DISPLAY is emptied along with it, so a desktop session running the tests cannot
        // lend the child a working display.
        var (code, _, stderr) = ProgramRun.Run(Timeout, env, "--seconds", "1", "--data-dir", DataDir);
        Assert.Equal(2, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("No window could be opened", line);
    }

    /// <summary>
    /// The answer has three values: false for a name the check understands but where no server
    /// answers, and null for a name it gives no verdict on. The first group covers a screen suffix,
    /// the unix prefix and a host address; the second a missing colon, a display number that is not
    /// numeric, and a socket path.
    /// </summary>
    [Theory]
    [InlineData(":4242", false)]
    [InlineData(":4242.0", false)]
    [InlineData("unix:4242", false)]
    [InlineData("127.0.0.1:4242", false)]
    [InlineData("no-colon", null)]
    [InlineData(":abc", null)]
    [InlineData("/private/tmp/launch-x/org.xquartz:0", null)]
    public void TheDisplayCheckReadsTheNamesAnXServerGoesBy(string display, bool? answers)
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(answers, Starfarm.Desktop.DisplayCheck.Answers(display));
    }

    [Fact]
    public void AWindowOpensOnTheDisplayTheCheckPasses()
    {
        using var display = XDisplay.TryStart();
        // Without an X server to start there is nothing to test, and the test passes.
        if (display == null) return;
        Assert.Equal(true, Starfarm.Desktop.DisplayCheck.Answers(display.Name));
        // The check's own connection once made the window library's fail now and then on a server that was there.
        for (var i = 0; i < 4; i++)
        {
            // Each round gets a data folder of its own, so a later round cannot fail over files
            // left by an earlier one.
            var (code, _, stderr) = ProgramRun.Run(Timeout, new Dictionary<string, string> { ["DISPLAY"] = display.Name },
                "--seconds", "0.2", "--data-dir", Path.Combine(DataDir, i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            Assert.True(code == 0, $"run {i + 1}: exit code {code}: {stderr}");
        }
    }

    /// <summary>
    /// Help belongs on stdout and is no error, hence code 0. The autosave option works but must
    /// stay out of the listed options.
    /// </summary>
    [Fact]
    public void HelpIsPrintedAndEndsWithCode0()
    {
        var (code, stdout, _) = ProgramRun.Run(Timeout, null, "--help");
        Assert.Equal(0, code);
        Assert.Contains("--seconds", stdout);
        Assert.DoesNotContain("--autosave-seconds", stdout);
    }

    /// <summary>
    /// Both cultures write the decimal point as a comma and use the point between thousands, so
    /// parsing 1.5 by the culture's rules could yield 15 seconds. The dumped game time shows which
    /// number was used.
    /// </summary>
    [Theory]
    [InlineData("tr-TR")]
    [InlineData("de-DE")]
    public void SecondsAreReadTheSameUnderEveryCulture(string culture)
    {
        var dump = Path.Combine(dir, "dump.json");
        // Turns tr-TR into tr_TR.UTF-8, the form Unix locales take. LC_ALL is set as well because
        // it overrides the other locale variables, which the child inherits from the test runner.
        var env = new Dictionary<string, string> { ["LANG"] = culture.Replace('-', '_') + ".UTF-8", ["LC_ALL"] = culture.Replace('-', '_') + ".UTF-8" };
        var (code, _, stderr) = ProgramRun.Run(Timeout, env, "--headless", "--seconds", "1.5", "--data-dir", DataDir, "--dump", dump);
        Assert.True(code == 0, stderr);
        Assert.Equal(1.5, JsonNode.Parse(File.ReadAllText(dump))!["time"]!.GetValue<double>(), 2);
    }

    [Fact]
    public void TheFrameLogHasARowForEveryFrameAndItsSummaryNamesTheWorstOne()
    {
        // The logs folder does not exist yet, so the program has to create it for the file.
        var log = Path.Combine(dir, "logs", "frames.csv");
        var (code, stdout, stderr) = ProgramRun.Run(Timeout, null, "--headless", "--seconds", "2", "--data-dir", DataDir, "--frame-log", log);
        Assert.True(code == 0, stderr);
        var rows = File.ReadAllLines(log);
        Assert.Equal("frame,game_seconds,step_ms,draw_ms,present_ms,work_ms,interval_ms,step_cpu_ms", rows[0]);
        // Two seconds at 60 frames a second make 120 rows; the header is taken off the count.
        Assert.Equal(120, rows.Length - 1);
        // Columns are picked by position: 1 is game_seconds, 2 step_ms, 5 work_ms and 7
        // step_cpu_ms. The header check above guards these numbers, so a new column means changing
        // both.
        var work = rows.Skip(1).Select(r => double.Parse(r.Split(',')[5], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.All(work, w => Assert.True(w >= 0));
        // The thread's own time in a step: never negative, and where it can be read, never more than the step's wall
        // time beyond the clocks' rounding.
        foreach (var r in rows.Skip(1).Select(r => r.Split(',')))
        {
            var (step, cpu) = (double.Parse(r[2], System.Globalization.CultureInfo.InvariantCulture), double.Parse(r[7], System.Globalization.CultureInfo.InvariantCulture));
            if (OperatingSystem.IsLinux()) Assert.InRange(cpu, 0, step + 0.5);
        }
        // The last row must carry the time at the end of its frame: a row stamped at the start of
        // the frame would show about 1.98.
        Assert.Equal(2.0, double.Parse(rows[^1].Split(',')[1], System.Globalization.CultureInfo.InvariantCulture), 2);
        var summary = Assert.Single(stdout.Split('\n'), l => l.StartsWith("frames: "));
        Assert.Contains("120 frames", summary);
        // The list leaves out the header, so its index equals the frame number only if frames
        // count from 0. On a tie IndexOf gives the first, and the summary must name that one as
        // well.
        Assert.Contains($"max {work.Max():F2} ms (frame {work.IndexOf(work.Max())},", summary);
    }

    /// <summary>
    /// The label in the first column is more than a description: the test picks the path by it.
    /// Rewording one of the two labels named in the switch silently moves that row to the default
    /// path.
    /// </summary>
    public static TheoryData<string, string, string> BadFolders => new()
    {
        { "a data folder that is a file", "--data-dir", "is a file, not a folder" },
        { "a data folder under a file", "--data-dir", "cannot be written" },
        { "a dump under a file", "--dump", "is a file, not a folder" },
        { "a dump that is a folder", "--dump", "is a folder; give a file name" },
        { "a screenshot under a file", "--screenshot", "is a file, not a folder" },
        { "a frame log under a file", "--frame-log", "is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void AnUnusableFolderIsOneLineAndExitCode2BeforeAnythingIsPlayed(string kind, string option, string expected)
    {
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "not a folder");
        // The default path leads through a regular file as if it were a folder, which fails for
        // every user, root included, where taking away permissions would not.
        var path = kind switch
        {
            "a data folder that is a file" => file,
            "a dump that is a folder" => dir,
            _ => Path.Combine(file, "inside", "x.json"),
        };
        // When another option is tested, the data folder is a usable one, so the bad path is the
        // only thing the program can complain about.
        string[] args = option == "--data-dir"
            ? ["--headless", "--seconds", "1", "--data-dir", path]
            : ["--headless", "--seconds", "1", "--data-dir", DataDir, option, path];
        var (code, _, stderr) = ProgramRun.Run(Timeout, null, args);
        Assert.True(code == 2, $"{kind}: exit code {code}, stderr: {stderr}");
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        // The refused path must not have been overwritten or replaced while the program tried it
        // out.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    /// <summary>
    /// BYTES and NULS are placeholders that the test swaps for the paths of files it writes.
    /// /dev/full can be opened for writing but fails each write as if the disk were full, so merely
    /// opening the file would not reveal the problem; /proc refuses to create the file.
    /// </summary>
    public static TheoryData<string, string[], string> UnusableFiles => new()
    {
        { "a dump into a device", ["--dump", "/dev/full"], "--dump /dev/full cannot be written" },
        { "a screenshot into the kernel's folder", ["--screenshot", "/proc/shot.png"], "--screenshot /proc/shot.png cannot be written" },
        { "random bytes as a font", ["--font", "BYTES"], "is not a TrueType or OpenType font file" },
        { "random bytes as a script", ["--script", "BYTES"], "is not a text file" },
        { "a script of NUL bytes", ["--script", "NULS"], "is not a text file" },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void AnUnusableFileIsOneLineAndExitCode2BeforeAnythingIsPlayed(string kind, string[] args, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var bytes = Path.Combine(dir, "bytes.bin");
        var noise = new byte[4096];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(noise);
        // Kept away from the font signatures and from valid UTF-8, so the case is what it says.
        noise[0] = 0xFF;
        File.WriteAllBytes(bytes, noise);
        var nuls = Path.Combine(dir, "nuls.txt");
        // NUL bytes are valid UTF-8, so this file decodes without an error, and its first line is
        // even a proper step. It can be refused only by looking for the NULs themselves.
        File.WriteAllBytes(nuls, "wait 1\n\0\0\0\n"u8.ToArray());
        var resolved = args.Select(a => a == "BYTES" ? bytes : a == "NULS" ? nuls : a).ToArray();
        using var run = new ProgramRun(["--headless", "--seconds", "1000", "--data-dir", DataDir, .. resolved]);
        var code = run.Wait(Timeout);

        Assert.True(code == 2, $"{kind}: exit code {code}, stderr: {run.Stderr}");
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        // Decoding turns invalid bytes into U+FFFD, and NULs or other control characters sort
        // below the space, so this notices file content quoted in the message in either form.
        Assert.True(line.All(c => c >= ' ' && c != '\uFFFD'), $"{kind}: raw bytes echoed: {line}");
        // The exit code alone would not show when the refusal came. A run that had played would
        // have left a save here.
        Assert.False(File.Exists(Path.Combine(DataDir, SaveGame.FileName)), $"{kind}: played before refusing");
    }

    /// <summary>
    /// FILE is replaced by the path of a regular file, also inside a longer value such as FILE/sim.
    /// </summary>
    public static TheoryData<string, string[], string> BadBalanceArguments => new()
    {
        { "NaN hours", ["--hours", "NaN"], "--hours expects a number of hours above 0" },
        { "negative hours", ["--hours", "-2"], "--hours expects" },
        { "huge hours", ["--hours", "1e12"], "--hours expects" },
        { "an out folder under a file", ["--out", "FILE/sim"], "is a file, not a folder" },
        { "an out folder in the kernel's folder", ["--out", "/proc/sim"], "--out /proc/sim cannot be written" },
        { "an unknown option", ["--bogus"], "--bogus" },
    };

    [Theory]
    [MemberData(nameof(BadBalanceArguments))]
    public void TheBalanceToolRefusesABadArgumentInOneLine(string kind, string[] args, string expected)
    {
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "x");
        // Adds a valid --out and --hours unless the row brings its own, so the argument under test
        // is the only bad one. Should the tool accept it by mistake, 0.001 hours keeps the
        // simulation down to 3.6 seconds of play.
        string[] all = [.. args.Contains("--out") ? [] : new[] { "--out", Path.Combine(dir, "sim") },
            .. args.Contains("--hours") ? [] : new[] { "--hours", "0.001" }, .. args];
        using var run = new ProgramRun(all.Select(a => a.Replace("FILE", file)), program: "starfarm-balance.dll");
        var code = run.Wait(Timeout);

        Assert.True(code == 2, $"{kind}: exit code {code}, stderr: {run.Stderr}");
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        Assert.DoesNotContain(" at ", line);
    }

    [Fact]
    public void AnUnwritableHomeIsOneLineAndExitCode2()
    {
        {
            // Root writes anywhere; a home that is a file stands in for one that cannot be written.
            var home = Path.Combine(dir, "home-file");
            File.WriteAllText(home, "");
            var env = new Dictionary<string, string> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config") };
            // No --data-dir is passed, so the program has to fall back on the per-user folder.
            // HOME and XDG_CONFIG_HOME both lead into the same regular file, which leaves neither
            // as a way out.
            var (code, _, stderr) = ProgramRun.Run(Timeout, env, "--headless", "--seconds", "1");
            Assert.True(code == 2, stderr);
            var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("The per-user data folder", line);
            Assert.Contains("cannot be written", line);
        }
    }

    /// <summary>
    /// An empty XDG_CONFIG_HOME has to count as unset, and the folder then falls back to .config
    /// under HOME. The expected paths are relative to that home.
    /// </summary>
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
        // Both possible folders lie under this home, so exactly one save proves that no second
        // copy went to the other one.
        Assert.Single(Directory.GetFiles(home, SaveGame.FileName, SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData(true, "The save written before it, at ")]
    [InlineData(false, "There is no earlier save in that folder")]
    public void AFullDiskKeepsThePreviousSaveAndSaysSoInOneLine(bool earlierSave, string kept)
    {
        // Checks for the device itself rather than for an operating system, since the device is
        // all the test depends on.
        if (!File.Exists("/dev/full")) return;
        Directory.CreateDirectory(DataDir);
        // With an earlier save, an ordinary run writes it first, before the links below make
        // writing fail.
        if (earlierSave)
        {
            var (first, _, firstErr) = ProgramRun.Run(Timeout, null, "--headless", "--seconds", "2", "--data-dir", DataDir, "--seed", "1");
            Assert.True(first == 0, firstErr);
        }
        var savePath = Path.Combine(DataDir, SaveGame.FileName);
        var save = earlierSave ? File.ReadAllBytes(savePath) : null;
        // Every write into the temporary file and the log now fails as on a full disk.
        File.CreateSymbolicLink(Path.Combine(DataDir, SaveGame.FileName + ".tmp"), "/dev/full");
        // A link cannot be created over an existing file, so the log of the first run has to go.
        // Without a first run there is none, and File.Delete then does nothing.
        File.Delete(Path.Combine(DataDir, "starfarm.log"));
        File.CreateSymbolicLink(Path.Combine(DataDir, "starfarm.log"), "/dev/full");

        var (code, _, stderr) = ProgramRun.Run(Timeout, null, "--headless", "--seconds", "2", "--data-dir", DataDir, "--seed", "1");

        Assert.Equal(2, code);
        Assert.DoesNotContain("Unhandled exception", stderr);
        // With the log on the full device too, stderr is the one place where the player can learn
        // of the failure, so a failing log must not keep the message from getting out.
        Assert.Contains("The game could not be saved to", stderr);
        Assert.Contains(kept, stderr);
        // The comparison is byte for byte: the failed save must leave the old file as it was.
        // Without an earlier save, no partial file may appear under the real name.
        if (save != null) Assert.Equal(save, File.ReadAllBytes(savePath));
        else Assert.False(File.Exists(savePath));
    }

    internal static string ReadShared(string path)
    {
        // Lets other processes go on writing, renaming or deleting the file, so a file the running
        // game holds open can be read. The text may therefore end in the middle of a line.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Polled while the game may be writing the file, so a missing, locked or half-written file
    /// means not yet instead of an error. Without a kills entry the comparison is with null, which
    /// is false as well.
    /// </summary>
    private static bool KillsCounted(string statisticsPath)
    {
        try { return File.Exists(statisticsPath) && JsonNode.Parse(File.ReadAllText(statisticsPath))?["kills"]?.GetValue<long>() > 0; }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException) { return false; }
    }

    /// <summary>
    /// Polls every 50 ms until the condition holds. The condition is tested first, so a program
    /// that met it and then ended still counts as a success. If the program ends early the wait
    /// fails at once with its stderr, without using up the whole timeout.
    /// </summary>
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
