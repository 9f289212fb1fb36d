using System.Diagnostics;
using Starfarm.Desktop;
using Starfarm.Engine;

var sinceLaunch = Stopwatch.StartNew();

var parsed = new CommandLine().Read(args);
if (parsed.Error != null)
{
    Console.Error.WriteLine(parsed.Error);
    return 2;
}
if (parsed.ArtSheet is { } sheet) return Starfarm.Desktop.Art.ArtSheet.Run(sheet);
if (parsed.SoundFiles is { } soundFolder) return Starfarm.Assets.Audio.SoundFiles.Run(soundFolder);
if (parsed.Options is not { } options) return parsed.Parse.Invoke();

try
{
    Starfarm.Game.Profile.SaveSettings.Validate();
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
if (HostChecks.Check(options, Starfarm.Game.Hosting.GameInfo.DefaultDataFolder()) is { } problem)
{
    Console.Error.WriteLine(problem);
    return 2;
}

ShutdownSignals.Install();
var dataFolder = Path.GetFullPath(options.DataDir ?? Starfarm.Game.Hosting.GameInfo.DefaultDataFolder());
using var folderLock = DataFolderLock.TryTake(dataFolder, out var lockRefusal);
if (folderLock == null)
{
    // Before the game starts, so the other copy's files, its log included, are left exactly as they are.
    Console.Error.WriteLine(lockRefusal);
    if (!options.Headless) MessageScreen.Show(options, lockRefusal!);
    return 2;
}
try
{
    return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options, sinceLaunch);
}
catch (Exception e)
{
    // Game code is guarded inside the hosts; what reaches here failed outside it (start-up, the window library).
    Log.Error("Starfarm stopped: " + e);
    Console.Error.WriteLine($"Starfarm stopped: {e.GetType().Name}: {e.Message}");
    return 2;
}
finally
{
    ShutdownSignals.MarkFinished();
}
