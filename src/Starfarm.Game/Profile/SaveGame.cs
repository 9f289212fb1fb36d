using System.Globalization;
using Starfarm.Engine;

namespace Starfarm.Game.Profile;

/// <summary>
/// The save file "stats.json" in a data folder, and its backup "stats.json.bak" beside it. A new
/// instance is made for every load and every save. Neither operation fails towards its caller: failures are logged.
/// </summary>
public sealed class SaveGame
{
    public const string FileName = "stats.json";

    private readonly string statsFilePath;
    private readonly List<string> unreadableFiles = new();
    private readonly SaveBackups? backups;

    /// <param name="folder">The game's data folder (<see cref="AppServices.PersistentDataPath"/> of its scene).</param>
    /// <param name="backups">Where a good save is copied when a generation is due; none, no copies.</param>
    public SaveGame(string folder, SaveBackups? backups = null)
    {
        statsFilePath = Path.Combine(folder, FileName);
        this.backups = backups;
    }

    internal string StatsFilePath => statsFilePath;

    internal string BackupFilePath => AtomicFile.BackupPathOf(statsFilePath);

    /// <summary>Files that existed but could not be read by the last <see cref="LoadStats"/>. They must never be
    /// written over: <see cref="SetAside"/> moves them out of the way before the next save.</summary>
    public IReadOnlyList<string> UnreadableFiles => unreadableFiles;

    /// <summary>Writes the save on the spot; returns why it failed (the system's message and the key of the player's
    /// text for it, see <see cref="SaveFailureReason"/>), or null.</summary>
    public (string Message, string? Key)? SaveStats(Stats stats)
    {
        var json = Snapshot(stats);
        if (json == null) return ("the profile could not be turned into its file", null);
        try
        {
            AESManager.EncryptToFile(statsFilePath, json);
            backups?.AfterGoodSave();
            return null;
        }
        catch (Exception e)
        {
            Log.Info("Error occurred while writing to file: " + e.Message);
            return (e.Message, SaveFailureReason.Key(e));
        }
    }

    /// <summary>The same save, with only the JSON text made here: the encryption and the write happen on
    /// <paramref name="writer"/>'s worker, so the calling frame is not held up by the disk.</summary>
    public void SaveStatsInBackground(Stats stats, SaveWriter writer)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var json = Snapshot(stats);
        if (json != null) writer.Submit(statsFilePath, json, start, backups == null ? null : backups.AfterGoodSave);
    }

    private static string? Snapshot(Stats stats)
    {
        try
        {
            return ProfileJson.Serialize(stats);
        }
        catch (Exception e)
        {
            Log.Info("Error occurred during JSON serialization: " + e.Message);
            return null;
        }
    }

    /// <summary>The saved profile, or null when there is none that can be used. An unreadable main file falls back
    /// to the backup; a missing main file does too, since a save interrupted right after its unreadable file was moved
    /// aside leaves only the backup.</summary>
    public Stats? LoadStats()
    {
        unreadableFiles.Clear();
        // A folder where the save belongs cannot be read, and would make every save fail; it is set aside like a
        // damaged file.
        if (Directory.Exists(statsFilePath))
        {
            Log.Error("The save file " + statsFilePath + " is a folder, not a file");
            unreadableFiles.Add(statsFilePath);
        }
        var mainExists = File.Exists(statsFilePath) || Directory.Exists(statsFilePath);
        if (File.Exists(statsFilePath))
        {
            var stats = TryLoad(statsFilePath);
            if (stats != null) return stats;
        }

        var backup = BackupFilePath;
        if (Directory.Exists(backup))
        {
            Log.Error("The backup " + backup + " is a folder, not a file");
            unreadableFiles.Add(backup);
            return null;
        }
        if (!File.Exists(backup)) return null;
        Log.Info(mainExists
            ? "The save file " + statsFilePath + " could not be read; reading its backup " + backup
            : "There is no save file " + statsFilePath + "; reading its backup " + backup);
        var fromBackup = TryLoad(backup);
        if (fromBackup != null) Log.Info("Loaded the profile from the backup " + backup);
        return fromBackup;
    }

    private const int RepairLinesShown = 10;

    private Stats? TryLoad(string path)
    {
        Stats stats;
        try
        {
            stats = ProfileJson.Deserialize(AESManager.DecryptFromFile(path));
        }
        catch (Exception e)
        {
            // Never the failure's own message: a parser's message can quote the decrypted text.
            Log.Error("Error occurred during JSON deserialization: " + LoadFailure.Describe(e));
            unreadableFiles.Add(path);
            return null;
        }
        var repairs = ProfileRepair.Repair(stats);
        if (repairs.Count > 0)
        {
            // A file with thousands of bad entries says so in a few lines, not thousands.
            Log.Warnings(repairs, RepairLinesShown);
            KeepAsRead(path);
        }
        return stats;
    }

    /// <summary>Copies a save that needed repairs to "&lt;name&gt;.repaired-&lt;yyyyMMddHHmmss&gt;" beside it, before
    /// the repaired profile is ever written over it. The files beside the save that are read field by field keep
    /// their originals the same way, named by <paramref name="what"/>.</summary>
    public static void KeepAsRead(string file, string what = "save file")
    {
        try
        {
            var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            var target = file + ".repaired-" + stamp;
            for (var n = 2; File.Exists(target); n++) target = file + ".repaired-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            File.Copy(file, target);
            Log.Info("Kept the " + what + " as it was read, before its repairs, at " + target);
        }
        catch (Exception e)
        {
            Log.Error("Could not keep a copy of the " + what + " " + file + " before its repairs: " + e.Message);
        }
    }

    /// <summary>Where <paramref name="file"/> goes when it is set aside at <paramref name="at"/>:
    /// "&lt;name&gt;.unreadable-&lt;yyyyMMddHHmmss&gt;", numbered on when that is taken.</summary>
    public static string AsideTarget(string file, DateTime at)
    {
        var stamp = at.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var target = file + ".unreadable-" + stamp;
        // Only a file there moves the name on: a folder of that name makes the move fail, and the save then waits.
        for (var n = 2; File.Exists(target); n++) target = file + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }

    /// <summary>Moves each of <paramref name="files"/> that still exists to "&lt;name&gt;.unreadable-&lt;yyyyMMddHHmmss&gt;"
    /// beside it and logs where. Returns false, after logging, when one could not be moved: the caller must then not
    /// save, so the file is never written over.</summary>
    public static bool SetAside(IReadOnlyList<string> files) =>
        SetAside(files.Select(f => (f, AsideTarget(f, DateTime.Now))).ToList());

    /// <summary>The same, to targets chosen beforehand (the start-up dialog names them before the first save).</summary>
    public static bool SetAside(IReadOnlyList<(string File, string Target)> files)
    {
        foreach (var (file, planned) in files)
        {
            try
            {
                var isFolder = Directory.Exists(file);
                if (!isFolder && !File.Exists(file)) continue;
                var target = File.Exists(planned) ? AsideTarget(file, DateTime.Now) : planned;
                if (isFolder) Directory.Move(file, target);
                else File.Move(file, target);
                Log.Info("Moved the unreadable save file " + file + " aside to " + target);
            }
            catch (Exception e)
            {
                Log.Error("Could not move the unreadable save file " + file + " aside, so it is not saved over: " + e.Message);
                return false;
            }
        }
        return true;
    }
}
