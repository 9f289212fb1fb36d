using System.Globalization;
using Starfarm.Engine;

namespace Starfarm.Game.Profile;

/// <summary>
/// Earlier good saves, in generations, in the folder "backups" beside the save: after a good save a copy of it is kept
/// when the newest copy is at least <see cref="Spacing"/> old; the <see cref="RecentKept"/> newest copies stay, and
/// besides them the newest copy of each of the last <see cref="DaysKept"/> days, so a mistake found a few days late can
/// still be undone. The copies are the save's own bytes, named by the time they were taken (UTC), so any of them loads
/// as a save. The copy is made on whichever thread wrote the save (the writer's worker in the desktop hosts).
/// </summary>
public sealed class SaveBackups
{
    public const string FolderName = "backups";
    public const int RecentKept = 5;
    public const int DaysKept = 7;
    public static readonly TimeSpan Spacing = TimeSpan.FromMinutes(5);

    /// <summary>The most copies there can be: the recent ones and one for each day.</summary>
    public const int MostKept = RecentKept + DaysKept;

    private const string Prefix = "stats-", Suffix = ".json", StampFormat = "yyyyMMdd'T'HHmmss'Z'";

    private readonly string folder;
    private readonly string savePath;
    private readonly Func<DateTimeOffset> clock;

    public SaveBackups(string dataFolder, Func<DateTimeOffset> clock)
    {
        folder = Path.Combine(dataFolder, FolderName);
        savePath = Path.Combine(dataFolder, SaveGame.FileName);
        this.clock = clock;
    }

    public string Folder => folder;

    /// <summary>One kept copy: its file and when it was taken.</summary>
    public sealed record Backup(string Path, DateTimeOffset TakenUtc);

    /// <summary>What a copy holds, read for the list the player chooses from; null when it cannot be read.</summary>
    public sealed record Contents(int Level, float Coins);

    /// <summary>The kept copies, newest first. Files in the folder that are not named as copies are left alone.</summary>
    public IReadOnlyList<Backup> List()
    {
        string[] files;
        try { files = Directory.Exists(folder) ? Directory.GetFiles(folder, Prefix + "*" + Suffix) : Array.Empty<string>(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Array.Empty<Backup>(); }
        var list = new List<Backup>();
        foreach (var file in files)
        {
            var name = System.IO.Path.GetFileName(file);
            var stamp = name[Prefix.Length..^Suffix.Length];
            if (DateTimeOffset.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture,
                    DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var taken))
                list.Add(new Backup(file, taken));
        }
        return list.OrderByDescending(b => b.TakenUtc).ToList();
    }

    /// <summary>Called right after the save was written well: keeps a copy of it when one is due, then lets go of the
    /// copies no generation keeps. A failure is logged and costs only the copy, never the save.</summary>
    public void AfterGoodSave()
    {
        try
        {
            var now = clock();
            var kept = List();
            // A clock set back makes the newest copy lie in the future; a copy is due then too, or none would be
            // taken until the clock caught up.
            if (kept.Count == 0 || now - kept[0].TakenUtc >= Spacing || kept[0].TakenUtc > now)
            {
                var target = System.IO.Path.Combine(folder, Prefix + now.UtcDateTime.ToString(StampFormat, CultureInfo.InvariantCulture) + Suffix);
                if (!File.Exists(target))
                {
                    AtomicFile.Write(target, File.ReadAllBytes(savePath));
                    kept = List();
                }
            }
            var keep = ToKeep(kept.Select(b => b.TakenUtc).ToList(), now);
            foreach (var b in kept)
                if (!keep.Contains(b.TakenUtc)) File.Delete(b.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not keep a backup of the save in " + folder + ": " + e.Message);
        }
    }

    /// <summary>Which of the copies taken at <paramref name="taken"/> stay at <paramref name="now"/>: the
    /// <see cref="RecentKept"/> newest, and the newest of each of the last <see cref="DaysKept"/> days (days as the
    /// player's clock counts them, today included).</summary>
    public static HashSet<DateTimeOffset> ToKeep(IReadOnlyList<DateTimeOffset> taken, DateTimeOffset now)
    {
        var newestFirst = taken.OrderByDescending(t => t).ToList();
        var keep = new HashSet<DateTimeOffset>(newestFirst.Take(RecentKept));
        var today = now.ToLocalTime().Date;
        foreach (var day in newestFirst.GroupBy(t => t.ToLocalTime().Date))
            if (day.Key > today.AddDays(-DaysKept) && day.Key <= today) keep.Add(day.First());
        return keep;
    }

    /// <summary>The level and coins in a copy, or null when it does not load.</summary>
    public static Contents? Read(string path)
    {
        try
        {
            var stats = ProfileJson.Deserialize(AESManager.DecryptFromFile(path));
            return new Contents(stats.currentLevel, stats.coins);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>Puts <paramref name="backup"/> in the save's place, after moving the save there now aside to
    /// "stats.json.before-restore-&lt;yyyyMMddHHmmss&gt;" beside it. Returns the path the replaced save is kept under
    /// (null when there was none); throws when either step fails, leaving the save as it was.</summary>
    public string? Restore(Backup backup)
    {
        var bytes = File.ReadAllBytes(backup.Path);
        string? keptAs = null;
        if (File.Exists(savePath))
        {
            var stamp = clock().ToLocalTime().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            keptAs = savePath + ".before-restore-" + stamp;
            for (var n = 2; File.Exists(keptAs); n++) keptAs = savePath + ".before-restore-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            File.Copy(savePath, keptAs);
        }
        AtomicFile.Write(savePath, bytes);
        Log.Info("Restored the backup " + backup.Path + " as the save" + (keptAs != null ? "; the save it replaced is kept as " + keptAs : ""));
        return keptAs;
    }
}
