using Starfarm.Game.Activities;
using Starfarm.Game.Combat;
using Starfarm.Game.Data;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;
using Starfarm.Game.Upgrades;

namespace Starfarm.Balance;

/// <summary>
/// Greedy spending through the panels, as a player who buys whatever the balance allows: missions collected, skill
/// points spent, the cheapest base stat first (saving up for the next coin ship once it costs no more than five
/// stat upgrades), the drone chest, the pet, gem ships, rune packs once the gems have nothing better left to buy,
/// coin packs with the gems no goal is waiting for, drone levels with runes, and the equip buttons for what was bought
/// (five of one element once owned, for the set's bonus). Every purchase goes through a tap.
/// </summary>
internal sealed class Shopper
{
    private const string Canvas = "Canvas/";
    private static readonly string[] SkillOrder = { "damage", "attackSpeed", "lifeSteal", "absorb", "projectile" };

    private readonly StarfarmGame game;
    private readonly Fingers fingers;
    private readonly Action<string> bought;
    private readonly Voyager voyager;

    public Shopper(StarfarmGame game, Fingers fingers, Action<string> bought)
    {
        this.game = game;
        this.fingers = fingers;
        this.bought = bought;
        voyager = new Voyager(game, fingers, bought);
    }

    private static StatsManager Manager => StatsManager.instance!;

    /// <summary>Whether this player sets out on voyages; off, the run measures the game without them.</summary>
    public bool Voyages { get; set; } = true;

    /// <summary>Rune packs bought at one sitting at most: each is a tap on the pack and one on the thanks, so the
    /// player who shops every second buys one a time, and the one who comes back every few minutes taps a few.</summary>
    public int RunePacksPerVisit { get; set; } = 1;

    /// <summary>Told of income that is no pickup: a mission's gems ("mission") and a coin pack's coins ("pack").</summary>
    public Action<string, float>? Earned { get; set; }

    /// <summary>Spends what can be spent now; true while the drone bay is left open for its tiles to be laid out, so
    /// the caller comes back next frame, as a player looks before tapping a tile.</summary>
    public bool SpendAll()
    {
        if (fingers.Shown(Canvas + "DronesScreen") && VisitDroneBay()) return true;
        if (Voyages) voyager.Look();
        CollectMissions();
        CollectAchievements();
        SpendSkillPoints();
        SpendCoins();
        SpendGems();
        var waiting = VisitDroneBay();
        fingers.Tap(Canvas + "BuyThanksScreen/CloseButton");
        return waiting;
    }

    /// <summary>When the statistics button wears its dot, achievements wait with gems: the player opens the
    /// achievements from the statistics and taps "Collect all". Each one collected counts as a goal reached.</summary>
    private void CollectAchievements()
    {
        if (!fingers.Shown(Canvas + "MainScreen/StatisticsButton/achievementsDot")) return;
        var achievements = game.Refs.Achievements;
        var before = achievements.State.claimed.ToHashSet();
        if (fingers.Tap(Canvas + "MainScreen/StatisticsButton") && fingers.Tap(Canvas + "StatisticsScreen/AchievementsButton"))
            fingers.Tap(Canvas + "AchievementsScreen/Content/CollectAllButton");
        foreach (var id in achievements.State.claimed.Where(id => !before.Contains(id)).Order(StringComparer.Ordinal))
            bought("achievement " + id);
        fingers.Tap(Canvas + "AchievementsScreen/CloseButton");
        fingers.Tap(Canvas + "StatisticsScreen/CloseButton");
    }

    /// <summary>The drone bay's tiles are arranged while the bay is shown, so it is opened one frame and used the next:
    /// unequipped drones fly while slots are free, then runes level the flying ones.</summary>
    private bool VisitDroneBay()
    {
        var m = Manager;
        var drones = m.GetAllDrones().Values;
        var equip = drones.Any(d => !d.isEquipped) && drones.Count(d => d.isEquipped) < 5 || SetToFly() != null;
        var level = drones.Any(d => d.isEquipped && m.GetDroneRune() >= d.level * 5);
        var open = fingers.Shown(Canvas + "DronesScreen");
        if (!equip && !level)
        {
            if (open) fingers.Tap(Canvas + "DronesScreen/CloseButton");
            return false;
        }
        if (!open)
        {
            fingers.Tap(Canvas + "BottomBar/DronesButton");
            return fingers.Shown(Canvas + "DronesScreen");
        }
        if (equip) EquipDrones();
        SpendRunes();
        fingers.Tap(Canvas + "DronesScreen/CloseButton");
        return false;
    }

