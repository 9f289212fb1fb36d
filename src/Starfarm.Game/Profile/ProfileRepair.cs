using System.Globalization;
using Starfarm.Game.Data;

namespace Starfarm.Game.Profile;

/// <summary>
/// Checks a loaded (and completed) profile against the tables and limits of the game and mends what the game cannot
/// use: an id, key, enumeration or title outside its table, a count below zero, a level outside its range, a number
/// that is not finite. A value that cannot be used takes the starting profile's (or the table's) value, an entry
/// the tables do not know is dropped, and a level beyond its limit is brought down to the limit, so progress that
/// exists is never reset. Values the game can use are kept as they are, even when they differ from the tables.
/// </summary>
internal static class ProfileRepair
{
    private static readonly HashSet<string> BonusKeys = new(StringComparer.Ordinal)
    {
        "damage", "baseMaxHealth", "attackSpeed", "attackRadius", "shipSpeed", "critChance", "critDamage", "skillCooldown",
    };

    private static readonly HashSet<string> ElementSetKeys = new(StringComparer.Ordinal)
    {
        "", "shipSpeed", "critChance", "baseMaxHealth", "skillCooldown",
    };

    /// <summary>Mends <paramref name="stats"/> in place and returns one line per repair, empty when none was needed.</summary>
    public static List<string> Repair(Stats stats)
    {
        var r = new Repairs();
        var start = StartingProfile.Build();

        stats.coins = r.Amount("coins", stats.coins, start.coins);
        stats.gems = r.Amount("gems", stats.gems, start.gems);
        stats.currentExp = r.Amount("currentExp", stats.currentExp, start.currentExp);
        stats.currentLevel = r.AtLeast("currentLevel", stats.currentLevel, 1, start.currentLevel);
        stats.skillPoints = r.AtLeast("skillPoints", stats.skillPoints, 0, start.skillPoints);
        stats.starGateStone = r.AtLeast("starGateStone", stats.starGateStone, 0, start.starGateStone);
        stats.droneRune = r.AtLeast("droneRune", stats.droneRune, 0, start.droneRune);
        // A map above the player's level is still opened as saved; a revive or a run's end then goes where they may.
        if (stats.currentMapId < 0 || stats.currentMapId >= RuleLimits.EnterableMaps)
            r.Set("currentMapId", start.currentMapId, "is not a map that can be entered", v => stats.currentMapId = v);

        RepairStats(r, stats, start);
        RepairSkills(r, stats, start);
        RepairMissions(r, stats, start);
        RepairPet(r, stats.ownedPet);
        RepairShips(r, stats, start);
        var dronesChanged = RepairDrones(r, stats);

        stats.droneElementBonusAmount = r.Amount("droneElementBonusAmount", stats.droneElementBonusAmount, start.droneElementBonusAmount);
        if (stats.droneElementBonusString != null && !ElementSetKeys.Contains(stats.droneElementBonusString))
        {
            r.Note("droneElementBonusString is not a bonus an element set gives; set to " + Text(start.droneElementBonusString));
            stats.droneElementBonusString = start.droneElementBonusString;
            dronesChanged = true;
        }
        // A set bonus stored for drones that were dropped or unequipped above would outlive them.
        if (dronesChanged) RecomputeElementSet(stats);
        return r.Lines;
    }

