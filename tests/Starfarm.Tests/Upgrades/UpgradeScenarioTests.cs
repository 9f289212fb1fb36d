using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Tests.Combat;
using Starfarm.Tests.Host;
using Xunit.Abstractions;

namespace Starfarm.Tests.Upgrades;

/// <summary>A player's first session with the upgrade screens, played through the real scene: fly and fight for coins,
/// then spend them and a skill's points with taps, and fight on with the skill running.</summary>
[Collection("Game")]
public sealed class UpgradeScenarioTests
{
    private readonly ITestOutputHelper output;

    public UpgradeScenarioTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void EarnBuyADamageLevelUnlockASkillActivateItAndHitHarder()
    {
        using var log = new OwnLog();
        using var f = new CombatField(seed: 2);
        var g = f.Game;
        var manager = f.Stats;
        var pilot = new Pilot(f);
        var upgradesDot = g.Find("Canvas/BottomBar/UpgradesButton/notification");

        // Fly out to the first ring and fight until the coins pass the first damage level's price.
        while (!upgradesDot.ActiveSelf && f.Scene.Time < 400)
        {
            pilot.Steer();
            g.Step(1 / 60f);
        }
        f.Scene.Input.Axis = default;
        output.WriteLine($"{f.Scene.Time:F0} s: {manager.GetCoin()} coins, level {manager.GetCurrentLevel()}");
        Assert.True(manager.GetCoin() > 1000, $"{manager.GetCoin()} coins after {f.Scene.Time:F0} s");
        var coins = manager.GetCoin();
        var before = manager.GetBaseStatValueAfterAllBonuses("damage");

        g.Tap("Canvas/BottomBar/UpgradesButton");
        g.RunFor(0.2f);
        Assert.Equal("Level 1", g.Text("Canvas/UpgradesScreen/Content/BaseStats/Content/Stat0/levelText"));
        Assert.Equal(Sprites.Button("orange"), g.Find("Canvas/UpgradesScreen/Content/BaseStats/Content/Stat0/UpgradeButton").GetComponent<Image>()!.Sprite);
        g.Tap("Canvas/UpgradesScreen/Content/BaseStats/Content/Stat0/UpgradeButton");
        g.RunFor(0.2f);
        Assert.Equal("Level 2", g.Text("Canvas/UpgradesScreen/Content/BaseStats/Content/Stat0/levelText"));
        Assert.Equal(coins - 1000, manager.GetCoin(), 0);
        g.Tap("Canvas/UpgradesScreen/CloseButton");
        var upgraded = manager.GetBaseStatValueAfterAllBonuses("damage");
        Assert.Equal(before + 15, upgraded);

        // The points of a longer session: up to level 5, one point a level on top of the starting one.
        while (manager.GetCurrentLevel() < 5) manager.UpdateExp(manager.GetCurrentLevel() * manager.GetCurrentLevel() * 500f);
        Assert.Equal(5, manager.GetSkillPoints());
        Assert.True(g.Find("Canvas/BottomBar/SkillsButton/notification").ActiveSelf);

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

        // Fight on: the skill runs its 30 seconds while the cooldown counts, then the damage falls back.
        var end = f.Scene.Time + 31;
        while (f.Scene.Time < end)
        {
            pilot.Steer();
            g.Step(1 / 60f);
        }
        Assert.False(manager.GetASkill("damage").isSkillActive);
        Assert.Equal(upgraded, manager.GetBaseStatValueAfterAllBonuses("damage"));
        Assert.StartsWith("04:", g.Text("Canvas/SkillsBar/SkillSlot0/lockedIcon"));
        Assert.Empty(log.Errors);
    }
}
