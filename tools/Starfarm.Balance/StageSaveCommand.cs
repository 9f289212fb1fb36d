using System.CommandLine;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;

namespace Starfarm.Balance;

/// <summary>
/// <c>starfarm-balance stage-save</c>: writes the save of a player at a given level and map, with stones for a gate
/// run and strong enough stats to look around there, so a later map or gate can be opened in the window and
/// photographed without playing for days.
/// </summary>
internal static class StageSaveCommand
{
    public static Command Build()
    {
        var level = new Option<int>("--level") { Description = "The player's level", DefaultValueFactory = _ => 175 };
        var map = new Option<int>("--map") { Description = "The current map", DefaultValueFactory = _ => 7 };
        var stones = new Option<int>("--stones") { Description = "Gate stones held", DefaultValueFactory = _ => 40 };
        var dir = new Option<string>("--data-dir") { Description = "Folder to write stats.json into", Required = true };
        var command = new Command("stage-save", "Write the save of a player at a later stage, for screenshots") { level, map, stones, dir };
        command.SetAction(parse =>
        {
            var data = parse.GetValue(dir)!;
            Directory.CreateDirectory(data);
            var game = StarfarmGame.Start(new GameOptions { DataDir = data, Language = "en", Seed = 1, LogToFile = false });
            var m = StatsManager.instance!;
            var p = m.Profile;
            p.currentLevel = parse.GetValue(level);
            p.currentMapId = parse.GetValue(map);
            p.starGateStone = parse.GetValue(stones);
            foreach (var stat in p.baseStats.Values) stat.baseLevel = stat.maxLevel;
            p.coins = 1e9f;
            p.gems = 1e6f;
            m.Save();
            game.Quit();
            return 0;
        });
        return command;
    }

    /// <summary><c>starfarm-balance charts</c>: the charts of a run from its minutes.csv, for a run still going.</summary>
    /// <summary>One chart of several runs' voyages, for the balance notes.</summary>
    public static Command VoyageCharts()
    {
        var runs = new Option<string>("--runs") { Description = "The runs' folders (each with minutes.csv), comma-separated; each line is named after its folder", Required = true };
        var file = new Option<string>("--png") { Description = "The chart file to write", Required = true };
        var title = new Option<string>("--title") { Description = "Title of the chart", DefaultValueFactory = _ => "runs" };
        var command = new Command("voyage-charts", "Draw the level, stardust and map of several runs in one chart") { runs, file, title };
        command.SetAction(parse =>
        {
            var list = parse.GetValue(runs)!.Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(d => (Path.GetFileName(Path.TrimEndingDirectorySeparator(d)), Balance.Charts.FromCsv(Path.Combine(d, "minutes.csv")))).ToList();
            Balance.Charts.VoyagesOfRuns(list, parse.GetValue(title)!, parse.GetValue(file)!);
            return 0;
        });
        return command;
    }

    public static Command Charts()
    {
        var dir = new Option<string>("--out") { Description = "The run's folder (with minutes.csv); the charts are written there", Required = true };
        var title = new Option<string>("--title") { Description = "Title of the charts", DefaultValueFactory = _ => "run" };
        var command = new Command("charts", "Draw the charts of a run from its minutes.csv") { dir, title };
        command.SetAction(parse =>
        {
            var d = parse.GetValue(dir)!;
            Balance.Charts.Write(Balance.Charts.FromCsv(Path.Combine(d, "minutes.csv")), parse.GetValue(title)!, d);
            return 0;
        });
        return command;
    }
}
