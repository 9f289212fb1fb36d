/*
 * Follows drones from the profile through the drone bay to the sprites that fly beside the ship.
 * Owning prepares the profile, OpenBay shows the screen with its tabs laid out, and a test then
 * taps a tab before the upgrade or equip button, because those buttons act on the chosen drone.
 * Results are read in several places: the stored drone, the info panel, the tab frames, the bay's
 * slots and the holder in the scene. Tabs follow the order of the ids given to Owning, and an id
 * counts from 0 while its profile key counts from 1, so id 11 is "drone12".
 */
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.SceneSetup;
using Starfarm.Game.Profile;
using Starfarm.Game.Upgrades;
using static Starfarm.Tests.Upgrades.UpgradesFixture;

namespace Starfarm.Tests.Upgrades;

/// <summary>
/// In the same collection as the other game tests, so that they take turns with the one static game
/// state.
/// </summary>
[Collection("Game")]
public sealed class DroneBayTests
{
    /// <summary>
    /// The expected element tints, which labels and icons must match exactly.
    /// </summary>
    private static readonly Color Fire = Color.FromBytes(255, 133, 0);
    private static readonly Color Water = Color.FromBytes(162, 231, 255);

    /// <summary>Adds chest drones to a profile, equipping the first <paramref name="equipped"/> of them.</summary>
    internal static Action<Stats> Owning(int[] ids, int equipped = 0, int runes = 0) => s =>
    {
        for (var i = 0; i < ids.Length; i++)
        {
            // The ids must differ from one another, since adding a key that is already there
            // throws.
            var drone = DroneChest.NewDrone(ids[i]);
            // Sets the flag directly, past the screen and its five-slot check, so a test can begin
            // with full slots. With 5 equipped of 6 ids, indexes 0 to 4 are equipped and the last
            // is not.
            drone.isEquipped = i < equipped;
            s.ownedDrones.Add(DroneChest.Key(ids[i]), drone);
        }
        s.droneRune = runes;
    };

    /// <summary>
    /// Position n is the place of the drone in the array passed to Owning, not its id.
    /// </summary>
    private static SceneObject Tab(UpgradesFixture f, int n) => f.Refs.DronesUI.dronesParentTransform.GetChild(n);

    private static SceneObject Info(UpgradesFixture f) => f.Refs.DronesUI.droneInfoUITab;

    /// <summary>
    /// The button or icon found here stays the same object when another drone is chosen, so tests
    /// keep it in a variable and read it again after later taps.
    /// </summary>
    private static SceneObject InfoChild(UpgradesFixture f, string name) => Info(f).Find(name)!;

    /// <summary>Opens the bay and lets one frame pass, so the tab grid is laid out as it is drawn.</summary>
    private static void OpenBay(UpgradesFixture f)
    {
        f.Open(f.Ui.DronesScreen);
        f.Scene.Step(1 / 60f);
    }

    [Fact]
    public void WithNoDronesTheBayShowsTheEmptyPanelGreyButtonsTheShipAndEmptySlots()
    {
        using var f = new UpgradesFixture();
        OpenBay(f);
        var bay = f.Refs.DronesUI;
        Assert.Equal(0, bay.dronesParentTransform.ChildCount);
        Assert.Equal("Choose a drone", Text(Info(f), "nameText"));
        Assert.Equal("", Text(Info(f), "damageText"));
        Assert.Equal("", Text(Info(f), "elementText"));
        Assert.Equal(Sprites.ElementIconBase, InfoChild(f, "elementIcon").GetComponent<Image>()!.Sprite);
        // Nothing chosen: both buttons grey, and a tap asks for a drone.
        foreach (var name in new[] { "UpgradeButton", "EquipButton" })
        {
            Assert.Equal(Sprites.Button("grey"), Face(InfoChild(f, name)));
            // Hides the message left by the first button, so the second one starts without it.
            f.Ui.errorObject.SetActive(false);
            f.Tap(InfoChild(f, name));
            Assert.Equal("Choose a drone", f.Ui.errorObject.GetComponentInChildren<Label>()!.Text);
        }
        Assert.Equal("Equip", InfoChild(f, "EquipButton").GetComponentInChildren<Label>()!.Text);
        Assert.Equal(Sprites.Ship(0), bay.shipSprite.Sprite);
        Assert.All(bay.droneIcons, slot => Assert.False(slot.Find("droneIcon")!.ActiveSelf));
        Assert.All(bay.elementBackgrounds, b => Assert.False(b.GetChild(0).ActiveSelf));
    }

