/*
 * Drives a TestGame and judges the timing of saves by reading the file back from disk. Two tests
 * move game time with RunFor or Step and look at the file on both sides of the expected moment.
 * The other two turn on the background writer and call Save themselves, so they go through
 * WaitIdle or Quit before they read, or the read would race the write.
 */
using Starfarm.Game.Profile;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Profile;

/// <summary>When the profile reaches the disk besides a loss of focus: every 30 s of play and after a spend of gems or coins,
/// and how the background writer keeps only the latest of many saves.</summary>
[Collection("Game")]
public sealed class SaveTimingTests
{
    private static string SavePath(TestGame t) => Path.Combine(t.DataDir, SaveGame.FileName);

    private static Stats Saved(TestGame t) => ProgramTests.ReadSave(SavePath(t));

    [Fact]
    public void PlaySavesEveryThirtySecondsOfGameTime()
    {
        using var t = new TestGame();
        var manager = StatsManager.instance!;
        for (var round = 1; round <= 2; round++)
        {
            manager.UpdateCoin(10);
            // From 0 to 29.5 s, then from 30.5 to 59.5 s: half a second short of each save.
            t.Game.RunFor(round == 1 ? 29.5f : 29f);
            // At 29.5 s the file may still be missing; at 59.5 s it exists from the first save, so
            // its coins decide: below 20 there, at least 20 at 60.5 s.
            Assert.True(!File.Exists(SavePath(t)) || Saved(t).coins < 10 * round, $"saved before {30 * round} s");
            t.Game.RunFor(1f);
            Assert.True(Saved(t).coins >= 10 * round, $"not saved by {30 * round + 0.5} s");
        }
    }

    [Theory]
    [InlineData("gems")]
    [InlineData("coins")]
    public void ASpendIsSavedAtTheEndOfTheStepThatSpentIt(string currency)
    {
        using var t = new TestGame();
        var manager = StatsManager.instance!;
        Action<float> update = currency == "gems" ? manager.UpdateGem : manager.UpdateCoin;
        Func<Stats, float> held = currency == "gems" ? s => s.gems : s => s.coins;
        t.Game.RunFor(1f);
        update(50);
        t.Game.Step(1 / 60f);
        Assert.False(File.Exists(SavePath(t)), "earning is saved by the clock, not at once");

        // Read after the step, so anything the play itself added is already counted; the two
        // spends then take 20 + 5 = 25 from it.
        var before = held(manager.Profile);
        update(-20);
        update(-5);
        // Experience gained after the spends must be in the file too, which shows that one save is
        // taken when the step ends and not at the first spend.
        manager.UpdateExp(1);
        Assert.False(File.Exists(SavePath(t)), "saved in the middle of the spending step");
        t.Game.Step(1 / 60f);
        var saved = Saved(t);
        Assert.Equal(before - 25, held(saved));
        Assert.Equal(manager.Profile.currentExp, saved.currentExp);
        Assert.Equal(manager.GetGem(), saved.gems);
        Assert.Equal(manager.GetCoin(), saved.coins);
    }

    [Fact]
    public void TheBackgroundWriterWritesTheLatestOfManySavesAndQuitWaitsForIt()
    {
        using var t = new TestGame(saveInBackground: true);
        var manager = StatsManager.instance!;
        for (var i = 1; i <= 200; i++)
        {
            manager.UpdateCoin(1);
            manager.Save();
        }
        t.Game.Quit();
        Assert.True(t.Game.SaveWriter.IsIdle);
        Assert.Equal(200f, Saved(t).coins);
        Assert.Null(t.Game.SaveWriter.LastFailure);
    }

    [Fact]
    public void ABackgroundWriteThatFailsKeepsThePreviousSaveAndSaysWhy()
    {
        using var t = new TestGame(saveInBackground: true);
        var manager = StatsManager.instance!;
        manager.UpdateCoin(7);
        manager.Save();
        Assert.True(t.Game.SaveWriter.WaitIdle(TimeSpan.FromSeconds(10)));
        var before = File.ReadAllBytes(SavePath(t));
        // A folder where the temporary file belongs: the write fails as on a disk that refuses it.
        Directory.CreateDirectory(SavePath(t) + ".tmp");
        manager.UpdateCoin(1);
        manager.Save();
        Assert.True(t.Game.SaveWriter.WaitIdle(TimeSpan.FromSeconds(10)));
        Assert.NotNull(t.Game.SaveWriter.LastFailure);
        Assert.Equal(before, File.ReadAllBytes(SavePath(t)));
        Directory.Delete(SavePath(t) + ".tmp");
        // The coin whose write failed is still in the profile, so the next good write holds 7 + 1
        // = 8 and clears LastFailure.
        manager.Save();
        t.Game.Quit();
        Assert.Null(t.Game.SaveWriter.LastFailure);
        Assert.Equal(8f, Saved(t).coins);
    }
}
