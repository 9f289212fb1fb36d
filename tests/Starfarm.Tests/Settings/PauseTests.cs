/*
 * Plays a game through key presses, taps and simulated time to check what the pause menu stops,
 * which layer Escape acts on and when the skill and panel keys answer. Each test starts its own
 * TestGame and lets it run briefly before the first input. Key presses a name and steps one frame
 * of 1/60 second, so a press has taken effect when it returns, and results are then read from the
 * scene, the canvas paths or game.Refs. Tests that need a usable skill call UnlockDamageSkill
 * before pressing 1; tests that need a still field compare the text of Field before and after.
 */
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Maps.MapsKit;
using static Starfarm.Tests.Settings.SettingsKit;

namespace Starfarm.Tests.Settings;

/// <summary>Pausing: game time stands still while the menu shows; Escape's order; the keys of the skills bar and the
/// bottom bar, which answer only while the game runs.</summary>
[Collection("Game")]
public sealed class PauseTests
{
    /// <summary>
    /// The level has to be raised before InstantiateSkills rebuilds the bar, after which key 1
    /// triggers this skill. The object returned is the one the game works on, so a test can read
    /// its timers directly.
    /// </summary>
    private static Skill UnlockDamageSkill(StarfarmGame game)
    {
        var skill = Manager.GetAllSkills()["damage"];
        skill.skillLevel = 1;
        game.Refs.SkillsOnScreenUI.InstantiateSkills();
        return skill;
    }

    /// <summary>Where every enemy is, to see that the field does not move.</summary>
    private static string Field(StarfarmGame game) =>
        string.Join(";", Enemies(game.Scene).Select(e => e.Transform.Position2.ToString()));

