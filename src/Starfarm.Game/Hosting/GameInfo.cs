using System.Runtime.InteropServices;
using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Hosting;

/// <summary>Facts about the game that the hosts show, and where it keeps its files unless told otherwise.</summary>
public static class GameInfo
{
    public const string Title = "Starfarm";

    public static string Version => GameVersion.Text;

    /// <summary>"Starfarm 0.9.0 on Linux 6.1 (X64), .NET 10.0.1": the log's first line and a crash report's head.</summary>
    public static string Banner() =>
        $"{Title} {Version} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}";

    /// <summary>The folder in the OS's per-user application data folder that holds the save, the settings and the log.</summary>
    public const string DataFolderName = "Starfarm";

    /// <summary>Size at which "starfarm.log" is moved to "starfarm.log.1", and how many such older logs are kept.</summary>
    public const long LogFileLimit = 1 << 20;
    public const int LogFilesKept = 3;

    /// <summary>The OS's per-user application data folder plus <see cref="DataFolderName"/>; a bare folder name when the
    /// system names no such folder (no HOME), which hosts refuse rather than save into the working folder.</summary>
    public static string DefaultDataFolder() => Path.Combine(AppServices.UserDataFolder(), DataFolderName);
}
