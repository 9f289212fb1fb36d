/*
 * Reads the JSON table of interface texts out of the game assembly and checks its keys, encoding,
 * blanks and placeholders. ReadTable gives language to key to text for most checks, while
 * KeysInFileOrder goes through the raw JSON where order and duplicates matter. Two hand-kept lists
 * state what is expected: LookedUpKeys names keys that must exist, and FormatTexts names the texts
 * with placeholders and their indexes. A new text with a placeholder therefore needs an entry in
 * FormatTexts as well as a line in both languages. The tests share no changing state, and each one
 * reads the resource afresh.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Starfarm.Game.Hosting;

namespace Starfarm.Tests.Shell;

/// <summary>Checks the embedded "languages" resource itself, without starting a game.</summary>
public sealed partial class TranslationTableTests
{
    /// <summary>
    /// The table must hold exactly these languages, and the format cases are built from them. The
    /// InlineData rows repeat the codes because attributes accept only constants, and the
    /// placeholder comparison names both languages directly, so a third language has to be added in
    /// those places too.
    /// </summary>
    private static readonly string[] Languages = ["en", "tr"];

    // Texts used as format strings, with the placeholders their callers fill in.
    private static readonly Dictionary<string, int[]> FormatTexts = new()
    {
        ["damageSkillTranslation"] = [0, 1],
        ["attackSpeedSkillTranslation"] = [0, 1],
        ["projectileSkillTranslation"] = [0, 1],
        ["lifeStealSkillTranslation"] = [0, 1],
        ["absorbSkillTranslation"] = [0, 1],
        ["welcomeBackInfo"] = [0],
        ["percent"] = [0],
        ["framesPerSecond"] = [0],
        ["versionLine"] = [0],
        ["keyAlsoUsed"] = [0],
        ["keyMoved"] = [0, 1, 2],
        ["tipKeys"] = [0],
        ["tipExpDetail"] = [0, 1],
        ["gateWave"] = [0, 1],
        ["gateWaveIn"] = [0],
        ["gateEnemiesLeft"] = [0],
        ["gateResultWaves"] = [0, 1],
        ["gateResultTime"] = [0],
        ["gateResultPickedUp"] = [0],
        ["renderScaleAuto"] = [0],
        ["achievementsSummary"] = [0, 1],
        ["achievementReached"] = [0],
        ["achievementsReached"] = [0],
        ["welcomeBackAchievements"] = [0],
        ["achGoalVoyages"] = [0],
        ["voyageSummary"] = [0, 1],
        ["voyageRun"] = [0, 1],
        ["voyageGivesNow"] = [0],
        ["voyageOneMoreHour"] = [0],
        ["voyageDamageEffect"] = [0],
        ["voyageHealthEffect"] = [0],
        ["voyageIncomeEffect"] = [0],
        ["voyageStartCoinsEffect"] = [0],
        ["voyageLevel"] = [0, 1],
        ["voyageNext"] = [0],
        ["voyageConfirmGives"] = [0, 1],
        ["achGoalKills"] = [0],
        ["achGoalBosses"] = [0],
        ["achGoalPlayerLevel"] = [0],
        ["achGoalMapReached"] = [0],
        ["achGoalJupiterRing"] = [0],
        ["achGoalGatesWon"] = [0],
        ["achGoalShipsOwned"] = [0],
        ["achGoalDronesOwned"] = [0],
        ["achGoalPetLevel"] = [0],
        ["achGoalMissionsDone"] = [0],
        ["achGoalSkillLevels"] = [0],
        ["achGoalHoursPlayed"] = [0],
        ["achGoalCoinsEarned"] = [0],
        ["achGoalGemsEarned"] = [0],
        ["achGoalAwayReturns"] = [0],
        ["needMoreCoins"] = [0],
        ["needMoreGems"] = [0],
        ["needMoreStones"] = [0],
        ["needMoreRunes"] = [0],
        ["needMoreSkillPoints"] = [0],
        ["needMoreCoinsOne"] = [0],
        ["needMoreGemsOne"] = [0],
        ["needMoreStonesOne"] = [0],
        ["needMoreRunesOne"] = [0],
        ["needMoreSkillPointsOne"] = [0],
        ["confirmSpend"] = [0, 1],
        ["gemsAmount"] = [0],
        ["stonesAmount"] = [0],
        ["spendOnCoins"] = [0],
        ["spendOnRunes"] = [0],
        ["runePackReward"] = [0],
        ["spendOnGate"] = [0],
        ["spendOnShip"] = [0],
        ["goalStep"] = [0, 1],
        ["saveFailed"] = [0, 1],
        ["saveDamagedBackup"] = [0, 1],
        ["saveDamagedNew"] = [0, 1],
        ["backupRestoredKept"] = [0, 1],
        ["backupRow"] = [0, 1, 2],
        ["backupUnreadable"] = [0],
    };

    // Texts that are directly followed by a number or "%", so they carry their own trailing blank.
    private static readonly HashSet<string> TextsEndingInABlank = ["level"];

    // Every key the game looks up, grouped by the screen that asks for it.
    private static readonly string[] LookedUpKeys =
    [
        // main screen captions and screen titles
        "auto", "helper", "shop", "missionsTitle", "starGateTitle", "drones", "skills", "maps", "upgrades", "ships",
        "dronesTitle", "skillsTitle", "mapsTitle", "upgradesTitle", "shipsTitle", "shopTitle",
        // shared interface words
        "close", "back", "loading", "settings", "coins", "gems", "gateStones", "droneRunes", "coinsOne", "gemsOne", "gateStonesOne", "droneRunesOne", "on", "off", "pause",
        "tapToContinue", "newDrone", "ok", "cancel", "language", "exp", "thanksSupport", "thanksRunes", "success",
        "level", "upgrade", "unlock", "max", "maxLevel", "buy", "open", "enter", "collect", "equip", "equipped",
        "unequip", "comingSoon", "Info", "bonus", "buyStepCaption", "buyStepOne", "buyStepTen", "reward", "seconds",
        // base stat titles and bonus keys
        "attackDamage", "damage", "baseMaxHealth", "attackSpeed", "attackRadius", "shipSpeed", "critChance",
        "critDamage", "skillCooldown",
        // skill tree
        "skillPoints", "chooseaSkill", "damageIncreaser", "attackSpeedIncreaser", "rocketThrowIncreaser",
        "lifeStealIncreaser", "undamageableIncreaser", "damageSkillTranslation", "attackSpeedSkillTranslation",
        "projectileSkillTranslation", "lifeStealSkillTranslation", "absorbSkillTranslation",
        // ships
        "Base Ship", "firstShip", "secondShip", "thirdShip", "fourthShip", "fifthShip", "sixthShip", "seventhShip",
        "eighthShip", "ninethShip", "tenthShip", "eleventhShip",
        // drones
        "chooseaDrone", "droneLevelUp", "notEnoughSlot", "droneBonusInfoText", "Fire", "Water", "Air", "Earth",
        "drone1", "drone2", "drone3", "drone4", "drone5", "drone6", "drone7", "drone8", "drone9", "drone10",
        "drone11", "drone12", "drone13", "drone14", "drone15", "drone16", "drone17", "drone18", "drone19", "drone20",
        // maps and star gates
        "Jupiter", "Mars", "Venus", "Mercury", "Saturn", "Uranus", "Neptune", "EarthPlanet", "currentMap",
        "gateInfoText", "diamond", "coin", "droneRune",
        "gateWave", "gateWaveIn", "gateEnemiesLeft", "gateResultWon", "gateResultLost", "gateResultWaves",
        "gateResultTime", "gateResultDestroyed", "gateResultLeft", "gateResultPickedUp",
        "countCoins", "countCoinsOne", "countGems", "countGemsOne", "countGateStones", "countGateStonesOne", "countDroneRunes", "countDroneRunesOne", "countExp",
        // missions
        "enemyMission", "bossMission", "lootBoxMission", "dealDamageMission", "healDamageMission",
        // auto farm
        "activate", "stop", "autoFarmInfoText", "chooseProperties", "reviveOnDeathText", "useSkillsText",
        "minSection", "maxSection", "minSectionError", "minSectionError2", "maxSectionError", "maxSectionError2",
        "autoFarmOn", "autoFarmBadge",
        // refusals
        "needMoreCoins", "needMoreGems", "needMoreStones", "needMoreRunes", "needMoreSkillPoints", "alreadyMaxLevel",
        "helperNeedsExp", "allDronesOwned", "runesFull", "missionNotDone",
        // the question before a large spend
        "confirmSpendTitle", "confirmSpend", "gemsAmount", "stonesAmount", "dontAskAgain", "spend", "spendOnCoins",
        "spendOnChest", "spendOnRunes", "spendOnHelper", "spendOnGate", "spendOnShip",
        // the first minutes' goals
        "firstFlightHint", "goalStep", "goalCollect", "goalUpgrade", "goalFurtherRing", "goalAutoFarm", "skip",
        // shop and helper
        "special", "droneChest", "droneShopInfoText", "runePack", "runePackReward", "runePackLocked", "petInfoText", "range", "speed",
        // combat field
        "youAreDead", "reviveInfoText", "revive", "levelUp",
        "coinAdded", "diamondAdded", "gateKeyAdded", "droneRuneAdded", "expAdded",
        "coinAddedOne", "diamondAddedOne", "gateKeyAddedOne", "droneRuneAddedOne", "expAddedOne",
        // settings panel and pause menu
        "soundSection", "screenSection", "gameSection", "masterVolume", "musicVolume", "effectsVolume", "mute",
        "fullscreen", "showFps", "screenShake", "flashes", "damageNumbers", "rememberAutoFarm", "confirmSpends", "percent",
        "framesPerSecond", "renderScale", "renderScaleAuto",
        "paused", "pausedInfo", "keysTitle", "resume", "quit", "keySteer", "keySkills", "keyEscape",
        "keyPause", "keyMute", "keyFullscreen", "soundOff", "soundOn",
    ];

    /// <summary>
    /// Matches a numbered format item and captures its index, with an optional alignment or format:
    /// {0}, {1,5} and {0:N0} give 0, 1 and 0. An item without a number, such as {name}, does not
    /// match, so its braces count as stray. In {{0}} only the inner part matches, which leaves the
    /// outer pair behind as stray too.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)(?:[,:][^}]*)?\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>
    /// GetManifestResourceStream returns null for an unknown name, so a renamed resource or one
    /// that is no longer embedded ends in the exception with its clear message. GameInfo serves
    /// only to reach the game's assembly.
    /// </summary>
    private static string ReadResource()
    {
        Assembly game = typeof(GameInfo).Assembly;
        using Stream stream = game.GetManifestResourceStream("languages")
            ?? throw new InvalidOperationException("The game assembly carries no \"languages\" resource.");
        // Decodes as UTF-8 by default and turns invalid bytes into U+FFFD instead of throwing,
        // which is why the text check looks for that character.
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Malformed JSON throws by itself; only the literal null comes back as null and needs the
    /// fallback. When a key is written twice the dictionary keeps the last text, so duplicates have
    /// to be looked for through KeysInFileOrder.
    /// </summary>
    private static Dictionary<string, Dictionary<string, string>> ReadTable() =>
        JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(ReadResource())
        ?? throw new InvalidOperationException("The \"languages\" resource is the JSON literal null.");

    /// <summary>Keys of one language in file order, duplicates included (a dictionary would hide them).</summary>
    private static List<string> KeysInFileOrder(string language)
    {
        using JsonDocument document = JsonDocument.Parse(ReadResource());
        // EnumerateObject yields each property as written, repeats included. The names are copied
        // into a list before the document is disposed, since its elements cannot be read
        // afterwards. A missing language makes GetProperty throw.
        return document.RootElement.GetProperty(language).EnumerateObject().Select(p => p.Name).ToList();
    }

    /// <summary>
    /// Gives the distinct indexes in ascending order, so "{1} / {0} / {1}" yields 0 and 1. Word
    /// order and repetition may thus differ between languages without failing the comparison.
    /// </summary>
    private static SortedSet<int> Placeholders(string text) =>
        new(PlaceholderPattern().Matches(text).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)));

    [Fact]
    public void ResourceParsesAsLanguageToKeyToTextMapWithExactlyEnglishAndTurkish()
    {
        Dictionary<string, Dictionary<string, string>> table = ReadTable();

        // Both sides are sorted, so the languages may stand in either order in the file, but a
        // missing or additional one fails.
        Assert.Equal(Languages.Order(), table.Keys.Order());
        Assert.All(table.Values, texts => Assert.NotEmpty(texts));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("tr")]
    public void NoKeyIsWrittenTwice(string language)
    {
        List<string> keys = KeysInFileOrder(language);

        // Groups equal names and keeps those seen more than once: a, b, a reports a. The
        // comparison is case-sensitive, so "Info" and "info" would be two keys.
        string[] repeated = keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key).ToArray();
        Assert.True(repeated.Length == 0, $"\"{language}\" repeats: {string.Join(", ", repeated)}");
    }

    [Fact]
    public void BothLanguagesHoldTheSameKeysInTheSameOrder()
    {
        List<string> english = KeysInFileOrder("en");
        List<string> turkish = KeysInFileOrder("tr");

        // The two differences run first because their messages name the missing keys, which a
        // failed list comparison would not do as plainly.
        string[] onlyEnglish = english.Except(turkish).ToArray();
        string[] onlyTurkish = turkish.Except(english).ToArray();
        Assert.True(onlyEnglish.Length == 0, $"missing in \"tr\": {string.Join(", ", onlyEnglish)}");
        Assert.True(onlyTurkish.Length == 0, $"missing in \"en\": {string.Join(", ", onlyTurkish)}");
        // Adds what the differences cannot see, order and repetition: for a, b against b, a both
        // differences are empty, yet this fails.
        Assert.Equal(english, turkish);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("tr")]
    public void EveryKeyTheGameLooksUpIsPresent(string language)
    {
        Dictionary<string, string> texts = ReadTable()[language];

        // The check goes one way: a key in the table that is not in LookedUpKeys passes. Keys
        // named only in FormatTexts, such as saveFailed, are covered by the formatting test, whose
        // lookup throws when the key is missing. Letter case counts, so "Earth" and "earth" are
        // different keys.
        string[] missing = LookedUpKeys.Where(k => !texts.ContainsKey(k)).ToArray();
        Assert.True(missing.Length == 0, $"\"{language}\" lacks: {string.Join(", ", missing)}");
    }

    [Fact]
    public void EveryTextIsNonEmptyCleanlyDecodedAndFreeOfStrayBraces()
    {
        foreach ((string language, Dictionary<string, string> texts) in ReadTable())
        {
            foreach ((string key, string text) in texts)
            {
                // Refuses texts made up only of blanks as well as empty ones.
                Assert.False(string.IsNullOrWhiteSpace(text), $"{language}.{key} is empty");
                // A replacement character or "Ã" means the file was saved in the wrong encoding.
                Assert.DoesNotContain('\uFFFD', text);
                // UTF-8 text read as Latin-1 gives this letter: ü is stored as the bytes C3 BC,
                // which then show as "Ã¼".
                Assert.DoesNotContain("Ã", text, StringComparison.Ordinal);
                // A brace that is not part of a placeholder would show on screen or break formatting.
                string outsidePlaceholders = PlaceholderPattern().Replace(text, "");
                // Works on what is left after the valid items are removed: "{0} of {1}" leaves "
                // of " and passes, while "{0 of {1}" keeps its first brace and fails.
                Assert.False(outsidePlaceholders.Contains('{') || outsidePlaceholders.Contains('}'),
                    $"{language}.{key} has a stray brace");
            }
        }
    }

    [Fact]
    public void OnlyTextsFollowedDirectlyByANumberEndInABlankAndNoneStartsWithOne()
    {
        foreach ((string language, Dictionary<string, string> texts) in ReadTable())
        {
            foreach ((string key, string text) in texts)
            {
                // Reading the first and last character needs a non-empty text. An empty one would
                // throw here, and the test for non-empty texts names the key.
                Assert.False(char.IsWhiteSpace(text[0]), $"{language}.{key} starts with a blank");
                bool endsInBlank = char.IsWhiteSpace(text[^1]);
                // Comparing the two booleans catches both errors at once: a listed text without
                // its blank, and an unlisted text with one. The message is picked by which of the
                // two happened. With "level" as the only listed key, its text must end in a blank
                // in both languages.
                Assert.True(endsInBlank == TextsEndingInABlank.Contains(key),
                    endsInBlank ? $"{language}.{key} ends with a stray blank" : $"{language}.{key} needs a trailing blank");
            }
        }
    }

    [Fact]
    public void PlaceholdersMatchBetweenLanguagesAndAppearOnlyInFormatTexts()
    {
        Dictionary<string, Dictionary<string, string>> table = ReadTable();

        foreach ((string key, string english) in table["en"])
        {
            SortedSet<int> inEnglish = Placeholders(english);
            // Walks the English keys and looks each one up in Turkish, so a key missing there
            // throws here; the key comparison test gives the clearer report.
            SortedSet<int> inTurkish = Placeholders(table["tr"][key]);
            // In the message, the doubled braces print a literal brace around the joined indexes,
            // for example {0,1}.
            Assert.True(inEnglish.SetEquals(inTurkish),
                $"{key}: en has {{{string.Join(",", inEnglish)}}}, tr has {{{string.Join(",", inTurkish)}}}");

            // A key that is not in FormatTexts is expected to have no placeholders, so adding {0}
            // to a plain text fails until it is listed. The reverse fails too: a listed text must
            // carry exactly the listed indexes, so one listed with 0 and 1 cannot drop {1}.
            int[] expected = FormatTexts.TryGetValue(key, out int[]? wanted) ? wanted : [];
            Assert.True(inEnglish.SetEquals(expected),
                $"{key} should carry placeholders {{{string.Join(",", expected)}}} but has {{{string.Join(",", inEnglish)}}}");
        }
    }

    /// <summary>
    /// Public and static because xUnit reads it through MemberData. It pairs each language with
    /// each key of FormatTexts, so a new entry there is tested in both languages with no further
    /// change, and a failure names its language and key.
    /// </summary>
    public static TheoryData<string, string> FormatTextCases()
    {
        var cases = new TheoryData<string, string>();
        foreach (string language in Languages)
        {
            foreach (string key in FormatTexts.Keys)
            {
                cases.Add(language, key);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(FormatTextCases))]
    public void FormatTextsFormatWithTheirArgumentsAndShowThem(string language, string key)
    {
        // The indexer throws for an absent key, so an entry in FormatTexts whose text is missing
        // from the table fails here.
        string format = ReadTable()[language][key];
        // A fixed culture keeps the result the same on machines with other regional settings; the
        // same culture turns the arguments into text for the comparison below.
        CultureInfo culture = CultureInfo.GetCultureInfo("en-US");

        // Skill descriptions get the bonus percentage and the active time; the wave counts the wave and the waves;
        // the backups' row a time, a level and coins.
        object[] arguments = FormatTexts[key].Length switch
        {
            1 => ["1,250"],
            2 => ["20", 30],
            _ => ["20", 30, "1,250"],
        };
        // Throws a FormatException when the text uses an index beyond the arguments: with two
        // arguments, {2} fails. The number of arguments follows the list in FormatTexts, and the
        // last arm of the switch serves the entries with three.
        string text = string.Format(culture, format, arguments);

        // Looks at the finished text, where an escaped {{ has become a single brace that the
        // player would see.
        Assert.DoesNotContain("{", text, StringComparison.Ordinal);
        Assert.DoesNotContain("}", text, StringComparison.Ordinal);
        // Formatting silently ignores arguments that the text does not use, so each one is
        // searched for in the result. A text expecting 0 and 1 must show both "20" and "30"; if it
        // dropped {1}, the formatting would succeed and only this check would fail.
        foreach (object argument in arguments)
        {
            Assert.Contains(Convert.ToString(argument, culture)!, text, StringComparison.Ordinal);
        }
    }
}
