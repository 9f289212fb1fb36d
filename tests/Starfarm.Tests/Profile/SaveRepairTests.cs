/*
 * Tests how loading treats saves that decrypt and parse but hold unusable values. The tests edit
 * the played profile's JSON, encrypt it into the sandbox and only then start the manager, because
 * the load happens during that start; they then look at the profile, the log lines and the files
 * beside the save. The Faults table drives the main theory, which also saves and loads a second
 * time to show that a repaired profile needs no further repair. The remaining tests cover an
 * untouched save, a flood of faults, the element bonus and numbers that overflow during play.
 */
using System.Text.Json.Nodes;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Profile;

/// <summary>Readable saves holding values the game cannot use: each is mended on load, said so in one warning line,
/// and the file as read is kept beside the save; the player's progress stays.</summary>
[Collection("Game")]
public sealed class SaveRepairTests : IDisposable
{
    /// <summary>
    /// The tests tell repair lines from other log output by this prefix, and some compare the full
    /// line built from it.
    /// </summary>
    private const string RepairLine = "Repaired the save: ";

    /// <summary>
    /// xUnit creates a new instance for each test case, so each row of a theory gets its own
    /// sandbox and leaves no files or log lines to the next.
    /// </summary>
    private readonly ProfileSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// Returns a new tree on each call, so a test can edit one and still compare it with an
    /// unedited one.
    /// </summary>
    private static JsonObject Played() => JsonNode.Parse(ProfileJson.Serialize(SaveFileTests.PlayedProfile()))!.AsObject();

    /// <summary>
    /// The name runs one ahead of the id: Drone(6, true) is named "drone7". The map key is chosen
    /// by the caller and need not agree with either.
    /// </summary>
    private static JsonObject Drone(int id, bool equipped) => new()
    {
        ["id"] = id, ["droneName"] = "drone" + (id + 1), ["isEquipped"] = equipped, ["level"] = 3, ["baseDamageBonus"] = 0.2, ["droneType"] = 0,
    };