    /// <summary>The things on sale that the balances pay for now, by name; a stall ends when a new name appears.</summary>
    public IEnumerable<string> Affordable()
    {
        var m = Manager;
        foreach (var (key, stat) in m.GetAllBaseStats())
            if (stat.baseLevel < PlayerBaseStatsUI.Limit(stat) && m.GetCoin() >= PlayerBaseStatsUI.GetPrice(stat)) yield return "stat:" + key + ":" + stat.baseLevel;
        if (NextShip(ShipCurrency.coin) is { } coinShip && m.GetCoin() >= coinShip.Price) yield return "ship:" + coinShip.Key;
        if (NextShip(ShipCurrency.gem) is { } gemShip && m.GetGem() >= gemShip.Price) yield return "ship:" + gemShip.Key;
        if (m.GetSkillPoints() >= 5 && SkillsLeft()) yield return "skill:" + m.GetAllSkills().Values.Sum(s => s.skillLevel);
        if (ChestOpen() && m.GetGem() >= DroneAdd.CHESTPRICE) yield return "chest:" + m.GetAllDrones().Count;
        if (PetPrice() is { } pet && m.GetGem() >= pet) yield return "pet:" + m.GetOwnedPet().petCurrentLevel;
        foreach (var (key, drone) in m.GetAllDrones())
            if (m.GetDroneRune() >= drone.level * 5) yield return "drone:" + key + ":" + drone.level;
        for (var g = 0; g < game.Refs.GateMapUI.GateCount; g++)
            if (m.GetStarGateStone() >= game.Refs.GateMapUI.GetGatePrice(g)) yield return "gate:" + g;
        foreach (var mission in m.GetMissionDictionary())
            if (mission.Value.currentAmount >= mission.Value.maxAmount) yield return "mission:" + mission.Key + ":" + mission.Value.level;
    }

    private void CollectMissions()
    {
        var ready = Manager.GetMissionDictionary().Where(p => p.Value.currentAmount >= p.Value.maxAmount).ToList();
        if (ready.Count == 0) return;
        fingers.Tap(Canvas + "MainScreen/MissionsButton");
        foreach (var (key, mission) in ready)
        {
            var gems = Manager.GetGem();
            if (fingers.Tap($"{Canvas}MissionsScreen/Content/Missions/MissionList/Content/Mission{mission.id}/UpgradeButton"))
                bought("mission " + key);
            if (Manager.GetGem() > gems) Earned?.Invoke("mission", Manager.GetGem() - gems);
        }
        fingers.Tap(Canvas + "MissionsScreen/CloseButton");
    }

    private void SpendSkillPoints()
    {
        var m = Manager;
        if (m.GetSkillPoints() < 5) return;
        fingers.Tap(Canvas + "BottomBar/SkillsButton");
        while (m.GetSkillPoints() >= 5)
        {
            var skills = m.GetAllSkills();
            var next = SkillOrder.Where(k => skills[k].skillLevel < RuleLimits.SkillLevelLimit(k, m.GetCurrentLevel())).OrderBy(k => skills[k].skillLevel).FirstOrDefault();
            if (next == null) break;
            var before = skills[next].skillLevel;
            fingers.Tap($"{Canvas}SkillsScreen/Content/Skills/Skill{skills[next].id}");
            fingers.Tap(Canvas + "SkillsScreen/Content/SkillInfo/UpgradeButton");
            if (skills[next].skillLevel == before) break;
            bought("skill " + next);
        }
        fingers.Tap(Canvas + "SkillsScreen/CloseButton");
    }