    /// <summary>
    /// Starts a skill and a gate run, notes their timers, and expects the same values after a long
    /// pause and running timers after it. The scene's own clock is compared too, so time as a whole
    /// must stop and not just the timers named here.
    /// </summary>
    [Fact]
    public void WhilePausedNeitherASkillsCooldownNorAGateCountdownMoves()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.3f);
        var skill = UnlockDamageSkill(game);
        // The skill is started before the gate is entered, so its cooldown is already under way
        // when the pause comes.
        Key(game, "1");
        Assert.True(skill.isSkillActive);
        SetStones(30);
        OpenStarGate(game);
        game.Tap(GateTab(0) + "/EnterButton");
        game.RunFor(4.5f);
        var gate = game.Refs.GateMap;
        var (cooldown, active, countdown) = (skill.skillcurrentCooldown, skill.skillCurrentActiveTimer, gate.spawnTimer);
        var countdownText = game.Text("Canvas/GateRunTexts/InfoText");
        // Makes sure the countdown is really under way, with at least a second gone and at least
        // one left. A countdown that had not begun or had already ended would stay equal through
        // the pause and prove nothing.
        Assert.InRange(countdown, 1, GateMapCountdown - 1);

        Key(game, "P");
        Assert.True(game.Scene.Paused);
        Assert.True(Shown(game, Pause));
        var time = game.Scene.Time;
        var field = Field(game);
        // Longer than the whole countdown and several skill ticks.
        game.RunFor(15f);

        Assert.Equal(time, game.Scene.Time);
        Assert.Equal(cooldown, skill.skillcurrentCooldown);
        Assert.Equal(active, skill.skillCurrentActiveTimer);
        Assert.Equal(countdown, gate.spawnTimer);
        Assert.Equal(countdownText, game.Text("Canvas/GateRunTexts/InfoText"));
        // Had the countdown gone on, it would have ended within those 15 seconds; no enemy on the
        // field shows that no wave came of it.
        Assert.Empty(Enemies(game.Scene));
        Assert.Equal(field, Field(game));

        Key(game, "P");
        Assert.False(game.Scene.Paused);
        Assert.False(Shown(game, Pause));
        // The timers fall in whole seconds, so this covers two ticks, with 0.05 seconds to spare
        // for rounding and well short of a third. A countdown that read 6 at the pause reads 4
        // here.
        game.RunFor(2.05f);
        Assert.Equal(cooldown - 2, skill.skillcurrentCooldown);
        Assert.Equal(countdown - 2, gate.spawnTimer);
    }

    /// <summary>
    /// Taken from the game, so the range check above follows the real length of the countdown.
    /// </summary>
    private const float GateMapCountdown = Starfarm.Game.Maps.GateMap.CountdownSeconds;

    [Fact]
    public void TheFieldStandsStillWhilePausedAndMovesAgainAfter()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(1f);
        Key(game, "Pause");
        var field = Field(game);
        var ship = ShipPosition(game);
        // The axis stays held to the right until the end of the test. During the pause it must not
        // move the ship, and after the resume the same held axis is what carries it more than one
        // unit to the right.
        game.Scene.Input.Axis = new System.Numerics.Vector2(1, 0);
        game.RunFor(2f);
        Assert.Equal(field, Field(game));
        Assert.Equal(ship, ShipPosition(game));

        game.Tap(PauseButtons + "ResumeButton");
        game.RunFor(1f);
        // The text lists enemy positions in order, so one enemy moving, appearing or leaving is
        // enough to make it differ.
        Assert.NotEqual(field, Field(game));
        Assert.True(ShipPosition(game).X > ship.X + 1);
    }

    /// <summary>
    /// Escape is pressed four times and each press may do one thing: close the maps, open the pause
    /// menu, close the settings over it, resume. Paused is checked after each press, because one
    /// that closed a panel and also switched the pause would otherwise go unnoticed.
    /// </summary>
    [Fact]
    public void EscapeClosesWhatIsOpenFirstThenOffersThePauseMenuWhichItClosesAgain()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        game.Tap("Canvas/BottomBar/MapsButton");
        game.Step(1f / 60f);

        Key(game, "Escape");
        Assert.False(Shown(game, "Canvas/MapsScreen"));
        Assert.False(game.Scene.Paused);

        Key(game, "Escape");
        Assert.True(game.Scene.Paused);
        Assert.True(Shown(game, Pause));

        // Settings from the pause menu lie over it; Escape closes them first, then resumes.
        game.Tap(PauseButtons + "SettingsButton");
        Assert.True(Shown(game, Panel));
        Key(game, "Escape");
        Assert.False(Shown(game, Panel));
        Assert.True(game.Scene.Paused);
        Key(game, "Escape");
        Assert.False(game.Scene.Paused);
        Assert.False(Shown(game, Pause));
    }

    [Fact]
    public void MSaysWhatItDidForAMomentEvenWhilePaused()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        Key(game, "P");
        Key(game, "M");
        Assert.True(Shown(game, "Canvas/KeyNotice"));
        Assert.Equal("Sound off", game.Text("Canvas/KeyNotice"));
        Key(game, "M");
        Assert.Equal("Sound on", game.Text("Canvas/KeyNotice"));
        // Together with the frame stepped by the last key press, this ends shortly before the
        // notice is due to go, and the next 0.15 seconds pass that moment. The notice must
        // therefore count time that goes on while the scene is paused.
        game.RunFor(Starfarm.Game.Shell.KeyNotice.Seconds - 0.1f);
        Assert.True(Shown(game, "Canvas/KeyNotice"));
        game.RunFor(0.15f);
        Assert.False(Shown(game, "Canvas/KeyNotice"));
        Assert.True(game.Scene.Paused);
    }

    /// <summary>
    /// The button raises a request on the scene's App for the host to act on. The check before the
    /// tap shows that opening the menu does not raise it already.
    /// </summary>
    [Fact]
    public void QuitFromThePauseMenuAsksTheHostToEndTheRun()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        Key(game, "Escape");
        Assert.False(game.Scene.App.QuitRequested);
        game.Tap(PauseButtons + "QuitButton");
        Assert.True(game.Scene.App.QuitRequested);
    }

    [Fact]
    public void ThePauseMenuListsEveryKeyFromTheBindings()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        Key(game, "P");
        // Row names are those of the scene objects, not the captions: "Skills" holds the number
        // keys, while "SkillsPanel" is the row captioned "Skills" with key K.
        string Keys(string row) => game.Text(Pause + "/Window/Keys/" + row + "/Key");
        string Action(string row) => game.Text(Pause + "/Window/Keys/" + row + "/text");

        Assert.Equal("W A S D", Keys("Steer"));
        Assert.Equal("1 2 3 4 5", Keys("Skills"));
        Assert.Equal(("R", "Drones"), (Keys("Drones"), Action("Drones")));
        Assert.Equal(("K", "Skills"), (Keys("SkillsPanel"), Action("SkillsPanel")));
        Assert.Equal(("N", "Maps"), (Keys("Maps"), Action("Maps")));
        Assert.Equal(("U", "Upgrades"), (Keys("Upgrades"), Action("Upgrades")));
        Assert.Equal(("H", "Ships"), (Keys("Ships"), Action("Ships")));
        Assert.Equal("Esc", Keys("Escape"));
        Assert.Equal("P / Pause", Keys("Pause"));
        Assert.Equal("M", Keys("Mute"));
        Assert.Equal("F10", Keys("Settings"));
        Assert.Equal("F11 / Alt+Enter", Keys("Fullscreen"));
    }

    [Theory]
    [InlineData("R", "DronesScreen")]
    [InlineData("K", "SkillsScreen")]
    [InlineData("N", "MapsScreen")]
    [InlineData("U", "UpgradesScreen")]
    [InlineData("H", "ShipsScreen")]
    public void ABottomPanelsKeyOpensItLikeItsButtonAndClosesItWhenOnTop(string key, string panel)
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        // The keys in this array must stand in the order of UI.buttons, since the position of one
        // is used as the index of the other: N is at 2, so buttons[2] has to be the maps button.
        var button = game.Refs.UI.buttons[Array.IndexOf(new[] { "R", "K", "N", "U", "H" }, key)];

        Key(game, key);
        Assert.True(Shown(game, "Canvas/" + panel));
        Assert.Equal(Sprites.Button("orange"), button.Face!.Sprite);

        // Under another panel it comes to the top again rather than closing.
        game.Refs.UI.OpenShopScreen(true);
        Key(game, key);
        Assert.True(Shown(game, "Canvas/" + panel));
        // The panel was still active beneath the shop, so being shown does not prove it was
        // raised. The higher sibling index does, and it is also why the next press closes it.
        Assert.True(game.Find("Canvas/" + panel).SiblingIndex > game.Find("Canvas/ShopScreen").SiblingIndex);

        Key(game, key);
        Assert.False(Shown(game, "Canvas/" + panel));
        Assert.Equal(Sprites.Button("darkblue"), button.Face!.Sprite);
    }

    [Fact]
    public void SkillAndPanelKeysDoNothingUnderAPopupOrTheLoadingOverlay()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        var skill = UnlockDamageSkill(game);
        var ui = game.Refs.UI;

        ui.OpenBuyThanksScreen(true);
        Key(game, "1");
        Key(game, "R");
        Assert.False(skill.isSkillActive);
        Assert.False(Shown(game, "Canvas/DronesScreen"));
        ui.OpenBuyThanksScreen(false);

        ui.OpenLoadingScreen(1f);
        Key(game, "1");
        Key(game, "R");
        Assert.False(skill.isSkillActive);
        Assert.False(Shown(game, "Canvas/DronesScreen"));
        // Outlasts the one second given to the loading screen. R working afterwards shows that the
        // overlay was what held it back.
        game.RunFor(1.2f);

        Key(game, "R");
        Assert.True(Shown(game, "Canvas/DronesScreen"));
    }

    [Fact]
    public void SkillAndPanelKeysDoNothingWhilePausedOrWhileTheSettingsAreOpenAndSkillKeysNothingWhileDestroyed()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        var skill = UnlockDamageSkill(game);

        Key(game, "P");
        Key(game, "1");
        Key(game, "N");
        Assert.False(skill.isSkillActive);
        Assert.False(Shown(game, "Canvas/MapsScreen"));
        Key(game, "P");

        Key(game, "F10");
        Key(game, "1");
        Key(game, "N");
        Assert.False(skill.isSkillActive);
        Assert.False(Shown(game, "Canvas/MapsScreen"));
        Key(game, "F10");

        // Setting the flag alone is enough to block the skill key. It has to be cleared again
        // before the press below, which shows that the skill could be used all along.
        game.Refs.PlayerHealth.isDead = true;
        Key(game, "1");
        Assert.False(skill.isSkillActive);
        game.Refs.PlayerHealth.isDead = false;

        Key(game, "1");
        Assert.True(skill.isSkillActive);
        // A key of an empty slot, and a second press while cooling down, do nothing.
        Key(game, "2");
        var cooldown = skill.skillcurrentCooldown;
        // Each press also steps a frame, but the cooldown falls in whole seconds, so an ignored
        // press leaves the number as it was.
        Key(game, "1");
        Assert.Equal(cooldown, skill.skillcurrentCooldown);
    }

    /// <summary>
    /// The file must exist before the game starts, because its bindings are read from there. A list
    /// in the file replaces the default keys instead of adding to them, so P no longer pauses. The
    /// folder is declared before the game and so is disposed after it.
    /// </summary>
    [Fact]
    public void KeysReadTheBindingsOfTheSettingsFile()
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(Starfarm.Game.Shell.SettingsFile.PathIn(folder.Path), "{ \"keys\": { \"pause\": [\"Space\"], \"maps\": [\"G\"] } }");
        using var t = new TestGame(dataDir: folder.Path);
        var game = t.Game;
        game.RunFor(0.2f);

        Key(game, "P");
        Assert.False(game.Scene.Paused);
        Key(game, "G");
        Assert.True(Shown(game, "Canvas/MapsScreen"));
        Key(game, "Space");
        Assert.True(game.Scene.Paused);
        // The menu takes its key captions from the same bindings, so the changed keys have to
        // appear here too.
        Assert.Equal("Space", game.Text(Pause + "/Window/Keys/Pause/Key"));
        Assert.Equal("G", game.Text(Pause + "/Window/Keys/Maps/Key"));
    }
}
