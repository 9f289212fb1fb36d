using System.Globalization;
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;
using Starfarm.Tests.Host;
using Xunit.Abstractions;

namespace Starfarm.Tests.Tour;

/// <summary>
/// The whole game loop as a player plays it, through taps and the stick only: farm, level up, buy stats, unlock and
/// use a skill, buy a ship, open drone chests and equip drones, level the pet, collect a mission, buy a coin pack,
/// change map, run a star gate to its reward, quit, restart and find everything as it was. The currencies of a long
/// session (hours of farming) are handed over in one step after the first real level-up, so the test stays short.
/// </summary>
[Collection("Game")]
public sealed class FullTourTests
{
    private const string Upgrades = "Canvas/UpgradesScreen/Content/BaseStats/Content/";
    private const string Skills = "Canvas/SkillsScreen/Content/";
    private const string Ships = "Canvas/ShipsScreen/Content/Ships/Content/";
    private const string Shop = "Canvas/ShopScreen/Content/Shop/";
    private const string Missions = "Canvas/MissionsScreen/Content/Missions/MissionList/Content/";
    private const string MapTabs = "Canvas/MapsScreen/Content/Tabs/Content/";
    private const string GateTabs = "Canvas/StarGateScreen/Content/Tabs/Content/";

    private readonly ITestOutputHelper output;

    public FullTourTests(ITestOutputHelper output) { this.output = output; }

