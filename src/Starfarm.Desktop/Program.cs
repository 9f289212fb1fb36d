using System.CommandLine;
using System.Diagnostics;
using Starfarm.Desktop;
using Starfarm.Game.Content;

var sinceLaunch = Stopwatch.StartNew();

var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the save file and the log (default: the per-user data folder + Starfarm)" };
var headless = new Option<bool>("--headless") { Description = "Run with no window, on a fixed 60 Hz clock" };
var seconds = new Option<float?>("--seconds") { Description = "Stop after this many seconds of game time, saving as when the window loses focus" };
var seed = new Option<int?>("--seed") { Description = "Seed of the random source, for repeatable runs" };
var lang = new Option<string?>("--lang") { Description = "Language of the texts: en or tr (default: the system language)" };
lang.AcceptOnlyFromAmong("en", "tr");
var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to this file" };
var script = new Option<string?>("--script") { Description = "Play scripted input from this file (see README)" };
var dump = new Option<string?>("--dump") { Description = "Write a JSON snapshot of the game to this file at exit" };
var font = new Option<string?>("--font") { Description = "TTF font to use (default: STARFARM_FONT or a system font)" };
var stats = new Option<bool>("--stats") { Description = "Print start-up time and frame rate at exit" };
var size = new Option<string?>("--size") { Description = "Window size as WIDTHxHEIGHT (default 540x960)" };
var fps = new Option<int?>("--fps") { Description = "Frame-rate cap of the window, 1 to 1000 (default 60); a low value plays like a slow machine" };
var artSheet = new Option<string?>("--art-sheet") { Description = "Paint every sprite into one PNG contact sheet and exit" };

var root = new RootCommand($"{GameInfo.Title}: an idle space shooter")
{
    dataDir, headless, seconds, seed, lang, screenshot, script, dump, font, stats, size, fps, artSheet,
};
root.SetAction(parse =>
{
    if (parse.GetValue(artSheet) is { } sheet) return Starfarm.Desktop.Art.ArtSheet.Run(sheet);
    var (w, h) = (540, 960);
    if (parse.GetValue(size) is { } s)
    {
        var parts = s.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], out w) || !int.TryParse(parts[1], out h) || w < 100 || h < 100)
        {
            Console.Error.WriteLine($"--size expects WIDTHxHEIGHT, got \"{s}\".");
            return 2;
        }
    }
    if (parse.GetValue(fps) is { } cap && (cap < 1 || cap > 1000))
    {
        Console.Error.WriteLine($"--fps expects a whole number from 1 to 1000, got {cap}.");
        return 2;
    }
    var scriptPath = parse.GetValue(script);
    if (scriptPath != null && !File.Exists(scriptPath))
    {
        Console.Error.WriteLine($"Script not found: {scriptPath}");
        return 2;
    }
    var options = new HostOptions
    {
        DataDir = parse.GetValue(dataDir),
        Headless = parse.GetValue(headless),
        Seconds = parse.GetValue(seconds),
        Seed = parse.GetValue(seed),
        Language = parse.GetValue(lang),
        Screenshot = parse.GetValue(screenshot),
        Script = scriptPath,
        Dump = parse.GetValue(dump),
        Font = parse.GetValue(font),
        Stats = parse.GetValue(stats),
        Width = w,
        Height = h,
        Fps = parse.GetValue(fps),
    };
    try
    {
        Starfarm.Game.Profile.SaveSettings.Validate();
    }
    catch (InvalidOperationException e)
    {
        Console.Error.WriteLine(e.Message);
        return 2;
    }
    try
    {
        return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options, sinceLaunch);
    }
    catch (ScriptException e)
    {
        Console.Error.WriteLine(e.Message);
        return 2;
    }
});
return root.Parse(args).Invoke();
