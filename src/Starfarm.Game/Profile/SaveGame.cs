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

    /// <param name="folder">The game's data folder (<see cref="AppServices.PersistentDataPath"/> of its scene).</param>
    public SaveGame(string folder)
    {
        statsFilePath = Path.Combine(folder, FileName);
    }

    internal string StatsFilePath => statsFilePath;

    internal string BackupFilePath => AtomicFile.BackupPathOf(statsFilePath);

    /// <summary>Files that existed but could not be read by the last <see cref="LoadStats"/>. They must never be
    /// written over: <see cref="SetAside"/> moves them out of the way before the next save.</summary>
    public IReadOnlyList<string> UnreadableFiles => unreadableFiles;

    public void SaveStats(Stats stats)
    {
        var json = Snapshot(stats);
        if (json == null) return;
        try
        {
            AESManager.EncryptToFile(statsFilePath, json);
        }
        catch (Exception e)
        {
            Log.Info("Error occurred while writing to file: " + e.Message);
        }
    }

    /// <summary>The same save, with only the JSON text made here: the encryption and the write happen on
    /// <paramref name="writer"/>'s worker, so the calling frame is not held up by the disk.</summary>
    public void SaveStatsInBackground(Stats stats, SaveWriter writer)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var json = Snapshot(stats);
        if (json != null) writer.Submit(statsFilePath, json, start);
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
        var mainExists = File.Exists(statsFilePath);
        if (mainExists)
        {
            var stats = TryLoad(statsFilePath);
            if (stats != null) return stats;
        }

        var backup = BackupFilePath;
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
    /// the repaired profile is ever written over it.</summary>
    private static void KeepAsRead(string file)
    {
        try
        {
            var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            var target = file + ".repaired-" + stamp;
            for (var n = 2; File.Exists(target); n++) target = file + ".repaired-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            File.Copy(file, target);
            Log.Info("Kept the save file as it was read, before its repairs, at " + target);
        }
        catch (Exception e)
        {
            Log.Error("Could not keep a copy of the save file " + file + " before its repairs: " + e.Message);
        }
    }

    /// <summary>Moves each of <paramref name="files"/> that still exists to "&lt;name&gt;.unreadable-&lt;yyyyMMddHHmmss&gt;"
    /// beside it and logs where. Returns false, after logging, when one could not be moved: the caller must then not
    /// save, so the file is never written over.</summary>
    public static bool SetAside(IReadOnlyList<string> files)
    {
        foreach (var file in files)
        {
            try
            {
                if (!File.Exists(file)) continue;
                var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
                var target = file + ".unreadable-" + stamp;
                for (var n = 2; File.Exists(target); n++) target = file + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
                File.Move(file, target);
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