    private void SpendCoins()
    {
        var m = Manager;
        var ship = NextShip(ShipCurrency.coin);
        if (ship != null && m.GetCoin() >= ship.Price) BuyShip(ship);
        ship = NextShip(ShipCurrency.coin);
        var opened = false;
        for (var guard = 0; guard < 400; guard++)
        {
            var cheapest = m.GetAllBaseStats().Where(p => p.Value.baseLevel < PlayerBaseStatsUI.Limit(p.Value))
                .OrderBy(p => PlayerBaseStatsUI.GetPrice(p.Value)).ThenBy(p => p.Value.id).FirstOrDefault();
            if (cheapest.Value == null) break;
            var price = PlayerBaseStatsUI.GetPrice(cheapest.Value);
            if (m.GetCoin() < price) break;
            if (ship != null && ship.Price <= 5 * price) break;
            if (!opened) { fingers.Tap(Canvas + "BottomBar/UpgradesButton"); opened = true; }
            var level = cheapest.Value.baseLevel;
            fingers.Tap($"{Canvas}UpgradesScreen/Content/BaseStats/Content/Stat{cheapest.Value.id}/UpgradeButton");
            if (cheapest.Value.baseLevel == level) break;
            bought("stat " + cheapest.Key);
        }
        if (opened) fingers.Tap(Canvas + "UpgradesScreen/CloseButton");
    }

    private void SpendGems()
    {
        var m = Manager;
        // Once five drones fly, the pet's next level comes before one more drone: it helps at once, a sixth drone
        // only when it completes a set.
        var petFirst = m.GetAllDrones().Count >= RuleLimits.MaxEquippedDrones && PetPrice() != null;
        if (petFirst) BuyPetLevel();
        if (ChestOpen() && m.GetGem() >= DroneAdd.CHESTPRICE && (!petFirst || PetPrice() == null))
        {
            fingers.Tap(Canvas + "MainScreen/ShopButton");
            fingers.Tap(Canvas + "ShopScreen/Content/Shop/Tabs/SpecialTab");
            var before = m.GetAllDrones().Count;
            fingers.Tap(Canvas + "ShopScreen/Content/Shop/Pages/SpecialPage/ChestButton");
            fingers.Tap(Canvas + "DroneReveal/card/CloseButton");
            fingers.Tap(Canvas + "ShopScreen/CloseButton");
            if (m.GetAllDrones().Count > before) bought("drone chest");
        }
        BuyPetLevel();
        var gemShip = NextShip(ShipCurrency.gem);
        if (gemShip != null && m.GetGem() >= gemShip.Price) BuyShip(gemShip);
        BuyRunePacks();
        BuyCoinPacks();
    }

    /// <summary>Once every gem goal is met (all the chest's drones, the pet's last level, every gem ship), the gems buy
    /// rune packs for drone levels through the special page's button, and the coin packs only what is beyond one: runes
    /// come from star-gate wins alone, so the flying drones lag behind, and a level of one adds a fifth of the ship's own
    /// damage, more than the stat levels a coin pack buys late in the game.</summary>
    private void BuyRunePacks()
    {
        var m = Manager;
        if (GemGoalsLeft() || !RunePack.Offered(m.GetAllDrones().Count) || m.GetGem() < ShopUI.RunePackPrice(m)) return;
        fingers.Tap(Canvas + "MainScreen/ShopButton");
        fingers.Tap(Canvas + "ShopScreen/Content/Shop/Tabs/SpecialTab");
        for (var n = 0; n < RunePacksPerVisit && m.GetGem() >= ShopUI.RunePackPrice(m); n++)
        {
            var runes = m.GetDroneRune();
            fingers.Tap(Canvas + "ShopScreen/Content/Shop/Pages/SpecialPage/RunePack/BuyButton");
            fingers.Tap(Canvas + "BuyThanksScreen/CloseButton");
            if (m.GetDroneRune() <= runes) break;
            bought("rune pack");
        }
        fingers.Tap(Canvas + "ShopScreen/CloseButton");
    }

    /// <summary>Whether the gems still wait on something of their own: a drone from the chest, a pet level, a gem ship.</summary>
    private bool GemGoalsLeft()
    {
        var pet = Manager.GetOwnedPet();
        return ChestOpen() || !pet.isPetOpened || pet.petCurrentLevel < RuleLimits.PetMaxLevel || NextShip(ShipCurrency.gem) != null;
    }