    private static void RepairStats(Repairs r, Stats stats, Stats start)
    {
        stats.baseStats = Known(r, "baseStats", stats.baseStats, start.baseStats);
        foreach (var (key, stat) in stats.baseStats)
        {
            var table = start.baseStats[key];
            var at = "baseStats." + key + ".";
            stat.id = r.Exactly(at + "id", stat.id, table.id);
            stat.statTitle = r.Title(at + "statTitle", stat.statTitle, table.statTitle);
            stat.baseAmount = r.Finite(at + "baseAmount", stat.baseAmount, table.baseAmount);
            stat.upgradeAmount = r.Finite(at + "upgradeAmount", stat.upgradeAmount, table.upgradeAmount);
            stat.basePrice = r.Amount(at + "basePrice", stat.basePrice, table.basePrice);
            stat.maxLevel = r.AtLeast(at + "maxLevel", stat.maxLevel, 1, table.maxLevel);
            // Levels beyond the table's last one cannot be bought.
            if (stat.maxLevel > table.maxLevel) r.Set(at + "maxLevel", table.maxLevel, "is beyond the upgrades' last level", v => stat.maxLevel = v);
            // Past the first limit up to what the late maps the player's level has opened allow.
            stat.baseLevel = r.InRange(at + "baseLevel", stat.baseLevel, 1, RuleLimits.StatLevelLimit(stat.maxLevel, stats.currentLevel));
            stat.statType = r.Defined(at + "statType", stat.statType, table.statType);
            // The upgrades only ever move a stat between its table's values at level 1 and at the last level; amounts
            // that put it outside (an attack radius of 100,000, a shot every millisecond) come from no play.
            if (!WithinTable(key, stat, table, RuleLimits.StatLevelLimit(table.maxLevel, stats.currentLevel)))
            {
                r.Note(at + "baseAmount and upgradeAmount give a value the upgrades cannot reach; set to the table's");
                stat.baseAmount = table.baseAmount;
                stat.upgradeAmount = table.upgradeAmount;
            }
            // A price below the table's would sell the levels cheaper than the game does.
            if (stat.basePrice < table.basePrice)
            {
                r.Note(at + "basePrice is below the table's; set to the table's");
                stat.basePrice = table.basePrice;
            }
        }
    }

    /// <summary>Whether the stat's value at its level lies between the table's values at level 1 and at the last level
    /// the player's late maps allow (<paramref name="lastLevel"/>), with the formula the bonuses use
    /// (<see cref="StatsManager.GetBaseStatValueAfterAllBonuses"/>).</summary>
    private static bool WithinTable(string key, Stat stat, Stat table, int lastLevel)
    {
        static float At(string key, float baseAmount, float upgradeAmount, int level) => key == "attackSpeed"
            ? baseAmount / (upgradeAmount * level + 1)
            : baseAmount + upgradeAmount * level;
        var value = At(key, stat.baseAmount, stat.upgradeAmount, stat.baseLevel);
        float first = At(key, table.baseAmount, table.upgradeAmount, 1), last = At(key, table.baseAmount, table.upgradeAmount, lastLevel);
        var slack = 1e-5f * MathF.Max(MathF.Abs(first), MathF.Abs(last));
        return float.IsFinite(value) && value >= MathF.Min(first, last) - slack && value <= MathF.Max(first, last) + slack;
    }

    private static void RepairSkills(Repairs r, Stats stats, Stats start)
    {
        stats.activeSkills = Known(r, "activeSkills", stats.activeSkills, start.activeSkills);
        foreach (var (key, skill) in stats.activeSkills)
        {
            var table = start.activeSkills[key];
            var at = "activeSkills." + key + ".";
            skill.id = r.Exactly(at + "id", skill.id, table.id);
            skill.skillName = r.Title(at + "skillName", skill.skillName, table.skillName);
            skill.skillLevel = r.InRange(at + "skillLevel", skill.skillLevel, 0, RuleLimits.SkillLevelLimit(key, stats.currentLevel));
            skill.skillBaseCooldown = r.Amount(at + "skillBaseCooldown", skill.skillBaseCooldown, table.skillBaseCooldown);
            skill.skillBaseBonus = r.Finite(at + "skillBaseBonus", skill.skillBaseBonus, table.skillBaseBonus);
            skill.skillBaseActiveTimer = r.Amount(at + "skillBaseActiveTimer", skill.skillBaseActiveTimer, table.skillBaseActiveTimer);
            // A running timer beyond what one activation gives would keep the skill (or its wait) going for good.
            skill.skillcurrentCooldown = r.AmountUpTo(at + "skillcurrentCooldown", skill.skillcurrentCooldown, skill.skillBaseCooldown);
            skill.skillCurrentActiveTimer = r.AmountUpTo(at + "skillCurrentActiveTimer", skill.skillCurrentActiveTimer, skill.skillBaseActiveTimer);
        }
    }