    /// <summary>
    /// Each row holds a label, an edit to the JSON, a reader for the repaired profile and the
    /// expected value. Values are compared boxed, so the literal must have the field's own type, as
    /// 0f for a float. Limits depend on progress: a damage baseLevel of 999 comes back as 300, but
    /// as 450 when currentLevel is 80; a damage skillLevel of 9 gives 5, or 7 at level 100, while
    /// absorb stays at 5 even at level 175. Joined key lists check the order of the entries as well
    /// as their names. Copied nodes are cloned because a JsonNode accepts only one parent.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, Func<Stats, object?>, object?> Faults => new()
    {
        { "map beyond the enterable ones", j => j["currentMapId"] = 8, s => s.currentMapId, 0 },
        { "negative map", j => j["currentMapId"] = -1, s => s.currentMapId, 0 },
        { "the first map past the enterable ones", j => j["currentMapId"] = RuleLimits.EnterableMaps, s => s.currentMapId, 0 },
        { "unknown mission", j => j["missionsDictionary"]!["fly"] = j["missionsDictionary"]!["boss"]!.DeepClone(),
            s => string.Join(",", s.missionsDictionary.Keys), "enemy,boss,lootBox,dealDamage,healDamage" },
        { "mission on another row", j => j["missionsDictionary"]!["boss"]!["id"] = 9, s => s.missionsDictionary["boss"].id, 1 },
        { "unknown stat", j => j["baseStats"]!["luck"] = j["baseStats"]!["damage"]!.DeepClone(), s => s.baseStats.ContainsKey("luck"), false },
        { "stat on another row", j => j["baseStats"]!["critDamage"]!["id"] = 0, s => s.baseStats["critDamage"].id, 6 },
        { "unknown skill", j => j["activeSkills"]!["fly"] = j["activeSkills"]!["damage"]!.DeepClone(), s => s.activeSkills.Count, 5 },
        { "skill above level 5", j => j["activeSkills"]!["damage"]!["skillLevel"] = 9, s => s.activeSkills["damage"].skillLevel, 5 },
        { "skill cooldown beyond its length", j => j["activeSkills"]!["damage"]!["skillcurrentCooldown"] = 1e30, s => s.activeSkills["damage"].skillcurrentCooldown, 300f },
        { "stat above its maximum level", j => j["baseStats"]!["damage"]!["baseLevel"] = 999, s => s.baseStats["damage"].baseLevel, 300 },
        // A player past Mercury may hold levels beyond the first limits, one block a late map: no further.
        { "stat above the limit Mercury opened", j => { j["currentLevel"] = 80; j["baseStats"]!["damage"]!["baseLevel"] = 999; }, s => s.baseStats["damage"].baseLevel, 450 },
        { "skill above the limit Saturn opened", j => { j["currentLevel"] = 100; j["activeSkills"]!["damage"]!["skillLevel"] = 9; }, s => s.activeSkills["damage"].skillLevel, 7 },
        { "absorption above level 5 late on", j => { j["currentLevel"] = 175; j["activeSkills"]!["absorb"]!["skillLevel"] = 9; }, s => s.activeSkills["absorb"].skillLevel, 5 },
        { "stat kind outside its enumeration", j => j["baseStats"]!["damage"]!["statType"] = 7, s => s.baseStats["damage"].statType, StatType.absolute },
        { "null stat title", j => j["baseStats"]!["damage"]!["statTitle"] = null, s => s.baseStats["damage"].statTitle, "attackDamage" },
        { "ship outside the catalogue", j => j["ownedShips"]!["ghost"] = new JsonObject { ["id"] = 99, ["title"] = "ghost" },
            s => string.Join(",", s.ownedShips.Keys), "firstShip,bonusShip" },
        { "the hangar's ship twice", j => { var c = j["ownedShips"]!["bonusShip"]!.DeepClone(); c["isEquipped"] = false; j["ownedShips"]!["secondShip"] = c; },
            s => string.Join(",", s.ownedShips.Keys) + " " + s.equippedShip!.id, "firstShip,secondShip 1" },
        { "equipped ship not owned", j => { j["equippedShip"]!["id"] = 5; j["ownedShips"]!["bonusShip"]!["isEquipped"] = false; },
            s => s.equippedShip!.id + " " + string.Join(",", s.ownedShips.Where(p => p.Value.isEquipped).Select(p => p.Key)), "5 sixthShip" },
        { "equipped ship outside the catalogue", j => { j["equippedShip"]!["id"] = 40; j["ownedShips"]!["bonusShip"]!["isEquipped"] = false; },
            s => s.equippedShip!.id + " " + s.ownedShips["firstShip"].isEquipped, "0 True" },
        { "two owned ships flagged equipped", j => j["ownedShips"]!["firstShip"]!["isEquipped"] = true,
            s => s.ownedShips["firstShip"].isEquipped + " " + s.ownedShips["bonusShip"].isEquipped, "False True" },
        { "null ship title", j => j["equippedShip"]!["title"] = null, s => s.equippedShip!.title, "secondShip" },
        { "ship currency outside its enumeration", j => j["ownedShips"]!["bonusShip"]!["shipCurrency"] = 5, s => s.ownedShips["bonusShip"].shipCurrency, ShipCurrency.coin },
        { "bonus for no stat", j => j["ownedShips"]!["bonusShip"]!["percentageBonuses"]!["luck"] = 1, s => s.ownedShips["bonusShip"].percentageBonuses.Count, 2 },
        { "drone outside the chest", j => j["ownedDrones"]!["drone99"] = Drone(25, false), s => s.ownedDrones.Count, 5 },
        { "drone element outside the four", j => j["ownedDrones"]!["drone0"]!["droneType"] = 9, s => s.ownedDrones["drone0"].droneType, DroneType.Fire },
        { "null drone name", j => j["ownedDrones"]!["drone0"]!["droneName"] = null, s => s.ownedDrones["drone0"].droneName, "drone1" },
        { "six drones equipped", j => j["ownedDrones"]!["drone6"] = Drone(6, true),
            s => s.ownedDrones.Count(p => p.Value.isEquipped) + " " + s.ownedDrones["drone6"].isEquipped, "5 False" },
        { "drone level below 1", j => j["ownedDrones"]!["drone0"]!["level"] = -4, s => s.ownedDrones["drone0"].level, 1 },
        { "negative gate stones", j => j["starGateStone"] = -3, s => s.starGateStone, 0 },
        { "negative drone runes", j => j["droneRune"] = -3, s => s.droneRune, 0 },
        { "negative skill points", j => j["skillPoints"] = -1, s => s.skillPoints, 1 },
        { "level 0", j => j["currentLevel"] = 0, s => s.currentLevel, 1 },
        { "coins beyond single precision", j => j["coins"] = 1e39, s => s.coins, 0f },
        { "gems below zero", j => j["gems"] = -5, s => s.gems, 0f },
        { "experience beyond single precision", j => j["currentExp"] = -1e39, s => s.currentExp, 0f },
        { "stat amount beyond single precision", j => j["baseStats"]!["damage"]!["baseAmount"] = 1e39, s => s.baseStats["damage"].baseAmount, 55f },
        { "attack radius beyond the upgrades", j => j["baseStats"]!["attackRadius"]!["baseAmount"] = 100000, s => s.baseStats["attackRadius"].baseAmount, 8f },
        { "stat step beyond the upgrades", j => j["baseStats"]!["damage"]!["upgradeAmount"] = 1e30, s => s.baseStats["damage"].upgradeAmount, 15f },
        { "shots faster than the upgrades give", j => j["baseStats"]!["attackSpeed"]!["baseAmount"] = 0.0001, s => s.baseStats["attackSpeed"].baseAmount, 0.5f },
        { "stat levels beyond the upgrades", j => { j["baseStats"]!["shipSpeed"]!["maxLevel"] = 100000; j["baseStats"]!["shipSpeed"]!["baseLevel"] = 100000; },
            s => s.baseStats["shipSpeed"].maxLevel + " " + s.baseStats["shipSpeed"].baseLevel, "100 100" },
        { "stat price below the table's", j => j["baseStats"]!["critDamage"]!["basePrice"] = 0, s => s.baseStats["critDamage"].basePrice, 12000f },
        { "mission progress below zero", j => j["missionsDictionary"]!["healDamage"]!["currentAmount"] = -5, s => s.missionsDictionary["healDamage"].currentAmount, 0f },
        { "mission progress beyond its target", j => j["missionsDictionary"]!["healDamage"]!["currentAmount"] = 1e30, s => s.missionsDictionary["healDamage"].currentAmount, 15000f },
        { "mission target of zero", j => j["missionsDictionary"]!["healDamage"]!["maxAmount"] = 0, s => s.missionsDictionary["healDamage"].maxAmount, 15000f },
        { "pet above its maximum level", j => j["ownedPet"]!["petCurrentLevel"] = 40, s => s.ownedPet.petCurrentLevel, 15 },
        { "unlocked pet at level 0", j => j["ownedPet"]!["petCurrentLevel"] = 0, s => s.ownedPet.petCurrentLevel, 1 },
        { "pet speed beyond single precision", j => j["ownedPet"]!["petSpeed"] = 1e39, s => s.ownedPet.petSpeed, 5.5f },
        { "element set bonus for no stat", j => j["droneElementBonusString"] = "luck", s => s.droneElementBonusString, "" },
        { "element set bonus beyond single precision", j => j["droneElementBonusAmount"] = 1e39, s => s.droneElementBonusAmount, 0f },
    };