    private void BuyPetLevel()
    {
        var m = Manager;
        if (PetPrice() is not { } pet || m.GetGem() < pet) return;
        var level = m.GetOwnedPet().petCurrentLevel;
        fingers.Tap(Canvas + "MainScreen/PetButton");
        fingers.Tap(Canvas + "PetScreen/Content/UpgradeButton");
        fingers.Tap(Canvas + "PetScreen/CloseButton");
        if (m.GetOwnedPet().petCurrentLevel > level) bought("pet");
    }

    /// <summary>Gems beyond the next gem goal (the chest while drones are missing, the pet's next step, the next gem
    /// ship, and once those are met the rune pack) buy the largest coin pack they cover.</summary>
    private void BuyCoinPacks()
    {
        var m = Manager;
        var goal = GemGoalsLeft()
            ? Math.Max(ChestOpen() ? DroneAdd.CHESTPRICE : 0, PetNextPrice() ?? (float?)NextShip(ShipCurrency.gem)?.Price ?? 0)
            : RunePack.Offered(m.GetAllDrones().Count) ? ShopUI.RunePackPrice(m) : 0;
        var shop = game.Refs.ShopUI;
        var spare = m.GetGem() - goal;
        var pack = -1;
        for (var k = 0; k < shop.CoinPrices.Count; k++) if (shop.CoinPrices[k] <= spare) pack = k;
        if (pack < 0) return;
        fingers.Tap(Canvas + "MainScreen/ShopButton");
        fingers.Tap(Canvas + "ShopScreen/Content/Shop/Tabs/CoinTab");
        var before = m.GetGem();
        var coins = m.GetCoin();
        fingers.Tap($"{Canvas}ShopScreen/Content/Shop/Pages/CoinPage/CoinPack{pack}/OpenButton");
        if (m.GetCoin() > coins) Earned?.Invoke("pack", m.GetCoin() - coins);
        fingers.Tap(Canvas + "BuyThanksScreen/CloseButton");
        fingers.Tap(Canvas + "ShopScreen/CloseButton");
        if (m.GetGem() < before) bought("coin pack " + pack);
    }

    private void SpendRunes()
    {
        var m = Manager;
        for (var guard = 0; guard < 50; guard++)
        {
            var drones = m.GetAllDrones().ToList();
            var i = drones.FindIndex(p => p.Value.isEquipped && m.GetDroneRune() >= p.Value.level * 5);
            if (i < 0) break;
            var level = drones[i].Value.level;
            if (!TapDroneTab(i)) break;
            fingers.Tap(Canvas + "DronesScreen/Content/DroneInfo/UpgradeButton");
            fingers.Tap(Canvas + "DroneLevelUp/card/CloseButton");
            if (drones[i].Value.level == level) break;
            bought("drone level");
        }
    }

    /// <summary>The five drones of one element to fly instead of what flies now, once five of an element are owned
    /// and the flying ones are not yet such a set: a full set adds its element's bonus. The highest levels first.</summary>
    private static List<string>? SetToFly()
    {
        var drones = Manager.GetAllDrones();
        if (drones.Count < 5) return null;
        var flying = drones.Where(p => p.Value.isEquipped).Select(p => p.Value.droneType).Distinct().ToList();
        if (flying.Count == 1 && drones.Count(p => p.Value.isEquipped) == 5) return null;
        var set = drones.GroupBy(p => p.Value.droneType).Where(g => g.Count() >= 5)
            .OrderByDescending(g => g.OrderByDescending(p => p.Value.level).Take(5).Sum(p => p.Value.level)).FirstOrDefault();
        return set?.OrderByDescending(p => p.Value.level).Take(5).Select(p => p.Key).ToList();
    }

