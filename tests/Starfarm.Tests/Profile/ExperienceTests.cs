/*
 * Tests how UpdateExp turns experience into levels, and how the currency methods book their
 * amounts. Profile values are prepared through the sandbox before the manager starts, or left at
 * those of a new profile. Where notifications matter, the recorder is created after start-up,
 * because start-up itself calls UpdateExp(0) and could add entries of its own.
 */
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Profile;

[Collection("Game")]
public sealed class ExperienceTests : IDisposable
{
    private readonly ProfileSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// The threshold is 500 × level²: 500 at level 1, 4500 at level 3 and 1250000 at level 50.
    /// </summary>
    [Theory]
    [InlineData(1, 500f)]
    [InlineData(2, 2000f)]
    [InlineData(3, 4500f)]
    [InlineData(4, 8000f)]
    [InlineData(5, 12500f)]
    [InlineData(10, 50000f)]
    [InlineData(20, 200000f)]
    [InlineData(50, 1250000f)]
    public void LevelIsGainedExactlyAtItsThreshold(int level, float threshold)
    {
        var manager = sandbox.StartWith(s =>
        {
            s.currentLevel = level;
            s.currentExp = threshold - 1;
        });

        // One point short, a call of zero must not raise the level; the single point added next
        // reaches the threshold exactly.
        manager.UpdateExp(0);
        Assert.Equal(level, manager.GetCurrentLevel());

        manager.UpdateExp(1);
        Assert.Equal(level + 1, manager.GetCurrentLevel());
        Assert.Equal(0f, manager.Profile.currentExp);
        Assert.Equal(0f, manager.GetExpPercentage());
    }

    [Fact]
    public void LevelUpDropsTheSurplusAndAnnouncesInOrder()
    {
        var manager = sandbox.StartManager();
        using var recorder = new NotificationRecorder();

        // Level 1 needs 500, and the other 100 are lost, not carried over. The collectable
        // notification still reports the full 600, and it comes after the level-up.
        manager.UpdateExp(600);

        Assert.Equal(2, manager.GetCurrentLevel());
        Assert.Equal(0f, manager.Profile.currentExp);
        Assert.Equal(2, manager.GetSkillPoints());
        Assert.Equal(new[] { "onSkillPointsUpdated", "onLevelUp", "onExpUpdatedCollectable(600)", "onExpUpdated" }, recorder.Seen);
    }

    [Fact]
    public void OneCallGainsAtMostOneLevel()
    {
        var manager = sandbox.StartManager();

        // Enough for levels 1 and 2 together (500 + 2000), yet only one level is gained and the
        // rest is dropped.
        manager.UpdateExp(5000);

        Assert.Equal(2, manager.GetCurrentLevel());
        Assert.Equal(2, manager.GetSkillPoints());
    }

    [Fact]
    public void ALoadedProfileAlreadyAtTheThresholdLevelsUpOnTheNextCallEvenOfZero()
    {
        // The start-up's own UpdateExp(0) is that next call.
        var manager = sandbox.StartWith(s => s.currentExp = 500);

        Assert.Equal(2, manager.GetCurrentLevel());
        Assert.Equal(0f, manager.Profile.currentExp);
    }

    [Fact]
    public void ExperienceWithoutLevelUpAnnouncesOnlyTheExperience()
    {
        var manager = sandbox.StartManager();
        using var recorder = new NotificationRecorder();

        manager.UpdateExp(250);

        // Half of level 1's threshold: 250 / 500.
        Assert.Equal(0.5f, manager.GetExpPercentage());
        Assert.Equal(new[] { "onExpUpdatedCollectable(250)", "onExpUpdated" }, recorder.Seen);
    }

    [Fact]
    public void CurrenciesTakeSignedAmountsUnchecked()
    {
        var manager = sandbox.StartWith(s => s.coins = 100);
        using var recorder = new NotificationRecorder();

        // Neither method stops at zero or refuses a debit: 100 − 500 leaves −400 coins, and 0 +
        // 2.5 − 10 leaves −7.5 gems. Each call announces itself once.
        manager.UpdateCoin(-500);
        manager.UpdateGem(2.5f);
        manager.UpdateGem(-10);

        Assert.Equal(-400f, manager.GetCoin());
        Assert.Equal(-7.5f, manager.GetGem());
        Assert.Equal(new[] { "onCoinUpdated", "onGemUpdated", "onGemUpdated" }, recorder.Seen);
    }
}
