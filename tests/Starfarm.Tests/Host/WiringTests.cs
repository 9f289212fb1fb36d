/*
 * Breaks a freshly built scene through the AfterBuild hook and reads the exception that start-up
 * throws. Single faults are matched against the whole message, several at once by their parts. The
 * fight test instead leaves the scene intact and runs WiringCheck itself on what exists during
 * play.
 */
using Starfarm.Engine;
using Starfarm.Game.Hosting;
using Starfarm.Game.SceneSetup;
using Starfarm.Tests.Combat;

namespace Starfarm.Tests.Host;

/// <summary>Start-up refuses a scene in which a builder left a reference unset, naming it; the real scene passes,
/// and so do the clones its templates make during play.</summary>
[Collection("Game")]
public sealed class WiringTests
{
    /// <summary>
    /// Keyed by name because attribute arguments cannot hold delegates; each InlineData name below
    /// must have an entry here.
    /// </summary>
    private static readonly Dictionary<string, Action<SceneRefs>> TakeAway = new()
    {
        ["field wired by the shell"] = r => r.PlayerHealth.ui = null!,
        ["on a hidden panel"] = r =>
        {
            // Makes sure the panel really is inactive, or the case would not prove that hidden
            // objects are checked.
            Assert.False(r.UI.StatisticsScreen.ActiveInHierarchy);
            r.StatisticsUI.tracker = null!;
        },
        ["scene reference"] = r => r.WavePointer = null!,
        ["element of an array"] = r => r.UI.buttons[2] = null!,
        ["reference a builder sets for a sibling"] = r => r.PlayerShipAttack.playerHealth = null!,
    };

    [Theory]
    [InlineData("field wired by the shell", "PlayerHealth.ui (UI) on PlayerShip")]
    [InlineData("on a hidden panel", "StatisticsUI.tracker (StatisticsTracker) on Canvas/StatisticsScreen")]
    [InlineData("scene reference", "SceneRefs.WavePointer (WavePointer)")]
    [InlineData("element of an array", "UI.buttons[2] (Button) on Canvas/MainScreen")]
    [InlineData("reference a builder sets for a sibling", "PlayerShipAttack.playerHealth (PlayerHealth) on PlayerShip")]
    public void StartUpFailsNamingAReferenceTheBuildersLeftUnset(string name, string expected)
    {
        var e = Assert.Throws<InvalidOperationException>(() => Start(TakeAway[name]));
        // Equality with the full text also shows that nothing else is reported and that the count
        // reads in the singular.
        Assert.Equal($"The scene is not fully wired: 1 reference a builder must set is null:{Environment.NewLine}  {expected}", e.Message);
    }

    [Fact]
    public void StartUpNamesEveryMissingReferenceAtOnce()
    {
        var e = Assert.Throws<InvalidOperationException>(() => Start(r =>
        {
            r.MapsHolder.ui = null!;
            r.PlayerHealth.ui = null!;
            r.Settings = null!;
        }));
        Assert.Contains("3 references", e.Message);
        Assert.Contains("SceneRefs.Settings (SettingsManager)", e.Message);
        Assert.Contains("MapsHolder.ui (UI) on MapsHolder", e.Message);
        Assert.Contains("PlayerHealth.ui (UI) on PlayerShip", e.Message);
    }

    [Fact]
    public void ClonesMadeDuringAFightAreFullyWiredToo()
    {
        using var f = new CombatField();
        var pilot = new Pilot(f);
        var seen = new HashSet<string>();
        var missing = new HashSet<string>();
        for (var second = 0; second < 40; second++)
        {
            // Sixty steps of 1/60 make one second of play, 2400 steps in all. The scene is
            // inspected only after each second, so a clone that comes and goes between two
            // inspections is not seen.
            for (var frame = 0; frame < 60; frame++) { pilot.Steer(); f.Game.Step(1 / 60f); }
            foreach (var c in f.Scene.AllComponents<Component>()) seen.Add(c.SceneObject.Name);
            missing.UnionWith(WiringCheck.FindMissing(f.Scene));
        }
        Assert.Empty(missing);
        // Guards against an empty result from a fight in which nothing was cloned: these names
        // must be among those seen, and others may be too.
        Assert.Superset(new HashSet<string> { "Enemy 0-0", "Laser", "Coin", "DamageText", "HitEffect", "RewardMessage" }, seen);
    }

    private static void Start(Action<SceneRefs> takeAway)
    {
        // The folder is left for start-up to make. When Start throws, Quit is not reached, but the
        // folder is still removed on the way out.
        using var dir = new TempDataFolder(create: false);
        var game = StarfarmGame.Start(new GameOptions { Seed = 1, DataDir = dir.Path, Language = "en", LogToFile = false, AfterBuild = takeAway });
        game.Quit();
    }
}
