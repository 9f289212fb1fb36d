/*
 * Works the settings panel of a running game and follows each change to where it should arrive:
 * the row's own display, the current settings, the sound, the file on disk and the field. Rows are
 * reached through the paths and gestures of SettingsKit, and Current reads the settings in force.
 * The tests about keeping settings end a session before they judge what it left on disk. The last
 * test plays the same seeded kill twice, with the effects on and off, and compares the two runs.
 */
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.Data;
using Starfarm.Game.Hosting;
using Starfarm.Game.Shell;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Settings.SettingsKit;

namespace Starfarm.Tests.Settings;

/// <summary>The settings panel in a running game: what it shows, what its rows change, what reaches the file and what
/// the field draws with each display option.</summary>
[Collection("Game")]
public sealed class SettingsPanelTests
{
    /// <summary>
    /// Settings change by replacing the record with an altered copy, so they are read again after
    /// every step; a reference kept from earlier would show old values.
    /// </summary>
    private static GameSettings Current(StarfarmGame game) => game.Refs.Settings.Current;

    [Fact]
    public void TheGearAndF10OpenThePanelWhichShowsTheDefaults()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        Assert.False(Shown(game, Panel));

        game.Tap("Canvas/MainScreen/SettingsButton");
        Assert.True(Shown(game, Panel));
        Assert.Equal("Settings", game.Text(Panel + "/Title"));
        Assert.Equal("100%", game.Text(Row("masterVolume") + "/value"));
        Assert.Equal("80%", game.Text(Row("musicVolume") + "/value"));
        Assert.Equal("100%", game.Text(Row("effectsVolume") + "/value"));
        Assert.False(Ticked(game, "mute"));
        Assert.Equal("M", game.Text(Row("mute") + "/Key"));
        Assert.Equal("F11 / Alt+Enter", game.Text(Row("fullscreen") + "/Key"));
        Assert.True(Ticked(game, "screenShake") && Ticked(game, "flashes") && Ticked(game, "damageNumbers") && Ticked(game, "rememberAutoFarm"));
        Assert.False(Ticked(game, "fullscreen") || Ticked(game, "showFps"));
        // The orange face marks the chosen button of a row, here English.
        Assert.Equal(Sprites.Button("orange"), game.Find(Row("language") + "/Language_en").GetComponent<Image>()!.Sprite);