    private static void RepairMissions(Repairs r, Stats stats, Stats start)
    {
        stats.missionsDictionary = Known(r, "missionsDictionary", stats.missionsDictionary, start.missionsDictionary);
        foreach (var (key, mission) in stats.missionsDictionary)
        {
            var table = start.missionsDictionary[key];
            var at = "missionsDictionary." + key + ".";
            mission.id = r.Exactly(at + "id", mission.id, table.id);
            mission.title = r.Title(at + "title", mission.title, table.title);
            mission.level = r.AtLeast(at + "level", mission.level, 1, table.level);
            mission.maxAmountMultiplier = r.Positive(at + "maxAmountMultiplier", mission.maxAmountMultiplier, table.maxAmountMultiplier);
            mission.maxAmount = r.Positive(at + "maxAmount", mission.maxAmount, mission.maxAmountMultiplier * mission.level);
            mission.rewardAmount = r.Amount(at + "rewardAmount", mission.rewardAmount, table.rewardAmount + 100f * (mission.level - 1));
            mission.currentAmount = r.AmountUpTo(at + "currentAmount", mission.currentAmount, mission.maxAmount);
        }
    }

    private static void RepairPet(Repairs r, Pet pet)
    {
        pet.petCurrentLevel = r.InRange("ownedPet.petCurrentLevel", pet.petCurrentLevel, 0, RuleLimits.PetMaxLevel);
        // An unlocked pet starts at level 1; level 0 would price and fill its next level as a locked one.
        if (pet.isPetOpened && pet.petCurrentLevel == 0) r.Set("ownedPet.petCurrentLevel", 1, "is 0, a locked pet's, for an unlocked pet", v => pet.petCurrentLevel = v);
        var steps = Math.Max(pet.petCurrentLevel - 1, 0) * RuleLimits.PetLevelStep;
        var start = StartingProfile.NewPet();
        pet.petRange = r.Positive("ownedPet.petRange", pet.petRange, start.petRange + steps);
        pet.petSpeed = r.Positive("ownedPet.petSpeed", pet.petSpeed, start.petSpeed + steps);
        pet.petCurrentExp = r.AmountUpTo("ownedPet.petCurrentExp", pet.petCurrentExp, pet.petCurrentLevel * 1000f);
    }

    private static void RepairShips(Repairs r, Stats stats, Stats start)
    {
        // One entry per ship id; of two with the same id the one under the hangar's own key stays, since that key
        // is what the hangar asks for (the other would let the ship be bought again).
        var keep = new Dictionary<int, string>();
        var place = 0;
        foreach (var (key, ship) in stats.ownedShips)
        {
            var listed = CatalogueId(key);
            if (listed >= 0) ship.id = r.Exactly(ShipEntry(key, place) + ".id", ship.id, listed);
            place++;
            if (ship.id < 0 || ship.id >= ShipCatalogue.Offers.Count) continue;
            if (!keep.ContainsKey(ship.id) || key == ShipCatalogue.Offers[ship.id].Key) keep[ship.id] = key;
        }
        var ships = new Dictionary<string, Ship>();
        place = 0;
        foreach (var (key, ship) in stats.ownedShips)
        {
            var at = ShipEntry(key, place++);
            if (ship.id < 0 || ship.id >= ShipCatalogue.Offers.Count)
                r.Note(at + " has a ship id no ship has; dropped");
            else if (keep[ship.id] != key)
                r.Note(at + " is a second ship of id " + Int(ship.id) + "; dropped");
            else
            {
                RepairShip(r, at + ".", ship);
                ships.Add(key, ship);
            }
        }
        stats.ownedShips = ships;

        var equipped = stats.equippedShip;
        var owned = equipped == null ? null : ships.Values.FirstOrDefault(s => s.id == equipped.id);
        // A ship that is flown was owned: one missing from the owned ships (a file that lost them) is added back.
        if (equipped != null && owned == null && equipped.id > 0 && equipped.id < ShipCatalogue.Offers.Count
            && !ships.ContainsKey(ShipCatalogue.Offers[equipped.id].Key))
        {
            owned = ShipCatalogue.NewShip(equipped.id, "");
            owned.shipSprite = null;
            ships.Add(ShipCatalogue.Offers[equipped.id].Key, owned);
            r.Note("equippedShip " + Int(equipped.id) + " is not among the owned ships; added to them as " + ShipCatalogue.Offers[equipped.id].Key);
        }
        if (equipped != null && owned != null)
        {
            RepairShip(r, "equippedShip.", equipped);
        }
        else
        {
            var replacement = ships.Values.FirstOrDefault(s => s.isEquipped) ?? ships[StartingProfile.FirstShipKey];
            r.Note("equippedShip " + (equipped == null ? "is missing" : "is not an owned ship")
                + "; set to the owned ship " + Int(replacement.id));
            stats.equippedShip = replacement;
            owned = replacement;
        }
        place = 0;
        foreach (var (key, ship) in ships)
        {
            var shouldBe = ship == owned;
            var at = ShipEntry(key, place++);
            if (ship.isEquipped != shouldBe)
            {
                r.Note(at + ".isEquipped disagrees with the equipped ship; set to " + (shouldBe ? "true" : "false"));
                ship.isEquipped = shouldBe;
            }
        }
        stats.equippedShip!.isEquipped = true;
    }

