/*
 * Checks the save file itself: its encryption and JSON form, what reading tolerates, how saves
 * replace each other and how gaps are filled. Some tests use SaveGame directly, which only writes
 * and reads. Others start the manager, which also completes a profile on loading and saves when
 * focus is lost. SaveBytes crafts or decrypts files independently, so an error shared by the
 * game's writer and reader would still show. PlayedProfile supplies values that differ from the
 * starting ones, so a lost field cannot pass for a default.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Profile;

[Collection("Game")]
public sealed class SaveFileTests : IDisposable
{
    private readonly ProfileSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void FreshProfileRoundTripsFieldByField()
    {
        var fresh = StartingProfile.Build();

        sandbox.WriteSave(fresh);
        var back = new SaveGame(sandbox.DataPath).LoadStats();

        Assert.NotNull(back);
        ProfileAssert.SameValues(fresh, back);
        Assert.Null(back.droneElementBonusString);
        // JSON keeps no object identity: the equipped ship is written a second time beside the
        // owned ships and comes back from LoadStats as a separate object with equal values.
        Assert.NotSame(back.ownedShips["firstShip"], back.equippedShip);
        ProfileAssert.SameValues(back.ownedShips["firstShip"], back.equippedShip, "equippedShip");
    }

    [Fact]
    public void PlayedProfileRoundTripsFieldByField()
    {
        var played = PlayedProfile();

        sandbox.WriteSave(played);
        var back = new SaveGame(sandbox.DataPath).LoadStats();

        ProfileAssert.SameValues(played, back);
        Assert.Null(back!.equippedShip!.shipSprite);
        Assert.Null(back.activeSkills["damage"].skillIcon);
    }

    [Fact]
    public void FileIsTheBareCiphertextOfOneLineOfJson()
    {
        var played = PlayedProfile();
        // Both members get a value first, so their absence from the text shows that they are left
        // out of the file and not merely null.
        played.equippedShip!.shipSprite = "ship/3";
        played.activeSkills["absorb"].skillIcon = "skill/4";

        sandbox.WriteSave(played);
        var bytes = File.ReadAllBytes(sandbox.SavePath);
        var plain = SaveBytes.DecryptToBytes(bytes);
        var text = Encoding.UTF8.GetString(plain);

        // AES works in blocks of 16 bytes, so a bare ciphertext has a length divisible by 16. A
        // header of another length would break that.
        Assert.Equal(0, bytes.Length % 16);
        // The first decrypted byte is the brace itself, so the writer puts no byte-order mark in
        // front, although reading accepts one.
        Assert.Equal((byte)'{', plain[0]);
        Assert.DoesNotContain('\n', text);
        Assert.DoesNotContain("shipSprite", text);
        Assert.DoesNotContain("skillIcon", text);
        Assert.Equal(ProfileJson.Serialize(played), text);
        // The played profile makes drone1 its one Air drone. Enums are stored as numbers, so
        // renumbering DroneType would change the meaning of existing saves.
        Assert.Equal(2, (int)JsonNode.Parse(text)!["ownedDrones"]!["drone1"]!["droneType"]!);
    }

    [Fact]
    public void BuiltInKeyAndIvStayTheSameForGood()
    {
        // Ciphertext of {"coins":5} under the built-in pair: if this fails, every player's earlier saves are lost.
        var pinned = Convert.FromHexString(PinnedCipherHex);
        // The constants are passed explicitly, so this half pins the pair itself. The load below
        // then checks that the game reads with the same pair.
        var plain = SaveBytes.DecryptToBytes(pinned,
            Encoding.ASCII.GetBytes(SaveSettings.DefaultKey), Encoding.ASCII.GetBytes(SaveSettings.DefaultIV));

        Assert.Equal("{\"coins\":5}", Encoding.UTF8.GetString(plain));
        Directory.CreateDirectory(sandbox.DataPath);
        File.WriteAllBytes(sandbox.SavePath, pinned);
        Assert.Equal(5f, new SaveGame(sandbox.DataPath).LoadStats()!.coins);
    }

    /// <summary>
    /// One block: the JSON text has 11 bytes, and padding fills it up to 16.
    /// </summary>
    private const string PinnedCipherHex = "7085A74E2C14F45D2A385FF3607ED5F8";

    /// <summary>
    /// Each row reduces the loaded profile to one value that is wrong if any of its members is
    /// misread: 4 runes and level 2 give 4 * 100 + 2 = 402, and 3 coins and a range of 7 give 10.
    /// Numbers with a zero fraction or an exponent must still fit whole-number fields and enums,
    /// such as 2e1 for 20 points.
    /// </summary>
    public static TheoryData<string, string, Func<Stats, object>, object> ReadingForms => new()
    {
        { "extra members are ignored", "{\"coins\":3,\"noSuchField\":{\"a\":[1,2]},\"ownedPet\":{\"petRange\":7,\"wings\":2}}", s => s.coins + s.ownedPet.petRange, 10f },
        { "member order is free", "{\"droneRune\":4,\"coins\":1,\"currentLevel\":2}", s => s.droneRune * 100 + s.currentLevel, 402 },
        { "whole numbers may have a fraction part", "{\"currentLevel\":3.0,\"skillPoints\":2e1,\"baseStats\":{\"damage\":{\"baseLevel\":4.00,\"statType\":1.0}}}",
            s => $"{s.currentLevel} {s.skillPoints} {s.baseStats["damage"].baseLevel} {s.baseStats["damage"].statType}", "3 20 4 percentage" },
        { "floats may be written as integers", "{\"coins\":7,\"droneElementBonusAmount\":1}", s => s.coins + s.droneElementBonusAmount, 8f },
        { "a byte-order mark is honoured", "\uFEFF{\"gems\":9}", s => s.gems, 9f },
    };

    [Theory]
    [MemberData(nameof(ReadingForms))]
    public void ReadingAcceptsTheFormsOtherWritersUse(string form, string json, Func<Stats, object> read, object expected)
    {
        Directory.CreateDirectory(sandbox.DataPath);
        File.WriteAllBytes(sandbox.SavePath, SaveBytes.Encrypt(json));

        var stats = new SaveGame(sandbox.DataPath).LoadStats();

        Assert.True(stats != null, form);
        Assert.Equal(expected, read(stats));
        // The load must also be quiet: a form that is accepted may not be reported as a
        // deserialization error.
        Assert.Empty(sandbox.LogLines(ProfileSandbox.DeserializationLine));
    }

    [Fact]
    public void ExtraMembersAreDroppedAtTheNextSave()
    {
        Directory.CreateDirectory(sandbox.DataPath);
        File.WriteAllBytes(sandbox.SavePath, SaveBytes.Encrypt("{\"coins\":3,\"noSuchField\":1}"));

        sandbox.StartManager();
        // Losing focus makes the manager write its profile. Only known members are in it, so the
        // extra one disappears here and not while loading.
        sandbox.LoseFocus();

        var text = Encoding.UTF8.GetString(SaveBytes.DecryptToBytes(File.ReadAllBytes(sandbox.SavePath)));
        Assert.DoesNotContain("noSuchField", text);
        // The coins are written first, right after the opening brace, and keep the value that was
        // loaded.
        Assert.StartsWith("{\"coins\":3,", text);
    }

    [Fact]
    public void EachSaveReplacesTheFileAndKeepsTheOneBeforeAsBackup()
    {
        // Each loss of focus saves, so three files are written with 1, 2 and 3 coins. The last
        // stays as the save and the one with 2 becomes the backup.
        var manager = sandbox.StartManager();
        manager.UpdateCoin(1);
        sandbox.LoseFocus();
        manager.UpdateCoin(1);
        sandbox.LoseFocus();
        manager.UpdateCoin(1);
        sandbox.LoseFocus();

        Assert.Equal(3f, new SaveGame(sandbox.DataPath).LoadStats()!.coins);
        // The backup is put in the save's place because LoadStats reads by folder, which also
        // proves that a backup works as a save without conversion.
        File.Copy(sandbox.BackupPath, sandbox.SavePath, overwrite: true);
        Assert.Equal(2f, new SaveGame(sandbox.DataPath).LoadStats()!.coins);
        // GetFiles looks at the top folder only, so subfolders do not count. A temporary file left
        // behind by saving would fail this check.
        Assert.Equal(new[] { "stats.json", "stats.json.bak" }, Directory.GetFiles(sandbox.DataPath).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void NumbersInTheFileNeverTakeTheCultureSDecimalComma()
    {
        var files = new Dictionary<string, byte[]>();
        foreach (var culture in new[] { "en-US", "tr-TR" })
        {
            // Turkish writes 1234.5 with a comma, which would be invalid or misread in JSON. The
            // culture stays in force for both writing and reading, and the sandbox restores the
            // earlier one on disposal.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var path = Path.Combine(sandbox.DataPath, culture);
            new SaveGame(path).SaveStats(PlayedProfile());
            files[culture] = File.ReadAllBytes(Path.Combine(path, SaveGame.FileName));
            var back = new SaveGame(path).LoadStats();
            ProfileAssert.SameValues(PlayedProfile(), back);
        }

        // Equal bytes mean that a save can move between machines with different regional settings.
        Assert.Equal(files["en-US"], files["tr-TR"]);
        var text = Encoding.UTF8.GetString(SaveBytes.DecryptToBytes(files["tr-TR"]));
        Assert.Contains("\"coins\":1234.5,", text);
        Assert.Contains("\"droneElementBonusAmount\":0.2,", text);
    }

    [Fact]
    public void ANumberJsonCannotHoldNoLongerStopsEveryLaterSave()
    {
        // A NaN once made every save fail with only an information line, losing all later progress.
        var manager = sandbox.StartManager();
        // Writes a good save first, so that the bytes afterwards can show whether the later save
        // really took place.
        sandbox.LoseFocus();
        var before = File.ReadAllBytes(sandbox.SavePath);

        manager.UpdateCoin(float.NaN);
        manager.UpdateGem(3);
        sandbox.LoseFocus();

        Assert.Empty(sandbox.LogLines("Error occurred during JSON serialization: "));
        Assert.NotEqual(before, File.ReadAllBytes(sandbox.SavePath));
        // The gems were added after the NaN, so finding them in the file shows that progress made
        // later is still saved. What becomes of the coins is not checked here.
        Assert.Equal(3f, new SaveGame(sandbox.DataPath).LoadStats()!.gems);
    }

    /// <summary>
    /// Each action cuts one piece out of the JSON of a played profile. Missing members and explicit
    /// nulls both appear, at the level of whole maps and of single entries, because a reader can
    /// easily handle one and trip over the other.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>> Gaps => new()
    {
        { "no baseStats map", j => j.Remove("baseStats") },
        { "baseStats null", j => j["baseStats"] = null },
        { "no damage stat", j => j["baseStats"]!.AsObject().Remove("damage") },
        { "a null skill entry", j => j["activeSkills"]!["absorb"] = null },
        { "no activeSkills map", j => j.Remove("activeSkills") },
        { "no healDamage mission", j => j["missionsDictionary"]!.AsObject().Remove("healDamage") },
        { "no missions map", j => j.Remove("missionsDictionary") },
        { "no ownedPet", j => j.Remove("ownedPet") },
        { "ownedPet null", j => j["ownedPet"] = null },
        { "no ownedDrones map", j => j.Remove("ownedDrones") },
        { "no equippedShip", j => j.Remove("equippedShip") },
        { "no ownedShips map", j => j.Remove("ownedShips") },
        { "no percentageBonuses", j => j["equippedShip"]!.AsObject().Remove("percentageBonuses") },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void ASaveWithAGapIsCompletedFromTheStartingProfileKeepingWhatIsThere(string gap, Action<JsonObject> cut)
    {
        // The profile is cut as JSON and not as an object, since a member missing from the file is
        // different from one written as null.
        var played = PlayedProfile();
        var json = JsonNode.Parse(ProfileJson.Serialize(played))!.AsObject();
        cut(json);
        Directory.CreateDirectory(sandbox.DataPath);
        File.WriteAllBytes(sandbox.SavePath, SaveBytes.Encrypt(json.ToJsonString()));

        var manager = sandbox.StartManager();
        var stats = manager.Profile;

        Assert.Empty(sandbox.LogLines(ProfileSandbox.DeserializationLine));
        ProfileAssert.HasEveryFixedKey(stats);
        Assert.Equal(1234.5f, stats.coins);
        // The results of these calls do not matter: they read across the stats, skills and ship
        // bonuses, and would throw if a gap had been left open.
        foreach (var name in manager.GetAllBaseStats().Keys) manager.GetBaseStatValueAfterAllBonuses(name);
        manager.GetSkillCooldownBonus();
        manager.GetAbsorbBonus();
        manager.GetLifeStealBonus();
        manager.GetProjectileDamage();

        var start = StartingProfile.Build();
        // The indexer yields null for a missing map, a null map and a missing entry alike, so one
        // test covers the three rows that lose the damage stat. Those expect level 1 from the
        // starting profile, and the others expect the played level 7.
        var wasCut = json["baseStats"]?["damage"] == null;
        Assert.Equal(wasCut ? 1 : 7, stats.baseStats["damage"].baseLevel);
        ProfileAssert.SameValues(json["ownedPet"] == null ? start.ownedPet : played.ownedPet, stats.ownedPet, gap);
        ProfileAssert.SameValues(json["missionsDictionary"]?["healDamage"] == null ? start.missionsDictionary["healDamage"] : played.missionsDictionary["healDamage"],
            stats.missionsDictionary["healDamage"], gap);
        // A lost drone map comes back empty, as there is nothing to restore it from. Otherwise all
        // five played drones remain.
        Assert.Equal(json["ownedDrones"] == null ? 0 : 5, stats.ownedDrones.Count);
        if (json["ownedShips"] != null) Assert.Equal(new[] { "firstShip", "bonusShip" }, stats.ownedShips.Keys);
        if (json["equippedShip"] != null) Assert.Equal(1, stats.equippedShip!.id);
        // With only the equipped ship lost, it is found again among the owned ships: bonusShip is
        // the one flagged isEquipped, and the very same object must be used.
        if (json["ownedShips"] != null && json["equippedShip"] == null) Assert.Same(stats.ownedShips["bonusShip"], stats.equippedShip);
        // The first ship's flag has to agree with the ship in use. When the owned ships are cut,
        // the equipped ship with id 1 survives, so the first ship that is filled in must not claim
        // to be equipped.
        Assert.Equal(stats.equippedShip!.id == 0, stats.ownedShips["firstShip"].isEquipped);
    }

    /// <summary>A profile some hours into play, with fractions that a decimal comma would break.</summary>
    internal static Stats PlayedProfile()
    {
        var s = StartingProfile.Build();
        s.coins = 1234.5f;
        s.gems = 0.25f;
        s.currentExp = 123.75f;
        s.currentLevel = 4;
        s.skillPoints = 3;
        s.currentMapId = 2;
        s.starGateStone = 6;
        s.droneRune = 11;
        s.baseStats["damage"].baseLevel = 7;
        s.baseStats["attackSpeed"].baseLevel = 12;
        var damage = s.activeSkills["damage"];
        damage.skillLevel = 2;
        damage.isSkillActive = true;
        damage.skillCurrentActiveTimer = 12.34f;
        damage.skillcurrentCooldown = 250.5f;
        // Only one ship may carry the flag: the second ship takes it over below.
        s.ownedShips["firstShip"].isEquipped = false;
        var ship = new Ship
        {
            id = 1, title = "secondShip", isEquipped = true, shipPrice = 500, shipCurrency = ShipCurrency.gem,
            percentageBonuses = new Dictionary<string, float> { ["damage"] = 0.15f, ["skillCooldown"] = 0.1f },
        };
        s.ownedShips.Add("bonusShip", ship);
        // The map and the equipped slot share one object here, as they do after the manager equips
        // an owned ship.
        s.equippedShip = ship;
        // Five drones with levels 1 to 5. All of them are equipped, since i stays below 5, and
        // only drone1 is of another type, so swapped entries would show.
        for (var i = 0; i < 5; i++)
        {
            s.ownedDrones.Add("drone" + i, new Drone
            {
                id = i, droneName = "drone" + i, isEquipped = i < 5, level = i + 1, baseDamageBonus = 0.05f, droneType = i == 1 ? DroneType.Air : DroneType.Fire,
            });
        }
        s.droneElementBonusString = "";
        s.droneElementBonusAmount = 0.2f;
        s.ownedPet = new Pet { isPetOpened = true, petCurrentExp = 512.5f, petCurrentLevel = 2, petRange = 20, petSpeed = 5 };
        var heal = s.missionsDictionary["healDamage"];
        heal.level = 3;
        heal.currentAmount = 4321.5f;
        heal.maxAmount = 15000;
        heal.rewardAmount = 700;
        return s;
    }
}
