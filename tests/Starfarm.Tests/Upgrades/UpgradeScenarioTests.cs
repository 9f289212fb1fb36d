using Starfarm.Engine;
using Starfarm.Game.Profile;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Upgrades;

/// <summary>A player's first session with the upgrade screens, played through the real scene with taps only.</summary>
[Collection("Game")]
public sealed class UpgradeScenarioTests
{
    [Fact]
    public void EarnBuyADamageLevelUnlockASkillActivateItAndHitHarder()
    {
        // Errors of this test's own thread only: other collections log in parallel.
        var errors = new List<string>();
        var thread = Environment.CurrentManagedThreadId;
        void Record(LogLevel level, string text) { if (level == LogLevel.Error && Environment.CurrentManagedThreadId == thread) errors.Add(text); }
        Log.LineWritten += Record;
        using var t = new TestGame(seed: 3);
        var g = t.Game;
        var manager = StatsManager.instance!;
        g.RunFor(1);

        // Earnings: coins from pickups and four level-ups' worth of experience.
        manager.AddCollectable(RewardType.coin, 1500);
        foreach (var exp in new[] { 500f, 2000f, 4500f, 8000f }) manager.UpdateExp(exp);
        Assert.Equal(5, manager.GetSkillPoints());
        Assert.True(g.Find("Canvas/BottomBar/UpgradesButton/notification").ActiveSelf);
        Assert.True(g.Find("Canvas/BottomBar/SkillsButton/notification").ActiveSelf);
        var before = manager.GetBaseStatValueAfterAllBonuses("damage");

        g.Tap("Canvas/BottomBar/UpgradesButton");
        g.RunFor(0.2f);
        Assert.Equal("Level 1", g.Text("Canvas/UpgradesScreen/Content/BaseStats/Content/Stat0/levelText"));
        g.Tap("Canvas/UpgradesScreen/Content/BaseStats/Content/Stat0/UpgradeButton");
        g.RunFor(0.2f);
        Assert.Equal("Level 2", g.Text("Canvas/UpgradesScreen/Content/BaseStats/Content/Stat0/levelText"));
        Assert.Equal(500, manager.GetCoin());
        Assert.False(g.Find("Canvas/BottomBar/UpgradesButton/notification").ActiveSelf);
        g.Tap("Canvas/UpgradesScreen/CloseButton");
        var upgraded = manager.GetBaseStatValueAfterAllBonuses("damage");
        Assert.Equal(before + 15, upgraded);

        g.Tap("Canvas/BottomBar/SkillsButton");
        g.RunFor(0.2f);
        g.Tap("Canvas/SkillsScreen/Content/Skills/Skill0");
        Assert.Equal("Unlock", g.Text("Canvas/SkillsScreen/Content/SkillInfo/UpgradeButton/buyText"));
        g.Tap("Canvas/SkillsScreen/Content/SkillInfo/UpgradeButton");
        g.RunFor(0.2f);
        Assert.Equal("Damage Boost (Level 1)", g.Text("Canvas/SkillsScreen/Content/SkillInfo/titleText"));
        Assert.False(g.Find("Canvas/BottomBar/SkillsButton/notification").ActiveSelf);
        g.Tap("Canvas/SkillsScreen/CloseButton");
        g.RunFor(0.2f);

        g.Tap("Canvas/SkillsBar/SkillSlot0");
        Assert.Equal("05:00", g.Text("Canvas/SkillsBar/SkillSlot0/lockedIcon"));
        Assert.Equal(upgraded * 2, manager.GetBaseStatValueAfterAllBonuses("damage"));

        g.RunFor(31);
        Assert.Equal(upgraded, manager.GetBaseStatValueAfterAllBonuses("damage"));
        Assert.False(manager.GetASkill("damage").isSkillActive);
        Log.LineWritten -= Record;
        Assert.Empty(errors);
    }
}
