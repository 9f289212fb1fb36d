/*
 * Pins down the profile a new player gets from StartingProfile.Build, both as objects and as the
 * exact JSON text that ProfileJson.Serialize makes of it. The text comparison guards the save
 * format as a whole, while the other tests name single starting values, one float's precision, and
 * the independence of two builds. A deliberate change to a starting value or to the format has to
 * be made in the expected text here as well.
 */
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Profile;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection("Game")]
public sealed class StartingProfileTests
{
    // The whole starting profile as the save file holds it: every key, every table value, the maps' order,
    // enumerations as integers, none as null, no pictures, one line.
    private const string FreshProfileJson =
        "{\"coins\":0," +
        "\"gems\":0," +
        "\"currentExp\":0," +
        "\"currentLevel\":1," +
        "\"skillPoints\":1," +
        "\"activeSkills\":{\"damage\":{\"id\":0,\"skillName\":\"damageIncreaser\",\"skillBaseCooldown\":300,\"skillcurrentCooldown\":0,\"skillLevel\":0,\"skillBaseBonus\":1,\"isSkillActive\":false,\"skillBaseActiveTimer\":30,\"skillCurrentActiveTimer\":0}," +
        "\"attackSpeed\":{\"id\":1,\"skillName\":\"attackSpeedIncreaser\",\"skillBaseCooldown\":300,\"skillcurrentCooldown\":0,\"skillLevel\":0,\"skillBaseBonus\":0.2,\"isSkillActive\":false,\"skillBaseActiveTimer\":30,\"skillCurrentActiveTimer\":0}," +
        "\"projectile\":{\"id\":2,\"skillName\":\"rocketThrowIncreaser\",\"skillBaseCooldown\":300,\"skillcurrentCooldown\":0,\"skillLevel\":0,\"skillBaseBonus\":1,\"isSkillActive\":false,\"skillBaseActiveTimer\":30,\"skillCurrentActiveTimer\":0}," +
        "\"lifeSteal\":{\"id\":3,\"skillName\":\"lifeStealIncreaser\",\"skillBaseCooldown\":300,\"skillcurrentCooldown\":0,\"skillLevel\":0,\"skillBaseBonus\":0.01,\"isSkillActive\":false,\"skillBaseActiveTimer\":30,\"skillCurrentActiveTimer\":0}," +
        "\"absorb\":{\"id\":4,\"skillName\":\"undamageableIncreaser\",\"skillBaseCooldown\":300,\"skillcurrentCooldown\":0,\"skillLevel\":0,\"skillBaseBonus\":0.15,\"isSkillActive\":false,\"skillBaseActiveTimer\":30,\"skillCurrentActiveTimer\":0}}," +
        "\"baseStats\":{\"damage\":{\"id\":0,\"statTitle\":\"attackDamage\",\"baseAmount\":55,\"upgradeAmount\":15,\"baseLevel\":1,\"maxLevel\":300,\"basePrice\":1000,\"statType\":0}," +
        "\"baseMaxHealth\":{\"id\":1,\"statTitle\":\"baseMaxHealth\",\"baseAmount\":5000,\"upgradeAmount\":5000,\"baseLevel\":1,\"maxLevel\":300,\"basePrice\":2000,\"statType\":0}," +
        "\"attackSpeed\":{\"id\":2,\"statTitle\":\"attackSpeed\",\"baseAmount\":0.5,\"upgradeAmount\":0.005,\"baseLevel\":1,\"maxLevel\":100,\"basePrice\":3000,\"statType\":1}," +
        "\"attackRadius\":{\"id\":3,\"statTitle\":\"attackRadius\",\"baseAmount\":8,\"upgradeAmount\":0.05,\"baseLevel\":1,\"maxLevel\":100,\"basePrice\":6000,\"statType\":0}," +
        "\"shipSpeed\":{\"id\":4,\"statTitle\":\"shipSpeed\",\"baseAmount\":5,\"upgradeAmount\":0.05,\"baseLevel\":1,\"maxLevel\":100,\"basePrice\":8000,\"statType\":0}," +
        "\"critChance\":{\"id\":5,\"statTitle\":\"critChance\",\"baseAmount\":0,\"upgradeAmount\":0.001,\"baseLevel\":1,\"maxLevel\":100,\"basePrice\":10000,\"statType\":1}," +
        "\"critDamage\":{\"id\":6,\"statTitle\":\"critDamage\",\"baseAmount\":2,\"upgradeAmount\":0.01,\"baseLevel\":1,\"maxLevel\":300,\"basePrice\":12000,\"statType\":1}}," +
        "\"ownedShips\":{\"firstShip\":{\"id\":0,\"title\":\"Base Ship\",\"percentageBonuses\":{},\"isEquipped\":true,\"shipPrice\":0,\"shipCurrency\":0}}," +
        "\"equippedShip\":{\"id\":0,\"title\":\"Base Ship\",\"percentageBonuses\":{},\"isEquipped\":true,\"shipPrice\":0,\"shipCurrency\":0}," +
        "\"ownedDrones\":{}," +
        "\"droneElementBonusString\":null," +
        "\"droneElementBonusAmount\":0," +
        "\"ownedPet\":{\"isPetOpened\":false,\"petCurrentExp\":0,\"petCurrentLevel\":0,\"petRange\":20,\"petSpeed\":5}," +
        "\"missionsDictionary\":{\"enemy\":{\"id\":0,\"level\":1,\"title\":\"enemyMission\",\"currentAmount\":0,\"maxAmount\":100,\"maxAmountMultiplier\":100,\"rewardAmount\":500}," +
        "\"boss\":{\"id\":1,\"level\":1,\"title\":\"bossMission\",\"currentAmount\":0,\"maxAmount\":10,\"maxAmountMultiplier\":10,\"rewardAmount\":500}," +
        "\"lootBox\":{\"id\":2,\"level\":1,\"title\":\"lootBoxMission\",\"currentAmount\":0,\"maxAmount\":25,\"maxAmountMultiplier\":25,\"rewardAmount\":500}," +
        "\"dealDamage\":{\"id\":3,\"level\":1,\"title\":\"dealDamageMission\",\"currentAmount\":0,\"maxAmount\":100000,\"maxAmountMultiplier\":100000,\"rewardAmount\":500}," +
        "\"healDamage\":{\"id\":4,\"level\":1,\"title\":\"healDamageMission\",\"currentAmount\":0,\"maxAmount\":5000,\"maxAmountMultiplier\":5000,\"rewardAmount\":500}}," +
        "\"currentMapId\":0," +
        "\"starGateStone\":0," +
        "\"droneRune\":0}";

