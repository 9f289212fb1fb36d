/*
 * Plays through the goal card as a new player would and checks that progress survives a restart.
 * Several TestGame instances run one after another on the same TempDataFolder, each disposed
 * before the next opens, so what one saves the next one loads. Await and Until step the game until
 * the card reaches a given state. Goals are met by calling the game's own managers or moving the
 * ship, not by real play. Settings.FirstGoalsDone holds the count, and 5 means the card stays
 * away.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Profile;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Shell;

/// <summary>The first minutes' goals: one card at a time on a fresh profile, each shown once, skippable, remembered.</summary>
[Collection("Game")]
public sealed class FirstGoalsTests
{
    private const string Card = "Canvas/CombatHud/FirstGoals";

    /// <summary>
    /// Waits for the named goal to be open, not just met: a met goal keeps its step text for a
    /// moment with the tick on, so the tick must be off.
    /// </summary>
    private static void Await(TestGame t, string step) =>
        Assert.True(Until(t, () => t.Game.Find(Card).ActiveInHierarchy && t.Game.Text(Card + "/step") == step && !t.Game.Find(Card + "/tick").ActiveSelf),
            "the card never showed " + step);

    /// <summary>
    /// Steps at 60 frames per second until the condition holds or the game time runs out, about 240
    /// steps for the default 4 s. The final check also counts a condition met on the last step.
    /// </summary>
    private static bool Until(TestGame t, Func<bool> done, float seconds = 4)
    {
        var end = t.Game.Scene.Time + seconds;
        while (t.Game.Scene.Time < end && !done()) t.Game.Step(1 / 60f);
        return done();
    }

    /// <summary>
    /// The velocity is cleared as well, so the ship does not drift on from the new place.
    /// </summary>
    private static void PlaceShip(TestGame t, Vector2 at)
    {
        var body = t.Game.Refs.Ship.GetComponent<RigidBody>()!;
        body.Teleport(at);
        body.Velocity = Vector2.Zero;
    }

    /// <summary>
    /// The step text is a format string whose {0} takes the goal number. The other texts are only
    /// the beginnings of each goal's line, in goal order.
    /// </summary>
    [Theory]
    [InlineData("en", "Goal {0} of 5", "Drag the stick or press W A S D", "Destroy enemies", "Open Upgrades", "Outer rings pay more", "Try Auto Farm")]
    [InlineData("tr", "Hedef {0}/5", "Çubuğu sürükle ya da W A S D", "Düşmanları yok et", "Alttaki Geliştirmeler", "Dış halkalar", "Yandaki Otomatik Av")]
    public void AFreshPlayerIsLedThroughTheFiveGoalsOnceEach(string language, string step, string fly, string collect, string upgrade, string ring, string farm)
    {
        using var folder = new TempDataFolder();
        using (var t = new TestGame(language: language, dataDir: folder.Path))
        {
            t.Game.RunFor(0.5f);
            Await(t, string.Format(step, 1));
            Assert.StartsWith(fly, t.Game.Text(Card + "/text"));
            t.Game.Scene.Input.Axis = new Vector2(1, 0);
            t.Game.RunFor(4);
            t.Game.Scene.Input.Axis = Vector2.Zero;
            // The met goal keeps its text with a tick for a moment.
            Assert.True(t.Game.Find(Card + "/tick").ActiveSelf || t.Game.Text(Card + "/step") == string.Format(step, 2));

            Await(t, string.Format(step, 2));
            Assert.StartsWith(collect, t.Game.Text(Card + "/text"));
            // No enemy is destroyed here: receiving coins is enough to move the card on to goal 3.
            StatsManager.instance!.AddCollectable(RewardType.coin, 5);
            Await(t, string.Format(step, 3));
            Assert.StartsWith(upgrade, t.Game.Text(Card + "/text"));
        }

        // Met goals stay met after a restart; the sequence goes on where it was.
        using (var t = new TestGame(language: language, dataDir: folder.Path))
        {
            Await(t, string.Format(step, 3));
            StatsManager.instance!.UpgradeBaseStat("damage");
            Await(t, string.Format(step, 4));
            Assert.StartsWith(ring, t.Game.Text(Card + "/text"));
            // Being 45 units from the centre completes the ring goal, so no flight is needed.
            PlaceShip(t, new Vector2(0, 45));
            Await(t, string.Format(step, 5));
            Assert.StartsWith(farm, t.Game.Text(Card + "/text"));
            t.Game.Refs.PlayerAutoFarm.ActivateAutoFarm();
            // After the last goal no further card follows, so the test waits for the card to
            // vanish instead of for another step.
            Assert.True(Until(t, () => !t.Game.Find(Card).ActiveInHierarchy));
            Assert.Equal(5, t.Game.Refs.Settings.Current.FirstGoalsDone);
        }

        using var again = new TestGame(language: language, dataDir: folder.Path);
        again.Game.RunFor(1f);
        Assert.False(again.Game.Find(Card).ActiveInHierarchy);
    }

    [Fact]
    public void SkipEndsTheWholeSequenceForGood()
    {
        using var folder = new TempDataFolder();
        using (var t = new TestGame(dataDir: folder.Path))
        {
            Await(t, "Goal 1 of 5");
            t.Game.Tap(Card + "/SkipButton");
            Assert.False(t.Game.Find(Card).ActiveInHierarchy);
            // Gains that would count towards a goal must not bring the card back once it has been
            // skipped.
            StatsManager.instance!.AddCollectable(RewardType.coin, 5);
            t.Game.RunFor(1f);
            Assert.False(t.Game.Find(Card).ActiveInHierarchy);
        }
        using var again = new TestGame(dataDir: folder.Path);
        again.Game.RunFor(1f);
        Assert.False(again.Game.Find(Card).ActiveInHierarchy);
    }

    [Fact]
    public void APlayerWithProgressIsNotToldToFlyOut()
    {
        using var folder = new TempDataFolder();
        var stats = StartingProfile.Build();
        stats.coins = 1200;
        // The profile must be on disk before the game starts, because the game decides at load
        // whether the player is new.
        new SaveGame(folder.Path).SaveStats(stats);
        using var t = new TestGame(dataDir: folder.Path);
        t.Game.RunFor(1f);
        Assert.False(t.Game.Find(Card).ActiveInHierarchy);
        // All five goals are marked as done without a card being shown, so later starts stay quiet
        // too.
        Assert.Equal(5, t.Game.Refs.Settings.Current.FirstGoalsDone);
    }
}