    /// <summary>
    /// Runs two loads for each row. The first must repair the fault, log it and keep a copy; the
    /// second, from the save written in between, must find nothing left to do.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void ASaveTheGameCannotUseIsRepairedKeptAsideAndKeepsTheProgress(string fault, Action<JsonObject> edit, Func<Stats, object?> read, object? expected)
    {
        var json = Played();
        // The edit changes the tree in place, and the progress check below reads that same tree to
        // learn which values the row altered.
        edit(json);
        // Held in a variable because the copy kept aside must match these bytes exactly, not
        // merely decode to the same JSON.
        var bytes = SaveBytes.Encrypt(json.ToJsonString());
        // The folder is made here since the save has to exist before the manager starts.
        Directory.CreateDirectory(sandbox.DataPath);
        File.WriteAllBytes(sandbox.SavePath, bytes);

        var manager = sandbox.StartManager();
        var stats = manager.Profile;

        Assert.Equal(expected, read(stats));
        var repairs = sandbox.Lines.Where(l => l.Text.StartsWith(RepairLine, StringComparison.Ordinal)).ToList();
        // Only a minimum is asserted, so a fault whose repair touches several fields may log
        // several lines. The label is the failure message.
        Assert.True(repairs.Count > 0, fault);
        Assert.All(repairs, l => Assert.Equal(LogLevel.Warning, l.Level));
        // A line break inside a message would make one repair look like two log entries.
        Assert.All(repairs, l => Assert.DoesNotContain('\n', l.Text));
        // A repair is a warning; an error here would mean the load treated the file as a failure.
        Assert.DoesNotContain(sandbox.Lines, l => l.Level == LogLevel.Error);
        // One copy per load, however many repairs it made. The end of the name varies, hence the
        // wildcard.
        var aside = Assert.Single(Directory.GetFiles(sandbox.DataPath, "stats.json.repaired-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        // Progress the edit left alone is never reset by a repair elsewhere in the file.
        var original = Played();
        foreach (var (path, value) in Progress)
        {
            // Equal nodes mean the edit left this value alone, so the profile must still hold the
            // played one. In the row that sets starGateStone to -3 that path is skipped, while
            // coins, gems and the others are checked. A path must exist in the played profile: one
            // missing from both trees would count as equal, and the cast of null would throw.
            if (JsonNode.DeepEquals(At(original, path), At(json, path)))
                Assert.True((double)At(original, path)! == value(stats), fault + ": " + path);
        }

        // Losing focus makes the manager write its profile, so the next start reads the repaired
        // save and not the damaged one.
        sandbox.LoseFocus();
        // Cleared so that the check after the second start does not see the first start's repair
        // lines.
        sandbox.Lines.Clear();
        // The manager is reachable through the static instance; without the reset the second start
        // would not begin as a new run does.
        StatsManager.ResetStatics();
        var again = sandbox.StartManager();

        // Repairing must settle in one pass. A repaired value that broke another rule would show
        // up here as a new line, a changed value or a second copy.
        Assert.DoesNotContain(sandbox.Lines, l => l.Text.StartsWith(RepairLine, StringComparison.Ordinal));
        ProfileAssert.SameValues(stats, again.Profile, fault);
        Assert.Single(Directory.GetFiles(sandbox.DataPath, "stats.json.repaired-*"));
    }

    /// <summary>
    /// Pairs a path in the JSON with the matching profile field. The comparison is exact and in
    /// double, so it suits values a float holds without rounding: 0.1 in the text would differ from
    /// the float 0.1 widened to double.
    /// </summary>
    private static readonly (string Path, Func<Stats, double> Value)[] Progress =
    {
        ("coins", s => s.coins), ("gems", s => s.gems), ("currentLevel", s => s.currentLevel), ("skillPoints", s => s.skillPoints),
        ("starGateStone", s => s.starGateStone), ("droneRune", s => s.droneRune), ("currentExp", s => s.currentExp),
        ("baseStats.damage.baseLevel", s => s.baseStats["damage"].baseLevel),
        ("activeSkills.damage.skillLevel", s => s.activeSkills["damage"].skillLevel),
        ("ownedDrones.drone3.level", s => s.ownedDrones["drone3"].level),
        ("ownedPet.petCurrentLevel", s => s.ownedPet.petCurrentLevel),
        ("missionsDictionary.healDamage.level", s => s.missionsDictionary["healDamage"].level),
    };

    /// <summary>
    /// Follows the dotted path one member at a time. Once a member is missing, null is carried
    /// through the remaining parts, so the result is null and nothing throws. A name that itself
    /// contains a dot cannot be reached.
    /// </summary>
    private static JsonNode? At(JsonNode root, string path) => path.Split('.').Aggregate((JsonNode?)root, (n, part) => n?[part]);

    /// <summary>
    /// Guards against repair rules that are too strict: a limit set below what normal play reaches
    /// would log a line or change a value here.
    /// </summary>
    [Fact]
    public void AUsableSaveIsNotTouched()
    {
        var bytes = SaveBytes.Encrypt(Played().ToJsonString());
        Directory.CreateDirectory(sandbox.DataPath);
        File.WriteAllBytes(sandbox.SavePath, bytes);

        var manager = sandbox.StartManager();

        // Stricter than looking for repair lines, as the load may log nothing at all.
        Assert.Empty(sandbox.Lines);
        ProfileAssert.SameValues(SaveFileTests.PlayedProfile(), manager.Profile);
        Assert.Empty(Directory.GetFiles(sandbox.DataPath, "*.repaired-*"));
    }

    [Fact]
    public void RepairLinesNameFieldsNeverQuoteTheFileAndAFloodIsAFewLines()
    {
        // Planted in entry names and in a value, so a log line that quotes either one gives itself
        // away.
        const string secret = "my-secret-text";
        var json = Played();
        var missions = json["missionsDictionary"]!.AsObject();
        for (var i = 0; i < 50_000; i++) missions[secret + i] = new JsonObject { ["id"] = 0 };
        // The name contains a line break followed by text shaped like a log entry; quoted as it
        // stands, it would read as a separate error line.
        missions["x\n2026-01-01 00:00:00 [ERROR] forged " + secret] = new JsonObject();
        // The escape character starts a terminal colour sequence, which would act on a console if
        // the name were printed.
        json["ownedDrones"]!.AsObject()[secret + "\u001b[31m"] = Drone(99, false);
        json["ownedShips"]!.AsObject()[secret + "\nship"] = new JsonObject { ["id"] = 77 };
        json["droneElementBonusString"] = secret;
        json["baseStats"]!["damage"]!["statTitle"] = null;
        Directory.CreateDirectory(sandbox.DataPath);
        File.WriteAllBytes(sandbox.SavePath, SaveBytes.Encrypt(json.ToJsonString()));

        var stats = sandbox.StartManager().Profile;

        // The five known missions outlast the 50,001 entries added beside them.
        Assert.Equal(5, stats.missionsDictionary.Count);
        var repairs = sandbox.Lines.Where(l => l.Text.StartsWith(RepairLine, StringComparison.Ordinal)).Select(l => l.Text).ToList();
        // The upper bound shows that repeated repairs are folded together: one line per dropped
        // entry would give more than 50,000.
        Assert.InRange(repairs.Count, 4, 11);
        // The count is the 50,000 entries of the loop plus the one with the line break. The other
        // expected lines name an unknown ship by position, third after the two played ones, and
        // not by its key.
        Assert.Contains(RepairLine + "missionsDictionary has an entry the game does not know; dropped (50,001 times)", repairs);
        Assert.Contains(RepairLine + "ownedShips entry 3 has a ship id no ship has; dropped", repairs);
        Assert.Contains(RepairLine + "baseStats.damage.statTitle is null; set to \"attackDamage\"", repairs);
        // Searches the whole log, not only the repair lines, for the planted text and control
        // characters.
        Assert.DoesNotContain(sandbox.Lines, l => l.Text.Contains(secret, StringComparison.Ordinal) || l.Text.Contains('\n') || l.Text.Contains('\u001b'));
    }

    /// <summary>
    /// Losing a drone during repair must also remove the bonus that rested on it, though the bonus
    /// field is valid by itself.
    /// </summary>
    [Fact]
    public void DroppingAnEquippedDroneRecomputesTheElementSet()
    {
        var json = Played();
        var drones = new JsonObject();
        // Gives keys drone1 to drone5 with ids 5 to 9, all equipped.
        for (var i = 0; i < 5; i++) drones["drone" + (i + 1)] = Drone(5 + i, true);
        // Sets one element for all five. Writing into a child does not change the collection being
        // enumerated.
        foreach (var d in drones) d.Value!["droneType"] = 2;
        // Id 40 lies outside the chest, so this drone is dropped on load and four remain.
        drones["drone1"]!["id"] = 40;
        json["ownedDrones"] = drones;
        // A real stat name on purpose: an unknown one would be cleared by its own rule, and the
        // empty result would prove nothing about the recomputing.
        json["droneElementBonusString"] = "shipSpeed";
        Directory.CreateDirectory(sandbox.DataPath);
        File.WriteAllBytes(sandbox.SavePath, SaveBytes.Encrypt(json.ToJsonString()));

        var stats = sandbox.StartManager().Profile;

        Assert.Equal(4, stats.ownedDrones.Count);
        Assert.Equal("", stats.droneElementBonusString);
    }

    /// <summary>
    /// Covers values that turn non-finite while playing, which JSON numbers cannot express; writing
    /// the save must replace them and not fail.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void ANumberThatOverflowedInPlayIsStillSavedAndReadBack(float value)
    {
        var manager = sandbox.StartManager();
        // An ordinary amount beside the bad one, to show that the rest of the profile still
        // reaches the file.
        manager.UpdateCoin(12);
        manager.UpdateGem(value);

        sandbox.LoseFocus();

        Assert.DoesNotContain(sandbox.Lines, l => l.Text.StartsWith("Error occurred during JSON serialization", StringComparison.Ordinal));
        Assert.Contains(sandbox.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("not finite", StringComparison.Ordinal));
        // Reads through a separate SaveGame, so the values come from the file and not from the
        // running manager.
        var back = new SaveGame(sandbox.DataPath).LoadStats()!;
        Assert.Equal(12f, back.coins);
        Assert.True(float.IsFinite(back.gems) && back.gems >= 0);
        // Positive infinity becomes the largest float. Negative infinity and NaN give 0, since a
        // comparison with NaN is false.
        Assert.Equal(value > 0 ? float.MaxValue : 0f, back.gems);
    }
    [Fact]
    public void ADumpSurvivesCoinsBeyondSinglePrecisionAndAnOverflowInPlay()
    {
        var json = Played();
        // The largest float is about 3.4e38, so this number fits a double but not the coins field.
        json["coins"] = 1e39;
        Directory.CreateDirectory(sandbox.DataPath);
        File.WriteAllBytes(sandbox.SavePath, SaveBytes.Encrypt(json.ToJsonString()));
        var dump = Path.Combine(sandbox.DataPath, "dump.json");

        using (var game = new Starfarm.Tests.Host.TestGame(dataDir: sandbox.DataPath))
        {
            game.Game.RunFor(0.2f);
            Starfarm.Game.Hosting.GameDump.Write(game.Game, dump);
            // The dump shows the repaired amount, 0, and not the number in the file.
            Assert.Equal(0, (float)JsonNode.Parse(File.ReadAllText(dump))!["profile"]!["coins"]!);

            StatsManager.instance!.UpdateGem(float.PositiveInfinity);
            // Written to the same path, so the second reading sees only the state after the
            // overflow.
            Starfarm.Game.Hosting.GameDump.Write(game.Game, dump);
            Assert.Equal(float.MaxValue, (float)JsonNode.Parse(File.ReadAllText(dump))!["profile"]!["gems"]!);
        }

        // Read after the using block has disposed the game, so this checks the save left behind
        // and not the dump.
        Assert.Equal(float.MaxValue, new SaveGame(sandbox.DataPath).LoadStats()!.gems);
    }
}