    /// <summary>
    /// Both figures grow with the level: 20 % damage and 5 runes per level, so level 3 gives +60%
    /// for 15 runes and level 40 gives +800% for 200.
    /// </summary>
    [Theory]
    [InlineData(1, "+20% Damage", "<sprite=0>5")]
    [InlineData(3, "+60% Damage", "<sprite=0>15")]
    [InlineData(40, "+800% Damage", "<sprite=0>200")]
    public void AChosenDroneShowsItsDamageShareAndRunePrice(int level, string damage, string price)
    {
        // Owning returns an action, so it is called at once with the profile; the level can be
        // raised after that, when the drone exists under its key.
        using var f = new UpgradesFixture(s => { Owning(new[] { 11 })(s); s.ownedDrones["drone12"].level = level; });
        OpenBay(f);
        Assert.Equal("Level " + level, Text(Tab(f, 0), "levelText"));
        f.Tap(Tab(f, 0));
        // Frame 2 marks the chosen tab, frame 1 an equipped one and frame 0 the rest.
        Assert.Equal(Sprites.DroneFrame(2), Face(Tab(f, 0)));
        Assert.Equal($"Ripple <color=lightblue>(Level {level})</color>", Text(Info(f), "nameText"));
        Assert.Equal(damage, Text(Info(f), "damageText"));
        Assert.Equal("Water", Text(Info(f), "elementText"));
        Assert.Equal(Water, Label(Info(f), "elementText").Color);
        Assert.Equal(Sprites.ElementIcon(1), InfoChild(f, "elementIcon").GetComponent<Image>()!.Sprite);
        Assert.Equal(Water, InfoChild(f, "elementIcon").GetComponent<Image>()!.Color);
        Assert.Equal(price, Text(InfoChild(f, "UpgradeButton"), "priceText"));
        Assert.Equal(Sprites.IconRune, Label(InfoChild(f, "UpgradeButton"), "priceText").SpriteSet[0]);
        // The price is shown although the profile holds no runes; the grey face tells that it
        // cannot be paid.
        Assert.Equal(Sprites.Button("grey"), Face(InfoChild(f, "UpgradeButton")));
    }

    /// <summary>
    /// Level 1 costs 5 of the 14 runes and leaves 9, one short of the 10 that level 2 costs, so one
    /// run covers both a paid and a refused upgrade.
    /// </summary>
    [Fact]
    public void UpgradingSpendsRunesRaisesTheLevelAndShowsThePopup()
    {
        using var f = new UpgradesFixture(Owning(new[] { 0 }, runes: 14));
        OpenBay(f);
        f.Tap(Tab(f, 0));
        var upgrade = InfoChild(f, "UpgradeButton");
        Assert.Equal(Sprites.Button("green"), Face(upgrade));

        f.Tap(upgrade);
        Assert.Equal(9, f.Profile.droneRune);
        Assert.Equal(2, f.Profile.ownedDrones["drone1"].level);
        var bay = f.Refs.DronesUI;
        Assert.True(bay.droneUpgradeUI.ActiveSelf);
        Assert.Equal("Drone leveled up!", bay.levelUpText.Text);
        Assert.Equal("Spark", bay.droneTitleText.Text);
        Assert.Equal("Fire", bay.droneElementText.Text);
        Assert.Equal(Fire, bay.droneElementText.Color);
        Assert.Equal(Fire, bay.droneElementIcon.Color);
        Assert.Equal(Sprites.Drone(0), bay.droneIcon.Sprite);
        // Behind the popup the bay has been redrawn as well: new price, new damage share, and the
        // tab still chosen.
        Assert.Equal("<sprite=0>10", Text(upgrade, "priceText"));
        Assert.Equal("+40% Damage", Text(Info(f), "damageText"));
        Assert.Equal(Sprites.DroneFrame(2), Face(Tab(f, 0)));

        f.Tap(bay.droneUpgradeUI.FindDeep("CloseButton")!);
        Assert.False(bay.droneUpgradeUI.ActiveSelf);
        // 9 runes do not cover 10: grey and inert.
        Assert.Equal(Sprites.Button("grey"), Face(upgrade));
        f.Tap(upgrade);
        Assert.Equal(2, f.Profile.ownedDrones["drone1"].level);
        Assert.Equal(9, f.Profile.droneRune);
    }

