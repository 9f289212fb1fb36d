/*
 * Covers key bindings from the rules up to the panel. KeyBindings.Complete and Unusable sort out
 * names from a hand-edited file, Bind moves a key between actions, and the later tests press the
 * chips on the settings panel of a TestGame. Pressing a chip makes it wait, and the next suitable
 * key is bound instead of running its command. The Bind tests also hold the rule that every action
 * keeps a key and no key serves two actions.
 */
using Starfarm.Engine;
using Starfarm.Game.Shell;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Settings.SettingsKit;

namespace Starfarm.Tests.Settings;

/// <summary>Key bindings: names from the file checked, a key bound on the settings panel (moved from another action by a
/// swap), the wait given up, and the defaults brought back.</summary>
[Collection("Game")]
public sealed class KeyBindingTests
{
    /// <summary>
    /// Letter case and outer blanks are ignored, and the known spelling is stored, so " alt+enter "
    /// becomes Alt+Enter. When no usable name is left, the action gets its defaults back. An empty
    /// name does so without a warning, unlike an unknown or reserved one.
    /// </summary>
    [Theory]
    [InlineData("F12", "F12", false)]
    [InlineData("f12", "F12", false)]
    [InlineData(" alt+enter ", "Alt+Enter", false)]
    [InlineData("F13", "F11,Alt+Enter", true)]
    [InlineData("Ctrl+Q", "F11,Alt+Enter", true)]
    [InlineData("", "F11,Alt+Enter", false)]
    // Keys that always do something of their own: Tab moves the focus, Up steers.
    [InlineData("Tab", "F11,Alt+Enter", true)]
    [InlineData("up", "F11,Alt+Enter", true)]
    public void KeyNamesFromTheFileAreCheckedAndAnUnknownOneIsLoggedAndLeftOut(string name, string expected, bool logged)
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(SettingsFile.PathIn(folder.Path),
            "{ \"keys\": { \"fullscreen\": [" + System.Text.Json.JsonSerializer.Serialize(name) + "] } }");
        using var log = new OwnLog();
        var keys = SettingsFile.Load(folder.Path).Keys;

