/*
 * Runs several game sessions one after another over a single data folder to see which auto-farm
 * choices come back. Session starts a game, notes the choices it loaded, lets the test tap through
 * the panels, and closes the game before the next one starts. Tests therefore check a session's
 * effect through the return value of a later one or through SettingsFile.Load.
 */
using Starfarm.Game.Shell;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Maps.MapsKit;
using static Starfarm.Tests.Settings.SettingsKit;

namespace Starfarm.Tests.Settings;

/// <summary>The auto-farm panel's choices kept in the settings file from one session to the next, and forgotten when
/// the player says so.</summary>
[Collection("Game")]
public sealed class AutoFarmMemoryTests : IDisposable
{
    private readonly TempDataFolder folder = new(create: false);

    public void Dispose() => folder.Dispose();

    private string dir => folder.Path;

    /// <summary>One session in the shared data folder: <paramref name="play"/> runs, then the game ends as on quitting.</summary>
    private AutoFarmChoices Session(Action<TestGame>? play = null)
    {
        using var t = new TestGame(dataDir: dir);
        t.Game.RunFor(0.2f);
        // Taken before play runs, so the returned value shows what earlier sessions left in the
        // file and not what this one chooses.
        var atStart = t.Game.Refs.PlayerAutoFarm.Choices;
        play?.Invoke(t);
        return atStart;
    }

    /// <summary>
    /// The settings count rings from 0 and the panel from 1. Four taps take the outer ring from 0
    /// to 4, shown as 5, and two take the inner from 0 to 2, shown as 3. The outer ring is raised
    /// first, so the inner one is never asked to lie beyond it.
    /// </summary>
    private static void ChooseRingsThreeToFiveWithEveryOption(TestGame t)
    {
        OpenAutoFarm(t.Game);
        for (var i = 0; i < 4; i++) t.Game.Tap(AutoFarm + "MaxSection/PlusButton");
        t.Game.Tap(AutoFarm + "MinSection/PlusButton");
        t.Game.Tap(AutoFarm + "MinSection/PlusButton");
        t.Game.Tap(AutoFarm + "ReviveOption");
        t.Game.Tap(AutoFarm + "SkillsOption");
        t.Game.Tap(AutoFarm + "HealOption");
        t.Game.Tap(AutoFarm + "ActivateButton");
    }

    [Fact]
    public void TheRangeAndOptionsSurviveARestartAndThePanelShowsThem()
    {
        Assert.Equal(new AutoFarmChoices(), Session(ChooseRingsThreeToFiveWithEveryOption));

        var expected = new AutoFarmChoices { MinSection = 2, MaxSection = 4, ReviveOnDeath = true, UseSkills = true, HealAtBase = true };
        Session(t =>
        {
            var farm = t.Game.Refs.PlayerAutoFarm;
            Assert.Equal(expected, farm.Choices);
            // The switch is kept with the choices: auto-farm on at the close flies on after the start.
            Assert.True(farm.GetIsAutoFarming());
            OpenAutoFarm(t.Game);
            Assert.Equal("Inner Ring: 3", t.Game.Text(AutoFarm + "MinSection/text"));
            Assert.Equal("Outer Ring: 5", t.Game.Text(AutoFarm + "MaxSection/text"));
            Assert.True(t.Game.Find(AutoFarm + "ReviveOption/Box/Tick").ActiveSelf);
            Assert.True(t.Game.Find(AutoFarm + "SkillsOption/Box/Tick").ActiveSelf);
            Assert.True(t.Game.Find(AutoFarm + "HealOption/Box/Tick").ActiveSelf);
            Assert.True(farm.GetIsHealAtBaseActive());
            // Roaming points come from the remembered rings.
            var sections = t.Game.Refs.EnemySpawner.GetFarmSections();
            // The points are random, so fifty are drawn; each one's distance from the origin must
            // lie between the inner edge of section 2 and the outer edge of section 4, with 0.01
            // allowed for float rounding.
            for (var i = 0; i < 50; i++)
                Assert.InRange(farm.GetRandomSpawnPosition().Length(), sections[2].minRadius - 0.01f, sections[4].maxRadius + 0.01f);
        });
    }

    [Fact]
    public void SwitchingRememberingOffForgetsTheChoicesAndOnAgainKeepsThoseOfThatMoment()
    {
        Session(t =>
        {
            ChooseRingsThreeToFiveWithEveryOption(t);
            OpenSettings(t.Game);
            t.Game.Tap(Row("rememberAutoFarm"));
        });
        Assert.Null(SettingsFile.Load(dir).AutoFarm);

        // This session starts from the defaults, picks an outer ring while nothing is remembered,
        // and only then switches remembering on. No choice follows the switch, so the MaxSection
        // of 1 found by the third session must have been stored by the switch itself.
        var next = Session(t =>
        {
            OpenAutoFarm(t.Game);
            t.Game.Tap(AutoFarm + "MaxSection/PlusButton");
            OpenSettings(t.Game);
            t.Game.Tap(Row("rememberAutoFarm"));
        });
        Assert.Equal(new AutoFarmChoices(), next);
        Assert.Equal(new AutoFarmChoices { MaxSection = 1 }, Session());
    }

    [Fact]
    public void ChoicesEditedOutOfRangeInTheFileAreBroughtBackWithinThePanelsRules()
    {
        Directory.CreateDirectory(dir);
        // The ring numbers 7 and -3 both come back as the default 0, while useSkills stays true: a
        // bad range does not throw away the valid choices beside it.
        File.WriteAllText(SettingsFile.PathIn(dir), "{ \"autoFarm\": { \"minSection\": 7, \"maxSection\": -3, \"useSkills\": true } }");

        Assert.Equal(new AutoFarmChoices { UseSkills = true }, Session());
    }
}
