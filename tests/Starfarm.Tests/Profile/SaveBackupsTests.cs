/*
 * Covers the dated copies of the save: which ones are kept, when a new one is taken, how one is
 * restored and which files in their folder count as copies. The selection rule is tested on bare
 * times, without files. The other tests drive a started manager, two of them with its clock
 * replaced so that minutes or a day can pass without waiting. Copies arise from the manager's
 * Save, and the list is read with the newest first.
 */
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Profile;

[Collection("Game")]
public sealed class SaveBackupsTests : IDisposable
{
    private readonly ProfileSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    // Noon of a day without a clock change, so whole hours before it fall on the days the offsets say.
    private static readonly DateTimeOffset Noon = new(new DateTime(2026, 6, 15, 12, 0, 0, DateTimeKind.Local));

    /// <summary>
    /// Negative hours lie after noon. In the week row the five newest are all from today, and 24 to
    /// 144 hours add one copy for each of the six days before. 168 hours would be an eighth day, so
    /// that copy goes.
    /// </summary>
    public static TheoryData<string, double[], double[]> Generations => new()
    {
        // Hours before noon of the copies there are, and of those that stay.
        { "more than five today: the five newest", [0, 0.1, 0.2, 0.3, 0.4, 0.5, 0.6], [0, 0.1, 0.2, 0.3, 0.4] },
        { "one a day back a week, older days go", [0, 0.1, 0.2, 0.3, 0.4, 24, 48, 72, 96, 120, 144, 168, 192], [0, 0.1, 0.2, 0.3, 0.4, 24, 48, 72, 96, 120, 144] },
        { "two on an earlier day: its newest", [0, 0.1, 0.2, 0.3, 0.4, 25, 28, 30], [0, 0.1, 0.2, 0.3, 0.4, 25] },
        { "only old ones: the five newest stay whatever their age", [240, 480, 720], [240, 480, 720] },
        { "a copy from a clock set back counts as the newest", [-2, 0, 0.1, 0.2, 0.3, 0.4], [-2, 0, 0.1, 0.2, 0.3] },
        { "none", [], [] },
    };

    [Theory]
    [MemberData(nameof(Generations))]
    public void TheGenerationsKeepTheFiveNewestAndTheNewestOfEachOfTheLastSevenDays(string kind, double[] hoursBefore, double[] kept)
    {
        // The times are handed over in UTC while Noon keeps its local offset, so a day here means
        // a local day.
        var taken = hoursBefore.Select(h => Noon.AddHours(-h).ToUniversalTime()).ToList();

        var keep = SaveBackups.ToKeep(taken, Noon);

        // The comparison is between sets, so the order of the result is free. The message turns
        // the times back into hours before noon.
        Assert.True(kept.Select(h => Noon.AddHours(-h).ToUniversalTime()).ToHashSet().SetEquals(keep), kind + ": kept " + string.Join(", ", keep.Select(t => (Noon - t).TotalHours)));
    }

    [Fact]
    public void AGoodSaveIsCopiedAtMostOncePerSpacingAndTheGenerationsArePruned()
    {
        var now = DateTimeOffset.UtcNow;
        var manager = sandbox.StartManager();
        // The lambda captures the variable, not its value, so assigning now later on moves the
        // manager's time.
        manager.clock = () => now;
        var backups = manager.Backups;
        // Minutes after the first save: one minute later is too soon; then every six minutes; then a day later.
        var steps = new (double Minutes, int Expected)[] { (0, 1), (1, 1), (5, 2), (11, 3), (17, 4), (23, 5), (29, 5), (35, 5), (24 * 60, 5) };
        var start = now;
        // Minute 23 brings the fifth copy, and the one at 29 pushes out the oldest. A day later
        // the five newest are the new copy and those of 35, 29, 23 and 17. The newest of the day
        // before is already among them, so the count stays at 5.
        foreach (var (minutes, expected) in steps)
        {
            now = start.AddMinutes(minutes);
            // The coins change before each save, so a copy's coins tell which save it came from.
            manager.UpdateCoin(10);
            manager.Save();
            var list = backups.List();
            Assert.True(expected == list.Count, $"after {minutes} min: {list.Count} copies");
            // The time in a copy's name has whole seconds, so it may lie up to a second before
            // now. Minute 1 is exempt because no copy was taken then and the newest is still that
            // of minute 0.
            Assert.True(list[0].TakenUtc <= now && list[0].TakenUtc > now.AddSeconds(-1) || minutes == 1, $"after {minutes} min the newest is from {list[0].TakenUtc}");
            // The copy is the save as written: it reads back with the coins of that save.
            if (minutes != 1) Assert.Equal(manager.GetCoin(), SaveBackups.Read(list[0].Path)!.Coins);
        }
        Assert.Empty(sandbox.Lines);
    }

    [Fact]
    public void RestoringABackupKeepsTheSaveAsideAndThisRunSavesNothingOverIt()
    {
        var now = DateTimeOffset.UtcNow;
        var manager = sandbox.StartManager();
        manager.clock = () => now;
        manager.UpdateCoin(10);
        manager.Save();
        now = now.AddMinutes(10);
        manager.UpdateCoin(20);
        manager.Save();
        // Ten minutes are enough for the second save to get its own copy, so the list holds 30
        // coins first and 10 coins second.
        var older = manager.Backups.List()[1];
        Assert.Equal(10f, SaveBackups.Read(older.Path)!.Coins);

        var report = manager.RestoreBackup(older);

        Assert.NotNull(report);
        Assert.Equal(LoadReport.Outcome.Restored, report.What);
        var (file, keptAs) = Assert.Single(report.SetAside);
        Assert.Equal(sandbox.SavePath, file);
        Assert.Equal(30f, SaveBackups.Read(keptAs)!.Coins);
        Assert.Equal(10f, SaveBackups.Read(sandbox.SavePath)!.Coins);
        Assert.True(manager.SavesStopped);
        // Taken after the restore: neither an explicit save nor the one on losing focus may change
        // these bytes, or the running profile would replace the restored one.
        var restored = File.ReadAllBytes(sandbox.SavePath);
        manager.UpdateCoin(500);
        manager.Save();
        sandbox.LoseFocus();
        Assert.Equal(restored, File.ReadAllBytes(sandbox.SavePath));
    }

    [Fact]
    public void AFileInTheBackupsFolderThatIsNotACopyIsLeftAloneAndADamagedCopyReadsAsNothing()
    {
        var manager = sandbox.StartManager();
        manager.Save();
        var folder = manager.Backups.Folder;
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");
        // The name is a valid copy name but the content is not a save. Listing goes by name, so
        // this file is counted, and its 2020 date puts it last, at index 1.
        File.WriteAllBytes(Path.Combine(folder, "stats-20200101T000000Z.json"), new byte[] { 1, 2, 3 });
        File.WriteAllBytes(Path.Combine(folder, "stats-not-a-time.json"), new byte[] { 1, 2, 3 });

        var list = manager.Backups.List();

        // These are the copy made by Save and the damaged one from 2020. The two files whose names
        // hold no time are not listed.
        Assert.Equal(2, list.Count);
        Assert.Null(SaveBackups.Read(list[1].Path));
        Assert.NotNull(SaveBackups.Read(list[0].Path));
        Assert.True(File.Exists(Path.Combine(folder, "notes.txt")));
        Assert.True(File.Exists(Path.Combine(folder, "stats-not-a-time.json")));
    }
}