    private void EquipDrones()
    {
        if (SetToFly() is { } set)
        {
            var all = Manager.GetAllDrones().ToList();
            for (var i = 0; i < all.Count; i++)
                if (all[i].Value.isEquipped && !set.Contains(all[i].Key) && TapDroneTab(i))
                    fingers.Tap(Canvas + "DronesScreen/Content/DroneInfo/EquipButton");
            for (var i = 0; i < all.Count; i++)
                if (!all[i].Value.isEquipped && set.Contains(all[i].Key) && TapDroneTab(i))
                {
                    fingers.Tap(Canvas + "DronesScreen/Content/DroneInfo/EquipButton");
                    if (all[i].Value.isEquipped) bought("drone equipped");
                }
            return;
        }
        var drones = Manager.GetAllDrones().ToList();
        for (var i = 0; i < drones.Count && drones.Count(p => p.Value.isEquipped) < 5; i++)
        {
            if (drones[i].Value.isEquipped || !TapDroneTab(i)) continue;
            fingers.Tap(Canvas + "DronesScreen/Content/DroneInfo/EquipButton");
            if (drones[i].Value.isEquipped) bought("drone equipped");
        }
    }

    private bool TapDroneTab(int i)
    {
        var tabs = fingers.Find(Canvas + "DronesScreen/Content/DroneTabs/Content");
        return tabs != null && tabs.ChildCount > i && fingers.Tap(tabs.GetChild(i));
    }

    private void BuyShip(ShipOffer offer)
    {
        var id = Index(offer);
        fingers.Tap(Canvas + "BottomBar/ShipsButton");
        var row = $"{Canvas}ShipsScreen/Content/Ships/Content/Ship{id}/";
        fingers.Tap(row + "BuyButton");
        if (Manager.GetAllOwnedShips().ContainsKey(offer.Key))
        {
            bought("ship " + offer.Key);
            fingers.Tap(row + "EquipButton");
        }
        fingers.Tap(Canvas + "ShipsScreen/CloseButton");
    }

    private static int Index(ShipOffer offer)
    {
        for (var i = 0; i < ShipCatalogue.Offers.Count; i++) if (ShipCatalogue.Offers[i] == offer) return i;
        return -1;
    }

    /// <summary>The first ship of that currency not yet owned, in the hangar's order.</summary>
    public static ShipOffer? NextShip(ShipCurrency currency) =>
        ShipCatalogue.Offers.FirstOrDefault(o => o.Currency == currency && o.Price > 0 && !Manager.GetAllOwnedShips().ContainsKey(o.Key));

    private static bool SkillsLeft() => Manager.GetAllSkills().Any(p => p.Value.skillLevel < RuleLimits.SkillLevelLimit(p.Key, Manager.GetCurrentLevel()));

    /// <summary>Per purse of <see cref="Recorder.Purses"/>: whether anything but a coin pack is left to buy with it
    /// (coins: a stat below its limit or a coin ship; gems: a drone, the pet's next level, a gem ship, or the rune pack
    /// once a drone is owned, which never runs out; stones: a gate; runes: a flying drone to level; skill points: a
    /// skill below its limit).</summary>
    public bool[] SomethingToBuy()
    {
        var m = Manager;
        return new[]
        {
            m.GetAllBaseStats().Values.Any(s => s.baseLevel < PlayerBaseStatsUI.Limit(s)) || NextShip(ShipCurrency.coin) != null,
            GemGoalsLeft() || RunePack.Offered(m.GetAllDrones().Count),
            true,
            m.GetAllDrones().Values.Any(d => d.isEquipped),
            SkillsLeft(),
        };
    }

    private bool ChestOpen() => !game.Refs.DroneAdd.isMaxDronesOwned();

    /// <summary>The gems the pet button asks now: the unlock, or the next level once the experience bar is full.</summary>
    private static float? PetPrice()
    {
        var pet = Manager.GetOwnedPet();
        if (!pet.isPetOpened) return PetUI.GetUpgradePrice(0);
        if (pet.petCurrentLevel >= 15 || pet.petCurrentExp < Manager.PetGetMaxExp(pet.petCurrentLevel)) return null;
        return PetUI.GetUpgradePrice(pet.petCurrentLevel);
    }

    private static float? PetNextPrice()
    {
        var pet = Manager.GetOwnedPet();
        if (!pet.isPetOpened) return PetUI.GetUpgradePrice(0);
        return pet.petCurrentLevel >= 15 ? null : PetUI.GetUpgradePrice(pet.petCurrentLevel);
    }
}
