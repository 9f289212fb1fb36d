/*
 * Builds the command line that plays the real game with a simulated player, for one seed or
 * several. Run parses the arguments and invokes the action set in Build, which checks the hours
 * and the out folder before anything is played. One seed is played in this process through
 * Simulation.Run, and the summary it wrote is printed. With --seeds, RunSeeds instead starts this
 * same program once per seed and prints what the children wrote. A refused argument gives exit
 * code 2, and a failed child makes the parent return 1.
 */
using System.CommandLine;

namespace Starfarm.Balance;

/// <summary>The balance tool's command line: a run of the real game by a simulated player.</summary>
internal static class SimulateCommand
{
    public static RootCommand Build()
    {
        var policy = new Option<string>("--policy") { Description = "How the simulated player plays: active (steers, heals, buys) or idle (auto-farm only)", DefaultValueFactory = _ => "active" };
        // Any other word becomes a parse error, which matters because Simulation.Run takes
        // everything except "idle" as the active player.
        policy.AcceptOnlyFromAmong("active", "idle");
        // Read as text, so the bounds and the one-line refusal are the tool's own, as in the game's command line.
        var hours = new Option<string>("--hours") { Description = $"Hours of game time to play, above 0 and up to {MaxHours:0} (default 2)", DefaultValueFactory = _ => "2" };
        var seed = new Option<int>("--seed") { Description = "Seed of the random source", DefaultValueFactory = _ => 1 };
        var outDir = new Option<string>("--out") { Description = "Folder for minutes.csv, the charts and summary.txt", Required = true };
        var quiet = new Option<bool>("--quiet") { Description = "No progress bar" };
        var seeds = new Option<string?>("--seeds") { Description = "Several seeds at once, as 11,12,13 or 11-16: one process each, side by side, each writing into <out>/<policy>-<seed>" };
        var noVoyages = new Option<bool>("--no-voyages") { Description = "The player never sets out on a voyage, to measure the game without them" };
        var profile = new Option<string?>("--profile") { Description = "Start from this save (a stats.json of an earlier run) instead of a new profile; times count from there" };
        var command = new RootCommand("Play the game headless with a simulated player and write pacing figures and charts")
        {
            policy, hours, seed, outDir, quiet, seeds, profile, noVoyages,
        };
        command.Subcommands.Add(StageSaveCommand.Build());
        command.Subcommands.Add(StageSaveCommand.Charts());
        command.Subcommands.Add(StageSaveCommand.VoyageCharts());
        command.SetAction(parse =>
        {
            var text = parse.GetValue(hours)!;
            // The allowed styles leave out thousands separators, so "1,5" is refused instead of
            // being read as 15. The finite check is needed for NaN, which would pass both
            // comparisons after it.
            if (!double.TryParse(text.Trim(), System.Globalization.NumberStyles.AllowDecimalPoint | System.Globalization.NumberStyles.AllowExponent | System.Globalization.NumberStyles.AllowLeadingSign,
                    System.Globalization.CultureInfo.InvariantCulture, out var h) || !double.IsFinite(h) || h <= 0 || h > MaxHours)
            {
                Console.Error.WriteLine($"--hours expects a number of hours above 0 and up to {MaxHours:0}, such as 1.5; got \"{text}\".");
                return 2;
            }
            var outPath = parse.GetValue(outDir)!;
            if (OutFolderProblem(outPath) is { } problem)
            {
                Console.Error.WriteLine(problem);
                return 2;
            }
            // --seed and --quiet have no effect on this path: the list supplies the seeds, and the
            // children are started quiet.
            if (parse.GetValue(seeds) is { } list) return RunSeeds(parse.GetValue(policy)!, h, ParseSeeds(list), outPath, parse.GetValue(profile), parse.GetValue(noVoyages));
            var options = new SimulationOptions(parse.GetValue(policy)!, h, parse.GetValue(seed), outPath, parse.GetValue(quiet), parse.GetValue(profile), !parse.GetValue(noVoyages));
            Simulation.Run(options);
            Console.Write(File.ReadAllText(Path.Combine(options.OutDir, "summary.txt")));
            return 0;
        });
        return command;
    }

