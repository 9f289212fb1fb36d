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
        using var log = new OwnLog();
        var keys = KeyBindings.Complete(new Dictionary<string, string[]> { [KeyBindings.Fullscreen] = new[] { name } });

        Assert.Equal(expected, string.Join(",", keys[KeyBindings.Fullscreen]));
        Assert.Equal(logged, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains(name.Trim(), StringComparison.OrdinalIgnoreCase)
            && (l.Text.Contains("no key") || l.Text.Contains("belongs to the menus"))));
    }

    [Fact]
    public void AnUnknownActionIsLoggedAndEveryActionKeepsAKnownKey()
    {
        using var log = new OwnLog();
        var keys = KeyBindings.Complete(new Dictionary<string, string[]> { ["jump"] = new[] { "J" }, [KeyBindings.Mute] = new[] { "Q", "Nope" } });

        Assert.False(keys.ContainsKey("jump"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"jump\""));
        Assert.Equal(new[] { "Q" }, keys[KeyBindings.Mute]);
        Assert.All(keys.Values.SelectMany(v => v), k => Assert.Contains(k, KeyBindings.KnownKeys));
        Assert.Equal(KeyBindings.Actions.Order(), keys.Keys.Order());
    }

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
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void AKeyPressedOnTheChipBindsItWithoutRuningItsOldCommandAndIsKeptInTheFile()
    {
        using var folder = new TempDataFolder();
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

            Assert.False(game.Refs.Settings.Current.Muted);
            Assert.Equal("M", game.Text(Row("Key_pause") + "/Key/text"));
            Assert.Equal("P / Pause", game.Text(Row("Key_mute") + "/Key/text"));
            Assert.Equal("P / Pause", game.Text(Row("mute") + "/Key"));
            Assert.Equal("M taken from Sound off and on, whose key is now P / Pause", game.Text("Canvas/KeyNotice/text"));
            // Drawn over the settings panel it speaks of.
            var canvas = game.Find("Canvas");
            Assert.True(canvas.Children.ToList().IndexOf(game.Find("Canvas/KeyNotice")) > canvas.Children.ToList().IndexOf(game.Find(Panel)));
            Assert.True(Shown(game, Panel));

            Key(game, "Escape");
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
        Key(game, "Escape");
        Assert.True(Shown(game, Panel));
        Assert.Equal("1", game.Text(Row("Key_skill1") + "/Key/text"));

        Press(game, Row("Key_skill1") + "/Key");
        Key(game, "W");
        Assert.Equal("W", game.Text(Row("Key_skill1") + "/Key/text"));
        Assert.Equal("Also steers the ship", game.Text(Row("Key_skill1") + "/note"));

        Press(game, Row("resetKeys") + "/Button");
        Assert.Equal("1", game.Text(Row("Key_skill1") + "/Key/text"));
        Assert.Equal("", game.Text(Row("Key_skill1") + "/note"));
        Assert.Equal(KeyBindings.Defaults()[KeyBindings.Skill(0)], game.Refs.Settings.Current.Keys[KeyBindings.Skill(0)]);
    }

    [Fact]
    public void AKeySharedByTwoActionsInAHandEditedFileIsShownOnBothRows()
    {
        using var folder = new TempDataFolder();
        File.WriteAllText(SettingsFile.PathIn(folder.Path), """{ "keys": { "maps": ["U"] } }""");
        using var t = new TestGame(dataDir: folder.Path);
        var game = t.Game;
        game.RunFor(0.2f);
        OpenSettings(game);

        Assert.Equal("Also: Upgrades", game.Text(Row("Key_maps") + "/note"));
        Assert.Equal("Also: Maps", game.Text(Row("Key_upgrades") + "/note"));
    }
}