        Assert.Equal(expected, string.Join(",", keys[KeyBindings.Fullscreen]));
        // The repair line names the binding, never the name as the file held it.
        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        Assert.Equal(logged, warnings.Any(w => w.Contains("keys.fullscreen", StringComparison.Ordinal)));
        // Names of one or two letters are skipped, since "up" might occur inside an ordinary word
        // of a warning.
        if (name.Trim().Length > 2) Assert.DoesNotContain(warnings, w => w.Contains(name.Trim(), StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnknownActionIsLoggedAndEveryActionKeepsAKnownKey()
    {
        var file = new Dictionary<string, string[]> { ["jump"] = new[] { "J" }, [KeyBindings.Mute] = new[] { "Q", "Nope" } };
        var keys = KeyBindings.Complete(file);

        Assert.False(keys.ContainsKey("jump"));
        // A bad key name is reported under its action, keys.mute, and an unknown action under
        // plain keys. Mute still keeps Q, the usable half of its list, and the actions absent from
        // the file are filled in.
        Assert.Equal(new[] { "keys.mute", "keys" }, KeyBindings.Unusable(file));
        Assert.Equal(new[] { "Q" }, keys[KeyBindings.Mute]);
        Assert.All(keys.Values.SelectMany(v => v), k => Assert.Contains(k, KeyBindings.KnownKeys));
        Assert.Equal(KeyBindings.Actions.Order(), keys.Keys.Order());
        Assert.Empty(KeyBindings.Unusable(KeyBindings.Defaults()));
    }

    /// <summary>
    /// Binding replaces the action's whole list. Giving M to pause would leave mute with nothing,
    /// so mute receives pause's former P and Pause. Giving Pause to fullscreen only shortens
    /// pause's list to P, so nothing is handed back. Binding a key the action already holds changes
    /// nothing.
    /// </summary>
    [Theory]
    // action, key, the action's keys after, the other action and its keys after.
    [InlineData("pause", "Q", "Q", "mute", "M")]
    [InlineData("pause", "M", "M", "mute", "P,Pause")]
    [InlineData("fullscreen", "Pause", "Pause", "pause", "P")]
    [InlineData("mute", "M", "M", "pause", "P,Pause")]
    public void BindingAKeyAnotherActionHeldMovesItAndNoActionIsLeftWithoutAKey(string action, string key, string after, string other, string otherAfter)
    {
        var keys = KeyBindings.Bind(KeyBindings.Defaults(), action, key);

        Assert.Equal(after, string.Join(",", keys[action]));
        Assert.Equal(otherAfter, string.Join(",", keys[other]));
        Assert.All(keys.Values, v => Assert.NotEmpty(v));
        var all = keys.Values.SelectMany(v => v).ToList();
        // Equal counts with and without duplicates mean that no key is bound twice across all the
        // actions.
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void AKeyPressedOnTheChipBindsItWithoutRuningItsOldCommandAndIsKeptInTheFile()
    {
        using var folder = new TempDataFolder();
        // The inner block closes the game before the settings file is read below.
        using (var t = new TestGame(dataDir: folder.Path))
        {
            var game = t.Game;
            game.RunFor(0.2f);
            OpenSettings(game);
            Press(game, Row("Key_pause") + "/Key");
            Assert.Equal("Press a key…", game.Text(Row("Key_pause") + "/Key/text"));

            // The menus' own keys pass by while it waits.
            Key(game, "Down");
            Assert.Equal("Press a key…", game.Text(Row("Key_pause") + "/Key/text"));
            Key(game, "M");

            // M was still the mute key when it was pressed, so sound staying on shows that the
            // waiting chip took the press.
            Assert.False(game.Refs.Settings.Current.Muted);
            Assert.Equal("M", game.Text(Row("Key_pause") + "/Key/text"));
            Assert.Equal("P / Pause", game.Text(Row("Key_mute") + "/Key/text"));
            Assert.Equal("P / Pause", game.Text(Row("mute") + "/Key"));
            Assert.Equal("M taken from Sound off and on, whose key is now P / Pause", game.Text("Canvas/KeyNotice/text"));
            // Drawn over the settings panel it speaks of.
            var canvas = game.Find("Canvas");
            // A later child of the canvas is drawn over an earlier one, so the notice needs the
            // higher index.
            Assert.True(canvas.Children.ToList().IndexOf(game.Find("Canvas/KeyNotice")) > canvas.Children.ToList().IndexOf(game.Find(Panel)));
            Assert.True(Shown(game, Panel));

            Key(game, "Escape");
            // Once Escape has been pressed, M runs its new command: the game pauses and the sound
            // stays on.
            Key(game, "M");
            Assert.True(game.Scene.Paused);
            Assert.False(game.Refs.Settings.Current.Muted);
        }
        var saved = SettingsFile.Load(folder.Path);
        Assert.Equal(new[] { "M" }, saved.Keys[KeyBindings.Pause]);
        Assert.Equal(new[] { "P", "Pause" }, saved.Keys[KeyBindings.Mute]);
    }

    [Fact]
    public void EscapeGivesUpTheWaitAndLeavesThePanelOpenAndResetBringsTheDefaultsBack()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        OpenSettings(game);
        Press(game, Row("Key_skill1") + "/Key");
        // While a chip waits, Escape ends only the wait; the panel stays open and the old key, 1,
        // is shown again.
        Key(game, "Escape");
        Assert.True(Shown(game, Panel));
        Assert.Equal("1", game.Text(Row("Key_skill1") + "/Key/text"));

        Press(game, Row("Key_skill1") + "/Key");
        // W may be bound although it steers the ship, and the row says so in a note, which goes
        // away when the defaults return.
        Key(game, "W");
        Assert.Equal("W", game.Text(Row("Key_skill1") + "/Key/text"));
        Assert.Equal("Also steers the ship", game.Text(Row("Key_skill1") + "/note"));

        Press(game, Row("resetKeys") + "/Button");
        Assert.Equal("1", game.Text(Row("Key_skill1") + "/Key/text"));
        Assert.Equal("", game.Text(Row("Key_skill1") + "/note"));
        // Skills are numbered from 0 in the code and from 1 on the panel, so Skill(0) belongs to
        // the row Key_skill1.
        Assert.Equal(KeyBindings.Defaults()[KeyBindings.Skill(0)], game.Refs.Settings.Current.Keys[KeyBindings.Skill(0)]);
    }

    [Fact]
    public void AKeySharedByTwoActionsInAHandEditedFileIsShownOnBothRows()
    {
        using var folder = new TempDataFolder();
        // U is also the default key for Upgrades. Loading a file does not swap keys as Bind does,
        // so both actions keep U and each row's note names the other action.
        File.WriteAllText(SettingsFile.PathIn(folder.Path), """{ "keys": { "maps": ["U"] } }""");
        using var t = new TestGame(dataDir: folder.Path);
        var game = t.Game;
        game.RunFor(0.2f);
        OpenSettings(game);

        Assert.Equal("Also: Upgrades", game.Text(Row("Key_maps") + "/note"));
        Assert.Equal("Also: Maps", game.Text(Row("Key_upgrades") + "/note"));
    }
}
