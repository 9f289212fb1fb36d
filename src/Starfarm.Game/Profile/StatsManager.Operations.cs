namespace Starfarm.Game.Profile;

// Operations on the profile apart from currencies and experience. None checks prices, balances, limits or
// ownership: each caller makes its own checks first. Reads hand out the live records, not copies.
public sealed partial class StatsManager
{
    public Dictionary<string, Stat> GetAllBaseStats() => stats.baseStats;

    public Stat GetStat(string statName) => stats.baseStats[statName];

    public Dictionary<string, Skill> GetAllSkills() => stats.activeSkills;

    public Skill GetASkill(string skillKey) => stats.activeSkills[skillKey];

    public int GetSkillPoints() => stats.skillPoints;

    public Dictionary<string, Ship> GetAllOwnedShips() => stats.ownedShips;

    public Ship GetaShip(string shipName) => stats.ownedShips[shipName];

    public Ship? GetEquippedShip() => stats.equippedShip;

    public Dictionary<string, Drone> GetAllDrones() => stats.ownedDrones;

    public Drone GetaDrone(string dronName) => stats.ownedDrones[dronName];

    public Pet GetOwnedPet() => stats.ownedPet;

    /// <summary>Experience that fills the pet's level: an int product, then converted.</summary>
    public float PetGetMaxExp(int currentLevel) => currentLevel * 1000;

    public Dictionary<string, Mission> GetMissionDictionary() => stats.missionsDictionary;

    public int GetCurrentMapId() => stats.currentMapId;

    public int GetStarGateStone() => stats.starGateStone;

    public int GetDroneRune() => stats.droneRune;

    public void UpgradeBaseStat(string statName)
    {
        stats.baseStats[statName].baseLevel += 1;
        onStatsUpgraded?.Invoke();
    }

    /// <summary>Raises nothing: the skill screens redraw through the caller's <see cref="UpdateSkillPoints"/>.</summary>
    public void UpgradeSkill(string skillName)
    {
        stats.activeSkills[skillName].skillLevel += 1;
    }

    public void UpdateSkillPoints(int amount)
    {
        stats.skillPoints += amount;
        onSkillPointsUpdated?.Invoke();
    }

    public void AddaShip(string key, Ship ship)
    {
        stats.ownedShips.Add(key, ship);
    }

    /// <summary>The hangar has already set <see cref="Ship.isEquipped"/> on the owned ships.</summary>
    public void EquipaShip(Ship ship)
    {
        stats.equippedShip = ship;
        onShipSpriteChanged?.Invoke();
        onStatsUpgraded?.Invoke();
    }

    public void AddaDrone(string key, Drone drone)
    {
        stats.ownedDrones.Add(key, drone);
    }

    public void EquipaDrone(string key)
    {
        stats.ownedDrones[key].isEquipped = true;
        onDroneChanged?.Invoke();
    }

    public void UnequipDrone(string key)
    {
        stats.ownedDrones[key].isEquipped = false;
        onDroneChanged?.Invoke();
    }

    /// <summary>Raises nothing and leaves the element set bonus alone: a level does not change the set.</summary>
    public void UpgradeaDrone(string key)
    {
        stats.ownedDrones[key].level += 1;
    }

    /// <summary>Adds pet experience up to the level's maximum; the pet levels up only on the pet screen, for gems.
    /// A locked pet gains nothing and nothing is raised.</summary>
    public void UpdatePetExp(float amount)
    {
        var pet = stats.ownedPet;
        if (!pet.isPetOpened) return;
        pet.petCurrentExp += amount;
        var max = PetGetMaxExp(pet.petCurrentLevel);
        if (pet.petCurrentExp > max) pet.petCurrentExp = max;
        onPetExpUpdated?.Invoke();
    }

    /// <summary>Counts progress; it stops at the target.</summary>
    public void IncreaseAMission(string key, float amount)
    {
        var mission = stats.missionsDictionary[key];
        mission.currentAmount += amount;
        if (mission.currentAmount >= mission.maxAmount) mission.currentAmount = mission.maxAmount;
        onMissionUpdated?.Invoke();
    }

    /// <summary>Pays the reward, then starts the next level with a larger target and reward.</summary>
    public void CompleteaMission(string key)
    {
        var mission = stats.missionsDictionary[key];
        UpdateGem(mission.rewardAmount);
        mission.level += 1;
        mission.currentAmount = 0;
        mission.maxAmount = mission.maxAmountMultiplier * mission.level;
        mission.rewardAmount += 100;
        onMissionUpdated?.Invoke();
    }

    public void AddCollectable(RewardType rewardType, float amount)
    {
        if (rewardType == RewardType.coin) amount = permanent.Income(amount);
        switch (rewardType)
        {
            case RewardType.coin:
                UpdateCoin(amount);
                break;
            case RewardType.gem:
                UpdateGem(amount);
                break;
            case RewardType.gateKey:
                UpdateStarGateStone(amount);
                break;
            case RewardType.droneRune:
                UpdateDroneRune(amount);
                break;
            default:
                return;
        }
        onCollectableAdded?.Invoke(rewardType, amount);
    }

    public void SetCurrentMapId(int i)
    {
        stats.currentMapId = i;
    }

    /// <summary>Adds the amount truncated toward zero (2.9 adds 2, -2.9 takes 2); raises even when that is 0.</summary>
    public void UpdateStarGateStone(float amount)
    {
        stats.starGateStone += (int)amount;
        onStarGateStoneUpdated?.Invoke();
    }

    /// <summary>Adds the amount truncated toward zero; raises even when that is 0.</summary>
    public void UpdateDroneRune(float amount)
    {
        stats.droneRune += (int)amount;
        onDroneRuneUpdated?.Invoke();
    }
}