        Key(game, "Escape");
        Assert.False(Shown(game, Panel));
        Key(game, "F10");
        Assert.True(Shown(game, Panel));
        Key(game, "F10");
        Assert.False(Shown(game, Panel));
    }

    /// <summary>
    /// The button names carry the step in percent, with 0 for automatic: RenderScale_50 stores 0.5
    /// and RenderScale_0 stores 0. The automatic caption also shows the scale in use, which the
    /// host reports through App.RenderScaleInUse.
    /// </summary>
    [Fact]
    public void TheFieldResolutionRowChoosesAStepAndItsAutomaticCaptionFollowsTheHost()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        OpenSettings(game);
        string Face(string step) => game.Find(Row("renderScale") + "/RenderScale_" + step).GetComponent<Image>()!.Sprite!;
        Assert.Equal(Sprites.Button("orange"), Face("0"));
        Assert.Equal("Auto · 100%", game.Text(Row("renderScale") + "/RenderScale_0/text"));

        game.Scene.App.RenderScaleInUse = 0.75f;
        // The panel picks up the host's value while it runs, so a few frames have to pass before
        // the caption is read.
        game.RunFor(0.05f);
        Assert.Equal("Auto · 75%", game.Text(Row("renderScale") + "/RenderScale_0/text"));

        game.Tap(Row("renderScale") + "/RenderScale_50");
        Assert.Equal(0.5f, Current(game).RenderScale);
        Assert.Equal(Sprites.Button("orange"), Face("50"));
        Assert.Equal(Sprites.Button("darkblue"), Face("0"));
        game.Tap(Row("renderScale") + "/RenderScale_0");
        Assert.Equal(0f, Current(game).RenderScale);

        // Each caption writes its share the language's way, the moment the language changes.
        Assert.Equal("75%", game.Text(Row("renderScale") + "/RenderScale_75/text"));
        game.Tap(Row("language") + "/Language_tr");
        Assert.Equal("%75", game.Text(Row("renderScale") + "/RenderScale_75/text"));
        Assert.Equal("Otomatik · %75", game.Text(Row("renderScale") + "/RenderScale_0/text"));
    }

    [Fact]
    public void ChangesMadeOnThePanelAreKeptInTheFileAndComeBackAfterARestart()
    {
        using var folder = new TempDataFolder();
        var dir = folder.Path;
        // The block ends the first session before the folder is used again, so the second game
        // starts from what the first one left behind.
        using (var t = new TestGame(dataDir: dir))
        {
            var game = t.Game;
            game.RunFor(0.2f);
            OpenSettings(game);
            Drag(game, "masterVolume", 0.25f);
            Drag(game, "musicVolume", 0f);
            game.Tap(Row("mute"));
            game.Tap(Row("screenShake"));
            game.Tap(Row("showFps"));
            Assert.Equal("25%", game.Text(Row("masterVolume") + "/value"));
            // The sound hears every change at once.
            var sound = game.Scene.App.Sound;
            Assert.Equal((0.25f, 0f, true), (sound.MasterVolume, sound.MusicVolume, sound.Muted));
            // The effects volume was not touched and is still at its default of 100%, so a gain of
            // zero can come only from the mute.
            Assert.Equal(0f, sound.EffectsGain);
            Assert.True(Ticked(game, "mute"));
            Assert.False(Ticked(game, "screenShake"));
            game.Tap(Row("language") + "/Language_tr");
            game.Step(1f / 60f);
            Assert.Equal("%25", game.Text(Row("masterVolume") + "/value"));
            // Written once the pointer is let go, without waiting for the end of the session.
            var written = SettingsFile.Load(dir);
            Assert.Equal(0.25f, written.MasterVolume, 3);
            Assert.Equal(0f, written.MusicVolume);
            Assert.True(written.Muted);
            Assert.False(written.ScreenShake);
            Assert.True(written.ShowFps);
            Assert.Equal("tr", written.Language);
        }

        // Read after the first session has ended, so anything written at its close is part of the
        // comparison below.
        var settingsBytes = File.ReadAllBytes(SettingsFile.PathIn(dir));
        // A later session without --lang speaks the language chosen.
        var again = StarfarmGame.Start(new GameOptions { Seed = 2, DataDir = dir, LogToFile = false });
        try
        {
            again.RunFor(0.2f);
            Assert.Equal("tr", LanguageHandler.languageCode);
            Assert.Equal("Ayarlar", again.Text("Canvas/MainScreen/SettingsButton/text"));
            Assert.True(again.Refs.Settings.Current.Muted);
            Assert.Equal((0.25f, 0f, true), (again.Scene.App.Sound.MasterVolume, again.Scene.App.Sound.MusicVolume, again.Scene.App.Sound.Muted));
            Assert.True(again.Find("Canvas/MainScreen/FrameRate").ActiveSelf);
            Assert.Equal("60 FPS", again.Text("Canvas/MainScreen/FrameRate"));
        }
        finally
        {
            // This game was not started through TestGame, so the test has to end it itself, even
            // when a check fails. Quitting before the bytes are compared also covers whatever a
            // closing session might write.
            again.Quit();
        }
        // Nothing changed, so the file was left as it was.
        Assert.Equal(settingsBytes, File.ReadAllBytes(SettingsFile.PathIn(dir)));
    }

    [Fact]
    public void TheSaveFileNeverHoldsTheSettings()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        OpenSettings(game);
        game.Tap(Row("flashes"));
        game.Quit();

        // The save is encrypted, so it has to be decrypted before its text can be searched for
        // setting names. The search ignores case and so finds either spelling, "flashes" or
        // "Flashes".
        var save = Starfarm.Game.Profile.AESManager.DecryptFromFile(Path.Combine(t.DataDir, Starfarm.Game.Profile.SaveGame.FileName));
        Assert.DoesNotContain("flashes", save, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("masterVolume", save, StringComparison.OrdinalIgnoreCase);
        // Shows that the tap did change something that was kept, without which the missing names
        // above would mean little.
        Assert.False(SettingsFile.Load(t.DataDir).Flashes);
    }

    [Theory]
    [InlineData("M", "Muted")]
    [InlineData("F11", "Fullscreen")]
    [InlineData("Alt+Enter", "Fullscreen")]
    public void KeysToggleTheirSettingAndThePanelFollows(string key, string property)
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        OpenSettings(game);
        bool Value() => (bool)typeof(GameSettings).GetProperty(property)!.GetValue(Current(game))!;
        // Row names differ from property names: Muted belongs to the row "mute", and both
        // full-screen keys belong to "fullscreen".
        var row = property == "Muted" ? "mute" : "fullscreen";

        Key(game, key);
        Assert.True(Value());
        Assert.True(Ticked(game, row));
        // Muting also has to reach the sound and show its notice; the full-screen rows have
        // neither to check.
        if (property == "Muted")
        {
            Assert.True(game.Scene.App.Sound.Muted);
            Assert.Equal("Sound off", game.Text("Canvas/KeyNotice"));
        }
        Key(game, key);
        Assert.False(Value());
        Assert.False(Ticked(game, row));
    }

    /// <summary>Kills one enemy with the ship's own weapons off the table: the death settles a camera shake, a flash
    /// and the hit's damage number.</summary>
    private static (SceneObject? damageText, SceneObject? flash, float cameraMoved) HitAndKill(StarfarmGame game)
    {
        var enemy = game.Scene.FindAllWithTag("Enemy").First(o => o.IsAlive).GetComponent<EnemyHealth>()!;
        var camera = game.Refs.Camera.Transform;
        game.RunFor(1f);
        // Noted after a second of running and just before the hit, so that only movement following
        // the kill is measured.
        var before = camera.Position2;
        var maxMove = 0f;
        // One point more than the remaining health, so a single hit kills.
        enemy.TakeDamage(enemy.currentHealth + 1, false);
        // Both effects are looked for before another frame passes, while they are fresh. The last
        // match is taken, and null means that none exists.
        var text = game.Scene.AllObjects().LastOrDefault(o => o.Name == "DamageText" && o.IsAlive);
        var flash = game.Scene.AllObjects().LastOrDefault(o => o.Name == "Flash" && o.IsAlive);
        for (var i = 0; i < 10; i++)
        {
            game.Step(0.02f);
            // A shake swings back, so the largest distance over these 0.2 seconds is kept and not
            // the last one: distances of 0.03, 0.08 and 0.02 give 0.08.
            maxMove = MathF.Max(maxMove, (camera.Position2 - before).Length());
        }
        return (text, flash, maxMove);
    }

    [Fact]
    public void TheDisplayOptionsTakeTheirEffectsOffTheFieldAndLeaveTheGameAsItWas()
    {
        GameSettings Off(GameSettings s) => s with { ScreenShake = false, Flashes = false, DamageNumbers = false };
        (bool text, bool flash, float shake, string hash) Run(bool optionsOn)
        {
            // Both runs use the same seed, so the settings are the one difference between them.
            // The game is disposed when Run returns, which is why everything to be compared is
            // turned into plain values first.
            using var t = new TestGame(seed: 5);
            var game = t.Game;
            // The ship sits still at the base, so only the shake moves the camera.
            if (!optionsOn) game.Refs.Settings.Change(Off);
            var (text, flash, moved) = HitAndKill(game);
            // Joins the coins, the number of rewards on the field and the next random number, as
            // in "120|2|0.428571". One random draw more or less in either run would normally show
            // in the last part.
            var hash = $"{Starfarm.Game.Profile.StatsManager.instance!.GetCoin()}|{game.Scene.FindAllWithTag("Reward").Count}|{game.Scene.Random.Value:F6}";
            // An effect that was not created and one that exists but is inactive both count as not
            // shown.
            return (text?.ActiveSelf ?? false, flash?.ActiveSelf ?? false, moved, hash);
        }

        var on = Run(optionsOn: true);
        var off = Run(optionsOn: false);

        // The run with the effects on comes first as proof that this kill does produce them;
        // without it, their absence in the other run would prove nothing.
        Assert.True(on.text && on.flash);
        Assert.True(on.shake > 0.05f, $"the camera moved {on.shake} with the shake on");
        Assert.False(off.text || off.flash);
        Assert.True(off.shake < 0.01f, $"the camera moved {off.shake} with the shake off");
        // Only the look changes: the same kill gives the same drops and leaves the random source where it was.
        Assert.Equal(on.hash, off.hash);
    }
}