    /// <summary>
    /// Five drones start equipped and the sixth, id 2 on tab 5, asks for a slot. The id order is
    /// mixed, so tab 1 holds id 5, stored as "drone6".
    /// </summary>
    [Fact]
    public void ASixthDroneIsRefusedWithTheErrorUntilOneIsUnequipped()
    {
        using var f = new UpgradesFixture(Owning(new[] { 0, 5, 10, 15, 1, 2 }, equipped: 5));
        OpenBay(f);
        var error = f.ErrorObject;
        f.Tap(Tab(f, 5));
        var equip = InfoChild(f, "EquipButton");
        Assert.Equal("Equip", equip.GetComponentInChildren<Label>()!.Text);

        f.Tap(equip);
        Assert.True(error.ActiveSelf);
        Assert.Equal("All five drone slots are in use. Unequip a drone first.", error.GetComponentInChildren<Label>()!.Text);
        // A refusal must leave the profile alone: the new drone stays out and none of the five is
        // pushed aside.
        Assert.False(f.Profile.ownedDrones["drone3"].isEquipped);
        Assert.Equal(5, f.Profile.ownedDrones.Values.Count(d => d.isEquipped));
        // The message goes away by itself within this time, without a tap.
        f.RunFor(1.6f);
        Assert.False(error.ActiveSelf);

        f.Tap(Tab(f, 1));
        // For an equipped drone the same button turns dark grey and unequips.
        Assert.Equal(Sprites.Button("darkgrey"), Face(equip));
        Assert.Equal("Unequip", equip.GetComponentInChildren<Label>()!.Text);
        f.Tap(equip);
        Assert.False(f.Profile.ownedDrones["drone6"].isEquipped);
        // Being chosen outranks being equipped or not, so the frame stays 2 here and drops to 0
        // once another tab is tapped.
        Assert.Equal(Sprites.DroneFrame(2), Face(Tab(f, 1)));
        f.Tap(Tab(f, 5));
        f.Tap(equip);
        Assert.True(f.Profile.ownedDrones["drone3"].isEquipped);
        Assert.False(error.ActiveSelf);
        Assert.Equal(Sprites.DroneFrame(1), Face(Tab(f, 0)));
        Assert.Equal(Sprites.DroneFrame(0), Face(Tab(f, 1)));
    }

