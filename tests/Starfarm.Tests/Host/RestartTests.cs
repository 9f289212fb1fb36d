/*
 * Plays one headless GameRun through a save, a restored backup and a restart. Restart is asked
 * three times: false before the restore, true after it, and false again once the new game is
 * running. In between, BeforeFrame answers false, which shows the restored game has ended and the
 * run must be restarted before another frame.
 */
using Starfarm.Desktop;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Host;

/// <summary>The host's run after a backup was restored: the game ends without saving over it and starts again on it.</summary>
[Collection("Game")]
public sealed class RestartTests : IDisposable
{
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AfterARestoreTheRunStartsANewGameThatLoadsTheRestoredSave()
    {
        var run = new GameRun(new HostOptions { DataDir = folder.Path, Headless = true, Seed = 1 }, screenshot: null);
        try
        {
            var manager = StatsManager.instance!;
            manager.UpdateCoin(1234);
            manager.Save();
            run.Game.SaveWriter.WaitIdle(TimeSpan.FromSeconds(10));
            var backup = manager.Backups.List()[0];
            manager.UpdateCoin(5000);
            Assert.False(run.Restart());

            run.Game.Refs.BackupsUI.Open();
            run.Game.Refs.BackupsUI.Restore(0);
            run.Game.Refs.SaveNewsUI.Close();

            Assert.False(run.BeforeFrame());
            var before = run.Game;
            Assert.True(run.Restart());
            Assert.NotSame(before, run.Game);
            Assert.True(before.HasQuit);
            // 5000 was only ever in memory; reading 1234 shows that the ending game did not save
            // it over the restored file.
            Assert.Equal(1234f, StatsManager.instance!.GetCoin());
            Assert.True(run.BeforeFrame());
            Assert.False(run.Restart());
            Assert.True(File.Exists(backup.Path));
        }
        finally
        {
            Assert.Equal(0, run.Finish());
        }
    }
}
