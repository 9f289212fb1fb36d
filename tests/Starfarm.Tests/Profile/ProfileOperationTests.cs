/*
 * Exercises the profile manager's operations: missions, currencies, pet experience, upgrades,
 * ships, drones and the map id. Each test starts a manager through the sandbox, on a new profile
 * or on a save edited beforehand, makes its changes and reads the results back through the
 * getters. Where notifications matter, the recorder is created after the manager has started and
 * before the change, so that the list compared is the one the change caused. Several tests keep a
 * record they were handed and rely on later changes showing up in it.
 */
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Profile;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. That is needed because the
/// sandbox resets the manager's static state and sets its instance, which another test of the
/// collection would otherwise disturb halfway through.
/// </summary>
[Collection("Game")]
public sealed class ProfileOperationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so no
    /// case sees the profile or folder of another.
    /// </summary>
    private readonly ProfileSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void MissionProgressStopsAtTheTarget()
    {
        // 99900 + 250 would be 100150. The expected 100000 is the mission's target, so the surplus
        // 150 is dropped rather than carried over.
        var manager = sandbox.StartWith(s => s.missionsDictionary["dealDamage"].currentAmount = 99900);
        using var recorder = new NotificationRecorder();

        manager.IncreaseAMission("dealDamage", 250);

        Assert.Equal(100000f, manager.GetMissionDictionary()["dealDamage"].currentAmount);
        // Reaching the target announces progress only. The reward waits for CompleteaMission, so
        // no gem notification may appear here.
        Assert.Equal(new[] { "onMissionUpdated" }, recorder.Seen);
    }

    [Fact]
    public void CompletingAMissionPaysThenRaisesTargetAndReward()
    {
        var manager = sandbox.StartManager();
        using var recorder = new NotificationRecorder();
        // This is the live record, not a snapshot: the loop depends on its maxAmount and
        // currentAmount changing with each completion.
        var enemy = manager.GetMissionDictionary()["enemy"];
        var targets = new List<float>();
        var gems = new List<float>();

        for (var i = 0; i < 3; i++)
        {
            // Adding exactly the current target fills the mission from zero, whatever the target
            // was raised to in the round before.
            manager.IncreaseAMission("enemy", enemy.maxAmount);
            // The balance is taken before completing, so the list holds each single payment and
            // not a running total.
            var before = manager.GetGem();
            manager.CompleteaMission("enemy");
            gems.Add(manager.GetGem() - before);
            targets.Add(enemy.maxAmount);
            Assert.Equal(0f, enemy.currentAmount);
        }

        // The payments are 500, 600 and 700 while the record ends at a reward of 800: each
        // completion pays the old reward first and only then raises it by 100.
        Assert.Equal(new[] { 500f, 600f, 700f }, gems);
        Assert.Equal(new[] { 200f, 300f, 400f }, targets);
        Assert.Equal(4, enemy.level);
        Assert.Equal(800f, enemy.rewardAmount);
        // Only the first round is compared: progress, then payment, then the raised mission.
        // Listeners of the last one can therefore count on the gems having been added.
        Assert.Equal(new[] { "onMissionUpdated", "onGemUpdated", "onMissionUpdated" }, recorder.Seen.Take(3));
    }

    /// <summary>
    /// The amount is truncated before it is added, not the sum: from 10, an amount of -0.5 leaves
    /// 10, whereas truncating 9.5 would give 9. Rounding down would also fail here, turning -2.9
    /// into -3.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    [InlineData(-0.5f, 0)]
    [InlineData(0.99f, 0)]
    [InlineData(3f, 3)]
    public void StonesAndRunesAddTheAmountTruncatedTowardZeroAndAlwaysAnnounce(float amount, int change)
    {
        var manager = sandbox.StartWith(s =>
        {
            s.starGateStone = 10;
            s.droneRune = 10;
        });
        using var recorder = new NotificationRecorder();

        manager.UpdateStarGateStone(amount);
        manager.UpdateDroneRune(amount);

        Assert.Equal(10 + change, manager.GetStarGateStone());
        Assert.Equal(10 + change, manager.GetDroneRune());
        // Both notifications are expected even for the rows whose change is 0.
        Assert.Equal(new[] { "onStarGateStoneUpdated", "onDroneRuneUpdated" }, recorder.Seen);
    }

    /// <summary>
    /// The second gateKey row shows the two sides of truncation: 2.9 adds 2 stones but is announced
    /// as 2.9. The last row casts a number that leads to no currency, which must change nothing and
    /// stay silent.
    /// </summary>
    public static TheoryData<RewardType, float, float[], string[]> Collectables => new()
    {
        // reward, amount, { coins, gems, stones, runes } after, notifications
        { RewardType.coin, 2.5f, new[] { 2.5f, 0, 0, 0 }, new[] { "onCoinUpdated", "onCollectableAdded(coin, 2.5)" } },
        { RewardType.gem, 3f, new[] { 0, 3f, 0, 0 }, new[] { "onGemUpdated", "onCollectableAdded(gem, 3)" } },
        { RewardType.gateKey, 1f, new[] { 0, 0, 1f, 0 }, new[] { "onStarGateStoneUpdated", "onCollectableAdded(gateKey, 1)" } },
        { RewardType.gateKey, 2.9f, new[] { 0, 0, 2f, 0 }, new[] { "onStarGateStoneUpdated", "onCollectableAdded(gateKey, 2.9)" } },
        { RewardType.droneRune, 4.5f, new[] { 0, 0, 0, 4f }, new[] { "onDroneRuneUpdated", "onCollectableAdded(droneRune, 4.5)" } },
        { (RewardType)7, 5f, new[] { 0f, 0, 0, 0 }, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Collectables))]
    public void CollectedRewardsGoToTheirCurrencyThenAnnounceTheAmountAsPassed(
        RewardType reward, float amount, float[] after, string[] notifications)
    {
        var manager = sandbox.StartManager();
        using var recorder = new NotificationRecorder();

        manager.AddCollectable(reward, amount);

        // The whole-number counts widen to float in the array, so one comparison also proves that
        // the other currencies stayed at zero.
        Assert.Equal(after, new[] { manager.GetCoin(), manager.GetGem(), manager.GetStarGateStone(), manager.GetDroneRune() });
        Assert.Equal(notifications, recorder.Seen);
    }

    /// <summary>
    /// The limit is 1000 per level: 990 + 50 stops at 1000 on level 1, and 1999 + 1 just reaches
    /// 2000 on level 2. A locked pet keeps its 990 and announces nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 990f, 50f, 990f, false)]
    [InlineData(true, 1, 990f, 50f, 1000f, true)]
    [InlineData(true, 1, 500f, 10f, 510f, true)]
    [InlineData(true, 2, 1999f, 1f, 2000f, true)]
    public void PetExperienceFillsUpToItsLevelMaximumOnlyOnceUnlocked(
        bool opened, int level, float exp, float amount, float expected, bool announced)
    {
        var manager = sandbox.StartWith(s =>
        {
            s.ownedPet.isPetOpened = opened;
            s.ownedPet.petCurrentLevel = level;
            s.ownedPet.petCurrentExp = exp;
        });
        using var recorder = new NotificationRecorder();

        manager.UpdatePetExp(amount);

        Assert.Equal(expected, manager.GetOwnedPet().petCurrentExp);
        // Filling the bar does not raise the level, even in the rows that reach the maximum.
        Assert.Equal(level, manager.GetOwnedPet().petCurrentLevel);
        Assert.Equal(announced ? new[] { "onPetExpUpdated" } : Array.Empty<string>(), recorder.Seen);
    }

    /// <summary>
    /// Each action runs on a newly started manager, so the UpgradeaDrone row has to add its drone
    /// first. An empty list is a real expectation: that change must be silent. Equipping the ship
    /// already equipped still announces both notifications.
    /// </summary>
    public static TheoryData<string, Action<StatsManager>, string[]> Changes => new()
    {
        { "UpgradeBaseStat", m => m.UpgradeBaseStat("damage"), new[] { "onStatsUpgraded" } },
        { "UpgradeSkill", m => m.UpgradeSkill("absorb"), Array.Empty<string>() },
        { "UpdateSkillPoints", m => m.UpdateSkillPoints(-5), new[] { "onSkillPointsUpdated" } },
        { "AddaShip", m => m.AddaShip("secondShip", new Ship { id = 1 }), Array.Empty<string>() },
        { "EquipaShip with the equipped ship", m => m.EquipaShip(m.GetEquippedShip()!), new[] { "onShipSpriteChanged", "onStatsUpgraded" } },
        { "AddaDrone", m => m.AddaDrone("d", new Drone { level = 1 }), Array.Empty<string>() },
        { "UpgradeaDrone", m => { m.AddaDrone("d", new Drone { level = 1 }); m.UpgradeaDrone("d"); }, Array.Empty<string>() },
        { "SetCurrentMapId", m => m.SetCurrentMapId(3), Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachChangeAnnouncesExactlyItsNotifications(string change, Action<StatsManager> act, string[] notifications)
    {
        var manager = sandbox.StartManager();
        using var recorder = new NotificationRecorder();

        act(manager);

        // Order and number both count. Assert.True is used so that the failure text can name the
        // change and list what was seen.
        Assert.True(notifications.SequenceEqual(recorder.Seen), $"{change}: [{string.Join(", ", recorder.Seen)}]");
    }

    [Fact]
    public void ChangesLandInTheLiveRecordsTheReadsHandOut()
    {
        var manager = sandbox.StartManager();
        var second = new Ship { id = 1, title = "ship2" };

        manager.UpgradeBaseStat("damage");
        manager.UpgradeSkill("absorb");
        manager.UpdateSkillPoints(-1);
        manager.AddaShip("secondShip", second);
        // The same object is passed to both calls, which lets the Assert.Same checks below show
        // that the manager stores the ship itself and not a copy.
        manager.EquipaShip(second);
        manager.AddaDrone("drone1", new Drone { id = 4, level = 1 });
        manager.UpgradeaDrone("drone1");
        manager.SetCurrentMapId(3);

        Assert.Equal(2, manager.GetStat("damage").baseLevel);
        Assert.Same(manager.GetStat("damage"), manager.GetAllBaseStats()["damage"]);
        Assert.Equal(1, manager.GetASkill("absorb").skillLevel);
        // The new profile holds one skill point, so -1 leads to 0 here, and -3 leads to -2 in the
        // next test.
        Assert.Equal(0, manager.GetSkillPoints());
        Assert.Same(second, manager.GetaShip("secondShip"));
        Assert.Same(second, manager.GetEquippedShip());
        Assert.Equal(2, manager.GetaDrone("drone1").level);
        Assert.Equal(3, manager.GetCurrentMapId());
        Assert.Equal(new[] { "firstShip", "secondShip" }, manager.GetAllOwnedShips().Keys);
    }

    [Fact]
    public void NothingRefusesAChangePastALimit()
    {
        // The level goes from 100 to 101 and the points go below zero without complaint: these
        // methods apply what they are given, so a caller that wants a limit has to check it before
        // calling.
        var manager = sandbox.StartWith(s => s.baseStats["attackSpeed"].baseLevel = 100);

        manager.UpgradeBaseStat("attackSpeed");
        manager.UpdateSkillPoints(-3);

        Assert.Equal(101, manager.GetStat("attackSpeed").baseLevel);
        Assert.Equal(-2, manager.GetSkillPoints());
    }

    [Fact]
    public void PetMaximumIsAThousandPerLevel()
    {
        var manager = sandbox.StartManager();

        // The maximum is the level times 1000, so level 0 gives 0. It is the same figure that caps
        // the experience in the pet test above.
        Assert.Equal(new[] { 0f, 1000f, 5000f }, new[] { manager.PetGetMaxExp(0), manager.PetGetMaxExp(1), manager.PetGetMaxExp(5) });
    }
}