    /// <summary>
    /// The strings are compared character by character, so a renamed key, a moved field, an added
    /// blank or a number printed another way fails just as a changed value does. The first ship
    /// stands in the text twice, under ownedShips and under equippedShip, because the serializer
    /// writes the record out in full at both places.
    /// </summary>
    [Fact]
    public void FreshProfileIsWrittenExactlyAsTheTablesGiveIt()
    {
        Assert.Equal(FreshProfileJson, ProfileJson.Serialize(StartingProfile.Build()));
    }

    [Fact]
    public void FreshProfileStartsANewPlayer()
    {
        var stats = StartingProfile.Build();

        Assert.Equal(1, stats.skillPoints);
        Assert.Equal(1, stats.currentLevel);
        // Skills start unlearned at level 0, whereas the base stats below start at level 1.
        Assert.All(stats.activeSkills.Values, s => Assert.Equal(0, s.skillLevel));
        Assert.All(stats.baseStats.Values, s => Assert.Equal(1, s.baseLevel));
        Assert.Empty(stats.ownedDrones);
        Assert.False(stats.ownedPet.isPetOpened);
        Assert.Equal(0, stats.ownedPet.petCurrentLevel);
        Assert.Null(stats.droneElementBonusString);

        // Assert.Single returns the one entry it finds, so this line also proves that a new player
        // owns exactly one ship.
        var firstShip = Assert.Single(stats.ownedShips).Value;
        // In memory the equipped ship is the owned record itself and not an equal copy, so a
        // change made through one is seen through the other. The JSON text cannot show this, as it
        // holds two separate objects.
        Assert.Same(firstShip, stats.equippedShip);
        Assert.Empty(firstShip.percentageBonuses);

        // Same key, separate maps, separate records.
        Assert.Equal("attackDamage", stats.baseStats["damage"].statTitle);
        Assert.Equal("damageIncreaser", stats.activeSkills["damage"].skillName);
    }

    [Fact]
    public void AttackSpeedStepIsTheSinglePrecisionValueNearestFiveThousandths()
    {
        // No float equals 0.005 exactly; the nearest one, widened to double, is
        // 0.004999999888241291. A step kept as a double 0.005 would differ by about 0.0000000001,
        // which a comparison to 15 decimals catches. The JSON text still shows 0.005, the shortest
        // form that reads back as the same float.
        Assert.Equal(0.004999999888241291, (double)StartingProfile.Build().baseStats["attackSpeed"].upgradeAmount, 15);
    }

    [Fact]
    public void EveryBuildIsANewSetOfRecords()
    {
        var first = StartingProfile.Build();
        var second = StartingProfile.Build();
        // One record inside a map and one held directly are changed. If Build handed out shared
        // records, the second profile would show level 9 and range 1 in place of 1 and 20.
        first.baseStats["damage"].baseLevel = 9;
        first.ownedPet.petRange = 1;

        Assert.Equal(1, second.baseStats["damage"].baseLevel);
        Assert.Equal(20f, second.ownedPet.petRange);
    }
}