    private static int CatalogueId(string key)
    {
        for (var id = 0; id < ShipCatalogue.Offers.Count; id++) if (ShipCatalogue.Offers[id].Key == key) return id;
        return -1;
    }

    private static void RepairShip(Repairs r, string at, Ship ship)
    {
        var table = ship.id == 0 ? StartingProfile.NewFirstShip() : ShipCatalogue.NewShip(ship.id, "");
        ship.title = r.Title(at + "title", ship.title, table.title);
        ship.shipPrice = r.AtLeast(at + "shipPrice", ship.shipPrice, 0, table.shipPrice);
        ship.shipCurrency = r.Defined(at + "shipCurrency", ship.shipCurrency, table.shipCurrency);
        var bonuses = new Dictionary<string, float>();
        foreach (var (key, amount) in ship.percentageBonuses)
        {
            if (!BonusKeys.Contains(key))
            {
                r.Note(at + "percentageBonuses has an entry that is not a stat a bonus can raise; dropped");
                continue;
            }
            if (float.IsFinite(amount)) bonuses.Add(key, amount);
            else if (table.percentageBonuses.TryGetValue(key, out var listed)) bonuses.Add(key, r.Finite(at + "percentageBonuses." + key, amount, listed));
            else r.Note(at + "percentageBonuses." + key + " is not a finite number; dropped");
        }
        ship.percentageBonuses = bonuses;
    }

    /// <summary>Returns whether the equipped set changed.</summary>
    private static bool RepairDrones(Repairs r, Stats stats)
    {
        var drones = new Dictionary<string, Drone>();
        var equipped = 0;
        var changed = false;
        var place = 0;
        foreach (var (key, drone) in stats.ownedDrones)
        {
            var at = IsChestKey(key) ? "ownedDrones." + key : "ownedDrones entry " + Int(place + 1);
            place++;
            if (drone.id < 0 || drone.id >= DroneChest.Count)
            {
                r.Note(at + " has a drone id no drone has; dropped");
                changed |= drone.isEquipped;
                continue;
            }
            var table = DroneChest.NewDrone(drone.id);
            drone.droneName = r.Title(at + ".droneName", drone.droneName, table.droneName);
            drone.level = r.AtLeast(at + ".level", drone.level, 1, table.level);
            drone.baseDamageBonus = r.Finite(at + ".baseDamageBonus", drone.baseDamageBonus, table.baseDamageBonus);
            var type = drone.droneType;
            drone.droneType = r.Defined(at + ".droneType", drone.droneType, table.droneType);
            changed |= drone.isEquipped && type != drone.droneType;
            if (drone.isEquipped && ++equipped > RuleLimits.MaxEquippedDrones)
            {
                r.Note(at + " is equipped beyond the bay's " + Int(RuleLimits.MaxEquippedDrones) + " slots; unequipped");
                drone.isEquipped = false;
                changed = true;
            }
            drones.Add(key, drone);
        }
        stats.ownedDrones = drones;
        return changed;
    }

    private static void RecomputeElementSet(Stats stats)
    {
        int fire = 0, water = 0, air = 0, earth = 0;
        foreach (var drone in stats.ownedDrones.Values)
        {
            if (!drone.isEquipped) continue;
            switch (drone.droneType)
            {
                case DroneType.Fire: fire++; break;
                case DroneType.Water: water++; break;
                case DroneType.Air: air++; break;
                case DroneType.Earth: earth++; break;
            }
        }
        const int setSize = RuleLimits.MaxEquippedDrones;
        var key = air >= setSize ? "shipSpeed" : fire >= setSize ? "critChance" : earth >= setSize ? "baseMaxHealth" : water >= setSize ? "skillCooldown" : "";
        stats.droneElementBonusString = key;
        if (key.Length > 0) stats.droneElementBonusAmount = 0.2f;
    }

