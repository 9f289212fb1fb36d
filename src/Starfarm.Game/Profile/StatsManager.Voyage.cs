namespace Starfarm.Game.Profile;

public sealed partial class StatsManager
{
    /// <summary>
    /// Starts the run afresh for a new voyage: level, experience, coins, base stats, skills and their points, ships
    /// (the first stays and is flown), missions and the map go back to a new profile's; gems, drones, runes, the pet
    /// and gate stones stay. The records are refilled in place, so every screen holding one sees the new values.
    /// Doing it twice in a row gives the same profile, which the voyage's interrupted start relies on.
    /// </summary>
    public void StartNewRun(float startingCoins)
    {
        var fresh = StartingProfile.Build();
        stats.coins = startingCoins;
        stats.currentExp = 0;
        stats.currentLevel = 1;
        stats.skillPoints = fresh.skillPoints;
        stats.currentMapId = 0;
        Refill(stats.baseStats, fresh.baseStats, (to, from) =>
        {
            to.baseAmount = from.baseAmount; to.upgradeAmount = from.upgradeAmount; to.baseLevel = from.baseLevel;
            to.maxLevel = from.maxLevel; to.basePrice = from.basePrice; to.statType = from.statType;
        });
        Refill(stats.activeSkills, fresh.activeSkills, (to, from) =>
        {
            to.skillLevel = from.skillLevel; to.skillBaseBonus = from.skillBaseBonus; to.isSkillActive = false;
            to.skillBaseCooldown = from.skillBaseCooldown; to.skillcurrentCooldown = from.skillcurrentCooldown;
            to.skillBaseActiveTimer = from.skillBaseActiveTimer; to.skillCurrentActiveTimer = from.skillCurrentActiveTimer;
        });
        Refill(stats.missionsDictionary, fresh.missionsDictionary, (to, from) =>
        {
            to.level = from.level; to.currentAmount = from.currentAmount; to.maxAmount = from.maxAmount;
            to.maxAmountMultiplier = from.maxAmountMultiplier; to.rewardAmount = from.rewardAmount;
        });

        var first = stats.ownedShips.TryGetValue(StartingProfile.FirstShipKey, out var kept) ? kept : StartingProfile.NewFirstShip();
        foreach (var key in stats.ownedShips.Keys.Where(k => k != StartingProfile.FirstShipKey).ToList()) stats.ownedShips.Remove(key);
        stats.ownedShips[StartingProfile.FirstShipKey] = first;
        first.isEquipped = true;
        stats.equippedShip = first;

        UpdateUI();
        onSkillPointsUpdated?.Invoke();
        onMissionUpdated?.Invoke();
        onShipSpriteChanged?.Invoke();
        onStatsUpgraded?.Invoke();
    }

    /// <summary>Tells every screen the combat values changed, as when the lasting bonuses were set.</summary>
    internal static void RaiseStatsUpgraded() => onStatsUpgraded?.Invoke();

    // Keys a new profile has and this one lacks are added; records are changed in place.
    private static void Refill<T>(Dictionary<string, T> into, Dictionary<string, T> fresh, Action<T, T> copy)
    {
        foreach (var (key, value) in fresh)
        {
            if (into.TryGetValue(key, out var record)) copy(record, value);
            else into[key] = value;
        }
    }
}
