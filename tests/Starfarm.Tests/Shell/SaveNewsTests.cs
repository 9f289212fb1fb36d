/*
 * Starts real games on a temporary data folder, breaks or fills that folder by hand, and checks
 * what the player is then shown and what is left on disk. Each test prepares the files, runs the
 * game for a few frames so the interface can react, and reads the scene objects. A game in its own
 * using block is disposed before the test looks at the disk, because the save is written by then.
 * StatsManager.instance belongs to the running game, so it is read after a TestGame has been
 * created.
 */
using Starfarm.Game.Profile;
using Starfarm.Tests.Host;
using Starfarm.Tests.Profile;

namespace Starfarm.Tests.Shell;

/// <summary>What the player is told about the save, in the real scene: the notice while saves fail, the dialog about a
/// damaged save at start, and the backups' list and its restore.</summary>
[Collection("Game")]
public sealed class SaveNewsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a folder,
    /// while two games started within one test do.
    /// </summary>
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string SavePath => Path.Combine(folder.Path, SaveGame.FileName);

    [Theory]
    [InlineData(false, "en", "could not be saved to", ": a folder is in the way of the save's file. It keeps trying")]
    [InlineData(true, "en", "could not be saved to", ": a folder is in the way of the save's file. It keeps trying")]
    [InlineData(true, "tr", "kaydedilemedi", ": kayıt dosyasının yerinde bir klasör var. Denemeye devam ediyor")]
    public void AFailedSaveShowsANoticeNamingTheFolderUntilTheNextGoodSave(bool inBackground, string language, string expected, string reason)
    {
        using var test = new TestGame(language: language, dataDir: folder.Path, saveInBackground: inBackground);
        var game = test.Game;
        var notice = game.Refs.SaveNotice;
        game.RunFor(0.5f);
        // A baseline: without it, a notice shown from the start would pass the checks that follow.
        Assert.False(notice.IsShown);
        // A folder where the temporary file of every save goes makes each save fail, as a full disk does.
        var blocker = Path.Combine(folder.Path, SaveGame.FileName + ".tmp");
        Directory.CreateDirectory(blocker);

        // Two failures in a row, so that a notice which appears once and vanishes at the next
        // failing save is caught.
        for (var i = 0; i < 2; i++)
        {
            StatsManager.instance!.Save();
            // The wait comes between the save and the frames, because a background save may still
            // be running when Save returns. Without it the notice would be checked before the
            // outcome is known.
            game.SaveWriter.WaitIdle(TimeSpan.FromSeconds(10));
            game.RunFor(0.1f);
            Assert.True(notice.IsShown, $"save {i + 1} failed with no notice");
        }
        var text = game.Text("Canvas/SaveNotice");
        // Folder, message and reason are checked apart, since the languages place the path at
        // different points of the sentence.
        Assert.Contains(folder.Path, text);
        Assert.Contains(expected, text);
        Assert.Contains(reason, text);

        // This overload deletes only an empty directory and throws otherwise, so nothing may have
        // been written into the blocker.
        Directory.Delete(blocker);
        StatsManager.instance!.Save();
        game.SaveWriter.WaitIdle(TimeSpan.FromSeconds(10));
        game.RunFor(0.1f);
        Assert.False(notice.IsShown);
    }

    [Theory]
    [InlineData(false, "en", "a new profile has started")]
    [InlineData(true, "en", "loaded its backup")]
    [InlineData(false, "tr", "yeni bir profil başladı")]
    [InlineData(true, "tr", "yedeğini yükledi")]
    public void ADamagedSaveAtStartIsToldInADialogNamingWhereItIsKept(bool withBackup, string language, string expected)
    {
        // Kept in a variable because the same bytes are compared with the set-aside file at the
        // end.
        var damaged = new byte[] { 7, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 };
        File.WriteAllBytes(SavePath, damaged);
        // The backup differs from a fresh profile only in its coins, so 77 later proves that the
        // backup was loaded and 0 that a new profile began. If the replaced text were not found,
        // the profile would keep its old coins and the 77 check would fail.
        if (withBackup) File.WriteAllBytes(SavePath + ".bak", SaveBytes.Encrypt(SaveBytes.FreshProfileJson().Replace("\"coins\":0", "\"coins\":77")));
        string keptAs;
        using (var test = new TestGame(language: language, dataDir: folder.Path))
        {
            var game = test.Game;
            game.RunFor(0.2f);
            var news = game.Refs.SaveNewsUI;
            Assert.True(news.dialog.ActiveSelf);
            // Assert.Single returns the one element and fails on none or several, so exactly one
            // file may have been set aside.
            keptAs = Assert.Single(news.Shown!.SetAside).KeptAs;
            var info = game.Text("Canvas/SaveNewsScreen/InfoText");
            Assert.Contains(expected, info);
            Assert.Contains(Path.GetFileName(keptAs), info);
            Assert.Contains(folder.Path, info);
            Assert.Equal(withBackup ? 77f : 0f, StatsManager.instance!.GetCoin());
            game.Tap("Canvas/SaveNewsScreen/CloseButton");
            Assert.False(news.dialog.ActiveSelf);
            // Closing the news of a damaged save only hides the dialog; after a restore the same
            // button asks for a restart.
            Assert.False(game.Scene.App.RestartRequested);
        }
        // The first save moved the damaged file to the name the dialog gave.
        Assert.Equal(damaged, File.ReadAllBytes(keptAs));
    }

    [Fact]
    public void AFolderWhereTheSaveBelongsIsSetAsideAsADamagedSaveIsAndTheNextSaveIsWritten()
    {
        // Creates both levels at once: a directory under the save's own name, and a child that
        // later proves the directory was moved with its contents.
        Directory.CreateDirectory(Path.Combine(SavePath, "inside"));
        string keptAs;
        using (var test = new TestGame(dataDir: folder.Path))
        {
            test.Game.RunFor(0.2f);
            var shown = test.Game.Refs.SaveNewsUI.Shown!;
            Assert.Equal(LoadReport.Outcome.NewProfile, shown.What);
            keptAs = Assert.Single(shown.SetAside).KeptAs;
        }
        Assert.True(Directory.Exists(Path.Combine(keptAs, "inside")));
        // The test never calls Save itself; a readable save must exist once the game has been
        // disposed.
        Assert.NotNull(SaveBackups.Read(SavePath));
    }

    [Fact]
    public void AGoodStartShowsNeitherTheDialogNorTheNotice()
    {
        // A first game is started and closed at once, so the game under test starts in a folder
        // that has already been used.
        using (new TestGame(dataDir: folder.Path)) { }
        using var test = new TestGame(dataDir: folder.Path);
        test.Game.RunFor(1f);
        Assert.False(test.Game.Refs.SaveNewsUI.dialog.ActiveSelf);
        Assert.False(test.Game.Refs.SaveNotice.IsShown);
    }

    [Fact]
    public void TheSettingsRowListsTheBackupsAndARestoreIsToldAndStartsTheGameAgain()
    {
        // The lambda captures the variable, not its value, so assigning to now later moves the
        // game's clock.
        var now = DateTimeOffset.UtcNow;
        using var test = new TestGame(dataDir: folder.Path, clock: () => now);
        var game = test.Game;
        var manager = StatsManager.instance!;
        manager.UpdateCoin(1234);
        manager.Save();
        now = now.AddMinutes(6);
        // UpdateCoin adds to the balance: 1,234 and then 1,000 more make the 2,234 of the second
        // save.
        manager.UpdateCoin(1000);
        manager.Save();
        game.Tap("Canvas/MainScreen/SettingsButton");
        var row = game.Find("Canvas/SettingsScreen/Content/Rows/Content/restoreBackup").GetComponent<Starfarm.Engine.Button>()!;
        row.Click();
        var backups = game.Refs.BackupsUI;
        Assert.True(backups.IsOpen);
        Assert.Equal(2, backups.Listed.Count);
        // The newest backup comes first, so row 0 holds 2,234 coins and row 1 the older 1,234.
        Assert.Contains("level 1 · 2,234 coins", game.Text("Canvas/BackupsScreen/Rows/Backup_0"));
        Assert.Contains("level 1 · 1,234 coins", game.Text("Canvas/BackupsScreen/Rows/Backup_1"));
        Assert.False(game.Find("Canvas/BackupsScreen/Rows/Backup_2").ActiveSelf);

        game.Tap("Canvas/BackupsScreen/Rows/Backup_1/RestoreButton");

        Assert.False(backups.IsOpen);
        var info = game.Text("Canvas/SaveNewsScreen/InfoText");
        Assert.Contains(SaveGame.FileName + ".before-restore-", info);
        Assert.Contains(folder.Path, info);
        // The restored save is on disk before the dialog is closed; the restart is requested only
        // by the close button.
        Assert.Equal(1234f, SaveBackups.Read(SavePath)!.Coins);
        Assert.False(game.Scene.App.RestartRequested);
        game.Tap("Canvas/SaveNewsScreen/CloseButton");
        Assert.True(game.Scene.App.RestartRequested);
    }
}