    /// <summary>
    /// Tab 0 holds id 5 and is left out; tabs 1 to 5 hold ids 0 to 4. That shift makes sure slots
    /// are filled by equipped drones and not by tab position: slot k must show drone k.
    /// </summary>
    [Fact]
    public void FiveFireDronesLightTheSetBonusAndFlyWithTheShip()
    {
        using var f = new UpgradesFixture(Owning(new[] { 5, 0, 1, 2, 3, 4 }));
        var critBefore = f.Manager.GetBaseStatValueAfterAllBonuses("critChance");
        OpenBay(f);
        for (var n = 1; n <= 5; n++)
        {
            f.Tap(Tab(f, n));
            f.Tap(InfoChild(f, "EquipButton"));
        }

        Assert.Equal("critChance", f.Profile.droneElementBonusString);
        // The set bonus adds 0.2 to the crit chance itself and does not multiply it. The last
        // argument is the number of decimals compared.
        Assert.Equal(critBefore + 0.2f, f.Manager.GetBaseStatValueAfterAllBonuses("critChance"), 5);
        // Five level-1 drones at 20 % each double the damage.
        Assert.Equal(140, f.Manager.GetBaseStatValueAfterAllBonuses("damage"), 3);

        var bay = f.Refs.DronesUI;
        for (var k = 0; k < 5; k++)
        {
            var icon = bay.droneIcons[k].Find("droneIcon")!;
            Assert.True(icon.ActiveSelf);
            Assert.Equal(Sprites.Drone(k), icon.GetComponent<Image>()!.Sprite);
            Assert.Equal(Fire, icon.GetChild(0).GetComponent<Image>()!.Color);
            Assert.True(bay.elementBackgrounds[k].GetChild(0).ActiveSelf);
        }

        // The scene holder must agree with the bay's icons, slot for slot, after the taps alone;
        // no scene step is needed in between.
        var holder = f.Refs.DronePositions.DronesParent;
        for (var k = 0; k < 5; k++)
        {
            var sprite = holder.GetChild(k).GetChild(0);
            Assert.True(sprite.ActiveSelf);
            Assert.Equal(Sprites.Drone(k), sprite.GetComponent<SpriteRenderer>()!.Sprite);
        }

        // Tab 2 is id 1. Four drones are no set, so the bonus name is emptied, and the remaining
        // ids 0, 2, 3 and 4 close the gap: slot 1 now shows drone 2 and the last slot is empty.
        f.Tap(Tab(f, 2));
        f.Tap(InfoChild(f, "EquipButton"));
        Assert.Equal("", f.Profile.droneElementBonusString);
        Assert.False(holder.GetChild(4).GetChild(0).ActiveSelf);
        Assert.False(bay.droneIcons[4].Find("droneIcon")!.ActiveSelf);
        Assert.Equal(Sprites.Drone(2), holder.GetChild(1).GetChild(0).GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void TheDronesHideWhileTheShipLiesDestroyedAndReturnWithIt()
    {
        using var f = new UpgradesFixture(Owning(new[] { 0 }, equipped: 1));
        var slot = f.Refs.DronePositions.DronesParent.GetChild(0);
        // The slot's visibility is brought up to date in the scene step, so one step goes before
        // each check.
        f.Scene.Step(0.02f);
        Assert.True(slot.ActiveInHierarchy && slot.GetChild(0).ActiveSelf);
        // Twice the maximum health, more than a full ship can have left.
        f.Refs.PlayerHealth.TakeDamage(f.Manager.GetBaseStatValueAfterAllBonuses("baseMaxHealth") * 2);
        f.Scene.Step(0.02f);
        // The slot itself is switched off, not its sprite child, so the sprite keeps its own state
        // for the return.
        Assert.False(slot.ActiveSelf);
        f.Refs.PlayerHealth.Revive();
        f.Scene.Step(0.02f);
        Assert.True(slot.ActiveSelf && slot.GetChild(0).ActiveSelf);
    }

    /// <summary>
    /// Position and rotation behave differently: the first step puts the holder on the ship's
    /// position, while it has turned at most 10 of the 90 degrees. The ranges describe a turn that
    /// is well under way after half a second and complete after four more.
    /// </summary>
    [Fact]
    public void TheHolderFollowsTheShipAndTurnsAfterItWithALag()
    {
        using var f = new UpgradesFixture(Owning(new[] { 0 }, equipped: 1));
        var ship = f.Refs.Ship.Transform;
        var holder = f.Refs.DronePositions.DronesParent.Transform;
        ship.Position = new System.Numerics.Vector3(4, -3, 0);
        ship.Rotation = 90;

        f.Scene.Step(0.02f);
        Assert.Equal(4, holder.Position.X, 4);
        Assert.Equal(-3, holder.Position.Y, 4);
        Assert.InRange(holder.Rotation, 1, 10);

        f.RunFor(0.5f);
        Assert.InRange(holder.Rotation, 40, 89);
        f.RunFor(4);
        // With 0 decimals the comparison is to the whole degree, since the turn approaches its
        // goal gradually.
        Assert.Equal(90, holder.Rotation, 0);

        // The short way round: from 90 to -170 turns through 180, not back through 0.
        ship.Rotation = -170;
        f.Scene.Step(0.02f);
        // -170 is the same direction as 190, which is 100 degrees from 90 through 180 but 260
        // through 0. Both ranges are accepted because the angle may be reported on either side of
        // the ±180 border.
        Assert.True(holder.Rotation > 90 || holder.Rotation < -170, $"rotation {holder.Rotation}");
    }

    [Fact]
    public void TheElementInfoScreenListsTheFourSetBonuses()
    {
        using var f = new UpgradesFixture();
        OpenBay(f);
        var bay = f.Refs.DronesUI;
        Assert.False(bay.elementsInfoScreen.ActiveSelf);
        // The button is looked up inside the bay's own content, so one of the same name on another
        // screen is not picked.
        f.Tap(Game.SceneSetup.ShellBuilder.ContentOf(f.Ui.DronesScreen).FindDeep("InfoButton")!);
        Assert.True(bay.elementsInfoScreen.ActiveInHierarchy);
        // The order matters: title, explanation, then the bonuses for Fire, Earth, Water and Air
        // as the explanation promises. The Fire line matches the critChance bonus that five Fire
        // drones give.
        Assert.Equal(new[]
        {
            "Information",
            "Every equipped drone adds to your damage. Equip five drones of one element for a set bonus. The Fire, Earth, Water and Air sets give, in this order:",
            "Bonus: +%20 Crit Chance", "Bonus: +%20 Max Health", "Bonus: -%20 Skill Cooldown", "Bonus: +%20 Ship Speed",
        }, bay.elementsBonusTexts.Select(l => l.Text));
        f.Tap(bay.elementsInfoScreen.FindDeep("CloseButton")!);
        Assert.False(bay.elementsInfoScreen.ActiveSelf);
    }
}
