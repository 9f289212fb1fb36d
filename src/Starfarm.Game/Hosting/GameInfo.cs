using Starfarm.Engine;

namespace Starfarm.Game.Hosting;

/// <summary>Facts about the game that the hosts show, and where it keeps its files unless told otherwise.</summary>
public static class GameInfo
{
    public const string Title = "Starfarm";

    /// <summary>The folder in the OS's per-user application data folder that holds the save, the settings and the log.</summary>
    public const string DataFolderName = "Starfarm";

    /// <summary>Size at which "starfarm.log" is moved to "starfarm.log.1", and how many such older logs are kept.</summary>
    public const long LogFileLimit = 1 << 20;
    public const int LogFilesKept = 3;

    /// <summary>The OS's per-user application data folder plus <see cref="DataFolderName"/>; a bare folder name when the
    /// system names no such folder (no HOME), which hosts refuse rather than save into the working folder.</summary>
    public static string DefaultDataFolder() => Path.Combine(AppServices.UserDataFolder(), DataFolderName);
}