    private static IEnumerable<int> ParseSeeds(string list) => list.Split(',', StringSplitOptions.RemoveEmptyEntries).SelectMany(part =>
    {
        var ends = part.Split('-');
        // A range includes both ends, hence the + 1: "11-16" becomes Range(11, 6), which is 11 to
        // 16. Both forms can be mixed, so "3,11-13" gives 3, 11, 12 and 13.
        return ends.Length == 2 ? Enumerable.Range(int.Parse(ends[0]), int.Parse(ends[1]) - int.Parse(ends[0]) + 1) : new[] { int.Parse(part) };
    });

    /// <summary>The game keeps one profile a process, so seeds run side by side as child processes of this tool.</summary>
    private static int RunSeeds(string policy, double hours, IEnumerable<int> seeds, string outDir, string? profile, bool noVoyages)
    {
        var self = Environment.ProcessPath!;
        // When the tool is started through the dotnet host, the process path is the host itself,
        // so the tool's assembly has to be passed as the first argument.
        var prefix = self.EndsWith("dotnet", StringComparison.Ordinal) || self.EndsWith("dotnet.exe", StringComparison.Ordinal)
            ? typeof(SimulateCommand).Assembly.Location + " " : "";
        // The closing ToList starts the children at once. Without it the lazy Select would start
        // each child only when the loop below reached it, and they would run one after another.
        var runs = seeds.Select(s =>
        {
            // Each seed needs its own folder, since a run deletes and refills the data folder
            // under its --out.
            var dir = Path.Combine(outDir, policy + "-" + s);
            var info = new System.Diagnostics.ProcessStartInfo(self)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            if (prefix.Length > 0) info.ArgumentList.Add(prefix.Trim());
            // The hours are written with a decimal point whatever the machine's culture, because
            // the child parses them as invariant text.
            foreach (var a in new[] { "--policy", policy, "--hours", hours.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", s.ToString(System.Globalization.CultureInfo.InvariantCulture), "--out", dir, "--quiet" })
                info.ArgumentList.Add(a);
            if (profile != null) { info.ArgumentList.Add("--profile"); info.ArgumentList.Add(Path.GetFullPath(profile)); }
            if (noVoyages) info.ArgumentList.Add("--no-voyages");
            var process = System.Diagnostics.Process.Start(info)!;
            // Both pipes are drained from the start; a child that filled one nobody was reading
            // would block, and WaitForExit below would not return.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            return (seed: s, process, output, errors);
        }).ToList();
        var failed = 0;
        foreach (var run in runs)
        {
            run.process.WaitForExit();
            Console.WriteLine($"== {policy}, seed {run.seed} ==");
            Console.Write(run.output.Result);
            // A child's stderr is shown only when it failed, and the loop goes on to wait for the
            // remaining children.
            if (run.process.ExitCode != 0) { failed++; Console.Error.Write(run.errors.Result); }
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>The game's own bound on a run's length, --seconds up to 10^7, in hours.</summary>
    public const double MaxHours = 1e7 / 3600;

    /// <summary>Runs the command line, every refusal (a parse error too) one line on stderr and exit code 2.</summary>
    public static int Run(string[] args)
    {
        var parse = Build().Parse(args);
        if (parse.Errors.Count > 0)
        {
            Console.Error.WriteLine(parse.Errors[0].Message);
            return 2;
        }
        return parse.Invoke();
    }

    private static string? OutFolderProblem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--out \"{path}\" is not a usable path.";
        }
        if (File.Exists(full)) return $"--out {full} is a file; give a folder.";
        // Climbs through the parents looking for a file where a folder is needed: with --out a/b/c
        // and a file at a/b, f reaches a/b and the run is refused. GetDirectoryName gives null at
        // the root, which ends the loop.
        for (var f = Path.GetDirectoryName(full); !string.IsNullOrEmpty(f); f = Path.GetDirectoryName(f))
            if (File.Exists(f)) return $"--out {full} cannot be made: {f} is a file, not a folder.";
        return Starfarm.Game.Hosting.OutputProbe.Folder(full) is { } why ? $"--out {full} cannot be written ({why})." : null;
    }
}
