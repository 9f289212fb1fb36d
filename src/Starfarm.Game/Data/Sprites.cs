/*
 * Builds the string keys that stand for sprites: numbered or coloured families come from small
 * methods, single sprites are string constants. All() joins both kinds into one sequence, calling
 * the family methods over ranges that start at 0 and then reading the constants by reflection. The
 * methods only format text and check no range, so a key belongs to the painted set only if All()
 * also yields it. A new family therefore needs its own loop there, while a new public string
 * constant is picked up by itself.
 */
namespace Starfarm.Game.Data;

/// <summary>
/// Every sprite name the game uses. The desktop art module paints each of these once at start;
/// game code and tests refer to sprites only through these names.
/// </summary>
public static class Sprites
{
    /// <summary>
    /// Each entry becomes one button key through Button, so "grey" gives "button/grey". All() walks
    /// this array, so a colour added here is listed without another change.
    /// </summary>
    public static readonly string[] PaletteColors =
    {
        "grey", "darkgrey", "white", "red", "darkred", "yellow", "darkyellow", "orange", "darkorange",
        "purple", "darkpurple", "blue", "darkblue", "green", "darkgreen",
    };

    /// <summary>
    /// The counts are exclusive upper bounds for ids that start at 0: with 11 ships the keys run
    /// from "ship/0" to "ship/10", and "ship/11" is never listed by All().
    /// </summary>
    public const int ShipCount = 11;
    public const int DroneCount = 20;
    public const int MapCount = 8;
    public const int GateCount = 8;
    /// <summary>
    /// Bounds the enemy and boss keys only; map pictures and loot boxes follow MapCount, so adding
    /// a map with its own enemies means raising both.
    /// </summary>
    public const int EnemyMaps = 8;
    public const int SectionsPerMap = 6;

    public static string Button(string color) => "button/" + color;
    public static string Ship(int id) => $"ship/{id}";
    public static string Drone(int id) => $"drone/{id}";
    /// <summary>
    /// Both numbers count from 0 and the map comes first: the last section of the first map is
    /// "enemy/0/5".
    /// </summary>
    public static string Enemy(int map, int section) => $"enemy/{map}/{section}";
    public static string Boss(int map) => $"boss/{map}";
    public static string MapPicture(int map) => $"map/{map}";
    public static string GatePicture(int gate) => $"gate/{gate}";
    public static string SkillIcon(int id) => $"icon/skill/{id}";
    public static string MissionIcon(int id) => $"icon/mission/{id}";
    public static string ElementIcon(int element) => $"icon/element/{element}";
    public static string DroneFrame(int i) => $"ui/frame/{i}";
    public static string CoinPack(int k) => $"shop/coins/{k}";
    public static string LootBox(int map) => $"lootbox/{map}";

    /// <summary>
    /// Shares the prefix of ElementIcon but ends in a word, so it can't collide with a numbered key
    /// such as "icon/element/0".
    /// </summary>
    public const string ElementIconBase = "icon/element/base";
    public const string DroneChest = "shop/chest";

    // Field
    public const string Base = "base";
    public const string Stars = "bg/stars";
    public const string Nebula = "bg/nebula";
    public const string Target = "target";
    public const string Pet = "pet";
    public const string Coin = "pickup/coin";
    public const string Gem = "pickup/gem";
    public const string GateKey = "pickup/gatekey";
    public const string Laser = "laser/normal";
    public const string LaserSkill = "laser/skill";
    public const string Rocket = "rocket";
    public const string AbsorbShield = "fx/absorb";
    public const string Spark = "fx/spark";
    public const string Glow = "fx/glow";
    public const string Ring = "fx/ring";
    public const string Smoke = "fx/smoke";
    public const string Star = "fx/star";
    public const string Plus = "fx/plus";
    public const string Thruster = "fx/thruster";

    // Icons
    public const string IconCoin = "icon/coin";
    public const string IconGem = "icon/gem";
    public const string IconGateStone = "icon/gatestone";
    public const string IconRune = "icon/rune";
    public const string IconCrit = "icon/crit";
    public const string IconAutoFarm = "icon/autofarm";
    public const string IconPet = "icon/pet";
    public const string IconShop = "icon/shop";
    public const string IconMissions = "icon/missions";
    public const string IconStarGate = "icon/stargate";
    public const string IconDrones = "icon/drones";
    public const string IconSkills = "icon/skills";
    public const string IconMaps = "icon/maps";
    public const string IconUpgrades = "icon/upgrades";
    public const string IconShips = "icon/ships";
    public const string IconClose = "icon/close";
    public const string IconInfo = "icon/info";
    public const string IconLock = "icon/lock";
    public const string IconTick = "icon/tick";
    public const string IconDot = "icon/dot";
    public const string IconPlus = "icon/plus";
    public const string IconMinus = "icon/minus";
    public const string IconStar = "icon/star";
    public const string IconHeart = "icon/heart";
    public const string IconStats = "icon/stats";
    public const string IconSettings = "icon/settings";
    public const string IconPause = "icon/pause";
    public const string IconStardust = "icon/stardust";
    public const string IconVoyage = "icon/voyage";
    public const string IconTrophy = "icon/trophy";

    // Interface pieces
    public const string Panel = "ui/panel";
    public const string PanelDark = "ui/panel-dark";
    public const string Row = "ui/row";
    public const string BarBack = "ui/bar-back";
    public const string BarFill = "ui/bar-fill";
    public const string Circle = "ui/circle";
    public const string StickBase = "ui/stick-base";
    public const string StickKnob = "ui/stick-knob";
    public const string White = "ui/white";
    public const string Vignette = "ui/vignette";
    public const string Slot = "ui/slot";

    /// <summary>Every name above, for painting them all at start.</summary>
    public static IEnumerable<string> All()
    {
        foreach (var c in PaletteColors) yield return Button(c);
        for (var i = 0; i < ShipCount; i++) yield return Ship(i);
        for (var i = 0; i < DroneCount; i++) yield return Drone(i);
        // Yields 8 × 6 = 48 enemy keys and 8 boss keys, each boss right after the six sections of
        // its map.
        for (var m = 0; m < EnemyMaps; m++)
        {
            for (var s = 0; s < SectionsPerMap; s++) yield return Enemy(m, s);
            yield return Boss(m);
        }
        // One bound serves both families, so every map picture has a loot box with the same id.
        for (var i = 0; i < MapCount; i++) { yield return MapPicture(i); yield return LootBox(i); }
        for (var i = 0; i < GateCount; i++) yield return GatePicture(i);
        // The limits from here to the coin packs are written in the loops, not as named counts: a
        // sixth skill or mission icon is listed only once this 5 is raised.
        for (var i = 0; i < 5; i++) { yield return SkillIcon(i); yield return MissionIcon(i); }
        for (var i = 0; i < 4; i++) yield return ElementIcon(i);
        for (var i = 0; i < 3; i++) yield return DroneFrame(i);
        for (var i = 0; i < 6; i++) yield return CoinPack(i);
        // GetFields returns public fields only, and IsLiteral keeps the constants, which leaves
        // out the PaletteColors array; the type test drops the integer counts. A string made
        // private or static readonly would thus go missing from the list. Reflection promises no
        // order, and two constants with the same text would be yielded twice.
        foreach (var f in typeof(Sprites).GetFields())
            if (f.IsLiteral && f.FieldType == typeof(string)) yield return (string)f.GetRawConstantValue()!;
    }
}
