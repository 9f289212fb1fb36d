
namespace Starfarm.Tests.Architecture;

/// <summary>
/// Each system folder of the game reads on its own: it uses Data and Profile (and the engine), and news that crosses
/// systems travels as game events. SceneSetup builds and wires everything, so it may use every folder; Hosting starts
/// and drives the game, so it may too. Anything else is an exception listed below with its reason, by the file that
/// uses it (or every system folder, "*") and the type used.
/// </summary>
public sealed class FolderDependencyTests
{
    /// <summary>Folders every folder may use: the content tables (translations and number formats among them: they
    /// are the reader of Data's languages.json), and the profile with the game's news beside it.</summary>
    private static readonly string[] Shared = { "Data", "Profile" };

    /// <summary>Folders that may use every other.</summary>
    private static readonly string[] Builders = { "SceneSetup", "Hosting" };

    private sealed record Allowance(string From, string To, string Why);

    private static readonly Allowance[] Exceptions =
    {
        new("*", "Shell.UI", "the shell every panel is shown in: opening and closing panels, the loading, error and thanks overlays, the button faces"),
        new("*", "Shell.SettingsManager", "the player's settings, read where they apply: screen shake, flashes and numbers, progress while away, the remembered auto-farm choices"),
        new("Combat/ShownBySetting", "Shell.GameSettings", "a lone flash or damage number with no settings at hand follows the settings' defaults"),
        new("Activities/PlayerAutoFarm", "Shell.AutoFarmChoices", "the auto-farm panel's choices are what the settings file remembers of it"),
        new("Combat/PlayerShipMovement", "Activities.PlayerAutoFarm", "while auto-farm is on its roaming goals and trips home steer the ship"),
        new("Combat/PlayerHealth", "Activities.PlayerAutoFarm", "auto-farm's revive option revives the destroyed ship by itself"),
        new("Upgrades/SkillsOnScreenUI", "Activities.PlayerAutoFarm", "auto-farm's skills option fires the skills bar by itself"),
        new("Statistics/StatisticsTracker", "Activities.PlayerAutoFarm", "auto-farm's income is measured while it runs, for the welcome-back grant"),
        new("Maps/MapsHolder", "Combat.PlayerHealth", "a map load sends the ship home first, bringing a destroyed one back"),
        new("Maps/MapsHolder", "Combat.EnemySpawner", "a map load clears the field of enemies and fills it with the map's kinds and bosses"),
        new("Maps/MapsHolder", "Combat.LootBoxSpawner", "a map load lays out the map's loot boxes"),
        new("Maps/MapsHolder", "Combat.PickupMagnet", "a map load banks the pickups still lying before it clears the field"),
        new("Maps/MapsHolder", "Activities.PlayerAutoFarm", "a map load switches auto-farm off, but for the revive's own reload"),
        new("Maps/GateMap", "Combat.EnemySpawner", "a star-gate run spawns its waves around the ship through the field's spawner"),
        new("Maps/GateMap", "Combat.PickupMagnet", "a run's end banks the pickups still lying, so its result counts what was earned on the way"),
        new("Voyages/Voyage", "Statistics.StatisticsTracker", "a voyage's stardust is counted from the run's statistics, and written through the statistics' own file and worker"),
        new("Voyages/Voyage", "Statistics.PlayStatistics", "what the voyage file may hold is bounded by the voyages and the stardust the statistics record"),
        new("Shell/KeyCommands", "Combat.PlayerHealth", "the skill keys stand still while the ship is down, as the revive window covers their slots"),
    };

    private static bool Allowed(FolderUse use) =>
        Shared.Contains(use.Folder) || Builders.Contains(use.File.Folder) || (use.Type != null && Exceptions.Any(e => Covers(e, use)));

    private static bool Covers(Allowance e, FolderUse use)
    {
        if (e.To != use.Folder + "." + use.Type) return false;
        if (e.From == "*") return !Shared.Contains(use.File.Folder);
        return e.From == use.File.Folder || e.From == use.File.Folder + "/" + use.File.Name;
    }

    private static readonly Lazy<List<FolderUse>> GameUses =
        new(() => FolderDependencies.Uses(FolderDependencies.Read(FolderDependencies.GameSource())));

    [Fact]
    public void EveryFolderUsesOnlyDataProfileAndTheListedExceptions()
    {
        var uses = GameUses.Value;
        // The scan must see the game at all: the builders wire every system.
        Assert.Contains(uses, u => u.File.Folder == "SceneSetup" && u.Folder == "Combat" && u.Type == "EnemySpawner");
        var outside = uses.Where(u => !Allowed(u)).Select(u => u.ToString()).ToList();
        Assert.True(outside.Count == 0, "Uses outside the allowed table (tell the news as a game event, move shared data to "
            + "Data or Profile, or list an honest exception with its reason):\n" + string.Join("\n", outside));
    }

    [Fact]
    public void EveryExceptionIsStillNeeded()
    {
        var uses = GameUses.Value;
        var unused = Exceptions.Where(e => !uses.Any(u => Covers(e, u))).Select(e => $"{e.From} -> {e.To}").ToList();
        Assert.True(unused.Count == 0, "Exceptions no file needs any more; drop them:\n" + string.Join("\n", unused));
    }

    public static TheoryData<string, string?> Snippets => new()
    {
        // How a file can reach another folder's type, and what must not count.
        { "using Starfarm.Game.Maps;\nclass A { GateMap g = null!; }", "Combat/A.cs uses Maps.GateMap" },
        { "class A { Maps.GateMap g = null!; }", "Combat/A.cs uses Maps.GateMap" },
        { "class A { Starfarm.Game.Maps.GateMap g = null!; }", "Combat/A.cs uses Maps.GateMap" },
        { "using G = Starfarm.Game.Maps.GateMap;\nclass A { }", "Combat/A.cs uses Maps.GateMap" },
        { "using Starfarm.Game.Maps;\nclass A { }", "Combat/A.cs names Starfarm.Game.Maps but uses none of its types" },
        { "class A { } // GateMap of Maps.GateMap", null },
        { "class A { /* Maps.GateMap */ string s = \"Maps.GateMap\"; string v = @\"Maps.GateMap \"\" Maps.GateMap\"; }", null },
        { "using Starfarm.Game.Maps;\nclass A { MapsPanel p = null!; }", "Combat/A.cs uses Maps.MapsPanel" },
        { "using Starfarm.Game.Maps;\nclass A { OnWave w = null!; }", "Combat/A.cs uses Maps.OnWave" },
        { "using Starfarm.Game.Maps;\nclass A { int GateMapCount; MapsPanel p = null!; void F() => Sfx.GateMap(); }", "Combat/A.cs uses Maps.MapsPanel" },
    };

    [Theory]
    [MemberData(nameof(Snippets))]
    public void TheScanFindsAUseHoweverItIsWrittenAndNothingInCommentsOrTexts(string code, string? expected)
    {
        var files = new[]
        {
            new SourceFile("Combat", "A", code),
            new SourceFile("Maps", "GateMap", "namespace Starfarm.Game.Maps;\npublic sealed class GateMap { }"),
            new SourceFile("Maps", "MapsPanel", "namespace Starfarm.Game.Maps;\npublic sealed record MapsPanel;\npublic delegate void OnWave(int n);"),
        };
        var found = FolderDependencies.Uses(files).Where(u => u.File.Folder == "Combat").Select(u => u.ToString()).ToList();
        if (expected == null) Assert.Empty(found);
        else Assert.Equal(new[] { expected }, found);
    }
}