    [Theory]
    [InlineData("en", "en-US")]
    [InlineData("tr", "tr-TR")]
    public void TheWholeLoopThroughTheInterfaceSurvivesAQuitAndRestart(string language, string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        using var log = new OwnLog();
        using var folder = new TempDataFolder();
        var dir = folder.Path;
        try
        {
            string saved;
            using (var t = new TestGame(seed: 5, language: language, dataDir: dir))
            {
                var g = t.Game;
                var m = StatsManager.instance!;

                // Farm the first ring with the stick until the first level-up.
                Fly(g, () => m.GetCurrentLevel() >= 2, limit: 300);
                Assert.Equal(2, m.GetCurrentLevel());
                Assert.True(m.GetCoin() > 0, "no coins picked up while farming");
                output.WriteLine($"level 2 after {g.Scene.Time:F0} s with {m.GetCoin():F0} coins");

                // What a long session would have gathered.
                m.UpdateCoin(160_000_000);
                m.UpdateGem(300_000);
                m.UpdateStarGateStone(10);
                while (m.GetCurrentLevel() < 30) m.UpdateExp(m.GetCurrentLevel() * m.GetCurrentLevel() * 500f);

                // Base stats: damage, health and attack speed to their tops, which a star gate's last waves ask for.
                g.Tap("Canvas/BottomBar/UpgradesButton");
                for (var i = 0; i < 300; i++)
                {
                    g.Tap(Upgrades + "Stat0/UpgradeButton");
                    g.Tap(Upgrades + "Stat1/UpgradeButton");
                    g.Tap(Upgrades + "Stat2/UpgradeButton");
                }
                Assert.Equal(300, m.GetStat("damage").baseLevel);
                Assert.Equal(300, m.GetStat("baseMaxHealth").baseLevel);
                Assert.Equal(100, m.GetStat("attackSpeed").baseLevel);
                g.Tap("Canvas/UpgradesScreen/CloseButton");

                // A skill: unlock the damage skill and fire it from the skills bar.
                g.Tap("Canvas/BottomBar/SkillsButton");
                g.Tap(Skills + "Skills/Skill0");
                g.Tap(Skills + "SkillInfo/UpgradeButton");
                Assert.Equal(1, m.GetASkill("damage").skillLevel);
                g.Tap("Canvas/SkillsScreen/CloseButton");
                Frames(g, 5);
                g.Tap("Canvas/SkillsBar/SkillSlot0");
                Assert.True(m.GetASkill("damage").isSkillActive);

                // Ships: the second for coins, then the sixth for gems, and fly the sixth.
                g.Tap("Canvas/BottomBar/ShipsButton");
                g.Tap(Ships + "Ship1/BuyButton");
                g.Tap(Ships + "Ship1/EquipButton");
                Assert.Equal(1, m.GetEquippedShip()!.id);
                DragIntoView(g, "Canvas/ShipsScreen/Content/Ships", Ships + "Ship5");
                g.Tap(Ships + "Ship5/BuyButton");
                g.Tap(Ships + "Ship5/EquipButton");
                Assert.Equal(5, m.GetEquippedShip()!.id);
                g.Tap("Canvas/ShipsScreen/CloseButton");

                // Drone chests from the shop, then five drones equipped in the bay.
                g.Tap("Canvas/MainScreen/ShopButton");
                g.Tap(Shop + "Tabs/SpecialTab");
                for (var i = 0; i < 6; i++)
                {
                    g.Tap(Shop + "Pages/SpecialPage/ChestButton");
                    Frames(g, 2);
                    g.Tap("Canvas/DroneReveal/card/CloseButton");
                }
                Assert.Equal(6, m.GetAllDrones().Count);

                // A coin pack on the coin page.
                g.Tap(Shop + "Tabs/CoinTab");
                var coins = m.GetCoin();
                g.Tap(Shop + "Pages/CoinPage/CoinPack0/OpenButton");
                Assert.Equal(coins + 60_000, m.GetCoin());
                g.Tap("Canvas/BuyThanksScreen/CloseButton");
                g.Tap("Canvas/ShopScreen/CloseButton");

                g.Tap("Canvas/BottomBar/DronesButton");
                var tabs = g.Find("Canvas/DronesScreen/Content/DroneTabs/Content");
                // The tabs' grid places them in its frame step, so a frame passes before each tap, as on screen.
                for (var i = 0; i < 5; i++)
                {
                    Frames(g, 1);
                    g.Scene.UI.Tap(tabs.GetChild(i));
                    g.Tap("Canvas/DronesScreen/Content/DroneInfo/EquipButton");
                }
                Frames(g, 1);
                Assert.Equal(5, m.GetAllDrones().Values.Count(d => d.isEquipped));
                // The sixth is refused with the error overlay.
                g.Scene.UI.Tap(tabs.GetChild(5));
                g.Tap("Canvas/DronesScreen/Content/DroneInfo/EquipButton");
                Assert.Equal(5, m.GetAllDrones().Values.Count(d => d.isEquipped));
                g.Tap("Canvas/DronesScreen/CloseButton");

                // The pet: unlock it, let it earn a level's experience by fighting, then level it.
                g.Tap("Canvas/MainScreen/PetButton");
                g.Tap("Canvas/PetScreen/Content/UpgradeButton");
                Assert.True(m.GetOwnedPet().isPetOpened);
                g.Tap("Canvas/PetScreen/CloseButton");
                m.UpdatePetExp(m.PetGetMaxExp(1));
                g.Tap("Canvas/MainScreen/PetButton");
                g.Tap("Canvas/PetScreen/Content/UpgradeButton");
                Assert.Equal(2, m.GetOwnedPet().petCurrentLevel);
                g.Tap("Canvas/PetScreen/CloseButton");

                // A mission: the kills of the long session complete the enemy mission; collect it.
                var enemy = m.GetMissionDictionary()["enemy"];
                m.IncreaseAMission("enemy", enemy.maxAmount);
                var gems = m.GetGem();
                g.Tap("Canvas/MainScreen/MissionsButton");
                g.Tap(Missions + "Mission0/UpgradeButton");
                Assert.Equal(gems + 500, m.GetGem());
                Assert.Equal(2, enemy.level);
                g.Tap("Canvas/MissionsScreen/CloseButton");

                // A new map, then a star gate run from it to its reward and back.
                g.Tap("Canvas/BottomBar/MapsButton");
                g.Tap(MapTabs + "Tab1/EnterButton");
                Assert.Equal(1, m.GetCurrentMapId());
                // The new maximum health fills up by docking at the base before the run.
                Fly(g, () => g.Refs.PlayerHealth.currentHealth >= MaxHealth() * 0.99f, limit: 120, heal: true);
                g.Tap("Canvas/MainScreen/StarGateButton");
                var stones = m.GetStarGateStone();
                g.Tap(GateTabs + "Tab0/EnterButton");
                Assert.Equal(stones - 5, m.GetStarGateStone());
                Assert.True(g.Refs.GateMap.IsinGateMap());
                coins = m.GetCoin();
                gems = m.GetGem();
                var runes = m.GetDroneRune();
                Fly(g, () => !g.Refs.GateMap.IsinGateMap(), limit: 900, anyEnemy: true);
                output.WriteLine($"gate run over at {g.Scene.Time:F0} s");
                Assert.True(m.GetCoin() >= coins + 500_000, $"coins {m.GetCoin()} after the run, {coins} before");
                Assert.True(m.GetGem() >= gems + 5_000);
                Assert.Equal(runes + 5, m.GetDroneRune());
                Assert.Equal(1, m.GetCurrentMapId());
                Frames(g, 30);

                Assert.Empty(LanguageHandler.MissingKeys);
                saved = ProfileJson.Serialize(m.Profile);
            }

            using (var again = new TestGame(seed: 6, language: language, dataDir: dir))
            {
                Assert.Equal(saved, ProfileJson.Serialize(StatsManager.instance!.Profile));
                again.Game.RunFor(0.1f);
                Assert.Equal(Sprites.Ship(5), again.Game.Refs.ShipSprite.Sprite);
                Assert.Equal(1, StatsManager.instance!.GetCurrentMapId());
            }
            Assert.Empty(log.Errors);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>Drags a scroll list with the finger until the row is fully inside it.</summary>
    private static void DragIntoView(StarfarmGame g, string listPath, string rowPath)
    {
        var list = g.Find(listPath);
        var row = g.Find(rowPath);
        for (var i = 0; i < 20; i++)
        {
            g.Scene.UI.Layout();
            var view = list.Rect!.Computed;
            var r = row.Rect!.Computed;
            if (r.Y >= view.Y && r.Bottom <= view.Bottom) return;
            var by = Math.Clamp(r.Bottom > view.Bottom ? view.Bottom - r.Bottom - 20 : view.Y - r.Y + 20, -view.Height / 2, view.Height / 2);
            var at = view.Center;
            g.Scene.UI.PointerDown(at);
            g.Scene.UI.PointerMove(at + new Vector2(0, by / 2));
            g.Scene.UI.PointerMove(at + new Vector2(0, by));
            g.Scene.UI.PointerUp(at + new Vector2(0, by));
            Frames(g, 1);
        }
        throw new InvalidOperationException($"could not scroll {rowPath} into view");
    }

    private static void Frames(StarfarmGame g, int n)
    {
        for (var i = 0; i < n; i++) g.Step(1 / 60f);
    }

    /// <summary>Steers with the stick towards the nearest enemy (of the first ring unless <paramref name="anyEnemy"/>),
    /// back to the base to heal when low, until <paramref name="done"/> or <paramref name="limit"/> seconds.</summary>
    private static float MaxHealth() => StatsManager.instance!.GetBaseStatValueAfterAllBonuses("baseMaxHealth");

    private static void Fly(StarfarmGame g, Func<bool> done, float limit, bool anyEnemy = false, bool heal = false)
    {
        var end = g.Scene.Time + limit;
        var healing = false;
        var health = g.Refs.PlayerHealth;
        while (!done() && g.Scene.Time < end)
        {
            var ship = g.Refs.Ship.Transform.Position2;
            var share = health.currentHealth / MaxHealth();
            // The base is hidden during a star gate run, so there is no going home to heal then.
            if (share < 0.3f && !g.Refs.GateMap.IsinGateMap()) healing = true;
            if (heal) healing = true;
            if (healing && share > 0.95f) healing = false;
            Vector2 goal;
            if (healing) goal = Vector2.Zero;
            else
            {
                goal = ship;
                var best = float.MaxValue;
                foreach (var e in g.Scene.FindAllWithTag("Enemy"))
                {
                    var p = e.Transform.Position2;
                    if (!anyEnemy && (p.Length() < 20 || p.Length() > 40)) continue;
                    var d = Vector2.DistanceSquared(p, ship);
                    if (d < best) { best = d; goal = p; }
                }
                if (best < 36) goal = ship;
            }
            var dir = goal - ship;
            g.Scene.Input.Axis = dir.LengthSquared() < 0.01f ? Vector2.Zero : Vector2.Normalize(dir);
            if (health.IsDead() && g.Refs.ReviveScreen.ActiveSelf) g.Tap("Canvas/ReviveScreen/ReviveButton");
            g.Step(1 / 30f);
        }
        g.Scene.Input.Axis = Vector2.Zero;
    }
}