    /// <summary>The entries of a fixed-key map whose key the table knows, in their order; the others are dropped.</summary>
    private static Dictionary<string, T> Known<T>(Repairs r, string map, Dictionary<string, T> found, Dictionary<string, T> table)
    {
        if (found.Keys.All(table.ContainsKey)) return found;
        var kept = new Dictionary<string, T>();
        foreach (var (key, value) in found)
        {
            if (table.ContainsKey(key)) kept.Add(key, value);
            else r.Note(map + " has an entry the game does not know; dropped");
        }
        return kept;
    }

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Float(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    // Only texts of the game's own tables are ever quoted: a repair line names the field, never what the file held
    // there, so the log shows nothing of a decrypted save and a hand-made key cannot forge a line.
    private static string Text(string? v) => v == null ? "null" : "\"" + v + "\"";

    /// <summary>An owned ship by its key when that is one of the hangar's, otherwise by its place among the entries.</summary>
    private static string ShipEntry(string key, int place) =>
        CatalogueId(key) >= 0 ? "ownedShips." + key : "ownedShips entry " + Int(place + 1);

    private static bool IsChestKey(string key)
    {
        for (var id = 0; id < DroneChest.Count; id++) if (DroneChest.Key(id) == key) return true;
        return false;
    }

    /// <summary>The lines of one load's repairs. Each names the field and what it was set to, never the value the
    /// file held there.</summary>
    private sealed class Repairs
    {
        public List<string> Lines { get; } = new();

        public void Note(string line) => Lines.Add("Repaired the save: " + line);

        public void Set(string field, int now, string why, Action<int> apply)
        {
            Note(field + " " + why + "; set to " + Int(now));
            apply(now);
        }

        public int Exactly(string field, int value, int table)
        {
            if (value == table) return value;
            Note(field + " is not its row's; set to " + Int(table));
            return table;
        }

        public int AtLeast(string field, int value, int min, int fallback)
        {
            if (value >= min) return value;
            Note(field + " is below " + Int(min) + "; set to " + Int(fallback));
            return fallback;
        }

        /// <summary>A level outside its range goes to the nearer end, so progress beyond a limit keeps the limit.</summary>
        public int InRange(string field, int value, int min, int max)
        {
            if (value >= min && value <= max) return value;
            var now = value < min ? min : max;
            Note(field + " is outside " + Int(min) + " to " + Int(max) + "; set to " + Int(now));
            return now;
        }

        public float Finite(string field, float value, float fallback)
        {
            if (float.IsFinite(value)) return value;
            Note(field + " is not a finite number; set to " + Float(fallback));
            return fallback;
        }

        /// <summary>A finite amount of at least 0.</summary>
        public float Amount(string field, float value, float fallback)
        {
            if (float.IsFinite(value) && value >= 0) return value;
            Note(field + (float.IsFinite(value) ? " is below 0" : " is not a finite number") + "; set to " + Float(fallback));
            return fallback;
        }

        public float Positive(string field, float value, float fallback)
        {
            if (float.IsFinite(value) && value > 0) return value;
            Note(field + (float.IsFinite(value) ? " is not above 0" : " is not a finite number") + "; set to " + Float(fallback));
            return fallback;
        }

        /// <summary>A finite amount from 0 to <paramref name="max"/>; one beyond the limit keeps the limit.</summary>
        public float AmountUpTo(string field, float value, float max)
        {
            if (float.IsFinite(value) && value >= 0 && value <= max) return value;
            var now = float.IsNaN(value) || value < 0 ? 0 : max;
            Note(field + " is outside 0 to " + Float(max) + "; set to " + Float(now));
            return now;
        }

        /// <summary>A translation key; any text can be looked up (an unknown one shows as itself), null cannot.</summary>
        public string Title(string field, string? value, string table)
        {
            if (value != null) return value;
            Note(field + " is null; set to " + Text(table));
            return table;
        }

        public T Defined<T>(string field, T value, T table) where T : struct, Enum
        {
            if (Enum.IsDefined(value)) return value;
            Note(field + " is not one of its kind; set to " + Convert.ToInt32(table, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
            return table;
        }
    }
}
