/*
 * Checks what a kill leaves behind and what a pickup gives: drop counts, kill counters, experience
 * and the messages on screen. Each test builds its own CombatField, and those that kill clear it
 * first, place enemies with SpawnEnemy and finish them with one TakeDamage call. Drops, counters
 * and experience are read straight after that call with no frame in between, so a kill has to be
 * settled inside TakeDamage. Game time runs only where touching, fading or removal is tested.
 */
using Starfarm.Game.Data;
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Combat;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the stats are
/// reached through the static StatsManager.instance.
/// </summary>
[Collection("Game")]
public sealed class DropTests
{
    /// <summary>
    /// Clear parks the ship at x = 400, so enemies placed at x = 0 are at least 400 units away from
    /// it.
    /// </summary>
    private static readonly Vector2 At = new(0, 250);

    /// <summary>
    /// Pickups leaves out objects pending destruction, so a destroyed coin is not counted even
    /// before the next frame.
    /// </summary>
    private static List<RewardObject> Drops(CombatField f, RewardType type) =>
        f.Pickups().Select(o => o.GetComponent<RewardObject>()!).Where(r => r.rewardType == type).ToList();

    /// <summary>
    /// The maximum is exclusive unless it equals the minimum: 2 to 5 gives 2, 3 or 4, while 3 to 3
    /// still gives 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, new[] { 3 })]
    [InlineData(2, 5, new[] { 2, 3, 4 })]
    [InlineData(0, 1, new[] { 0 })]
    public void CoinDropsCountFromTheMinimumUpToBelowTheMaximumEachWorthTheCoinReward(int min, int max, int[] counts)
    {
        using var f = new CombatField();
        f.Clear();
        var seen = new HashSet<int>();
        // Forty kills make it very unlikely that one of at most three possible counts never turns
        // up.
        for (var i = 0; i < 40; i++)
        {
            var enemy = f.SpawnEnemy(At + new Vector2(0, 60 * i));
            enemy.coinDropCountMin = min;
            enemy.coinDropCountMax = max;
            enemy.coinReward = 7;
            // Only coins are destroyed at the end of a round, so gems and keys are turned off to
            // keep them from piling up.
            enemy.gemDropCountMin = enemy.gemDropCountMax = 0;
            enemy.gateKeyDropChance = 0;
            enemy.TakeDamage(enemy.maxHealth, false);
            var coins = Drops(f, RewardType.coin);
            seen.Add(coins.Count);
            Assert.All(coins, c => Assert.Equal(7f, c.rewardAmount));
            Assert.All(coins, c =>
            {
                // The dead enemy is only pending destruction here, so its position can still be
                // read until the step below.
                var d = c.Transform.Position2 - enemy.Transform.Position2;
                Assert.InRange(d.X, -4f, 4f);
                Assert.InRange(d.Y, -2f, 2f);
            });
            // Clears the ground, so that the next round counts the coins of its own enemy alone.
            foreach (var c in coins) f.Scene.Destroy(c.SceneObject);
            f.Game.Step(1 / 60f);
        }
        Assert.Equal(counts, seen.OrderBy(c => c));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void GateKeysDropNeverAtChanceZeroAndAlwaysAtChanceOne(float chance, bool drops)
    {
        using var f = new CombatField();
        f.Clear();
        for (var i = 0; i < 10; i++)
        {
            var enemy = f.SpawnEnemy(At + new Vector2(0, 60 * i));
            enemy.gateKeyDropChance = chance;
            // With the maximum exclusive, 2 to 3 means exactly two keys per kill. Nothing is
            // removed between kills, so ten enemies leave 20 pickups worth 1 each.
            enemy.gateKeyDropMinAmount = 2;
            enemy.gateKeyDropMaxAmount = 3;
            enemy.TakeDamage(enemy.maxHealth, false);
        }
        var keys = Drops(f, RewardType.gateKey);
        Assert.Equal(drops ? 20 : 0, keys.Count);
        Assert.All(keys, k => Assert.Equal(1f, k.rewardAmount));
    }

    [Fact]
    public void AKillCountsBackToItsSectionAndMissionAndGrantsExperienceToPlayerAndPet()
    {
        // The change is saved before the game is built, so the pet is already open when the game
        // starts.
        using var f = new CombatField(profile: s =>
        {
            s.ownedPet.isPetOpened = true;
            s.ownedPet.petCurrentLevel = 1;
        });
        f.Clear();
        var missions = f.Stats.GetMissionDictionary();
        // Index 3 is map 0, section 3 (0 × 6 + 3), hence the 1 in the fourth counter below.
        var enemy = f.SpawnEnemy(At, index: 3);
        enemy.TakeDamage(enemy.maxHealth, false);
        Assert.Equal(new[] { 0, 0, 0, 1, 0, 0 }, f.Spawner.EnemiesBySection);
        Assert.Equal((1f, 0f), (missions["enemy"].currentAmount, missions["boss"].currentAmount));
        // Compares with the bare reward, so it relies on a starting profile without experience.
        // The pet's tenth comes on top of the player's full share.
        Assert.Equal(enemy.expReward, f.Stats.Profile.currentExp);
        Assert.Equal(enemy.expReward / 10, f.Stats.GetOwnedPet().petCurrentExp);
        Assert.True(f.Refs.CameraFollow.shakeDuration > 0);
        Assert.True(enemy.SceneObject.IsPendingDestroy);
        Assert.Contains(f.Scene.Roots, o => o.Name == "EnemyDeathEffect");
    }

    [Fact]
    public void ABossKillCountsOnlyAsABoss()
    {
        using var f = new CombatField();
        f.Clear();
        var missions = f.Stats.GetMissionDictionary();
        // A boss must leave all six section counters at zero and raise only the boss count and the
        // boss mission.
        var boss = f.SpawnEnemy(At, boss: true);
        boss.TakeDamage(boss.maxHealth, false);
        Assert.Equal(new int[6], f.Spawner.EnemiesBySection);
        Assert.Equal(1, f.Spawner.BossEnemiesCount);
        Assert.Equal((0f, 1f), (missions["enemy"].currentAmount, missions["boss"].currentAmount));
    }

    [Fact]
    public void TouchingAPickupAddsItOnceShowsItsEffectAndAGroupedMessage()
    {
        using var f = new CombatField();
        f.Clear();
        var coin = f.Scene.Instantiate(f.Refs.Templates.Coin, new Vector3(CombatField.Away + new Vector2(0, 30), 0), 0, f.Refs.EnemyDeath.rewardSpawnParent.SceneObject);
        coin.GetComponent<RewardObject>()!.Init(RewardType.coin, 1500, f.Refs.Templates.CoinCollect);
        var gem = f.Scene.Instantiate(f.Refs.Templates.Gem, new Vector3(CombatField.Away + new Vector2(0, 31), 0), 0, f.Refs.EnemyDeath.rewardSpawnParent.SceneObject);
        gem.GetComponent<RewardObject>()!.Init(RewardType.gem, 2, f.Refs.Templates.GemCollect);
        // Half a second at 30 units shows that the pickups do not reach the parked ship by
        // themselves.
        f.Run(0.5f);
        Assert.Equal(0f, f.Stats.GetCoin());

        // Halfway between the two pickups, half a unit from each, so both are touched at once.
        f.PlaceShip(CombatField.Away + new Vector2(0, 30.5f));
        f.Run(0.2f);
        Assert.False(coin.IsAlive);
        Assert.False(gem.IsAlive);
        Assert.Equal(1500f, f.Stats.GetCoin());
        Assert.Equal(2f, f.Stats.GetGem());
        var messages = f.Refs.RewardInfoTextUI.collectableInfoParent.Children.Select(m => m.GetComponentInChildren<Label>()!.Text).ToList();
        Assert.Contains("1,500 coins collected", messages);
        Assert.Contains("2 gems collected", messages);
        // More time on the same spot would reveal a coin that is paid out twice.
        f.Run(0.5f);
        Assert.Equal(1500f, f.Stats.GetCoin());
    }

    [Theory]
    [InlineData("en", RewardType.gem, 1f, "1 gem collected")]
    [InlineData("en", RewardType.gem, 2f, "2 gems collected")]
    [InlineData("en", RewardType.gateKey, 1f, "1 gate stone collected")]
    [InlineData("en", RewardType.droneRune, 1f, "1 drone rune earned")]
    [InlineData("en", RewardType.coin, 1234567f, "1,234,567 coins collected")]
    // Turkish keeps the noun singular after a number, and groups with dots.
    [InlineData("tr", RewardType.gem, 1f, "1 elmas toplandı")]
    [InlineData("tr", RewardType.coin, 1234567f, "1.234.567 altın toplandı")]
    [InlineData("tr", RewardType.gateKey, 3f, "3 geçit taşı toplandı")]
    public void APickupMessageCountsInTheLanguagesOwnWay(string language, RewardType kind, float amount, string expected)
    {
        using var f = new CombatField();
        // The field starts with en-US numbers, so the dots in the Turkish amounts depend on this
        // call.
        f.Refs.Settings.SetLanguage(language);
        f.Stats.AddCollectable(kind, amount);
        var message = f.Refs.RewardInfoTextUI.collectableInfoParent.Children.Last();
        Assert.Equal(expected, message.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void ExperienceMessagesAppearAtTheKillAndFadeAway()
    {
        using var f = new CombatField();
        f.Clear();
        var enemy = f.SpawnEnemy(At);
        enemy.TakeDamage(enemy.maxHealth, false);
        var list = f.Refs.RewardInfoTextUI.collectableInfoParent;
        // The kill's drops add no message of their own, because the parked ship does not touch
        // them.
        var message = Assert.Single(list.Children);
        Assert.Equal(EnemyDefinitions.Enemies[0].expReward.ToString("n0", System.Globalization.CultureInfo.GetCultureInfo("en-US")) + " experience gained",
            message.GetComponentInChildren<Label>()!.Text);
        // The message is more than half faded after 1.8 s and gone by 2.3 s.
        f.Run(1.8f);
        Assert.True(message.GetComponentInChildren<Label>()!.Color.A < 0.5f);
        f.Run(0.5f);
        Assert.Empty(list.Children);
    }
}
