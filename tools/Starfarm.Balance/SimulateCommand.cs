using System.CommandLine;

namespace Starfarm.Balance;

/// <summary>The balance tool's command line: a run of the real game by a simulated player.</summary>
internal static class SimulateCommand
{
    public static RootCommand Build()
    {
        var policy = new Option<string>("--policy") { Description = "How the simulated player plays: active (steers, heals, buys) or idle (auto-farm only)", DefaultValueFactory = _ => "active" };
        policy.AcceptOnlyFromAmong("active", "idle");
        var hours = new Option<double>("--hours") { Description = "Hours of game time to play", DefaultValueFactory = _ => 2 };
        var seed = new Option<int>("--seed") { Description = "Seed of the random source", DefaultValueFactory = _ => 1 };
        var outDir = new Option<string>("--out") { Description = "Folder for minutes.csv, the charts and summary.txt", Required = true };
        var quiet = new Option<bool>("--quiet") { Description = "No progress bar" };
        var command = new RootCommand("Play the game headless with a simulated player and write pacing figures and charts")
        {
            policy, hours, seed, outDir, quiet,
        };
        command.SetAction(parse =>
        {
            var h = parse.GetValue(hours);
            if (h <= 0)
            {
                Console.Error.WriteLine("--hours must be above 0.");
                return 2;
            }
            var options = new SimulationOptions(parse.GetValue(policy)!, h, parse.GetValue(seed), parse.GetValue(outDir)!, parse.GetValue(quiet));
            Simulation.Run(options);
            Console.Write(File.ReadAllText(Path.Combine(options.OutDir, "summary.txt")));
            return 0;
        });
        return command;
    }
}
